using RoninRoad.Battle;
using RoninRoad.Data;
using RoninRoad.Game.Tests.Support;
using RoninRoad.Platform;
using Xunit;

namespace RoninRoad.Game.Tests.Data;

public class BrokenSaveTests
{
    [Fact]
    public void A_hand_edited_map_record_is_reported_and_the_shipped_value_stands_in()
    {
        using var b = new BattleFixture(1, d =>
        {
            BattleFixture.NoEnemies(d, 1);
            XmlManager.GetXml("MapInfo", "/Infos/Info");
            XmlManager.SetXml("MapInfo", "/Infos/Info", "levelId", 1, "time", "two minutes");
        });
        b.Run(2);
        Assert.Equal(140, b.Manager.myTime);
        Assert.Equal(1, Log.ErrorCount);
        Assert.Contains("MapInfo", Log.LastError);
        Assert.Contains("'time'", Log.LastError);
        // The rest of the battle opened normally.
        Assert.True(GameSetting.isGame);
        Assert.Equal(3, b.Scene.Find("Map")!.Transform.Children.Count(t => t.Name == "map"));
    }

    [Fact]
    public void A_profile_missing_its_money_keeps_the_other_statistics()
    {
        using var b = new BattleFixture(1, d =>
        {
            BattleFixture.NoEnemies(d, 1);
            File.WriteAllText(d.CopyOf("HeroInfo"),
                "<Infos><Info hp=\"150\" mp=\"90\" atk=\"14\" def=\"6\" CHM=\"20\" CMM=\"20\" CAM=\"40\" CDM=\"60\" /></Infos>");
        });
        b.Run(2);
        var info = HeroInfoManager2D.share!.heroInfo;
        Assert.Equal(150f, info.hp);
        Assert.Equal(14f, info.atk);
        Assert.Equal(200, b.Manager.myMoney);
        Assert.Contains("'money' is missing", Log.LastError);
    }
}
