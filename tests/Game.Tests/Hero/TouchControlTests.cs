/*
 * Checks the touch controls, pad, focus handling, talk windows and buttons of an opened battle.
 * Most tests feed pointer, key or pad states to the engine and run a frame after each change,
 * since the game notices a press by comparing frames. Others call the pointer handlers or the hit
 * test directly to check one decision without the rest of the input path. Positions are worked out
 * on the canvas and turned into screen points with UiSpace before they are used as input.
 */
using System.Numerics;
using RoninRoad.Battle;
using RoninRoad.Content;
using RoninRoad.Data;
using RoninRoad.Game.Tests.Support;
using RoninRoad.Hero;
using RoninRoad.Platform;
using RoninRoad.Tutorial;
using Xunit;
using static RoninRoad.Game.Tests.Hero.HeroKit;

namespace RoninRoad.Game.Tests.Hero;

public class PolygonHitTests
{
    // A "U": the notch between the arms is outside.
    private static readonly Vector2[] U =
    {
        new(0, 0), new(30, 0), new(30, 30), new(20, 30), new(20, 10), new(10, 10), new(10, 30), new(0, 30),
    };

    /// <summary>
    /// At height 20 the outline has upright edges at x = 0, 10, 20 and 30. From (5, 20) there is
    /// one edge to the left and three to the right, odd and so inside; from (15, 20) there are two
    /// on each side, even and so outside.
    /// </summary>
    [Theory]
    [InlineData(5f, 20f, true)]    // left arm
    [InlineData(15f, 20f, false)]  // inside the notch
    [InlineData(15f, 5f, true)]    // the base
    [InlineData(35f, 5f, false)]   // beside it
    [InlineData(5f, 0f, true)]     // level with the bottom edge's low end: counted
    [InlineData(5f, 30f, false)]   // level with the arm's top: not counted
    public void The_even_odd_rule_handles_notches_and_edge_ends(float x, float y, bool inside)
    {
        // The outline is given relative to a centre; moving centre and point by the same 100 shows
        // that the offset is taken into account.
        Assert.Equal(inside, ImagePlus.IsInside(U, new Vector2(100, 100), new Vector2(100 + x, 100 + y)));
    }

    [Fact]
    public void The_attack_button_takes_presses_inside_its_circle_but_not_in_its_corners()
    {
        using var b = OpenBattle();
        var button = b.Scene.Find("Canvas/HeroControl/btn_attack")!;
        var centre = button.GetComponent<RectTransform>()!.CanvasPosition;
        var screen = b.Engine.Screen;
        var filter = button.GetComponent<ImagePlus>()!;
        // The offset (40, 30) is 50 units from the centre, while (70, 70) is about 99 and lies
        // outside the circle though near the corner of the image.
        Assert.True(filter.IsRaycastLocationValid(UiSpace.CanvasToScreen(screen, centre + new Vector2(40, 30))));
        Assert.False(filter.IsRaycastLocationValid(UiSpace.CanvasToScreen(screen, centre + new Vector2(70, 70))));
    }
}

public class JoystickTests
{
    /// <summary>
    /// Builds a stick of the game's own kind next to the battle's one. The background is assigned
    /// before the first frame runs, so that the stick is fully set up when a test reads Origin or
    /// switches its mode.
    /// </summary>
    private static JoystackCc MakeStick(Support.BattleFixture b)
    {
        var root = Content.Ui.Node(b.Scene, b.Scene.Find("Canvas")!.Transform, "joy", Content.Ui.Center, Vector2.Zero, new Vector2(200, 200));
        var bg = Content.Ui.Image(b.Scene, root.Transform, "bg", "ui/joy_base", Content.Ui.Center, Vector2.Zero);
        var knob = Content.Ui.Image(b.Scene, bg.Transform, "knob", "ui/joy_knob", Content.Ui.Center, Vector2.Zero);
        var stick = knob.GameObject.AddComponent<JoystackCc>();
        stick.bg = bg;
        b.Run(1);
        return stick;
    }

    /// <summary>
    /// A pull of 200 is held at 80 and still points along (1, 0). An offset of 0.5 stays where it
    /// is but gives no direction. A pull of 30 is within the limit, and its direction is scaled up
    /// to length 1.
    /// </summary>
    [Theory]
    [InlineData(200f, 0f, 80f, 1f, 0f)]
    [InlineData(0.5f, 0f, 0.5f, 0f, 0f)]
    [InlineData(0f, -30f, 30f, 0f, -1f)]
    public void The_games_own_stick_clamps_to_80_units_and_ignores_tiny_offsets(float x, float y, float dist, float nx, float ny)
    {
        using var b = OpenBattle();
        var stick = MakeStick(b);
        // Moves the knob as a drag would; the clamp and the direction are worked out in the frame
        // that follows.
        stick.Transform.LocalPosition = stick.Origin + new Vector3(x, y, 0);
        b.Run(1);
        Assert.Equal(dist, (stick.Transform.LocalPosition - stick.Origin).Length(), 3);
        Assert.Equal(new Vector2(nx, ny), stick.MovePosiNorm2D);
        // The flat direction is laid on the ground plane: y of the stick becomes z, and height
        // stays 0.
        Assert.Equal(new Vector3(nx, 0f, ny), stick.MovePosiNorm);
    }

    [Fact]
    public void In_dynamic_mode_a_press_on_the_right_half_does_not_summon_the_games_stick()
    {
        using var b = OpenBattle();
        var stick = MakeStick(b);
        stick.SetDynamic(true);
        // In dynamic mode the stick is hidden until a press calls it up.
        Assert.False(stick.center!.Enabled);
        var input = b.Engine.Input;
        input.SetPointer(new Vector2(b.Engine.Screen.width * 0.75f, 60f), true);
        b.Run(1);
        Assert.False(stick.center.Enabled);
        // Releases the pointer on the left first. Sliding over with the button held would not be a
        // new press, and the test needs one that begins on the left half.
        input.SetPointer(new Vector2(40f, 300f), false);
        b.Run(1);
        input.SetPointer(new Vector2(40f, 300f), true);
        b.Run(1);
        Assert.True(stick.center.Enabled);
    }

    [Fact]
    public void Fixed_mode_leaves_the_battle_stick_off_until_enabled_and_dynamic_mode_is_remembered()
    {
        using var b = OpenBattle();
        var joy = GameManager2D.share!.myJoystick!;
        // SetDynamic changes the stick and also the stored setting, so both are checked in both
        // directions.
        joy.SetDynamic(true);
        Assert.True(GameSetting.joystickDynamic);
        Assert.True(joy.IsDynamic);
        joy.SetDynamic(false);
        Assert.False(GameSetting.joystickDynamic);
        Assert.False(joy.IsEnabled);
        // Closing the pause window is what switches the fixed stick back on; choosing the mode
        // does not do it.
        GameManager2D.share.OnPauseCloseClick();
        Assert.True(joy.IsEnabled);
    }

    [Fact]
    public void A_control_with_the_guard_keeps_the_dynamic_stick_away_while_pressed()
    {
        using var b = OpenBattle();
        var joy = GameManager2D.share!.myJoystick!;
        joy.SetDynamic(true);
        joy.IsEnabled = true;
        var guard = b.Scene.Find("Canvas/HeroControl/btn_attack")!.GetComponent<EJRefence>()!;
        // The guard disables the stick on press and enables it on release, so the finger on the
        // attack button does not summon a stick under it.
        guard.OnPointerDown(EventSystem.Of(b.Scene).Pointer);
        Assert.False(joy.IsEnabled);
        guard.OnPointerUp(EventSystem.Of(b.Scene).Pointer);
        Assert.True(joy.IsEnabled);
    }
}

public class PadAndFocusTests
{
    [Fact]
    public void Losing_focus_pauses_through_the_pause_button_and_the_pad_start_resumes()
    {
        using var b = OpenBattle();
        b.Engine.SetFocus(false);
        // The game stops in the call that reports the lost focus, without waiting for a frame.
        Assert.Equal(0f, b.Engine.Time.timeScale);
        Assert.True(b.Scene.Find(BattleKeys.PauseWindow)!.ActiveSelf);
        // Getting the focus back does not resume the game by itself; the Start button does that
        // below.
        b.Engine.SetFocus(true);
        b.Engine.Input.SetPad(PadButton.Start, true);
        b.Run(1);
        b.Engine.Input.SetPad(PadButton.Start, false);
        Assert.Equal(1f, b.Engine.Time.timeScale);
        Assert.False(b.Scene.Find(BattleKeys.PauseWindow)!.ActiveSelf);
    }

    [Fact]
    public void A_battle_that_opens_while_the_window_is_in_the_background_waits_paused()
    {
        // Built by hand instead of through OpenBattle, because the focus has to be lost before the
        // scene opens.
        using var data = new FreshData();
        var engine = GameApp.CreateEngine();
        engine.SetFocus(false);
        var scene = GameApp.Open(engine, GameApp.BattleScene, 1);
        // Three seconds show that the battle is still waiting, and not merely paused for its first
        // frame.
        engine.RunSeconds(3f, BattleFixture.Frame);
        Assert.True(scene.Find(BattleKeys.PauseWindow)!.ActiveSelf);
        Assert.Equal(0f, engine.Time.timeScale);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Unplugging_the_pad_in_use_pauses_the_fight_and_a_spare_pad_left_lying_does_not(bool padInUse)
    {
        using var b = OpenBattle();
        // The pad is connected in both cases; what differs is which device was used last before it
        // is unplugged.
        b.Engine.Input.SetPadConnected(true);
        b.Run(2);
        if (padInUse)
        {
            b.Engine.Input.SetPad(PadButton.DPadRight, true);
            b.Run(2);
        }
        else
        {
            // A key press makes the keyboard the device in use, so losing the pad should not
            // interrupt the fight.
            b.Engine.Input.SetKey(Key.D, true);
            b.Run(2);
            b.Engine.Input.SetKey(Key.D, false);
        }
        // Unplugged while held: the pad's buttons go up with it.
        b.Engine.Input.SetPad(PadButton.DPadRight, false);
        b.Engine.Input.SetPadConnected(false);
        b.Run(2);
        Assert.Equal(padInUse, b.Scene.Find(BattleKeys.PauseWindow)!.ActiveSelf);
        // The time scale is checked as well as the window, since the two could disagree.
        Assert.Equal(padInUse ? 0f : 1f, b.Engine.Time.timeScale);
    }

    [Theory]
    [InlineData(PadButton.A, "atk0")]
    [InlineData(PadButton.X, "skill1")]
    public void Pad_buttons_attack_and_cast(PadButton button, string state)
    {
        using var b = OpenBattle();
        b.Engine.Input.SetPad(button, true);
        b.Run(2);
        Assert.Equal(state, b.State());
    }
}

public class TalkWindowTests
{
    /// <summary>
    /// Press and release each get a frame of their own; set within one frame, the press would be
    /// gone before anything could see it.
    /// </summary>
    private static void Click(Support.BattleFixture b)
    {
        b.Engine.Input.SetPointer(new Vector2(5, 5), true);
        b.Run(1);
        b.Engine.Input.SetPointer(new Vector2(5, 5), false);
        b.Run(1);
    }

    [Fact]
    public void A_one_line_chat_closes_on_the_first_press_and_the_box_ignores_a_second_show()
    {
        using var b = OpenBattle();
        ChatWindow.share!.Show(new[] { "Halt!" });
        Assert.Equal("Halt!", ChatWindow.share.text_content!.text);
        Click(b);
        Assert.False(ChatWindow.share.isChat);

        // Cleared by hand, so that the true at the end can only come from the chat closing.
        GameSetting.isGame = false;
        var chat = ChatSystem.share!;
        chat.Show(new[] { "one", "two" }, 0);
        // While a chat is open another Show is ignored: the text stays "one", and the next press
        // leads to "two" and not to "other".
        chat.Show(new[] { "other" }, 1);
        Assert.Equal("one", chat.contents!.text);
        Click(b);
        Assert.Equal("two", chat.contents.text);
        Click(b);
        Assert.False(chat.isChat);
        Assert.True(GameSetting.isGame);
    }

    [Fact]
    public void The_message_box_opens_while_paused_and_a_new_message_replaces_the_text()
    {
        using var b = OpenBattle();
        // With scaled time stopped, the box can reach full size only if its opening runs on
        // unscaled time.
        b.Engine.Time.timeScale = 0f;
        var box = Dialogue.share!;
        box.Show("Not enough coins!");
        // Unlike the chat, an open message box takes the new text and colour at once.
        box.Show(Color.red, "DEF is already at its maximum.");
        b.RunSeconds(0.3f);
        Assert.Equal(Vector3.One, box.Transform.LocalScale);
        Assert.Equal("DEF is already at its maximum.", box.tips!.text);
        Assert.Equal(Color.red, box.tips.color);
        box.Hide();
        b.RunSeconds(0.3f);
        Assert.Equal(Vector3.Zero, box.Transform.LocalScale);
    }
}

public class OnScreenButtonTests
{
    /// <summary>
    /// Goes through the pointer, not the handler, so the button must really be reachable at its
    /// centre: an element covering it would make the test fail.
    /// </summary>
    private static void ClickAt(Support.BattleFixture b, string path)
    {
        var rect = b.Scene.Find(path)!.GetComponent<RectTransform>()!;
        var at = UiSpace.CanvasToScreen(b.Engine.Screen, rect.CanvasPosition);
        b.Engine.Input.SetPointer(at, true);
        b.Run(1);
        b.Engine.Input.SetPointer(at, false);
        b.Run(1);
    }

    [Theory]
    [InlineData("Canvas/HeroControl/btn_attack", "atk0")]
    [InlineData("Canvas/HeroControl/ShortCut1", "skill1")]
    public void Clicking_the_on_screen_buttons_swings_and_casts(string path, string state)
    {
        using var b = OpenBattle();
        ClickAt(b, path);
        Assert.Equal(state, b.State());
    }
}

public class ButtonSoundTests
{
    [Fact]
    public void Buttons_share_one_player_and_stay_silent_with_sound_off()
    {
        using var b = OpenBattle();
        var sounds = b.Scene.Find("DialogCanvas")!.GetComponentsInChildren<RoninRoad.Frontend.PlayButtonSound>();
        // A second button on a different canvas, to show that the player is shared across canvases
        // and not made once for each.
        var other = b.Scene.Find("Canvas/HeroControl/btn_attack")!.AddComponent<RoninRoad.Frontend.PlayButtonSound>();
        b.Run(1);
        Assert.NotEmpty(sounds);
        Assert.Same(sounds[0]._soundSource, other._soundSource);
        // One shared child under the camera proves that no button has added a player of its own.
        Assert.Single(b.Scene.Find("Main Camera")!.Transform.Children, t => t.Name == RoninRoad.Frontend.PlayButtonSound.SharedName);
        var pointer = EventSystem.Of(b.Scene).Pointer;
        GameSetting.isSound = false;
        int before = b.Audio.Played.Count;
        other.OnPointerDown(pointer);
        Assert.Equal(before, b.Audio.Played.Count);
        GameSetting.isSound = true;
        // The same button with sound on again plays a clip, so the silence before was due to the
        // setting.
        other.OnPointerDown(pointer);
        Assert.StartsWith("Sound/button/", b.Audio.Played[^1].Name);
    }
}

public class ShapedButtonTests
{
    /// <summary>
    /// The outline is a pentagon of radius 50 with a corner at the top. (0, 45) is just below that
    /// corner and inside; (45, 45) is about 64 from the centre and outside, though still within the
    /// 100 by 100 image.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, true)]
    [InlineData(0f, 45f, true)]
    [InlineData(45f, 45f, false)] // the corner of its square, outside the pentagon
    public void A_shaped_button_reacts_only_to_clicks_inside_its_outline(float dx, float dy, bool hit)
    {
        using var b = OpenBattle();
        var canvas = b.Scene.Find("Canvas")!.Transform;
        var button = Content.Ui.Image(b.Scene, canvas, "pentagon", "ui/slot", Content.Ui.Center, new Vector2(100f, 50f), new Vector2(100f, 100f));
        var shape = button.GameObject.AddComponent<PolygonCollider2D>();
        var points = new Vector2[5];
        for (int i = 0; i < 5; i++)
        {
            // Starts at 90 degrees and steps by 72, which puts the first corner at (0, 50).
            float a = MathF.PI / 2f + MathF.Tau * i / 5f;
            points[i] = new Vector2(MathF.Cos(a), MathF.Sin(a)) * 50f;
        }
        shape.points = points;
        // The collider serves only as a holder of the outline and must do so while switched off.
        shape.Enabled = false;
        var bg = b.Scene.CreateObject("bg", canvas);
        bg.SetActive(false);
        var shaped = button.GameObject.AddComponent<UnregularButtonWithCollider>();
        shaped.bg = bg;
        b.Run(1);
        var pointer = EventSystem.Of(b.Scene).Pointer;
        // (100, 50) is the centre of the button, so dx and dy are offsets within it.
        var screen = UiSpace.CanvasToScreen(b.Engine.Screen, new Vector2(100f + dx, 50f + dy));
        // The pointer is placed without a press, and the click handler is called directly. The
        // outline test inside the handler alone then decides whether bg is shown.
        b.Engine.Input.SetPointer(screen, false);
        b.Run(1);
        shaped.OnPointerClick(pointer);
        Assert.Equal(hit, bg.ActiveSelf);
    }
}
