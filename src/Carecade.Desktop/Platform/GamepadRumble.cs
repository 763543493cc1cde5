using Carecade.Engine;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Carecade.Desktop;

/// <summary>
/// Takes the haptics component's pulses each frame and rumbles the first connected gamepad, if any. raylib's GLFW
/// desktop builds accept the call but cannot drive the motors; their per-call warning is held back and the log
/// says once that pulses are being sent.
/// </summary>
internal sealed class GamepadRumble
{
    readonly RumbleSchedule _schedule = new();
    readonly List<RumblePulse> _due = [];
    readonly Action<HapticPattern> _take;
    double _now;
    bool _announced;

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
        if (_due.Count == 0) return;
        if (!_announced)
        {
            _announced = true;
            Log.Write("Haptic pulses go to gamepad " + pad + " (" + PadName(pad) + ").");
        }
        SetTraceLogLevel(TraceLogLevel.Error);
        foreach (var pulse in _due) SetGamepadVibration(pad, pulse.Strength, pulse.Strength, pulse.Seconds);
        SetTraceLogLevel(TraceLogLevel.Warning);
    }

    static string PadName(int pad)
    {
        var name = GetGamepadName_(pad);
        return string.IsNullOrWhiteSpace(name) ? "unnamed" : name;
    }
}
