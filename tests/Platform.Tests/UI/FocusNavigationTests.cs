using System.Numerics;
using RoninRoad.Platform;
using Xunit;

namespace RoninRoad.Platform.Tests.UI;

public class FocusNavigationTests
{
    private const float Frame = 1f / 60f;

    // A 3x2 grid of buttons named by row and column ("b00" top left), in a window that is a focus scope.
    private sealed class Grid
    {
        public readonly UiFixture Ui = new();
        public readonly FocusScope Scope;
        public readonly Dictionary<string, Button> Buttons = new();
        public readonly List<string> Clicks = new();

        public Grid()
        {
            var window = Ui.Rect("Window", 0, 0, 800, 400);
            Scope = window.GameObject.AddComponent<FocusScope>();
            for (int row = 0; row < 2; row++)
                for (int col = 0; col < 3; col++)
                {
                    string name = "b" + row + col;
                    var img = Ui.Image(name, -200 + col * 200, 100 - row * 200, 120, 60, window.Transform);
                    var b = img.GameObject.AddComponent<Button>();
                    b.onClick.AddListener(() => Clicks.Add(name));
                    Buttons[name] = b;
                }
        }

        public FocusNavigation Nav => FocusNavigation.Of(Ui.Scene);
        public RoninRoad.Platform.Input Input => Ui.Engine.Input;

        public void Tap(Key key)
        {
            Input.SetKey(key, true);
            Ui.Engine.Step(Frame);
            Input.SetKey(key, false);
            Ui.Engine.Step(Frame);
        }

        public string Focused => Nav.Focused?.GameObject.Name ?? "none";
    }

    [Fact]
    public void Directions_pick_the_nearest_control_that_way_explicit_neighbours_win_and_submit_taps_it()
    {
        var g = new Grid();
        g.Ui.Engine.Step(Frame);
        Assert.Equal("b00", g.Focused);

        // Key, second key and both halves of the default set: D, arrow right, S, arrow left, W.
        var steps = new (Key key, string expect)[]
        {
            (Key.D, "b01"), (Key.Right, "b02"), (Key.Right, "b02"), (Key.S, "b12"), (Key.Left, "b11"), (Key.W, "b01"),
        };
        foreach (var (key, expect) in steps)
        {
            g.Tap(key);
            Assert.Equal(expect, g.Focused);
        }

        g.Buttons["b01"].selectOnDown = g.Buttons["b10"];
        g.Tap(Key.Down);
        Assert.Equal("b10", g.Focused);
        // A neighbour that cannot take the focus falls back to the nearest one.
        g.Buttons["b10"].selectOnRight = g.Buttons["b12"];
        g.Buttons["b12"].interactable = false;
        g.Tap(Key.D);
        Assert.Equal("b11", g.Focused);

        g.Tap(Key.Enter);
        g.Tap(Key.Space);
        Assert.Equal(new[] { "b11", "b11" }, g.Clicks);
    }

    [Fact]
    public void A_held_direction_repeats_after_a_delay_and_the_pad_stick_moves_too()
    {
        var g = new Grid();
        g.Ui.Engine.Step(Frame);
        g.Input.SetKey(Key.D, true);
        // Pressed, then held: one step at once, none before the delay, then one per interval.
        int frames = (int)MathF.Ceiling((FocusNavigation.RepeatDelay + FocusNavigation.RepeatInterval * 0.5f) / Frame);
        g.Ui.Engine.Step(Frame);
        Assert.Equal("b01", g.Focused);
        g.Ui.Engine.Run((int)(FocusNavigation.RepeatDelay / Frame) - 2, Frame);
        Assert.Equal("b01", g.Focused);
        g.Ui.Engine.Run(frames - (int)(FocusNavigation.RepeatDelay / Frame) + 2, Frame);
        Assert.Equal("b02", g.Focused);
        g.Input.SetKey(Key.D, false);
        g.Ui.Engine.Step(Frame);

        g.Input.SetStick(new Vector2(0, -0.9f));
        g.Ui.Engine.Step(Frame);
        Assert.Equal("b12", g.Focused);
        Assert.Equal(InputDevice.Pad, g.Input.LastDevice);
        g.Input.SetStick(Vector2.Zero);
        g.Ui.Engine.Step(Frame);
        g.Input.SetPad(PadButton.A, true);
        g.Ui.Engine.Step(Frame);
        Assert.Equal(new[] { "b12" }, g.Clicks);
    }

    [Fact]
    public void A_window_opened_over_another_takes_the_focus_and_gives_it_back_when_it_closes_and_cancel_presses_its_close_button()
    {
        var g = new Grid();
        g.Ui.Engine.Step(Frame);
        g.Tap(Key.D);
        Assert.Equal("b01", g.Focused);

        var popup = g.Ui.Rect("Popup", 0, 0, 300, 200);
        var yes = g.Ui.Image("yes", -60, 0, 80, 40, popup.Transform).GameObject.AddComponent<Button>();
        var no = g.Ui.Image("no", 60, 0, 80, 40, popup.Transform).GameObject.AddComponent<Button>();
        var scope = popup.GameObject.AddComponent<FocusScope>();
        scope.firstSelected = no;
        scope.cancelButton = no;
        no.onClick.AddListener(() => popup.GameObject.SetActive(false));
        int yeses = 0;
        yes.onClick.AddListener(() => yeses++);
        g.Ui.Engine.Step(Frame);
        Assert.Equal("no", g.Focused);
        // The grid under the popup is out of reach.
        g.Tap(Key.S);
        Assert.Equal("no", g.Focused);
        g.Tap(Key.A);
        g.Tap(Key.Enter);
        Assert.Equal(1, yeses);

        g.Tap(Key.Escape);
        Assert.False(popup.GameObject.ActiveSelf);
        Assert.Equal("b01", g.Focused);
        Assert.Empty(g.Clicks);

        // Opened again, it starts from its first control, not from where it was left.
        popup.GameObject.SetActive(true);
        g.Ui.Engine.Step(Frame);
        Assert.Equal("no", g.Focused);
    }

    [Fact]
    public void Moving_the_pointer_hides_the_highlight_and_the_next_direction_only_brings_it_back()
    {
        var g = new Grid();
        g.Ui.Engine.Step(Frame);
        int Bars() => g.Ui.Draw().Count(c => c.Sprite == null && c.Kind == UiDrawKind.Image) - 0;
        int withHighlight = Bars();
        g.Ui.Pointer(300, 200, false);
        Assert.False(g.Nav.HighlightVisible);
        Assert.Equal(InputDevice.Pointer, g.Input.LastDevice);
        Assert.Equal(withHighlight - 8, Bars());

        g.Tap(Key.D);
        Assert.True(g.Nav.HighlightVisible);
        Assert.Equal("b00", g.Focused);
        Assert.Equal(InputDevice.Keyboard, g.Input.LastDevice);
        g.Tap(Key.D);
        Assert.Equal("b01", g.Focused);
    }

    [Fact]
    public void The_mouse_resting_on_a_control_of_the_window_focuses_it_and_shows_the_frame_but_not_while_held_or_outside()
    {
        var g = new Grid();
        g.Ui.Image("outside", -400, 230, 80, 40).GameObject.AddComponent<Button>();
        g.Ui.Engine.Step(Frame);
        g.Ui.Pointer(300, 200, false);
        Assert.False(g.Nav.HighlightVisible);

        g.Ui.Pointer(10, -95, false);
        Assert.True(g.Nav.HighlightVisible);
        Assert.Equal("b11", g.Focused);
        // The keys go on from the hovered control.
        g.Tap(Key.D);
        Assert.Equal("b12", g.Focused);

        // Off every control the frame hides and the focus stays; a control outside the window is not taken.
        g.Ui.Pointer(-400, 230, false);
        Assert.False(g.Nav.HighlightVisible);
        Assert.Equal("b12", g.Focused);

        // A press dragged across another control leaves the focus where it was.
        g.Ui.Pointer(-200, 100, true);
        g.Ui.Pointer(0, 100, true);
        Assert.Equal("b12", g.Focused);
        Assert.False(g.Nav.HighlightVisible);
    }

    [Fact]
    public void A_key_the_game_took_while_no_window_was_open_shows_the_highlight_of_the_window_it_opens()
    {
        var g = new Grid();
        g.Ui.Engine.Step(Frame);
        g.Scope.GameObject.SetActive(false);
        g.Ui.Pointer(300, 200, false);
        Assert.False(g.Nav.HighlightVisible);

        // Moving the pointer about with no window open keeps it hidden; a key (the pause key, say) brings it back.
        g.Ui.Pointer(320, 210, false);
        Assert.False(g.Nav.HighlightVisible);
        g.Tap(Key.P);
        g.Scope.GameObject.SetActive(true);
        g.Ui.Engine.Step(Frame);
        Assert.True(g.Nav.HighlightVisible);
        Assert.Equal("b00", g.Focused);
    }

    [Fact]
    public void A_focused_slider_takes_left_and_right_keeps_its_value_on_confirm_and_a_hidden_group_is_skipped()
    {
        var g = new Grid();
        var slider = g.Ui.Image("slider", -200, -160, 200, 20, g.Scope.Transform).GameObject.AddComponent<Slider>();
        slider.maxValue = 100;
        slider.wholeNumbers = true;
        slider.value = 50;
        g.Buttons["b10"].GetComponent<RectTransform>()!.GameObject.AddComponent<CanvasGroup>().alpha = 0f;
        g.Ui.Engine.Step(Frame);
        g.Tap(Key.S);
        // b10 is invisible, so down from b00 lands on the slider under it.
        Assert.Equal("slider", g.Focused);
        g.Tap(Key.D);
        g.Tap(Key.D);
        g.Tap(Key.A);
        Assert.Equal(55f, slider.value);
        Assert.Equal("slider", g.Focused);
        // Confirm on a slider is not a tap on its middle: the value stays.
        g.Tap(Key.Enter);
        Assert.Equal(55f, slider.value);
        g.Tap(Key.W);
        Assert.Equal("b00", g.Focused);
    }

    [Fact]
    public void A_key_a_menu_answered_is_not_seen_again_later_in_the_same_frame()
    {
        var g = new Grid();
        var seen = new List<bool>();
        var probe = g.Ui.Scene.CreateObject("probe").AddComponent<KeyProbe>();
        probe.Seen = seen;
        g.Scope.onCancel = () => g.Scope.GameObject.SetActive(false);
        g.Ui.Engine.Step(Frame);
        g.Tap(Key.Escape);
        // The first Escape closed the window; the second reaches the game's own code.
        g.Tap(Key.Escape);
        Assert.Equal(new[] { false, false, false, true, false }, seen);
    }

    private sealed class KeyProbe : Component
    {
        public List<bool> Seen = new();
        public override void Update() => Seen.Add(Input.GetActionDown(CommonActions.Cancel));
    }
}
