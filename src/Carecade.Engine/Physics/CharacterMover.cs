using System.Numerics;

namespace Carecade.Engine;

/// <summary>Moves its node by an offset in the floor plane, sliding along the solid colliders of other objects.</summary>
public sealed class CharacterMover : Component
{
    public bool Enabled { get; set; } = true;
    public float Radius { get; set; } = 0.5f;
    public float Height { get; set; } = 2f;
    public Vector3 Center { get; set; }

    /// <summary>Moves by the offset (its vertical part ignored) unless disabled.</summary>
    public void Move(Vector3 offset)
    {
        if (!Enabled || !IsAttached || !Object.ActiveInHierarchy) return;
        Scene.Physics.MoveCharacter(this, offset);
    }
}
