using System.Globalization;

namespace Carecade.KillTest;

/// <summary>A snapshot the runner took: when (monotonic ticks), its number and what it holds.</summary>
public sealed record Snapshot(long At, long Number, SavedState State);

/// <summary>A frame the runner finished: when, the newest snapshot on disk, its store write, paying or not, spots left.</summary>
public sealed record FrameReport(long At, long Number, long OnDisk, long WriteMicroseconds, char WriteKind, bool Paying, int SpotsLeft);

/// <summary>Reads the runner's output lines.</summary>
public static class RunnerLine
{
    /// <summary>Adds the line to the one list it belongs to; false for a line that is neither.</summary>
    public static bool Read(string line, List<Snapshot> snapshots, List<FrameReport> frames)
    {
        var words = line.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        var inv = CultureInfo.InvariantCulture;
        if (words.Length >= 3 && words[0] == "S")
        {
            snapshots.Add(new Snapshot(long.Parse(words[1], inv), long.Parse(words[2], inv), SavedState.FromWords(words.Skip(3))));
            return true;
        }
        if (words.Length == 8 && words[0] == "F")
        {
            frames.Add(new FrameReport(long.Parse(words[1], inv), long.Parse(words[2], inv), long.Parse(words[3], inv),
                long.Parse(words[4], inv), words[5][0], words[6] == "1", int.Parse(words[7], inv)));
            return true;
        }
        return false;
    }
}
