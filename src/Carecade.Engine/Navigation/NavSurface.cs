namespace Carecade.Engine;

/// <summary>The walkable grid over the floor, baked from walkable planes minus obstacles grown by the agent radius.</summary>
public sealed class NavSurface : Component
{
    /// <summary>Rebuilds the grid now.</summary>
    public void Bake() => Scene.Navigation.Bake();
}

/// <summary>Marks a floor piece as walkable for the navigation grid (its renderer's plane, or the given size).</summary>
public sealed class NavWalkable : Component
{
    public System.Numerics.Vector2 Size { get; set; } = new(1, 1);
}
