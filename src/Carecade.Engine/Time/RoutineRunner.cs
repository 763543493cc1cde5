using System.Collections;

namespace Carecade.Engine;

/// <summary>Runs the scene's routines: each resumes at the frame its wait is over, in the order they were started.</summary>
internal sealed class RoutineRunner(Scene scene)
{
    readonly List<Routine> _routines = [];
    readonly List<Routine> _due = [];

    static readonly Predicate<Routine> IsStopped = r => !r.IsRunning;

    public Routine Start(Behaviour owner, IEnumerator steps)
    {
        if (!owner.IsAttached || !owner.Object.ActiveInHierarchy)
        {
            Log.Write($"Routine {steps.GetType().Name} not started: {(owner.IsAttached ? owner.Object.Name : owner.GetType().Name)} is inactive");
            return Routine.Dead(owner);
        }
        var routine = new Routine(owner, steps);
        _routines.Add(routine);
        Advance(routine);
        return routine;
    }

    /// <summary>Resumes every routine whose wait is over; called once per frame after the frame updates.</summary>
    public void RunDue()
    {
        var now = scene.Time.FrameTime;
        var frame = scene.Time.FrameCount;
        _due.Clear();
        foreach (var r in _routines)
        {
            if (!r.IsRunning) continue;
            if (r.WaitsForTime ? now >= r.ResumeAt - Time.Tolerance : frame >= r.ResumeFrame) _due.Add(r);
        }
        foreach (var r in _due)
            if (r.IsRunning && Alive(r)) Advance(r);
        _routines.RemoveAll(IsStopped);
    }

    /// <summary>Stops the routines of every behaviour on an object that has gone inactive or been destroyed.</summary>
    public void StopAllOn(SceneObject obj)
    {
        // Most objects of a leaving patient's tree run none: no pass over every routine of the scene for them.
        if (obj.RunningRoutines == 0) return;
        foreach (var r in _routines)
            if (r.Owner.Object == obj) r.Stop();
    }

    static bool Alive(Routine r)
    {
        var obj = r.Owner.Object;
        if (obj.IsDestroyed || !obj.ActiveInHierarchy)
        {
            r.Stop();
            return false;
        }
        return true;
    }

    void Advance(Routine r)
    {
        bool more;
        try
        {
            more = r.Steps.MoveNext();
        }
        catch
        {
            r.Stop();
            throw;
        }
        if (!more)
        {
            r.Stop();
            return;
        }
        if (!Alive(r)) return;
        var time = scene.Time;
        switch (r.Steps.Current)
        {
            case Wait wait:
                r.WaitsForTime = true;
                r.ResumeAt = (time.InPhysicsStep ? time.FixedTime : time.FrameTime) + wait.Duration;
                break;
            default:
                r.WaitsForTime = false;
                r.ResumeFrame = time.FrameCount + 1;
                break;
        }
    }
}
