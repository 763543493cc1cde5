using Carecade.Engine;
using static Raylib_cs.Raylib;

namespace Carecade.Desktop;

/// <summary>Takes the haptics component's pulses each frame and rumbles the first connected gamepad, if any.</summary>
internal sealed class GamepadRumble
{
    readonly RumbleSchedule _schedule = new();
    readonly List<RumblePulse> _due = [];
    readonly Action<HapticPattern> _take;
    double _now;

    public GamepadRumble() => _take = p => _schedule.Add(p, _now);

    public void Update(double now)
    {
        _now = now;
        // Always drain, so pulses asked for while no pad is connected do not pile up.
        Haptics.Instance?.Drain(_take);
        var pad = DeviceInput.FirstGamepad();
        if (pad < 0)
        {
            _schedule.Clear();
            return;
        }
        _due.Clear();
        _schedule.TakeDue(now, _due);
        foreach (var pulse in _due) SetGamepadVibration(pad, pulse.Strength, pulse.Strength, pulse.Seconds);
    }
}
