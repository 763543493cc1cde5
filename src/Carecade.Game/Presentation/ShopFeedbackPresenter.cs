using Carecade.Game.GameState;

namespace Carecade.Game.Presentation;

/// <summary>The shop's sound and touch: the upgrade click on every purchase and hire, a pulse on every area entry.</summary>
public sealed class ShopFeedbackPresenter : GamePresenter
{
    protected override void Bind(GameManager game)
    {
        game.Shop.LineBought += OnBought;
        game.Shop.CashierHired += Click;
        game.Shop.AreaEntered += OnEntered;
    }

    protected override void Unbind(GameManager game)
    {
        game.Shop.LineBought -= OnBought;
        game.Shop.CashierHired -= Click;
        game.Shop.AreaEntered -= OnEntered;
    }

    void OnBought(UpgradeLine line) => Click();

    static void Click() => SoundPlayer.Instance?.PlayUpgrade();

    // Whatever the area offers: the entry itself is felt.
    void OnEntered(ShopOffer offer) => HapticPulse.Success(Settings);
}
