using System.Numerics;
using Carecade.Engine;
using Carecade.Game.Level.Models;
using static Carecade.Game.Level.Parts;

namespace Carecade.Game.Level;

public sealed partial class Pieces
{
    /// <summary>A floor that belongs to no area: always shown, and walkable if asked (the porch, not the lawn).</summary>
    public SceneObject Floor(string name, Vector3 center, Vector2 size, Material material, bool walkable)
    {
        var floor = Root(Scene, name, center);
        if (Dressed) FloorModel.Paint(floor, size, material);
        if (walkable) floor.Add(new NavWalkable { Size = size });
        return floor;
    }

    /// <summary>A solid block of wall of the given size, standing on the floor at its centre.</summary>
    public SceneObject Wall(string name, Vector3 center, Vector3 size)
    {
        var wall = Root(Scene, name, center + new Vector3(0, size.Y / 2, 0));
        wall.Add(new BoxCollider { Size = size });
        if (Dressed) WallModel.Dress(wall, size);
        return wall;
    }

    /// <summary>A door frame round a gap in a wall, the gap's centre at <paramref name="at"/>.</summary>
    public SceneObject DoorFrame(string name, Vector3 at, float width)
    {
        var door = Root(Scene, name, at);
        if (Dressed) DoorFrameModel.Dress(door, width);
        return door;
    }

    /// <summary>A low solid fence of the given size, standing on the floor at its centre.</summary>
    public SceneObject Fence(string name, Vector3 center, Vector3 size)
    {
        var fence = Root(Scene, name, center + new Vector3(0, size.Y / 2, 0));
        fence.Add(new BoxCollider { Size = size });
        if (Dressed) FenceModel.Dress(fence, size);
        return fence;
    }
}
