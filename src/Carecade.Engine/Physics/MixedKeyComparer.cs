namespace Carecade.Engine;

/// <summary>
/// Hashes a pair of 32-bit numbers packed in a long. long's own hash folds the halves with xor, so many pairs
/// share a bucket; a multiplicative mix spreads them.
/// </summary>
internal sealed class MixedKeyComparer : IEqualityComparer<long>
{
    public static readonly MixedKeyComparer Instance = new();

    public bool Equals(long a, long b) => a == b;

    public int GetHashCode(long key) => (int)((ulong)(key * unchecked((long)0x9E3779B97F4A7C15)) >> 32);
}
