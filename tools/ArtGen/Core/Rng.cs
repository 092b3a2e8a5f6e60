namespace RoninRoad.ArtGen.Core;

/// <summary>Small seeded generator so every run draws the same pictures on any runtime.</summary>
public sealed class Rng
{
    private ulong _s;

    public Rng(ulong seed) { _s = seed * 0x9E3779B97F4A7C15UL + 0x632BE59BD9B4E019UL; if (_s == 0) _s = 1; }

    public ulong Next()
    {
        // xorshift64*
        _s ^= _s >> 12; _s ^= _s << 25; _s ^= _s >> 27;
        return _s * 2685821657736338717UL;
    }

    /// <summary>Uniform in [0, 1).</summary>
    public float F() => (Next() >> 40) / (float)(1UL << 24);

    public float R(float min, float max) => min + (max - min) * F();

    public int I(int min, int maxExcl) => min + (int)(F() * (maxExcl - min));
}
