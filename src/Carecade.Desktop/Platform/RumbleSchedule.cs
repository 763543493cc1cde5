using Carecade.Engine;

namespace Carecade.Desktop;

/// <summary>
/// Turns haptic patterns into timed motor pulses: a plain vibration is one short pulse, a success is a light tap
/// followed by a firmer one. Pulses come due by real time; the queue is bounded so a flood of requests cannot grow it.
/// </summary>
internal sealed class RumbleSchedule
{
    public const int MaximumQueued = 32;
    public const float VibrateSeconds = 0.15f;
    public const float SuccessGap = 0.18f;

    readonly List<RumblePulse> _queue = [];

    public int Count => _queue.Count;

    public void Add(HapticPattern pattern, double now)
    {
        switch (pattern)
        {
            case HapticPattern.Vibrate:
                Enqueue(new RumblePulse(now, 0.7f, VibrateSeconds));
                break;
            case HapticPattern.Success:
                Enqueue(new RumblePulse(now, 0.45f, 0.08f));
                Enqueue(new RumblePulse(now + SuccessGap, 0.9f, 0.12f));
                break;
        }
    }

    void Enqueue(RumblePulse pulse)
    {
        if (_queue.Count >= MaximumQueued) return;
        _queue.Add(pulse);
    }

    /// <summary>Moves the pulses due by <paramref name="now"/> into <paramref name="due"/>, in time order.</summary>
    public void TakeDue(double now, List<RumblePulse> due)
    {
        for (var i = 0; i < _queue.Count;)
        {
            if (_queue[i].At <= now)
            {
                due.Add(_queue[i]);
                _queue.RemoveAt(i);
            }
            else i++;
        }
    }

    public void Clear() => _queue.Clear();
}
