/*
 * Checks how a pointer position becomes a hit and how hits become events. The first tests ask
 * Raycast and IsPointerOverUI directly; the later ones drive the pointer with Tap or step by step
 * with Pointer and read what recorders, counters and the log captured. Each test builds a fresh
 * UiFixture, and later siblings lie in front of earlier ones, so creation order decides what
 * covers what. The last test covers the conversions between screen, canvas, rectangle and world
 * positions. Screen positions here have y up, with the canvas origin in the middle.
 */
using System.Numerics;
using RoninRoad.Platform;
using RoninRoad.Platform.Tests.Physics;
using Xunit;

namespace RoninRoad.Platform.Tests.UI;

public class UiEventTests
{
    private sealed class HalfFilter : Component, ICanvasRaycastFilter
    {
        /// <summary>
        /// Lets a test switch the filter to refusing every point, whichever half it lies in.
        /// </summary>
        public bool Valid = true;
        // Only the left half of the screen counts, standing in for a shaped button.
        public bool IsRaycastLocationValid(Vector2 screenPoint) => Valid && screenPoint.X < 480f;
    }

    /// <summary>
    /// Its message is distinctive so that the test can find it in the captured log.
    /// </summary>
    private sealed class Thrower : Component, IPointerClickHandler
    {
        public void OnPointerClick(PointerEventData e) => throw new InvalidOperationException("handler broke");
    }

    /// <summary>
    /// Recorders given the same list share one timeline, which lets a test compare the order of
    /// events on different objects.
    /// </summary>
    private static EventRecorder Rec(Component c, List<string> log)
    {
        var r = c.GameObject.AddComponent<EventRecorder>();
        r.Log = log;
        return r;
    }

    [Fact]
    public void Hit_test_picks_the_front_most_target()
    {
        var ui = new UiFixture();
        var under = ui.Image("under", 0, 0, 200, 200);
        var over = ui.Image("over", 0, 0, 100, 100);
        var child = ui.Image("child", 70, 0, 20, 20, under.Transform);
        var shy = ui.Image("shy", 0, 0, 50, 50);
        shy.raycastTarget = false;
        var squashed = ui.Image("squashed", 0, 0, 500, 500);
        // Being the latest sibling on this canvas, it would win at (0, 0) if zero scale were not
        // treated as having no inside.
        squashed.Transform.LocalScale = new Vector3(0, 0, 1);
        var top = ui.Scene.CreateObject("Top").AddComponent<Canvas>();
        top.sortingOrder = 1;
        var topImage = ui.Image("topImage", -300, 0, 50, 50, top.Transform);

        // Takes offsets from the canvas middle and adds half of 960x540 to reach screen positions;
        // null means nothing was hit.
        GameObject? At(float x, float y) =>
            ui.Events.Raycast(new Vector2(x + 480, y + 270), out var hit) ? hit.gameObject : null;

        // The later sibling covers the earlier one (and its children), a target-less image lets hits through,
        // a zero-scale one has no inside, a higher canvas covers the lower one.
        Assert.Same(over.GameObject, At(0, 0));
        Assert.Same(over.GameObject, At(45, 0));
        // The front image ends at x 50 and the child spans 60 to 80, so 75 reaches the child, in
        // front of its parent.
        Assert.Same(child.GameObject, At(75, 0));
        Assert.Same(under.GameObject, At(-90, -90));
        Assert.Null(At(300, 200));
        Assert.Same(topImage.GameObject, At(-300, 0));
        // Screen x 180 is canvas x -300, the place of topImage, so the hit must name the higher
        // canvas.
        Assert.Same(top, ui.Events.Raycast(new Vector2(180, 270), out var h) ? h.canvas : null);
        Assert.True(ui.Events.IsPointerOverUI(ui.Canvas, new Vector2(480, 270)));
        // Asking about one canvas ignores the others: the top canvas has nothing in the middle.
        Assert.False(ui.Events.IsPointerOverUI(top, new Vector2(480, 270)));

        // The group takes its whole subtree out of the hit test, child included, while the sibling
        // in front is unaffected.
        under.GameObject.AddComponent<CanvasGroup>().blocksRaycasts = false;
        Assert.Same(over.GameObject, At(0, 0));
        Assert.Null(At(75, 0));
        Assert.Null(At(-90, -90));
    }

    [Theory]
    [InlineData("image added")]
    [InlineData("text made a target")]
    [InlineData("image moved in")]
    public void A_subtree_that_held_nothing_to_hit_is_looked_into_again_once_something_hittable_comes_in(string change)
    {
        var ui = new UiFixture();
        var holder = ui.Rect("holder", 0, 0, 300, 300);
        var bar = ui.Rect("bar", 0, 0, 100, 20, holder.Transform);
        var text = bar.GameObject.AddComponent<Text>();
        ui.Rect("mark", 0, 0, 10, 10, bar.Transform);
        // Lies outside the canvas, so its image cannot be hit until it is moved in.
        var pool = ui.Scene.CreateObject("pool");
        var spare = ui.Image("spare", 0, 0, 50, 50, pool.Transform);
        var point = new Vector2(480, 270);
        Assert.False(ui.Events.IsPointerOverUI(point));
        Assert.False(ui.Events.IsPointerOverUI(point)); // and again, with the holder known to hold no target

        GameObject expected;
        switch (change)
        {
            case "image added":
                var extra = ui.Rect("extra", 0, 0, 40, 40, bar.Transform).GameObject;
                // A bare rectangle adds nothing to hit, so this asks once more before the image
                // arrives on an object already in the tree.
                Assert.False(ui.Events.IsPointerOverUI(point));
                extra.AddComponent<Image>();
                expected = extra;
                break;
            case "text made a target":
                text.raycastTarget = true;
                expected = bar.GameObject;
                break;
            default:
                // Keeping the local position (0, 0) puts the image at the holder's middle, right
                // under the tested point.
                spare.Transform.SetParent(holder.Transform, worldPositionStays: false);
                expected = spare.GameObject;
                break;
        }
        Assert.True(ui.Events.Raycast(point, out var hit));
        Assert.Same(expected, hit.gameObject);
    }

    [Fact]
    public void A_raycast_filter_refuses_hits_and_the_pointer_sees_what_lies_below()
    {
        var ui = new UiFixture();
        var below = ui.Image("below", 0, 0, 400, 100);
        var shaped = ui.Image("shaped", 0, 0, 400, 100);
        var filter = shaped.GameObject.AddComponent<HalfFilter>();

        Assert.True(ui.Events.Raycast(new Vector2(400, 270), out var left));
        Assert.Same(shaped.GameObject, left.gameObject);
        // Both images span screen x 280 to 680, so at 560 it is the filter, not the outline, that
        // refuses the front one.
        Assert.True(ui.Events.Raycast(new Vector2(560, 270), out var right));
        Assert.Same(below.GameObject, right.gameObject);

        // A filter on an ancestor counts too.
        var parentFilter = ui.Canvas.GameObject.AddComponent<HalfFilter>();
        parentFilter.Valid = false;
        Assert.False(ui.Events.IsPointerOverUI(new Vector2(400, 270)));
        // A disabled filter is no longer asked. With the ancestor out of the way, the front
        // image's own filter refuses and the hit falls to the one below.
        parentFilter.Enabled = false;
        filter.Valid = false;
        Assert.True(ui.Events.Raycast(new Vector2(400, 270), out var through));
        Assert.Same(below.GameObject, through.gameObject);
    }

    [Fact]
    public void Events_bubble_to_the_nearest_handler_and_click_needs_release_over_the_pressed_object()
    {
        var ui = new UiFixture();
        var log = new List<string>();
        var button = ui.Image("button", -200, 0, 100, 100);
        Rec(button, log);
        // Image placed the icon at -200 relative to the button, outside it; zero brings it to the
        // button's middle.
        ui.Image("icon", -200, 0, 20, 20, button.Transform).Transform.LocalPosition = Vector3.Zero;
        var other = ui.Image("other", 200, 0, 100, 100);
        Rec(other, log);

        // Pressed on the child icon: the button takes it; released over the button, short of a drag: a click.
        ui.Tap(-200, 0, -197, 2);
        // The icon under the pointer has no handler, so the button gets each event, and gets it
        // once.
        Assert.Equal(new[] { "button:enter", "button:down", "button:up", "button:click" }, log);

        // Pressed on the button, released over the other: up to the pressed one, no click anywhere.
        log.Clear();
        ui.Tap(-200, 0, 200, 0);
        Assert.Contains("button:up", log);
        // Neither object may log a click, so the check looks at the ending rather than at one
        // name.
        Assert.DoesNotContain(log, e => e.EndsWith(":click"));
        Assert.Contains("button:exit", log);
        Assert.Contains("other:enter", log);

        // Leaving and coming back before the release still clicks.
        log.Clear();
        ui.Pointer(-200, 0, false);
        ui.Pointer(-200, 0, true);
        // Empty space, and 200 units from the press, well past the distance at which the drag test
        // sees a drag begin. The click therefore depends on where the release lands, not on how
        // far the pointer travelled.
        ui.Pointer(0, 200, true);
        ui.Pointer(-200, 0, true);
        ui.Pointer(-200, 0, false);
        Assert.Contains("button:click", log);
    }

    [Fact]
    public void An_object_handling_only_click_takes_the_press()
    {
        var ui = new UiFixture();
        var img = ui.Image("plain", 0, 0, 100, 100);
        var counter = img.GameObject.AddComponent<ClickCounter>();
        ui.Tap(0, 0, 10, 10);
        // Released outside the image, which ends at 50, so the count stays at the one click from
        // the tap before.
        ui.Tap(0, 0, 300, 200);
        Assert.Equal(1, counter.Clicks);
    }

    [Fact]
    public void A_drag_begins_past_the_threshold_and_drops_on_what_lies_under_the_pointer()
    {
        var ui = new UiFixture();
        var log = new List<string>();
        var slot = ui.Image("slot", 200, 0, 100, 100);
        Rec(slot, log);
        var item = ui.Image("item", -200, 0, 60, 60);
        var recorder = Rec(item, log);
        // The dragged item steps out of the hit test so the slot under it is found.
        var filter = item.GameObject.AddComponent<HalfFilter>();

        ui.Pointer(-200, 0, false);
        ui.Pointer(-200, 0, true);
        // Moves 2 units from the press, still under the drag threshold; the next move makes it 10
        // and begins the drag.
        ui.Pointer(-198, 0, true);
        Assert.DoesNotContain("item:begin", log);
        ui.Pointer(-190, 0, true);
        Assert.Contains("item:begin", log);
        // Must come before the item moves over the slot: the item is the later sibling and would
        // otherwise be hit in the slot's place.
        filter.Valid = false;
        item.GetComponent<RectTransform>()!.anchoredPosition = new Vector2(200, 0);
        ui.Pointer(200, 0, true);
        ui.Pointer(200, 0, false);

        int up = log.IndexOf("item:up"), drop = log.IndexOf("slot:drop"), end = log.IndexOf("item:end");
        // IndexOf gives -1 for a missing entry, so requiring up >= 0 and a rising order also
        // proves that the other two were logged.
        Assert.True(up >= 0 && up < drop && drop < end, string.Join(",", log));
        Assert.Same(slot.GameObject, recorder.DropTargetAtEnd);
        Assert.Contains("item:drag", log);
        // Released away from where it was pressed: no click.
        Assert.DoesNotContain("item:click", log);
    }

    [Fact]
    public void A_throwing_handler_is_logged_with_its_path_and_the_frame_goes_on()
    {
        var ui = new UiFixture();
        var img = ui.Image("broken_btn_7", 0, 0, 100, 100);
        // Added ahead of the counter on the same object, so the counted click shows that one
        // handler's exception does not stop the next.
        img.GameObject.AddComponent<Thrower>();
        var counter = img.GameObject.AddComponent<ClickCounter>();
        // Opened before the tap, since the error is logged while the tap's frames run.
        using var capture = new LogCapture();
        ui.Tap(0, 0, 0, 0);
        Assert.Equal(1, counter.Clicks);
        Assert.Contains("Canvas/broken_btn_7", capture.Text);
        Assert.Contains("handler broke", capture.Text);
    }

    [Fact]
    public void Conversions_between_screen_canvas_and_a_rectangle()
    {
        // Twice the size of the other tests' screen, so one canvas unit is two pixels and the
        // middle is (960, 540).
        var ui = new UiFixture(1920, 1080);
        var rt = ui.Rect("box", 100, 50, 200, 100);
        rt.Transform.LocalEulerAngles = new Vector3(0, 0, 90);

        Assert.Equal(new Vector2(0, 0), ui.Canvas.ScreenToCanvasPoint(new Vector2(960, 540)));
        // 960 + 100 x 2 = 1160 and 540 + 50 x 2 = 640.
        Assert.Equal(new Vector2(1160, 640), ui.Canvas.CanvasToScreenPoint(new Vector2(100, 50)));
        // Screen (1160, 640) is the box's pivot; 20 canvas units up the screen is +x in the turned box.
        Assert.True(UiSpace.ScreenPointToLocalPointInRectangle(rt, new Vector2(1160, 680), out var local));
        Assert.True(Vector2.Distance(new Vector2(20, 0), local) < 1e-3f, local.ToString());
        // Turned by 90 degrees, the 200 width runs vertically: 100 units, or 200 pixels, each way
        // from the pivot, so 190 is inside. Sideways it reaches 50 units, or 100 pixels, so 110 is
        // outside.
        Assert.True(rt.ContainsScreenPoint(new Vector2(1160, 640 + 190)));
        Assert.False(rt.ContainsScreenPoint(new Vector2(1160 + 110, 640)));
        Assert.Equal(new Vector2(100, 50), rt.CanvasPosition);

        var cam = ui.Scene.CreateObject("Main Camera").AddComponent<Camera>();
        cam.orthographicSize = 2.7f;
        // 2.7 half-height over 540 half-height canvas units: 100 canvas units per world unit.
        var p = ui.Canvas.WorldToCanvasPoint(cam, new Vector3(1, -0.5f, 0));
        Assert.True(Vector2.Distance(new Vector2(100, -50), p) < 1e-2f, p.ToString());

        var child = ui.Rect("child", 0, 0, 10, 10, rt.Transform);
        // The target is 30 units above the parent's pivot, which in the turned parent is an offset
        // along its +x, so the setter has to undo the parent's turn.
        child.SetCanvasPosition(new Vector2(100, 80));
        Assert.True(Vector2.Distance(new Vector2(100, 80), child.CanvasPosition) < 1e-3f);
    }
}
