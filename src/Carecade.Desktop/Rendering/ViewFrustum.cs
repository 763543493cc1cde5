using System.Numerics;

namespace Carecade.Desktop;

/// <summary>The six planes of what a camera sees, in the world; a sphere wholly outside any of them is not drawn.</summary>
internal readonly struct ViewFrustum
{
    readonly Plane _left, _right, _bottom, _top, _near, _far;

    /// <summary>From a world-to-clip matrix (row vectors, as System.Numerics).</summary>
    public ViewFrustum(in Matrix4x4 m)
    {
        var x = new Vector4(m.M11, m.M21, m.M31, m.M41);
        var y = new Vector4(m.M12, m.M22, m.M32, m.M42);
        var z = new Vector4(m.M13, m.M23, m.M33, m.M43);
        var w = new Vector4(m.M14, m.M24, m.M34, m.M44);
        _left = Make(w + x);
        _right = Make(w - x);
        _bottom = Make(w + y);
        _top = Make(w - y);
        _near = Make(w + z);
        _far = Make(w - z);
    }

    /// <summary>The camera's frustum for a window of the given aspect.</summary>
    public static ViewFrustum Of(in CameraView camera, float aspect)
    {
        // The camera's matrices are in raylib's frame; mirroring world points into it first keeps the planes in the world.
        var mirror = Matrix4x4.CreateScale(-1f, 1f, 1f);
        return new ViewFrustum(mirror * camera.View * camera.Projection(aspect));
    }

    static Plane Make(Vector4 v)
    {
        var length = new Vector3(v.X, v.Y, v.Z).Length();
        return length > 0f ? new Plane(v.X / length, v.Y / length, v.Z / length, v.W / length) : new Plane(0f, 0f, 0f, 1f);
    }

    public bool Sees(Vector3 center, float radius) =>
        Inside(_left, center, radius) && Inside(_right, center, radius) && Inside(_bottom, center, radius)
        && Inside(_top, center, radius) && Inside(_near, center, radius) && Inside(_far, center, radius);

    static bool Inside(in Plane plane, Vector3 center, float radius) => Vector3.Dot(plane.Normal, center) + plane.D >= -radius;
}
