namespace Carecade.Engine;

/// <summary>
/// The walkable grid over the floor (cells of 0.25 m), baked from the scene as it stands when asked:
/// <list type="bullet">
/// <item>Floor: the pieces carrying a <see cref="NavWalkable"/> on active objects — each a rectangle of its
/// <c>Size</c> (scaled by the node's scale) centred on its node, turned with the node's yaw, at the node's height.
/// A cell is floor when its centre lies on a piece (edges included); where pieces overlap the highest one counts.</item>
/// <item>Obstacles: enabled, non-trigger box, sphere and capsule colliders on active objects that are not being
/// destroyed, except those on a floor piece's own object and those on, or under, an object carrying a
/// <see cref="NavAgent"/>, a <see cref="CharacterMover"/> or a <see cref="Rigidbody"/> (those move). A floor cell is
/// blocked when its centre is within <see cref="AgentRadius"/> of the collider's outline seen from above, and the
/// collider spans some height between 0.05 m above that cell's floor and <see cref="AgentHeight"/> above it.</item>
/// </list>
/// There is one grid per scene; any surface's <see cref="Bake"/> rebuilds it, with that surface's radius and height.
/// If nothing has baked by the first physics step, the scene bakes once by itself. Agents re-plan after every bake:
/// the first 32 at once, the rest 32 a physics step (walking their old paths meanwhile), so a big crowd costs no long frame.
/// </summary>
public sealed class NavSurface : Component
{
    float _agentRadius = 0.35f;
    float _agentHeight = 2f;

    /// <summary>How far walkable cells keep from obstacles, in metres.</summary>
    public float AgentRadius
    {
        get => _agentRadius;
        set => _agentRadius = float.IsFinite(value) && value > 0 ? value : 0f;
    }

    /// <summary>Colliders wholly above this height over the floor do not block (a sign overhead, a ceiling fan).</summary>
    public float AgentHeight
    {
        get => _agentHeight;
        set => _agentHeight = float.IsFinite(value) && value > 0 ? value : 0f;
    }

    /// <summary>Rebuilds the scene's grid now, synchronously.</summary>
    public void Bake() => Scene.Navigation.Bake(this);
}
