namespace Carecade.Engine;

/// <summary>A named recipe that builds a fresh object tree: <c>scene.Instantiate(template, position, rotation, parent)</c>.</summary>
public sealed class Template(string name, Action<SceneObject> build)
{
    public string Name { get; } = name;

    internal void Build(SceneObject root) => build(root);

    public override string ToString() => Name;
}
