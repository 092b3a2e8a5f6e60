using System.Numerics;

namespace RoninRoad.Platform;

/// <summary>One loaded scene: its object tree, its components' callbacks, timed calls, systems and drawables.</summary>
public sealed partial class Scene
{
    /// <summary>Counts changes to interface objects (shown, hidden, re-parented, parts added or removed) so the pointer knows when to look again.</summary>
    internal int InterfaceVersion;

    private readonly List<Transform> _roots = new();
    private readonly Dictionary<Type, object> _services = new();

    internal Scene(Engine engine, int buildIndex, string name)
    {
        Engine = engine;
        BuildIndex = buildIndex;
        Name = name;
        Scheduler = new Scheduler(this);
    }

    public Engine Engine { get; }
    public int BuildIndex { get; }
    public string Name { get; }
    public Scheduler Scheduler { get; }
    public bool IsUnloaded { get; internal set; }

    /// <summary>Root objects in sibling order.</summary>
    public IReadOnlyList<Transform> Roots => _roots;
    internal List<Transform> RootList => _roots;

    /// <summary>Creates an empty active object, at the root or under a parent (local position zero).</summary>
    public GameObject CreateObject(string name, Transform? parent = null)
    {
        var go = new GameObject(this, name);
        if (parent == null) _roots.Add(go.Transform);
        else go.Transform.SetParent(parent, worldPositionStays: false);
        return go;
    }

    public GameObject CreateObject(string name, GameObject parent) => CreateObject(name, parent.Transform);

    /// <summary>An object of this scene kept outside its tree: no walk, search or hash of the scene meets it.</summary>
    internal GameObject CreateLoose(string name) => new(this, name);

    internal void OnParentChanging(Transform t, Transform? oldParent, Transform? newParent)
    {
        if (oldParent == null) _roots.Remove(t);
        if (newParent == null) _roots.Add(t);
    }

    /// <summary>Finds an object by a "Root/child/grandchild" path (a leading "/" is allowed), or null.</summary>
    public GameObject? Find(string path)
    {
        // Read in place: the fight looks paths up for every floating number.
        int begin = path.StartsWith('/') ? 1 : 0;
        int slash = path.IndexOf('/', begin);
        int length = (slash < 0 ? path.Length : slash) - begin;
        foreach (var root in _roots)
        {
            var name = root.Name;
            if (name.Length != length || string.CompareOrdinal(name, 0, path, begin, length) != 0 || root.GameObject.IsDestroyed) continue;
            if (slash < 0) return root.GameObject;
            var found = root.Find(path, slash + 1);
            if (found != null) return found.GameObject;
        }
        return null;
    }

    /// <summary>First object of that name anywhere in the scene (depth-first), or null.</summary>
    public GameObject? FindByName(string name)
    {
        foreach (var root in _roots)
        {
            if (root.Name == name) return root.GameObject;
            var deep = root.FindDeep(name);
            if (deep != null) return deep.GameObject;
        }
        return null;
    }

    public GameObject? FindWithTag(string tag)
    {
        foreach (var root in _roots)
        {
            var found = FindTag(root, tag);
            if (found != null) return found;
        }
        return null;
    }

    private static GameObject? FindTag(Transform t, string tag)
    {
        if (t.GameObject.Tag == tag && t.GameObject.ActiveInHierarchy) return t.GameObject;
        foreach (var c in t.Children)
        {
            var f = FindTag(c, tag);
            if (f != null) return f;
        }
        return null;
    }

    public List<GameObject> FindGameObjectsWithTag(string tag)
    {
        var list = new List<GameObject>();
        foreach (var root in _roots) CollectTag(root, tag, list);
        return list;
    }

    private static void CollectTag(Transform t, string tag, List<GameObject> list)
    {
        if (t.GameObject.Tag == tag && t.GameObject.ActiveInHierarchy) list.Add(t.GameObject);
        foreach (var c in t.Children) CollectTag(c, tag, list);
    }

    /// <summary>First active component of a type anywhere in the scene, or null.</summary>
    public T? FindObjectOfType<T>() where T : class
    {
        foreach (var root in _roots)
        {
            var found = root.GameObject.GetComponentInChildren<T>();
            if (found != null) return found;
        }
        return null;
    }

    /// <summary>Scene-wide service objects (physics world, tween runner...), one per type.</summary>
    public T GetService<T>(Func<Scene, T> create) where T : class
    {
        if (_services.TryGetValue(typeof(T), out var s)) return (T)s;
        var made = create(this);
        _services[typeof(T)] = made;
        return made;
    }

    public T? TryGetService<T>() where T : class => _services.TryGetValue(typeof(T), out var s) ? (T)s : null;

    /// <summary>Makes a fresh object tree from a template at the root; its components wake after the whole tree exists.</summary>
    public GameObject Instantiate(Prefab prefab, Transform? parent = null)
    {
        BeginBuild();
        GameObject go;
        try
        {
            go = prefab.Build(this);
            go.Name = prefab.Name;
            if (parent != null) go.Transform.SetParent(parent, worldPositionStays: false);
        }
        finally { EndBuild(); }
        return go;
    }

    public GameObject Instantiate(Prefab prefab, Vector3 position, float angle = 0f, Transform? parent = null)
    {
        BeginBuild();
        GameObject go;
        try
        {
            go = prefab.Build(this);
            go.Name = prefab.Name;
            if (parent != null) go.Transform.SetParent(parent, worldPositionStays: false);
            go.Transform.Position = position;
            go.Transform.EulerAngles = new Vector3(0, 0, angle);
        }
        finally { EndBuild(); }
        return go;
    }

    public override string ToString() => $"scene {BuildIndex} '{Name}'";
}
