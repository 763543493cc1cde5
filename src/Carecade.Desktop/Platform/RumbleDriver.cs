using Carecade.Engine;

namespace Carecade.Desktop;

/// <summary>
/// Runs haptic pulses on a rumble backend: takes the haptics component's patterns, schedules them in real time,
/// starts each pulse as it comes due (pulses due together run as one, at the strongest and longest) and stops the
/// motors when it is over. Without a pad nothing is queued, so no old pulses fire when one is plugged in.
/// </summary>
internal sealed class RumbleDriver : IDisposable
{
    readonly IRumbleBackend _backend;
    readonly RumbleSchedule _schedule = new();
    readonly List<RumblePulse> _due = [];
    readonly Action<HapticPattern> _take;
    double _now;
    double _stopAt;
    bool _running;

    public RumbleDriver(IRumbleBackend backend)
    {
        _backend = backend;
        _take = p => _schedule.Add(p, _now);
    }

    /// <summary>True while a started pulse has not yet been stopped.</summary>
    public bool IsRunning => _running;

    public void Update(double now, bool padConnected, Haptics? haptics)
    {
        _now = now;
        // Always drain, so pulses asked for while no pad is connected do not pile up.
        haptics?.Drain(_take);
        if (!padConnected)
        {
            _schedule.Clear();
            StopMotors();
            return;
        }

        _due.Clear();
        _schedule.TakeDue(now, _due);
        if (_due.Count > 0)
        {
            var strength = 0f;
            var seconds = 0f;
            foreach (var pulse in _due)
            {
                strength = MathF.Max(strength, pulse.Strength);
                seconds = MathF.Max(seconds, pulse.Seconds);
            }
            if (_backend.TryStart(strength, strength, (int)MathF.Ceiling(seconds * 1000f)))
            {
                _running = true;
                _stopAt = now + seconds;
            }
            return;
        }

        if (_running && now >= _stopAt) StopMotors();
    }

    void StopMotors()
    {
        if (!_running) return;
        _running = false;
        _backend.Stop();
    }

    public void Dispose()
    {
        StopMotors();
        _backend.Dispose();
    }
}
