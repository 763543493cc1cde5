/*
 * Moves patients and treatments on and off the player's carry node, with one list and one running
 * height for each kind. A pick-up first empties the hands of the other kind, then tests the shared
 * limit, hangs the item at the current height and raises that height by a step. Patients leave
 * onto a bed or are put down; treatments are used up by a matching patient or destroyed when the
 * hands are cleared. List, height and carrying animation must change together, because the next
 * pick-up is placed by the height and the choice to clear is made from the lists.
 */
using System.Collections;
using System.Numerics;
using Carecade.Engine;

namespace Carecade.Game;

/// <summary>The player's carrying operations: the patient stack and the treatment stack, never both at once.</summary>
public sealed partial class Controller_Player
{
    const string IsCarrying = "IsCarrying";
    const string IsWalking = "IsWalking";
    const string IsPicked = "IsPicked";
    /// <summary>
    /// Local height of the lowest treatment. With the default step of 0.45 the next two hang at
    /// -0.65 and -0.2.
    /// </summary>
    const float TreatmentStackBase = -1.1f;
    /// <summary>
    /// Must equal the starting value of currentCustomerYPosition, or the first stack would sit at
    /// another height than those built after a clearing.
    /// </summary>
    const float CustomerStackBase = -0.2f;

    static readonly Quaternion CarriedPatientTurn = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2f);
    static readonly Wait TutorialShortWait = Wait.Seconds(0.3f);
    static readonly Wait TutorialCureWait = Wait.Seconds(1.0f);

    /// <summary>The top carried patient, or none.</summary>
    public Controller_Customer? LastCustomer => listCustomers.Count > 0 ? listCustomers[^1] : null;

    public void PickCustomer(Controller_Customer P_Customer)
    {
        // Treatments in hand are destroyed here, not put down, so the two stacks never share the
        // carry node's space.
        if (listTreatments.Count > 0) ClearPlayerHands();
        // Returns before the patient is touched, so one refused by the limit keeps its collider,
        // status and parent.
        if (listCustomers.Count >= Manager_Game.Instance.P_Hand_ITEM_LIMIT) return;

        // With the collider off and the body frozen, physics cannot push the patient out of the
        // stack. DropToBed and ClearPlayerHands switch the collider on again.
        var collider = P_Customer.GetComponent<Collider>();
        if (collider is not null) collider.Enabled = false;
        var body = P_Customer.GetComponent<Rigidbody>();
        if (body is not null) body.Constraints = RigidbodyConstraints.FreezeAll;

        listCustomers.Add(P_Customer);
        P_Customer.currentCustomerStatus = ECustomerStatus.PICKED;

        P_Customer.Node.SetParent(carryParent, keepWorldPose: true);
        // Set after the new parent, as the height counts from the carry node. With the defaults
        // the first patient goes to -0.2 and the second to 0.2.
        P_Customer.Node.LocalPosition = new Vector3(0f, currentCustomerYPosition, 0f);
        currentCustomerYPosition += customerYPositionIncreaseRate;
        P_Customer.Node.LocalRotation = CarriedPatientTurn;

        AnimationController?.SetBool(IsCarrying, true);
        P_Customer.animator?.SetBool(IsWalking, false);
        P_Customer.animator?.SetBool(IsPicked, true);

        PlayCollectEffect();
        Sound_Manager.instance?.BT_Item_Collect_Sound();
        StartRoutine(Wait_For_Next_Info2());
    }

    public void DropToBed(Controller_Customer P_Customer, Controller_HospitalBed P_HospitalBed)
    {
        var collider = P_Customer.GetComponent<Collider>();
        if (collider is not null) collider.Enabled = true;
        // An agent left running could walk the patient off the bed.
        if (P_Customer.navAgent is not null) P_Customer.navAgent.Enabled = false;

        P_Customer.currentCustomerStatus = ECustomerStatus.RESTORATION;

        P_Customer.Node.SetParent(P_HospitalBed.customerSleepParent, keepWorldPose: true);
        P_Customer.Node.LocalPosition = Vector3.Zero;
        P_Customer.Node.LocalRotation = Quaternion.Identity;

        // Gives back one step without moving the patients still carried, so it fits when the top
        // one, LastCustomer, is laid down. With two carried the next height goes from 0.6 to 0.2,
        // the place just left.
        currentCustomerYPosition -= customerYPositionIncreaseRate;
        P_Customer.hospitalBed = P_HospitalBed;
        listCustomers.Remove(P_Customer);

        P_HospitalBed.isBedFull = true;
        P_HospitalBed.ShowCustomerTreatment(P_Customer.customerNeededTreatmentType);

        if (listCustomers.Count == 0) AnimationController?.SetBool(IsCarrying, false);
        Sound_Manager.instance?.BT_Item_Collect_Sound();
        StartRoutine(Wait_For_Next_Info3());
    }

    /// <summary>Hands the first carried treatment matching the patient's need; always searches <see cref="listTreatments"/>.</summary>
    public void GiveMedicine(Controller_Customer P_Customer, List<Controller_Treatment> P_TreatmentList)
    {
        // Finds at most one match. RemoveTreatment shortens the list being walked, so the loop has
        // to stop there; going on would skip an item and could treat the patient twice.
        for (var i = 0; i < listTreatments.Count; i++)
        {
            var treatment = listTreatments[i];
            if (treatment.treatmentProperties.TreatmentType != P_Customer.customerNeededTreatmentType) continue;
            P_Customer.TreatCustomer();
            Destroy(treatment.Object);
            RemoveTreatment(treatment);
            StartRoutine(Wait_For_Next_Info4());
            break;
        }

        // Close the gap a treatment taken from the middle leaves.
        currentTreatmentYPosition = TreatmentStackBase;
        // Rebuilds each height from the list order, which changes nothing if no treatment matched.
        // With three at -1.1, -0.65 and -0.2, taking the middle one lowers the last to -0.65 and
        // leaves -0.2 as the next free height.
        for (var i = 0; i < listTreatments.Count; i++)
        {
            listTreatments[i].Node.LocalPosition = new Vector3(0f, currentTreatmentYPosition, 0f);
            currentTreatmentYPosition += treatmentYPositionIncreaseRate;
        }
    }

    public void PickTreatment(Controller_Treatment P_Treatment)
    {
        if (listCustomers.Count > 0) ClearPlayerHands();
        if (listTreatments.Count >= Manager_Game.Instance.P_Hand_ITEM_LIMIT) return;

        listTreatments.Add(P_Treatment);
        P_Treatment.Node.SetParent(carryParent, keepWorldPose: true);
        P_Treatment.Node.LocalPosition = new Vector3(0f, currentTreatmentYPosition, 0f);
        P_Treatment.Node.LocalRotation = Quaternion.Identity;
        currentTreatmentYPosition += treatmentYPositionIncreaseRate;

        AnimationController?.SetBool(IsCarrying, true);
        PlayCollectEffect();
        // Advances at once, while steps 1, 2 and 4 go through the waiting routines below.
        Tutorial.Advance(Settings, 3);
    }

    /// <summary>
    /// Updates only the list and the animation; GiveMedicine destroys the object and closes the
    /// gap.
    /// </summary>
    public void RemoveTreatment(Controller_Treatment P_Treatment)
    {
        listTreatments.Remove(P_Treatment);
        if (listTreatments.Count == 0) AnimationController?.SetBool(IsCarrying, false);
    }

    public void ClearPlayerHands()
    {
        var ground = Manager_Game.Instance.GroundPosition;
        for (var i = 0; i < listCustomers.Count; i++)
        {
            var customer = listCustomers[i];
            var collider = customer.GetComponent<Collider>();
            if (collider is not null) collider.Enabled = true;
            // Patients leave the carry node before its children are walked below. The world
            // position is set after the new parent, so the drop point decides where they stand.
            customer.Node.SetParent(ground, keepWorldPose: true);
            customer.Node.Position = CustomerDropPosition.Position;
            customer.currentCustomerStatus = ECustomerStatus.WALKING_TO_WAITING_PLACE;
            customer.animator?.SetBool(IsPicked, false);
            customer.animator?.SetBool(IsWalking, true);
            customer.Node.LocalRotation = Quaternion.Identity;
        }

        // Backwards, so the walk holds even if a destroyed child left the list at once.
        for (var i = carryParent.ChildCount - 1; i >= 0; i--)
        {
            if (i >= carryParent.ChildCount) continue;
            var child = carryParent.GetChild(i).Object;
            // Treatments are found by component among the children, so anything else hanging from
            // the carry node stays.
            if (child.GetComponent<Controller_Treatment>() is not null) Destroy(child);
        }

        // Heights and lists are reset together; otherwise the next item would hang above an empty
        // stack.
        currentTreatmentYPosition = TreatmentStackBase;
        currentCustomerYPosition = CustomerStackBase;
        listCustomers.Clear();
        listTreatments.Clear();
        AnimationController?.SetBool(IsCarrying, false);
    }

    public void DeleteCustomer(Controller_Customer P_Customer) => listCustomers.Remove(P_Customer);

    public void AddCurrency(int P_GoldAmount) => Manager_Game.Instance.IncreaseCurrency(P_GoldAmount);

    public IEnumerator Wait_For_Next_Info2()
    {
        yield return TutorialShortWait;
        Tutorial.Advance(Settings, 1);
    }

    public IEnumerator Wait_For_Next_Info3()
    {
        yield return TutorialShortWait;
        Tutorial.Advance(Settings, 2);
    }

    public IEnumerator Wait_For_Next_Info4()
    {
        yield return TutorialCureWait;
        Tutorial.Advance(Settings, 4);
    }

    void PlayCollectEffect() => Collect_Effect?.GetComponent<ParticleEffect>()?.Play();
}
