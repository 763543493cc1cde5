using Carecade.Engine;

namespace Carecade.Game;

/// <summary>A shop area: opens the upgrade panel and/or the cashier-hire panel while the player stands inside.</summary>
public sealed class Upgrade_Trigger_Check : Behaviour
{
    public bool IS_Upgrade;
    public bool IS_CASHIER;

    protected override void OnTriggerEnter(Collider other)
    {
        if (!IsPlayer(other)) return;
        var game = Manager_Game.Instance;
        if (IS_Upgrade && game is not null) game.Upgrade_Dialog?.SetActive(true);
        if (IS_CASHIER && game is not null) game.HireMe_Dialog?.SetActive(true);
        // Every entry of the player is felt, whatever the area opens.
        HapticPulse.Success(Settings);
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (!IsPlayer(other)) return;
        var game = Manager_Game.Instance;
        if (game is null) return;
        if (IS_Upgrade)
        {
            game.Upgrade_Dialog?.SetActive(false);
            game.Not_Enough_Dialog?.SetActive(false);
        }
        if (IS_CASHIER)
        {
            game.HireMe_Dialog?.SetActive(false);
            game.Not_Enough_Dialog?.SetActive(false);
        }
    }

    bool IsPlayer(Collider other)
    {
        var playerLayer = Manager_Game.Instance is { } game ? game.Layers.Player : Scene.Layers.NameToLayer(LayerNames.Player);
        return other.Object.Layer == playerLayer;
    }
}
