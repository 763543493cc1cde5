using System.Globalization;
using Carecade.Engine;

namespace Carecade.Game;

/// <summary>The upgrade shop's purchase handlers, bound to the buttons of the upgrade and cashier-hire panels.</summary>
public sealed partial class Manager_Game
{
    /// <summary>Hiring the cashier has its own fixed price, whatever <see cref="Upgrade_price"/> says.</summary>
    internal const int CashierPrice = 1000;

    /// <summary>Carry limit +2, at most three times.</summary>
    public void BT_PLAYER_STACK_UPGRADE()
    {
        var settings = Settings;
        var slot = settings.GetInt(SaveKeys.PLAYER_Hand_ITEM_LIMIT_SLOT);
        if (!CanBuyLine(slot, RefreshCarryNext)) return;

        var limit = settings.GetInt(SaveKeys.PLAYER_Hand_ITEM_LIMIT) + 2;
        settings.SetInt(SaveKeys.PLAYER_Hand_ITEM_LIMIT, limit);
        settings.SetInt(SaveKeys.PLAYER_Hand_ITEM_LIMIT_SLOT, slot + 1);
        // Takes effect at once, even while the tutorial otherwise holds the limit at 1.
        P_Hand_ITEM_LIMIT = limit;
        SetText(Current_UPG_TXT, "STACK : " + limit.ToString(CultureInfo.InvariantCulture));
        DecreaseCurrency(Upgrade_price);
        RefreshCarryNext(slot + 1);
        Sound_Manager.instance?.BT_upgrade_CLICK_Sound();
    }

    /// <summary>Walking speed up by a third of (MAX − MIN), at most three times.</summary>
    public void BT_PLAYER_MOVE_SPEED_UPGRADE()
    {
        var settings = Settings;
        var slot = settings.GetInt(SaveKeys.PLAYER_MOVE_SPEED_SLOT);
        if (!CanBuyLine(slot, RefreshSpeedNext)) return;

        var speed = settings.GetFloat(SaveKeys.PLAYER_MOVE_SPEED) + SpeedStep();
        settings.SetFloat(SaveKeys.PLAYER_MOVE_SPEED, speed);
        settings.SetInt(SaveKeys.PLAYER_MOVE_SPEED_SLOT, slot + 1);
        DecreaseCurrency(Upgrade_price);
        SetText(P_SPEED_Current_UPG_TXT, "SPEED : " + OneDecimal(speed));
        Log.Write("Player Speed : " + speed.ToString(CultureInfo.InvariantCulture));
        RefreshSpeedNext(slot + 1);
        Sound_Manager.instance?.BT_upgrade_CLICK_Sound();
    }

    /// <summary>Fill time down by a third of (MIN − MAX), at most three times.</summary>
    public void BT_PLAYER_ITEM_BUFFER_SPEED_UPGRADE()
    {
        var settings = Settings;
        var slot = settings.GetInt(SaveKeys.PLAYER_BUFFER_SPEED_SLOT);
        if (!CanBuyLine(slot, RefreshBufferNext)) return;

        var time = settings.GetFloat(SaveKeys.PLAYER_BUFFER_SPEED) - BufferStep();
        settings.SetFloat(SaveKeys.PLAYER_BUFFER_SPEED, time);
        settings.SetInt(SaveKeys.PLAYER_BUFFER_SPEED_SLOT, slot + 1);
        DecreaseCurrency(Upgrade_price);
        SetText(P_Buffer_Current_UPG_TXT, "TIME : " + OneDecimal(time));
        Log.Write("Player BUFFER : " + time.ToString(CultureInfo.InvariantCulture));
        RefreshBufferNext(slot + 1);
        Sound_Manager.instance?.BT_upgrade_CLICK_Sound();
    }

    /// <summary>Hires the cashier once; from then on the cash desk is served for good.</summary>
    public void BT_Hire_CASHIER_BUY()
    {
        var hired = Settings.GetInt(SaveKeys.BUY_CASHIER_HELP);
        if (hired != 0) return;
        if (Currency < CashierPrice)
        {
            Not_Enough_Dialog?.SetActive(true);
            return;
        }

        Settings.SetInt(SaveKeys.BUY_CASHIER_HELP, hired + 1);
        DecreaseCurrency(CashierPrice);
        IS_Cashier = true;
        Sound_Manager.instance?.BT_upgrade_CLICK_Sound();
        HireMe_Dialog?.SetActive(false);
        // The hire area goes away below without telling its trigger, so a notice from an earlier failed press
        // would otherwise stay on screen.
        Not_Enough_Dialog?.SetActive(false);
        cashier_Char_Obj?.SetActive(true);
        Hireme_Trigger_Obj?.SetActive(false);
    }

    /// <summary>The gate of every upgrade line: a used-up line only refreshes its labels, a short purse shows the notice.</summary>
    bool CanBuyLine(int slot, Action<int> refreshNext)
    {
        if (slot >= MAX_UPG_SLOT_Limit)
        {
            refreshNext(slot);
            return false;
        }
        if (Currency < Upgrade_price)
        {
            Not_Enough_Dialog?.SetActive(true);
            return false;
        }
        return true;
    }

    float SpeedStep() =>
        (Settings.GetFloat(SaveKeys.PLAYER_MOVE_SPEED_MAX) - Settings.GetFloat(SaveKeys.PLAYER_MOVE_SPEED_MIN)) / MAX_UPG_SLOT_Limit;

    float BufferStep() =>
        (Settings.GetFloat(SaveKeys.PLAYER_BUFFER_SPEED_MIN) - Settings.GetFloat(SaveKeys.PLAYER_BUFFER_SPEED_MAX)) / MAX_UPG_SLOT_Limit;

    // Next label and button of each line: a used-up line (three purchases or more) shows "MAX" and a dead button.

    void RefreshCarryNext(int slot) => RefreshNext(UPG_NXT_Inc_TXT, BTN_UPGRADE, slot, "+2");

    void RefreshSpeedNext(int slot) =>
        RefreshNext(P_SPEED_UPG_NXT_Inc_TXT, BTN_P_Speed_UPGRADE, slot, slot > 2 ? "" : "+" + OneDecimal(SpeedStep()));

    void RefreshBufferNext(int slot) =>
        RefreshNext(P_Buffer_UPG_NXT_Inc_TXT, BTN_P_Buffer_UPGRADE, slot, slot > 2 ? "" : "-" + OneDecimal(BufferStep()));

    static void RefreshNext(UiText? next, SceneObject? button, int slot, string increase)
    {
        var usedUp = slot > 2;
        SetText(next, usedUp ? "MAX" : increase);
        if (button?.GetComponent<UiButton>() is { } b) b.Interactable = !usedUp;
    }
}
