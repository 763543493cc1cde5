using System.Numerics;
using Carecade.Engine;
using Carecade.Game.Facilities;
using Carecade.Game.GameState;
using Carecade.Game.Patients;
using Carecade.Game.Player;
using Carecade.Game.Presentation;
using Carecade.Testing;

namespace Carecade.Game.Tests.Patients;

/// <summary>
/// A small open floor with a spawner, a waiting place, a cash-desk point and an exit door. The game manager, the bed
/// registry and the sound manager sit on inactive objects: their fields are set here and their own hooks never run,
/// so these tests depend only on the patients' code.
/// </summary>
sealed class PatientFixture
{
    public static readonly Vector3 SpawnAt = new(-10, 0, -10);
    public static readonly Vector3 WaitAt = new(-10, 0, 0);
    public static readonly Vector3 CashAt = new(10, 0, 0);
    public static readonly Vector3 ExitAt = new(10, 0, -15);

    public readonly SceneFixture Fx;
    public readonly GameManager Game;
    public readonly BedRegistry Upgrades;
    public readonly PatientSpawner Customers;
    public readonly int PlayerLayer;
    public readonly int CustomerLayer;

    public PatientFixture(int tutorialStep = Tutorial.Finished, int seed = 1, SettingsStore? settings = null)
    {
        Fx = new SceneFixture(seed, settings);
        var scene = Fx.Scene;
        Fx.Settings.SetInt(SaveKeys.TutorialStep, tutorialStep);
        Fx.Settings.SetFloat(SaveKeys.FillTime, 1.5f);
        PlayerLayer = scene.Layers.Define(LayerNames.Player);
        CustomerLayer = scene.Layers.Define(LayerNames.Customer);

        using (scene.Building())
        {
            var floor = scene.CreateObject("Floor");
            floor.Add(new NavWalkable { Size = new Vector2(60, 60) });
            floor.Add(new NavSurface());

            var manager = scene.CreateObject("GameManager");
            manager.SetActive(false);
            Upgrades = manager.Add(new BedRegistry { BedParent = scene.CreateObject("Beds").Node });
            Game = manager.Add(new GameManager
            {
                Beds = Upgrades,
                ExitDoor = Point("ExitDoor", ExitAt),
                Layers = new GameLayers(PlayerLayer, CustomerLayer, 0, 0, 0),
                CarryLimit = 4,
                MaxPatients = 7,
            });
            scene.Instances.Set(Game);

            var spawner = scene.CreateObject("Spawner");
            Customers = spawner.Add(new PatientSpawner
            {
                PatientTemplate = Patient,
                PatientParent = Point("CustomersParent", SpawnAt),
                WaitingPlace = Point("CustomerWaitPlace", WaitAt),
                ExitPlace = Game.ExitDoor,
                CashPlace = Point("CustomerCASHPlace", CashAt),
            });
            Game.Spawner = Customers;
        }
        scene.Navigation.Bake();
    }

    public Scene Scene => Fx.Scene;
    public SettingsStore Settings => Fx.Settings;
    public List<Patient> Live => Customers.Patients;

    public void Step(int count = 1) => Fx.Step(count);

    public void Seconds(float seconds) => Fx.Seconds(seconds);

    /// <summary>Spawns patients and runs one physics step so their start has run.</summary>
    public List<Patient> SpawnStarted(int count)
    {
        var from = Live.Count;
        for (var i = 0; i < count; i++) Customers.SpawnPatient();
        Step();
        return Live.GetRange(from, count);
    }

    /// <summary>Puts a started patient into a status at a point; a still agent keeps its remaining distance fixed.</summary>
    public static void Put(Patient c, PatientStatus status, Vector3 at, float speed = 0f)
    {
        c.Status = status;
        c.Node.Position = at;
        c.NavAgent.Speed = speed;
    }

    /// <summary>The bed count the exit rule reads: detached beds are enough to fill the registry's lists.</summary>
    public void SetBeds(int empty, int full)
    {
        Upgrades.FreeBeds.Clear();
        Upgrades.OccupiedBeds.Clear();
        for (var i = 0; i < empty; i++) Upgrades.FreeBeds.Add(new HospitalBed());
        for (var i = 0; i < full; i++) Upgrades.OccupiedBeds.Add(new HospitalBed());
    }

    /// <summary>A bed in the scene with its sign shown and a patient laid on it as the player's drop does.</summary>
    public HospitalBed BedWith(Patient patient, Vector3 at)
    {
        var obj = Scene.CreateObject("Bed");
        obj.Node.Position = at;
        var sleep = obj.AddChild("SleepParent");
        var sign = obj.AddChild("TreatmentSign").Add(new UiImage());
        var bed = obj.Add(new HospitalBed
        {
            PatientAnchor = sleep.Node,
            TreatmentSign = sign,
            ExitOffset = new Vector3(1.9f, -0.8f, 0f),
            Registry = Upgrades,
            IsOccupied = true,
        });
        patient.NavAgent.Enabled = false;
        patient.Status = PatientStatus.AwaitingTreatment;
        patient.Node.SetParent(sleep.Node, false);
        patient.Node.LocalPosition = Vector3.Zero;
        patient.Bed = bed;
        return bed;
    }

    /// <summary>A player with what its own components expect, standing at a point.</summary>
    public PlayerCharacter PlayerAt(Vector3 at)
    {
        using (Scene.Building())
        {
            var obj = Scene.CreateObject("Player");
            obj.Layer = PlayerLayer;
            obj.Tag = LayerNames.PlayerTag;
            obj.Node.Position = at;
            obj.Add(new SphereCollider { Radius = 0.5f });
            var mover = obj.Add(new CharacterMover());
            var body = obj.Add(new Rigidbody());
            var animator = obj.Add(new Animator("IsRunning", "IsCarrying"));
            return obj.Add(new PlayerCharacter
            {
                CarryAnchor = obj.AddChild("CarryParent").Node,
                PatientDropPoint = obj.AddChild("Drop").Node,
                Animator = animator,
                CharacterMover = mover,
                Body = body,
            });
        }
    }

    /// <summary>A sound manager whose recovery and collect sources sit on an active speaker.</summary>
    public SoundPlayer Sounds()
    {
        var holder = Scene.CreateObject("SoundManager");
        holder.SetActive(false);
        var speaker = Scene.CreateObject("Speaker");
        var sounds = holder.Add(new SoundPlayer
        {
            ItemCollect = speaker.Add(new AudioSource { Clip = "collect" }),
            Recover = speaker.Add(new AudioSource { Clip = "recover" }),
        });
        Scene.Instances.Set(sounds);
        return sounds;
    }

    public int Played(string clip) => Recorded.Plays(Scene, clip);

    public static bool IsEmergency(Patient c) => c.EmergencyMark!.ActiveSelf;

    public static bool IsVip(Patient c) => c.VipMarks[0].ActiveSelf;

    /// <summary>Index of the one active look, or −1 when none or several are active.</summary>
    public static int Look(PatientLooks looks)
    {
        var found = -1;
        for (var i = 0; i < looks.Looks.Length; i++)
        {
            if (!looks.Looks[i].ActiveSelf) continue;
            if (found >= 0) return -1;
            found = i;
        }
        return found;
    }

    Node Point(string name, Vector3 at)
    {
        var obj = Scene.CreateObject(name);
        obj.Node.Position = at;
        return obj.Node;
    }

    /// <summary>The patient as the level builds it, reduced to what the patients' code touches.</summary>
    public static readonly Template Patient = new("Patient", root =>
    {
        root.Layer = root.Scene.Layers.Define(LayerNames.Customer);
        var animator = root.Add(new Animator("IsWalking", "IsPicked", "IsCarrying"));
        root.Add(new NavAgent { Speed = 3.5f });
        root.Add(new CapsuleCollider { Radius = 0.45f, Height = 1.9f });
        root.Add(new Rigidbody());
        var fill = root.AddChild("GaugeFill").Add(new UiImage());
        fill.Object.SetActive(false);
        var timer = root.Add(new FillTimer { Fill = fill });
        var looks = new SceneObject[4];
        for (var i = 0; i < looks.Length; i++) looks[i] = root.AddChild("Look" + i);
        var sick = root.AddChild("SickFace");
        sick.SetActive(false);
        var emergency = root.AddChild("EmergencyMarker");
        emergency.SetActive(false);
        var crown = root.AddChild("VipCrown");
        crown.SetActive(false);
        var pay = root.AddChild("PayEffect");
        pay.Add(new ParticleEffect());
        var chooser = root.Add(new PatientLooks { Looks = looks });
        root.Add(new Patient
        {
            ProbeRadius = 1.5f,
            PickUpTimer = timer,
            Animator = animator,
            VipMarks = [crown],
            SickFace = sick,
            EmergencyMark = emergency,
            Looks = chooser,
            PayEffect = pay,
        });
    });
}
