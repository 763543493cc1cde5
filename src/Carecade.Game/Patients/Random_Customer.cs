using Carecade.Engine;

namespace Carecade.Game;

/// <summary>Gives a new patient one of its looks; index 3 is the VIP look, never drawn at random.</summary>
public sealed class Random_Customer : Behaviour
{
    const int VipLook = 3;

    public SceneObject[] All_Cust_Obj = [];

    // The draw excludes the last entry (the VIP look with the usual four); a single entry is always shown.
    protected override void OnEnable()
    {
        var a = Random.Range(0, All_Cust_Obj.Length - 1);
        Show(a);
    }

    public void START_VIP_MAN() => Show(VipLook);

    void Show(int index)
    {
        foreach (var look in All_Cust_Obj) look.SetActive(false);
        if (index < All_Cust_Obj.Length) All_Cust_Obj[index].SetActive(true);
    }
}
