using System.Globalization;
using Carecade.Engine;

namespace Carecade.Game;

/// <summary>Shows the player's currency; the game manager's companion on the same object.</summary>
public sealed class Manager_UI : Behaviour
{
    public UiText TextCurrency = null!;

    protected override void OnStart()
    {
        if (Manager_Game.Instance is { } game) ShowCurrency(game.Currency);
    }

    /// <summary>Test button: adds 500 to the currency.</summary>
    public void BT_Increase_MONEY_TEST()
    {
        // Without a game manager there is no currency to show, so the label is left alone.
        if (Manager_Game.Instance is not { } game) return;
        game.IncreaseCurrency(500);
        ShowCurrency(game.Currency);
    }

    void ShowCurrency(int currency) => TextCurrency.Text = currency.ToString(CultureInfo.InvariantCulture);
}
