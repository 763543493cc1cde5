using Carecade.Engine;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Carecade.Desktop;

/// <summary>
/// The UI's fonts: a TrueType regular and bold face from the system when one is found (DejaVu Sans on most Linux
/// desktops), else raylib's built-in font. Glyphs are rasterised once, large, and drawn scaled with smoothing.
/// </summary>
internal sealed class UiFonts : IDisposable
{
    const int AtlasPixels = 64;

    static readonly string[] RegularFaces =
    [
        "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf", "/usr/share/fonts/TTF/DejaVuSans.ttf",
        "/usr/share/fonts/dejavu/DejaVuSans.ttf", "/usr/share/fonts/truetype/noto/NotoSans-Regular.ttf",
        "/usr/share/fonts/truetype/liberation/LiberationSans-Regular.ttf", "/System/Library/Fonts/Supplemental/Arial.ttf",
        "/Library/Fonts/Arial.ttf", "segoeui.ttf", "arial.ttf",
    ];

    static readonly string[] BoldFaces =
    [
        "/usr/share/fonts/truetype/dejavu/DejaVuSans-Bold.ttf", "/usr/share/fonts/TTF/DejaVuSans-Bold.ttf",
        "/usr/share/fonts/dejavu/DejaVuSans-Bold.ttf", "/usr/share/fonts/truetype/noto/NotoSans-Bold.ttf",
        "/usr/share/fonts/truetype/liberation/LiberationSans-Bold.ttf", "/System/Library/Fonts/Supplemental/Arial Bold.ttf",
        "/Library/Fonts/Arial Bold.ttf", "segoeuib.ttf", "arialbd.ttf",
    ];

    readonly bool _ownsRegular;
    readonly bool _ownsBold;

    public UiFonts()
    {
        var codepoints = Codepoints();
        _ownsRegular = TryLoad(RegularFaces, codepoints, out var regular);
        Regular = _ownsRegular ? regular : GetFontDefault();
        _ownsBold = TryLoad(BoldFaces, codepoints, out var bold);
        Bold = _ownsBold ? bold : Regular;
        IsTrueType = _ownsRegular;
        if (!IsTrueType) Log.Write("No TrueType font found on this system; text uses raylib's built-in font.");
    }

    public Font Regular { get; }
    public Font Bold { get; }
    public bool IsTrueType { get; }

    /// <summary>Extra pixels between letters: none for TrueType, raylib's usual for its pixel font.</summary>
    public float Spacing(float size) => IsTrueType ? 0f : size / 10f;

    static bool TryLoad(string[] candidates, int[] codepoints, out Font font)
    {
        font = default;
        var fontsFolder = Environment.GetFolderPath(Environment.SpecialFolder.Fonts);
        foreach (var candidate in candidates)
        {
            var path = Path.IsPathRooted(candidate) || string.IsNullOrEmpty(fontsFolder) ? candidate : Path.Combine(fontsFolder, candidate);
            if (!File.Exists(path)) continue;
            font = LoadFontEx(path, AtlasPixels, codepoints, codepoints.Length);
            if (!IsFontValid(font) || font.GlyphCount == 0) continue;
            GenTextureMipmaps(ref font.Texture);
            SetTextureFilter(font.Texture, TextureFilter.Trilinear);
            return true;
        }
        return false;
    }

    /// <summary>ASCII, Latin-1 and the few symbols the game's labels may use (currency, arrows, ticks, stars).</summary>
    static int[] Codepoints()
    {
        int[] extras = [0x20AC, 0x2022, 0x2026, 0x2190, 0x2191, 0x2192, 0x2193, 0x2605, 0x2665, 0x2713, 0x2714, 0x00D7];
        var list = new List<int>();
        for (var c = 32; c < 127; c++) list.Add(c);
        for (var c = 160; c < 256; c++) list.Add(c);
        list.AddRange(extras);
        return [.. list];
    }

    public void Dispose()
    {
        if (_ownsRegular) UnloadFont(Regular);
        if (_ownsBold) UnloadFont(Bold);
    }
}
