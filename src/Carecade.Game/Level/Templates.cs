using System.Numerics;
using Carecade.Engine;
using Carecade.Game.Facilities;
using Carecade.Game.GameState;
using Carecade.Game.Patients;
using Carecade.Game.Player;
using Carecade.Game.Presentation;
using static Carecade.Game.Level.Parts;

namespace Carecade.Game.Level;

/// <summary>The level's object templates: patient, bed, money bundle, pill and syrup.</summary>
public static class Templates
{
    public const float PatientSpeed = 3.5f;

    static readonly TreatmentDefinition PillTag = new() { TreatmentType = TreatmentType.Pill };
    static readonly TreatmentDefinition SyrupTag = new() { TreatmentType = TreatmentType.Syrup };

    /// <summary>A patient: record, agent, animator, trigger capsule, frozen-able body, pick-up gauge, looks and markers.</summary>
    public static readonly Template Patient = new("Patient", root =>
    {
        var scene = root.Scene;
        root.Layer = scene.Layers.Define(LayerNames.Customer);
        var animator = root.Add(new Animator("IsWalking", "IsPicked", "IsCarrying"));
        root.Add(new NavAgent { Speed = PatientSpeed, Acceleration = 12f, Radius = 0.4f, StoppingDistance = 0.1f });
        root.Add(new CapsuleCollider { Radius = 0.45f, Height = 1.9f, Center = new Vector3(0, 0.95f, 0) });
        root.Add(new Rigidbody());

        // Short sleeves: bare arms go with every look's shirt.
        var rig = CharacterModel.Build(root, Palette.Gown, Palette.Trousers, Palette.Skin, sleeves: Palette.Skin);
        var frame = rig.Body.Node.GetChild(0).Object;
        var looks = new SceneObject[4];
        looks[0] = Look(frame, "LookRed", Palette.ShirtRed, Palette.Hair);
        looks[1] = Look(frame, "LookYellow", Palette.ShirtYellow, Palette.Gold);
        looks[2] = Look(frame, "LookPurple", Palette.ShirtPurple, Palette.Shoe);
        looks[3] = Look(frame, "LookVip", Palette.VipSuit, Palette.Hair);
        Shape(looks[3], "ShirtFront", Engine.Shape.Box(0.26f, 0.42f, 0.05f), Palette.PillWhite, V(0, 1.28f, 0.31f), shadow: false);
        Shape(looks[3], "Tie", Engine.Shape.Box(0.1f, 0.4f, 0.05f), Palette.Gold, V(0, 1.25f, 0.33f));
        Shape(looks[3], "Glasses", Engine.Shape.Box(0.36f, 0.08f, 0.06f), Palette.Shoe, V(0, 1.82f, 0.24f), shadow: false);

        var sickFace = Shape(rig.Head, "SickFace", Engine.Shape.Sphere(0.51f), Palette.SickSkin, V(0, 0, 0), shadow: false);
        sickFace.SetActive(false);
        var emergency = Empty(root, "EmergencyMarker", V(0, 2.45f, 0));
        Shape(emergency, "CrossH", Engine.Shape.Box(0.45f, 0.14f, 0.14f), Palette.EmergencyRed, V(0, 0, 0), shadow: false);
        Shape(emergency, "CrossV", Engine.Shape.Box(0.14f, 0.45f, 0.14f), Palette.EmergencyRed, V(0, 0, 0), shadow: false);
        // A third arm along z, so the spinning cross reads as a plus from every side, never as a thin bar.
        Shape(emergency, "CrossZ", Engine.Shape.Box(0.14f, 0.14f, 0.45f), Palette.EmergencyRed, V(0, 0, 0), shadow: false);
        emergency.Add(new SpinY { Step = 4f });
        emergency.SetActive(false);
        var crown = Empty(frame, "VipCrown", V(0, 2.08f, 0));
        Shape(crown, "Band", Engine.Shape.Cylinder(0.36f, 0.14f), Palette.Gold, V(0, 0, 0));
        Shape(crown, "Tip", Engine.Shape.Cone(0.16f, 0.2f), Palette.Gold, V(0, 0.15f, 0));
        crown.SetActive(false);

        var pay = Empty(root, "PayEffect", V(0, 1.6f, 0));
        pay.Add(new ParticleEffect { Color = Palette.CashGreen.Color, Count = 14 });

        var (fill, back) = Gauge(root, new Vector3(0, 2.75f, 0), backSize: 64, fillSize: 56);
        var timer = root.Add(new FillTimer { Fill = fill, Back = back });

        var chooser = root.Add(new PatientLooks { Looks = looks });
        root.Add(new Patient
        {
            ProbeRadius = 1.7f,
            PickUpTimer = timer,
            Animator = animator,
            VipMarks = [crown],
            SickFace = sickFace,
            EmergencyMark = emergency,
            Looks = chooser,
            PayEffect = pay,
        });
        CharacterModel.Animate(root, rig, animator, "IsWalking", "IsCarrying", "IsPicked");
    });

    static SceneObject Look(SceneObject frame, string name, Material shirt, Material hair)
    {
        var look = Empty(frame, name);
        Shape(look, "Shirt", Engine.Shape.Capsule(0.66f, 0.9f), shirt, V(0, 1.14f, 0));
        Shape(look, "Hair", Engine.Shape.Sphere(0.52f), hair, V(0, 1.86f, -0.04f));
        return look;
    }

    /// <summary>A bed: frame, mattress, blanket, pillow; the sleep node, the treatment sign and the freed-bed sparkle.</summary>
    public static readonly Template Bed = new("Bed", root =>
    {
        var scene = root.Scene;
        root.Layer = scene.Layers.Define(LayerNames.HospitalBed);
        root.Add(new BoxCollider { Size = new Vector3(1.3f, 0.7f, 2.5f), Center = new Vector3(0, -0.1f, 0) });
        Box(root, "Frame", V(1.3f, 0.25f, 2.5f), Palette.BedFrame, V(0, -0.2f, 0));
        Box(root, "LegFL", V(0.12f, 0.6f, 0.12f), Palette.ChairLeg, V(-0.55f, -0.5f, 1.1f));
        Box(root, "LegFR", V(0.12f, 0.6f, 0.12f), Palette.ChairLeg, V(0.55f, -0.5f, 1.1f));
        Box(root, "LegBL", V(0.12f, 0.6f, 0.12f), Palette.ChairLeg, V(-0.55f, -0.5f, -1.1f));
        Box(root, "LegBR", V(0.12f, 0.6f, 0.12f), Palette.ChairLeg, V(0.55f, -0.5f, -1.1f));
        Box(root, "Mattress", V(1.2f, 0.2f, 2.4f), Palette.BedSheet, V(0, 0, 0));
        Box(root, "Blanket", V(1.24f, 0.06f, 1.3f), Palette.BedBlanket, V(0, 0.1f, 0.5f));
        Box(root, "Pillow", V(0.8f, 0.16f, 0.45f), Palette.Pillow, V(0, 0.14f, -0.9f));
        Box(root, "Headboard", V(1.3f, 0.7f, 0.1f), Palette.BedFrame, V(0, 0.25f, -1.25f));
        var sleep = Empty(root, "SleepParent", V(0, 0.12f, -0.05f));

        var sign = Empty(root, "TreatmentSign");
        var image = sign.Add(new UiImage
        {
            InWorld = true,
            WorldOffset = new Vector3(0, 1.8f, 0),
            Size = new Vector2(64, 64),
            Sprite = Sprites.Pill,
            Order = Ui.WorldOrder + 5,
        });
        sign.SetActive(false);
        var sparkle = Empty(root, "FreedEffect", V(0, 0.6f, 0));
        sparkle.Add(new ParticleEffect { Color = Color.FromHex(0x7CE0C3), Count = 20 });

        root.Add(new HospitalBed
        {
            PatientAnchor = sleep.Node,
            TreatmentSign = image,
            PillSprite = Sprites.Pill,
            SyrupSprite = Sprites.Syrup,
            ProbeOrigin = Vector3.Zero,
            ProbeRadius = 2.2f,
            ExitOffset = new Vector3(1.9f, -0.8f, 0f),
            FreedEffect = sparkle,
        });
    });

    /// <summary>One cash bundle that patients leave on the desk.</summary>
    public static readonly Template Money = new("Money", root =>
    {
        root.Layer = root.Scene.Layers.Define(LayerNames.Money);
        root.Add(new SphereCollider { Radius = 0.6f, IsTrigger = true });
        Box(root, "Bills", V(0.6f, 0.2f, 0.35f), Palette.CashGreen, V(0, 0, 0));
        Box(root, "Band", V(0.14f, 0.22f, 0.37f), Palette.CashBand, V(0, 0, 0));
        root.Add(new MoneyPickup { Value = 25 });
    });

    /// <summary>A pill: a two-tone capsule lying on its side.</summary>
    public static readonly Template Pill = new("Pill", root =>
    {
        var capsule = Empty(root, "Capsule");
        capsule.Node.LocalEulerAngles = new Vector3(0, 0, 90);
        Shape(capsule, "Red", Engine.Shape.Capsule(0.34f, 0.5f), Palette.PillRed, V(0, 0.18f, 0));
        Shape(capsule, "White", Engine.Shape.Capsule(0.33f, 0.5f), Palette.PillWhite, V(0, -0.18f, 0));
        root.Add(new TreatmentItem { Definition = PillTag });
    });

    /// <summary>A syrup: an upright bottle with a cap and a label.</summary>
    public static readonly Template Syrup = new("Syrup", root =>
    {
        // About 0.42 tall, so a stack of them (0.45 apart) never overlaps.
        Shape(root, "Bottle", Engine.Shape.Cylinder(0.4f, 0.28f), Palette.SyrupGlass, V(0, 0, 0));
        Shape(root, "Shoulder", Engine.Shape.Sphere(0.4f), Palette.SyrupGlass, V(0, 0.08f, 0));
        Shape(root, "Neck", Engine.Shape.Cylinder(0.16f, 0.1f), Palette.SyrupGlass, V(0, 0.2f, 0));
        Shape(root, "Cap", Engine.Shape.Cylinder(0.2f, 0.07f), Palette.SyrupCap, V(0, 0.25f, 0));
        Shape(root, "Label", Engine.Shape.Cylinder(0.41f, 0.12f), Palette.PillWhite, V(0, -0.02f, 0));
        root.Add(new TreatmentItem { Definition = SyrupTag });
    });
}
