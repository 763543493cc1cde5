using System.Globalization;
using Carecade.Engine;
using Carecade.Game.Presentation;

namespace Carecade.Game.GameState;

/// <summary>The upgrade shop's purchase handlers, bound to the buttons of the upgrade and cashier-hire panels.</summary>
public sealed partial class GameManager
{
    /// <summary>Hiring the cashier has its own fixed price, whatever <see cref="UpgradePrice"/> says.</summary>
    internal const int CashierPrice = 1000;

    /// <summary>Carry limit +2, at most three times.</summary>
    public void BuyCarry()
    {
        var settings = Settings;
        var slot = settings.GetInt(SaveKeys.CarryLimitSlot);
        if (!CanBuyLine(slot, RefreshCarryNext)) return;

        var limit = settings.GetInt(SaveKeys.CarryLimit) + 2;
        settings.SetInt(SaveKeys.CarryLimit, limit);
        settings.SetInt(SaveKeys.CarryLimitSlot, slot + 1);
        // Takes effect at once, even while the tutorial otherwise holds the limit at 1.
        CarryLimit = limit;
        SetText(CarryLabel, "STACK : " + limit.ToString(CultureInfo.InvariantCulture));
        DecreaseCurrency(UpgradePrice);
        RefreshCarryNext(slot + 1);
        SoundPlayer.Instance?.PlayUpgrade();
    }

    /// <summary>Walking speed up by a third of (MAX − MIN), at most three times.</summary>
    public void BuySpeed()
    {
        var settings = Settings;
        var slot = settings.GetInt(SaveKeys.MoveSpeedSlot);
        if (!CanBuyLine(slot, RefreshSpeedNext)) return;

        var speed = settings.GetFloat(SaveKeys.MoveSpeed) + SpeedStep();
        settings.SetFloat(SaveKeys.MoveSpeed, speed);
        settings.SetInt(SaveKeys.MoveSpeedSlot, slot + 1);
        DecreaseCurrency(UpgradePrice);
        SetText(SpeedLabel, "SPEED : " + OneDecimal(speed));
        Log.Write("Player Speed : " + speed.ToString(CultureInfo.InvariantCulture));
        RefreshSpeedNext(slot + 1);
        SoundPlayer.Instance?.PlayUpgrade();
    }

    /// <summary>Fill time down by a third of (MIN − MAX), at most three times.</summary>
    public void BuyFillTime()
    {
        var settings = Settings;
        var slot = settings.GetInt(SaveKeys.FillTimeSlot);
        if (!CanBuyLine(slot, RefreshFillTimeNext)) return;

        var time = settings.GetFloat(SaveKeys.FillTime) - FillTimeStep();
        settings.SetFloat(SaveKeys.FillTime, time);
        settings.SetInt(SaveKeys.FillTimeSlot, slot + 1);
        DecreaseCurrency(UpgradePrice);
        SetText(FillTimeLabel, "TIME : " + OneDecimal(time));
        Log.Write("Player BUFFER : " + time.ToString(CultureInfo.InvariantCulture));
        RefreshFillTimeNext(slot + 1);
        SoundPlayer.Instance?.PlayUpgrade();
    }

    /// <summary>Hires the cashier once; from then on the cash desk is served for good.</summary>
    public void HireCashier()
    {
        var hired = Settings.GetInt(SaveKeys.CashierHired);
        if (hired != 0) return;
        if (Currency < CashierPrice)
        {
            NotEnoughMoneyNotice?.SetActive(true);
            return;
        }

        Settings.SetInt(SaveKeys.CashierHired, hired + 1);
        DecreaseCurrency(CashierPrice);
        DeskServed = true;
        SoundPlayer.Instance?.PlayUpgrade();
        HirePanel?.SetActive(false);
        // The hire area goes away below without telling its trigger, so a notice from an earlier failed press
        // would otherwise stay on screen.
        NotEnoughMoneyNotice?.SetActive(false);
        Cashier?.SetActive(true);
        HirePad?.SetActive(false);
    }

    /// <summary>The gate of every upgrade line: a used-up line only refreshes its labels, a short purse shows the notice.</summary>
    bool CanBuyLine(int slot, Action<int> refreshNext)
    {
        if (slot >= UpgradeSlots)
        {
            refreshNext(slot);
            return false;
        }
        if (Currency < UpgradePrice)
        {
            NotEnoughMoneyNotice?.SetActive(true);
            return false;
        }
        return true;
    }

    float SpeedStep() =>
        (Settings.GetFloat(SaveKeys.MoveSpeedMax) - Settings.GetFloat(SaveKeys.MoveSpeedMin)) / UpgradeSlots;

    float FillTimeStep() =>
        (Settings.GetFloat(SaveKeys.FillTimeMin) - Settings.GetFloat(SaveKeys.FillTimeMax)) / UpgradeSlots;

    // Next label and button of each line: a used-up line (three purchases or more) shows "MAX" and a dead button.

    void RefreshCarryNext(int slot) => RefreshNext(CarryNextLabel, CarryButton, slot, "+2");

    void RefreshSpeedNext(int slot) =>
        RefreshNext(SpeedNextLabel, SpeedButton, slot, slot > 2 ? "" : "+" + OneDecimal(SpeedStep()));

    void RefreshFillTimeNext(int slot) =>
        RefreshNext(FillTimeNextLabel, FillTimeButton, slot, slot > 2 ? "" : "-" + OneDecimal(FillTimeStep()));

    static void RefreshNext(UiText? next, SceneObject? button, int slot, string increase)
    {
        var usedUp = slot > 2;
        SetText(next, usedUp ? "MAX" : increase);
        if (button?.GetComponent<UiButton>() is { } b) b.Interactable = !usedUp;
    }
}
