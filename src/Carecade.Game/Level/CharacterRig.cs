using System.Numerics;
using Carecade.Engine;
using Carecade.Game.Patients;

namespace Carecade.Game.Level;

/// <summary>
/// Poses a character model from its animator's flags after every frame: a walk cycle, arms held forward to carry,
/// and lying flat (a patient on the player's stack or on a bed).
/// </summary>
public sealed class CharacterRig : Behaviour
{
    public required Animator Animator;
    public required Node Body;
    public required Node LeftArm;
    public required Node RightArm;
    public required Node LeftLeg;
    public required Node RightLeg;
    public string WalkFlag = "IsWalking";
    public string CarryFlag = "IsCarrying";
    public string LieFlag = "";

    /// <summary>Height of the body pivot above the node while standing, and its lift while lying.</summary>
    public float LieLift = 0.35f;

    /// <summary>
    /// How far the lying body's pivot sits from the node along its length: half the body, so the body lies centred
    /// on the node the rules place (on a bed's sleep point, on the carried stack).
    /// </summary>
    public float LieCentre = 1.0f;

    /// <summary>
    /// A patient's rig: while it is carried it lies whatever its flags say, lowered by <see cref="StackDrop"/> so
    /// the stack rests on the carrier's hands rather than over her head.
    /// </summary>
    public Patient? Patient;

    /// <summary>How far a carried patient's body is drawn below its node: from the stack's rule height to the hands.</summary>
    public float StackDrop = 0.9f;

    /// <summary>Shown above the head while standing and above the body's middle while lying (the emergency cross).</summary>
    public Node? Overhead;

    public float OverheadHeight = 2.45f;
    public float OverheadOverBody = 0.75f;

    float _phase;
    int _stillPose = -1;
    NavAgent? _agent;

    protected override void OnStart() => _agent = GetComponent<NavAgent>();

    protected override void OnLateFrame()
    {
        // A character that its agent moves (a patient moving up in line) walks whatever its flag says.
        var walking = Animator.GetBool(WalkFlag) || (_agent is { IsActiveAndEnabled: true } && _agent.Velocity.LengthSquared() > 0.09f);
        var carrying = Animator.GetBool(CarryFlag);
        var carried = Patient is { Status: PatientStatus.Carried };
        var lying = carried || (LieFlag.Length > 0 && Animator.GetBool(LieFlag));
        var drop = carried ? StackDrop : 0f;

        if (walking && !lying) _phase += Time.DeltaTime * 11f;
        else _phase = 0f;

        // A character at rest holds one of a few poses; once it is in one, posing it again would write the same
        // values (most of a crowd stands in line or lies in bed).
        var stillPose = walking && !lying ? -1 : (lying ? 1 : 0) | (carrying ? 2 : 0) | (carried ? 4 : 0);
        if (stillPose >= 0 && stillPose == _stillPose) return;
        _stillPose = stillPose;
        var swing = MathF.Sin(_phase) * 38f;

        Body.LocalPosition = lying ? new Vector3(0, LieLift - drop, LieCentre) : Vector3.Zero;
        if (Overhead is not null)
            Overhead.LocalPosition = lying ? new Vector3(0, LieLift - drop + OverheadOverBody, 0) : new Vector3(0, OverheadHeight, 0);
        Body.LocalEulerAngles = lying ? new Vector3(-90f, 0, 0) : new Vector3(0, 0, walking ? MathF.Sin(_phase * 0.5f) * 2f : 0f);
        LeftLeg.LocalEulerAngles = new Vector3(lying ? 0 : swing, 0, 0);
        RightLeg.LocalEulerAngles = new Vector3(lying ? 0 : -swing, 0, 0);
        var armRest = carrying ? -80f : 0f;
        var armSwing = carrying || lying ? 0f : swing * 0.7f;
        LeftArm.LocalEulerAngles = new Vector3(armRest - armSwing, 0, 0);
        RightArm.LocalEulerAngles = new Vector3(armRest + armSwing, 0, 0);
    }
}
