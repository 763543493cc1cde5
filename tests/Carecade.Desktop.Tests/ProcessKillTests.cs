/*
 * Tests the kill check on made-up data and on the real game. The theory gives KillCheck.Check a
 * start state, three snapshots, three frame reports and the bytes of a save file, then compares
 * the faults and the lag in its verdict. The other test lets KillDriver work in a temporary folder
 * and expects a passing summary; it is skipped unless the environment turns it on and names a
 * display. State and FileOf read the same short word lists, one into a state and one into file
 * bytes.
 */
using System.Diagnostics;
using System.Text;
using Carecade.KillTest;

namespace Carecade.Desktop.Tests;

/// <summary>
/// The kill test: its check on a small made-up history, and (with CARECADE_KILL_TEST=1, as scripts/kill-test runs
/// it) the real game killed over and over.
/// </summary>
public sealed class ProcessKillTests
{
    /// <summary>
    /// Stopwatch ticks in a millisecond, so the times below are written as milliseconds but handed
    /// over in ticks.
    /// </summary>
    static readonly long Ms = Stopwatch.Frequency / 1000;

    // A run that started from 100 coins: paid 10 into bed 1 (handed to the background writer at 0 ms), bought it
    // (written in its frame at 20 ms, reported on disk), then collected 25 (background, 40 ms).
    static readonly SavedState Start = State("TOTAL_GAME_MONEY=100");
    static readonly Snapshot[] History =
    [
        new(0 * Ms, 1, State("TOTAL_GAME_MONEY=90 PAID_BED1=10")),
        new(20 * Ms, 2, State("TOTAL_GAME_MONEY=80 PAID_BED1=0 UNLOCK_BED1=1")),
        new(40 * Ms, 3, State("TOTAL_GAME_MONEY=105 PAID_BED1=0 UNLOCK_BED1=1")),
    ];
    static readonly FrameReport[] Frames =
    [
        new(5 * Ms, 1, 0, 30, 'b', true, 12),
        new(25 * Ms, 2, 2, 900, 's', false, 11),
        new(45 * Ms, 3, 2, 30, 'b', false, 11),
    ];

    /// <summary>
    /// Lag runs from the moment the state in the file was replaced until the kill. A file holding
    /// the 20 ms state was outdated at 40 ms, so a kill at 100 ms gives 0.06 s and one at 200 ms
    /// gives 0.16 s, which is too late. The first row leaves out PAID_BED1=0 and still matches the
    /// newest state.
    /// </summary>
    [Theory]
    [InlineData("TOTAL_GAME_MONEY=105 UNLOCK_BED1=1", 100, "", 0.0)]
    [InlineData("TOTAL_GAME_MONEY=80 PAID_BED1=0 UNLOCK_BED1=1", 100, "", 0.06)]
    [InlineData("TOTAL_GAME_MONEY=80 PAID_BED1=0 UNLOCK_BED1=1", 200, "late", 0.16)]
    [InlineData("TOTAL_GAME_MONEY=90 PAID_BED1=10", 100, "lost", 0.08)]
    [InlineData("TOTAL_GAME_MONEY=100", 100, "lost", 0.1)]
    [InlineData("TOTAL_GAME_MONEY=95 UNLOCK_BED1=1", 100, "unmatched", double.PositiveInfinity)]
    [InlineData("torn", 100, "torn", 0.0)]
    public void The_check_finds_a_torn_file_a_lost_purchase_a_state_never_reported_and_money_too_far_behind(
        string file, int killedAtMs, string fault, double lag)
    {
        // The torn case is JSON cut off in the middle of a key; the other rows become a complete
        // file.
        var bytes = file == "torn" ? """{"version":1,"ints":{"TOTAL_GAME_MO"""u8.ToArray() : FileOf(file);

        var verdict = KillCheck.Check(bytes, Start, -100 * Ms, History, Frames, killedAtMs * Ms);

        Assert.Equal(fault == "torn", verdict.Torn is not null);
        Assert.Equal(fault == "lost", verdict.LostPurchases.Count > 0);
        Assert.Equal(fault == "lost", verdict.AcknowledgedLost);
        Assert.Equal(fault == "unmatched", verdict.Unmatched);
        Assert.Equal(lag, verdict.LagSeconds, 3);
        Assert.Equal(fault == "", verdict.Passed(KillDriver.LagBound));
    }

    [Fact]
    public void The_real_game_killed_at_random_moments_keeps_every_purchase_and_its_money_but_the_last_tenth_of_a_second()
    {
        Assert.SkipUnless(Environment.GetEnvironmentVariable("CARECADE_KILL_TEST") == "1",
            "Takes minutes: set CARECADE_KILL_TEST=1 (or run scripts/kill-test).");
        Assert.SkipWhen(string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")), "The game needs a display.");
        var folder = Directory.CreateTempSubdirectory("carecade-kill-");
        var output = new StringWriter();
        try
        {
            var driver = new KillDriver
            {
                Runner = Path.Combine(AppContext.BaseDirectory, "Carecade.KillRunner.dll"),
                Folder = folder.FullName,
                Out = output,
            };

            var summary = driver.Run();

            Assert.True(summary.Passed, output.ToString());
            // Multiplying by 3 asks for a third of the kills during payment without integer
            // division: for 100 kills, 34 would do (102) and 33 would not (99).
            Assert.True(summary.Kills >= driver.Kills && 3 * summary.WhilePaying >= driver.Kills, output.ToString());
        }
        finally
        {
            folder.Delete(recursive: true);
        }
    }

    static SavedState State(string words) => SavedState.FromWords(words.Split(' '));

    static byte[] FileOf(string words)
    {
        // Turns "A=1 B=2" into "A":1,"B":2. In the template below three braces mark the inserted
        // value, and the fourth is the literal brace of the JSON object.
        var ints = string.Join(',', words.Split(' ').Select(w => w.Split('=')).Select(p => $"\"{p[0]}\":{p[1]}"));
        return Encoding.UTF8.GetBytes($$$"""{"version":1,"ints":{{{{ints}}}},"floats":{}}""");
    }
}
