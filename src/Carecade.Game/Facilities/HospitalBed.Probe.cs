using Carecade.Engine;
using Carecade.Game.GameState;
using Carecade.Game.Player;

namespace Carecade.Game.Facilities;

/// <summary>The bed's probe: each physics step, a free bed takes the top patient of a player carrying one.</summary>
public sealed partial class HospitalBed
{
    internal readonly Collider[] ProbeHits = new Collider[16];

    protected override void OnPhysicsStep()
    {
        var count = Scene.Physics.OverlapSphere(Node.Position + ProbeOrigin, ProbeRadius, ProbeHits);
        var playerLayer = Scene.Layers.NameToLayer(LayerNames.Player);
        for (var i = 0; i < count; i++)
        {
            var hit = ProbeHits[i].Object;
            if (hit.Layer != playerLayer) continue;
            var player = hit.GetComponent<PlayerCharacter>();
            if (player is null || player.CarriedPatients.Count == 0 || IsOccupied) continue;
            // DropToBed sets isBedFull, so the bed takes one patient at most.
            player.DropToBed(player.CarriedPatients[^1], this);
            MarkOccupied();
        }
        Array.Clear(ProbeHits, 0, count);
    }
}
