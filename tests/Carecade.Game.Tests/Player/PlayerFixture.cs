using System.Numerics;
using Carecade.Engine;
using Carecade.Game.Facilities;
using Carecade.Game.GameState;
using Carecade.Game.Patients;
using Carecade.Game.Player;
using Carecade.Game.Presentation;
using Carecade.Testing;

namespace Carecade.Game.Tests.Player;

/// <summary>
/// A player with its mover, animator, carry anchor and drop point, and a game manager holding only the fields the
/// player's operations read. Patients, beds, treatments, the cash desk and the feedback instances are added on demand;
/// their own behaviours are switched off so only the player's code acts on them.
/// </summary>
sealed class PlayerFixture
{
    public static readonly TreatmentDefinition Pill = new() { TreatmentType = TreatmentType.Pill };
    public static readonly TreatmentDefinition Syrup = new() { TreatmentType = TreatmentType.Syrup };

    public readonly SceneFixture Run;
    public readonly SceneObject PlayerObject;
    public readonly PlayerCharacter Player;
    public readonly CharacterMover Mover;
    public readonly CapsuleCollider PlayerCollider;
    public readonly Animator Animator;
    public readonly Node CarryParent;
    public readonly Node DropPoint;
    public readonly Node Ground;
    public readonly ParticleEffect CollectEffect;
    public readonly GameManager Manager;
    public readonly int PlayerLayer;
    public readonly int MoneyLayer;

    /// <param name="managerOnObject">
    /// Puts the game manager on a scene object of its own (with its currency label), for the paths that change the
    /// currency; otherwise it is a bare instance that only holds fields.
    /// </param>
    public PlayerFixture(float speed = 7f, float rotationSpeed = 720f, bool managerOnObject = false, Vector3? start = null)
    {
        Run = new SceneFixture();
        Settings.SetFloat(SaveKeys.MoveSpeed, speed);
        PlayerLayer = Scene.Layers.Define(LayerNames.Player);
        Scene.Layers.Define(LayerNames.Customer);
        Scene.Layers.Define(LayerNames.Hotspot);
        Scene.Layers.Define(LayerNames.HospitalBed);
        MoneyLayer = Scene.Layers.Define(LayerNames.Money);

        using (Scene.Building())
        {
            var ground = Scene.CreateObject("Ground");
            Ground = ground.Node;
            var drop = Scene.CreateObject("DropPoint");
            drop.Node.Position = new Vector3(-6f, 0f, -10f);
            DropPoint = drop.Node;

            PlayerObject = Scene.CreateObject("Player");
            PlayerObject.Tag = LayerNames.PlayerTag;
            PlayerObject.Layer = PlayerLayer;
            PlayerObject.Node.Position = start ?? new Vector3(0f, 1.06f, 0f);
            Mover = PlayerObject.Add(new CharacterMover());
            PlayerCollider = PlayerObject.Add(new CapsuleCollider());
            PlayerObject.Add(new Rigidbody());
            Animator = PlayerObject.Add(new Animator("IsRunning", "IsCarrying"));
            var carry = PlayerObject.AddChild("CarryParent");
            carry.Node.LocalPosition = new Vector3(0f, 2f, 0.5f);
            CarryParent = carry.Node;
            var effect = PlayerObject.AddChild("CollectEffect");
            CollectEffect = effect.Add(new ParticleEffect());
            Player = PlayerObject.Add(new PlayerCharacter
            {
                MovementSpeed = speed,
                RotationSpeed = rotationSpeed,
                Animator = Animator,
                CarryAnchor = CarryParent,
                PatientDropPoint = DropPoint,
                CollectEffect = effect,
            });

            if (managerOnObject)
            {
                var game = Scene.CreateObject("Game");
                Manager = game.Add(new GameManager());
                game.Add(new MoneyLabelPresenter { Label = game.Add(new UiText()) });
            }
            else
            {
                Manager = new GameManager();
            }
        }

        // Whatever the manager's own start did, the player's operations see these.
        if (Scene.Instances.Get<GameManager>() is null) Scene.Instances.Set(Manager);
        Manager.CarryLimit = 4;
        Manager.Ground = Ground;
        Manager.Player = Player;
        Manager.Layers = new GameLayers(PlayerLayer, PlayerLayer + 1, PlayerLayer + 2, PlayerLayer + 3, MoneyLayer);
        Manager.MoneyTemplate = MoneyTemplate;
    }

    public Scene Scene => Run.Scene;
    public SettingsStore Settings => Run.Settings;
    public InputState Input => Scene.Input;
    public Vector3 Position => PlayerObject.Node.Position;
    public bool IsRunning => Animator.GetBool("IsRunning");
    public bool IsCarrying => Animator.GetBool("IsCarrying");

    public Template MoneyTemplate { get; set; } = Money(25);

    public static Template Money(int value) => new("Money", root =>
    {
        root.Layer = root.Scene.Layers.NameToLayer(LayerNames.Money);
        root.Add(new SphereCollider { Radius = 0.6f, IsTrigger = true });
        root.Add(new MoneyPickup { Value = value });
    });

    /// <summary>
    /// A patient whose own behaviour is off, so only the player moves it. Its agent starts off too: steering the
    /// agent of a carried patient is the patient's own business.
    /// </summary>
    public Patient AddPatient(TreatmentType need = TreatmentType.Pill, float x = 5f)
    {
        using (Scene.Building())
        {
            var obj = Scene.CreateObject("Patient");
            obj.Node.Position = new Vector3(x, 0f, 5f);
            obj.Add(new CapsuleCollider());
            obj.Add(new Rigidbody());
            var agent = obj.Add(new NavAgent { Enabled = false });
            var animator = obj.Add(new Animator("IsWalking", "IsPicked", "IsCarrying"));
            animator.SetBool("IsWalking", true);
            return obj.Add(new Patient
            {
                Enabled = false,
                NeededTreatment = need,
                Animator = animator,
                NavAgent = agent,
            });
        }
    }

    /// <summary>A bed whose own behaviour (probe, registration) is off.</summary>
    public HospitalBed AddBed(float x = -2f)
    {
        using (Scene.Building())
        {
            var obj = Scene.CreateObject("Bed");
            obj.Node.Position = new Vector3(x, 0.8f, 3f);
            obj.Node.LocalEulerAngles = new Vector3(0f, -25f, 0f);
            var sleep = obj.AddChild("Sleep");
            sleep.Node.LocalPosition = new Vector3(0f, 0.4f, 0f);
            var sign = obj.AddChild("Sign");
            return obj.Add(new HospitalBed
            {
                Enabled = false,
                PatientAnchor = sleep.Node,
                TreatmentSign = sign.Add(new UiImage()),
            });
        }
    }

    public TreatmentItem AddTreatment(TreatmentDefinition kind)
    {
        var obj = Scene.CreateObject(kind.TreatmentType.ToString());
        obj.Node.Position = new Vector3(-9f, 0.5f, 1f);
        return obj.Add(new TreatmentItem { Definition = kind });
    }

    public SoundPlayer AddSoundManager()
    {
        SoundPlayer sound;
        using (Scene.Building())
        {
            var obj = Scene.CreateObject("Sound");
            AudioSource Source(string clip) => obj.Add(new AudioSource { Clip = clip });
            sound = obj.Add(new SoundPlayer
            {
                Music = Source("music"),
                Click = Source("click"),
                UpgradeClick = Source("upgrade"),
                ItemCollect = Source("item"),
                Unlock = Source("unlock"),
                MoneyCollect = Source("money"),
                Recover = Source("recover"),
            });
        }
        if (SoundPlayer.Instance is null) Scene.Instances.Set(sound);
        return sound;
    }

    public int Plays(string clip) => Recorded.Plays(Scene, clip);

    public Haptics AddHaptics() => Scene.CreateObject("Haptics").Add(new Haptics());

    public int TutorialStep
    {
        get => Settings.GetInt(SaveKeys.TutorialStep);
        set => Settings.SetInt(SaveKeys.TutorialStep, value);
    }

    /// <summary>Makes the pointer go down at a point: down this frame, held.</summary>
    public void Press(float x, float y) => Input.Press(new Vector2(x, y));

    /// <summary>Keeps the pointer held at a point (not a new press).</summary>
    public void Hold(float x, float y)
    {
        Input.PointerDown = false;
        Input.PointerHeld = true;
        Input.PointerPosition = new Vector2(x, y);
    }

    public void Keys(float h, float v)
    {
        Input.SetAxis("Horizontal", h);
        Input.SetAxis("Vertical", v);
    }

    public void Step(int frames = 1) => Run.Step(frames);

    public static float Yaw(Node node) => node.EulerAngles.Y;
}
