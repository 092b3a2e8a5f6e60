using RoninRoad.Platform;

namespace RoninRoad.Hero;

/// <summary>The battle's skill bar: asks the three skill buttons for permission to cast and loads skills onto them.</summary>
public sealed class HeroControl2D : Component
{
    public static HeroControl2D? share;

    /// <summary>In skill order: 2001, 2002, 2003.</summary>
    public SkillShortcut2D[] skillShortcuts = Array.Empty<SkillShortcut2D>();

    public override void Awake() => share = this;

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
