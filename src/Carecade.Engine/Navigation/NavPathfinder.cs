using System.Numerics;

namespace Carecade.Engine;

/// <summary>
/// A* over the grid's cells (eight neighbours, no cutting past a blocked corner), then line-of-sight smoothing into
/// a list of corners. All working arrays are kept and reused; a search allocates nothing once they have grown.
/// </summary>
internal sealed class NavPathfinder
{
    const float Diagonal = 1.41421356f;

    static readonly int[] StepX = [1, -1, 0, 0, 1, 1, -1, -1];
    static readonly int[] StepZ = [0, 0, 1, -1, 1, -1, 1, -1];

    float[] _g = [];
    int[] _parent = [];
    int[] _seen = [];     // search generation in which _g and _parent were last written
    int[] _closed = [];   // search generation in which the cell was expanded
    int _generation;

    int[] _heapCell = new int[256];
    float[] _heapKey = new float[256];
    int _heapCount;

    readonly List<int> _cells = new(256);

    /// <summary>
    /// Fills <paramref name="corners"/> with a smoothed path from start to goal, both included (start first). When
    /// the goal cannot be reached the path ends at the reachable cell nearest to it. Returns whether it was reached.
    /// </summary>
    public bool FindPath(NavGrid grid, Vector3 start, int startCell, Vector3 goal, int goalCell, List<Vector3> corners)
    {
        corners.Clear();
        var reached = Search(grid, startCell, goalCell, out var endCell);
        var end = reached ? goal : grid.ClampInto(endCell, goal);
        Smooth(grid, start, end, corners);
        return reached;
    }

    bool Search(NavGrid grid, int startCell, int goalCell, out int endCell)
    {
        EnsureCapacity(grid.CellCount);
        if (++_generation == int.MaxValue)
        {
            Array.Clear(_seen);
            Array.Clear(_closed);
            _generation = 1;
        }
        var gen = _generation;
        var width = grid.Width;
        var goalX = grid.CellX(goalCell);
        var goalZ = grid.CellZ(goalCell);

        _heapCount = 0;
        _g[startCell] = 0;
        _parent[startCell] = -1;
        _seen[startCell] = gen;
        var bestCell = startCell;
        var bestH = Heuristic(grid.CellX(startCell), grid.CellZ(startCell), goalX, goalZ);
        Push(startCell, bestH);

        var reached = false;
        while (_heapCount > 0)
        {
            var cell = Pop();
            if (_closed[cell] == gen) continue;
            _closed[cell] = gen;
            if (cell == goalCell)
            {
                reached = true;
                bestCell = cell;
                break;
            }

            var cx = cell % width;
            var cz = cell / width;
            var h = Heuristic(cx, cz, goalX, goalZ);
            if (h < bestH || (h == bestH && _g[cell] < _g[bestCell]))
            {
                bestH = h;
                bestCell = cell;
            }

            var g = _g[cell];
            for (var k = 0; k < 8; k++)
            {
                var nx = cx + StepX[k];
                var nz = cz + StepZ[k];
                if (!grid.IsWalkable(nx, nz)) continue;
                if (k >= 4 && (!grid.IsWalkable(cx + StepX[k], cz) || !grid.IsWalkable(cx, cz + StepZ[k]))) continue;
                var n = nz * width + nx;
                if (_closed[n] == gen) continue;
                var ng = g + (k >= 4 ? Diagonal : 1f);
                if (_seen[n] == gen && _g[n] <= ng) continue;
                _seen[n] = gen;
                _g[n] = ng;
                _parent[n] = cell;
                var nh = Heuristic(nx, nz, goalX, goalZ);
                // A hair of the heuristic in the key breaks ties toward the goal, so open floors expand few cells.
                Push(n, ng + nh * 1.0001f);
            }
        }

        endCell = bestCell;
        _cells.Clear();
        for (var c = bestCell; c >= 0; c = _parent[c]) _cells.Add(c);
        _cells.Reverse();
        return reached;
    }

    static float Heuristic(int x, int z, int gx, int gz)
    {
        var dx = Math.Abs(gx - x);
        var dz = Math.Abs(gz - z);
        return dx > dz ? dx + (Diagonal - 1f) * dz : dz + (Diagonal - 1f) * dx;
    }

    /// <summary>Forward string pulling: from each corner, the farthest cell of the path still in plain sight.</summary>
    void Smooth(NavGrid grid, Vector3 start, Vector3 end, List<Vector3> corners)
    {
        corners.Add(start);
        var last = _cells.Count - 1;
        var anchor = start;
        var anchorIndex = 0;
        var k = 1;
        while (k <= last)
        {
            var candidate = k == last ? end : grid.Center(_cells[k]);
            if (grid.LineOfSight(anchor, candidate))
            {
                k++;
                continue;
            }
            // Neighbouring cells on the path always see each other; the guard only keeps the loop moving.
            var cornerIndex = k - 1 > anchorIndex ? k - 1 : k;
            anchor = cornerIndex == last ? end : grid.Center(_cells[cornerIndex]);
            corners.Add(anchor);
            anchorIndex = cornerIndex;
            k = cornerIndex + 1;
        }
        if (anchorIndex != last || corners.Count == 1) corners.Add(end);
    }

    void EnsureCapacity(int cells)
    {
        if (_g.Length >= cells) return;
        _g = new float[cells];
        _parent = new int[cells];
        _seen = new int[cells];
        _closed = new int[cells];
        _generation = 0;
    }

    void Push(int cell, float key)
    {
        if (_heapCount == _heapCell.Length)
        {
            Array.Resize(ref _heapCell, _heapCount * 2);
            Array.Resize(ref _heapKey, _heapCount * 2);
        }
        var i = _heapCount++;
        while (i > 0)
        {
            var parent = (i - 1) >> 1;
            if (_heapKey[parent] <= key) break;
            _heapCell[i] = _heapCell[parent];
            _heapKey[i] = _heapKey[parent];
            i = parent;
        }
        _heapCell[i] = cell;
        _heapKey[i] = key;
    }

    int Pop()
    {
        var top = _heapCell[0];
        var count = --_heapCount;
        if (count == 0) return top;
        var cell = _heapCell[count];
        var key = _heapKey[count];
        var i = 0;
        while (true)
        {
            var child = 2 * i + 1;
            if (child >= count) break;
            if (child + 1 < count && _heapKey[child + 1] < _heapKey[child]) child++;
            if (_heapKey[child] >= key) break;
            _heapCell[i] = _heapCell[child];
            _heapKey[i] = _heapKey[child];
            i = child;
        }
        _heapCell[i] = cell;
        _heapKey[i] = key;
        return top;
    }
}
