using System.Numerics;
using Carecade.Engine;

namespace Carecade.Desktop;

/// <summary>
/// Where a UI element lands on the window. An element is centred on its anchor point (0–1 of the window, y up) plus
/// its offset; offset and size are reference pixels of a 960-pixel-high window, scaled with the window's height.
/// An element in the world is centred on its node's position plus <see cref="UiElement.WorldOffset"/>, projected
/// through the camera, plus its offset.
/// </summary>
internal static class UiLayout
{
    public static bool TryPlace(UiElement element, ScreenSize screen, in CameraView camera, out ScreenRect rect)
    {
        rect = default;
        if (screen.IsEmpty) return false;
        var scale = screen.UiScale;
        Vector2 center;
        if (element.InWorld)
        {
            if (!camera.WorldToScreen(element.Node.Position + element.WorldOffset, screen, out var projected)) return false;
            center = projected + element.Offset * scale;
        }
        else
        {
            center = new Vector2(element.Anchor.X * screen.Width, element.Anchor.Y * screen.Height) + element.Offset * scale;
        }
        var size = Vector2.Abs(element.Size) * scale;
        rect = ScreenRect.Around(center, size);
        return float.IsFinite(rect.X) && float.IsFinite(rect.Y) && float.IsFinite(rect.Width) && float.IsFinite(rect.Height);
    }
}
