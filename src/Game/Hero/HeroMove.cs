using System.Numerics;
using RoninRoad.Battle;
using RoninRoad.Data;
using RoninRoad.Platform;
using RoninRoad.World;

namespace RoninRoad.Hero;

/// <summary>
/// The hero's walking, facing, every jump-like motion (the third swing's hop, knock-backs, the death fall) with its
/// landing and bounce, and the revive. Walking moves the transform directly; jumps use the body, whose gravity is
/// switched on only for the falling half.
/// </summary>
public sealed class HeroMove : Component
{
    public Rigidbody2D? rigidbody;
    public Animator? animator;
    public SpriteRenderer? spriteRenderer;
    public HeroDate? _heroDate;
    public HeroDamage? _heroDamage;
    public BoxCollider2D? boxCollider;
    public VirtualJoystick? joystick;
    public MyShadow? myshadow;
    public Transform? mTransform;

    public Vector2 orgPosOnJump;
    public float runSpeed_x = 4f;
    public float runSpeed_y = 2f;
    public bool isRight;
    public bool isJump;
    public bool isMaxHeight;
    public bool canControll = true;
    public int casksLayer;
    public int fallCount;
    public bool isDead;
    public bool isBigDamage;
    public float gravityScale = 6f;
    public float maxJumpHeight = 0.5f;
    public float h, v;
    public Vector3 rightHitPos = new(0.5f, 0.15f, 0f);
    public Vector3 leftHitPos = new(-0.5f, 0.15f, 0f);
    public Vector3 upHitPos = new(0f, 0.28f, 0f);

    private Physics2D? _physics;

    public override void Awake()
    {
        mTransform = Transform;
        myshadow = Wiring.Need(GameObject.Find("shadow")?.GetComponent<MyShadow>(), this, "a 'shadow' child");
        joystick = GameManager2D.share?.myJoystick;
        rigidbody ??= GetComponent<Rigidbody2D>();
        animator ??= GetComponent<Animator>();
    }

    public override void Start()
    {
        casksLayer = LayerMask.GetMask("Casks");
        spriteRenderer = GetComponent<SpriteRenderer>();
        _heroDate = GetComponent<HeroDate>();
        _heroDamage = GetComponent<HeroDamage>();
        boxCollider = GetComponent<BoxCollider2D>();
        joystick ??= GameManager2D.share?.myJoystick;
        _physics = Physics2D.Of(Scene);
    }

    public override void Update()
    {
        // Development keys: hurt the hero without an enemy.
        if (DevKeys.Enabled && Input.GetKeyDown(Key.E)) _heroDamage?.TakeDamage(1);
        if (DevKeys.Enabled && Input.GetKeyDown(Key.R)) _heroDamage?.TakeBigDamage(1);

        if (canControll && (GameSetting.isGame || (GameManager2D.share != null && GameManager2D.share.isCourse)))
            ControllerStep();
    }

    private void ControllerStep()
    {
        // 1. The stick wins whenever it is off centre; otherwise the keyboard (and gamepad) axes.
        Vector2 axis = joystick != null ? joystick.Axis : Vector2.Zero;
        if ((axis - Vector2.Zero).LengthSquared() < 1e-10f)
        {
            h = Input.GetAxis(Constant.Horizontal);
            v = Input.GetAxis(Constant.Vertical);
        }
        else
        {
            h = axis.X;
            v = axis.Y;
        }

        var cam = MainCamera.share;
        if (MathF.Abs(h) > 0.1f || MathF.Abs(v) > 0.1f)
        {
            MoveStep();
            animator?.SetBool("run", true);
            // Moving for half a second zooms out.
            cam?.SetFarSize(0.5f);
        }
        else
        {
            animator?.SetBool("run", false);
            // Standing for a second zooms in.
            cam?.SetNearSize(1.0f);
            if (IsState("idle")) StopMove();
        }
    }

    private void MoveStep()
    {
        // Facing follows the stick in every state, attacks included; exactly zero counts as left.
        if (h > 0f)
        {
            isRight = true;
            SetDrict(1);
        }
        else
        {
            isRight = false;
            SetDrict(-1);
        }

        // Only the running state moves, so the first frame of a push and every attack just turn the hero.
        if (!IsState("Run")) return;
        var pos = Transform.Position;
        float dt = Time.deltaTime;
        if (h > 0.1f)
        {
            if (!Blocked(pos + rightHitPos, Vector2.UnitX, 0.1f)) Transform.Translate(new Vector3(runSpeed_x * dt, 0f, 0f));
        }
        else if (h < -0.1f)
        {
            if (!Blocked(pos + leftHitPos, -Vector2.UnitX, 0.1f)) Transform.Translate(new Vector3(-runSpeed_x * dt, 0f, 0f));
        }
        if (v > 0.1f)
        {
            if (!Blocked(pos + upHitPos, Vector2.UnitY, 0.3f)) Transform.Translate(new Vector3(0f, runSpeed_y * dt, 0f));
        }
        else if (v < -0.1f)
        {
            if (!Blocked(pos + upHitPos, -Vector2.UnitY, 0.3f)) Transform.Translate(new Vector3(0f, -runSpeed_y * dt, 0f));
        }
        _heroDate?.PlayStepSound();
    }

    private bool Blocked(Vector3 origin, Vector2 direction, float length)
    {
        _physics ??= Physics2D.Of(Scene);
        return _physics.Raycast(new Vector2(origin.X, origin.Y), direction, length, casksLayer).collider != null;
    }

    private bool IsState(string name) => animator != null && animator.GetCurrentAnimatorStateInfo(0).IsName(name);

    public override void FixedUpdate()
    {
        if (!isJump || rigidbody == null) return;
        var phase = JumpArc.Step(Transform, rigidbody, myshadow, orgPosOnJump.Y, maxJumpHeight, gravityScale, ref isMaxHeight);
        if (phase == JumpArc.Phase.Rising)
        {
            // A knocked hero never hangs in the air.
            if (isBigDamage && rigidbody.velocity.LengthSquared() < 1e-10f) Jump(-4f, 8f, 3f, 0.5f);
            return;
        }
        if (phase != JumpArc.Phase.Landed) return;
        orgPosOnJump = Vector2.Zero;
        isJump = false;
        isMaxHeight = false;
        if (isBigDamage || isDead)
        {
            if (fallCount == 0)
            {
                Jump(-2f, 3f, 2f, 0.5f);
                fallCount = 1;
            }
            else if (fallCount == 1)
            {
                fallCount = 2;
                if (!isDead) Invoke(nameof(GetUp), 0.2f);
            }
        }
        animator?.SetInteger("fallCount", fallCount);
    }

    /// <summary>Starts a jump, or re-pushes one under way (keeping its start point and phase). Positive h is forward.</summary>
    public void Jump(float h, float v, float _gravityScale, float _maxJumpHeight)
    {
        fallCount = 0;
        maxJumpHeight = _maxJumpHeight;
        gravityScale = _gravityScale;
        bool right = isRight;
        if (!isJump)
        {
            var p = Transform.Position;
            orgPosOnJump = new Vector2(p.X, p.Y);
            isJump = true;
        }
        StopMove();
        rigidbody?.AddForce(new Vector2(right ? h : -h, v), ForceMode2D.Impulse);
    }

    /// <summary>Ends the climb of a jump at a ceiling: the fall starts here with the jump's gravity.</summary>
    public void StopRise() => JumpArc.StopRise(rigidbody, gravityScale, ref isMaxHeight);

    /// <summary>A forward push with no vertical part (the second swing's lunge).</summary>
    public void Move(float distance) => rigidbody?.AddForce(new Vector2(isRight ? distance : -distance, 0f), ForceMode2D.Impulse);

    public void StopMove()
    {
        if (rigidbody != null) rigidbody.velocity = Vector2.Zero;
    }

    public void SetDrict(int i) => Transform.LocalScale = new Vector3(i, 1f, 1f);

    /// <summary>Back on his feet at the left edge of the view with full health and mana.</summary>
    public void OnRelive()
    {
        float x = MainCamera.share != null ? MainCamera.share.InsideLeftX() : Transform.Position.X;
        Transform.Position = new Vector3(x, -1.45f, 0f);
        isDead = false;
        canControll = true;
        if (animator != null)
        {
            // Blows that reached the body while it lay dead must not replay once it stands.
            animator.ResetTrigger("damage");
            animator.ResetTrigger("bigDamage");
            animator.SetTrigger("getUp");
            animator.SetBool("dead", false);
        }
        if (_heroDate != null)
        {
            _heroDate._hp = _heroDate.startHp;
            _heroDate._mp = _heroDate.startMp;
            _heroDate.UpdateBarShow();
        }
        isBigDamage = false;
        if (boxCollider != null) boxCollider.Enabled = true;
    }

    public void SetCanNotControlWhenGameResult()
    {
        canControll = false;
        animator?.SetBool("run", false);
    }

    /// <summary>End of a knock-down: control back, combo and skill requests cleared.</summary>
    public void GetUp()
    {
        isBigDamage = false;
        canControll = true;
        fallCount = 0;
        if (animator == null) return;
        animator.ResetTrigger("damage");
        animator.SetInteger("fallCount", 0);
        animator.SetTrigger("getUp");
        animator.SetInteger("atk", 0);
        animator.SetInteger("skill", 0);
    }
}
