using System.Numerics;
using Carecade.Engine;

namespace Carecade.Desktop;

/// <summary>
/// The soft shadow an object lays on the floor: its footprint (centre, half extents, turn about y) and how dark,
/// fading as the object rises. Boxes get a rounded-rectangle shadow, round shapes an ellipse.
/// </summary>
internal readonly record struct BlobShadow(Vector2 Center, Vector2 HalfExtents, float Yaw, float Strength, bool IsBox)
{
    public const float GroundHeight = 0f;
    public const float Softness = 0.35f;
    public const float Darkest = 0.32f;

    /// <summary>Above this height (metres, bottom of the object) no shadow shows.</summary>
    public const float FadeHeight = 4f;

    /// <summary>
    /// The shadow of a shape on a node, or false for shapes that lay none: planes, rings (a blob would fill the
    /// hole), things below the floor or high above it.
    /// </summary>
    /// <param name="world">The node's world matrix, as worked out for this frame.</param>
    public static bool TryMake(in Shape shape, in Matrix4x4 world, Node node, out BlobShadow shadow)
    {
        shadow = default;
        if (shape.Kind is ShapeKind.Plane or ShapeKind.Torus) return false;
        var center = Vector3.Transform(shape.Offset, world);
        var scale = Vector3.Abs(node.LossyScale);
        var size = Vector3.Abs(shape.Size) * scale;
        var bottom = center.Y - size.Y * 0.5f;
        if (!float.IsFinite(bottom) || bottom < GroundHeight - 0.25f || bottom > FadeHeight) return false;
        var height = MathF.Max(0f, bottom - GroundHeight);
        var strength = Darkest * (1f - height / FadeHeight);
        var forward = Vector3.Transform(Vector3.UnitZ, node.Rotation);
        var yaw = MathF.Atan2(forward.X, forward.Z);
        var half = new Vector2(size.X, size.Z) * 0.5f;
        if (half.X < 0.01f || half.Y < 0.01f) return false;
        shadow = new BlobShadow(new Vector2(center.X, center.Z), half, yaw, strength, shape.Kind == ShapeKind.Box);
        return true;
    }

    /// <summary>The floor quad that carries it: a unit plane scaled to the footprint plus the soft edge.</summary>
    public Matrix4x4 QuadWorld(float lift)
    {
        var quad = (HalfExtents + new Vector2(Softness)) * 2f;
        return Matrix4x4.CreateScale(quad.X, 1f, quad.Y) * Matrix4x4.CreateRotationY(Yaw)
            * Matrix4x4.CreateTranslation(Center.X, GroundHeight + lift, Center.Y);
    }
}
