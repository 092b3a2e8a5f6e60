using BenchmarkDotNet.Attributes;
using RoninRoad.Battle;
using RoninRoad.Content;
using RoninRoad.Platform;

namespace RoninRoad.Bench;

/// <summary>
/// One battle frame with coins dropping by the walking hero, four a second, and picked up as he passes: once the
/// pool holds the coins a second's drops need, nothing new is made.
/// </summary>
[MemoryDiagnoser]
public class CoinBench
{
    private BattleBench _battle = null!;
    private int _frame;
    private int _startMoney;

    [GlobalSetup]
    public void Setup()
    {
        _battle = BattleBench.Open(1, withEnemies: false);
        StressBattle.Place(4, 2f);
        _startMoney = GameManager2D.share!.myMoney;
        for (int i = 0; i < 1200; i++) Frame();
        int won = GameManager2D.share!.myMoney - _startMoney;
        // Twenty seconds of drops, four a second: most must have been picked for the figures to be of pick-ups.
        if (won < 60) throw new InvalidOperationException("the hero picked only " + won + " coins in the warm-up");
        Console.WriteLine("// coin bench warm-up: " + won + " coins picked");
    }

    [GlobalCleanup]
    public void Cleanup() => _battle.Dispose();

    [Benchmark]
    public void Frame()
    {
        var input = _battle.Engine.Input;
        int f = _frame++;
        if (f % 60 == 0)
        {
            var at = GameManager2D.currentHeroMove!.Transform.Position;
            for (int c = 0; c < 4; c++)
                ItemManager.share!.SpawnCoin(at + new System.Numerics.Vector3(0.3f * (c - 1.5f), 0.5f, 0f), 1);
        }
        bool right = (f / 120) % 2 == 0;
        input.SetKey(Key.D, right);
        input.SetKey(Key.A, !right);
        if (f % 20 == 0) input.TapKey(Key.J);
        _battle.Engine.Step(1f / 60f);
    }
}
