namespace Carecade.Engine;

/// <summary>Which hooks a behaviour type overrides, so the scene keeps only those in each per-hook list.</summary>
[Flags]
internal enum HookMask
{
    None = 0,
    PhysicsStep = 1,
    Frame = 2,
    LateFrame = 4,
    TriggerEnter = 8,
    Pause = 16,
    TriggerStay = 32,
    TriggerExit = 64,
    Trigger = TriggerEnter | TriggerStay | TriggerExit,
}
