using System.Collections;
using Carecade.Engine;
using Carecade.Game.Facilities;
using Carecade.Game.GameState;
using Carecade.Game.Player;

namespace Carecade.Game.Patients;

/// <summary>The patient's state machine: its start, per-step probe and movement, payment at the desk and exit.</summary>
public sealed partial class Patient
{
    const float WaitingArrival = 3f; // the waiting place counts as reached within this remaining distance
    const float DeskArrival = 1f;    // the cash desk and the exit door within this one
    const float LegMinimum = 2f;     // every walking leg lasts at least this long

    protected override void OnStart()
    {
        ChooseTreatment();
        Status = PatientStatus.WalkingToWaitingPlace;
        var body = GetComponent<Collider>();
        if (body is not null) body.IsTrigger = true;
        var game = GameManager.Instance;
        CashPlace = game.Spawner.CashPlace;
        ExitDoor = game.ExitDoor;
        ApplyPatientKind();
    }

    // The probe comes first so a pick-up in this step is seen by the movement step right after it.
    protected override void OnPhysicsStep()
    {
        Probe();
        Move();
    }

    /// <summary>Chooses the needed treatment: always a pill during the tutorial, else pill or syrup at random.</summary>
    public void ChooseTreatment()
    {
        // The draw is made even during the tutorial, so the random sequence does not depend on the step.
        var type = Random.Range(0, 2);
        if (Tutorial.Step(Settings) <= 4) type = 0;
        NeededTreatment = (TreatmentType)type;
    }

    void Move()
    {
        var game = GameManager.Instance;
        switch (Status)
        {
            case PatientStatus.WalkingToWaitingPlace:
                if (!WaitingLegDone && !WaitingLegTimed)
                {
                    WaitingLegTimed = true;
                    StartRoutine(TimeWaitingLeg());
                }
                Animator.SetBool("IsWalking", true);
                Animator.SetBool("IsPicked", false);
                NavAgent.Enabled = true;
                NavAgent.Destination = QueueSpot(Destination!);
                if (HasArrived(WaitingArrival) && WaitingLegDone)
                {
                    Status = PatientStatus.Waiting;
                    WaitingLegDone = false;
                    StartRoutine(SettleAtWaitingPlace());
                    Tutorial.Advance(Settings, 0);
                }
                break;

            case PatientStatus.Waiting:
                // Moves up as the line ahead is picked up.
                NavAgent.Destination = QueueSpot(Destination!);
                break;

            case PatientStatus.GettingUp:
                LeaveQueue();
                break;

            case PatientStatus.Carried:
            case PatientStatus.AwaitingTreatment:
            case PatientStatus.Healed:
                LeaveQueue();
                NavAgent.Enabled = false;
                break;

            case PatientStatus.WalkingToExit:
                if (!ExitLegDone && !ExitLegTimed)
                {
                    ExitLegTimed = true;
                    StartRoutine(TimeExitLeg());
                }
                Animator.SetBool("IsWalking", true);
                Animator.SetBool("IsPicked", false);
                NavAgent.Enabled = true;
                LeaveQueue();
                NavAgent.Destination = (ExitDoor ?? game.ExitDoor).Position;
                if (HasArrived(DeskArrival) && ExitLegDone) LeaveThroughExit();
                break;

            case PatientStatus.WalkingToDesk:
                if (!DeskLegDone && !DeskLegTimed)
                {
                    DeskLegTimed = true;
                    StartRoutine(TimeDeskLeg());
                }
                Animator.SetBool("IsCarrying", true);
                Animator.SetBool("IsWalking", true);
                NavAgent.Enabled = true;
                NavAgent.Destination = QueueSpot(CashPlace!);
                if (HasArrived(DeskArrival) && DeskLegDone)
                {
                    DeskLegDone = false;
                    if (game.DeskServed && game.DeskReady) PayAtCashDesk();
                    else Status = PatientStatus.WaitingToPay;
                }
                break;

            case PatientStatus.WaitingToPay:
                if (game.DeskServed && game.DeskReady) PayAtCashDesk();
                else
                {
                    NavAgent.Destination = QueueSpot(CashPlace!);
                    Animator.SetBool("IsWalking", false);
                    Animator.SetBool("IsCarrying", true);
                }
                break;
        }
    }

    /// <summary>Arrival of a leg: a live agent strictly between 0 and the threshold from its destination.</summary>
    bool HasArrived(float threshold) => IsArrival(NavAgent.IsActiveAndEnabled, NavAgent.RemainingDistance, threshold);

    /// <summary>Both comparisons are strict: a remaining distance of exactly 0 never counts as arrived.</summary>
    internal static bool IsArrival(bool agentLive, float remaining, float threshold) =>
        agentLive && remaining > 0f && remaining < threshold;

    void Probe()
    {
        ProbeOrigin = Node.Position;
        // Most steps of most patients the probe can change nothing: the player is out of reach (or the status pays
        // it no heed) and the pick-up timer is already stopped. Then the query is skipped; ProbeHits and
        // ProbeHitCount keep the last probe that ran.
        if (!ProbeEveryStep && StopFillChangesNothing() && !MayFindPlayer()) return;
        ProbeHitCount = Scene.Physics.OverlapSphere(ProbeOrigin, ProbeRadius, ProbeHits);
        var playerLayer = Scene.Layers.NameToLayer(LayerNames.Player);
        for (var i = 0; i < ProbeHitCount; i++)
        {
            var hit = ProbeHits[i].Object;
            if (hit.Layer == playerLayer)
            {
                var player = hit.GetComponent<PlayerCharacter>();
                if (player is null) continue;
                switch (Status)
                {
                    case PatientStatus.WalkingToWaitingPlace:
                    case PatientStatus.Waiting:
                        if (player.CarriedPatients.Count >= GameManager.Instance.CarryLimit) break;
                        if (PickUpTimer.IsFinished)
                        {
                            player.PickUpPatient(this);
                            PickUpTimer.IsFinished = false;
                        }
                        else if (!PickUpTimer.IsRunning)
                        {
                            PickUpTimer.StartFill();
                        }
                        break;
                    case PatientStatus.AwaitingTreatment:
                        if (player.CarriedTreatments.Count > 0) player.GiveTreatment(this);
                        break;
                }
            }
            else if (!IsPlayerNear(playerLayer))
            {
                PickUpTimer.StopFill();
            }
        }
    }

    /// <summary>
    /// Whether the probe may find the player in a status that acts on it: some collider on the player's own object
    /// (the only one a hit is taken for the player from) overlaps the probe's sphere.
    /// </summary>
    bool MayFindPlayer()
    {
        if (Status is not (PatientStatus.WalkingToWaitingPlace or PatientStatus.Waiting or PatientStatus.AwaitingTreatment))
            return false;
        var player = GameManager.Instance.Player;
        if (player is null) return true;
        var components = player.Object.Components;
        for (var i = 0; i < components.Count; i++)
            if (components[i] is Collider collider && Scene.Physics.Overlaps(collider, ProbeOrigin, ProbeRadius)) return true;
        return false;
    }

    /// <summary>Whether stopping the pick-up timer now would leave it exactly as it is: idle, gauge hidden, full length.</summary>
    bool StopFillChangesNothing()
    {
        var timer = PickUpTimer;
        if (timer.IsRunning || timer.Fill.Object.ActiveSelf || (timer.Back is not null && timer.Back.Object.ActiveSelf)) return false;
        if (timer.ActiveRun is { IsRunning: true }) return false;
        var length = Settings.GetFloat(SaveKeys.FillTime);
        return timer.Remaining.Equals(length) && timer.Duration.Equals(length);
    }

    /// <summary>Whether any collider of the last probe is on the "Player" layer.</summary>
    bool IsPlayerNear(int playerLayer)
    {
        for (var i = 0; i < ProbeHitCount; i++)
            if (ProbeHits[i].Object.Layer == playerLayer) return true;
        return false;
    }

    /// <summary>
    /// Pays at a served desk with the token present: uses the token, lays the bundles, heads for the exit, and tells
    /// the game manager.
    /// </summary>
    void PayAtCashDesk()
    {
        var game = GameManager.Instance;
        game.DeskReady = false;
        LeaveQueue();
        NavAgent.Destination = (ExitDoor ?? game.ExitDoor).Position;
        Status = PatientStatus.WalkingToExit;
        var bundles = VipMarks.Length > 0 && VipMarks[0].ActiveSelf ? 2 : 1;
        for (var i = 0; i < bundles; i++) LayCashBundle();
        PayEffect?.GetComponent<ParticleEffect>()?.Play();
        game.ReportPayment(this, bundles);
    }

    void LayCashBundle()
    {
        PaidBundles++;
        CashDesk.Instance?.AddCashBundle();
    }

    /// <summary>At the exit door: leaves the live list, calls a replacement while there are more beds than patients, and goes.</summary>
    void LeaveThroughExit()
    {
        ExitLegDone = false;
        var game = GameManager.Instance;
        var customers = game.Spawner;
        customers.Patients.Remove(this);
        var beds = game.Beds.FreeBeds.Count + game.Beds.OccupiedBeds.Count;
        if (customers.Patients.Count < beds) customers.SpawnPatient();
        Destroy(Object);
    }

    IEnumerator TimeWaitingLeg()
    {
        yield return Wait.Seconds(LegMinimum);
        WaitingLegDone = true;
    }

    IEnumerator SettleAtWaitingPlace()
    {
        yield return Wait.Seconds(LegMinimum);
        if (Status == PatientStatus.Waiting) Animator.SetBool("IsWalking", false);
    }

    IEnumerator TimeDeskLeg()
    {
        yield return Wait.Seconds(LegMinimum);
        DeskLegDone = true;
    }

    IEnumerator TimeExitLeg()
    {
        yield return Wait.Seconds(LegMinimum);
        ExitLegDone = true;
    }
}
