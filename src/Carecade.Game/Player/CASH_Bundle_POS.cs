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

    public void ADD_Cash_Bundle() { }

    public void Remove_Cash_Bundle() { }
}
