/*
 * Drives a VirtualJoystick through simulated pointer input and checks its axis, knob, visibility
 * and end event. The constructor builds a touch area with a base and a knob inside it, and xUnit
 * runs it anew for each test, so holds and counts do not carry over. Pointer takes a canvas
 * position and whether it is pressed; a press begins when the state turns from up to down, so the
 * order of those calls matters. Canvas coordinates have their origin at the centre.
 */
using System.Numerics;
using RoninRoad.Platform;
using RoninRoad.Platform.Tests.UI;
using Xunit;

namespace RoninRoad.Platform.Tests.Joystick;

public class VirtualJoystickTests
{
    private readonly UiFixture _ui = new();
    private readonly VirtualJoystick _stick;
    private readonly RectTransform _base;
    private readonly RectTransform _knob;
    private int _ended;

    /// <summary>Touch area: the left half of the screen. Base: 160 wide, resting at canvas (-300, -150).</summary>
    public VirtualJoystickTests()
    {
        var area = _ui.Rect("Joystick", -240, 0, 480, 540);
        area.GameObject.AddComponent<Image>().color = Color.clear;
        _base = _ui.Rect("Base", 0, 0, 160, 160, area.Transform);
        _base.SetAnchors(new Vector2(0, 0), new Vector2(160, 160));
        // Measured from the area's lower left corner at (-480, -270), which gives (-300, -150) on
        // the canvas.
        _base.anchoredPosition = new Vector2(180, 120);
        _base.GameObject.AddComponent<Image>();
        _knob = _ui.Rect("Knob", 0, 0, 60, 60, _base.Transform);
        _knob.GameObject.AddComponent<Image>();
        _stick = area.GameObject.AddComponent<VirtualJoystick>();
        _stick.Base = _base;
        _stick.Knob = _knob;
        _stick.Radius = 80;
        // A share of the radius: 0.1 of 80 makes the first 8 units read as zero.
        _stick.DeadZone = 0.1f;
        _stick.MoveEnded.AddListener(() => _ended++);
    }

    /// <summary>
    /// Allows for rounding, since positions pass through anchors and parents before they are
    /// compared.
    /// </summary>
    private static void Near(Vector2 expected, Vector2 actual) =>
        Assert.True(Vector2.Distance(expected, actual) < 1e-3f, $"expected {expected}, got {actual}");

    [Fact]
    public void Fixed_stick_clamps_to_its_radius_keeps_a_dead_zone_and_rests_at_zero()
    {
        Assert.Equal(Vector2.Zero, _stick.Axis);
        Near(new Vector2(-300, -150), _base.CanvasPosition);

        _ui.Pointer(-300, -150, false);
        _ui.Pointer(-300, -150, true);
        Assert.True(_stick.IsHeld);
        // 5 units from the centre, inside the 8 of the dead zone: held, but still zero.
        _ui.Pointer(-295, -150, true);
        Assert.Equal(Vector2.Zero, _stick.Axis);

        _ui.Pointer(-100, -150, true);
        // The pointer is 200 units out, but the knob stops at the radius of 80.
        Near(new Vector2(80, 0), _knob.anchoredPosition);
        Near(new Vector2(1, 0), _stick.Axis);

        // A diagonal pull of about 141 units is cut back to length 1 as a whole, so each part
        // reads about -0.707 and not -1.
        _ui.Pointer(-300 - 100, -150 - 100, true);
        var a = _stick.Axis;
        Assert.InRange(a.X, -1f, 1f);
        Assert.InRange(a.Y, -1f, 1f);
        Assert.Equal(1f, a.Length(), 3);
        Assert.Equal(-MathF.Sqrt(0.5f), a.X, 3);

        // Halfway out of the live part of the radius reads as half.
        _ui.Pointer(-300 + 44, -150, true);
        // The live part runs from 8 to 80, so 44 units out gives (44 - 8) / (80 - 8) = 0.5.
        Assert.Equal(0.5f, _stick.Axis.X, 3);

        _ui.Pointer(-300 + 44, -150, false);
        Assert.Equal(Vector2.Zero, _stick.Axis);
        Near(Vector2.Zero, _knob.anchoredPosition);
        Assert.Equal(1, _ended);
        Assert.True(_base.GameObject.ActiveSelf);
    }

    [Fact]
    public void Fixed_stick_ignores_presses_off_its_base()
    {
        // Inside the touch area but off the base, which spans x -380 to -220 and y -230 to -70.
        // Dragging on and letting go must not start a hold or raise the end event.
        _ui.Pointer(-100, 100, false);
        _ui.Pointer(-100, 100, true);
        _ui.Pointer(-50, 100, true);
        _ui.Pointer(-50, 100, false);
        Assert.False(_stick.IsHeld);
        Assert.Equal(Vector2.Zero, _stick.Axis);
        Assert.Equal(0, _ended);
    }

    [Fact]
    public void Disabled_stick_reads_zero_centres_its_knob_and_ignores_input()
    {
        _ui.Pointer(-300, -150, false);
        _ui.Pointer(-300, -150, true);
        _ui.Pointer(-200, -150, true);
        Assert.NotEqual(Vector2.Zero, _stick.Axis);

        // Switched off in the middle of a hold, so the stick must reset itself without waiting for
        // a release.
        _stick.IsEnabled = false;
        Assert.Equal(Vector2.Zero, _stick.Axis);
        Near(Vector2.Zero, _knob.anchoredPosition);
        _ui.Pointer(-250, -100, true);
        _ui.Pointer(-250, -100, false);
        // A fresh press while disabled, after the drag and release of the interrupted hold.
        _ui.Pointer(-300, -150, true);
        _ui.Pointer(-200, -150, true);
        Assert.Equal(Vector2.Zero, _stick.Axis);
        // Neither disabling nor the later release counts as an end of movement.
        Assert.Equal(0, _ended);

        // The pointer has to go up before the stick is enabled, so that the next call is a new
        // press.
        _ui.Pointer(-200, -150, false);
        _stick.IsEnabled = true;
        _ui.Pointer(-300, -150, true);
        _ui.Pointer(-200, -150, true);
        Near(new Vector2(1, 0), _stick.Axis);
    }

    [Fact]
    public void Dynamic_stick_appears_under_the_press_and_goes_home_hidden_on_release()
    {
        _stick.IsDynamic = true;
        Assert.False(_base.GameObject.ActiveSelf);

        // A press on the right half is outside the touch area.
        _ui.Pointer(200, 0, false);
        // The area ends at x = 0, so this press at 200 misses it.
        _ui.Pointer(200, 0, true);
        _ui.Pointer(200, 0, false);
        Assert.False(_stick.IsHeld);

        _ui.Pointer(-100, 50, true);
        Assert.True(_base.GameObject.ActiveSelf);
        Near(new Vector2(-100, 50), _base.CanvasPosition);
        // The base has moved to the press, so the pointer is at its centre and no direction is
        // given yet.
        Assert.Equal(Vector2.Zero, _stick.Axis);
        _ui.Pointer(-100, 150, true);
        Near(new Vector2(0, 1), _stick.Axis);

        _ui.Pointer(-100, 150, false);
        Assert.Equal(Vector2.Zero, _stick.Axis);
        Assert.False(_base.GameObject.ActiveSelf);
        // The resting place must come back, or the next fixed use would start from the last press.
        Near(new Vector2(180, 120), _base.anchoredPosition);
        Assert.Equal(1, _ended);

        _stick.IsDynamic = false;
        Assert.True(_base.GameObject.ActiveSelf);
    }

    [Fact]
    public void A_button_over_the_touch_area_keeps_the_dynamic_stick_away()
    {
        _stick.IsDynamic = true;
        // Lies inside the touch area and is added after it, so it is drawn on top and takes the
        // tap first.
        var button = _ui.Image("btn", -100, 100, 80, 80).GameObject.AddComponent<Button>();
        int clicks = 0;
        button.onClick.AddListener(() => clicks++);
        _ui.Tap(-100, 100, -100, 100);
        Assert.Equal(1, clicks);
        Assert.False(_stick.IsHeld);
        Assert.False(_base.GameObject.ActiveSelf);
    }
}
