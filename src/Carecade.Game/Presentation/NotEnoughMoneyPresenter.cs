using Carecade.Engine;
using Carecade.Game.GameState;

namespace Carecade.Game.Presentation;

/// <summary>
/// The "NOT ENOUGH MONEY" notice: shown by a refused purchase, it stays, even over a later purchase that succeeds,
/// until the player leaves an area that offers a panel, or the cashier is hired.
/// </summary>
public sealed class NotEnoughMoneyPresenter : GamePresenter
{
    public required SceneObject Notice;

    protected override void Bind(GameManager game)
    {
        game.Shop.NotEnoughMoney += Show;
        game.Shop.AreaLeft += OnLeft;
        game.Shop.CashierHired += Hide;
    }

    protected override void Unbind(GameManager game)
    {
        game.Shop.NotEnoughMoney -= Show;
        game.Shop.AreaLeft -= OnLeft;
        game.Shop.CashierHired -= Hide;
    }

    void Show() => Notice.SetActive(true);

    // An area that offers nothing leaves the notice alone.
    void OnLeft(ShopOffer offer)
    {
        if (offer != ShopOffer.None) Hide();
    }

    // The hire area goes away with the hire without telling its trigger, so a notice from an earlier failed press
    // would otherwise stay on screen.
    void Hide() => Notice.SetActive(false);
}
