using System.Numerics;

namespace Carecade.Engine;

/// <summary>
/// Walks its node along paths on the navigation grid toward <see cref="Destination"/>, once per physics step.
/// The node is moved in world space whatever its parent, kept at the floor's height plus <see cref="BaseOffset"/>,
/// and turned (yaw only) to face the way it walks. Agents keep apart from each other; those sent to one point
/// crowd around it. Enabling the agent, or its object becoming active, puts it on the nearest walkable point;
/// a disabled agent neither moves nor plans, but keeps its destination for when it is enabled again. A node moved
/// by hand while the agent is live is taken where it was put (onto the grid) and the path is planned from there.
/// </summary>
public sealed class NavAgent : Component
{
    /// <summary>Smallest remaining distance reported once there is a destination, so an agent at rest reads positive.</summary>
    public const float MinimumRemaining = 1e-3f;

    bool _enabled = true;
    Vector3 _destination;
    float _stoppingDistance = 0.1f;

    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            if (IsAttached) Scene.Navigation.OnAgentChanged(this);
        }
    }

    public bool IsActiveAndEnabled => _enabled && IsAttached && Object.ActiveInHierarchy;

    /// <summary>
    /// Where the agent walks to. Setting a new point plans a path at once (A* over the grid, then straightened);
    /// setting the same point again costs nothing. A point off the grid is reached at the nearest walkable cell;
    /// one that cannot be reached at all, at the reachable cell nearest to it. Non-finite points are ignored.
    /// </summary>
    public Vector3 Destination
    {
        get => _destination;
        set
        {
            if (HasDestination && MathX.Same(value, _destination)) return;
            if (!float.IsFinite(value.X) || !float.IsFinite(value.Y) || !float.IsFinite(value.Z))
            {
                if (!WarnedBadDestination) Log.Write($"Navigation: {(IsAttached ? Object.Name : "an agent")} was sent to {value}; ignored");
                WarnedBadDestination = true;
                return;
            }
            _destination = value;
            HasDestination = true;
            NeedsPlan = true;
            if (IsAttached) Scene.Navigation.OnDestinationSet(this);
        }
    }

    /// <summary>Top walking speed in metres per second.</summary>
    public float Speed { get; set; } = 3.5f;

    /// <summary>How fast the speed changes, in m/s²; zero or less changes it at once.</summary>
    public float Acceleration { get; set; } = 8f;

    /// <summary>How far from the end of its path the agent stops. Negative values read as 0.</summary>
    public float StoppingDistance
    {
        get => _stoppingDistance;
        set => _stoppingDistance = float.IsFinite(value) && value > 0 ? value : 0f;
    }

    /// <summary>Body radius used to keep agents apart.</summary>
    public float Radius { get; set; } = 0.35f;

    /// <summary>Height of the node above the floor it stands on.</summary>
    public float BaseOffset { get; set; }

    /// <summary>Fastest turn toward the walking direction, in degrees per second.</summary>
    public float AngularSpeed { get; set; } = 720f;

    /// <summary>A destination has been set (it stays set while the agent is disabled).</summary>
    public bool HasDestination { get; private set; }

    /// <summary>
    /// Length of the rest of the path, along its corners. 0 before any destination has been set; from then on never
    /// below <see cref="MinimumRemaining"/>, so an agent at rest inside its stopping distance reads a small positive
    /// value. Until a path has been planned (grid not baked yet) it is the straight distance on the floor plane.
    /// </summary>
    public float RemainingDistance => HasDestination ? MathF.Max(Remaining, MinimumRemaining) : 0f;

    /// <summary>The agent has stopped: at the end of its path, or held by agents crowding the same point.</summary>
    public bool IsResting => Resting || !Live;

    /// <summary>Velocity of the last step on the floor plane.</summary>
    public Vector3 Velocity { get; internal set; }

    /// <summary>The planned path: where it started, its corners, its end. Empty until a path has been planned.</summary>
    public IReadOnlyList<Vector3> Path => Corners;

    // State the navigation world keeps per agent.
    internal readonly List<Vector3> Corners = new(16);
    internal readonly List<float> LengthAfter = new(16); // path length from corner k to the end
    internal int NextCorner;
    internal float Remaining;
    internal bool NeedsPlan;
    internal bool PlanDeferred; // a bake's re-plan waiting for its turn; walks its old path meanwhile
    internal bool NeedsPlacement;
    internal bool Live;
    internal bool Resting;
    internal bool RestingAtEnd;
    internal float CurrentSpeed;
    internal Vector3 LastWritten;
    internal int ReplanCooldown;
    internal bool WarnedBadDestination;

    internal Vector3 PathEnd => Corners.Count > 0 ? Corners[^1] : _destination;

    internal override void OnAttachedToScene() => Scene.Navigation.Register(this);

    internal override void OnRemovedFromScene() => Scene.Navigation.Unregister(this);

    internal override void OnActiveChanged(bool active) => Scene.Navigation.OnAgentChanged(this);
}
