/*
 * Checks how a won battle is graded by its time, how the grade turns into bonus coins, and how the
 * result panel counts them up. Win plays the common part: it sets coins and time, reports the win
 * and runs until GameReslut holds a bonus. The tests then compare three amounts that move
 * differently: the coins of this battle, the stored money, which rises at once, and the number on
 * the panel, which follows one coin a frame.
 */
using System.Xml;
using RoninRoad.Battle;
using RoninRoad.Data;
using RoninRoad.Frontend;
using RoninRoad.Game.Tests.Support;
using Xunit;

namespace RoninRoad.Game.Tests.Frontend;

public class ResultScoreTests
{
    /// <summary>
    /// With 60 seconds allowed, the cases place the limits at 18 for S, 24 for A and 36 for the
    /// last step to D, that is 0.3, 0.4 and 0.6 of the allowance, and a time equal to a limit
    /// already gets the lower grade. With 140 the S limit is 42, so 41 passes. With an allowance of
    /// 0 no time can be below a limit, which leaves D.
    /// </summary>
    [Theory]
    [InlineData(60, 17, ScoreGrade.S)]
    [InlineData(60, 18, ScoreGrade.A)] // 18 is not below 60 x 0.3
    [InlineData(60, 23, ScoreGrade.A)]
    [InlineData(60, 24, ScoreGrade.B)]
    [InlineData(60, 30, ScoreGrade.C)]
    [InlineData(60, 35, ScoreGrade.C)]
    [InlineData(60, 36, ScoreGrade.D)]
    [InlineData(60, 999, ScoreGrade.D)]
    [InlineData(140, 41, ScoreGrade.S)]
    [InlineData(0, 0, ScoreGrade.D)]
    public void A_finishing_time_is_graded_against_the_allowance(int allTime, int passTime, ScoreGrade grade) =>
        Assert.Equal(grade, ScoreRule.GetScoreGrade(allTime, passTime));

    private static BattleFixture Battle() => new(1, d => BattleFixture.NoEnemies(d, 1));

    /// <summary>The money of the shipped profile.</summary>
    private const int StartMoney = 200;

    /// <summary>
    /// Reads the money through XmlManager and not from the manager's field, so it shows what was
    /// stored.
    /// </summary>
    private static string StoredMoney() => ((XmlElement)XmlManager.GetXml("HeroInfo", "/Infos/Info")[0]!).GetAttribute("money");

    /// <summary>Wins after the given seconds with the given coins and runs until the panel is down and the bonus paid.</summary>
    private static (GameManager2D gm, ScoreManager score) Win(BattleFixture b, float seconds, int coins)
    {
        b.Run(2);
        var gm = b.Manager;
        gm.AddMoney(coins);
        // Time and coins have to be set before OnGameWin, since the grade and the bonus are worked
        // out from them.
        gm.timerTime = seconds;
        gm.OnGameWin();
        var score = gm.mTween!.GameObject.GetComponent<ScoreManager>()!;
        // Stops in the frame in which the bonus appears, so the caller can watch the count from
        // its start. If none comes within 60 frames, the loop ends and the caller's check of the
        // amount fails.
        for (int i = 0; i < 60 && GameReslut.share!.allCount == 0; i++) b.Run(1);
        return (gm, score);
    }

    [Fact]
    public void An_S_on_two_hundred_coins_pays_one_hundred_counted_up_a_coin_a_frame_and_kept_on_continue()
    {
        using var b = Battle();
        var (gm, score) = Win(b, 30.9f, 200); // 30 of 140 s
        Assert.True(score._score!.GameObject.ActiveSelf);
        Assert.Same(score.scoreSprites[(int)ScoreGrade.S], score._score.sprite);
        Assert.Equal("Grade bonus\n+50 % coins", score.text_plusCoin!.text);
        Assert.Equal(100, GameReslut.share!.allCount);
        Assert.Equal(300, gm.getMoney);
        // Paid and saved the moment it is granted: closing the game on the result keeps it.
        Assert.Equal((StartMoney + 300).ToString(), StoredMoney());

        // 120 frames are more than the 100 coins need, so the end of the list also shows that the
        // count stops at 300.
        var shown = new List<int> { int.Parse(gm.coinCount!.text) };
        for (int i = 0; i < 120; i++)
        {
            b.Run(1);
            shown.Add(int.Parse(gm.coinCount.text));
        }
        // The count may already have taken its first step in the frame that paid the bonus.
        Assert.InRange(shown[0], 200, 201);
        for (int i = 1; i < shown.Count; i++) Assert.Equal(Math.Min(shown[i - 1] + 1, 300), shown[i]);
        Assert.Equal(300, shown[^1]);
        Assert.Contains(b.Audio.Played, c => c.Name == "Sound/count_tick");
        Assert.Contains(b.Audio.Played, c => c.Name == "Sound/grade");

        // Continue must not pay a second time: the stored money is still 200 + 300.
        gm.OnGaemResultContinueClick();
        Assert.Equal((StartMoney + 300).ToString(), StoredMoney());
    }

    [Fact]
    public void A_D_on_nine_coins_rounds_to_nothing_so_the_bonus_is_one_hundred()
    {
        using var b = Battle();
        // 200 seconds is past 0.6 x 140 = 84, hence D. Five per cent of 9 coins is 0.45, which
        // rounds to 0, and then a flat 100 is paid.
        var (gm, score) = Win(b, 200f, 9);
        Assert.Same(score.scoreSprites[(int)ScoreGrade.D], score._score!.sprite);
        Assert.Equal("Grade bonus\n+5 % coins", score.text_plusCoin!.text);
        Assert.Equal(100, GameReslut.share!.allCount);
        Assert.Equal(109, gm.getMoney);
        b.RunSeconds(2.5f);
        Assert.Equal("109", gm.coinCount!.text);
    }

    [Fact]
    public void A_tap_during_the_count_shows_the_total_at_once_and_a_second_tap_changes_nothing()
    {
        using var b = Battle();
        var (gm, _) = Win(b, 30f, 200);
        b.Run(10);
        int partway = int.Parse(gm.coinCount!.text);
        // About ten frames at one coin each from 200, with some room for the frames around the
        // payment.
        Assert.InRange(partway, 205, 215);
        var screen = new System.Numerics.Vector2(100, 100);
        b.Engine.Input.SetPointer(screen, true);
        b.Run(1);
        Assert.Equal("300", gm.coinCount.text);
        // The pointer has to come up first, or the next SetPointer would only prolong the same
        // press.
        b.Engine.Input.SetPointer(screen, false);
        b.Run(5);
        b.Engine.Input.SetPointer(screen, true);
        b.Run(1);
        b.Engine.Input.SetPointer(screen, false);
        // Long enough for a count that was still running to go past 300 and be noticed.
        b.Run(120);
        Assert.Equal("300", gm.coinCount.text);
        Assert.True(GameReslut.share!.isSkin);
    }

    [Fact]
    public void Taps_during_the_fight_do_not_touch_the_coin_counter()
    {
        using var b = Battle();
        b.Run(2);
        var screen = new System.Numerics.Vector2(100, 100);
        b.Engine.Input.SetPointer(screen, true);
        b.Run(1);
        b.Engine.Input.SetPointer(screen, false);
        b.Run(1);
        // Had the tap in the fight set this flag, the later count would start out as already
        // skipped.
        Assert.False(GameReslut.share!.isSkin);
        var (gm, _) = Win(b, 30f, 50);
        b.RunSeconds(1f);
        // 30 seconds is an S, so 50 coins earn 25 more, and one second is enough to count them.
        Assert.Equal("75", gm.coinCount!.text);
    }

    [Fact]
    public void A_lost_battle_shows_no_grade_and_pays_no_bonus()
    {
        using var b = Battle();
        b.Run(2);
        var gm = b.Manager;
        gm.AddMoney(80);
        // Marks the one revive as used, so the death ends the battle without offering the revive
        // window.
        gm.isVedio = true;
        gm.OnHeroDie();
        // Taken after the death, so the comparison below covers what the result panel does in the
        // three seconds that follow.
        int money = gm.myMoney;
        b.RunSeconds(3f);
        var score = gm.mTween!.GameObject.GetComponent<ScoreManager>()!;
        Assert.True(gm.isLose);
        Assert.False(score._score!.GameObject.ActiveSelf);
        Assert.Equal(money, gm.myMoney);
        Assert.Equal("80", gm.coinCount!.text);
        Assert.Equal("", score.text_plusCoin!.text);
    }

    [Fact]
    public void The_count_starts_at_the_coins_won_whatever_the_panel_text_says()
    {
        using var b = Battle();
        b.Run(2);
        var gm = b.Manager;
        gm.AddMoney(40);
        gm.coinCount!.text = "lots";
        // Called directly, without a win: the count begins at the 40 coins of the manager and
        // reaches 43 after three frames, while the money rises by the full 50 at once.
        GameReslut.share!.AddCoin(50);
        b.Run(3);
        Assert.Equal("43", gm.coinCount.text);
        Assert.Equal(StartMoney + 90, gm.myMoney);
        Assert.Equal((StartMoney + 90).ToString(), StoredMoney());
    }
}
