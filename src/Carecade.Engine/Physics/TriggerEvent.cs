namespace Carecade.Engine;

/// <summary>One trigger call to make to both objects of a contact, once the step's contacts are known.</summary>
internal readonly struct TriggerEvent(TriggerEventKind kind, in TriggerContact contact)
{
    public readonly TriggerEventKind Kind = kind;
    public readonly TriggerContact Contact = contact;
}
