/*
 * Keeps accepted starts in order, counts stops and remembers disposal, so tests can compare them
 * afterwards; while Refuse is set, TryStart returns false and records nothing, like a device that
 * rejects the pulse.
 */
namespace Carecade.Desktop.Tests;

/// <summary>A rumble backend that records what it is asked to do.</summary>
internal sealed class RumbleRecorder : IRumbleBackend
{
    public List<(float Low, float High, int Milliseconds)> Starts { get; } = [];
    public int Stops { get; private set; }
    public bool Disposed { get; private set; }
    public bool Refuse { get; set; }

    public bool TryStart(float low, float high, int milliseconds)
    {
        if (Refuse) return false;
        Starts.Add((low, high, milliseconds));
        return true;
    }

    public void Stop() => Stops++;

    public void Dispose() => Disposed = true;
}
