namespace RoninRoad.Platform;

/// <summary>
/// Instances of templates made ahead for a scene that has not opened yet (on frames that wait anyway, such as a
/// loading bar's), asleep and outside the scene's tree. The scene's pools take them in place of the ones they would
/// build as it opens, so the opening frame is spared the building. An instance taken is given fresh shape ids and
/// draw numbers, in the order it had, so it sorts and meets others as if it had been built at that moment.
/// </summary>
public sealed class PrefabStock
{
    private readonly Scene _scene;
    private readonly Dictionary<Prefab, List<GameObject>> _ready = new();
    private GameObject? _holder;
    private readonly List<Collider2D> _shapes = new();
    private readonly List<SpriteRenderer> _renderers = new();

    private PrefabStock(Scene scene) => _scene = scene;

    public static PrefabStock Of(Scene scene) => scene.GetService(static s => new PrefabStock(s));

    /// <summary>Instances of the template made and not taken yet.</summary>
    public int Count(Prefab prefab) => _ready.TryGetValue(prefab, out var list) ? list.Count : 0;

    /// <summary>Makes one more instance now, asleep: its components wake when a pool hands it out.</summary>
    public void Add(Prefab prefab)
    {
        if (_holder == null)
        {
            _holder = _scene.CreateLoose("Stock");
            _holder.SetActive(false);
        }
        if (!_ready.TryGetValue(prefab, out var list)) _ready[prefab] = list = new List<GameObject>();
        list.Add(_scene.Instantiate(prefab, _holder.Transform));
    }

    /// <summary>The oldest instance of the template made ahead, moved under parent and renumbered; null when none is left.</summary>
    internal GameObject? Take(Prefab prefab, Transform parent)
    {
        if (!_ready.TryGetValue(prefab, out var list) || list.Count == 0) return null;
        var go = list[0];
        list.RemoveAt(0);
        // Inside a build, as the instantiate it stands for: ending a build inside a waking component's Awake wakes
        // the rest of the scene's waiting components at once, and the wake order must stay as it was.
        _scene.BeginBuild();
        try
        {
            go.Transform.SetParent(parent, worldPositionStays: false);
            Renumber(go);
        }
        finally { _scene.EndBuild(); }
        return go;
    }

    // Fresh numbers, handed out in the order the old ones were, so the instance ranks among everything else by the
    // moment it was taken, and its own parts keep their order among themselves.
    private void Renumber(GameObject go)
    {
        go.GetComponentsInChildren(_shapes, includeInactive: true);
        SortBy(_shapes, static c => c.Id);
        foreach (var c in _shapes) c.Renumber();
        _shapes.Clear();
        go.GetComponentsInChildren(_renderers, includeInactive: true);
        SortBy(_renderers, static r => r.Serial);
        foreach (var r in _renderers) r.Renumber();
        _renderers.Clear();
    }

    private static void SortBy<T>(List<T> list, Func<T, long> key)
    {
        for (int i = 1; i < list.Count; i++)
        {
            var item = list[i];
            long k = key(item);
            int j = i - 1;
            while (j >= 0 && key(list[j]) > k)
            {
                list[j + 1] = list[j];
                j--;
            }
            list[j + 1] = item;
        }
    }

    /// <summary>Drops what was not taken (the scene's unload does too).</summary>
    public void Clear()
    {
        _ready.Clear();
        if (_holder != null) _scene.DestroyImmediate(_holder);
        _holder = null;
    }
}
