using System.Diagnostics;

namespace Carecade.Desktop;

/// <summary>
/// Where a frame's time goes on the main thread, summed over frames: the probe switches it on to say what the game
/// adds to drawing. Each mark closes the section since the previous mark.
/// </summary>
internal sealed class FrameSections
{
    public static readonly string[] Names = ["input", "scene frame", "sound and rumble", "3D scene", "UI laid out", "UI drawn", "effects", "present"];

    readonly long[] _ticks = new long[Names.Length];
    long _last;

    public int Frames { get; private set; }

    public void Start() => _last = Stopwatch.GetTimestamp();

    public void Mark(int section)
    {
        var now = Stopwatch.GetTimestamp();
        _ticks[section] += now - _last;
        _last = now;
    }

    public void EndFrame() => Frames++;

    /// <summary>Mean milliseconds a frame spent in a section.</summary>
    public double Milliseconds(int section) => Frames == 0 ? 0 : _ticks[section] * 1000.0 / Stopwatch.Frequency / Frames;

    public void Reset()
    {
        Array.Clear(_ticks);
        Frames = 0;
    }
}
