/*
 * Checks Manager_Game through the fixture's store, scene and display. A test shapes the store in a
 * callback that runs before the manager is created, then reads the manager's flags and the labels
 * and buttons it refers to. Most launch results are read at once; the currency label, the restored
 * cashier and the repeating desk token are checked after frames have run. The manager's Currency,
 * the display's text and the stored total are three copies of one balance, and the currency tests
 * hold them together.
 */
using Carecade.Engine;
using Xunit;

namespace Carecade.Game.Tests.GameState;

public sealed class ManagerGameTests
{
    /// <summary>
    /// No preset is given, so the key list below is exactly what creation writes. Literal key names
    /// pin the stored format: renaming one would cut players off from their saved values.
    /// </summary>
    [Fact]
    public void First_launch_writes_both_default_groups_and_prepares_the_labels()
    {
        var f = new GameStateFixture(withSound: false);
        var s = f.Settings;

        // Right after creation: the two markers, the eleven keys they guard and the tutorial reset, nothing else.
        string[] expected =
        [
            "FirstTime_Default_Value_SET", "TOTAL_GAME_MONEY", "PLAYER_Hand_ITEM_LIMIT", "PLAYER_Hand_ITEM_LIMIT_SLOT",
            "UPGRADE_Default_Value_SET_NEW", "PLAYER_MOVE_SPEED", "PLAYER_MOVE_SPEED_MIN", "PLAYER_MOVE_SPEED_MAX",
            "PLAYER_MOVE_SPEED_SLOT", "PLAYER_BUFFER_SPEED", "PLAYER_BUFFER_SPEED_MIN", "PLAYER_BUFFER_SPEED_MAX",
            "PLAYER_BUFFER_SPEED_SLOT", "GAME_INFO_TUTORIAL",
        ];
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
        Assert.Equal(0.7f, s.GetFloat("PLAYER_BUFFER_SPEED_MAX"));
        Assert.Equal(0, s.GetInt("PLAYER_MOVE_SPEED_SLOT"));
        Assert.Equal(0, s.GetInt("PLAYER_BUFFER_SPEED_SLOT"));
        Assert.Equal(0, s.GetInt("GAME_INFO_TUTORIAL"));

        var g = f.Game;
        // Same compares references: the manager must hold the very objects of this scene, not
        // equal or freshly made ones.
        Assert.Same(g, Manager_Game.Instance);
        Assert.Same(f.Upgrades, g.ManagerUpgrades);
        Assert.Same(f.Treatments, g.ManagerTreatments);
        Assert.Same(f.Customers, g.ManagerCustomers);
        Assert.Same(f.Ui, g.ManagerUI);
        Assert.Equal(50, g.Currency);
        // The tutorial was just reset to 0, so the limit in force is 1 while the store keeps 4.
        Assert.Equal(1, g.P_Hand_ITEM_LIMIT);
        Assert.True(g.Customer_wait);
        Assert.False(g.IS_Cashier);
        // The drop button and the guide arrow are opposites: during the tutorial the arrow shows
        // and the button is hidden.
        Assert.False(g.BTN_Remove_ITEM!.ActiveSelf);
        Assert.True(g.PlayerInfo_ArrowDir_Obj!.ActiveSelf);

        Assert.Equal("STACK : 1", g.Current_UPG_TXT!.Text);
        Assert.Equal("+2", g.UPG_NXT_Inc_TXT!.Text);
        Assert.Equal("SPEED : 7.0", g.P_SPEED_Current_UPG_TXT!.Text);
        Assert.Equal("+0.7", g.P_SPEED_UPG_NXT_Inc_TXT!.Text);
        Assert.Equal("TIME : 1.5", g.P_Buffer_Current_UPG_TXT!.Text);
        Assert.Equal("-0.3", g.P_Buffer_UPG_NXT_Inc_TXT!.Text);
        Assert.True(g.BTN_UPGRADE!.GetComponent<UiButton>()!.Interactable);

        // The currency label is the display's own, just before its first frame.
        Assert.Equal("?", f.Ui.TextCurrency.Text);
        // The zero-length frame runs the display's pending start, which replaces the "?" without
        // any time passing.
        f.StartsOnly();
        Assert.Equal("50", f.Ui.TextCurrency.Text);
    }

    [Fact]
    public void Layers_are_resolved_by_name()
    {
        var f = new GameStateFixture(withSound: false);
        var layers = f.Scene.Layers;
        // The five arguments are positional, and each name has its own number, so two swapped
        // layers would fail.
        Assert.Equal(
            new SLayers(layers.NameToLayer("Player"), layers.NameToLayer("Customer"), layers.NameToLayer("Hotspot"),
                layers.NameToLayer("HospitalBed"), layers.NameToLayer("Money")),
            f.Game.Layers);
        Assert.Equal(4, f.Game.Layers.Player); // after Default, "Walls", "Money", "Customer"
    }

    [Theory]
    [InlineData(3)]
    [InlineData(5)]
    [InlineData(-2)] // a damaged counter restarts the tutorial too
    public void An_unfinished_tutorial_starts_over_at_launch(int stored)
    {
        // The 8 goes in after Relaunch, which writes 4; the limit of 1 expected below shows it
        // being ignored.
        var f = new GameStateFixture(s => { GameStateFixture.Relaunch(s, stored); s.SetInt(SaveKeys.PLAYER_Hand_ITEM_LIMIT, 8); });

        Assert.Equal(0, f.Tutorial);
        Assert.Equal(1, f.Game.P_Hand_ITEM_LIMIT);
        Assert.False(f.Game.BTN_Remove_ITEM!.ActiveSelf);
        Assert.True(f.Game.PlayerInfo_ArrowDir_Obj!.ActiveSelf);
        Assert.Equal("STACK : 1", f.Game.Current_UPG_TXT!.Text);
    }

    /// <summary>
    /// Counterpart of the unfinished cases: the same stored 8 now applies, and button and arrow
    /// swap.
    /// </summary>
    [Fact]
    public void A_finished_tutorial_stays_finished_with_the_stored_carry_limit()
    {
        var f = new GameStateFixture(s => { GameStateFixture.Relaunch(s, 6); s.SetInt(SaveKeys.PLAYER_Hand_ITEM_LIMIT, 8); });

        Assert.Equal(6, f.Tutorial);
        Assert.Equal(8, f.Game.P_Hand_ITEM_LIMIT);
        Assert.True(f.Game.BTN_Remove_ITEM!.ActiveSelf);
        Assert.False(f.Game.PlayerInfo_ArrowDir_Obj!.ActiveSelf);
        Assert.Equal("STACK : 8", f.Game.Current_UPG_TXT!.Text);
    }

    [Fact]
    public void The_markers_are_tested_for_zero_only()
    {
        // Any non-zero marker keeps the values it guards.
        var kept = new GameStateFixture(s =>
        {
            // Only some keys of each group are set, so a default written in spite of the marker
            // would show up in the missing ones.
            s.SetInt(SaveKeys.FirstTime_Default_Value_SET, 7);
            s.SetInt(SaveKeys.TOTAL_GAME_MONEY, 1234);
            // A negative marker rules out a test for greater than zero.
            s.SetInt(SaveKeys.UPGRADE_Default_Value_SET_NEW, -1);
            s.SetFloat(SaveKeys.PLAYER_MOVE_SPEED, 8.5f);
        });
        Assert.Equal(1234, kept.Game.Currency);
        Assert.Equal(7, kept.Settings.GetInt(SaveKeys.FirstTime_Default_Value_SET));
        Assert.Equal(8.5f, kept.Settings.GetFloat(SaveKeys.PLAYER_MOVE_SPEED));
        Assert.Equal(0, kept.Settings.GetInt(SaveKeys.PLAYER_Hand_ITEM_LIMIT)); // never written, reads 0

        // Only the second marker at 0: the eight speed and fill-time keys are rewritten, money and carry kept.
        var half = new GameStateFixture(s =>
        {
            GameStateFixture.Relaunch(s, 6);
            s.SetInt(SaveKeys.UPGRADE_Default_Value_SET_NEW, 0);
            s.SetInt(SaveKeys.TOTAL_GAME_MONEY, 777);
            s.SetInt(SaveKeys.PLAYER_Hand_ITEM_LIMIT, 10);
            s.SetFloat(SaveKeys.PLAYER_MOVE_SPEED, 9f);
            s.SetInt(SaveKeys.PLAYER_MOVE_SPEED_SLOT, 3);
        });
        Assert.Equal(777, half.Game.Currency);
        Assert.Equal(10, half.Settings.GetInt(SaveKeys.PLAYER_Hand_ITEM_LIMIT));
        Assert.Equal(7f, half.Settings.GetFloat(SaveKeys.PLAYER_MOVE_SPEED));
        // The slot counter is reset along with the speed, from 3 to 0, so value and purchases stay
        // in step.
        Assert.Equal(0, half.Settings.GetInt(SaveKeys.PLAYER_MOVE_SPEED_SLOT));
        Assert.Equal(100, half.Settings.GetInt(SaveKeys.UPGRADE_Default_Value_SET_NEW));
    }

    /// <summary>
    /// Carry and speed are used up at 3 slots, fill time at 4.
    /// </summary>
    [Theory]
    [InlineData(SaveKeys.PLAYER_Hand_ITEM_LIMIT_SLOT, 3)]
    [InlineData(SaveKeys.PLAYER_MOVE_SPEED_SLOT, 3)]
    [InlineData(SaveKeys.PLAYER_BUFFER_SPEED_SLOT, 4)]
    public void A_used_up_line_shows_MAX_and_a_dead_button_from_launch(string slotKey, int slots)
    {
        var f = new GameStateFixture(s => { GameStateFixture.Relaunch(s, 6); s.SetInt(slotKey, slots); });
        var g = f.Game;
        (UiText next, SceneObject button)[] lines =
        [
            (g.UPG_NXT_Inc_TXT!, g.BTN_UPGRADE!),
            (g.P_SPEED_UPG_NXT_Inc_TXT!, g.BTN_P_Speed_UPGRADE!),
            (g.P_Buffer_UPG_NXT_Inc_TXT!, g.BTN_P_Buffer_UPGRADE!),
        ];
        // Same order as the lines above; the loop pairs them by index, so a new line needs an
        // entry in both.
        string[] keys = [SaveKeys.PLAYER_Hand_ITEM_LIMIT_SLOT, SaveKeys.PLAYER_MOVE_SPEED_SLOT, SaveKeys.PLAYER_BUFFER_SPEED_SLOT];
        for (var i = 0; i < lines.Length; i++)
        {
            // True for one line per case; the other two must keep their next step and stay
            // clickable.
            var usedUp = keys[i] == slotKey;
            Assert.Equal(usedUp, lines[i].next.Text == "MAX");
            Assert.Equal(!usedUp, lines[i].button.GetComponent<UiButton>()!.Interactable);
        }
    }

    [Fact]
    public void Absent_labels_and_buttons_are_skipped_and_the_others_still_set()
    {
        var store = SettingsStore.InMemory();
        var fixture = new Carecade.Testing.SceneFixture(settings: store);
        Manager_Game game;
        using (fixture.Scene.Building())
        {
            // The references are assigned inside the Building scope, so they are in place before
            // it closes and frames run.
            var obj = fixture.Scene.CreateObject("GameManager");
            game = obj.Add(new Manager_Game());
            game.P_SPEED_Current_UPG_TXT = obj.AddChild("Speed").Add(new UiText());
            // A second kind of absence: the object exists but carries no UiButton, so finding the
            // object is not enough.
            game.BTN_UPGRADE = obj.AddChild("NoButtonHere");
        }
        // Missing references must not stop the start-up or the first frames, and the one label
        // present still gets its text.
        fixture.Step(2);
        Assert.Equal("SPEED : 7.0", game.P_SPEED_Current_UPG_TXT.Text);
        Assert.Equal(50, game.Currency);
    }

    /// <summary>
    /// The 2 separates a test for exactly one from a test for non-zero.
    /// </summary>
    [Theory]
    [InlineData(1, true)]
    [InlineData(2, false)]
    [InlineData(0, false)]
    public void A_hired_cashier_is_restored_only_for_exactly_one(int stored, bool restored)
    {
        var f = new GameStateFixture(s => { GameStateFixture.Relaunch(s, 6); s.SetInt(SaveKeys.BUY_CASHIER_HELP, stored); });
        f.Step();
        Assert.Equal(restored, f.Game.IS_Cashier);
        Assert.Equal(restored, f.Game.cashier_Char_Obj!.ActiveSelf);
        Assert.Equal(!restored, f.Game.Hireme_Trigger_Obj!.ActiveSelf);
    }

    [Fact]
    public void The_cash_desk_token_is_rearmed_every_1_2_seconds_whether_used_or_not()
    {
        var f = new GameStateFixture(withSound: false);
        f.Step();
        Assert.True(f.Game.Customer_wait);

        f.Game.Customer_wait = false; // a patient starts paying at t = 0.02
        // The clock reaches 0.02 + 1.1 = 1.12, just short of the re-arm at 1.2.
        f.Seconds(1.1f);
        Assert.False(f.Game.Customer_wait);
        f.Seconds(0.1f);
        Assert.True(f.Game.Customer_wait); // re-armed at 1.2

        f.Seconds(0.2f);
        f.Game.Customer_wait = false; // used at 1.42: the re-arm keeps its own rhythm (about 2.42), not 1.42 + 1.2
        // This brings the clock to 1.42 + 0.86 = 2.28. A further 0.2 gives 2.48, past the fixed
        // rhythm's re-arm but before 2.62, so a timer restarted on use would fail.
        f.Seconds(0.86f);
        Assert.False(f.Game.Customer_wait);
        f.Seconds(0.2f);
        Assert.True(f.Game.Customer_wait); // at 2.48, before 2.62

        // Unused, it simply stays true through many periods.
        f.Seconds(12f);
        Assert.True(f.Game.Customer_wait);
        f.Game.Customer_wait = false;
        // Any stretch of 1.3 contains a re-arm, since the period is 1.2.
        f.Seconds(1.3f);
        Assert.True(f.Game.Customer_wait);
    }

    [Fact]
    public void Currency_changes_keep_the_label_and_the_store_equal()
    {
        var f = new GameStateFixture(withSound: false);
        f.Step();
        var g = f.Game;

        // The launch balance is 50, so 125 gives 175, and taking 175 lands exactly on 0.
        g.IncreaseCurrency(125);
        Assert.Equal((175, "175", 175), (g.Currency, f.Ui.TextCurrency.Text, f.Settings.GetInt(SaveKeys.TOTAL_GAME_MONEY)));
        g.DecreaseCurrency(175);
        Assert.Equal((0, "0", 0), (g.Currency, f.Ui.TextCurrency.Text, f.Settings.GetInt(SaveKeys.TOTAL_GAME_MONEY)));

        // Zero still rewrites both.
        f.Ui.TextCurrency.Text = "stale";
        // A change of zero that returned early would leave "stale" and 999. Expecting 0 also
        // proves the balance comes from the manager and is not re-read from the store.
        f.Settings.SetInt(SaveKeys.TOTAL_GAME_MONEY, 999);
        g.IncreaseCurrency(0);
        Assert.Equal(("0", 0), (f.Ui.TextCurrency.Text, f.Settings.GetInt(SaveKeys.TOTAL_GAME_MONEY)));

        // Neither operation clamps.
        g.DecreaseCurrency(10);
        // Taking more than the balance gives a debt, so a check for enough money belongs to the
        // caller.
        Assert.Equal((-10, "-10"), (g.Currency, f.Ui.TextCurrency.Text));
    }

    [Fact]
    public void The_test_button_adds_500_and_shows_it()
    {
        var f = new GameStateFixture(withSound: false);
        f.Step();
        // The shortcut has to reach manager, label and store, giving 50 + 500 = 550 in each.
        f.Ui.BT_Increase_MONEY_TEST();
        Assert.Equal((550, "550", 550), (f.Game.Currency, f.Ui.TextCurrency.Text, f.Settings.GetInt(SaveKeys.TOTAL_GAME_MONEY)));
    }

    [Fact]
    public void Composite_keys_append_the_id_without_separator()
    {
        // These texts are the lookup keys in a save, so a changed join would lose stored unlocks.
        Assert.Equal("UNLOCK_BED12", SaveKeys.UnlockBedKey(12));
        Assert.Equal("UNLOCK_AREA0", SaveKeys.UnlockAreaKey(0));
        Assert.Equal(SaveKeys.UnlockBedKey(3), SaveKeys.UNLOCK_BED + 3);
    }
}
