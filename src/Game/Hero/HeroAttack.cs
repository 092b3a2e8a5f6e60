using System.Collections;
using System.Numerics;
using RoninRoad.Battle;
using RoninRoad.Data;
using RoninRoad.Platform;

namespace RoninRoad.Hero;

/// <summary>
/// The hero's sword combo and skill casts. Presses only set animator parameters; the clips call back here at the
/// frames where a swing connects, a lunge starts, the combo window opens and closes, and the skills spawn effects.
/// </summary>
public sealed class HeroAttack : Component
{
    public Animator? animator;
    public HeroMove? heroMove;
    public HeroDate? heroDate;
    public SpriteRenderer? spriteRenderer;
    public Transform? mTransform;
    /// <summary>Where the first and second skills' effects appear.</summary>
    public Transform? hitPos;
    public SkillEffect02? skill3Effect_fog;
    // The third skill's passes, kept: it is cast again and again.
    private Steps? _strike;
    public Button? btn_attack, btn_skill1, btn_skill2, btn_skill3;
    public bool canNextAtk;
    /// <summary>Seconds before a combo window opens in which a press is kept for it, rather than lost.</summary>
    public float pressBuffer = 0.12f;
    private float _pressedAt = float.NegativeInfinity;

    private static readonly WaitForSeconds StrikeGap = new(0.3f);

    public override void Awake()
    {
        animator ??= GetComponent<Animator>();
        heroMove = GetComponent<HeroMove>();
        heroDate = GetComponent<HeroDate>();
        spriteRenderer = GetComponent<SpriteRenderer>();
        mTransform = Transform;
        hitPos ??= Wiring.Need(GameObject.Find("hitPos")?.Transform, this, "a 'hitPos' child");
        GameManager2D.currentHeroAttack = this;
        btn_attack = FindButton("Canvas/HeroControl/btn_attack");
        btn_skill1 = FindButton("Canvas/HeroControl/ShortCut1");
        btn_skill2 = FindButton("Canvas/HeroControl/ShortCut2");
        btn_skill3 = FindButton("Canvas/HeroControl/ShortCut3");
        AddClickEvent(btn_attack, BtnPressAttack);
        AddClickEvent(btn_skill1, BtnPressSkill1);
        AddClickEvent(btn_skill2, BtnPressSkill2);
        AddClickEvent(btn_skill3, BtnPressSkill3);
    }

    private Button? FindButton(string path) => Scene.Find(path)?.GetComponent<Button>();

    public void AddClickEvent(Button? button, Action callback) => button?.onClick.AddListener(callback);

    public override void Update()
    {
        var input = Input;
        if (input.GetActionDown(GameActions.Attack) && Shown(btn_attack)) BtnPressAttack();
        if (input.GetActionDown(GameActions.Skill1) && Shown(btn_skill1)) BtnPressSkill1();
        if (input.GetActionDown(GameActions.Skill2) && Shown(btn_skill2)) BtnPressSkill2();
        if (input.GetActionDown(GameActions.Skill3) && Shown(btn_skill3)) BtnPressSkill3();
    }

    // A key presses its button: one the guided course has not shown yet does nothing, as no tap could reach it.
    private static bool Shown(Button? button) => button == null || button.GameObject.ActiveInHierarchy;

    private static bool Gate() => GameSetting.isGame || (GameManager2D.share != null && GameManager2D.share.isCourse);

    private bool IsState(string name) => animator != null && animator.GetCurrentAnimatorStateInfo(0).IsName(name);

    private int SwordPoint => heroDate == null ? 0 : (int)heroDate.heroInfo.atk;

    public void BtnPressAttack()
    {
        if (!Gate() || animator == null) return;
        if (IsState("idle") || IsState("Run")) StartFirstSwing();
        else if (!ChainSwing() && (IsState("atk0") || IsState("atk1")))
        {
            // Early for the window: kept a moment, and taken when the window opens (see CanNextAtk).
            _pressedAt = Time.time;
        }
        Tutorial.CourseManager.share?.Compele_Atk();
    }

    // The first swing is on screen on the frame of the press: its first picture is still the standing pose,
    // so the clip starts at its wind-up.
    private void StartFirstSwing()
    {
        animator!.SetInteger("atk", 1);
        animator.Play("atk0");
        var clip = animator.CurrentState?.Clip;
        if (clip != null && clip.FrameCount > 1 && clip.Length > 0f) animator.Play("atk0", -1, clip.FrameTime(1) / clip.Length);
    }

    // Inside an open window the next swing of the combo follows.
    private bool ChainSwing()
    {
        if (!canNextAtk) return false;
        if (IsState("atk0")) animator!.SetInteger("atk", 2);
        else if (IsState("atk1")) animator!.SetInteger("atk", 3);
        else return false;
        // One press per window: the next swing's own window must open before another counts, or a quick
        // second press would skip the middle swing before its cut.
        canNextAtk = false;
        return true;
    }

    public void BtnPressSkill1()
    {
        if (!Gate()) return;
        if (Cast(SkillIds.First)) animator?.SetTrigger("skill1");
        Tutorial.CourseManager.share?.Compele_Skill();
    }

    public void BtnPressSkill2()
    {
        if (!Gate()) return;
        if (Cast(SkillIds.Second)) animator?.SetTrigger("skill2");
    }

    public void BtnPressSkill3()
    {
        if (!Gate()) return;
        if (Cast(SkillIds.Third)) animator?.SetBool("skill3", true);
    }

    // Asks the skill bar for permission (which starts its cooldown) and takes the mana.
    private bool Cast(int id)
    {
        var bar = HeroControl2D.share;
        if (bar == null || heroDate == null || !bar.UseSkill(id)) return false;
        int cost = id == SkillIds.First ? heroDate.skill1CostMp : id == SkillIds.Second ? heroDate.skill2CostMp : heroDate.skill3CostMp;
        heroDate._mp = MathF.Max(heroDate._mp - cost, 0f);
        heroDate.UpdateBarShow();
        bar.RefreshSkillButton();
        return true;
    }

    // ---- combo window ----

    public void CanNextAtk()
    {
        canNextAtk = true;
        bool kept = Time.time - _pressedAt <= pressBuffer;
        _pressedAt = float.NegativeInfinity;
        if (kept && Gate()) ChainSwing();
    }

    public void ResetAtk()
    {
        canNextAtk = false;
        _pressedAt = float.NegativeInfinity;
        animator?.SetInteger("atk", 0);
    }

    // ---- swings ----

    public void Event_Atk0()
    {
        if (heroDate == null) return;
        heroDate.dis_atk_min = heroDate.org_dis_atk_min;
        FindTargetAndAtk(SwordPoint, false);
        heroDate.PlayAttackSound();
    }

    public void Event_Atk1()
    {
        if (heroDate == null) return;
        heroDate.dis_atk_min = heroDate.org_dis_atk_min;
        FindTargetAndAtk(SwordPoint, false);
        heroMove?.StopMove();
    }

    public void Event_Atk1_0()
    {
        heroMove?.Move(4f);
        heroDate?.PlayAttackSound();
    }

    public void Event_Atk2()
    {
        heroDate?.PlayJiliSound();
        heroMove?.Jump(5f, 6f, 6f, 0.5f);
    }

    public void Event_Atk2_0()
    {
        if (heroDate == null) return;
        // The overhead cut reaches one unit further; the wider reach stays until the next first or second swing.
        heroDate.dis_atk_min = heroDate.org_dis_atk_min + 1f;
        FindTargetAndAtk(SwordPoint, true);
        heroDate.PlayBigAttackSound();
    }

    /// <summary>One swing against every registered enemy in front (or close behind) and at most one cask.</summary>
    public void FindTargetAndAtk(int atkPoint, bool isBigDamage)
    {
        if (heroMove == null || heroDate == null) return;
        var hero = Transform.Position;
        bool right = heroMove.isRight;
        var enemies = Wiring.Need(CharacterManager.share, this, "the character registry")?.GetEnemyList();
        if (enemies != null)
        {
            for (int i = 0; i < enemies.Count; i++)
            {
                var enemy = enemies[i];
                if (!HeroTargets.CanBeStruck(enemy)) continue;
                float ex = enemy.Transform.Position.X;
                // Close enough to feel the blade even behind; otherwise only what is in front.
                if (MathF.Abs(ex - hero.X) < 1f || (right ? ex >= hero.X : ex <= hero.X))
                    MakeAtk(enemy, atkPoint, isBigDamage);
            }
        }

        var casks = Wiring.Need(ItemManager.share, this, "the item service")?.casksList;
        if (casks == null) return;
        for (int i = 0; i < casks.Count; i++)
        {
            var cask = casks[i];
            if (cask == null || cask.IsDestroyed || !cask.ActiveInHierarchy) continue;
            var c = cask.Transform.Position;
            bool inFront = right ? c.X > hero.X : c.X < hero.X;
            if (!inFront) continue;
            if (Vector2.Distance(new Vector2(c.X, c.Y), new Vector2(hero.X, hero.Y)) >= heroDate.dis_atk_min) continue;
            if (MathF.Abs(c.Y - hero.Y) >= heroDate.dis_atk_min_y) continue;
            HeroTargets.BreakCask(cask);
            break;
        }
    }

    /// <summary>One swing against one enemy: reach, then depth, with airborne enemies kept juggled.</summary>
    public void MakeAtk(GameObject enemy, int atkPoint, bool isBigDamage)
    {
        if (heroDate == null) return;
        var a = Transform.Position;
        var b = enemy.Transform.Position;
        float d = Vector2.Distance(new Vector2(a.X, a.Y), new Vector2(b.X, b.Y));
        float dy = MathF.Abs(a.Y - b.Y);
        if (d > heroDate.dis_atk_min) return;
        if (HeroTargets.IsKnocked(enemy))
        {
            // A knocked-down boss is caught on one swing in three.
            if (Enemies.EnemyIds.IsBoss(HeroTargets.EnemyId(enemy)) && RandomSource.Shared.Range(0, 3) != 1) return;
            HeroTargets.Hit(enemy, atkPoint, true);
            return;
        }
        if (dy > heroDate.dis_atk_min_y) return;
        HeroTargets.Hit(enemy, atkPoint, isBigDamage);
    }

    // ---- skills ----

    private float FacingYaw => heroMove != null && heroMove.isRight ? 0f : 180f;

    private Vector3 HitPoint => hitPos != null ? hitPos.Position : Transform.Position;

    private static GameObject? Spawn(int index, Vector3 position, float yaw)
    {
        var spawner = SpawnManager.share;
        if (spawner == null || index >= spawner.heroEffects.Count) return null;
        return spawner.SpawnOne(spawner.heroEffects[index], position, yaw);
    }

    public void Event_Skill1_0()
    {
        var blade = Spawn(1, HitPoint, FacingYaw);
        var effect = blade?.GetComponent<SkillEffect01>();
        if (effect != null && heroDate != null) effect.atkPoint = heroDate.skill1Atk;
    }

    public void Event_Skill2_0()
    {
        Spawn(2, HitPoint, FacingYaw);
        if (heroDate != null) FindTargetAndAtk(heroDate.skill2Atk, true);
    }

    public void Event_Skill3_0()
    {
        if (heroMove != null) heroMove.canControll = false;
        var at = Transform.Position;
        Spawn(3, at, 0f);
        Spawn(3, at, 0f);
        heroDate?.PlaySkill3_AirSound();
    }

    private Vector3 ScreenCentre
    {
        get
        {
            var cam = MainCamera.share;
            var p = cam != null ? cam.Transform.Position : Vector3.Zero;
            return p + new Vector3(0f, 0f, 10f);
        }
    }

    public void Event_Skill3_1()
    {
        heroDate?.PlaySkill3_HideSound();
        if (spriteRenderer != null) spriteRenderer.Enabled = false;
        var fog = Spawn(4, ScreenCentre, 0f);
        skill3Effect_fog = fog?.GetComponent<SkillEffect02>();
    }

    public void Event_Skill3_2()
    {
        Spawn(5, ScreenCentre, 0f);
        (_strike ??= new Steps(FullScreenStrike)).Start(this);
        heroDate?.PlaySkill3_SwordSound();
    }

    public void Event_Skill3_3()
    {
        heroDate?.PlaySkill3_ShowSound();
        if (heroMove != null) heroMove.canControll = true;
        if (spriteRenderer != null) spriteRenderer.Enabled = true;
        animator?.SetBool("skill3", false);
        skill3Effect_fog?.SetBack();
        skill3Effect_fog = null;
    }

    /// <summary>Three passes 0.3 s apart over every enemy on screen, the last one heavy; no reach or facing test.</summary>
    private object? FullScreenStrike(int pass)
    {
        if (pass == 3) return Steps.End;
        var enemies = Wiring.Need(CharacterManager.share, this, "the character registry")?.GetEnemyList();
        var cam = MainCamera.share;
        int point = heroDate?.skill3Atk ?? 0;
        if (enemies != null && cam != null)
        {
            for (int i = 0; i < enemies.Count; i++)
            {
                var enemy = enemies[i];
                if (!HeroTargets.CanBeStruck(enemy) || !cam.isCameraShot(enemy!.Transform)) continue;
                HeroTargets.Hit(enemy, point, pass == 2);
            }
        }
        return StrikeGap;
    }
}
