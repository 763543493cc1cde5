using System.Globalization;
using Carecade.Engine;
using Carecade.Game.GameState;

namespace Carecade.Game.Presentation;

/// <summary>
/// One row of the upgrade panel: the line's current value ("STACK : 4", "SPEED : 7.0", "TIME : 1.5"), its next
/// step ("+2", "+0.7", "-0.3" or "MAX") and its buy button, dead once the line is used up. Shown when bound and
/// after each purchase; a press on a used-up line shows the next step and the button again. Absent parts are skipped.
/// </summary>
public sealed class UpgradeLinePresenter : GamePresenter
{
    public UpgradeLine Line;
    public UiText? CurrentLabel;
    public UiText? NextLabel;
    public UiButton? Button;

    protected override void Bind(GameManager game)
    {
        game.Shop.LineBought += OnBought;
        game.Shop.UsedUpLinePressed += OnUsedUpPressed;
        game.TutorialFinished += OnTutorialFinished;
        ShowCurrent(game.Shop);
        ShowNext(game.Shop);
    }

    protected override void Unbind(GameManager game)
    {
        game.Shop.LineBought -= OnBought;
        game.Shop.UsedUpLinePressed -= OnUsedUpPressed;
        game.TutorialFinished -= OnTutorialFinished;
    }

    void OnBought(UpgradeLine line)
    {
        if (line != Line) return;
        ShowCurrent(Game.Shop);
        ShowNext(Game.Shop);
    }

    // The end of the tutorial lifts the carry limit from 1 to the stored one.
    void OnTutorialFinished() => ShowCurrent(Game.Shop);

    void OnUsedUpPressed(UpgradeLine line)
    {
        if (line == Line) ShowNext(Game.Shop);
    }

    /// <summary>
    /// The value as the line holds it. The carry row shows the live limit: 1 while the tutorial runs, the stored
    /// limit from its end on.
    /// </summary>
    void ShowCurrent(UpgradeShop shop)
    {
        if (CurrentLabel is null) return;
        var value = shop.Value(Line);
        CurrentLabel.Text = Line switch
        {
            UpgradeLine.Carry => "STACK : " + ((int)value).ToString(CultureInfo.InvariantCulture),
            UpgradeLine.Speed => "SPEED : " + GameManager.OneDecimal(value),
            _ => "TIME : " + GameManager.OneDecimal(value),
        };
    }

    void ShowNext(UpgradeShop shop)
    {
        if (NextLabel is not null) NextLabel.Text = shop.NextStepText(Line);
        if (Button is not null) Button.Interactable = !shop.IsUsedUp(Line);
    }
}
