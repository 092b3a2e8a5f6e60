using System.Xml;
using RoninRoad.Content;
using RoninRoad.Game.Tests.Support;
using Xunit;

namespace RoninRoad.Game.Tests.Hero;

/// <summary>The bot spends through the knapsack's own buttons: skills in the shop's order first, then attributes.</summary>
public class AutoplaySpendingTests
{
    private static XmlElement Stored(FreshData data, string doc, string path)
    {
        var x = new XmlDocument();
        x.Load(data.CopyOf(doc));
        return (XmlElement)x.SelectSingleNode(path)!;
    }

    private static int Int(XmlElement e, string a) => int.Parse(e.GetAttribute(a), System.Globalization.CultureInfo.InvariantCulture);

    [Theory]
    [InlineData(599, "0", "0")] // short of the next skill: nothing is bought, not even attributes
    [InlineData(700, "1", "0")] // the next skill; what is left is kept for the one after
    [InlineData(2600, "1", "1")] // both skills, and the rest on attack and health
    public void The_bot_buys_the_next_skills_it_can_afford_loads_them_and_puts_only_the_surplus_into_attributes(
        int coins, string second, string third)
    {
        // One enemy at the far end keeps the battle going without coming near.
        using var b = new BattleFixture(1, d =>
        {
            BattleFixture.LevelEnemies(d, 1, "<Info enemyId=\"1001\" hp=\"65\" atk=\"6\" thinkTime=\"2.68\" addMoney=\"13\" posX=\"18.6\" posY=\"-1.1\" />");
            d.Edit("HeroInfo", "/Infos/Info", ("money", coins.ToString(System.Globalization.CultureInfo.InvariantCulture)));
        });
        var shipped = (XmlElement)RoninRoad.Data.XmlManager.GetXmlDoc("HeroInfo").SelectSingleNode("/Infos/Info")!;
        var skills = RoninRoad.Data.XmlManager.GetXmlDoc("SkillInfo");
        int Price(int id) => Int((XmlElement)skills.SelectSingleNode("/Infos/skill[@id='" + id + "']")!, "BM");
        GameApp.EnableAutoplay(b.Engine);
        b.Run(240);

        Assert.Equal((second, third), (Stored(b.Data, "SkillInfo", "/Infos/skill[@id='2002']").GetAttribute("BS"),
            Stored(b.Data, "SkillInfo", "/Infos/skill[@id='2003']").GetAttribute("BS")));
        // Every skill bought is loaded onto its button too.
        Assert.Equal(second, Stored(b.Data, "SkillInfo", "/Infos/skill[@id='2002']").GetAttribute("LS"));
        Assert.Equal(third, Stored(b.Data, "SkillInfo", "/Infos/skill[@id='2003']").GetAttribute("LS"));

        var hero = Stored(b.Data, "HeroInfo", "/Infos/Info");
        int atkCoins = (Int(hero, "atk") - Int(shipped, "atk")) * Int(shipped, "CAM");
        int hpCoins = (Int(hero, "hp") - Int(shipped, "hp")) * Int(shipped, "CHM");
        int skillCoins = (second == "1" ? Price(2002) : 0) + (third == "1" ? Price(2003) : 0);
        int left = Int(hero, "money");
        Assert.Equal(b.Manager.purse.Coins, left);
        Assert.Equal(coins, left + skillCoins + atkCoins + hpCoins);
        Assert.Equal(Int(shipped, "def"), Int(hero, "def"));
        if (third == "1")
        {
            // With nothing left to save for, the coins go on attack and health about evenly, down to the last point.
            Assert.True(atkCoins > 0 && hpCoins > 0);
            Assert.InRange(atkCoins - hpCoins, -Int(shipped, "CAM"), Int(shipped, "CAM"));
            Assert.True(left < Int(shipped, "CAM"));
            Assert.Equal(Int(hero, "atk"), GameManagerHeroAtk());
        }
        else Assert.Equal(0, atkCoins + hpCoins);
    }

    private static int GameManagerHeroAtk() => RoninRoad.Battle.GameManager2D.currentHeroDate!.atkPoint;
}
