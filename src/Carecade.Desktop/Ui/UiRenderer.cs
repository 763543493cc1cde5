using System.Numerics;
using Carecade.Engine;
using Raylib_cs;
using static Raylib_cs.Raylib;
using RColor = Raylib_cs.Color;

namespace Carecade.Desktop;

/// <summary>
/// Draws one frame's UI over the scene, in the order <see cref="UiScreen"/> settled: text, images (rounded
/// rectangles or drawn icons, cut by their fill amount), raw images, and bare buttons that have no image of their own.
/// </summary>
internal sealed class UiRenderer : IDisposable
{
    readonly UiFonts _fonts = new();
    readonly TextMeasures _measures = new();
    ScreenSize _screen;

    /// <summary>The fonts the UI is drawn with, for the few overlays the desktop draws itself.</summary>
    public UiFonts Fonts => _fonts;

    public void Draw(UiScreen ui, ScreenSize screen)
    {
        if (screen.IsEmpty) return;
        _screen = screen;
        var entries = ui.Entries;
        for (var i = 0; i < entries.Count; i++)
        {
            var entry = entries[i];
            var rect = entry.Rect.ToRaylib(screen.Height);
            var alpha = entry.Alpha;
            // Text may spill past its place, so labels are tested where their glyphs land.
            if (entry.Element is not UiText && !OnScreen(rect)) continue;
            switch (entry.Element)
            {
                case UiText text:
                    DrawLabel(text, rect, screen.UiScale * entry.Scale, alpha);
                    break;
                case UiImage image:
                    DrawImage(image, rect, alpha);
                    break;
                case UiRawImage raw:
                    DrawRaw(raw, rect, alpha);
                    break;
                case UiButton button when button.GetComponent<UiImage>() is null && button.GetComponent<UiRawImage>() is null:
                    DrawRounded(rect, 0.3f, RaylibColor.From(button.Color, (button.Interactable ? 1f : 0.5f) * alpha));
                    break;
            }
        }
    }

    /// <summary>How wide a label's text is drawn at a UI scale, in pixels.</summary>
    public float TextWidth(UiText text, float scale)
    {
        var size = text.FontSize * scale;
        if (string.IsNullOrEmpty(text.Shown) || !(size >= 1f)) return 0f;
        var font = text.Bold ? _fonts.Bold : _fonts.Regular;
        return _measures.Of(text, text.Shown, font, text.Bold, size, _fonts.Spacing(size)).X;
    }

    void DrawLabel(UiText text, Rectangle rect, float scale, float alpha)
    {
        if (string.IsNullOrEmpty(text.Shown) || text.Color.A <= 0f) return;
        var size = text.FontSize * scale;
        if (!(size >= 1f)) return;
        var font = text.Bold ? _fonts.Bold : _fonts.Regular;
        var spacing = _fonts.Spacing(size);
        var measured = _measures.Of(text, text.Shown, font, text.Bold, size, spacing);
        var x = text.Align switch
        {
            TextAlign.Left => rect.X,
            TextAlign.Right => rect.X + rect.Width - measured.X,
            _ => rect.X + (rect.Width - measured.X) * 0.5f,
        };
        var position = new Vector2(MathF.Round(x), MathF.Round(rect.Y + (rect.Height - measured.Y) * 0.5f));
        if (!OnScreen(new Rectangle(position.X, position.Y, measured.X, measured.Y + size * 0.1f))) return;
        var c = text.Color;
        // Light text gets a soft drop shadow so it reads over a bright floor.
        if (0.3f * c.R + 0.59f * c.G + 0.11f * c.B > 0.6f)
        {
            var drop = MathF.Max(1f, size * 0.06f);
            DrawTextEx(font, text.Shown, position + new Vector2(0, drop), size, spacing, new RColor(20, 30, 50, (int)(90 * c.A * alpha)));
        }
        DrawTextEx(font, text.Shown, position, size, spacing, RaylibColor.From(c, alpha));
    }

    void DrawImage(UiImage image, Rectangle rect, float alpha)
    {
        var fill = image.FillAmount;
        if (fill <= 0f || image.Color.A <= 0f) return;
        var color = RaylibColor.From(image.Color, alpha);
        var (icon, off) = IconPainter.Resolve(image.Sprite);

        if (image.Fill == FillMethod.Radial && fill < 1f)
        {
            var center = new Vector2(rect.X + rect.Width * 0.5f, rect.Y + rect.Height * 0.5f);
            var radius = MathF.Min(rect.Width, rect.Height) * 0.5f;
            // Clockwise from the top, as a timer gauge empties or fills.
            var end = -90f + 360f * fill;
            if (icon == Icon.Ring) DrawRing(center, radius * 0.72f, radius, -90f, end, 48, color);
            else DrawCircleSector(center, radius, -90f, end, 48, color);
            return;
        }

        var clipped = fill < 1f;
        if (clipped)
        {
            var clip = image.Fill == FillMethod.Vertical
                ? new Rectangle(rect.X, rect.Y + rect.Height * (1f - fill), rect.Width, rect.Height * fill)
                : new Rectangle(rect.X, rect.Y, rect.Width * fill, rect.Height);
            BeginScissorMode((int)MathF.Floor(clip.X), (int)MathF.Floor(clip.Y), (int)MathF.Ceiling(clip.Width), (int)MathF.Ceiling(clip.Height));
        }
        if (icon != Icon.None) IconPainter.Draw(icon, off, rect, color);
        else DrawRounded(rect, image.Roundness, color);
        if (clipped) EndScissorMode();
    }

    void DrawRaw(UiRawImage raw, Rectangle rect, float alpha)
    {
        if (raw.Color.A <= 0f) return;
        var color = RaylibColor.From(raw.Color, alpha);
        var (icon, off) = IconPainter.Resolve(raw.Texture);
        if (icon != Icon.None) IconPainter.Draw(icon, off, rect, color);
        else DrawRounded(rect, 0.15f, color);
    }

    bool OnScreen(Rectangle rect) =>
        rect.X < _screen.Width && rect.Y < _screen.Height && rect.X + rect.Width > 0f && rect.Y + rect.Height > 0f;

    /// <summary>Rounding is a fraction of the shorter side (0–0.5); raylib's is of half of it.</summary>
    static void DrawRounded(Rectangle rect, float roundness, RColor color)
    {
        if (rect.Width < 0.5f || rect.Height < 0.5f || color.A == 0) return;
        var r = Math.Clamp(roundness * 2f, 0f, 1f);
        if (r <= 0f) DrawRectangleRec(rect, color);
        else DrawRectangleRounded(rect, r, CornerSegments(r * 0.5f * MathF.Min(rect.Width, rect.Height)), color);
    }

    /// <summary>
    /// Segments a quarter circle of this radius (pixels) needs so its chords stray under a quarter pixel from the arc:
    /// 4 for a small tag's corner, 10 at most, where every corner used to take 10.
    /// </summary>
    internal static int CornerSegments(float radius)
    {
        if (!(radius > 1f)) return 1;
        var half = MathF.Acos(MathF.Max(-1f, 1f - 0.25f / radius));
        return Math.Clamp((int)MathF.Ceiling(MathF.PI * 0.5f / (2f * half)), 1, 10);
    }

    public void Dispose() => _fonts.Dispose();
}
