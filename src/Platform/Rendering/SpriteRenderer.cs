namespace RoninRoad.Platform;

/// <summary>Draws a sprite at its object's transform, ordered by sorting layer, then order, then creation.</summary>
public sealed class SpriteRenderer : Component
{
    private static long _serial;
    private string _sortingLayerName = SortingLayers.Default;

#pragma warning disable IDE1006
    public Sprite? sprite { get; set; }
    public Color color { get; set; } = Color.white;
    /// <summary>0 to 1: how strongly the picture is lit up on top of its tint (a hit flash).</summary>
    public float flash { get; set; }
    public bool flipX { get; set; }
    public bool flipY { get; set; }
    public int sortingOrder { get; set; }
    public string sortingLayerName
    {
        get => _sortingLayerName;
        set
        {
            _sortingLayerName = value;
            LayerRank = SortingLayers.Rank(value);
        }
    }
#pragma warning restore IDE1006

    public int LayerRank { get; private set; } = 1;
    /// <summary>Stable tie-breaker: earlier renderers draw first.</summary>
    public long Serial { get; private set; } = Interlocked.Increment(ref _serial);

    /// <summary>A number as if made now: for an object made ahead and taken into its scene later.</summary>
    internal void Renumber() => Serial = Interlocked.Increment(ref _serial);

    public override void OnEnable() => Scene.RendererList.Add(this);
    public override void OnDisable() => Scene.RendererList.Remove(this);
}
