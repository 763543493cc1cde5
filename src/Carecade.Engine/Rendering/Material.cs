namespace Carecade.Engine;

/// <summary>How a surface looks. Shared between renderers, so swapping one material is one assignment.</summary>
public sealed class Material(string name, Color color)
{
    public string Name { get; } = name;
    public Color Color { get; set; } = color;

    /// <summary>Drawn without light and shadow (signs, markers, UI in the world).</summary>
    public bool Unlit { get; set; }

    /// <summary>Not drawn at all (a closed area's floor uses an invisible material).</summary>
    public bool Invisible => Color.A <= 0f;

    public override string ToString() => Name;
}
