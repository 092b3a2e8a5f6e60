/*
 * Takes the revive window through its states: the offer, the loading countdown, the failure, the
 * dismissed video and the granted revive. Kit starts a battle, lets the hero die so that the
 * window opens, and records what the window asks of the host. The tests press buttons by index and
 * play the host's part by posting answers to the host inbox, which are delivered as frames run.
 * Visible buttons, title and countdown together show the state the window is in.
 */
using RoninRoad.Host;
using RoninRoad.Battle;
using RoninRoad.Content;
using RoninRoad.Data;
using RoninRoad.Frontend;
using RoninRoad.Game.Tests.Support;
using RoninRoad.Platform;
using Xunit;
using Revive = RoninRoad.Frontend.ShowVedioWindow;

namespace RoninRoad.Game.Tests.Frontend;

public class ReviveWindowTests
{
    private sealed class Kit : IDisposable
    {
        public readonly BattleFixture B;
        public readonly RecordingHost Host = new();

        public Kit()
        {
            B = new BattleFixture(1, d => BattleFixture.NoEnemies(d, 1));
            // The recording host is in place before the first frame, so no call of the battle goes
            // past it.
            B.Engine.Host = Host;
            B.Run(2);
            B.Manager.OnHeroDie();
            B.Run(1);
        }

        public Revive Window => Revive.share!;
        /// <summary>
        /// The index stands for a role: 0 asks for the video, 2 revives, 3 leaves after a failed
        /// load, and 4 tries again after a dismissed video.
        /// </summary>
        public bool Shown(int button) => Window.btns[button]!.ActiveSelf;
        public bool[] Buttons() => Enumerable.Range(0, 6).Select(Shown).ToArray();
        /// <summary>
        /// Invokes the click handler directly, so it also works on a hidden button, which the
        /// double press below relies on.
        /// </summary>
        public void Press(int button) => Window.btns[button]!.GetComponent<Button>()!.onClick.Invoke();
        public int VideoRequests => Host.Calls.Count(c => c == "playVedio");
        public void Answer(string method, string key)
        {
            // The message is addressed by object name and method name, as the host would send it;
            // the frame after it lets the window receive it.
            B.Engine.HostInbox.Post(BattleScene.ReviveWindowName, method, key);
            B.Run(1);
        }
        public void Dispose() => B.Dispose();
    }

    [Fact]
    public void With_no_answer_the_countdown_shows_four_three_two_and_fails_three_seconds_after_the_press()
    {
        using var k = new Kit();
        var w = k.Window;
        Assert.True(k.B.Manager.showVedioWindow!.ActiveSelf);
        Assert.Equal(new[] { true, true, false, false, false, false }, k.Buttons());
        Assert.Equal(w.title_defaul, w.title_text!.text);
        Assert.False(w.count_text!.GameObject.ActiveSelf);

        k.Press(0);
        // The second press must not send a second request, although the first has just hidden the
        // button.
        k.Press(0);
        Assert.Equal(1, k.VideoRequests);
        Assert.Equal("4", w.count_text.text);
        Assert.Equal(w.title_loading, w.title_text.text);
        Assert.Equal(new[] { false, false, false, false, false, false }, k.Buttons());
        // The extra 0.05 seconds keeps the checks clear of the moment of change: they fall at
        // about 1.05, 2.05 and 3.05 seconds after the press.
        k.B.RunSeconds(1.05f);
        Assert.Equal("3", w.count_text.text);
        k.B.RunSeconds(1f);
        Assert.Equal("2", w.count_text.text);
        Assert.True(w.count_text.GameObject.ActiveSelf);
        k.B.RunSeconds(1f);
        Assert.Equal(w.title_loading_fail, w.title_text.text);
        Assert.True(k.Shown(3));
        Assert.False(w.count_text.GameObject.ActiveSelf);

        // A ready report that comes too late leaves the failure up.
        k.Answer("LoadVedioSeccessFromJava", "true");
        k.B.RunSeconds(2f);
        Assert.Equal(w.title_loading_fail, w.title_text.text);
        // The late report is not dropped silently: it leaves a line in the log.
        Assert.Contains("loadVedioSeccess", k.B.LogText.ToString());

        k.Press(3);
        k.B.Step();
        Assert.Equal(GameApp.StartScene, k.B.Scene.BuildIndex);
    }

    [Fact]
    public void A_dismissed_video_offers_a_new_try_that_counts_from_five_again_then_a_watched_one_revives_once()
    {
        using var k = new Kit();
        var w = k.Window;
        k.Press(0);
        k.Answer("LoadVedioSeccessFromJava", "true");
        k.B.RunSeconds(2f);
        Assert.Equal("4", w.count_text!.text); // stopped once the video was ready
        // An answer that is neither "true" nor "false" changes nothing, and the window goes on
        // waiting.
        k.Answer("ReliveFromJava", "maybe");
        Assert.Equal(w.title_loading, w.title_text!.text);

        k.Answer("ReliveFromJava", "false");
        Assert.Equal(w.title_fail, w.title_text.text);
        Assert.Equal(new[] { false, false, false, false, true, true }, k.Buttons());

        // The new try sends a second request and starts the countdown afresh, so the 4 shown here
        // is not the one left over from the first try.
        k.Press(4);
        Assert.Equal(2, k.VideoRequests);
        Assert.Equal("4", w.count_text.text);
        Assert.True(w.count_text.GameObject.ActiveSelf);
        k.B.RunSeconds(1.05f);
        Assert.Equal("3", w.count_text.text);
        k.Answer("LoadVedioSeccessFromJava", "true");
        k.Answer("ReliveFromJava", "true");
        Assert.Equal(w.title_seccess, w.title_text.text);
        Assert.True(k.Shown(2));

        k.Press(2);
        var gm = k.B.Manager;
        Assert.True(GameSetting.isGame);
        Assert.True(gm.isVedio);
        Assert.False(gm.showVedioWindow!.ActiveSelf);
        k.B.Run(5);
        // The revive has been used, so this death fails the battle at once and the window stays
        // closed.
        gm.OnHeroDie();
        Assert.False(gm.showVedioWindow.ActiveSelf);
        Assert.Equal(GameState.Failed, gm.gameState);
    }

    [Fact]
    public void In_test_mode_the_window_plays_the_host_and_the_revive_comes_about_five_seconds_after_the_press()
    {
        using var k = new Kit();
        // Set after the window has opened but before the press, which is when the window decides
        // whether to call the host.
        GameSetting.isTest = true;
        k.Press(0);
        k.B.RunSeconds(4.9f);
        Assert.False(k.Shown(2));
        // Together 5.1 seconds, so the revive button has to appear between 4.9 and 5.1 seconds,
        // and no host call may have been made.
        k.B.RunSeconds(0.2f);
        Assert.True(k.Shown(2));
        Assert.Equal(k.Window.title_seccess, k.Window.title_text!.text);
        Assert.Empty(k.Host.Calls);
    }

    [Fact]
    public void The_desktop_host_answers_the_real_window_and_its_video_brings_the_revive_button()
    {
        using var b = new BattleFixture(1, d => BattleFixture.NoEnemies(d, 1));
        // This host needs the engine to post its answers to, so it is built after the fixture and
        // then put in place.
        var host = new StandInHost(b.Engine);
        b.Engine.Host = host;
        b.Run(2);
        b.Manager.OnHeroDie();
        b.Run(1);
        Revive.share!.OnOkClick();
        // The wait follows the host's own video length, so changing that length does not break the
        // test. The 0.3 seconds leave room for the messages to arrive.
        b.RunSeconds(host.VideoSeconds + 0.3f);
        Assert.True(Revive.share.isLoadVedioSeccess);
        Assert.True(Revive.share.btns[2]!.ActiveSelf);
        Assert.False(Revive.share.btns[3]!.ActiveSelf);
    }

    [Fact]
    public void Every_message_of_the_window_fits_inside_its_panel()
    {
        using var k = new Kit();
        var w = k.Window;
        var label = w.title_text!;
        var size = label.GameObject.GetComponent<RectTransform>()!.sizeDelta;
        // The face is a little over half as wide per letter as it is high; the text is not wrapped for us.
        foreach (var title in new[] { w.title_defaul, w.title_loading, w.title_loading_fail, w.title_seccess, w.title_fail })
        {
            var lines = title.Split('\n');
            // Allows 1.2 times the letter size for each line: two lines at size 20 need 48.
            Assert.True(lines.Length * label.fontSize * 1.2f <= size.Y, "'" + title + "' is too tall for the window");
            foreach (var line in lines)
                Assert.True(label.fontSize * 0.56f * line.Length <= size.X, "'" + line + "' runs out of the window");
        }
    }
}
