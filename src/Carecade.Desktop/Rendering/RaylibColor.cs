using RColor = Raylib_cs.Color;

namespace Carecade.Desktop;

/// <summary>Engine colours as raylib's; the one conversion the renderer and the UI share.</summary>
internal static class RaylibColor
{
    /// <summary>An engine colour (0–1 floats, clamped) as raylib's bytes.</summary>
    public static RColor From(Engine.Color c) => new(Byte(c.R), Byte(c.G), Byte(c.B), Byte(c.A));

    public static RColor From(Engine.Color c, float alphaScale) => new(Byte(c.R), Byte(c.G), Byte(c.B), Byte(c.A * alphaScale));

    static byte Byte(float v) => (byte)MathF.Round((float.IsFinite(v) ? Math.Clamp(v, 0f, 1f) : 0f) * 255f);
}
