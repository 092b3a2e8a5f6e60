namespace RoninRoad.Platform;

/// <summary>What the pool knows about one of its objects.</summary>
internal sealed class PooledInstance
{
    public PooledInstance(TemplatePool pool) => Pool = pool;

    public TemplatePool Pool { get; }
    public bool IsSpawned { get; set; }
    /// <summary>Counts hand-outs, so a delayed return meant for an earlier one is dropped.</summary>
    public int Serial { get; set; }
}
