/*
 * Checks that the presenters on the built level follow the game's state: labels, panels, notices
 * and the banner at the tutorial's end. Saved settings are prepared first, then the level is built
 * and stepped, and after that purchases, player positions or tutorial progress drive the
 * presenters. Some changes must show at once, without a frame in between, while the pads need
 * steps after the player is moved. The last test checks that a presenter made too early stops the
 * build.
 */
using System.Numerics;
using Carecade.Engine;
using Carecade.Game.GameState;
using Carecade.Game.Level;
using Carecade.Game.Presentation;
using Carecade.Game.Tests.GameState;
using Carecade.Testing;
using Xunit;

namespace Carecade.Game.Tests.Presentation;

public sealed class PresenterTests
{
    [Fact]
    public void The_tutorials_end_shows_a_banner_with_the_next_goal_for_a_few_seconds()
    {
        var settings = SettingsStore.InMemory();
        var f = new SceneFixture(seed: 1, settings: settings);
        Hospital.Build(f.Scene);
        f.Step();
        // The last step of the tutorial: the patient is cured and walks to the desk.
        settings.SetInt(SaveKeys.TutorialStep, 5);
        var banner = f.Scene.FindObjectOfType<TutorialDonePresenter>()!.Banner;
        Assert.False(banner.ActiveInHierarchy, "the banner waits for the tutorial's end");

        // Advancing from step 5 ends the tutorial, and the banner must be up before another frame
        // runs.
        Assert.True(Tutorial.Advance(settings, 5));
        Assert.True(banner.ActiveInHierarchy);
        var texts = new List<UiText>();
        banner.GetComponentsInChildren(texts);
        Assert.Equal(["WELL DONE!", "Now earn money and buy more beds"], texts.Select(t => t.Text));
        // Looks 0.1 s before the banner's time is up, then 0.1 s after it.
        f.Seconds(TutorialDonePresenter.ShownSeconds - 0.1f);
        Assert.True(banner.ActiveInHierarchy);
        f.Seconds(0.2f);
        Assert.False(banner.ActiveInHierarchy);
    }

    [Fact]
    public void The_level_binds_each_row_to_its_line_and_the_pads_open_their_panels()
    {
        var settings = SettingsStore.InMemory();
        GameStateFixture.Relaunch(settings, Tutorial.Finished);
        settings.SetInt(SaveKeys.TotalMoney, 500);
        var f = new SceneFixture(seed: 1, settings: settings);
        Hospital.Build(f.Scene);
        f.Step();
        var game = GameManager.Instance;
        // ToDictionary throws on a repeated key, so this also proves that no two rows share a
        // line.
        var rows = f.Scene.FindObjectsOfType<UpgradeLinePresenter>().ToDictionary(r => r.Line);
        Assert.Equal(3, rows.Count);
        Assert.Equal("STACK : 4", rows[UpgradeLine.Carry].CurrentLabel!.Text);
        Assert.Equal("SPEED : 7.0", rows[UpgradeLine.Speed].CurrentLabel!.Text);
        Assert.Equal("TIME : 1.5", rows[UpgradeLine.FillTime].CurrentLabel!.Text);
        Assert.Equal("500", f.Scene.FindObjectOfType<MoneyLabelPresenter>()!.Label.Text);

        // The upgrade pad opens the panel; its speed button buys the speed line, at the level's price of 400.
        var player = game.Player;
        player.Node.Position = Layout.UpgradePad + new Vector3(0, 1.06f, 0);
        f.Step(2);
        var panel = f.Scene.FindObjectOfType<UpgradePanelPresenter>()!.Panel;
        Assert.True(panel.ActiveInHierarchy);
        Assert.True(rows[UpgradeLine.Speed].Button!.Click());
        // 500 − 400 leaves 100, and one level adds 0.7 to the speed of 7.0.
        Assert.Equal(("SPEED : 7.7", "+0.7", "100"),
            (rows[UpgradeLine.Speed].CurrentLabel!.Text, rows[UpgradeLine.Speed].NextLabel!.Text,
                f.Scene.FindObjectOfType<MoneyLabelPresenter>()!.Label.Text));
        // Click returns true although nothing is bought: it tells that the button took the click,
        // not that the purchase went through.
        Assert.True(rows[UpgradeLine.Carry].Button!.Click()); // 100 is too little: the notice
        Assert.True(f.Scene.FindObjectOfType<NotEnoughMoneyPresenter>()!.Notice.ActiveInHierarchy);

        // Walking over to the hire pad closes the upgrade panel and the notice, and opens the hire panel.
        player.Node.Position = Layout.HirePad + new Vector3(0, 1.06f, 0);
        f.Step(2);
        Assert.False(panel.ActiveInHierarchy);
        Assert.False(f.Scene.FindObjectOfType<NotEnoughMoneyPresenter>()!.Notice.ActiveInHierarchy);
        Assert.True(f.Scene.FindObjectOfType<HirePanelPresenter>()!.Panel.ActiveInHierarchy);
    }

    [Fact]
    public void A_disabled_presenter_hears_nothing_and_shows_the_present_state_when_enabled_again()
    {
        var f = new GameStateFixture(s =>
        {
            GameStateFixture.Relaunch(s, Tutorial.Finished);
            s.SetInt(SaveKeys.TotalMoney, 3000);
        });
        f.Step();
        var speed = f.Scene.FindObjectsOfType<UpgradeLinePresenter>().Single(r => r.Line == UpgradeLine.Speed);
        var feedback = f.Scene.FindObjectOfType<ShopFeedbackPresenter>()!;

        speed.Enabled = false;
        feedback.Enabled = false;
        f.Game.Shop.BuySpeed();
        // The purchase itself goes through; only its display and its sound are missing while the
        // presenters are off.
        Assert.Equal("SPEED : 7.0", speed.CurrentLabel!.Text);
        Assert.Equal(0, f.Plays("upgrade"));

        speed.Enabled = true;
        // No step runs after enabling, so the row must refresh its label as it is switched on.
        Assert.Equal("SPEED : 7.7", speed.CurrentLabel.Text);

        // Bound once however often it was switched: one click per purchase.
        feedback.Enabled = true;
        feedback.Enabled = false;
        feedback.Enabled = true;
        f.Game.Shop.BuySpeed();
        // The count of 1 is for both purchases together: the first was silent, and a double
        // binding would make the second play twice.
        Assert.Equal(("SPEED : 8.3", 1), (speed.CurrentLabel.Text, f.Plays("upgrade")));
    }

    [Fact]
    public void A_presenter_built_before_the_game_manager_fails_the_build_naming_its_object()
    {
        var f = new SceneFixture();
        var error = Assert.Throws<InvalidOperationException>(() =>
        {
            // The assertion takes in the closing of the building scope as well, so an error raised
            // only at that point is caught too.
            using (f.Scene.Building())
            {
                // The presenter is added before the manager it depends on, which is the wrong
                // order being tested. The error must name both the object and the presenter's
                // type, so that the misplaced piece can be found.
                f.Scene.CreateObject("Hud").Add(new MoneyLabelPresenter { Label = new UiText() });
                var pieces = new Pieces(f.Scene, dressed: false);
                var managers = pieces.ManagerObject(new PatientPlaces(Vector3.Zero, Vector3.Zero, Vector3.Zero, Vector3.Zero));
                pieces.GameManager(managers, pieces.Player(Vector3.Zero), Layout.Data.Game);
            }
        });
        Assert.Contains("Hud", error.Message);
        Assert.Contains(nameof(MoneyLabelPresenter), error.Message);
    }
}
