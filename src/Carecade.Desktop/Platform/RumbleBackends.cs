using System.Runtime.InteropServices;

namespace Carecade.Desktop;

/// <summary>Picks the rumble backend for the system the game runs on.</summary>
internal static class RumbleBackends
{
    /// <summary>
    /// Linux force feedback needs the kernel's structure layout and ioctl numbers, which are checked for x86-64 and
    /// arm64 only; XInput exists on Windows alone.
    /// </summary>
    public static RumbleSystem Choose(OSPlatform os, Architecture architecture)
    {
        if (os == OSPlatform.Linux) return architecture is Architecture.X64 or Architecture.Arm64 ? RumbleSystem.Evdev : RumbleSystem.None;
        if (os == OSPlatform.Windows) return RumbleSystem.XInput;
        return RumbleSystem.None;
    }

    public static OSPlatform CurrentSystem =>
        OperatingSystem.IsLinux() ? OSPlatform.Linux
        : OperatingSystem.IsWindows() ? OSPlatform.Windows
        : OperatingSystem.IsMacOS() ? OSPlatform.OSX
        : OSPlatform.Create("OTHER");

    /// <summary>
    /// The backend for this system. <paramref name="padName"/> gives the name of the pad the game reads, so the
    /// Linux backend can rumble that one when several are plugged in.
    /// </summary>
    public static IRumbleBackend ForThisSystem(Func<string?> padName) =>
        Create(Choose(CurrentSystem, RuntimeInformation.ProcessArchitecture), padName);

    /// <summary>A motor strength (0–1, clamped; anything not finite is still) in the 16-bit scale both systems use.</summary>
    public static ushort MotorSpeed(float strength) =>
        float.IsFinite(strength) ? (ushort)MathF.Round(Math.Clamp(strength, 0f, 1f) * ushort.MaxValue) : (ushort)0;

    public static IRumbleBackend Create(RumbleSystem system, Func<string?> padName) => system switch
    {
        RumbleSystem.Evdev => new EvdevRumble(padName),
        RumbleSystem.XInput => new XInputRumble(),
        _ => new NoRumble("no rumble backend for " + RuntimeInformation.OSDescription + " on " + RuntimeInformation.ProcessArchitecture),
    };
}
