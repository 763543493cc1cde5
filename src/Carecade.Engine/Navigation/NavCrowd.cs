using System.Numerics;

namespace Carecade.Engine;

/// <summary>
/// Moves the live agents one physics step. Every agent decides from the same snapshot of positions (so the order
/// of agents does not matter), then all moves are applied.
/// <para>
/// Keeping apart: to a walker, an agent sharing its destination that is at rest, or nearer the point, is solid —
/// the walker brakes before it, slides around it while that brings it closer to the point, and comes to rest
/// against it when it cannot. So agents sent to one point settle in a cluster around it, each touching the ones
/// nearer the point. Every other pair that overlaps is pushed apart softly (walkers keep to the right of someone
/// ahead), so a crowd can always be passed through, slowly at worst.
/// </para>
/// </summary>
internal sealed class NavCrowd
{
    const float SoftPushSpeed = 2f;       // m/s of push at full overlap
    const float MaxPushPerStep = 0.1f;
    const float ContactSlack = 0.02f;     // gap that counts as touching
    const float RestingContactSlack = 0.08f;
    const float EndRestSlack = 0.25f;     // an agent at rest at its end walks again only when pushed this much further
    const float BlockedBelow = 0.2f;      // share of the wanted direction left after contacts, below which it rests
    const float ResumeAbove = 0.5f;
    const float WarpDistanceSquared = 1e-4f;
    const int ReplanCooldownSteps = 10;
    const int MaxContacts = 8;

    /// <summary>Below this many live agents one pass over every pair is cheaper than sorting them into cells.</summary>
    internal const int DefaultGridFrom = 48;

    readonly NavigationWorld _world;
    readonly List<NavAgent> _live = [];
    Vector2[] _pos = [];
    Vector2[] _end = [];
    float[] _endDistance = [];
    bool[] _restingBefore = [];
    // Each agent's radius and whether it has somewhere to go, beside its position: the pass over neighbours reads
    // them for every pair, and reading them off the agents themselves misses the cache at a thousand agents.
    float[] _radius = [];
    bool[] _hasDestination = [];
    bool[] _restingNow = [];
    bool[] _atEnd = [];
    bool[] _offPath = [];
    Vector2[] _newPos = [];
    Vector2[] _heading = [];
    float[] _speed = [];
    int[] _next = [];
    readonly NavNeighbourGrid _neighbours = new();
    bool _gridThisStep;

    readonly Vector2[] _contactNormal = new Vector2[MaxContacts];
    readonly int[] _contactAgent = new int[MaxContacts];
    readonly int[] _solidAgent = new int[MaxContacts * 2];
    readonly Vector2[] _brakeNormal = new Vector2[MaxContacts];
    readonly float[] _brakeGap = new float[MaxContacts];

    public NavCrowd(NavigationWorld world) => _world = world;

    /// <summary>Live agents from which neighbours are found through the grid; the positions are the same either way.</summary>
    public int GridFrom { get; set; } = DefaultGridFrom;

    public void Step(float dt)
    {
        _live.Clear();
        var agents = _world.Agents;
        for (var i = 0; i < agents.Count; i++)
        {
            var agent = agents[i];
            _world.OnAgentChanged(agent);
            if (agent.Live) _live.Add(agent);
        }
        var n = _live.Count;
        if (n == 0) return;
        EnsureCapacity(n);

        for (var i = 0; i < n; i++) Prepare(i);
        _gridThisStep = n >= GridFrom && BuildNeighbours(n);
        for (var i = 0; i < n; i++) Decide(i, dt);
        for (var i = 0; i < n; i++) Apply(i, dt);
    }

    /// <summary>Catches up with anything done to the agent since the last step, then snapshots it.</summary>
    void Prepare(int i)
    {
        var agent = _live[i];
        var position = agent.Node.Position;
        if ((position - agent.LastWritten).LengthSquared() > WarpDistanceSquared)
        {
            // Someone moved the node: stand where it was put (on the grid) and plan from there.
            agent.NeedsPlacement = true;
            if (agent.HasDestination) agent.NeedsPlan = true;
            agent.PlanDeferred = false;
        }
        if (agent.NeedsPlacement) _world.Place(agent);
        if (agent.NeedsPlan && agent.HasDestination && (!agent.PlanDeferred || _world.TakeDeferredPlan())) _world.Plan(agent);
        if (agent.ReplanCooldown > 0) agent.ReplanCooldown--;

        var p = NavigationWorld.Flat2(agent.Node.Position);
        var corners = agent.Corners;
        if (corners.Count > 0)
        {
            var last = corners.Count - 1;
            while (agent.NextCorner < last && (NavigationWorld.Flat2(corners[agent.NextCorner]) - p).LengthSquared() < 1e-6f)
                agent.NextCorner++;
            agent.Remaining = Vector2.Distance(p, NavigationWorld.Flat2(corners[agent.NextCorner])) + agent.LengthAfter[agent.NextCorner];
        }
        _pos[i] = p;
        _end[i] = agent.HasDestination ? NavigationWorld.Flat2(agent.PathEnd) : p;
        _endDistance[i] = Vector2.Distance(p, _end[i]);
        _restingBefore[i] = agent.Resting || !agent.HasDestination;
        _radius[i] = agent.Radius;
        _hasDestination[i] = agent.HasDestination;
    }

    void Decide(int i, float dt)
    {
        var agent = _live[i];
        var p = _pos[i];
        var speedMax = float.IsFinite(agent.Speed) && agent.Speed > 0 ? agent.Speed : 0f;
        var acc = float.IsFinite(agent.Acceleration) && agent.Acceleration > 0 ? agent.Acceleration : float.PositiveInfinity;
        var hasPath = agent.HasDestination && agent.Corners.Count > 0;
        var stop = agent.StoppingDistance;
        var remaining = agent.Remaining;
        var atEnd = !hasPath || remaining <= stop || (agent.RestingAtEnd && remaining <= stop + EndRestSlack);

        var toward = Vector2.Zero;
        if (hasPath)
        {
            var g = NavigationWorld.Flat2(agent.Corners[agent.NextCorner]) - p;
            var length = g.Length();
            toward = length > 1e-6f ? g / length : Vector2.Zero;
            if (toward == Vector2.Zero) atEnd = true;
        }
        var walking = !atEnd;
        var lookahead = Lookahead(speedMax, acc);

        var contacts = 0;
        var brakes = 0;
        var solids = 0;
        var push = Vector2.Zero;
        var radius = _radius[i];
        var hasDestination = _hasDestination[i];
        ReadOnlySpan<int> near = default;
        var nearOnly = _gridThisStep && _neighbours.TryNear(i, out near);
        var count = nearOnly ? near.Length : _live.Count;
        for (var k = 0; k < count; k++)
        {
            var j = nearOnly ? near[k] : k;
            if (j == i) continue;
            var d = _pos[j] - p;
            var reach = radius + _radius[j];
            var distance = d.Length();
            if (distance >= reach + lookahead) continue;
            var u = distance > 1e-6f ? d / distance : ApartDirection(i, j);
            // Solid: a sharer of this agent's end that is at rest, or nearer that end (ties go by order).
            var solid = walking && hasDestination && _hasDestination[j]
                && Vector2.Distance(_end[i], _end[j]) <= reach
                && (_restingBefore[j] || _endDistance[j] < _endDistance[i] || (_endDistance[j] == _endDistance[i] && j < i));
            if (solid)
            {
                if (solids < MaxContacts * 2) _solidAgent[solids++] = j;
                var gap = distance - reach;
                var slack = agent.Resting ? RestingContactSlack : ContactSlack;
                if (gap <= slack)
                {
                    if (contacts < MaxContacts)
                    {
                        _contactNormal[contacts] = u;
                        _contactAgent[contacts] = j;
                        contacts++;
                    }
                }
                else if (brakes < MaxContacts)
                {
                    _brakeNormal[brakes] = u;
                    _brakeGap[brakes] = gap;
                    brakes++;
                }
                // Untangle a real overlap even between solid pairs (two dropped on one spot).
                if (gap < -0.01f) push -= u * ((-gap - 0.01f) / reach * SoftPushSpeed);
            }
            else if (distance < reach)
            {
                var depth = (reach - distance) / reach * SoftPushSpeed;
                push -= u * depth;
                if (walking && Vector2.Dot(u, toward) > 0.3f) push += Right(toward) * (depth * 0.5f);
            }
        }

        var dir = toward;
        var factor = 1f;
        var blocked = false;
        var offPath = false;
        if (walking && contacts > 0)
        {
            offPath = true;
            for (var pass = 0; pass < 2; pass++)
            {
                for (var c = 0; c < contacts; c++)
                {
                    var dn = Vector2.Dot(dir, _contactNormal[c]);
                    if (dn > 0) dir -= dn * _contactNormal[c];
                }
            }
            var left = dir.Length();
            var needed = agent.Resting && !agent.RestingAtEnd ? ResumeAbove : BlockedBelow;
            if (left >= needed)
            {
                dir /= left;
                factor = left;
            }
            else if (contacts == 1 && SlideBringsCloser(i, _contactAgent[0]))
            {
                dir = Tangent(_contactNormal[0], toward);
                factor = 0.5f;
            }
            else blocked = true;
        }

        var resting = atEnd || blocked;
        var speed = 0f;
        if (!resting)
        {
            var target = speedMax * factor;
            if (!float.IsInfinity(acc)) target = MathF.Min(target, MathF.Sqrt(2 * acc * MathF.Max(0, remaining - stop)));
            var hardLimit = float.PositiveInfinity;
            for (var b = 0; b < brakes; b++)
            {
                var closing = Vector2.Dot(dir, _brakeNormal[b]);
                if (closing <= 1e-3f) continue;
                var room = MathF.Max(0, _brakeGap[b] - 0.01f);
                if (!float.IsInfinity(acc)) target = MathF.Min(target, MathF.Sqrt(2 * acc * room) / closing);
                hardLimit = MathF.Min(hardLimit, room / (closing * dt));
            }
            var current = agent.CurrentSpeed;
            speed = float.IsInfinity(acc) ? target
                : current < target ? MathF.Min(target, current + acc * dt) : MathF.Max(target, current - acc * dt);
            speed = MathF.Min(speed, hardLimit);
        }

        var stepLength = MathF.Min(speed * dt, MathF.Max(0, remaining - stop * 0.5f));
        var q = p;
        var heading = Vector2.Zero;
        var next = agent.NextCorner;
        if (stepLength > 0)
        {
            if (offPath)
            {
                q = p + dir * stepLength;
                heading = dir;
                var corner = NavigationWorld.Flat2(agent.Corners[next]);
                if (next < agent.Corners.Count - 1 && Vector2.Distance(q, corner) < MathF.Max(0.1f, stepLength)) next++;
            }
            else q = WalkPath(agent, p, stepLength, ref next, ref heading);
        }

        if (push != Vector2.Zero)
        {
            var shift = push * dt;
            var shiftLength = shift.Length();
            if (shiftLength > MaxPushPerStep) shift *= MaxPushPerStep / shiftLength;
            q += shift;
            offPath = true;
        }

        // Never end a step deeper into a solid neighbour than it began (several contacts, pushes from others).
        for (var pass = 0; pass < 2; pass++)
        {
            for (var k = 0; k < solids; k++)
            {
                var j = _solidAgent[k];
                var allowed = MathF.Min(_radius[i] + _radius[j], Vector2.Distance(p, _pos[j]));
                var d = q - _pos[j];
                var distance = d.Length();
                if (distance >= allowed - 1e-4f || distance < 1e-6f) continue;
                q = _pos[j] + d / distance * allowed;
            }
        }

        _newPos[i] = q;
        _heading[i] = heading;
        _speed[i] = speed;
        _next[i] = next;
        _restingNow[i] = resting;
        _atEnd[i] = atEnd && hasPath;
        _offPath[i] = offPath;
    }

    static float Lookahead(float speedMax, float acc) =>
        MathF.Min(4f, (float.IsInfinity(acc) ? 0f : speedMax * speedMax / (2 * acc)) + 0.1f);

    /// <summary>
    /// Sorts this step's agents into the neighbour grid, with cells as wide as the farthest any of them looks.
    /// False when some radius or speed leaves that reach unbounded; the step then looks at every pair.
    /// </summary>
    bool BuildNeighbours(int n)
    {
        var radius = 0f;
        var lookahead = 0f;
        for (var i = 0; i < n; i++)
        {
            var agent = _live[i];
            var r = agent.Radius;
            if (!float.IsFinite(r)) return false;
            radius = MathF.Max(radius, r);
            var speedMax = float.IsFinite(agent.Speed) && agent.Speed > 0 ? agent.Speed : 0f;
            var acc = float.IsFinite(agent.Acceleration) && agent.Acceleration > 0 ? agent.Acceleration : float.PositiveInfinity;
            var l = Lookahead(speedMax, acc);
            if (float.IsNaN(l)) return false;
            lookahead = MathF.Max(lookahead, l);
        }
        _neighbours.Build(_pos.AsSpan(0, n), 2 * radius + lookahead);
        return true;
    }

    /// <summary>Walks the given length along the path's corners from p, passing corners as they are reached.</summary>
    static Vector2 WalkPath(NavAgent agent, Vector2 p, float length, ref int next, ref Vector2 heading)
    {
        var corners = agent.Corners;
        var last = corners.Count - 1;
        var q = p;
        var left = length;
        while (left > 1e-7f)
        {
            var d = NavigationWorld.Flat2(corners[next]) - q;
            var distance = d.Length();
            if (distance > 1e-6f) heading = d / distance;
            if (distance <= left && next < last)
            {
                q = NavigationWorld.Flat2(corners[next]);
                left -= distance;
                next++;
                continue;
            }
            if (distance > 1e-6f) q += d / distance * MathF.Min(left, distance);
            break;
        }
        return q;
    }

    void Apply(int i, float dt)
    {
        var agent = _live[i];
        var node = agent.Node;
        var from = _pos[i];
        var to = MoveOnGrid(from, _newPos[i]);
        agent.NextCorner = _next[i];
        agent.CurrentSpeed = _speed[i];
        agent.Resting = _restingNow[i];
        agent.RestingAtEnd = _atEnd[i];
        agent.Velocity = new Vector3(to.X - from.X, 0, to.Y - from.Y) / dt;

        var moves = (to - from).LengthSquared() > 1e-12f;
        var heading = _heading[i];
        var turns = heading != Vector2.Zero && _speed[i] > 0;
        if (moves || turns)
        {
            // One pose write: the node's subtree (a whole character model) hears of the move once.
            var position = node.Position;
            if (moves)
            {
                var grid = _world.Grid;
                var y = position.Y;
                if (grid.WalkableCount > 0)
                {
                    var cell = grid.WalkableCellAt(new Vector3(to.X, 0, to.Y));
                    if (cell >= 0) y = grid.FloorY(cell) + agent.BaseOffset;
                }
                position = new Vector3(to.X, y, to.Y);
            }
            if (!turns) node.Position = position;
            else if (!moves) node.Rotation = Facing(agent, heading, dt);
            else node.SetPositionAndRotation(position, Facing(agent, heading, dt));
        }
        agent.LastWritten = node.Position;

        var corners = agent.Corners;
        if (corners.Count == 0) return;
        agent.Remaining = Vector2.Distance(to, NavigationWorld.Flat2(corners[agent.NextCorner])) + agent.LengthAfter[agent.NextCorner];

        // Pushed or slid off the straight line: make sure the next corner is still in sight, else rejoin the path
        // it left, or plan afresh when no corner of it can be seen.
        if (_offPath[i] && !agent.Resting && agent.ReplanCooldown == 0 && _world.Grid.WalkableCount > 0
            && !_world.Grid.LineOfSight(new Vector3(to.X, 0, to.Y), corners[agent.NextCorner]))
        {
            if (!Rejoin(agent, to)) _world.Plan(agent);
            agent.ReplanCooldown = ReplanCooldownSteps;
        }
    }

    const int RejoinLookAhead = 3;

    /// <summary>
    /// Heads for a corner of the current path that is in sight: one of the next few after the lost one, else the
    /// corner it last passed (from which the lost one is in sight again). False when none can be seen.
    /// </summary>
    bool Rejoin(NavAgent agent, Vector2 at)
    {
        var grid = _world.Grid;
        var corners = agent.Corners;
        var here = new Vector3(at.X, 0, at.Y);
        var last = Math.Min(corners.Count - 1, agent.NextCorner + RejoinLookAhead);
        var k = -1;
        for (var c = agent.NextCorner + 1; c <= last && k < 0; c++)
            if (grid.LineOfSight(here, corners[c])) k = c;
        if (k < 0 && agent.NextCorner > 0 && grid.LineOfSight(here, corners[agent.NextCorner - 1])) k = agent.NextCorner - 1;
        if (k < 0) return false;
        agent.NextCorner = k;
        agent.Remaining = Vector2.Distance(at, NavigationWorld.Flat2(corners[k])) + agent.LengthAfter[k];
        return true;
    }

    /// <summary>The node's rotation turned (yaw only) toward the heading by at most one step's turn.</summary>
    static Quaternion Facing(NavAgent agent, Vector2 heading, float dt)
    {
        var yaw = MathF.Atan2(heading.X, heading.Y) * MathX.Rad2Deg;
        var target = MathX.FromEuler(0, yaw, 0);
        var turn = float.IsFinite(agent.AngularSpeed) && agent.AngularSpeed > 0 ? agent.AngularSpeed * dt : 360f;
        return MathX.RotateTowards(MathX.YawOnly(agent.Node.Rotation), target, turn);
    }

    /// <summary>Moves on walkable cells only, sliding along the edge of the grid where the way is blocked.</summary>
    Vector2 MoveOnGrid(Vector2 from, Vector2 to)
    {
        var grid = _world.Grid;
        if (grid.WalkableCount == 0) return to;
        var delta = to - from;
        var steps = Math.Max(1, (int)MathF.Ceiling(delta.Length() / (NavGrid.CellSize * 0.5f)));
        var part = delta / steps;
        var q = from;
        for (var s = 0; s < steps; s++)
        {
            var candidate = q + part;
            if (Walkable(grid, candidate) || !Walkable(grid, q)) q = candidate;
            else if (Walkable(grid, new Vector2(candidate.X, q.Y))) q = new Vector2(candidate.X, q.Y);
            else if (Walkable(grid, new Vector2(q.X, candidate.Y))) q = new Vector2(q.X, candidate.Y);
            else break;
        }
        return q;
    }

    static bool Walkable(NavGrid grid, Vector2 p) => grid.WalkableCellAt(new Vector3(p.X, 0, p.Y)) >= 0;

    /// <summary>Whether going round the touching agent j can bring agent i nearer its end than it is now.</summary>
    bool SlideBringsCloser(int i, int j)
    {
        var reach = _radius[i] + _radius[j];
        var mine = Vector2.Distance(_pos[i], _end[i]);
        var theirs = Vector2.Distance(_pos[j], _end[i]);
        return MathF.Abs(theirs - reach) < mine - 0.1f;
    }

    /// <summary>The way round a contact with normal u that leads on toward the wanted direction (right on a tie).</summary>
    static Vector2 Tangent(Vector2 u, Vector2 toward)
    {
        var t = Right(u);
        return Vector2.Dot(t, toward) < -1e-3f ? -t : t;
    }

    static Vector2 Right(Vector2 v) => new(v.Y, -v.X);

    /// <summary>A fixed direction for two agents on the very same spot, opposite as seen from each.</summary>
    static Vector2 ApartDirection(int i, int j)
    {
        var angle = 2.39996f * (Math.Min(i, j) * 31 + Math.Max(i, j));
        var u = new Vector2(MathF.Cos(angle), MathF.Sin(angle));
        return i < j ? u : -u;
    }

    void EnsureCapacity(int n)
    {
        if (_pos.Length >= n) return;
        var size = Math.Max(n, _pos.Length * 2);
        _pos = new Vector2[size];
        _end = new Vector2[size];
        _endDistance = new float[size];
        _restingBefore = new bool[size];
        _radius = new float[size];
        _hasDestination = new bool[size];
        _restingNow = new bool[size];
        _atEnd = new bool[size];
        _offPath = new bool[size];
        _newPos = new Vector2[size];
        _heading = new Vector2[size];
        _speed = new float[size];
        _next = new int[size];
    }
}
