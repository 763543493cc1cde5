using System.Numerics;
using Carecade.Engine;
using static Carecade.Game.Level.Parts;

namespace Carecade.Game.Level.Models;

/// <summary>Builds a rounded, toy-like person from primitives: body, head, arms and legs on pivots the rig turns.</summary>
public static class CharacterModel
{
    /// <summary>The parts of one built character, for the rig and for looks that swap the shirt.</summary>
    public sealed record Rig(SceneObject Body, SceneObject Frame, SceneObject Head, Node LeftArm, Node RightArm, Node LeftLeg,
        Node RightLeg);

    /// <summary>
    /// A character standing on its node's origin, about 1.9 m tall, facing +z. <paramref name="footY"/> is the local
    /// height of the soles (the player's node sits 1.06 above the floor).
    /// </summary>
    public static Rig Build(SceneObject root, Material shirt, Material trousers, Material skin, float footY = 0f,
        float scale = 1f, Material? sleeves = null)
    {
        sleeves ??= shirt;
        var body = Empty(root, "Body", V(0, 0, 0));
        var frame = Empty(body, "Frame", V(0, footY, 0));
        frame.Node.LocalScale = new Vector3(scale);
        var torso = Shape(frame, "Torso", Engine.Shape.Capsule(0.62f, 0.95f), shirt, V(0, 1.12f, 0));
        Shape(torso, "Belt", Engine.Shape.Cylinder(0.6f, 0.1f), trousers, V(0, -0.3f, 0));
        var head = Shape(frame, "Head", Engine.Shape.Sphere(0.5f), skin, V(0, 1.78f, 0));
        // Eyes stand a little proud of the face, so a sick face drawn over the head still shows them.
        Shape(head, "EyeL", Engine.Shape.Sphere(0.08f), Palette.Shoe, V(-0.1f, 0.04f, 0.225f), shadow: false);
        Shape(head, "EyeR", Engine.Shape.Sphere(0.08f), Palette.Shoe, V(0.1f, 0.04f, 0.225f), shadow: false);
        Shape(head, "Mouth", Engine.Shape.Box(0.1f, 0.03f, 0.04f), Palette.Mouth, V(0, -0.08f, 0.235f), shadow: false);

        var leftArm = Empty(frame, "ArmL", V(-0.4f, 1.45f, 0));
        Shape(leftArm, "Sleeve", Engine.Shape.Capsule(0.18f, 0.62f), sleeves, V(0, -0.28f, 0));
        Shape(leftArm, "Hand", Engine.Shape.Sphere(0.16f), skin, V(0, -0.6f, 0));
        var rightArm = Empty(frame, "ArmR", V(0.4f, 1.45f, 0));
        Shape(rightArm, "Sleeve", Engine.Shape.Capsule(0.18f, 0.62f), sleeves, V(0, -0.28f, 0));
        Shape(rightArm, "Hand", Engine.Shape.Sphere(0.16f), skin, V(0, -0.6f, 0));

        var leftLeg = Empty(frame, "LegL", V(-0.15f, 0.72f, 0));
        Shape(leftLeg, "Leg", Engine.Shape.Capsule(0.22f, 0.7f), trousers, V(0, -0.34f, 0));
        Shape(leftLeg, "Shoe", Engine.Shape.Box(0.2f, 0.1f, 0.3f), Palette.Shoe, V(0, -0.68f, 0.05f));
        var rightLeg = Empty(frame, "LegR", V(0.15f, 0.72f, 0));
        Shape(rightLeg, "Leg", Engine.Shape.Capsule(0.22f, 0.7f), trousers, V(0, -0.34f, 0));
        Shape(rightLeg, "Shoe", Engine.Shape.Box(0.2f, 0.1f, 0.3f), Palette.Shoe, V(0, -0.68f, 0.05f));
        return new Rig(body, frame, head, leftArm.Node, rightArm.Node, leftLeg.Node, rightLeg.Node);
    }

    /// <summary>Attaches a rig behaviour that poses the character from the animator's flags.</summary>
    public static CharacterRig Animate(SceneObject root, Rig rig, Animator animator, string walkFlag, string carryFlag,
        string lieFlag = "") =>
        root.Add(new CharacterRig
        {
            Animator = animator,
            Body = rig.Body.Node,
            LeftArm = rig.LeftArm,
            RightArm = rig.RightArm,
            LeftLeg = rig.LeftLeg,
            RightLeg = rig.RightLeg,
            WalkFlag = walkFlag,
            CarryFlag = carryFlag,
            LieFlag = lieFlag,
        });
}
