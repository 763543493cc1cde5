using System.Collections;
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

    protected override void OnCreate() { }

    public void IncreaseCurrency(int P_Amount) { }

    public void DecreaseCurrency(int P_Amount) { }

    /// <summary>Re-arms the cash-desk token every 1.2 s for as long as the manager lives.</summary>
    public IEnumerator Wait_Check_Customer_Waiting()
    {
        yield break;
    }
}
