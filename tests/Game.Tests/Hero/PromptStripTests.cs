/*
 * Checks how the battle's on-screen controls give way to key and pad prompts, and how they turn
 * see-through over fighters. Input is fed to the engine as keys, pad buttons or pointer moves,
 * frames are run so the fades can finish, and the alpha values, labels and positions in the scene
 * are read back. The last test plays through the first steps of the guided course, where the strip
 * grows as the course reveals its buttons.
 */
using System.Numerics;
using RoninRoad.Battle;
using RoninRoad.Hero;
using RoninRoad.Platform;
using Xunit;
using static RoninRoad.Game.Tests.Hero.HeroKit;

namespace RoninRoad.Game.Tests.Hero;

public class PromptStripTests
{
    [Fact]
    public void Keys_fade_the_touch_overlay_out_for_the_prompts_the_pad_names_its_buttons_and_the_pointer_brings_the_overlay_back()
    {
        using var b = OpenBattle();
        var overlay = b.Scene.Find("Canvas/HeroControl")!.GetComponent<CanvasGroup>()!;
        var strip = b.Scene.Find("Canvas/PromptStrip")!.GetComponent<PromptStrip>()!;
        // Looks the label up afresh at each call, so it gives the text as it stands after the
        // latest frame.
        string Label(string action) => b.Scene.Find("Canvas/PromptStrip/prompt_" + action + "/key")!.GetComponent<Text>()!.text;
        b.Run(2);
        Assert.Equal(1f, overlay.alpha);
        Assert.Equal(0f, strip.group!.alpha);

        b.Engine.Input.SetKey(Key.D, true);
        // Half a second is enough for the cross-fade to end, which lets the alphas be compared
        // exactly with 0 and 1.
        b.RunSeconds(0.5f);
        Assert.Equal(0f, overlay.alpha);
        // An invisible overlay that still blocked raycasts would go on catching presses.
        Assert.False(overlay.blocksRaycasts);
        Assert.Equal(1f, strip.group.alpha);
        Assert.Equal(new[] { "U", "I", "O", "J" }, new[] { Label("Skill1"), Label("Skill2"), Label("Skill3"), Label("Attack") });
        Assert.Equal("1", strip.itemKeys[0].text);

        // A rebound key and a layout's own name show at once.
        b.Engine.Input.BindKey(GameActions.Attack, 0, Key.K);
        b.Engine.Input.SetKeyName(Key.U, "Ü");
        b.Run(1);
        Assert.Equal(("K", "Ü"), (Label("Attack"), Label("Skill1")));

        // The key goes up first, so that the pad is the one device in use when the labels are
        // read.
        b.Engine.Input.SetKey(Key.D, false);
        b.Engine.Input.SetPad(PadButton.X, true);
        b.Run(1);
        Assert.Equal(("X", "A", "LB"), (Label("Skill1"), Label("Attack"), strip.itemKeys[0].text));

        // The skill buttons' cooldown shows on the strip.
        var skill = strip.entries[0].skill!;
        // The X press above was also a cast of the first skill, which is why its mask is already
        // filled.
        Assert.True(skill.isOn && skill.mask!.fillAmount > 0f);
        Assert.Equal(skill.mask.fillAmount, strip.entries[0].mask!.fillAmount);

        b.Engine.Input.SetPointer(new Vector2(300, 200), false);
        b.RunSeconds(0.5f);
        Assert.Equal(1f, overlay.alpha);
        Assert.True(overlay.blocksRaycasts);
        Assert.Equal(0f, strip.group.alpha);
    }

    [Fact]
    public void A_touch_control_with_a_fighter_behind_it_turns_see_through_and_comes_back_when_he_has_gone()
    {
        using var b = OpenBattle();
        var see = b.Scene.Find("Canvas/HeroControl")!.GetComponent<SeeThroughControls>()!;
        CanvasGroup Group(string path) => b.Scene.Find("Canvas/HeroControl/" + path)!.GetComponent<CanvasGroup>()!;
        var stick = Group("Joystick/Base");
        var attack = Group("btn_attack");
        Assert.Equal(5, see.controls.Count);
        var cam = MainCamera.share!;
        // Projecting the world origin and one unit along each axis gives the offset and scale
        // needed to turn canvas positions back into world positions.
        var origin = cam.WorldToUIPoint2(Vector3.Zero);
        var perX = cam.WorldToUIPoint2(Vector3.UnitX) - origin;
        var perY = cam.WorldToUIPoint2(Vector3.UnitY) - origin;
        // Inverts that projection for the centre of a control, then drops 0.6 so that the
        // fighter's body rather than his feet is behind it. The height is clamped to -2 to -0.5: a
        // centre at world height -1 gives -1.6, one at 0.5 gives -0.1 and so -0.5.
        Vector2 Under(string path)
        {
            var at = FocusNavigation.CentreOf(b.Scene.Find("Canvas/HeroControl/" + path)!.Transform);
            return new Vector2((at.X - origin.X) / perX.X, Math.Clamp((at.Y - origin.Y) / perY.Y - 0.6f, -2f, -0.5f));
        }

        // The hero behind the stick, a still enemy behind the attack button; the skill button beside it stays clear.
        PlaceHero(Under("Joystick/Base"), true);
        AddEnemy(b, Under("btn_attack"), pinned: true);
        b.RunSeconds(0.5f);
        Assert.Equal(SeeThroughControls.CoveredAlpha, stick.alpha);
        Assert.Equal(SeeThroughControls.CoveredAlpha, attack.alpha);
        Assert.Equal(1f, Group("ShortCut1").alpha);
        // Only the look changes: a covered button must still take presses.
        Assert.True(attack.blocksRaycasts && attack.GetComponent<Button>()!.IsInteractable());

        // Solving for canvas x = 0 moves the hero away from the stick, while the pinned enemy
        // stays behind the attack button. One control must recover without the other.
        PlaceHero(new Vector2((0f - origin.X) / perX.X, -1.2f), true);
        b.RunSeconds(0.5f);
        Assert.Equal(1f, stick.alpha);
        Assert.Equal(SeeThroughControls.CoveredAlpha, attack.alpha);
    }

    [Fact]
    public void On_the_guided_course_the_strip_shows_only_the_prompts_whose_buttons_the_course_has_shown()
    {
        using var b = new RoninRoad.Game.Tests.Support.BattleFixture(0, d => RoninRoad.Game.Tests.Support.BattleFixture.NoEnemies(d, 0));
        // Lists the active prompts in strip order, left to right, so the comparisons below check
        // order as well as presence.
        string[] Shown() => new[] { "Skill1", "Skill2", "Skill3", "Attack" }
            .Where(a => b.Scene.Find("Canvas/PromptStrip/prompt_" + a)!.ActiveSelf).ToArray();
        // The 1.5 s after the tap give the course time to finish its step and show the next
        // button.
        void Tap(Key key)
        {
            b.Engine.Input.TapKey(key);
            b.RunSeconds(1.5f);
        }
        b.Engine.Input.SetKey(Key.D, true);
        b.Run(20);
        b.Engine.Input.SetKey(Key.D, false);
        b.RunSeconds(1.5f);
        float X(string a) => b.Scene.Find("Canvas/PromptStrip/prompt_" + a)!.GetComponent<RectTransform>()!.anchoredPosition.X;
        // Taken while Attack is the only prompt; it is the right-hand anchor from which the other
        // positions are measured.
        float right = X("Attack");
        // The walk step is done: the sword comes, the skills wait.
        Assert.Equal(new[] { "Attack" }, Shown());
        Tap(Key.J);
        Assert.Equal(new[] { "Skill1", "Attack" }, Shown());
        // The prompts shown close up to the right: no gap where the hidden ones would be.
        Assert.Equal((right, right - 76f), (X("Attack"), X("Skill1")));
        // Once the course is over every button, and so every prompt, is back in its own place.
        RoninRoad.Tutorial.Course2D.share!.Scene.Destroy(RoninRoad.Tutorial.Course2D.share.GameObject);
        b.Run(2);
        Assert.Equal(new[] { "Skill1", "Skill2", "Skill3", "Attack" }, Shown());
        // Neighbours are 76 units apart, so the four stand 3 x 76 = 228, 152, 76 and 0 to the left
        // of the anchor.
        Assert.Equal(new[] { right - 228f, right - 152f, right - 76f, right }, new[] { X("Skill1"), X("Skill2"), X("Skill3"), X("Attack") });
    }
}
