using RoninRoad.Battle;
using RoninRoad.Data;
using RoninRoad.Game.Tests.Support;
using RoninRoad.Hero;
using Xunit;

namespace RoninRoad.Game.Tests.Hero;

public class AutoplayShopperTests
{
    private static string Attr(string doc, string path, string name) =>
        ((System.Xml.XmlElement)XmlManager.GetXml(doc, path)[0]!).GetAttribute(name);

    [Theory]
    // 700 coins, the second skill at 500: it is bought and loaded; the 200 left stay for the third skill (1000).
    [InlineData(700, false, "1", 200, "10", "100", "bot: bought skill 2002 for 500")]
    // 1100 coins: the 600 left after the second skill are under the third's price, so none go into attributes.
    [InlineData(1100, false, "1", 600, "10", "100", "bot: bought skill 2002 for 500")]
    // 315 coins with every skill owned: all of it goes into attack (80 a point) and health (25) in turn.
    [InlineData(315, true, "1", 0, "13", "103", "bot: raised attack by 3 and health by 3 for 315")]
    public void The_bot_buys_the_next_skill_it_can_pay_for_then_raises_attributes_with_the_coins_above_the_next_price(
        int money, bool allOwned, string secondOwned, int coinsLeft, string atk, string hp, string logged)
    {
        using var b = new BattleFixture(1, d =>
        {
            BattleFixture.NoEnemies(d, 1);
            d.Edit("HeroInfo", "/Infos/Info", ("money", money.ToString()));
            if (allOwned)
            {
                d.Edit("SkillInfo", "/Infos/skill[@id='2002']", ("BS", "1"));
                File.WriteAllText(d.CopyOf("SkillInfo"), File.ReadAllText(d.CopyOf("SkillInfo")).Replace("id=\"2003\" BS=\"0\"", "id=\"2003\" BS=\"1\""));
            }
        });
        b.Run(1);
        b.Scene.CreateObject("Autoplay").AddComponent<Autoplay>();
        b.Run(120);
        var gm = b.Manager;
        Assert.Equal(secondOwned, Attr("SkillInfo", "/Infos/skill[@id='2002']", "BS"));
        Assert.Equal(coinsLeft, gm.purse.Coins);
        Assert.Equal(coinsLeft.ToString(), Attr("HeroInfo", "/Infos/Info", "money"));
        Assert.Equal((atk, hp), (Attr("HeroInfo", "/Infos/Info", "atk"), Attr("HeroInfo", "/Infos/Info", "hp")));
        // The knapsack is closed again and the fight runs.
        Assert.True(GameSetting.isGame);
        if (!allOwned) Assert.False(HeroControl2D.share!.skillShortcuts[1].isEmpty);
        // tools/campaign adds up the prices logged to tell the coins won from those spent.
        Assert.Contains(logged + Environment.NewLine, b.LogText.ToString());
    }
}
