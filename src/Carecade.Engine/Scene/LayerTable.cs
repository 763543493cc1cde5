namespace Carecade.Engine;

/// <summary>Layer numbers by name, as the scene defines them. Layer 0 is "Default".</summary>
public sealed class LayerTable
{
    readonly List<string> _names = ["Default"];

    /// <summary>The number of a layer, defining it if new.</summary>
    public int Define(string name)
    {
        var index = _names.IndexOf(name);
        if (index >= 0) return index;
        if (_names.Count >= 32) throw new InvalidOperationException($"No room for layer {name}: 32 layers at most");
        _names.Add(name);
        return _names.Count - 1;
    }

    /// <summary>The number of a named layer, or −1 when the scene has none of that name.</summary>
    public int NameToLayer(string name) => _names.IndexOf(name);
}
