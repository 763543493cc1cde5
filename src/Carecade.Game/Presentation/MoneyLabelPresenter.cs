using System.Globalization;
using Carecade.Engine;
using Carecade.Game.GameState;

namespace Carecade.Game.Presentation;

/// <summary>
/// Shows the player's currency: from just before the first frame, then at every change, in the same call. The label
/// holds the value at once; what is drawn counts up or down to it over a short time.
/// </summary>
public sealed class MoneyLabelPresenter : GamePresenter
{
    public required UiText Label;

    readonly CountingNumber _counting = new();
    int _drawn;

    protected override void Bind(GameManager game) => game.MoneyChanged += Show;

    protected override void Unbind(GameManager game) => game.MoneyChanged -= Show;

    protected override void OnStart()
    {
        Label.Text = Game.Currency.ToString(CultureInfo.InvariantCulture);
        _counting.Jump(Game.Currency);
    }

    protected override void OnLateFrame()
    {
        var now = Time.Now;
        if (!_counting.IsCounting(now))
        {
            Label.DrawnText = null;
            return;
        }
        var value = _counting.Value(now);
        if (Label.DrawnText is not null && value == _drawn) return;
        _drawn = value;
        Label.DrawnText = value.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>Test button: adds 500 to the currency, if there is a game manager; the label follows its change.</summary>
    public void AddTestMoney() => Scene.Instances.Get<GameManager>()?.IncreaseCurrency(500);

    void Show(int currency)
    {
        Label.Text = currency.ToString(CultureInfo.InvariantCulture);
        _counting.CountTo(currency, Time.Now);
    }
}
