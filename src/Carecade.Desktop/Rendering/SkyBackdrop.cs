using System.Numerics;
using RColor = Raylib_cs.Color;

namespace Carecade.Desktop;

/// <summary>
/// The sky: light blue at the top of the window fading to a paler blue at the bottom, laid as one quad facing the
/// camera near its far clip and drawn after the opaque scene. Depth testing then leaves it only the pixels nothing
/// else covers; filled first over the whole window, it cost a software rasteriser as much as the floor did.
/// </summary>
internal static class SkyBackdrop
{
    public static readonly RColor Top = new(150, 205, 240, 255);
    public static readonly RColor Bottom = new(200, 230, 247, 255);

    /// <summary>How far past the window's edges the quad reaches (a share of its half size), so no edge pixel is missed.</summary>
    const float Margin = 1.02f;

    /// <summary>Adds the sky's quad for this camera and window shape to an opaque batch, after everything else in it.</summary>
    public static void Add(DrawBatch batch, in CameraView camera, float aspect)
    {
        if (!(aspect > 0f)) return;
        var forward = Vector3.Normalize(camera.Forward);
        var up = Vector3.Normalize(camera.Up - forward * Vector3.Dot(camera.Up, forward));
        var right = Vector3.Cross(up, forward);
        var depth = camera.FarClip * 0.9f;
        var halfHeight = depth * MathF.Tan(camera.VerticalFieldOfView(aspect) * 0.5f * Engine.MathX.Deg2Rad) * Margin;
        var halfWidth = halfHeight * aspect;
        if (!float.IsFinite(halfWidth) || !float.IsFinite(right.X) || depth <= camera.NearClip) return;
        var center = camera.Position + forward * depth;
        Span<Vector3> corners =
        [
            WorldToRaylib.Point(center - right * halfWidth - up * halfHeight),
            WorldToRaylib.Point(center + right * halfWidth - up * halfHeight),
            WorldToRaylib.Point(center + right * halfWidth + up * halfHeight),
            WorldToRaylib.Point(center - right * halfWidth + up * halfHeight),
        ];
        // The window's top edge shows Top and its bottom edge Bottom; the corners beyond them carry the gradient on.
        var below = Mix((1f - Margin) * 0.5f);
        var above = Mix((1f + Margin) * 0.5f);
        Span<RColor> colors = [below, below, above, above];
        batch.AddQuad(corners, colors, WorldToRaylib.Direction(-forward));
    }

    /// <summary>The gradient's colour at a height up the window, 0 at the bottom and 1 at the top (either may be passed).</summary>
    static RColor Mix(float t) => new(Channel(Bottom.R, Top.R, t), Channel(Bottom.G, Top.G, t), Channel(Bottom.B, Top.B, t), (byte)255);

    static byte Channel(byte from, byte to, float t) => (byte)Math.Clamp(MathF.Round(from + (to - from) * t), 0f, 255f);
}
