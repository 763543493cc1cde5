using System.Numerics;

namespace Carecade.Engine;

/// <summary>
/// A collision shape on a scene object. Every live collider shows up in overlap queries; a trigger collider reports
/// contacts to the behaviours of both objects; solid (non-trigger) colliders block the character mover.
/// </summary>
public abstract class Collider : Component
{
    bool _enabled = true;
    bool _isTrigger;
    Vector3 _center;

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

    /// <summary>A trigger reports contacts and never blocks the character mover.</summary>
    public bool IsTrigger
    {
        get => _isTrigger;
        set
        {
            if (_isTrigger == value) return;
            _isTrigger = value;
            if (IsAttached) Scene.Physics.OnTriggerFlagChanged(this);
        }
    }

    /// <summary>Offset of the shape's centre from the node, in the node's local frame.</summary>
    public Vector3 Center
    {
        get => _center;
        set
        {
            _center = value;
            ShapeChanged();
        }
    }

    /// <summary>
    /// Enabled and on an active object that has not been destroyed. A destroyed object's colliders leave physics at
    /// once, although the object stays findable until the end of the frame.
    /// </summary>
    public bool IsLive => _enabled && IsAttached && Object.ActiveInHierarchy && !Object.IsDestroyed;

    public Vector3 WorldCenter => Node.TransformPoint(_center);

    // Physics bookkeeping, kept on the collider so the hot paths need no lookups.
    internal WorldShape Shape;
    internal int PhysicsIndex = -1;   // slot in the world's registration list
    internal int Order;               // registration number, never reused: the deterministic order
    internal int Generation;          // bumped whenever the collider leaves or rejoins physics
    internal long Stamp;              // last gather that visited it, to skip duplicates across cells
    internal bool Dirty;              // waiting in the world's refresh list
    internal bool InTriggerList;
    internal GridCells Cells;         // in the grid of all colliders
    internal GridCells BodyCells;     // in the grid of colliders on bodies, while the object is one
    internal bool HasBody;            // the object carries a Rigidbody or a CharacterMover (never removed)

    /// <summary>The shape in world space from the node's current pose.</summary>
    internal abstract WorldShape ComputeShape();

    /// <summary>Called by shape parameters when they change.</summary>
    protected void ShapeChanged()
    {
        if (IsAttached) Scene.Physics.MarkDirty(this);
    }

    /// <summary>The largest absolute component of a scale, for shapes that stay round whatever the scale.</summary>
    internal static float MaxAbs(float a, float b) => MathF.Max(MathF.Abs(a), MathF.Abs(b));

    internal override void OnAttachedToScene() => Scene.Physics.Register(this);

    internal override void OnRemovedFromScene() => Scene.Physics.Unregister(this);

    internal override void OnActiveChanged(bool active) => Scene.Physics.OnColliderChanged(this);
}
