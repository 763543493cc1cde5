using Carecade.Engine;

namespace Carecade.Game;

/// <summary>The cash desk's trigger: the desk is served while the player stands in it; the first visit ends the tutorial.</summary>
public sealed class Cashier_Trigger_Check : Behaviour
{
    protected override void OnTriggerEnter(Collider other)
    {
        var game = Manager_Game.Instance;
        if (other.Object.Layer != game.Layers.Player) return;
        game.IS_Cashier = true;
        Tutorial.Advance(Settings, 5);
    }

    // A hired cashier keeps the desk served when the player walks off.
    protected override void OnTriggerExit(Collider other)
    {
        var game = Manager_Game.Instance;
        if (other.Object.Layer == game.Layers.Player && Settings.GetInt(SaveKeys.BUY_CASHIER_HELP) == 0)
            game.IS_Cashier = false;
    }
}
