using RoninRoad.Platform;

namespace RoninRoad.Hero;

/// <summary>The battle's skill bar: asks the three skill buttons for permission to cast and loads skills onto them.</summary>
public sealed class HeroControl2D : Component
{
    public static HeroControl2D? share;

    /// <summary>In skill order: 2001, 2002, 2003.</summary>
    public SkillShortcut2D[] skillShortcuts = Array.Empty<SkillShortcut2D>();

    /// <summary>The line over the skill buttons that says a pressed button holds no skill yet.</summary>
    public Text? emptyTip;
    /// <summary>A low, muffled knock for a press that does nothing, so it is heard as refused rather than missed.</summary>
    public AudioClip? dullClick;
    private const float TipSeconds = 1.6f;

    public override void Awake() => share = this;

    /// <summary>A press on a button with no skill: the tip for a moment and the dull click.</summary>
    public void TellNoSkill(int skillId)
    {
        if (emptyTip != null)
        {
            emptyTip.text = NoSkillTip(skillId);
            emptyTip.GameObject.SetActive(true);
            CancelInvoke(nameof(HideNoSkillTip));
            Invoke(nameof(HideNoSkillTip), TipSeconds);
        }
        var source = Battle.GameManager2D.share?._soundSource;
        if (Data.GameSetting.isSound && source != null && dullClick != null) source.PlayOneShot(dullClick);
    }

    // Each button has its own skill: a skill not bought yet is in the shop, a bought one waits for Load in the Skills tab.
    private static string NoSkillTip(int skillId)
    {
        var skills = Screens.SkillManager2D.share;
        return NoSkillTip(skills?.GetSkillInfoById(skillId).name, skills != null && skills.IsBought(skillId));
    }

    /// <summary>The tip over an empty skill button, for a skill of this name, bought or not.</summary>
    public static string NoSkillTip(string? name, bool bought)
    {
        if (string.IsNullOrEmpty(name)) name = "this skill";
        return bought ? "Load " + name + " in the knapsack's Skills tab" : "Buy " + name + " in the knapsack's Shop";
    }

    public void HideNoSkillTip() => emptyTip?.GameObject.SetActive(false);

    public override void OnDestroy()
    {
        if (share == this) share = null;
    }

    public bool UseSkill(int id)
    {
        int index = id == 2002 ? 1 : id == 2003 ? 2 : 0;
        return index < skillShortcuts.Length && skillShortcuts[index].OnClick();
    }

    public void RefreshSkillButton()
    {
        for (int i = 0; i < skillShortcuts.Length; i++) skillShortcuts[i].Refresh();
    }

    // Handlers a control may be bound to without any effect.
    public void OnAtkClick() { }
    public void OnJumpClick() { }
    public void OnSkillClick(int skillId) { }

    public void SetLoadSkillToShortCut(int skillId)
    {
        for (int i = 0; i < skillShortcuts.Length; i++)
            if (skillShortcuts[i].id == skillId) skillShortcuts[i].Load();
    }

    public void SetUnLoadSkillToShortCut(int skillId)
    {
        for (int i = 0; i < skillShortcuts.Length; i++)
            if (skillShortcuts[i].id == skillId) skillShortcuts[i].UnLoad();
    }
}
