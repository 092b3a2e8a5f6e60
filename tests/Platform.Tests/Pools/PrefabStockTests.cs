/*
 * Checks that instances built into a PrefabStock before a scene opens can stand in for ones its
 * pools would build. Open runs the same scene change with or without stock and returns what
 * happened as a Run, so the first test can compare both cases by log, build count and renderer
 * order. The second test leaves the stock untouched and follows it until its scene is replaced.
 */
using System.Numerics;
using RoninRoad.Platform;
using Xunit;

namespace RoninRoad.Platform.Tests.Pools;

public class PrefabStockTests
{
    private sealed class Note : Component
    {
        /// <summary>
        /// Replaced with one list shared by the notes of a run, so entries show the order across
        /// objects, not just within one.
        /// </summary>
        public List<string> Log = new();
        public override void Start() => Log.Add("start " + Name);
        public override void OnTriggerEnter2D(Collider2D other) => Log.Add(Name + " meets " + other.Name);
    }

    // Builds its pool as it wakes, as a battle's spawner does, and hands its one instance out on top of the guard.
    private sealed class Spawner : Component
    {
        public Prefab? Spark;
        public ObjectPool? Pool;
        /// <summary>
        /// Runs while the scene is waking, so the pool must already be assigned and its template
        /// already stocked.
        /// </summary>
        public override void Awake()
        {
            Pool!.CreatePool(Spark!, new PoolSettings { PreloadCount = 1 });
            Pool.Spawn(Spark!, Vector3.Zero);
        }
    }

    /// <summary>
    /// LeftInStock tells whether the pool really took the stocked instance; Built alone could not
    /// show where the instance went.
    /// </summary>
    private sealed record Run(List<string> Log, int Built, List<string> DrawOrder, int LeftInStock);

    // The coming scene: a guard made before the pool, the pool and its spawner, then one more part after them.
    private static Run Open(bool stockAhead)
    {
        var log = new List<string>();
        int built = 0;
        var spark = new Prefab("spark", s =>
        {
            built++;
            var go = s.CreateObject("spark");
            go.AddComponent(new Note { Log = log });
            go.AddComponent<SpriteRenderer>();
            go.AddComponent<BoxCollider2D>().isTrigger = true;
            return go;
        });
        var engine = new Engine();
        engine.Scenes.Register(0, "bar", _ => { });
        engine.Scenes.Register(1, "fight", s =>
        {
            var guard = s.CreateObject("guard");
            guard.AddComponent(new Note { Log = log });
            guard.AddComponent<SpriteRenderer>();
            guard.AddComponent<BoxCollider2D>().isTrigger = true;
            var pool = s.CreateObject("pool").AddComponent<ObjectPool>();
            s.CreateObject("spawner").AddComponent(new Spawner { Spark = spark, Pool = pool });
            s.CreateObject("late").AddComponent(new Note { Log = log });
        });
        engine.Scenes.LoadSceneNow(0);
        var op = engine.Scenes.LoadSceneAsync(1);
        // Holds the new scene back while frames pass, which leaves time to build the stock ahead
        // of the scene's own objects.
        op.allowSceneActivation = false;
        var stock = PrefabStock.Of(op.Scene);
        // Made before anything of the coming scene, so its shape and renderer numbers come first unless renumbered.
        if (stockAhead) stock.Add(spark);
        engine.Run(2);
        Assert.Equal("bar", engine.ActiveScene!.Name);
        op.allowSceneActivation = true;
        engine.Run(3);
        Assert.Same(op.Scene, engine.ActiveScene);
        var renderers = new List<SpriteRenderer>();
        // Inactive objects are included so that a sleeping instance would not silently drop out of
        // the order.
        foreach (var root in op.Scene.Roots) root.GameObject.GetComponentsInChildren(renderers, includeInactive: true);
        // Sorting by Serial exposes the numbering: a stocked spark that kept its early number
        // would come before the guard.
        var order = renderers.OrderBy(r => r.Serial).Select(r => r.GameObject.Name).ToList();
        return new Run(log, built, order, stock.Count(spark));
    }

    [Fact]
    public void A_pool_takes_the_instance_made_ahead_and_the_scene_runs_as_if_it_had_built_it()
    {
        var ahead = Open(stockAhead: true);
        var built = Open(stockAhead: false);

        Assert.Equal(1, ahead.Built); // made once, ahead, and not again
        Assert.Equal(0, ahead.LeftInStock);
        // Same wake order, same side first in a contact, same draw order.
        Assert.Equal(new[] { "guard meets spark", "spark meets guard", "start guard", "start late", "start spark" }, built.Log);
        // The run without stock is pinned to literal values above, so equality here cannot hold
        // merely because both runs are wrong in the same way.
        Assert.Equal(built.Log, ahead.Log);
        Assert.Equal(new[] { "guard", "spark" }, built.DrawOrder);
        Assert.Equal(built.DrawOrder, ahead.DrawOrder);
    }

    [Fact]
    public void What_no_pool_took_stays_asleep_outside_the_scene_and_goes_with_it()
    {
        var engine = new Engine();
        engine.Scenes.Register(0, "bar", _ => { });
        engine.Scenes.Register(1, "menu", s => s.CreateObject("title"));
        engine.Scenes.LoadSceneNow(0);
        var op = engine.Scenes.LoadSceneAsync(1);
        var log = new List<string>();
        var prefab = new Prefab("unused", s =>
        {
            var go = s.CreateObject("unused");
            go.AddComponent(new Note { Log = log });
            return go;
        });
        var stock = PrefabStock.Of(op.Scene);
        stock.Add(prefab);
        // Activation is not held back here, so these frames bring the menu in by themselves.
        engine.Run(3);
        Assert.Same(op.Scene, engine.ActiveScene);
        // The stocked instance belongs to the scene's stock but is neither among its roots nor
        // found by name.
        Assert.Equal(new[] { "title" }, op.Scene.Roots.Select(r => r.Name));
        Assert.Null(op.Scene.FindByName("unused"));
        Assert.Empty(log); // never woken
        Assert.Equal(1, stock.Count(prefab));
        // Loading another scene replaces the menu, and its stock is emptied with it.
        engine.Scenes.LoadSceneNow(0);
        Assert.Equal(0, stock.Count(prefab));
    }
}
