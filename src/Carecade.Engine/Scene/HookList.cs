namespace Carecade.Engine;

/// <summary>The live behaviours that override one hook. Runs over a reused snapshot, so hooks may add or remove.</summary>
internal sealed class HookList
{
    readonly List<Behaviour> _items = [];
    readonly List<Behaviour> _snapshot = [];

    public void Add(Behaviour b) => _items.Add(b);

    public void Remove(Behaviour b) => _items.Remove(b);

    public void Run(Action<Behaviour> hook)
    {
        if (_items.Count == 0) return;
        _snapshot.Clear();
        _snapshot.AddRange(_items);
        foreach (var b in _snapshot)
            if (b.IsLive) hook(b);
        _snapshot.Clear();
    }
}
