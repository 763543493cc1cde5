using System.Collections;

namespace Carecade.Engine;

/// <summary>A timed routine running on a behaviour. Stops when its object is deactivated or destroyed, or by <see cref="Stop"/>.</summary>
public sealed class Routine
{
    internal readonly IEnumerator Steps;
    internal double ResumeAt;
    internal long ResumeFrame;
    internal bool WaitsForTime;

    internal Routine(Behaviour owner, IEnumerator steps)
    {
        Owner = owner;
        Steps = steps;
    }

    public Behaviour Owner { get; }
    public bool IsRunning { get; private set; } = true;

    public void Stop() => IsRunning = false;

    internal static Routine Dead(Behaviour owner) => new(owner, Enumerable.Empty<object>().GetEnumerator()) { IsRunning = false };
}
