namespace RoninRoad.SoundGen.Dsp;

/// <summary>SplitMix64: small, fast and the same on every run and machine (System.Random's
/// algorithm is not promised to stay put between runtime versions).</summary>
public sealed class Rng
{
    private ulong _state;

    public Rng(ulong seed) => _state = seed;

    /// <summary>A generator seeded from a name, so each file gets its own stream whatever order
    /// the files are made in.</summary>
    public static Rng For(string name, int salt = 0)
    {
        // FNV-1a: string.GetHashCode is randomised per process.
        ulong h = 14695981039346656037UL;
        foreach (char c in name)
        {
            h ^= c;
            h *= 1099511628211UL;
        }
        h ^= (ulong)(uint)salt * 0x9E3779B97F4A7C15UL;
        return new Rng(h);
    }

    public ulong NextULong()
    {
        ulong z = _state += 0x9E3779B97F4A7C15UL;
        z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
        z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
        return z ^ (z >> 31);
    }

    /// <summary>Uniform in [0, 1).</summary>
    public double Next() => (NextULong() >> 11) * (1.0 / (1UL << 53));

    /// <summary>Uniform in [min, max).</summary>
    public double Range(double min, double max) => min + (max - min) * Next();

    /// <summary>Whole number in [min, max).</summary>
    public int Int(int min, int max) => min + (int)(Next() * (max - min));

    /// <summary>White noise sample in [-1, 1).</summary>
    public float Noise() => (float)(Next() * 2.0 - 1.0);

    public bool Chance(double p) => Next() < p;

    public T Pick<T>(IReadOnlyList<T> items) => items[Int(0, items.Count)];
}
