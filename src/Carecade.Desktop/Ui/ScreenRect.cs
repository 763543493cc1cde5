using System.Numerics;
using Raylib_cs;

namespace Carecade.Desktop;

/// <summary>A rectangle in window pixels with y up; (X, Y) is its lower-left corner.</summary>
internal readonly record struct ScreenRect(float X, float Y, float Width, float Height)
{
    public Vector2 Center => new(X + Width * 0.5f, Y + Height * 0.5f);
    public float Right => X + Width;
    public float Top => Y + Height;

    /// <summary>Edges inclusive, so a press on the border still counts.</summary>
    public bool Contains(Vector2 point) => point.X >= X && point.X <= Right && point.Y >= Y && point.Y <= Top;

    /// <summary>The same area in raylib's screen frame (y down from the top of the window).</summary>
    public Rectangle ToRaylib(int screenHeight) => new(X, screenHeight - Top, Width, Height);

    public static ScreenRect Around(Vector2 center, Vector2 size) =>
        new(center.X - size.X * 0.5f, center.Y - size.Y * 0.5f, size.X, size.Y);
}
