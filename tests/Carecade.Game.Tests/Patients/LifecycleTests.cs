using System.Numerics;
using Carecade.Engine;
using Xunit;
using static Carecade.Game.Tests.Patients.PatientFixture;

namespace Carecade.Game.Tests.Patients;

public sealed class LifecycleTests
{
    static readonly Vector3 Off = new(0, 0, 1); // unit step along z, away from every goal's own row

    // The navigation layer keeps a resting agent's remaining distance positive, so the 0 case is checked on the rule.
    [Theory]
    [InlineData(true, 0f, 3f, false)]
    [InlineData(true, 0.001f, 3f, true)]
    [InlineData(true, 2.99f, 3f, true)]
    [InlineData(true, 3f, 3f, false)]
    [InlineData(false, 1f, 3f, false)]
    public void Arrival_needs_a_live_agent_strictly_between_zero_and_the_threshold(
        bool live, float remaining, float threshold, bool arrives) =>
        Assert.Equal(arrives, Controller_Customer.IsArrival(live, remaining, threshold));

    [Fact]
    public void A_new_patient_has_status_zero_needs_a_pill_and_all_leg_flags_clear()
    {
        var f = new PatientFixture();
        var patient = f.Scene.Instantiate(Patient).GetComponent<Controller_Customer>()!;
        Assert.Equal(ECustomerStatus.WALKING_TO_WAITING_PLACE, patient.currentCustomerStatus);
        Assert.Equal(ETreatmentType.PILL, patient.customerNeededTreatmentType);
        Assert.False(patient.TEMP_WAIT || patient.Call_OneTime || patient.TEMP_WAIT_2 || patient.Call_OneTime_2
            || patient.TEMP_WAIT_3 || patient.Call_OneTime_3);
    }

    // Each leg, with the patient held still at a remaining distance: arrival needs 0 < remaining < T and its 2 s.
    [Theory]
    [InlineData(ECustomerStatus.WALKING_TO_WAITING_PLACE, 2.99f, true)]
    [InlineData(ECustomerStatus.WALKING_TO_WAITING_PLACE, 3.01f, false)]
    [InlineData(ECustomerStatus.CASH_PAY, 0.99f, true)]
    [InlineData(ECustomerStatus.CASH_PAY, 1.01f, false)]
    [InlineData(ECustomerStatus.WALKING_TO_EXIT, 0.99f, true)]
    [InlineData(ECustomerStatus.WALKING_TO_EXIT, 1.01f, false)]
    public void A_leg_ends_only_strictly_inside_its_threshold_and_not_before_its_two_seconds(
        ECustomerStatus leg, float remaining, bool arrives)
    {
        var f = new PatientFixture();
        f.Step();
        var patient = f.Live[0];
        var goal = leg switch
        {
            ECustomerStatus.WALKING_TO_WAITING_PLACE => WaitAt,
            ECustomerStatus.CASH_PAY => CashAt,
            _ => ExitAt,
        };
        Put(patient, leg, goal + Off * remaining);
        f.Game.IS_Cashier = true;

        f.Seconds(1.9f);
        Assert.Equal(leg, patient.currentCustomerStatus);
        Assert.Single(f.Live);

        f.Seconds(0.2f);
        var after = leg switch
        {
            ECustomerStatus.WALKING_TO_WAITING_PLACE => ECustomerStatus.WAITING,
            ECustomerStatus.CASH_PAY => ECustomerStatus.WALKING_TO_EXIT,
            _ => leg,
        };
        if (leg == ECustomerStatus.WALKING_TO_EXIT)
        {
            Assert.Equal(arrives, patient.Object.IsRemoved);
            Assert.Equal(arrives ? 0 : 1, f.Live.Count);
        }
        else
        {
            Assert.Equal(arrives ? after : leg, patient.currentCustomerStatus);
        }

        f.Seconds(3f);
        if (!arrives && leg != ECustomerStatus.WALKING_TO_EXIT) Assert.Equal(leg, patient.currentCustomerStatus);
    }

    [Fact]
    public void A_patient_that_walks_in_waits_at_the_place_and_stops_walking_two_seconds_later()
    {
        var f = new PatientFixture();
        f.Step();
        var patient = f.Live[0];
        Assert.True(patient.animator.GetBool("IsWalking"));

        // 10 m from the spawn point: it comes within 3 m only after the leg's 2 s.
        var seconds = 0.02f;
        while (patient.currentCustomerStatus == ECustomerStatus.WALKING_TO_WAITING_PLACE && seconds < 6f)
        {
            f.Step();
            seconds += 0.02f;
        }
        Assert.Equal(ECustomerStatus.WAITING, patient.currentCustomerStatus);
        Assert.InRange(seconds, 2f, 6f);
        Assert.False(patient.TEMP_WAIT_3);
        Assert.True(patient.Call_OneTime_3);

        f.Seconds(1.9f);
        Assert.True(patient.animator.GetBool("IsWalking"));
        f.Seconds(0.2f);
        Assert.False(patient.animator.GetBool("IsWalking"));
        Assert.True(patient.navAgent.Enabled);
        Assert.True(MathX.Same(WaitAt, patient.navAgent.Destination));
    }

    [Theory]
    [InlineData(0, 1)]
    [InlineData(1, 1)]
    [InlineData(3, 3)]
    public void The_first_arrival_at_the_waiting_place_moves_the_tutorial_from_0_to_1_only(int step, int after)
    {
        var f = new PatientFixture(step);
        f.Step();
        var patients = f.SpawnStarted(2);
        foreach (var p in patients) Put(p, ECustomerStatus.WALKING_TO_WAITING_PLACE, WaitAt + Off * 2f);
        f.Seconds(2.2f);
        Assert.All(patients, p => Assert.Equal(ECustomerStatus.WAITING, p.currentCustomerStatus));
        Assert.Equal(after, Tutorial.Step(f.Settings));
    }

    [Fact]
    public void A_patient_put_down_after_it_once_waited_walks_back_and_never_waits_again()
    {
        var f = new PatientFixture();
        f.Step();
        var patient = f.Live[0];
        Put(patient, ECustomerStatus.WALKING_TO_WAITING_PLACE, WaitAt + Off * 2f);
        f.Seconds(2.2f);
        Assert.Equal(ECustomerStatus.WAITING, patient.currentCustomerStatus);

        patient.currentCustomerStatus = ECustomerStatus.PICKED;
        f.Step();
        Assert.False(patient.navAgent.Enabled);
        Put(patient, ECustomerStatus.WALKING_TO_WAITING_PLACE, WaitAt + Off * 2f);
        f.Seconds(5f);
        Assert.Equal(ECustomerStatus.WALKING_TO_WAITING_PLACE, patient.currentCustomerStatus);
        Assert.True(patient.navAgent.Enabled);
        Assert.True(patient.animator.GetBool("IsWalking"));
    }

    [Theory]
    [InlineData(4, true)]  // room on the stack: the finished timer is used for the pick-up
    [InlineData(0, false)] // no room: nothing is picked and the result is kept
    public void The_probe_picks_a_waiting_patient_once_its_timer_has_finished_and_the_player_has_room(int limit, bool picks)
    {
        var f = new PatientFixture();
        f.Step();
        var patient = f.Live[0];
        Put(patient, ECustomerStatus.WAITING, WaitAt);
        f.PlayerAt(WaitAt + new Vector3(1f, 0, 0));
        f.Game.P_Hand_ITEM_LIMIT = limit;
        patient.timer.timerFinished = true;

        f.Step();
        Assert.Equal(picks, !patient.timer.timerFinished);
        Assert.False(patient.timer.IsTimerRunning);
    }

    // Payment at the desk: served desk and token both needed, one token per payment, a VIP pays twice.
    [Theory]
    [InlineData(true, true, ECustomerStatus.WALKING_TO_EXIT, 1)]
    [InlineData(true, false, ECustomerStatus.WAIT_CASHIER, 0)]
    [InlineData(false, true, ECustomerStatus.WAIT_CASHIER, 0)]
    [InlineData(false, false, ECustomerStatus.WAIT_CASHIER, 0)]
    public void A_patient_arriving_at_the_desk_pays_only_when_it_is_served_and_the_token_is_there(
        bool served, bool token, ECustomerStatus status, int bundles)
    {
        var f = new PatientFixture();
        f.Step();
        var patient = f.Live[0];
        Put(patient, ECustomerStatus.CASH_PAY, CashAt + Off * 0.5f);
        f.Game.IS_Cashier = served;
        f.Game.Customer_wait = token;

        f.Seconds(2.1f);
        Assert.Equal(status, patient.currentCustomerStatus);
        Assert.Equal(bundles, patient.paidBundles);
        Assert.Equal(bundles, patient.Money_Pay_Effect!.GetComponent<ParticleEffect>()!.PlayCount);
        Assert.Equal(token && !served, f.Game.Customer_wait);
        Assert.True(patient.animator.GetBool("IsCarrying"));
        if (status == ECustomerStatus.WAIT_CASHIER) Assert.False(patient.animator.GetBool("IsWalking"));
        else Assert.True(MathX.Same(ExitAt, patient.navAgent.Destination));
    }

    [Fact]
    public void Patients_gathered_at_the_desk_pay_one_per_token_and_a_vip_lays_two_bundles()
    {
        var f = new PatientFixture();
        f.Step();
        var waiting = f.SpawnStarted(2);
        waiting.Insert(0, f.Live[0]);
        waiting[1].Vip_Obj[0].SetActive(true);
        foreach (var p in waiting) Put(p, ECustomerStatus.WAIT_CASHIER, CashAt + Off * 0.5f);
        f.Game.Customer_wait = true;
        f.Step(5);
        Assert.All(waiting, p => Assert.Equal(ECustomerStatus.WAIT_CASHIER, p.currentCustomerStatus));
        Assert.True(f.Game.Customer_wait);

        f.Game.IS_Cashier = true;
        for (var round = 1; round <= 3; round++)
        {
            f.Step();
            Assert.False(f.Game.Customer_wait);
            Assert.Equal(round, waiting.Count(p => p.currentCustomerStatus == ECustomerStatus.WALKING_TO_EXIT));
            f.Step(10);
            Assert.Equal(round, waiting.Count(p => p.currentCustomerStatus == ECustomerStatus.WALKING_TO_EXIT));
            f.Game.Customer_wait = true;
        }
        Assert.Equal([1, 2, 1], waiting.Select(p => p.paidBundles));
    }

    // The leaving patient is one of five; the exit tops up only while fewer patients than beds remain.
    [Theory]
    [InlineData(3, 0, 4)]
    [InlineData(2, 3, 5)]
    [InlineData(5, 0, 5)]
    [InlineData(0, 0, 4)]
    public void A_patient_leaving_through_the_door_is_replaced_only_while_there_are_more_beds_than_patients(
        int emptyBeds, int fullBeds, int liveAfter)
    {
        var f = new PatientFixture();
        f.Step();
        f.SpawnStarted(4);
        f.SetBeds(emptyBeds, fullBeds);
        var leaving = f.Live[2];
        Put(leaving, ECustomerStatus.WALKING_TO_EXIT, ExitAt + Off * 0.5f);

        f.Seconds(2.1f);
        Assert.True(leaving.Object.IsRemoved);
        Assert.DoesNotContain(leaving, f.Live);
        Assert.Equal(liveAfter, f.Live.Count);
        Assert.Equal(liveAfter, f.Scene.FindObjectsOfType<Controller_Customer>().Count);
    }

    [Fact]
    public void A_cured_patient_walks_to_the_desk_pays_walks_out_and_is_gone()
    {
        var f = new PatientFixture();
        f.Step();
        var patient = f.Live[0];
        f.Game.Max_Patient_Limit = 1;
        f.BedWith(patient, new Vector3(0, 0.8f, 5));
        f.Game.IS_Cashier = true;
        patient.TreatCustomer();

        var seconds = 0f;
        while (!patient.Object.IsRemoved && seconds < 30f)
        {
            f.Seconds(0.1f);
            seconds += 0.1f;
        }
        Assert.True(patient.Object.IsRemoved);
        Assert.Equal(1, patient.paidBundles);
        Assert.False(f.Game.Customer_wait);
        Assert.DoesNotContain(patient, f.Live);
    }
}
