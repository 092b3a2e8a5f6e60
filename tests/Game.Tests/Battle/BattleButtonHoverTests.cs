/*
 * Moves a simulated pointer over battle buttons and reads the scale of scene objects to check
 * their hover growth. A test opens a battle, turns a button's canvas position into screen
 * coordinates, puts the pointer there and compares LocalScale after a frame. The pointer keeps its
 * place and its pressed state between calls, so a step depends on where the one before left it.
 */
using System.Numerics;
using RoninRoad.Data;
using RoninRoad.Platform;
using Xunit;
using static RoninRoad.Game.Tests.Hero.HeroKit;

namespace RoninRoad.Game.Tests.Battle;

public class BattleButtonHoverTests
{
    private const string Controls = "Canvas/HeroControl/";

    private static Vector2 ScreenOf(Support.BattleFixture b, string path) =>
        UiSpace.CanvasToScreen(b.Engine.Screen, b.Scene.Find(path)!.GetComponent<RectTransform>()!.CanvasPosition);

    private static float ScaleOf(Support.BattleFixture b, string path) => b.Scene.Find(path)!.Transform.LocalScale.X;

    /// <summary>
    /// One frame runs after the pointer is set, so a scale read next already shows the effect. A
    /// click takes two calls, down true and then down false.
    /// </summary>
    private static void PointerAt(Support.BattleFixture b, Vector2 at, bool down)
    {
        b.Engine.Input.SetPointer(at, down);
        b.Run(1);
    }

    [Theory]
    [InlineData("Canvas/UI/btn_Pause", "Canvas/UI/btn_Pause")]
    [InlineData("Canvas/UI/btn_Shop", "Canvas/UI/btn_Shop")]
    [InlineData("Canvas/UI/btn_Sound", "Canvas/UI/btn_Sound")]
    [InlineData(Controls + "btn_attack", Controls + "btn_attack")]
    [InlineData(Controls + "ShortCut2", Controls + "ShortCut2")]
    // The stick's knob grows; its base, which reads the drag, keeps its scale.
    [InlineData(Controls + "Joystick/Base", Controls + "Joystick/Base/Knob")]
    public void A_battle_button_grows_under_the_resting_mouse_and_comes_back_when_it_leaves(string button, string grows)
    {
        using var b = OpenBattle();
        b.Run(2);
        // Half the width and 45% of the height, (640, 324) on a 1280 by 720 screen, is the spot
        // away from the button where the resting scale is read.
        var off = new Vector2(b.Engine.Screen.width * 0.5f, b.Engine.Screen.height * 0.45f);
        PointerAt(b, off, false);
        float rest = ScaleOf(b, grows);
        PointerAt(b, ScreenOf(b, button), false);
        Assert.Equal(rest * HoverGrow.DefaultScale, ScaleOf(b, grows), 4);
        if (grows != button) Assert.Equal(1f, ScaleOf(b, button));
        PointerAt(b, off, false);
        Assert.Equal(rest, ScaleOf(b, grows));
    }

    [Fact]
    public void The_hover_look_leaves_presses_alone_and_never_sticks_on_a_hidden_or_dragged_over_button()
    {
        using var b = OpenBattle();
        b.Run(2);
        var pause = ScreenOf(b, "Canvas/UI/btn_Pause");
        PointerAt(b, pause, false);
        PointerAt(b, pause, true);
        PointerAt(b, pause, false);
        Assert.True(b.Scene.Find("Canvas/PauseWindow")!.ActiveSelf);
        b.Engine.Input.SetKey(Key.Escape, true);
        b.Run(1);
        b.Engine.Input.SetKey(Key.Escape, false);
        b.Run(2);
        Assert.True(GameSetting.isGame);

        // Hidden while grown (the course hides the controls, say): shown again at rest.
        var attack = ScreenOf(b, Controls + "btn_attack");
        PointerAt(b, attack, false);
        Assert.True(ScaleOf(b, Controls + "btn_attack") > 1f);
        b.Scene.Find("Canvas/HeroControl")!.SetActive(false);
        b.Run(1);
        b.Scene.Find("Canvas/HeroControl")!.SetActive(true);
        // No frame runs between showing the controls and this check, so the scale must already be
        // back at 1 by the time SetActive returns.
        Assert.Equal(1f, ScaleOf(b, Controls + "btn_attack"));

        // The stick pulled across the attack button does not grow it.
        var stick = ScreenOf(b, Controls + "Joystick/Base");
        PointerAt(b, stick, false);
        PointerAt(b, stick, true);
        // The pointer stays down from the stick to the attack button, with this 30 pixel move
        // first, so the button is reached by a drag and not by a hover.
        PointerAt(b, stick + new Vector2(30, 0), true);
        PointerAt(b, attack, true);
        Assert.Equal(1f, ScaleOf(b, Controls + "btn_attack"));
        PointerAt(b, attack, false);
    }
}
