using RoninRoad.Platform;

namespace RoninRoad.Battle;

/// <summary>
/// Seeds the random draws of each battle, so one seed and the same input play the same fight. The first battle of a
/// run takes the run's seed, each later one the next number; the seed is logged as the battle opens. Until a run
/// seed is given (the desktop program always gives one) battles leave the shared source as it is.
/// </summary>
public static class BattleSeed
{
    private static int? _next;

    /// <summary>The seed the running battle was opened with, or null before the first seeded battle.</summary>
    public static int? Current { get; private set; }

    /// <summary>Seeds the run: every random draw from now on follows from this number.</summary>
    public static void Start(int runSeed)
    {
        _next = runSeed;
        Current = null;
        RandomSource.Reseed(runSeed);
    }

    /// <summary>Forgets the run's seed (a fresh engine).</summary>
    public static void Reset()
    {
        _next = null;
        Current = null;
    }

    /// <summary>A seed nobody chose, for a run started without one.</summary>
    public static int Fresh() => Random.Shared.Next(1, int.MaxValue);

    /// <summary>Called as a battle is built, before anything in it draws a number.</summary>
    internal static void OpenBattle()
    {
        if (_next is not int seed) return;
        Current = seed;
        _next = unchecked(seed + 1);
        RandomSource.Reseed(seed);
        Log.Info("battle seed: " + seed);
    }
}
