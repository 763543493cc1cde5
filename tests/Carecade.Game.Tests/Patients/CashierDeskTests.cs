/*
 * Checks how the cash desk's trigger turns contacts into a served desk, tutorial progress and
 * payments. Desk builds a small ward, places the trigger away from the patients' road and keeps
 * one player collider and one patient collider. The tests call OnTriggerEnter and OnTriggerExit
 * themselves, then read the game manager's DeskServed and DeskReady or the tutorial step. Payments
 * need scene steps as well, because patients react to a served desk only when the scene runs.
 */
using System.Numerics;
using Carecade.Engine;
using Carecade.Game.GameState;
using Carecade.Game.Patients;
using Xunit;
using static Carecade.Game.Tests.Patients.PatientFixture;

namespace Carecade.Game.Tests.Patients;

public sealed class CashierDeskTests
{
    /// <summary>
    /// The level's desk trigger, off the patients' road, told of contacts directly: by the player's collider and by a
    /// started patient's.
    /// </summary>
    sealed class Desk
    {
        public readonly PatientFixture F;
        public readonly CashierPad Trigger;
        public readonly Collider Player;
        public readonly Collider Patient;

        public Desk(int tutorialStep = Tutorial.Finished, bool hired = false)
        {
            F = new PatientFixture(tutorialStep);
            // Written before the trigger is created, so the trigger finds the cashier already
            // hired from its beginning.
            if (hired) F.Settings.SetInt(SaveKeys.CashierHired, 1);
            using (F.Scene.Building()) Trigger = F.Ward.Pieces.CashDeskTrigger(new Vector3(0, 0, -25));
            Player = F.Player.CharacterMover;
            F.Step();
            Patient = F.SpawnStarted(1)[0].GetComponent<Collider>()!;
        }
    }

    [Fact]
    public void Only_the_players_collider_serves_the_desk_and_leaving_unserves_it()
    {
        var d = new Desk();
        d.Trigger.OnTriggerEnter(d.Patient);
        Assert.False(d.F.Game.DeskServed);

        d.Trigger.OnTriggerEnter(d.Player);
        Assert.True(d.F.Game.DeskServed);
        d.Trigger.OnTriggerExit(d.Patient);
        Assert.True(d.F.Game.DeskServed);

        d.Trigger.OnTriggerExit(d.Player);
        Assert.False(d.F.Game.DeskServed);
    }

    [Fact]
    public void A_hired_cashier_keeps_the_desk_served_when_the_player_walks_off()
    {
        var d = new Desk(hired: true);
        // Set by hand, so a false value after the exit could only come from the player's contacts.
        d.F.Game.DeskServed = true;
        d.Trigger.OnTriggerEnter(d.Player);
        d.Trigger.OnTriggerExit(d.Player);
        Assert.True(d.F.Game.DeskServed);
    }

    [Theory]
    [InlineData(5, 6)]
    [InlineData(4, 4)]
    [InlineData(6, 6)]
    public void Stepping_in_at_tutorial_step_5_finishes_the_tutorial_and_leaves_any_other_step(int step, int after)
    {
        var d = new Desk(step);
        // The patient's contact must leave the counter alone; the player's then moves 5 to 6,
        // while 4 and 6 stay. The second entry below shows that the counter does not move twice.
        d.Trigger.OnTriggerEnter(d.Patient);
        Assert.Equal(step, Tutorial.Step(d.F.Settings));
        d.Trigger.OnTriggerEnter(d.Player);
        Assert.Equal(after, Tutorial.Step(d.F.Settings));
        d.Trigger.OnTriggerExit(d.Player);
        d.Trigger.OnTriggerEnter(d.Player);
        Assert.Equal(after, Tutorial.Step(d.F.Settings));
    }

    [Fact]
    public void Stepping_in_lets_one_waiting_patient_pay_in_the_next_step_and_stepping_out_stops_the_rest()
    {
        var d = new Desk();
        var f = d.F;
        f.Step();
        var waiting = f.SpawnStarted(1);
        // Two patients wait, so the assertions can tell one payment from everyone paying at once.
        waiting.Add(f.Live[0]);
        foreach (var p in waiting) Put(p, PatientStatus.WaitingToPay, CashAt + new Vector3(0, 0, 0.5f));
        // Nobody serves the desk yet, so these steps must leave the token unspent.
        f.Step(3);
        Assert.True(f.Game.DeskReady);

        d.Trigger.OnTriggerEnter(d.Player);
        f.Step();
        Assert.Single(waiting, p => p.Status == PatientStatus.WalkingToExit);

        d.Trigger.OnTriggerExit(d.Player);
        // The token is put back by hand, leaving the unserved desk as the only thing to hold back
        // the second patient. It must still be there after ten steps, which shows nobody spent it.
        f.Game.DeskReady = true;
        f.Step(10);
        Assert.Single(waiting, p => p.Status == PatientStatus.WalkingToExit);
        Assert.True(f.Game.DeskReady);
    }
}
