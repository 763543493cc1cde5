/*
 * Builds the pill from two overlapping capsules under one turned child, leaving the root's own
 * rotation untouched.
 */
using System.Numerics;
using Carecade.Engine;
using static Carecade.Game.Level.Parts;

namespace Carecade.Game.Level.Models;

/// <summary>The pill's look: a two-tone capsule lying on its side.</summary>
public static class PillModel
{
    public static void Dress(SceneObject root)
    {
        var capsule = Empty(root, "Capsule");
        capsule.Node.LocalEulerAngles = new Vector3(0, 0, 90);
        Shape(capsule, "Red", Engine.Shape.Capsule(0.34f, 0.5f), Palette.PillRed, V(0, 0.18f, 0));
        // Slightly thinner than the red half, so red covers it where they overlap.
        Shape(capsule, "White", Engine.Shape.Capsule(0.33f, 0.5f), Palette.PillWhite, V(0, -0.18f, 0));
    }
}
