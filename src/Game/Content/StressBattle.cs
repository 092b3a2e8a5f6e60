using System.Numerics;
using RoninRoad.Battle;
using RoninRoad.Enemies;
using RoninRoad.Platform;

namespace RoninRoad.Content;

/// <summary>
/// A test crowd for measuring (the desktop's --stress N and the bench): N awake street enemies of the four kinds
/// stand around a hero who cannot fall, and none of them can fall either, so the fight never ends by itself.
/// Never used in normal play.
/// </summary>
public static class StressBattle
{
    public static readonly string[] Kinds = { "1001", "1002", "1003", "1004" };
    private const int Unbeatable = 1_000_000_000;
    /// <summary>The hero's health: small enough that its counter texts come from the number cache, refilled at half.</summary>
    public const int HeroHealth = 4000;

    /// <summary>Places the crowd in the running battle; thinkTime is each enemy's pause between decisions (huge: they only wait).</summary>
    public static List<Enemy> Place(int count, float thinkTime = 2f)
    {
        var spawn = SpawnManager.share ?? throw new InvalidOperationException("stress needs a running battle");
        var manager = GameManager2D.share ?? throw new InvalidOperationException("stress needs a running battle");
        var hero = GameManager2D.currentHeroDate ?? throw new InvalidOperationException("stress needs the hero");
        hero.startHp = hero._hp = HeroHealth;
        if (hero.GetComponent<Refill>() == null) hero.GameObject.AddComponent<Refill>();
        hero.UpdateBarShow();
        // A crowd this size shows far more sparks and numbers at once than a level does. Measured at 50: about 25 sparks
        // of blows on the hero, 150 damage numbers and 45 numbers over the hero; at 200: 70, 250 and 130.
        spawn.Prewarm(count / 2, count * 3 / 2, 2 * count + 60, count);
        var heroAt = GameManager2D.currentHeroMove!.Transform.Position;
        var placed = new List<Enemy>(count);
        // Rows across the walkable band, columns on both sides of the hero.
        int columns = Math.Max(1, (count + 9) / 10);
        for (int i = 0; i < count; i++)
        {
            string kind = Kinds[i % Kinds.Length];
            int column = i / 10, row = i % 10;
            float side = column % 2 == 0 ? 1f : -1f;
            float x = heroAt.X + side * (1.2f + (column / 2) * 8f / columns);
            float y = -1.95f + row * 0.15f;
            var go = spawn.SpawnEnemy(kind) ?? throw new InvalidOperationException("no enemy template " + kind);
            // Under the enemy holder, as placement puts them, so the street never counts as cleared.
            go.Transform.SetParent(manager.mEnemyParent!.Transform, worldPositionStays: false);
            go.Transform.Position = new Vector3(x, y, 0f);
            var enemy = go.GetComponent<Enemy>()!;
            enemy.SetEnemyInfo(new EnemySpawnData
            {
                enemyId = int.Parse(kind, System.Globalization.CultureInfo.InvariantCulture),
                hp = Unbeatable, atk = 1, thinkTime = thinkTime, addMoney = 1, posX = x, posY = y,
            });
            CharacterManager.share!.AddCharacter(go);
            go.SetActive(true);
            placed.Add(enemy);
        }
        return placed;
    }

    /// <summary>Keeps the crowd's hero standing: back to full health whenever he falls to half.</summary>
    private sealed class Refill : Component
    {
        public override void Update()
        {
            var hero = GameManager2D.currentHeroDate;
            if (hero != null && hero._hp < hero.startHp / 2f) hero.AddHP((int)hero.startHp);
        }
    }
}
