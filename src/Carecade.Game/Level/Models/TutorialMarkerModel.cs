using System.Numerics;
using Carecade.Engine;
using Carecade.Game.Presentation;
using static Carecade.Game.Level.Parts;

namespace Carecade.Game.Level.Models;

/// <summary>
/// A tutorial marker's look: a bobbing arrow over a ring on the floor. The arrow hangs straight over the marker's
/// point, or, set off to one side (where icons crowd the point), leans to aim its tip at it.
/// </summary>
public static class TutorialMarkerModel
{
    /// <summary>How far the arrow reaches from its resting point toward its tip and toward its tail, and how wide it is.</summary>
    public const float TipLength = 0.45f;
    public const float TailLength = 1.2f;
    public const float ArrowRadius = 0.5f;

    /// <summary>How high the arrow bobs above its resting point.</summary>
    public const float BobHeight = 0.45f;

    /// <summary>The arrow rests at <paramref name="arrow"/> from the marker's point; the ring is <paramref name="ring"/> wide.</summary>
    public static void Dress(SceneObject marker, Vector3 arrow, float ring)
    {
        var bob = Empty(marker, "Bob", arrow);
        var pointer = Empty(bob, "Pointer");
        pointer.Node.LocalRotation = Lean(arrow);
        Shape(pointer, "Arrow", Engine.Shape.Cone(1.0f, 0.9f), Palette.Marker, V(0, 0, 0), V(180, 0, 0), shadow: false);
        Shape(pointer, "Stem", Engine.Shape.Cylinder(0.42f, 0.8f), Palette.Marker, V(0, 0.8f, 0), shadow: false);
        if (Axis(arrow).Y > 0.999f) bob.Add(new SpinY { Step = 3f });
        bob.Add(new Bobbing { Height = BobHeight, Speed = 5f });
        Shape(marker, "Ring", Engine.Shape.Cylinder(ring, 0.02f), Palette.MarkerRing, V(0, 0.035f, 0), shadow: false);
        Shape(marker, "Spot", Engine.Shape.Cylinder(ring * 0.6f, 0.02f), Palette.MarkerRing, V(0, 0.04f, 0), shadow: false);
    }

    /// <summary>The arrow's axis from tip to tail: up when it hangs over the point, else away from the point it aims at.</summary>
    public static Vector3 Axis(Vector3 arrow)
    {
        var flat = new Vector2(arrow.X, arrow.Z);
        return flat.LengthSquared() < 1e-6f ? Vector3.UnitY : Vector3.Normalize(arrow);
    }

    static Quaternion Lean(Vector3 arrow)
    {
        var axis = Axis(arrow);
        var turn = Vector3.Cross(Vector3.UnitY, axis);
        if (turn.LengthSquared() < 1e-9f) return Quaternion.Identity;
        return Quaternion.CreateFromAxisAngle(Vector3.Normalize(turn), MathF.Acos(Math.Clamp(axis.Y, -1f, 1f)));
    }
}
