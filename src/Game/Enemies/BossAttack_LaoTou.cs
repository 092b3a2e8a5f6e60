/*
 * Sets the damage of two boss skills and hides the swarm object. A second after Start, _effect
 * gets triple the boss's attack; Event_Skill1_0 spawns a separate effect at double. This class
 * only ever switches bug off.
 */
using RoninRoad.Battle;
using RoninRoad.Platform;

namespace RoninRoad.Enemies;

/// <summary>The old hermit's skill events (boss 2001): a thrown blast and a swarm of insects out of his gourd.</summary>
public sealed class BossAttack_LaoTou : EnemyAttack
{
    public BossEffect? _effect;
    public GameObject? bug;
    public AudioClip? sound_shu, sound_bomb;

    public override void Start()
    {
        base.Start();
        Invoke(nameof(InitSkill2Atk), 1f);
    }

    public void InitSkill2Atk()
    {
        // Copied once: attack 10 gives 30, and later changes to enemy.atkPoint do not reach
        // _effect.
        if (_effect != null && enemy != null) _effect.atkPoint = enemy.atkPoint * 3;
    }

    public override void Update()
    {
        // The swarm only lives inside a skill.
        if (_animator != null && !_animator.GetCurrentAnimatorStateInfo(0).IsTag("skill")) bug?.SetActive(false);
    }

    public void Event_Skill1_0()
    {
        var spawn = SpawnManager.share;
        if (spawn == null || spawn.boss_2001_Effects.Count == 0 || enemy == null) return;
        var pos = effectPos != null ? effectPos.Position : Transform.Position;
        // The half turn makes BossEffect.Update fly the blast left.
        var go = spawn.SpawnOne(spawn.boss_2001_Effects[0], pos, enemy.OnHeroRight() ? 0f : 180f);
        var effect = go.GetComponent<BossEffect>();
        // BossEffect.OnSpawned leaves atkPoint alone, so a reused effect needs it set on each
        // throw.
        if (effect != null) effect.atkPoint = enemy.atkPoint * 2;
    }

    public void Event_PlayShuSound() => enemy?.PlaySound(sound_shu, false);
    public void Event_PlayBombSound() => enemy?.PlaySound(sound_bomb, true);
    public void Event_ResetBug() => bug?.SetActive(false);
}
