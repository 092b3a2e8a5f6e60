using System.Numerics;
using RoninRoad.Battle;
using RoninRoad.Data;
using RoninRoad.Enemies;
using RoninRoad.Game.Tests.Support;
using RoninRoad.Hero;
using RoninRoad.Platform;

namespace RoninRoad.Game.Tests.Hero;

/// <summary>Writes down the blows addressed to its object by name (for objects that must not hear any).</summary>
public sealed class HitRecorder : Component
{
    public readonly List<(int value, bool big)> Hits = new();

    public void TakeDamage(int value) => Hits.Add((value, false));
    public void TakeBigDamage(int value) => Hits.Add((value, true));
}

/// <summary>What a real enemy has taken: health lost since placing, and whether a heavy blow threw it.</summary>
public sealed class Target
{
    private readonly float _start;

    public Target(Enemy enemy)
    {
        Enemy = enemy;
        _start = enemy.hp;
    }

    public Enemy Enemy { get; }
    public int Lost => (int)(_start - Enemy.hp);
    public bool Thrown => Enemy.isBigDamage;
}

/// <summary>Stands in for a cask: on the "Casks" layer, tagged, and counting its breaks.</summary>
public sealed class FixtureCask : Component
{
    public int Breaks;
    public void Breake() => Breaks++;
}

/// <summary>Short ways into the hero of a running battle.</summary>
public static class HeroKit
{
    public static HeroMove Move => GameManager2D.currentHeroMove!;
    public static HeroDate Date => GameManager2D.currentHeroDate!;
    public static HeroAttack Attack => GameManager2D.currentHeroAttack!;
    public static Animator Animator(this BattleFixture _) => Move.animator!;
    public static string State(this BattleFixture b) => b.Animator().GetCurrentAnimatorStateInfo(0).Name;
    public static Vector3 HeroPos => Move.Transform.Position;

    /// <summary>A level-1 battle without its placed enemies, one frame in so every component has started.</summary>
    public static BattleFixture OpenBattle(Action<FreshData>? prepare = null)
    {
        var b = new BattleFixture(1, d =>
        {
            BattleFixture.NoEnemies(d, 1);
            prepare?.Invoke(d);
        });
        b.Run(1);
        return b;
    }

    public static void PlaceHero(Vector2 at, bool faceRight)
    {
        Move.Transform.Position = new Vector3(at, 0f);
        Move.isRight = faceRight;
        Move.SetDrict(faceRight ? 1 : -1);
    }

    /// <summary>A real street enemy (or boss) placed, switched on and registered, with health to spare.</summary>
    /// <remarks>A pinned enemy still reacts to blows but its body does not move.</remarks>
    public static Target AddEnemy(BattleFixture b, Vector2 at, bool knocked = false, int id = 1001, bool pinned = false)
    {
        var go = SpawnManager.share!.SpawnEnemy(id.ToString())!;
        // Under the enemy holder, as placement puts them, so the battle does not count the street as cleared.
        go.Transform.SetParent(GameManager2D.share!.mEnemyParent!.Transform, worldPositionStays: false);
        go.Transform.Position = new Vector3(at, 0f);
        var enemy = go.GetComponent<Enemy>()!;
        enemy.SetEnemyInfo(new EnemySpawnData { enemyId = id, hp = 100000, atk = 1, thinkTime = 5f, addMoney = 1, posX = at.X, posY = at.Y });
        CharacterManager.share!.AddCharacter(go);
        go.SetActive(true);
        enemy.isBigDamage = knocked;
        if (pinned) go.GetComponent<Rigidbody2D>()!.bodyType = RigidbodyType2D.Static;
        return new Target(enemy);
    }

    public static FixtureCask AddCask(BattleFixture b, Vector2 at, bool register = true)
    {
        var go = b.Scene.CreateObject("fixtureCask");
        go.Tag = Tags.Casks;
        go.Layer = LayerMask.Casks;
        go.Transform.Position = new Vector3(at, 0f);
        var box = go.AddComponent<BoxCollider2D>();
        box.size = new Vector2(0.5f, 0.6f);
        box.offset = new Vector2(0f, 0.3f);
        // The battle's item service keeps the cask list; a scene without one gets one here.
        var items = ItemManager.share ?? b.Scene.CreateObject("ItemManager").AddComponent<ItemManager>();
        if (register) items.casksList.Add(go);
        return go.AddComponent<FixtureCask>();
    }

    /// <summary>Holds a key for a number of frames, then lets go.</summary>
    public static void Hold(BattleFixture b, Key key, int frames)
    {
        b.Engine.Input.SetKey(key, true);
        b.Run(frames);
        b.Engine.Input.SetKey(key, false);
    }

    public static void Tap(BattleFixture b, Key key)
    {
        b.Engine.Input.TapKey(key);
        b.Run(1);
    }

    /// <summary>Runs frames until the animator is in the state (at most limit frames); false if it never got there.</summary>
    public static bool RunUntilState(BattleFixture b, string state, int limit = 120)
    {
        for (int i = 0; i < limit; i++)
        {
            if (b.State() == state) return true;
            b.Run(1);
        }
        return b.State() == state;
    }
}
