namespace Carecade.Engine;

/// <summary>
/// Broad phase: a uniform grid of square cells on the floor plane (x–z), stored densely over a window that grows
/// to take in the colliders (up to <see cref="MaxWindowCells"/> a side). Each collider sits in every cell its
/// bounds cover; one too large for that (a whole floor), or lying beyond the largest window, sits in a short list
/// that every gather visits. A collider is re-filed only when its cell range changes, and cells are kept once
/// made, so a scene in steady play allocates nothing here.
/// </summary>
internal sealed class FloorGrid
{
    /// <summary>A collider covering more cells than this goes to the loose list instead.</summary>
    const int MaxCellsPerCollider = 256;

    /// <summary>The window's largest side in cells: a kilometre at 2 m cells.</summary>
    const int MaxWindowCells = 512;

    /// <summary>Cells added around the needed range when the window grows, so it seldom grows again.</summary>
    const int WindowPadding = 8;

    const float CoordinateLimit = 1e6f;

    sealed class Cell
    {
        public Collider[] Items = new Collider[4];
        public int Count;
    }

    readonly List<Collider> _loose = [];
    readonly float _inverseSize;
    Cell?[] _cells = [];
    int _originX, _originZ, _width, _height;

    public FloorGrid(float cellSize) => _inverseSize = 1f / cellSize;

    /// <summary>Files the collider where its current bounds say, moving it only if its cells changed.</summary>
    public void Update(Collider c, ref GridCells at)
    {
        if (!c.Shape.Valid)
        {
            Remove(c, ref at);
            return;
        }
        CellRange(c.Shape.BoundsMin.X, c.Shape.BoundsMin.Z, c.Shape.BoundsMax.X, c.Shape.BoundsMax.Z,
            out var x0, out var z0, out var x1, out var z1);
        var loose = (long)(x1 - x0 + 1) * (z1 - z0 + 1) > MaxCellsPerCollider || !Cover(x0, z0, x1, z1);
        if (loose)
        {
            if (at.InLooseList) return;
            Remove(c, ref at);
            _loose.Add(c);
            at.InLooseList = true;
            return;
        }
        if (at.InCells && at.MinX == x0 && at.MinZ == z0 && at.MaxX == x1 && at.MaxZ == z1) return;
        Remove(c, ref at);
        at.MinX = x0;
        at.MinZ = z0;
        at.MaxX = x1;
        at.MaxZ = z1;
        for (var z = z0; z <= z1; z++)
        {
            var row = (z - _originZ) * _width - _originX;
            for (var x = x0; x <= x1; x++)
            {
                var cell = _cells[row + x] ??= new Cell();
                if (cell.Count == cell.Items.Length) Array.Resize(ref cell.Items, cell.Items.Length * 2);
                cell.Items[cell.Count++] = c;
            }
        }
        at.InCells = true;
    }

    public void Remove(Collider c, ref GridCells at)
    {
        if (at.InLooseList)
        {
            _loose.Remove(c);
            at.InLooseList = false;
        }
        if (!at.InCells) return;
        for (var z = at.MinZ; z <= at.MaxZ; z++)
        {
            var row = (z - _originZ) * _width - _originX;
            for (var x = at.MinX; x <= at.MaxX; x++)
            {
                var cell = _cells[row + x];
                if (cell is null) continue;
                var items = cell.Items;
                for (var i = 0; i < cell.Count; i++)
                {
                    if (items[i] != c) continue;
                    items[i] = items[--cell.Count];
                    items[cell.Count] = null!;
                    break;
                }
            }
        }
        at.InCells = false;
    }

    /// <summary>
    /// Adds to <paramref name="results"/> every collider whose cells meet the floor rectangle, each once
    /// (marked with <paramref name="stamp"/>), in no particular order: callers sort what they keep.
    /// </summary>
    public void Gather(float minX, float minZ, float maxX, float maxZ, long stamp, List<Collider> results)
    {
        for (var i = 0; i < _loose.Count; i++) Visit(_loose[i], stamp, results);
        if (_width == 0) return;
        CellRange(minX, minZ, maxX, maxZ, out var x0, out var z0, out var x1, out var z1);
        x0 = Math.Max(x0, _originX);
        z0 = Math.Max(z0, _originZ);
        x1 = Math.Min(x1, _originX + _width - 1);
        z1 = Math.Min(z1, _originZ + _height - 1);
        for (var z = z0; z <= z1; z++)
        {
            var row = (z - _originZ) * _width - _originX;
            for (var x = x0; x <= x1; x++)
            {
                var cell = _cells[row + x];
                if (cell is null) continue;
                var items = cell.Items;
                for (var i = 0; i < cell.Count; i++) Visit(items[i], stamp, results);
            }
        }
    }

    static void Visit(Collider c, long stamp, List<Collider> results)
    {
        if (c.Stamp == stamp) return;
        c.Stamp = stamp;
        results.Add(c);
    }

    /// <summary>Grows the window to hold the cell range if it can; false when that would pass the largest window.</summary>
    bool Cover(int x0, int z0, int x1, int z1)
    {
        if (_width > 0 && x0 >= _originX && z0 >= _originZ && x1 < _originX + _width && z1 < _originZ + _height)
            return true;
        long nx0 = x0 - WindowPadding, nz0 = z0 - WindowPadding, nx1 = x1 + WindowPadding, nz1 = z1 + WindowPadding;
        if (_width > 0)
        {
            nx0 = Math.Min(nx0, _originX);
            nz0 = Math.Min(nz0, _originZ);
            nx1 = Math.Max(nx1, _originX + _width - 1);
            nz1 = Math.Max(nz1, _originZ + _height - 1);
        }
        if (nx1 - nx0 + 1 > MaxWindowCells || nz1 - nz0 + 1 > MaxWindowCells)
        {
            // Past the largest window: trim the padding, and if even the bare range does not fit, keep it loose.
            if (_width == 0) return false;
            nx0 = Math.Min(x0, _originX);
            nz0 = Math.Min(z0, _originZ);
            nx1 = Math.Max(x1, _originX + _width - 1);
            nz1 = Math.Max(z1, _originZ + _height - 1);
            if (nx1 - nx0 + 1 > MaxWindowCells || nz1 - nz0 + 1 > MaxWindowCells) return false;
        }
        var width = (int)(nx1 - nx0 + 1);
        var height = (int)(nz1 - nz0 + 1);
        var cells = new Cell?[width * height];
        for (var z = 0; z < _height; z++)
            Array.Copy(_cells, z * _width, cells, (int)((_originZ + z - nz0) * width + (_originX - nx0)), _width);
        _cells = cells;
        _originX = (int)nx0;
        _originZ = (int)nz0;
        _width = width;
        _height = height;
        return true;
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
}
