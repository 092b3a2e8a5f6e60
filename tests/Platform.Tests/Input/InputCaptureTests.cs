/*
 * Guards the recording of host input in an InputFrame, from which another engine can repeat a
 * step. One test captures a frame from one engine, restores it into a second and compares both
 * after a step. The other two use reflection to list fields, so a field added to Input or
 * InputFrame later fails here until it is dealt with. Those two depend on field names, including
 * the compiler's names for property backing fields.
 */
using System.Numerics;
using System.Reflection;
using RoninRoad.Platform;
using Xunit;

namespace RoninRoad.Platform.Tests.Input;

public class InputCaptureTests
{
    [Fact]
    public void Input_taken_down_before_a_step_gives_another_engine_the_same_step()
    {
        var a = new Engine();
        var b = new Engine();
        a.Input.SetKey(Key.J, true);
        a.Input.TapKey(Key.U);
        a.Input.SetPad(PadButton.A, true);
        a.Input.SetStick(new Vector2(0.25f, -0.5f));
        a.Input.SetPointer(new Vector2(12f, 34f), true);
        a.Input.SetPointer(new Vector2(12f, 34f), false); // pressed and let go between two steps
        a.Input.SetAutoKey(Key.O, true);
        a.Input.TapAutoKey(Key.I);
        a.Input.SetAutoStick(new Vector2(-1f, 0f));
        a.RequestedFocus = false;
        a.Screen.SetSize(800, 450);
        var frame = new InputFrame();
        // Captured before either engine steps, so taps and the short pointer press are still
        // waiting and both engines use them up in the same step.
        a.CaptureInput(frame);
        b.RestoreInput(frame);
        a.Step(Engine.StepSeconds);
        b.Step(Engine.StepSeconds);

        foreach (var e in new[] { a, b })
        {
            var input = e.Input;
            Assert.True(input.GetKey(Key.J) && input.GetKeyDown(Key.U) && input.GetKey(Key.O) && input.GetKeyDown(Key.I));
            Assert.True(input.GetPad(PadButton.A));
            // The pointer was already up again when the frame was taken, so the press itself has
            // to travel, not just the present state.
            Assert.True(input.GetMouseButtonDown(0));
            Assert.Equal(new Vector2(12f, 34f), input.mousePosition);
            // The host's stick (0.25) wins over the second source's (-1), and both engines must
            // settle it alike.
            Assert.Equal(0.25f, input.GetAxis("Horizontal"));
            Assert.False(e.HasFocus);
            Assert.Equal((800, 450), (e.Screen.width, e.Screen.height));
        }
    }

    [Fact]
    public void Every_field_the_host_writes_is_in_the_frame_a_replay_keeps()
    {
        // The engine works these out at each step from the ones the host writes (or the game sets them; the
        // bindings travel with the replay's options file, key names are only shown). What the host writes lives
        // in one InputFrame, so any other field is host input a replay would lose.
        var derived = new[]
        {
            "_now", "_prev", "_byHost", "_padNow", "_padPrev", "_pointerNow", "_pointerPrev", "<mousePosition>k__BackingField",
            "<PointerMoved>k__BackingField", "_keyUsed", "_padUsed", "_stickWasOut", "<LastDevice>k__BackingField",
            "_boundKeys", "_boundPads", "_keyNames", "<BindingsVersion>k__BackingField", "<PadConnected>k__BackingField",
            "<PadLost>k__BackingField",
        };
        // Only instance fields are looked at. Except removes the listed names, so a new field in
        // Input must either move into InputFrame or, if a step can work it out, join the list
        // above.
        var fields = typeof(RoninRoad.Platform.Input).GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic)
            .Select(f => f.Name).Except(derived);
        // What remains must be the one field that holds the host's writes.
        Assert.Equal(new[] { "_host" }, fields);
    }

    [Fact]
    public void A_frame_copied_carries_every_field_and_the_input_copy_leaves_focus_and_size_alone()
    {
        // Every field set to something other than its default, so a field the copy forgets shows.
        var source = new InputFrame();
        var fields = typeof(InputFrame).GetFields(BindingFlags.Instance | BindingFlags.Public);
        foreach (var f in fields)
        {
            // Setting the last element also catches a copy that stops short of the array's end. A
            // field of a type not handled here ends in Assert.Fail, so it cannot slip through with
            // its default.
            if (f.GetValue(source) is bool[] flags) flags[^1] = true;
            else if (f.FieldType == typeof(bool)) f.SetValue(source, !(bool)f.GetValue(source)!);
            else if (f.FieldType == typeof(int)) f.SetValue(source, 7);
            else if (f.FieldType == typeof(Vector2)) f.SetValue(source, new Vector2(0.5f, -0.25f));
            else Assert.Fail("no test value for " + f.Name);
        }
        var whole = new InputFrame();
        whole.CopyFrom(source);
        var input = new InputFrame();
        input.CopyInputFrom(source);
        // These belong to the window and not to the input, so CopyInputFrom must leave them at
        // their defaults.
        var outside = new[] { nameof(InputFrame.Focus), nameof(InputFrame.ScreenWidth), nameof(InputFrame.ScreenHeight) };
        foreach (var f in fields)
        {
            // Arrays are joined into text because Equals on two arrays compares references, not
            // contents.
            object? Of(InputFrame frame) => f.GetValue(frame) is bool[] a ? string.Join(",", a) : f.GetValue(frame);
            Assert.True(Equals(Of(source), Of(whole)), "CopyFrom misses " + f.Name);
            bool copied = Equals(Of(source), Of(input));
            // Exactly one of the two must hold: a field is either copied or listed as outside.
            // Focus passes by not being copied, a key array by being copied.
            Assert.True(copied != outside.Contains(f.Name), f.Name + (copied ? " is not the input's own" : " is missed by CopyInputFrom"));
        }
    }
}
