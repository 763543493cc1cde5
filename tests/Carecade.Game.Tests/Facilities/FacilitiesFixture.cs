using System.Numerics;
using Carecade.Engine;
using Carecade.Testing;

namespace Carecade.Game.Tests.Facilities;

/// <summary>
/// A small ward for the facilities: the game manager's object with the bed registry, the treatment factory and the
/// currency label; a player; a spawner; sound and haptics. The references the game manager's creation would find
/// are set directly after the build, so every test starts from the same state. Every fixture advances by frames of
/// exactly one physics step.
/// </summary>
public sealed class FacilitiesFixture
{
    public static readonly SO_Treatment PillTag = new() { TreatmentType = ETreatmentType.PILL };
    public static readonly SO_Treatment SyrupTag = new() { TreatmentType = ETreatmentType.SYRUP };
    public static readonly Vector3 BedExit = new(1.5f, 0f, 0f);
    public const string PillSprite = "sign-pill";
    public const string SyrupSprite = "sign-syrup";
    public static readonly Material FloorShown = new("floor", Color.White);
    public static readonly Material FloorHidden = new("floor-closed", Color.Clear);

    public readonly SceneFixture Host;
    public readonly Manager_Game Game;
    public readonly Manager_Upgrades Upgrades;
    public readonly Manager_Treatments Treatments;
    public readonly Manager_Customers Customers;
    public readonly UiText CurrencyLabel;
    public readonly Controller_Player Player;
    public readonly SphereCollider PlayerCollider;
    public readonly Sound_Manager Sound;
    public readonly Haptics Haptics;
    public readonly Node BedParent;
    public readonly int PlayerLayer;
    public readonly Template BedTemplate;
    public readonly Template CustomerTemplate;

    public FacilitiesFixture(Action<FacilitiesFixture>? build = null)
    {
        Host = new SceneFixture();
        foreach (var name in new[] { LayerNames.Player, LayerNames.Customer, LayerNames.Hotspot, LayerNames.HospitalBed, LayerNames.Money })
            Scene.Layers.Define(name);
        PlayerLayer = Scene.Layers.NameToLayer(LayerNames.Player);
        Settings.SetInt(SaveKeys.GAME_INFO_TUTORIAL, Tutorial.Finished);

        BedTemplate = new Template("Bed", BuildBed);
        CustomerTemplate = new Template("Patient", BuildCustomer);

        Manager_UI ui;
        using (Scene.Building())
        {
            var manager = Scene.CreateObject("Game");
            Game = manager.Add(new Manager_Game());
            Upgrades = manager.Add(new Manager_Upgrades());
            Treatments = manager.Add(new Manager_Treatments());
            ui = manager.Add(new Manager_UI());
            Haptics = manager.Add(new Haptics());
            CurrencyLabel = manager.AddChild("Currency").Add(new UiText());
            ui.TextCurrency = CurrencyLabel;
            BedParent = Scene.CreateObject("Beds").Node;
            Upgrades.BedParent = BedParent;
            Upgrades.PrefabHospitalBed = BedTemplate;
            Treatments.PrefabPill = new Template("Pill", root => root.Add(new Controller_Treatment { treatmentProperties = PillTag }));
            Treatments.PrefabSyrup = new Template("Syrup", root => root.Add(new Controller_Treatment { treatmentProperties = SyrupTag }));

            // The spawner stays inactive: its own start never runs, SpawnCustomer is called by the code under test.
            var spawner = Scene.CreateObject("Spawner");
            spawner.SetActive(false);
            Customers = spawner.Add(new Manager_Customers());
            Customers.PrefabCustomer = CustomerTemplate;
            Customers.CustomersParent = Scene.CreateObject("Patients").Node;
            Customers.CustomerWaitPlace = Scene.CreateObject("Waiting").Node;
            Customers.CustomerExitPlace = Scene.CreateObject("Exit").Node;
            Customers.CustomerCASHPlace = Scene.CreateObject("Cash").Node;

            var sound = Scene.CreateObject("Sound");
            Sound = sound.Add(new Sound_Manager());
            Sound.Playarea_BG = sound.Add(new AudioSource { Clip = "music", Loop = true });
            Sound.BT_Sound = sound.Add(new AudioSource { Clip = "click" });
            Sound.BT_upgrade_Sound = sound.Add(new AudioSource { Clip = "upgrade" });
            Sound.Item_Collect = sound.Add(new AudioSource { Clip = "collect" });
            Sound.Unlock_New_Item = sound.Add(new AudioSource { Clip = "unlock" });
            Sound.MoneyCollect = sound.Add(new AudioSource { Clip = "money" });
            Sound.Recover_Sound = sound.Add(new AudioSource { Clip = "recover" });

            var player = Scene.CreateObject("Player");
            player.Layer = PlayerLayer;
            player.Tag = LayerNames.PlayerTag;
            Player = player.Add(new Controller_Player());
            PlayerCollider = player.Add(new SphereCollider { Radius = 0.5f });
            Player.CharacterMover = player.Add(new CharacterMover());
            Player.playerBody = player.Add(new Rigidbody());
            Player.AnimationController = player.Add(new Animator("IsRunning", "IsCarrying"));
            Player.carryParent = player.AddChild("Carry").Node;
            Player.CustomerDropPosition = Scene.CreateObject("Drop").Node;
            player.Node.Position = new Vector3(-20f, 1.06f, -20f);

            build?.Invoke(this);
        }

        // The state every test starts from, whatever the components' own creation did.
        Scene.Instances.Set(Game);
        Scene.Instances.Set(Sound);
        Game.ManagerUpgrades = Upgrades;
        Game.ManagerTreatments = Treatments;
        Game.ManagerCustomers = Customers;
        Game.ManagerUI = ui;
        Game.Player = Player;
        Game.Layers = new SLayers(PlayerLayer, Scene.Layers.NameToLayer(LayerNames.Customer),
            Scene.Layers.NameToLayer(LayerNames.Hotspot), Scene.Layers.NameToLayer(LayerNames.HospitalBed),
            Scene.Layers.NameToLayer(LayerNames.Money));
        Game.P_Hand_ITEM_LIMIT = 4;
        Game.Max_Patient_Limit = 7;
        Player.CharacterMover = Player.Object.GetComponent<CharacterMover>()!;
        Player.MovementVector = Vector3.Zero;
        Player.listCustomers = [];
        Player.listTreatments = [];
        Settings.SetInt(SaveKeys.GAME_INFO_TUTORIAL, Tutorial.Finished);
        Settings.SetFloat(SaveKeys.PLAYER_BUFFER_SPEED, 1.5f);
        Settings.SetFloat(SaveKeys.PLAYER_MOVE_SPEED, 0f); // a walking player stays on its spot
        Settings.SetFloat(SaveKeys.VIBRATION, 1f);
        Settings.SetInt(SaveKeys.SoundOnOff, 0);
        Game.Currency = 0;
    }

    public Scene Scene => Host.Scene;
    public SettingsStore Settings => Host.Settings;

    /// <summary>Frames of one physics step each.</summary>
    public void Step(int count = 1) => Host.Step(count);

    /// <summary>A bed under <see cref="BedParent"/>, or at the top when asked.</summary>
    public Controller_HospitalBed AddBed(Vector3 position, bool underBedParent = true) =>
        Scene.Instantiate(BedTemplate, position, Quaternion.Identity, underBedParent ? BedParent : null)
            .GetComponent<Controller_HospitalBed>()!;

    /// <summary>A patient put on top of the player's stack. It stays inactive, so only the code under test moves it.</summary>
    public Controller_Customer AddCarriedPatient(ETreatmentType needs)
    {
        var patient = Scene.Instantiate(CustomerTemplate, Player.Node.Position, Quaternion.Identity, Player.carryParent)
            .GetComponent<Controller_Customer>()!;
        patient.customerNeededTreatmentType = needs;
        patient.currentCustomerStatus = ECustomerStatus.PICKED;
        Player.listCustomers.Add(patient);
        return patient;
    }

    /// <summary>A purchase hotspot at a spot, with its price label.</summary>
    public Manager_Hotspot AddPurchase(EUpgradeType type, int price, int id, Vector3 position, Manager_Planes? area = null)
    {
        var obj = Scene.CreateObject($"Buy{type}{id}");
        obj.Node.Position = position;
        var hotspot = obj.Add(new Manager_Hotspot
        {
            currentHotspotType = EHotspotType.UPGRADE,
            upgradeType = type,
            hotspotPrice = price,
            CURENT_ID = id,
            ManagerPlanes = area,
        });
        hotspot.UITextHotspotPrice = obj.AddChild("Price").Add(new UiText { Text = price.ToString() });
        return hotspot;
    }

    /// <summary>
    /// A floor area of two tiles with its purchase sign; the objects given stand on the first tile. The tiles are
    /// built with the opposite look, so only the planes' own start can give them the right one.
    /// </summary>
    public Manager_Planes AddArea(bool open, params SceneObject[] standing)
    {
        var root = Scene.CreateObject(open ? "OpenArea" : "ClosedArea");
        var area = root.Add(new Manager_Planes { isPlanesActive = open });
        area.purchaseArea = Scene.CreateObject("AreaSign");
        for (var i = 0; i < 2; i++)
        {
            var tile = root.AddChild("Tile");
            tile.Add(new MeshRenderer(Shape.Plane(4f, 4f), open ? FloorHidden : FloorShown));
            var plane = tile.Add(new Controller_Plane { MVisiblePlane = FloorShown, MInVisiblePlane = FloorHidden });
            if (i == 0) plane.ListHotspots.AddRange(standing);
            area.ListPlanes.Add(plane);
        }
        return area;
    }

    /// <summary>A dispenser with its fill timer.</summary>
    public Manager_Hotspot AddDispenser(ETreatmentType type)
    {
        var obj = Scene.CreateObject($"Dispense{type}");
        var hotspot = obj.Add(new Manager_Hotspot { currentHotspotType = EHotspotType.TREATMENT, treatmentType = type });
        hotspot.Timer = AddTimer(obj);
        return hotspot;
    }

    /// <summary>A timer on the object, with a hidden gauge and backdrop under it.</summary>
    public static Timer AddTimer(SceneObject owner)
    {
        var timer = owner.Add(new Timer());
        var back = owner.AddChild("Back");
        back.SetActive(false);
        timer.Back_Image = back.Add(new UiImage());
        var gauge = owner.AddChild("Gauge");
        gauge.SetActive(false);
        timer.fillImage = gauge.Add(new UiImage { Fill = FillMethod.Radial });
        return timer;
    }

    /// <summary>A pump that plays the player's trigger contacts with the target; create it after the build.</summary>
    public TriggerPump Pump(Behaviour target, Collider? other = null) =>
        Scene.CreateObject("Contact").Add(new TriggerPump { Target = target, Other = other ?? PlayerCollider });

    /// <summary>How often a clip has been asked to play.</summary>
    public int Played(string clip) => Recorded.Plays(Scene, clip);

    public int Pulses(HapticPattern pattern) => Recorded.Pulses(Haptics, pattern);

    public bool Logged(string line) => Scene.LogLines.Contains(line);

    static void BuildBed(SceneObject root)
    {
        var bed = root.Add(new Controller_HospitalBed
        {
            sphereRadius = 1.5f,
            CustomerExitLocation = BedExit,
            ImageTreatmentPill = PillSprite,
            ImageTreatmentSyrup = SyrupSprite,
        });
        bed.customerSleepParent = root.AddChild("Sleep").Node;
        var sign = root.AddChild("Sign");
        sign.SetActive(false);
        bed.ImageTreatment = sign.Add(new UiImage { InWorld = true });
        var effect = root.AddChild("Effect");
        effect.Add(new ParticleEffect());
        bed.Particle_Effect = effect;
    }

    static void BuildCustomer(SceneObject root)
    {
        root.SetActive(false);
        var patient = root.Add(new Controller_Customer());
        root.Add(new SphereCollider { Radius = 0.4f, IsTrigger = true });
        root.Add(new Rigidbody());
        patient.navAgent = root.Add(new NavAgent());
        patient.animator = root.Add(new Animator("IsWalking", "IsPicked", "IsCarrying"));
        patient.timer = AddTimer(root);
    }
}
