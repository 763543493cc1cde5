using System.Numerics;

namespace Carecade.Engine;

/// <summary>
/// A uniform grid over the agents' positions for one crowd step, so an agent looks only at those near it. Cells are
/// at least as wide as the farthest any agent looks, so everything within reach lies in the 3 × 3 cells around it.
/// Neighbours come back in agent order, so sums over them come out exactly as a pass over every agent would give.
/// </summary>
internal sealed class NavNeighbourGrid
{
    // Caps the grid's memory when agents are spread far apart; cells grow instead, which keeps queries correct.
    const int MaxCellsPerSide = 256;

    int[] _cellStart = [];
    int[] _order = [];
    int[] _cellOf = [];
    int[] _adrift = [];   // agents off the finite plane: they are near everyone
    int _adriftCount;
    float _minX;
    float _minZ;
    float _inverseCell;
    int _width;
    int _depth;
    int[] _lists = [];      // the neighbour lists of the cells asked about this step, one after another
    int _listsUsed;
    int[] _listStart = [];
    int[] _listCount = [];
    int[] _listStamp = [];
    int _stamp;

    /// <summary>Sorts the agents into cells no narrower than <paramref name="reach"/>.</summary>
    public void Build(ReadOnlySpan<Vector2> positions, float reach)
    {
        var n = positions.Length;
        if (_order.Length < n)
        {
            var size = Math.Max(n, _order.Length * 2);
            _order = new int[size];
            _cellOf = new int[size];
            _adrift = new int[size];
        }

        var min = new Vector2(float.PositiveInfinity);
        var max = new Vector2(float.NegativeInfinity);
        for (var i = 0; i < n; i++)
        {
            var p = positions[i];
            if (!float.IsFinite(p.X) || !float.IsFinite(p.Y)) continue;
            min = Vector2.Min(min, p);
            max = Vector2.Max(max, p);
        }
        if (min.X > max.X) min = max = Vector2.Zero;

        // A hair wider than the reach, so rounding in the cell index can never hide a neighbour two cells away.
        var cell = MathF.Max(reach * 1.001f + 1e-3f, 0.25f);
        var span = MathF.Max(max.X - min.X, max.Y - min.Y);
        if (!float.IsFinite(span)) span = float.MaxValue;
        cell = MathF.Max(cell, span / (MaxCellsPerSide - 1));
        _minX = min.X;
        _minZ = min.Y;
        _inverseCell = 1f / cell;
        _width = Math.Clamp((int)((max.X - min.X) * _inverseCell) + 1, 1, MaxCellsPerSide);
        _depth = Math.Clamp((int)((max.Y - min.Y) * _inverseCell) + 1, 1, MaxCellsPerSide);
        var cells = _width * _depth;
        if (_cellStart.Length < cells + 1) _cellStart = new int[Math.Max(cells + 1, _cellStart.Length * 2)];
        Array.Clear(_cellStart, 0, cells + 1);
        if (_listStamp.Length < cells)
        {
            var size = Math.Max(cells, _listStamp.Length * 2);
            _listStart = new int[size];
            _listCount = new int[size];
            _listStamp = new int[size];
        }
        _stamp++;
        _listsUsed = 0;

        _adriftCount = 0;
        for (var i = 0; i < n; i++)
        {
            var c = CellOf(positions[i]);
            _cellOf[i] = c;
            if (c < 0) _adrift[_adriftCount++] = i;
            else _cellStart[c + 1]++;
        }
        for (var c = 0; c < cells; c++) _cellStart[c + 1] += _cellStart[c];
        // Filled in agent order, so each cell lists its agents in ascending order.
        for (var i = 0; i < n; i++)
        {
            var c = _cellOf[i];
            if (c >= 0) _order[_cellStart[c]++] = i;
        }
        for (var c = cells; c > 0; c--) _cellStart[c] = _cellStart[c - 1];
        _cellStart[0] = 0;
    }

    int CellOf(Vector2 p)
    {
        if (!float.IsFinite(p.X) || !float.IsFinite(p.Y)) return -1;
        var x = Math.Clamp((int)((p.X - _minX) * _inverseCell), 0, _width - 1);
        var z = Math.Clamp((int)((p.Y - _minZ) * _inverseCell), 0, _depth - 1);
        return z * _width + x;
    }

    /// <summary>
    /// Every agent that may lie within reach of agent <paramref name="i"/> (itself included), in ascending order.
    /// False for an agent off the finite plane: it must look at everyone. Agents in one cell share one list, sorted
    /// once a step.
    /// </summary>
    public bool TryNear(int i, out ReadOnlySpan<int> near)
    {
        var c = _cellOf[i];
        if (c < 0)
        {
            near = default;
            return false;
        }
        if (_listStamp[c] != _stamp) FillList(c);
        near = new ReadOnlySpan<int>(_lists, _listStart[c], _listCount[c]);
        return true;
    }

    void FillList(int c)
    {
        var cx = c % _width;
        var cz = c / _width;
        var count = 0;
        for (var z = Math.Max(0, cz - 1); z <= Math.Min(_depth - 1, cz + 1); z++)
            for (var x = Math.Max(0, cx - 1); x <= Math.Min(_width - 1, cx + 1); x++)
                count += _cellStart[z * _width + x + 1] - _cellStart[z * _width + x];
        count += _adriftCount;
        if (_listsUsed + count > _lists.Length) Array.Resize(ref _lists, Math.Max(_listsUsed + count, _lists.Length * 2));

        var start = _listsUsed;
        var k = start;
        for (var z = Math.Max(0, cz - 1); z <= Math.Min(_depth - 1, cz + 1); z++)
        {
            for (var x = Math.Max(0, cx - 1); x <= Math.Min(_width - 1, cx + 1); x++)
            {
                var cell = z * _width + x;
                for (var o = _cellStart[cell]; o < _cellStart[cell + 1]; o++) _lists[k++] = _order[o];
            }
        }
        for (var a = 0; a < _adriftCount; a++) _lists[k++] = _adrift[a];
        Array.Sort(_lists, start, count);
        _listsUsed += count;
        _listStart[c] = start;
        _listCount[c] = count;
        _listStamp[c] = _stamp;
    }
}
