/*
 * Checks what happens between the treatment of a patient in bed and its walk to the desk. The
 * tests lay a patient in a bed with BedWith, call Treat, and look at what changes at once, such as
 * the bed, the sick face and the collect sound. UntilUp then steps the scene until the patient
 * leaves GettingUp, after which the later effects are read: position, agent, recovery sound and
 * the call for a new patient.
 */
using System.Numerics;
using Carecade.Engine;
using Carecade.Game.GameState;
using Carecade.Game.Level;
using Carecade.Game.Patients;
using Xunit;

namespace Carecade.Game.Tests.Patients;

public sealed class RecoveryTests
{
    static readonly Vector3 BedAt = new(0, 0.8f, 5);

    /// <summary>Steps until the patient is up; returns the seconds from the hand-over.</summary>
    static float UntilUp(PatientFixture f, Patient patient)
    {
        // Counts from this call at 0.02 s a step, so time a test has already run since Treat is
        // not included. The 2 s cap ends the loop if the patient never gets up.
        var seconds = 0f;
        while (patient.Status == PatientStatus.GettingUp && seconds < 2f)
        {
            f.Step();
            seconds += 0.02f;
        }
        return seconds;
    }

    [Fact]
    public void The_hand_over_frees_the_bed_sign_at_once_and_the_patient_gets_up_beside_the_bed_half_a_second_later()
    {
        var f = new PatientFixture();
        f.Step();
        var patient = f.Live[0];
        var bed = f.BedWith(patient, BedAt);
        f.Step();
        Assert.False(patient.NavAgent.Enabled);

        patient.Treat();
        Assert.False(bed.IsOccupied);
        Assert.False(bed.TreatmentSign.Object.ActiveSelf);
        Assert.Equal(PatientStatus.GettingUp, patient.Status);
        Assert.False(patient.SickFace!.ActiveSelf);

        f.Seconds(0.46f);
        Assert.Equal(PatientStatus.GettingUp, patient.Status);
        Assert.False(patient.NavAgent.Enabled);

        // Added to the 0.46 s already run, this puts getting up between 0.48 s and 0.54 s after
        // the hand-over.
        Assert.InRange(UntilUp(f, patient), 0.02f, 0.08f);
        Assert.Equal(PatientStatus.WalkingToDesk, patient.Status);
        Assert.True(MathX.Same(BedAt + bed.ExitOffset, patient.Node.Position));
        Assert.Same(bed.PatientAnchor, patient.Node.Parent);
        Assert.True(patient.NavAgent.Enabled);
        Assert.Equal(2.5f, patient.NavAgent.Speed);
        Assert.Same(f.Spawner.ExitPlace, patient.Destination);
        Assert.Null(patient.Bed);
        Assert.False(patient.Animator.GetBool("IsPicked"));
        Assert.True(patient.GetComponent<Collider>()!.IsTrigger);

        // The agent's goal is read one step later: it heads for the desk first, although
        // Destination already holds the exit place.
        f.Step();
        Assert.True(MathX.Same(PatientFixture.CashAt, patient.NavAgent.Destination));
    }

    // The live count includes the patient getting up; one new patient only below the limit of 7.
    [Theory]
    [InlineData(6, 7)]
    [InlineData(7, 7)]
    public void Getting_up_calls_one_new_patient_only_while_fewer_than_the_limit_are_alive(int live, int after)
    {
        var f = new PatientFixture();
        f.Step();
        // One fewer is spawned because the spawner has already called the first patient, so the
        // total matches the live count of the case.
        f.SpawnStarted(live - 1);
        var patient = f.Live[0];
        f.BedWith(patient, BedAt);

        patient.Treat();
        UntilUp(f, patient);
        Assert.Equal(after, f.Live.Count);
        // A further second shows that the call happens once and is not repeated while the patient
        // walks away.
        f.Seconds(1f);
        Assert.Equal(after, f.Live.Count);
    }

    [Fact]
    public void An_emergency_patient_loses_its_marker_at_the_hand_over_and_a_vip_keeps_its_markers()
    {
        var f = new PatientFixture();
        f.Settings.SetInt(SaveKeys.EmergencyCounter, 5);
        f.Step();
        // Set after the first step, when the emergency patient already exists, so this counter
        // acts on the next patient spawned.
        f.Settings.SetInt(SaveKeys.VipCounter, 8);
        var vip = f.SpawnStarted(1)[0];
        var emergency = f.Live[0];
        Assert.True(PatientFixture.IsEmergency(emergency));
        Assert.True(PatientFixture.IsVip(vip));

        f.BedWith(emergency, BedAt);
        f.BedWith(vip, BedAt + new Vector3(4, 0, 0));
        emergency.Treat();
        vip.Treat();
        Assert.False(emergency.EmergencyMark!.ActiveSelf);
        Assert.False(emergency.SickFace!.ActiveSelf);
        Assert.False(vip.SickFace!.ActiveSelf);

        f.Seconds(1f);
        Assert.True(PatientFixture.IsVip(vip));
        // Look gives -1 when no look or several are active, so this also proves that exactly one
        // is shown.
        Assert.Equal(3, PatientFixture.Look(vip.Looks!));
    }

    [Theory]
    [InlineData(0, 1)]
    [InlineData(1, 0)]
    public void The_collect_and_recovery_sounds_play_only_while_SoundOnOff_reads_0(int soundOnOff, int plays)
    {
        var f = new PatientFixture();
        f.Settings.SetInt(SaveKeys.SoundOnOff, soundOnOff);
        f.Step();
        var patient = f.Live[0];
        f.BedWith(patient, BedAt);
        var collected = f.Played(Clips.Collect); // the pick-up and the drop sound too

        patient.Treat();
        Assert.Equal(plays, f.Played(Clips.Collect) - collected);
        // The recovery sound belongs to getting up, so it must not have played at the hand-over
        // even with sound on.
        Assert.Equal(0, f.Played(Clips.Recover));
        UntilUp(f, patient);
        Assert.Equal(plays, f.Played(Clips.Recover));
    }
}
