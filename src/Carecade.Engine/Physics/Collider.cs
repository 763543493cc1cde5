using System.Numerics;

namespace Carecade.Engine;

/// <summary>A collision shape on a scene object. Triggers report contacts; solid colliders also block the character mover.</summary>
public abstract class Collider : Component
{
    bool _enabled = true;

    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            if (IsAttached) Scene.Physics.OnColliderChanged(this);
        }
    }

    public bool IsTrigger { get; set; }

    /// <summary>Offset of the shape's centre from the node, in the node's local frame.</summary>
    public Vector3 Center { get; set; }

    /// <summary>Enabled and on an active object that has not been removed.</summary>
    public bool IsLive => _enabled && IsAttached && Object.ActiveInHierarchy && !Object.IsRemoved;

    public Vector3 WorldCenter => Node.TransformPoint(Center);

    internal int PhysicsIndex = -1;

    internal override void OnAttachedToScene() => Scene.Physics.Register(this);

    internal override void OnRemovedFromScene() => Scene.Physics.Unregister(this);

    internal override void OnActiveChanged(bool active) => Scene.Physics.OnColliderChanged(this);
}

public sealed class SphereCollider : Collider
{
    public float Radius { get; set; } = 0.5f;
}

/// <summary>A box turned with its node; <see cref="Size"/> is the full extent before the node's scale.</summary>
public sealed class BoxCollider : Collider
{
    public Vector3 Size { get; set; } = Vector3.One;
}

/// <summary>An upright capsule: <see cref="Height"/> is the full height including the caps.</summary>
public sealed class CapsuleCollider : Collider
{
    public float Radius { get; set; } = 0.5f;
    public float Height { get; set; } = 2f;
}
