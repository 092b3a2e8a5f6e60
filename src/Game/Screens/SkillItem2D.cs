/*
 * Fills one skills-tab entry from a catalogue record and lets its button load or unload that skill
 * on the hero's shortcuts. SetSkillInfo must come first: OnLockClick and Loaded both return early
 * without the record it stores. A click changes hero, flag and caption through Loaded, then saves
 * LS through SkillManager2D.
 */
using System.Globalization;
using RoninRoad.Hero;
using RoninRoad.Platform;

namespace RoninRoad.Screens;

/// <summary>One entry of the skills tab: picture, name, attack label, cooldown, and the load/unload button.</summary>
public sealed class SkillItem2D : Component
{
    public const string LoadCaption = "Load", UnloadCaption = "Unload";

    public Image? _icon;
    public Text? _name, _point, _coolTime;
    public Text? btn_text;
    public SkillInfo2D? _skillInfo;
    public bool isLocking;

    public void SetSkillInfo(SkillInfo2D skillInfo)
    {
        // Stored before Loaded is called below, which does nothing while this is null.
        _skillInfo = skillInfo;
        if (_icon != null) _icon.sprite = Resources.TryLoadSprite("button/" + skillInfo.id.ToString(CultureInfo.InvariantCulture));
        if (_name != null) _name.text = skillInfo.name ?? "";
        int factor = Hero.SkillIds.AttackFactor(skillInfo.id);
        if (_point != null) _point.text = ShopItem2D.FactorPrefix + factor.ToString(CultureInfo.InvariantCulture);
        if (_coolTime != null) _coolTime.text = skillInfo.CT.ToString(CultureInfo.InvariantCulture) + " s";
        // LS 1 loads the skill and any other value unloads it; this reaches the hero and the
        // button but saves nothing.
        if (skillInfo.LS == 1) Loaded(true);
        else Loaded(false);
    }

    public void OnLockClick()
    {
        if (_skillInfo == null) return;
        if (isLocking)
        {
            Loaded(false);
            SkillManager2D.share?.SetSKillLockState(_skillInfo.id, false);
        }
        else
        {
            Loaded(true);
            SkillManager2D.share?.SetSKillLockState(_skillInfo.id, true);
            // Reported on loading only; unloading completes no course step.
            Tutorial.CourseManager.share?.Compele_Skill_Load();
        }
    }

    private void Loaded(bool on)
    {
        if (_skillInfo == null) return;
        if (on) HeroControl2D.share?.SetLoadSkillToShortCut(_skillInfo.id);
        else HeroControl2D.share?.SetUnLoadSkillToShortCut(_skillInfo.id);
        isLocking = on;
        if (btn_text != null) btn_text.text = on ? UnloadCaption : LoadCaption;
    }
}
