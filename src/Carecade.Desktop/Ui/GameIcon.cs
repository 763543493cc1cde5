using System.Numerics;

namespace Carecade.Desktop;

/// <summary>
/// Paints the game's icon: a white cross on a teal rounded square with a gold coin at its lower right, as
/// straight-alpha RGBA pixels, rows from the top. Each pixel is the average of 4 × 4 samples, so the edges stay
/// smooth from 16 to 1,024 pixels.
/// </summary>
internal static class GameIcon
{
    /// <summary>The square sizes, in pixels, that desktops ask for (the Linux icon theme's usual set).</summary>
    public static readonly int[] Sizes = [16, 24, 32, 48, 64, 128, 256, 512];

    const int Samples = 4;

    static readonly Vector4 TealTop = Rgb(46, 178, 165);
    static readonly Vector4 TealBottom = Rgb(20, 124, 138);
    static readonly Vector4 White = Rgb(255, 255, 255);
    static readonly Vector4 CoinRim = Rgb(214, 150, 24);
    static readonly Vector4 CoinFace = Rgb(252, 200, 48);

    /// <summary>The icon at <paramref name="size"/> × <paramref name="size"/> pixels, four bytes a pixel.</summary>
    public static byte[] Paint(int size)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(size, 1);
        var pixels = new byte[size * size * 4];
        for (var y = 0; y < size; y++)
        {
            for (var x = 0; x < size; x++)
            {
                // Premultiplied sums, so a half-covered edge blends toward transparent, not toward black.
                var sum = Vector4.Zero;
                for (var sy = 0; sy < Samples; sy++)
                {
                    for (var sx = 0; sx < Samples; sx++)
                    {
                        var u = (x + (sx + 0.5f) / Samples) / size;
                        var v = (y + (sy + 0.5f) / Samples) / size;
                        var c = Sample(u, v);
                        sum += new Vector4(c.X * c.W, c.Y * c.W, c.Z * c.W, c.W);
                    }
                }
                var mean = sum / (Samples * Samples);
                var i = (y * size + x) * 4;
                if (mean.W > 0f)
                {
                    pixels[i] = ToByte(mean.X / mean.W);
                    pixels[i + 1] = ToByte(mean.Y / mean.W);
                    pixels[i + 2] = ToByte(mean.Z / mean.W);
                }
                pixels[i + 3] = ToByte(mean.W);
            }
        }
        return pixels;
    }

    /// <summary>The colour at a point of the unit square (u to the right, v down); transparent outside the tile.</summary>
    static Vector4 Sample(float u, float v)
    {
        var p = new Vector2(u, v);
        var coin = new Vector2(0.72f, 0.72f);
        var toCoin = Vector2.Distance(p, coin);
        if (toCoin <= 0.19f) return toCoin <= 0.15f ? CoinFace : CoinRim;
        // The cross, centred a little up and left to leave the coin room; its arms have rounded ends.
        var cross = new Vector2(0.44f, 0.44f);
        if (InRoundedBox(p, cross, new Vector2(0.13f, 0.31f), 0.05f)
            || InRoundedBox(p, cross, new Vector2(0.31f, 0.13f), 0.05f))
        {
            return White;
        }
        if (InRoundedBox(p, new Vector2(0.5f), new Vector2(0.47f), 0.2f))
            return Vector4.Lerp(TealTop, TealBottom, v);
        return Vector4.Zero;
    }

    static bool InRoundedBox(Vector2 p, Vector2 centre, Vector2 halfSize, float radius)
    {
        var d = Vector2.Abs(p - centre) - halfSize + new Vector2(radius);
        var outside = Vector2.Max(d, Vector2.Zero).Length();
        return outside + MathF.Min(MathF.Max(d.X, d.Y), 0f) <= radius;
    }

    static Vector4 Rgb(byte r, byte g, byte b) => new(r / 255f, g / 255f, b / 255f, 1f);

    static byte ToByte(float value) => (byte)Math.Clamp(MathF.Round(value * 255f), 0f, 255f);
}
