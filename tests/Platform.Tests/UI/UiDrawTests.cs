/*
 * Checks the list of draw commands the interface produces: where each lies, how it is turned, its
 * order and its image or text settings. Each test builds a small tree in a fresh UiFixture, calls
 * Draw once and compares commands by index, so the order in which objects are created is part of
 * the test. Layout input has its origin in the middle of a 960x540 canvas with y up, while command
 * positions are top-left corners with y down. The expected numbers follow from that conversion.
 */
using System.Numerics;
using RoninRoad.Platform;
using Xunit;

namespace RoninRoad.Platform.Tests.UI;

public class UiDrawTests
{
    /// <summary>
    /// Compares by distance, since scaling and turning leave small rounding errors that exact
    /// equality would reject.
    /// </summary>
    private static void Near(Vector2 expected, Vector2 actual)
    {
        Assert.True(Vector2.Distance(expected, actual) < 1e-3f, $"expected {expected}, got {actual}");
    }

    [Fact]
    public void Commands_carry_top_left_positions_in_canvas_pixels()
    {
        var ui = new UiFixture();
        // Top-left anchored, pivot top-left, 10 right and 20 down from the corner.
        var corner = ui.Image("corner", 10, -20, 100, 50);
        var crt = corner.GetComponent<RectTransform>()!;
        crt.SetAnchors(new Vector2(0, 1), new Vector2(100, 50));
        crt.pivot = new Vector2(0, 1);
        // Centred 100x100.
        ui.Image("centre", 0, 0, 100, 100);
        // Stretched inside a 200x100 parent at (100, 50), 10 in from each edge.
        var parent = ui.Rect("parent", 100, 50, 200, 100);
        var inset = ui.Image("inset", 0, 0, 0, 0, parent.Transform);
        inset.GetComponent<RectTransform>()!.Stretch();
        inset.GetComponent<RectTransform>()!.sizeDelta = new Vector2(-20, -20);

        var cmds = ui.Draw();

        Assert.Equal(3, cmds.Count);
        Near(new Vector2(10, 20), cmds[0].Position);
        Near(new Vector2(100, 50), cmds[0].Size);
        // The pivot is flipped along with the y axis: (0, 1), the top left in layout terms,
        // becomes (0, 0) in the command.
        Near(new Vector2(0, 0), cmds[0].Pivot);
        // The middle is (480, 270), less half of 100 on each axis.
        Near(new Vector2(430, 220), cmds[1].Position);
        Near(new Vector2(180, 80), cmds[2].Size);
        // The parent's middle is at (580, 220), so its top-left corner is (480, 170); 10 in from
        // each edge gives (490, 180).
        Near(new Vector2(490, 180), cmds[2].Position);
    }

    [Fact]
    public void Scale_and_turn_of_a_parent_apply_around_its_pivot_to_children()
    {
        var ui = new UiFixture();
        var scaled = ui.Rect("scaled", 0, 0, 10, 10);
        scaled.Transform.LocalScale = new Vector3(2, 2, 1);
        ui.Image("a", 50, 0, 10, 10, scaled.Transform);
        var turned = ui.Rect("turned", 0, 0, 10, 10);
        turned.Transform.LocalEulerAngles = new Vector3(0, 0, 90);
        ui.Image("b", 50, 0, 10, 10, turned.Transform);
        // Mirrored: the rectangle hangs to the left of a left-edge pivot.
        var mirrored = ui.Image("m", 0, 0, 100, 50);
        mirrored.GetComponent<RectTransform>()!.pivot = new Vector2(0, 0.5f);
        mirrored.Transform.LocalScale = new Vector3(-1, 1, 1);
        // A plain object (no rectangle) is a point at its local position.
        var point = ui.Scene.CreateObject("point", ui.Canvas.Transform);
        point.Transform.LocalPosition = new Vector3(-100, 100, 0);
        ui.Image("c", 0, 0, 10, 10, point.Transform);

        var cmds = ui.Draw();

        Assert.Equal(4, cmds.Count);
        // The parent doubles both offset and size: the middle is at 480 + 100 = 580, and half of
        // 20 comes off each axis.
        Near(new Vector2(570, 260), cmds[0].Position);
        Near(new Vector2(20, 20), cmds[0].Size);
        // A quarter turn carries the offset (50, 0) to (0, 50), so the middle is at (480, 220).
        // Position is the corner before the image's own turn, 5 less on each axis.
        Near(new Vector2(475, 215), cmds[1].Position);
        // The sign flips because y runs down in command space.
        Assert.Equal(-90f, cmds[1].Rotation, 3);
        Assert.True(cmds[2].FlipX);
        // The pivot stays at x 480 and the 100 width runs left from it to 380; y is 270 - 25.
        Near(new Vector2(380, 245), cmds[2].Position);
        // The middle is at (480 - 100, 270 - 100), less half of 10.
        Near(new Vector2(375, 165), cmds[3].Position);
    }

    [Fact]
    public void Draw_order_follows_canvas_order_then_depth_first_siblings_and_skips_hidden()
    {
        var ui = new UiFixture();
        ui.Canvas.sortingOrder = 5;
        // Created after the fixture's canvas but given a lower order, so coming first proves that
        // sorting decides and not creation.
        var back = ui.Scene.CreateObject("Back").AddComponent<Canvas>();
        back.sortingOrder = -1;
        // The red channel serves as an identity that can be read back from the commands, which
        // need not carry object names.
        Image Tagged(string name, float id, Transform parent)
        {
            var img = ui.Image(name, 0, 0, 10, 10, parent);
            img.color = new Color(id, 1, 1, 1);
            return img;
        }
        Tagged("b", 0.1f, back.Transform);
        var p = Tagged("p", 0.2f, ui.Canvas.Transform);
        var c1 = Tagged("c1", 0.3f, p.Transform);
        Tagged("g", 0.4f, c1.Transform);
        Tagged("c2", 0.5f, p.Transform);
        Tagged("off", 0.9f, p.Transform).GameObject.SetActive(false);
        // A disabled image and an inactive object are separate ways to hide; both share the id
        // 0.9, which must not appear in the result.
        Tagged("disabled", 0.9f, p.Transform).Enabled = false;
        var clear = Tagged("clear", 0.9f, p.Transform);
        // Zero alpha drops this image's own command but not its children, so underClear is still
        // expected.
        clear.color = new Color(0.9f, 1, 1, 0);
        Tagged("underClear", 0.6f, clear.Transform);
        var faded = Tagged("faded", 0.7f, p.Transform);
        var group = faded.GameObject.AddComponent<CanvasGroup>();
        group.alpha = 0.5f;

        var cmds = ui.Draw();

        var ids = cmds.Select(c => c.Color.r).ToArray();
        Assert.Equal(new[] { 0.1f, 0.2f, 0.3f, 0.4f, 0.5f, 0.6f, 0.7f }, ids);
        // The group's alpha multiplies the colour's: 0.5 x 1. The faded image was added last, so
        // its command is the last one.
        Assert.Equal(0.5f, cmds[^1].Color.a, 3);
    }

    [Fact]
    public void Image_fill_native_size_and_aspect_reach_the_command()
    {
        var ui = new UiFixture();
        var sprite = new Sprite("bar", "ui", 0, 0, 64, 16, new Vector2(0.5f, 0.5f), 4, 4, 4, 4);
        var bar = ui.Image("bar", 0, 0, 10, 10);
        bar.sprite = sprite;
        // Needs the sprite set first, as the size is taken from it: 10x10 becomes 64x16.
        bar.SetNativeSize();
        bar.type = ImageType.Filled;
        bar.fillMethod = FillMethod.Radial360;
        // Deliberately above the range; the command is expected to hold 1.
        bar.fillAmount = 1.5f;
        bar.fillOrigin = 2;
        bar.fillClockwise = false;
        var icon = ui.Image("icon", 0, 0, 100, 100);
        icon.sprite = sprite;
        icon.preserveAspect = true;
        var panel = ui.Image("panel", 0, 0, 200, 100);
        panel.sprite = sprite;
        panel.type = ImageType.Sliced;

        var cmds = ui.Draw();

        Assert.Equal(new Vector2(64, 16), bar.GetComponent<RectTransform>()!.sizeDelta);
        Assert.Equal(FillMethod.Radial360, cmds[0].Fill);
        Assert.Equal(1f, cmds[0].FillAmount);
        Assert.Equal(2, cmds[0].FillOrigin);
        Assert.False(cmds[0].FillClockwise);
        Assert.Same(sprite, cmds[0].Sprite);
        // 4:1 sprite kept in a square: 100 x 25, still centred.
        Near(new Vector2(100, 25), cmds[1].Size);
        // The height shrinks from 100 to 25 about the middle, so the top is at 270 - 12.5 while
        // the left edge stays at 430.
        Near(new Vector2(430, 257.5f), cmds[1].Position);
        Assert.True(cmds[2].Sliced);
        // A sliced image carries no fill, whatever the defaults of its fill settings are.
        Assert.Equal(FillMethod.None, cmds[2].Fill);
    }

    [Fact]
    public void Text_commands_scale_the_font_and_texts_ignore_the_pointer_by_default()
    {
        var ui = new UiFixture();
        var rt = ui.Rect("label", 0, 0, 200, 40);
        rt.Transform.LocalScale = new Vector3(1.5f, 1.5f, 1);
        var text = rt.GameObject.AddComponent<Text>();
        text.text = "-12";
        text.fontSize = 20;
        text.alignment = TextAnchor.MiddleCenter;
        text.outline = true;

        var cmd = Assert.Single(ui.Draw());

        Assert.Equal(UiDrawKind.Text, cmd.Kind);
        Assert.Equal("-12", cmd.Text);
        // The object's scale goes into the font size, 20 x 1.5 = 30, and is also passed on as
        // TextScale.
        Assert.Equal(30f, cmd.FontSize, 3);
        Assert.Equal(1.5f, cmd.TextScale, 3);
        Assert.Equal(TextAnchor.MiddleCenter, cmd.Alignment);
        Assert.True(cmd.Outline);
        // The point is the middle of the label, so a miss comes from the text not being a target
        // rather than from its position.
        Assert.False(ui.Events.IsPointerOverUI(new Vector2(480, 270)));
    }
}
