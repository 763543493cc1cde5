namespace Carecade.Engine;

/// <summary>
/// Marks an object as a body, so its colliders take part in trigger contacts. There are no dynamics: nothing falls
/// or bounces, and <see cref="Constraints"/> is kept for the game to set and read.
/// </summary>
public sealed class Rigidbody : Component
{
    public RigidbodyConstraints Constraints { get; set; }

    internal override void OnAttachedToScene() => Scene.Physics.OnBodyAdded(Object);
}
