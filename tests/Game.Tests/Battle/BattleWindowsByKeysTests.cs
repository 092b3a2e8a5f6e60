/*
 * Plays the battle's windows and speeches by keys, pad and pointer, and checks where the focus
 * lands, which window stays open and whether time runs. The tests share a few helpers: Press sends
 * a key down and up over two frames, Walk repeats it until the wanted control is focused, and
 * Focused reads that control's name from the scene's FocusNavigation. A step starts from the focus
 * and windows the last one left, so the order of presses within a test matters. Waits between
 * steps give windows time to open or close.
 */
using RoninRoad.Content;
using RoninRoad.Data;
using RoninRoad.Game.Tests.Frontend;
using RoninRoad.Hero;
using RoninRoad.Platform;
using RoninRoad.Tutorial;
using Xunit;
using static RoninRoad.Game.Tests.Hero.HeroKit;

namespace RoninRoad.Game.Tests.Battle;

public class BattleWindowsByKeysTests
{
    /// <summary>
    /// Down for one frame and up for one, so that a second press of the same key counts as a new
    /// one. Time checks must allow for these two frames.
    /// </summary>
    private static void Press(Support.BattleFixture b, Key key)
    {
        b.Engine.Input.SetKey(key, true);
        b.Run(1);
        b.Engine.Input.SetKey(key, false);
        b.Run(1);
    }

    /// <summary>
    /// Gives a word in place of null, so that a failed check names what it found.
    /// </summary>
    private static string Focused(Support.BattleFixture b) => FocusNavigation.Of(b.Scene).Focused?.GameObject.Name ?? "nothing";

    /// <summary>
    /// Presses nothing if the focus is already there, and gives up after ten presses. The check at
    /// the end then fails with the name of the control where the focus stopped.
    /// </summary>
    private static void Walk(Support.BattleFixture b, Key key, string to)
    {
        for (int i = 0; i < 10 && Focused(b) != to; i++) Press(b, key);
        Assert.Equal(to, Focused(b));
    }

    [Fact]
    public void The_pause_window_opens_the_options_over_itself_and_quits_through_the_host()
    {
        using var b = OpenBattle();
        var host = new RecordingHost();
        b.Engine.Host = host;
        b.Run(2);
        Press(b, Key.P);
        Assert.True(b.Scene.Find("Canvas/PauseWindow")!.ActiveSelf);
        Assert.Equal(0f, b.Engine.Time.timeScale);
        Walk(b, Key.S, "btn_Options");
        Press(b, Key.Enter);
        Assert.True(b.Scene.Find("Canvas/" + OptionsWindow.Name)!.ActiveSelf);
        Press(b, Key.Escape);
        Assert.False(b.Scene.Find("Canvas/" + OptionsWindow.Name)!.ActiveSelf);
        Assert.True(b.Scene.Find("Canvas/PauseWindow")!.ActiveSelf);
        Assert.Equal("btn_Options", Focused(b));
        // The stick choice answers keys too.
        Walk(b, Key.S, "toggle1");
        Press(b, Key.Enter);
        Assert.True(GameSetting.joystickDynamic);
        Walk(b, Key.W, "btn_Quit");
        Press(b, Key.Enter);
        Assert.Contains("exit", host.Calls);
    }

    [Fact]
    public void The_knapsack_tab_keys_take_the_focus_to_the_tab_they_show()
    {
        using var b = OpenBattle();
        b.Run(2);
        Press(b, Key.K);
        b.RunSeconds(0.5f);
        Assert.Equal("tab_Skills", Focused(b));
        // The tabs stand in the order Pack, Skills, Shop, Attributes. Tab goes right and Q goes
        // left, so from Skills the keys reach Shop and Attributes, then come back through Shop and
        // Skills to Pack.
        foreach (var (key, tab) in new[] { (Key.Tab, "tab_Shop"), (Key.Tab, "tab_Attributes"), (Key.Q, "tab_Shop"), (Key.Q, "tab_Skills"), (Key.Q, "tab_Pack") })
        {
            Press(b, key);
            Assert.Equal(tab, Focused(b));
        }
        // Down from the tab lands on the page it shows, not on one hidden behind it.
        Press(b, Key.S);
        Assert.Contains("PackPage", FocusNavigation.Of(b.Scene).Focused!.GameObject.Path);
    }

    [Fact]
    public void Down_from_a_tab_on_the_attributes_page_walks_the_plus_buttons_in_reading_order_to_OK_and_up_walks_back()
    {
        using var b = OpenBattle();
        b.Run(2);
        Press(b, Key.K);
        b.RunSeconds(0.5f);
        Press(b, Key.Tab);
        Press(b, Key.Tab);
        Assert.Equal("tab_Attributes", Focused(b));
        // The four rows have buttons of the same name, btn_add, so only the path tells which row
        // has the focus.
        string Path() => FocusNavigation.Of(b.Scene).Focused?.GameObject.Path ?? "nothing";
        // From every tab, not only the one shown: left and right move the focus along the tabs without turning the page.
        foreach (var tab in new[] { "tab_Skills", "tab_Shop", "tab_Pack", "tab_Attributes" })
        {
            // Sets the focus directly, which leaves the Attributes page showing whichever tab is
            // focused. Tab or Q would turn the page as well.
            FocusNavigation.Of(b.Scene).Focus(b.Scene.FindByName(tab)!.GetComponent<Button>()!);
            Press(b, Key.S);
            Assert.EndsWith("AttributesPage/row_HP/btn_add", Path());
        }
        FocusNavigation.Of(b.Scene).Focus(b.Scene.FindByName("tab_Attributes")!.GetComponent<Button>()!);
        foreach (var row in new[] { "row_HP", "row_MP", "row_ATK", "row_DEF" })
        {
            Press(b, Key.S);
            Assert.EndsWith(row + "/btn_add", Path());
        }
        Press(b, Key.S);
        Assert.Equal("btn_OK", Focused(b));
        // Up walks the same way back to the tab.
        foreach (var row in new[] { "row_DEF", "row_ATK", "row_MP", "row_HP" })
        {
            Press(b, Key.W);
            Assert.EndsWith(row + "/btn_add", Path());
        }
        Press(b, Key.W);
        Assert.Equal("tab_Attributes", Focused(b));
    }

    [Fact]
    public void The_pause_and_knapsack_keys_leave_their_window_alone_while_another_stands_in_front_of_it()
    {
        using var b = OpenBattle();
        b.Run(2);
        Press(b, Key.Escape);
        Walk(b, Key.S, "btn_Options");
        Press(b, Key.Enter);
        // P is the pause key but not a menu key: with the options in front it must not resume the fight under them.
        Press(b, Key.P);
        Assert.True(b.Scene.Find("Canvas/PauseWindow")!.ActiveSelf);
        Assert.True(b.Scene.Find("Canvas/" + OptionsWindow.Name)!.ActiveSelf);
        Assert.Equal(0f, b.Engine.Time.timeScale);
        // Escape closes the options only. With the pause window in front again, the same P that
        // did nothing above now resumes the fight.
        Press(b, Key.Escape);
        Press(b, Key.P);
        Assert.False(b.Scene.Find("Canvas/PauseWindow")!.ActiveSelf);
        Assert.Equal(1f, b.Engine.Time.timeScale);

        // A message over the knapsack: K waits until it is closed.
        Press(b, Key.K);
        b.RunSeconds(0.5f);
        Press(b, Key.Tab);
        Walk(b, Key.S, "btn_buy");
        var shop = RoninRoad.Screens.ShopWindow2D.share!;
        // Pressing buy on item 2003 brings up a message whose btn_close takes the focus. First
        // throws if the shop does not list this item.
        var dear = shop.rect!.Children.Select(c => c.GameObject.GetComponent<RoninRoad.Screens.ShopItem2D>()!).First(e => e.skillId == 2003);
        // Steps right until the focused button is a child of that item, four presses at most.
        // Compares parents because the buy buttons cannot be told apart by name.
        for (int i = 0; i < 4 && FocusNavigation.Of(b.Scene).Focused?.Transform.Parent != dear.Transform; i++) Press(b, Key.D);
        Press(b, Key.Enter);
        b.RunSeconds(0.5f);
        Assert.Equal("btn_close", Focused(b));
        Press(b, Key.K);
        Assert.True(b.Scene.Find("Canvas/Knapsack")!.ActiveSelf);
        // Closes the message through its focused button, after which K is free to close the
        // knapsack.
        Press(b, Key.Enter);
        b.RunSeconds(0.5f);
        Press(b, Key.K);
        b.RunSeconds(0.5f);
        Assert.False(b.Scene.Find("Canvas/Knapsack")!.ActiveSelf);
    }

    [Fact]
    public void The_revive_window_and_a_boss_speech_answer_confirm()
    {
        using var b = OpenBattle();
        b.Engine.Host = new RoninRoad.Host.StandInHost(b.Engine);
        DevKeys.Enabled = true;
        // With the dev keys on and one point of hp left, the R press leads to the revive window,
        // which is up after 2.5 seconds.
        Date._hp = 1f;
        Press(b, Key.R);
        b.RunSeconds(2.5f);
        Assert.True(b.Scene.Find("Canvas/VedioWindow")!.ActiveSelf);
        Assert.Equal("btn_Watch", Focused(b));
        Press(b, Key.Enter);
        b.RunSeconds(6f);
        // The stand-in video finished: rise again is offered, and confirm on it stands the hero up.
        Walk(b, Key.D, "btn_Relive");
        Press(b, Key.Enter);
        Assert.False(Move.isDead);

        var chat = ChatSystem.share!;
        GameSetting.isGame = false;
        // Of the two lines, Enter turns the first to the second, and Space on the last one closes
        // the speech. Both keys count as confirm.
        chat.Show(new[] { "one", "two" }, 0);
        Press(b, Key.Enter);
        Assert.Equal("two", chat.contents!.text);
        Press(b, Key.Space);
        Assert.False(chat.isChat);
    }

    [Fact]
    public void Back_on_the_revive_window_takes_the_focus_to_the_choice_that_leaves_and_never_leaves_by_itself()
    {
        using var b = OpenBattle();
        b.Engine.Host = new RecordingHost();
        DevKeys.Enabled = true;
        Date._hp = 1f;
        Press(b, Key.R);
        b.RunSeconds(2.5f);
        var window = b.Scene.Find("Canvas/VedioWindow")!;
        Assert.Equal("btn_Watch", Focused(b));
        void PadPress(PadButton button)
        {
            b.Engine.Input.SetPad(button, true);
            b.Run(1);
            b.Engine.Input.SetPad(button, false);
            b.Run(1);
        }
        // Escape twice, then the pad's B and its Back: the focus rests on Give up and the battle is still there.
        Press(b, Key.Escape);
        Assert.Equal("btn_No", Focused(b));
        Press(b, Key.Escape);
        Walk(b, Key.A, "btn_Watch");
        PadPress(PadButton.B);
        Assert.Equal("btn_No", Focused(b));
        PadPress(PadButton.Back);
        // Half a minute's worth of key checks is not needed here: 30 frames are enough for a late
        // scene change or window to show.
        b.Run(30);
        Assert.Same(b.Scene, b.Engine.ActiveScene);
        Assert.True(window.ActiveSelf);
        Assert.False(b.Scene.Find("Canvas/PauseWindow")!.ActiveSelf);
        Assert.False(b.Scene.Find("Canvas/Knapsack")!.ActiveSelf);

        // A video closed early offers Try again or Give up: back goes to that Give up.
        Press(b, Key.D);
        Walk(b, Key.A, "btn_Watch");
        Press(b, Key.Enter);
        // Posts the video's outcome by object and method name, with "false" for one that was not
        // watched to the end. Two frames run before the window's new choices are used.
        b.Engine.HostInbox.Post(BattleScene.ReviveWindowName, "ReliveFromJava", "false");
        b.Run(2);
        Walk(b, Key.A, "btn_Again");
        Press(b, Key.Escape);
        Assert.Equal("btn_Leave", Focused(b));
        // Giving up is still one press away.
        Press(b, Key.Enter);
        b.Step();
        Assert.Equal(GameApp.StartScene, b.Scene.BuildIndex);
    }

    [Fact]
    public void A_speech_lets_the_pause_key_and_button_pause_and_steps_aside_under_the_window_keeping_its_line()
    {
        using var b = new Support.BattleFixture(3);
        // Runs until the level's speech appears, 1200 frames at most. ChatWindow.share may still
        // be null in the first frames, which counts as no speech yet.
        for (int i = 0; i < 1200 && !(ChatWindow.share?.isChat ?? false); i++) b.Run(1);
        var chat = ChatWindow.share!;
        Assert.True(chat.isChat);
        var pause = b.Scene.Find("Canvas/PauseWindow")!;
        void Wait() => b.Run(30);

        Press(b, Key.Escape);
        Wait();
        Assert.True(pause.ActiveSelf);
        Assert.Equal(0f, chat.group!.alpha);
        // Continue by confirm resumes and does not turn the line under the window.
        Press(b, Key.Enter);
        Wait();
        Assert.False(pause.ActiveSelf);
        // The line index is still 0 and the window is opaque again, so the Enter that resumed the
        // battle was not also taken as a turn of the line.
        Assert.Equal((0, 1f), (chat.content_index, chat.group.alpha));

        // A tap on the pause button is the button's, not a turn of the line.
        var button = b.Scene.Find(BattleKeys.PauseButton)!.GetComponent<RectTransform>()!;
        var at = UiSpace.CanvasToScreen(b.Engine.Screen, button.CanvasPosition);
        b.Engine.Input.SetPointer(at, true);
        b.Run(1);
        b.Engine.Input.SetPointer(at, false);
        Wait();
        Assert.True(pause.ActiveSelf);
        Assert.Equal(0, chat.content_index);
        // Invokes the click directly, so no key or pointer press is sent that the speech could
        // take. The Enter after it is then the only one that can move the index to 1.
        b.Scene.Find(BattleKeys.ContinueButton)!.GetComponent<Button>()!.onClick.Invoke();
        Wait();

        Press(b, Key.Enter);
        Assert.Equal(1, chat.content_index);
    }

    [Fact]
    public void A_speech_names_how_to_go_on_for_the_device_in_hand_and_the_attack_key_turns_it_taking_the_press()
    {
        using var b = new Support.BattleFixture(3);
        var input = b.Engine.Input;
        // Puts attack on a key other than confirm's, so that the hint has two names to show and L
        // can turn a line only as the attack key.
        input.BindKey(GameActions.Attack, 0, Key.L);
        input.SetLastDevice(InputDevice.Keyboard);
        for (int i = 0; i < 1200 && !(ChatWindow.share?.isChat ?? false); i++) b.Run(1);
        var chat = ChatWindow.share!;
        Assert.True(chat.isChat);
        var hint = b.Scene.Find("DialogCanvas/ChatWindow/hint")!.GetComponent<Text>()!;
        Assert.Equal("Enter or L to go on", hint.text);

        // Each press of the attack key turns one line, and the press is taken: nothing later in the step sees it.
        int lines = chat.all_content_index;
        Assert.True(lines >= 2);
        for (int line = 1; line <= lines; line++)
        {
            input.SetKey(Key.L, true);
            b.Run(1);
            // Read while L is still down and before another frame runs, when the press would
            // otherwise still count as new.
            Assert.False(input.GetActionDown(GameActions.Attack));
            input.SetKey(Key.L, false);
            b.Run(1);
            // The index goes up by one with a press and ends equal to the number of lines. With
            // two lines it reads 1, then 2, and at 2 the speech is over.
            Assert.Equal(line, chat.content_index);
        }
        Assert.False(chat.isChat);

        input.SetLastDevice(InputDevice.Pad);
        // The speech has ended, but its hint still follows the device and the bindings, one frame
        // after a change.
        b.Run(1);
        Assert.Equal("A to go on", hint.text);
        // Attack turns the line on the pad too: moved off confirm's button, it is named beside it.
        input.BindPad(GameActions.Attack, PadButton.X);
        b.Run(1);
        Assert.Equal("A or " + RoninRoad.Platform.Input.PadName(PadButton.X) + " to go on", hint.text);
        // Attack on confirm's own key is named once.
        input.BindKey(GameActions.Attack, 0, Key.Enter);
        input.SetLastDevice(InputDevice.Keyboard);
        b.Run(1);
        Assert.Equal(input.KeyName(Key.Enter) + " to go on", hint.text);
        input.SetLastDevice(InputDevice.Pointer);
        b.Run(1);
        Assert.Equal("Tap to go on", hint.text);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Back_on_the_result_window_goes_on_as_continue_does(bool won)
    {
        // Without enemies nothing fights the hero, so the result comes from the call below.
        using var b = new Support.BattleFixture(1, d => Support.BattleFixture.NoEnemies(d, 1));
        b.Run(2);
        if (won) b.Manager.OnGameWin();
        else b.Manager.OnGameLose();
        b.RunSeconds(3f);
        Assert.True(b.Scene.Find("Canvas/ResultWindow")!.ActiveInHierarchy);
        Press(b, Key.Escape);
        // Lets the scene change take place. Continue goes through the loading scene, so the level
        // select shows up as NextSceneId and not yet as the active scene.
        b.Step();
        Assert.Equal(GameApp.LoadingScene, b.Scene.BuildIndex);
        Assert.Equal(GameApp.LevelSelectScene, RoninRoad.Data.GameSetting.NextSceneId);
    }
}
