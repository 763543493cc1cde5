using System.Numerics;
using Carecade.Engine;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Carecade.Desktop;

/// <summary>
/// Unit meshes of the primitive shapes, uploaded once, each with the matrix that centres it on its origin and sizes
/// it to a 1-unit box (cylinders and cones come from raylib standing on their base).
/// </summary>
internal sealed class ShapeMeshes : IDisposable
{
    public ShapeMeshes()
    {
        Box = GenMeshCube(1f, 1f, 1f);
        Sphere = GenMeshSphere(0.5f, 16, 24);
        Cylinder = GenMeshCylinder(0.5f, 1f, 24);
        Cone = GenMeshCone(0.5f, 1f, 24);
        Plane = GenMeshPlane(1f, 1f, 1, 1);
        // Ring radius 0.4 and tube radius 0.1: one unit across.
        Torus = GenMeshTorus(0.25f, 0.8f, 32, 12);
    }

    public Mesh Box { get; }
    public Mesh Sphere { get; }
    public Mesh Cylinder { get; }
    public Mesh Cone { get; }
    public Mesh Plane { get; }
    public Mesh Torus { get; }

    /// <summary>Moves a raylib cylinder or cone (base at y = 0) so its middle is at the origin.</summary>
    public static readonly Matrix4x4 StandingToCentred = Matrix4x4.CreateTranslation(0f, -0.5f, 0f);

    /// <summary>
    /// raylib's torus lies in its x-y plane; the world's ring lies flat on the floor and fills a unit box, so a
    /// torus shape's size is its outer diameter (x, z) and its tube's thickness (y).
    /// </summary>
    public static readonly Matrix4x4 TorusFlat = Matrix4x4.CreateRotationX(MathF.PI / 2f) * Matrix4x4.CreateScale(1f, 5f, 1f);

    public Mesh For(ShapeKind kind) => kind switch
    {
        ShapeKind.Sphere => Sphere,
        ShapeKind.Cylinder => Cylinder,
        ShapeKind.Cone => Cone,
        ShapeKind.Plane => Plane,
        ShapeKind.Torus => Torus,
        _ => Box,
    };

    public void Dispose()
    {
        UnloadMesh(Box);
        UnloadMesh(Sphere);
        UnloadMesh(Cylinder);
        UnloadMesh(Cone);
        UnloadMesh(Plane);
        UnloadMesh(Torus);
    }
}
