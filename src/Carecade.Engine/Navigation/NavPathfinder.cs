using System.Numerics;
using System.Runtime.CompilerServices;

namespace Carecade.Engine;

/// <summary>
/// A* over the grid's cells (eight neighbours, no cutting past a blocked corner), then line-of-sight smoothing into
/// a list of corners. All working arrays are kept and reused; a search allocates nothing once they have grown.
/// </summary>
internal sealed class NavPathfinder
{
    const float Diagonal = 1.41421356f;

    float[] _g = [];
    int[] _parent = [];
    int[] _seen = [];     // search generation in which _g and _parent were last written
    int[] _closed = [];   // search generation in which the cell was expanded
    int _generation;

    HeapEntry[] _heap = new HeapEntry[256];
    int _heapCount;

    readonly List<int> _cells = new(256);

    /// <summary>Cells the last search expanded.</summary>
    public int LastExpanded { get; private set; }

    /// <summary>
    /// Fills <paramref name="corners"/> with a smoothed path from start to goal, both included (start first). When
    /// the goal cannot be reached the path ends at the reachable cell nearest to it (by the search's distance, ties
    /// to the lowest cell index). Returns whether it was reached.
    /// </summary>
    public bool FindPath(NavGrid grid, Vector3 start, int startCell, Vector3 goal, int goalCell, List<Vector3> corners)
    {
        corners.Clear();
        var region = grid.RegionOf(startCell);
        if (grid.RegionOf(goalCell) != region)
        {
            // Cut off from the goal: head for the reachable cell nearest to it, found without flooding the floor.
            var nearest = grid.NearestInRegion(goalCell, region);
            Search(grid, startCell, nearest, out var endCell);
            Smooth(grid, start, grid.ClampInto(endCell, goal), corners);
            return false;
        }
        Search(grid, startCell, goalCell, out _);
        Smooth(grid, start, goal, corners);
        return true;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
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
        var walkable = grid.WalkableCells;
        var gScore = _g;
        var parent = _parent;
        var seen = _seen;
        var closed = _closed;
        var goalX = goalCell % width;
        var goalZ = goalCell / width;

        _heapCount = 0;
        gScore[startCell] = 0;
        parent[startCell] = -1;
        seen[startCell] = gen;
        var bestCell = startCell;
        var bestH = Heuristic(startCell % width, startCell / width, goalX, goalZ);
        Push(startCell, bestH);

        // The grid keeps a blocked border, so a walkable cell's eight neighbours are always inside it.
        var reached = false;
        var expanded = 0;
        while (_heapCount > 0)
        {
            var cell = Pop();
            if (closed[cell] == gen) continue;
            closed[cell] = gen;
            expanded++;
            if (cell == goalCell)
            {
                reached = true;
                bestCell = cell;
                break;
            }

            var cx = cell % width;
            var cz = cell / width;
            var h = Heuristic(cx, cz, goalX, goalZ);
            if (h < bestH || (h == bestH && gScore[cell] < gScore[bestCell]))
            {
                bestH = h;
                bestCell = cell;
            }

            var g = gScore[cell];
            var east = walkable[cell + 1];
            var west = walkable[cell - 1];
            var north = walkable[cell + width];
            var south = walkable[cell - width];
            if (east) Relax(cell, cell + 1, g + 1f, cx + 1, cz, goalX, goalZ, gen);
            if (west) Relax(cell, cell - 1, g + 1f, cx - 1, cz, goalX, goalZ, gen);
            if (north) Relax(cell, cell + width, g + 1f, cx, cz + 1, goalX, goalZ, gen);
            if (south) Relax(cell, cell - width, g + 1f, cx, cz - 1, goalX, goalZ, gen);
            // Diagonals only where both sides are open, so paths never cut a blocked corner.
            if (east && north && walkable[cell + width + 1]) Relax(cell, cell + width + 1, g + Diagonal, cx + 1, cz + 1, goalX, goalZ, gen);
            if (west && north && walkable[cell + width - 1]) Relax(cell, cell + width - 1, g + Diagonal, cx - 1, cz + 1, goalX, goalZ, gen);
            if (east && south && walkable[cell - width + 1]) Relax(cell, cell - width + 1, g + Diagonal, cx + 1, cz - 1, goalX, goalZ, gen);
            if (west && south && walkable[cell - width - 1]) Relax(cell, cell - width - 1, g + Diagonal, cx - 1, cz - 1, goalX, goalZ, gen);
        }

        LastExpanded = expanded;
        endCell = bestCell;
        _cells.Clear();
        for (var c = bestCell; c >= 0; c = parent[c]) _cells.Add(c);
        _cells.Reverse();
        return reached;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    void Relax(int from, int n, float ng, int nx, int nz, int goalX, int goalZ, int gen)
    {
        if (_closed[n] == gen) return;
        if (_seen[n] == gen && _g[n] <= ng) return;
        _seen[n] = gen;
        _g[n] = ng;
        _parent[n] = from;
        // A hair of the heuristic in the key breaks ties toward the goal, so open floors expand few cells.
        Push(n, ng + Heuristic(nx, nz, goalX, goalZ) * 1.0001f);
    }

    static float Heuristic(int x, int z, int gx, int gz)
    {
        var dx = Math.Abs(gx - x);
        var dz = Math.Abs(gz - z);
        return dx > dz ? dx + (Diagonal - 1f) * dz : dz + (Diagonal - 1f) * dx;
    }

    /// <summary>Forward string pulling: from each corner, the farthest cell of the path still in plain sight.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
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
        // The open list rarely holds more entries than there are cells; sized once, it seldom grows again.
        if (_heap.Length < cells) _heap = new HeapEntry[cells];
        _g = new float[cells];
        _parent = new int[cells];
        _seen = new int[cells];
        _closed = new int[cells];
        _generation = 0;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    void Push(int cell, float key)
    {
        if (_heapCount == _heap.Length) Array.Resize(ref _heap, _heapCount * 2);
        var heap = _heap;
        var i = _heapCount++;
        while (i > 0)
        {
            var parent = (i - 1) >> 1;
            if (heap[parent].Key <= key) break;
            heap[i] = heap[parent];
            i = parent;
        }
        heap[i] = new HeapEntry(key, cell);
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    int Pop()
    {
        var heap = _heap;
        var top = heap[0].Cell;
        var count = --_heapCount;
        if (count == 0) return top;
        var moved = heap[count];
        var i = 0;
        while (true)
        {
            var child = 2 * i + 1;
            if (child >= count) break;
            if (child + 1 < count && heap[child + 1].Key < heap[child].Key) child++;
            if (heap[child].Key >= moved.Key) break;
            heap[i] = heap[child];
            i = child;
        }
        heap[i] = moved;
        return top;
    }

    readonly record struct HeapEntry(float Key, int Cell);
}
