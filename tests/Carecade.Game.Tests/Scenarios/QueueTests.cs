using System.Numerics;
using Carecade.Engine;
using Carecade.Game.GameState;
using Carecade.Game.Level;
using Carecade.Game.Patients;
using Carecade.Testing;
using Xunit;

namespace Carecade.Game.Tests.Scenarios;

/// <summary>
/// The lines at the waiting place and the desk on the real hospital: patients stand one behind the other, move up
/// as the front leaves, and the rules' states, leg times and payment order are the ones the game had without lines.
/// </summary>
public sealed class QueueTests
{
    const float Spacing = 1.8f;

    static HospitalRun Finished()
    {
        var settings = SettingsStore.InMemory();
        settings.SetInt(SaveKeys.TutorialStep, Tutorial.Finished);
        return new HospitalRun(settings);
    }

    static NavQueue Line(HospitalRun run, Node place) => place.Object.GetComponent<NavQueue>()!;

    static float Flat(Vector3 a, Vector3 b) => Vector2.Distance(new Vector2(a.X, a.Z), new Vector2(b.X, b.Z));

    /// <summary>Each patient of the line stands at its own slot, a slot apart from every other one.</summary>
    static void AssertStandsInLine(NavQueue line, IReadOnlyList<Patient> patients)
    {
        for (var i = 0; i < patients.Count; i++)
        {
            var index = line.IndexOf(patients[i].NavAgent);
            Assert.True(index >= 0, $"patient {i} ({patients[i].Status}) is not in the line of {line.Count}");
            Assert.True(Flat(patients[i].Node.Position, line.SlotPosition(index)) < 0.5f,
                $"{patients[i].Object.Name} stands {Flat(patients[i].Node.Position, line.SlotPosition(index)):0.00} m from its slot {index}");
            for (var j = 0; j < i; j++)
                Assert.True(Flat(patients[i].Node.Position, patients[j].Node.Position) > Spacing - 0.3f, "two patients in line stand too close");
        }
    }

    [Fact]
    public void Waiting_patients_line_up_behind_the_waiting_place_and_move_up_when_the_front_is_picked_up()
    {
        var run = Finished();
        run.Frame("first frame");
        var spawner = run.Game.Spawner;
        for (var i = 0; i < 3; i++) spawner.SpawnPatient();
        var patients = spawner.Patients.ToList();
        Assert.Equal(4, patients.Count);
        var spawnedAt = run.Now;
        var arrivedAt = new float[patients.Count];
        run.RunUntil("four patients reach the waiting line", () =>
        {
            for (var i = 0; i < patients.Count; i++)
                if (arrivedAt[i] == 0 && patients[i].Status == PatientStatus.Waiting) arrivedAt[i] = run.Now;
            return patients.TrueForAll(p => p.Status == PatientStatus.Waiting);
        }, maxSeconds: 30f);
        // The walking leg's minimum holds for every one of them, whatever slot it went to.
        foreach (var at in arrivedAt) Assert.True(at - spawnedAt >= 2f - 1e-3f, $"arrived after {at - spawnedAt:0.00} s");
        run.Run("settling in line", 3f);

        var line = Line(run, spawner.WaitingPlace);
        Assert.Equal(4, line.Count);
        Assert.True(Flat(line.SlotPosition(0), Layout.WaitPlace) < 1e-3f, "the front slot is not the waiting place");
        AssertStandsInLine(line, patients);

        // The player comes from the front's open side and takes it; the rest move up one slot each.
        var order = patients.OrderBy(p => line.IndexOf(p.NavAgent)).ToList();
        var front = order[0];
        run.WalkTo("walking to the front of the line", front.Node.Position + new Vector3(1.2f, 0, 0), within: 0.3f, maxSeconds: 10f);
        run.Bot.StandStill();
        run.RunUntil("picking the front up", () => front.Status == PatientStatus.Carried, maxSeconds: 4f);
        Assert.All(order.Skip(1), p => Assert.Equal(PatientStatus.Waiting, p.Status));
        // Away again before the next one moves up into reach.
        run.Bot.WalkTo(Layout.PlayerStart);
        run.Frame("the front leaves the line");
        Assert.Equal(-1, line.IndexOf(front.NavAgent));
        for (var i = 1; i < order.Count; i++) Assert.Equal(i - 1, line.IndexOf(order[i].NavAgent));
        run.RunUntil("the line moves up", () => Flat(order[1].Node.Position, Layout.WaitPlace) < 0.5f, maxSeconds: 5f);
        run.Run("settling in line", 2f);
        AssertStandsInLine(line, order.Skip(1).ToList());
    }

    [Fact]
    public void Cured_patients_line_up_at_the_desk_and_pay_front_first_one_per_desk_turn()
    {
        var run = Finished();
        run.Frame("first frame");
        var spawner = run.Game.Spawner;
        for (var i = 0; i < 2; i++) spawner.SpawnPatient();
        var patients = spawner.Patients.ToList();
        run.RunUntil("three patients waiting", () => patients.TrueForAll(p => p.Status == PatientStatus.Waiting), maxSeconds: 30f);

        // Sent to the desk as a cure sends them; each arrives at its own slot and waits to pay.
        foreach (var p in patients) p.Status = PatientStatus.WalkingToDesk;
        run.RunUntil("three patients waiting to pay", () => patients.TrueForAll(p => p.Status == PatientStatus.WaitingToPay), maxSeconds: 30f);
        var line = Line(run, spawner.CashPlace);
        run.Run("settling in line", 2f);
        AssertStandsInLine(line, patients);
        var order = patients.OrderBy(p => line.IndexOf(p.NavAgent)).ToList();

        var paid = new List<(Patient Who, float At)>();
        run.Game.PatientPaid += (p, _) => paid.Add((p, run.Now));
        run.WalkTo("serving the desk", Layout.DeskTrigger, within: 0.4f, maxSeconds: 15f);
        run.Bot.StandStill();
        run.RunUntil("all three pay", () => paid.Count == 3, maxSeconds: 10f);
        Assert.Equal(order, paid.Select(p => p.Who));
        // The desk's token is re-armed every 1.2 s: the first payment may use the one it started with.
        Assert.True(paid[1].At > paid[0].At, "two payments in one frame");
        Assert.True(paid[2].At - paid[1].At >= 1.2f - 2 * HospitalRun.FrameSeconds, "two payments within one desk turn");
        Assert.All(patients, p => Assert.Equal(PatientStatus.WalkingToExit, p.Status));
        Assert.Equal(0, line.Count);
    }
}
