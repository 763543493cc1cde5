using System.Numerics;

namespace Carecade.Engine;

/// <summary>
/// Moves, turns and scales how an object and everything under it is drawn, about its own origin and in its own
/// frame, without touching its node: effects such as sway, punches and pop-ins live here so the rules never see them.
/// </summary>
public sealed class DrawOffset : Component
{
    public Vector3 Position { get; set; }
    public Quaternion Rotation { get; set; } = Quaternion.Identity;
    public Vector3 Scale { get; set; } = Vector3.One;

    /// <summary>True when the offset changes nothing, so the renderer can skip it.</summary>
    public bool IsIdentity => Position == Vector3.Zero && Rotation.IsIdentity && Scale == Vector3.One;

    /// <summary>The offset in the object's local frame.</summary>
    public Matrix4x4 Local =>
        Matrix4x4.CreateScale(Scale) * Matrix4x4.CreateFromQuaternion(Rotation) * Matrix4x4.CreateTranslation(Position);

    /// <summary>
    /// The world-space correction for anything drawn under the object: a drawn world matrix W becomes
    /// W × correction.
    /// </summary>
    public Matrix4x4 WorldCorrection()
    {
        var world = Node.WorldMatrix;
        Matrix4x4.Invert(world, out var inverse);
        return inverse * Local * world;
    }

    internal override void OnAttachedToScene() => Scene.RegisterDrawOffset(this);

    internal override void OnRemovedFromScene() => Scene.UnregisterDrawOffset(this);

    public void Reset()
    {
        Position = Vector3.Zero;
        Rotation = Quaternion.Identity;
        Scale = Vector3.One;
    }
}
