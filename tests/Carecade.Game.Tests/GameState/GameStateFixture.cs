using System.Numerics;
using Carecade.Engine;
using Carecade.Game.Facilities;
using Carecade.Game.GameState;
using Carecade.Game.Level;
using Carecade.Game.Patients;
using Carecade.Game.Player;
using Carecade.Game.Presentation;
using Carecade.Testing;

namespace Carecade.Game.Tests.GameState;

/// <summary>
/// The game manager on the small ward, on a store a test prepares before the build: the level's manager object,
/// player, guide arrow, camera with six tour markers, hidden cashier and hire pad, built from its pieces in one
/// creation batch; and a plain screen (labels, buttons and panels) bound by the level's presenters as the level binds
/// its own. The level's layers are defined after others, so their numbers are not simply 1 to 5. Patients come only
/// when asked.
/// </summary>
public sealed class GameStateFixture
{
    public static readonly Vector3[] MarkerSpots =
    [
        new(0, 0, 10), new(5, 0, 10), new(10, 0, 0), new(-10, 0, 0), new(-5, 0, -10), new(0, 0, -12),
    ];

    public static readonly Vector3 PlayerStart = new(2, 1.06f, 3);

    static readonly Vector3 CashierAt = new(7, 0, -9);
    static readonly Vector3 HirePadAt = new(15, 0, -8);

    readonly ShopRow[] _rows = new ShopRow[3];

    public GameStateFixture(Action<SettingsStore>? preset = null, int upgradePrice = 1000)
    {
        var store = SettingsStore.InMemory();
        preset?.Invoke(store);
        string[] layersFirst = ["Walls", LayerNames.Money, LayerNames.Customer, LayerNames.Player, LayerNames.HospitalBed, LayerNames.Hotspot];
        Ward = new SmallWard(store, playerAt: PlayerStart, upgradePrice: upgradePrice, firstPatient: false,
            layersFirst: layersFirst, build: BuildAround);
    }

    void BuildAround(SmallWard ward)
    {
        var pieces = ward.Pieces;
        GuideArrow = pieces.GuideArrow(ward.Player);
        Arrow = GuideArrow.GetComponent<GuideArrow>()!;
        Camera = pieces.Camera(ward.Player, Layout.Data.Camera, [.. MarkerSpots.Select(at => new TutorialMarker(at, new(0, 2.3f, 0), 2.2f))]);
        Cashier = pieces.Cashier(CashierAt);
        HirePad = pieces.ShopPad("HirePad", HirePadAt, "HIRE", Palette.ShopHire, hire: true).Object;

        // The screen, bound by its presenters as the level binds it.
        var hud = ward.Scene.CreateObject("Hud");
        Money = hud.Add(new MoneyLabelPresenter { Label = Label(hud, "Money") });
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
        DropButton = hud.AddChild("RemoveItems");
        hud.Add(new UpgradePanelPresenter { Panel = UpgradePanel });
        hud.Add(new HirePanelPresenter { Panel = HirePanel });
        hud.Add(new NotEnoughMoneyPresenter { Notice = Notice });
        hud.Add(new CashierPresenter { Cashier = Cashier, HirePad = HirePad });
        hud.Add(new DragHintPresenter { Hint = DragHint });
        hud.Add(new ShopFeedbackPresenter());
        hud.Add(new TutorialGuidePresenter { DropButton = DropButton, GuideArrow = GuideArrow });
    }

    public SmallWard Ward { get; }
    public SceneFixture Fixture => Ward.Host;
    public Scene Scene => Ward.Scene;
    public SettingsStore Settings => Ward.Settings;
    public GameManager Game => Ward.Game;
    public BedRegistry Beds => Ward.Beds;
    public TreatmentFactory Treatments => Ward.Treatments;
    public PatientSpawner Spawner => Ward.Spawner;
    public Haptics Haptics => Ward.Haptics;
    public PlayerCharacter Player => Ward.Player;
    public CharacterMover Mover => Player.CharacterMover;
    public Collider PlayerCollider => Player.CharacterMover;
    public SoundPlayer Sound => Ward.Sound;
    public MoneyLabelPresenter Money { get; private set; } = null!;
    public GuideArrow Arrow { get; private set; } = null!;
    public SceneObject GuideArrow { get; private set; } = null!;
    public CameraFollow Camera { get; private set; } = null!;
    public Node[] Markers => Camera.TourMarkers;
    public SceneObject UpgradePanel { get; private set; } = null!;
    public SceneObject HirePanel { get; private set; } = null!;
    public SceneObject Notice { get; private set; } = null!;
    public SceneObject DragHint { get; private set; } = null!;
    public SceneObject Cashier { get; private set; } = null!;
    public SceneObject HirePad { get; private set; } = null!;
    public SceneObject DropButton { get; private set; } = null!;

    /// <summary>The upgrade panel's row of one line: its two labels and its buy button.</summary>
    public ShopRow Row(UpgradeLine line) => _rows[(int)line];

    public int Tutorial => Settings.GetInt(SaveKeys.TutorialStep);

    /// <summary>A frame of no time: pending starts run, no physics step moves anything.</summary>
    public void StartsOnly() => Scene.Frame(0f);

    public void Step(int frames = 1) => Fixture.Step(frames);

    public void Seconds(float seconds) => Fixture.Seconds(seconds);

    /// <summary>How often a clip was asked to play so far.</summary>
    public int Plays(string clip) => Recorded.Plays(Scene, clip);

    public int Pulses(HapticPattern pattern) => Recorded.Pulses(Haptics, pattern);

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

    static SceneObject Hidden(SceneObject parent, string name)
    {
        var obj = parent.AddChild(name);
        obj.SetActive(false);
        return obj;
    }
}

/// <summary>One row of the upgrade panel.</summary>
public readonly record struct ShopRow(UiText Current, UiText Next, UiButton Button);
