using System.Numerics;
using BenchmarkDotNet.Attributes;
using RoninRoad.Battle;
using RoninRoad.Enemies;
using RoninRoad.Platform;

namespace RoninRoad.Bench;

/// <summary>
/// One battle frame of the busiest level (the last: thirteen street enemies and its boss, all placed) with ten of
/// them awake around the hero. Waiting: they walk up, line up and wait out a think time that never ends (the AI,
/// the animators, the bars and the draw order alone). Fighting: the hero swings at them, turning about now and then,
/// and they strike back when their two-second think time comes round in reach, so sparks, numbers and knock-downs
/// come on top.
/// </summary>
[MemoryDiagnoser]
public class EnemyFrameBench
{
    public const int BusiestLevel = 11;
    private BattleBench _battle = null!;
    private int _frame;
    private readonly List<Enemy> _awake = new();

    [Params(false, true)]
    public bool Fighting { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _battle = BattleBench.Open(BusiestLevel, withEnemies: true);
        _battle.Engine.Run(30);
        var placed = new List<Enemy>();
        foreach (var go in CharacterManager.share!.GetEnemyList())
            if (!go.IsDestroyed && go.GetComponent<Enemy>() is { } e) placed.Add(e);
        if (placed.Count < 14) throw new InvalidOperationException("expected the whole level placed, got " + placed.Count);

        var hero = GameManager2D.currentHeroDate!;
        hero.startHp = hero._hp = 1e6f;
        GameManager2D.currentHeroMove!.Transform.Position = new Vector3(0f, -1.25f, 0f);
        for (int i = 0; i < placed.Count; i++)
        {
            var e = placed[i];
            e.hp = e.mStartHP = 1_000_000_000;
            // Ten street enemies wake around the hero; the rest (the boss among them) wait far down the street.
            bool wake = i < 10;
            e.Transform.Position = wake ? new Vector3(-3f + (i % 5) * 1.5f, -1.9f + (i / 5) * 1.2f, 0f) : new Vector3(14f + i * 0.3f, -1.2f, 0f);
            if (!wake) continue;
            e.thinkTime = Fighting ? 2f : 1e9f;
            e.GameObject.SetActive(true);
            _awake.Add(e);
        }
        for (int i = 0; i < 1200; i++) Frame();
        int active = 0;
        foreach (var e in placed) if (e.GameObject.ActiveSelf) active++;
        if (active != 10 || !Data.GameSetting.isGame)
            throw new InvalidOperationException($"the scene left the measured state: {active} awake, running {Data.GameSetting.isGame}");
        long lost = 0;
        foreach (var e in _awake) lost += 1_000_000_000 - e.hp;
        if (Fighting != lost > 0)
            throw new InvalidOperationException($"the hero's blows should land exactly when fighting: enemies lost {lost}");
        Console.WriteLine($"// enemy bench warm-up: enemies lost {lost} health, the hero {1e6f - hero._hp}");
    }

    [GlobalCleanup]
    public void Cleanup() => _battle.Dispose();

    [Benchmark]
    public void Frame() => _battle.Frame(Fighting, ref _frame);
}
