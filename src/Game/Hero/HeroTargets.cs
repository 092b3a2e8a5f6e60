using RoninRoad.Enemies;
using RoninRoad.Platform;

namespace RoninRoad.Hero;

/// <summary>How the hero's blows reach what they strike: the enemy's damage entries and a cask's break.</summary>
internal static class HeroTargets
{
    private static readonly object[] BoxedPoints = MakeBoxes(1000);

    /// <summary>True while the enemy is knocked into the air or lying.</summary>
    public static bool IsKnocked(GameObject enemy) => enemy.GetComponent<Enemy>()?.isBigDamage ?? false;

    public static int EnemyId(GameObject enemy) => enemy.GetComponent<Enemy>()?.enemyId ?? 0;

    /// <summary>A light or heavy hit, delivered to every damage receiver on the enemy.</summary>
    public static void Hit(GameObject enemy, int atkPoint, bool isBigDamage) =>
        enemy.SendMessage(isBigDamage ? "TakeBigDamage" : "TakeDamage", Boxed(atkPoint), requireReceiver: false);

    public static void BreakCask(GameObject cask) => cask.SendMessage("Breake", null, requireReceiver: false);

    // Hit values are small whole numbers: boxing them once keeps a swing from allocating.
    private static object Boxed(int value) => value >= 0 && value < BoxedPoints.Length ? BoxedPoints[value] : value;

    private static object[] MakeBoxes(int count)
    {
        var boxes = new object[count];
        for (int i = 0; i < count; i++) boxes[i] = i;
        return boxes;
    }
}
