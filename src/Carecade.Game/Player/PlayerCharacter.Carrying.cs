/*
 * Keeps what the player carries as two stacks under one anchor, each with its list and the height
 * for its next item. Picking up one kind clears the other, and both obey the same carry limit. A
 * patient goes from the stack to a bed through DropToBed; GiveTreatment then matches a carried
 * treatment to that patient's need and starts the cure through Patient.Treat. ClearHands is the
 * other way out: it sends patients back toward the waiting place and destroys treatments,
 * announcing each one first.
 */
using System.Collections;
using System.Numerics;
using Carecade.Engine;
using Carecade.Game.Facilities;
using Carecade.Game.GameState;
using Carecade.Game.Patients;
using Carecade.Game.Presentation;

namespace Carecade.Game.Player;

/// <summary>The player's carrying operations: the patient stack and the treatment stack, never both at once.</summary>
public sealed partial class PlayerCharacter
{
    const string IsCarrying = "IsCarrying";
    const string IsWalking = "IsWalking";
    const string IsPicked = "IsPicked";
    const float TreatmentStackBase = -1.1f;
    const float CustomerStackBase = -0.2f;

    /// <summary>
    /// A quarter turn about the vertical axis, measured from the carry anchor, so a carried patient
    /// turns along with the player.
    /// </summary>
    static readonly Quaternion CarriedPatientTurn = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2f);
    static readonly Wait TutorialShortWait = Wait.Seconds(0.3f);
    static readonly Wait TutorialCureWait = Wait.Seconds(1.0f);

    /// <summary>A carried treatment thrown away as the hands are emptied, just before it goes.</summary>
    public event Action<TreatmentItem>? TreatmentDiscarded;

    /// <summary>The top carried patient, or none.</summary>
    public Patient? LastPatient => CarriedPatients.Count > 0 ? CarriedPatients[^1] : null;

    public void PickUpPatient(Patient patient)
    {
        // Has to run before the patient joins the list, because ClearHands empties both lists.
        if (CarriedTreatments.Count > 0) ClearHands();
        if (CarriedPatients.Count >= GameManager.Instance.CarryLimit) return;

        // Keeps physics from shifting the patient while it hangs from the anchor. The collider
        // comes back on in DropToBed or ClearHands.
        var collider = patient.GetComponent<Collider>();
        if (collider is not null) collider.Enabled = false;
        var body = patient.GetComponent<Rigidbody>();
        if (body is not null) body.Constraints = RigidbodyConstraints.FreezeAll;

        CarriedPatients.Add(patient);
        patient.Status = PatientStatus.Carried;

        patient.Node.SetParent(CarryAnchor, keepWorldPose: true);
        patient.Node.LocalPosition = new Vector3(0f, PatientStackHeight, 0f);
        // Leaves the height ready for the next patient: with a step of 0.4 and the base of -0.2,
        // the second hangs at 0.2.
        PatientStackHeight += PatientStackStep;
        patient.Node.LocalRotation = CarriedPatientTurn;

        Animator?.SetBool(IsCarrying, true);
        patient.Animator?.SetBool(IsWalking, false);
        patient.Animator?.SetBool(IsPicked, true);

        PlayCollectEffect();
        SoundPlayer.Instance?.PlayItemCollect();
        StartRoutine(AdvanceTutorialAfterPickUp());
    }

    public void DropToBed(Patient patient, HospitalBed bed)
    {
        var collider = patient.GetComponent<Collider>();
        if (collider is not null) collider.Enabled = true;
        // The agent stays off while the patient lies in bed; Patient.GetUpAndGoToDesk switches it
        // on again once the patient stands beside it.
        if (patient.NavAgent is not null) patient.NavAgent.Enabled = false;

        patient.Status = PatientStatus.AwaitingTreatment;

        patient.Node.SetParent(bed.PatientAnchor, keepWorldPose: true);
        patient.Node.LocalPosition = Vector3.Zero;
        patient.Node.LocalRotation = Quaternion.Identity;

        // Lowers the next free height by one step but moves nobody, so it suits the top patient,
        // LastPatient; one taken from below would leave a gap.
        PatientStackHeight -= PatientStackStep;
        // Patient.Treat and the getting-up routine reach the bed through this reference, to hide
        // its sign and later mark it free.
        patient.Bed = bed;
        CarriedPatients.Remove(patient);

        bed.IsOccupied = true;
        bed.ShowNeededTreatment(patient.NeededTreatment);

        if (CarriedPatients.Count == 0) Animator?.SetBool(IsCarrying, false);
        SoundPlayer.Instance?.PlayItemCollect();
        StartRoutine(AdvanceTutorialAfterBed());
    }

    /// <summary>Hands over the first carried treatment that matches the patient's need and closes the gap it leaves.</summary>
    public void GiveTreatment(Patient patient)
    {
        // The lowest matching treatment is used, and only one. The break is needed because
        // RemoveTreatment shifts the later items down an index.
        for (var i = 0; i < CarriedTreatments.Count; i++)
        {
            var treatment = CarriedTreatments[i];
            if (treatment.Definition.TreatmentType != patient.NeededTreatment) continue;
            patient.Treat();
            Destroy(treatment.Object);
            RemoveTreatment(treatment);
            StartRoutine(AdvanceTutorialAfterTreatment());
            break;
        }

        // Close the gap a treatment taken from the middle leaves.
        TreatmentStackHeight = TreatmentStackBase;
        // Runs even without a match, when it sets the same heights again. With a step of 0.45,
        // losing the lowest of three moves the others from -0.65 and -0.2 to -1.1 and -0.65.
        for (var i = 0; i < CarriedTreatments.Count; i++)
        {
            CarriedTreatments[i].Node.LocalPosition = new Vector3(0f, TreatmentStackHeight, 0f);
            TreatmentStackHeight += TreatmentStackStep;
        }
    }

    public void PickTreatment(TreatmentItem treatment)
    {
        // Carried patients are put down at the drop point before the treatment is taken.
        if (CarriedPatients.Count > 0) ClearHands();
        if (CarriedTreatments.Count >= GameManager.Instance.CarryLimit) return;

        CarriedTreatments.Add(treatment);
        treatment.Node.SetParent(CarryAnchor, keepWorldPose: true);
        treatment.Node.LocalPosition = new Vector3(0f, TreatmentStackHeight, 0f);
        treatment.Node.LocalRotation = Quaternion.Identity;
        TreatmentStackHeight += TreatmentStackStep;

        Animator?.SetBool(IsCarrying, true);
        PlayCollectEffect();
        Tutorial.Advance(Settings, 3);
    }

    /// <summary>
    /// Neither destroys the item nor lowers the stack height; GiveTreatment does both around this
    /// call.
    /// </summary>
    public void RemoveTreatment(TreatmentItem treatment)
    {
        CarriedTreatments.Remove(treatment);
        if (CarriedTreatments.Count == 0) Animator?.SetBool(IsCarrying, false);
    }

    public void ClearHands()
    {
        var ground = GameManager.Instance.Ground;
        for (var i = 0; i < CarriedPatients.Count; i++)
        {
            var customer = CarriedPatients[i];
            var collider = customer.GetComponent<Collider>();
            if (collider is not null) collider.Enabled = true;
            // Moved off the anchor first, so the child walk below no longer meets the patients.
            // Position is set afterwards in world space and overrides the pose kept here.
            customer.Node.SetParent(ground, keepWorldPose: true);
            customer.Node.Position = PatientDropPoint.Position;
            customer.Status = PatientStatus.WalkingToWaitingPlace;
            customer.Animator?.SetBool(IsPicked, false);
            customer.Animator?.SetBool(IsWalking, true);
            customer.Node.LocalRotation = Quaternion.Identity;
        }

        // Backwards, so the walk holds even if a destroyed child left the list at once.
        for (var i = CarryAnchor.ChildCount - 1; i >= 0; i--)
        {
            if (i >= CarryAnchor.ChildCount) continue;
            var child = CarryAnchor.GetChild(i).Object;
            var item = child.GetComponent<TreatmentItem>();
            if (item is null) continue;
            // Raised before Destroy, so listeners can still read the item and where it is. A
            // treatment handed over in GiveTreatment does not raise it.
            TreatmentDiscarded?.Invoke(item);
            Destroy(child);
        }

        // Both stacks start again from their bases, matching the lists emptied next.
        TreatmentStackHeight = TreatmentStackBase;
        PatientStackHeight = CustomerStackBase;
        CarriedPatients.Clear();
        CarriedTreatments.Clear();
        Animator?.SetBool(IsCarrying, false);
    }

    /// <summary>
    /// Runs on its own after the pick-up, so the tutorial is advanced even if the patient has been
    /// put down within the wait.
    /// </summary>
    public IEnumerator AdvanceTutorialAfterPickUp()
    {
        yield return TutorialShortWait;
        Tutorial.Advance(Settings, 1);
    }

    public IEnumerator AdvanceTutorialAfterBed()
    {
        yield return TutorialShortWait;
        Tutorial.Advance(Settings, 2);
    }

    public IEnumerator AdvanceTutorialAfterTreatment()
    {
        yield return TutorialCureWait;
        Tutorial.Advance(Settings, 4);
    }

    void PlayCollectEffect() => CollectEffect?.GetComponent<ParticleEffect>()?.Play();
}
