/*
 * Checks what the player can carry and how it changes hands: patients and treatments are stacked
 * on one carry anchor, but never both kinds at once. Picking up a patient destroys carried
 * treatments, while taking a treatment puts carried patients down at the drop point. DropToBed and
 * GiveTreatment take one item off its stack and close the gap, and the stack heights kept by the
 * player say where the next item goes. The tests call these operations directly on a PlayerFixture
 * and read back parents, local heights, patient state and the animator flags. The last test covers
 * the tutorial step that each operation advances.
 */
using System.Numerics;
using Carecade.Engine;
using Carecade.Game.Facilities;
using Carecade.Game.GameState;
using Carecade.Game.Level;
using Carecade.Game.Patients;
using Xunit;

namespace Carecade.Game.Tests.Player;

public sealed class PlayerCarryingTests
{
    /// <summary>
    /// The local rotation a patient has while carried; treatments are carried unrotated.
    /// </summary>
    static readonly Quaternion QuarterTurn = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2f);

    static void Near(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");

    /// <summary>
    /// Compares the whole local position, so an item must also sit exactly over the anchor, with x
    /// and z at 0.
    /// </summary>
    static void Height(float expected, TreatmentItem t) => Near(new Vector3(0f, expected, 0f), t.Node.LocalPosition);

    static void Height(float expected, Patient c) => Near(new Vector3(0f, expected, 0f), c.Node.LocalPosition);

    [Fact]
    public void Picking_a_patient_while_carrying_pills_destroys_the_pills_and_starts_the_patient_stack()
    {
        var f = new PlayerFixture();
        var pill1 = f.AddTreatment(TreatmentType.Pill);
        var pill2 = f.AddTreatment(TreatmentType.Pill);
        var keep = f.Scene.CreateObject("Badge", f.CarryParent); // not a treatment: stays
        f.Player.PickTreatment(pill1);
        f.Player.PickTreatment(pill2);
        // Treatments start at -1.1 and rise by 0.45 each, patients start at -0.2 and rise by 0.4.
        // The heights in the other tests follow from these two rules.
        Height(-1.1f, pill1);
        Height(-0.65f, pill2);

        var patient = f.AddPatient();
        f.Player.PickUpPatient(patient);
        // The pills are removed from the scene in this frame, which is what IsRemoved below asks
        // for.
        f.Step();

        Assert.True(pill1.Object.IsRemoved);
        Assert.True(pill2.Object.IsRemoved);
        Assert.False(keep.IsDestroyed);
        Assert.Empty(f.Player.CarriedTreatments);
        Assert.Equal([patient], f.Player.CarriedPatients);
        Assert.Same(f.CarryParent, patient.Node.Parent);
        Height(-0.2f, patient);
        Assert.True(MathX.Angle(QuarterTurn, patient.Node.LocalRotation) < 0.01f);
        // A stack height is the place of the next item, not of the top one. The emptied treatment
        // stack is back at its base of -1.1, and one patient at -0.2 puts the next at 0.2.
        Assert.Equal(-1.1f, f.Player.TreatmentStackHeight, 5);
        Assert.Equal(0.2f, f.Player.PatientStackHeight, 5);

        Assert.Equal(PatientStatus.Carried, patient.Status);
        Assert.False(patient.GetComponent<Collider>()!.Enabled);
        Assert.Equal(RigidbodyConstraints.FreezeAll, patient.GetComponent<Rigidbody>()!.Constraints);
        Assert.True(patient.Animator.GetBool("IsPicked"));
        Assert.False(patient.Animator.GetBool("IsWalking"));
        Assert.True(f.IsCarrying);
        Assert.Same(patient, f.Player.LastPatient);
        // One play for each of the two pills and one for the patient.
        Assert.Equal(3, f.CollectEffect.PlayCount);
    }

    [Fact]
    public void Taking_a_treatment_while_carrying_patients_puts_them_all_down_at_the_drop_point()
    {
        var f = new PlayerFixture();
        var patients = new[] { f.AddPatient(x: 1f), f.AddPatient(x: 2f), f.AddPatient(x: 3f) };
        foreach (var p in patients) f.Player.PickUpPatient(p);
        // The third patient lies at -0.2 + 2 × 0.4 = 0.6.
        Height(0.6f, patients[2]);

        var syrup = f.AddTreatment(TreatmentType.Syrup);
        f.Player.PickTreatment(syrup);

        foreach (var p in patients)
        {
            Assert.Same(f.Ground, p.Node.Parent);
            // All three are set down on the same point; they are not spread out.
            Near(f.DropPoint.Position, p.Node.Position);
            Assert.Equal(Quaternion.Identity, p.Node.LocalRotation);
            Assert.Equal(PatientStatus.WalkingToWaitingPlace, p.Status);
            Assert.True(p.GetComponent<Collider>()!.Enabled);
            // Collider, status and animator go back to walking, but the body stays frozen as it
            // was while carried.
            Assert.Equal(RigidbodyConstraints.FreezeAll, p.GetComponent<Rigidbody>()!.Constraints);
            Assert.False(p.Animator.GetBool("IsPicked"));
            Assert.True(p.Animator.GetBool("IsWalking"));
        }
        Assert.Empty(f.Player.CarriedPatients);
        Assert.Null(f.Player.LastPatient);
        Assert.Equal([syrup], f.Player.CarriedTreatments);
        Assert.Same(f.CarryParent, syrup.Node.Parent);
        Height(-1.1f, syrup);
        Assert.Equal(Quaternion.Identity, syrup.Node.LocalRotation);
        // Each stack has its own height: the patients' returns to its base, and the treatments'
        // moves up one step for the syrup.
        Assert.Equal(-0.2f, f.Player.PatientStackHeight, 5);
        Assert.Equal(-0.65f, f.Player.TreatmentStackHeight, 5);
        Assert.True(f.IsCarrying);
    }

    [Fact]
    public void The_first_matching_treatment_is_handed_over_and_the_stack_closes_up()
    {
        var f = new PlayerFixture();
        var bed = f.AddBed();
        // Treatment is handed over to a patient lying in a bed, so this one is carried there
        // first. That also has to happen before the pills are picked, since picking up a patient
        // would destroy them.
        var patient = f.AddPatient(TreatmentType.Pill);
        f.Player.PickUpPatient(patient);
        f.Player.DropToBed(patient, bed);

        var pill1 = f.AddTreatment(TreatmentType.Pill);
        var syrup = f.AddTreatment(TreatmentType.Syrup);
        var pill2 = f.AddTreatment(TreatmentType.Pill);
        f.Player.PickTreatment(pill1);
        f.Player.PickTreatment(syrup);
        f.Player.PickTreatment(pill2);

        f.Player.GiveTreatment(patient);
        // Both pills match, and the one taken first goes. Syrup and pill2 each sink one place, so
        // the next free height falls from 0.25 to -0.2.
        Assert.True(pill1.Object.IsDestroyed);
        Assert.Equal([syrup, pill2], f.Player.CarriedTreatments);
        Height(-1.1f, syrup);
        Height(-0.65f, pill2);
        Assert.Equal(-0.2f, f.Player.TreatmentStackHeight, 5);
        Assert.True(f.IsCarrying);
        // The handed-over pill is only marked destroyed until a frame has run; the other pill must
        // survive that frame.
        f.Step();
        Assert.True(pill1.Object.IsRemoved);
        Assert.False(pill2.Object.IsDestroyed);
    }

    [Fact]
    public void A_treatment_of_the_wrong_kind_is_kept_however_often_the_patient_asks()
    {
        var f = new PlayerFixture();
        var bed = f.AddBed();
        var patient = f.AddPatient(TreatmentType.Pill);
        f.Player.PickUpPatient(patient);
        f.Player.DropToBed(patient, bed);
        var syrup = f.AddTreatment(TreatmentType.Syrup);
        f.Player.PickTreatment(syrup);
        // Step 4 is the one a successful handover advances, so a refused one that still counted
        // would show up here.
        f.TutorialStep = 4;

        for (var i = 0; i < 5; i++)
        {
            f.Player.GiveTreatment(patient);
            f.Step();
        }
        // Longer than the 1.0 s a handover waits before it advances the tutorial, so a late change
        // would be seen too.
        f.Run.Seconds(1.2f);

        Assert.Equal([syrup], f.Player.CarriedTreatments);
        Assert.False(syrup.Object.IsDestroyed);
        Height(-1.1f, syrup);
        Assert.Equal(-0.65f, f.Player.TreatmentStackHeight, 5);
        Assert.True(f.IsCarrying);
        Assert.Equal(PatientStatus.AwaitingTreatment, patient.Status);
        Assert.Equal(4, f.TutorialStep);
    }

    [Fact]
    public void Nothing_is_picked_beyond_the_carry_limit()
    {
        var f = new PlayerFixture();
        f.Manager.CarryLimit = 1;
        var first = f.AddPatient(x: 1f);
        var second = f.AddPatient(x: 2f);
        f.Player.PickUpPatient(first);
        f.Player.PickUpPatient(second);

        Assert.Equal([first], f.Player.CarriedPatients);
        // A refused patient is left entirely alone: still under the spawner's parent, still solid
        // and still walking.
        Assert.Same(f.Ward.Spawner.PatientParent, second.Node.Parent);
        Assert.True(second.GetComponent<Collider>()!.Enabled);
        Assert.Equal(PatientStatus.WalkingToWaitingPlace, second.Status);
        Assert.Equal(0.2f, f.Player.PatientStackHeight, 5);

        // A treatment at the limit still makes the player drop the patient first, then stays where it lies.
        var pill1 = f.AddTreatment(TreatmentType.Pill);
        var pill2 = f.AddTreatment(TreatmentType.Pill);
        f.Player.PickTreatment(pill1);
        f.Player.PickTreatment(pill2);
        // Putting the patient down frees the only place, so pill1 is taken. pill2 then finds the
        // limit of 1 reached and keeps its position on the floor, without a parent.
        Assert.Equal([pill1], f.Player.CarriedTreatments);
        Assert.Null(pill2.Node.Parent);
        Assert.Equal(new Vector3(-9f, 0.5f, 1f), pill2.Node.Position);
    }

    [Fact]
    public void A_bed_takes_the_top_patient_and_the_next_pickup_fills_its_slot()
    {
        var f = new PlayerFixture();
        var bed = f.AddBed();
        var lower = f.AddPatient(TreatmentType.Syrup, x: 1f);
        var upper = f.AddPatient(TreatmentType.Syrup, x: 2f);
        f.Player.PickUpPatient(lower);
        f.Player.PickUpPatient(upper);
        Height(0.2f, upper);

        // Switched on by hand so that the check below proves DropToBed turns the agent off, and
        // does not just find it off already.
        upper.NavAgent.Enabled = true;
        f.Player.DropToBed(f.Player.LastPatient!, bed);

        Assert.Same(bed.PatientAnchor, upper.Node.Parent);
        Assert.Equal(Vector3.Zero, upper.Node.LocalPosition);
        Assert.Equal(Quaternion.Identity, upper.Node.LocalRotation);
        Assert.Equal(PatientStatus.AwaitingTreatment, upper.Status);
        Assert.Same(bed, upper.Bed);
        Assert.True(bed.IsOccupied);
        Assert.False(upper.NavAgent.Enabled);
        Assert.True(upper.GetComponent<Collider>()!.Enabled);
        Assert.True(upper.Animator.GetBool("IsPicked")); // lies on the bed posed as carried

        Assert.Equal([lower], f.Player.CarriedPatients);
        Height(-0.2f, lower);
        // With one patient left at -0.2 the next place is 0.2, the slot the upper patient has just
        // left.
        Assert.Equal(0.2f, f.Player.PatientStackHeight, 5);
        Assert.True(f.IsCarrying);

        var next = f.AddPatient(x: 3f);
        f.Player.PickUpPatient(next);
        Height(0.2f, next);

        // Emptying the hands one by one, from the top down, must clear the carrying flag and bring
        // the height back to the base.
        f.Player.DropToBed(next, f.AddBed(3f));
        f.Player.DropToBed(lower, f.AddBed(8f));
        Assert.False(f.IsCarrying);
        Assert.Equal(-0.2f, f.Player.PatientStackHeight, 5);
    }

    [Fact]
    public void Carried_items_keep_their_world_scale()
    {
        var f = new PlayerFixture();
        // An anchor scaled by 2 would double the size of whatever is hung under it, unless the
        // pickup makes up for it in the local scale.
        f.CarryParent.LocalScale = new Vector3(2f, 2f, 2f);
        var patient = f.AddPatient();
        f.Player.PickUpPatient(patient);
        Near(Vector3.One, patient.Node.LossyScale);
        // Only the size is corrected. The stack offset still counts in the anchor's own space, so
        // the world position follows its scale.
        Near(f.CarryParent.TransformPoint(new Vector3(0f, -0.2f, 0f)), patient.Node.Position);

        f.Player.ClearHands();
        // The same holds on the way back: leaving the scaled anchor must not shrink or enlarge the
        // patient.
        Near(Vector3.One, patient.Node.LossyScale);
    }

    [Fact]
    public void Pickups_and_drops_sound_but_a_treatment_pickup_does_not()
    {
        var f = new PlayerFixture();
        var patient = f.AddPatient();
        f.Player.PickUpPatient(patient);
        f.Player.DropToBed(patient, f.AddBed());
        // One play for the pickup and one for the drop into the bed.
        Assert.Equal(2, f.Plays(Clips.Collect));

        f.Player.PickTreatment(f.AddTreatment(TreatmentType.Pill));
        Assert.Equal(2, f.Plays(Clips.Collect));

        // The value 1 silences the sound, so the count stays at 2 although a patient pickup would
        // otherwise add one.
        f.Settings.SetInt(SaveKeys.SoundOnOff, 1);
        f.Player.PickUpPatient(f.AddPatient());
        Assert.Equal(2, f.Plays(Clips.Collect));
    }

    public enum Operation { PickUpPatient, DropToBed, PickTreatment, GiveTreatment }

    // The step each operation advances from and how long it waits; from any other step it changes nothing.
    [Theory]
    [InlineData(Operation.PickUpPatient, 1, 0.3f)]
    [InlineData(Operation.DropToBed, 2, 0.3f)]
    [InlineData(Operation.PickTreatment, 3, 0f)]
    [InlineData(Operation.GiveTreatment, 4, 1.0f)]
    public void Each_operation_advances_its_own_tutorial_step_after_its_wait(Operation op, int from, float wait)
    {
        // Tries the operation's own step, one other step and the finished tutorial. The other step
        // is 1, or 0 when 1 is the operation's own, so it never equals from.
        foreach (var start in new[] { from, from == 1 ? 0 : 1, Tutorial.Finished })
        {
            var f = new PlayerFixture();
            var bed = f.AddBed();
            var patient = f.AddPatient();
            var pill = f.AddTreatment(TreatmentType.Pill);
            if (op is Operation.DropToBed) f.Player.PickUpPatient(patient);
            // A handover needs a patient in a bed and a treatment in hand, and the order matters:
            // the pill comes last, because picking up the patient would destroy it.
            if (op is Operation.GiveTreatment)
            {
                f.Player.PickUpPatient(patient);
                f.Player.DropToBed(patient, bed);
                f.Player.PickTreatment(pill);
            }
            f.Run.Seconds(0.5f); // earlier operations' waits are over
            // Set only after the preparation, whose own operations could otherwise have moved the
            // step on.
            f.TutorialStep = start;

            switch (op)
            {
                case Operation.PickUpPatient: f.Player.PickUpPatient(patient); break;
                case Operation.DropToBed: f.Player.DropToBed(patient, bed); break;
                case Operation.PickTreatment: f.Player.PickTreatment(pill); break;
                case Operation.GiveTreatment:
                    f.Player.GiveTreatment(patient);
                    Assert.False(f.IsCarrying); // the only treatment was handed over
                    patient.Object.SetActive(false); // the patient's own getting-up is not under test here
                    break;
            }

            // Only the matching step moves, and by one: a patient pickup turns 1 into 2 but leaves
            // 0 and the finished tutorial as they are.
            var expected = start == from ? from + 1 : start;
            if (wait > 0f)
            {
                // Looks just before and just after the wait: for 0.3 s, the step must be unchanged
                // at 0.26 s and advanced at 0.36 s. An operation without a wait skips this and
                // must have advanced already.
                f.Run.Seconds(wait - 0.04f);
                Assert.Equal(start, f.TutorialStep);
                f.Run.Seconds(0.1f);
            }
            Assert.Equal(expected, f.TutorialStep);
            // Runs on past the longest wait, so that a second advance started by the same
            // operation would be caught.
            f.Run.Seconds(1.5f);
            Assert.Equal(expected, f.TutorialStep);
        }
    }
}
