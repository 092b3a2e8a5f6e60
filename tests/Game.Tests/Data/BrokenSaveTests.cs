/*
 * Checks what the game makes of saved documents that are damaged or hold nonsense, and that money
 * stops at the largest int. A fixture's callback spoils the save copies before the scene opens,
 * and a few steps then let the game read them. The tests compare the values in use with the
 * shipped ones and look for the problem in the log.
 */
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
        // "two minutes" is not a number, so level 1 runs with its shipped time of 140.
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
            // Only money is left out. The fallback works per attribute: 150 health and 14 attack
            // are kept, while money alone takes the shipped 200.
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

public class NonsenseSaveTests
{
    [Fact]
    public void A_profile_with_no_health_and_negative_money_opens_with_the_shipped_values()
    {
        using var b = new BattleFixture(1, d =>
        {
            BattleFixture.NoEnemies(d, 1);
            // Both values parse as numbers, so it is a range check that must turn them down,
            // giving 100 health and 200 money.
            d.Edit("HeroInfo", "/Infos/Info", ("hp", "0"), ("money", "-5"));
        });
        b.Run(2);
        Assert.Equal(100f, HeroInfoManager2D.share!.heroInfo.hp);
        Assert.Equal(200, b.Manager.myMoney);
        Assert.Contains("'money' is '-5', outside 0 to", b.LogText.ToString());
    }

    [Fact]
    public void An_enemy_list_with_a_wrong_root_is_restored_rather_than_won_at_once()
    {
        using var b = new BattleFixture(1, d => File.WriteAllText(d.CopyOf("EnemyList"), "<Enemies><level1 /></Enemies>"));
        // Four seconds leave time for the win check to act. A list read as empty would end the
        // battle as won, so a battle still going, with enemies under their parent, shows the list
        // was restored.
        b.RunSeconds(4f);
        Assert.Equal(RoninRoad.Battle.GameState.Gaming, b.Manager.gameState);
        Assert.True(b.Manager.mEnemyParent!.Transform.ChildCount > 0);
        Assert.Contains("root is <Enemies>", b.LogText.ToString());
    }

    [Fact]
    public void A_lock_other_than_0_or_1_and_a_negative_best_time_do_not_open_or_grade_a_level()
    {
        using var f = new RoninRoad.Game.Tests.Frontend.FrontFixture(RoninRoad.Content.GameApp.LevelSelectScene, d =>
        {
            d.Edit("levelLock", "/Infos/Info[@id='3']", ("lock", "yes"));
            XmlManager.GetXml("MapInfo", "/Infos/Info");
            // The record for levelId 0 supplies the first score picture. A time of -1 is below any
            // real one, so taken at face value it could pass for the best grade, S.
            XmlManager.SetXml("MapInfo", "/Infos/Info", "levelId", 0, "passTime", "-1");
        });
        f.Run(2);
        var s = f.Get<RoninRoad.Frontend.SelectManager>("SelectManager");
        Assert.False(s.levelList[3].UnLock);
        Assert.NotSame(s.sprites_score[(int)RoninRoad.Frontend.ScoreGrade.S], s.scores[0].sprite);
        Assert.Contains("'lock' is 'yes', not 0 or 1", f.LogText.ToString());
        Assert.Contains("'passTime' is '-1', outside 0 to", f.LogText.ToString());
    }
}

public class MoneyLimitTests
{
    [Fact]
    public void Coins_stop_at_the_largest_total_instead_of_wrapping_and_that_total_saves_and_loads()
    {
        using var b = new BattleFixture(1, d => BattleFixture.NoEnemies(d, 1));
        b.Run(2);
        // Starts 5 short of the limit: adding 100 to 2147483642 would wrap to a negative int. The
        // refund then starts from the full total, so both ways of adding money are held to the
        // limit.
        b.Manager.purse.Open(int.MaxValue - 5);
        b.Manager.AddMoney(100);
        b.Manager.purse.Refund(100);
        Assert.Equal(int.MaxValue, b.Manager.myMoney);
        b.Manager.SaveMyMoneyToXml();
        Assert.Contains("money=\"2147483647\"", File.ReadAllText(b.Data.CopyOf("HeroInfo")));
        // Clears the count so that the zero below speaks for the reload alone: the largest total
        // must pass the range check on loading.
        Log.ResetErrors();
        HeroInfoManager2D.share!.InitHeroIfno();
        Assert.Equal(int.MaxValue, HeroInfoManager2D.share.heroInfo.money);
        Assert.Equal(0, Log.ErrorCount);
    }
}
