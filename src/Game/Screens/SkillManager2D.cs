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

    /// <summary>(Re)reads the catalogue; a bad number or a repeated id stops the read, keeping what came before.</summary>
    public void InitSKillDict()
    {
        dict.Clear();
        skillInfoList = XmlManager.GetXml("SkillInfo", "/Infos/skill");
        foreach (XmlElement e in skillInfoList)
        {
            var info = new SkillInfo2D
            {
                id = XmlNumber.ParseInt(e.GetAttribute("id")),
                BS = XmlNumber.ParseInt(e.GetAttribute("BS")),
                LS = XmlNumber.ParseInt(e.GetAttribute("LS")),
                name = e.GetAttribute("name"),
                CMV = XmlNumber.ParseInt(e.GetAttribute("CMV")),
                CT = XmlNumber.ParseInt(e.GetAttribute("CT")),
                BM = XmlNumber.ParseInt(e.GetAttribute("BM")),
            };
            dict.Add(info.id, info);
        }
    }

    /// <summary>The record of a skill, or an empty one (all numbers 0) when the catalogue has none.</summary>
    public SkillInfo2D GetSkillInfoById(int skillId) => dict.TryGetValue(skillId, out var info) ? info : new SkillInfo2D();

    public void SetSkillBuyState(int skillId, bool isBuy) =>
        XmlManager.SetXml("SkillInfo", "/Infos/skill", skillId, "BS", isBuy ? "1" : "0");

    public void SetSKillLockState(int skillId, bool isLock) =>
        XmlManager.SetXml("SkillInfo", "/Infos/skill", skillId, "LS", isLock ? "1" : "0");
}
