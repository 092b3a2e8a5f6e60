/*
 * Checks how the event system saves hit tests while neither pointer nor interface changes, without
 * missing hover changes. One test counts how often a raycast filter is asked, first over idle
 * frames and then after each kind of change. The other reads the events logged when an element
 * appears or moves under a resting pointer. Setup gives each test a fresh interface with one
 * recorded 100x100 target in the middle.
 */
using System.Numerics;
using RoninRoad.Platform;
using Xunit;

namespace RoninRoad.Platform.Tests.UI;

public class StillPointerTests
{
    /// <summary>Counts the hit tests that reach it (every raycast over it asks).</summary>
    private sealed class CountingFilter : Component, ICanvasRaycastFilter
    {
        public int Asked;
        public bool IsRaycastLocationValid(Vector2 screenPoint)
        {
            // Accepts the point as well as counting it, so the target stays hit and the count is
            // the only effect.
            Asked++;
            return true;
        }
    }

    private static (UiFixture ui, List<string> log, Image target) Setup()
    {
        var ui = new UiFixture();
        var log = new List<string>();
        var target = ui.Image("target", 0, 0, 100, 100);
        // The recorder writes into the caller's list, so a test can read the events without
        // looking the component up.
        target.GameObject.AddComponent<EventRecorder>().Log = log;
        return (ui, log, target);
    }

    [Fact]
    public void A_still_pointer_over_a_still_interface_is_not_tested_again_until_something_changes()
    {
        var (ui, _, target) = Setup();
        var filter = target.GameObject.AddComponent<CountingFilter>();
        ui.Pointer(0, 0, false);
        int first = filter.Asked;
        // Stops short of the periodic recheck, which would raise the count even though nothing
        // changed.
        for (int i = 0; i < EventSystem.StillPointerRecheckFrames - 2; i++) ui.Pointer(0, 0, false);
        Assert.Equal(first, filter.Asked);

        // Any of these asks again on the very next frame.
        var changes = new (string what, Action change)[]
        {
            ("pointer moved", () => ui.Engine.Input.SetPointer(new Vector2(481, 270), false)),
            ("button pressed", () => ui.Engine.Input.SetPointer(new Vector2(481, 270), true)),
            ("button released", () => ui.Engine.Input.SetPointer(new Vector2(481, 270), false)),
            ("object shown", () => ui.Image("other", 300, 0, 10, 10)),
            ("canvas reordered", () => ui.Canvas.sortingOrder = 5),
            ("part added", () => target.GameObject.AddComponent<CanvasGroup>()),
            ("screen resized", () => ui.Engine.Screen.SetSize(964, 542)),
        };
        foreach (var (what, change) in changes)
        {
            // Lets the previous change settle first, so a rise in the count can come only from the
            // change made next. The order of the entries matters too: pressing and releasing keep
            // the position of the move before them, leaving the button as the one difference.
            ui.Engine.Step(1f / 60f);
            int before = filter.Asked;
            change();
            ui.Engine.Step(1f / 60f);
            Assert.True(filter.Asked > before, what);
        }
    }

    [Theory]
    [InlineData("shown")]
    [InlineData("moved")]
    public void Hover_follows_an_element_that_comes_under_a_still_pointer(string how)
    {
        var (ui, log, target) = Setup();
        // The target spans -50 to 50, so a pointer at 300 starts outside it and no enter is logged
        // yet.
        ui.Pointer(300, 0, false);
        if (how == "shown")
        {
            target.Transform.LocalPosition = new Vector3(300, 0, 0);
            // Hidden before a frame runs at the new place, so the move itself cannot cause the
            // enter.
            target.GameObject.SetActive(false);
            ui.Pointer(300, 0, false);
            target.GameObject.SetActive(true);
        }
        else target.Transform.LocalPosition = new Vector3(300, 0, 0);

        for (int i = 0; i < EventSystem.StillPointerRecheckFrames; i++) ui.Pointer(300, 0, false);
        Assert.Equal(new[] { "target:enter" }, log);
        // Shown: at once (the interface changed); moved by code: within the recheck frames.
        if (how == "shown")
        {
            var once = new List<string>();
            // Swapped before hiding, so an exit sent to the hidden object would show up here and
            // fail the comparison.
            target.GameObject.GetComponent<EventRecorder>()!.Log = once;
            target.GameObject.SetActive(false);
            // A frame with the target hidden makes the pointer lose it; without that frame,
            // showing it again would not be a new enter.
            ui.Pointer(300, 0, false);
            target.GameObject.SetActive(true);
            ui.Pointer(300, 0, false);
            Assert.Equal(new[] { "target:enter" }, once);
        }
    }
}
