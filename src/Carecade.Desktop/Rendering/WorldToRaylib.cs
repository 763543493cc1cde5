using System.Numerics;

namespace Carecade.Desktop;

/// <summary>
/// The one place that knows raylib's frame is the mirror image of the world's. The world is y up, x right, z away
/// from the viewer (left-handed); raylib is right-handed, so x is negated. Points, directions and whole transforms go
/// through here and nowhere else.
/// </summary>
internal static class WorldToRaylib
{
    static readonly Matrix4x4 Mirror = Matrix4x4.CreateScale(-1f, 1f, 1f);

    public static Vector3 Point(Vector3 world) => new(-world.X, world.Y, world.Z);

    public static Vector3 Direction(Vector3 world) => new(-world.X, world.Y, world.Z);

    /// <summary>
    /// A world transform (row-vector convention, as <see cref="System.Numerics"/>) expressed in raylib's frame:
    /// mirror in, transform, mirror out. The determinant keeps its sign, so triangle winding survives.
    /// </summary>
    public static Matrix4x4 Transform(Matrix4x4 world) => Mirror * world * Mirror;

    /// <summary>raylib stores matrices column-major for column vectors; System.Numerics the transpose.</summary>
    public static Matrix4x4 ToRaylibLayout(Matrix4x4 transform) => Matrix4x4.Transpose(transform);
}
