using Carecade.Engine;

namespace Carecade.Game;

/// <summary>A shop area: opens the upgrade panel and/or the cashier-hire panel while the player stands inside.</summary>
public sealed class Upgrade_Trigger_Check : Behaviour
{
    public bool IS_Upgrade;
    public bool IS_CASHIER;

    protected override void OnTriggerEnter(Collider other) { }

    protected override void OnTriggerExit(Collider other) { }
}
