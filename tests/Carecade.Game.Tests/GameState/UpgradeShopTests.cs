/*
 * Buys upgrades and hires the cashier in a fixture game, then compares the balance, stored
 * settings, labels, buttons, sounds and notice with what each purchase should leave. Most tests
 * start from Shop, which seeds a save with a chosen balance, tutorial step and price and runs one
 * step. Purchases go either through a row's button or straight to the shop's methods. Snapshot
 * flattens the state into one string, so a refused purchase can be shown to have changed nothing.
 */
using System.Globalization;
using Carecade.Game.GameState;
using Xunit;

namespace Carecade.Game.Tests.GameState;

public sealed class UpgradeShopTests
{
    /// <summary>
    /// The balance is written after Relaunch has laid down the save, so the save cannot overwrite
    /// it. Step then runs once, before the test touches the shop.
    /// </summary>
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

    /// <summary>
    /// Snapshot also walks this array, so its order fixes the order of the rows in that string.
    /// </summary>
    static readonly UpgradeLine[] AllLines = [UpgradeLine.Carry, UpgradeLine.Speed, UpgradeLine.FillTime];

    public static TheoryData<UpgradeLine> Lines => [.. AllLines];

    // Per line: the value key, the three stored values, the labels after each purchase and the log line's start.
    public static TheoryData<UpgradeLine, string, float[], string[], string[], string?> ThreePurchases => new()
    {
        { UpgradeLine.Carry, SaveKeys.CarryLimit, [6, 8, 10], ["STACK : 6", "STACK : 8", "STACK : 10"], ["+2", "+2", "MAX"], null },
        {
            UpgradeLine.Speed, SaveKeys.MoveSpeed, [7.6667f, 8.3333f, 9f], ["SPEED : 7.7", "SPEED : 8.3", "SPEED : 9.0"],
            ["+0.7", "+0.7", "MAX"], "Player Speed : "
        },
        {
            UpgradeLine.FillTime, SaveKeys.FillTime, [1.2333f, 0.9667f, 0.7f], ["TIME : 1.2", "TIME : 1.0", "TIME : 0.7"],
            ["-0.3", "-0.3", "MAX"], "Player BUFFER : "
        },
    };

    /// <summary>
    /// Each line is bought three times from a balance of 3000, with nothing stepped between a click
    /// and its checks. A label that waited for the next frame to catch up would fail.
    /// </summary>
    [Theory]
    [MemberData(nameof(ThreePurchases))]
    public void Three_purchases_step_the_line_and_use_it_up_with_every_label_following_in_the_same_call(
        UpgradeLine line, string valueKey, float[] stored, string[] current, string[] next, string? log)
    {
        var f = Shop(3000);
        var row = f.Row(line);
        for (var i = 0; i < 3; i++)
        {
            row.Button.Click();
            // Carry is stored as an int and the other two as floats, so the getter has to match
            // the line. The int widens to float, which lets one comparison serve all three.
            var value = line == UpgradeLine.Carry ? f.Settings.GetInt(valueKey) : f.Settings.GetFloat(valueKey);
            // Three decimals are enough to accept a table entry such as 7.6667 for a stored 7 +
            // 2/3.
            Assert.Equal(stored[i], value, 3);
            Assert.Equal(i + 1, f.Game.Shop.Level(line));
            Assert.Equal(current[i], row.Current.Text);
            Assert.Equal(next[i], row.Next.Text);
            // The first two purchases leave the button usable; the third, at i = 2, uses the line
            // up and disables it.
            Assert.Equal(i < 2, row.Button.Interactable);
            // Balances run 2000, 1000, 0 for i = 0, 1, 2.
            var money = 2000 - 1000 * i;
            // The live counter, its label and the stored amount are compared together, so none of
            // them may lag behind the others.
            Assert.Equal((money, money.ToString(CultureInfo.InvariantCulture), money),
                (f.Game.Currency, f.Money.Label.Text, f.Settings.GetInt(SaveKeys.TotalMoney)));
            if (line == UpgradeLine.Carry) Assert.Equal((int)value, f.Game.CarryLimit); // the live limit follows at once
            // The log carries the unrounded value, unlike the label, which shows one decimal. The
            // invariant culture keeps a decimal point on machines that use a comma.
            if (log is not null) Assert.Contains(log + value.ToString(CultureInfo.InvariantCulture), f.Scene.LogLines);
        }
        Assert.Equal(3, f.Plays("upgrade"));

        // The other lines are untouched.
        foreach (var other in AllLines.Where(l => l != line))
        {
            Assert.Equal(0, f.Game.Shop.Level(other));
            Assert.Equal(other switch { UpgradeLine.Carry => "STACK : 4", UpgradeLine.Speed => "SPEED : 7.0", _ => "TIME : 1.5" },
                f.Row(other).Current.Text);
        }
    }

    /// <summary>
    /// Tests both sides of the price limit: 1000 buys and leaves 0, while 999 is refused.
    /// </summary>
    [Theory]
    [MemberData(nameof(Lines))]
    public void The_exact_price_buys_and_one_below_changes_nothing_but_the_notice(UpgradeLine line)
    {
        var exact = Shop(1000);
        exact.Game.Shop.Buy(line);
        Assert.Equal(0, exact.Game.Currency);
        Assert.False(exact.Notice.ActiveSelf);

        var poor = Shop(999);
        // The notice and the sound count are not part of the snapshot, so they get their own
        // checks below.
        var before = Snapshot(poor);
        poor.Game.Shop.Buy(line);
        Assert.True(poor.Notice.ActiveSelf);
        Assert.Equal(before, Snapshot(poor));
        Assert.Equal(999, poor.Game.Currency);
        Assert.Equal("999", poor.Money.Label.Text);
        Assert.Equal(0, poor.Plays("upgrade"));
    }

    [Theory]
    [MemberData(nameof(Lines))]
    public void A_press_on_a_used_up_line_shows_MAX_and_charges_nothing(UpgradeLine line)
    {
        var f = Shop(5000);
        for (var i = 0; i < 3; i++) f.Game.Shop.Buy(line);
        var row = f.Row(line);
        // Taken before the row is tampered with, so matching it again at the end also proves that
        // the press restored the label and the button.
        var usedUp = Snapshot(f);
        row.Button.Interactable = true; // re-enabled by some other means
        row.Next.Text = "+?";

        row.Button.Click();
        Assert.Equal("MAX", row.Next.Text);
        Assert.False(row.Button.Interactable);
        Assert.Equal(usedUp, Snapshot(f));
        // Three purchases at 1000 took 5000 down to 2000; the fourth press must take nothing more.
        Assert.Equal(2000, f.Game.Currency);
        Assert.Equal(3, f.Plays("upgrade"));
        Assert.False(f.Notice.ActiveSelf);
    }

    /// <summary>
    /// At tutorial step 2 the live limit is held at 1. One purchase takes it straight to 6, the
    /// same first step a finished game gets, rather than adding 2 to the 1.
    /// </summary>
    [Fact]
    public void A_carry_purchase_during_the_tutorial_lifts_the_live_limit_at_once()
    {
        var f = Shop(1000, tutorial: 2);
        Assert.Equal(1, f.Game.CarryLimit);
        Assert.Equal("STACK : 1", f.Row(UpgradeLine.Carry).Current.Text);
        f.Game.Shop.BuyCarry();
        Assert.Equal(6, f.Game.CarryLimit);
        Assert.Equal("STACK : 6", f.Row(UpgradeLine.Carry).Current.Text);
    }

    [Fact]
    public void The_scene_sets_the_upgrade_price()
    {
        var f = Shop(400, price: 400);
        Assert.Equal(400, f.Game.Shop.Price);
        f.Game.Shop.BuySpeed();
        Assert.Equal(0, f.Game.Currency);
        Assert.Equal(1, f.Settings.GetInt(SaveKeys.MoveSpeedSlot));
    }

    /// <summary>
    /// The upgrade price is set to 400 so the two prices can be told apart: 1400 - 1000 leaves 400,
    /// whereas charging the upgrade price would leave 1000.
    /// </summary>
    [Fact]
    public void The_cashier_is_hired_once_for_a_fixed_1000()
    {
        var f = Shop(1400, price: 400);
        var g = f.Game;
        f.HirePanel.SetActive(true);
        f.Notice.SetActive(true); // from an earlier press
        g.Shop.HireCashier();

        Assert.Equal(1, f.Settings.GetInt(SaveKeys.CashierHired));
        Assert.True(g.Shop.IsCashierHired);
        Assert.Equal(400, g.Currency);
        Assert.Equal("400", f.Money.Label.Text);
        Assert.True(g.DeskServed);
        Assert.False(f.HirePanel.ActiveSelf);
        Assert.False(f.Notice.ActiveSelf); // its area is gone, so nothing else would close it
        Assert.True(f.Cashier.ActiveSelf);
        Assert.False(f.HirePad.ActiveSelf);
        Assert.Equal(1, f.Plays("upgrade"));

        // Hired: further presses do nothing, not even the notice.
        g.IncreaseCurrency(5000);
        g.Shop.HireCashier();
        // 400 left from the hire plus the 5000 gained; a second charge would show here.
        Assert.Equal(5400, g.Currency);
        Assert.Equal(1, f.Settings.GetInt(SaveKeys.CashierHired));
        Assert.False(f.Notice.ActiveSelf);
        Assert.Equal(1, f.Plays("upgrade"));
    }

    [Fact]
    public void Hiring_with_too_little_money_only_shows_the_notice()
    {
        var f = Shop(999);
        f.Game.Shop.HireCashier();
        Assert.True(f.Notice.ActiveSelf);
        Assert.Equal(999, f.Game.Currency);
        Assert.Equal(0, f.Settings.GetInt(SaveKeys.CashierHired));
        Assert.False(f.Game.DeskServed);
        Assert.False(f.Cashier.ActiveSelf);
    }

    /// <summary>
    /// Here a SoundOnOff of 1 means silent. The balance is exactly one upgrade plus one hire, so
    /// reaching 0 proves that both went through and that the missing sound is not just a refused
    /// purchase.
    /// </summary>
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
        f.Game.Shop.BuyCarry();
        f.Game.Shop.HireCashier();
        Assert.Equal(0, f.Game.Currency);
        Assert.Equal(0, f.Plays("upgrade"));
    }

    /// <summary>Every value, counter, label and button state the shop may touch, in one comparable string.</summary>
    static string Snapshot(GameStateFixture f)
    {
        var s = f.Settings;
        var rows = AllLines.Select(f.Row).Select(r => $"{r.Current.Text}/{r.Next.Text}/{r.Button.Interactable}");
        // Holds the stored money rather than the live counter, which is why callers check Currency
        // separately.
        return string.Join("|",
            s.GetInt(SaveKeys.CarryLimit), s.GetInt(SaveKeys.CarryLimitSlot),
            s.GetFloat(SaveKeys.MoveSpeed), s.GetInt(SaveKeys.MoveSpeedSlot),
            s.GetFloat(SaveKeys.FillTime), s.GetInt(SaveKeys.FillTimeSlot),
            s.GetInt(SaveKeys.TotalMoney), f.Game.CarryLimit, string.Join("|", rows));
    }
}
