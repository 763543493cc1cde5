using Carecade.Engine;
using static Carecade.Game.Level.Parts;

namespace Carecade.Game.Level.Models;

/// <summary>The guide arrow's look: a flat shaft and tip just off the floor, a little ahead of the player.</summary>
public static class GuideArrowModel
{
    public static void Dress(SceneObject arrow)
    {
        var pointer = Empty(arrow, "Pointer");
        Box(pointer, "Shaft", V(0.34f, 0.05f, 0.8f), Palette.Arrow, V(0, 0.03f, 1.5f), shadow: false);
        Scaled(pointer, "Tip", Engine.Shape.Cone(0.9f, 0.7f), Palette.Arrow, V(0, 0.03f, 2.2f), V(90, 0, 0), V(1, 1, 0.12f),
            shadow: false);
    }
}
