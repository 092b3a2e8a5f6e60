namespace RoninRoad.Platform;

/// <summary>A background scene load: progress runs to 0.9 while resources decode, and the switch waits for allowSceneActivation.</summary>
public sealed class SceneLoadOperation
{
    private readonly ResourcePreload _preload;

    internal SceneLoadOperation(int buildIndex, ResourcePreload preload)
    {
        BuildIndex = buildIndex;
        _preload = preload;
    }

    public int BuildIndex { get; }
#pragma warning disable IDE1006
    /// <summary>0..0.9 while loading, 0.9 when ready and held, 1 when the scene is active.</summary>
    public float progress { get; private set; }
    public bool allowSceneActivation { get; set; } = true;
    public bool isDone { get; private set; }
#pragma warning restore IDE1006

    internal bool IsReadyToActivate => _preload.IsDone;

    internal void Tick() => progress = 0.9f * _preload.Progress;

    internal void MarkDone()
    {
        progress = 1f;
        isDone = true;
    }
}
