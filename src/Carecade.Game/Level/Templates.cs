using System.Numerics;
using Carecade.Engine;
using Carecade.Game.Facilities;
using Carecade.Game.GameState;
using Carecade.Game.Level.Models;
using Carecade.Game.Patients;
using Carecade.Game.Player;
using static Carecade.Game.Level.Parts;

namespace Carecade.Game.Level;

/// <summary>
/// The level's object templates: patient, bed, money bundle, pill and syrup. Each builds its behaviour here (layer,
/// components, colliders, UI and the objects its rules switch or move) and is then dressed in its look from Models/.
/// <see cref="Dressed"/> is the set the game uses; <see cref="Bare"/> is the same set without the looks, for runs that
/// draw nothing.
/// </summary>
public sealed class Templates
{
    public const float PatientSpeed = 3.5f;

    static readonly TreatmentDefinition PillTag = new() { TreatmentType = TreatmentType.Pill };
    static readonly TreatmentDefinition SyrupTag = new() { TreatmentType = TreatmentType.Syrup };

    /// <summary>The templates as the game builds them, looks and all.</summary>
    public static readonly Templates Dressed = new(dressed: true);

    /// <summary>The same templates without their looks: the same components and objects, nothing to draw.</summary>
    public static readonly Templates Bare = new(dressed: false);

    Templates(bool dressed)
    {
        // Nothing keeps a part of a patient's model once the patient has gone, so a crowd reuses them.
        Patient = new("Patient", root =>
        {
            var patient = BuildPatient(root);
            if (dressed) PatientModel.Dress(patient);
        })
        { ReusesShapes = true };
        Bed = new("Bed", root =>
        {
            var reach = BuildBed(root);
            if (dressed) BedModel.Dress(root, reach);
        });
        Money = new("Money", root =>
        {
            BuildMoney(root);
            if (dressed) MoneyModel.Dress(root);
        });
        Pill = new("Pill", root =>
        {
            root.Add(new TreatmentItem { Definition = PillTag });
            if (dressed) PillModel.Dress(root);
        });
        Syrup = new("Syrup", root =>
        {
            root.Add(new TreatmentItem { Definition = SyrupTag });
            if (dressed) SyrupModel.Dress(root);
        });
    }

    /// <summary>A patient: record, agent, animator, trigger capsule, body, pick-up gauge, looks and markers.</summary>
    public Template Patient { get; }

    /// <summary>A bed: its solid box, the sleep node, the treatment sign and the freed-bed sparkle.</summary>
    public Template Bed { get; }

    /// <summary>One cash bundle that patients leave on the desk.</summary>
    public Template Money { get; }

    public Template Pill { get; }

    public Template Syrup { get; }

    static Patient BuildPatient(SceneObject root)
    {
        root.Layer = root.Scene.Layers.Define(LayerNames.Customer);
        var animator = root.Add(new Animator("IsWalking", "IsPicked", "IsCarrying"));
        root.Add(new NavAgent { Speed = PatientSpeed, Acceleration = 12f, Radius = 0.4f, StoppingDistance = 0.1f });
        root.Add(new CapsuleCollider { Radius = 0.45f, Height = 1.9f, Center = new Vector3(0, 0.95f, 0) });
        root.Add(new Rigidbody());

        // The looks the patient chooses from; the last is the VIP's.
        SceneObject[] looks = [Empty(root, "LookRed"), Empty(root, "LookYellow"), Empty(root, "LookPurple"), Empty(root, "LookVip")];
        var sickFace = Hidden(Empty(root, "SickFace"));
        var emergency = Hidden(Empty(root, "EmergencyMarker", V(0, 2.45f, 0)));
        var crown = Hidden(Empty(root, "VipCrown", V(0, 2.08f, 0)));

        var pay = Empty(root, "PayEffect", V(0, 1.6f, 0));
        pay.Add(new ParticleEffect { Color = Palette.CashGreen.Color, Count = 14 });

        var (fill, back) = Gauge(root, new Vector3(0, 2.75f, 0), backSize: 64, fillSize: 56);
        var timer = root.Add(new FillTimer { Fill = fill, Back = back });

        var chooser = root.Add(new PatientLooks { Looks = looks });
        return root.Add(new Patient
        {
            ProbeRadius = PatientProbeRadius,
            PickUpTimer = timer,
            Animator = animator,
            VipMarks = [crown],
            SickFace = sickFace,
            EmergencyMark = emergency,
            Looks = chooser,
            PayEffect = pay,
        });
    }

    /// <summary>How far the bed's probe reaches: a player whose body comes this near its middle is seen.</summary>
    public const float BedProbeRadius = 2.2f;

    /// <summary>How far a patient's probe reaches.</summary>
    public const float PatientProbeRadius = 1.7f;

    static BedReach BuildBed(SceneObject root)
    {
        root.Layer = root.Scene.Layers.Define(LayerNames.HospitalBed);
        root.Add(new BoxCollider { Size = new Vector3(1.3f, 0.7f, 2.5f), Center = new Vector3(0, -0.1f, 0) });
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

        var bed = root.Add(new HospitalBed
        {
            PatientAnchor = sleep.Node,
            TreatmentSign = image,
            PillSprite = Sprites.Pill,
            SyrupSprite = Sprites.Syrup,
            ProbeOrigin = Vector3.Zero,
            ProbeRadius = BedProbeRadius,
            ExitOffset = new Vector3(1.9f, -0.8f, 0f),
            FreedEffect = sparkle,
        });

        // The reaches lie on the floor, 0.8 below the bed's node: round the bed's middle and round its patient.
        var take = Hidden(Empty(root, "TakeReach", V(0, -0.77f, 0)));
        var treat = Hidden(Empty(root, "TreatReach", V(sleep.Node.LocalPosition.X, -0.77f, sleep.Node.LocalPosition.Z)));
        return root.Add(new BedReach { Bed = bed, TakeReach = take, TreatReach = treat });
    }

    static void BuildMoney(SceneObject root)
    {
        root.Layer = root.Scene.Layers.Define(LayerNames.Money);
        root.Add(new SphereCollider { Radius = 0.6f, IsTrigger = true });
        // Worth the game manager's bundle value once the desk lays it down.
        root.Add(new MoneyPickup());
    }
}
