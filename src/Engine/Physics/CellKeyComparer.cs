namespace Engine;

/// <summary>
/// Hashes packed (x, z) cell keys. The default long hash folds the halves with xor, which sends
/// every diagonal cell to the same bucket; a multiplicative mix spreads them.
/// </summary>
internal sealed class CellKeyComparer : IEqualityComparer<long>
{
    public static readonly CellKeyComparer Instance = new();

    public bool Equals(long x, long y) => x == y;

    public int GetHashCode(long key) => (int)((ulong)(key * unchecked((long)0x9E3779B97F4A7C15)) >> 32);
}
