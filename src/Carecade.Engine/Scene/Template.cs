namespace Carecade.Engine;

/// <summary>A named recipe that builds a fresh object tree: <c>scene.Instantiate(template, position, rotation, parent)</c>.</summary>
public sealed class Template(string name, Action<SceneObject> build)
{
    public string Name { get; } = name;

    /// <summary>
    /// Shape parts its build makes through <see cref="Scene.CreateShape"/> may be taken again for later shapes once
    /// an instance is removed. Set it only where nothing keeps a shape part of an instance past its removal.
    /// </summary>
    public bool ReusesShapes { get; init; }

    internal void Build(SceneObject root) => build(root);

    public override string ToString() => Name;
}
