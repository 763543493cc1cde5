/*
 * Plays the hospital with the bot on an in-memory store whose tutorial is already finished, and
 * walks it to positions taken from the level layout. One test opens areas 2 and 3 through their
 * saved keys and visits the listed places and the bed spots; the other leaves them closed, visits
 * the purchase spots, then pushes at the beds beyond. Settings are written before each run is
 * built, so the hospital starts from them.
 */
using System.Numerics;
using Carecade.Engine;
using Carecade.Game.GameState;
using Carecade.Game.Level;
using Carecade.Testing;
using Xunit;

namespace Carecade.Game.Tests.Scenarios;

/// <summary>No spot the game sends the player or a patient to is cut off: the bot walks to each in turn.</summary>
public sealed class ReachabilityTests
{
    [Fact]
    public void The_bot_reaches_every_spot_of_the_hospital_with_all_areas_open()
    {
        var settings = SettingsStore.InMemory();
        settings.SetInt(SaveKeys.TutorialStep, Tutorial.Finished);
        settings.SetInt(SaveKeys.UnlockAreaKey(2), 1);
        settings.SetInt(SaveKeys.UnlockAreaKey(3), 1);
        var run = new HospitalRun(settings);
        run.Run("areas reopen", 0.5f);

        // Within is the distance that counts as arrival. Each walk starts where the last one
        // ended, so the order of the list decides which routes are tried.
        var spots = new List<(string Name, Vector3 At, float Within)>
        {
            ("waiting place", Layout.WaitPlace, 1f),
            ("pill dispenser", Layout.PillDispenser, 0.5f),
            ("syrup dispenser", Layout.SyrupDispenser, 0.5f),
            ("upgrade pad", Layout.UpgradePad, 0.5f),
            ("first bed's side", new Vector3(Layout.StartBeds[0].X + 1.7f, 0, Layout.StartBeds[0].Z), 0.5f),
            ("cash desk trigger", Layout.DeskTrigger, 0.4f),
            ("cash place", Layout.CashPlace, 0.6f),
            ("hire pad", Layout.HirePad, 0.5f),
            ("exit door", Layout.ExitDoor, 1f),
            ("spawn", Layout.Spawn, 1f),
        };
        foreach (var (id, at, _, _) in Layout.BedSpots) spots.Add(($"bed spot {id}", at, 0.5f));

        foreach (var (name, at, within) in spots)
            run.WalkTo($"walking to the {name}", at, within, maxSeconds: 20f);
    }

    [Fact]
    public void Closed_areas_keep_the_player_out_but_their_purchase_spots_are_reachable()
    {
        var settings = SettingsStore.InMemory();
        settings.SetInt(SaveKeys.TutorialStep, Tutorial.Finished);
        var run = new HospitalRun(settings);
        run.Run("start", 0.5f);

        foreach (var (id, at, _) in Layout.AreaSpots)
            run.WalkTo($"walking to the purchase spot of area {id}", at, within: 0.5f, maxSeconds: 20f);

        foreach (var (id, at, _, area) in Layout.BedSpots)
        {
            // Area 0 bed spots lie in no closed area, so the bounds check below doesn't apply to
            // them.
            if (area == 0) continue;
            // Only the bot's goal is set, and four seconds are then run, because arrival isn't
            // expected here.
            run.Bot.WalkTo(at, within: 0.5f);
            run.Run($"pushing toward bed spot {id} in closed area {area}", 4f);
            var p = run.Player.Node.Position;
            Assert.True(p.X < Layout.Ward1MaxX && p.Z < Layout.Ward1MaxZ,
                $"the player got into closed area {area} at {HospitalRun.Format(p)}");
        }
    }
}
