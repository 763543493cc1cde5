using System.Collections;

namespace Carecade.Engine;

/// <summary>
/// A component with lifecycle hooks. Order of calls for one behaviour:
/// <c>OnCreate</c> (first activation) → <c>OnEnable</c> → <c>OnStart</c> (just before its first physics step or frame)
/// → repeated <c>OnPhysicsStep</c> / <c>OnFrame</c> / <c>OnLateFrame</c> → <c>OnDisable</c> → <c>OnDestroy</c>.
/// Trigger calls reach a behaviour even while it is disabled.
/// </summary>
public abstract class Behaviour : Component
{
    bool _enabled = true;
    internal bool Created;
    internal bool Started;
    internal bool StartQueued;
    internal bool IsLive; // active in hierarchy, enabled, created: in the scene's hook lists
    internal HookMask Hooks;

    /// <summary>Whether the behaviour's per-frame hooks run. Disabling does not stop its routines.</summary>
    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            if (IsAttached && Created) Scene.RefreshLive(this);
        }
    }

    protected internal virtual void OnCreate() { }
    protected internal virtual void OnEnable() { }
    protected internal virtual void OnDisable() { }
    protected internal virtual void OnStart() { }
    protected internal virtual void OnPhysicsStep() { }
    protected internal virtual void OnFrame() { }
    protected internal virtual void OnLateFrame() { }
    protected internal virtual void OnTriggerEnter(Collider other) { }
    protected internal virtual void OnTriggerStay(Collider other) { }
    protected internal virtual void OnTriggerExit(Collider other) { }
    protected internal virtual void OnApplicationPause(bool paused) { }
    protected internal virtual void OnDestroy() { }

    /// <summary>Starts a routine; its first step runs inside this call. On an inactive object it only logs.</summary>
    public Routine StartRoutine(IEnumerator steps) => Scene.Routines.Start(this, steps);

    /// <summary>Stops one routine; nothing resumes it afterwards.</summary>
    public void StopRoutine(Routine? routine) => routine?.Stop();

    internal override void OnActiveChanged(bool active)
    {
        if (Created) Scene.RefreshLive(this);
    }
}
