using System.Globalization;
using Carecade.Engine;

namespace Carecade.Game.GameState;

/// <summary>Shows the player's currency; the game manager's companion on the same object.</summary>
public sealed class MoneyDisplay : Behaviour
{
    public UiText Label = null!;

    protected override void OnStart()
    {
        if (GameManager.Instance is { } game) ShowCurrency(game.Currency);
    }

    /// <summary>Test button: adds 500 to the currency.</summary>
    public void AddTestMoney()
    {
        // Without a game manager there is no currency to show, so the label is left alone.
        if (GameManager.Instance is not { } game) return;
        game.IncreaseCurrency(500);
        ShowCurrency(game.Currency);
    }

    void ShowCurrency(int currency) => Label.Text = currency.ToString(CultureInfo.InvariantCulture);
}
