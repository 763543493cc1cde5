using Carecade.Engine;
using Carecade.Game.GameState;

namespace Carecade.Game.Presentation;

/// <summary>Opens the cashier-hire panel while the player stands in an area that offers it; a hire closes it.</summary>
public sealed class HirePanelPresenter : GamePresenter
{
    public required SceneObject Panel;

    protected override void Bind(GameManager game)
    {
        game.Shop.AreaEntered += OnEntered;
        game.Shop.AreaLeft += OnLeft;
        game.Shop.CashierHired += Close;
    }

    protected override void Unbind(GameManager game)
    {
        game.Shop.AreaEntered -= OnEntered;
        game.Shop.AreaLeft -= OnLeft;
        game.Shop.CashierHired -= Close;
    }

    void OnEntered(ShopOffer offer)
    {
        if (offer.HasFlag(ShopOffer.Hire)) Panel.SetActive(true);
    }

    void OnLeft(ShopOffer offer)
    {
        if (offer.HasFlag(ShopOffer.Hire)) Close();
    }

    void Close() => Panel.SetActive(false);
}
