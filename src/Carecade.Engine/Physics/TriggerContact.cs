namespace Carecade.Engine;

/// <summary>
/// Two colliders in trigger contact. <see cref="First"/> is the trigger (the earlier registered when both are),
/// and the generations are those the two had when the contact began: a collider that has left physics since
/// no longer matches, so its contact ends without an Exit.
/// </summary>
internal struct TriggerContact(Collider first, Collider second)
{
    public readonly Collider First = first;
    public readonly Collider Second = second;
    public readonly int FirstGeneration = first.Generation;
    public readonly int SecondGeneration = second.Generation;
    public bool Seen;

    public readonly long Key => PairKey(First, Second);

    public readonly bool Unbroken =>
        First.Generation == FirstGeneration && Second.Generation == SecondGeneration && First.IsLive && Second.IsLive;

    public static long PairKey(Collider first, Collider second) => ((long)first.Order << 32) | (uint)second.Order;
}
