using System.Numerics;
using RoninRoad.Battle;
using RoninRoad.Platform;
using RoninRoad.World;

namespace RoninRoad.Enemies;

/// <summary>The one way anything hurts an enemy: light hits flinch and push it back, heavy hits throw it into the air.</summary>
public sealed class EnemyDamage : Component
{
    public Enemy? enemy;
    public Animator? _animator;
    public int index_enemyDeadSound;
    public int index_enemyDamageSound;
    private HitFlash? _flash;

    public override void Awake()
    {
        _animator = GetComponent<Animator>();
        enemy = GetComponent<Enemy>();
        _flash = GetComponent<HitFlash>();
    }

    public override void Start()
    {
        enemy ??= GetComponent<Enemy>();
        if (enemy == null) return;
        // One hurt clip and one death clip for this enemy's whole life.
        index_enemyDeadSound = RandomSource.Shared.Range(0, enemy.sound_deads.Count);
        index_enemyDamageSound = RandomSource.Shared.Range(0, enemy.sound_damages.Count);
    }

    public void TakeDamage(int _damageValue)
    {
        var e = enemy;
        if (e == null || e.IsDestroyed || e.islineGround) return;
        var info = _animator != null ? _animator.GetCurrentAnimatorStateInfo(0) : default;
        // A skill cannot be broken in its first half.
        if (info.IsTag("skill") && info.normalizedTime < 0.5f) return;
        if (RandomSource.Shared.Range(0, 2) == 1) e.PlaySound(Clip(e.sound_damages, index_enemyDamageSound), true);
        e.isDamage = true;
        e.CostHP(_damageValue);
        _animator?.SetTrigger("damge");
        SpawnSpark(e, e.hp <= 0);
        e.Move(5f);
        if (e.hp <= 0) Dead();
    }

    public void TakeBigDamage(int _damageValue)
    {
        var e = enemy;
        if (e == null || e.IsDestroyed || e.islineGround) return;
        if (_animator != null && _animator.GetCurrentAnimatorStateInfo(0).IsTag("skill")) return;
        if (RandomSource.Shared.Range(0, 5) == 1) e.PlaySound(Clip(e.sound_damages, index_enemyDamageSound), true);
        e.isBigDamage = true;
        e.heavyBlow = true;
        e.CostHP(_damageValue);
        e.heavyBlow = false;
        _animator?.SetTrigger("bigDamage");
        SpawnSpark(e, true);
        e.StopMove();
        bool boss = EnemyIds.IsBoss(e.enemyId);
        float h = boss ? (e.isJump ? 1f : 3f) : (e.isJump ? 0.8f : 1f);
        float g = boss ? (e.isJump ? 1.8f : 2f) : 1.5f;
        e.Jump(h, 5f, g, 0.5f);
    }

    /// <summary>Starts the death fall; its second landing removes the enemy.</summary>
    public void Dead()
    {
        var e = enemy;
        if (e == null) return;
        e.PlaySound(Clip(e.sound_deads, index_enemyDeadSound), true);
        e.isDead = true;
        _animator?.SetTrigger("bigDamage");
        e.Jump(1f, 6f, 1.2f, 0.5f);
    }

    /// <summary>How much bigger the spark of a heavy blow or a killing blow is drawn.</summary>
    public const float BigSparkScale = 1.7f;

    private void SpawnSpark(Enemy e, bool big)
    {
        var spawn = SpawnManager.share;
        if (spawn == null || spawn.heroEffects.Count == 0) return;
        var spark = spawn.SpawnOne(spawn.heroEffects[0], e.Transform.Position + new Vector3(0f, 1f, 0f), e.OnHeroRight() ? 0f : 180f);
        // The pooled spark keeps its facing; only its size follows the weight of the blow.
        float k = big ? BigSparkScale : 1f;
        var s = spark.Transform.LocalScale;
        spark.Transform.LocalScale = new Vector3(s.X < 0f ? -k : k, k, s.Z);
        _flash?.Flash();
    }

    private static AudioClip? Clip(IReadOnlyList<AudioClip> clips, int index) =>
        index >= 0 && index < clips.Count ? clips[index] : null;
}
