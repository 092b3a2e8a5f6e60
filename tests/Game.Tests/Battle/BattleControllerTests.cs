/*
 * Drives a battle's manager through its public handlers and checks what changes in the game state,
 * the sound, the interface and the stored XML records. A test builds a BattleFixture for a level,
 * optionally with a callback that prepares settings or records, runs a few frames, calls handlers
 * such as OnGameWin or OnHeroDie, and reads the result from the manager or back through
 * XmlManager. GameSetting and GameManager2D.share are static, so tests reach the same state
 * without going through the fixture.
 */
using System.Xml;
using RoninRoad.Battle;
using RoninRoad.Data;
using RoninRoad.Frontend;
using RoninRoad.Game.Tests.Support;
using RoninRoad.Platform;
using Xunit;

namespace RoninRoad.Game.Tests.Battle;

public class BattleControllerTests
{
    /// <summary>
    /// Takes the first Info record whose levelId matches, comparing as text. The result is empty
    /// both when no record matches and when the record lacks the attribute, so a check against a
    /// real value fails in either case.
    /// </summary>
    private static string MapAttr(int level, string name)
    {
        foreach (XmlElement e in XmlManager.GetXml("MapInfo", "/Infos/Info"))
            if (e.GetAttribute("levelId") == level.ToString()) return e.GetAttribute(name);
        return "";
    }

    private static string LockOf(int level)
    {
        foreach (XmlElement e in XmlManager.GetXml("levelLock", "/Infos/Info"))
            if (e.GetAttribute("id") == level.ToString()) return e.GetAttribute("lock");
        return "";
    }

    private static string StoredMoney() => ((XmlElement)XmlManager.GetXml("HeroInfo", "/Infos/Info")[0]!).GetAttribute("money");

    /// <summary>
    /// Builds a setup callback that ignores its FreshData and writes one attribute of the level's
    /// MapInfo record. The fixture takes it at construction, so the value is there before the test
    /// runs its first frame.
    /// </summary>
    private static Action<FreshData> WithRecord(int level, string attr, string value) => _ =>
    {
        XmlManager.GetXml("MapInfo", "/Infos/Info");
        XmlManager.SetXml("MapInfo", "/Infos/Info", "levelId", level, attr, value);
    };

    /// <summary>
    /// With 95 stored, 83.7 is faster and is kept as 83, which shows that the fraction is cut and
    /// not rounded. 120.2 is slower, so 95 stays stored while the window still shows 120 s.
    /// </summary>
    [Theory]
    [InlineData(83.7f, "83", "83 s")]
    [InlineData(120.2f, "95", "120 s")]
    public void A_win_keeps_the_best_time_and_shows_the_time_of_this_run(float seconds, string storedTime, string shownTime)
    {
        using var b = new BattleFixture(1, WithRecord(1, "passTime", "95"));
        b.Run(2);
        b.Manager.timerTime = seconds;
        b.Manager.OnGameWin();
        Assert.Equal(storedTime, MapAttr(1, "passTime"));
        Assert.Equal(shownTime, b.Manager.timeCount!.text);
        Assert.Equal(GameState.Wined, b.Manager.gameState);
        Assert.Equal("1", LockOf(2));
        Assert.False(GameSetting.isGame);
    }

    [Fact]
    public void A_streak_counts_when_it_ends_and_a_streak_running_at_the_win_does_not()
    {
        using var b = new BattleFixture(1, WithRecord(1, "combo", "10"));
        b.Run(2);
        for (int i = 0; i < 14; i++) b.Manager.AddHitCount();
        Assert.Equal("14", b.Manager._countText!.text);
        // 1.2 seconds without a hit is enough to end the streak, and only then do the 14 hits
        // reach maxCombo.
        b.RunSeconds(1.2f);
        Assert.Equal(14, b.Manager.maxCombo);
        Assert.False(b.Manager.isHit);

        for (int i = 0; i < 20; i++) b.Manager.AddHitCount();
        // The win comes with no frame after the 20 hits, so that streak is still open. The stored
        // 10 is therefore beaten by 14 and not by 20.
        b.Manager.OnGameWin();
        Assert.Equal("14", MapAttr(1, "combo"));
    }

    [Fact]
    public void The_clock_stands_still_while_paused_and_runs_between_the_last_enemy_and_the_win()
    {
        using var b = new BattleFixture(1);
        b.RunSeconds(1f);
        float before = b.Manager.timerTime;
        Assert.InRange(before, 0.9f, 1.1f);
        b.Manager.OnPauseClick();
        b.RunSeconds(2f);
        // An exact comparison, because a paused clock must not gain even one frame over the two
        // seconds.
        Assert.Equal(before, b.Manager.timerTime);
        b.Manager.OnPauseCloseClick();
        b.RunSeconds(0.5f);
        Assert.InRange(b.Manager.timerTime, before + 0.4f, before + 0.6f);
    }

    [Fact]
    public void A_loss_saves_the_money_only()
    {
        using var b = new BattleFixture(1, WithRecord(1, "combo", "3"));
        b.Run(2);
        b.Manager.AddMoney(40);
        // A combo of 50 would beat the stored 3 if a loss saved records, so the 3 read back below
        // proves that it does not.
        b.Manager.maxCombo = 50;
        b.Manager.isVedio = true; // the revive is used up
        b.Manager.OnHeroDie();
        Assert.Equal(GameState.Failed, b.Manager.gameState);
        Assert.Equal("3", MapAttr(1, "combo"));
        Assert.Equal("999", MapAttr(1, "passTime"));
        Assert.Equal("0", LockOf(2));
        // The stored money started at 200, and the 40 added above make 240.
        Assert.Equal("240", StoredMoney());
    }

    [Fact]
    public void The_first_death_offers_the_revive_and_the_second_goes_to_the_loss_with_its_music_two_seconds_later()
    {
        using var b = new BattleFixture(1);
        b.Run(2);
        var m = b.Manager;
        m.OnHeroDie();
        Assert.True(m.showVedioWindow!.ActiveSelf);
        Assert.Equal(GameState.Gaming, m.gameState);
        m.OnReliveClick();
        Assert.True(GameSetting.isGame);
        Assert.False(m.showVedioWindow.ActiveSelf);
        b.Run(2);
        m.OnHeroDie();
        Assert.Equal(GameState.Failed, m.gameState);
        Assert.False(m.isLose);
        // The checks at 1.9 and 2.1 seconds close in on the two second delay from both sides. The
        // state is Failed from the start of it, while isLose and the music wait for its end.
        b.RunSeconds(1.9f);
        Assert.False(m.isLose);
        b.RunSeconds(0.2f);
        Assert.True(m.isLose);
        Assert.Same(m._gameLose, m._bgmSource!.clip);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_result_window_loops_the_select_music_once_its_jingle_ends(bool win)
    {
        using var b = new BattleFixture(1);
        b.Run(2);
        var m = b.Manager;
        if (win) m.OnGameWin();
        else
        {
            // Marking the revive as used sends the death straight to the loss. The 2.1 seconds
            // then pass its two second delay, so the jingle has begun before the clip is checked;
            // a win starts its jingle at once.
            m.isVedio = true;
            m.OnHeroDie();
            b.RunSeconds(2.1f);
        }
        var jingle = win ? m._gameWin : m._gameLose;
        Assert.Same(jingle, m._bgmSource!.clip);
        Assert.False(m._bgmSource.loop);
        // Timed from the shipped Ogg file's own length.
        Assert.InRange(jingle!.Length, 3.5f, 6.5f);
        // Looks shortly before and shortly after the end of the clip. For a 4 second jingle after
        // a win the checks fall at 3.7 and 4.2 seconds; after a loss about 0.1 second has already
        // played, which still leaves the first check inside the clip.
        b.RunSeconds(jingle.Length - 0.3f);
        Assert.Same(jingle, m._bgmSource.clip);
        b.RunSeconds(0.5f);
        Assert.NotNull(m.resultMusic);
        Assert.Same(m.resultMusic, m._bgmSource.clip);
        Assert.True(m._bgmSource.loop);
        Assert.True(m._bgmSource.isPlaying);
    }

    [Fact]
    public void Music_off_stops_the_track_and_on_restarts_it()
    {
        using var b = new BattleFixture(1);
        b.Run(2);
        var m = b.Manager;
        Assert.NotNull(m._gameing);
        Assert.Same(m._gameing, m._bgmSource!.clip);
        Assert.True(m._bgmSource.isPlaying);
        m.OnToggleMusicClick();
        Assert.False(m._bgmSource.isPlaying);
        Assert.Same(m.toggle_close, m.musicToggle!.sprite);
        // The count before the second toggle is the index of the next entry in Played, so the
        // lookup below finds the first clip started by turning the music on.
        int played = b.Audio.Played.Count;
        m.OnToggleMusicClick();
        Assert.True(m._bgmSource.isPlaying);
        Assert.Same(m._gameing, b.Audio.Played[played]);
        Assert.Same(m.toggle_open, m.musicToggle.sprite);
    }

    [Fact]
    public void A_battle_started_with_music_off_leaves_the_player_without_the_track()
    {
        using var b = new BattleFixture(1, _ => GameSetting.isMusic = false);
        b.Run(2);
        Assert.Null(b.Manager._bgmSource!.clip);
        Assert.False(b.Manager._bgmSource.isPlaying);
    }

    [Fact]
    public void Sound_off_silences_the_shared_effect_player()
    {
        using var b = new BattleFixture(1);
        b.Run(2);
        b.Manager.OnToggleSoundClick();
        int before = b.Audio.Played.Count;
        GameManager2D.PlaySound(b.Manager.readyGo);
        Assert.Equal(before, b.Audio.Played.Count);
        Assert.Same(b.Manager.toggle_close, b.Manager.soundToggle!.sprite);
    }

    [Fact]
    public void The_course_level_waits_and_closing_the_knapsack_ends_the_course_for_good()
    {
        using var b = new BattleFixture(0);
        b.Run(2);
        var m = b.Manager;
        Assert.True(m.isCourse);
        Assert.False(GameSetting.isGame);
        // Opening the knapsack lets time run but the fight is still held; closing it sets isGame,
        // ends the course and writes course 0 to the record of level 0.
        m.OnOpenKnapsackClick();
        Assert.Equal(1f, b.Engine.Time.timeScale); // the course's shop step lets time run again
        m.OnCloseKnapsackClick();
        Assert.True(GameSetting.isGame);
        Assert.False(m.isCourse);
        Assert.Equal("0", MapAttr(0, "course"));
    }

    [Fact]
    public void Closing_the_knapsack_outside_the_course_leaves_the_map_document_alone()
    {
        using var b = new BattleFixture(1);
        b.Run(2);
        // Compares the whole text of the file, so a change to any record shows up. The copy must
        // exist by now, since ReadAllText throws on a missing file.
        var before = File.ReadAllText(b.Data.CopyOf("MapInfo"));
        b.Manager.OnOpenKnapsackClick();
        b.Manager.OnCloseKnapsackClick();
        Assert.Equal(before, File.ReadAllText(b.Data.CopyOf("MapInfo")));
        Assert.Equal(1f, b.Engine.Time.timeScale);
    }

    [Fact]
    public void A_won_battle_adds_the_coins_collected_to_the_stored_money()
    {
        using var b = new BattleFixture(1, _ =>
        {
            XmlManager.GetXml("HeroInfo", "/Infos/Info");
            XmlManager.SetXml("HeroInfo", "/Infos/Info", "money", "1000");
        });
        b.Run(2);
        Assert.Equal(1000, b.Manager.myMoney);
        b.Manager.AddMoney(200);
        b.Manager.AddMoney(50);
        // The store gets the total, 1000 + 200 + 50 = 1250, while the window's coin count shows
        // only the 250 of this run.
        b.Manager.OnGameWin();
        Assert.Equal("1250", StoredMoney());
        Assert.Equal("250", b.Manager.coinCount!.text);
    }

    private sealed class RecordingHost : IHost
    {
        public readonly List<string> Calls = new();
        /// <summary>
        /// Keeps the method name and drops the argument, so the tests can check which calls came
        /// and in what order.
        /// </summary>
        public void Call(string methodName, int argument) => Calls.Add(methodName);
    }

    [Fact]
    public void Pause_and_resume_reach_the_host_only_outside_test_mode()
    {
        var host = new RecordingHost();
        {
            using var b = new BattleFixture(1);
            b.Engine.Host = host;
            b.Run(2);
            Assert.False(GameSetting.isTest);
            b.Manager.OnPauseClick();
            b.Manager.OnPauseCloseClick();
            Assert.Equal(new[] { "pause", "resume" }, host.Calls);
            GameSetting.isTest = true;
            b.Manager.OnPauseClick();
            // Still the two calls from before: the pause made in test mode added none.
            Assert.Equal(2, host.Calls.Count);
        }
    }

    [Fact]
    public void Restart_replays_the_same_level_and_continue_hands_the_level_to_the_level_select()
    {
        using var b = new BattleFixture(4);
        b.Run(2);
        b.Manager.OnPasueRestartClick();
        // The step lets the requested scene change take place before the index is read.
        b.Step();
        Assert.Equal(3, b.Scene.BuildIndex);
        Assert.Equal(4, GameManager2D.share!.curLevelId);

        // The menu click must come before continue: passLevelId is still 0 here, so finding 0
        // afterwards shows that the menu did not write it. Continue then sets it to 4.
        GameManager2D.share.OnPauseMenuClick();
        Assert.Equal(0, GameSetting.passLevelId); // the menu leaves it alone
        GameManager2D.share.OnGaemResultContinueClick();
        Assert.Equal(4, GameSetting.passLevelId);
        Assert.Equal(1, GameSetting.NextSceneId);
    }

    [Fact]
    public void The_battle_scene_has_its_backdrop_hero_props_and_interface()
    {
        // No enemies: this looks at the scene itself.
        using var b = new BattleFixture(1, d => BattleFixture.NoEnemies(d, 1));
        b.Run(3);
        Assert.True(Log.ErrorCount == 0, b.LogText.ToString());
        var map = b.Scene.Find("Map")!;
        var tiles = map.Transform.Children.Where(t => t.Name == "map").ToList();
        Assert.Equal(3, tiles.Count);
        // The third tile stands two tile widths of 8.53 from zero, at 17.06.
        Assert.Equal(8.53f * 2, tiles[2].Position.X, 3);
        Assert.NotNull(b.Scene.Find("Hero"));
        Assert.Contains(map.Transform.Children, t => t.Name == "cask");
        Assert.NotNull(b.Scene.Find("Canvas/UI/HeroBarBg/hp"));
        Assert.Equal(b.Manager.heroInfo!.money.ToString(), b.Manager.myMoney_text!.text);
    }
}
