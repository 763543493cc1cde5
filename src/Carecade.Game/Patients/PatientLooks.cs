using Carecade.Engine;

namespace Carecade.Game.Patients;

/// <summary>Gives a new patient one of its looks; index 3 is the VIP look, never drawn at random.</summary>
public sealed class PatientLooks : Behaviour
{
    const int VipLook = 3;

    public SceneObject[] Looks = [];

    // The draw excludes the last entry (the VIP look with the usual four); a single entry is always shown.
    protected override void OnEnable()
    {
        var a = Random.Range(0, Looks.Length - 1);
        Show(a);
    }

    public void ShowVipLook() => Show(VipLook);

    void Show(int index)
    {
        foreach (var look in Looks) look.SetActive(false);
        if (index < Looks.Length) Looks[index].SetActive(true);
    }
}
