using System.Numerics;
using Carecade.Engine;

namespace Carecade.Desktop;

/// <summary>
/// Breaks a shape into unit meshes placed in the world. A capsule is an open tube between two domes, so its round
/// ends stay round whatever its proportions and nothing is drawn inside it.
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
            case ShapeKind.Cylinder:
                parts[0] = new ShapePart(PartMesh.Cylinder, Matrix4x4.CreateScale(size) * offset);
                return 1;
            case ShapeKind.Cone:
                parts[0] = new ShapePart(PartMesh.Cone, Matrix4x4.CreateScale(size) * offset);
                return 1;
            case ShapeKind.Plane:
                // A plane has no thickness; a unit y scale keeps its normals sound.
                parts[0] = new ShapePart(PartMesh.Plane, Matrix4x4.CreateScale(size.X, 1f, size.Z) * offset);
                return 1;
            case ShapeKind.Torus:
                parts[0] = new ShapePart(PartMesh.Torus, Matrix4x4.CreateScale(size) * offset);
                return 1;
            case ShapeKind.Capsule:
                return Capsule(size, offset, parts);
            case ShapeKind.Sphere:
                parts[0] = new ShapePart(PartMesh.Sphere, Matrix4x4.CreateScale(size) * offset);
                return 1;
            default:
                parts[0] = new ShapePart(PartMesh.Box, Matrix4x4.CreateScale(size) * offset);
                return 1;
        }
    }

    static int Capsule(Vector3 size, in Matrix4x4 offset, Span<ShapePart> parts)
    {
        var diameter = MathF.Max(size.X, size.Z);
        var body = size.Y - diameter;
        if (body <= Thinnest)
        {
            parts[0] = new ShapePart(PartMesh.Sphere, Matrix4x4.CreateScale(size) * offset);
            return 1;
        }
        var ball = Matrix4x4.CreateScale(size.X, diameter, size.Z);
        parts[0] = new ShapePart(PartMesh.Tube, Matrix4x4.CreateScale(size.X, body, size.Z) * offset);
        parts[1] = new ShapePart(PartMesh.DomeTop, ball * Matrix4x4.CreateTranslation(0f, body * 0.5f, 0f) * offset);
        parts[2] = new ShapePart(PartMesh.DomeBottom, ball * Matrix4x4.CreateTranslation(0f, -body * 0.5f, 0f) * offset);
        return 3;
    }

    static float Safe(float v) => float.IsFinite(v) ? MathF.Max(MathF.Abs(v), Thinnest) : Thinnest;
}
