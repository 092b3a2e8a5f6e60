/*
 * Checks the level select screen: which page it opens on, how open, locked and graded levels look,
 * how paging works, and where the buttons and Escape lead. What the player has reached is written
 * to the data files by Open and PassTime, or to GameSetting, inside the fixture's prepare step,
 * because the scene reads it as it opens. The tests then run a few frames, act through taps or
 * keys, and read SelectManager, the open scene and the calls recorded by the host.
 */
using System.Numerics;
using RoninRoad.Content;
using RoninRoad.Data;
using RoninRoad.Frontend;
using RoninRoad.Game.Tests.Support;
using RoninRoad.Platform;
using Xunit;

namespace RoninRoad.Game.Tests.Frontend;

public class LevelSelectTests
{
    /// <summary>
    /// Only returns the action; nothing is written until the fixture runs it on the fresh data
    /// folder. lastOpen is included, so Open(2) opens levels 0, 1 and 2, and more runs after the
    /// locks are set.
    /// </summary>
    private static Action<FreshData> Open(int lastOpen, Action? more = null) => _ =>
    {
        XmlManager.GetXml("levelLock", "/Infos/Info");
        for (int id = 0; id <= lastOpen; id++) XmlManager.SetXml("levelLock", "/Infos/Info", id, "lock", "1");
        more?.Invoke();
    };

    private static void PassTime(int level, int seconds)
    {
        XmlManager.GetXml("MapInfo", "/Infos/Info");
        XmlManager.SetXml("MapInfo", "/Infos/Info", "levelId", level, "passTime", seconds.ToString());
    }

    private static SelectManager Select(FrontFixture f) => f.Get<SelectManager>("SelectManager");

    /// <summary>
    /// There are three levels to a page, so the page is the level divided by 3, rounded down: 4
    /// gives 1, 8 gives 2 and 11 gives 3. The value -1 opens the last page.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(2, 0)]
    [InlineData(4, 1)]
    [InlineData(6, 2)]
    [InlineData(8, 2)]
    [InlineData(9, 3)]
    [InlineData(11, 3)]
    [InlineData(-1, 3)]
    public void It_opens_on_the_page_of_the_level_just_left(int passLevelId, int page)
    {
        using var f = new FrontFixture(GameApp.LevelSelectScene, _ => GameSetting.passLevelId = passLevelId);
        f.Run(2);
        var s = Select(f);
        Assert.Equal(page, s.pageIndex);
        // The strip slides left by 480 for each page, so page 2 rests at -960.
        Assert.Equal(-480f * page, s.rect!.Transform.LocalPosition.X);
        for (int p = 0; p < 4; p++) Assert.Equal(p == page, s.toggles_point[p].isOn);
        Assert.Equal(page > 0, s.btns_arrow[0]!.ActiveSelf);
        Assert.Equal(page < 3, s.btns_arrow[1]!.ActiveSelf);
    }

    [Fact]
    public void The_newest_open_level_pulses_without_a_grade_and_the_first_locked_one_refuses_a_press()
    {
        using var f = new FrontFixture(GameApp.LevelSelectScene, Open(2, () =>
        {
            PassTime(0, 30); // 30 of 120 s: S
            PassTime(1, 60); // 60 of 140 s: B
        }));
        f.Run(2);
        var s = Select(f);
        Assert.Same(s.sprites_score[(int)ScoreGrade.S], s.scores[0].sprite);
        Assert.Same(s.sprites_score[(int)ScoreGrade.B], s.scores[1].sprite);
        Assert.True(s.scores[0].GameObject.ActiveSelf && s.scores[1].GameObject.ActiveSelf);
        // Level 2 is open but the newest, so it has no grade yet; level 3 is locked and has none
        // either.
        Assert.False(s.scores[2].GameObject.ActiveSelf);
        Assert.False(s.scores[3].GameObject.ActiveSelf);
        Assert.Same(s.sprite_levelBoss, s.btns_level[2].sprite);
        Assert.Same(s.sprite_levelLock, s.btns_level[3].sprite);
        Assert.False(s.btns_level[3].GetComponent<Button>()!.interactable);
        Assert.False(s.btn_more!.interactable);

        // The pulse changes with time, so this moment is picked to catch the button enlarged;
        // level 1, already passed, must keep its size.
        f.RunSeconds(0.15f);
        Assert.True(s.btns_level[2].Transform.LocalScale.X > 1.02f);
        Assert.Equal(1f, s.btns_level[1].Transform.LocalScale.X);

        // The locked level is on the next page: go there and press it.
        f.Tap("Canvas/btn_Next");
        f.RunSeconds(0.6f);
        f.Tap("Canvas/Window/Strip/Slot3/Level3");
        f.Run(2);
        // A refused press leaves three traces unchanged: the scene, the calls to the host and the
        // chosen level.
        Assert.Equal(GameApp.LevelSelectScene, f.SceneIndex);
        Assert.DoesNotContain("levelStart", f.Host.Calls);
        Assert.Equal(0, GameSetting.curLevelId);
    }

    [Fact]
    public void With_every_level_open_the_more_button_works_and_nothing_pulses()
    {
        using var f = new FrontFixture(GameApp.LevelSelectScene, Open(11));
        // Half a second is well past the 0.15 seconds at which a pulsing button is visibly larger,
        // so a scale of exactly one means that none pulses.
        f.Run(30);
        var s = Select(f);
        Assert.True(s.btn_more!.interactable);
        Assert.Same(s.sprite_more, s.btn_more.GetComponent<Image>()!.sprite);
        foreach (var b in s.btns_level) Assert.Equal(Vector3.One, b.Transform.LocalScale);
        Assert.All(s.scores, g => Assert.True(g.GameObject.ActiveSelf));
        s.btn_more.onClick.Invoke();
        Assert.Contains("moreGame2", f.Host.Calls);
    }

    [Fact]
    public void Two_quick_presses_of_next_move_one_page_and_back_returns()
    {
        using var f = new FrontFixture(GameApp.LevelSelectScene);
        f.Run(2);
        var s = Select(f);
        f.Tap("Canvas/btn_Next");
        // A tap takes only two frames, so this one arrives while the strip is still sliding and is
        // ignored; otherwise the page would be 2.
        f.Tap("Canvas/btn_Next");
        f.RunSeconds(0.7f);
        Assert.Equal(1, s.pageIndex);
        Assert.Equal(-480f, s.rect!.Transform.LocalPosition.X);
        // isTween must be false again once the slide ends, and the press of back below then moves
        // the page.
        Assert.False(s.isTween);
        Assert.True(s.toggles_point[1].isOn);
        Assert.False(s.toggles_point[0].isOn);

        f.Tap("Canvas/btn_Back");
        f.RunSeconds(0.7f);
        Assert.Equal(0, s.pageIndex);
        Assert.Equal(0f, s.rect.Transform.LocalPosition.X);
        Assert.False(s.btns_arrow[0]!.ActiveSelf);
    }

    [Fact]
    public void Escape_goes_back_to_the_start_screen()
    {
        using var f = new FrontFixture(GameApp.LevelSelectScene);
        f.Run(2);
        f.Engine.Input.TapKey(Key.Escape);
        f.Run(2);
        Assert.Equal(GameApp.StartScene, f.SceneIndex);
    }

    [Fact]
    public void A_hand_broken_time_is_reported_and_the_other_levels_still_show()
    {
        using var f = new FrontFixture(GameApp.LevelSelectScene, Open(2, () =>
        {
            PassTime(0, 30);
            // PassTime accepts only whole numbers, so the unreadable text is written directly.
            XmlManager.SetXml("MapInfo", "/Infos/Info", "levelId", 1, "passTime", "soon");
        }));
        f.Run(2);
        var s = Select(f);
        Assert.Contains("'passTime' is 'soon'", f.LogText.ToString());
        Assert.Same(s.sprites_score[(int)ScoreGrade.S], s.scores[0].sprite);
        // A time that cannot be read gives the level grade D and leaves it playable, while level 0
        // keeps its S.
        Assert.Same(s.sprites_score[(int)ScoreGrade.D], s.scores[1].sprite);
        Assert.True(s.btns_level[1].GetComponent<Button>()!.interactable);
    }
}
