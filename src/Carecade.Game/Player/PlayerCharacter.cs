using System.Numerics;
using Carecade.Engine;
using Carecade.Game.Facilities;
using Carecade.Game.GameState;
using Carecade.Game.Patients;

namespace Carecade.Game.Player;

/// <summary>
/// The player character: walking by keys or drag, turning, height pin and run animation. The carrying operations
/// are in PlayerCharacter.Carrying.cs.
/// </summary>
public sealed partial class PlayerCharacter : Behaviour
{
    const string HorizontalAxis = "Horizontal";
    const string VerticalAxis = "Vertical";
    const string IsRunning = "IsRunning";
    const float StandingHeight = 1.06f;

    public required Node CarryAnchor;
    public float MovementSpeed;
    public float RotationSpeed;
    public required Animator Animator;
    public required Node PatientDropPoint;
    public CharacterMover CharacterMover = null!;
    public Vector3 MovementVector;
    public List<Patient> CarriedPatients = [];
    public List<TreatmentItem> CarriedTreatments = [];
    public SceneObject? CollectEffect;
    public float TouchMovementThreshold = 1f;
    public Vector3 DragStart;
    public float DragDistance;
    public float PatientStackHeight = -0.2f;
    public float PatientStackStep = 0.4f;
    public float TreatmentStackHeight = -1.1f;
    public float TreatmentStackStep = 0.45f;

    protected override void OnCreate()
    {
        CharacterMover = GetComponent<CharacterMover>()!;
        CarriedPatients = [];
        CarriedTreatments = [];
    }

    protected override void OnPhysicsStep()
    {
        var step = Time.DeltaTime;

        // Keys: the mover is asked every step, with a zero offset when nothing is held.
        MovementVector = MathX.Normalized(new Vector3(Input.GetAxisRaw(HorizontalAxis), 0f, Input.GetAxisRaw(VerticalAxis)));
        CharacterMover?.Move(MovementVector * MovementSpeed * step);
        if (MovementVector != Vector3.Zero) TurnToward(MovementVector, step);

        // Drag: a joystick anchored where the press began.
        if (Input.PointerDown)
        {
            DragStart = PointerPoint();
            return;
        }
        if (!Input.PointerHeld) return;

        var pointer = PointerPoint();
        var d = Vector3.Distance(DragStart, pointer);
        DragDistance = d;
        if (d <= TouchMovementThreshold) return;

        var dir = MathX.Normalized(new Vector3(pointer.X - DragStart.X, 0f, pointer.Y - DragStart.Y));
        MovementVector = dir;
        CharacterMover?.Move(dir * MovementSpeed * step);
        if (dir != Vector3.Zero) TurnToward(dir, step);
    }

    protected override void OnFrame()
    {
        // A press in a frame that ran no physics step would otherwise keep the previous anchor.
        if (Input.PointerDown) DragStart = PointerPoint();

        var p = Node.Position;
        Node.Position = new Vector3(p.X, StandingHeight, p.Z);
    }

    protected override void OnLateFrame()
    {
        Animator?.SetBool(IsRunning, MovementVector.Length() > 0f);
        MovementSpeed = Settings.GetFloat(SaveKeys.MoveSpeed);
    }

    Vector3 PointerPoint()
    {
        var p = Input.PointerPosition;
        return new Vector3(p.X, p.Y, 0f);
    }

    void TurnToward(Vector3 dir, float step) =>
        Node.RotateTowards(MathX.LookRotation(dir, Vector3.UnitY), RotationSpeed * step);
}
