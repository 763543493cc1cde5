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

    protected override void OnStart() { }

    public void ShowCustomerTreatment(ETreatmentType P_TreatmentType) { }

    public void AddHospitalBedToFullList() { }

    public void AddHospitalBedEmptyList() { }
}
