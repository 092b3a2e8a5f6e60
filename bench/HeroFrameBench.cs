using System.Numerics;
using BenchmarkDotNet.Attributes;
using RoninRoad.Battle;
using RoninRoad.Enemies;
using RoninRoad.Platform;

namespace RoninRoad.Bench;

/// <summary>
/// One battle frame with the hero walking back and forth and swinging every third of a second, and 20 enemies
/// placed: hidden further down the street (as a level places them), or switched on around him and taking the blows.
/// </summary>
[MemoryDiagnoser]
public class HeroFrameBench
{
    private BattleBench _battle = null!;
    private int _frame;
    private readonly List<Enemy> _enemies = new();

    [Params(false, true)]
    public bool EnemiesInReach { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _battle = BattleBench.Open(1, withEnemies: false);
        var hero = GameManager2D.currentHeroDate!;
        // Neither side may win or lose during the run.
        hero.startHp = hero._hp = 1e9f;
        for (int i = 0; i < 20; i++)
        {
            var at = EnemiesInReach ? new Vector2(-2.5f + (i % 10) * 0.5f, -1.9f + (i / 10) * 1.2f) : new Vector2(10f + i * 0.35f, -1.5f);
            var go = SpawnManager.share!.SpawnEnemy(i % 2 == 0 ? "1001" : "1002")!;
            // Under the enemy holder, as placement puts them, so the street never counts as cleared.
            go.Transform.SetParent(GameManager2D.share!.mEnemyParent!.Transform, worldPositionStays: false);
            go.Transform.Position = new Vector3(at, 0f);
            go.GetComponent<Enemy>()!.SetEnemyInfo(new EnemySpawnData
            {
                enemyId = i % 2 == 0 ? 1001 : 1002, hp = 1_000_000_000, atk = 1, thinkTime = 2f, addMoney = 1, posX = at.X, posY = at.Y,
            });
            CharacterManager.share!.AddCharacter(go);
            go.SetActive(EnemiesInReach);
            _enemies.Add(go.GetComponent<Enemy>()!);
        }
        // Past the first tips, pool growth and sounds of every kind.
        for (int i = 0; i < 1200; i++) Frame();
        if (!GameManager2D.currentHeroMove!.canControll || !Data.GameSetting.isGame)
            throw new InvalidOperationException("the battle ended during warm-up; the figures would not be of a fight");
        float lost = 0f;
        foreach (var e in _enemies) lost += 1_000_000_000 - e.hp;
        if (EnemiesInReach != lost > 0f)
            throw new InvalidOperationException("the swings should land exactly when the enemies are in reach, lost " + lost);
        Console.WriteLine("// hero bench warm-up: enemies lost " + lost + " health");
    }

    [GlobalCleanup]
    public void Cleanup() => _battle.Dispose();

    [Benchmark]
    public void Frame()
    {
        var input = _battle.Engine.Input;
        int f = _frame++;
        bool right = (f / 90) % 2 == 0;
        input.SetKey(Key.D, right);
        input.SetKey(Key.A, !right);
        if (f % 20 == 0) input.TapKey(Key.J);
        _battle.Engine.Step(1f / 60f);
    }
}
