using RoninRoad.Battle;
using RoninRoad.Platform;

namespace RoninRoad.Hero;

/// <summary>
/// The one way anything hurts the hero: a normal hit flinches him in place, a heavy hit knocks him into the air.
/// Nothing lands while he casts a skill or swings his third blow; below 1 HP he dies.
/// </summary>
public sealed class HeroDamage : Component
{
    public Animator? _animator;
    public HeroDate? _heroDate;
    public HeroMove? _heroMove;
    private World.HitFlash? _flash;

    public override void Awake()
    {
        _animator = GetComponent<Animator>();
        _heroDate = GetComponent<HeroDate>();
        _heroMove = GetComponent<HeroMove>();
        _flash = GetComponent<World.HitFlash>();
        GameManager2D.currentHeroDamage = this;
    }

    public void TakeDamage(int value)
    {
        if (!CanBigDamage() || _heroDate == null) return;
        value = _heroDate.AfterDefence(value);
        _heroDate.PlaySound(_heroDate.sound_damage, true);
        _flash?.Flash();
        if ((int)_heroDate._hp >= 1) _heroDate.CostHP(value);
        if ((int)_heroDate._hp >= 1)
        {
            _animator?.SetTrigger("damage");
            return;
        }
        _animator?.SetTrigger("bigDamage");
        Dead();
    }

    public void TakeBigDamage(int value)
    {
        if (!CanBigDamage() || _heroDate == null || _heroMove == null) return;
        value = _heroDate.AfterDefence(value);
        _heroDate.PlaySound(_heroDate.sound_bigDamage, true);
        _flash?.Flash();
        _heroMove.isBigDamage = true;
        _heroDate.CostHP(value);
        _heroMove.canControll = false;
        _animator?.SetTrigger("bigDamage");
        _heroMove.Jump(-4f, 8f, 3f, 0.5f);
        if ((int)_heroDate._hp < 1) Dead();
    }

    /// <summary>False while a skill plays or the third swing ("atk2") runs: hits then are lost, not postponed.</summary>
    public bool CanBigDamage()
    {
        if (_animator == null) return true;
        var info = _animator.GetCurrentAnimatorStateInfo(0);
        return !info.IsTag("skill") && !info.IsName("atk2");
    }

    public void Dead()
    {
        if (_heroDate == null || _heroMove == null) return;
        _heroDate.PlaySound(_heroDate.sound_dead, true);
        _heroMove.canControll = false;
        _heroMove.isDead = true;
        _heroMove.isBigDamage = true;
        _animator?.SetBool("dead", true);
        _heroMove.Jump(-4f, 8f, 6f, 0.5f);
        Wiring.Need(MainCamera.share, this, "the battle camera")?.SlowMotion(0.2f, 0.2f);
        if (_heroMove.boxCollider != null) _heroMove.boxCollider.Enabled = false;
        GameManager2D.share?.OnHeroDie();
    }

    public bool IsCurrentAnimaName(string name) =>
        _animator != null && _animator.GetCurrentAnimatorStateInfo(0).IsName(name);
}
