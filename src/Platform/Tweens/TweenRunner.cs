namespace RoninRoad.Platform;

/// <summary>Moves a scene's tweens once per frame, after the late callbacks; reach it with <see cref="Of"/>.</summary>
public sealed class TweenRunner : ISceneSystem
{
    private readonly List<Tween> _tweens = new();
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
            for (int i = 0; i < _tweens.Count; i++)
                if (!_tweens[i].IsKilled && _tweens[i].Parent == null) n++;
            return n;
        }
    }

    internal void Add(Tween t) => _tweens.Add(t);

    /// <summary>Kills every tween that belongs to the object.</summary>
    public void KillTweensOf(GameObject target)
    {
        for (int i = 0; i < _tweens.Count; i++)
            if (_tweens[i].Target == target) _tweens[i].Kill();
    }

    public void Tick(Scene scene)
    {
        var time = scene.Engine.Time;
        // Tweens made during this walk start next frame.
        int count = _tweens.Count;
        for (int i = 0; i < count; i++)
        {
            var t = _tweens[i];
            if (t.IsKilled || t.Parent != null) continue;
            // A paused tween only dies with its target, and the target cannot have died while nothing was destroyed.
            int destroyed = GameObject.DestroyedCount;
            if (!t.IsPlaying && t.TargetSeenAliveAt == destroyed) continue;
            if (t.Target != null && t.Target.IsDestroyed) { t.Kill(); continue; }
            t.TargetSeenAliveAt = destroyed;
            try { t.Step(t.IsUnscaled ? time.unscaledDeltaTime : time.deltaTime); }
            catch (Exception ex)
            {
                Log.Exception($"tween on '{t.Target?.Path ?? "?"}'", ex);
                t.Kill();
            }
        }
        int keep = 0;
        for (int i = 0; i < _tweens.Count; i++)
        {
            var t = _tweens[i];
            if (t.IsKilled || t.Parent != null) continue;
            // Most frames nothing ends: leave the list as it is rather than write every entry back.
            if (keep != i) _tweens[keep] = t;
            keep++;
        }
        _tweens.RemoveRange(keep, _tweens.Count - keep);
    }
}
