namespace RoninRoad.Platform;

/// <summary>
/// A background scene load: resources decode off the main thread and the switch waits for allowSceneActivation.
/// The game sees the decoding as done at once (progress 0.9), so a load lasts the same number of steps on every
/// machine; a switch let in before the decoding has finished holds the steps until it has.
/// </summary>
public sealed class SceneLoadOperation
{
    private readonly ResourcePreload _preload;

    internal SceneLoadOperation(int buildIndex, ResourcePreload preload, Scene scene)
    {
        BuildIndex = buildIndex;
        _preload = preload;
        Scene = scene;
    }

    public int BuildIndex { get; }
    /// <summary>
    /// The scene being brought in, made at once but built and woken only at the switch; work for it can be done
    /// meanwhile on frames that wait anyway (see <see cref="PrefabStock"/>).
    /// </summary>
    public Scene Scene { get; }
#pragma warning disable IDE1006
    /// <summary>0..0.9 while loading, 0.9 when ready and held, 1 when the scene is active.</summary>
    public float progress { get; private set; }
    public bool allowSceneActivation { get; set; } = true;
    public bool isDone { get; private set; }
#pragma warning restore IDE1006

    internal bool IsReadyToActivate => _preload.IsDone;

    internal void Tick() => progress = 0.9f;

    internal void WaitForWork() => _preload.Wait();

    internal void MarkDone()
    {
        progress = 1f;
        isDone = true;
    }
}
