/*
 * Follows the player through the scenes: start screen, loading screen, level select, battle and
 * back again. Settings that a scene reads as it starts are given to the FrontFixture as a setup
 * step, and the tests then tap buttons by path and run frames until the expected scene is open.
 * Choices travel between scenes in the static GameSetting, such as the next scene and the current
 * level. A component fetched in one scene must be fetched again after a change, because the new
 * scene has its own.
 */
using RoninRoad.Battle;
using RoninRoad.Content;
using RoninRoad.Data;
using RoninRoad.Frontend;
using RoninRoad.Platform;
using Xunit;
using StartController = RoninRoad.Frontend.StartScene;

namespace RoninRoad.Game.Tests.Frontend;

public class SceneFlowTests
{
    /// <summary>
    /// The controller is found by its object name, the same name the host uses to address its
    /// messages.
    /// </summary>
    private static StartController StartOf(FrontFixture f) => f.Get<StartController>(Content.StartScreen.ControllerName);

    [Fact]
    public void The_start_screen_keeps_the_title_music_silent_when_music_is_off_and_the_switch_brings_it_back()
    {
        using var f = new FrontFixture(GameApp.StartScene, _ => GameSetting.isMusic = false);
        f.Run(2);
        var start = StartOf(f);
        Assert.False(start.bgMusic!.isPlaying);
        Assert.Same(start.musicClose, start.musicButton!.sprite);
        Assert.True(start.title!.Enabled);
        // Test mode has to be off once the start screen runs, because it keeps calls from reaching
        // the host.
        Assert.False(GameSetting.isTest);

        f.Tap("Canvas/btn_Music");
        Assert.True(GameSetting.isMusic);
        Assert.True(start.bgMusic.isPlaying);
        Assert.Same(start.musicOpen, start.musicButton.sprite);
        f.Tap("Canvas/btn_Music");
        Assert.False(start.bgMusic.isPlaying);
    }

    [Fact]
    public void The_start_screen_tells_the_host_it_started_although_test_mode_is_on_at_process_start()
    {
        using var f = new FrontFixture(GameApp.StartScene, _ => GameSetting.isTest = true);
        f.Run(1);
        // FirstOrDefault gives null when the host was never called, so that case fails as a plain
        // mismatch instead of an exception.
        Assert.Equal("start", f.Host.Calls.FirstOrDefault());
    }

    [Fact]
    public void Exit_only_asks_the_host_and_the_app_quits_when_the_host_calls_back()
    {
        using var f = new FrontFixture(GameApp.StartScene);
        f.Run(2);
        f.Tap("Canvas/btn_Exit");
        // Ten frames give the app time to quit by mistake. The tap may only send "exit"; the
        // decision is left to the host.
        f.Run(10);
        Assert.Contains("exit", f.Host.Calls);
        Assert.False(f.Engine.QuitRequested);
        Assert.Equal(GameApp.StartScene, f.SceneIndex);

        // The text sent along plays no part: the call itself is what makes the app quit.
        f.Engine.HostInbox.Post(Content.StartScreen.ControllerName, "ExitFromJava", "whatever");
        f.Run(1);
        Assert.True(f.Engine.QuitRequested);
    }

    [Fact]
    public void The_loading_bar_climbs_one_hundredth_a_frame_although_the_load_is_done_at_once()
    {
        using var f = new FrontFixture(GameApp.LoadingScene, _ => GameSetting.NextSceneId = GameApp.LevelSelectScene);
        f.Run(1);
        var loading = f.Get<Loading>("Loading");
        uint start = loading._nowprocess;
        // The first frame may or may not have counted already, so the loop measures from whatever
        // value it finds here.
        Assert.True(start <= 1);
        for (int frame = 1; loading._nowprocess < 100; frame++)
        {
            f.Run(1);
            Assert.Equal(GameApp.LoadingScene, f.SceneIndex);
            Assert.Equal(start + frame, loading._nowprocess);
            // The counter runs from 0 to 100 and the bar from 0 to 1, so a count of 37 shows as
            // 0.37.
            Assert.Equal(loading._nowprocess / 100f, loading.processBar!.value);
            Assert.True(frame < 120);
        }
        // The bar is seen full for one frame, and the scene changes in the next.
        f.Run(1);
        Assert.Equal(GameApp.LevelSelectScene, f.SceneIndex);
    }

    [Fact]
    public void The_loading_label_cycles_its_dots_once_a_second()
    {
        using var f = new FrontFixture(GameApp.LoadingScene, _ => GameSetting.NextSceneId = GameApp.LevelSelectScene);
        var label = f.Get<Text>("Canvas/LoadingText");
        var seen = new List<string>();
        for (int i = 0; i < 70; i++)
        {
            f.Run(1);
            // Notes a label only when it differs from the last one, so the list holds the order of
            // the texts and not how many frames each stayed.
            if (seen.Count == 0 || seen[^1] != label.text) seen.Add(label.text);
        }
        // After three dots the label goes back to one dot; the bare word comes only at the
        // beginning.
        Assert.Equal(new[] { "Loading", "Loading.", "Loading..", "Loading...", "Loading." }, seen);
    }

    [Fact]
    public void A_loading_screen_sent_to_a_scene_that_does_not_exist_says_so_and_opens_the_start_screen()
    {
        using var f = new FrontFixture(GameApp.LoadingScene, _ => GameSetting.NextSceneId = 7);
        // The bar still has to climb its hundred frames before the missing scene is noticed, so
        // the limit is set well above that.
        Assert.True(f.RunUntilScene(GameApp.StartScene, 200));
        Assert.Contains("scene 7", f.LogText.ToString());
    }

    [Fact]
    public void Start_then_a_level_then_continue_comes_back_to_the_level_select_on_the_page_of_that_level()
    {
        using var f = new FrontFixture(GameApp.StartScene, _ =>
        {
            XmlManager.GetXml("levelLock", "/Infos/Info");
            // Opens levels 1 to 4 so that level 4 can be tapped. Level 5 is left alone, as the end
            // of the test expects the win to open it.
            for (int id = 1; id <= 4; id++) XmlManager.SetXml("levelLock", "/Infos/Info", id, "lock", "1");
        });
        f.Run(2);
        f.Tap("Canvas/btn_Start");
        f.Run(1);
        Assert.Equal(GameApp.LevelSelectScene, f.SceneIndex);
        Assert.Equal(new[] { "start", "startbutton" }, f.Host.Calls);

        // Level 4 sits on the second page.
        var select = f.Get<SelectManager>("SelectManager");
        f.Tap("Canvas/btn_Next");
        // Gives the strip time to slide to the next page before a slot on it is tapped.
        f.RunSeconds(0.6f);
        // Pages count from 0, so 1 is the second page.
        Assert.Equal(1, select.pageIndex);
        f.Tap("Canvas/Window/Strip/Slot4/Level4");
        f.Run(1);
        Assert.Equal(GameApp.LoadingScene, f.SceneIndex);
        Assert.Equal(3, GameSetting.NextSceneId);
        Assert.Equal(4, GameSetting.curLevelId);
        Assert.Contains("levelStart", f.Host.Calls);

        Assert.True(f.RunUntilScene(GameApp.BattleScene));
        // The manager can be taken only now, as it belongs to the battle scene that has just
        // opened.
        var gm = GameManager2D.share!;
        Assert.Equal(4, gm.curLevelId);
        f.Run(5);
        gm.OnGameWin();
        f.RunSeconds(1f);
        gm.OnGaemResultContinueClick();
        Assert.True(f.RunUntilScene(GameApp.LoadingScene, 5));
        Assert.Equal(4, GameSetting.passLevelId);
        Assert.True(f.RunUntilScene(GameApp.LevelSelectScene));
        f.Run(1);
        // The level select was built anew, so the earlier reference would point at the old one.
        select = f.Get<SelectManager>("SelectManager");
        Assert.Equal(1, select.pageIndex);
        // The strip has to stand one page width, 480, to the left from the start, in step with the
        // page index.
        Assert.Equal(-480f, select.rect!.Transform.LocalPosition.X);
        // The win opened level 5, and the level played now shows a grade.
        Assert.True(select.levelList[5].UnLock);
        Assert.True(select.scores[4].GameObject.ActiveSelf);
    }
}
