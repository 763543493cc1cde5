using System.Globalization;
using Carecade.Engine;
using Carecade.Game.GameState;
using Xunit;

namespace Carecade.Game.Tests.GameState;

public sealed class UpgradeShopTests
{
    static GameStateFixture Shop(int money, int tutorial = 6, int price = 1000)
    {
        var f = new GameStateFixture(s =>
        {
            GameStateFixture.Relaunch(s, tutorial);
            s.SetInt(SaveKeys.TotalMoney, money);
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
            ButtonOf(g.CarryButton).Click();
            var limit = 6 + 2 * i;
            Assert.Equal(limit, f.Settings.GetInt(SaveKeys.CarryLimit));
            Assert.Equal(limit, g.CarryLimit);
            Assert.Equal(i + 1, f.Settings.GetInt(SaveKeys.CarryLimitSlot));
            Assert.Equal("STACK : " + limit, g.CarryLabel!.Text);
            Assert.Equal(next[i], g.CarryNextLabel!.Text);
            Assert.Equal(i < 2, ButtonOf(g.CarryButton).Interactable);
            Assert.Equal(2000 - 1000 * i, g.Currency);
            Assert.Equal((2000 - 1000 * i).ToString(CultureInfo.InvariantCulture), f.Ui.Label.Text);
            Assert.Equal(2000 - 1000 * i, f.Settings.GetInt(SaveKeys.TotalMoney));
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
            ButtonOf(g.SpeedButton).Click();
            var speed = f.Settings.GetFloat(SaveKeys.MoveSpeed);
            Assert.Equal(stored[i], speed, 3);
            Assert.Equal(i + 1, f.Settings.GetInt(SaveKeys.MoveSpeedSlot));
            Assert.Equal(current[i], g.SpeedLabel!.Text);
            Assert.Equal(next[i], g.SpeedNextLabel!.Text);
            Assert.Equal(i < 2, ButtonOf(g.SpeedButton).Interactable);
            Assert.Equal(2000 - 1000 * i, g.Currency);
            Assert.Contains("Player Speed : " + speed.ToString(CultureInfo.InvariantCulture), f.Scene.LogLines);
        }
        Assert.Equal(4, g.CarryLimit); // other lines untouched
        Assert.Equal(1.5f, f.Settings.GetFloat(SaveKeys.FillTime));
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
            ButtonOf(g.FillTimeButton).Click();
            var time = f.Settings.GetFloat(SaveKeys.FillTime);
            Assert.Equal(stored[i], time, 3);
            Assert.Equal(i + 1, f.Settings.GetInt(SaveKeys.FillTimeSlot));
            Assert.Equal(current[i], g.FillTimeLabel!.Text);
            Assert.Equal(next[i], g.FillTimeNextLabel!.Text);
            Assert.Equal(i < 2, ButtonOf(g.FillTimeButton).Interactable);
            Assert.Contains("Player BUFFER : " + time.ToString(CultureInfo.InvariantCulture), f.Scene.LogLines);
        }
        Assert.Equal(0, g.Currency);
    }

    public static TheoryData<string> Lines => ["carry", "speed", "time"];

    static void Buy(GameManager g, string line)
    {
        switch (line)
        {
            case "carry": g.BuyCarry(); break;
            case "speed": g.BuySpeed(); break;
            default: g.BuyFillTime(); break;
        }
    }

    [Theory]
    [MemberData(nameof(Lines))]
    public void The_exact_price_buys_and_one_below_changes_nothing_but_the_notice(string line)
    {
        var exact = Shop(1000);
        Buy(exact.Game, line);
        Assert.Equal(0, exact.Game.Currency);
        Assert.False(exact.Game.NotEnoughMoneyNotice.ActiveSelf);

        var poor = Shop(999);
        var before = Snapshot(poor);
        Buy(poor.Game, line);
        Assert.True(poor.Game.NotEnoughMoneyNotice.ActiveSelf);
        Assert.Equal(before, Snapshot(poor));
        Assert.Equal(999, poor.Game.Currency);
        Assert.Equal("999", poor.Ui.Label.Text);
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
            "carry" => (f.Game.CarryNextLabel!, f.Game.CarryButton),
            "speed" => (f.Game.SpeedNextLabel!, f.Game.SpeedButton),
            _ => (f.Game.FillTimeNextLabel!, f.Game.FillTimeButton),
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
        Assert.False(f.Game.NotEnoughMoneyNotice.ActiveSelf);
    }

    [Fact]
    public void A_carry_purchase_during_the_tutorial_lifts_the_live_limit_at_once()
    {
        var f = Shop(1000, tutorial: 2);
        Assert.Equal(1, f.Game.CarryLimit);
        f.Game.BuyCarry();
        Assert.Equal(6, f.Game.CarryLimit);
        Assert.Equal("STACK : 6", f.Game.CarryLabel!.Text);
    }

    [Fact]
    public void The_scene_sets_the_upgrade_price()
    {
        var f = Shop(400, price: 400);
        f.Game.BuySpeed();
        Assert.Equal(0, f.Game.Currency);
        Assert.Equal(1, f.Settings.GetInt(SaveKeys.MoveSpeedSlot));
    }

    [Fact]
    public void The_cashier_is_hired_once_for_a_fixed_1000()
    {
        var f = Shop(1400, price: 400);
        var g = f.Game;
        g.HirePanel.SetActive(true);
        g.NotEnoughMoneyNotice.SetActive(true); // from an earlier press
        g.HireCashier();

        Assert.Equal(1, f.Settings.GetInt(SaveKeys.CashierHired));
        Assert.Equal(400, g.Currency);
        Assert.Equal("400", f.Ui.Label.Text);
        Assert.True(g.DeskServed);
        Assert.False(g.HirePanel.ActiveSelf);
        Assert.False(g.NotEnoughMoneyNotice.ActiveSelf); // its area is gone, so nothing else would close it
        Assert.True(g.Cashier!.ActiveSelf);
        Assert.False(g.HirePad!.ActiveSelf);
        Assert.Equal(1, f.Plays("upgrade"));

        // Hired: further presses do nothing, not even the notice.
        g.IncreaseCurrency(5000);
        g.HireCashier();
        Assert.Equal(5400, g.Currency);
        Assert.Equal(1, f.Settings.GetInt(SaveKeys.CashierHired));
        Assert.False(g.NotEnoughMoneyNotice.ActiveSelf);
        Assert.Equal(1, f.Plays("upgrade"));
    }

    [Fact]
    public void Hiring_with_too_little_money_only_shows_the_notice()
    {
        var f = Shop(999);
        f.Game.HireCashier();
        Assert.True(f.Game.NotEnoughMoneyNotice.ActiveSelf);
        Assert.Equal(999, f.Game.Currency);
        Assert.Equal(0, f.Settings.GetInt(SaveKeys.CashierHired));
        Assert.False(f.Game.DeskServed);
        Assert.False(f.Game.Cashier!.ActiveSelf);
    }

    [Fact]
    public void A_silenced_game_buys_without_the_click()
    {
        var f = new GameStateFixture(s =>
        {
            GameStateFixture.Relaunch(s, 6);
            s.SetInt(SaveKeys.TotalMoney, 2000);
            s.SetInt(SaveKeys.SoundOnOff, 1);
        });
        f.Step();
        f.Game.BuyCarry();
        f.Game.HireCashier();
        Assert.Equal(0, f.Game.Currency);
        Assert.Equal(0, f.Plays("upgrade"));
    }

    /// <summary>Every value, counter, label and button state the shop may touch, in one comparable string.</summary>
    static string Snapshot(GameStateFixture f)
    {
        var g = f.Game;
        var s = f.Settings;
        return string.Join("|",
            s.GetInt(SaveKeys.CarryLimit), s.GetInt(SaveKeys.CarryLimitSlot),
            s.GetFloat(SaveKeys.MoveSpeed), s.GetInt(SaveKeys.MoveSpeedSlot),
            s.GetFloat(SaveKeys.FillTime), s.GetInt(SaveKeys.FillTimeSlot),
            s.GetInt(SaveKeys.TotalMoney), g.CarryLimit,
            g.CarryLabel!.Text, g.CarryNextLabel!.Text, g.SpeedLabel!.Text,
            g.SpeedNextLabel!.Text, g.FillTimeLabel!.Text, g.FillTimeNextLabel!.Text,
            ButtonOf(g.CarryButton).Interactable, ButtonOf(g.SpeedButton).Interactable,
            ButtonOf(g.FillTimeButton).Interactable);
    }
}
