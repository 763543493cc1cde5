using Carecade.Engine;

namespace Carecade.Game;

/// <summary>The bed's probe: each physics step, a free bed takes the top patient of a player carrying one.</summary>
public sealed partial class Controller_HospitalBed
{
    internal readonly Collider[] hitColliders = new Collider[16];

    protected override void OnPhysicsStep()
    {
        direction = Node.Forward;
        var count = Scene.Physics.OverlapSphere(Node.Position + origin, sphereRadius, hitColliders);
        var playerLayer = Scene.Layers.NameToLayer(LayerNames.Player);
        for (var i = 0; i < count; i++)
        {
            var hit = hitColliders[i].Object;
            if (hit.Layer != playerLayer) continue;
            var player = hit.GetComponent<Controller_Player>();
            if (player is null || player.listCustomers.Count == 0 || isBedFull) continue;
            // DropToBed sets isBedFull, so the bed takes one patient at most.
            player.DropToBed(player.listCustomers[^1], this);
            AddHospitalBedToFullList();
        }
        Array.Clear(hitColliders, 0, count);
    }
}
