namespace RoninRoad.Platform;

/// <summary>Scenes by build index, each built by code; a load takes effect at the start of the next frame.</summary>
public sealed class SceneManager
{
    private readonly Dictionary<int, (string name, Action<Scene> build)> _builders = new();
    private readonly Engine _engine;
    private int? _pending;
    private SceneLoadOperation? _pendingAsync;

    internal SceneManager(Engine engine) => _engine = engine;

    public Scene? ActiveScene { get; private set; }

    /// <summary>Raised after a scene has been built and its components woken.</summary>
    public event Action<Scene>? SceneLoaded;

    public void Register(int buildIndex, string name, Action<Scene> build) => _builders[buildIndex] = (name, build);

    public bool HasScene(int buildIndex) => _builders.ContainsKey(buildIndex);

    /// <summary>Asks for a switch; the current handler and frame finish first.</summary>
    public void LoadScene(int buildIndex)
    {
        if (!_builders.ContainsKey(buildIndex))
        {
            Log.Error($"no scene with build index {buildIndex}");
            return;
        }
        _pending = buildIndex;
    }

    /// <summary>Starts a background load; the scene is swapped in once progress is done and activation is allowed.</summary>
    public SceneLoadOperation LoadSceneAsync(int buildIndex)
    {
        if (!_builders.TryGetValue(buildIndex, out var entry))
            throw new ArgumentException($"no scene with build index {buildIndex}");
        var op = new SceneLoadOperation(buildIndex, _engine.Resources.PrepareScene(buildIndex), new Scene(_engine, buildIndex, entry.name));
        _pendingAsync = op;
        return op;
    }

    /// <summary>Switches now (the engine calls this at the top of a frame; tests may call it to start).</summary>
    public Scene LoadSceneNow(int buildIndex) => LoadSceneNow(buildIndex, null);

    // A background load brings its own scene, which may hold work done for it ahead.
    private Scene LoadSceneNow(int buildIndex, Scene? ahead)
    {
        if (!_builders.TryGetValue(buildIndex, out var entry))
            throw new ArgumentException($"no scene with build index {buildIndex}");
        _pending = null;
        ActiveScene?.Unload();
        var scene = ahead ?? new Scene(_engine, buildIndex, entry.name);
        ActiveScene = scene;
        _engine.Time.timeScale = _engine.Time.timeScale; // time scale survives a switch, as the game expects
        scene.BeginBuild();
        try { entry.build(scene); }
        catch (Exception ex) { Log.Exception($"building scene {buildIndex} '{entry.name}'", ex); }
        finally { scene.EndBuild(); }
        SceneLoaded?.Invoke(scene);
        return scene;
    }

    /// <summary>True while a background load is let in but its decoding has not finished: the steps wait for it.</summary>
    public bool IsWaitingForLoad => _pendingAsync is { allowSceneActivation: true, IsReadyToActivate: false };

    internal void ApplyPending()
    {
        if (_pendingAsync != null)
        {
            _pendingAsync.Tick();
            // Called straight (tests), a step that finds the load let in waits for the decoding here.
            if (IsWaitingForLoad) _pendingAsync.WaitForWork();
            if (_pendingAsync.IsReadyToActivate && _pendingAsync.allowSceneActivation)
            {
                var op = _pendingAsync;
                _pendingAsync = null;
                LoadSceneNow(op.BuildIndex, op.Scene);
                op.MarkDone();
                return;
            }
        }
        if (_pending.HasValue) LoadSceneNow(_pending.Value);
    }
}
