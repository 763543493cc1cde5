using System.Numerics;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Carecade.Desktop;

/// <summary>A small notice below the money counter while progress is not reaching the disk.</summary>
internal static class SaveNotice
{
    public const string Text = "Progress is not being saved";

    static readonly Color Back = new(150, 40, 40, 225);

    public static void Draw(ScreenSize screen, UiFonts fonts)
    {
        // Sized and placed in the UI's reference pixels (a 960-high window), under the money counter at the top.
        var scale = screen.Height / 960f;
        var size = MathF.Max(12f, 24f * scale);
        var spacing = fonts.Spacing(size);
        var measured = MeasureTextEx(fonts.Bold, Text, size, spacing);
        var pad = size * 0.45f;
        var x = (screen.Width - measured.X) / 2f;
        var y = 96f * scale;
        DrawRectangleRounded(new Rectangle(x - pad, y - pad * 0.6f, measured.X + 2 * pad, measured.Y + 1.2f * pad), 0.5f, 8, Back);
        DrawTextEx(fonts.Bold, Text, new Vector2(x, y), size, spacing, Color.White);
    }
}
