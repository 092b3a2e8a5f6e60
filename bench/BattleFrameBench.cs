using BenchmarkDotNet.Attributes;

namespace RoninRoad.Bench;

/// <summary>One steady-state frame of the battle scene with the hero standing (the spine alone).</summary>
[MemoryDiagnoser]
public class BattleFrameBench
{
    private BattleBench _battle = null!;

    [GlobalSetup]
    public void Setup()
    {
        _battle = BattleBench.Open(1, withEnemies: false);
        _battle.Engine.Run(120);
    }

    [GlobalCleanup]
    public void Cleanup() => _battle.Dispose();

    [Benchmark]
    public void Frame() => _battle.Engine.Step(1f / 60f);
}
