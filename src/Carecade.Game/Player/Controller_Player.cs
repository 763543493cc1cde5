using System.Numerics;
using Carecade.Engine;

namespace Carecade.Game;

/// <summary>
/// The player character: walking by keys or drag, turning, height pin and run animation. The carrying operations
/// are in Controller_Player.Carrying.cs.
/// </summary>
public sealed partial class Controller_Player : Behaviour
{
    const string HorizontalAxis = "Horizontal";
    const string VerticalAxis = "Vertical";
    const string IsRunning = "IsRunning";
    const float StandingHeight = 1.06f;

    public Node carryParent = null!;
    // Editor-filled (private in the authors' component): movementSpeed … direction.
    public float movementSpeed;
    public float rotationSpeed;
    public Animator AnimationController = null!;
    public Node CustomerDropPosition = null!;
    public float sphereRadius;
    public Vector3 origin;
    public Vector3 direction;
    public CharacterMover CharacterMover = null!;
    public Rigidbody playerBody = null!;
    public Vector3 MovementVector;
    public List<Controller_Customer> listCustomers = [];
    public List<Controller_Treatment> listTreatments = [];
    public SceneObject? Collect_Effect;
    public float TouchMovementThreshold = 1f;
    public Vector3 MouseStart;
    public float MouseStartToCurrentDistance;
    public float currentCustomerYPosition = -0.2f;
    public float customerYPositionIncreaseRate = 0.4f;
    public float currentTreatmentYPosition = -1.1f;
    public float treatmentYPositionIncreaseRate = 0.45f;

    protected override void OnCreate()
    {
        CharacterMover = GetComponent<CharacterMover>()!;
        playerBody = GetComponent<Rigidbody>()!;
        listCustomers = [];
        listTreatments = [];
    }

    protected override void OnPhysicsStep()
    {
        var step = Time.DeltaTime;

        // Keys: the mover is asked every step, with a zero offset when nothing is held.
        MovementVector = MathX.Normalized(new Vector3(Input.GetAxisRaw(HorizontalAxis), 0f, Input.GetAxisRaw(VerticalAxis)));
        CharacterMover?.Move(MovementVector * movementSpeed * step);
        if (MovementVector != Vector3.Zero) TurnToward(MovementVector, step);

        // Drag: a joystick anchored where the press began.
        if (Input.PointerDown)
        {
            MouseStart = PointerPoint();
            return;
        }
        if (!Input.PointerHeld) return;

        var pointer = PointerPoint();
        var d = Vector3.Distance(MouseStart, pointer);
        MouseStartToCurrentDistance = d;
        if (d <= TouchMovementThreshold) return;

        var dir = MathX.Normalized(new Vector3(pointer.X - MouseStart.X, 0f, pointer.Y - MouseStart.Y));
        MovementVector = dir;
        CharacterMover?.Move(dir * movementSpeed * step);
        if (dir != Vector3.Zero) TurnToward(dir, step);
    }

    protected override void OnFrame()
    {
        // A press in a frame that ran no physics step would otherwise keep the previous anchor.
        if (Input.PointerDown) MouseStart = PointerPoint();

        var p = Node.Position;
        Node.Position = new Vector3(p.X, StandingHeight, p.Z);
    }

    protected override void OnLateFrame()
    {
        AnimationController?.SetBool(IsRunning, MovementVector.Length() > 0f);
        movementSpeed = Settings.GetFloat(SaveKeys.PLAYER_MOVE_SPEED);
    }

    Vector3 PointerPoint()
    {
        var p = Input.PointerPosition;
        return new Vector3(p.X, p.Y, 0f);
    }

    void TurnToward(Vector3 dir, float step) =>
        Node.RotateTowards(MathX.LookRotation(dir, Vector3.UnitY), rotationSpeed * step);
}
