using System.Numerics;
using Carecade.Engine;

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

    float _phase;
    NavAgent? _agent;

    protected override void OnStart() => _agent = GetComponent<NavAgent>();

    protected override void OnLateFrame()
    {
        // A character that its agent moves (a patient moving up in line) walks whatever its flag says.
        var walking = Animator.GetBool(WalkFlag) || (_agent is { IsActiveAndEnabled: true } && _agent.Velocity.LengthSquared() > 0.09f);
        var carrying = Animator.GetBool(CarryFlag);
        var lying = LieFlag.Length > 0 && Animator.GetBool(LieFlag);

        if (walking && !lying) _phase += Time.DeltaTime * 11f;
        else _phase = 0f;
        var swing = MathF.Sin(_phase) * 38f;

        Body.LocalPosition = lying ? new Vector3(0, LieLift, 0.85f) : Vector3.Zero;
        Body.LocalEulerAngles = lying ? new Vector3(-90f, 0, 0) : new Vector3(0, 0, walking ? MathF.Sin(_phase * 0.5f) * 2f : 0f);
        LeftLeg.LocalEulerAngles = new Vector3(lying ? 0 : swing, 0, 0);
        RightLeg.LocalEulerAngles = new Vector3(lying ? 0 : -swing, 0, 0);
        var armRest = carrying ? -80f : 0f;
        var armSwing = carrying || lying ? 0f : swing * 0.7f;
        LeftArm.LocalEulerAngles = new Vector3(armRest - armSwing, 0, 0);
        RightArm.LocalEulerAngles = new Vector3(armRest + armSwing, 0, 0);
    }
}
