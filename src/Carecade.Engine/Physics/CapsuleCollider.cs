namespace Carecade.Engine;

/// <summary>A solid or trigger upright capsule (see <see cref="UprightCapsuleCollider"/>): a plant pot, a patient.</summary>
public sealed class CapsuleCollider : UprightCapsuleCollider;
