using System.Numerics;

namespace Carecade.Desktop;

/// <summary>Where an edge-of-screen marker goes for a world point that is off screen (pixels, y up).</summary>
internal static class EdgeMarker
{
    /// <summary>
    /// False when the point is on screen (no marker). Otherwise the marker's place inside the margin on the edge
    /// toward the point, and the unit direction from the screen's centre toward it.
    /// </summary>
    public static bool TryPlace(in CameraView camera, ScreenSize screen, Vector3 world, float margin, out Vector2 at, out Vector2 direction)
    {
        at = default;
        direction = default;
        if (screen.IsEmpty) return false;
        var center = new Vector2(screen.Width * 0.5f, screen.Height * 0.5f);
        Vector2 toward;
        if (camera.WorldToScreen(world, screen, out var pixel))
        {
            if (pixel.X >= 0f && pixel.X <= screen.Width && pixel.Y >= 0f && pixel.Y <= screen.Height) return false;
            toward = pixel - center;
        }
        else
        {
            // Behind the camera: point the way it lies on the floor, seen from above.
            var flat = world - camera.Position;
            toward = new Vector2(flat.X, flat.Z);
        }
        if (toward.LengthSquared() < 1e-6f) return false;
        direction = Vector2.Normalize(toward);
        var half = center - new Vector2(margin);
        var k = MathF.Min(MathF.Abs(direction.X) > 1e-6f ? half.X / MathF.Abs(direction.X) : float.MaxValue,
            MathF.Abs(direction.Y) > 1e-6f ? half.Y / MathF.Abs(direction.Y) : float.MaxValue);
        at = center + direction * k;
        return true;
    }

    /// <summary>
    /// True when a marker at <paramref name="at"/> would overlap one already drawn this frame: patients standing in
    /// line off screen would otherwise pile their markers into one orange blot; one marker says "over there" for all.
    /// </summary>
    public static bool Overlaps(ReadOnlySpan<Vector2> drawn, Vector2 at, float radius)
    {
        var apart = radius * 2.5f;
        foreach (var other in drawn)
            if (Vector2.DistanceSquared(other, at) < apart * apart) return true;
        return false;
    }
}
