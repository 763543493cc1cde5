using System.Numerics;
using Carecade.Engine;
using Carecade.Game.Facilities;

namespace Carecade.Game.Patients;

/// <summary>
/// The patient's record: status, needed treatment, leg flags and references. Its behaviour is split by topic:
/// Patient.Lifecycle.cs (start, probe, walking, payment, exit), .Kind.cs (ordinary, emergency, VIP)
/// and .Treatment.cs (cure and getting up).
/// </summary>
public sealed partial class Patient : Behaviour
{
    public PatientStatus Status;
    public TreatmentType NeededTreatment;
    public Vector3 ProbeOrigin;
    public float ProbeRadius;
    public required FillTimer PickUpTimer;
    public required Animator Animator;
    public HospitalBed? Bed;
    public Node? Destination;
    public Node? CashPlace;
    public Node? ExitDoor; // the game manager's exit door, taken at start as the cash place is
    public NavAgent NavAgent = null!;
    public SceneObject[] VipMarks = [];
    public SceneObject? SickFace;
    public SceneObject? EmergencyMark;
    public PatientLooks? Looks;
    public bool ExitLegDone;
    public bool ExitLegTimed;
    public bool DeskLegDone;
    public bool DeskLegTimed;
    public bool WaitingLegDone;
    public bool WaitingLegTimed;
    public SceneObject? PayEffect;
    public Collider[] ProbeHits = new Collider[16];
    public int ProbeHitCount; // entries of ProbeHits filled by the last probe
    internal int PaidBundles; // cash bundles this patient has laid on the desk

    /// <summary>Makes every patient probe every step, skipped or not, for tests that hold the skip against it.</summary>
    [ThreadStatic]
    internal static bool ProbeEveryStep;

    protected override void OnCreate() => NavAgent = GetComponent<NavAgent>()!;
}
