using System.Collections;

namespace Carecade.Engine;

/// <summary>A timed routine running on a behaviour. Stops when its object is deactivated or destroyed, or by <see cref="Stop"/>.</summary>
public sealed class Routine
{
    internal readonly IEnumerator Steps;
    internal double ResumeAt;
    internal long ResumeFrame;
    internal bool WaitsForTime;

    internal Routine(Behaviour owner, IEnumerator steps) : this(owner, steps, running: true)
    {
    }

    Routine(Behaviour owner, IEnumerator steps, bool running)
    {
        Owner = owner;
        Steps = steps;
        IsRunning = running;
        if (running) owner.Object.RunningRoutines++;
    }

    public Behaviour Owner { get; }
    public bool IsRunning { get; private set; }

    public void Stop()
    {
        if (!IsRunning) return;
        IsRunning = false;
        Owner.Object.RunningRoutines--;
    }

    internal static Routine Dead(Behaviour owner) => new(owner, Enumerable.Empty<object>().GetEnumerator(), running: false);
}
