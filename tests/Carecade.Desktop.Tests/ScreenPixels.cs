using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Carecade.Desktop.Tests;

/// <summary>A copy of one drawn frame's pixels (top row first), read in-process from the frame being drawn.</summary>
public sealed unsafe class ScreenPixels
{
    readonly Color[] _pixels;

    ScreenPixels(int width, int height, Color[] pixels)
    {
        Width = width;
        Height = height;
        _pixels = pixels;
    }

    public int Width { get; }
    public int Height { get; }

    /// <summary>Reads the frame being drawn and, if a path is given, saves it as a PNG there.</summary>
    public static ScreenPixels Capture(string? savePath = null)
    {
        var image = DesktopApp.CaptureScreen();
        try
        {
            if (savePath is not null)
            {
                Directory.CreateDirectory(Path.GetDirectoryName(savePath)!);
                ExportImage(image, savePath);
            }
            var colors = LoadImageColors(image);
            var pixels = new Color[image.Width * image.Height];
            new ReadOnlySpan<Color>(colors, pixels.Length).CopyTo(pixels);
            UnloadImageColors(colors);
            return new ScreenPixels(image.Width, image.Height, pixels);
        }
        finally
        {
            UnloadImage(image);
        }
    }

    /// <summary>Pixel at x right, y up from the bottom (the engine's pointer frame).</summary>
    public Color At(int x, int yUp) => _pixels[(Height - 1 - Math.Clamp(yUp, 0, Height - 1)) * Width + Math.Clamp(x, 0, Width - 1)];

    /// <summary>Colours told apart at 4 bits a channel.</summary>
    public int DistinctColors()
    {
        var seen = new HashSet<int>();
        foreach (var p in _pixels) seen.Add((p.R >> 4) << 8 | (p.G >> 4) << 4 | (p.B >> 4));
        return seen.Count;
    }

    /// <summary>Share of the pixels in a region (y up) within a tolerance of a colour.</summary>
    public double Share(Color target, int tolerance, int x0 = 0, int y0 = 0, int x1 = int.MaxValue, int y1 = int.MaxValue)
    {
        x1 = Math.Min(x1, Width);
        y1 = Math.Min(y1, Height);
        long hits = 0, total = 0;
        for (var y = Math.Max(0, y0); y < y1; y++)
            for (var x = Math.Max(0, x0); x < x1; x++)
            {
                total++;
                if (Near(At(x, y), target, tolerance)) hits++;
            }
        return total == 0 ? 0 : hits / (double)total;
    }

    public static bool Near(Color a, Color b, int tolerance) =>
        Math.Abs(a.R - b.R) <= tolerance && Math.Abs(a.G - b.G) <= tolerance && Math.Abs(a.B - b.B) <= tolerance;
}
