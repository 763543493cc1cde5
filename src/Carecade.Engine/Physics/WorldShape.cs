using System.Numerics;

namespace Carecade.Engine;

/// <summary>
/// A collider's shape in world space, refreshed when its node or its parameters change.
/// Spheres use <see cref="Center"/> and <see cref="Radius"/>; capsules add <see cref="HalfSegment"/> (half the
/// length of their vertical core); boxes use <see cref="Center"/>, the three axes and <see cref="HalfExtents"/>,
/// and keep their floor footprint as a convex polygon for the character mover.
/// </summary>
internal struct WorldShape
{
    public ColliderShapeKind Kind;
    public Vector3 Center;
    public float Radius;
    public float HalfSegment;
    public Vector3 AxisX;
    public Vector3 AxisY;
    public Vector3 AxisZ;
    public Vector3 HalfExtents;
    public Vector3 BoundsMin;
    public Vector3 BoundsMax;

    /// <summary>False when the pose holds NaN or infinity: such a shape touches nothing.</summary>
    public bool Valid;

    public static WorldShape Sphere(Vector3 center, float radius) => Round(ColliderShapeKind.Sphere, center, radius, 0f);

    /// <summary>An upright capsule: a vertical core of half length <paramref name="halfSegment"/> grown by the radius.</summary>
    public static WorldShape Capsule(Vector3 center, float radius, float halfSegment) =>
        Round(ColliderShapeKind.Capsule, center, radius, halfSegment);

    static WorldShape Round(ColliderShapeKind kind, Vector3 center, float radius, float halfSegment)
    {
        radius = MathF.Max(0f, radius);
        halfSegment = MathF.Max(0f, halfSegment);
        var reach = new Vector3(radius, radius + halfSegment, radius);
        var s = new WorldShape
        {
            Kind = kind,
            Center = center,
            Radius = radius,
            HalfSegment = halfSegment,
            BoundsMin = center - reach,
            BoundsMax = center + reach,
        };
        s.Valid = IsFinite(s.BoundsMin) && IsFinite(s.BoundsMax);
        return s;
    }

    public static WorldShape Box(Vector3 center, Quaternion rotation, Vector3 halfExtents)
    {
        halfExtents = Vector3.Abs(halfExtents);
        var ax = Vector3.Transform(Vector3.UnitX, rotation);
        var ay = Vector3.Transform(Vector3.UnitY, rotation);
        var az = Vector3.Transform(Vector3.UnitZ, rotation);
        var reach = Vector3.Abs(ax) * halfExtents.X + Vector3.Abs(ay) * halfExtents.Y + Vector3.Abs(az) * halfExtents.Z;
        var s = new WorldShape
        {
            Kind = ColliderShapeKind.Box,
            Center = center,
            AxisX = ax,
            AxisY = ay,
            AxisZ = az,
            HalfExtents = halfExtents,
            BoundsMin = center - reach,
            BoundsMax = center + reach,
        };
        s.Valid = IsFinite(s.BoundsMin) && IsFinite(s.BoundsMax);
        return s;
    }

    static bool IsFinite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);
}
