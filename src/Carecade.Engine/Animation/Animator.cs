namespace Carecade.Engine;

/// <summary>Named boolean flags that the game's models read to pose themselves. An unknown name has no effect.</summary>
public sealed class Animator : Component
{
    readonly Dictionary<string, bool> _flags = new(StringComparer.Ordinal);

    /// <summary>Creates an animator that knows these flag names, all false.</summary>
    public Animator(params string[] flags)
    {
        foreach (var f in flags) _flags[f] = false;
    }

    public void SetBool(string name, bool value)
    {
        if (_flags.ContainsKey(name)) _flags[name] = value;
    }

    public bool GetBool(string name) => _flags.TryGetValue(name, out var v) && v;
}
