/*
 * Runs StandInHost against live battle and menu fixtures and checks what the game gets back from
 * it. A video request is answered in two steps, a ready report followed by the revive result, and
 * ShowVedioWindow records both in one ordered list so that a missing, extra or swapped callback
 * fails the comparison. The remaining tests follow the host's visible and logged side: the note
 * shown for more games, and the pause and resume lines. Callbacks and windows are checked after
 * stepping the fixture by frames or seconds.
 */
using RoninRoad.Host;
using RoninRoad.Data;
using RoninRoad.Frontend;
using RoninRoad.Game.Tests.Support;
using RoninRoad.Platform;
using Xunit;

namespace RoninRoad.Game.Tests.Host;

// Stands in for the revive window: records the host's callbacks by the names the window answers to.
public sealed class ShowVedioWindow : Component
{
    /// <summary>
    /// One list serves both callbacks, so the tests can compare the whole sequence and not just
    /// whether each call came.
    /// </summary>
    public readonly List<string> Calls = new();
    public void LoadVedioSeccessFromJava(string arg) => Calls.Add("load:" + arg);
    public void ReliveFromJava(string arg) => Calls.Add("relive:" + arg);
}

public class StandInHostTests
{
    [Fact]
    public void A_video_watched_to_the_end_reports_ready_then_relive_true_even_while_the_game_is_paused()
    {
        using var b = new BattleFixture(1);
        // The host answers the first window it finds, so the battle's own gives way to the recorder.
        b.Scene.DestroyImmediate(b.Manager.showVedioWindow!);
        var window = b.Scene.CreateObject("VideoWindow").AddComponent<ShowVedioWindow>();
        var host = new StandInHost(b.Engine);
        b.Engine.Host = host;
        b.Run(2);
        // With game time stopped, the card can only reach its end if its countdown does not depend
        // on scaled time.
        b.Engine.Time.timeScale = 0f;
        host.Call("playVedio", 0);
        b.Run(1);
        Assert.Equal(new[] { "load:true" }, window.Calls);
        Assert.NotNull(b.Scene.Find(StandInVideoCard.ObjectName));
        // The extra 0.2 seconds carries the run past the end of the video, so the result does not
        // hang on the exact last frame.
        b.RunSeconds(host.VideoSeconds + 0.2f);
        Assert.Equal(new[] { "load:true", "relive:true" }, window.Calls);
        Assert.Null(b.Scene.Find(StandInVideoCard.ObjectName));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Closing_the_video_early_by_its_cross_or_by_back_reports_false_and_a_second_request_plays_again(bool byBack)
    {
        using var b = new BattleFixture(1);
        // The host answers the first window it finds, so the battle's own gives way to the recorder.
        b.Scene.DestroyImmediate(b.Manager.showVedioWindow!);
        var window = b.Scene.CreateObject("VideoWindow").AddComponent<ShowVedioWindow>();
        // Requests go straight to this object through Call, so the test does not install it as the
        // engine's host.
        var host = new StandInHost(b.Engine);
        b.Run(2);
        host.Call("playVedio", 0);
        b.Run(30);
        // The key is held for one frame and released for another, so that the next tap counts as a
        // new press.
        void Tap(Key key)
        {
            b.Engine.Input.SetKey(key, true);
            b.Run(1);
            b.Engine.Input.SetKey(key, false);
            b.Run(1);
        }
        // Confirm has nothing on the card to press: a second Enter does not end the video.
        Tap(Key.Enter);
        Assert.NotNull(b.Scene.Find(StandInVideoCard.ObjectName));
        if (byBack) Tap(Key.Escape);
        else b.Scene.Find(StandInVideoCard.ObjectName)!.GetComponent<StandInVideoCard>()!.Close();
        b.Run(2);
        Assert.Null(b.Scene.Find(StandInVideoCard.ObjectName));
        Assert.Equal(new[] { "load:true", "relive:false" }, window.Calls);
        // The second request adds its own pair of reports after the first pair, which shows that
        // closing early leaves nothing behind that blocks or repeats a video.
        host.Call("playVedio", 0);
        b.RunSeconds(host.VideoSeconds + 0.2f);
        Assert.Equal(new[] { "load:true", "relive:false", "load:true", "relive:true" }, window.Calls);
    }

    [Theory]
    [InlineData(0, "Canvas/btn_More")]
    [InlineData(1, "Canvas/btn_More")]
    public void More_games_says_there_are_none_in_a_window_that_OK_or_back_closes(int scene, string button)
    {
        using var f = new RoninRoad.Game.Tests.Frontend.FrontFixture(scene, d =>
        {
            // The level select's more button opens with the last level.
            XmlManager.GetXml("levelLock", "/Infos/Info");
            // Ids 1 to 11 get lock "1" before the scene starts, since the button's state depends
            // on the stored progress.
            for (int id = 1; id < 12; id++) XmlManager.SetXml("levelLock", "/Infos/Info", id, "lock", "1");
        });
        f.Engine.Host = new StandInHost(f.Engine);
        f.Run(2);
        string note = "Canvas/" + StandInNote.ObjectName;
        // Both keys run in the same scene, so the second pass also proves that a closed note can
        // be opened again.
        foreach (var leave in new[] { Key.Escape, Key.Enter })
        {
            f.Get<Button>(button).onClick.Invoke();
            f.Run(2);
            Assert.True(f.Scene.Find(note)!.ActiveSelf);
            Assert.Equal(StandInNote.NoMoreGames, f.Get<Text>(note + "/Panel/text").text);
            // Focus must rest on the OK button, because that is what makes Enter close the note in
            // the second pass.
            Assert.Equal("btn_OK", FocusNavigation.Of(f.Scene).Focused?.GameObject.Name);
            f.Engine.Input.SetKey(leave, true);
            f.Run(1);
            f.Engine.Input.SetKey(leave, false);
            f.Run(1);
            Assert.False(f.Scene.Find(note)!.ActiveSelf, leave.ToString());
            // Back has to be used up by the note; if it also reached the screen beneath, the scene
            // index could change.
            Assert.Equal(scene, f.SceneIndex);
        }
        Assert.Equal(0, Log.ErrorCount);
    }
}

public class StandInHostLogTests
{
    /// <summary>
    /// Both buttons are clicked without a frame between them, and the log is read at once, so the
    /// lines must be written during the clicks themselves.
    /// </summary>
    [Fact]
    public void Pause_and_resume_are_logged_by_the_desktop_host_when_the_battle_is_not_in_test_mode()
    {
        using var b = new BattleFixture(1, d => BattleFixture.NoEnemies(d, 1));
        b.Engine.Host = new StandInHost(b.Engine);
        b.Run(2);
        b.Scene.Find("Canvas/UI/btn_Pause")!.GetComponent<Button>()!.onClick.Invoke();
        b.Scene.Find("Canvas/PauseWindow/Panel/btn_Continue")!.GetComponent<Button>()!.onClick.Invoke();
        var log = b.LogText.ToString();
        Assert.Contains("host: pause", log);
        Assert.Contains("host: resume", log);
        // IndexOf gives -1 for a missing text, which would pass as "earlier", so the two Contains
        // checks have to come first.
        Assert.True(log.IndexOf("host: pause", StringComparison.Ordinal) < log.IndexOf("host: resume", StringComparison.Ordinal));
    }
}
