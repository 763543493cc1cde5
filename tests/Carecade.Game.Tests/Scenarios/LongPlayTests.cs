using Carecade.Bots;
using Carecade.Engine;
using Carecade.Game.GameState;
using Carecade.Game.Level;
using Carecade.Game.Patients;
using Carecade.Testing;
using Xunit;

namespace Carecade.Game.Tests.Scenarios;

/// <summary>
/// Long sessions on a fresh store, played by the strategy bot with every rule checked after every frame: the
/// game invariants, the saved file against the running game, no stuck patient, money never negative and never
/// three minutes without income once the tutorial is over.
/// </summary>
public sealed class LongPlayTests
{
    const float Minute = 60f;

    [Fact]
    public void Twenty_minutes_of_play_with_a_relaunch_halfway_keep_every_rule()
    {
        var folder = Directory.CreateTempSubdirectory("carecade-longplay-");
        SoakSession? session = null;
        try
        {
            session = new SoakSession(SettingsStore.Open(Path.Combine(folder.FullName, "settings.json")));

            // The tutorial, by the same rules as the rest of the game, well within a few minutes.
            Assert.True(session.RunUntil(() => session.TutorialDoneAt >= 0, 3 * Minute), session.Fault ?? "the tutorial is not over after 3 minutes\n" + session.Describe());
            Assert.True(session.RunFor(10 * Minute - session.Clock), session.Fault);
            var bought = session.Purchases.Purchases.Count;
            Assert.True(bought >= 5, $"only {bought} purchases in the first 10 minutes\n{session.Describe()}");

            // Quit and start again on the file: money, beds, areas and upgrades come back; play carries on.
            var currency = session.Game.Currency;
            var beds = BedCount(session);
            var limit = session.Game.CarryLimit;
            session.Relaunch();
            Assert.Equal(currency, session.Game.Currency);
            Assert.Equal(Tutorial.Finished, Tutorial.Step(session.Settings));
            Assert.True(session.RunFor(1f), session.Fault);
            Assert.Equal(beds, BedCount(session));
            Assert.Equal(limit, session.Game.CarryLimit);

            Assert.True(session.RunFor(20 * Minute - session.Clock), session.Fault);
            Assert.Equal(2, session.Launches);
            Assert.True(session.Purchases.Purchases.Count > bought, $"nothing bought after the relaunch\n{session.Describe()}");
            Assert.InRange(session.LongestIncomeGap, 0f, 3 * Minute);
            Assert.True(session.Unreachable == 0 && session.Timeouts == 0 && session.RefusedClicks == 0,
                $"the bot was held up:\n{session.Describe()}");
            Assert.Equal(0, session.StraySpends);
            // Patients in bed may wait as long as the bot takes to bring their treatment, but not for ever.
            Assert.InRange(session.Patients.Longest[(int)PatientStatus.AwaitingTreatment], 0f, 3 * Minute);
            Assert.True(session.FileChecks > 100, $"the file was compared only {session.FileChecks} times");
            Assert.Null(SaveStateCheck.CompareWithFile(session.Settings));
        }
        finally
        {
            session?.Settings.Dispose();
            folder.Delete(recursive: true);
        }
    }

    [Fact]
    public void With_everything_else_bought_the_bot_hires_the_cashier_on_the_hire_panel_and_money_keeps_coming()
    {
        var settings = SettingsStore.InMemory();
        settings.SetInt(SaveKeys.FirstTimeDefaultsSet, 100);
        settings.SetInt(SaveKeys.UpgradeDefaultsSet, 100);
        settings.SetInt(SaveKeys.TutorialStep, Tutorial.Finished);
        settings.SetInt(SaveKeys.TotalMoney, Layout.Data.Game.CashierPrice);
        foreach (var (id, _, _, _) in Layout.BedSpots) settings.SetInt(SaveKeys.UnlockBedKey(id), 1);
        foreach (var (id, _, _) in Layout.AreaSpots) settings.SetInt(SaveKeys.UnlockAreaKey(id), 1);
        settings.SetInt(SaveKeys.CarryLimit, 10);
        settings.SetInt(SaveKeys.CarryLimitSlot, 3);
        settings.SetFloat(SaveKeys.MoveSpeed, 9f);
        settings.SetFloat(SaveKeys.MoveSpeedMin, 7f);
        settings.SetFloat(SaveKeys.MoveSpeedMax, 9f);
        settings.SetInt(SaveKeys.MoveSpeedSlot, 3);
        settings.SetFloat(SaveKeys.FillTime, 0.7f);
        settings.SetFloat(SaveKeys.FillTimeMin, 1.5f);
        settings.SetFloat(SaveKeys.FillTimeMax, 0.7f);
        settings.SetInt(SaveKeys.FillTimeSlot, 3);
        var session = new SoakSession(settings);

        Assert.True(session.RunUntil(() => settings.GetInt(SaveKeys.CashierHired) == 1, Minute), session.Fault ?? "no cashier hired\n" + session.Describe());
        Assert.Equal(0, session.Game.Currency);
        Assert.Equal("cashier", Assert.Single(session.Purchases.Purchases).What);

        // From now on the desk serves itself: the bot only brings the money in.
        var bundles = session.Bundles;
        Assert.True(session.RunFor(3 * Minute), session.Fault);
        Assert.True(session.Bundles - bundles >= 10, $"only {session.Bundles - bundles} bundles in 3 minutes with a cashier\n{session.Describe()}");
        Assert.True(session.Timeouts == 0 && session.RefusedClicks == 0, session.Describe());
    }

    /// <summary>
    /// The balance run: a whole sitting from a fresh store until everything is bought. Takes a while, so it runs
    /// only with CARECADE_SOAK=1 (tools/Carecade.Soak prints the same session as a timeline).
    /// </summary>
    [Fact]
    public void A_fresh_hospital_sells_everything_in_one_sitting_at_a_steady_pace()
    {
        Assert.SkipUnless(Environment.GetEnvironmentVariable("CARECADE_SOAK") == "1", "balance run; set CARECADE_SOAK=1 to run it");
        var session = new SoakSession(SettingsStore.InMemory());
        Assert.True(session.RunUntil(() => session.Purchases.AllBought, 90 * Minute), session.Fault ?? "not everything bought in 90 minutes\n" + session.Describe());

        var previous = session.TutorialDoneAt;
        foreach (var p in session.Purchases.Purchases)
        {
            Assert.True(p.At - previous <= 4 * Minute, $"{p.What} came {p.At - previous:0} s after the purchase before it");
            previous = p.At;
        }
    }

    static int BedCount(SoakSession session) =>
        session.Game.Beds.FreeBeds.Count + session.Game.Beds.OccupiedBeds.Count;
}
