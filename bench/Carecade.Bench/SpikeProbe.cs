using System.Diagnostics;
using System.Globalization;
using System.Runtime.InteropServices;
using Carecade.Bots;
using Carecade.Engine;
using Carecade.Game.GameState;
using Carecade.Game.Level;

namespace Carecade.Bench;

/// <summary>
/// The longest frames of the game's own work: the strategy bot plays the real hospital headless for five minutes on a
/// settings file in a temporary folder on disk, one frame every 1/144 s of real time (or back to back with
/// <c>--fast</c>), and each frame's <see cref="Scene.Frame"/> is timed with what happened in it: a settings write
/// (synced before the frame ended, or handed to the background writer), a navigation rebuild (an area opening, a bed
/// turned into place), a patient's spawn, and what the runtime did on the frame's thread: a garbage collection, code
/// compiled. The bot's own thinking is not counted. It starts from a saved game past the
/// tutorial with 5,000 coins, so every bed and area is bought within the five minutes (<c>--fresh</c>: a new game).
/// With <c>--warm</c> a first minute is played and thrown away, so code compiled on first use is not counted.
/// Each frame is timed by the clock and by the main thread's processor time: on a busy machine a frame can take long
/// on the clock only because the thread was not running (or waited on the disk); its processor time says how much
/// work it was. Prints the longest frames, then one line a script can read.
/// </summary>
public static class SpikeProbe
{
    public const string Switch = "--spikes";
    const double BudgetMilliseconds = 6.9;
    const float FrameSeconds = 1f / 144f;

    [Flags]
    enum Work { None = 0, First = 1, Synced = 2, HandedOff = 4, Bake = 8, Spawn = 16, FirstSpawn = 32, Collection = 64, Compiled = 128 }

    public static int Run(string[] args)
    {
        var minutes = 5.0;
        var inv = CultureInfo.InvariantCulture;
        var at = Array.IndexOf(args, "--minutes");
        if (at >= 0 && (at + 1 >= args.Length || !double.TryParse(args[at + 1], NumberStyles.Float, inv, out minutes) || minutes <= 0))
        {
            Console.Error.WriteLine("usage: " + Switch + " [--minutes M (default 5)] [--fast] [--fresh] [--warm]");
            return 2;
        }
        var fast = Array.IndexOf(args, "--fast") >= 0;
        var fresh = Array.IndexOf(args, "--fresh") >= 0;
        Log.WriteToConsole = false;
        if (Array.IndexOf(args, "--warm") >= 0) Play(1, fast: true, fresh, quiet: true);
        return Play(minutes, fast, fresh, quiet: false);
    }

    static int Play(double minutes, bool fast, bool fresh, bool quiet)
    {
        var inv = CultureInfo.InvariantCulture;
        var folder = Directory.CreateTempSubdirectory("carecade-spikes-");
        try
        {
            var path = Path.Combine(folder.FullName, "settings.json");
            if (!fresh) File.WriteAllText(path, SavedGame);
            using var settings = SettingsStore.Open(path);
            var snapshot = Work.None;
            settings.SnapshotTaken += (_, inBackground) => snapshot = inBackground ? Work.HandedOff : Work.Synced;
            var scene = new Scene(settings, 1);
            Hospital.Build(scene);
            var game = scene.Instances.Get<GameManager>()!;
            var bot = new StrategyBot(scene);

            var frames = (int)(minutes * 60 / FrameSeconds);
            var times = new double[frames];
            var work = new Work[frames];
            var writes = new double[frames];
            var cpu = new double[frames];
            var bakes = scene.Navigation.BakeCount;
            var patients = game.Spawner.Patients.Count;
            var spawned = false;
            var clock = Stopwatch.StartNew();
            var next = clock.Elapsed.TotalSeconds;
            for (var i = 0; i < frames; i++)
            {
                if (!fast)
                {
                    next += FrameSeconds;
                    while (clock.Elapsed.TotalSeconds < next - 0.0015) Thread.Sleep(1);
                    while (clock.Elapsed.TotalSeconds < next) Thread.SpinWait(50);
                }
                bot.Tick();
                snapshot = Work.None;
                var collections = GC.CollectionCount(0);
                var compiled = System.Runtime.JitInfo.GetCompiledMethodCount(currentThread: true);
                var startedCpu = ThreadMilliseconds();
                var started = Stopwatch.GetTimestamp();
                scene.Frame(FrameSeconds);
                times[i] = Stopwatch.GetElapsedTime(started).TotalMilliseconds;
                cpu[i] = ThreadMilliseconds() - startedCpu;

                var w = snapshot | (i == 0 ? Work.First : Work.None);
                if (GC.CollectionCount(0) != collections) w |= Work.Collection;
                if (System.Runtime.JitInfo.GetCompiledMethodCount(currentThread: true) != compiled) w |= Work.Compiled;
                if (snapshot != Work.None) writes[i] = settings.LastWriteTime.TotalMilliseconds;
                if (scene.Navigation.BakeCount != bakes) w |= Work.Bake;
                bakes = scene.Navigation.BakeCount;
                var count = game.Spawner.Patients.Count;
                if (count > patients) w |= spawned ? Work.Spawn : Work.Spawn | Work.FirstSpawn;
                spawned |= count > patients;
                patients = count;
                work[i] = w;
            }
            settings.Settle();
            if (quiet) return 0;
            var synced = Enumerable.Range(1, frames - 1).Where(i => work[i].HasFlag(Work.Synced)).Select(i => writes[i]).ToList();
            var handedOff = Enumerable.Range(1, frames - 1).Where(i => work[i].HasFlag(Work.HandedOff)).Select(i => writes[i]).ToList();

            var order = Enumerable.Range(0, frames).OrderByDescending(i => times[i]).ToArray();
            Console.WriteLine(string.Create(inv, $"{minutes:0.#} min of play, {frames} frames of 1/144 s ({(fast ? "back to back" : "in real time")}), {(fresh ? "a new game" : "a saved game with 5,000 coins")}; load average {LoadAverage()}"));
            Console.WriteLine(string.Create(inv, $"first frame {times[0]:0.00} ms ({Describe(work[0])}, the write {writes[0]:0.00} ms); bought {Bought(settings)} of {Layout.BedSpots.Length + Layout.AreaSpots.Length} beds and areas"));
            Console.WriteLine("longest frames after the first:");
            foreach (var i in order.Where(i => i > 0).Take(8))
                Console.WriteLine(string.Create(inv, $"  frame {i,6} at {i * FrameSeconds,6:0.0} s: {times[i],6:0.00} ms ({cpu[i],5:0.00} ms running)  {Describe(work[i])}{(writes[i] > 0 ? $" (the write {writes[i]:0.00} ms)" : "")}"));
            foreach (var (name, flag) in new[] { ("synced write", Work.Synced), ("navigation rebuild", Work.Bake), ("spawn", Work.Spawn) })
            {
                var with = Enumerable.Range(1, frames - 1).Where(i => work[i].HasFlag(flag)).Select(i => times[i]).ToList();
                if (with.Count > 0) Console.WriteLine(string.Create(inv, $"frames with a {name}: {with.Count}, max {with.Max():0.00} ms, p50 {Percentile(with, 0.5):0.00} ms"));
            }
            var plain = Enumerable.Range(1, frames - 1).Where(i => (work[i] & ~(Work.Collection | Work.Compiled)) == Work.None).Select(i => times[i]).ToList();
            Console.WriteLine(string.Create(inv, $"frames with none of these: p50 {Percentile(plain, 0.5):0.000} ms, p99 {Percentile(plain, 0.99):0.00} ms, max {plain.DefaultIfEmpty().Max():0.00} ms"));

            var byCpu = Enumerable.Range(1, frames - 1).OrderByDescending(i => cpu[i]).ToArray();
            Console.WriteLine("most processor time after the first frame:");
            foreach (var i in byCpu.Take(5))
                Console.WriteLine(string.Create(inv, $"  frame {i,6} at {i * FrameSeconds,6:0.0} s: {cpu[i],6:0.00} ms running ({times[i],5:0.00} ms by the clock)  {Describe(work[i])}"));

            var longest = order.First(i => i > 0);
            var over = Enumerable.Range(1, frames - 1).Count(i => times[i] > BudgetMilliseconds);
            var overRunning = Enumerable.Range(1, frames - 1).Count(i => cpu[i] > BudgetMilliseconds);
            Console.WriteLine(string.Create(inv,
                $"spikes: longest {times[longest]:0.0} ms ({Describe(work[longest])}), writes p50 {Percentile(synced, 0.5):0.00} ms max {synced.DefaultIfEmpty().Max():0.00} ms ({synced.Count} synced), hand-offs p50 {Percentile(handedOff, 0.5):0.00} ms max {handedOff.DefaultIfEmpty().Max():0.00} ms, frames over {BudgetMilliseconds} ms {over} ({overRunning} of them running that long; the most {cpu[byCpu[0]]:0.0} ms, {Describe(work[byCpu[0]])}), first frame {times[0]:0.0} ms"));
            return 0;
        }
        finally
        {
            folder.Delete(recursive: true);
        }
    }

    /// <summary>A saved game just past the tutorial with money for every bed and area, as the kill test starts from.</summary>
    const string SavedGame = """{"version":1,"ints":{"FirstTime_Default_Value_SET":100,"TOTAL_GAME_MONEY":5000,"PLAYER_Hand_ITEM_LIMIT":4,"PLAYER_Hand_ITEM_LIMIT_SLOT":0,"GAME_INFO_TUTORIAL":6},"floats":{}}""";

    static int Bought(SettingsStore settings)
    {
        var n = 0;
        foreach (var bed in Layout.BedSpots) n += settings.GetInt(SaveKeys.UnlockBedKey(bed.Id));
        foreach (var area in Layout.AreaSpots) n += settings.GetInt(SaveKeys.UnlockAreaKey(area.Id));
        return n;
    }

    static string Describe(Work work)
    {
        if (work == Work.None) return "play only";
        var parts = new List<string>();
        if (work.HasFlag(Work.First)) parts.Add("first frame: code compiled on first use");
        if (work.HasFlag(Work.Bake)) parts.Add("navigation rebuild");
        if (work.HasFlag(Work.FirstSpawn)) parts.Add("first spawn");
        else if (work.HasFlag(Work.Spawn)) parts.Add("spawn");
        if (work.HasFlag(Work.Synced)) parts.Add("synced settings write");
        if (work.HasFlag(Work.HandedOff)) parts.Add("money snapshot handed off");
        if (work.HasFlag(Work.Collection)) parts.Add("garbage collection");
        if (work.HasFlag(Work.Compiled) && !work.HasFlag(Work.First)) parts.Add("code compiled");
        return string.Join(", ", parts);
    }

    static double Percentile(List<double> values, double p)
    {
        if (values.Count == 0) return 0;
        var sorted = values.Order().ToList();
        return sorted[Math.Min(sorted.Count - 1, (int)(p * sorted.Count))];
    }

    const int ThreadClock = 3; // CLOCK_THREAD_CPUTIME_ID

    [StructLayout(LayoutKind.Sequential)]
    struct TimeSpec
    {
        public long Seconds;
        public long Nanoseconds;
    }

    [DllImport("libc", EntryPoint = "clock_gettime")]
    static extern int ClockGetTime(int clock, out TimeSpec time);

    /// <summary>Processor time the calling thread has run, in milliseconds (0 where the call is missing).</summary>
    static double ThreadMilliseconds()
    {
        if (!OperatingSystem.IsLinux() || ClockGetTime(ThreadClock, out var t) != 0) return 0;
        return t.Seconds * 1e3 + t.Nanoseconds / 1e6;
    }

    static string LoadAverage()
    {
        try { return string.Join(' ', File.ReadAllText("/proc/loadavg").Split(' ').Take(3)); }
        catch (IOException) { return "unknown"; }
        catch (UnauthorizedAccessException) { return "unknown"; }
    }
}
