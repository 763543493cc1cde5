using System.Numerics;
using Carecade.Engine;

namespace Carecade.Game;

/// <summary>
/// A bed: where a carried patient lies, with the sign of the treatment it needs. Its per-step probe, which takes the
/// top carried patient, is in Controller_HospitalBed.Probe.cs.
/// </summary>
public sealed partial class Controller_HospitalBed : Behaviour
{
    public Node customerSleepParent = null!;
    public UiImage ImageTreatment = null!;
    public string ImageTreatmentPill = "";
    public string ImageTreatmentSyrup = "";
    public bool isBedFull;
    // Editor-filled (private in the authors' component): origin, sphereRadius.
    public Vector3 origin;
    internal Vector3 direction;
    public float sphereRadius;
    public Vector3 CustomerExitLocation;
    internal Manager_Upgrades? ManagerUpgrades;
    public SceneObject? Particle_Effect;

    // A bed created by the registry can be listed before its own start has looked the registry up.
    Manager_Upgrades Registry => ManagerUpgrades ??= Manager_Game.Instance.ManagerUpgrades;

    protected override void OnStart()
    {
        ManagerUpgrades = Manager_Game.Instance.ManagerUpgrades;
        // Every bed, placed or bought, faces the same way.
        Node.EulerAngles = new Vector3(0f, -25f, 0f);
        // Patients walk around the bed as it now stands.
        Scene.Navigation.RequestBake();
    }

    public void ShowCustomerTreatment(ETreatmentType P_TreatmentType)
    {
        ImageTreatment.Object.SetActive(true);
        switch (P_TreatmentType)
        {
            case ETreatmentType.SYRUP:
                ImageTreatment.Sprite = ImageTreatmentSyrup;
                break;
            case ETreatmentType.PILL:
                ImageTreatment.Sprite = ImageTreatmentPill;
                break;
        }
    }

    /// <summary>Lists this bed as occupied, and only there; a bed already listed so stays as it is.</summary>
    public void AddHospitalBedToFullList()
    {
        var registry = Registry;
        MoveOnto(registry.ListFullHospitalBeds, registry.ListEmptyHospitalBeds);
    }

    /// <summary>
    /// Lists this bed as free, and only there, and plays its effect when it really became free. A bed in which
    /// another patient already lies (laid in while the previous one was getting up) stays on the occupied list.
    /// </summary>
    public void AddHospitalBedEmptyList()
    {
        var registry = Registry;
        if (isBedFull)
        {
            MoveOnto(registry.ListFullHospitalBeds, registry.ListEmptyHospitalBeds);
            return;
        }
        if (MoveOnto(registry.ListEmptyHospitalBeds, registry.ListFullHospitalBeds))
            Particle_Effect?.GetComponent<ParticleEffect>()?.Play(true);
    }

    // Each bed stands on exactly one list, so the two lists together count every bed once (the patient top-up
    // relies on that). Returns whether the bed was not yet on the target list.
    bool MoveOnto(List<Controller_HospitalBed> target, List<Controller_HospitalBed> other)
    {
        while (other.Remove(this)) { }
        if (target.Contains(this)) return false;
        target.Add(this);
        return true;
    }
}
