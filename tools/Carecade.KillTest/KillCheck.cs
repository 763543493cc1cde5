using System.Diagnostics;
using Carecade.Engine;

namespace Carecade.KillTest;

/// <summary>What one kill left behind, against what the killed process had reported.</summary>
public sealed record KillVerdict(string? Torn, IReadOnlyList<string> LostPurchases, bool Unmatched, bool AcknowledgedLost, double LagSeconds, SavedState? File)
{
    /// <summary>The state came from a journal record newer than the settings file.</summary>
    public bool FromJournal { get; init; }

    public bool Passed(double lagBound) => Torn is null && LostPurchases.Count == 0 && !Unmatched && !AcknowledgedLost && LagSeconds <= lagBound;
}

/// <summary>
/// Checks what a killed runner left, as the game loads it (the settings file, or a newer journal record beside it):
/// the file must parse; every purchase in a snapshot the runner saw on disk must be in it; it must hold exactly the
/// state of one snapshot (or the state the run started from), at least as new as the newest one reported on disk;
/// and the first change it lacks must be no older than the lag.
/// </summary>
public static class KillCheck
{
    /// <summary>Checks the settings file at <paramref name="settingsPath"/> with its journal, read as a load reads them.</summary>
    public static KillVerdict Check(string settingsPath, SavedState start, long startedAt, IReadOnlyList<Snapshot> snapshots,
        IReadOnlyList<FrameReport> frames, long killedAt)
    {
        var saved = SavedSettings.Read(settingsPath);
        if (saved.Problem is { } problem) return new KillVerdict(problem, [], false, false, 0, null);
        if (!File.Exists(settingsPath) && !saved.FromJournal) return new KillVerdict("no file", [], false, false, 0, null);
        return Check(new SavedState(saved.Ints), start, startedAt, snapshots, frames, killedAt) with { FromJournal = saved.FromJournal };
    }

    /// <param name="file">The file's bytes, or null when there is none.</param>
    /// <param name="start">The file's state when the run started; <paramref name="startedAt"/> when that was.</param>
    /// <param name="killedAt">When the kill was sent, on the runner's clock (<see cref="Stopwatch"/> ticks).</param>
    public static KillVerdict Check(byte[]? file, SavedState start, long startedAt, IReadOnlyList<Snapshot> snapshots,
        IReadOnlyList<FrameReport> frames, long killedAt)
    {
        if (file is null) return new KillVerdict("no file", [], false, false, 0, null);
        if (SavedState.FromFile(file, out var problem) is not { } state) return new KillVerdict(problem, [], false, false, 0, null);
        return Check(state, start, startedAt, snapshots, frames, killedAt);
    }

    static KillVerdict Check(SavedState state, SavedState start, long startedAt, IReadOnlyList<Snapshot> snapshots,
        IReadOnlyList<FrameReport> frames, long killedAt)
    {
        long onDisk = 0;
        foreach (var frame in frames) onDisk = Math.Max(onDisk, frame.OnDisk);

        var candidates = new List<Snapshot>(snapshots.Count + 1) { new(startedAt, 0, start) };
        candidates.AddRange(snapshots);

        var acknowledged = candidates.Last(s => s.Number <= onDisk).State;
        var lost = new List<string>();
        foreach (var key in acknowledged.Keys)
            if (SavedState.IsPurchase(key) && state[key] < acknowledged[key]) lost.Add($"{key}={acknowledged[key]} (file {state[key]})");

        var match = candidates.FindLastIndex(s => s.State.Same(state));
        if (match < 0) return new KillVerdict(null, lost, true, false, double.PositiveInfinity, state);
        var lag = match == candidates.Count - 1 ? 0 : Math.Max(0, killedAt - candidates[match + 1].At) / (double)Stopwatch.Frequency;
        return new KillVerdict(null, lost, false, candidates[match].Number < onDisk, lag, state);
    }
}
