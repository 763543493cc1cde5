using Carecade.Engine;
using Carecade.Game.Patients;
using Carecade.Game.Presentation;
using static Carecade.Game.Level.Parts;

namespace Carecade.Game.Level.Models;

/// <summary>
/// The patient's look: a person in a gown, a shirt and hair for each of its looks, a sick face, a spinning emergency
/// cross and a crown. It fills the objects the patient's rules switch, and moves those that must turn with the body
/// (looks, crown, sick face) under the model's frame and head.
/// </summary>
public static class PatientModel
{
    // Shirt and hair of each look, in the order of the patient's looks; the last is the VIP's.
    static readonly (Material Shirt, Material Hair)[] LookColours =
    [
        (Palette.ShirtRed, Palette.Hair),
        (Palette.ShirtYellow, Palette.Gold),
        (Palette.ShirtPurple, Palette.Shoe),
        (Palette.VipSuit, Palette.Hair),
    ];

    public static void Dress(Patient patient)
    {
        var root = patient.Object;
        // Short sleeves: bare arms go with every look's shirt.
        var rig = CharacterModel.Build(root, Palette.Gown, Palette.Trousers, Palette.Skin, sleeves: Palette.Skin);
        var frame = rig.Frame;

        var looks = patient.Looks!.Looks;
        for (var i = 0; i < looks.Length && i < LookColours.Length; i++)
        {
            var look = looks[i];
            look.Node.SetParent(frame.Node, keepWorldPose: false);
            Shape(look, "Shirt", Engine.Shape.Capsule(0.66f, 0.9f), LookColours[i].Shirt, V(0, 1.14f, 0));
            Shape(look, "Hair", Engine.Shape.Sphere(0.52f), LookColours[i].Hair, V(0, 1.86f, -0.04f));
        }
        var vip = looks[^1];
        Shape(vip, "ShirtFront", Engine.Shape.Box(0.26f, 0.42f, 0.05f), Palette.PillWhite, V(0, 1.28f, 0.31f), shadow: false);
        Shape(vip, "Tie", Engine.Shape.Box(0.1f, 0.4f, 0.05f), Palette.Gold, V(0, 1.25f, 0.33f));
        Shape(vip, "Glasses", Engine.Shape.Box(0.36f, 0.08f, 0.06f), Palette.Shoe, V(0, 1.82f, 0.24f), shadow: false);

        var sickFace = patient.SickFace!;
        sickFace.Node.SetParent(rig.Head.Node, keepWorldPose: false);
        sickFace.Add(new MeshRenderer(Engine.Shape.Sphere(0.51f), Palette.SickSkin) { CastsShadow = false });

        var emergency = patient.EmergencyMark!;
        Shape(emergency, "CrossH", Engine.Shape.Box(0.45f, 0.14f, 0.14f), Palette.EmergencyRed, V(0, 0, 0), shadow: false);
        Shape(emergency, "CrossV", Engine.Shape.Box(0.14f, 0.45f, 0.14f), Palette.EmergencyRed, V(0, 0, 0), shadow: false);
        // A third arm along z, so the spinning cross reads as a plus from every side, never as a thin bar.
        Shape(emergency, "CrossZ", Engine.Shape.Box(0.14f, 0.14f, 0.45f), Palette.EmergencyRed, V(0, 0, 0), shadow: false);
        emergency.Add(new SpinY { Step = 4f });

        foreach (var crown in patient.VipMarks)
        {
            crown.Node.SetParent(frame.Node, keepWorldPose: false);
            Shape(crown, "Band", Engine.Shape.Cylinder(0.36f, 0.14f), Palette.Gold, V(0, 0, 0));
            Shape(crown, "Tip", Engine.Shape.Cone(0.16f, 0.2f), Palette.Gold, V(0, 0.15f, 0));
        }

        var pose = CharacterModel.Animate(root, rig, patient.Animator, "IsWalking", "IsCarrying", "IsPicked");
        pose.Patient = patient;
        pose.Overhead = emergency.Node;
        pose.OverheadHeight = emergency.Node.LocalPosition.Y;
    }
}
