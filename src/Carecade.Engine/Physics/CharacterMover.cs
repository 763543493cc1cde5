using System.Numerics;

namespace Carecade.Engine;

/// <summary>
/// Moves its node by an offset in the floor plane, sliding along the solid colliders of other objects. The mover is
/// itself a collider, an upright capsule, so probes and trigger volumes see the character without a second collider;
/// disabling it takes the character out of physics as well as stopping its moves.
/// </summary>
public sealed class CharacterMover : UprightCapsuleCollider
{
    /// <summary>
    /// Obstacles whose top is no higher than this above the capsule's bottom are walked over, not slid along, so a
    /// floor or a doormat under the character never reads as a wall.
    /// </summary>
    public float StepOffset { get; set; } = 0.3f;

    /// <summary>
    /// Moves by the offset (its vertical part ignored) unless disabled or inactive. The node's position, however it
    /// was last set, is where the move starts.
    /// </summary>
    public void Move(Vector3 offset)
    {
        if (!IsLive) return;
        Scene.Physics.MoveCharacter(this, offset);
    }
}
