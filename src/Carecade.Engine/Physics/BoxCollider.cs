using System.Numerics;

namespace Carecade.Engine;

/// <summary>A box turned with its node; <see cref="Size"/> is the full extent before the node's scale.</summary>
public sealed class BoxCollider : Collider
{
    Vector3 _size = Vector3.One;

    public Vector3 Size
    {
        get => _size;
        set
        {
            _size = value;
            ShapeChanged();
        }
    }

    /// <summary>The box's outline on the floor plane (x, z), counter-clockwise; refreshed with the shape.</summary>
    internal readonly Vector2[] Footprint = new Vector2[8];
    internal int FootprintCount;

    internal override WorldShape ComputeShape()
    {
        var shape = WorldShape.Box(WorldCenter, Node.Rotation, _size * 0.5f * Node.LossyScale);
        BuildFootprint(in shape);
        return shape;
    }

    /// <summary>Convex hull of the eight corners seen from above (monotone chain), so a tilted box works too.</summary>
    void BuildFootprint(in WorldShape box)
    {
        Span<Vector2> corners = stackalloc Vector2[8];
        var n = 0;
        for (var sx = -1; sx <= 1; sx += 2)
            for (var sy = -1; sy <= 1; sy += 2)
                for (var sz = -1; sz <= 1; sz += 2)
                {
                    var p = box.Center + box.AxisX * (sx * box.HalfExtents.X) + box.AxisY * (sy * box.HalfExtents.Y)
                        + box.AxisZ * (sz * box.HalfExtents.Z);
                    corners[n++] = new Vector2(p.X, p.Z);
                }

        // Insertion sort by x then z: eight points.
        for (var i = 1; i < 8; i++)
        {
            var p = corners[i];
            var j = i - 1;
            while (j >= 0 && (corners[j].X > p.X || (corners[j].X == p.X && corners[j].Y > p.Y)))
            {
                corners[j + 1] = corners[j];
                j--;
            }
            corners[j + 1] = p;
        }

        Span<Vector2> hull = stackalloc Vector2[17];
        var k = 0;
        for (var i = 0; i < 8; i++)
        {
            while (k >= 2 && Cross(hull[k - 2], hull[k - 1], corners[i]) <= 0) k--;
            hull[k++] = corners[i];
        }
        for (int i = 6, lower = k + 1; i >= 0; i--)
        {
            while (k >= lower && Cross(hull[k - 2], hull[k - 1], corners[i]) <= 0) k--;
            hull[k++] = corners[i];
        }
        var count = Math.Clamp(k - 1, 1, Footprint.Length);
        for (var i = 0; i < count; i++) Footprint[i] = hull[i];
        FootprintCount = count;
    }

    static float Cross(Vector2 o, Vector2 a, Vector2 b) => (a.X - o.X) * (b.Y - o.Y) - (a.Y - o.Y) * (b.X - o.X);
}
