using Carecade.Engine;
using static Carecade.Game.Level.Parts;

namespace Carecade.Game.Level.Models;

/// <summary>The syrup's look: an upright bottle with a cap and a label.</summary>
public static class SyrupModel
{
    public static void Dress(SceneObject root)
    {
        // About 0.42 tall, so a stack of them (0.45 apart) never overlaps.
        Shape(root, "Bottle", Engine.Shape.Cylinder(0.4f, 0.28f), Palette.SyrupGlass, V(0, 0, 0));
        Shape(root, "Shoulder", Engine.Shape.Sphere(0.4f), Palette.SyrupGlass, V(0, 0.08f, 0));
        Shape(root, "Neck", Engine.Shape.Cylinder(0.16f, 0.1f), Palette.SyrupGlass, V(0, 0.2f, 0));
        Shape(root, "Cap", Engine.Shape.Cylinder(0.2f, 0.07f), Palette.SyrupCap, V(0, 0.25f, 0));
        Shape(root, "Label", Engine.Shape.Cylinder(0.41f, 0.12f), Palette.PillWhite, V(0, -0.02f, 0));
    }
}
