/*
 * Drives the options window and the key bindings window with simulated keys and pad buttons, then
 * checks the settings, the bindings and the captions the player would read. The tests open the
 * start scene in a FrontFixture; where they go through the menus, a walk brings the focus to a
 * control by its object name and a tap presses it. Input takes effect as frames run, so each
 * simulated press and release is followed by a frame. Two further tests measure boxes and letter
 * sizes instead. Control names and canvas paths are written out here, so renaming an element
 * breaks these tests.
 */
using RoninRoad.Content;
using RoninRoad.Data;
using RoninRoad.Frontend;
using RoninRoad.Hero;
using RoninRoad.Platform;
using Xunit;

namespace RoninRoad.Game.Tests.Frontend;

public class OptionsTests
{
    /// <summary>
    /// Holds the key for one frame and leaves it up for another. Without the second frame, two taps
    /// of the same key in a row would run together into one long press.
    /// </summary>
    private static void Tap(FrontFixture f, Key key)
    {
        f.Engine.Input.SetKey(key, true);
        f.Run(1);
        f.Engine.Input.SetKey(key, false);
        f.Run(1);
    }

    /// <summary>
    /// With no focus it gives "nothing" instead of null, so a failed walk reports that word as the
    /// actual value.
    /// </summary>
    private static string Focused(FrontFixture f) => FocusNavigation.Of(f.Scene).Focused?.GameObject.Name ?? "nothing";

    /// <summary>
    /// Taps until the wanted control has the focus, ten times at most, and then asserts that it got
    /// there. If the focus is already on it, no key is tapped. The limit turns a wrong name or a
    /// broken neighbour link into a failed assertion instead of an endless loop.
    /// </summary>
    private static void Walk(FrontFixture f, Key key, string to)
    {
        for (int i = 0; i < 10 && Focused(f) != to; i++) Tap(f, key);
        Assert.Equal(to, Focused(f));
    }

    [Fact]
    public void Volumes_apply_at_once_switches_change_the_settings_and_tell_the_host_and_the_stick_stays_out_of_them()
    {
        using var f = new FrontFixture(GameApp.StartScene);
        int changes = 0;
        // Counts the notifications, so the test can tell a setting that announces its change from
        // one that does not.
        f.Engine.Settings.Changed += () => changes++;
        f.Run(2);
        Walk(f, Key.S, "btn_Options");
        Tap(f, Key.Enter);
        Assert.True(f.Scene.Find("Canvas/" + OptionsWindow.Name)!.ActiveSelf);
        Assert.Equal("slider", Focused(f));

        // Master: two steps left of 100; the playing title music follows at once.
        Tap(f, Key.A);
        // The letter and the arrow are used once each, which shows that both move the slider. Each
        // step takes 5 off: 100, 95, 90.
        Tap(f, Key.Left);
        Assert.Equal(90, f.Engine.Settings.MasterVolume);
        Assert.Equal(0.9f, f.Engine.Mix.Master, 3);
        Assert.Equal("90 %", f.Get<Text>("Canvas/OptionsWindow/Panel/row_Master/value").text);
        // One notification for each of the two slider steps.
        Assert.Equal(2, changes);

        // Left and right belong to the sliders; the switches are reached from below.
        Walk(f, Key.S, "btn_Controls");
        Walk(f, Key.D, "btn_Back");
        Walk(f, Key.W, "btn_Stick");
        Tap(f, Key.Enter);
        Walk(f, Key.W, "btn_Motion");
        Tap(f, Key.Enter);
        Walk(f, Key.W, "btn_Fullscreen");
        Tap(f, Key.Enter);
        Assert.True(f.Engine.Settings.Fullscreen);
        Assert.False(f.Engine.Settings.CameraMotion);
        Assert.True(GameSetting.joystickDynamic);
        // Two from the slider, one from fullscreen and one from camera motion. The stick was
        // switched as well but adds nothing, because it lives in GameSetting and does not raise
        // Changed.
        Assert.Equal(4, changes);
        Assert.Equal("Stick: floating", f.Get<Text>("Canvas/OptionsWindow/Panel/btn_Stick/Text").text);

        // Back closes it and gives the focus back to the button that opened it.
        Tap(f, Key.Escape);
        Assert.False(f.Scene.Find("Canvas/" + OptionsWindow.Name)!.ActiveSelf);
        Assert.Equal("btn_Options", Focused(f));
        Assert.Equal(GameApp.StartScene, f.SceneIndex);
    }

    [Fact]
    public void The_open_options_follow_a_change_made_by_the_window_itself()
    {
        using var f = new FrontFixture(GameApp.StartScene);
        f.Run(2);
        Walk(f, Key.S, "btn_Options");
        Tap(f, Key.Enter);
        // The same Text object is kept through the whole test, so its last value can still be read
        // after the window has closed.
        var caption = f.Get<Text>("Canvas/OptionsWindow/Panel/btn_Fullscreen/Text");
        Assert.Equal("Fullscreen: off", caption.text);
        // F11 and a window dragged to another size are the window's, not the buttons'.
        f.Engine.Settings.Fullscreen = true;
        (f.Engine.Settings.WindowWidth, f.Engine.Settings.WindowHeight) = (1200, 675);
        // Both values are in place before the notification goes out, so the open window finds the
        // new fullscreen state and the new size together.
        f.Engine.Settings.NotifyChanged();
        f.Run(1);
        Assert.Equal("Fullscreen: on", caption.text);
        Assert.Equal("Window: 1200x675", f.Get<Text>("Canvas/OptionsWindow/Panel/btn_WindowSize/Text").text);

        // Closed, it no longer listens.
        Tap(f, Key.Escape);
        f.Engine.Settings.Fullscreen = false;
        f.Engine.Settings.NotifyChanged();
        // The setting is off by now, yet the caption keeps its old wording: the notification no
        // longer reaches the closed window.
        Assert.Equal("Fullscreen: on", caption.text);
    }

    /// <summary>
    /// Each string lists the sizes that successive clicks should give. At 1366x768 the clicks give
    /// 960x540 and 1280x720, then start over because 1600x900 is too large. At 1280x720 the equal
    /// size is passed over too, leaving 960x540 again and again. A display of 0x0 sets no limit, so
    /// the whole list is offered.
    /// </summary>
    [Theory]
    [InlineData(0, 0, "960x540 1280x720 1600x900 1920x1080 960x540")]
    [InlineData(1366, 768, "960x540 1280x720 960x540 1280x720")]
    [InlineData(1280, 720, "960x540 960x540")]
    // Smaller than every choice: the smallest is still offered.
    [InlineData(800, 600, "960x540 960x540")]
    public void The_window_sizes_offered_pass_over_those_larger_than_the_display(int displayWidth, int displayHeight, string offered)
    {
        using var f = new FrontFixture(GameApp.StartScene);
        var s = f.Engine.Settings;
        (s.DisplayWidth, s.DisplayHeight) = (displayWidth, displayHeight);
        // The handler is called directly on the component, so this test needs neither an open
        // window nor a frame.
        var options = f.Scene.Find("Canvas/" + OptionsWindow.Name)!.GetComponent<OptionsScreen>()!;
        var seen = new List<string>();
        // The number of expected sizes also sets the number of clicks, so a longer string tests a
        // longer round.
        foreach (var _ in offered.Split(' '))
        {
            options.OnWindowSizeClick();
            seen.Add(s.WindowWidth + "x" + s.WindowHeight);
        }
        Assert.Equal(offered, string.Join(" ", seen));
    }

    [Fact]
    public void Rebinding_waits_for_the_new_key_swaps_a_taken_one_escape_keeps_the_old_and_defaults_come_back()
    {
        using var f = new FrontFixture(GameApp.StartScene);
        var input = f.Engine.Input;
        f.Run(2);
        Walk(f, Key.S, "btn_Options");
        Tap(f, Key.Enter);
        Walk(f, Key.S, "btn_Controls");
        Tap(f, Key.Enter);
        // The bindings window has its own component; IsWaiting tells whether a chosen slot is
        // still listening for its new key or button.
        var bindings = f.Get<BindingsScreen>("Canvas/" + OptionsWindow.BindingsName);
        var message = f.Get<Text>("Canvas/BindingsWindow/Panel/message");

        Walk(f, Key.S, "bind_Attack_0");
        Tap(f, Key.Enter);
        Assert.True(bindings.IsWaiting);
        // The key pressed to choose was not taken as the new one, and menu keys do nothing meanwhile.
        Assert.Equal(Key.J, input.GetBoundKey(GameActions.Attack, 0));
        // U belongs to Skill 1 at this point. Binding it to Attack hands J over in exchange, so
        // neither action is left without a key, and the message names the other action.
        Tap(f, Key.U);
        Assert.False(bindings.IsWaiting);
        Assert.Equal(Key.U, input.GetBoundKey(GameActions.Attack, 0));
        Assert.Equal(Key.J, input.GetBoundKey(GameActions.Skill1, 0));
        Assert.Contains("Skill 1", message.text);
        Assert.Equal("U", f.Get<Text>("Canvas/BindingsWindow/Panel/bind_Attack_0/Text").text);
        // The focus stays on the slot after the change, which lets the next Enter open the same
        // slot again.
        Assert.Equal("bind_Attack_0", Focused(f));

        // The fullscreen key is the window's: the slot goes on waiting and says why.
        Tap(f, Key.Enter);
        Tap(f, Key.F11);
        Assert.True(bindings.IsWaiting);
        Assert.Equal(Key.U, input.GetBoundKey(GameActions.Attack, 0));
        Assert.Equal("F11 switches fullscreen: press another key for Attack", message.text);
        // Escape ends the waiting and is used up by it: the bindings window stays open and U stays
        // bound.
        Tap(f, Key.Escape);
        Assert.False(bindings.IsWaiting);
        Assert.Equal(Key.U, input.GetBoundKey(GameActions.Attack, 0));
        Assert.True(f.Scene.Find("Canvas/" + OptionsWindow.BindingsName)!.ActiveSelf);

        // The pad slot takes a pad button.
        Walk(f, Key.D, "bind_Attack_2");
        Tap(f, Key.Enter);
        // Pressed by hand, since Tap handles keys only. Y belonged to Skill 2, which gets A from
        // Attack in exchange.
        input.SetPad(PadButton.Y, true);
        f.Run(1);
        input.SetPad(PadButton.Y, false);
        f.Run(1);
        Assert.Equal(PadButton.Y, input.GetBoundPad(GameActions.Attack));
        Assert.Equal(PadButton.A, input.GetBoundPad(GameActions.Skill2));

        Walk(f, Key.S, "btn_Reset");
        Tap(f, Key.Enter);
        // The reset undoes both kinds of change: the key goes from U back to J and the pad button
        // from Y back to A.
        Assert.Equal(Key.J, input.GetBoundKey(GameActions.Attack, 0));
        Assert.Equal(PadButton.A, input.GetBoundPad(GameActions.Attack));
    }

    [Fact]
    public void A_pad_player_leaves_a_key_slot_with_any_button_and_a_pad_slot_with_back_and_the_bindings_stay()
    {
        using var f = new FrontFixture(GameApp.StartScene);
        var input = f.Engine.Input;
        // The pad counterpart of Tap, with one frame down and one frame up.
        void Pad(PadButton b)
        {
            input.SetPad(b, true);
            f.Run(1);
            input.SetPad(b, false);
            f.Run(1);
        }
        // The pad counterpart of Walk, with the same limit of ten steps; it can go downwards only.
        void PadTo(string to)
        {
            for (int i = 0; i < 10 && Focused(f) != to; i++) Pad(PadButton.DPadDown);
            Assert.Equal(to, Focused(f));
        }
        f.Run(2);
        PadTo("btn_Options");
        Pad(PadButton.A);
        PadTo("btn_Controls");
        Pad(PadButton.A);
        var bindings = f.Get<BindingsScreen>("Canvas/" + OptionsWindow.BindingsName);
        PadTo("bind_Attack_0");
        // A both confirms in the menu and is the pad button of Attack, so the checks below also
        // show that opening the slot changed no binding.
        Pad(PadButton.A);
        Assert.True(bindings.IsWaiting);

        // A key slot cannot take a pad button. Without this way out, a player with no keyboard
        // would be stuck in the waiting state.
        Pad(PadButton.B);
        Assert.False(bindings.IsWaiting);
        Assert.Equal(Key.J, input.GetBoundKey(GameActions.Attack, 0));
        Assert.Equal(PadButton.A, input.GetBoundPad(GameActions.Attack));
        // The pad moves the focus again.
        Pad(PadButton.DPadRight);
        Assert.Equal("bind_Attack_1", Focused(f));

        // On the pad slot back (B) keeps the button, as Escape does on a key slot, and leaves the window open.
        var message = f.Get<Text>("Canvas/BindingsWindow/Panel/message");
        // One step further right, from bind_Attack_1 to the pad slot bind_Attack_2.
        Pad(PadButton.DPadRight);
        Pad(PadButton.A);
        Assert.True(bindings.IsWaiting);
        Assert.Contains("B or Escape keeps it", message.text);
        Pad(PadButton.B);
        // Two more frames give the same press of B time to close the window by mistake, which the
        // check on ActiveSelf would then catch.
        f.Run(2);
        Assert.False(bindings.IsWaiting);
        Assert.Equal(PadButton.A, input.GetBoundPad(GameActions.Attack));
        Assert.True(f.Scene.Find("Canvas/" + OptionsWindow.BindingsName)!.ActiveSelf);
        Assert.Equal("Kept as it was.", message.text);
        // Another button binds; the battle action that had it takes the old one.
        Pad(PadButton.A);
        Pad(PadButton.X);
        // X was the button of Skill 1, so the two actions trade: Attack gets X and Skill 1 gets A.
        Assert.Equal((PadButton.X, PadButton.A), (input.GetBoundPad(GameActions.Attack), input.GetBoundPad(GameActions.Skill1)));
        Assert.Contains("Skill 1", message.text);
    }

    // An element's box on the canvas (the window is drawn at its own size), grown by a margin.
    private static (System.Numerics.Vector2 lo, System.Numerics.Vector2 hi) Box(FrontFixture f, string path, float grow = 0f)
    {
        var rect = f.Get<RectTransform>(path);
        var c = FocusNavigation.CentreOf(rect.Transform);
        // The margin is added to the half size, so it counts on both sides: a control 100 wide
        // with a margin of 5 gives a box 110 wide.
        var half = rect.sizeDelta / 2f + new System.Numerics.Vector2(grow);
        return (c - half, c + half);
    }

    [Fact]
    public void The_focus_frame_of_a_slider_or_a_binding_covers_no_caption_nor_the_message()
    {
        using var f = new FrontFixture(GameApp.StartScene);
        f.Run(2);
        string panel = "Canvas/" + OptionsWindow.BindingsName + "/Panel/";
        var nav = FocusNavigation.Of(f.Scene);
        // The frame is drawn this far outside the control, its shadow one more.
        float frame = nav.Skin.Padding + 1f;
        var actions = InputAction.All;
        // Rounds up, so with an odd number the first column gets the extra row: 13 actions make 7
        // and 6.
        int perColumn = (actions.Count + 1) / 2;
        var pairs = new List<(string a, float grow, string b)>();
        for (int col = 0; col < 2; col++)
        {
            var first = actions[col * perColumn].Name;
            // The Min keeps the last column inside the list. With 13 actions the second column
            // would end at index 13, and the Min brings it back to 12.
            var last = actions[Math.Min(actions.Count, (col + 1) * perColumn) - 1].Name;
            for (int s = 0; s < 3; s++)
            {
                // Only the first and last rows are compared, against the column heads and the
                // message line. The head itself wears no focus frame, so it is tested against the
                // title without a margin.
                pairs.Add(("bind_" + first + "_" + s, frame, "head" + col + s));
                pairs.Add(("bind_" + last + "_" + s, frame, "message"));
                pairs.Add(("head" + col + s, 0f, "title"));
            }
        }
        var paths = pairs.Select(p => (panel + p.a, p.grow, panel + p.b)).ToList();
        string options = "Canvas/" + OptionsWindow.Name + "/Panel/";
        foreach (var row in new[] { "row_Master", "row_Music", "row_Effects" })
            foreach (var caption in new[] { "name", "value" })
                paths.Add((options + row + "/slider", frame, options + row + "/" + caption));
        foreach (var (a, grow, b) in paths)
        {
            var x = Box(f, a, grow);
            var y = Box(f, b);
            // The boxes overlap only if they do so on both axes. The comparisons are strict, so
            // boxes that merely touch, one ending at 100 where the other begins, pass.
            bool overlap = x.lo.X < y.hi.X && y.lo.X < x.hi.X && x.lo.Y < y.hi.Y && y.lo.Y < x.hi.Y;
            Assert.False(overlap, a + " runs into " + b);
        }
    }

    [Fact]
    public void Long_key_names_are_written_smaller_to_stay_inside_their_button_and_short_ones_keep_their_size()
    {
        using var f = new FrontFixture(GameApp.StartScene);
        var input = f.Engine.Input;
        // The long name and the binding are set before the window is opened, so its labels are
        // built with them.
        input.SetKeyName(Key.RightShift, "Right Shift");
        input.BindKey(GameActions.Attack, 0, Key.RightShift);
        f.Run(2);
        Walk(f, Key.S, "btn_Options");
        Tap(f, Key.Enter);
        Walk(f, Key.S, "btn_Controls");
        Tap(f, Key.Enter);
        Text Label(string slot) => f.Get<Text>("Canvas/BindingsWindow/Panel/bind_" + slot + "/Text");
        // A single letter fits easily, so it must keep the full label size; otherwise shrinking
        // every label would pass the test too.
        Assert.Equal(("W", BindingsScreen.LabelSize), (Label("Up_0").text, Label("Up_0").fontSize));
        // The face is a little over half as wide per letter as it is high; the button has 62 inside its rim.
        foreach (var slot in new[] { "Cancel_1", "Attack_0", "Submit_0" })
        {
            var label = Label(slot);
            // "Right Shift" has 11 letters, so its size may be at most 62 / (0.56 x 11), about 10.
            Assert.True(label.fontSize * 0.56f * label.text.Length <= 62f, label.text + " at " + label.fontSize + " runs out of its button");
            // Below 9 the name counts as too small to read. At that size 12 letters still fit
            // (60.5) and 13 do not (65.5).
            Assert.InRange(label.fontSize, 9f, BindingsScreen.LabelSize);
        }
        Assert.Equal("Right Shift", Label("Attack_0").text);
    }
}
