using Carecade.Engine;
using static Carecade.Game.Level.Parts;

namespace Carecade.Game.Level.Models;

/// <summary>A tree's look: a round crown on a short trunk.</summary>
public static class TreeModel
{
    public static void Dress(SceneObject tree)
    {
        Shape(tree, "Trunk", Engine.Shape.Cylinder(0.45f, 1.4f), Palette.Trunk, V(0, 0.7f, 0));
        Shape(tree, "Crown", Engine.Shape.Sphere(2.2f), Palette.TreeLeaf, V(0, 2.2f, 0));
        Shape(tree, "Top", Engine.Shape.Sphere(1.4f), Palette.TreeLeaf, V(0.3f, 3.1f, -0.2f));
    }
}
