using System.Numerics;
using RoninRoad.Battle;
using RoninRoad.Data;
using RoninRoad.Frontend;
using RoninRoad.Platform;
using RoninRoad.World;

namespace RoninRoad.Enemies;

/// <summary>
/// Every enemy of a battle: walks up to the hero, lines up in depth and attacks on its think timer, is knocked
/// about by heavy hits (jump, bounce, lie, get up), loses hit points, and on death leaves fog and a coin behind.
/// </summary>
public class Enemy : Component
{
    public enum Sex { Woman = 0, Man = 1 }

    public Sex _sex = Sex.Man;
    public Animator? _animator;
    public Rigidbody2D? _rigidbody;
    public Transform? mTransform;
    public Transform? target;
    public SpriteRenderer? _spriteRenderer;
    public MyShadow? myshadow;
    public EnemyDamage? enemyDamage;
    public BarFollow? myBar;
    public int enemyId = 1001;
    public Vector2 orgPosOnJump;
    public float dis_atk_min = 1.5f;
    public float dis_atk_min_y = 0.5f;
    public float walkSpeed = 2f;
    public float maxJumpHeight = 0.5f;
    public float gravityScale = 6f;
    public float timer_randState;
    public float timer_atk;
    public int hp = 100;
    public int atkPoint = 10;
    public float thinkTime = 3f;
    public int addMoney = 100;
    public int mStartHP = 100;
    public int fallCount;
    public bool isJump;
    public bool isMaxHeighted;
    /// <summary>Set by the damage entry while a heavy blow is being counted, so its number shows as one.</summary>
    public bool heavyBlow;
    public bool isRight;
    public bool isDead;
    public bool isDamage;
    public bool isBigDamage;
    public bool canControl;
    public Sprite? sprite_bigDmg_fly, sprite_biDmg_ground;
    public float distance_target;
    public AudioSource? _audioSource;
    public IReadOnlyList<AudioClip> sound_damages = Array.Empty<AudioClip>();
    public IReadOnlyList<AudioClip> sound_deads = Array.Empty<AudioClip>();
    public bool islineGround;

    public override void Awake() => FindParts();

    // A placed enemy is registered while still hidden and may be asked about before its first active frame,
    // so the parts are found as soon as it exists.
    private void FindParts()
    {
        _animator ??= GetComponent<Animator>();
        _rigidbody ??= GetComponent<Rigidbody2D>();
        mTransform ??= Transform;
        _spriteRenderer ??= GetComponent<SpriteRenderer>();
        myshadow ??= Wiring.Need(Transform.Find("shadow")?.GameObject.GetComponent<MyShadow>(), this, "a 'shadow' child");
        enemyDamage ??= GetComponent<EnemyDamage>();
        myBar ??= GetComponent<BarFollow>();
        _audioSource ??= GetComponent<AudioSource>();
    }

    public override void Start()
    {
        // 1. Parts.
        FindParts();
        // 2. Every enemy gets a slightly different reach and its own depth tolerance.
        var rnd = RandomSource.Shared;
        dis_atk_min = rnd.Range(dis_atk_min - 0.2f, dis_atk_min + 0.2f);
        dis_atk_min_y = rnd.Range(0.2f, 0.8f);
        // 3. The hero.
        target = HeroTransform();
        // 4. Voice by sex.
        if (_sex == Sex.Man)
        {
            sound_damages = Resources.LoadClips("Sound/enemy/damage/man");
            sound_deads = Resources.LoadClips("Sound/enemy/dead/man");
        }
        else if (_sex == Sex.Woman)
        {
            sound_damages = Resources.LoadClips("Sound/enemy/damage/woman");
            sound_deads = Resources.LoadClips("Sound/enemy/dead/woman");
        }
        // 5. The appearance puff, a little under the feet.
        var spawn = SpawnManager.share;
        if (spawn?.enemySpawnFog != null)
            spawn.SpawnOne(spawn.enemySpawnFog, Transform.Position - new Vector3(0f, 0.1f, 0f), 0f);
        // 6. A moment to appear before it acts.
        Invoke(nameof(SetCanControl), 1f);
    }

    public void SetEnemyInfo(EnemySpawnData data)
    {
        enemyId = data.enemyId;
        hp = data.hp;
        atkPoint = data.atk;
        thinkTime = data.thinkTime;
        addMoney = data.addMoney;
        mStartHP = hp;
        if (EnemyIds.IsBoss(enemyId)) Wiring.Need(mBossBar.share, this, "the boss bar")?.InitInfo(enemyId);
    }

    public void SetCanControl() => canControl = true;

    public override void Update()
    {
        if (!GameSetting.isGame || !canControl)
        {
            _animator?.SetBool("walk", false);
            return;
        }
        if (target == null || target.GameObject.IsDestroyed)
        {
            target = Wiring.Need(CharacterManager.share, this, "the character registry")?.currentHero?.Transform;
            return;
        }
        var p = Transform.Position;
        var h = target.Position;
        distance_target = Vector2.Distance(new Vector2(p.X, p.Y), new Vector2(h.X, h.Y));
        EnemyAI();
    }

    public virtual void EnemyAI()
    {
        if (distance_target <= dis_atk_min) OnAttack();
        else LookTargetMove();
    }

    /// <summary>The hero is within reach: line up in depth, then strike every thinkTime seconds.</summary>
    public void OnAttack()
    {
        if (target == null || _animator == null) return;
        var p = Transform.Position;
        var h = target.Position;
        float dy = Tarnu.GetDisY(p, h);
        var heroMove = GameManager2D.currentHeroMove;
        if (heroMove != null && heroMove.isDead)
        {
            _animator.SetBool("walk", false);
            return;
        }
        if (dy < dis_atk_min_y)
        {
            timer_atk += Time.deltaTime;
            if (timer_atk > thinkTime)
            {
                _animator.SetInteger("atk", 1);
                timer_atk = 0f;
            }
            else
            {
                _animator.SetInteger("atk", 0);
                _animator.SetBool("walk", false);
            }
            return;
        }
        float goal = p.Y >= h.Y ? h.Y + (0.3f - dis_atk_min_y) : h.Y + (dis_atk_min_y - 0.3f);
        _animator.SetBool("walk", true);
        if (_animator.GetCurrentAnimatorStateInfo(0).IsTag("walk"))
        {
            float factor = Time.deltaTime * walkSpeed;
            Transform.Position = new Vector3(p.X, p.Y + (goal - p.Y) * factor, 0f);
        }
        SetDrict();
    }

    /// <summary>Walk straight toward the hero.</summary>
    public void LookTargetMove()
    {
        if (target == null || _animator == null) return;
        timer_randState += Time.deltaTime;
        isDamage = false;
        if (timer_randState > 1f)
        {
            _animator.SetBool("walk", true);
            timer_randState = 0f;
        }
        if (isDead || isJump || isBigDamage) return;
        if (!_animator.GetCurrentAnimatorStateInfo(0).IsTag("walk")) return;
        var p = Transform.Position;
        var h = target.Position;
        var dir = new Vector2(h.X - p.X, h.Y - p.Y);
        if (dir != Vector2.Zero) dir = Vector2.Normalize(dir);
        float step = walkSpeed * Time.deltaTime;
        Transform.Position = new Vector3(p.X + dir.X * step, p.Y + dir.Y * step, p.Z);
        SetDrict();
    }

    public void SetDrict()
    {
        if (target == null) return;
        if (_animator != null && _animator.GetCurrentAnimatorStateInfo(0).IsTag("skill")) return;
        float x = Transform.Position.X, hx = target.Position.X;
        var s = Transform.LocalScale;
        if (x < hx)
        {
            Transform.LocalScale = new Vector3(1f, s.Y, s.Z);
            isRight = true;
        }
        else if (x > hx)
        {
            Transform.LocalScale = new Vector3(-1f, s.Y, s.Z);
            isRight = false;
        }
    }

    /// <summary>Starts a jump, or pushes again during one (keeping its ground line and phase). Positive h pushes backward.</summary>
    public void Jump(float h, float v, float _gravityScale, float _maxJumpHeight)
    {
        fallCount = 0;
        maxJumpHeight = _maxJumpHeight;
        gravityScale = _gravityScale;
        if (!isJump)
        {
            var p = Transform.Position;
            orgPosOnJump = new Vector2(p.X, p.Y);
        }
        StopMove();
        // A knock-back's pending stop would freeze the rise, which has no gravity to bring the body down.
        CancelInvoke(nameof(StopMove));
        var impulse = Transform.LocalScale.X == 1f ? new Vector2(-h, v) : new Vector2(h, v);
        _rigidbody?.AddForce(impulse, ForceMode2D.Impulse);
        isJump = true;
    }

    /// <summary>Ends the climb of a jump at a ceiling: the fall starts here with the jump's gravity.</summary>
    public void StopRise() => JumpArc.StopRise(_rigidbody, gravityScale, ref isMaxHeighted);

    /// <summary>The knock-back of a light hit: a push away from the hero, stopped 0.2 s later.</summary>
    public void Move(float distance)
    {
        float push = OnHeroRight() ? distance : -distance;
        _rigidbody?.AddForce(new Vector2(push, 0f), ForceMode2D.Impulse);
        Invoke(nameof(StopMove), 0.2f);
    }

    public void StopMove()
    {
        if (_rigidbody != null) _rigidbody.velocity = Vector2.Zero;
    }

    /// <summary>True when this enemy stands to the right of the hero.</summary>
    public bool OnHeroRight()
    {
        var hero = target ?? HeroTransform();
        return hero != null && Transform.Position.X > hero.Position.X;
    }

    public override void FixedUpdate()
    {
        if (!isJump) return;
        if (JumpArc.Step(Transform, _rigidbody, myshadow, orgPosOnJump.Y, maxJumpHeight, gravityScale, ref isMaxHeighted) != JumpArc.Phase.Landed) return;
        orgPosOnJump = Vector2.Zero;
        isJump = false;
        if (isBigDamage || isDead)
        {
            if (fallCount == 0)
            {
                Jump(2f, 3f, 2f, 0.5f);
                fallCount = 1;
            }
            else if (fallCount == 1)
            {
                fallCount = 2;
                islineGround = true;
                if (isDead) OnDead();
                else Invoke(nameof(GetUp), EnemyIds.IsBoss(enemyId) ? 0.2f : 0.5f);
            }
        }
        _animator?.SetInteger("fallCount", fallCount);
    }

    public virtual void CostHP(int value)
    {
        hp = Math.Max(hp - value, 0);
        myBar?.SetBarValue(hp, mStartHP);
        var p = Transform.Position;
        DamageNumbers.Show(value, new Vector2(p.X, p.Y + 0.5f), heavyBlow, hp <= 0);
        GameManager2D.share?.AddHitCount();
        Wiring.Need(MainCamera.share, this, "the battle camera")?.ShakeZoom();
        if (hp <= 0) isDead = true;
    }

    public int GetHP() => hp;

    public virtual void GetUp()
    {
        isBigDamage = false;
        fallCount = 0;
        _animator?.SetTrigger("getUp");
        islineGround = false;
    }

    /// <summary>The end of a death fall: fog, a coin, and the enemy leaves the battle.</summary>
    public void OnDead()
    {
        var p = Transform.Position;
        if (EnemyIds.IsBoss(enemyId)) Wiring.Need(MainCamera.share, this, "the battle camera")?.SlowMotion(0.2f, 0.2f);
        var spawn = SpawnManager.share;
        if (spawn?.enemy_fog != null) spawn.SpawnOne(spawn.enemy_fog, p, 0f);
        Wiring.Need(ItemManager.share, this, "the item service")?.SpawnCoin(p + new Vector3(RandomSource.Shared.Range(-1, 1), 0f, 0f), addMoney);
        Destroy(GameObject, 0.2f);
        myBar?.DestroyThis();
        Wiring.Need(CharacterManager.share, this, "the character registry")?.RemoveCharacter(GameObject);
    }

    /// <summary>Plays a clip once: over silence always; over another sound only when it may cut it off.</summary>
    public void PlaySound(AudioClip? _sound, bool isStopPreSound)
    {
        if (!GameSetting.isSound || _sound == null || _audioSource == null) return;
        if (!_audioSource.isPlaying) _audioSource.PlayOneShot(_sound);
        else if (isStopPreSound)
        {
            _audioSource.Stop();
            _audioSource.PlayOneShot(_sound);
        }
    }

    private static Transform? HeroTransform()
    {
        var hero = CharacterManager.share?.currentHero;
        if (hero != null && !hero.IsDestroyed) return hero.Transform;
        var move = GameManager2D.currentHeroMove;
        return move != null && !move.IsDestroyed ? move.Transform : null;
    }
}
