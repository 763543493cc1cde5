using Carecade.Engine;

namespace Carecade.Game;

/// <summary>The cash desk's trigger: the desk is served while the player stands in it; the first visit ends the tutorial.</summary>
public sealed class Cashier_Trigger_Check : Behaviour
{
    protected override void OnTriggerEnter(Collider other) { }

    protected override void OnTriggerExit(Collider other) { }
}
