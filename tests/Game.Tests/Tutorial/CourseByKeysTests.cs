using System.Numerics;
using RoninRoad.Game.Tests.Support;
using RoninRoad.Platform;
using RoninRoad.Screens;
using RoninRoad.Tutorial;
using Xunit;

namespace RoninRoad.Game.Tests.Tutorial;

public class CourseByKeysTests
{
    private static void Press(BattleFixture b, Key key, int hold = 1)
    {
        b.Engine.Input.SetKey(key, true);
        b.Run(hold);
        b.Engine.Input.SetKey(key, false);
        b.Run(40);
    }

    private static string Focused(BattleFixture b) => FocusNavigation.Of(b.Scene).Focused?.GameObject.Path ?? "nothing";

    private static void MoveTo(BattleFixture b, Key way, string endsWith)
    {
        for (int i = 0; i < 10 && !Focused(b).EndsWith(endsWith, StringComparison.Ordinal); i++) Press(b, way);
        Assert.EndsWith(endsWith, Focused(b));
    }

    // The first tip box still on screen (-1 when none is left).
    private static int Step() => Course2D.share == null ? -1 : Course2D.share._tipBoxs.FindIndex(box => box != null);

    // From the start of the course to the pack tab, by keys alone; done() after each step is done.
    private static void ToThePackTab(BattleFixture b, Action done)
    {
        Press(b, Key.D, hold: 20); done();
        Press(b, Key.J); done();
        b.RunSeconds(1f);
        Press(b, Key.U); done();
        b.RunSeconds(1f);
        Press(b, Key.K); done();
        Press(b, Key.Tab);
        MoveTo(b, Key.S, "btn_buy");
        Press(b, Key.Enter);
        Assert.EndsWith("Dialogue/btn_close", Focused(b));
        Press(b, Key.Enter); done();
        Press(b, Key.Q); done();
        MoveTo(b, Key.S, "btn_load");
        // The one skill owned is loaded already: unload it, then load it.
        Press(b, Key.Enter);
        Press(b, Key.Enter); done();
        Press(b, Key.Tab);
        Press(b, Key.Tab); done();
        MoveTo(b, Key.S, "row_HP/btn_add");
        Press(b, Key.Enter); done();
        MoveTo(b, Key.S, "btn_OK");
        MoveTo(b, Key.D, "btn_Cancel");
        MoveTo(b, Key.A, "btn_OK");
        Press(b, Key.Enter); done();
        Press(b, Key.Tab); done();
    }

    [Fact]
    public void Every_step_of_the_guided_course_is_done_with_the_keyboard_alone()
    {
        using var b = new BattleFixture(0, d => BattleFixture.NoEnemies(d, 0));
        b.Run(2);
        var steps = new List<int> { Step() };
        void Done() => steps.Add(Step());

        ToThePackTab(b, Done);
        // From the tab, down lands on the potion under it; the first one is to its left.
        MoveTo(b, Key.S, PackItem.CopyName);
        MoveTo(b, Key.A, "grid0/" + PackItem.CopyName);
        // The potion key carries it to the item row, as the drag does: both drag steps at once.
        Press(b, Key.D1); Done();
        // Drunk from the item row with the same key.
        Press(b, Key.D1); Done();
        // The last tip: open the knapsack and close it with back; the fight begins.
        Press(b, Key.K);
        Press(b, Key.Escape);
        b.RunSeconds(1f);
        Done();

        Assert.Equal(new[] { 0, 1, 2, 3, 4, 5, 6, 7, 8, 9, 10, 11, 13, 14, -1 }, steps);
        Assert.False(RoninRoad.Battle.GameManager2D.share!.isCourse);
    }

    [Fact]
    public void The_tips_name_the_players_own_keys_and_the_pad_buttons_when_a_pad_is_in_hand()
    {
        using var b = new BattleFixture(0, d => BattleFixture.NoEnemies(d, 0));
        var input = b.Engine.Input;
        input.BindKey(RoninRoad.Hero.GameActions.Attack, 0, Key.L);
        b.Run(2);
        string Tip(int i) => Course2D.share!._tipBoxs[i]!.Transform.Find("text")!.GameObject.GetComponent<Text>()!.text;
        Assert.EndsWith("(Keyboard: " + input.KeyName(Key.W) + " " + input.KeyName(Key.A) + " " + input.KeyName(Key.S) + " "
            + input.KeyName(Key.D) + ")", Tip(0));

        Press(b, Key.D, hold: 20);
        Assert.EndsWith("three-cut combo. (Keyboard: " + input.KeyName(Key.L) + ")", Tip(1));
        // Picking up the pad renames the buttons on the tip already shown.
        input.SetLastDevice(InputDevice.Pad);
        b.Run(1);
        Assert.EndsWith("(Pad: " + RoninRoad.Platform.Input.PadName(PadButton.A) + ")", Tip(1));
        input.SetPad(PadButton.A, true);
        b.Run(1);
        input.SetPad(PadButton.A, false);
        b.Run(40);
        Assert.EndsWith("(Pad: " + RoninRoad.Platform.Input.PadName(PadButton.X) + ")", Tip(2));
    }

    [Fact]
    public void The_keys_of_buttons_the_course_has_not_shown_yet_do_nothing_and_work_once_it_shows_them()
    {
        // The second skill owned and loaded: its button stays hidden for the whole course.
        using var b = new BattleFixture(0, d =>
        {
            BattleFixture.NoEnemies(d, 0);
            d.Edit("SkillInfo", "/Infos/skill[@id='2002']", ("BS", "1"), ("LS", "1"));
        });
        b.Run(2);
        var skills = RoninRoad.Hero.HeroControl2D.share!.skillShortcuts;
        bool Cast(int i) => skills[i].isOn;
        bool Left(int step) => Course2D.share!._tipBoxs[step] != null;

        // Before the walk: attack and the first skill are hidden; their keys neither act nor finish their steps.
        Press(b, Key.J);
        Press(b, Key.U);
        Press(b, Key.I);
        Assert.Equal((0, true, true), (Step(), Left(1), Left(2)));
        Assert.False(Cast(0) || Cast(1));

        Press(b, Key.D, hold: 20);
        Press(b, Key.U);
        Assert.False(Cast(0));
        Press(b, Key.J);
        Assert.Equal(2, Step());
        b.RunSeconds(1f);
        Press(b, Key.U);
        Assert.True(Cast(0));
        Assert.Equal(3, Step());
        Press(b, Key.I);
        Assert.False(Cast(1));
    }

    [Fact]
    public void The_pause_key_pauses_the_course_as_its_pause_button_does_and_the_course_goes_on_after()
    {
        using var b = new BattleFixture(0, d => BattleFixture.NoEnemies(d, 0));
        b.Run(2);
        Press(b, Key.P);
        Assert.True(b.Scene.Find("Canvas/PauseWindow")!.ActiveSelf);
        Assert.Equal(0f, b.Engine.Time.timeScale);
        Press(b, Key.P);
        Assert.False(b.Scene.Find("Canvas/PauseWindow")!.ActiveSelf);
        Assert.Equal(1f, b.Engine.Time.timeScale);
        Assert.True(RoninRoad.Battle.GameManager2D.share!.isCourse);
        Assert.Equal(0, Step());
        Press(b, Key.D, hold: 20);
        Assert.Equal(1, Step());
    }

    [Fact]
    public void On_keys_and_pad_the_hand_points_at_the_keys_prompt_and_not_at_the_faded_touch_control()
    {
        using var b = new BattleFixture(0, d => BattleFixture.NoEnemies(d, 0));
        var input = b.Engine.Input;
        b.Run(2);
        Image Hand(int step) => Course2D.share!._tipBoxs[step]!.Transform.Find("hand")!.GameObject.GetComponent<Image>()!;
        Vector2 At(string path) => b.Scene.Find(path)!.GetComponent<RectTransform>()!.CanvasPosition;
        Vector2 HandAt(int step) => Hand(step).GameObject.GetComponent<RectTransform>()!.CanvasPosition;

        Assert.True(Hand(0).Enabled);
        // The stick has no prompt: on keys the walk tip's words do without the hand.
        input.SetLastDevice(InputDevice.Keyboard);
        b.Run(1);
        Assert.False(Hand(0).Enabled);
        Press(b, Key.D, hold: 20);
        Assert.Equal(1, Step());

        var prompt = At("Canvas/PromptStrip/prompt_Attack");
        var button = At("Canvas/HeroControl/btn_attack");
        Assert.NotEqual(prompt.X, button.X);
        foreach (var (device, target) in new[] { (InputDevice.Keyboard, prompt), (InputDevice.Pad, prompt), (InputDevice.Pointer, button) })
        {
            input.SetLastDevice(device);
            b.Run(1);
            Assert.True(Hand(1).Enabled, device.ToString());
            Assert.Equal(target.X, HandAt(1).X, 1);
            Assert.InRange(HandAt(1).Y - target.Y, 40f, 130f);
        }
    }

    [Fact]
    public void On_a_pad_the_pack_step_names_the_button_that_puts_the_potion_in_the_row_and_that_button_does_it()
    {
        using var b = new BattleFixture(0, d => BattleFixture.NoEnemies(d, 0));
        b.Run(2);
        ToThePackTab(b, () => { });
        Assert.Equal(11, Step());
        MoveTo(b, Key.S, PackItem.CopyName);
        MoveTo(b, Key.A, "grid0/" + PackItem.CopyName);
        var input = b.Engine.Input;
        input.SetLastDevice(InputDevice.Pad);
        b.Run(1);
        var tip = Course2D.share!._tipBoxs[11]!.Transform.Find("text")!.GameObject.GetComponent<Text>()!.text;
        var button = input.GetBoundPad(RoninRoad.Hero.GameActions.PutInRow);
        // The shoulder buttons turn the knapsack's tabs there, so the tip must not send the player to them.
        Assert.EndsWith("(Pad: " + RoninRoad.Platform.Input.PadName(button) + " puts it in the row)", tip);
        input.SetPad(button, true);
        b.Run(1);
        input.SetPad(button, false);
        b.Run(40);
        Assert.Equal(13, Step());
    }
}
