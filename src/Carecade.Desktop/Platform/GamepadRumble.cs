using Carecade.Engine;
using static Raylib_cs.Raylib;

namespace Carecade.Desktop;

/// <summary>
/// Turns the haptics component's pulses into rumble on the connected gamepad. raylib's GLFW builds cannot drive
/// the motors, so this goes to the system directly: evdev force feedback on Linux, XInput on Windows, nothing
/// elsewhere (said once in the log).
/// </summary>
internal sealed class GamepadRumble : IDisposable
{
    readonly RumbleDriver _driver = new(RumbleBackends.ForThisSystem(PadName));

    public void Update(double now, bool padConnected) => _driver.Update(now, padConnected, Haptics.Instance);

    /// <summary>The name raylib gives the pad the game reads; the Linux backend prefers the device of that name.</summary>
    static string? PadName()
    {
        var pad = DeviceInput.FirstGamepad();
        return pad < 0 ? null : GetGamepadName_(pad);
    }

    public void Dispose() => _driver.Dispose();
}
