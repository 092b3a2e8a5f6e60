/*
 * Checks how the hero's profile travels between the HeroInfo document and a battle. It is read
 * when the battle opens, held as one object shared by HeroInfoManager2D and the battle's manager,
 * and written back by explicit save calls. Stored reads the first record again through XmlManager
 * to show what was saved.
 */
using System.Xml;
using RoninRoad.Battle;
using RoninRoad.Data;
using RoninRoad.Game.Tests.Support;
using Xunit;

namespace RoninRoad.Game.Tests.Data;

public class HeroProfileTests
{
    private static XmlElement Stored() => (XmlElement)XmlManager.GetXml("HeroInfo", "/Infos/Info")[0]!;

    [Fact]
    public void A_fresh_battle_starts_from_the_shipped_profile_and_saves_statistics_in_general_form()
    {
        using var b = new BattleFixture(1, d => BattleFixture.NoEnemies(d, 1));
        b.Run(2);
        var info = HeroInfoManager2D.share!.GetHeroInfo();
        Assert.Equal(100f, info.hp);
        Assert.Equal(200, b.Manager.myMoney);
        Assert.Same(info, b.Manager.heroInfo);

        info.hp = 100.0f;
        info.atk = 12.5f;
        info.mp = 1234.567f;
        HeroInfoManager2D.share.SaveHeroInfoToXml();
        // General form drops trailing zeros and uses no digit grouping: 100.0 is stored as "100"
        // and 1234.567 as it stands.
        Assert.Equal("100", Stored().GetAttribute("hp"));
        Assert.Equal("12.5", Stored().GetAttribute("atk"));
        Assert.Equal("1234.567", Stored().GetAttribute("mp"));
    }

    [Fact]
    public void With_two_profile_records_the_last_one_stands_and_both_are_saved()
    {
        using var b = new BattleFixture(1, d =>
        {
            BattleFixture.NoEnemies(d, 1);
            // The records differ in every value, so 90 health and 70 money can only have come from
            // the second.
            File.WriteAllText(d.CopyOf("HeroInfo"),
                "<Infos><Info hp=\"10\" mp=\"10\" atk=\"1\" def=\"1\" CHM=\"1\" CMM=\"1\" CAM=\"1\" CDM=\"1\" money=\"5\" />" +
                "<Info hp=\"90\" mp=\"80\" atk=\"7\" def=\"3\" CHM=\"2\" CMM=\"2\" CAM=\"2\" CDM=\"2\" money=\"70\" /></Infos>");
        });
        b.Run(2);
        Assert.Equal(90f, HeroInfoManager2D.share!.heroInfo.hp);
        Assert.Equal(70, b.Manager.myMoney);
        HeroInfoManager2D.share.SetMoneyToXML(321);
        foreach (XmlElement e in XmlManager.GetXml("HeroInfo", "/Infos/Info")) Assert.Equal("321", e.GetAttribute("money"));
    }
}
