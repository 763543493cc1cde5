using System.Numerics;
using Carecade.Engine;
using Carecade.Game.Facilities;
using Carecade.Game.GameState;
using Carecade.Game.Patients;
using Carecade.Game.Player;
using Carecade.Game.Presentation;
using Carecade.Testing;

namespace Carecade.Game.Tests.GameState;

/// <summary>
/// The smallest scene around the game manager: its object with its companions (the others' behaviours disabled, so
/// only their presence matters), the shop labels, buttons and panels with their presenters, a player, the camera with
/// six markers, the guide arrow and a sound manager. Built in one creation batch, as the level is.
/// </summary>
public sealed class GameStateFixture
{
    public static readonly Vector3[] MarkerSpots =
    [
        new(0, 0, 10), new(5, 0, 10), new(10, 0, 0), new(-10, 0, 0), new(-5, 0, -10), new(0, 0, -12),
    ];

    public static readonly Vector3 PlayerStart = new(2, 1, 3);

    public GameStateFixture(Action<SettingsStore>? preset = null, int upgradePrice = 1000, bool withSound = true)
    {
        var store = SettingsStore.InMemory();
        preset?.Invoke(store);
        Fixture = new SceneFixture(settings: store);
        var scene = Scene;

        using (scene.Building())
        {
            // An extra layer first, so the numbers are not simply 1 to 5.
            scene.Layers.Define("Walls");
            scene.Layers.Define(LayerNames.Money);
            scene.Layers.Define(LayerNames.Customer);
            scene.Layers.Define(LayerNames.Player);
            scene.Layers.Define(LayerNames.HospitalBed);
            scene.Layers.Define(LayerNames.Hotspot);

            var managers = scene.CreateObject("GameManager");
            Game = managers.Add(new GameManager { UpgradePrice = upgradePrice });
            Upgrades = managers.Add(new BedRegistry { Enabled = false });
            Treatments = managers.Add(new TreatmentFactory());
            Customers = managers.Add(new PatientSpawner { Enabled = false });
            Money = managers.Add(new MoneyLabelPresenter());
            Haptics = managers.Add(new Haptics());

            // The screen, bound by its presenters as the level binds it.
            var hud = scene.CreateObject("Hud");
            Money.Label = Label(hud, "Money");
            _rows = new ShopRow[3];
            foreach (var line in Enum.GetValues<UpgradeLine>())
            {
                var row = new ShopRow(Label(hud, line + "Current"), Label(hud, line + "Next"),
                    ButtonObject(hud, line + "Buy", () => Game.Shop.Buy(line)));
                hud.Add(new UpgradeLinePresenter { Line = line, CurrentLabel = row.Current, NextLabel = row.Next, Button = row.Button });
                _rows[(int)line] = row;
            }
            UpgradePanel = Hidden(hud, "UpgradeDialog");
            HirePanel = Hidden(hud, "HireDialog");
            Notice = Hidden(hud, "NotEnough");
            DragHint = Hidden(hud, "DragHint");
            Cashier = Hidden(scene.CreateObject("World").Node, "Cashier");
            HirePad = scene.CreateObject("HirePad");
            DropButton = hud.AddChild("RemoveItems");
            hud.Add(new UpgradePanelPresenter { Panel = UpgradePanel });
            hud.Add(new HirePanelPresenter { Panel = HirePanel });
            hud.Add(new NotEnoughMoneyPresenter { Notice = Notice });
            hud.Add(new CashierPresenter { Cashier = Cashier, HirePad = HirePad });
            hud.Add(new DragHintPresenter { Hint = DragHint });
            hud.Add(new ShopFeedbackPresenter());
            var guide = hud.Add(new TutorialGuidePresenter { DropButton = DropButton });

            var player = scene.CreateObject("Player");
            player.Tag = LayerNames.PlayerTag;
            player.Layer = scene.Layers.NameToLayer(LayerNames.Player);
            player.Node.Position = PlayerStart;
            Mover = player.Add(new CharacterMover());
            PlayerCollider = player.Add(new CapsuleCollider { Radius = 0.5f, Height = 2f });
            // Movement and carrying are other components' business; only the mover switch is watched here.
            Player = player.Add(new PlayerCharacter { Enabled = false, CharacterMover = Mover });
            Game.Player = Player;

            GuideArrow = player.AddChild("GuideArrow");
            Arrow = GuideArrow.Add(new GuideArrow());
            guide.GuideArrow = GuideArrow;

            Markers = new Node[MarkerSpots.Length];
            for (var i = 0; i < Markers.Length; i++)
            {
                var marker = scene.CreateObject("Marker" + i);
                marker.Node.Position = MarkerSpots[i];
                Markers[i] = marker.Node;
            }

            var camera = scene.CreateObject("Main Camera");
            camera.Tag = LayerNames.MainCameraTag;
            Camera = camera.Add(new CameraFollow
            {
                Offset = new Vector3(0, 15, -15),
                PlayerTarget = player.Node,
                TourMarkers = Markers,
            });

            if (withSound) Sound = AddSoundManager(scene);
        }
    }

    public SceneFixture Fixture { get; }
    public Scene Scene => Fixture.Scene;
    public SettingsStore Settings => Fixture.Settings;
    public GameManager Game { get; }
    public BedRegistry Upgrades { get; }
    public TreatmentFactory Treatments { get; }
    public PatientSpawner Customers { get; }
    public MoneyLabelPresenter Money { get; }
    public Haptics Haptics { get; }
    public PlayerCharacter Player { get; }
    public CharacterMover Mover { get; }
    public Collider PlayerCollider { get; }
    public GuideArrow Arrow { get; }
    public SceneObject GuideArrow { get; }
    public SceneObject UpgradePanel { get; }
    public SceneObject HirePanel { get; }
    public SceneObject Notice { get; }
    public SceneObject DragHint { get; }
    public SceneObject Cashier { get; }
    public SceneObject HirePad { get; }
    public SceneObject DropButton { get; }

    /// <summary>The upgrade panel's row of one line: its two labels and its buy button.</summary>
    public ShopRow Row(UpgradeLine line) => _rows[(int)line];

    readonly ShopRow[] _rows;
    public Node[] Markers { get; }
    public CameraFollow Camera { get; }
    public SoundPlayer? Sound { get; }

    public int Tutorial => Settings.GetInt(SaveKeys.TutorialStep);

    /// <summary>A frame of no time: pending starts run, no physics step moves anything.</summary>
    public void StartsOnly() => Scene.Frame(0f);

    public void Step(int frames = 1) => Fixture.Step(frames);

    public void Seconds(float seconds) => Fixture.Seconds(seconds);

    /// <summary>How often a clip was asked to play so far.</summary>
    public int Plays(string clip) => Recorded.Plays(Scene, clip);

    public int Pulses(HapticPattern pattern) => Recorded.Pulses(Haptics, pattern);

    /// <summary>A sound manager with one source per effect, each clip named after its field.</summary>
    public static SoundPlayer AddSoundManager(Scene scene)
    {
        var obj = scene.CreateObject("SoundManager");
        AudioSource Source(string clip, bool loop = false) => obj.Add(new AudioSource { Clip = clip, Loop = loop });
        return obj.Add(new SoundPlayer
        {
            Music = Source("music", loop: true),
            Click = Source("click"),
            UpgradeClick = Source("upgrade"),
            ItemCollect = Source("collect"),
            Unlock = Source("unlock"),
            MoneyCollect = Source("money"),
            Recover = Source("recover"),
        });
    }

    /// <summary>The store after one earlier launch: both default groups written, tutorial at the given step.</summary>
    public static void Relaunch(SettingsStore s, int tutorial)
    {
        s.SetInt(SaveKeys.FirstTimeDefaultsSet, 100);
        s.SetInt(SaveKeys.TotalMoney, 50);
        s.SetInt(SaveKeys.CarryLimit, 4);
        s.SetInt(SaveKeys.CarryLimitSlot, 0);
        s.SetInt(SaveKeys.UpgradeDefaultsSet, 100);
        s.SetFloat(SaveKeys.MoveSpeed, 7f);
        s.SetFloat(SaveKeys.MoveSpeedMin, 7f);
        s.SetFloat(SaveKeys.MoveSpeedMax, 9f);
        s.SetFloat(SaveKeys.FillTime, 1.5f);
        s.SetFloat(SaveKeys.FillTimeMin, 1.5f);
        s.SetFloat(SaveKeys.FillTimeMax, 0.7f);
        s.SetInt(SaveKeys.MoveSpeedSlot, 0);
        s.SetInt(SaveKeys.FillTimeSlot, 0);
        s.SetInt(SaveKeys.TutorialStep, tutorial);
    }

    static UiText Label(SceneObject parent, string name) => parent.AddChild(name).Add(new UiText { Text = "?" });

    static UiButton ButtonObject(SceneObject parent, string name, Action onClick)
    {
        var button = parent.AddChild(name).Add(new UiButton());
        button.AddListener(onClick);
        return button;
    }

    static SceneObject Hidden(SceneObject parent, string name) => Hidden(parent.Node, name);

    static SceneObject Hidden(Node parent, string name)
    {
        var obj = parent.Object.AddChild(name);
        obj.SetActive(false);
        return obj;
    }
}

/// <summary>One row of the upgrade panel.</summary>
public readonly record struct ShopRow(UiText Current, UiText Next, UiButton Button);
