using Carecade.Engine;
using static Carecade.Game.Level.Parts;

namespace Carecade.Game.Level.Models;

/// <summary>A door's look: two posts and a lintel round a gap of the given width, with a glassy mat across it.</summary>
public static class DoorFrameModel
{
    public static void Dress(SceneObject door, float width)
    {
        var half = width / 2;
        Box(door, "PostL", V(0.35f, 2.4f, 0.35f), Palette.WallTrim, V(-half, 1.2f, 0));
        Box(door, "PostR", V(0.35f, 2.4f, 0.35f), Palette.WallTrim, V(half, 1.2f, 0));
        Box(door, "Lintel", V(width + 0.35f, 0.3f, 0.35f), Palette.WallTrim, V(0, 2.4f, 0));
        Shape(door, "Mat", Engine.Shape.Plane(width, 1.6f), Palette.Door, V(0, 0.01f, 0), shadow: false);
    }
}
