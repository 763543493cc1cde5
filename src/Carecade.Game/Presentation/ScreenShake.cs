using System.Numerics;

namespace Carecade.Game.Presentation;

/// <summary>
/// A short camera shake: a kick sets its strength, which dies away exponentially and stops after a while; the
/// offset wobbles on fixed frequencies so the same moment always shakes the same way.
/// </summary>
public sealed class ScreenShake(float halfLife = 0.08f, float duration = 0.45f)
{
    double _kickedAt = double.NegativeInfinity;
    float _strength;

    public float HalfLife { get; } = halfLife;
    public float Duration { get; } = duration;

    /// <summary>Starts a shake of <paramref name="strength"/> world units, or strengthens the one running.</summary>
    public void Kick(float strength, double now)
    {
        _strength = MathF.Max(Amplitude(now), strength);
        _kickedAt = now;
    }

    /// <summary>How far the camera may stray at <paramref name="now"/>; zero once the shake is over.</summary>
    public float Amplitude(double now)
    {
        var t = (float)(now - _kickedAt);
        if (t < 0f || t >= Duration) return 0f;
        return _strength * MathF.Pow(0.5f, t / HalfLife);
    }

    /// <summary>The camera's offset at <paramref name="now"/>, in world units.</summary>
    public Vector3 Offset(double now)
    {
        var a = Amplitude(now);
        if (a == 0f) return Vector3.Zero;
        var t = (float)(now - _kickedAt);
        return new Vector3(MathF.Sin(t * 71f), MathF.Sin(t * 53f + 1.3f) * 0.6f, MathF.Sin(t * 61f + 2.1f)) * a;
    }
}
