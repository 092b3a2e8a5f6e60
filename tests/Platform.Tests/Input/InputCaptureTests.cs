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
        a.Input.SetAutoStick(new Vector2(-1f, 0f));
        a.RequestedFocus = false;
        a.Screen.SetSize(800, 450);
        var frame = new InputFrame();
        a.CaptureInput(frame);
        b.RestoreInput(frame);
        a.Step(Engine.StepSeconds);
        b.Step(Engine.StepSeconds);

        foreach (var e in new[] { a, b })
        {
            var input = e.Input;
            Assert.True(input.GetKey(Key.J) && input.GetKeyDown(Key.U) && input.GetKey(Key.O));
            Assert.True(input.GetPad(PadButton.A));
            Assert.True(input.GetMouseButtonDown(0));
            Assert.Equal(new Vector2(12f, 34f), input.mousePosition);
            Assert.Equal(0.25f, input.GetAxis("Horizontal"));
            Assert.False(e.HasFocus);
            Assert.Equal((800, 450), (e.Screen.width, e.Screen.height));
        }
    }

    [Fact]
    public void Every_field_the_host_writes_is_in_the_frame_a_replay_keeps()
    {
        // The engine works these out at each step from the ones the host writes (or the game sets them; the
        // bindings travel with the replay's options file, key names are only shown); any other field is host input
        // a replay must carry, so a new one has to be added to the capture (and to InputFrame) or replays go wrong.
        var derived = new[]
        {
            "_now", "_prev", "_padNow", "_padPrev", "_pointerNow", "_pointerPrev", "<mousePosition>k__BackingField",
            "<PointerMoved>k__BackingField", "_keyUsed", "_padUsed", "_stickWasOut", "<LastDevice>k__BackingField",
            "_boundKeys", "_boundPads", "_keyNames", "<BindingsVersion>k__BackingField",
        };
        var captured = new[] { "_raw", "_rawPulse", "_auto", "_padRaw", "_pointerRaw", "_pointerPulse", "_pointerRawPos", "_stick", "_autoStick" };
        var fields = typeof(RoninRoad.Platform.Input).GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic)
            .Select(f => f.Name).Except(derived).OrderBy(n => n, StringComparer.Ordinal);
        Assert.Equal(captured.OrderBy(n => n, StringComparer.Ordinal), fields);
    }
}
