using System.Numerics;
using Carecade.Engine;
using RColor = Raylib_cs.Color;

namespace Carecade.Desktop;

/// <summary>
/// Lays a renderer's blob shadow into a batch as one floor quad: corners in raylib's frame, the footprint and softness
/// carried per vertex for the blob shader. Each quad sits a hair above the last so overlapping ones never fight.
/// </summary>
internal static class ShadowQuads
{
    const float LowestLift = 0.02f;
    const float HighestLift = 0.04f;
    const float LiftStep = 0.0005f;

    /// <summary>The lift the first quad of a batch takes.</summary>
    public const float FirstLift = LowestLift;

    /// <summary>
    /// Adds the shadow of a renderer whose world matrix is <paramref name="world"/>, if it casts one and, when a
    /// frustum is given, the camera sees it. True when a quad was added.
    /// </summary>
    public static bool Add(DrawBatch batch, MeshRenderer renderer, in Matrix4x4 world, ref float lift, in ViewFrustum? frustum)
    {
        if (!Casts(renderer)) return false;
        if (!BlobShadow.TryMake(renderer.Shape, world, renderer.Node, out var shadow)) return false;
        var half = shadow.HalfExtents + new Vector2(BlobShadow.Softness);
        if (frustum is { } view && !view.Sees(new Vector3(shadow.Center.X, BlobShadow.GroundHeight, shadow.Center.Y), half.Length()))
            return false;
        var quad = shadow.QuadWorld(lift);
        Span<Vector3> corners = stackalloc Vector3[4];
        Span<Vector2> offsets = stackalloc Vector2[4];
        for (var i = 0; i < 4; i++)
        {
            var local = new Vector2(i is 1 or 2 ? 0.5f : -0.5f, i >= 2 ? 0.5f : -0.5f);
            corners[i] = WorldToRaylib.Point(Vector3.Transform(new Vector3(local.X, 0f, local.Y), quad));
            offsets[i] = local * 2f * half;
        }
        var color = new RColor((byte)(shadow.IsBox ? 255 : 0), (byte)0, (byte)0, (byte)MathF.Round(Math.Clamp(shadow.Strength, 0f, 1f) * 255f));
        batch.AddBlob(corners, offsets, shadow.HalfExtents, color);
        lift = lift >= HighestLift ? LowestLift : lift + LiftStep;
        return true;
    }

    /// <summary>Whether a renderer lays a shadow at all (unlit marks and signs lay none).</summary>
    public static bool Casts(MeshRenderer renderer) => renderer.CastsShadow && !renderer.Material.Unlit;
}
