/*
 * Stacks a pot and two overlapping leaf spheres upward from the plant's node.
 */
using Carecade.Engine;
using static Carecade.Game.Level.Parts;

namespace Carecade.Game.Level.Models;

/// <summary>A potted plant's look: a terracotta pot with round leaves.</summary>
public static class PlantModel
{
    public static void Dress(SceneObject plant)
    {
        // Centred at half its 0.6 height, so its foot rests at y = 0.
        Shape(plant, "Pot", Engine.Shape.Cylinder(0.7f, 0.6f), Palette.PlantPot, V(0, 0.3f, 0));
        Shape(plant, "Leaves", Engine.Shape.Sphere(1.0f), Palette.Leaf, V(0, 1.0f, 0));
        Shape(plant, "Top", Engine.Shape.Sphere(0.6f), Palette.Leaf, V(0.15f, 1.5f, 0.1f));
    }
}
