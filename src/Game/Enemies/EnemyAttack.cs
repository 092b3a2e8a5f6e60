using System.Numerics;
using RoninRoad.Battle;
using RoninRoad.Platform;
using RoninRoad.World;

namespace RoninRoad.Enemies;

/// <summary>Turns the strike frames of an enemy's attack clips into hits on the hero, when the hero is still in reach.</summary>
public class EnemyAttack : Component
{
    public Transform? target;
    public Enemy? enemy;
    public Transform? mTransform;
    public Transform? effectPos;
    public Animator? _animator;

    public override void Start()
    {
        enemy = GetComponent<Enemy>();
        mTransform = Transform;
        effectPos = Transform.Find("atkPos");
        _animator = GetComponent<Animator>();
        target ??= Wiring.Need(CharacterManager.share, this, "the character registry")?.currentHero?.Transform;
    }

    public void Event_Attack_0()
    {
        var hero = Strike();
        hero?.TakeDamage(enemy!.atkPoint);
    }

    public void Event_BigAttack_0()
    {
        var hero = Strike();
        hero?.TakeBigDamage(enemy!.atkPoint);
    }

    // Steps 1 to 4 of a strike; the hero's damage entry when the blow lands, else null.
    private Hero.HeroDamage? Strike()
    {
        if (target == null || target.GameObject.IsDestroyed) target = Wiring.Need(CharacterManager.share, this, "the character registry")?.currentHero?.Transform;
        if (target == null || enemy == null) return null;
        var p = Transform.Position;
        var h = target.Position;
        float d = Vector2.Distance(new Vector2(p.X, p.Y), new Vector2(h.X, h.Y));
        float dy = Tarnu.GetDisY(p, h);
        if (d > enemy.dis_atk_min || dy > enemy.dis_atk_min_y) return null;
        var spawn = SpawnManager.share;
        if (spawn?.enemy_hit != null) spawn.SpawnOne(spawn.enemy_hit, h + new Vector3(0f, 1f, 0f), enemy.isRight ? 180f : 0f);
        return GameManager2D.currentHeroDamage;
    }
}
