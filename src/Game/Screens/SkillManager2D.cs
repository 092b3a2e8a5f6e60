using System.Globalization;
using System.Xml;
using RoninRoad.Data;
using RoninRoad.Platform;

namespace RoninRoad.Screens;

/// <summary>The skill catalogue of the battle: read once from "SkillInfo"; writes back the bought and loaded flags.</summary>
public sealed class SkillManager2D : Component
{
    public static SkillManager2D? share;

    public XmlNodeList? skillInfoList;
    public Dictionary<int, SkillInfo2D> dict = new();

    public override void Awake()
    {
        share = this;
        InitSKillDict();
    }

    public override void OnDestroy()
    {
        if (share == this) share = null;
    }

    /// <summary>
    /// (Re)reads the catalogue. A broken or out-of-range number is reported and the shipped value stands in; a skill
    /// whose id is unreadable or repeated is reported and left out, so the others keep their costs and cooldowns.
    /// </summary>
    public void InitSKillDict()
    {
        dict.Clear();
        skillInfoList = XmlManager.GetXml("SkillInfo", "/Infos/skill");
        foreach (XmlNode node in skillInfoList)
        {
            if (node is not XmlElement e) continue;
            if (!int.TryParse(e.GetAttribute("id"), NumberStyles.Integer, CultureInfo.InvariantCulture, out int id))
            {
                Log.Error("SkillInfo.xml: a skill has id '" + e.GetAttribute("id") + "', not a number; it is left out");
                continue;
            }
            var r = new RecordReader(e, "SkillInfo", "/Infos/skill[@id='" + XmlNumber.Format(id) + "']");
            var info = new SkillInfo2D
            {
                id = id,
                BS = r.Flag("BS") ? 1 : 0,
                LS = r.Flag("LS") ? 1 : 0,
                name = e.GetAttribute("name"),
                CMV = r.Int("CMV"),
                CT = r.Int("CT"),
                BM = r.Int("BM"),
            };
            if (!dict.TryAdd(info.id, info)) Log.Error("SkillInfo.xml: skill " + id + " is there twice; the first stands");
        }
    }

    /// <summary>The record of a skill, or an empty one (all numbers 0) when the catalogue has none.</summary>
    public SkillInfo2D GetSkillInfoById(int skillId) => dict.TryGetValue(skillId, out var info) ? info : new SkillInfo2D();

    /// <summary>Whether the skill is bought, as saved: the shop writes a purchase there at once.</summary>
    public bool IsBought(int skillId)
    {
        foreach (XmlNode node in XmlManager.GetXml("SkillInfo", "/Infos/skill"))
            if (node is XmlElement e && e.GetAttribute("id") == XmlNumber.Format(skillId)) return e.GetAttribute("BS") == "1";
        return false;
    }

    public void SetSkillBuyState(int skillId, bool isBuy) =>
        XmlManager.SetXml("SkillInfo", "/Infos/skill", skillId, "BS", isBuy ? "1" : "0");

    public void SetSKillLockState(int skillId, bool isLock) =>
        XmlManager.SetXml("SkillInfo", "/Infos/skill", skillId, "LS", isLock ? "1" : "0");
}
