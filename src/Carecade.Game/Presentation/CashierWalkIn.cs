using System.Numerics;
using Carecade.Engine;
using Carecade.Game.GameState;

namespace Carecade.Game.Presentation;

/// <summary>
/// The cashier hired during play is drawn walking in: from the first point of its way, along it, to its place at the
/// desk, facing where it goes and with its walk on. The rules have it at the desk from the hire on; only its draw
/// offset and its walk flag move. A cashier hired in an earlier session stands at the desk from the start.
/// </summary>
public sealed class CashierWalkIn : GamePresenter
{
    /// <summary>Walking pace of the drawn cashier, metres a second.</summary>
    public const float Speed = 5f;

    const float TurnSeconds = 0.25f;

    public SceneObject? Cashier;

    /// <summary>World points the way passes through before the cashier's own place.</summary>
    public IReadOnlyList<Vector3> Way = [];

    readonly List<Vector3> _points = [];
    DrawOffset? _offset;
    double _startAt = double.NaN;
    float _length;

    /// <summary>True while the drawn cashier is on its way.</summary>
    public bool IsWalking => !double.IsNaN(_startAt);

    protected override void Bind(GameManager game) => game.Shop.CashierHired += StartWalk;

    protected override void Unbind(GameManager game) => game.Shop.CashierHired -= StartWalk;

    void StartWalk()
    {
        if (Cashier is null || Way.Count == 0) return;
        _points.Clear();
        _points.AddRange(Way);
        _points.Add(Cashier.Node.Position);
        _length = 0f;
        for (var i = 1; i < _points.Count; i++) _length += Vector3.Distance(_points[i - 1], _points[i]);
        if (_length <= 0f) return;
        _offset = Cashier.GetComponent<DrawOffset>() ?? Cashier.Add(new DrawOffset());
        _startAt = Time.Now;
        Pose(0f);
    }

    protected override void OnLateFrame()
    {
        if (!IsWalking || _offset is null) return;
        var walked = (float)(Time.Now - _startAt) * Speed;
        if (walked >= _length || Cashier is null || Cashier.IsDestroyed)
        {
            _offset.Reset();
            Cashier?.GetComponent<Animator>()?.SetBool("IsWalking", false);
            _startAt = double.NaN;
            return;
        }
        Pose(walked);
    }

    /// <summary>Draws the cashier <paramref name="walked"/> metres along the way.</summary>
    void Pose(float walked)
    {
        var node = Cashier!.Node;
        var (at, heading) = PointAlong(walked);
        var toLocal = Quaternion.Inverse(node.Rotation);
        _offset!.Position = Vector3.Transform(at - node.Position, toLocal);
        // Faces its way, and turns to the counter over the last steps.
        var facing = MathX.FromEuler(0f, MathF.Atan2(heading.X, heading.Z) * MathX.Rad2Deg, 0f);
        var rest = (_length - walked) / Speed;
        var turn = Quaternion.Concatenate(facing, toLocal);
        _offset.Rotation = rest < TurnSeconds ? Quaternion.Slerp(Quaternion.Identity, turn, rest / TurnSeconds) : turn;
        Cashier.GetComponent<Animator>()?.SetBool("IsWalking", true);
    }

    (Vector3 At, Vector3 Heading) PointAlong(float distance)
    {
        for (var i = 1; i < _points.Count; i++)
        {
            var from = _points[i - 1];
            var leg = _points[i] - from;
            var legLength = leg.Length();
            if (legLength <= 0f) continue;
            if (distance <= legLength || i == _points.Count - 1)
                return (from + leg * MathF.Min(distance / legLength, 1f), leg / legLength);
            distance -= legLength;
        }
        return (_points[^1], Vector3.UnitZ);
    }
}
