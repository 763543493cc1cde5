/*
 * Projects a collider onto the XZ plane so that floor distance to it can be measured. Set picks a
 * branch by collider type: a box becomes the convex hull of its projected corners, while spheres
 * and capsules become a segment with a radius. Both branches also fill the bounds and height
 * range, and _polygon records which set of fields Distance reads. One instance holds one shape at
 * a time, so call Set, check that it returned true, and only then query.
 */
using System.Numerics;

namespace Carecade.Engine;

/// <summary>
/// What a solid collider covers on the floor plane (a convex polygon, or a segment or point grown by a radius) and
/// the heights it spans. Filled in place at bake time.
/// </summary>
internal sealed class NavFootprint
{
    readonly Vector2[] _corners = new Vector2[8];
    /// <summary>
    /// Reused between shapes; only the first _hullCount entries belong to the current box.
    /// </summary>
    readonly Vector2[] _hull = new Vector2[17];
    int _hullCount;
    Vector2 _a, _b;
    float _radius;
    bool _polygon;

    public float MinY { get; private set; }
    public float MaxY { get; private set; }
    public Vector2 Min { get; private set; }
    public Vector2 Max { get; private set; }

    /// <summary>Reads the collider's world shape; false for a shape that is not finite (nothing is blocked).</summary>
    public bool Set(Collider collider)
    {
        switch (collider)
        {
            case BoxCollider box: SetBox(box); break;
            case SphereCollider sphere: SetSphere(sphere); break;
            case CapsuleCollider capsule: SetCapsule(capsule); break;
            // Leaves the previous shape's values in place, so a false result must not be followed
            // by queries.
            default: return false;
        }
        // One NaN or infinity makes the whole sum non-finite, so a single test covers all six
        // values.
        return float.IsFinite(Min.X + Min.Y + Max.X + Max.Y + MinY + MaxY);
    }

    void SetBox(BoxCollider box)
    {
        var node = box.Node;
        var half = box.Size * 0.5f;
        float minY = float.PositiveInfinity, maxY = float.NegativeInfinity;
        for (var i = 0; i < 8; i++)
        {
            // Bits 0, 1 and 2 of i choose the X, Y and Z sides: i = 5 gives +X, -Y, +Z.
            var local = box.Center + new Vector3(
                (i & 1) == 0 ? -half.X : half.X,
                (i & 2) == 0 ? -half.Y : half.Y,
                (i & 4) == 0 ? -half.Z : half.Z);
            var w = node.TransformPoint(local);
            _corners[i] = new Vector2(w.X, w.Z);
            minY = MathF.Min(minY, w.Y);
            maxY = MathF.Max(maxY, w.Y);
        }
        MinY = minY;
        MaxY = maxY;
        BuildHull();
        _polygon = true;
        _radius = 0;
    }

    void SetSphere(SphereCollider sphere)
    {
        var s = Vector3.Abs(sphere.Node.LossyScale);
        // The largest axis scale wins: radius 0.5 at scale (1, 2, 3) gives 1.5.
        var r = MathF.Abs(sphere.Radius) * MathF.Max(s.X, MathF.Max(s.Y, s.Z));
        var c = sphere.WorldCenter;
        SetRound(new Vector2(c.X, c.Z), new Vector2(c.X, c.Z), r, c.Y - r, c.Y + r);
    }

    void SetCapsule(CapsuleCollider capsule)
    {
        var node = capsule.Node;
        var s = Vector3.Abs(node.LossyScale);
        var r = MathF.Abs(capsule.Radius) * MathF.Max(s.X, s.Z);
        // Height includes both caps: height 2 and radius 0.5 at unit scale leave 0.5 each way. A
        // capsule shorter than its caps clamps to 0 and acts as a sphere.
        var halfSegment = MathF.Max(0, MathF.Abs(capsule.Height) * s.Y * 0.5f - r);
        var c = capsule.WorldCenter;
        var up = node.Up * halfSegment;
        var a = c - up;
        var b = c + up;
        // A tilted or inverted node can put either end lower, hence the Min and Max.
        SetRound(new Vector2(a.X, a.Z), new Vector2(b.X, b.Z), r, MathF.Min(a.Y, b.Y) - r, MathF.Max(a.Y, b.Y) + r);
    }

    void SetRound(Vector2 a, Vector2 b, float radius, float minY, float maxY)
    {
        _polygon = false;
        _a = a;
        _b = b;
        _radius = radius;
        MinY = minY;
        MaxY = maxY;
        Min = Vector2.Min(a, b) - new Vector2(radius);
        Max = Vector2.Max(a, b) + new Vector2(radius);
    }

    /// <summary>Distance on the floor plane from p to the footprint; 0 inside.</summary>
    public float Distance(Vector2 p)
    {
        if (!_polygon) return MathF.Max(0, DistanceToSegment(p, _a, _b) - _radius);
        if (_hullCount == 1) return Vector2.Distance(p, _hull[0]);
        // A hull of two points is a segment and encloses nothing.
        var inside = _hullCount >= 3;
        var best = float.PositiveInfinity;
        for (var i = 0; i < _hullCount; i++)
        {
            var a = _hull[i];
            var b = _hull[(i + 1) % _hullCount];
            // The hull runs counter-clockwise, so a negative cross product puts p outside this
            // edge; points on an edge still count as inside.
            if (Cross(b - a, p - a) < 0) inside = false;
            best = MathF.Min(best, DistanceToSegment(p, a, b));
        }
        return inside ? 0 : best;
    }

    static float DistanceToSegment(Vector2 p, Vector2 a, Vector2 b)
    {
        var ab = b - a;
        var len2 = ab.LengthSquared();
        // A near-zero length would make the division unstable, so the segment is treated as point
        // a.
        var t = len2 > 1e-12f ? Math.Clamp(Vector2.Dot(p - a, ab) / len2, 0f, 1f) : 0f;
        return Vector2.Distance(p, a + ab * t);
    }

    static float Cross(Vector2 u, Vector2 v) => u.X * v.Y - u.Y * v.X;

    /// <summary>Convex hull of the eight projected corners, counter-clockwise (monotone chain).</summary>
    void BuildHull()
    {
        var pts = _corners;
        _hullCount = ConvexHull.Build(pts, _hull, collinear: 1e-9f);

        var min = new Vector2(float.PositiveInfinity);
        var max = new Vector2(float.NegativeInfinity);
        for (var i = 0; i < pts.Length; i++)
        {
            min = Vector2.Min(min, pts[i]);
            max = Vector2.Max(max, pts[i]);
        }
        Min = min;
        Max = max;
    }
}
