/*
 * Describes a primitive by kind, size and offset; the factories spread diameters and heights over
 * the size vector, leaving the offset at zero.
 */
using System.Numerics;

namespace Carecade.Engine;

/// <summary>A primitive to draw, sized in the node's local units and centred on the node plus <see cref="Offset"/>.</summary>
public readonly record struct Shape(ShapeKind Kind, Vector3 Size, Vector3 Offset = default)
{
    public static Shape Box(float x, float y, float z) => new(ShapeKind.Box, new Vector3(x, y, z));
    public static Shape Sphere(float diameter) => new(ShapeKind.Sphere, new Vector3(diameter));
    public static Shape Cylinder(float diameter, float height) => new(ShapeKind.Cylinder, new Vector3(diameter, height, diameter));
    public static Shape Capsule(float diameter, float height) => new(ShapeKind.Capsule, new Vector3(diameter, height, diameter));
    /// <summary>
    /// Lies flat in the local XZ plane, hence the zero Y size.
    /// </summary>
    public static Shape Plane(float x, float z) => new(ShapeKind.Plane, new Vector3(x, 0, z));
    public static Shape Cone(float diameter, float height) => new(ShapeKind.Cone, new Vector3(diameter, height, diameter));

    /// <summary>
    /// Returns a copy whose offset is replaced, not added to: At(1, 0, 0).At(0, 2, 0) ends at (0,
    /// 2, 0).
    /// </summary>
    public Shape At(float x, float y, float z) => this with { Offset = new Vector3(x, y, z) };
}
