namespace Carecade.Engine;

/// <summary>What a routine yields to pause: <c>yield return Wait.Seconds(1.2f)</c>; <c>yield return null</c> waits one frame.</summary>
public sealed class Wait
{
    Wait(float seconds) => Duration = seconds;

    public float Duration { get; }

    /// <summary>Resumes at the first frame whose scaled time has reached now + seconds.</summary>
    public static Wait Seconds(float seconds) => new(seconds);
}
