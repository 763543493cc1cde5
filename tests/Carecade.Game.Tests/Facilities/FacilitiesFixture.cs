using System.Numerics;
using Carecade.Engine;
using Carecade.Game.Facilities;
using Carecade.Game.GameState;
using Carecade.Game.Patients;
using Carecade.Game.Player;
using Carecade.Game.Presentation;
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
    public static readonly TreatmentDefinition PillTag = new() { TreatmentType = TreatmentType.Pill };
    public static readonly TreatmentDefinition SyrupTag = new() { TreatmentType = TreatmentType.Syrup };
    public static readonly Vector3 BedExit = new(1.5f, 0f, 0f);
    public const string PillSprite = "sign-pill";
    public const string SyrupSprite = "sign-syrup";
    public static readonly Material FloorShown = new("floor", Color.White);
    public static readonly Material FloorHidden = new("floor-closed", Color.Clear);

    public readonly SceneFixture Host;
    public readonly GameManager Game;
    public readonly BedRegistry Upgrades;
    public readonly TreatmentFactory Treatments;
    public readonly PatientSpawner Customers;
    public readonly UiText CurrencyLabel;
    public readonly PlayerCharacter Player;
    public readonly SphereCollider PlayerCollider;
    public readonly SoundPlayer Sound;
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
        Settings.SetInt(SaveKeys.TutorialStep, Tutorial.Finished);

        BedTemplate = new Template("Bed", BuildBed);
        CustomerTemplate = new Template("Patient", BuildCustomer);

        MoneyLabelPresenter ui;
        using (Scene.Building())
        {
            var manager = Scene.CreateObject("Game");
            Game = manager.Add(new GameManager());
            Upgrades = manager.Add(new BedRegistry());
            Treatments = manager.Add(new TreatmentFactory());
            ui = manager.Add(new MoneyLabelPresenter());
            Haptics = manager.Add(new Haptics());
            CurrencyLabel = manager.AddChild("Currency").Add(new UiText());
            ui.Label = CurrencyLabel;
            BedParent = Scene.CreateObject("Beds").Node;
            Upgrades.BedParent = BedParent;
            Upgrades.BedTemplate = BedTemplate;
            Treatments.PillTemplate = new Template("Pill", root => root.Add(new TreatmentItem { Definition = PillTag }));
            Treatments.SyrupTemplate = new Template("Syrup", root => root.Add(new TreatmentItem { Definition = SyrupTag }));

            // The spawner stays inactive: its own start never runs, SpawnCustomer is called by the code under test.
            var spawner = Scene.CreateObject("Spawner");
            spawner.SetActive(false);
            Customers = spawner.Add(new PatientSpawner());
            Customers.PatientTemplate = CustomerTemplate;
            Customers.PatientParent = Scene.CreateObject("Patients").Node;
            Customers.WaitingPlace = Scene.CreateObject("Waiting").Node;
            Customers.ExitPlace = Scene.CreateObject("Exit").Node;
            Customers.CashPlace = Scene.CreateObject("Cash").Node;

            var sound = Scene.CreateObject("Sound");
            Sound = sound.Add(new SoundPlayer());
            Sound.Music = sound.Add(new AudioSource { Clip = "music", Loop = true });
            Sound.Click = sound.Add(new AudioSource { Clip = "click" });
            Sound.UpgradeClick = sound.Add(new AudioSource { Clip = "upgrade" });
            Sound.ItemCollect = sound.Add(new AudioSource { Clip = "collect" });
            Sound.Unlock = sound.Add(new AudioSource { Clip = "unlock" });
            Sound.MoneyCollect = sound.Add(new AudioSource { Clip = "money" });
            Sound.Recover = sound.Add(new AudioSource { Clip = "recover" });

            var player = Scene.CreateObject("Player");
            player.Layer = PlayerLayer;
            player.Tag = LayerNames.PlayerTag;
            Player = player.Add(new PlayerCharacter());
            PlayerCollider = player.Add(new SphereCollider { Radius = 0.5f });
            Player.CharacterMover = player.Add(new CharacterMover());
            Player.Body = player.Add(new Rigidbody());
            Player.Animator = player.Add(new Animator("IsRunning", "IsCarrying"));
            Player.CarryAnchor = player.AddChild("Carry").Node;
            Player.PatientDropPoint = Scene.CreateObject("Drop").Node;
            player.Node.Position = new Vector3(-20f, 1.06f, -20f);

            build?.Invoke(this);
        }

        // The state every test starts from, whatever the components' own creation did.
        Scene.Instances.Set(Game);
        Scene.Instances.Set(Sound);
        Game.Beds = Upgrades;
        Game.Treatments = Treatments;
        Game.Spawner = Customers;
        Game.Player = Player;
        Game.Layers = new GameLayers(PlayerLayer, Scene.Layers.NameToLayer(LayerNames.Customer),
            Scene.Layers.NameToLayer(LayerNames.Hotspot), Scene.Layers.NameToLayer(LayerNames.HospitalBed),
            Scene.Layers.NameToLayer(LayerNames.Money));
        Game.CarryLimit = 4;
        Game.MaxPatients = 7;
        Player.CharacterMover = Player.Object.GetComponent<CharacterMover>()!;
        Player.MovementVector = Vector3.Zero;
        Player.CarriedPatients = [];
        Player.CarriedTreatments = [];
        Settings.SetInt(SaveKeys.TutorialStep, Tutorial.Finished);
        Settings.SetFloat(SaveKeys.FillTime, 1.5f);
        Settings.SetFloat(SaveKeys.MoveSpeed, 0f); // a walking player stays on its spot
        Settings.SetFloat(SaveKeys.Vibration, 1f);
        Settings.SetInt(SaveKeys.SoundOnOff, 0);
        Game.Currency = 0;
    }

    public Scene Scene => Host.Scene;
    public SettingsStore Settings => Host.Settings;

    /// <summary>Frames of one physics step each.</summary>
    public void Step(int count = 1) => Host.Step(count);

    /// <summary>A bed under <see cref="BedParent"/>, or at the top when asked.</summary>
    public HospitalBed AddBed(Vector3 position, bool underBedParent = true) =>
        Scene.Instantiate(BedTemplate, position, Quaternion.Identity, underBedParent ? BedParent : null)
            .GetComponent<HospitalBed>()!;

    /// <summary>A patient put on top of the player's stack. It stays inactive, so only the code under test moves it.</summary>
    public Patient AddCarriedPatient(TreatmentType needs)
    {
        var patient = Scene.Instantiate(CustomerTemplate, Player.Node.Position, Quaternion.Identity, Player.CarryAnchor)
            .GetComponent<Patient>()!;
        patient.NeededTreatment = needs;
        patient.Status = PatientStatus.Carried;
        Player.CarriedPatients.Add(patient);
        return patient;
    }

    /// <summary>A purchase hotspot at a spot, with its price label.</summary>
    public Hotspot AddPurchase(PurchaseKind type, int price, int id, Vector3 position, HospitalArea? area = null)
    {
        var obj = Scene.CreateObject($"Buy{type}{id}");
        obj.Node.Position = position;
        var hotspot = obj.Add(new Hotspot
        {
            Kind = HotspotKind.Purchase,
            Purchase = type,
            RemainingPrice = price,
            Id = id,
            Area = area,
        });
        hotspot.PriceLabel = obj.AddChild("Price").Add(new UiText { Text = price.ToString() });
        return hotspot;
    }

    /// <summary>
    /// A floor area of two tiles with its purchase sign; the objects given stand on the first tile. The tiles are
    /// built with the opposite look, so only the planes' own start can give them the right one.
    /// </summary>
    public HospitalArea AddArea(bool open, params SceneObject[] standing)
    {
        var root = Scene.CreateObject(open ? "OpenArea" : "ClosedArea");
        var area = root.Add(new HospitalArea { IsOpen = open });
        area.PurchaseSpot = Scene.CreateObject("AreaSign");
        for (var i = 0; i < 2; i++)
        {
            var tile = root.AddChild("Tile");
            tile.Add(new MeshRenderer(Shape.Plane(4f, 4f), open ? FloorHidden : FloorShown));
            var plane = tile.Add(new AreaFloor { OpenMaterial = FloorShown, ClosedMaterial = FloorHidden });
            if (i == 0) plane.Hotspots.AddRange(standing);
            area.Floors.Add(plane);
        }
        return area;
    }

    /// <summary>A dispenser with its fill timer.</summary>
    public Hotspot AddDispenser(TreatmentType type)
    {
        var obj = Scene.CreateObject($"Dispense{type}");
        var hotspot = obj.Add(new Hotspot { Kind = HotspotKind.Dispenser, Treatment = type });
        hotspot.FillTimer = AddTimer(obj);
        return hotspot;
    }

    /// <summary>A timer on the object, with a hidden gauge and backdrop under it.</summary>
    public static FillTimer AddTimer(SceneObject owner)
    {
        var timer = owner.Add(new FillTimer());
        var back = owner.AddChild("Back");
        back.SetActive(false);
        timer.Back = back.Add(new UiImage());
        var gauge = owner.AddChild("Gauge");
        gauge.SetActive(false);
        timer.Fill = gauge.Add(new UiImage { Fill = FillMethod.Radial });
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
        var bed = root.Add(new HospitalBed
        {
            ProbeRadius = 1.5f,
            ExitOffset = BedExit,
            PillSprite = PillSprite,
            SyrupSprite = SyrupSprite,
        });
        bed.PatientAnchor = root.AddChild("Sleep").Node;
        var sign = root.AddChild("Sign");
        sign.SetActive(false);
        bed.TreatmentSign = sign.Add(new UiImage { InWorld = true });
        var effect = root.AddChild("Effect");
        effect.Add(new ParticleEffect());
        bed.FreedEffect = effect;
    }

    static void BuildCustomer(SceneObject root)
    {
        root.SetActive(false);
        var patient = root.Add(new Patient());
        root.Add(new SphereCollider { Radius = 0.4f, IsTrigger = true });
        root.Add(new Rigidbody());
        patient.NavAgent = root.Add(new NavAgent());
        patient.Animator = root.Add(new Animator("IsWalking", "IsPicked", "IsCarrying"));
        patient.PickUpTimer = AddTimer(root);
    }
}
