using System.Collections;
using System.Globalization;
using System.Numerics;
using Carecade.Engine;

namespace Carecade.Game;

/// <summary>
/// A hotspot on the floor: a dispenser that fills the player's hands with treatments, or a purchase spot that drains
/// the currency into its price and then creates a bed or opens an area; bought spots are rebuilt at start.
/// </summary>
public sealed class Manager_Hotspot : Behaviour
{
    public Controller_Player? Player;
    public EHotspotType currentHotspotType;
    public ETreatmentType treatmentType;
    public EUpgradeType upgradeType;
    public int hotspotPrice;
    public Timer? Timer;
    public SceneObject? UIMoney;
    public SceneObject? UILocked;
    public SceneObject? UIBorders;
    public SceneObject? UIHover;
    public UiText? UITextHotspotPrice;
    public Manager_Planes? ManagerPlanes;
    public int CURENT_ID;
    internal float Wait_Time = 1f;
    internal float Last_Check_Timer = 0f;
    internal float VibrateTime = 0f;

    const float VibrateInterval = 0.15f;
    const float RestoreDelay = 0.1f;
    const int BigCoin = 10;

    // The restore check runs once; a hotspot hidden (by its closed area) before the check came runs it again
    // when it is next shown.
    Routine? restoreRun;
    bool restoreChecked;

    bool IsPurchase => currentHotspotType == EHotspotType.UPGRADE;

    protected override void OnStart()
    {
        restoreRun = StartRoutine(Check_Last_Unlock_Data());
    }

    protected override void OnEnable()
    {
        if (restoreRun is { IsRunning: false } && !restoreChecked) restoreRun = StartRoutine(Check_Last_Unlock_Data());
    }

    protected override void OnFrame()
    {
        if (IsPurchase)
        {
            if (hotspotPrice == 0) OnTimerFinished();
        }
        else if (Timer is { timerFinished: true }) OnTimerFinished();
    }

    protected override void OnTriggerEnter(Collider other)
    {
        var game = Manager_Game.Instance;
        if (other.Object.Layer != game.Layers.Player) return;
        Player = other.Object.GetComponent<Controller_Player>();
        if (IsPurchase)
        {
            Last_Check_Timer = Time.Now;
            return;
        }
        if (Player is null || Player.listTreatments.Count >= game.P_Hand_ITEM_LIMIT || Timer is null) return;

        // Tutorial: only the pill dispenser, and only at step 3, until step 5; every dispenser from then on.
        var step = Tutorial.Step(Settings);
        if ((treatmentType == ETreatmentType.PILL && step == 3) || step >= 5)
        {
            Timer.StartPickingCounter();
        }
        else
        {
            Timer.timerFinished = false;
            Log.Write("Extra Trigget...");
        }
    }

    /// <summary>The payment step of a purchase hotspot, once per physics step while the player stands still inside.</summary>
    protected override void OnTriggerStay(Collider other)
    {
        var game = Manager_Game.Instance;
        if (other.Object.Layer != game.Layers.Player || !IsPurchase) return;
        if (Time.Now < Last_Check_Timer + Wait_Time) return;
        if (hotspotPrice < 1 || game.Currency < 1) return;
        var player = other.Object.GetComponent<Controller_Player>();
        if (player is null || !MathX.Same(player.MovementVector, Vector3.Zero)) return;

        // Ten coins a step, one near the end or when money runs short: neither price nor currency goes below 0.
        var amount = hotspotPrice <= BigCoin || game.Currency < BigCoin ? 1 : BigCoin;
        hotspotPrice -= amount;
        game.DecreaseCurrency(amount);
        if (UITextHotspotPrice is not null) UITextHotspotPrice.Text = hotspotPrice.ToString(CultureInfo.InvariantCulture);
        if (Time.Now >= VibrateTime + VibrateInterval)
        {
            VibrateTime = Time.Now;
            Vibrate_Call();
        }
    }

    /// <summary>Any collider leaving stops the fill and forgets the player, whatever its layer.</summary>
    protected override void OnTriggerExit(Collider other)
    {
        Player = null;
        Timer?.StopPickingCounter();
    }

    /// <summary>The completion step: creates the bed or opens the area, or hands out one item.</summary>
    public void OnTimerFinished()
    {
        var game = Manager_Game.Instance;
        if (IsPurchase)
        {
            switch (upgradeType)
            {
                case EUpgradeType.BED:
                    game.ManagerUpgrades.CreateHospitalBed(Object, 0);
                    Settings.SetInt(SaveKeys.UnlockBedKey(CURENT_ID), 1);
                    PlayItemCollect();
                    break;
                case EUpgradeType.AREA:
                    // Marked first, so the area's rebuilt grid no longer counts this hotspot's barrier.
                    Destroy(Object);
                    ManagerPlanes?.EnableAllPlanes();
                    Settings.SetInt(SaveKeys.UnlockAreaKey(CURENT_ID), 1);
                    PlayItemCollect();
                    break;
                case EUpgradeType.EXPANSION:
                    break; // sells nothing: it stays, paid, and does nothing
            }
        }
        else if (Player is not null && Player.listTreatments.Count < game.P_Hand_ITEM_LIMIT)
        {
            var item = game.ManagerTreatments.CreateTreatment(treatmentType)?.GetComponent<Controller_Treatment>();
            if (item is not null) Player.PickTreatment(item);
            PlayItemCollect();
        }

        // The next fill starts at once while the player is inside with room.
        if (Player is not null && Player.listTreatments.Count < game.P_Hand_ITEM_LIMIT && Timer is not null)
            Timer.StartPickingCounter();
    }

    /// <summary>Editor-time look of a dispenser: price 0, hover visual only. The level builder applies it.</summary>
    public void ApplyEditorLook()
    {
        if (IsPurchase) return;
        hotspotPrice = 0;
        UIMoney?.SetActive(false);
        UILocked?.SetActive(false);
        UIBorders?.SetActive(false);
        UIHover?.SetActive(true);
    }

    /// <summary>Rebuilds a bed or area bought in an earlier run, 0.1 s after the hotspot first runs.</summary>
    IEnumerator Check_Last_Unlock_Data()
    {
        yield return Wait.Seconds(RestoreDelay);
        restoreChecked = true;
        if (Settings.GetInt(SaveKeys.UnlockBedKey(CURENT_ID)) == 1 && upgradeType == EUpgradeType.BED && IsPurchase)
            Manager_Game.Instance.ManagerUpgrades.CreateHospitalBed(Object, 5);
        if (Settings.GetInt(SaveKeys.UnlockAreaKey(CURENT_ID)) == 1 && upgradeType == EUpgradeType.AREA && IsPurchase)
        {
            Destroy(Object);
            ManagerPlanes?.EnableAllPlanes();
        }
    }

    void PlayItemCollect()
    {
        var sound = Sound_Manager.instance;
        sound?.PlayEffect(sound.Item_Collect);
    }

    void Vibrate_Call() => HapticPulse.Vibrate(Settings);
}
