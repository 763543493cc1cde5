using Carecade.Engine;

namespace Carecade.Game;

/// <summary>The cash desk's row of slots: each payment lays one money pickup on the next slot.</summary>
public sealed class CASH_Bundle_POS : Behaviour
{
    public static CASH_Bundle_POS? Instance
    {
        get => Scene.Current?.Instances.Get<CASH_Bundle_POS>();
        private set => Scene.Current?.Instances.Set(value);
    }

    public SceneObject[] All_CASH_Obj = [];
    public SceneObject[] All_Image_Anim_Obj = [];
    public int CASH_ID;

    protected override void OnCreate() => Instance = this;

    /// <summary>Lays one bundle on the next slot; once every slot is used, further bundles pile on the last one.</summary>
    public void ADD_Cash_Bundle()
    {
        var count = All_CASH_Obj.Length;
        if (count == 0) return;
        var slot = All_CASH_Obj[CASH_ID].Node;
        Instantiate(Manager_Game.Instance.PF_Money, slot.Position, slot.Rotation);
        if (CASH_ID < count - 1) CASH_ID++;
    }

    /// <summary>Steps the slot index back after a collection and starts that slot's display.</summary>
    public void Remove_Cash_Bundle()
    {
        if (CASH_ID < 1) return;
        CASH_ID--;
        // A scene with too few display objects still collects; it just shows nothing.
        if (CASH_ID < All_Image_Anim_Obj.Length) All_Image_Anim_Obj[CASH_ID]?.SetActive(true);
    }
}
