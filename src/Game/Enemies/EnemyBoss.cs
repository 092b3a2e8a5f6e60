using RoninRoad.Battle;
using RoninRoad.Platform;

namespace RoninRoad.Enemies;

/// <summary>
/// A boss: a small decision machine (idle, skill, attack, walk) in place of the street enemy's walk-or-attack,
/// an opening skill, anger below a share of its health, calls for help and the screen's boss bar.
/// </summary>
public sealed class EnemyBoss : Enemy
{
    public enum AIState { Idle = 0, Skill = 1, Atk = 2, Walk = 3 }

    public float bossAnglyValue = 0.5f;
    public float skillRate = 1f;
    public float timer_randSkill;
    public bool isRandSkillOrAtked;
    public int skillCount = 2;
    public bool canSkill = true;
    public int callEnemyWavesCount = 2;
    public AudioClip? sound_idle;
    public AIState state = AIState.Idle;
    public bool isChallenge;

    public override void Start()
    {
        base.Start();
        Wiring.Need(mBossBar.share, this, "the boss bar")?.ShowBar();
        OnSkill();
    }

    public override void EnemyAI()
    {
        if (isChallenge) return;
        var rnd = RandomSource.Shared;
        if (distance_target < dis_atk_min)
        {
            var heroMove = GameManager2D.currentHeroMove;
            if (heroMove != null && heroMove.isDead)
            {
                _animator?.SetBool("walk", false);
                return;
            }
            if (state == AIState.Walk) isRandSkillOrAtked = false;
            else if (isRandSkillOrAtked)
            {
                OnState();
                return;
            }
            int r = rnd.Range(0, 5);
            if (isAngly()) state = r == 1 ? AIState.Atk : AIState.Skill;
            else state = r == 1 ? AIState.Skill : AIState.Atk;
            isRandSkillOrAtked = true;
            return;
        }
        if (isRandSkillOrAtked)
        {
            OnState();
            return;
        }
        state = rnd.Range(0, 5) == 1 ? AIState.Skill : AIState.Walk;
        isRandSkillOrAtked = true;
    }

    public void OnState()
    {
        switch (state)
        {
            case AIState.Idle: _animator?.SetBool("walk", false); break;
            case AIState.Skill: OnSkill(); break;
            case AIState.Atk: OnAttack(); break;
            case AIState.Walk: LookTargetMove(); break;
        }
    }

    public void OnSkill()
    {
        if (!canSkill) return;
        SetDrict();
        _animator?.SetInteger("skill", RandomSource.Shared.Range(1, skillCount + 1));
        canSkill = false;
    }

    /// <summary>Animation event at the end of every skill.</summary>
    public void ResetSkill()
    {
        isRandSkillOrAtked = false;
        OnLaugh();
        _animator?.SetInteger("skill", 0);
        Invoke(nameof(SetSkill), skillRate);
    }

    public void SetSkill() => canSkill = true;

    /// <summary>Animation event at the end of every normal attack.</summary>
    public void ResetAttack()
    {
        _animator?.SetInteger("atk", 0);
        isRandSkillOrAtked = false;
    }

    public void OnLaugh()
    {
        if (sound_idle != null && RandomSource.Shared.Range(0, 5) == 1) PlaySound(sound_idle, false);
    }

    /// <summary>Animation event: up to count helpers come, copies of the level's street enemies placed near the boss, awake.</summary>
    public void CallEnemy(int count)
    {
        if (callEnemyWavesCount <= 0) return;
        var gm = GameManager2D.share ?? Wiring.Missing<GameManager2D>(this, "the battle controller");
        if (gm != null && count > 0) gm.CallHelpers(Transform.Position, count);
        callEnemyWavesCount--;
    }

    public override void GetUp()
    {
        base.GetUp();
        if (!isJump && (isAngly() || RandomSource.Shared.Range(0, 5) == 1))
        {
            canSkill = true;
            state = AIState.Skill;
        }
    }

    public override void CostHP(int value)
    {
        base.CostHP(value);
        var bar = mBossBar.share;
        if (bar == null) return;
        bar.SetValue(mStartHP, hp);
        if (hp < mStartHP * bossAnglyValue) bar.IsAngly();
    }

    /// <summary>The calm test: true while the boss has more than its anger share of its starting health.</summary>
    public bool isAngly() => hp > mStartHP * bossAnglyValue;
}
