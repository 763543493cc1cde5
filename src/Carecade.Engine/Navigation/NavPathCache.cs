using System.Numerics;

namespace Carecade.Engine;

/// <summary>
/// Paths already found on the current grid, by their exact start and end points (after both are put on the grid).
/// The legs many agents share start from the same point (a spawn point, the spot beside a bed) and end at the same
/// place (the waiting place, the cash desk, the exit), so each is searched once per bake and then copied. A search
/// depends on nothing but the grid and those two points, so a copy is the very path a search would give; the grid
/// owner clears the cache whenever the grid is rebuilt. The slots are made once and reused, oldest first, so
/// keeping a path allocates nothing once they have grown to the longest path.
/// </summary>
internal sealed class NavPathCache
{
    /// <summary>Paths kept at most.</summary>
    internal const int Capacity = 1024;

    readonly Dictionary<Key, int> _index = new(Capacity);
    readonly Slot[] _slots = new Slot[Capacity];
    int _next;

    public NavPathCache()
    {
        for (var i = 0; i < Capacity; i++) _slots[i] = new Slot();
    }

    public int Count => _index.Count;

    /// <summary>Lookups answered from the cache since it was made.</summary>
    public long Hits { get; private set; }

    public void Clear()
    {
        _index.Clear();
        for (var i = 0; i < Capacity; i++) _slots[i].InUse = false;
        _next = 0;
    }

    /// <summary>Fills <paramref name="corners"/> with the kept path from start to goal; false when there is none.</summary>
    public bool TryGet(Vector3 start, Vector3 goal, List<Vector3> corners, out bool reached)
    {
        if (!_index.TryGetValue(new Key(start, goal), out var i))
        {
            reached = false;
            return false;
        }
        var slot = _slots[i];
        corners.Clear();
        corners.AddRange(slot.Corners);
        reached = slot.Reached;
        Hits++;
        return true;
    }

    /// <summary>Keeps a path, in place of the oldest one when every slot is taken.</summary>
    public void Add(Vector3 start, Vector3 goal, List<Vector3> corners, bool reached)
    {
        var key = new Key(start, goal);
        if (_index.ContainsKey(key)) return;
        var i = _next;
        _next = (_next + 1) % Capacity;
        var slot = _slots[i];
        if (slot.InUse) _index.Remove(slot.Key);
        slot.InUse = true;
        slot.Key = key;
        slot.Reached = reached;
        slot.Corners.Clear();
        slot.Corners.AddRange(corners);
        _index[key] = i;
    }

    sealed class Slot
    {
        public readonly List<Vector3> Corners = new(8);
        public Key Key;
        public bool Reached;
        public bool InUse;
    }

    /// <summary>Both points bit for bit, so 0 and −0 (which smooth into different corners) stay apart.</summary>
    readonly record struct Key(int Sx, int Sy, int Sz, int Gx, int Gy, int Gz)
    {
        public Key(Vector3 s, Vector3 g)
            : this(Bits(s.X), Bits(s.Y), Bits(s.Z), Bits(g.X), Bits(g.Y), Bits(g.Z)) { }

        static int Bits(float f) => BitConverter.SingleToInt32Bits(f);
    }
}
