using System.Numerics;

namespace Carecade.Engine;

/// <summary>
/// The scene's navigation: one walkable grid (see <see cref="NavSurface"/> for what it is baked from), path
/// queries over it, and the agents' movement once per physics step. With no walkable floor in the scene at all,
/// agents walk straight to their destination at their own height (open ground, as small test scenes have).
/// </summary>
public sealed class NavigationWorld
{
    const float DefaultAgentRadius = 0.35f;
    const float DefaultAgentHeight = 2f;

    readonly Scene _scene;
    readonly List<NavAgent> _agents = [];
    readonly NavBaker _baker = new();
    readonly NavPathfinder _pathfinder = new();
    readonly NavPathCache _paths = new();
    readonly NavCrowd _crowd;
    bool _bakeRequested;

    internal NavigationWorld(Scene scene)
    {
        _scene = scene;
        _crowd = new NavCrowd(this);
    }

    internal NavGrid Grid { get; } = new();
    internal List<NavAgent> Agents => _agents;
    internal NavCrowd Crowd => _crowd;
    internal NavPathfinder Pathfinder => _pathfinder;
    internal NavPathCache PathCache => _paths;

    /// <summary>The grid has been baked at least once.</summary>
    public bool IsBaked { get; private set; }

    public int BakeCount { get; private set; }

    /// <summary>Walkable cells of the last bake; 0 means open ground (no walkable floor).</summary>
    public int WalkableCellCount => Grid.WalkableCount;

    /// <summary>The agent radius the last bake grew obstacles by.</summary>
    public float AgentRadius { get; private set; } = DefaultAgentRadius;

    /// <summary>Paths planned for agents so far (re-plans included).</summary>
    public long PlanCount { get; private set; }

    // ── baking ──────────────────────────────────────────────────────────────────────────────

    /// <summary>Rebuilds the grid now with the first active surface's settings (or the defaults without one).</summary>
    public void Bake() => Bake(null);

    /// <summary>
    /// Asks for a rebuild at the start of the next physics step, so several changes in one frame (beds placed
    /// and turned) cost one bake.
    /// </summary>
    public void RequestBake() => _bakeRequested = true;

    internal void Bake(NavSurface? surface)
    {
        surface ??= FirstSurface();
        AgentRadius = surface?.AgentRadius ?? DefaultAgentRadius;
        var height = surface?.AgentHeight ?? DefaultAgentHeight;
        _baker.Bake(_scene, Grid, AgentRadius, height);
        _paths.Clear();
        IsBaked = true;
        BakeCount++;
        Log.Write($"Navigation: baked {Grid.Width} x {Grid.Depth} cells, {Grid.WalkableCount} walkable, {_baker.ObstacleCount} obstacles");

        // The first agents re-plan at once; the rest a few each step, so a bake in a big crowd costs no long frame.
        _deferredPlansThisStep = 0;
        foreach (var agent in _agents)
        {
            if (agent.HasDestination) agent.NeedsPlan = true;
            if (!agent.Live) continue;
            Place(agent);
            if (!agent.NeedsPlan) continue;
            if (TakeDeferredPlan()) Plan(agent);
            else agent.PlanDeferred = true;
        }
    }

    /// <summary>Re-plans after a bake done in one go, and then each physics step, until every agent has its new path.</summary>
    internal const int PlansPerStepAfterBake = 32;

    int _deferredPlansThisStep;

    /// <summary>Whether an agent whose re-plan after a bake was put off may plan in this step.</summary>
    internal bool TakeDeferredPlan() => _deferredPlansThisStep++ < PlansPerStepAfterBake;

    NavSurface? FirstSurface()
    {
        var objects = _scene.Objects;
        for (var i = 0; i < objects.Count; i++)
        {
            if (!objects[i].ActiveInHierarchy || objects[i].IsDestroyed) continue;
            var surface = objects[i].GetComponent<NavSurface>();
            if (surface is not null) return surface;
        }
        return null;
    }

    void EnsureBaked()
    {
        if (IsBaked && !_bakeRequested) return;
        _bakeRequested = false;
        Bake(null);
    }

    // ── queries ─────────────────────────────────────────────────────────────────────────────

    /// <summary>Whether the point (floor plane) lies on a walkable cell.</summary>
    public bool IsWalkable(Vector3 point)
    {
        EnsureBaked();
        return Grid.WalkableCellAt(point) >= 0;
    }

    /// <summary>The nearest point on a walkable cell, at that cell's floor height; false when nothing is walkable.</summary>
    public bool TryGetNearestWalkable(Vector3 point, out Vector3 nearest)
    {
        EnsureBaked();
        return Grid.TryNearestWalkable(point, out _, out nearest);
    }

    /// <summary>
    /// Fills <paramref name="corners"/> with a straightened path: the start (put on the grid), each corner, the end
    /// (the nearest walkable point to <paramref name="to"/>). Returns false when the end cannot be reached; the path
    /// then stops at the reachable cell nearest to it. On open ground the path is the straight line.
    /// </summary>
    public bool FindPath(Vector3 from, Vector3 to, List<Vector3> corners)
    {
        EnsureBaked();
        return FindPathCore(from, to, corners);
    }

    /// <summary>Length of a path on the floor plane.</summary>
    public static float PathLength(IReadOnlyList<Vector3> corners)
    {
        var length = 0f;
        for (var i = 1; i < corners.Count; i++) length += Flat(corners[i] - corners[i - 1]).Length();
        return length;
    }

    bool FindPathCore(Vector3 from, Vector3 to, List<Vector3> corners)
    {
        corners.Clear();
        if (Grid.WalkableCount == 0)
        {
            corners.Add(from);
            corners.Add(to);
            return true;
        }
        if (!Grid.TryNearestWalkable(from, out var startCell, out var start)) return false;
        if (!Grid.TryNearestWalkable(to, out var goalCell, out var goal)) return false;
        if (_paths.TryGet(start, goal, corners, out var known)) return known;
        var reached = _pathfinder.FindPath(Grid, start, startCell, goal, goalCell, corners);
        _paths.Add(start, goal, corners, reached);
        return reached;
    }

    // ── agents ──────────────────────────────────────────────────────────────────────────────

    internal void Register(NavAgent agent)
    {
        _agents.Add(agent);
        OnAgentChanged(agent);
    }

    internal void Unregister(NavAgent agent)
    {
        _agents.Remove(agent);
        agent.Live = false;
    }

    /// <summary>Follows the agent's enabled and active state; becoming live puts it on the grid.</summary>
    internal void OnAgentChanged(NavAgent agent)
    {
        // Before its object's first activation the agent waits: the rest of the level may not exist yet.
        var live = agent.IsActiveAndEnabled && agent.Object.Awakened && !agent.Object.IsDestroyed;
        if (live == agent.Live) return;
        agent.Live = live;
        agent.CurrentSpeed = 0;
        agent.Velocity = Vector3.Zero;
        agent.Resting = false;
        agent.RestingAtEnd = false;
        if (!live) return;
        agent.NeedsPlacement = true;
        if (agent.HasDestination) agent.NeedsPlan = true;
        if (!IsBaked)
        {
            UpdateStraightRemaining(agent);
            return;
        }
        Place(agent);
        if (agent.NeedsPlan) Plan(agent);
    }

    internal void OnDestinationSet(NavAgent agent)
    {
        if (agent.Live && IsBaked) Plan(agent);
        else
        {
            agent.Corners.Clear();
            agent.LengthAfter.Clear();
            UpdateStraightRemaining(agent);
        }
    }

    static void UpdateStraightRemaining(NavAgent agent) =>
        agent.Remaining = Flat(agent.Destination - agent.Node.Position).Length();

    /// <summary>Puts the agent's node on the nearest walkable point, at the floor's height plus its base offset.</summary>
    internal void Place(NavAgent agent)
    {
        agent.NeedsPlacement = false;
        var node = agent.Node;
        if (Grid.WalkableCount > 0 && Grid.TryNearestWalkable(node.Position, out var cell, out var point))
            node.Position = new Vector3(point.X, Grid.FloorY(cell) + agent.BaseOffset, point.Z);
        agent.LastWritten = node.Position;
    }

    /// <summary>Plans the agent's path from where it stands to its destination.</summary>
    internal void Plan(NavAgent agent)
    {
        PlanCount++;
        agent.NeedsPlan = false;
        agent.PlanDeferred = false;
        agent.Resting = false;
        agent.RestingAtEnd = false;
        var corners = agent.Corners;
        if (!FindPathCore(agent.Node.Position, agent.Destination, corners) && corners.Count == 0)
        {
            UpdateStraightRemaining(agent);
            agent.LengthAfter.Clear();
            return;
        }
        var lengths = agent.LengthAfter;
        lengths.Clear();
        for (var i = 0; i < corners.Count; i++) lengths.Add(0f);
        for (var i = corners.Count - 2; i >= 0; i--)
            lengths[i] = lengths[i + 1] + Flat(corners[i + 1] - corners[i]).Length();
        agent.NextCorner = Math.Min(1, corners.Count - 1);
        agent.Remaining = Flat(corners[agent.NextCorner] - agent.Node.Position).Length() + lengths[agent.NextCorner];
    }

    internal void Step(float dt)
    {
        _deferredPlansThisStep = 0;
        EnsureBaked();
        _crowd.Step(dt);
    }

    internal static Vector2 Flat2(Vector3 v) => new(v.X, v.Z);

    static Vector3 Flat(Vector3 v) => new(v.X, 0, v.Z);
}
