using System.Numerics;
using Carecade.Engine;

namespace Carecade.Desktop;

/// <summary>
/// Breaks a shape into unit meshes placed in the world. A capsule is a cylinder between two spheres, so its round
/// ends stay round whatever its proportions.
/// </summary>
internal static class ShapeParts
{
    public const int MaximumParts = 3;
    const float Thinnest = 1e-3f;

    /// <summary>Fills <paramref name="parts"/> (at least <see cref="MaximumParts"/> long) and returns the count.</summary>
    public static int Build(in Shape shape, in Matrix4x4 nodeWorld, Span<ShapePart> parts)
    {
        var size = new Vector3(Safe(shape.Size.X), Safe(shape.Size.Y), Safe(shape.Size.Z));
        var offset = Matrix4x4.CreateTranslation(shape.Offset) * nodeWorld;
        switch (shape.Kind)
        {
            case ShapeKind.Cylinder or ShapeKind.Cone:
                parts[0] = new ShapePart(shape.Kind, ShapeMeshes.StandingToCentred * Matrix4x4.CreateScale(size) * offset);
                return 1;
            case ShapeKind.Plane:
                // A plane has no thickness; a unit y scale keeps its normals sound.
                parts[0] = new ShapePart(ShapeKind.Plane, Matrix4x4.CreateScale(size.X, 1f, size.Z) * offset);
                return 1;
            case ShapeKind.Torus:
                parts[0] = new ShapePart(ShapeKind.Torus, ShapeMeshes.TorusFlat * Matrix4x4.CreateScale(size) * offset);
                return 1;
            case ShapeKind.Capsule:
                return Capsule(size, offset, parts);
            default:
                parts[0] = new ShapePart(shape.Kind, Matrix4x4.CreateScale(size) * offset);
                return 1;
        }
    }

    static int Capsule(Vector3 size, in Matrix4x4 offset, Span<ShapePart> parts)
    {
        var diameter = MathF.Max(size.X, size.Z);
        var body = size.Y - diameter;
        if (body <= Thinnest)
        {
            parts[0] = new ShapePart(ShapeKind.Sphere, Matrix4x4.CreateScale(size) * offset);
            return 1;
        }
        var ball = Matrix4x4.CreateScale(size.X, diameter, size.Z);
        parts[0] = new ShapePart(ShapeKind.Cylinder,
            ShapeMeshes.StandingToCentred * Matrix4x4.CreateScale(size.X, body, size.Z) * offset);
        parts[1] = new ShapePart(ShapeKind.Sphere, ball * Matrix4x4.CreateTranslation(0f, body * 0.5f, 0f) * offset);
        parts[2] = new ShapePart(ShapeKind.Sphere, ball * Matrix4x4.CreateTranslation(0f, -body * 0.5f, 0f) * offset);
        return 3;
    }

    static float Safe(float v) => float.IsFinite(v) ? MathF.Max(MathF.Abs(v), Thinnest) : Thinnest;
}
