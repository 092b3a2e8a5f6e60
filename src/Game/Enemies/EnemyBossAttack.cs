/*
 * Adds boss skills to the strikes inherited from EnemyAttack, whose Start finds the enemy that the
 * leaps, throws, sounds and direct hits need. Leaps go through Enemy.Jump, direct hits go to the
 * current hero's damage entry, and blasts and thrown effects appear at the atkPos child. A throw
 * runs from Boss_2002_Skill2 through SpawnSkillEffect into the nested Throws iterator, which calls
 * back into GetSkillEffect for each effect. The iterator and its coroutine handle are kept between
 * throws, so a finished iterator can serve again.
 */
using System.Collections;
using System.Numerics;
using RoninRoad.Battle;
using RoninRoad.Platform;

namespace RoninRoad.Enemies;

/// <summary>The skill events of bosses 2002, 2003 and 2004: leaps, blasts, thrown effects, sounds and hits at any distance.</summary>
public sealed class EnemyBossAttack : EnemyAttack
{
    public Transform? atkTransform;
    public AudioClip? sound_backleg, sound_bomb, sound_boss_2003_skill, sound_2004_atk_0, sound_2004_skill_0;

    public override void Start()
    {
        base.Start();
        atkTransform = Transform.Find("atkPos");
    }

    public void Boss_2002_Skill1()
    {
        if (enemy == null) return;
        enemy.StopMove();
        // Jump treats positive h as backward, so -4 leaps forward: at LocalScale.X 1 the impulse
        // is (4, 5).
        enemy.Jump(-4f, 5f, 3f, 0.5f);
    }

    public void Boss_2002_Skill1_B()
    {
        var spawn = SpawnManager.share;
        if (spawn?.boss_2002_Effects_skill1 != null && atkTransform != null)
            spawn.SpawnOne(spawn.boss_2002_Effects_skill1, atkTransform.Position - new Vector3(0f, 1f, 0f), 0f);
        Wiring.Need(MainCamera.share, this, "the battle camera")?.ShakeBigZoom();
    }

    public void Boss_2002_Skill2()
    {
        if (enemy == null) return;
        // Half the boss's attack, with the fraction cut off: 25 gives 12.
        StartCoroutine(SpawnSkillEffect(1, (int)(enemy.atkPoint * 0.5f)), ref _throwRun);
    }

    /// <summary>Throws count effects a short random while apart; the routine is kept, as the boss throws all fight long.</summary>
    public IEnumerator SpawnSkillEffect(int _count, int _atkPoint)
    {
        // A throw still under way keeps its own routine; the next one gets a new one.
        if (_throwRun is { IsDone: false } || _throws == null) _throws = new Throws(this);
        return _throws.Begin(_count, _atkPoint);
    }

    private Throws? _throws;
    /// <summary>
    /// Its IsDone decides whether _throws is free; rewinding an iterator still in use would
    /// overwrite the count of the throw under way.
    /// </summary>
    private Coroutine? _throwRun;

    private sealed class Throws : IEnumerator
    {
        private readonly EnemyBossAttack _owner;
        private readonly WaitForSeconds _wait = new(0f);
        private int _left, _atkPoint;

        public Throws(EnemyBossAttack owner) => _owner = owner;

        public Throws Begin(int count, int atkPoint)
        {
            _left = count;
            _atkPoint = atkPoint;
            Current = null;
            return this;
        }

        public object? Current { get; private set; }

        public bool MoveNext()
        {
            if (_left <= 0)
            {
                Current = null;
                return false;
            }
            // The effect comes before the pause, so a count of 1 throws at once, waits 0.1 to 0.3
            // s, and ends on the next step.
            _left--;
            var effect = _owner.GetSkillEffect();
            if (effect != null) effect.atkPoint = _atkPoint;
            _wait.Seconds = RandomSource.Shared.Range(0.1f, 0.3f);
            Current = _wait;
            return true;
        }

        public void Reset() { }
    }

    /// <summary>
    /// Returns null when nothing can be thrown, and also when the spawned object carries no
    /// BossEffect, so the caller must check before setting its damage.
    /// </summary>
    public BossEffect? GetSkillEffect()
    {
        var spawn = SpawnManager.share;
        if (spawn == null || spawn.boss_2002_Effects.Count == 0 || atkTransform == null || enemy == null) return null;
        var template = spawn.boss_2002_Effects[RandomSource.Shared.Range(0, spawn.boss_2002_Effects.Count)];
        var pos = atkTransform.Position + new Vector3(0f, RandomSource.Shared.Range(-0.1f, 0.1f), 0f);
        var go = spawn.SpawnOne(template, pos, enemy.Transform.LocalScale.X == 1f ? 0f : 180f);
        return go.GetComponent<BossEffect>();
    }

    public void Boss_2002_BackLegSound() => enemy?.PlaySound(sound_backleg, true);
    public void Boss_2002_BombSound() => enemy?.PlaySound(sound_bomb, true);
    public void Play_Boss_2003_SkillSound() => enemy?.PlaySound(sound_boss_2003_skill, true);
    public void Event_PlayAtkSound() => enemy?.PlaySound(sound_2004_atk_0, true);
    /// <summary>
    /// Passing false lets this sound start only over silence, while the four above cut off whatever
    /// is playing.
    /// </summary>
    public void Event_PlaySkillSound() => enemy?.PlaySound(sound_2004_skill_0, false);

    /// <summary>Hurts the hero wherever he stands.</summary>
    public void Boss_2004_Skill_A()
    {
        if (enemy != null) GameManager2D.currentHeroDamage?.TakeDamage(enemy.atkPoint);
    }

    /// <summary>
    /// Lands without the reach and depth tests of the inherited strikes.
    /// </summary>
    public void Boss_2004_Skill_B()
    {
        if (enemy != null) GameManager2D.currentHeroDamage?.TakeBigDamage(enemy.atkPoint);
    }
}
