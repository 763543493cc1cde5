using System.Numerics;

namespace Carecade.Game.Presentation;

/// <summary>The shapes of the short drawn motions: each maps a time in 0..1 to a pose offset, ending at rest.</summary>
public static class DrawMotion
{
    /// <summary>Squash and stretch from nothing: grows past full size, squashes, settles at one.</summary>
    public static Vector3 PopScale(float t)
    {
        if (t >= 1f) return Vector3.One;
        t = Math.Clamp(t, 0f, 1f);
        var grow = 1f - MathF.Pow(1f - MathF.Min(t / 0.45f, 1f), 3f);
        var wobble = MathF.Sin(t * MathF.PI * 3f) * (1f - t) * 0.25f;
        var size = grow * (1f + wobble);
        return new Vector3(size * (1f - wobble * 0.5f), size * (1f + wobble), size * (1f - wobble * 0.5f));
    }

    /// <summary>A landing punch: a little larger, back to one.</summary>
    public static float Punch(float t) => t >= 1f || t < 0f ? 1f : 1f + 0.3f * MathF.Sin(t * MathF.PI) * (1f - t);

    /// <summary>Eases out: fast at first, gentle at the end.</summary>
    public static float EaseOut(float t) => 1f - MathF.Pow(1f - Math.Clamp(t, 0f, 1f), 3f);

    /// <summary>A hop: up and down once, highest half way.</summary>
    public static float Hop(float t) => t <= 0f || t >= 1f ? 0f : 4f * t * (1f - t);
}
