/*
 * Reads the "HeroInfo" document into a single HeroInfo record when the component awakes and writes
 * changed values back to the same nodes. Awake publishes the instance through share and fills the
 * record; Start then picks up the current HeroDate, whose record SaveHeroInfoToXml prefers. Money
 * takes its own path through SetMoneyToXML and is not part of that save.
 */
using System.Xml;
using RoninRoad.Data;
using RoninRoad.Hero;
using RoninRoad.Platform;

namespace RoninRoad.Battle;

/// <summary>Loads the hero's profile into one shared record at battle creation and writes it back.</summary>
public sealed class HeroInfoManager2D : Component
{
    public static HeroInfoManager2D? share;

    public XmlNodeList? heroInfoList;
    public HeroDate? _heroDate;
    public HeroInfo heroInfo = new();

    public override void Awake()
    {
        share = this;
        InitHeroIfno();
    }

    public override void Start()
    {
        _heroDate = GameManager2D.currentHeroDate;
    }

    public override void OnDestroy()
    {
        // Clears the reference only while it still points here, so destroying an older instance
        // cannot drop a newer one.
        if (share == this) share = null;
    }

    public void InitHeroIfno()
    {
        heroInfoList = XmlManager.GetXml("HeroInfo", "/Infos/Info");
        // Every matching element fills the same record, so with several Info nodes the last one's
        // values remain.
        foreach (XmlElement info in heroInfoList)
        {
            var r = new RecordReader(info, "HeroInfo", "/Infos/Info");
            heroInfo.hp = r.Float("hp");
            heroInfo.mp = r.Float("mp");
            heroInfo.atk = r.Float("atk");
            heroInfo.defend = r.Float("def");
            heroInfo.costHPMoney = r.Int("CHM");
            heroInfo.costMPMoney = r.Int("CMM");
            heroInfo.costAtkMoney = r.Int("CAM");
            heroInfo.costDefMoney = r.Int("CDM");
            heroInfo.money = r.Int("money");
        }
    }

    public HeroInfo GetHeroInfo() => heroInfo;

    /// <summary>Writes the four statistics of the record the hero works on (the same shared record).</summary>
    public void SaveHeroInfoToXml()
    {
        // Before Start has run, or when there is no current HeroDate, the record loaded here is
        // saved instead.
        var info = _heroDate?.heroInfo ?? heroInfo;
        // Stays open until the method returns, so all four writes happen inside one save point.
        using var savePoint = XmlManager.BeginSavePoint();
        XmlManager.SetXml("HeroInfo", "/Infos/Info", "hp", XmlNumber.Format(info.hp));
        XmlManager.SetXml("HeroInfo", "/Infos/Info", "mp", XmlNumber.Format(info.mp));
        XmlManager.SetXml("HeroInfo", "/Infos/Info", "atk", XmlNumber.Format(info.atk));
        XmlManager.SetXml("HeroInfo", "/Infos/Info", "def", XmlNumber.Format(info.defend));
    }

    public void SetMoneyToXML(int money)
    {
        // The record and the document agree on the total.
        heroInfo.money = money;
        XmlManager.SetXml("HeroInfo", "/Infos/Info", "money", XmlNumber.Format(money));
    }
}
