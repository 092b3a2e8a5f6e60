/*
 * Checks how ObjectPool hands out, takes back, limits and discards instances of a Prefab. A
 * Fixture builds a scene with one pool and a two-object template; tests create a pool with chosen
 * Settings, then spawn and despawn through the ObjectPool component. Three things serve as
 * evidence: the count of template builds, the spawned and waiting counts, and the callbacks that
 * Life records on each instance. Destroying, culling and delayed returns need the engine to run,
 * so those tests advance frames before checking.
 */
using System.Numerics;
using RoninRoad.Platform;
using Xunit;

namespace RoninRoad.Platform.Tests.Pools;

public class ObjectPoolTests
{
    /// <summary>
    /// Records the callbacks in order, along with the active state and x position at that moment,
    /// so a test can see that an instance was already placed and active when OnSpawned ran.
    /// </summary>
    private sealed class Life : Component, IPoolable
    {
        public readonly List<string> Calls = new();
        public override void Awake() => Calls.Add("Awake");
        public override void OnEnable() => Calls.Add("OnEnable");
        public override void OnDisable() => Calls.Add("OnDisable");
        public void OnSpawned() => Calls.Add($"OnSpawned {GameObject.ActiveInHierarchy} {Transform.Position.X}");
        public void OnDespawned() => Calls.Add($"OnDespawned {GameObject.ActiveInHierarchy}");
    }

    private sealed class Fixture
    {
        public readonly Engine Engine = new();
        public readonly Scene Scene;
        public readonly ObjectPool Pool;
        /// <summary>
        /// Goes up with each run of the template's builder; an unchanged value after a spawn proves
        /// an instance was reused.
        /// </summary>
        public int Built;
        public readonly Prefab Spark;

        public Fixture()
        {
            Engine.Scenes.Register(0, "pool", _ => { });
            Scene = Engine.Scenes.LoadSceneNow(0);
            var holder = Scene.CreateObject("PoolManager");
            // A place away from the origin, so that a spawn without a position can be recognised
            // by x = 3.
            holder.Transform.Position = new Vector3(3f, 1f, 0f);
            Pool = holder.AddComponent<ObjectPool>();
            Spark = new Prefab("spark", s =>
            {
                Built++;
                var root = s.CreateObject("spark");
                root.Transform.LocalScale = new Vector3(1.5f, 1.5f, 1f);
                root.AddComponent<Life>();
                // The child has its own Life, which shows whether the pool's callbacks reach below
                // the root.
                s.CreateObject("glow", root).AddComponent<Life>();
                return root;
            });
        }

        public static List<string> Calls(GameObject go) => go.GetComponent<Life>()!.Calls;
    }

    /// <summary>
    /// Capping and culling are off unless a test asks for them, so each test meets only the rule it
    /// is about.
    /// </summary>
    private static PoolSettings Settings(int preload = 2, bool cap = false, int capAt = 100, bool cull = false, int cullAbove = 10, float cullDelay = 5f, int perPass = 5) =>
        new() { PreloadCount = preload, HasCap = cap, Cap = capAt, CullDespawned = cull, CullAbove = cullAbove, CullDelay = cullDelay, CullMaxPerPass = perPass };

    [Fact]
    public void Preloaded_instances_sleep_until_handed_out_at_the_pool_objects_place()
    {
        var f = new Fixture();
        var pool = f.Pool.CreatePool(f.Spark, Settings(preload: 2));
        Assert.Equal(2, f.Built);
        Assert.Equal(2, pool.DespawnedCount);

        var go = f.Pool.Spawn(f.Spark);
        Assert.Equal(2, f.Built); // a prepared one, not a new one
        Assert.True(go.ActiveInHierarchy);
        Assert.True(f.Pool.IsSpawned(go));
        Assert.Same(f.Pool.Transform, go.Transform.Parent);
        Assert.Equal(new Vector3(3f, 1f, 0f), go.Transform.Position);
        // Awake stands next to OnEnable and OnSpawned with nothing before it: preloading built the
        // instance but did not wake it.
        Assert.Equal(new[] { "Awake", "OnEnable", "OnSpawned True 3" }, Fixture.Calls(go));
        Assert.Equal(new[] { "Awake", "OnEnable", "OnSpawned True 3" }, go.Find("glow")!.GetComponent<Life>()!.Calls);
        Assert.Equal(1, pool.SpawnedCount);
        Assert.Equal(1, pool.DespawnedCount);
    }

    [Fact]
    public void A_returned_instance_comes_back_reset_to_the_template_and_placed()
    {
        var f = new Fixture();
        f.Pool.CreatePool(f.Spark, Settings(preload: 1));
        var parent = f.Scene.CreateObject("effects").Transform;
        var go = f.Pool.Spawn(f.Spark, new Vector3(5f, 2f, 0f), 30f);
        go.Transform.LocalScale = new Vector3(-1f, 1f, 1f); // the game mirrors it
        f.Pool.Despawn(go);
        Assert.False(go.ActiveInHierarchy);
        Assert.False(f.Pool.IsSpawned(go));

        var again = f.Pool.Spawn(f.Spark, new Vector3(-2f, -1f, 0f), 90f, parent);
        Assert.Same(go, again);
        Assert.Same(parent, again.Transform.Parent);
        Assert.Equal(new Vector3(-2f, -1f, 0f), again.Transform.Position);
        Assert.Equal(90f, again.Transform.EulerAngles.Z);
        // The scale returns to the template's 1.5, so the mirroring done during the last use does
        // not leak into this one.
        Assert.Equal(new Vector3(1.5f, 1.5f, 1f), again.Transform.LocalScale);
        // On return, OnDespawned runs while the object is still active and OnDisable follows.
        // Awake does not run a second time.
        Assert.Equal(new[]
        {
            "Awake", "OnEnable", "OnSpawned True 5",
            "OnDespawned True", "OnDisable",
            "OnEnable", "OnSpawned True -2",
        }, Fixture.Calls(go));
    }

    [Fact]
    public void At_the_cap_spawns_still_return_objects_and_extras_are_destroyed_when_returned()
    {
        var f = new Fixture();
        var pool = f.Pool.CreatePool(f.Spark, Settings(preload: 5, cap: true, capAt: 2));
        Assert.Equal(2, f.Built); // preloading stops at the cap

        using var log = new Physics.LogCapture();
        var spawned = new List<GameObject>();
        for (int i = 0; i < 4; i++) spawned.Add(f.Pool.Spawn(f.Spark));
        Assert.Equal(4, spawned.Distinct().Count());
        Assert.All(spawned, go => Assert.True(go.ActiveInHierarchy));
        // The third and fourth spawns both go past the cap, but the note is written once.
        Assert.Equal(1, log.Count("pool of 'spark' reached its cap of 2"));

        // The first two returns find more than two instances in all and are marked for
        // destruction; that brings the total down to the cap, so the last two are kept.
        foreach (var go in spawned) f.Pool.Despawn(go);
        f.Engine.Step(0.02f); // destroys happen at the end of the frame
        Assert.True(spawned[0].IsDestroyed);
        Assert.True(spawned[1].IsDestroyed);
        Assert.False(spawned[2].IsDestroyed);
        Assert.False(spawned[3].IsDestroyed);
        Assert.Equal(2, pool.DespawnedCount);
        Assert.Equal(2, pool.TotalCount);
    }

    [Fact]
    public void Instances_destroyed_by_other_code_drop_out_of_the_pool()
    {
        var f = new Fixture();
        var pool = f.Pool.CreatePool(f.Spark, Settings(preload: 1, cap: true, capAt: 1));
        var first = f.Pool.Spawn(f.Spark);
        f.Scene.Destroy(first);
        // The destroy takes effect at the end of this frame; the checks below need it to have run.
        f.Engine.Step(0.02f);
        Assert.False(f.Pool.IsSpawned(first));
        Assert.Equal(0, pool.TotalCount);

        using var log = new Physics.LogCapture();
        var second = f.Pool.Spawn(f.Spark); // room again under the cap: no note about it
        Assert.NotSame(first, second);
        Assert.Equal(0, log.Count("pool of 'spark' reached its cap"));
    }

    [Fact]
    public void Surplus_waiting_instances_are_culled_after_the_delay_a_few_per_pass()
    {
        var f = new Fixture();
        var pool = f.Pool.CreatePool(f.Spark, Settings(preload: 0, cull: true, cullAbove: 1, cullDelay: 5f, perPass: 2));
        f.Engine.Step(0.1f); // the pool's own per-frame work starts
        var spawned = new List<GameObject>();
        for (int i = 0; i < 5; i++) spawned.Add(f.Pool.Spawn(f.Spark));
        foreach (var go in spawned) f.Pool.Despawn(go);

        // At 4.8 s the delay of 5 s has not passed. At 5.1 s one pass takes two, leaving 3, and
        // the next delay takes two more, leaving the limit of 1.
        f.Engine.RunSeconds(4.8f, 0.1f);
        Assert.Equal(5, pool.DespawnedCount);
        f.Engine.RunSeconds(0.3f, 0.1f);
        Assert.Equal(3, pool.DespawnedCount);
        Assert.True(spawned[0].IsDestroyed && spawned[1].IsDestroyed); // the oldest go first
        f.Engine.RunSeconds(5f, 0.1f);
        Assert.Equal(1, pool.DespawnedCount);
        f.Engine.RunSeconds(10f, 0.1f);
        Assert.Equal(1, pool.DespawnedCount); // never below the limit
    }

    [Fact]
    public void A_pool_still_handing_out_its_surplus_is_not_culled_so_a_steady_fight_builds_nothing()
    {
        var f = new Fixture();
        var pool = f.Pool.CreatePool(f.Spark, Settings(preload: 0, cull: true, cullAbove: 1, cullDelay: 5f, perPass: 2));
        f.Engine.Step(0.1f);
        var flurry = new List<GameObject>();
        // A flurry of four every two seconds for twenty seconds: the four are reused each time.
        for (int round = 0; round < 10; round++)
        {
            for (int i = 0; i < 4; i++) flurry.Add(f.Pool.Spawn(f.Spark));
            foreach (var go in flurry) f.Pool.Despawn(go);
            flurry.Clear();
            // Two seconds between hand-outs is shorter than the delay of 5, so the wait begins
            // again with each flurry, although three instances above the limit are waiting.
            f.Engine.RunSeconds(2f, 0.1f);
        }
        Assert.Equal(4, f.Built);
        Assert.Equal(4, pool.DespawnedCount);
        // Then quiet: the surplus goes once the delay has passed with no hand-out.
        f.Engine.RunSeconds(9f, 0.1f);
        // The last hand-out is now about 11 s back, long enough for two passes: 4 to 2, then 2 to
        // 1.
        Assert.Equal(1, pool.DespawnedCount);
    }

    [Fact]
    public void A_prewarmed_pool_has_woken_each_instance_once_builds_nothing_for_a_flurry_that_size_and_is_never_culled_below_it()
    {
        var f = new Fixture();
        var pool = f.Pool.CreatePool(f.Spark, Settings(preload: 2, cull: true, cullAbove: 1, cullDelay: 5f));
        f.Engine.Step(0.1f);
        var kept = f.Pool.Spawn(f.Spark);
        // One is in use: five more make six in all, and the waiting one is among them.
        f.Pool.Prewarm(f.Spark, 6);
        // The target counts the instance in use: two were preloaded, four more are built, and 6 -
        // 1 = 5 wait.
        Assert.Equal((6, 1, 5), (f.Built, pool.SpawnedCount, pool.DespawnedCount));
        f.Pool.Despawn(kept);
        var waiting = new List<GameObject>();
        for (int i = 0; i < 6; i++) waiting.Add(f.Pool.Spawn(f.Spark));
        Assert.Equal(6, f.Built);
        // The first hand-out and return in each list is Prewarm's own, done to wake the instance
        // ahead of use; only the last two calls come from the loop above. The instance named kept
        // is left out because its first round came from this test.
        Assert.All(waiting.Where(go => go != kept), go => Assert.Equal(new[]
        {
            "Awake", "OnEnable", "OnSpawned True 3", "OnDespawned True", "OnDisable",
            "OnEnable", "OnSpawned True 3",
        }, Fixture.Calls(go)));
        foreach (var go in waiting) f.Pool.Despawn(go);
        f.Engine.RunSeconds(20f, 0.1f);
        // Twenty seconds cover several delays and CullAbove is 1, yet six stay: the prewarmed size
        // acts as the lower limit for culling.
        Assert.Equal(6, pool.DespawnedCount);

        // Never above the cap.
        var capped = f.Pool.CreatePool(new Prefab("ember", s => s.CreateObject("ember")), Settings(preload: 0, cap: true, capAt: 3));
        f.Pool.Prewarm(capped.Prefab, 10);
        Assert.Equal(3, capped.TotalCount);
    }

    [Fact]
    public void A_delayed_return_happens_once_and_only_for_the_hand_out_it_was_meant_for()
    {
        var f = new Fixture();
        f.Pool.CreatePool(f.Spark, Settings(preload: 1));
        f.Engine.Step(0.1f);
        var go = f.Pool.Spawn(f.Spark);
        f.Pool.Despawn(go, 1f);
        f.Engine.RunSeconds(0.9f, 0.1f);
        Assert.True(f.Pool.IsSpawned(go));
        f.Engine.RunSeconds(0.2f, 0.1f);
        Assert.False(f.Pool.IsSpawned(go));

        var again = f.Pool.Spawn(f.Spark);
        // The same object is returned early and handed out again, so the pending return must be
        // tied to one hand-out and not just to the object. The second that passes below is longer
        // than the 0.5 s delay, which would otherwise take it back.
        f.Pool.Despawn(again, 0.5f);
        f.Pool.Despawn(again);
        Assert.Same(again, f.Pool.Spawn(f.Spark)); // handed out anew before the old delay ran out
        f.Engine.RunSeconds(1f, 0.1f);
        Assert.True(f.Pool.IsSpawned(again));
    }

    [Fact]
    public void Returning_an_object_the_pool_did_not_hand_out_is_logged_and_changes_nothing()
    {
        var f = new Fixture();
        var stranger = f.Scene.CreateObject("stranger-51d");
        using var log = new Physics.LogCapture();
        f.Pool.Despawn(stranger);
        f.Pool.Despawn(f.Pool.Spawn(f.Spark)); // unregistered templates get a pool with default settings
        Assert.True(stranger.ActiveInHierarchy);
        Assert.Equal(1, log.Count("'stranger-51d' was not handed out by the pool"));
        // The pool exists though CreatePool was not called; Spawn made it.
        Assert.NotNull(f.Pool.GetPool(f.Spark));
    }
}
