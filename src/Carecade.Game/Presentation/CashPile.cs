using System.Numerics;
using Carecade.Engine;
using Carecade.Game.Player;

namespace Carecade.Game.Presentation;

/// <summary>
/// Cash left at the desk reads as a pile: bundles laid on the same slot are drawn stacked on one another, each turned
/// a little, so the pile grows with every payment nobody collects. A bundle drifting off to the player sinks back to
/// its own height as it leaves. Only draw offsets move; the bundles' nodes stay where the desk laid them.
/// </summary>
public sealed class CashPile : Behaviour
{
    /// <summary>How far each bundle sits above the one below: the bills' height.</summary>
    public const float Layer = 0.2f;

    /// <summary>The highest a pile is drawn; bundles past it share the top.</summary>
    public const int MaximumLayers = 12;

    /// <summary>Beyond this distance from its slot a bundle is drawn at its own height.</summary>
    const float LeaveDistance = 1f;

    public required CashDesk Desk;

    readonly List<(MoneyPickup Bundle, DrawOffset Offset, int Slot)> _bundles = [];
    int[] _heights = [];

    /// <summary>Bundles the pile is drawing now.</summary>
    public int Count => _bundles.Count;

    protected override void OnEnable() => Desk.BundleLaid += Track;

    protected override void OnDisable() => Desk.BundleLaid -= Track;

    void Track(MoneyPickup bundle, int slot)
    {
        var offset = bundle.GetComponent<DrawOffset>() ?? bundle.Object.Add(new DrawOffset());
        _bundles.Add((bundle, offset, slot));
    }

    protected override void OnLateFrame()
    {
        if (_bundles.Count == 0) return;
        if (_heights.Length != Desk.Slots.Length) _heights = new int[Desk.Slots.Length];
        Array.Clear(_heights);
        for (var i = 0; i < _bundles.Count; i++)
        {
            var (bundle, offset, slot) = _bundles[i];
            if (bundle.Object.IsDestroyed || slot >= _heights.Length)
            {
                _bundles.RemoveAt(i--);
                continue;
            }
            var layer = Math.Min(_heights[slot]++, MaximumLayers - 1);
            var away = Vector3.Distance(bundle.Node.Position, Desk.Slots[slot].Node.Position);
            var stay = MathF.Max(0f, 1f - away / LeaveDistance);
            offset.Position = new Vector3(0f, layer * Layer * stay, 0f);
            // Every other bundle turned a little the other way, so the layers read as a pile, not a block.
            var turn = layer == 0 ? 0f : ((layer & 1) == 0 ? 7f : -7f) * stay;
            offset.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, turn * MathX.Deg2Rad);
        }
    }
}
