using System.Globalization;
using Carecade.Engine;
using Xunit;

namespace Carecade.Game.Tests.GameState;

public sealed class UpgradeShopTests
{
    static GameStateFixture Shop(int money, int tutorial = 6, int price = 1000)
    {
        var f = new GameStateFixture(s =>
        {
            GameStateFixture.Relaunch(s, tutorial);
            s.SetInt(SaveKeys.TOTAL_GAME_MONEY, money);
        }, upgradePrice: price);
        f.Step();
        return f;
    }

    static UiButton ButtonOf(SceneObject? obj) => obj!.GetComponent<UiButton>()!;

    [Fact]
    public void Three_carry_purchases_raise_the_limit_by_two_each_and_use_the_line_up()
    {
        var f = Shop(3000);
        var g = f.Game;
        string[] next = ["+2", "+2", "MAX"];
        for (var i = 0; i < 3; i++)
        {
            ButtonOf(g.BTN_UPGRADE).Click();
            var limit = 6 + 2 * i;
            Assert.Equal(limit, f.Settings.GetInt(SaveKeys.PLAYER_Hand_ITEM_LIMIT));
            Assert.Equal(limit, g.P_Hand_ITEM_LIMIT);
            Assert.Equal(i + 1, f.Settings.GetInt(SaveKeys.PLAYER_Hand_ITEM_LIMIT_SLOT));
            Assert.Equal("STACK : " + limit, g.Current_UPG_TXT!.Text);
            Assert.Equal(next[i], g.UPG_NXT_Inc_TXT!.Text);
            Assert.Equal(i < 2, ButtonOf(g.BTN_UPGRADE).Interactable);
            Assert.Equal(2000 - 1000 * i, g.Currency);
            Assert.Equal((2000 - 1000 * i).ToString(CultureInfo.InvariantCulture), f.Ui.TextCurrency.Text);
            Assert.Equal(2000 - 1000 * i, f.Settings.GetInt(SaveKeys.TOTAL_GAME_MONEY));
        }
        Assert.Equal(3, f.Plays("upgrade"));
    }

    [Fact]
    public void Three_speed_purchases_step_from_7_to_9()
    {
        var f = Shop(3000);
        var g = f.Game;
        float[] stored = [7.6667f, 8.3333f, 9f];
        string[] current = ["SPEED : 7.7", "SPEED : 8.3", "SPEED : 9.0"];
        string[] next = ["+0.7", "+0.7", "MAX"];
        for (var i = 0; i < 3; i++)
        {
            ButtonOf(g.BTN_P_Speed_UPGRADE).Click();
            var speed = f.Settings.GetFloat(SaveKeys.PLAYER_MOVE_SPEED);
            Assert.Equal(stored[i], speed, 3);
            Assert.Equal(i + 1, f.Settings.GetInt(SaveKeys.PLAYER_MOVE_SPEED_SLOT));
            Assert.Equal(current[i], g.P_SPEED_Current_UPG_TXT!.Text);
            Assert.Equal(next[i], g.P_SPEED_UPG_NXT_Inc_TXT!.Text);
            Assert.Equal(i < 2, ButtonOf(g.BTN_P_Speed_UPGRADE).Interactable);
            Assert.Equal(2000 - 1000 * i, g.Currency);
            Assert.Contains("Player Speed : " + speed.ToString(CultureInfo.InvariantCulture), f.Scene.LogLines);
        }
        Assert.Equal(4, g.P_Hand_ITEM_LIMIT); // other lines untouched
        Assert.Equal(1.5f, f.Settings.GetFloat(SaveKeys.PLAYER_BUFFER_SPEED));
        Assert.Equal(3, f.Plays("upgrade"));
    }

    [Fact]
    public void Three_fill_time_purchases_step_from_1_5_to_0_7()
    {
        var f = Shop(3000);
        var g = f.Game;
        float[] stored = [1.2333f, 0.9667f, 0.7f];
        string[] current = ["TIME : 1.2", "TIME : 1.0", "TIME : 0.7"];
        string[] next = ["-0.3", "-0.3", "MAX"];
        for (var i = 0; i < 3; i++)
        {
            ButtonOf(g.BTN_P_Buffer_UPGRADE).Click();
            var time = f.Settings.GetFloat(SaveKeys.PLAYER_BUFFER_SPEED);
            Assert.Equal(stored[i], time, 3);
            Assert.Equal(i + 1, f.Settings.GetInt(SaveKeys.PLAYER_BUFFER_SPEED_SLOT));
            Assert.Equal(current[i], g.P_Buffer_Current_UPG_TXT!.Text);
            Assert.Equal(next[i], g.P_Buffer_UPG_NXT_Inc_TXT!.Text);
            Assert.Equal(i < 2, ButtonOf(g.BTN_P_Buffer_UPGRADE).Interactable);
            Assert.Contains("Player BUFFER : " + time.ToString(CultureInfo.InvariantCulture), f.Scene.LogLines);
        }
        Assert.Equal(0, g.Currency);
    }

    public static TheoryData<string> Lines => ["carry", "speed", "time"];

    static void Buy(Manager_Game g, string line)
    {
        switch (line)
        {
            case "carry": g.BT_PLAYER_STACK_UPGRADE(); break;
            case "speed": g.BT_PLAYER_MOVE_SPEED_UPGRADE(); break;
            default: g.BT_PLAYER_ITEM_BUFFER_SPEED_UPGRADE(); break;
        }
    }

    [Theory]
    [MemberData(nameof(Lines))]
    public void The_exact_price_buys_and_one_below_changes_nothing_but_the_notice(string line)
    {
        var exact = Shop(1000);
        Buy(exact.Game, line);
        Assert.Equal(0, exact.Game.Currency);
        Assert.False(exact.Game.Not_Enough_Dialog.ActiveSelf);

        var poor = Shop(999);
        var before = Snapshot(poor);
        Buy(poor.Game, line);
        Assert.True(poor.Game.Not_Enough_Dialog.ActiveSelf);
        Assert.Equal(before, Snapshot(poor));
        Assert.Equal(999, poor.Game.Currency);
        Assert.Equal("999", poor.Ui.TextCurrency.Text);
        Assert.Equal(0, poor.Plays("upgrade"));
    }

    [Theory]
    [MemberData(nameof(Lines))]
    public void A_press_on_a_used_up_line_shows_MAX_and_charges_nothing(string line)
    {
        var f = Shop(5000);
        for (var i = 0; i < 3; i++) Buy(f.Game, line);
        var (next, button) = line switch
        {
            "carry" => (f.Game.UPG_NXT_Inc_TXT!, f.Game.BTN_UPGRADE),
            "speed" => (f.Game.P_SPEED_UPG_NXT_Inc_TXT!, f.Game.BTN_P_Speed_UPGRADE),
            _ => (f.Game.P_Buffer_UPG_NXT_Inc_TXT!, f.Game.BTN_P_Buffer_UPGRADE),
        };
        var usedUp = Snapshot(f);
        ButtonOf(button).Interactable = true; // re-enabled by some other means
        next.Text = "+?";

        Buy(f.Game, line);
        Assert.Equal("MAX", next.Text);
        Assert.False(ButtonOf(button).Interactable);
        Assert.Equal(usedUp, Snapshot(f));
        Assert.Equal(2000, f.Game.Currency);
        Assert.Equal(3, f.Plays("upgrade"));
        Assert.False(f.Game.Not_Enough_Dialog.ActiveSelf);
    }

    [Fact]
    public void A_carry_purchase_during_the_tutorial_lifts_the_live_limit_at_once()
    {
        var f = Shop(1000, tutorial: 2);
        Assert.Equal(1, f.Game.P_Hand_ITEM_LIMIT);
        f.Game.BT_PLAYER_STACK_UPGRADE();
        Assert.Equal(6, f.Game.P_Hand_ITEM_LIMIT);
        Assert.Equal("STACK : 6", f.Game.Current_UPG_TXT!.Text);
    }

    [Fact]
    public void The_scene_sets_the_upgrade_price()
    {
        var f = Shop(400, price: 400);
        f.Game.BT_PLAYER_MOVE_SPEED_UPGRADE();
        Assert.Equal(0, f.Game.Currency);
        Assert.Equal(1, f.Settings.GetInt(SaveKeys.PLAYER_MOVE_SPEED_SLOT));
    }

    [Fact]
    public void The_cashier_is_hired_once_for_a_fixed_1000()
    {
        var f = Shop(1400, price: 400);
        var g = f.Game;
        g.HireMe_Dialog.SetActive(true);
        g.Not_Enough_Dialog.SetActive(true); // from an earlier press
        g.BT_Hire_CASHIER_BUY();

        Assert.Equal(1, f.Settings.GetInt(SaveKeys.BUY_CASHIER_HELP));
        Assert.Equal(400, g.Currency);
        Assert.Equal("400", f.Ui.TextCurrency.Text);
        Assert.True(g.IS_Cashier);
        Assert.False(g.HireMe_Dialog.ActiveSelf);
        Assert.False(g.Not_Enough_Dialog.ActiveSelf); // its area is gone, so nothing else would close it
        Assert.True(g.cashier_Char_Obj!.ActiveSelf);
        Assert.False(g.Hireme_Trigger_Obj!.ActiveSelf);
        Assert.Equal(1, f.Plays("upgrade"));

        // Hired: further presses do nothing, not even the notice.
        g.IncreaseCurrency(5000);
        g.BT_Hire_CASHIER_BUY();
        Assert.Equal(5400, g.Currency);
        Assert.Equal(1, f.Settings.GetInt(SaveKeys.BUY_CASHIER_HELP));
        Assert.False(g.Not_Enough_Dialog.ActiveSelf);
        Assert.Equal(1, f.Plays("upgrade"));
    }

    [Fact]
    public void Hiring_with_too_little_money_only_shows_the_notice()
    {
        var f = Shop(999);
        f.Game.BT_Hire_CASHIER_BUY();
        Assert.True(f.Game.Not_Enough_Dialog.ActiveSelf);
        Assert.Equal(999, f.Game.Currency);
        Assert.Equal(0, f.Settings.GetInt(SaveKeys.BUY_CASHIER_HELP));
        Assert.False(f.Game.IS_Cashier);
        Assert.False(f.Game.cashier_Char_Obj!.ActiveSelf);
    }

    [Fact]
    public void A_silenced_game_buys_without_the_click()
    {
        var f = new GameStateFixture(s =>
        {
            GameStateFixture.Relaunch(s, 6);
            s.SetInt(SaveKeys.TOTAL_GAME_MONEY, 2000);
            s.SetInt(SaveKeys.SoundOnOff, 1);
        });
        f.Step();
        f.Game.BT_PLAYER_STACK_UPGRADE();
        f.Game.BT_Hire_CASHIER_BUY();
        Assert.Equal(0, f.Game.Currency);
        Assert.Equal(0, f.Plays("upgrade"));
    }

    /// <summary>Every value, counter, label and button state the shop may touch, in one comparable string.</summary>
    static string Snapshot(GameStateFixture f)
    {
        var g = f.Game;
        var s = f.Settings;
        return string.Join("|",
            s.GetInt(SaveKeys.PLAYER_Hand_ITEM_LIMIT), s.GetInt(SaveKeys.PLAYER_Hand_ITEM_LIMIT_SLOT),
            s.GetFloat(SaveKeys.PLAYER_MOVE_SPEED), s.GetInt(SaveKeys.PLAYER_MOVE_SPEED_SLOT),
            s.GetFloat(SaveKeys.PLAYER_BUFFER_SPEED), s.GetInt(SaveKeys.PLAYER_BUFFER_SPEED_SLOT),
            s.GetInt(SaveKeys.TOTAL_GAME_MONEY), g.P_Hand_ITEM_LIMIT,
            g.Current_UPG_TXT!.Text, g.UPG_NXT_Inc_TXT!.Text, g.P_SPEED_Current_UPG_TXT!.Text,
            g.P_SPEED_UPG_NXT_Inc_TXT!.Text, g.P_Buffer_Current_UPG_TXT!.Text, g.P_Buffer_UPG_NXT_Inc_TXT!.Text,
            ButtonOf(g.BTN_UPGRADE).Interactable, ButtonOf(g.BTN_P_Speed_UPGRADE).Interactable,
            ButtonOf(g.BTN_P_Buffer_UPGRADE).Interactable);
    }
}
