using System.Numerics;

namespace RoninRoad.Platform;

/// <summary>A named node of a scene: a transform, a tag, a physics layer, an active flag and its components.</summary>
public sealed class GameObject
{
    private readonly List<Component> _components = new();
    private bool _activeSelf = true;
    private int _componentsVersion;
    private UiParts? _uiParts;

    internal GameObject(Scene scene, string name)
    {
        Scene = scene;
        Name = name;
        Transform = new Transform(this);
    }

    public string Name { get; set; }
    public string Tag { get; set; } = "Untagged";
    /// <summary>Physics layer index (0..31) used by ray casts with layer masks.</summary>
    public int Layer { get; set; }
    public Scene Scene { get; }
    public Engine Engine => Scene.Engine;
    public Transform Transform { get; }
    public bool IsDestroyed { get; internal set; }
    /// <summary>Objects destroyed so far, in every scene: while it stands still, no object has died.</summary>
    internal static int DestroyedCount;

    /// <summary>
    /// Found by the pointer's hit test: nothing in this subtree, shown or hidden, can take a hit. Forgotten up the
    /// chain whenever something that could take one may have come in (a graphic, a child, a hit flag turned on).
    /// </summary>
    internal bool UiTargetsAbsent;

    internal void ForgetTargetsAbsent()
    {
        for (var t = Transform; t != null; t = t.Parent) t.GameObject.UiTargetsAbsent = false;
    }
    internal bool IsDestroyPending { get; set; }

    public bool ActiveSelf => _activeSelf;
    public bool ActiveInHierarchy
    {
        get
        {
            // Up the chain in a loop: asked for most objects every step.
            for (var go = this; ; )
            {
                if (!go._activeSelf || go.IsDestroyed) return false;
                var parent = go.Transform.Parent;
                if (parent == null) return true;
                go = parent.GameObject;
            }
        }
    }

    public bool CompareTag(string tag) => Tag == tag;

    /// <summary>"Canvas/UI/hp" style path from the root, for error messages.</summary>
    public string Path
    {
        get
        {
            var parent = Transform.Parent;
            return parent == null ? Name : parent.GameObject.Path + "/" + Name;
        }
    }

    public IReadOnlyList<Component> Components => _components;

    public void SetActive(bool value)
    {
        if (_activeSelf == value) return;
        var was = ActiveInHierarchy;
        _activeSelf = value;
        NoteInterfaceChange();
        RefreshHierarchyActive(was);
    }

    internal void RefreshHierarchyActive(bool wasActive)
    {
        var now = ActiveInHierarchy;
        if (now != wasActive) Scene.PropagateActivation(this, now);
    }

    /// <summary>Adds a component; it wakes now, or when the current build batch ends, or when the object first becomes active.</summary>
    public T AddComponent<T>() where T : Component, new() => AddComponent(new T());

    public T AddComponent<T>(T component) where T : Component
    {
        if (component.IsAttached) throw new InvalidOperationException("A component belongs to one object only.");
        component.Attach(this);
        _components.Add(component);
        _componentsVersion++;
        if (component is Graphic) ForgetTargetsAbsent();
        if (component is RectTransform or Canvas)
        {
            IsInterface = true;
            // Made now rather than on the first picture that shows it, so a window opened mid-fight draws for free.
            _uiParts ??= new UiParts();
        }
        NoteInterfaceChange();
        Scene.OnComponentAdded(component);
        return component;
    }

    public T? GetComponent<T>() where T : class
    {
        foreach (var c in _components)
            if (c is T t && !c.IsDestroyed) return t;
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component != null;
    }

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (includeInactive || ActiveInHierarchy)
        {
            var own = GetComponent<T>();
            if (own != null) return own;
        }
        var t = Transform;
        for (int i = 0; i < t.ChildCount; i++)
        {
            var child = t.GetChild(i);
            if (!includeInactive && !child.GameObject.ActiveSelf) continue;
            var found = child.GameObject.GetComponentInChildren<T>(includeInactive);
            if (found != null) return found;
        }
        return null;
    }

    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return;
        foreach (var c in _components)
            if (c is T t && !c.IsDestroyed) results.Add(t);
        // By index: the read-only list's enumerator would be boxed on every pooled hand-out.
        var tr = Transform;
        for (int i = 0; i < tr.ChildCount; i++)
            tr.GetChild(i).GameObject.GetComponentsInChildren(results, includeInactive);
    }

    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        GetComponentsInChildren(list, includeInactive);
        return list;
    }

    public T? GetComponentInParent<T>() where T : class
    {
        for (var t = Transform; t != null; t = t.Parent)
        {
            var c = t.GameObject.GetComponent<T>();
            if (c != null) return c;
        }
        return null;
    }

    /// <summary>Child object by "a/b" path below this one, or null.</summary>
    public GameObject? Find(string path) => Transform.Find(path)?.GameObject;

    /// <summary>Calls the named operation (with zero or one argument) on every component that has it; logs when none does.</summary>
    public void SendMessage(string methodName, object? argument = null) => Messages.Send(this, methodName, argument, requireReceiver: true);

    public void SendMessage(string methodName, object? argument, bool requireReceiver) => Messages.Send(this, methodName, argument, requireReceiver);

    internal void RemoveComponentInternal(Component c)
    {
        if (!_components.Remove(c)) return;
        _componentsVersion++;
        // Another graphic on the object may now be the one hit tests look at.
        if (c is Graphic) ForgetTargetsAbsent();
        NoteInterfaceChange();
    }

    /// <summary>True once the object has a rectangle or a canvas: its changes can move what the pointer is over.</summary>
    internal bool IsInterface { get; private set; }

    /// <summary>Tells the pointer that what lies under it may have changed (only interface objects and their direct children count).</summary>
    internal void NoteInterfaceChange()
    {
        if (IsInterface || (Transform.Parent != null && Transform.Parent.GameObject.IsInterface)) Scene.InterfaceVersion++;
    }

    /// <summary>The interface components of this object, cached until the component list changes.</summary>
    internal UiParts UiParts
    {
        get
        {
            var parts = _uiParts ??= new UiParts();
            if (!parts.IsFresh(_componentsVersion)) parts.Refresh(this, _componentsVersion);
            return parts;
        }
    }

    public override string ToString() => Path;

    /// <summary>Convenience for world position.</summary>
    public Vector3 Position { get => Transform.Position; set => Transform.Position = value; }
}
