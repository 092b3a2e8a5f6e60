using RoninRoad.Enemies;
using RoninRoad.Platform;

namespace RoninRoad.Hero;

/// <summary>How the hero's blows reach what they strike: the enemy's damage entries and a cask's break.</summary>
internal static class HeroTargets
{
    /// <summary>True while the enemy is knocked into the air or lying.</summary>
    public static bool IsKnocked(GameObject enemy) => enemy.GetComponent<Enemy>()?.isBigDamage ?? false;

    /// <summary>Placed enemies wait hidden until the hero comes near; a blow must not find them before they show.</summary>
    public static bool CanBeStruck(GameObject? enemy) => enemy != null && !enemy.IsDestroyed && enemy.ActiveInHierarchy;

    public static int EnemyId(GameObject enemy) => enemy.GetComponent<Enemy>()?.enemyId ?? 0;

    /// <summary>A light or heavy hit on the enemy's damage receiver; anything else tagged as an enemy hears it by name.</summary>
    public static void Hit(GameObject enemy, int atkPoint, bool isBigDamage)
    {
        var damage = enemy.GetComponent<EnemyDamage>();
        if (damage != null)
        {
            if (isBigDamage) damage.TakeBigDamage(atkPoint);
            else damage.TakeDamage(atkPoint);
            return;
        }
        enemy.SendMessage(isBigDamage ? "TakeBigDamage" : "TakeDamage", atkPoint, requireReceiver: false);
    }

    public static void BreakCask(GameObject cask)
    {
        var c = cask.GetComponent<World.Casks>();
        if (c != null) c.Breake();
        else cask.SendMessage("Breake", null, requireReceiver: false);
    }
}
