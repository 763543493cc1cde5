namespace Carecade.Engine;

/// <summary>What an object looks like: a primitive shape with a shared material. The desktop draws every active one.</summary>
public sealed class MeshRenderer(Shape shape, Material material) : Component
{
    public Shape Shape { get; set; } = shape;
    public Material Material { get; set; } = material;
    public bool Enabled { get; set; } = true;

    /// <summary>Casts a soft blob shadow on the floor.</summary>
    public bool CastsShadow { get; set; } = true;
}
