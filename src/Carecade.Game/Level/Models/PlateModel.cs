using Carecade.Engine;
using static Carecade.Game.Level.Parts;

namespace Carecade.Game.Level.Models;

/// <summary>A name plate's look: a post from the floor up to its board, so the plate never hangs in the air.</summary>
public static class PlateModel
{
    public static void Dress(SceneObject plate, float height) =>
        Shape(plate, "Post", Engine.Shape.Cylinder(0.09f, height), Palette.SignBlue, V(0, -height / 2, 0));
}
