/*
 * Listens to the shop's area events from Bind until Unbind, and switches the panel object on or
 * off as they arrive.
 */
using Carecade.Engine;
using Carecade.Game.GameState;

namespace Carecade.Game.Presentation;

/// <summary>Opens the upgrade panel while the player stands in an area that offers it.</summary>
public sealed class UpgradePanelPresenter : GamePresenter
{
    public required SceneObject Panel;

    protected override void Bind(GameManager game)
    {
        game.Shop.AreaEntered += OnEntered;
        game.Shop.AreaLeft += OnLeft;
    }

    protected override void Unbind(GameManager game)
    {
        game.Shop.AreaEntered -= OnEntered;
        game.Shop.AreaLeft -= OnLeft;
    }

    void OnEntered(ShopOffer offer)
    {
        // Offers are flags, so an area that combines upgrades with another offer matches too.
        if (offer.HasFlag(ShopOffer.Upgrades)) Panel.SetActive(true);
    }

    void OnLeft(ShopOffer offer)
    {
        if (offer.HasFlag(ShopOffer.Upgrades)) Panel.SetActive(false);
    }
}
