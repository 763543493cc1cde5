using System.Numerics;
using Carecade.Engine;

namespace Carecade.Desktop;

/// <summary>
/// Where a UI element lands on the window. An element is centred on its anchor point (0–1 of the window, y up) plus
/// its offset; offset and size are reference pixels of a 960-pixel-high window, scaled with the window's height.
/// An element in the world is centred on its node's position plus <see cref="UiElement.WorldOffset"/>, projected
/// through the camera, plus its offset; near the window's sides that point is held clear of the edge, so a label over
/// something on screen is never cut in half. A world element farther from the camera than the middle of the view is
/// drawn smaller, as the floor under it is, so far labels keep apart as their spots do.
/// </summary>
internal static class UiLayout
{
    /// <summary>How far, in reference pixels, a world element's point is held from the window's left and right sides.</summary>
    public const float EdgeClearance = 75f;

    /// <summary>The smallest a far world element is drawn, as a share of its size, so it stays legible.</summary>
    public const float SmallestDistanceScale = 0.55f;

    public static bool TryPlace(UiElement element, ScreenSize screen, in CameraView camera, out ScreenRect rect) =>
        TryPlace(element, screen, camera, out rect, out _);

    /// <summary>Also gives the share of its size a world element is drawn at (1 on the window).</summary>
    public static bool TryPlace(UiElement element, ScreenSize screen, in CameraView camera, out ScreenRect rect, out float distanceScale)
    {
        rect = default;
        distanceScale = 1f;
        if (screen.IsEmpty) return false;
        var scale = screen.UiScale;
        Vector2 center;
        if (element.InWorld)
        {
            var world = element.Node.Position + element.WorldOffset;
            if (!camera.WorldToScreen(world, screen, out var projected)) return false;
            distanceScale = DistanceScale(camera, world);
            scale *= distanceScale;
            center = new Vector2(HeldClear(projected.X, screen.Width, EdgeClearance * screen.UiScale), projected.Y) + element.Offset * scale;
        }
        else
        {
            center = new Vector2(element.Anchor.X * screen.Width, element.Anchor.Y * screen.Height) + element.Offset * scale;
        }
        var size = Vector2.Abs(element.Size) * scale;
        rect = ScreenRect.Around(center, size);
        return float.IsFinite(rect.X) && float.IsFinite(rect.Y) && float.IsFinite(rect.Width) && float.IsFinite(rect.Height);
    }

    /// <summary>
    /// The share of its size a world element at this point is drawn at: 1 up to the depth of the floor at the middle
    /// of the view, then shrinking with depth as the floor does, down to <see cref="SmallestDistanceScale"/>.
    /// </summary>
    public static float DistanceScale(in CameraView camera, Vector3 world)
    {
        var depth = Vector3.Dot(world - camera.Position, camera.Forward);
        var reference = camera.Forward.Y < -1e-3f ? -camera.Position.Y / camera.Forward.Y : 0f;
        if (!(reference > 0f) || !(depth > reference)) return 1f;
        return MathF.Max(reference / depth, SmallestDistanceScale);
    }

    /// <summary>
    /// A point on screen stays at least <paramref name="clearance"/> from both sides; once it leaves the window it
    /// slides out at twice its own speed, so labels follow it off without a jump.
    /// </summary>
    public static float HeldClear(float x, float width, float clearance)
    {
        clearance = MathF.Min(clearance, width * 0.5f);
        if (x >= clearance && x <= width - clearance) return x;
        if (x < clearance) return x >= 0f ? clearance : x >= -clearance ? clearance + 2f * x : x;
        var fromRight = width - x;
        return width - (fromRight >= 0f ? clearance : fromRight >= -clearance ? clearance + 2f * fromRight : fromRight);
    }
}
