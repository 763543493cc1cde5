using System.Numerics;

namespace Carecade.Engine;

/// <summary>
/// Paths already found on the current grid, by their exact start and end points (after both are put on the grid).
/// The legs many agents share start from the same point (a spawn point, the spot beside a bed) and end at the same
/// place (the waiting place, the cash desk, the exit), so each is searched once per bake and then copied. A search
/// depends on nothing but the grid and those two points, so a copy is the very path a search would give; the grid
/// owner clears the cache whenever the grid is rebuilt.
/// </summary>
internal sealed class NavPathCache
{
    /// <summary>Paths kept at most; a full cache starts again empty, so it keeps the legs in use now.</summary>
    internal const int Capacity = 2048;

    readonly Dictionary<Key, Entry> _paths = new(Capacity);

    public int Count => _paths.Count;

    /// <summary>Lookups answered from the cache since it was made.</summary>
    public long Hits { get; private set; }

    public void Clear() => _paths.Clear();

    /// <summary>Fills <paramref name="corners"/> with the kept path from start to goal; false when there is none.</summary>
    public bool TryGet(Vector3 start, Vector3 goal, List<Vector3> corners, out bool reached)
    {
        if (!_paths.TryGetValue(new Key(start, goal), out var entry))
        {
            reached = false;
            return false;
        }
        corners.Clear();
        corners.AddRange(entry.Corners);
        reached = entry.Reached;
        Hits++;
        return true;
    }

    public void Add(Vector3 start, Vector3 goal, List<Vector3> corners, bool reached)
    {
        if (_paths.Count >= Capacity) _paths.Clear();
        _paths[new Key(start, goal)] = new Entry([.. corners], reached);
    }

    sealed record Entry(Vector3[] Corners, bool Reached);

    /// <summary>Both points bit for bit, so 0 and −0 (which smooth into different corners) stay apart.</summary>
    readonly record struct Key(int Sx, int Sy, int Sz, int Gx, int Gy, int Gz)
    {
        public Key(Vector3 s, Vector3 g)
            : this(Bits(s.X), Bits(s.Y), Bits(s.Z), Bits(g.X), Bits(g.Y), Bits(g.Z)) { }

        static int Bits(float f) => BitConverter.SingleToInt32Bits(f);
    }
}
