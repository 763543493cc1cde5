namespace Carecade.Engine;

[Flags]
public enum RigidbodyConstraints
{
    None = 0,
    FreezePositionX = 1,
    FreezePositionY = 2,
    FreezePositionZ = 4,
    FreezeRotationX = 8,
    FreezeRotationY = 16,
    FreezeRotationZ = 32,
    FreezePosition = FreezePositionX | FreezePositionY | FreezePositionZ,
    FreezeRotation = FreezeRotationX | FreezeRotationY | FreezeRotationZ,
    FreezeAll = FreezePosition | FreezeRotation,
}

/// <summary>Marks an object as a body for trigger contacts. There are no dynamics; constraints are kept for the game to set.</summary>
public sealed class Rigidbody : Component
{
    public RigidbodyConstraints Constraints { get; set; }
    public bool IsKinematic { get; set; } = true;
}
