using System.Numerics;
using RColor = Raylib_cs.Color;

namespace Carecade.Desktop;

/// <summary>
/// The shapes shader's lighting worked out on the CPU, for merged still renderers: their vertices are lit once when
/// their region is built, seen from where the camera was then, so drawing them costs the vertex shader nothing but
/// placing them. Same formula and constants as the shader; positions, normals and the eye in raylib's frame.
/// </summary>
internal readonly struct VertexLight(Vector3 eye)
{
    // Tuned so a surface facing up shows close to its material colour and sides stay bright.
    public static readonly Vector3 SunColor = new(0.38f, 0.36f, 0.33f);
    public static readonly Vector3 SkyColor = new(0.70f, 0.73f, 0.78f);
    public static readonly Vector3 GroundColor = new(0.55f, 0.53f, 0.52f);
    static readonly Vector3 Sun = WorldToRaylib.Direction(LitShader.SunDirection);

    public RColor Light(RColor albedo, Vector3 position, Vector3 normal)
    {
        var toEye = eye - position;
        var length = toEye.Length();
        var v = length > 1e-8f ? toEye / length : Vector3.UnitY;
        var n = normal;
        // Surfaces are lit from the side that faces the viewer.
        var facing = Vector3.Dot(n, v);
        if (facing < 0f)
        {
            n = -n;
            facing = -facing;
        }
        var sun = MathF.Max(Vector3.Dot(n, Sun), 0f);
        var ambient = Vector3.Lerp(GroundColor, SkyColor, n.Y * 0.5f + 0.5f);
        var edge = 1f - facing;
        var rim = edge * edge * edge * 0.10f;
        var c = new Vector3(albedo.R, albedo.G, albedo.B) / 255f * (ambient + SunColor * sun) + new Vector3(rim);
        return new RColor(Channel(c.X), Channel(c.Y), Channel(c.Z), albedo.A);
    }

    static byte Channel(float value) => (byte)MathF.Round(Math.Clamp(value, 0f, 1f) * 255f);
}
