using Carecade.Engine;
using Carecade.Game.Presentation;

namespace Carecade.Game.GameState;

/// <summary>A shop area: opens the upgrade panel and/or the cashier-hire panel while the player stands inside.</summary>
public sealed class ShopPad : Behaviour
{
    public bool OpensUpgrades;
    public bool OpensHire;

    protected override void OnTriggerEnter(Collider other)
    {
        if (!IsPlayer(other)) return;
        var game = GameManager.Instance;
        if (OpensUpgrades && game is not null) game.UpgradePanel?.SetActive(true);
        if (OpensHire && game is not null) game.HirePanel?.SetActive(true);
        // Every entry of the player is felt, whatever the area opens.
        HapticPulse.Success(Settings);
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (!IsPlayer(other)) return;
        var game = GameManager.Instance;
        if (game is null) return;
        if (OpensUpgrades)
        {
            game.UpgradePanel?.SetActive(false);
            game.NotEnoughMoneyNotice?.SetActive(false);
        }
        if (OpensHire)
        {
            game.HirePanel?.SetActive(false);
            game.NotEnoughMoneyNotice?.SetActive(false);
        }
    }

    bool IsPlayer(Collider other)
    {
        var playerLayer = GameManager.Instance is { } game ? game.Layers.Player : Scene.Layers.NameToLayer(LayerNames.Player);
        return other.Object.Layer == playerLayer;
    }
}
