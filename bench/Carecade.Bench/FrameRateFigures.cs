namespace Carecade.Bench;

/// <summary>Frames per second and mean and 95th-percentile frame time of one measured run.</summary>
public readonly record struct FrameRateFigures(int Frames, double FramesPerSecond, double MeanMilliseconds, double P95Milliseconds)
{
    /// <summary>From frame times in seconds; the 95th percentile is the nearest-rank one.</summary>
    public static FrameRateFigures Of(double[] seconds)
    {
        if (seconds.Length == 0) return default;
        var sorted = (double[])seconds.Clone();
        Array.Sort(sorted);
        var total = 0.0;
        foreach (var s in sorted) total += s;
        var mean = total / sorted.Length;
        var p95 = sorted[Math.Max(0, (int)Math.Ceiling(0.95 * sorted.Length) - 1)];
        return new FrameRateFigures(sorted.Length, sorted.Length / total, mean * 1000.0, p95 * 1000.0);
    }
}
