using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Carecade.Desktop;

/// <summary>A small notice at the top of the window while progress is not reaching the disk.</summary>
internal static class SaveNotice
{
    public const string Text = "Progress is not being saved";

    static readonly Color Back = new(120, 30, 30, 210);

    public static void Draw(ScreenSize screen)
    {
        var size = Math.Max(12, screen.Height / 48);
        var width = MeasureText(Text, size);
        var pad = size / 2;
        var x = (screen.Width - width) / 2;
        DrawRectangle(x - pad, pad, width + 2 * pad, size + pad, Back);
        DrawText(Text, x, pad + pad / 2, size, Color.White);
    }
}
