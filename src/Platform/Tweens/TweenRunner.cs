namespace RoninRoad.Platform;

/// <summary>Moves a scene's tweens once per frame, after the late callbacks; reach it with <see cref="Of"/>.</summary>
public sealed class TweenRunner : ISceneSystem
{
    // The tweens in the order they were made. One that ends leaves a hole rather than moving every later one
    // down; the holes are closed up once they are many.
    private Tween?[] _items = new Tween?[64];
    // Per place: the tween there stands still (paused, or kept at its end) with its target alive when last looked
    // at. The walk passes it by until it is played, killed or put in a sequence, or anything is destroyed.
    private bool[] _parked = new bool[64];
    private int _count, _holes;
    private int _destroyedSeen = -1;
    private readonly Scene _scene;

    private TweenRunner(Scene scene) => _scene = scene;

    public static TweenRunner Of(Scene scene) => scene.GetService(static s =>
    {
        var runner = new TweenRunner(s);
        s.AddSystem(runner);
        return runner;
    });

    public ScenePhase Phase => ScenePhase.Tweens;

    /// <summary>Tweens still alive (sequence members count as part of their sequence).</summary>
    public int Count
    {
        get
        {
            int n = 0;
            for (int i = 0; i < _count; i++)
                if (_items[i] is { } t && !t.IsKilled && t.Parent == null) n++;
            return n;
        }
    }

    internal void Add(Tween t)
    {
        if (_count == _items.Length)
        {
            Array.Resize(ref _items, _count * 2);
            Array.Resize(ref _parked, _count * 2);
        }
        t.Runner = this;
        t.RunnerIndex = _count;
        _items[_count] = t;
        _parked[_count] = false;
        _count++;
    }

    /// <summary>The tween may do something again: the walk looks at it from its next pass over its place.</summary>
    internal void Unpark(Tween t)
    {
        int i = t.RunnerIndex;
        if ((uint)i < (uint)_count && ReferenceEquals(_items[i], t)) _parked[i] = false;
    }

    /// <summary>Kills every tween that belongs to the object.</summary>
    public void KillTweensOf(GameObject target)
    {
        for (int i = 0; i < _count; i++)
            if (_items[i] is { } t && t.Target == target) t.Kill();
    }

    public void Tick(Scene scene)
    {
        var time = scene.Engine.Time;
        // Tweens made during this walk start next frame.
        int count = _count;
        for (int i = 0; i < count; i++)
        {
            // A parked tween could only die with its target; once anything has been destroyed, all are looked at.
            if (GameObject.DestroyedCount != _destroyedSeen)
            {
                _destroyedSeen = GameObject.DestroyedCount;
                Array.Clear(_parked, 0, _count);
            }
            if (_parked[i]) continue;
            var t = _items[i];
            if (t == null) continue;
            if (t.IsKilled || t.Parent != null)
            {
                Drop(i);
                continue;
            }
            if (t.Target != null && t.Target.IsDestroyed)
            {
                t.Kill();
                Drop(i);
                continue;
            }
            try { t.Step(t.IsUnscaled ? time.unscaledDeltaTime : time.deltaTime); }
            catch (Exception ex)
            {
                Log.Exception($"tween on '{t.Target?.Path ?? "?"}'", ex);
                t.Kill();
            }
            if (t.IsKilled || t.Parent != null) Drop(i);
            else if (!t.IsPlaying) _parked[i] = true;
        }
        if (_holes > 32 && _holes * 2 > _count) CloseHoles();
    }

    private void Drop(int i)
    {
        _items[i]!.RunnerIndex = -1;
        _items[i] = null;
        _parked[i] = false;
        _holes++;
    }

    private void CloseHoles()
    {
        int keep = 0;
        for (int i = 0; i < _count; i++)
        {
            var t = _items[i];
            if (t == null) continue;
            _items[keep] = t;
            _parked[keep] = _parked[i];
            t.RunnerIndex = keep;
            keep++;
        }
        Array.Clear(_items, keep, _count - keep);
        Array.Clear(_parked, keep, _count - keep);
        _count = keep;
        _holes = 0;
    }
}
