using System.Numerics;
using RoninRoad.Battle;
using RoninRoad.Enemies;
using RoninRoad.Game.Tests.Support;
using RoninRoad.Platform;

namespace RoninRoad.Game.Tests.Enemies;

/// <summary>Opens the real battle on a level whose enemy list the test writes, and reaches its pieces.</summary>
public static class EnemyLevels
{
    public const int Level = 1;

    /// <summary>An "Info" line of the enemy list.</summary>
    public static string Info(int id, float x, float y, int hp = 100, int atk = 10, float think = 3f, int money = 25) =>
        $"<Info enemyId=\"{id}\" hp=\"{hp}\" atk=\"{atk}\" thinkTime=\"{think.ToString(System.Globalization.CultureInfo.InvariantCulture)}\" addMoney=\"{money}\" " +
        $"posX=\"{x.ToString(System.Globalization.CultureInfo.InvariantCulture)}\" posY=\"{y.ToString(System.Globalization.CultureInfo.InvariantCulture)}\" />";

    /// <summary>The battle of level 1 with exactly these enemies, run until all of them are placed.</summary>
    public static BattleFixture Open(params string[] infos)
    {
        var b = new BattleFixture(Level, data => BattleFixture.LevelEnemies(data, Level, string.Concat(infos)));
        b.Run(infos.Length + 1);
        return b;
    }

    public static Transform Hero => GameManager2D.currentHeroMove!.Transform;

    public static void PutHero(float x, float y) => Hero.Position = new Vector3(x, y, 0f);

    /// <summary>The placed enemies in placement order (hidden ones included).</summary>
    public static List<Enemy> Placed()
    {
        var list = new List<Enemy>();
        foreach (var go in CharacterManager.share!.GetEnemyList())
            if (!go.IsDestroyed && go.GetComponent<Enemy>() is { } e) list.Add(e);
        return list;
    }

    /// <summary>Wakes an enemy and lets its set-up and its one-second appearance pass.</summary>
    public static Enemy Wake(BattleFixture b, Enemy e)
    {
        e.GameObject.SetActive(true);
        b.RunSeconds(1.1f);
        return e;
    }
}
