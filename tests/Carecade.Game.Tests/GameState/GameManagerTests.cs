/*
 * Checks what the game manager does at launch and afterwards: default values and their markers,
 * tutorial restart, shop rows, restored cashier, cash-desk token and currency. A preset callback
 * fills the in-memory store before the ward is built, so the manager meets it as a save from an
 * earlier run; without one the store starts empty. Creation results are read at once, while those
 * of a first frame or a timer need StartsOnly, Step or Seconds first. Manager, label and store
 * each hold the balance, and the currency tests compare all three.
 */
using Carecade.Engine;
using Carecade.Game.GameState;
using Carecade.Game.Presentation;
using Xunit;

namespace Carecade.Game.Tests.GameState;

public sealed class GameManagerTests
{
    /// <summary>
    /// With no preset, whatever the store holds was written during creation. The keys are spelled
    /// out instead of taken from SaveKeys, so a changed key text, which would orphan existing
    /// saves, fails here.
    /// </summary>
    [Fact]
    public void First_launch_writes_both_default_groups_and_prepares_the_labels()
    {
        var f = new GameStateFixture();
        var s = f.Settings;

        // Right after creation: the two markers, the eleven keys they guard and the tutorial reset, nothing else.
        string[] expected =
        [
            "FirstTime_Default_Value_SET", "TOTAL_GAME_MONEY", "PLAYER_Hand_ITEM_LIMIT", "PLAYER_Hand_ITEM_LIMIT_SLOT",
            "UPGRADE_Default_Value_SET_NEW", "PLAYER_MOVE_SPEED", "PLAYER_MOVE_SPEED_MIN", "PLAYER_MOVE_SPEED_MAX",
            "PLAYER_MOVE_SPEED_SLOT", "PLAYER_BUFFER_SPEED", "PLAYER_BUFFER_SPEED_MIN", "PLAYER_BUFFER_SPEED_MAX",
            "PLAYER_BUFFER_SPEED_SLOT", "GAME_INFO_TUTORIAL",
        ];
        // Both sides are sorted because the order of writing is free; comparing whole lists also
        // catches a key too many.
        Assert.Equal(expected.Order(), s.Keys.Order());
        Assert.Equal(100, s.GetInt("FirstTime_Default_Value_SET"));
        Assert.Equal(100, s.GetInt("UPGRADE_Default_Value_SET_NEW"));
        Assert.Equal(50, s.GetInt("TOTAL_GAME_MONEY"));
        Assert.Equal(4, s.GetInt("PLAYER_Hand_ITEM_LIMIT"));
        Assert.Equal(0, s.GetInt("PLAYER_Hand_ITEM_LIMIT_SLOT"));
        Assert.Equal(7f, s.GetFloat("PLAYER_MOVE_SPEED"));
        Assert.Equal(7f, s.GetFloat("PLAYER_MOVE_SPEED_MIN"));
        Assert.Equal(9f, s.GetFloat("PLAYER_MOVE_SPEED_MAX"));
        Assert.Equal(1.5f, s.GetFloat("PLAYER_BUFFER_SPEED"));
        Assert.Equal(1.5f, s.GetFloat("PLAYER_BUFFER_SPEED_MIN"));
        // Fill time improves downwards, so its MAX, 0.7, lies below its MIN, 1.5.
        Assert.Equal(0.7f, s.GetFloat("PLAYER_BUFFER_SPEED_MAX"));
        Assert.Equal(0, s.GetInt("PLAYER_MOVE_SPEED_SLOT"));
        Assert.Equal(0, s.GetInt("PLAYER_BUFFER_SPEED_SLOT"));
        Assert.Equal(0, s.GetInt("GAME_INFO_TUTORIAL"));

        var g = f.Game;
        Assert.Same(g, GameManager.Instance);
        Assert.Same(f.Beds, g.Beds);
        Assert.Same(f.Treatments, g.Treatments);
        Assert.Same(f.Spawner, g.Spawner);
        Assert.Equal(50, g.Currency);
        // The store holds 4, but the tutorial is at step 0, so the limit in force is 1.
        Assert.Equal(1, g.CarryLimit);
        Assert.True(g.DeskReady);
        Assert.False(g.DeskServed);
        Assert.False(f.DropButton.ActiveSelf);
        Assert.True(f.GuideArrow.ActiveSelf);

        // The shop's rows are shown at creation, before any frame.
        Assert.Equal(("STACK : 1", "+2", true), Shown(f.Row(UpgradeLine.Carry)));
        Assert.Equal(("SPEED : 7.0", "+0.7", true), Shown(f.Row(UpgradeLine.Speed)));
        Assert.Equal(("TIME : 1.5", "-0.3", true), Shown(f.Row(UpgradeLine.FillTime)));

        // The currency label is set just before its first frame.
        Assert.Equal("?", f.Money.Label.Text);
        // The fixture creates labels with "?", so that text shows nothing has written here yet. A
        // frame of zero length runs the pending starts and lets no time pass.
        f.StartsOnly();
        Assert.Equal("50", f.Money.Label.Text);
    }

    /// <summary>
    /// The fixture defines other layers before the player's, so a fixed layer number in the manager
    /// would not pass by luck.
    /// </summary>
    [Fact]
    public void Layers_are_resolved_by_name()
    {
        var f = new GameStateFixture();
        var layers = f.Scene.Layers;
        Assert.Equal(new GameLayers(layers.NameToLayer("Player")), f.Game.Layers);
        Assert.Equal(4, f.Game.Layers.Player); // after Default, "Walls", "Money", "Customer"
    }

    // A stored carry limit of 8: only a finished tutorial lets it apply; any other step restarts the tutorial.
    [Theory]
    [InlineData(3, 0, 1)]
    [InlineData(5, 0, 1)]
    [InlineData(-2, 0, 1)] // a damaged counter restarts the tutorial too
    [InlineData(6, 6, 8)]
    public void A_launch_restarts_an_unfinished_tutorial_and_keeps_a_finished_one(int stored, int step, int carryLimit)
    {
        // Relaunch writes a limit of 4, so the 8 must come after it. Both markers are already set,
        // which keeps the launch from putting defaults over it.
        var f = new GameStateFixture(s => { GameStateFixture.Relaunch(s, stored); s.SetInt(SaveKeys.CarryLimit, 8); });

        var finished = step == Tutorial.Finished;
        // Read from the store, so the restart has to be saved and not just held in memory.
        Assert.Equal(step, f.Tutorial);
        Assert.Equal(carryLimit, f.Game.CarryLimit);
        Assert.Equal(finished, f.DropButton.ActiveSelf);
        Assert.Equal(!finished, f.GuideArrow.ActiveSelf);
        Assert.Equal("STACK : " + carryLimit, f.Row(UpgradeLine.Carry).Current.Text);
    }

    [Fact]
    public void The_carry_row_shows_the_stored_limit_as_soon_as_the_tutorial_ends()
    {
        var f = new GameStateFixture();
        f.StartsOnly();
        Assert.Equal("STACK : 1", f.Row(UpgradeLine.Carry).Current.Text);

        // The stored limit is the default 4, hidden behind 1 until now. No frame runs before the
        // next check, so the call itself has to refresh the row.
        f.Game.FinishTutorial();

        Assert.Equal("STACK : 4", f.Row(UpgradeLine.Carry).Current.Text);
    }

    [Fact]
    public void The_markers_are_tested_for_zero_only()
    {
        // Any non-zero marker keeps the values it guards.
        var kept = new GameStateFixture(s =>
        {
            // Without Relaunch, keys not set here stay absent, which lets the carry limit below
            // show that its group was not written.
            s.SetInt(SaveKeys.FirstTimeDefaultsSet, 7);
            s.SetInt(SaveKeys.TotalMoney, 1234);
            s.SetInt(SaveKeys.UpgradeDefaultsSet, -1);
            s.SetFloat(SaveKeys.MoveSpeed, 8.5f);
        });
        Assert.Equal(1234, kept.Game.Currency);
        Assert.Equal(7, kept.Settings.GetInt(SaveKeys.FirstTimeDefaultsSet));
        Assert.Equal(8.5f, kept.Settings.GetFloat(SaveKeys.MoveSpeed));
        Assert.Equal(0, kept.Settings.GetInt(SaveKeys.CarryLimit)); // never written, reads 0

        // Only the second marker at 0: the eight speed and fill-time keys are rewritten, money and carry kept.
        var half = new GameStateFixture(s =>
        {
            GameStateFixture.Relaunch(s, 6);
            // The overrides follow Relaunch, which would otherwise write its own values over them.
            s.SetInt(SaveKeys.UpgradeDefaultsSet, 0);
            s.SetInt(SaveKeys.TotalMoney, 777);
            s.SetInt(SaveKeys.CarryLimit, 10);
            s.SetFloat(SaveKeys.MoveSpeed, 9f);
            s.SetInt(SaveKeys.MoveSpeedSlot, 3);
        });
        Assert.Equal(777, half.Game.Currency);
        Assert.Equal(10, half.Settings.GetInt(SaveKeys.CarryLimit));
        Assert.Equal(7f, half.Settings.GetFloat(SaveKeys.MoveSpeed));
        Assert.Equal(0, half.Settings.GetInt(SaveKeys.MoveSpeedSlot));
        // The marker is set again, so the next launch keeps what it finds.
        Assert.Equal(100, half.Settings.GetInt(SaveKeys.UpgradeDefaultsSet));
    }

    /// <summary>
    /// The numbers are the slot counts at which a line has nothing left to buy: 3 for carry and
    /// speed, 4 for fill time.
    /// </summary>
    [Theory]
    [InlineData(SaveKeys.CarryLimitSlot, 3)]
    [InlineData(SaveKeys.MoveSpeedSlot, 3)]
    [InlineData(SaveKeys.FillTimeSlot, 4)]
    public void A_used_up_line_shows_MAX_and_a_dead_button_from_launch(string slotKey, int slots)
    {
        var f = new GameStateFixture(s => { GameStateFixture.Relaunch(s, 6); s.SetInt(slotKey, slots); });
        (UpgradeLine line, string key)[] lines =
        [
            (UpgradeLine.Carry, SaveKeys.CarryLimitSlot),
            (UpgradeLine.Speed, SaveKeys.MoveSpeedSlot),
            (UpgradeLine.FillTime, SaveKeys.FillTimeSlot),
        ];
        // Each case checks all three lines, so a used-up line must not affect the other two. Those
        // stay clickable although 50 does not cover the fixture's price of 1000: the button
        // reflects remaining slots, not the balance.
        foreach (var (line, key) in lines)
        {
            var usedUp = key == slotKey;
            Assert.Equal(usedUp, f.Row(line).Next.Text == "MAX");
            Assert.Equal(!usedUp, f.Row(line).Button.Interactable);
        }
    }

    [Fact]
    public void Absent_labels_and_buttons_are_skipped_and_the_others_still_set()
    {
        UiText speed = null!;
        var ward = new Carecade.Testing.SmallWard(firstPatient: false, build: w =>
        {
            // Only the speed row gets a label, and even it lacks its next label and button; the
            // other presenters have nothing bound.
            var obj = w.Scene.CreateObject("Hud");
            speed = obj.AddChild("Speed").Add(new UiText());
            obj.Add(new UpgradeLinePresenter { Line = UpgradeLine.Speed, CurrentLabel = speed });
            obj.Add(new UpgradeLinePresenter { Line = UpgradeLine.Carry });
            obj.Add(new TutorialGuidePresenter());
            obj.Add(new CashierPresenter());
        });
        // An unguarded use of an unbound reference would throw at creation or in these frames.
        ward.Step(2);
        Assert.Equal("SPEED : 7.0", speed.Text);
        Assert.Equal(50, ward.Game.Currency);
    }

    /// <summary>
    /// The 2 tells a test for exactly one from a test for non-zero.
    /// </summary>
    [Theory]
    [InlineData(1, true)]
    [InlineData(2, false)]
    [InlineData(0, false)]
    public void A_hired_cashier_is_restored_only_for_exactly_one(int stored, bool restored)
    {
        var f = new GameStateFixture(s => { GameStateFixture.Relaunch(s, 6); s.SetInt(SaveKeys.CashierHired, stored); });
        f.Step();
        Assert.Equal(restored, f.Game.DeskServed);
        Assert.Equal(restored, f.Cashier.ActiveSelf);
        Assert.Equal(!restored, f.HirePad.ActiveSelf);
    }

    [Fact]
    public void The_cash_desk_token_is_rearmed_every_1_2_seconds_whether_used_or_not()
    {
        var f = new GameStateFixture();
        f.Step();
        Assert.True(f.Game.DeskReady);

        f.Game.DeskReady = false; // a patient starts paying at t = 0.02
        // 0.02 + 1.1 = 1.12, short of 1.2; the 0.1 after it crosses that mark.
        f.Seconds(1.1f);
        Assert.False(f.Game.DeskReady);
        f.Seconds(0.1f);
        Assert.True(f.Game.DeskReady); // re-armed at 1.2

        f.Seconds(0.2f);
        f.Game.DeskReady = false; // used at 1.42: the re-arm keeps its own rhythm (about 2.42), not 1.42 + 1.2
        // 1.42 + 0.86 = 2.28, before the next re-arm. Another 0.2 passes it but stays short of
        // 2.62, where a delay counted from the use would end.
        f.Seconds(0.86f);
        Assert.False(f.Game.DeskReady);
        f.Seconds(0.2f);
        Assert.True(f.Game.DeskReady); // at 2.48, before 2.62

        // Unused, it simply stays true through many periods.
        f.Seconds(12f);
        Assert.True(f.Game.DeskReady);
        f.Game.DeskReady = false;
        // 1.3 is longer than a period, so a re-arm falls inside it whatever the phase.
        f.Seconds(1.3f);
        Assert.True(f.Game.DeskReady);
    }

    [Fact]
    public void Currency_changes_keep_the_label_and_the_store_equal()
    {
        var f = new GameStateFixture();
        f.Step();
        var g = f.Game;

        g.IncreaseCurrency(125);
        Assert.Equal((175, "175", 175), (g.Currency, f.Money.Label.Text, f.Settings.GetInt(SaveKeys.TotalMoney)));
        g.DecreaseCurrency(175);
        Assert.Equal((0, "0", 0), (g.Currency, f.Money.Label.Text, f.Settings.GetInt(SaveKeys.TotalMoney)));

        // Zero still rewrites both.
        f.Money.Label.Text = "stale";
        // With label and store both spoiled, an early return on zero would leave them so. The
        // expected 0 also shows that the manager writes its own balance and does not add to the
        // stored 999.
        f.Settings.SetInt(SaveKeys.TotalMoney, 999);
        g.IncreaseCurrency(0);
        Assert.Equal(("0", 0), (f.Money.Label.Text, f.Settings.GetInt(SaveKeys.TotalMoney)));

        // Neither operation clamps.
        g.DecreaseCurrency(10);
        // A caller that must not go below zero has to check the balance first.
        Assert.Equal((-10, "-10"), (g.Currency, f.Money.Label.Text));
    }

    [Fact]
    public void The_test_button_adds_500_and_shows_it()
    {
        var f = new GameStateFixture();
        f.Step();
        f.Money.AddTestMoney();
        Assert.Equal((550, "550", 550), (f.Game.Currency, f.Money.Label.Text, f.Settings.GetInt(SaveKeys.TotalMoney)));
    }

    [Fact]
    public void Composite_keys_append_the_id_without_separator()
    {
        // Stored unlocks are looked up by these exact texts, so adding a separator would lose
        // them.
        Assert.Equal("UNLOCK_BED12", SaveKeys.UnlockBedKey(12));
        Assert.Equal("UNLOCK_AREA0", SaveKeys.UnlockAreaKey(0));
        Assert.Equal(SaveKeys.UnlockBedKey(3), SaveKeys.UnlockBedPrefix + 3);
    }

    /// <summary>
    /// Gathers what a row shows into one tuple, so a single assertion covers both labels and the
    /// button.
    /// </summary>
    static (string Current, string Next, bool Interactable) Shown(ShopRow row) => (row.Current.Text, row.Next.Text, row.Button.Interactable);
}
