namespace RoninRoad.Platform;

/// <summary>How one template's instances are kept: made ahead, capped and culled.</summary>
public sealed class PoolSettings
{
    /// <summary>Instances built up front, asleep until first handed out (they wake, Awake included, on their first spawn).</summary>
    public int PreloadCount { get; set; } = 1;
    /// <summary>Whether <see cref="Cap"/> applies.</summary>
    public bool HasCap { get; set; }
    /// <summary>Most instances kept. Past it a spawn still makes a fresh object, and any instance given back while above it is destroyed.</summary>
    public int Cap { get; set; } = 100;
    /// <summary>Whether instances waiting in the pool above <see cref="CullAbove"/> are destroyed over time.</summary>
    public bool CullDespawned { get; set; }
    public int CullAbove { get; set; } = 50;
    /// <summary>
    /// Scaled seconds between culling passes; the first pass comes this long after the count first goes above the
    /// limit, put off again by every hand-out meanwhile.
    /// </summary>
    public float CullDelay { get; set; } = 60f;
    /// <summary>Most instances destroyed in one pass.</summary>
    public int CullMaxPerPass { get; set; } = 5;

    public PoolSettings Clone() => (PoolSettings)MemberwiseClone();
}
