using System.Numerics;
using System.Runtime.CompilerServices;

namespace Carecade.Engine;

/// <summary>
/// The baked walkable grid: square cells of <see cref="CellSize"/> on the floor plane, each walkable or not, with the
/// floor height of the piece under it. Cell (x, z) covers [Origin + x·size, Origin + (x+1)·size) on each axis.
/// The outermost ring of cells is never walkable, so every walkable cell has all eight neighbours in the grid.
/// </summary>
internal sealed class NavGrid
{
    public const float CellSize = 0.25f;

    // Keeps points snapped into a cell clear of its edges, so they map back to the same cell.
    const float Inset = 1e-3f;

    bool[] _walkable = [];
    float[] _floorY = [];
    int[] _region = [];
    int[] _regionQueue = [];
    bool _regionsKnown;

    public float OriginX { get; private set; }
    public float OriginZ { get; private set; }
    public int Width { get; private set; }
    public int Depth { get; private set; }
    public int CellCount => Width * Depth;
    public int WalkableCount { get; private set; }

    /// <summary>Clears the grid to the given extent, every cell unwalkable; arrays are reused when large enough.</summary>
    public void Reset(float originX, float originZ, int width, int depth)
    {
        OriginX = originX;
        OriginZ = originZ;
        Width = width;
        Depth = depth;
        var count = width * depth;
        if (_walkable.Length < count)
        {
            _walkable = new bool[count];
            _floorY = new float[count];
        }
        Array.Clear(_walkable, 0, count);
        Array.Fill(_floorY, float.NegativeInfinity, 0, count);
        WalkableCount = 0;
        _regionsKnown = false;
    }

    /// <summary>Walkable flags by cell index, for the path search's inner loop.</summary>
    public bool[] WalkableCells => _walkable;

    public int Index(int x, int z) => z * Width + x;
    public int CellX(int index) => index % Width;
    public int CellZ(int index) => index / Width;
    public bool InBounds(int x, int z) => (uint)x < (uint)Width && (uint)z < (uint)Depth;

    public bool IsWalkable(int index) => _walkable[index];
    public bool IsWalkable(int x, int z) => InBounds(x, z) && _walkable[z * Width + x];
    public float FloorY(int index) => _floorY[index];

    public void MarkFloor(int index, float floorY)
    {
        _regionsKnown = false;
        if (!_walkable[index]) WalkableCount++;
        _walkable[index] = true;
        if (floorY > _floorY[index]) _floorY[index] = floorY;
    }

    public void Block(int index)
    {
        if (!_walkable[index]) return;
        _regionsKnown = false;
        _walkable[index] = false;
        WalkableCount--;
    }

    /// <summary>
    /// The connected piece of floor a walkable cell belongs to (a number from 1; 0 for a blocked cell). Two cells
    /// can be joined by a path exactly when their regions are equal. Worked out once per bake, when first asked.
    /// </summary>
    public int RegionOf(int index)
    {
        if (!_regionsKnown) LabelRegions();
        return _region[index];
    }

    // Paths move diagonally only where both sides are open, so four-way neighbours join the same cells.
    void LabelRegions()
    {
        var count = CellCount;
        if (_region.Length < count)
        {
            _region = new int[count];
            _regionQueue = new int[count];
        }
        Array.Clear(_region, 0, count);
        var next = 0;
        for (var seed = 0; seed < count; seed++)
        {
            if (!_walkable[seed] || _region[seed] != 0) continue;
            var label = ++next;
            _region[seed] = label;
            var head = 0;
            var tail = 0;
            _regionQueue[tail++] = seed;
            while (head < tail)
            {
                var cell = _regionQueue[head++];
                // The blocked border keeps every walkable cell's neighbours inside the grid.
                Visit(cell + 1);
                Visit(cell - 1);
                Visit(cell + Width);
                Visit(cell - Width);
            }

            void Visit(int n)
            {
                if (!_walkable[n] || _region[n] != 0) return;
                _region[n] = label;
                _regionQueue[tail++] = n;
            }
        }
        _regionsKnown = true;
    }

    /// <summary>
    /// The cell of the given region nearest to a cell, by the path search's own distance (diagonal steps cost √2),
    /// searched in growing rings around it; ties go to the lowest index. -1 when the region has no cell.
    /// </summary>
    public int NearestInRegion(int index, int region)
    {
        var cx = CellX(index);
        var cz = CellZ(index);
        var best = -1;
        var bestD = float.PositiveInfinity;
        var maxRing = Math.Max(Width, Depth);
        for (var r = 0; r <= maxRing && r <= bestD; r++)
        {
            for (var z = cz - r; z <= cz + r; z++)
            {
                if ((uint)z >= (uint)Depth) continue;
                var onEdge = z == cz - r || z == cz + r;
                var step = onEdge ? 1 : Math.Max(1, 2 * r);
                for (var x = cx - r; x <= cx + r; x += step)
                {
                    if ((uint)x >= (uint)Width) continue;
                    var cell = z * Width + x;
                    if (!_walkable[cell] || RegionOf(cell) != region) continue;
                    var dx = Math.Abs(x - cx);
                    var dz = Math.Abs(z - cz);
                    var d = dx > dz ? dx + 0.41421356f * dz : dz + 0.41421356f * dx;
                    if (d < bestD || (d == bestD && cell < best))
                    {
                        bestD = d;
                        best = cell;
                    }
                }
            }
        }
        return best;
    }

    public float CellCenterX(int x) => OriginX + (x + 0.5f) * CellSize;
    public float CellCenterZ(int z) => OriginZ + (z + 0.5f) * CellSize;

    public int CellXOf(float worldX) => (int)MathF.Floor((worldX - OriginX) / CellSize);
    public int CellZOf(float worldZ) => (int)MathF.Floor((worldZ - OriginZ) / CellSize);

    /// <summary>The walkable cell under a point, or -1.</summary>
    public int WalkableCellAt(Vector3 p)
    {
        if (!float.IsFinite(p.X) || !float.IsFinite(p.Z)) return -1;
        var x = CellXOf(p.X);
        var z = CellZOf(p.Z);
        return IsWalkable(x, z) ? Index(x, z) : -1;
    }

    /// <summary>Centre of a cell at its floor height.</summary>
    public Vector3 Center(int index) => new(CellCenterX(CellX(index)), _floorY[index], CellCenterZ(CellZ(index)));

    /// <summary>The point of a cell closest to p (kept just inside it), at the cell's floor height.</summary>
    public Vector3 ClampInto(int index, Vector3 p)
    {
        var x0 = OriginX + CellX(index) * CellSize;
        var z0 = OriginZ + CellZ(index) * CellSize;
        return new Vector3(
            Math.Clamp(p.X, x0 + Inset, x0 + CellSize - Inset),
            _floorY[index],
            Math.Clamp(p.Z, z0 + Inset, z0 + CellSize - Inset));
    }

    /// <summary>
    /// The walkable cell nearest to p, searched in growing square rings; the point is p clamped into that cell.
    /// False when nothing is walkable.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public bool TryNearestWalkable(Vector3 p, out int cell, out Vector3 point)
    {
        cell = -1;
        point = p;
        if (WalkableCount == 0 || !float.IsFinite(p.X) || !float.IsFinite(p.Z)) return false;

        var here = WalkableCellAt(p);
        if (here >= 0)
        {
            cell = here;
            point = new Vector3(p.X, _floorY[here], p.Z);
            return true;
        }

        var cx = Math.Clamp(CellXOf(p.X), 0, Width - 1);
        var cz = Math.Clamp(CellZOf(p.Z), 0, Depth - 1);
        var best = -1;
        var bestD2 = float.PositiveInfinity;
        var maxRing = Math.Max(Width, Depth);
        for (var r = 0; r <= maxRing; r++)
        {
            // Every cell of ring r is at least (r - 1) cells from the clamped start, and so from p.
            var bound = (r - 1) * CellSize;
            if (bound > 0 && bound * bound > bestD2) break;
            for (var z = cz - r; z <= cz + r; z++)
            {
                if ((uint)z >= (uint)Depth) continue;
                var onEdge = z == cz - r || z == cz + r;
                var step = onEdge ? 1 : Math.Max(1, 2 * r);
                for (var x = cx - r; x <= cx + r; x += step)
                {
                    if ((uint)x >= (uint)Width || !_walkable[z * Width + x]) continue;
                    var d2 = DistanceSquaredToCell(p, x, z);
                    if (d2 < bestD2)
                    {
                        bestD2 = d2;
                        best = z * Width + x;
                    }
                }
            }
        }
        if (best < 0) return false;
        cell = best;
        point = ClampInto(best, p);
        return true;
    }

    float DistanceSquaredToCell(Vector3 p, int x, int z)
    {
        var x0 = OriginX + x * CellSize;
        var z0 = OriginZ + z * CellSize;
        var dx = p.X < x0 ? x0 - p.X : p.X > x0 + CellSize ? p.X - x0 - CellSize : 0f;
        var dz = p.Z < z0 ? z0 - p.Z : p.Z > z0 + CellSize ? p.Z - z0 - CellSize : 0f;
        return dx * dx + dz * dz;
    }

    /// <summary>
    /// Whether the straight segment from a to b (floor plane) crosses walkable cells only. Every cell the segment
    /// touches counts; where it passes exactly through a cell corner both side cells must be walkable too.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public bool LineOfSight(Vector3 a, Vector3 b)
    {
        var ax = (a.X - OriginX) / CellSize;
        var az = (a.Z - OriginZ) / CellSize;
        var bx = (b.X - OriginX) / CellSize;
        var bz = (b.Z - OriginZ) / CellSize;
        if (!float.IsFinite(ax + az + bx + bz)) return false;
        var x = (int)MathF.Floor(ax);
        var z = (int)MathF.Floor(az);
        var endX = (int)MathF.Floor(bx);
        var endZ = (int)MathF.Floor(bz);
        if (!IsWalkable(x, z) || !IsWalkable(endX, endZ)) return false;

        var dx = bx - ax;
        var dz = bz - az;
        var stepX = dx > 0 ? 1 : dx < 0 ? -1 : 0;
        var stepZ = dz > 0 ? 1 : dz < 0 ? -1 : 0;
        var tDeltaX = stepX != 0 ? 1f / MathF.Abs(dx) : float.PositiveInfinity;
        var tDeltaZ = stepZ != 0 ? 1f / MathF.Abs(dz) : float.PositiveInfinity;
        var tMaxX = stepX > 0 ? (x + 1 - ax) / dx : stepX < 0 ? (ax - x) / -dx : float.PositiveInfinity;
        var tMaxZ = stepZ > 0 ? (z + 1 - az) / dz : stepZ < 0 ? (az - z) / -dz : float.PositiveInfinity;

        // Walk the cells in the order the segment enters them, up to its end (the end cell was checked above;
        // an end lying exactly on a cell edge does not reach into the cell beyond).
        var guard = Math.Abs(endX - x) + Math.Abs(endZ - z) + 4;
        while (guard-- > 0)
        {
            if (MathF.Min(tMaxX, tMaxZ) >= 1f - 1e-6f) break;
            if (MathF.Abs(tMaxX - tMaxZ) < 1e-5f)
            {
                if (!IsWalkable(x + stepX, z) || !IsWalkable(x, z + stepZ)) return false;
                x += stepX;
                z += stepZ;
                tMaxX += tDeltaX;
                tMaxZ += tDeltaZ;
            }
            else if (tMaxX < tMaxZ)
            {
                x += stepX;
                tMaxX += tDeltaX;
            }
            else
            {
                z += stepZ;
                tMaxZ += tDeltaZ;
            }
            if (!IsWalkable(x, z)) return false;
        }
        return true;
    }
}
