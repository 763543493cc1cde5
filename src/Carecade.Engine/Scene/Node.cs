using System.Numerics;

namespace Carecade.Engine;

/// <summary>
/// Where a scene object is: local pose relative to its parent, world pose derived on demand.
/// Rotations are quaternions; Euler angles are degrees applied z, then x, then y.
/// </summary>
public sealed class Node
{
    // Made at the first child: most nodes of a character model are leaves, and a crowd builds them by the thousand.
    List<Node>? _children;
    Vector3 _localPosition;
    Quaternion _localRotation = Quaternion.Identity;
    Vector3 _localScale = Vector3.One;
    Node? _parent;

    internal Node(SceneObject obj) => Object = obj;

    /// <summary>
    /// Colliders registered with physics on this node's object and every object below it, so a move of a subtree
    /// without any (the limbs of a character model) does not walk it looking for shapes to refresh.
    /// </summary>
    internal int CollidersBelow { get; private set; }

    /// <summary>Colliders registered with physics on this node's own object.</summary>
    internal int CollidersHere { get; private set; }

    /// <summary>Adds to this node's counts of colliders here and below, and to every ancestor's count below.</summary>
    internal void CountColliders(int delta)
    {
        CollidersHere += delta;
        AddCollidersBelow(delta);
    }

    void AddCollidersBelow(int delta)
    {
        for (var n = this; n is not null; n = n._parent) n.CollidersBelow += delta;
    }

    public SceneObject Object { get; }
    public Node? Parent => _parent;
    public IReadOnlyList<Node> Children => (IReadOnlyList<Node>?)_children ?? [];
    public int ChildCount => _children?.Count ?? 0;
    public Node GetChild(int index) => _children is null ? throw new ArgumentOutOfRangeException(nameof(index)) : _children[index];
    public string Name => Object.Name;

    // Setting a pose to what it already is costs nothing: models posed every frame, a player pinned to its height.
    public Vector3 LocalPosition
    {
        get => _localPosition;
        set
        {
            if (value == _localPosition) return;
            _localPosition = value;
            Moved();
        }
    }

    /// <summary>Stored as a unit quaternion; a zero or non-finite one (a rotation left at its default) reads as no turn.</summary>
    public Quaternion LocalRotation
    {
        get => _localRotation;
        set
        {
            var q = Sanitize(value);
            if (q == _localRotation) return;
            _localRotation = q;
            Moved();
        }
    }

    public Vector3 LocalScale
    {
        get => _localScale;
        set
        {
            if (value == _localScale) return;
            _localScale = value;
            Moved();
        }
    }

    public Vector3 Position
    {
        get => _parent is null ? _localPosition : _parent.TransformPoint(_localPosition);
        set => LocalPosition = _parent is null ? value : _parent.InverseTransformPoint(value);
    }

    public Quaternion Rotation
    {
        get => _parent is null ? _localRotation : Quaternion.Normalize(_parent.Rotation * _localRotation);
        set => LocalRotation = _parent is null ? value : Quaternion.Inverse(_parent.Rotation) * value;
    }

    /// <summary>
    /// Sets the world position and rotation as the two setters would, one after the other, but tells the physics
    /// layer of the move once: a walking character's subtree is walked once a step instead of twice.
    /// </summary>
    public void SetPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        var localPosition = _parent is null ? position : _parent.InverseTransformPoint(position);
        var localRotation = Sanitize(_parent is null ? rotation : Quaternion.Inverse(_parent.Rotation) * rotation);
        if (localPosition == _localPosition && localRotation == _localRotation) return;
        _localPosition = localPosition;
        _localRotation = localRotation;
        Moved();
    }

    /// <summary>World Euler angles in degrees, read back in 0–360; any size may be written.</summary>
    public Vector3 EulerAngles
    {
        get => MathX.ToEuler(Rotation);
        set => Rotation = MathX.FromEuler(value);
    }

    public Vector3 LocalEulerAngles
    {
        get => MathX.ToEuler(_localRotation);
        set => LocalRotation = MathX.FromEuler(value);
    }

    public Vector3 Forward => Vector3.Transform(Vector3.UnitZ, Rotation);
    public Vector3 Right => Vector3.Transform(Vector3.UnitX, Rotation);
    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);

    /// <summary>A point given in this node's frame (its scale, rotation and position, then its parents'), in world space.</summary>
    public Vector3 TransformPoint(Vector3 local)
    {
        var p = Vector3.Transform(local * _localScale, _localRotation) + _localPosition;
        return _parent is null ? p : _parent.TransformPoint(p);
    }

    public Vector3 InverseTransformPoint(Vector3 world)
    {
        var p = _parent is null ? world : _parent.InverseTransformPoint(world);
        p = Vector3.Transform(p - _localPosition, Quaternion.Inverse(_localRotation));
        return new Vector3(
            _localScale.X == 0 ? 0 : p.X / _localScale.X,
            _localScale.Y == 0 ? 0 : p.Y / _localScale.Y,
            _localScale.Z == 0 ? 0 : p.Z / _localScale.Z);
    }

    /// <summary>Accumulated world scale (no shear), for drawing.</summary>
    public Vector3 LossyScale => _parent is null ? _localScale : _parent.LossyScale * _localScale;

    /// <summary>World transform matrix (scale, rotation, translation) for drawing.</summary>
    public Matrix4x4 WorldMatrix
    {
        get
        {
            var local = Matrix4x4.CreateScale(_localScale) * Matrix4x4.CreateFromQuaternion(_localRotation)
                * Matrix4x4.CreateTranslation(_localPosition);
            return _parent is null ? local : local * _parent.WorldMatrix;
        }
    }

    /// <summary>
    /// Moves this node under a new parent (or to the top). Keeping the world pose keeps where it is, how it is turned
    /// and its size (as far as the new parent's scale allows); otherwise the local pose is kept and it moves with the parent.
    /// </summary>
    public void SetParent(Node? parent, bool keepWorldPose = true)
    {
        if (parent == _parent) return;
        for (var p = parent; p is not null; p = p._parent)
            if (p == this) throw new InvalidOperationException($"{Name} cannot be parented under its own descendant");
        var worldPos = Position;
        var worldRot = Rotation;
        var worldScale = LossyScale;
        _parent?._children?.Remove(this);
        _parent?.AddCollidersBelow(-CollidersBelow);
        _parent = parent;
        parent?.AddChild(this);
        parent?.AddCollidersBelow(CollidersBelow);
        if (keepWorldPose)
        {
            var parentScale = parent?.LossyScale ?? Vector3.One;
            _localScale = new Vector3(
                parentScale.X == 0 ? _localScale.X : worldScale.X / parentScale.X,
                parentScale.Y == 0 ? _localScale.Y : worldScale.Y / parentScale.Y,
                parentScale.Z == 0 ? _localScale.Z : worldScale.Z / parentScale.Z);
            Position = worldPos;
            Rotation = worldRot;
        }
        Moved();
        Object.Scene.RefreshActive(Object);
    }

    /// <summary>Turns the node so its forward axis points at the target, with the given up (world up by default).</summary>
    public void LookAt(Vector3 target, Vector3? up = null)
    {
        var dir = target - Position;
        if (dir.LengthSquared() < 1e-10f) return;
        Rotation = MathX.LookRotation(dir, up ?? Vector3.UnitY);
    }

    /// <summary>Turns the world rotation toward a target rotation by at most the given angle in degrees.</summary>
    public void RotateTowards(Quaternion target, float maxDegrees) =>
        Rotation = MathX.RotateTowards(Rotation, target, maxDegrees);

    static Quaternion Sanitize(Quaternion q)
    {
        var lengthSquared = q.LengthSquared();
        if (!float.IsFinite(lengthSquared) || lengthSquared < 1e-12f) return Quaternion.Identity;
        // Normalising a unit quaternion again could change its last bit, and RotateTowards must land exactly.
        return MathF.Abs(lengthSquared - 1f) < 1e-6f ? q : Quaternion.Normalize(q);
    }

    /// <summary>Initial parenting at creation, with a zero local pose.</summary>
    internal void AttachUnder(Node parent)
    {
        _parent = parent;
        parent.AddChild(this);
        parent.AddCollidersBelow(CollidersBelow);
    }

    void AddChild(Node child) => (_children ??= []).Add(child);

    internal void DetachFromParentForRemoval()
    {
        _parent?._children?.Remove(this);
        _parent?.AddCollidersBelow(-CollidersBelow);
        _parent = null;
    }

    /// <summary>A new node's state: no parent, no children, local pose zero, scale one.</summary>
    internal void ResetForReuse()
    {
        _parent = null;
        _children?.Clear();
        _localPosition = Vector3.Zero;
        _localRotation = Quaternion.Identity;
        _localScale = Vector3.One;
        CollidersBelow = 0;
        CollidersHere = 0;
    }

    /// <summary>Tells physics this node's world pose (and so its subtree's) changed, so colliders under it are refreshed.</summary>
    void Moved() => Object.Scene.Physics.OnNodeMoved(this);

    public override string ToString() => Name;
}
