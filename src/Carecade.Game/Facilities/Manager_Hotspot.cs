using System.Collections;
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

    protected override void OnStart() { }

    protected override void OnFrame() { }

    protected override void OnTriggerEnter(Collider other) { }

    protected override void OnTriggerStay(Collider other) { }

    protected override void OnTriggerExit(Collider other) { }

    /// <summary>The completion step: creates the bed or opens the area, or hands out one item.</summary>
    public void OnTimerFinished() { }

    /// <summary>Editor-time look of a dispenser: price 0, hover visual only. The level builder applies it.</summary>
    public void ApplyEditorLook() { }

    IEnumerator Check_Last_Unlock_Data()
    {
        yield break;
    }

    void Vibrate_Call() { }
}
