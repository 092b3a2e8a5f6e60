using System.Numerics;

namespace RoninRoad.Platform;

/// <summary>
/// A pool of reusable objects with one sub-pool per template, living on a scene object: handed-out instances
/// become its children (unless given another parent) and waiting ones sleep in a hidden child. A spawn always
/// returns an active object; returning one deactivates it, or destroys it when the sub-pool is above its cap.
/// </summary>
/// <remarks>
/// A spawned object is reset to its template's root position, angles and scale, then placed, then activated
/// (OnEnable runs again), and then its <see cref="IPoolable"/> components hear OnSpawned. Objects destroyed by
/// other code simply drop out of the pool. Delays and culling run on scaled time; culling waits until the template
/// has gone unspawned for its delay, so a steady fight keeps the instances its flurries need.
/// </remarks>
public sealed class ObjectPool : Component
{
    private readonly Dictionary<Prefab, TemplatePool> _pools = new();
    private readonly List<TemplatePool> _poolList = new();
    private readonly Dictionary<GameObject, PooledInstance> _instances = new();
    private readonly List<(GameObject go, int serial, double due)> _delayed = new();
    private readonly List<List<IPoolable>> _poolableLists = new();
    private readonly List<GameObject> _prewarmed = new();
    private int _poolableDepth;
    private GameObject? _storage;

    /// <summary>Settings for templates spawned without being registered first.</summary>
    public PoolSettings DefaultSettings { get; set; } = new();

    public IReadOnlyList<TemplatePool> Pools => _poolList;

    /// <summary>The sleeping holder of waiting instances (made on first need).</summary>
    private Transform Storage
    {
        get
        {
            if (_storage == null || _storage.IsDestroyed)
            {
                _storage = Scene.CreateObject("Despawned", Transform);
                _storage.SetActive(false);
            }
            return _storage.Transform;
        }
    }

    /// <summary>Registers a template and builds its preload instances now; a template already registered keeps its first settings.</summary>
    public TemplatePool CreatePool(Prefab prefab, PoolSettings? settings = null)
    {
        if (_pools.TryGetValue(prefab, out var existing)) return existing;
        var pool = new TemplatePool(prefab, (settings ?? DefaultSettings).Clone(), _instances);
        _pools[prefab] = pool;
        _poolList.Add(pool);
        int count = pool.Settings.PreloadCount;
        if (pool.Settings.HasCap) count = Math.Min(count, pool.Settings.Cap);
        for (int i = 0; i < count; i++) pool.Despawned.Add(Build(pool));
        return pool;
    }

    public TemplatePool? GetPool(Prefab prefab) => _pools.TryGetValue(prefab, out var p) ? p : null;

    /// <summary>
    /// Makes sure count instances (at most the cap) are ready: all are handed out at once and taken back, so each has
    /// woken and been told once, and the scene's lists have room for them all. Culling keeps at least that many.
    /// </summary>
    public void Prewarm(Prefab prefab, int count)
    {
        _prewarmed.Clear();
        HandOutAhead(prefab, count, _prewarmed);
        for (int i = 0; i < _prewarmed.Count; i++) Despawn(_prewarmed[i]);
        _prewarmed.Clear();
    }

    /// <summary>
    /// The first half of <see cref="Prewarm"/>: hands out instances until count are in use, adding them to held, for
    /// the caller to give back. Several templates held at once make the scene's lists room for all of them together.
    /// </summary>
    public void HandOutAhead(Prefab prefab, int count, List<GameObject> held)
    {
        var pool = GetPool(prefab) ?? CreatePool(prefab, DefaultSettings);
        var s = pool.Settings;
        if (s.HasCap) count = Math.Min(count, s.Cap);
        s.CullAbove = Math.Max(s.CullAbove, count);
        for (int i = pool.SpawnedCount; i < count; i++) held.Add(Spawn(prefab));
    }

    /// <summary>Hands out an instance at the template's own place under the pool object.</summary>
    public GameObject Spawn(Prefab prefab) => SpawnCore(prefab, null, 0f, null);

    /// <summary>Hands out an instance at a world position with a z angle in degrees, under parent (or the pool object).</summary>
    public GameObject Spawn(Prefab prefab, Vector3 position, float rotationZ = 0f, Transform? parent = null) =>
        SpawnCore(prefab, position, rotationZ, parent);

    /// <summary>True while the object is handed out by this pool and not yet returned or destroyed.</summary>
    public bool IsSpawned(GameObject go) =>
        !go.IsDestroyed && _instances.TryGetValue(go, out var inst) && inst.IsSpawned;

    /// <summary>Takes an instance back now. An object this pool did not hand out is logged and left alone.</summary>
    public void Despawn(GameObject go)
    {
        if (go.IsDestroyed || go.IsDestroyPending) return;
        if (!_instances.TryGetValue(go, out var inst) || !inst.IsSpawned)
        {
            Log.Error($"'{go.Path}' was not handed out by the pool on '{GameObject.Path}' and cannot be returned to it");
            return;
        }
        var pool = inst.Pool;
        inst.IsSpawned = false;
        pool.Spawned.Remove(go);
        Notify(go, spawned: false);
        go.SetActive(false);
        pool.Prune();
        if (pool.IsOverCap(1))
        {
            // Above the cap the extra is not kept; it was already off screen through its return.
            _instances.Remove(go);
            Scene.Destroy(go);
            return;
        }
        go.Transform.SetParent(Storage, worldPositionStays: false);
        pool.Despawned.Add(go);
        var s = pool.Settings;
        if (s.CullDespawned && double.IsNaN(pool.CullAt) && pool.Despawned.Count > s.CullAbove)
            pool.CullAt = Time.timeAsDouble + s.CullDelay;
    }

    /// <summary>Takes an instance back after a delay in scaled seconds, unless it was returned or destroyed meanwhile.</summary>
    public void Despawn(GameObject go, float delay)
    {
        if (delay <= 0f)
        {
            Despawn(go);
            return;
        }
        if (!_instances.TryGetValue(go, out var inst) || !inst.IsSpawned)
        {
            Log.Error($"'{go.Path}' was not handed out by the pool on '{GameObject.Path}' and cannot be returned to it");
            return;
        }
        _delayed.Add((go, inst.Serial, Time.timeAsDouble + delay));
    }

    public override void Update()
    {
        double now = Time.timeAsDouble;
        // Delayed returns; a return may queue another, so walk backwards over what was there.
        for (int i = _delayed.Count - 1; i >= 0; i--)
        {
            if (i >= _delayed.Count) continue;
            var (go, serial, due) = _delayed[i];
            if (due > now) continue;
            _delayed.RemoveAt(i);
            if (_instances.TryGetValue(go, out var inst) && inst.IsSpawned && inst.Serial == serial) Despawn(go);
        }
        for (int i = 0; i < _poolList.Count; i++) Cull(_poolList[i], now);
    }

    private void Cull(TemplatePool pool, double now)
    {
        if (double.IsNaN(pool.CullAt) || now < pool.CullAt) return;
        pool.Prune();
        var s = pool.Settings;
        for (int n = 0; n < s.CullMaxPerPass && pool.Despawned.Count > s.CullAbove; n++)
        {
            var oldest = pool.Despawned[0];
            pool.Despawned.RemoveAt(0);
            _instances.Remove(oldest);
            Scene.Destroy(oldest);
        }
        pool.CullAt = s.CullDespawned && pool.Despawned.Count > s.CullAbove ? now + s.CullDelay : double.NaN;
    }

    private GameObject SpawnCore(Prefab prefab, Vector3? position, float rotationZ, Transform? parent)
    {
        var pool = GetPool(prefab) ?? CreatePool(prefab, DefaultSettings);
        pool.Prune();
        // Still handing them out: the surplus is in use, so culling waits for a quiet spell of the full delay.
        if (!double.IsNaN(pool.CullAt)) pool.CullAt = Time.timeAsDouble + pool.Settings.CullDelay;
        GameObject go;
        if (pool.Despawned.Count > 0)
        {
            go = pool.Despawned[^1];
            pool.Despawned.RemoveAt(pool.Despawned.Count - 1);
        }
        else
        {
            if (pool.IsOverCap(1)) pool.NoteCapReached();
            go = Build(pool);
        }
        var inst = _instances[go];
        inst.IsSpawned = true;
        inst.Serial++;
        pool.Spawned.Add(go);

        // 1. Asleep and detached from the holder, 2. reset and placed, 3. woken, 4. told.
        go.SetActive(false);
        go.Transform.SetParent(parent ?? Transform, worldPositionStays: false);
        var t = go.Transform;
        t.LocalPosition = pool.RootPosition;
        t.LocalEulerAngles = pool.RootAngles;
        t.LocalScale = pool.RootScale;
        if (position.HasValue)
        {
            t.Position = position.Value;
            t.EulerAngles = new Vector3(pool.RootAngles.X, pool.RootAngles.Y, rotationZ);
        }
        go.SetActive(true);
        Notify(go, spawned: true);
        return go;
    }

    /// <summary>
    /// Builds a sleeping instance inside the holder, or takes one the scene's stock made ahead: its components wake
    /// on its first spawn.
    /// </summary>
    private GameObject Build(TemplatePool pool)
    {
        var go = Scene.TryGetService<PrefabStock>()?.Take(pool.Prefab, Storage) ?? Scene.Instantiate(pool.Prefab, Storage);
        if (!pool.HasRootValues)
        {
            pool.HasRootValues = true;
            pool.RootPosition = go.Transform.LocalPosition;
            pool.RootAngles = go.Transform.LocalEulerAngles;
            pool.RootScale = go.Transform.LocalScale;
        }
        go.SetActive(false);
        _instances[go] = new PooledInstance(pool);
        return go;
    }

    private void Notify(GameObject go, bool spawned)
    {
        // Spawning from a callback reuses a deeper list, so nested calls never share one.
        if (_poolableLists.Count <= _poolableDepth) _poolableLists.Add(new List<IPoolable>());
        var list = _poolableLists[_poolableDepth++];
        try
        {
            go.GetComponentsInChildren(list, includeInactive: true);
            for (int i = 0; i < list.Count; i++)
            {
                var p = list[i];
                try
                {
                    if (spawned) p.OnSpawned();
                    else p.OnDespawned();
                }
                catch (Exception ex)
                {
                    var path = p is Component c && !c.IsDestroyed ? c.GameObject.Path : go.Path;
                    Log.Exception($"{(spawned ? "OnSpawned" : "OnDespawned")} of {p.GetType().Name} on '{path}'", ex);
                }
            }
        }
        finally
        {
            list.Clear();
            _poolableDepth--;
        }
    }
}
