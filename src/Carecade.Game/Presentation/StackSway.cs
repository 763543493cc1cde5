using System.Numerics;
using Carecade.Engine;
using Carecade.Game.Player;

namespace Carecade.Game.Presentation;

/// <summary>
/// The carried stack's feel: it leans against the walk on a damped spring and sways when the player stops, and
/// each item or patient that joins it arcs up from the floor and lands with a small punch. Only draw offsets move.
/// </summary>
public sealed class StackSway : Behaviour
{
    const float ArcSeconds = 0.22f;
    const float PunchSeconds = 0.16f;
    const float LeanPerSpeed = 2.2f;
    const float MaxLeanDegrees = 14f;

    public required PlayerCharacter Player;

    DampedSpring _lean = new(stiffness: 90f, damping: 9f);
    DrawOffset? _stackOffset;
    Vector3 _lastPosition;
    bool _hasLast;
    readonly Dictionary<Node, double> _arrivals = [];
    readonly List<Node> _present = [];
    readonly List<Node> _gone = [];

    /// <summary>The stack's lean this frame, world-space displacement of its top per unit height.</summary>
    public Vector3 Lean => _lean.Value;

    protected override void OnStart()
    {
        var anchor = Player.CarryAnchor.Object;
        _stackOffset = anchor.GetComponent<DrawOffset>() ?? anchor.Add(new DrawOffset());
    }

    protected override void OnLateFrame()
    {
        var dt = Time.DeltaTime;
        var position = Node.Position;
        var velocity = _hasLast && dt > 0f ? (position - _lastPosition) / dt : Vector3.Zero;
        velocity.Y = 0f;
        // A jump the rules make (a new bed puts the player beside it) is not a walk.
        if (velocity.Length() > 30f) velocity = Vector3.Zero;
        _lastPosition = position;
        _hasLast = true;

        var reduce = FeelEffects.Instance?.ReduceMotion ?? false;
        var target = reduce ? Vector3.Zero : -velocity * (LeanPerSpeed / 100f);
        if (reduce) _lean.Settle(Vector3.Zero);
        else _lean.Step(target, dt);
        ApplyLean();
        WatchArrivals();
    }

    void ApplyLean()
    {
        if (_stackOffset is null) return;
        var lean = _lean.Value;
        var amount = lean.Length();
        if (amount < 1e-4f)
        {
            _stackOffset.Rotation = Quaternion.Identity;
            return;
        }
        // Tip the stack toward the lean: about the horizontal axis across it, in the anchor's own frame.
        var axisWorld = Vector3.Normalize(Vector3.Cross(Vector3.UnitY, lean));
        var axisLocal = Vector3.Transform(axisWorld, Quaternion.Inverse(Player.CarryAnchor.Rotation));
        var degrees = MathF.Min(amount * 100f, MaxLeanDegrees);
        _stackOffset.Rotation = Quaternion.CreateFromAxisAngle(Vector3.Normalize(axisLocal), degrees * MathX.Deg2Rad);
    }

    void WatchArrivals()
    {
        var now = Time.Now;
        _present.Clear();
        for (var i = 0; i < Player.CarriedTreatments.Count; i++) _present.Add(Player.CarriedTreatments[i].Node);
        for (var i = 0; i < Player.CarriedPatients.Count; i++) _present.Add(Player.CarriedPatients[i].Node);

        for (var i = 0; i < _present.Count; i++)
        {
            var node = _present[i];
            if (!_arrivals.TryGetValue(node, out var at))
            {
                at = now;
                _arrivals[node] = at;
            }
            Animate(node, (float)(now - at));
        }

        _gone.Clear();
        foreach (var node in _arrivals.Keys)
            if (!_present.Contains(node)) _gone.Add(node);
        foreach (var node in _gone)
        {
            _arrivals.Remove(node);
            if (!node.Object.IsDestroyed) node.Object.GetComponent<DrawOffset>()?.Reset();
        }
    }

    void Animate(Node node, float age)
    {
        var obj = node.Object;
        if (age > ArcSeconds + PunchSeconds)
        {
            obj.GetComponent<DrawOffset>()?.Reset();
            return;
        }
        var offset = obj.GetComponent<DrawOffset>() ?? obj.Add(new DrawOffset());
        if (age < ArcSeconds)
        {
            // From the floor in front of the player up onto the stack, over a small hop.
            var t = age / ArcSeconds;
            var inFront = Vector3.Transform(new Vector3(0f, -1.6f, 1.2f), Node.Rotation);
            var start = Vector3.Transform(inFront, Quaternion.Inverse(node.Rotation));
            offset.Position = start * (1f - DrawMotion.EaseOut(t)) + Vector3.UnitY * DrawMotion.Hop(t) * 0.8f;
            offset.Scale = Vector3.One;
        }
        else
        {
            offset.Position = Vector3.Zero;
            offset.Scale = new Vector3(DrawMotion.Punch((age - ArcSeconds) / PunchSeconds));
        }
    }
}
