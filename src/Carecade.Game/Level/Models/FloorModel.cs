using System.Numerics;
using Carecade.Engine;

namespace Carecade.Game.Level.Models;

/// <summary>
/// Flat paint on the floor: the porch, the lawn, painted zones and tile seams. Zones and seams lie a few
/// millimetres above the floor so they always draw over it.
/// </summary>
public static class FloorModel
{
    public const float SeamLift = 0.004f;
    public const float ZoneLift = 0.008f;

    public static MeshRenderer Paint(SceneObject obj, Vector2 size, Material material) =>
        obj.Add(new MeshRenderer(Engine.Shape.Plane(size.X, size.Y), material) { CastsShadow = false });
}
