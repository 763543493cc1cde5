using System.Collections;
using Carecade.Engine;

namespace Carecade.Game;

/// <summary>The patient's state machine: its start, per-step probe and movement, payment at the desk and exit.</summary>
public sealed partial class Controller_Customer
{
    const float WaitingArrival = 3f; // the waiting place counts as reached within this remaining distance
    const float DeskArrival = 1f;    // the cash desk and the exit door within this one
    const float LegMinimum = 2f;     // every walking leg lasts at least this long

    protected override void OnStart()
    {
        SetTreatmentType();
        currentCustomerStatus = ECustomerStatus.WALKING_TO_WAITING_PLACE;
        var body = GetComponent<Collider>();
        if (body is not null) body.IsTrigger = true;
        customerMovePlace_CASH = Manager_Game.Instance.ManagerCustomers.CustomerCASHPlace;
        ApplyPatientKind();
    }

    // The probe comes first so a pick-up in this step is seen by the movement step right after it.
    protected override void OnPhysicsStep()
    {
        DetectColliders();
        CustomerMovement();
    }

    /// <summary>Chooses the needed treatment: always a pill during the tutorial, else pill or syrup at random.</summary>
    public void SetTreatmentType()
    {
        // The draw is made even during the tutorial, so the random sequence does not depend on the step.
        var type = Random.Range(0, 2);
        if (Tutorial.Step(Settings) <= 4) type = 0;
        customerNeededTreatmentType = (ETreatmentType)type;
    }

    void CustomerMovement()
    {
        var game = Manager_Game.Instance;
        switch (currentCustomerStatus)
        {
            case ECustomerStatus.WALKING_TO_WAITING_PLACE:
                if (!TEMP_WAIT_3 && !Call_OneTime_3)
                {
                    Call_OneTime_3 = true;
                    StartRoutine(Wait_Check_Go_To_Waiting());
                }
                animator.SetBool("IsWalking", true);
                animator.SetBool("IsPicked", false);
                navAgent.Enabled = true;
                navAgent.Destination = customerMovePlace!.Position;
                if (HasArrived(WaitingArrival) && TEMP_WAIT_3)
                {
                    currentCustomerStatus = ECustomerStatus.WAITING;
                    TEMP_WAIT_3 = false;
                    StartRoutine(Wait_For_Check_WAiting_POS());
                    Tutorial.Advance(Settings, 0);
                }
                break;

            case ECustomerStatus.WAITING:
            case ECustomerStatus.WAIT_2:
                break;

            case ECustomerStatus.PICKED:
            case ECustomerStatus.RESTORATION:
            case ECustomerStatus.HEALED:
                navAgent.Enabled = false;
                break;

            case ECustomerStatus.WALKING_TO_EXIT:
                if (!TEMP_WAIT && !Call_OneTime)
                {
                    Call_OneTime = true;
                    StartRoutine(Wait_Check_Exit_Destroy_Enable());
                }
                animator.SetBool("IsWalking", true);
                animator.SetBool("IsPicked", false);
                navAgent.Enabled = true;
                navAgent.Destination = game.ExitDoor.Position;
                if (HasArrived(DeskArrival) && TEMP_WAIT) LeaveThroughExit();
                break;

            case ECustomerStatus.CASH_PAY:
                if (!TEMP_WAIT_2 && !Call_OneTime_2)
                {
                    Call_OneTime_2 = true;
                    StartRoutine(Wait_Check_Exit_From_CashPay());
                }
                animator.SetBool("IsCarrying", true);
                animator.SetBool("IsWalking", true);
                navAgent.Enabled = true;
                navAgent.Destination = customerMovePlace_CASH!.Position;
                if (HasArrived(DeskArrival) && TEMP_WAIT_2)
                {
                    TEMP_WAIT_2 = false;
                    if (game.IS_Cashier && game.Customer_wait) PayAtCashDesk();
                    else currentCustomerStatus = ECustomerStatus.WAIT_CASHIER;
                }
                break;

            case ECustomerStatus.WAIT_CASHIER:
                if (game.IS_Cashier && game.Customer_wait) PayAtCashDesk();
                else
                {
                    animator.SetBool("IsWalking", false);
                    animator.SetBool("IsCarrying", true);
                }
                break;
        }
    }

    /// <summary>Arrival of a leg: a live agent strictly between 0 and the threshold from its destination.</summary>
    bool HasArrived(float threshold) => IsArrival(navAgent.IsActiveAndEnabled, navAgent.RemainingDistance, threshold);

    /// <summary>Both comparisons are strict: a remaining distance of exactly 0 never counts as arrived.</summary>
    internal static bool IsArrival(bool agentLive, float remaining, float threshold) =>
        agentLive && remaining > 0f && remaining < threshold;

    void DetectColliders()
    {
        origin = Node.Position;
        direction = Node.Forward;
        hitCount = Scene.Physics.OverlapSphere(origin, sphereRadius, hitColliders);
        var playerLayer = Scene.Layers.NameToLayer(LayerNames.Player);
        for (var i = 0; i < hitCount; i++)
        {
            var hit = hitColliders[i].Object;
            if (hit.Layer == playerLayer)
            {
                var player = hit.GetComponent<Controller_Player>();
                if (player is null) continue;
                switch (currentCustomerStatus)
                {
                    case ECustomerStatus.WALKING_TO_WAITING_PLACE:
                    case ECustomerStatus.WAITING:
                        if (player.listCustomers.Count >= Manager_Game.Instance.P_Hand_ITEM_LIMIT) break;
                        if (timer.timerFinished)
                        {
                            player.PickCustomer(this);
                            timer.timerFinished = false;
                        }
                        else if (!timer.IsTimerRunning)
                        {
                            timer.StartPickingCounter();
                        }
                        break;
                    case ECustomerStatus.RESTORATION:
                        if (player.listTreatments.Count > 0) player.GiveMedicine(this, player.listTreatments);
                        break;
                }
            }
            else if (!IsPlayerExist(playerLayer))
            {
                timer.StopPickingCounter();
            }
        }
    }

    /// <summary>Whether any collider of the last probe is on the "Player" layer.</summary>
    bool IsPlayerExist(int playerLayer)
    {
        for (var i = 0; i < hitCount; i++)
            if (hitColliders[i].Object.Layer == playerLayer) return true;
        return false;
    }

    /// <summary>Pays at a served desk with the token present: uses the token, lays the bundles, heads for the exit.</summary>
    void PayAtCashDesk()
    {
        var game = Manager_Game.Instance;
        game.Customer_wait = false;
        navAgent.Destination = game.ExitDoor.Position;
        currentCustomerStatus = ECustomerStatus.WALKING_TO_EXIT;
        if (Vip_Obj.Length > 0 && Vip_Obj[0].ActiveSelf) LayCashBundle();
        LayCashBundle();
        Money_Pay_Effect?.GetComponent<ParticleEffect>()?.Play();
    }

    void LayCashBundle()
    {
        paidBundles++;
        CASH_Bundle_POS.Instance?.ADD_Cash_Bundle();
    }

    /// <summary>At the exit door: leaves the live list, calls a replacement while there are more beds than patients, and goes.</summary>
    void LeaveThroughExit()
    {
        TEMP_WAIT = false;
        var game = Manager_Game.Instance;
        var customers = game.ManagerCustomers;
        customers.ListCustomer.Remove(this);
        var beds = game.ManagerUpgrades.ListEmptyHospitalBeds.Count + game.ManagerUpgrades.ListFullHospitalBeds.Count;
        if (customers.ListCustomer.Count < beds) customers.SpawnCustomer();
        Destroy(Object);
    }

    IEnumerator Wait_Check_Go_To_Waiting()
    {
        yield return Wait.Seconds(LegMinimum);
        TEMP_WAIT_3 = true;
    }

    IEnumerator Wait_For_Check_WAiting_POS()
    {
        yield return Wait.Seconds(LegMinimum);
        if (currentCustomerStatus == ECustomerStatus.WAITING) animator.SetBool("IsWalking", false);
    }

    IEnumerator Wait_Check_Exit_From_CashPay()
    {
        yield return Wait.Seconds(LegMinimum);
        TEMP_WAIT_2 = true;
    }

    IEnumerator Wait_Check_Exit_Destroy_Enable()
    {
        yield return Wait.Seconds(LegMinimum);
        TEMP_WAIT = true;
    }
}
