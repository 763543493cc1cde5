namespace Carecade.Engine.Tests.Core;

/// <summary>A behaviour that writes "Name.Hook" into a shared list for every hook the scene calls, and can act in any of them.</summary>
sealed class HookProbe(List<string> log, string name) : Behaviour
{
    public Action<HookProbe>? InCreate, InFrame, InLateFrame, InDestroy;

    public string Name { get; } = name;

    void Note(string hook) => log.Add($"{Name}.{hook}");

    protected internal override void OnCreate() { Note("Create"); InCreate?.Invoke(this); }
    protected internal override void OnEnable() => Note("Enable");
    protected internal override void OnDisable() => Note("Disable");
    protected internal override void OnStart() => Note("Start");
    protected internal override void OnPhysicsStep() => Note("Physics");
    protected internal override void OnFrame() { Note("Frame"); InFrame?.Invoke(this); }
    protected internal override void OnLateFrame() { Note("Late"); InLateFrame?.Invoke(this); }
    protected internal override void OnDestroy() { Note("Destroy"); InDestroy?.Invoke(this); }
}
