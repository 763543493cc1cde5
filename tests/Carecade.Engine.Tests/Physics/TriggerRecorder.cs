namespace Carecade.Engine.Tests.Physics;

/// <summary>Writes every trigger call it gets as "self kind other"; an optional action runs inside each call.</summary>
internal sealed class TriggerRecorder(List<string> log) : Behaviour
{
    public Action<string, Collider>? OnCall;

    protected internal override void OnTriggerEnter(Collider other) => Record("enter", other);
    protected internal override void OnTriggerStay(Collider other) => Record("stay", other);
    protected internal override void OnTriggerExit(Collider other) => Record("exit", other);

    void Record(string kind, Collider other)
    {
        log.Add($"{Object.Name} {kind} {other.Object.Name}");
        OnCall?.Invoke(kind, other);
    }
}
