using System.Collections;
using System.Globalization;
using Carecade.Engine;

namespace Carecade.Game;

/// <summary>
/// The scene's shared game state: currency, carry limit, cash-desk flags, layer numbers and the references every
/// other component reaches through <see cref="Instance"/>. The shop's purchase handlers are in Manager_Game.Shop.cs.
/// </summary>
public sealed partial class Manager_Game : Behaviour
{
    // Found on this object at creation.
    public Manager_Upgrades ManagerUpgrades = null!;
    public Manager_Treatments ManagerTreatments = null!;
    public Manager_Customers ManagerCustomers = null!;
    public Manager_UI ManagerUI = null!;

    public Template PF_Money = null!;
    public Controller_Player Player = null!;
    public Node ExitDoor = null!;

    public static Manager_Game Instance
    {
        get => Scene.Current?.Instances.Get<Manager_Game>()!;
        private set => Scene.Current?.Instances.Set(value);
    }

    public Node GroundPosition = null!;
    public int Currency;
    public SLayers Layers;
    public bool Customer_wait = true;
    public bool IS_Cashier;
    public int P_Hand_ITEM_LIMIT = 4;
    public int Max_Patient_Limit = 7;

    public SceneObject Upgrade_Dialog = null!;
    public SceneObject HireMe_Dialog = null!;
    public SceneObject Not_Enough_Dialog = null!;
    public SceneObject? BTN_UPGRADE;
    public SceneObject? BTN_P_Speed_UPGRADE;
    public SceneObject? BTN_P_Buffer_UPGRADE;
    public SceneObject Tutorial_Object = null!;
    public SceneObject? cashier_Char_Obj;
    public SceneObject? Hireme_Trigger_Obj;
    public UiText? UPG_NXT_Inc_TXT;
    public UiText? Current_UPG_TXT;
    public UiText? P_SPEED_UPG_NXT_Inc_TXT;
    public UiText? P_SPEED_Current_UPG_TXT;
    public UiText? P_Buffer_UPG_NXT_Inc_TXT;
    public UiText? P_Buffer_Current_UPG_TXT;
    public SceneObject? BTN_Remove_ITEM;
    public SceneObject? PlayerInfo_ArrowDir_Obj;
    internal int MAX_UPG_SLOT_Limit = 3; // purchases per upgrade line; not set by the scene
    public int Upgrade_price = 1000;

    /// <summary>Runs before any component's first frame, so every reader sees the defaults and the tutorial reset.</summary>
    protected override void OnCreate()
    {
        var settings = Settings;

        if (settings.GetInt(SaveKeys.FirstTime_Default_Value_SET) == 0)
        {
            settings.SetInt(SaveKeys.TOTAL_GAME_MONEY, 50);
            settings.SetInt(SaveKeys.PLAYER_Hand_ITEM_LIMIT, 4);
            settings.SetInt(SaveKeys.PLAYER_Hand_ITEM_LIMIT_SLOT, 0);
            settings.SetInt(SaveKeys.FirstTime_Default_Value_SET, 100);
        }

        if (settings.GetInt(SaveKeys.UPGRADE_Default_Value_SET_NEW) == 0)
        {
            settings.SetFloat(SaveKeys.PLAYER_MOVE_SPEED, 7f);
            settings.SetFloat(SaveKeys.PLAYER_MOVE_SPEED_MIN, 7f);
            settings.SetFloat(SaveKeys.PLAYER_MOVE_SPEED_MAX, 9f);
            settings.SetFloat(SaveKeys.PLAYER_BUFFER_SPEED, 1.5f);
            settings.SetFloat(SaveKeys.PLAYER_BUFFER_SPEED_MIN, 1.5f);
            settings.SetFloat(SaveKeys.PLAYER_BUFFER_SPEED_MAX, 0.7f);
            settings.SetInt(SaveKeys.PLAYER_MOVE_SPEED_SLOT, 0);
            settings.SetInt(SaveKeys.PLAYER_BUFFER_SPEED_SLOT, 0);
            settings.SetInt(SaveKeys.UPGRADE_Default_Value_SET_NEW, 100);
        }

        // An unfinished tutorial starts over at every launch.
        if (Tutorial.Step(settings) <= 5) settings.SetInt(SaveKeys.GAME_INFO_TUTORIAL, 0);

        if (Tutorial.Step(settings) < Tutorial.Finished)
        {
            P_Hand_ITEM_LIMIT = 1;
            BTN_Remove_ITEM?.SetActive(false);
            PlayerInfo_ArrowDir_Obj?.SetActive(true);
        }
        else
        {
            P_Hand_ITEM_LIMIT = settings.GetInt(SaveKeys.PLAYER_Hand_ITEM_LIMIT);
            BTN_Remove_ITEM?.SetActive(true);
            PlayerInfo_ArrowDir_Obj?.SetActive(false);
        }

        Instance = this;

        ManagerUpgrades = GetComponent<Manager_Upgrades>()!;
        ManagerTreatments = GetComponent<Manager_Treatments>()!;
        ManagerCustomers = GetComponent<Manager_Customers>()!;
        ManagerUI = GetComponent<Manager_UI>()!;

        Currency = settings.GetInt(SaveKeys.TOTAL_GAME_MONEY);

        var layers = Scene.Layers;
        Layers = new SLayers(
            layers.NameToLayer(LayerNames.Player),
            layers.NameToLayer(LayerNames.Customer),
            layers.NameToLayer(LayerNames.Hotspot),
            layers.NameToLayer(LayerNames.HospitalBed),
            layers.NameToLayer(LayerNames.Money));

        // Carry line: shows the live limit, so 1 while the tutorial runs.
        RefreshCarryNext(settings.GetInt(SaveKeys.PLAYER_Hand_ITEM_LIMIT_SLOT));
        SetText(Current_UPG_TXT, "STACK : " + P_Hand_ITEM_LIMIT.ToString(CultureInfo.InvariantCulture));

        SetText(P_SPEED_Current_UPG_TXT, "SPEED : " + OneDecimal(settings.GetFloat(SaveKeys.PLAYER_MOVE_SPEED)));
        RefreshSpeedNext(settings.GetInt(SaveKeys.PLAYER_MOVE_SPEED_SLOT));

        SetText(P_Buffer_Current_UPG_TXT, "TIME : " + OneDecimal(settings.GetFloat(SaveKeys.PLAYER_BUFFER_SPEED)));
        RefreshBufferNext(settings.GetInt(SaveKeys.PLAYER_BUFFER_SPEED_SLOT));

        if (settings.GetInt(SaveKeys.BUY_CASHIER_HELP) == 1)
        {
            IS_Cashier = true;
            cashier_Char_Obj?.SetActive(true);
            Hireme_Trigger_Obj?.SetActive(false);
        }

        StartRoutine(Wait_Check_Customer_Waiting());
    }

    /// <summary>Adds to the currency; the label and the stored money follow at once. Neither clamps nor checks.</summary>
    public void IncreaseCurrency(int P_Amount)
    {
        Currency += P_Amount;
        StoreCurrency();
    }

    /// <summary>Takes from the currency; callers check first that there is enough.</summary>
    public void DecreaseCurrency(int P_Amount)
    {
        Currency -= P_Amount;
        StoreCurrency();
    }

    void StoreCurrency()
    {
        if (ManagerUI?.TextCurrency is { } label) label.Text = Currency.ToString(CultureInfo.InvariantCulture);
        Settings.SetInt(SaveKeys.TOTAL_GAME_MONEY, Currency);
    }

    /// <summary>Re-arms the cash-desk token every 1.2 s for as long as the manager lives.</summary>
    public IEnumerator Wait_Check_Customer_Waiting()
    {
        yield return Wait.Seconds(1.2f);
        Customer_wait = true;
        StartRoutine(Wait_Check_Customer_Waiting());
    }

    /// <summary>The "0.0" pattern of every float label, independent of the machine's culture.</summary>
    internal static string OneDecimal(float value) => value.ToString("0.0", CultureInfo.InvariantCulture);

    static void SetText(UiText? label, string text)
    {
        if (label is not null) label.Text = text;
    }
}
