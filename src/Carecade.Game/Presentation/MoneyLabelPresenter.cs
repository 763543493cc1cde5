using System.Globalization;
using Carecade.Engine;
using Carecade.Game.GameState;

namespace Carecade.Game.Presentation;

/// <summary>Shows the player's currency: from just before the first frame, then at every change, in the same call.</summary>
public sealed class MoneyLabelPresenter : GamePresenter
{
    public required UiText Label;

    protected override void Bind(GameManager game) => game.MoneyChanged += Show;

    protected override void Unbind(GameManager game) => game.MoneyChanged -= Show;

    protected override void OnStart() => Show(Game.Currency);

    /// <summary>Test button: adds 500 to the currency, if there is a game manager; the label follows its change.</summary>
    public void AddTestMoney() => Scene.Instances.Get<GameManager>()?.IncreaseCurrency(500);

    void Show(int currency) => Label.Text = currency.ToString(CultureInfo.InvariantCulture);
}
