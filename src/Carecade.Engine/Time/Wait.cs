using System.Collections.Concurrent;

namespace Carecade.Engine;

/// <summary>What a routine yields to pause: <c>yield return Wait.Seconds(1.2f)</c>; <c>yield return null</c> waits one frame.</summary>
public sealed class Wait
{
    // Waits are immutable, so one instance per duration serves every routine in every scene: a routine that waits
    // in a loop allocates nothing. Bounded, so durations drawn at random cannot grow it without end.
    const int MaximumShared = 256;
    static readonly ConcurrentDictionary<float, Wait> Shared = new();

    Wait(float seconds) => Duration = seconds;

    public float Duration { get; }

    /// <summary>Resumes at the first frame whose scaled time has reached now + seconds.</summary>
    public static Wait Seconds(float seconds)
    {
        if (Shared.TryGetValue(seconds, out var wait)) return wait;
        wait = new Wait(seconds);
        return Shared.Count < MaximumShared ? Shared.GetOrAdd(seconds, wait) : wait;
    }
}
