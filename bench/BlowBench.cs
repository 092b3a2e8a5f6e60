using BenchmarkDotNet.Attributes;
using RoninRoad.Content;
using RoninRoad.Enemies;

namespace RoninRoad.Bench;

/// <summary>
/// A blow landing on an enemy (health, number, spark, sound, hit counter, camera pulse), one a frame, with the frame
/// that plays it out: once the first numbers and sparks have gone back to their pools, nothing new is made.
/// </summary>
[MemoryDiagnoser]
public class BlowBench
{
    private BattleBench _battle = null!;
    private EnemyDamage _target = null!;

    [GlobalSetup]
    public void Setup()
    {
        _battle = BattleBench.Open(1, withEnemies: false);
        var crowd = StressBattle.Place(1, 1e9f);
        _battle.Engine.Run(60);
        _target = crowd[0].GetComponent<EnemyDamage>() ?? throw new InvalidOperationException("the enemy has no damage receiver");
        for (int i = 0; i < 600; i++) Blow();
    }

    [GlobalCleanup]
    public void Cleanup() => _battle.Dispose();

    [Benchmark]
    public void Blow()
    {
        _target.TakeDamage(1);
        _battle.Engine.Step(1f / 60f);
    }
}
