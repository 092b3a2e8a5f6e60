namespace RoninRoad.Platform;

/// <summary>The interface components of one object, looked up once and kept until its component list changes.</summary>
internal sealed class UiParts
{
    public int Version = -1;
    public Canvas? Canvas;
    public CanvasGroup? Group;
    public RectTransform? Rect;
    public Graphic? Graphic;
    public bool HasFilter;

    /// <summary>False when a kept component has been destroyed since (it stays in the list until the frame's end).</summary>
    public bool IsFresh(int version) => Version == version
        && (Canvas == null || !Canvas.IsDestroyed) && (Group == null || !Group.IsDestroyed)
        && (Rect == null || !Rect.IsDestroyed) && (Graphic == null || !Graphic.IsDestroyed);

    public void Refresh(GameObject go, int version)
    {
        Version = version;
        Canvas = go.GetComponent<Canvas>();
        Group = go.GetComponent<CanvasGroup>();
        Rect = go.GetComponent<RectTransform>();
        Graphic = go.GetComponent<Graphic>();
        HasFilter = go.GetComponent<ICanvasRaycastFilter>() != null;
    }
}
