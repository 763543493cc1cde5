using System.Numerics;
using Carecade.Engine;
using Carecade.Testing;

namespace Carecade.Game.Tests.GameState;

/// <summary>
/// The smallest scene around the game manager: its object with the four companions (the others' behaviours
/// disabled, so only their presence matters), the shop labels, buttons and panels, a player, the camera with six
/// markers, the guide arrow and a sound manager. Built in one creation batch, as the level is.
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
            Game = managers.Add(new Manager_Game { Upgrade_price = upgradePrice });
            Upgrades = managers.Add(new Manager_Upgrades { Enabled = false });
            Treatments = managers.Add(new Manager_Treatments());
            Customers = managers.Add(new Manager_Customers { Enabled = false });
            Ui = managers.Add(new Manager_UI());
            Haptics = managers.Add(new Haptics());

            var hud = scene.CreateObject("Hud");
            Ui.TextCurrency = Label(hud, "Money");
            Game.Current_UPG_TXT = Label(hud, "StackCurrent");
            Game.UPG_NXT_Inc_TXT = Label(hud, "StackNext");
            Game.P_SPEED_Current_UPG_TXT = Label(hud, "SpeedCurrent");
            Game.P_SPEED_UPG_NXT_Inc_TXT = Label(hud, "SpeedNext");
            Game.P_Buffer_Current_UPG_TXT = Label(hud, "TimeCurrent");
            Game.P_Buffer_UPG_NXT_Inc_TXT = Label(hud, "TimeNext");
            Game.BTN_UPGRADE = ButtonObject(hud, "StackBuy", () => Game.BT_PLAYER_STACK_UPGRADE());
            Game.BTN_P_Speed_UPGRADE = ButtonObject(hud, "SpeedBuy", () => Game.BT_PLAYER_MOVE_SPEED_UPGRADE());
            Game.BTN_P_Buffer_UPGRADE = ButtonObject(hud, "TimeBuy", () => Game.BT_PLAYER_ITEM_BUFFER_SPEED_UPGRADE());
            Game.Upgrade_Dialog = Hidden(hud, "UpgradeDialog");
            Game.HireMe_Dialog = Hidden(hud, "HireDialog");
            Game.Not_Enough_Dialog = Hidden(hud, "NotEnough");
            Game.Tutorial_Object = Hidden(hud, "DragHint");
            Game.cashier_Char_Obj = Hidden(scene.CreateObject("World").Node, "Cashier");
            Game.Hireme_Trigger_Obj = scene.CreateObject("HirePad");
            Game.BTN_Remove_ITEM = hud.AddChild("RemoveItems");

            var player = scene.CreateObject("Player");
            player.Tag = LayerNames.PlayerTag;
            player.Layer = scene.Layers.NameToLayer(LayerNames.Player);
            player.Node.Position = PlayerStart;
            Mover = player.Add(new CharacterMover());
            PlayerCollider = player.Add(new CapsuleCollider { Radius = 0.5f, Height = 2f });
            // Movement and carrying are other components' business; only the mover switch is watched here.
            Player = player.Add(new Controller_Player { Enabled = false, CharacterMover = Mover });
            Game.Player = Player;

            var arrow = player.AddChild("GuideArrow");
            Arrow = arrow.Add(new LookAtTarget_PlayerInfo());
            Game.PlayerInfo_ArrowDir_Obj = arrow;

            Markers = new Node[MarkerSpots.Length];
            for (var i = 0; i < Markers.Length; i++)
            {
                var marker = scene.CreateObject("Marker" + i);
                marker.Node.Position = MarkerSpots[i];
                Markers[i] = marker.Node;
            }

            var camera = scene.CreateObject("Main Camera");
            camera.Tag = LayerNames.MainCameraTag;
            Camera = camera.Add(new Camera_Follow
            {
                offset = new Vector3(0, 15, -15),
                Player_Target = player.Node,
                All_Tutorial_Obj = Markers,
            });

            if (withSound) Sound = AddSoundManager(scene);
        }
    }

    public SceneFixture Fixture { get; }
    public Scene Scene => Fixture.Scene;
    public SettingsStore Settings => Fixture.Settings;
    public Manager_Game Game { get; }
    public Manager_Upgrades Upgrades { get; }
    public Manager_Treatments Treatments { get; }
    public Manager_Customers Customers { get; }
    public Manager_UI Ui { get; }
    public Haptics Haptics { get; }
    public Controller_Player Player { get; }
    public CharacterMover Mover { get; }
    public Collider PlayerCollider { get; }
    public LookAtTarget_PlayerInfo Arrow { get; }
    public Node[] Markers { get; }
    public Camera_Follow Camera { get; }
    public Sound_Manager? Sound { get; }

    public int Tutorial => Settings.GetInt(SaveKeys.GAME_INFO_TUTORIAL);

    /// <summary>A frame of no time: pending starts run, no physics step moves anything.</summary>
    public void StartsOnly() => Scene.Frame(0f);

    public void Step(int frames = 1) => Fixture.Step(frames);

    public void Seconds(float seconds) => Fixture.Seconds(seconds);

    /// <summary>How often a clip was asked to play so far.</summary>
    public int Plays(string clip) => Recorded.Plays(Scene, clip);

    public int Pulses(HapticPattern pattern) => Recorded.Pulses(Haptics, pattern);

    /// <summary>A sound manager with one source per effect, each clip named after its field.</summary>
    public static Sound_Manager AddSoundManager(Scene scene)
    {
        var obj = scene.CreateObject("SoundManager");
        AudioSource Source(string clip, bool loop = false) => obj.Add(new AudioSource { Clip = clip, Loop = loop });
        return obj.Add(new Sound_Manager
        {
            Playarea_BG = Source("music", loop: true),
            BT_Sound = Source("click"),
            BT_upgrade_Sound = Source("upgrade"),
            Item_Collect = Source("collect"),
            Unlock_New_Item = Source("unlock"),
            MoneyCollect = Source("money"),
            Recover_Sound = Source("recover"),
        });
    }

    /// <summary>The store after one earlier launch: both default groups written, tutorial at the given step.</summary>
    public static void Relaunch(SettingsStore s, int tutorial)
    {
        s.SetInt(SaveKeys.FirstTime_Default_Value_SET, 100);
        s.SetInt(SaveKeys.TOTAL_GAME_MONEY, 50);
        s.SetInt(SaveKeys.PLAYER_Hand_ITEM_LIMIT, 4);
        s.SetInt(SaveKeys.PLAYER_Hand_ITEM_LIMIT_SLOT, 0);
        s.SetInt(SaveKeys.UPGRADE_Default_Value_SET_NEW, 100);
        s.SetFloat(SaveKeys.PLAYER_MOVE_SPEED, 7f);
        s.SetFloat(SaveKeys.PLAYER_MOVE_SPEED_MIN, 7f);
        s.SetFloat(SaveKeys.PLAYER_MOVE_SPEED_MAX, 9f);
        s.SetFloat(SaveKeys.PLAYER_BUFFER_SPEED, 1.5f);
        s.SetFloat(SaveKeys.PLAYER_BUFFER_SPEED_MIN, 1.5f);
        s.SetFloat(SaveKeys.PLAYER_BUFFER_SPEED_MAX, 0.7f);
        s.SetInt(SaveKeys.PLAYER_MOVE_SPEED_SLOT, 0);
        s.SetInt(SaveKeys.PLAYER_BUFFER_SPEED_SLOT, 0);
        s.SetInt(SaveKeys.GAME_INFO_TUTORIAL, tutorial);
    }

    static UiText Label(SceneObject parent, string name) => parent.AddChild(name).Add(new UiText { Text = "?" });

    static SceneObject ButtonObject(SceneObject parent, string name, Action onClick)
    {
        var obj = parent.AddChild(name);
        obj.Add(new UiButton()).AddListener(onClick);
        return obj;
    }

    static SceneObject Hidden(SceneObject parent, string name) => Hidden(parent.Node, name);

    static SceneObject Hidden(Node parent, string name)
    {
        var obj = parent.Object.AddChild(name);
        obj.SetActive(false);
        return obj;
    }
}
