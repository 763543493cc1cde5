namespace Carecade.Engine;

/// <summary>
/// Broad phase: a uniform grid of square cells on the floor plane (x–z), hashed so the floor may extend anywhere.
/// Each collider sits in every cell its bounds cover; one too large for that (a whole floor) sits in a short list
/// every gather visits. A collider is re-binned only when its cell range changes. Cells are kept once made, so a
/// scene in steady play allocates nothing here.
/// </summary>
internal sealed class FloorGrid
{
    /// <summary>A collider covering more cells than this goes to the large list instead.</summary>
    const int MaxCellsPerCollider = 256;
    const float CoordinateLimit = 1e6f;

    sealed class Cell
    {
        public Collider[] Items = new Collider[4];
        public int Count;
    }

    readonly Dictionary<long, Cell> _cells = [];
    readonly List<Collider> _large = [];
    readonly float _inverseSize;

    public FloorGrid(float cellSize)
    {
        CellSize = cellSize;
        _inverseSize = 1f / cellSize;
    }

    public float CellSize { get; }

    /// <summary>Puts the collider where its current bounds say, moving it only if its cells changed.</summary>
    public void Update(Collider c)
    {
        if (!c.Shape.Valid)
        {
            Remove(c);
            return;
        }
        CellRange(c.Shape.BoundsMin.X, c.Shape.BoundsMin.Z, c.Shape.BoundsMax.X, c.Shape.BoundsMax.Z,
            out var x0, out var z0, out var x1, out var z1);
        var large = (long)(x1 - x0 + 1) * (z1 - z0 + 1) > MaxCellsPerCollider;
        if (large)
        {
            if (c.InLargeList) return;
            Remove(c);
            _large.Add(c);
            c.InLargeList = true;
            return;
        }
        if (c.InGrid && c.CellMinX == x0 && c.CellMinZ == z0 && c.CellMaxX == x1 && c.CellMaxZ == z1) return;
        Remove(c);
        c.CellMinX = x0;
        c.CellMinZ = z0;
        c.CellMaxX = x1;
        c.CellMaxZ = z1;
        for (var x = x0; x <= x1; x++)
            for (var z = z0; z <= z1; z++)
            {
                var key = Key(x, z);
                if (!_cells.TryGetValue(key, out var cell))
                {
                    cell = new Cell();
                    _cells.Add(key, cell);
                }
                if (cell.Count == cell.Items.Length) Array.Resize(ref cell.Items, cell.Items.Length * 2);
                cell.Items[cell.Count++] = c;
            }
        c.InGrid = true;
    }

    public void Remove(Collider c)
    {
        if (c.InLargeList)
        {
            _large.Remove(c);
            c.InLargeList = false;
        }
        if (!c.InGrid) return;
        for (var x = c.CellMinX; x <= c.CellMaxX; x++)
            for (var z = c.CellMinZ; z <= c.CellMaxZ; z++)
            {
                if (!_cells.TryGetValue(Key(x, z), out var cell)) continue;
                var items = cell.Items;
                for (var i = 0; i < cell.Count; i++)
                {
                    if (items[i] != c) continue;
                    items[i] = items[--cell.Count];
                    items[cell.Count] = null!;
                    break;
                }
            }
        c.InGrid = false;
    }

    /// <summary>
    /// Adds to <paramref name="results"/> every collider whose cells meet the floor rectangle, each once
    /// (marked with <paramref name="stamp"/>), in no particular order: callers sort what they keep.
    /// </summary>
    public void Gather(float minX, float minZ, float maxX, float maxZ, int stamp, List<Collider> results)
    {
        for (var i = 0; i < _large.Count; i++) Visit(_large[i], stamp, results);
        if (_cells.Count == 0) return;
        CellRange(minX, minZ, maxX, maxZ, out var x0, out var z0, out var x1, out var z1);
        if ((long)(x1 - x0 + 1) * (z1 - z0 + 1) > _cells.Count)
        {
            // A rectangle wider than the populated floor: walking the cells that exist is cheaper.
            foreach (var cell in _cells.Values)
                for (var i = 0; i < cell.Count; i++) Visit(cell.Items[i], stamp, results);
            return;
        }
        for (var x = x0; x <= x1; x++)
            for (var z = z0; z <= z1; z++)
            {
                if (!_cells.TryGetValue(Key(x, z), out var cell)) continue;
                for (var i = 0; i < cell.Count; i++) Visit(cell.Items[i], stamp, results);
            }
    }

    static void Visit(Collider c, int stamp, List<Collider> results)
    {
        if (c.Stamp == stamp) return;
        c.Stamp = stamp;
        results.Add(c);
    }

    void CellRange(float minX, float minZ, float maxX, float maxZ, out int x0, out int z0, out int x1, out int z1)
    {
        x0 = ToCell(minX);
        z0 = ToCell(minZ);
        x1 = ToCell(maxX);
        z1 = ToCell(maxZ);
    }

    int ToCell(float v)
    {
        var scaled = v * _inverseSize;
        if (!(scaled > -CoordinateLimit)) scaled = -CoordinateLimit; // NaN lands here too
        else if (scaled > CoordinateLimit) scaled = CoordinateLimit;
        return (int)MathF.Floor(scaled);
    }

    static long Key(int x, int z) => ((long)x << 32) | (uint)z;
}
