using Carecade.Engine;
using Carecade.Game.GameState;

namespace Carecade.Game.Patients;

/// <summary>The cash desk's trigger: the desk is served while the player stands in it; the first visit ends the tutorial.</summary>
public sealed class CashierPad : Behaviour
{
    protected override void OnTriggerEnter(Collider other)
    {
        var game = GameManager.Instance;
        if (other.Object.Layer != game.Layers.Player) return;
        game.DeskServed = true;
        Tutorial.Advance(Settings, 5);
    }

    // A hired cashier keeps the desk served when the player walks off.
    protected override void OnTriggerExit(Collider other)
    {
        var game = GameManager.Instance;
        if (other.Object.Layer == game.Layers.Player && Settings.GetInt(SaveKeys.CashierHired) == 0)
            game.DeskServed = false;
    }
}
