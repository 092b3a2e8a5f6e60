namespace RoninRoad.Platform;

/// <summary>
/// Hashes what a scene holds: the clocks and, object by object in tree order, the active flag, the pose, the sprite
/// shown, the animator's state and its time, and the body's velocity. Two runs of the same input agree step by step.
/// </summary>
public static class WorldHash
{
    public static void Add(ref StateHash h, Engine engine)
    {
        var time = engine.Time;
        h.Add(time.frameCount);
        h.Add(time.timeAsDouble);
        h.Add(time.unscaledTimeAsDouble);
        h.Add(time.timeScale);
        var scene = engine.ActiveScene;
        if (scene == null) return;
        h.Add(scene.BuildIndex);
        var roots = scene.Roots;
        for (int i = 0; i < roots.Count; i++) AddTree(ref h, roots[i]);
    }

    private static void AddTree(ref StateHash h, Transform t)
    {
        var go = t.GameObject;
        h.Add(go.Name);
        h.Add(go.ActiveSelf);
        h.Add(t.LocalPosition);
        h.Add(t.LocalEulerAngles.Z);
        h.Add(t.LocalScale);
        var components = go.Components;
        for (int i = 0; i < components.Count; i++)
        {
            switch (components[i])
            {
                case SpriteRenderer r:
                    h.Add(r.Enabled);
                    h.Add(r.sprite?.Name);
                    break;
                case Animator a:
                    h.Add(a.CurrentState?.Name);
                    h.Add(a.GetCurrentAnimatorStateInfo(0).normalizedTime);
                    break;
                case Rigidbody2D b:
                    h.Add(b.velocity);
                    break;
            }
        }
        var children = t.Children;
        for (int i = 0; i < children.Count; i++) AddTree(ref h, children[i]);
    }
}
