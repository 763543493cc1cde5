/*
 * Checks how patients enter the hospital: when the first one comes, where a spawned one stands and
 * heads, which turns become emergencies or VIPs, which look is shown and which treatment is asked
 * for. The spawning tests build a PatientFixture, run a frame and then read Live, which lists the
 * patients in order of arrival. The turn counters live in the settings store, so a second fixture
 * opened on the same file goes on with the cycle. The tests of looks alone need no spawner and use
 * a seeded SceneFixture.
 */
using System.Numerics;
using Carecade.Engine;
using Carecade.Game.Facilities;
using Carecade.Game.GameState;
using Carecade.Game.Level;
using Carecade.Game.Patients;
using Carecade.Testing;
using Xunit;

namespace Carecade.Game.Tests.Patients;

public sealed class SpawningTests
{
    /// <summary>
    /// With a delay of 1.8 s nobody is there after one frame and a further 1.76 s, and one patient
    /// is there 0.06 s later, which pins the arrival to a few hundredths of a second. With no delay
    /// the single frame must bring the patient.
    /// </summary>
    [Theory]
    [InlineData(0, 1.8f)]
    [InlineData(4, 1.8f)]
    [InlineData(5, 0f)]
    [InlineData(6, 0f)]
    public void The_first_patient_comes_at_once_from_step_5_else_after_1_8_seconds(int step, float delay)
    {
        var f = new PatientFixture(step);
        f.Step();
        if (delay > 0)
        {
            f.Seconds(delay - 0.04f);
            Assert.Empty(f.Live);
            f.Seconds(0.06f);
        }
        Assert.Single(f.Live);
        // Five more seconds bring nobody else, and the search of the scene shows that no patient
        // exists outside Live.
        f.Seconds(5);
        Assert.Single(f.Live);
        Assert.Single(f.Scene.FindObjectsOfType<Patient>());
    }

    [Fact]
    public void A_spawned_patient_sits_under_the_spawn_node_with_the_templates_local_pose_and_heads_for_the_waiting_place()
    {
        var f = new PatientFixture();
        f.Step();
        var parent = f.Spawner.PatientParent;
        // The quarter turn makes local and world rotation differ, so a patient given the
        // template's pose in world space would fail the identity check on its local rotation.
        parent.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2);
        f.Spawner.SpawnPatient();

        var patient = f.Live[^1];
        Assert.Same(parent, patient.Node.Parent);
        Assert.True(MathX.Same(Vector3.Zero, patient.Node.LocalPosition));
        Assert.True(Quaternion.Dot(Quaternion.Identity, patient.Node.LocalRotation) > 0.99999f);
        Assert.Same(f.Spawner.WaitingPlace, patient.Destination);
        Assert.Same(patient.NavAgent, patient.GetComponent<NavAgent>());
        Assert.Equal(2, f.Live.Count);

        f.Step();
        Assert.Equal(PatientStatus.WalkingToWaitingPlace, patient.Status);
        Assert.Same(f.Spawner.CashPlace, patient.CashPlace);
        Assert.True(patient.GetComponent<Collider>()!.IsTrigger);
        Assert.True(patient.SickFace!.ActiveSelf);
    }

    // From fresh counters: emergencies every 6th, VIPs 9th, 19th (the 18th took the emergency turn), 28th.
    static readonly int[] Emergencies = [6, 12, 18, 24, 30];
    static readonly int[] Vips = [9, 19, 28];

    [Fact]
    public void Over_thirty_patients_the_counters_pick_the_emergency_and_vip_turns()
    {
        var f = new PatientFixture();
        f.Step();
        f.SpawnStarted(29);

        AssertKinds(f.Live, firstNumber: 1);
        // Number 30 is itself an emergency turn, so that counter is back at 0. The last VIP was
        // number 28, and 29 and 30 have counted 2 since.
        Assert.Equal(0, f.Settings.GetInt(SaveKeys.EmergencyCounter));
        Assert.Equal(2, f.Settings.GetInt(SaveKeys.VipCounter));
    }

    [Fact]
    public void The_counters_carry_over_a_restart_and_the_cycle_goes_on_where_it_stopped()
    {
        var dir = Directory.CreateTempSubdirectory("carecade-patients-");
        SettingsStore? firstStore = null, secondStore = null;
        try
        {
            var path = Path.Combine(dir.FullName, "settings.json");
            firstStore = SettingsStore.Open(path);
            var first = new PatientFixture(settings: firstStore);
            first.Step();
            // With the patient of the first frame this makes 13. The last emergency was number 12
            // and the last VIP number 9, which leaves the counters at 1 and 4.
            first.SpawnStarted(12);
            AssertKinds(first.Live, firstNumber: 1);
            // Must come before the second store opens the path, because that store takes its
            // counters from the file.
            first.Settings.Save();

            secondStore = SettingsStore.Open(path);
            var second = new PatientFixture(settings: secondStore, seed: 2);
            Assert.Equal(1, second.Settings.GetInt(SaveKeys.EmergencyCounter));
            Assert.Equal(4, second.Settings.GetInt(SaveKeys.VipCounter));
            second.Step();
            // The frame before brought number 14, so these are 15 to 30, including the VIP turn
            // postponed from 18 to 19.
            second.SpawnStarted(16);
            AssertKinds(second.Live, firstNumber: 14);
        }
        finally
        {
            // Closed first: a store's background writer may still be writing into the folder.
            firstStore?.Dispose();
            secondStore?.Dispose();
            dir.Delete(recursive: true);
        }
    }

    /// <summary>
    /// firstNumber is the place of patients[0] in the whole cycle, so the same tables serve a list
    /// that starts in the middle of it.
    /// </summary>
    static void AssertKinds(List<Patient> patients, int firstNumber)
    {
        for (var i = 0; i < patients.Count; i++)
        {
            var number = firstNumber + i;
            var patient = patients[i];
            // The comparison with 0 binds tighter than ==, so this holds both ways: a listed
            // number must be an emergency and an unlisted one must not.
            Assert.True(Array.IndexOf(Emergencies, number) >= 0 == PatientFixture.IsEmergency(patient), $"patient {number} emergency");
            var vip = Array.IndexOf(Vips, number) >= 0;
            Assert.True(vip == PatientFixture.IsVip(patient), $"patient {number} VIP");
            var look = PatientFixture.Look(patient.Looks!);
            if (vip) Assert.Equal(3, look);
            else Assert.InRange(look, 0, 2);
            Assert.True(patient.SickFace!.ActiveSelf);
        }
    }

    [Fact]
    public void The_random_look_never_draws_the_last_of_four_and_shows_exactly_one()
    {
        var f = new SceneFixture(seed: 7);
        var seen = new int[4];
        for (var i = 0; i < 200; i++)
        {
            var looks = f.Scene.Instantiate(Templates.Bare.Patient).GetComponent<PatientLooks>()!;
            var shown = PatientFixture.Look(looks);
            Assert.InRange(shown, 0, 2);
            seen[shown]++;
        }
        // An even draw among three looks gives about 67 each in 200, so 30 leaves wide room, and
        // the fixed seed repeats the same draws on each run.
        Assert.All(seen[..3], n => Assert.True(n > 30));
        Assert.Equal(0, seen[3]);
    }

    [Fact]
    public void A_single_look_is_always_shown_and_the_vip_look_replaces_any_other()
    {
        var f = new SceneFixture(seed: 3);
        // With one look there is no last one to leave out of the draw, so index 0 must come up all
        // twenty times.
        for (var i = 0; i < 20; i++)
            Assert.Equal(0, PatientFixture.Look(f.Scene.Instantiate(LooksOnly(1)).GetComponent<PatientLooks>()!));

        var four = f.Scene.Instantiate(Templates.Bare.Patient).GetComponent<PatientLooks>()!;
        four.ShowVipLook();
        Assert.Equal(3, PatientFixture.Look(four));
    }

    /// <summary>A chooser with any number of looks; the patient's own has four.</summary>
    static Template LooksOnly(int count) => new("Looks", root =>
    {
        var looks = new SceneObject[count];
        for (var i = 0; i < count; i++) looks[i] = root.AddChild("Look" + i);
        root.Add(new PatientLooks { Looks = looks });
    });

    [Theory]
    [InlineData(0, false)]
    [InlineData(4, false)]
    [InlineData(5, true)]
    [InlineData(6, true)]
    public void The_tutorial_asks_for_pills_only_afterwards_pill_and_syrup_both_come(int step, bool syrupToo)
    {
        var f = new PatientFixture(step);
        f.Step();
        var patients = f.SpawnStarted(30);
        var syrups = patients.Count(p => p.NeededTreatment == TreatmentType.Syrup);
        // The band asks for a fair number of both kinds among 30 without fixing their shares.
        if (syrupToo) Assert.InRange(syrups, 5, 25);
        else Assert.Equal(0, syrups);
    }
}
