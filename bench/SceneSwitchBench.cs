using BenchmarkDotNet.Attributes;
using RoninRoad.Content;

namespace RoninRoad.Bench;

/// <summary>A switch into a battle (the old scene torn down, the new one built and started), code already compiled.</summary>
[MemoryDiagnoser]
public class SceneSwitchBench
{
    private BattleBench _battle = null!;

    [GlobalSetup]
    public void Setup()
    {
        _battle = BattleBench.Open(1, withEnemies: true);
        Switch();
    }

    [GlobalCleanup]
    public void Cleanup() => _battle.Dispose();

    [Benchmark]
    public void Switch()
    {
        GameApp.Open(_battle.Engine, GameApp.BattleScene, 1);
        _battle.Engine.Run(2);
    }
}
