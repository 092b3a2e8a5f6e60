/*
 * Wakes, starts, updates and destroys the components of a scene in a fixed order. A new component
 * goes from OnComponentAdded to Wake, at once or at EndBuild, and EnableComponent then puts it on
 * the update lists and the start queue. RunFrame, called by Engine.Step, walks those lists between
 * the system phases and ends in FlushDestroys, which takes down what Destroy and DestroyComponent
 * queued. Flags on the component, such as IsAwake, IsRegistered and IsStarted, let callbacks
 * enable, build or destroy while a list is being walked.
 */
namespace RoninRoad.Platform;

// The component lifecycle and the per-frame walk of one scene. The call order lives here and only here.
public sealed partial class Scene
{
    private enum Callback { Awake, OnEnable, Start, Update, FixedUpdate, LateUpdate, OnDisable, OnDestroy }

    /// <summary>
    /// One list per nesting depth, kept for reuse; _batchDepth counts the open builds, so the
    /// innermost fills _batches[_batchDepth - 1].
    /// </summary>
    private readonly List<List<Component>> _batches = new();
    private int _batchDepth;
    private readonly UpdateList<Component> _updaters = new();
    private readonly UpdateList<Component> _fixedUpdaters = new();
    private readonly UpdateList<Component> _lateUpdaters = new();
    private List<Component> _startQueue = new();
    private List<Component> _startWalk = new();
    private readonly List<GameObject> _destroyQueue = new();
    private readonly List<Component> _componentDestroyQueue = new();
    private readonly List<(GameObject target, double due)> _delayedDestroys = new();
    /// <summary>
    /// Indexed by the number of the system's ScenePhase, so a phase numbered 4 or more would need
    /// another list here.
    /// </summary>
    private readonly List<ISceneSystem>[] _systems =
        { new List<ISceneSystem>(), new List<ISceneSystem>(), new List<ISceneSystem>(), new List<ISceneSystem>() };

    /// <summary>Components woken by code between BeginBuild and EndBuild wake together, in creation order, at EndBuild.</summary>
    public void BeginBuild()
    {
        if (_batches.Count <= _batchDepth) _batches.Add(new List<Component>());
        _batchDepth++;
    }

    public void EndBuild()
    {
        // The depth drops before the walk, so a build begun inside an Awake here fills this same
        // list. Its own EndBuild walks from index 0, skips what is awake, wakes the rest and
        // clears the list, which also ends the outer loop.
        _batchDepth--;
        var batch = _batches[_batchDepth];
        // Awake may instantiate more (nested batches use deeper lists), so walk by index.
        for (int i = 0; i < batch.Count; i++)
        {
            var c = batch[i];
            c.IsAwakePending = false;
            if (!c.IsDestroyed && !c.IsAwake && c.GameObject.ActiveInHierarchy) Wake(c);
        }
        batch.Clear();
    }

    public void AddSystem(ISceneSystem system) => _systems[(int)system.Phase].Add(system);
    public void RemoveSystem(ISceneSystem system) => _systems[(int)system.Phase].Remove(system);

    internal void OnComponentAdded(Component c)
    {
        if (_batchDepth > 0)
        {
            c.IsAwakePending = true;
            _batches[_batchDepth - 1].Add(c);
        }
        else if (c.GameObject.ActiveInHierarchy) Wake(c);
    }

    /// <summary>
    /// IsAwake is set before the call so that activation changes made inside Awake do not wake the
    /// component again. Awake runs even when the component is not Enabled; OnEnable follows only if
    /// it is enabled, alive and on an active object afterwards.
    /// </summary>
    private void Wake(Component c)
    {
        c.IsAwake = true;
        Call(c, Callback.Awake);
        if (c.Enabled && !c.IsDestroyed && c.GameObject.ActiveInHierarchy) EnableComponent(c);
    }

    internal void EnableComponent(Component c)
    {
        Call(c, Callback.OnEnable);
        // OnEnable may have destroyed the component, and one already registered must not enter the
        // lists twice.
        if (c.IsDestroyed || c.IsRegistered) return;
        c.IsRegistered = true;
        var info = ComponentTypeInfo.Get(c.GetType());
        if (info.HasUpdate) _updaters.Add(c);
        if (info.HasFixedUpdate) _fixedUpdaters.Add(c);
        if (info.HasLateUpdate) _lateUpdaters.Add(c);
        if (!c.IsStarted) _startQueue.Add(c);
    }

    internal void DisableComponent(Component c)
    {
        Call(c, Callback.OnDisable);
        Unregister(c);
    }

    private void Unregister(Component c)
    {
        if (!c.IsRegistered) return;
        c.IsRegistered = false;
        var info = ComponentTypeInfo.Get(c.GetType());
        if (info.HasUpdate) _updaters.Remove(c);
        if (info.HasFixedUpdate) _fixedUpdaters.Remove(c);
        if (info.HasLateUpdate) _lateUpdaters.Remove(c);
    }

    /// <summary>
    /// Takes the object's own components first, then the children whose ActiveSelf is on: a child
    /// switched off by itself stays off when its parent is shown.
    /// </summary>
    internal void PropagateActivation(GameObject go, bool nowActive)
    {
        var comps = go.Components;
        for (int i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            if (c.IsDestroyed) continue;
            if (nowActive)
            {
                // A component still waiting in a build batch is left for EndBuild, so it wakes in
                // creation order with the rest.
                if (!c.IsAwake) { if (!c.IsAwakePending) Wake(c); }
                else if (c.Enabled) EnableComponent(c);
            }
            else if (c.IsAwake && c.Enabled) DisableComponent(c);
        }
        if (!nowActive) Scheduler.StopRoutinesOf(go);
        else SnapPose(go.Transform);
        var children = go.Transform.Children;
        for (int i = 0; i < children.Count; i++)
        {
            var child = children[i].GameObject;
            if (child.ActiveSelf && !child.IsDestroyed) PropagateActivation(child, nowActive);
        }
    }

    /// <summary>Destroys an object and its children at the end of this frame, or after a delay in scaled seconds.</summary>
    public void Destroy(GameObject? target, float delay = 0f)
    {
        if (target == null || target.IsDestroyed) return;
        // At time 10 a delay of 0.5 falls due at 10.5; the object is not marked pending meanwhile,
        // so a plain Destroy can still take it earlier.
        if (delay > 0f) { _delayedDestroys.Add((target, Engine.Time.timeAsDouble + delay)); return; }
        if (target.IsDestroyPending) return;
        target.IsDestroyPending = true;
        _destroyQueue.Add(target);
    }

    public void DestroyComponent(Component c)
    {
        if (!c.IsDestroyed) _componentDestroyQueue.Add(c);
    }

    /// <summary>Destroys at once (scene unload, tests); normal code uses Destroy.</summary>
    public void DestroyImmediate(GameObject target) => DestroyNow(target);

    /// <summary>
    /// Switches the active tree off first, so its OnDisable calls come before its first OnDestroy;
    /// that is why DestroyTree passes alreadyDisabled as true. An inactive object gets no
    /// OnDisable.
    /// </summary>
    private void DestroyNow(GameObject go)
    {
        if (go.IsDestroyed) return;
        if (go.ActiveInHierarchy) PropagateActivation(go, false);
        DestroyTree(go);
        go.Transform.DetachFromParentForDestroy();
        _roots.Remove(go.Transform);
    }

    private void DestroyTree(GameObject go)
    {
        var comps = go.Components;
        for (int i = 0; i < comps.Count; i++) DestroyComponentNow(comps[i], alreadyDisabled: true);
        go.IsDestroyed = true;
        Interlocked.Increment(ref GameObject.DestroyedCount);
        var children = go.Transform.Children;
        for (int i = 0; i < children.Count; i++) DestroyTree(children[i].GameObject);
    }

    /// <summary>
    /// A component that was not woken gets neither OnDisable nor OnDestroy. Unregister does nothing
    /// if DisableComponent already took it off the lists.
    /// </summary>
    private void DestroyComponentNow(Component c, bool alreadyDisabled)
    {
        if (c.IsDestroyed) return;
        if (!alreadyDisabled && c.IsAwake && c.Enabled && c.GameObject.ActiveInHierarchy) Call(c, Callback.OnDisable);
        Unregister(c);
        if (c.IsAwake) Call(c, Callback.OnDestroy);
        c.IsDestroyed = true;
        if (c is Graphic) c.GameObject.ForgetTargetsAbsent();
        Scheduler.ForgetOwner(c);
    }

    // ---- the frame ----

    internal void RunFrame()
    {
        var time = Engine.Time;
        // 1. Physics steps: step callbacks, then bodies and triggers.
        while (time.NextFixedStep())
        {
            var fixedList = _fixedUpdaters.Commit();
            for (int i = 0; i < fixedList.Count; i++)
            {
                var c = fixedList[i];
                // Physics comes before RunStarts, so a component enabled since the last frame gets
                // its first FixedUpdate in a later frame, after Start. The IsRegistered test skips
                // one that an earlier callback disabled.
                if (c.IsStarted && c.IsRegistered) Call(c, Callback.FixedUpdate);
            }
            RunSystems(ScenePhase.Physics);
        }
        time.EndFixedSteps();
        // 2. UI and pointer events.
        RunSystems(ScenePhase.UiEvents);
        // 3. Start of components new since last frame.
        RunStarts();
        // 4. Per-frame callbacks.
        var list = _updaters.Commit();
        for (int i = 0; i < list.Count; i++)
        {
            var c = list[i];
            // RunStarts has just run, so a new component gets Start and Update in one frame. One
            // first enabled during this walk waits for the next frame's RunStarts, and its
            // LateUpdate waits too.
            if (c.IsStarted && c.IsRegistered) Call(c, Callback.Update);
        }
        // 5. Timed calls, routines and delayed destroys.
        Scheduler.Tick();
        // Objects now due only join the destroy queue, so they can still get this frame's
        // LateUpdate before step 7 removes them.
        RunDelayedDestroys();
        // 6. Animators (their events fire here), late callbacks, tweens.
        RunSystems(ScenePhase.Animation);
        var late = _lateUpdaters.Commit();
        for (int i = 0; i < late.Count; i++)
        {
            var c = late[i];
            if (c.IsStarted && c.IsRegistered) Call(c, Callback.LateUpdate);
        }
        RunSystems(ScenePhase.Tweens);
        // 7. Deferred destroys.
        FlushDestroys();
    }

    private void RunStarts()
    {
        if (_startQueue.Count == 0) return;
        (_startQueue, _startWalk) = (_startWalk, _startQueue);
        // The two lists take turns: the one filling next frame gets the room this one needed (a flurry of wakings
        // made ahead then finds room on either turn).
        _startQueue.EnsureCapacity(_startWalk.Capacity);
        for (int i = 0; i < _startWalk.Count; i++)
        {
            var c = _startWalk[i];
            // A component disabled while waiting is dropped here; EnableComponent queues it again,
            // as IsStarted is still false. What a Start handler wakes lands in the other list and
            // starts next frame.
            if (c.IsStarted || c.IsDestroyed || !c.IsRegistered) continue;
            c.IsStarted = true;
            Call(c, Callback.Start);
        }
        _startWalk.Clear();
    }

    private void RunSystems(ScenePhase phase)
    {
        // Count is read on each turn, so a system that a Tick adds to this phase runs in the same
        // pass.
        var systems = _systems[(int)phase];
        for (int i = 0; i < systems.Count; i++)
        {
            try { systems[i].Tick(this); }
            catch (Exception ex) { Log.Exception($"{phase} system {systems[i].GetType().Name}", ex); }
        }
    }

    private void RunDelayedDestroys()
    {
        if (_delayedDestroys.Count == 0) return;
        double now = Engine.Time.timeAsDouble;
        // Backwards, so RemoveAt does not shift entries still to be checked; of two due in the
        // same frame, the one asked for later is queued first.
        for (int i = _delayedDestroys.Count - 1; i >= 0; i--)
        {
            var (target, due) = _delayedDestroys[i];
            if (due > now) continue;
            _delayedDestroys.RemoveAt(i);
            Destroy(target);
        }
    }

    /// <summary>
    /// Components go before objects. A DestroyComponent made while the objects go waits for the
    /// next flush, as its queue has been walked by then; a Destroy made in either loop is served in
    /// this flush.
    /// </summary>
    internal void FlushDestroys()
    {
        for (int i = 0; i < _componentDestroyQueue.Count; i++)
        {
            var c = _componentDestroyQueue[i];
            DestroyComponentNow(c, alreadyDisabled: false);
            if (c.IsAttached) c.GameObject.RemoveComponentInternal(c);
        }
        _componentDestroyQueue.Clear();
        // Destroy callbacks may destroy more; walk by index.
        for (int i = 0; i < _destroyQueue.Count; i++) DestroyNow(_destroyQueue[i]);
        _destroyQueue.Clear();
    }

    /// <summary>Destroys every object (scene switch).</summary>
    internal void Unload()
    {
        TryGetService<PrefabStock>()?.Clear();
        while (_roots.Count > 0) DestroyNow(_roots[^1].GameObject);
        FlushDestroys();
        // Set last, so OnDisable and OnDestroy handlers run by the unload still read false.
        IsUnloaded = true;
    }

    /// <summary>
    /// Callers set the state flags outside this guard, so a callback that throws counts as run: a
    /// failed Start is not tried again, and a component whose Awake failed can still be enabled.
    /// </summary>
    private static void Call(Component c, Callback which)
    {
        try
        {
            switch (which)
            {
                case Callback.Awake: c.Awake(); break;
                case Callback.OnEnable: c.OnEnable(); break;
                case Callback.Start: c.Start(); break;
                case Callback.Update: c.Update(); break;
                case Callback.FixedUpdate: c.FixedUpdate(); break;
                case Callback.LateUpdate: c.LateUpdate(); break;
                case Callback.OnDisable: c.OnDisable(); break;
                case Callback.OnDestroy: c.OnDestroy(); break;
            }
        }
        catch (Exception ex)
        {
            // One broken handler must not stop the frame.
            Log.Exception($"{which} of {c.GetType().Name} on '{c.GameObject.Path}'", ex);
        }
    }

    /// <summary>Runs a callback-like action with the engine's error guard (for systems that call into components).</summary>
    public static void Guard(Component c, string what, Action action)
    {
        try { action(); }
        catch (Exception ex) { Log.Exception($"{what} of {c.GetType().Name} on '{c.GameObject.Path}'", ex); }
    }
}
