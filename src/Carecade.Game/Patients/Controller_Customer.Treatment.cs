using System.Collections;
using Carecade.Engine;

namespace Carecade.Game;

/// <summary>The patient's cure on its bed and, half a second later, getting up and heading for the cash desk.</summary>
public sealed partial class Controller_Customer
{
    const float RecoveredSpeed = 2.5f; // every leg after the cure walks at this speed

    /// <summary>The hand-over of the right treatment: frees the bed's sign at once and gets up half a second later.</summary>
    public void TreatCustomer()
    {
        if (hospitalBed is not null)
        {
            // The bed may take the next patient from now on; it rejoins the free list only when this one gets up.
            hospitalBed.isBedFull = false;
            hospitalBed.ImageTreatment.Object.SetActive(false);
        }
        currentCustomerStatus = ECustomerStatus.WAIT_2;
        Sound_Manager.instance?.BT_Item_Collect_Sound();
        _RedFace_Obj?.SetActive(false);
        Emergency_Obj?.SetActive(false);
        StartRoutine(Wait_For_Player_Exit());
    }

    public IEnumerator Wait_For_Player_Exit()
    {
        yield return Wait.Seconds(0.5f);

        var body = GetComponent<Collider>();
        if (body is not null) body.IsTrigger = true;
        currentCustomerStatus = ECustomerStatus.CASH_PAY;
        navAgent.Enabled = true;
        navAgent.Speed = RecoveredSpeed;
        var game = Manager_Game.Instance;
        var customers = game.ManagerCustomers;
        customerMovePlace = customers.CustomerExitPlace;
        var bed = hospitalBed;
        // Beside the bed, in world axes; the patient stays under the bed's sleep node and walks on from there.
        if (bed is not null) Node.Position = bed.Node.Position + bed.CustomerExitLocation;
        animator.SetBool("IsPicked", false);
        bed?.AddHospitalBedEmptyList();
        hospitalBed = null;
        if (customers.ListCustomer.Count < game.Max_Patient_Limit) customers.SpawnCustomer();
        Sound_Manager.instance?.BT_Patient_Recover_Sound();
    }
}
