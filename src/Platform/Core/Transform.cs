using System.Numerics;

namespace RoninRoad.Platform;

/// <summary>Position, z rotation and scale of an object relative to its parent; world values are composed on demand.</summary>
public sealed class Transform
{
    private readonly List<Transform> _children = new();
    private Transform? _parent;

    private readonly Scene _scene;
    private Vector3 _localPosition, _localEuler, _localScale = Vector3.One;

    internal Transform(GameObject owner)
    {
        GameObject = owner;
        _scene = owner.Scene;
        SnapStep = _scene.PoseStep;
    }

    public GameObject GameObject { get; }
    public string Name => GameObject.Name;

    public Vector3 LocalPosition
    {
        get => _localPosition;
        set
        {
            if (value == _localPosition) return;
            Touch();
            _localPosition = value;
        }
    }

    /// <summary>Euler angles in degrees; only z turns a 2D picture.</summary>
    public Vector3 LocalEulerAngles
    {
        get => _localEuler;
        set
        {
            if (value == _localEuler) return;
            Touch();
            _localEuler = value;
        }
    }

    public Vector3 LocalScale
    {
        get => _localScale;
        set
        {
            if (value == _localScale) return;
            Touch();
            _localScale = value;
        }
    }

    // Drawing between two steps: the step of this step's first change (when the scene kept the pose it started
    // from), and the step in which the object appeared, changed parent or was switched on (drawn as it stands then).
    internal int TouchedStep = -1;
    internal int SnapStep;

    /// <summary>Off only in the bench, to time a step without the keeping of start poses.</summary>
    internal static bool KeepsStartPoses = true;

    private void Touch()
    {
        if (!KeepsStartPoses) return;
        int step = _scene.PoseStep;
        if (TouchedStep == step) return;
        TouchedStep = step;
        _scene.OnPoseTouched(this, _localPosition, _localEuler, _localScale);
    }

    /// <summary>Sets the pose without counting it as a move (drawing between steps puts poses in and back).</summary>
    internal void SetPoseQuietly(Vector3 position, Vector3 euler, Vector3 scale)
    {
        _localPosition = position;
        _localEuler = euler;
        _localScale = scale;
    }

    public Transform? Parent => _parent;
    public int ChildCount => _children.Count;
    public Transform GetChild(int index) => _children[index];
    /// <summary>The live child list, in sibling order; do not change it while walking it.</summary>
    public IReadOnlyList<Transform> Children => _children;

    public Transform Root
    {
        get
        {
            var t = this;
            while (t._parent != null) t = t._parent;
            return t;
        }
    }

    /// <summary>World position; setting it keeps the parent where it is.</summary>
    public Vector3 Position
    {
        get => _parent == null ? LocalPosition : _parent.TransformPoint(LocalPosition);
        set => LocalPosition = _parent == null ? value : _parent.InverseTransformPoint(value);
    }

    /// <summary>World z angle in degrees (sum of the chain; a mirrored parent does not flip it).</summary>
    public float WorldAngle => _parent == null ? LocalEulerAngles.Z : _parent.WorldAngle + LocalEulerAngles.Z;

    public Vector3 EulerAngles
    {
        get => new(LocalEulerAngles.X, LocalEulerAngles.Y, WorldAngle);
        set => LocalEulerAngles = new Vector3(value.X, value.Y, _parent == null ? value.Z : value.Z - _parent.WorldAngle);
    }

    /// <summary>Product of the scales up the chain (rotation is ignored, as for any 2D sprite game).</summary>
    public Vector3 LossyScale => _parent == null ? LocalScale : _parent.LossyScale * LocalScale;

    /// <summary>Maps a point from this transform's local space to world space.</summary>
    public Vector3 TransformPoint(Vector3 local)
    {
        // Up the chain one link at a time (the same sums as calling each parent in turn, without the calls).
        var p = local;
        for (var t = this; t != null; t = t._parent) p = t.LocalApply(p);
        return p;
    }

    /// <summary>Maps local points to world space in place, all of them up the chain together (the same sums as one by one).</summary>
    internal void TransformPoints(Span<Vector3> points)
    {
        for (var t = this; t != null; t = t._parent)
            for (int i = 0; i < points.Length; i++) points[i] = t.LocalApply(points[i]);
    }

    /// <summary>Maps a world point into this transform's local space.</summary>
    public Vector3 InverseTransformPoint(Vector3 world)
    {
        var p = _parent == null ? world : _parent.InverseTransformPoint(world);
        p -= LocalPosition;
        float angle = -LocalEulerAngles.Z * Mathf.Deg2Rad;
        if (angle != 0f)
        {
            float c = MathF.Cos(angle), s = MathF.Sin(angle);
            p = new Vector3(p.X * c - p.Y * s, p.X * s + p.Y * c, p.Z);
        }
        return new Vector3(Div(p.X, LocalScale.X), Div(p.Y, LocalScale.Y), Div(p.Z, LocalScale.Z));
    }

    private static float Div(float v, float s) => s == 0f ? 0f : v / s;

    private Vector3 LocalApply(Vector3 p)
    {
        p *= LocalScale;
        float angle = LocalEulerAngles.Z * Mathf.Deg2Rad;
        if (angle != 0f)
        {
            float c = MathF.Cos(angle), s = MathF.Sin(angle);
            p = new Vector3(p.X * c - p.Y * s, p.X * s + p.Y * c, p.Z);
        }
        return p + LocalPosition;
    }

    public void Translate(Vector3 delta) => Position += delta;

    /// <summary>Re-parents; with worldPositionStays the world position is kept, else the local one.</summary>
    public void SetParent(Transform? parent, bool worldPositionStays = true)
    {
        if (parent == _parent) return;
        for (var p = parent; p != null; p = p._parent)
            if (p == this) throw new InvalidOperationException($"'{GameObject.Path}' cannot become a child of its own descendant.");
        var world = Position;
        var wasActive = GameObject.ActiveInHierarchy;
        GameObject.NoteInterfaceChange();
        _parent?._children.Remove(this);
        GameObject.Scene.OnParentChanging(this, _parent, parent);
        _parent = parent;
        parent?._children.Add(this);
        if (parent != null && !GameObject.UiTargetsAbsent) parent.GameObject.ForgetTargetsAbsent();
        GameObject.NoteInterfaceChange();
        if (worldPositionStays) Position = world;
        GameObject.Scene.SnapPose(this);
        GameObject.RefreshHierarchyActive(wasActive);
    }

    public int GetSiblingIndex()
    {
        var list = _parent?._children ?? GameObject.Scene.RootList;
        return list.IndexOf(this);
    }

    public void SetSiblingIndex(int index)
    {
        var list = _parent?._children ?? GameObject.Scene.RootList;
        list.Remove(this);
        list.Insert(Math.Clamp(index, 0, list.Count), this);
        GameObject.NoteInterfaceChange();
    }

    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);
    public void SetAsFirstSibling() => SetSiblingIndex(0);

    /// <summary>Finds a descendant by a "a/b/c" path of child names (first match at each step), or null.</summary>
    public Transform? Find(string path) => Find(path, 0);

    /// <summary>The same, for the part of path from start on.</summary>
    internal Transform? Find(string path, int start)
    {
        var current = this;
        while (start <= path.Length)
        {
            int slash = path.IndexOf('/', start);
            int end = slash < 0 ? path.Length : slash;
            var found = current.FindChild(path, start, end - start);
            if (found == null) return null;
            current = found;
            if (slash < 0) return current;
            start = slash + 1;
        }
        return current;
    }

    private Transform? FindChild(string path, int start, int length)
    {
        foreach (var child in _children)
        {
            var name = child.Name;
            if (name.Length == length && string.CompareOrdinal(name, 0, path, start, length) == 0) return child;
        }
        return null;
    }

    /// <summary>Depth-first search of all descendants for a name.</summary>
    public Transform? FindDeep(string name)
    {
        foreach (var child in _children)
        {
            if (child.Name == name) return child;
            var deeper = child.FindDeep(name);
            if (deeper != null) return deeper;
        }
        return null;
    }

    public bool IsChildOf(Transform other)
    {
        for (var t = this; t != null; t = t._parent)
            if (t == other) return true;
        return false;
    }

    internal void DetachFromParentForDestroy()
    {
        _parent?._children.Remove(this);
        _parent = null;
    }
}
