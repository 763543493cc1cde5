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
/// The player on the small ward, built from the level's pieces, with the stored walking speed and the turning speed
/// a test asks for, a carry limit of 4 and patients only when a test calls them. Patients, beds, treatments and the
/// cash desk are the level's own, added on demand, each far enough from the player that only the player's code
/// acts on them.
/// </summary>
sealed class PlayerFixture
{
    public PlayerFixture(float speed = 7f, float rotationSpeed = 720f, Vector3? start = null)
    {
        Ward = new SmallWard(playerAt: start ?? new Vector3(0f, 1.06f, 0f), firstPatient: false);
        Settings.SetFloat(SaveKeys.MoveSpeed, speed);
        Player.MovementSpeed = speed;
        Player.RotationSpeed = rotationSpeed;
        Manager.CarryLimit = 4;
    }

    public SmallWard Ward { get; }
    public SceneFixture Run => Ward.Host;
    public Scene Scene => Ward.Scene;
    public SettingsStore Settings => Ward.Settings;
    public InputState Input => Scene.Input;
    public PlayerCharacter Player => Ward.Player;
    public SceneObject PlayerObject => Player.Object;
    public CharacterMover Mover => Player.CharacterMover;
    public Collider PlayerCollider => Player.CharacterMover;
    public Animator Animator => Player.Animator;
    public Node CarryParent => Player.CarryAnchor;
    public Node DropPoint => Player.PatientDropPoint;
    public Node Ground => Manager.Ground;
    public ParticleEffect CollectEffect => Player.CollectEffect!.GetComponent<ParticleEffect>()!;
    public GameManager Manager => Ward.Game;
    public Haptics Haptics => Ward.Haptics;
    public SoundPlayer Sound => Ward.Sound;
    public Vector3 Position => PlayerObject.Node.Position;
    public bool IsRunning => Animator.GetBool("IsRunning");
    public bool IsCarrying => Animator.GetBool("IsCarrying");

    /// <summary>A patient called by the spawner and started, standing at x on a row in front of the player.</summary>
    public Patient AddPatient(TreatmentType need = TreatmentType.Pill, float x = 5f)
    {
        var patient = Ward.SpawnStarted(1)[0];
        patient.NeededTreatment = need;
        patient.Node.Position = new Vector3(x, 0f, 5f);
        return patient;
    }

    /// <summary>A bed of the level, out of the player's reach, so that its own probe never takes a patient.</summary>
    public HospitalBed AddBed(float x = -2f) => Ward.AddBed(new Vector3(x, 0.8f, 3f));

    /// <summary>A treatment of the level lying on the floor by the dispensers.</summary>
    public TreatmentItem AddTreatment(TreatmentType kind)
    {
        var template = kind == TreatmentType.Pill ? Ward.Templates.Pill : Ward.Templates.Syrup;
        return Scene.Instantiate(template, new Vector3(-9f, 0.5f, 1f), Quaternion.Identity).GetComponent<TreatmentItem>()!;
    }

    public int Plays(string clip) => Recorded.Plays(Scene, clip);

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
