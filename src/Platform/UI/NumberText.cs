using System.Globalization;

namespace RoninRoad.Platform;

/// <summary>
/// Texts of whole numbers made once and handed out again (damage numbers, health counters), so a fight does not
/// build a new string per blow. Numbers past the cached range are formatted each time.
/// </summary>
public static class NumberText
{
    public const int CachedBelow = 100_000;
    private static readonly string?[] _plain = new string?[CachedBelow];
    private static readonly string?[] _negative = new string?[CachedBelow];
    private static readonly Dictionary<long, string> _ratios = new();
    private const int MaxRatios = 8192;

    /// <summary>Makes the texts below a bound now (loading time), so counters that climb through them later build none.</summary>
    public static void Prepare(int below)
    {
        below = Math.Min(below, CachedBelow);
        for (int i = 0; i < below; i++)
        {
            Of(i);
            Minus(i);
        }
    }

    /// <summary>"123" for 123.</summary>
    public static string Of(int value)
    {
        if ((uint)value >= CachedBelow) return value.ToString(CultureInfo.InvariantCulture);
        return _plain[value] ??= value.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>"-123" for 123: the minus sign and the number, as damage is shown.</summary>
    public static string Minus(int value)
    {
        if ((uint)value >= CachedBelow) return "-" + value.ToString(CultureInfo.InvariantCulture);
        return _negative[value] ??= "-" + value.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>"a/b", as a counter of what is left of a whole; the pairs seen are kept (up to a bound).</summary>
    public static string Ratio(int part, int whole)
    {
        long key = ((long)part << 32) | (uint)whole;
        if (_ratios.TryGetValue(key, out var text)) return text;
        text = string.Concat(Of(part), "/", Of(whole));
        if (_ratios.Count < MaxRatios) _ratios[key] = text;
        return text;
    }
}
