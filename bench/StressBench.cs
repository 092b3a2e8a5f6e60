using BenchmarkDotNet.Attributes;
using RoninRoad.Content;
using RoninRoad.Enemies;
using RoninRoad.Platform;

namespace RoninRoad.Bench;

/// <summary>
/// One battle frame with a crowd of awake street enemies around a hero who cannot fall: the growth curve. Waiting:
/// they line up and never decide to strike; fighting: the hero swings every third of a second, turning about now and
/// then, and they strike back when their think time comes round.
/// </summary>
[MemoryDiagnoser]
public class StressBench
{
    private BattleBench _battle = null!;
    private List<Enemy> _crowd = null!;
    private int _frame;

    [Params(10, 50, 100, 200)]
    public int Enemies { get; set; }

    [Params(false, true)]
    public bool Fighting { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _battle = BattleBench.Open(1, withEnemies: false);
        _crowd = StressBattle.Place(Enemies, Fighting ? 2f : 1e9f);
        for (int i = 0; i < 900; i++) Frame();
        int awake = 0;
        long lost = 0;
        foreach (var e in _crowd)
        {
            if (e.GameObject.ActiveInHierarchy) awake++;
            lost += 1_000_000_000 - e.hp;
        }
        if (awake != Enemies || !Data.GameSetting.isGame)
            throw new InvalidOperationException($"the crowd left the measured state: {awake} awake, running {Data.GameSetting.isGame}");
        if (Fighting != lost > 0)
            throw new InvalidOperationException($"the hero's blows should land exactly when fighting: enemies lost {lost}");
    }

    [GlobalCleanup]
    public void Cleanup() => _battle.Dispose();

    [Benchmark]
    public void Frame() => _battle.Frame(Fighting, ref _frame);
}
