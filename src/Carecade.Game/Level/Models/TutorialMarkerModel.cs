using Carecade.Engine;
using Carecade.Game.Presentation;
using static Carecade.Game.Level.Parts;

namespace Carecade.Game.Level.Models;

/// <summary>A tutorial marker's look: a bobbing, turning arrow over a ring on the floor.</summary>
public static class TutorialMarkerModel
{
    public static void Dress(SceneObject marker)
    {
        var bob = Empty(marker, "Bob", V(0, 2.3f, 0));
        Shape(bob, "Arrow", Engine.Shape.Cone(1.0f, 0.9f), Palette.Marker, V(0, 0, 0), V(180, 0, 0), shadow: false);
        Shape(bob, "Stem", Engine.Shape.Cylinder(0.42f, 0.8f), Palette.Marker, V(0, 0.8f, 0), shadow: false);
        bob.Add(new SpinY { Step = 3f });
        bob.Add(new Bobbing { Height = 0.45f, Speed = 5f });
        Shape(marker, "Ring", Engine.Shape.Cylinder(2.2f, 0.02f), Palette.MarkerRing, V(0, 0.035f, 0), shadow: false);
        Shape(marker, "Spot", Engine.Shape.Cylinder(1.3f, 0.02f), Palette.MarkerRing, V(0, 0.04f, 0), shadow: false);
    }
}
