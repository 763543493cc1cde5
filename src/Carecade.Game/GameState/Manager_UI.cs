using Carecade.Engine;

namespace Carecade.Game;

/// <summary>Shows the player's currency; the game manager's companion on the same object.</summary>
public sealed class Manager_UI : Behaviour
{
    public UiText TextCurrency = null!;

    protected override void OnStart() { }

    /// <summary>Test button: adds 500 to the currency.</summary>
    public void BT_Increase_MONEY_TEST() { }
}
