using System.Diagnostics;
using System.Globalization;
using Carecade.Engine;

namespace Carecade.KillTest;

/// <summary>
/// Starts the runner on one data folder, kills it (SIGKILL) at a random moment, checks the file it left, and starts
/// it again on the same folder, until enough kills are done and a third of them came while the player was paying
/// into a purchase spot. One kill in six of the rest comes within 20 ms of a bed or area being bought: paying ticks
/// keep the background writer in its pause, so the settings file is likely still behind the journal then. The folder starts from a saved game past the tutorial with money to spend; once every bed
/// and area is bought, or the money runs low, it starts from that save again, so there is always something to pay for.
/// </summary>
public sealed class KillDriver
{
    /// <summary>
    /// How far the file's money may be behind: the background writer waits 50 ms between writes, so a change offered
    /// just after a write began is on disk 50 ms and one write later; 0.1 s leaves room for a slow flush.
    /// </summary>
    public const double LagBound = 0.1;

    /// <summary>A frame whose settings write takes longer than this misses a 144 Hz frame.</summary>
    public const double FrameBudgetMilliseconds = 6.9;

    const int SeedMoney = 5000;
    const int LowMoney = 500;

    public required string Runner { get; init; }
    public required string Folder { get; init; }
    public int Kills { get; init; } = 54;
    public int Seed { get; init; } = 1;
    public TextWriter Out { get; init; } = Console.Out;

    string SettingsPath => Path.Combine(Folder, "carecade", "settings.json");

    public KillSummary Run()
    {
        var random = new Random(Seed);
        var summary = new KillSummary();
        var payingWanted = (Kills + 2) / 3;
        var fresh = true;
        while ((summary.Kills < Kills || summary.WhilePaying < payingWanted) && summary.Kills < 2 * Kills)
        {
            if (fresh) WriteSeed();
            fresh = false;
            var saved = SavedSettings.Read(SettingsPath);
            if (saved.Problem is not null) throw new InvalidOperationException("the settings file is damaged before the run: " + saved.Problem);
            var start = new SavedState(saved.Ints);
            var remaining = Kills - summary.Kills;
            var wantPaying = summary.WhilePaying < payingWanted
                && (remaining <= payingWanted - summary.WhilePaying || random.NextDouble() < 0.4);

            using var runner = RunnerProcess.Start(Runner, Folder);
            var waited = wantPaying ? WaitForPaying(runner, random)
                : summary.Kills % 6 == 5 ? WaitForPurchase(runner, random)
                : WaitAtRandom(runner, random, summary.Kills);
            var last = runner.LastFrame;
            var killedAt = runner.Kill();
            var (snapshots, frames) = runner.Output();
            if (!waited && frames.Count == 0)
                throw new InvalidOperationException($"the runner drew no frame:\n{runner.Errors()}");

            var verdict = KillCheck.Check(SettingsPath, start, runner.StartedAt, snapshots, frames, killedAt);
            var paying = last is { Paying: true };
            summary.Add(verdict, paying, frames);
            Report(summary.Kills, verdict, paying, killedAt - runner.StartedAt, snapshots, frames);
            // Nothing left to pay for, or too little money to pay: start again from the saved game.
            if (last is { SpotsLeft: 0 } || (snapshots.Count > 0 && snapshots[^1].State[SavedState.Money] < LowMoney)) fresh = true;
        }
        Out.WriteLine(summary.Line());
        return summary;
    }

    /// <summary>Waits for a frame in which a spot is being paid for, then a little more; false when none came.</summary>
    static bool WaitForPaying(RunnerProcess runner, Random random)
    {
        var deadline = Stopwatch.GetTimestamp() + 90 * Stopwatch.Frequency;
        while (Stopwatch.GetTimestamp() < deadline && !runner.HasExited)
        {
            if (runner.LastFrame is { Paying: true })
            {
                Thread.Sleep(random.Next(0, 150));
                return true;
            }
            Thread.Sleep(1);
        }
        return false;
    }

    /// <summary>Waits for a bed or area to be bought, then up to 20 ms; false when none came.</summary>
    static bool WaitForPurchase(RunnerProcess runner, Random random)
    {
        var deadline = Stopwatch.GetTimestamp() + 90 * Stopwatch.Frequency;
        while (Stopwatch.GetTimestamp() < deadline && !runner.HasExited)
        {
            if (runner.Purchases > 0)
            {
                var wait = random.Next(0, 20);
                if (wait > 0) Thread.Sleep(wait);
                return true;
            }
            Thread.Sleep(1);
        }
        return false;
    }

    /// <summary>Some kills come during start-up; the rest once the game is playing, up to six seconds in.</summary>
    static bool WaitAtRandom(RunnerProcess runner, Random random, int kill)
    {
        if (kill % 8 == 7)
        {
            Thread.Sleep(random.Next(0, 1500));
            return true;
        }
        var deadline = Stopwatch.GetTimestamp() + 60 * Stopwatch.Frequency;
        while (runner.LastFrame is null && !runner.HasExited && Stopwatch.GetTimestamp() < deadline) Thread.Sleep(5);
        if (runner.LastFrame is null) return false;
        Thread.Sleep(random.Next(0, 6000));
        return true;
    }

    /// <summary>A saved game just past the tutorial, with money for every bed and area.</summary>
    void WriteSeed()
    {
        var folder = Path.GetDirectoryName(SettingsPath)!;
        if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
        Directory.CreateDirectory(folder);
        File.WriteAllText(SettingsPath, string.Create(CultureInfo.InvariantCulture,
            $$$"""{"version":1,"ints":{"FirstTime_Default_Value_SET":100,"TOTAL_GAME_MONEY":{{{SeedMoney}}},"PLAYER_Hand_ITEM_LIMIT":4,"PLAYER_Hand_ITEM_LIMIT_SLOT":0,"GAME_INFO_TUTORIAL":6},"floats":{}}"""));
        Out.WriteLine($"new round from a saved game with {SeedMoney} coins");
    }

    void Report(int n, KillVerdict verdict, bool paying, long ranTicks, List<Snapshot> snapshots, List<FrameReport> frames)
    {
        var inv = CultureInfo.InvariantCulture;
        var ran = ranTicks / (double)Stopwatch.Frequency;
        var reported = snapshots.Count > 0 ? snapshots[^1].State[SavedState.Money].ToString(inv) : "-";
        var money = verdict.File is { } file ? file[SavedState.Money].ToString(inv) : "-";
        var result = verdict.Passed(LagBound) ? "ok" : "FAILED";
        var what = verdict.Torn is { } torn ? $"torn ({torn})"
            : verdict.Unmatched ? $"file matches no reported state: {verdict.File}"
            : string.Create(inv, $"lag {verdict.LagSeconds:0.000} s{(verdict.FromJournal ? ", from the journal" : "")}");
        Out.WriteLine(string.Create(inv,
            $"kill {n,2}: {(paying ? "paying " : "        ")} after {ran,5:0.00} s, {snapshots.Count,4} snapshots, money {money} loaded, {reported} last reported; {what}{(verdict.LostPurchases.Count > 0 ? "; lost " + string.Join(", ", verdict.LostPurchases) : "")}{(verdict.AcknowledgedLost ? "; a write reported on disk is not" : "")}: {result}"));
        foreach (var f in frames)
            if (f.WriteMicroseconds > FrameBudgetMilliseconds * 1000)
                Out.WriteLine(string.Create(inv, $"         frame {f.Number}: a {(f.WriteKind == 'b' ? "money snapshot handed off" : "write in the frame")} took {f.WriteMicroseconds / 1000.0:0.00} ms"));
    }
}
