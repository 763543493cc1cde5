using Carecade.Engine;

namespace Carecade.Testing;

/// <summary>Counts in what the engine records for tests: the audio requests and the haptic pulses.</summary>
public static class Recorded
{
    /// <summary>How often a clip has been asked to play since the scene began.</summary>
    public static int Plays(Scene scene, string clip)
    {
        var count = 0;
        foreach (var r in scene.Audio.History)
            if (r.Clip == clip && r.Action == AudioAction.Play) count++;
        return count;
    }

    /// <summary>How often the haptics component has pulsed the pattern.</summary>
    public static int Pulses(Haptics haptics, HapticPattern pattern)
    {
        var count = 0;
        foreach (var p in haptics.History)
            if (p == pattern) count++;
        return count;
    }
}
