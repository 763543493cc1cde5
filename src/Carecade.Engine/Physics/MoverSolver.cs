using System.Numerics;

namespace Carecade.Engine;

/// <summary>
/// The character mover's collide-and-slide, in the floor plane. The character is a circle (its capsule seen from
/// above); obstacles are the solid colliders of other objects whose height range meets the capsule's: spheres and
/// capsules as circles, boxes as their convex footprint. A move first pushes the character out of anything it
/// stands inside (the shortest way), then sweeps the circle along the offset, stopping at the first touch and
/// sliding along the surface with what is left, up to <see cref="MaxSlides"/> surfaces a move. A slide that would
/// run into a surface met earlier in the same move follows the crease of the two instead, and stops where there is
/// none. The sweep is continuous, so no speed carries it through a wall.
/// <para>
/// A wall is slid along with what the move has along it. Small things (a bed, a cabinet's side, a pot, the end of a
/// wall) are slid round: the slide keeps the move's length unless it meets them nearly head on, so the character
/// goes past furniture instead of creeping along a side it meets at a steep angle.
/// </para>
/// </summary>
internal sealed class MoverSolver(PhysicsWorld world)
{
    const int MaxSlides = 4;
    const int MaxPushes = 4;
    const float Skin = 1e-4f;     // contact tolerance, metres
    const float Margin = 0.05f;   // extra reach of the candidate gather

    /// <summary>Faces up to this long, corners, and round shapes up to this wide are slid round (metres).</summary>
    internal const float SlideRoundSize = 3f;

    /// <summary>
    /// A slide round keeps this many times the projected share of the move, up to all of it: met at more than
    /// about 15° off head on, a small thing costs no speed; head on, it still stops the character.
    /// </summary>
    internal const float SlideRoundGain = 4f;

    readonly Vector2[] _planes = new Vector2[MaxSlides];
    readonly List<Collider> _candidates = [];
    readonly List<Collider> _obstacles = [];
    CharacterMover _mover = null!;
    float _bottom;
    float _top;

    public void Move(CharacterMover mover, Vector3 offset)
    {
        var shape = mover.ComputeShape();
        if (!shape.Valid || !float.IsFinite(offset.X) || !float.IsFinite(offset.Z)) return;
        _mover = mover;
        _bottom = shape.Center.Y - shape.HalfSegment - shape.Radius;
        _top = shape.Center.Y + shape.HalfSegment + shape.Radius;
        var r = shape.Radius;
        var start = new Vector2(shape.Center.X, shape.Center.Z);
        var p = start;
        var move = new Vector2(offset.X, offset.Z);

        CollectObstacles(p, r);
        PushOut(ref p, r);

        // A slide turns the path but never lengthens it, so everything it can reach lies within |move| of p.
        CollectObstacles(p, r + move.Length());
        var planes = 0;
        for (var slide = 0; slide < MaxSlides && move.LengthSquared() > 1e-12f; slide++)
        {
            if (!FirstHit(p, move, r, out var t, out var n, out var round))
            {
                p += move;
                break;
            }
            p += move * t;
            var left = move * (1f - t);
            _planes[planes++] = n;
            move = Slide(left, n, round);
            if (IntoAny(move, planes - 1)) move = Crease(left, planes);
        }
        PushOut(ref p, r);

        _obstacles.Clear();
        _mover = null!;
        var delta = p - start;
        if (delta == Vector2.Zero) return;
        mover.Node.Position += new Vector3(delta.X, 0f, delta.Y);
    }

    void CollectObstacles(Vector2 p, float reach)
    {
        _obstacles.Clear();
        _candidates.Clear();
        reach += Margin;
        world.Gather(p.X - reach, p.Y - reach, p.X + reach, p.Y + reach, _candidates);
        for (var i = 0; i < _candidates.Count; i++)
        {
            var c = _candidates[i];
            if (IsObstacle(c)) _obstacles.Add(c);
        }
        _candidates.Clear();
        // Registration order, so a push between two obstacles comes out the same every run.
        ColliderOrder.Sort(_obstacles);
    }

    bool IsObstacle(Collider c)
    {
        if (c.IsTrigger || !c.Shape.Valid || !c.IsLive) return false;
        if (c.Shape.BoundsMax.Y <= _bottom + _mover.StepOffset || c.Shape.BoundsMin.Y >= _top) return false;
        // The character's own object and what it carries (its children) never block it.
        var own = _mover.Node;
        for (var n = c.Node; n is not null; n = n.Parent)
            if (n == own) return false;
        return true;
    }

    void PushOut(ref Vector2 p, float r)
    {
        for (var pass = 0; pass < MaxPushes; pass++)
        {
            var moved = false;
            for (var i = 0; i < _obstacles.Count; i++)
            {
                var d = Distance(_obstacles[i], p, out var n) - r;
                if (d >= -Skin) continue;
                p += n * -d;
                moved = true;
            }
            if (!moved) return;
        }
    }

    /// <summary>What is left of a move after it meets a surface: along the surface, kept whole when sliding round.</summary>
    static Vector2 Slide(Vector2 left, Vector2 normal, bool round)
    {
        var along = left - normal * Vector2.Dot(left, normal);
        if (!round) return along;
        var length = left.Length();
        var alongLength = along.Length();
        if (alongLength <= 1e-6f * length) return Vector2.Zero;
        var keep = MathF.Min(1f, SlideRoundGain * alongLength / length);
        return along * (keep * length / alongLength);
    }

    /// <summary>Whether the move runs into one of the first <paramref name="count"/> surfaces of this move.</summary>
    bool IntoAny(Vector2 move, int count)
    {
        for (var i = 0; i < count; i++)
            if (Vector2.Dot(move, _planes[i]) < -1e-6f * move.Length()) return true;
        return false;
    }

    /// <summary>
    /// Two or more surfaces at once: on the floor plane their crease is a point, so the move goes on along the one
    /// surface that leads out of all the others (the plain slide, never the round one), or stops in the corner.
    /// </summary>
    Vector2 Crease(Vector2 left, int planes)
    {
        var best = Vector2.Zero;
        for (var i = 0; i < planes; i++)
        {
            var n = _planes[i];
            var along = left - n * Vector2.Dot(left, n);
            if (along.LengthSquared() <= best.LengthSquared() || IntoAny(along, planes)) continue;
            best = along;
        }
        return best;
    }

    /// <summary>
    /// The earliest touch along the move, as a fraction of it, with the surface normal there and whether that surface
    /// is slid round.
    /// </summary>
    bool FirstHit(Vector2 p, Vector2 move, float r, out float t, out Vector2 normal, out bool round)
    {
        t = float.MaxValue;
        normal = Vector2.Zero;
        Collider? hit = null;
        var approach = -1e-7f * move.Length();
        for (var i = 0; i < _obstacles.Count; i++)
        {
            var c = _obstacles[i];
            var d = Distance(c, p, out var n) - r;
            if (d <= Skin)
            {
                // Already touching: it blocks only a move into it.
                if (Vector2.Dot(move, n) < approach && 0f < t)
                {
                    t = 0f;
                    normal = n;
                    hit = c;
                }
                continue;
            }
            if (Sweep(c, p, move, r, out var ti, out var ni) && ti < t)
            {
                t = ti;
                normal = ni;
                hit = c;
            }
        }
        round = hit is not null && IsSmall(hit, normal);
        return t <= 1f;
    }

    /// <summary>Whether the surface met with this normal is small: a short face, a corner, or a small round shape.</summary>
    static bool IsSmall(Collider c, Vector2 normal)
    {
        if (c is not BoxCollider box) return 2f * c.Shape.Radius <= SlideRoundSize;
        var v = box.Footprint;
        var count = box.FootprintCount;
        for (var i = 0; i < count; i++)
        {
            var a = v[i];
            var b = v[(i + 1) % count];
            var n = EdgeNormal(a, b);
            if (n != Vector2.Zero && Vector2.Dot(n, normal) > 0.9999f) return Vector2.Distance(a, b) <= SlideRoundSize;
        }
        return true; // met at a corner
    }

    // ── shapes on the floor plane ───────────────────────────────────────────────────────────

    /// <summary>Signed distance from the point to the obstacle's outline (negative inside) and the outward normal.</summary>
    static float Distance(Collider c, Vector2 p, out Vector2 normal)
    {
        if (c is BoxCollider box) return PolygonDistance(box.Footprint, box.FootprintCount, p, out normal);
        var center = new Vector2(c.Shape.Center.X, c.Shape.Center.Z);
        var d = p - center;
        var len = d.Length();
        normal = len > 1e-9f ? d / len : Vector2.UnitX;
        return len - c.Shape.Radius;
    }

    static float PolygonDistance(Vector2[] v, int count, Vector2 p, out Vector2 normal)
    {
        if (count >= 3)
        {
            // Inside when behind every edge: the way out is through the nearest edge.
            var inside = true;
            var best = float.MinValue;
            var bestNormal = Vector2.UnitX;
            for (var i = 0; i < count; i++)
            {
                var n = EdgeNormal(v[i], v[(i + 1) % count]);
                if (n == Vector2.Zero) continue;
                var s = Vector2.Dot(p - v[i], n);
                if (s > 0f) { inside = false; break; }
                if (s > best) { best = s; bestNormal = n; }
            }
            if (inside)
            {
                normal = bestNormal;
                return best;
            }
        }

        var min = float.MaxValue;
        var closest = v[0];
        for (var i = 0; i < count; i++)
        {
            var q = ClosestOnSegment(v[i], v[(i + 1) % count], p);
            var dsq = Vector2.DistanceSquared(p, q);
            if (dsq < min) { min = dsq; closest = q; }
        }
        var d = p - closest;
        var len = MathF.Sqrt(min);
        normal = len > 1e-9f ? d / len : Vector2.UnitX;
        return len;
    }

    /// <summary>When a circle of radius r moving from p by the move first touches the obstacle (from outside).</summary>
    static bool Sweep(Collider c, Vector2 p, Vector2 move, float r, out float t, out Vector2 normal)
    {
        if (c is BoxCollider box) return SweepPolygon(box.Footprint, box.FootprintCount, p, move, r, out t, out normal);
        var center = new Vector2(c.Shape.Center.X, c.Shape.Center.Z);
        return SweepCircle(center, c.Shape.Radius + r, p, move, out t, out normal);
    }

    /// <summary>The polygon grown by r is its edges pushed out by r joined by circles at the corners.</summary>
    static bool SweepPolygon(Vector2[] v, int count, Vector2 p, Vector2 move, float r, out float t, out Vector2 normal)
    {
        t = float.MaxValue;
        normal = Vector2.Zero;
        for (var i = 0; i < count; i++)
        {
            var a = v[i];
            var b = v[(i + 1) % count];
            var n = EdgeNormal(a, b);
            if (n != Vector2.Zero)
            {
                var toward = Vector2.Dot(move, n);
                if (toward < 0f)
                {
                    var te = (r - Vector2.Dot(p - a, n)) / toward;
                    if (te >= 0f && te <= 1f && te < t)
                    {
                        var h = p + move * te;
                        var edge = b - a;
                        var along = Vector2.Dot(h - a, edge);
                        if (along >= 0f && along <= edge.LengthSquared())
                        {
                            t = te;
                            normal = n;
                        }
                    }
                }
            }
            if (SweepCircle(a, r, p, move, out var tc, out var nc) && tc < t)
            {
                t = tc;
                normal = nc;
            }
        }
        return t <= 1f;
    }

    static bool SweepCircle(Vector2 center, float reach, Vector2 p, Vector2 move, out float t, out Vector2 normal)
    {
        t = float.MaxValue;
        normal = Vector2.Zero;
        var a = move.LengthSquared();
        if (a < 1e-14f) return false;
        var f = p - center;
        var b = Vector2.Dot(f, move);
        if (b >= 0f) return false; // moving away
        var c = f.LengthSquared() - reach * reach;
        var disc = b * b - a * c;
        if (disc < 0f) return false;
        var root = (-b - MathF.Sqrt(disc)) / a;
        if (root < 0f) root = 0f;
        if (root > 1f) return false;
        t = root;
        var hit = p + move * root - center;
        var len = hit.Length();
        normal = len > 1e-9f ? hit / len : -Vector2.Normalize(move);
        return true;
    }

    /// <summary>Outward normal of a counter-clockwise edge, or zero for a degenerate one.</summary>
    static Vector2 EdgeNormal(Vector2 a, Vector2 b)
    {
        var e = b - a;
        var len = e.Length();
        return len > 1e-9f ? new Vector2(e.Y, -e.X) / len : Vector2.Zero;
    }

    static Vector2 ClosestOnSegment(Vector2 a, Vector2 b, Vector2 p)
    {
        var e = b - a;
        var lsq = e.LengthSquared();
        if (lsq < 1e-18f) return a;
        var s = Math.Clamp(Vector2.Dot(p - a, e) / lsq, 0f, 1f);
        return a + e * s;
    }
}
