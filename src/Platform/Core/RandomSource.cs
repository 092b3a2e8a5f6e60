namespace RoninRoad.Platform;

/// <summary>Uniform draws: whole numbers from [min, max) and reals from [min, max]; seedable for tests.</summary>
public sealed class RandomSource
{
    private Random _random;

    public RandomSource(int? seed = null) => _random = seed.HasValue ? new Random(seed.Value) : new Random();

    /// <summary>The process-wide source game code draws from; tests reseed it.</summary>
    public static RandomSource Shared { get; private set; } = new();

    public static void Reseed(int seed) => Shared = new RandomSource(seed);

    public int Range(int min, int max) => max <= min ? min : _random.Next(min, max);

    public float Range(float min, float max) => min + (float)_random.NextDouble() * (max - min);

    public float Value => (float)_random.NextDouble();
}
