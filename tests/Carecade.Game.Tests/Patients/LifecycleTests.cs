/*
 * Follows a patient through its statuses: walking in, waiting, being carried, walking to the desk,
 * paying and leaving. Most tests use Put to set a patient's status and position with speed 0, so
 * its remaining distance stays fixed while time runs, and then read the status on both sides of a
 * time limit. Two tests let the patient really walk instead, one from the spawn point and one from
 * a bed to the door. The desk tests also set DeskServed and DeskReady on the game manager, which
 * the patients share, so the moment at which these are set matters.
 */
using System.Numerics;
using Carecade.Engine;
using Carecade.Game.Facilities;
using Carecade.Game.GameState;
using Carecade.Game.Patients;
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
        Assert.Equal(arrives, global::Carecade.Game.Patients.Patient.IsArrival(live, remaining, threshold));

    [Fact]
    public void A_new_patient_has_status_zero_needs_a_pill_and_all_leg_flags_clear()
    {
        var f = new PatientFixture();
        // No scene step runs before the assertions, so they see the patient's values before it has
        // begun to act.
        var patient = f.Scene.Instantiate(f.Ward.Templates.Patient).GetComponent<Patient>()!;
        Assert.Equal(PatientStatus.WalkingToWaitingPlace, patient.Status);
        Assert.Equal(TreatmentType.Pill, patient.NeededTreatment);
        Assert.False(patient.ExitLegDone || patient.ExitLegTimed || patient.DeskLegDone || patient.DeskLegTimed
            || patient.WaitingLegDone || patient.WaitingLegTimed);
    }

    // Each leg, with the patient held still at a remaining distance: arrival needs 0 < remaining < T and its 2 s.
    [Theory]
    [InlineData(PatientStatus.WalkingToWaitingPlace, 2.99f, true)]
    [InlineData(PatientStatus.WalkingToWaitingPlace, 3.01f, false)]
    [InlineData(PatientStatus.WalkingToDesk, 0.99f, true)]
    [InlineData(PatientStatus.WalkingToDesk, 1.01f, false)]
    [InlineData(PatientStatus.WalkingToExit, 0.99f, true)]
    [InlineData(PatientStatus.WalkingToExit, 1.01f, false)]
    public void A_leg_ends_only_strictly_inside_its_threshold_and_not_before_its_two_seconds(
        PatientStatus leg, float remaining, bool arrives)
    {
        var f = new PatientFixture();
        f.Step();
        var patient = f.Live[0];
        var goal = leg switch
        {
            PatientStatus.WalkingToWaitingPlace => WaitAt,
            PatientStatus.WalkingToDesk => CashAt,
            _ => ExitAt,
        };
        // Off has length 1, so the patient stands exactly the given distance from its goal. At the
        // waiting place 2.99 lies inside the threshold of 3 and 3.01 outside; the desk and the
        // exit use 1.
        Put(patient, leg, goal + Off * remaining);
        // With the desk served, an arrival there pays and goes straight on to WalkingToExit;
        // otherwise it would stop at WaitingToPay.
        f.Game.DeskServed = true;

        // The two runs end at 1.9 s and 2.1 s, on either side of the leg's 2 s, so even a patient
        // inside the threshold must not have arrived yet.
        f.Seconds(1.9f);
        Assert.Equal(leg, patient.Status);
        Assert.Single(f.Live);

        f.Seconds(0.2f);
        var after = leg switch
        {
            PatientStatus.WalkingToWaitingPlace => PatientStatus.Waiting,
            PatientStatus.WalkingToDesk => PatientStatus.WalkingToExit,
            _ => leg,
        };
        // The exit leg has no next status: arriving removes the patient from the scene and from
        // the live list, so the count falls from 1 to 0.
        if (leg == PatientStatus.WalkingToExit)
        {
            Assert.Equal(arrives, patient.Object.IsRemoved);
            Assert.Equal(arrives ? 0 : 1, f.Live.Count);
        }
        else
        {
            Assert.Equal(arrives ? after : leg, patient.Status);
        }

        f.Seconds(3f);
        // About 5.1 s have passed by now, so a patient just outside the threshold is held back by
        // distance and not merely late.
        if (!arrives && leg != PatientStatus.WalkingToExit) Assert.Equal(leg, patient.Status);
    }

    [Fact]
    public void A_patient_that_walks_in_waits_at_the_place_and_stops_walking_two_seconds_later()
    {
        var f = new PatientFixture();
        f.Step();
        var patient = f.Live[0];
        Assert.True(patient.Animator.GetBool("IsWalking"));

        // 10 m from the spawn point: it comes within 3 m only after the leg's 2 s.
        var seconds = 0.02f;
        // The 6 s cap ends the loop if the patient never arrives; the status assertion below then
        // fails instead of the test hanging.
        while (patient.Status == PatientStatus.WalkingToWaitingPlace && seconds < 6f)
        {
            f.Step();
            seconds += 0.02f;
        }
        Assert.Equal(PatientStatus.Waiting, patient.Status);
        Assert.InRange(seconds, 2f, 6f);
        Assert.False(patient.WaitingLegDone);
        Assert.True(patient.WaitingLegTimed);

        // These 2 s count from the arrival, not from the spawn: the walking animation is still on
        // at 1.9 s and off at 2.1 s.
        f.Seconds(1.9f);
        Assert.True(patient.Animator.GetBool("IsWalking"));
        f.Seconds(0.2f);
        Assert.False(patient.Animator.GetBool("IsWalking"));
        // Waiting does not switch the agent off, unlike being carried; it keeps the waiting place
        // as its destination.
        Assert.True(patient.NavAgent.Enabled);
        Assert.True(MathX.Same(WaitAt, patient.NavAgent.Destination));
    }

    [Theory]
    [InlineData(0, 1)]
    [InlineData(1, 1)]
    [InlineData(3, 3)]
    public void The_first_arrival_at_the_waiting_place_moves_the_tutorial_from_0_to_1_only(int step, int after)
    {
        var f = new PatientFixture(step);
        f.Step();
        // Two patients arrive, so a counter that moved on each arrival would go from 0 to 2; it
        // must stop at 1.
        var patients = f.SpawnStarted(2);
        foreach (var p in patients) Put(p, PatientStatus.WalkingToWaitingPlace, WaitAt + Off * 2f);
        f.Seconds(2.2f);
        Assert.All(patients, p => Assert.Equal(PatientStatus.Waiting, p.Status));
        Assert.Equal(after, Tutorial.Step(f.Settings));
    }

    [Fact]
    public void A_patient_put_down_after_it_once_waited_walks_back_and_never_waits_again()
    {
        var f = new PatientFixture();
        f.Step();
        var patient = f.Live[0];
        Put(patient, PatientStatus.WalkingToWaitingPlace, WaitAt + Off * 2f);
        f.Seconds(2.2f);
        Assert.Equal(PatientStatus.Waiting, patient.Status);

        // The status is set directly, without the player; the patient switches its own agent off
        // during the next step.
        patient.Status = PatientStatus.Carried;
        f.Step();
        Assert.False(patient.NavAgent.Enabled);
        Put(patient, PatientStatus.WalkingToWaitingPlace, WaitAt + Off * 2f);
        // The patient stands 2 m from the goal, inside the threshold of 3, for well over 2 s. The
        // same set-up made it wait the first time, so only its earlier wait can keep it walking
        // now.
        f.Seconds(5f);
        Assert.Equal(PatientStatus.WalkingToWaitingPlace, patient.Status);
        Assert.True(patient.NavAgent.Enabled);
        Assert.True(patient.Animator.GetBool("IsWalking"));
    }

    [Theory]
    [InlineData(4, true)]  // room on the stack: the finished timer is used for the pick-up
    [InlineData(0, false)] // no room: nothing is picked and the result is kept
    public void The_probe_picks_a_waiting_patient_once_its_timer_has_finished_and_the_player_has_room(int limit, bool picks)
    {
        var f = new PatientFixture();
        f.Step();
        var patient = f.Live[0];
        Put(patient, PatientStatus.Waiting, WaitAt);
        f.PlayerAt(WaitAt + new Vector3(1f, 0, 0));
        f.Game.CarryLimit = limit;
        // Marked as finished by hand, so the test need not stand through the 1.5 s fill time.
        patient.PickUpTimer.IsFinished = true;

        f.Step();
        // A cleared result stands for the pick-up: a limit of 4 uses the finished timer up, a
        // limit of 0 leaves it finished for a later step.
        Assert.Equal(picks, !patient.PickUpTimer.IsFinished);
        Assert.False(patient.PickUpTimer.IsRunning);
    }

    // Payment at the desk: served desk and token both needed, one token per payment, a VIP pays twice.
    [Theory]
    [InlineData(true, true, PatientStatus.WalkingToExit, 1)]
    [InlineData(true, false, PatientStatus.WaitingToPay, 0)]
    [InlineData(false, true, PatientStatus.WaitingToPay, 0)]
    [InlineData(false, false, PatientStatus.WaitingToPay, 0)]
    public void A_patient_arriving_at_the_desk_pays_only_when_it_is_served_and_the_token_is_there(
        bool served, bool token, PatientStatus status, int bundles)
    {
        var f = new PatientFixture();
        f.Step();
        var patient = f.Live[0];
        // Half a metre is inside the desk's threshold of 1, so the leg ends as soon as its 2 s are
        // up.
        Put(patient, PatientStatus.WalkingToDesk, CashAt + Off * 0.5f);
        f.Game.DeskServed = served;

        // The token as the test wants it just before the leg's 2 s are up, after the manager re-armed it at 1.2 s.
        f.Seconds(1.9f);
        Assert.Equal(PatientStatus.WalkingToDesk, patient.Status);
        f.Game.DeskReady = token;
        f.Seconds(0.2f);
        Assert.Equal(status, patient.Status);
        Assert.Equal(bundles, patient.PaidBundles);
        Assert.Equal(bundles, patient.PayEffect!.GetComponent<ParticleEffect>()!.PlayCount);
        // A payment uses the token up. It survives only when it was there and the desk was
        // unserved: served with a token gives false, unserved with a token gives true.
        Assert.Equal(token && !served, f.Game.DeskReady);
        Assert.True(patient.Animator.GetBool("IsCarrying"));
        if (status == PatientStatus.WaitingToPay) Assert.False(patient.Animator.GetBool("IsWalking"));
        else Assert.True(MathX.Same(ExitAt, patient.NavAgent.Destination));
    }

    [Fact]
    public void Patients_gathered_at_the_desk_pay_one_per_token_and_a_vip_lays_two_bundles()
    {
        var f = new PatientFixture();
        f.Step();
        var waiting = f.SpawnStarted(2);
        // The spawner's own patient goes first, which makes index 1 the VIP and fixes the order of
        // the expected bundles, 1, 2, 1.
        waiting.Insert(0, f.Live[0]);
        waiting[1].VipMarks[0].SetActive(true);
        foreach (var p in waiting) Put(p, PatientStatus.WaitingToPay, CashAt + Off * 0.5f);
        f.Game.DeskReady = true;
        // A token alone must not let anyone pay; after five steps it is still there for the first
        // round.
        f.Step(5);
        Assert.All(waiting, p => Assert.Equal(PatientStatus.WaitingToPay, p.Status));
        Assert.True(f.Game.DeskReady);

        var paid = new List<(Patient, int)>();
        f.Game.PatientPaid += (patient, bundles) => paid.Add((patient, bundles));
        f.Game.DeskServed = true;
        // Each round spends one token in a single step, then runs ten steps without one to show
        // that nobody else pays. The token is put back by hand for the next round, so after round
        // 2 exactly two patients are leaving.
        for (var round = 1; round <= 3; round++)
        {
            f.Step();
            Assert.False(f.Game.DeskReady);
            Assert.Equal(round, waiting.Count(p => p.Status == PatientStatus.WalkingToExit));
            Assert.Equal(round, paid.Count); // told in the step of the payment
            f.Step(10);
            Assert.Equal(round, waiting.Count(p => p.Status == PatientStatus.WalkingToExit));
            f.Game.DeskReady = true;
        }
        Assert.Equal([1, 2, 1], waiting.Select(p => p.PaidBundles));
        // Each payer told once, with its own bundles.
        Assert.Equal(3, paid.Select(x => x.Item1).Distinct().Count());
        // Each pair joins two checks: the payer is one of the three waiting, and the bundles told
        // by the event equal those the patient recorded.
        Assert.All(paid, x => Assert.Equal((true, x.Item1.PaidBundles), (waiting.Contains(x.Item1), x.Item2)));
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
        // Free and occupied beds count together against the four patients left after the removal.
        // With 3 + 0 beds nobody is called and 4 remain; with 2 + 3 beds, 5 is more than 4, so one
        // is called and the count returns to 5.
        f.SetBeds(emptyBeds, fullBeds);
        var leaving = f.Live[2];
        Put(leaving, PatientStatus.WalkingToExit, ExitAt + Off * 0.5f);

        f.Seconds(2.1f);
        Assert.True(leaving.Object.IsRemoved);
        Assert.DoesNotContain(leaving, f.Live);
        Assert.Equal(liveAfter, f.Live.Count);
        // The scene is counted as well, so a patient dropped from the list but left standing would
        // be noticed.
        Assert.Equal(liveAfter, f.Scene.FindObjectsOfType<Patient>().Count);
    }

    [Fact]
    public void A_cured_patient_walks_to_the_desk_pays_walks_out_and_is_gone()
    {
        var f = new PatientFixture();
        f.Step();
        var patient = f.Live[0];
        // The patient itself already fills a limit of 1, so getting up calls no new one.
        f.Game.MaxPatients = 1;
        // The patient must lie in a bed before Treat, which starts the way out from there.
        f.BedWith(patient, new Vector3(0, 0.8f, 5));
        f.Game.DeskServed = true;
        patient.Treat();

        var seconds = 0f;
        // The 30 s cap keeps a stuck patient from looping forever; the removal assertion then
        // reports it.
        while (!patient.Object.IsRemoved && seconds < 30f)
        {
            f.Seconds(0.1f);
            seconds += 0.1f;
        }
        Assert.True(patient.Object.IsRemoved);
        Assert.Equal(1, patient.PaidBundles);
        Assert.DoesNotContain(patient, f.Live);
    }
}
