/*
 * Drives the guided course of level 0 and checks which tips and controls are on screen after each
 * step. The course holds a list of tip boxes indexed by step; completing a step removes its box,
 * reveals the next control and shows the next tip after a wait. Steps are completed either through
 * real input and game handlers or by calling the reports on CourseManager directly. Because the
 * waits run on engine time, a test has to run frames after a report before it looks at Shown.
 */
using System.Numerics;
using System.Xml;
using RoninRoad.Battle;
using RoninRoad.Data;
using RoninRoad.Game.Tests.Support;
using RoninRoad.Platform;
using RoninRoad.Tutorial;
using Xunit;

namespace RoninRoad.Game.Tests.Tutorial;

public class CourseTests
{
    private const string Controls = "Canvas/HeroControl/";

    /// <summary>Level 0 with its course and no placed enemies, one frame in.</summary>
    private static BattleFixture OpenCourse()
    {
        var b = new BattleFixture(0, d => BattleFixture.NoEnemies(d, 0));
        b.Run(1);
        return b;
    }

    /// <summary>
    /// Fetched anew on each use, since the shared course becomes null when the knapsack is closed.
    /// After that point tests must check Course2D.share itself.
    /// </summary>
    private static Course2D Course => Course2D.share!;
    private static CourseManager Reports => CourseManager.share!;

    /// <summary>Which tip boxes are on screen (destroyed boxes are not).</summary>
    private static int[] Shown()
    {
        var list = new List<int>();
        for (int i = 0; i < Course._tipBoxs.Count; i++)
        {
            // A finished step leaves null in its slot and the list keeps its length, so the index
            // remains the step number.
            var box = Course._tipBoxs[i];
            if (box != null && !box.IsDestroyed && box.ActiveInHierarchy) list.Add(i);
        }
        return list.ToArray();
    }

    /// <summary>
    /// Asks for the whole chain of parents, so a control inside a hidden parent counts as hidden. A
    /// path that does not exist throws instead of giving false.
    /// </summary>
    private static bool Visible(BattleFixture b, string path) => b.Scene.Find(path)!.ActiveInHierarchy;

    /// <summary>
    /// The pointer works in screen coordinates while the layout is in canvas units, hence the
    /// conversion.
    /// </summary>
    private static Vector2 ScreenOf(BattleFixture b, string path) =>
        UiSpace.CanvasToScreen(b.Engine.Screen, b.Scene.Find(path)!.GetComponent<RectTransform>()!.CanvasPosition);

    /// <summary>Presses the on-screen stick, pushes it right and lets go, the way a finger does.</summary>
    private static void DragStick(BattleFixture b)
    {
        var at = ScreenOf(b, Controls + "Joystick/Base");
        var input = b.Engine.Input;
        // Press, push and release each get frames of their own, because input is read as the
        // engine steps; without them the stick would see only the last state.
        input.SetPointer(at, true);
        b.Run(1);
        input.SetPointer(at + new Vector2(60, 0), true);
        b.Run(3);
        input.SetPointer(at + new Vector2(60, 0), false);
        b.Run(1);
    }

    [Fact]
    public void The_course_opens_on_its_first_tip_with_only_the_stick_to_use()
    {
        using var b = OpenCourse();
        // Fifteen boxes mean steps 0 to 14, the range the other tests count on.
        Assert.Equal(15, Course._tipBoxs.Count);
        Assert.Equal(new[] { 0 }, Shown());
        Assert.True(Visible(b, Controls + "Joystick/Base"));
        foreach (var hidden in new[] { Controls + "btn_attack", Controls + "ShortCut1", "Canvas/UI/btn_Shop", Controls + "ShortCut2", Controls + "ShortCut3" })
            Assert.False(Visible(b, hidden), hidden);
        Assert.True(b.Scene.Find("Canvas/CourseBg")!.ActiveSelf);
        Assert.Equal(0, Log.ErrorCount);
    }

    [Fact]
    public void Using_the_stick_twice_completes_its_step_once_and_reveals_the_attack_button()
    {
        using var b = OpenCourse();
        DragStick(b);
        b.Run(1);
        Assert.Equal(new[] { 1 }, Shown());
        Assert.True(Visible(b, Controls + "btn_attack"));
        Assert.Null(Course._tipBoxs[0]);

        // Step 0 is reported a second time although its box is gone. That must neither move the
        // course past tip 1 nor log an error.
        DragStick(b);
        b.Run(2);
        Assert.Equal(new[] { 1 }, Shown());
        Assert.Equal(0, Log.ErrorCount);
    }

    [Fact]
    public void Letting_go_of_the_walking_keys_counts_as_letting_go_of_the_stick()
    {
        using var b = OpenCourse();
        b.Engine.Input.SetKey(Key.D, true);
        // Holding the key is not enough, however long: the step ends on release, as it does with
        // the stick.
        b.Run(10);
        Assert.Equal(new[] { 0 }, Shown());
        b.Engine.Input.SetKey(Key.D, false);
        b.Run(2);
        Assert.Equal(new[] { 1 }, Shown());
    }

    // Each report with its step and the wait before the next tip shows.
    public static TheoryData<string, int, float> Steps => new()
    {
        { nameof(CourseManager.Compele_Joystick), 0, 0f },
        { nameof(CourseManager.Compele_Atk), 1, 0.5f },
        { nameof(CourseManager.Compele_Skill), 2, 0.5f },
        { nameof(CourseManager.Compele_Shop), 3, 0.1f },
        { nameof(CourseManager.Compele_Buy), 4, 0.1f },
        { nameof(CourseManager.Compele_Skill_Toggle), 5, 0.1f },
        { nameof(CourseManager.Compele_Skill_Load), 6, 0.1f },
        { nameof(CourseManager.Compele_Attr), 7, 0.1f },
        { nameof(CourseManager.Compele_Attr_AddHP), 8, 0.1f },
        { nameof(CourseManager.Compele_Attr_OK), 9, 0.1f },
        { nameof(CourseManager.Compele_Packer), 10, 0.1f },
        { nameof(CourseManager.Compele_Draing), 11, 0f },
        { nameof(CourseManager.Compele_DragOut), 12, 0f },
        { nameof(CourseManager.Compele_UseDrug), 13, 0f },
    };

    /// <summary>
    /// Looks the report up by name so that the Steps table can drive it. A name without a public
    /// method fails on the null lookup, and an exception inside a report arrives wrapped in a
    /// TargetInvocationException.
    /// </summary>
    private static void Report(string operation) => typeof(CourseManager).GetMethod(operation)!.Invoke(Reports, null);

    [Fact]
    public void Every_report_in_order_moves_the_course_on_one_tip_after_its_own_wait()
    {
        using var b = OpenCourse();
        // The rows must run in step order, since each one starts from the tip the row before it
        // left on screen.
        foreach (var row in Steps)
        {
            string operation = (string)row[0];
            int step = (int)row[1];
            float wait = (float)row[2];
            Report(operation);
            // The finished tip goes at once, before a frame has run, and the next one is not up
            // yet even when the wait is 0.
            Assert.Empty(Shown());
            if (wait > 0f)
            {
                // Brackets the wait from both sides: for 0.5 s the next tip is still absent at
                // 0.45 s and must be there at 0.52 s.
                b.RunSeconds(wait - 0.05f);
                Assert.Empty(Shown());
            }
            b.RunSeconds(0.07f);
            Assert.Equal(new[] { step + 1 }, Shown());
        }
        // The last tip asks for the knapsack to be closed; nothing completes it.
        Assert.Equal(14, Shown().Single());
        Assert.Equal(0, Log.ErrorCount);
    }

    [Fact]
    public void A_step_done_early_removes_its_unseen_tip_and_the_skipped_ones_stay_in_place()
    {
        using var b = OpenCourse();
        // The first skill reported before the attack (its key does nothing while its button is hidden).
        Report(nameof(CourseManager.Compele_Skill));
        // Longer than the 0.5 s wait of this step, so tip 3 has had time to appear. Tip 0 stays
        // because the stick was not used.
        b.RunSeconds(0.6f);
        Assert.Equal(new[] { 0, 3 }, Shown());
        Assert.Null(Course._tipBoxs[2]);
        Assert.True(Visible(b, "Canvas/UI/btn_Shop"));
        // A step reveals only the control its own successor needs. The first skill's button
        // belongs to the attack step, which has not been reported yet.
        Assert.False(Visible(b, Controls + "ShortCut1"));

        // The attack's next tip was the one already removed: nothing more shows.
        Report(nameof(CourseManager.Compele_Atk));
        b.RunSeconds(0.6f);
        Assert.Equal(new[] { 0, 3 }, Shown());
        Assert.True(Visible(b, Controls + "ShortCut1"));
        // The attack button is revealed by the walking step, which is still open here, so it stays
        // hidden even though the attack was reported.
        Assert.False(Visible(b, Controls + "btn_attack"));
    }

    [Fact]
    public void Opening_the_knapsack_in_the_course_tells_no_host_does_not_stop_time_and_the_message_box_comes_next()
    {
        var host = new RecordingHost();
        using var b = OpenCourse();
        // The host is attached after the course has opened, so Calls holds only what happens from
        // here on.
        b.Engine.Host = host;
        b.Manager.OnOpenKnapsackClick();
        Assert.Equal(1f, b.Engine.Time.timeScale);
        Assert.False(b.Manager.myJoystick!.IsEnabled);
        Assert.DoesNotContain("shop", host.Calls);
        // Opening the knapsack completes step 3, whose 0.1 s wait has passed by now; tip 0 is
        // still up because walking was skipped.
        b.RunSeconds(0.15f);
        Assert.Equal(new[] { 0, 4 }, Shown());

        // Closing the message box is the next step.
        Dialogue.share!.Show("Purchase successful!");
        // Hiding the box is what counts as step 4, so it has to be shown first as a purchase would
        // do.
        Dialogue.share.Hide();
        b.RunSeconds(0.15f);
        Assert.Equal(new[] { 0, 5 }, Shown());
    }

    [Fact]
    public void Closing_the_knapsack_ends_the_course_and_brings_back_every_control_even_of_skipped_steps()
    {
        using var b = OpenCourse();
        b.Manager.OnOpenKnapsackClick();
        b.Manager.OnCloseKnapsackClick();
        b.Run(1);
        Assert.Null(Course2D.share);
        Assert.Null(b.Scene.Find("Canvas/CourseWindow"));
        Assert.Null(b.Scene.Find("Canvas/CourseBg"));
        // No step was completed by its own control here, so these controls come back through the
        // end of the course and not through the steps that normally reveal them.
        foreach (var shown in new[] { Controls + "Joystick/Base", Controls + "btn_attack", Controls + "ShortCut1", Controls + "ShortCut2", Controls + "ShortCut3", "Canvas/UI/btn_Shop" })
            Assert.True(Visible(b, shown), shown);

        // From here on the reports are the ones of a normal battle.
        b.Manager.OnOpenKnapsackClick();
        Reports.Compele_Buy();
        // Outside the course the knapsack stops time, unlike in the course, where the scale stays
        // at 1. The late report must not disturb that.
        Assert.Equal(0f, b.Engine.Time.timeScale);
        Assert.Equal(0, Log.ErrorCount);
    }

    [Fact]
    public void In_a_normal_battle_no_report_has_any_effect()
    {
        using var b = new BattleFixture(1, d => BattleFixture.NoEnemies(d, 1));
        b.Run(1);
        // In a normal battle the window exists but is inactive, whereas a finished course has
        // removed it from the scene.
        Assert.False(b.Scene.Find("Canvas/CourseWindow")!.ActiveSelf);
        b.Manager.OnOpenKnapsackClick();
        // Goes through the whole table while the knapsack is open, so a report that still acted
        // would show up in the time scale, the controls or the error count.
        foreach (var row in Steps) Report((string)row[0]);
        b.Run(2);
        Assert.Equal(0f, b.Engine.Time.timeScale);
        Assert.True(Visible(b, Controls + "ShortCut2"));
        Assert.Equal(0, Log.ErrorCount);
    }

    [Fact]
    public void A_report_of_a_step_the_course_does_not_have_is_a_logged_error_and_the_course_goes_on()
    {
        using var b = OpenCourse();
        // The last step is 14, so 15 is the first index out of range. It must be logged once and
        // leave tip 0 in place.
        Course.OnCompele(15, 0f);
        Assert.Equal(1, Log.ErrorCount);
        Assert.Contains("step 15", Log.LastError);
        b.Run(1);
        Assert.Equal(new[] { 0 }, Shown());
    }

    [Fact]
    public void The_tip_hands_point_at_their_controls_and_hide_with_them()
    {
        using var b = OpenCourse();
        b.Run(2);
        var hand = Course._tipBoxs[0]!.Find("hand")!;
        var tip = hand.GetComponent<RectTransform>()!.CanvasPosition;
        var stick = b.Scene.Find(Controls + "Joystick/Base")!.GetComponent<RectTransform>()!.CanvasPosition;
        // Pointing down from above the stick, close to it.
        Assert.Equal(stick.X, tip.X, 0.5f);
        Assert.InRange(tip.Y - stick.Y, 50f, 80f);
        Assert.True(hand.GetComponent<Image>()!.Enabled);

        // The hand follows its control on the next frame, so a hidden stick must not leave a hand
        // pointing at nothing.
        b.Scene.Find(Controls + "Joystick/Base")!.SetActive(false);
        b.Run(1);
        Assert.False(hand.GetComponent<Image>()!.Enabled);
    }

    /// <summary>
    /// Keeps the method names in call order and drops the argument; the test looks only for the
    /// name "shop".
    /// </summary>
    private sealed class RecordingHost : IHost
    {
        public readonly List<string> Calls = new();
        public void Call(string methodName, int argument) => Calls.Add(methodName);
    }
}
