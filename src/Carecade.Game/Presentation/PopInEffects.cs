using System.Numerics;
using Carecade.Engine;
using Carecade.Game.Facilities;
using Carecade.Game.GameState;
using Carecade.Game.Patients;

namespace Carecade.Game.Presentation;

/// <summary>
/// The drawn motions of what the rules change at once: a bought bed pops in with a burst and a shake, an opened
/// ward's floor spreads out and its own walls rise into place while its barrier sinks away, an upgrade flashes the player, the player glides to where a new bed puts her, a cured patient hops with a
/// sparkle. Only draw offsets move; the nodes stay where the rules put them.
/// </summary>
public sealed class PopInEffects : GamePresenter
{
    const float PopSeconds = 0.5f;
    const float RiseSeconds = 0.6f;
    const float GlideSeconds = 0.25f;
    const float HopSeconds = 0.45f;
    const float FlashSeconds = 0.35f;
    const float SinkSeconds = 0.7f;
    const float JumpDistance = 1.5f;

    /// <summary>Beds rebuilt from the save at start appear without a show.</summary>
    const float QuietStart = 0.5f;

    enum MotionKind { Pop, Rise, Spread, Glide, Hop, Flash, Sink }

    readonly record struct Running(DrawOffset Offset, MotionKind Kind, double StartAt, Vector3 From);

    public ParticleEffect? Burst;

    readonly List<Running> _running = [];
    readonly HashSet<HospitalBed> _beds = [];
    readonly List<AreaFloor> _floors = [];
    readonly Dictionary<AreaFloor, Material?> _floorLooks = [];
    readonly Dictionary<Patient, PatientStatus> _statuses = [];
    Vector3 _playerAt;
    bool _seenPlayer;

    protected override void Bind(GameManager game) => game.Shop.LineBought += FlashPlayer;

    protected override void Unbind(GameManager game) => game.Shop.LineBought -= FlashPlayer;

    void FlashPlayer(UpgradeLine line)
    {
        var player = Game.Player;
        Start(player.Object, MotionKind.Flash, Time.Now, Vector3.Zero);
        PlayBurst(player.Node.Position + new Vector3(0f, 1f, 0f));
    }

    protected override void OnStart()
    {
        _floors.AddRange(Scene.FindObjectsOfType<AreaFloor>());
        foreach (var floor in _floors) _floorLooks[floor] = Look(floor);
    }

    protected override void OnLateFrame()
    {
        var now = Time.Now;
        WatchBeds(now);
        WatchFloors(now);
        WatchPlayer(now);
        WatchCures(now);
        Advance(now);
    }

    void WatchBeds(double now)
    {
        var beds = Game.Beds;
        Check(beds.FreeBeds, now);
        Check(beds.OccupiedBeds, now);
    }

    void Check(List<HospitalBed> beds, double now)
    {
        for (var i = 0; i < beds.Count; i++)
        {
            if (!_beds.Add(beds[i]) || now < QuietStart) continue;
            Start(beds[i].Object, MotionKind.Pop, now, Vector3.Zero);
            Celebrate(beds[i].Node.Position, 0.25f);
        }
    }

    void WatchFloors(double now)
    {
        var opened = false;
        for (var i = 0; i < _floors.Count; i++)
        {
            var floor = _floors[i];
            var look = Look(floor);
            if (look == _floorLooks[floor]) continue;
            _floorLooks[floor] = look;
            if (look != floor.OpenMaterial || now < QuietStart) continue;
            // The floor lies on the lawn, so it cannot come up from below it: it spreads out from its middle while
            // the area's own walls, started with its first tile, rise out of the ground.
            Start(floor.Object, MotionKind.Spread, now, Vector3.Zero);
            if (floor.Area is { } area && area.Floors.Count > 0 && area.Floors[0] == floor)
            {
                for (var w = 0; w < area.Walls.Count; w++) Start(area.Walls[w], MotionKind.Rise, now, Vector3.Zero);
                if (area.PurchaseSpot is { } spot) SinkBarriers(spot, now);
            }
            if (!opened) Celebrate(floor.Node.Position, 0.35f);
            opened = true;
        }
    }

    void WatchPlayer(double now)
    {
        var node = Game.Player.Node;
        var at = node.Position;
        if (_seenPlayer && Vector3.Distance(at, _playerAt) > JumpDistance)
        {
            // Drawn where she was, in her own frame, then glides to where she is.
            var back = Vector3.Transform(_playerAt - at, Quaternion.Inverse(node.Rotation));
            Start(node.Object, MotionKind.Glide, now, back);
        }
        _playerAt = at;
        _seenPlayer = true;
    }

    void WatchCures(double now)
    {
        var patients = Game.Spawner.Patients;
        for (var i = 0; i < patients.Count; i++)
        {
            var p = patients[i];
            _statuses.TryGetValue(p, out var before);
            _statuses[p] = p.Status;
            if (before == PatientStatus.AwaitingTreatment && p.Status == PatientStatus.GettingUp)
            {
                Start(p.Object, MotionKind.Hop, now, Vector3.Zero);
                PlayBurst(p.Node.Position + new Vector3(0f, 1.2f, 0f));
            }
        }
    }

    /// <summary>
    /// The spot that sold the area goes at once, and its barrier with it, so the way is open as the rules say. A
    /// drawn-only copy of each solid part under it (the barrier: it blocks the player) stays behind and sinks into
    /// the ground.
    /// </summary>
    void SinkBarriers(SceneObject spot, double now)
    {
        var children = spot.Node.Children;
        for (var i = 0; i < children.Count; i++)
        {
            var part = children[i].Object;
            if (!part.ActiveSelf || part.GetComponent<Collider>() is not { IsTrigger: false }) continue;
            var copy = DrawnCopy(part, null);
            copy.Node.SetPositionAndRotation(part.Node.Position, part.Node.Rotation);
            Start(copy, MotionKind.Sink, now, Vector3.Zero);
        }
    }

    /// <summary>An object tree with the same looks and nothing else: no colliders, no behaviours.</summary>
    SceneObject DrawnCopy(SceneObject source, Node? parent)
    {
        var copy = Scene.CreateObject(source.Name, parent);
        copy.Node.LocalPosition = source.Node.LocalPosition;
        copy.Node.LocalRotation = source.Node.LocalRotation;
        copy.Node.LocalScale = source.Node.LocalScale;
        var components = source.Components;
        for (var c = 0; c < components.Count; c++)
            if (components[c] is MeshRenderer look)
                copy.Add(new MeshRenderer(look.Shape, look.Material) { Enabled = look.Enabled, CastsShadow = false });
        var children = source.Node.Children;
        for (var i = 0; i < children.Count; i++)
            if (children[i].Object.ActiveSelf) DrawnCopy(children[i].Object, copy.Node);
        return copy;
    }

    void Celebrate(Vector3 at, float shake)
    {
        PlayBurst(at);
        FeelEffects.Instance?.Kick(shake);
    }

    void PlayBurst(Vector3 at)
    {
        if (Burst is null) return;
        Burst.Node.Position = at;
        Burst.Play();
    }

    void Start(SceneObject obj, MotionKind kind, double now, Vector3 from)
    {
        var offset = obj.GetComponent<DrawOffset>() ?? obj.Add(new DrawOffset());
        for (var i = _running.Count - 1; i >= 0; i--)
            if (_running[i].Offset == offset) _running.RemoveAt(i);
        _running.Add(new Running(offset, kind, now, from));
        Pose(_running[^1], 0f);
    }

    void Advance(double now)
    {
        for (var i = _running.Count - 1; i >= 0; i--)
        {
            var run = _running[i];
            var length = run.Kind switch
            {
                MotionKind.Pop => PopSeconds,
                MotionKind.Rise or MotionKind.Spread => RiseSeconds,
                MotionKind.Glide => GlideSeconds,
                MotionKind.Flash => FlashSeconds,
                MotionKind.Sink => SinkSeconds,
                _ => HopSeconds,
            };
            var t = (float)(now - run.StartAt) / length;
            if (t >= 1f || run.Offset.Object.IsDestroyed)
            {
                // A sunk barrier's copy was only ever drawn: it goes.
                if (run.Kind == MotionKind.Sink) Destroy(run.Offset.Object);
                run.Offset.Reset();
                _running.RemoveAt(i);
                continue;
            }
            Pose(run, t);
        }
    }

    static void Pose(in Running run, float t)
    {
        var offset = run.Offset;
        switch (run.Kind)
        {
            case MotionKind.Pop:
                offset.Scale = DrawMotion.PopScale(t);
                break;
            case MotionKind.Rise:
                offset.Position = new Vector3(0f, -1.5f * (1f - DrawMotion.EaseOut(t)), 0f);
                break;
            case MotionKind.Spread:
                // No overshoot: a floor wider than its walls would show through them.
                var across = MathF.Max(DrawMotion.EaseOut(t), 0.02f);
                offset.Scale = new Vector3(across, 1f, across);
                break;
            case MotionKind.Glide:
                offset.Position = run.From * (1f - DrawMotion.EaseOut(t));
                break;
            case MotionKind.Flash:
                offset.Scale = new Vector3(DrawMotion.Punch(t));
                break;
            case MotionKind.Sink:
                // A small jolt up, then down through the floor, faster as it goes.
                var jolt = t < 0.15f ? 0.12f * MathF.Sin(t / 0.15f * MathF.PI) : 0f;
                var fall = t < 0.15f ? 0f : (t - 0.15f) / 0.85f;
                offset.Position = new Vector3(0f, jolt - 1.3f * fall * fall, 0f);
                break;
            case MotionKind.Hop:
                var hop = DrawMotion.Hop(t);
                offset.Position = new Vector3(0f, hop * 0.6f, 0f);
                offset.Scale = new Vector3(1f - hop * 0.08f, 1f + hop * 0.12f, 1f - hop * 0.08f);
                break;
        }
    }

    static Material? Look(AreaFloor floor) => floor.GetComponent<MeshRenderer>()?.Material;
}
