using System.Numerics;
using Carecade.Engine;

namespace Carecade.Game;

/// <summary>
/// The player character: walking by keys or drag, turning, height pin and run animation. The carrying operations
/// are in Controller_Player.Carrying.cs.
/// </summary>
public sealed partial class Controller_Player : Behaviour
{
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

    protected override void OnCreate() { }

    protected override void OnPhysicsStep() { }

    protected override void OnFrame() { }

    protected override void OnLateFrame() { }
}
