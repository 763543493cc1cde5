namespace Carecade.Engine;

/// <summary>The three solid forms the physics layer knows; the character mover is an upright capsule.</summary>
internal enum ColliderShapeKind
{
    Sphere,
    Capsule,
    Box,
}
