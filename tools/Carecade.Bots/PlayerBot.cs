using System.Globalization;
using System.Numerics;
using System.Text;
using Carecade.Engine;

namespace Carecade.Bots;

/// <summary>
/// Plays the player character through the same input a person uses: it asks the navigation grid for a route to a
/// goal and, once per frame, holds the "Horizontal"/"Vertical" axes toward the next corner of that route. Call
/// <see cref="Tick"/> before every <see cref="Scene.Frame"/>; with frames of 1/60 s a frame holds at most one
/// physics step, so the axes never stay on past a corner. Deterministic: no randomness, no wall clock.
/// </summary>
public sealed class PlayerBot
{
    public const string HorizontalAxis = "Horizontal";
    public const string VerticalAxis = "Vertical";

    /// <summary>Default arrival distance: a little more than one physics step at the fastest walk (9 m/s × 0.02 s).</summary>
    public const float DefaultWithin = 0.25f;

    // A corner counts as passed this close; the player's capsule (0.5 m) is wider than the grid's clearance
    // (0.35 m), so it can only come within about 0.15 m of a corner that hugs a wall.
    const float CornerReach = 0.3f;
    // Progress check: less than this in that many seconds while walking means stuck against something; re-plan.
    const float StallDistance = 0.1f;
    const float StallSeconds = 0.5f;

    readonly Scene _scene;
    readonly Node _player;
    readonly CharacterMover? _mover;
    readonly List<Vector3> _route = [];
    int _next;
    bool _walking;
    Vector3 _goal;
    float _within;
    Vector2 _checkFrom;
    float _checkAt;

    public PlayerBot(Scene scene, Node player)
    {
        _scene = scene;
        _player = player;
        _mover = player.Object.GetComponent<CharacterMover>();
    }

    /// <summary>A bot for the object tagged "Player".</summary>
    public static PlayerBot ForTaggedPlayer(Scene scene) =>
        new(scene, (scene.FindWithTag("Player") ?? throw new InvalidOperationException("the scene has no object tagged Player")).Node);

    public Node Player => _player;
    public Vector3 Goal => _goal;
    public bool IsWalking => _walking;

    /// <summary>The last route found: the start, each corner, and its end (the walkable point nearest the goal).</summary>
    public IReadOnlyList<Vector3> Route => _route;

    /// <summary>Whether the last route planned reaches the walkable point nearest the goal.</summary>
    public bool RouteFound { get; private set; }

    /// <summary>Routes planned again after the player stopped making progress.</summary>
    public int Replans { get; private set; }

    /// <summary>
    /// Walking: the player stands within the goal's distance, or at the end of the route when the goal itself lies
    /// off the walkable grid (inside furniture, say). Standing still counts as arrived.
    /// </summary>
    public bool Arrived => !_walking || IsThere(Flat(_player.Position));

    /// <summary>Walks to the goal until within <paramref name="within"/> metres of it (on the floor plane).</summary>
    public void WalkTo(Vector3 goal, float within = DefaultWithin)
    {
        _goal = goal;
        _within = within;
        _walking = true;
        Plan();
    }

    /// <summary>Lets go of the axes and stays where the player is.</summary>
    public void StandStill()
    {
        _walking = false;
        _route.Clear();
        SetAxes(Vector2.Zero);
    }

    /// <summary>Sets the axes for the coming frame.</summary>
    public void Tick()
    {
        if (!_walking)
        {
            SetAxes(Vector2.Zero);
            return;
        }
        var at = Flat(_player.Position);
        if (IsThere(at))
        {
            SetAxes(Vector2.Zero);
            return;
        }

        var now = _scene.Time.Now;
        if (_mover is { IsLive: false })
        {
            // Held still by the game (a camera tour): no progress is expected.
            _checkFrom = at;
            _checkAt = now;
        }
        else if (now - _checkAt >= StallSeconds)
        {
            if (Vector2.Distance(at, _checkFrom) < StallDistance)
            {
                Replans++;
                Plan();
            }
            _checkFrom = Flat(_player.Position);
            _checkAt = now;
        }

        while (_next < _route.Count - 1 && Vector2.Distance(at, Flat(_route[_next])) <= CornerReach) _next++;
        var aim = _next < _route.Count ? Flat(_route[_next]) : Flat(_goal);
        var d = aim - at;
        SetAxes(d.LengthSquared() > 1e-8f ? Vector2.Normalize(d) : Vector2.Zero);
    }

    /// <summary>One line for failure messages: where the player is, where it is going and how.</summary>
    public string Describe()
    {
        var text = new StringBuilder();
        text.Append("player at ").Append(Format(_player.Position));
        if (!_walking) return text.Append(", standing still").ToString();
        text.Append(", walking to ").Append(Format(_goal)).Append(" within ").Append(_within.ToString("0.00", CultureInfo.InvariantCulture))
            .Append(", route ").Append(RouteFound ? "found" : "NOT found").Append(" with ").Append(_route.Count).Append(" points, next ")
            .Append(_next).Append(", replans ").Append(Replans);
        if (_route.Count > 0) text.Append(", route end ").Append(Format(_route[^1]));
        if (_mover is { IsLive: false }) text.Append(", mover off");
        return text.ToString();
    }

    bool IsThere(Vector2 at)
    {
        if (Vector2.Distance(at, Flat(_goal)) <= _within) return true;
        // The goal is off the grid: the route's end is as near as anyone can get.
        return _route.Count > 0 && RouteFound && Vector2.Distance(at, Flat(_route[^1])) <= DefaultWithin;
    }

    void Plan()
    {
        RouteFound = _scene.Navigation.FindPath(_player.Position, _goal, _route);
        _next = _route.Count > 1 ? 1 : 0;
        _checkFrom = Flat(_player.Position);
        _checkAt = _scene.Time.Now;
    }

    void SetAxes(Vector2 direction)
    {
        _scene.Input.SetAxis(HorizontalAxis, direction.X);
        _scene.Input.SetAxis(VerticalAxis, direction.Y);
    }

    static Vector2 Flat(Vector3 v) => new(v.X, v.Z);

    static string Format(Vector3 v) =>
        string.Create(CultureInfo.InvariantCulture, $"({v.X:0.00}, {v.Y:0.00}, {v.Z:0.00})");
}
