/*
 * Decides whether two world shapes touch, and measures how far a point or a vertical segment lies
 * from a turned box. Test and SphereTest reject invalid shapes and separated bounds first, then
 * pick a routine by kind: BoxBox for two boxes, RoundBox for a box and a round shape, RoundRound
 * for two round shapes. A round shape is a core point or vertical segment grown by a radius, so
 * its tests compare a squared core distance with a squared reach. Nothing is kept between calls.
 */
using System.Numerics;

namespace Carecade.Engine;

/// <summary>Exact overlap tests between world shapes (touching counts as overlapping).</summary>
internal static class ShapeOverlap
{
    /// <summary>
    /// Slack in squared units, added to the squared reach so that rounding does not lose a touching
    /// pair.
    /// </summary>
    const float Epsilon = 1e-6f;

    public static bool BoundsOverlap(in WorldShape a, in WorldShape b) =>
        a.BoundsMin.X <= b.BoundsMax.X && a.BoundsMax.X >= b.BoundsMin.X
        && a.BoundsMin.Y <= b.BoundsMax.Y && a.BoundsMax.Y >= b.BoundsMin.Y
        && a.BoundsMin.Z <= b.BoundsMax.Z && a.BoundsMax.Z >= b.BoundsMin.Z;

    public static bool Test(in WorldShape a, in WorldShape b)
    {
        if (!a.Valid || !b.Valid || !BoundsOverlap(in a, in b)) return false;
        // RoundBox takes the round shape first, so the arguments swap when a is the box.
        if (a.Kind == ColliderShapeKind.Box)
            return b.Kind == ColliderShapeKind.Box ? BoxBox(in a, in b) : RoundBox(in b, in a);
        if (b.Kind == ColliderShapeKind.Box) return RoundBox(in a, in b);
        return RoundRound(in a, in b);
    }

    /// <summary>Sphere (or capsule) against sphere (or capsule): both cores are vertical segments, maybe of length 0.</summary>
    static bool RoundRound(in WorldShape a, in WorldShape b)
    {
        var dx = a.Center.X - b.Center.X;
        var dz = a.Center.Z - b.Center.Z;
        // Vertical gap between the two cores: centres 3 apart with half segments 1 and 0.5 leave
        // 1.5. Cores that overlap in height clamp to 0, leaving only the horizontal distance.
        var gap = MathF.Max(0f, MathF.Abs(a.Center.Y - b.Center.Y) - a.HalfSegment - b.HalfSegment);
        var reach = a.Radius + b.Radius;
        return dx * dx + dz * dz + gap * gap <= reach * reach + Epsilon;
    }

    /// <summary>Sphere or upright capsule against a turned box: the distance from the core to the box.</summary>
    static bool RoundBox(in WorldShape round, in WorldShape box)
    {
        var r2 = round.Radius * round.Radius + Epsilon;
        if (round.HalfSegment <= 0f) return PointBoxDistanceSquared(round.Center, in box) <= r2;
        return SegmentBoxDistanceSquared(round.Center, round.HalfSegment, in box) <= r2;
    }

    /// <summary>
    /// Tests a bare centre and radius; the probe shape is built only once the bounds check has
    /// passed.
    /// </summary>
    public static bool SphereTest(Vector3 center, float radius, in WorldShape shape)
    {
        if (!shape.Valid) return false;
        if (center.X + radius < shape.BoundsMin.X || center.X - radius > shape.BoundsMax.X
            || center.Y + radius < shape.BoundsMin.Y || center.Y - radius > shape.BoundsMax.Y
            || center.Z + radius < shape.BoundsMin.Z || center.Z - radius > shape.BoundsMax.Z) return false;
        var probe = WorldShape.Sphere(center, radius);
        return shape.Kind == ColliderShapeKind.Box ? RoundBox(in probe, in shape) : RoundRound(in probe, in shape);
    }

    /// <summary>
    /// Projects the point on the box axes and keeps what sticks out past each half extent, so a
    /// point inside gives 0. With half extents of 1, a local offset of (3, 0.5, 0) gives 2² = 4.
    /// </summary>
    public static float PointBoxDistanceSquared(Vector3 p, in WorldShape box)
    {
        var d = p - box.Center;
        var ox = MathF.Max(0f, MathF.Abs(Vector3.Dot(d, box.AxisX)) - box.HalfExtents.X);
        var oy = MathF.Max(0f, MathF.Abs(Vector3.Dot(d, box.AxisY)) - box.HalfExtents.Y);
        var oz = MathF.Max(0f, MathF.Abs(Vector3.Dot(d, box.AxisZ)) - box.HalfExtents.Z);
        return ox * ox + oy * oy + oz * oz;
    }

    /// <summary>
    /// Least squared distance from the vertical segment centre ± (0, h, 0) to the box. Along the segment the squared
    /// distance is a sum of terms max(|a + b·t| − e, 0)², quadratic between the points where a term switches on or
    /// off; the minimum is found piece by piece, exactly.
    /// </summary>
    internal static float SegmentBoxDistanceSquared(Vector3 center, float h, in WorldShape box)
    {
        var d = center - box.Center;
        Span<float> a = [Vector3.Dot(d, box.AxisX), Vector3.Dot(d, box.AxisY), Vector3.Dot(d, box.AxisZ)];
        // The segment is vertical, so moving t along it shifts the coordinate on each box axis by
        // t times that axis's Y component.
        Span<float> b = [box.AxisX.Y, box.AxisY.Y, box.AxisZ.Y];
        Span<float> e = [box.HalfExtents.X, box.HalfExtents.Y, box.HalfExtents.Z];

        // Room for both ends plus two face crossings on each of three axes.
        Span<float> breaks = stackalloc float[8];
        var n = 0;
        breaks[n++] = -h;
        breaks[n++] = h;
        for (var i = 0; i < 3; i++)
        {
            // The coordinate on this axis barely changes along the segment, so it adds no break,
            // and dividing by it would blow up.
            if (MathF.Abs(b[i]) < 1e-9f) continue;
            var t1 = (e[i] - a[i]) / b[i];
            var t2 = (-e[i] - a[i]) / b[i];
            if (t1 > -h && t1 < h) breaks[n++] = t1;
            if (t2 > -h && t2 < h) breaks[n++] = t2;
        }
        breaks[..n].Sort();

        var best = float.MaxValue;
        for (var k = 0; k + 1 < n; k++)
        {
            var lo = breaks[k];
            var hi = breaks[k + 1];
            // No term switches inside a piece, so the midpoint shows which terms are on for all of
            // it.
            var mid = 0.5f * (lo + hi);
            // On this piece each term is either off or the square of a line in t: A t² + B t + C.
            float qa = 0f, qb = 0f;
            for (var i = 0; i < 3; i++)
            {
                var v = a[i] + b[i] * mid;
                if (MathF.Abs(v) <= e[i]) continue;
                // The sign turns |v| − e into the straight line c0 + c1·t.
                var s = v < 0 ? -1f : 1f;
                var c0 = s * a[i] - e[i];
                var c1 = s * b[i];
                qa += c1 * c1;
                qb += 2f * c0 * c1;
            }
            // The parabola's vertex, held inside the piece; with no slope the sum is flat and lo
            // will do. For a = 4, b = 1, e = 1, h = 2 on one axis, the vertex −3 clamps to −2,
            // giving distance 1.
            var t = qa > 1e-12f ? Math.Clamp(-qb / (2f * qa), lo, hi) : lo;
            best = MathF.Min(best, Evaluate(a, b, e, t));
            best = MathF.Min(best, Evaluate(a, b, e, hi));
        }
        return MathF.Min(best, Evaluate(a, b, e, -h));
    }

    static float Evaluate(ReadOnlySpan<float> a, ReadOnlySpan<float> b, ReadOnlySpan<float> e, float t)
    {
        var sum = 0f;
        for (var i = 0; i < 3; i++)
        {
            var o = MathF.Max(0f, MathF.Abs(a[i] + b[i] * t) - e[i]);
            sum += o * o;
        }
        return sum;
    }

    /// <summary>Separating-axis test between two turned boxes: 3 + 3 face axes and 9 edge pairs.</summary>
    static bool BoxBox(in WorldShape a, in WorldShape b)
    {
        Span<Vector3> aa = [a.AxisX, a.AxisY, a.AxisZ];
        Span<Vector3> ba = [b.AxisX, b.AxisY, b.AxisZ];
        Span<float> ea = [a.HalfExtents.X, a.HalfExtents.Y, a.HalfExtents.Z];
        Span<float> eb = [b.HalfExtents.X, b.HalfExtents.Y, b.HalfExtents.Z];
        Span<float> r = stackalloc float[9];
        Span<float> abs = stackalloc float[9];
        for (var i = 0; i < 3; i++)
            for (var j = 0; j < 3; j++)
            {
                // Entry i, j is the cosine between a's axis i and b's axis j.
                r[i * 3 + j] = Vector3.Dot(aa[i], ba[j]);
                abs[i * 3 + j] = MathF.Abs(r[i * 3 + j]) + 1e-6f; // keeps near-parallel edge axes from false gaps
            }
        var d = b.Center - a.Center;
        Span<float> t = [Vector3.Dot(d, aa[0]), Vector3.Dot(d, aa[1]), Vector3.Dot(d, aa[2])];

        for (var i = 0; i < 3; i++)
        {
            // Half the width of b along a's axis i; a centre distance beyond both half widths
            // proves a gap.
            var rb = eb[0] * abs[i * 3] + eb[1] * abs[i * 3 + 1] + eb[2] * abs[i * 3 + 2];
            if (MathF.Abs(t[i]) > ea[i] + rb) return false;
        }
        for (var j = 0; j < 3; j++)
        {
            var ra = ea[0] * abs[j] + ea[1] * abs[3 + j] + ea[2] * abs[6 + j];
            // Rebuilds the centre offset along b's axis j from its coordinates in a's frame.
            var proj = t[0] * r[j] + t[1] * r[3 + j] + t[2] * r[6 + j];
            if (MathF.Abs(proj) > ra + eb[j]) return false;
        }
        for (var i = 0; i < 3; i++)
        {
            int i1 = (i + 1) % 3, i2 = (i + 2) % 3;
            for (var j = 0; j < 3; j++)
            {
                int j1 = (j + 1) % 3, j2 = (j + 2) % 3;
                // The axis is the cross product of the two edges, so each box's own edge direction
                // adds nothing. It is not normalised, which scales both sides alike.
                var ra = ea[i1] * abs[i2 * 3 + j] + ea[i2] * abs[i1 * 3 + j];
                var rb = eb[j1] * abs[i * 3 + j2] + eb[j2] * abs[i * 3 + j1];
                var proj = t[i2] * r[i1 * 3 + j] - t[i1] * r[i2 * 3 + j];
                if (MathF.Abs(proj) > ra + rb) return false;
            }
        }
        return true;
    }
}
