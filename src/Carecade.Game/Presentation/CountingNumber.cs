namespace Carecade.Game.Presentation;

/// <summary>
/// The number a counter shows while it counts to a new value: it eases from what it showed to the target over a
/// short time; a new target met halfway counts on from the number on screen, never from the old target.
/// </summary>
public sealed class CountingNumber(float seconds = 0.45f)
{
    long _from;
    long _target;
    double _startAt = double.NegativeInfinity;

    public int Target => (int)_target;

    /// <summary>Shows this value at once, without counting.</summary>
    public void Jump(int value)
    {
        _from = _target = value;
        _startAt = double.NegativeInfinity;
    }

    /// <summary>Counts from the number shown now to the value.</summary>
    public void CountTo(int value, double now)
    {
        _from = Value(now);
        _target = value;
        _startAt = now;
    }

    public bool IsCounting(double now) => now < _startAt + seconds && _from != _target;

    public int Value(double now)
    {
        if (!IsCounting(now)) return (int)_target;
        var t = (float)Math.Clamp((now - _startAt) / seconds, 0.0, 1.0);
        return (int)Math.Round(_from + (_target - _from) * (double)DrawMotion.EaseOut(t));
    }
}
