/*
 * Wakes placed enemies as the hero comes near them. Update first finds the hero's transform, then
 * waits until GameManager2D has placed its last enemy and set canShowEnemy. From then on it walks
 * the CharacterManager's enemy list and activates those in range, and a boss among them also
 * raises the banner through GameManager2D.
 */
using System.Numerics;
using RoninRoad.Data;
using RoninRoad.Enemies;
using RoninRoad.Platform;

namespace RoninRoad.Battle;

/// <summary>Sits on the enemy container and wakes placed enemies once the hero comes within 3 units (looked at every 20th frame).</summary>
public sealed class EnemyManager : Component
{
    public const float ShowDistance = 3.0f;

    public static EnemyManager? share;

    public List<GameObject>? enemysList;
    public Transform? target;
    public int count;
    public bool canShowEnemy;

    public override void Awake() => share = this;

    public override void OnDestroy()
    {
        if (share == this) share = null;
    }

    public override void Update()
    {
        if (target == null || target.GameObject.IsDestroyed)
        {
            target = Wiring.Need(CharacterManager.share, this, "the character registry")?.currentHero?.Transform ?? GameManager2D.currentHeroMove?.Transform;
            return;
        }
        count++;
        // The count advances while the fight is held too, so a check that falls in a hold is
        // skipped and the next comes 20 counts later.
        if (count % 20 != 0 || !canShowEnemy || !GameSetting.isGame || Transform.ChildCount == 0) return;
        var registry = CharacterManager.share;
        if (registry == null) return;
        enemysList = registry.GetEnemyList();
        var h = target.Position;
        var hero = new Vector2(h.X, h.Y);
        for (int i = 0; i < enemysList.Count; i++)
        {
            var e = enemysList[i];
            if (e == null || e.IsDestroyed) continue;
            var p = e.Transform.Position;
            // Only X and Y count, and an enemy at exactly 3 units stays as it is.
            if (Vector2.Distance(new Vector2(p.X, p.Y), hero) >= ShowDistance) continue;
            e.SetActive(true);
            var enemy = e.GetComponent<Enemy>();
            // A boss in range comes through here at each check; ShowBossWarn lets only the first
            // one act.
            if (enemy != null && Enemies.EnemyIds.IsBoss(enemy.enemyId)) GameManager2D.share?.ShowBossWarn();
        }
    }
}
