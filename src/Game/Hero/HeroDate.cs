/*
 * Health and mana live here as floats, filled from a battle profile and changed by blows, potions
 * and casts. Awake finds the bars and audio source, OnEnable loads the clips, and Start takes the
 * profile and mana costs, calls SetStartInfo and records the normal reach. From then on HeroDamage
 * passes a blow through AfterDefence and then CostHP, while HeroAttack lowers _mp directly and
 * moves dis_atk_min itself. Any write to _hp or _mp must be followed by UpdateBarShow, or the bars
 * keep the old values. Sounds compete for one AudioSource in PlaySound, except the third skill's
 * hide and show, which go through GameManager2D.
 */
using System.Collections;
using System.Numerics;
using RoninRoad.Battle;
using RoninRoad.Data;
using RoninRoad.Frontend;
using RoninRoad.Platform;
using RoninRoad.Screens;

namespace RoninRoad.Hero;

/// <summary>
/// The hero's live numbers in a battle (health, mana, attack values, skill costs, sword reach), the bars that show
/// them, the floating numbers over him and every sound he makes on his own channel.
/// </summary>
public sealed class HeroDate : Component
{
    public Transform? mTransform;
    public HeroInfo heroInfo = new();
    /// <summary>
    /// A whole-number copy of the profile's attack; HeroAttack's sword swings read heroInfo.atk
    /// instead, so changing this alone does not alter them.
    /// </summary>
    public int atkPoint;
    /// <summary>
    /// Fractions are kept, but HeroDamage tests (int)_hp, so 0.9 already counts as dead.
    /// </summary>
    public float _hp;
    public float _mp;
    /// <summary>
    /// The maxima: AddHP, AddMP and Relive fill up to these, and the bars divide by them.
    /// </summary>
    public float startHp, startMp;
    public int skill1Atk, skill2Atk, skill3Atk;
    public int skill1CostMp, skill2CostMp, skill3CostMp;
    /// <summary>
    /// The reach in force now. HeroAttack raises it to org_dis_atk_min + 1 for the overhead cut
    /// (2.5 becomes 3.5) and puts it back on the next first or second swing.
    /// </summary>
    public float dis_atk_min = 2.5f;
    public float org_dis_atk_min;
    /// <summary>
    /// Largest vertical gap a swing bridges; HeroAttack skips this test for an enemy already
    /// knocked down.
    /// </summary>
    public float dis_atk_min_y = 0.8f;

    public Image? hp_bar, mp_bar;
    public Text? hp_text, mp_text;
    public AudioSource? _audioSource;

    public List<AudioClip> sound_jilis = new();
    public List<AudioClip> sound_attacks = new();
    public List<AudioClip> sound_steps = new();
    public List<AudioClip> sound_bigAttacks = new();
    public AudioClip? sound_skill1_air;
    public List<AudioClip> sound_skill1_swords = new();
    public AudioClip? sound_skill2_Hun_heavy;
    public AudioClip? sound_skill2_fly;
    public AudioClip? sound_skill2_bladebig;
    public List<AudioClip> sound_skill3_airs = new();
    public AudioClip? sound_skill3_hide;
    public List<AudioClip> sound_skill3_swords = new();
    public AudioClip? sound_skill3_show;
    public AudioClip? sound_dead;
    public AudioClip? sound_damage;
    public AudioClip? sound_bigDamage;

    // The waits of the sword routines, made once.
    private static readonly WaitForSeconds Wait03 = new(0.3f);
    private static readonly WaitForSeconds Wait015 = new(0.15f);

    public override void Awake()
    {
        mTransform = Transform;
        GameManager2D.currentHeroDate = this;
        // A bar or text that is not found stays null, and UpdateBarShow passes over it, so the
        // numbers work without the display.
        var ui = Scene.Find("Canvas/UI/HeroBarBg");
        hp_bar = ui?.Find("hp")?.GetComponent<Image>();
        mp_bar = ui?.Find("mp")?.GetComponent<Image>();
        hp_text = ui?.Find("hp_text")?.GetComponent<Text>();
        mp_text = ui?.Find("mp_text")?.GetComponent<Text>();
        _audioSource ??= GetComponent<AudioSource>();
    }

    public override void OnEnable() => LoadSounds();

    private void LoadSounds()
    {
        var res = Resources;
        Fill(sound_jilis, res.LoadClips("Sound/hero/jili"));
        Fill(sound_attacks, res.LoadClips("Sound/hero/attack"));
        Fill(sound_steps, res.LoadClips("Sound/hero/step"));
        Fill(sound_bigAttacks, res.LoadClips("Sound/hero/bigAttack"));
        sound_skill1_air = res.LoadClip("Sound/hero/skill1/air/Hun_air3");
        Fill(sound_skill1_swords, res.LoadClips("Sound/hero/skill1/sword"));
        sound_skill2_Hun_heavy = res.LoadClip("Sound/hero/skill2/Hun_heavy");
        sound_skill2_fly = res.LoadClip("Sound/hero/skill2/drop");
        sound_skill2_bladebig = res.LoadClip("Sound/hero/skill2/bladebig");
        Fill(sound_skill3_airs, res.LoadClips("Sound/hero/skill3/air"));
        sound_skill3_hide = res.LoadClip("Sound/hero/skill3/hide/hide");
        Fill(sound_skill3_swords, res.LoadClips("Sound/hero/skill3/sword"));
        sound_skill3_show = res.LoadClip("Sound/hero/skill3/show/show");
        sound_dead = res.LoadClip("Sound/hero/dead");
        sound_damage = res.LoadClip("Sound/hero/damage");
        sound_bigDamage = res.LoadClip("Sound/hero/bigDamage");
    }

    private static void Fill(List<AudioClip> list, IReadOnlyList<AudioClip> clips)
    {
        // OnEnable can run more than once; without the clear, each enabling would add the same
        // clips again.
        list.Clear();
        for (int i = 0; i < clips.Count; i++) list.Add(clips[i]);
    }

    public override void Start()
    {
        // 1. The hero is the registry's current hero.
        var registry = CharacterManager.share;
        if (registry != null)
        {
            registry.currentHero = GameObject;
            registry.AddCharacter(GameObject);
        }
        // 2. The profile loaded for this battle, shared by reference.
        if (HeroInfoManager2D.share != null) heroInfo = HeroInfoManager2D.share.heroInfo;
        // 3. Mana costs from the skill catalogue.
        var skills = SkillManager2D.share;
        // With no catalogue the costs keep their default of 0, and casting then takes no mana.
        if (skills != null)
        {
            skill1CostMp = skills.GetSkillInfoById(SkillIds.First).CMV;
            skill2CostMp = skills.GetSkillInfoById(SkillIds.Second).CMV;
            skill3CostMp = skills.GetSkillInfoById(SkillIds.Third).CMV;
        }
        // 4. Full health and mana as stored; 5. the normal reach.
        SetStartInfo(heroInfo, true);
        // Taken once, after which swings reset the reach from it: a lasting change to the reach
        // must be made here too, or the next first swing undoes it.
        org_dis_atk_min = dis_atk_min;
    }

    /// <summary>Takes a profile's maxima and attack; with updateCurrentValue the current values are refilled first.</summary>
    public void SetStartInfo(HeroInfo info, bool updateCurrentValue)
    {
        if (updateCurrentValue)
        {
            _hp = heroInfo.hp;
            _mp = heroInfo.mp;
        }
        // What follows is copied out of the profile now, while AfterDefence and the sword swings
        // read heroInfo at each blow. A later change to the profile's maxima or attack reaches the
        // bars and skills only through another call.
        heroInfo = info;
        startHp = info.hp;
        startMp = info.mp;
        atkPoint = (int)info.atk;
        // The fraction is dropped after multiplying: an attack of 25.5 gives 76, 102 and 127 for
        // the three skills.
        skill1Atk = (int)(info.atk * 3f);
        skill2Atk = (int)(info.atk * 4f);
        skill3Atk = (int)(info.atk * 5f);
        UpdateBarShow();
    }

    public void UpdateBarShow()
    {
        // The maxima are 0 until SetStartInfo has run, so an empty bar is drawn rather than
        // dividing by zero.
        if (hp_bar != null) hp_bar.fillAmount = startHp > 0f ? _hp / startHp : 0f;
        if (mp_bar != null) mp_bar.fillAmount = startMp > 0f ? _mp / startMp : 0f;
        if (hp_text != null) WriteRatio(hp_text, _hp, startHp);
        if (mp_text != null) WriteRatio(mp_text, _mp, startMp);
        AttrWindow2D.share?.SetAttr(heroInfo);
        HeroControl2D.share?.RefreshSkillButton();
    }

    // "part/whole", written in place as it changes with every blow: small whole numbers as integers, others as floats read.
    private static void WriteRatio(Text text, float part, float whole)
    {
        var chars = text.Write();
        // Both sides must be whole, so the two are written in the same form: 80 of 120 takes the
        // integer path, while 79.5 of 120 sends both through the float one.
        if (IsWhole(part) && IsWhole(whole))
        {
            Text.AppendNumber(chars, (long)part).Append('/');
            Text.AppendNumber(chars, (long)whole);
            return;
        }
        Text.AppendNumber(chars, part).Append('/');
        Text.AppendNumber(chars, whole);
    }

    private static bool IsWhole(float value) => value >= 0f && value < 100_000f && value == MathF.Floor(value);

    public int GetHP() => (int)_hp;

    /// <summary>Defence points that count (each takes half a percent off a blow), and so at most a quarter off.</summary>
    public const int MaxDefencePoints = 50;

    /// <summary>A blow's damage after defence. The part taken off is rounded down, so a weak blow still lands in full.</summary>
    public int AfterDefence(int value)
    {
        if (value <= 0) return value;
        // Defence is cut to a whole number from 0 to 50. At 30 points a blow of 37 loses 37 * 30 /
        // 200 = 5 and lands as 32; at 80 points, held to 50, a blow of 100 lands as 75; a blow of
        // 3 loses 150 / 200 = 0.
        int points = (int)Math.Clamp(heroInfo.defend, 0f, MaxDefencePoints);
        return value - value * points / 200;
    }

    public void CostHP(int value)
    {
        // Expects damage already reduced by AfterDefence, and leaves death to the caller, which
        // checks _hp afterwards.
        _hp = MathF.Max(_hp - value, 0f);
        var pos = Transform.Position;
        var at = new Vector2(pos.X, pos.Y + 0.5f);
        // The number shown is the whole blow, even when less health was left: 20 against 5 shows
        // 20 and leaves 0.
        if (value != 0) Tips.DrawNumberForHero("-", value, at, TweenType.ToJump);
        else Tips.DrawTextForHero("Miss", at, TweenType.ToJump, new Color(0.35f, 1f, 0.35f, 1f));
        UpdateBarShow();
    }

    public void AddHP(int value)
    {
        // Capped at the maximum, though the floating number shows the full amount: 30 added to 90
        // of 100 shows 30 and leaves 100.
        _hp = MathF.Min(_hp + value, startHp);
        ShowGain(value);
        UpdateBarShow();
    }

    public void AddMP(int value)
    {
        _mp = MathF.Min(_mp + value, startMp);
        ShowGain(value);
        UpdateBarShow();
    }

    private void ShowGain(int value)
    {
        var pos = Transform.Position;
        Tips.DrawNumberForHero("+", value, new Vector2(pos.X, pos.Y), TweenType.ToUp);
    }

    /// <summary>
    /// Only compares; the mana itself is taken in HeroAttack.Cast.
    /// </summary>
    public bool canSkill(int costMp) => _mp >= costMp;

    /// <summary>
    /// Refills the numbers only. The dead flags, the disabled collider and the animator's "dead"
    /// value set by HeroDamage.Dead are not touched here.
    /// </summary>
    public void Relive()
    {
        _hp = startHp;
        _mp = startMp;
        UpdateBarShow();
    }

    /// <summary>A stopping sound always starts afresh and cuts the last one; others only play over silence.</summary>
    public void PlaySound(AudioClip? clip, bool isStopPreSound)
    {
        if (!GameSetting.isSound || clip == null || _audioSource == null) return;
        if (isStopPreSound)
        {
            _audioSource.Stop();
            _audioSource.clip = clip;
            _audioSource.Play();
        }
        else if (!_audioSource.isPlaying)
        {
            _audioSource.clip = clip;
            _audioSource.Play();
        }
    }

    /// <summary>
    /// An empty list gives null, which PlaySound ignores, so a missing sound folder means silence.
    /// </summary>
    private static AudioClip? Pick(List<AudioClip> list) =>
        list.Count == 0 ? null : list[RandomSource.Shared.Range(0, list.Count)];

    public void PlayJiliSound() => PlaySound(Pick(sound_jilis), true);
    public void PlayAttackSound() => PlaySound(Pick(sound_attacks), true);
    /// <summary>
    /// Does not stop the channel, so a footstep is dropped rather than cutting off a sword or pain
    /// sound.
    /// </summary>
    public void PlayStepSound() => PlaySound(Pick(sound_steps), false);
    public void PlayBigAttackSound() => PlaySound(Pick(sound_bigAttacks), true);
    public void PlaySkill1_AriSound() => PlaySound(sound_skill1_air, true);
    // Kept: the skills are cast again and again.
    private Steps? _skill1Swords, _skill3Swords;

    public void PlaySkill1_SwordSound() => (_skill1Swords ??= new Steps(Skill1Step)).Start(this);
    public void PlaySkill2_Hun_heavy() => PlaySound(sound_skill2_Hun_heavy, true);
    public void PlaySkill2_Fly() => PlaySound(sound_skill2_fly, false);
    public void PlaySkill2_BladeBig() => PlaySound(sound_skill2_bladebig, true);
    public void PlaySkill3_AirSound() => PlaySound(Pick(sound_skill3_airs), true);
    /// <summary>
    /// Played outside the hero's own channel, so the strike's clinks, which stop that channel each
    /// time, cannot cut it short.
    /// </summary>
    public void PlaySkill3_HideSound() => GameManager2D.PlaySound(sound_skill3_hide);
    public void PlaySkill3_SwordSound() => (_skill3Swords ??= new Steps(Skill3Step)).Start(this);
    public void PlaySkill3_ShowSound() => GameManager2D.PlaySound(sound_skill3_show);
    public void PlayDamageSound() => PlaySound(sound_damage, true);
    public void PlayBigDamageSound() => PlaySound(sound_bigDamage, true);
    public void PlayDeadSound() => PlaySound(sound_dead, true);

    // The blade's three double clinks, 0.3 s apart.
    private object? Skill1Step(int step)
    {
        // Clips 0 and 1 are both used below, so a shorter list ends the routine before any index
        // is read.
        if (sound_skill1_swords.Count < 2) return Steps.End;
        if (step > 0) PlaySound(sound_skill1_swords[0], true);
        if (step == 3) return Steps.End;
        PlaySound(sound_skill1_swords[1], false);
        return Wait03;
    }

    // The strike's clinks, one every 0.15 s.
    private object? Skill3Step(int step)
    {
        // The list's length sets the number of clinks: four clips start at 0, 0.15, 0.3 and 0.45
        // s, each cutting the one before, and an empty list ends at once.
        if (step >= sound_skill3_swords.Count) return Steps.End;
        PlaySound(sound_skill3_swords[step], true);
        return Wait015;
    }
}
