using System.Numerics;

namespace Carecade.Engine;

/// <summary>
/// Marks a floor piece as walkable: a rectangle of <see cref="Size"/> (x, z) centred on its node, scaled by the
/// node's scale and turned with its yaw. Colliders on the same object are floor, never obstacles.
/// </summary>
public sealed class NavWalkable : Component
{
    public Vector2 Size { get; set; } = new(1, 1);
}
