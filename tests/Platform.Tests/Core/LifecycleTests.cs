/*
 * Checks the object model that game code is built on: component callbacks, lookup by path and tag,
 * transforms, timed calls, routines, messages, delayed destruction and scene switches. Most tests
 * get an engine with an empty scene from NewScene, add small components that record what happens
 * to them, and then move time on with Step or Run. No real clock is involved, so the expected
 * counts follow from steps times seconds per step. Scaled time stops when timeScale is 0 while
 * unscaled time goes on, and several tests rest on that difference. Log is shared by the whole
 * process, so tests that redirect its output put it back in a finally block.
 */
using System.Collections;
using System.Numerics;
using RoninRoad.Platform;
using Xunit;

namespace RoninRoad.Platform.Tests.Core;

public class LifecycleTests
{
    private sealed class Recorder : Component
    {
        public readonly List<string> Calls = new();
        public override void Awake() => Calls.Add("Awake");
        public override void OnEnable() => Calls.Add("OnEnable");
        public override void Start() => Calls.Add("Start");
        public override void Update() => Calls.Add("Update");
        public override void FixedUpdate() => Calls.Add("FixedUpdate");
        public override void LateUpdate() => Calls.Add("LateUpdate");
        public override void OnDisable() => Calls.Add("OnDisable");
        public override void OnDestroy() => Calls.Add("OnDestroy");
    }

    private sealed class Thrower : Component
    {
        /// <summary>
        /// Raised before the throw, so it also shows whether the component is still called in later
        /// frames after failing.
        /// </summary>
        public int Updates;
        public override void Update()
        {
            Updates++;
            throw new InvalidOperationException("boom");
        }
    }

    private sealed class Counter : Component
    {
        public int Updates;
        public int Fired;
        public override void Update() => Updates++;
        public void Fire() => Fired++;
    }

    /// <summary>
    /// The scene is loaded at once, without a step, so callers can add objects straight away and
    /// the frame count starts from zero. FixedStepTests uses it too.
    /// </summary>
    internal static (Engine engine, Scene scene) NewScene()
    {
        var engine = new Engine();
        engine.Scenes.Register(0, "test", _ => { });
        var scene = engine.Scenes.LoadSceneNow(0);
        return (engine, scene);
    }

    [Fact]
    public void Callbacks_run_in_order_over_the_objects_life()
    {
        var (engine, scene) = NewScene();
        var r = scene.CreateObject("a").AddComponent<Recorder>();
        engine.Step(0.02f);
        r.GameObject.SetActive(false);
        // Switching off and on gives OnDisable and OnEnable at once, but no second Awake or Start.
        r.GameObject.SetActive(true);
        // Destruction waits for the end of the next step, which is why that step's updates still
        // appear before OnDisable and OnDestroy.
        scene.Destroy(r.GameObject);
        engine.Step(0.02f);
        Assert.Equal(new[]
        {
            // Start comes after the frame's physics steps, so the first step callback waits a frame.
            "Awake", "OnEnable", "Start", "Update", "LateUpdate",
            "OnDisable", "OnEnable",
            "FixedUpdate", "Update", "LateUpdate", "OnDisable", "OnDestroy",
        }, r.Calls);
        Assert.True(r.GameObject.IsDestroyed);
    }

    [Fact]
    public void Components_built_together_wake_after_the_whole_tree_exists()
    {
        var (engine, scene) = NewScene();
        var seen = new List<string>();
        var prefab = new Prefab("P", s =>
        {
            var root = s.CreateObject("root");
            var probe = root.AddComponent<Probe>();
            // Set after AddComponent, which works only because Awake is held back while a prefab
            // is being built. An Awake run at once would find Seen null.
            probe.Seen = seen;
            s.CreateObject("child", root).AddComponent<Probe>().Seen = seen;
            return root;
        });
        var made = scene.Instantiate(prefab, new Vector3(2, 3, 0));
        Assert.Equal("P", made.Name);
        // Parents wake before children. The name and position given by Instantiate are already in
        // place, and the child, at local zero, reports its parent's position.
        Assert.Equal(new[] { "P:child@2,3", "child:@2,3" }, seen);
    }

    private sealed class Probe : Component
    {
        public List<string> Seen = null!;
        public override void Awake()
        {
            var p = Transform.Position;
            // Writes name, first child's name and world position, so one string shows how much of
            // the tree existed when Awake ran.
            Seen.Add($"{Name}:{(Transform.ChildCount > 0 ? Transform.GetChild(0).Name : "")}@{p.X},{p.Y}");
        }
    }

    [Fact]
    public void A_throwing_handler_is_logged_with_its_path_and_the_frame_goes_on()
    {
        var (engine, scene) = NewScene();
        var parent = scene.CreateObject("Canvas");
        var bad = scene.CreateObject("bad", parent).AddComponent<Thrower>();
        var good = scene.CreateObject("good").AddComponent<Counter>();
        Log.ResetErrors();
        var output = new StringWriter();
        var old = Log.Output;
        // The log is process-wide, so the old writer must come back even if a step throws;
        // otherwise later tests would write into this one's buffer.
        Log.Output = output;
        try { engine.Run(3); }
        finally { Log.Output = old; }
        Assert.Equal(3, bad.Updates);
        // The failing object was created first, so an exception that ended the frame would cost
        // this one its updates.
        Assert.Equal(3, good.Updates);
        Assert.Contains("Canvas/bad", output.ToString());
        Assert.Contains("boom", output.ToString());
        Assert.Contains("LifecycleTests", output.ToString()); // the stack trace
    }

    [Fact]
    public void Find_by_path_child_name_and_tag()
    {
        var (_, scene) = NewScene();
        var canvas = scene.CreateObject("Canvas");
        var ui = scene.CreateObject("UI", canvas);
        var bg = scene.CreateObject("HeroBarBg", ui);
        var hp = scene.CreateObject("hp", bg);
        hp.Tag = "Hero";
        Assert.Same(hp, scene.Find("Canvas/UI/HeroBarBg/hp"));
        Assert.Same(hp, scene.Find("/Canvas/UI/HeroBarBg/hp"));
        // The path is relative to the object searched from, so its own name is left out.
        Assert.Same(hp, canvas.Find("UI/HeroBarBg/hp"));
        Assert.Null(scene.Find("Canvas/UI/missing/hp"));
        Assert.Same(hp, scene.FindByName("hp"));
        Assert.Same(hp, scene.FindWithTag("Hero"));
        ui.SetActive(false);
        // The object's own switch is untouched; being under an inactive parent is enough to hide
        // it from a tag search.
        Assert.Null(scene.FindWithTag("Hero"));
        Assert.Same(hp, scene.Find("Canvas/UI/HeroBarBg/hp")); // paths find inactive objects too
    }

    [Fact]
    public void A_child_follows_its_parents_rotation_scale_and_mirror()
    {
        var (_, scene) = NewScene();
        var parent = scene.CreateObject("p");
        parent.Transform.LocalPosition = new Vector3(1, 1, 0);
        parent.Transform.LocalEulerAngles = new Vector3(0, 0, 90);
        var child = scene.CreateObject("c", parent);
        child.Transform.LocalPosition = new Vector3(2, 0, 0);
        // Turning (2, 0) by 90 degrees about Z gives (0, 2), and adding the parent's (1, 1) gives
        // (1, 3).
        AssertNear(new Vector3(1, 3, 0), child.Transform.Position);
        parent.Transform.LocalEulerAngles = Vector3.Zero;
        parent.Transform.LocalScale = new Vector3(-1, 1, 1);
        // The mirror turns the child's local 2 into −2, and −2 + 1 = −1.
        AssertNear(new Vector3(-1, 1, 0), child.Transform.Position);
        child.Transform.Position = new Vector3(0, 0, 0);
        // Setting a world position works backwards through the parent: (0 − 1) / −1 = 1 for X and
        // (0 − 1) / 1 = −1 for Y.
        AssertNear(new Vector3(1, -1, 0), child.Transform.LocalPosition);
        // Re-parenting keeps the world position.
        child.Transform.SetParent(null);
        AssertNear(Vector3.Zero, child.Transform.Position);
    }

    /// <summary>
    /// Rotation goes through floating-point trigonometry, so positions are compared by distance and
    /// not for equality.
    /// </summary>
    private static void AssertNear(Vector3 expected, Vector3 actual)
    {
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");
    }

    [Fact]
    public void Timed_calls_follow_scaled_time_and_die_with_their_owner()
    {
        var (engine, scene) = NewScene();
        var c = scene.CreateObject("c").AddComponent<Counter>();
        c.Invoke(nameof(Counter.Fire), 0.5f);
        engine.Run(20, 0.02f); // 0.4 s
        Assert.Equal(0, c.Fired);
        engine.Time.timeScale = 0f;
        // Two seconds of steps that add nothing to scaled time, so the call still has 0.1 s to
        // wait.
        engine.Run(100, 0.02f);
        Assert.Equal(0, c.Fired); // frozen while paused
        engine.Time.timeScale = 1f;
        // Brings scaled time to 0.6 s, past the 0.5 s the call was set for.
        engine.Run(10, 0.02f);
        Assert.Equal(1, c.Fired);

        c.Invoke(nameof(Counter.Fire), 0.1f);
        scene.Destroy(c.GameObject);
        // 0.4 s, well past the 0.1 s delay, so the call would have fired had its owner lived.
        engine.Run(20, 0.02f);
        Assert.Equal(1, c.Fired);
        // The entry must be gone from the scheduler, not merely skipped when it comes due.
        Assert.Equal(0, scene.Scheduler.PendingCallCount);
    }

    [Fact]
    public void A_missing_operation_name_is_logged_naming_object_and_method()
    {
        var (_, scene) = NewScene();
        var c = scene.CreateObject("thing").AddComponent<Counter>();
        Log.ResetErrors();
        var old = Log.Output;
        Log.Output = TextWriter.Null;
        // No step is run: the name is looked up when Invoke is called, not when the delay ends.
        try { c.Invoke("NoSuchOperation", 1f); }
        finally { Log.Output = old; }
        Assert.Equal(1, Log.ErrorCount);
        Assert.Contains("thing", Log.LastError);
        Assert.Contains("NoSuchOperation", Log.LastError);
    }

    private sealed class Routines : Component
    {
        public readonly List<string> Marks = new();

        public IEnumerator Outer()
        {
            Marks.Add("outer start");
            // Yielding the inner routine's handle makes this one wait until the inner one has
            // ended.
            yield return StartCoroutine(Inner());
            Marks.Add("outer after inner@" + Time.time.ToString("0.00"));
            yield return new WaitForSecondsRealtime(0.1f);
            Marks.Add("outer end");
        }

        private IEnumerator Inner()
        {
            Marks.Add("inner start");
            yield return new WaitForSeconds(0.2f);
            Marks.Add("inner end");
        }
    }

    [Fact]
    public void A_routine_waits_for_a_routine_it_started_and_real_time_ignores_pause()
    {
        var (engine, scene) = NewScene();
        var r = scene.CreateObject("r").AddComponent<Routines>();
        r.StartCoroutine(r.Outer());
        // StartCoroutine runs a routine to its first wait before it returns, so both start marks
        // are there before any step.
        Assert.Equal(new[] { "outer start", "inner start" }, r.Marks);
        engine.Run(15, 0.02f);
        // Only the start of the time is compared, because the wait ends on the first step at or
        // after 0.2 s.
        Assert.StartsWith("outer after inner@0.2", r.Marks[^1]);
        engine.Time.timeScale = 0f;
        // With scaled time stopped, 6 steps still give 0.12 s of real time, enough for the 0.1 s
        // wait.
        engine.Run(6, 0.02f);
        Assert.Equal("outer end", r.Marks[^1]);
    }

    [Fact]
    public void Routines_stop_when_their_object_is_deactivated()
    {
        var (engine, scene) = NewScene();
        var r = scene.CreateObject("r").AddComponent<Routines>();
        r.StartCoroutine(r.Outer());
        r.GameObject.SetActive(false);
        engine.Run(30, 0.02f);
        // Only the two marks made at the start: neither the inner nor the outer routine goes on
        // after the object is switched off.
        Assert.Equal(2, r.Marks.Count);
        Assert.Equal(0, scene.Scheduler.RoutineCount);
    }

    private sealed class Pulser : Component
    {
        /// <summary>
        /// Passed by ref to StartCoroutine, which reuses the handle kept here if its run has ended
        /// and otherwise replaces it with a new one.
        /// </summary>
        public Coroutine? Kept;
        public int Beats;

        public IEnumerator Beat()
        {
            Beats++;
            yield return new WaitForSeconds(0.1f);
            Beats++;
        }

        public IEnumerator AtOnce()
        {
            Beats++;
            yield break;
        }
    }

    [Fact]
    public void A_kept_routine_handle_runs_again_only_once_its_last_run_has_ended()
    {
        var (engine, scene) = NewScene();
        var p = scene.CreateObject("p").AddComponent<Pulser>();
        var first = p.StartCoroutine(p.Beat(), ref p.Kept);
        // Still running: the second run gets a handle of its own, and both play out.
        var second = p.StartCoroutine(p.Beat(), ref p.Kept);
        Assert.NotSame(first, second);
        engine.Run(10, 0.02f);
        // Two runs of two beats each, so the second start did not cut the first one short.
        Assert.Equal(4, p.Beats);
        Assert.True(first.IsDone && second.IsDone);

        var third = p.StartCoroutine(p.Beat(), ref p.Kept);
        // The field held the second handle, as the second start had replaced the first. A reused
        // handle describes its newest run, so IsDone goes back to false.
        Assert.Same(second, third);
        Assert.False(third.IsDone);
        Assert.Equal(1, scene.Scheduler.RoutineCount);
        engine.Run(10, 0.02f);
        Assert.Equal(6, p.Beats);
        Assert.Equal(0, scene.Scheduler.RoutineCount);

        // A run that ends before its first wait never joins the list, so its handle serves the next run at once.
        var quick = p.StartCoroutine(p.AtOnce(), ref p.Kept);
        Assert.Same(quick, p.StartCoroutine(p.AtOnce(), ref p.Kept));
        Assert.Equal(8, p.Beats);
        Assert.Equal(0, scene.Scheduler.RoutineCount);
    }

    private sealed class Clinker : Component
    {
        /// <summary>
        /// Room for 16 entries from the start, so adding a step never grows the list and spoils the
        /// allocation count in the test below.
        /// </summary>
        public readonly List<int> Steps = new(16);
        public Steps? Kept;
        /// <summary>
        /// One shared wait object, so that taking a step allocates nothing.
        /// </summary>
        private static readonly WaitForSeconds Gap = new(0.1f);

        // Three clinks 0.1 s apart.
        public object? Clink(int step)
        {
            // Steps are numbered from 0, so three clinks are 0, 1 and 2, and step 3 only ends the
            // run. The type needs its namespace here because the field Steps hides it.
            if (step == 3) return Platform.Steps.End;
            Steps.Add(step);
            return Gap;
        }

        /// <summary>
        /// The Steps object and the delegate to Clink are made on the first start only; later
        /// starts go through the same object.
        /// </summary>
        public Coroutine Begin() => (Kept ??= new Steps(Clink)).Start(this);
    }

    [Fact]
    public void Kept_steps_run_again_from_their_first_step_and_a_start_while_running_gets_its_own_run()
    {
        var (engine, scene) = NewScene();
        var c = scene.CreateObject("c").AddComponent<Clinker>();
        var first = c.Begin();
        Assert.Equal(new[] { 0 }, c.Steps);
        // 0.18 s: step 1 has come, on the first frame past 0.1 s, and step 2 is still waiting.
        engine.Run(3, 0.06f);
        // The second start comes while the first still runs: both play out, each from its own first step.
        var second = c.Begin();
        Assert.NotSame(first, second);
        engine.Run(20, 0.05f);
        Assert.True(first.IsDone && second.IsDone);
        // The two runs overlap and their steps are mixed in the list, so sorting leaves just the
        // count of each step.
        c.Steps.Sort();
        Assert.Equal(new[] { 0, 0, 1, 1, 2, 2 }, c.Steps);
        c.Steps.Clear();

        // Ended: the next start reuses the kept routine and its handle, from step 0, and makes nothing new.
        long before = GC.GetAllocatedBytesForCurrentThread();
        // Only this call is measured, and only on this thread, so neither the steps that follow
        // nor work on other threads can add to the count.
        var third = c.Begin();
        long made = GC.GetAllocatedBytesForCurrentThread() - before;
        // Here the first handle stays the kept one, as the overlapping start was given a separate
        // run.
        Assert.Same(first, third);
        engine.Run(20, 0.05f);
        Assert.Equal(new[] { 0, 1, 2 }, c.Steps);
        Assert.Equal(0, made);
    }

    private sealed class Receiver : Component
    {
        public int Total;
        public void TakeDamage(int value) => Total += value;
    }

    [Fact]
    public void Named_messages_reach_every_component_with_that_operation()
    {
        var (_, scene) = NewScene();
        var go = scene.CreateObject("enemy");
        var a = go.AddComponent<Receiver>();
        var b = go.AddComponent<Receiver>();
        // The method is found by its name, and each component gets the value once: a total of 14
        // would mean one was called twice.
        go.SendMessage("TakeDamage", 7);
        Assert.Equal(7, a.Total);
        Assert.Equal(7, b.Total);
    }

    [Fact]
    public void Destroy_after_a_delay_waits_scaled_seconds()
    {
        var (engine, scene) = NewScene();
        var go = scene.CreateObject("x");
        scene.Destroy(go, 0.2f);
        // 0.18 s, just short of the delay; the three steps below reach 0.24 s, so rounding in the
        // summed time can't decide the result.
        engine.Run(9, 0.02f);
        Assert.False(go.IsDestroyed);
        engine.Run(3, 0.02f);
        Assert.True(go.IsDestroyed);
        Assert.Null(scene.Find("x"));
    }

    private sealed class Switcher : Component
    {
        public bool After;
        public override void Update()
        {
            // Update goes on running after this, so the scene it belongs to has to stay whole
            // until it returns.
            Engine.Scenes.LoadScene(1);
            After = Scene.Find("marker") != null; // still the old scene inside this handler
        }
    }

    [Fact]
    public void A_scene_switch_takes_effect_after_the_current_handler()
    {
        var engine = new Engine();
        // Filled in by the scene's build function, which runs inside LoadSceneNow.
        Switcher? sw = null;
        engine.Scenes.Register(0, "first", s =>
        {
            s.CreateObject("marker");
            sw = s.CreateObject("sw").AddComponent<Switcher>();
        });
        engine.Scenes.Register(1, "second", s => s.CreateObject("other"));
        engine.Scenes.LoadSceneNow(0);
        engine.Step(0.02f);
        Assert.True(sw!.After);
        // The switch was asked for in this step but the old scene is still active when the step
        // ends; it is replaced during the next one.
        Assert.Equal(0, engine.ActiveScene!.BuildIndex);
        engine.Step(0.02f);
        Assert.Equal(1, engine.ActiveScene!.BuildIndex);
        Assert.NotNull(engine.ActiveScene.Find("other"));
        Assert.True(sw.GameObject.IsDestroyed);
    }

    [Fact]
    public void Physics_steps_are_fixed_and_follow_the_time_scale()
    {
        var (engine, scene) = NewScene();
        var r = scene.CreateObject("r").AddComponent<Recorder>();
        engine.Run(60, 1f / 60f);
        // One second of frames gives 50 physics steps, one for each 0.02 s. The first frame is
        // only 1/60 s long, so no physics step falls before Start and none is missed.
        Assert.Equal(50, r.Calls.Count(c => c == "FixedUpdate"));
        engine.Time.timeScale = 0.2f;
        engine.Run(60, 1f / 60f);
        // At a scale of 0.2 the second real second adds 0.2 s of scaled time, which is 10 more
        // steps.
        Assert.Equal(60, r.Calls.Count(c => c == "FixedUpdate"));
        Assert.Equal(120, engine.Time.frameCount);
        // Scaled time is 1 + 0.2 = 1.2 s while unscaled time is 2 s; the ranges leave room for
        // float rounding.
        Assert.InRange(engine.Time.time, 1.19f, 1.21f);
        Assert.InRange(engine.Time.unscaledTime, 1.99f, 2.01f);
    }
}
