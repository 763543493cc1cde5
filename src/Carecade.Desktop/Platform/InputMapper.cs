using System.Numerics;

namespace Carecade.Desktop;

/// <summary>Device readings to the engine's input model: keys give −1, 0, +1; the stick adds in; the sum is clamped.</summary>
internal static class InputMapper
{
    /// <summary>Stick deflection below this (of full travel) reads as centred, so a worn stick does not drift.</summary>
    public const float StickDeadZone = 0.2f;

    public static float KeyAxis(bool negative, bool positive) => (positive ? 1f : 0f) - (negative ? 1f : 0f);

    /// <summary>
    /// A radial dead zone with the rest of the travel rescaled to 0–1, so small deflections start gently and full
    /// deflection still reaches 1. Non-finite readings (a broken driver) read as centred.
    /// </summary>
    public static Vector2 ApplyDeadZone(Vector2 stick, float deadZone = StickDeadZone)
    {
        if (!float.IsFinite(stick.X) || !float.IsFinite(stick.Y)) return Vector2.Zero;
        var length = stick.Length();
        if (length <= deadZone) return Vector2.Zero;
        var scaled = MathF.Min((length - deadZone) / (1f - deadZone), 1f);
        return stick / length * scaled;
    }

    /// <summary>Keys plus stick for one axis, clamped to −1…1.</summary>
    public static float Combine(float keys, float stick) => Math.Clamp(keys + stick, -1f, 1f);

    /// <summary>
    /// The engine's (Horizontal, Vertical) from the keys and a raw left stick in raylib's convention (y down).
    /// </summary>
    public static Vector2 Axes(bool left, bool right, bool down, bool up, Vector2 rawStick)
    {
        var stick = ApplyDeadZone(rawStick);
        return new Vector2(Combine(KeyAxis(left, right), stick.X), Combine(KeyAxis(down, up), -stick.Y));
    }

    /// <summary>Mouse position from raylib (y down from the top) to pixels with y up from the bottom.</summary>
    public static Vector2 PointerYUp(Vector2 mouse, int screenHeight) => new(mouse.X, screenHeight - mouse.Y);
}
