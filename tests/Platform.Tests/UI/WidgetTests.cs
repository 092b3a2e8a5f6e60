/*
 * Checks how buttons, toggles and sliders answer pointer input, value changes and listener calls.
 * A test builds its own UiFixture, puts a widget on an image, and drives it with Pointer or Tap.
 * Pointer steps the engine by one frame, so the asserts after it see the widget's updated state.
 * Positions are canvas units measured from the centre of a 960x540 screen.
 */
using System.Numerics;
using RoninRoad.Platform;
using RoninRoad.Platform.Tests.Physics;
using Xunit;

namespace RoninRoad.Platform.Tests.UI;

public class WidgetTests
{
    /// <summary>
    /// The button sits on the same object as its image, which is where the tints are read back. At
    /// x 0 it covers -50 to 50 on both axes.
    /// </summary>
    private static Button MakeButton(UiFixture ui, string name, float x)
    {
        var img = ui.Image(name, x, 0, 100, 100);
        return img.GameObject.AddComponent<Button>();
    }

    [Fact]
    public void Button_clicks_only_when_interactable_and_tints_while_held()
    {
        var ui = new UiFixture();
        var button = MakeButton(ui, "btn", 0);
        int clicks = 0;
        button.onClick.AddListener(() => clicks++);
        var image = button.GetComponent<Image>()!;

        ui.Pointer(0, 0, false);
        ui.Pointer(0, 0, true);
        // The held look goes into StateTint and leaves color as it was, so a widget's own colour
        // survives a press.
        Assert.Equal(button.PressedTint, image.StateTint);
        Assert.Equal(Color.white, image.color);
        ui.Pointer(0, 0, false);
        Assert.Equal(button.NormalTint, image.StateTint);
        Assert.Equal(1, clicks);

        button.interactable = false;
        ui.Tap(0, 0, 0, 0);
        Assert.Equal(button.DisabledTint, image.StateTint);
        button.interactable = true;
        // The button's own flag is on again here, so only the group can be what stops the second
        // tap.
        button.GameObject.AddComponent<CanvasGroup>().interactable = false;
        ui.Tap(0, 0, 0, 0);
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void Listeners_run_in_order_and_may_remove_themselves_or_throw()
    {
        var ui = new UiFixture();
        var button = MakeButton(ui, "btn_listeners", 0);
        var calls = new List<string>();
        Action? once = null;
        once = () => { calls.Add("once"); button.onClick.RemoveListener(once!); };
        button.onClick.AddListener(once);
        button.onClick.AddListener(() => throw new InvalidOperationException("listener broke"));
        button.onClick.AddListener(() => calls.Add("always"));
        using var capture = new LogCapture();

        // The first call runs once, logs the exception and still reaches the last listener; the
        // second has only the thrower and the last one left. That gives three entries and two
        // remaining listeners.
        button.onClick.Invoke();
        button.onClick.Invoke();

        Assert.Equal(new[] { "once", "always", "always" }, calls);
        Assert.Equal(2, button.onClick.ListenerCount);
        Assert.Contains("Canvas/btn_listeners", capture.Text);
        button.onClick.RemoveAllListeners();
        button.onClick.Invoke();
        Assert.Equal(3, calls.Count);
    }

    [Fact]
    public void Toggle_flips_on_click_shows_its_graphic_and_a_group_keeps_one_on()
    {
        var ui = new UiFixture();
        var group = ui.Canvas.GameObject.AddComponent<ToggleGroup>();
        Toggle Make(string name, float x)
        {
            var img = ui.Image(name, x, 0, 100, 100);
            var t = img.GameObject.AddComponent<Toggle>();
            t.graphic = ui.Image(name + "_check", 0, 0, 20, 20, img.Transform);
            // Starts the toggle off without raising onValueChanged.
            t.SetIsOnWithoutNotify(false);
            return t;
        }
        var a = Make("a", -200);
        var b = Make("b", 200);
        var changes = new List<bool>();
        a.onValueChanged.AddListener(v => changes.Add(v));
        Assert.False(a.graphic!.Enabled);

        ui.Tap(-200, 0, -200, 0);
        Assert.True(a.isOn);
        Assert.True(a.graphic!.Enabled);
        ui.Tap(-200, 0, -200, 0);
        Assert.False(a.isOn);
        Assert.Equal(new[] { true, false }, changes);

        a.group = group;
        b.group = group;
        a.isOn = true;
        ui.Tap(200, 0, 200, 0);
        Assert.True(b.isOn);
        Assert.False(a.isOn);
        // Tapping the toggle that is already on would normally turn it off; inside a group it must
        // stay on.
        ui.Tap(200, 0, 200, 0);
        Assert.True(b.isOn);
    }

    [Fact]
    public void Slider_takes_its_value_from_a_press_and_a_drag_and_moves_fill_and_handle()
    {
        var ui = new UiFixture();
        var root = ui.Image("slider", 0, 0, 200, 20);
        var slider = root.GameObject.AddComponent<Slider>();
        var area = ui.Rect("area", 0, 0, 0, 0, root.Transform);
        area.Stretch();
        var fill = ui.Rect("fill", 0, 0, 0, 0, area.Transform);
        fill.Stretch();
        var handle = ui.Rect("handle", 0, 0, 10, 20, area.Transform);
        slider.fillRect = fill;
        slider.handleRect = handle;
        slider.minValue = 0;
        slider.maxValue = 10;
        var seen = new List<float>();
        slider.onValueChanged.AddListener(v => seen.Add(v));

        // A quarter across the 200-wide bar, then dragged to three quarters and beyond the end.
        ui.Pointer(-50, 0, false);
        // The bar spans -100 to 100, so -50 is a quarter of the way: 0.25 of the range 0 to 10 is
        // 2.5.
        ui.Pointer(-50, 0, true);
        Assert.Equal(2.5f, slider.value, 3);
        ui.Pointer(50, 0, true);
        Assert.Equal(7.5f, slider.value, 3);
        Assert.Equal(0.75f, fill.anchorMax.X, 3);
        Assert.Equal(0.75f, handle.anchorMin.X, 3);
        ui.Pointer(400, 0, true);
        ui.Pointer(400, 0, false);
        Assert.Equal(10f, slider.value);

        slider.wholeNumbers = true;
        slider.value = 3.6f;
        Assert.Equal(4f, slider.value);
        slider.SetValueWithoutNotify(1f);
        // Four entries show that the release at 400, switching to whole numbers at 10 and the
        // silent set raised no extra event.
        Assert.Equal(new[] { 2.5f, 7.5f, 10f, 4f }, seen.Select(v => MathF.Round(v, 3)));
    }
}
