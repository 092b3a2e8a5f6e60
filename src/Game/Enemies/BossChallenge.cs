using System.Collections;
using System.Numerics;
using RoninRoad.Battle;
using RoninRoad.Data;
using RoninRoad.Platform;
using RoninRoad.Tutorial;
using RoninRoad.World;

namespace RoninRoad.Enemies;

/// <summary>
/// A challenge figure: walks up to the hero, taunts, says its lines, turns and walks off to the right. The battle
/// is held until it has left the view. It is no enemy: nothing can hit it and the registry does not know it.
/// </summary>
public sealed class BossChallenge : Component
{
    public Animator? animator;
    public Transform? mTransform;
    public Transform? target;
    public int dis_min = 5;
    public float walkSpeed = 3f;
    public bool isChanlenge;
    public float timer;
    public List<string> chatContents = new();
    public Vector2 orgPosOnJump;
    public Rigidbody2D? rigidbody;
    public bool isJump;
    public MyShadow? myshadow;
    public float maxJumpHeight = 0.5f;
    public float gravityScale = 6f;

    private const float EntryMargin = 1.5f;
    private bool _peaked;
    private static readonly WaitForSeconds OneSecond = new(1f);
    private static readonly WaitForSeconds ChatCheck = new(0.2f);

    public override void Awake()
    {
        mTransform = Transform;
        myshadow = Wiring.Need(GameObject.Find("shadow")?.GetComponent<MyShadow>(), this, "a 'shadow' child");
    }

    public override void Start()
    {
        animator = GetComponent<Animator>();
        target = GameManager2D.currentHeroMove?.Transform;
        rigidbody = GetComponent<Rigidbody2D>();
        // It enters from just past the right edge of the view, on the hero's line, wherever the course left him.
        var cam = MainCamera.share;
        if (cam != null && target != null)
            mTransform!.Position = new Vector3(cam.currentPosRightPointX() + EntryMargin, target.Position.Y, 0f);
        if (animator == null) Log.Error($"boss challenge: '{GameObject.Path}' has no animator");
        if (target == null) Log.Error($"boss challenge: '{GameObject.Path}' has no hero to walk to");
    }

    public override void Update()
    {
        // 1. Nothing fights while the figure is on stage.
        var gate = Wiring.Gate(this);
        gate?.Hold();
        var pos = mTransform!.Position;
        var cam = MainCamera.share;

        // 2. Leaving: off the right edge of the view, the battle starts.
        if (isChanlenge)
        {
            if (cam == null || pos.X >= cam.currentPosRightPointX() + 1f)
            {
                gate?.Run();
                var gm = GameManager2D.share ?? Wiring.Missing<GameManager2D>(this, "the battle controller");
                gm?.BUG_StartGame();
                Destroy(GameObject, 2f);
                // Done: the figure's last two seconds must not hold the battle again.
                Enabled = false;
                return;
            }
            if (InState("walk")) mTransform.Position = pos + new Vector3(walkSpeed * Time.deltaTime, 0f, 0f);
            return;
        }

        // 3. Approaching, then taunting once close and on camera.
        if (target == null || animator == null) return;
        var to = new Vector2(target.Position.X - pos.X, target.Position.Y - pos.Y);
        float distance = to.Length();
        if (distance < dis_min && cam != null && cam.isCameraShot(mTransform))
        {
            timer += Time.deltaTime;
            if (timer > 1f)
            {
                animator.SetTrigger("skill");
                timer = 0f;
            }
            else animator.SetBool("walk", false);
            var state = animator.GetCurrentAnimatorStateInfo(0);
            if (state.IsTag("skill") && state.normalizedTime >= 0.5f) FinishSkill();
        }
        else
        {
            animator.SetBool("walk", true);
            if (InState("walk") && distance > 0f)
            {
                var step = to / distance * (Time.deltaTime * walkSpeed);
                mTransform.Position = pos + new Vector3(step, 0f);
            }
        }
    }

    public override void FixedUpdate()
    {
        if (!isJump || mTransform == null) return;
        if (JumpArc.Step(mTransform, rigidbody, myshadow, orgPosOnJump.Y, maxJumpHeight, gravityScale, ref _peaked) != JumpArc.Phase.Landed) return;
        orgPosOnJump = Vector2.Zero;
        isJump = false;
    }

    // The body moves after the physics callbacks, carrying the shadow with it: put it back on the ground line.
    public override void LateUpdate()
    {
        if (isJump && mTransform != null) myshadow?.SetPos(new Vector2(mTransform.Position.X, orgPosOnJump.Y));
    }

    private bool InState(string tag) => animator != null && animator.GetCurrentAnimatorStateInfo(0).IsTag(tag);

    /// <summary>The taunt is over: talk, then leave. Also open to the figure's clips as an event.</summary>
    public void FinishSkill()
    {
        // Once only, whether the clip or the half-time check says it first.
        if (isChanlenge) return;
        isChanlenge = true;
        StartCoroutine(WalkBack());
    }

    private IEnumerator WalkBack()
    {
        yield return OneSecond;
        var chat = ChatWindow.share;
        if (chat != null)
        {
            chat.Show(chatContents.ToArray());
            while (chat.isChat) yield return ChatCheck;
        }
        else Log.Error($"boss challenge: no chat window for the lines of '{GameObject.Path}'");
        yield return OneSecond;
        mTransform!.LocalScale = Vector3.One;
        animator?.SetBool("walk", true);
        yield return OneSecond;
    }

    /// <summary>A hop in the way the figure faces; open to the figure's clips as an event.</summary>
    public void Jump()
    {
        // A second hop in the air would move the ground line up to where the figure is.
        if (isJump || mTransform == null) return;
        var pos = mTransform.Position;
        orgPosOnJump = new Vector2(pos.X, pos.Y);
        StopMove();
        rigidbody?.AddForce(new Vector2(mTransform.LocalScale.X == 1f ? 3f : -3f, 8f), ForceMode2D.Impulse);
        isJump = true;
    }

    public void StopMove()
    {
        if (rigidbody != null) rigidbody.velocity = Vector2.Zero;
    }
}
