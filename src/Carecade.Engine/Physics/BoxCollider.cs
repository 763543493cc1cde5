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

        Span<Vector2> hull = stackalloc Vector2[17];
        // A pose holding NaN keeps every point; the shape is invalid then, but the copy must still fit.
        FootprintCount = Math.Min(ConvexHull.Build(corners, hull, collinear: 0f), Footprint.Length);
        hull[..FootprintCount].CopyTo(Footprint);
    }
}
