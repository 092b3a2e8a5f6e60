/*
 * Compares taking a spark from the pool with building one anew, and times the draw-order updates
 * of 50 actors by themselves. Setup opens a battle without enemies, takes the pool and the spark
 * prefab from the spawn manager and adds the actors, which stay in the scene for all three
 * benchmarks.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using RoninRoad.Battle;
using RoninRoad.Content;
using RoninRoad.Enemies;
using RoninRoad.Platform;
using RoninRoad.World;

namespace RoninRoad.Bench;

/// <summary>Pool spawns (a ready instance against a fresh one) and the draw-order pass over 50 actors in the battle.</summary>
[MemoryDiagnoser]
public class SpawnAndOrderBench
{
    private BattleBench _battle = null!;
    private Prefab _spark = null!;
    private ObjectPool _pool = null!;
    private CheckOrder[] _orders = null!;

    [GlobalSetup]
    public void Setup()
    {
        _battle = BattleBench.Open(1, withEnemies: false);
        var scene = _battle.Engine.ActiveScene!;
        _pool = SpawnManager.share!.myPool!;
        _spark = SpawnManager.share.heroEffects[0];
        _orders = new CheckOrder[50];
        for (int i = 0; i < 50; i++)
        {
            var go = scene.CreateObject("actor" + i);
            go.Tag = "Enemy";
            go.AddComponent<SpriteRenderer>();
            go.AddComponent<Enemy>();
            _orders[i] = go.AddComponent<CheckOrder>();
            // Ten to a row, five rows: i = 23 is column 3, row 2, at (-0.6, -1.3).
            go.Transform.Position = new Vector3(-3f + (i % 10) * 0.8f, -1.9f + (i / 10) * 0.3f, 0f);
            CharacterManager.share!.AddCharacter(go);
        }
        _battle.Engine.Run(3);
    }

    [GlobalCleanup]
    public void Cleanup() => _battle.Dispose();

    [Benchmark]
    public void SpawnReadyInstance()
    {
        var go = _pool.Spawn(_spark, new Vector3(1, -1, 0));
        // Handing the instance back lets the next call find one ready.
        _pool.Despawn(go);
    }

    [Benchmark]
    public void SpawnFreshInstance()
    {
        var go = _battle.Engine.ActiveScene!.Instantiate(_spark, new Vector3(1, -1, 0));
        // Destroyed at once, so instances do not pile up in the scene from call to call.
        _battle.Engine.ActiveScene.DestroyImmediate(go);
    }

    [Benchmark]
    public void CheckOrderOver50Actors()
    {
        // Update is called directly, which keeps the rest of the frame out of the figure.
        for (int i = 0; i < _orders.Length; i++) _orders[i].Update();
    }
}
