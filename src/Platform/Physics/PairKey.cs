namespace RoninRoad.Platform;

/// <summary>Two shapes as switched on (their serials, in the pair's order), with a hash that spreads well (a plain xor of the ids sends most crowds into a few buckets).</summary>
internal readonly struct PairKey : IEquatable<PairKey>
{
    private readonly long _ids;

    public PairKey(int first, int second) => _ids = ((long)first << 32) | (uint)second;

    public bool Equals(PairKey other) => _ids == other._ids;
    public override bool Equals(object? obj) => obj is PairKey k && Equals(k);

    public override int GetHashCode()
    {
        // The 64-bit finaliser of splitmix: every input bit reaches every output bit.
        ulong z = (ulong)_ids;
        z = (z ^ (z >> 30)) * 0xbf58476d1ce4e5b9UL;
        z = (z ^ (z >> 27)) * 0x94d049bb133111ebUL;
        z ^= z >> 31;
        return (int)z ^ (int)(z >> 32);
    }
}
