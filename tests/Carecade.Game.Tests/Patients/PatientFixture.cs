using System.Numerics;
using Carecade.Engine;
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
    public readonly Manager_Game Game;
    public readonly Manager_Upgrades Upgrades;
    public readonly Manager_Customers Customers;
    public readonly int PlayerLayer;
    public readonly int CustomerLayer;

    public PatientFixture(int tutorialStep = Tutorial.Finished, int seed = 1, SettingsStore? settings = null)
    {
        Fx = new SceneFixture(seed, settings);
        var scene = Fx.Scene;
        Fx.Settings.SetInt(SaveKeys.GAME_INFO_TUTORIAL, tutorialStep);
        Fx.Settings.SetFloat(SaveKeys.PLAYER_BUFFER_SPEED, 1.5f);
        PlayerLayer = scene.Layers.Define(LayerNames.Player);
        CustomerLayer = scene.Layers.Define(LayerNames.Customer);

        using (scene.Building())
        {
            var floor = scene.CreateObject("Floor");
            floor.Add(new NavWalkable { Size = new Vector2(60, 60) });
            floor.Add(new NavSurface());

            var manager = scene.CreateObject("GameManager");
            manager.SetActive(false);
            Upgrades = manager.Add(new Manager_Upgrades { BedParent = scene.CreateObject("Beds").Node });
            Game = manager.Add(new Manager_Game
            {
                ManagerUpgrades = Upgrades,
                ExitDoor = Point("ExitDoor", ExitAt),
                Layers = new SLayers(PlayerLayer, CustomerLayer, 0, 0, 0),
                P_Hand_ITEM_LIMIT = 4,
                Max_Patient_Limit = 7,
            });
            scene.Instances.Set(Game);

            var spawner = scene.CreateObject("Spawner");
            Customers = spawner.Add(new Manager_Customers
            {
                PrefabCustomer = Patient,
                CustomersParent = Point("CustomersParent", SpawnAt),
                CustomerWaitPlace = Point("CustomerWaitPlace", WaitAt),
                CustomerExitPlace = Game.ExitDoor,
                CustomerCASHPlace = Point("CustomerCASHPlace", CashAt),
            });
            Game.ManagerCustomers = Customers;
        }
        scene.Navigation.Bake();
    }

    public Scene Scene => Fx.Scene;
    public SettingsStore Settings => Fx.Settings;
    public List<Controller_Customer> Live => Customers.ListCustomer;

    public void Step(int count = 1) => Fx.Step(count);

    public void Seconds(float seconds) => Fx.Seconds(seconds);

    /// <summary>Spawns patients and runs one physics step so their start has run.</summary>
    public List<Controller_Customer> SpawnStarted(int count)
    {
        var from = Live.Count;
        for (var i = 0; i < count; i++) Customers.SpawnCustomer();
        Step();
        return Live.GetRange(from, count);
    }

    /// <summary>Puts a started patient into a status at a point; a still agent keeps its remaining distance fixed.</summary>
    public static void Put(Controller_Customer c, ECustomerStatus status, Vector3 at, float speed = 0f)
    {
        c.currentCustomerStatus = status;
        c.Node.Position = at;
        c.navAgent.Speed = speed;
    }

    /// <summary>The bed count the exit rule reads: detached beds are enough to fill the registry's lists.</summary>
    public void SetBeds(int empty, int full)
    {
        Upgrades.ListEmptyHospitalBeds.Clear();
        Upgrades.ListFullHospitalBeds.Clear();
        for (var i = 0; i < empty; i++) Upgrades.ListEmptyHospitalBeds.Add(new Controller_HospitalBed());
        for (var i = 0; i < full; i++) Upgrades.ListFullHospitalBeds.Add(new Controller_HospitalBed());
    }

    /// <summary>A bed in the scene with its sign shown and a patient laid on it as the player's drop does.</summary>
    public Controller_HospitalBed BedWith(Controller_Customer patient, Vector3 at)
    {
        var obj = Scene.CreateObject("Bed");
        obj.Node.Position = at;
        var sleep = obj.AddChild("SleepParent");
        var sign = obj.AddChild("TreatmentSign").Add(new UiImage());
        var bed = obj.Add(new Controller_HospitalBed
        {
            customerSleepParent = sleep.Node,
            ImageTreatment = sign,
            CustomerExitLocation = new Vector3(1.9f, -0.8f, 0f),
            ManagerUpgrades = Upgrades,
            isBedFull = true,
        });
        patient.navAgent.Enabled = false;
        patient.currentCustomerStatus = ECustomerStatus.RESTORATION;
        patient.Node.SetParent(sleep.Node, false);
        patient.Node.LocalPosition = Vector3.Zero;
        patient.hospitalBed = bed;
        return bed;
    }

    /// <summary>A player with what its own components expect, standing at a point.</summary>
    public Controller_Player PlayerAt(Vector3 at)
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
            return obj.Add(new Controller_Player
            {
                carryParent = obj.AddChild("CarryParent").Node,
                CustomerDropPosition = obj.AddChild("Drop").Node,
                AnimationController = animator,
                CharacterMover = mover,
                playerBody = body,
            });
        }
    }

    /// <summary>A sound manager whose recovery and collect sources sit on an active speaker.</summary>
    public Sound_Manager Sounds()
    {
        var holder = Scene.CreateObject("SoundManager");
        holder.SetActive(false);
        var speaker = Scene.CreateObject("Speaker");
        var sounds = holder.Add(new Sound_Manager
        {
            Item_Collect = speaker.Add(new AudioSource { Clip = "collect" }),
            Recover_Sound = speaker.Add(new AudioSource { Clip = "recover" }),
        });
        Scene.Instances.Set(sounds);
        return sounds;
    }

    public int Played(string clip) => Recorded.Plays(Scene, clip);

    public static bool IsEmergency(Controller_Customer c) => c.Emergency_Obj!.ActiveSelf;

    public static bool IsVip(Controller_Customer c) => c.Vip_Obj[0].ActiveSelf;

    /// <summary>Index of the one active look, or −1 when none or several are active.</summary>
    public static int Look(Random_Customer looks)
    {
        var found = -1;
        for (var i = 0; i < looks.All_Cust_Obj.Length; i++)
        {
            if (!looks.All_Cust_Obj[i].ActiveSelf) continue;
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
        var timer = root.Add(new Timer { fillImage = fill });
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
        var chooser = root.Add(new Random_Customer { All_Cust_Obj = looks });
        root.Add(new Controller_Customer
        {
            sphereRadius = 1.5f,
            timer = timer,
            animator = animator,
            Vip_Obj = [crown],
            _RedFace_Obj = sick,
            Emergency_Obj = emergency,
            VIP_Script = chooser,
            Money_Pay_Effect = pay,
        });
    });
}
