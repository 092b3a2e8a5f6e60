/*
 * Checks the second input source, the SetAuto and TapAuto calls, beside the host's own. Each
 * source keeps its own state and a step merges them, so the host reporting a key as up does not
 * release the other source's hold. The tests step the engine after each change and read keys, axes
 * and LastDevice.
 */
using System.Numerics;
using RoninRoad.Platform;
using Xunit;

namespace RoninRoad.Platform.Tests.Input;

public class SecondInputSourceTests
{
    [Fact]
    public void Keys_and_stick_of_the_second_source_survive_the_hosts_polling_and_merge_with_it()
    {
        var engine = new Engine();
        var input = engine.Input;
        input.SetAutoKey(Key.D, true);
        input.SetAutoStick(new Vector2(0f, -1f));
        for (int frame = 0; frame < 3; frame++)
        {
            // What a window does every frame with no key held and no pad plugged in.
            input.SetKey(Key.D, false);
            input.SetStick(Vector2.Zero);
            engine.Step(1f / 60f);
            Assert.True(input.GetKey(Key.D));
            // Down on the first step only: the host's repeated release must not make the held key
            // look pressed anew.
            Assert.Equal(frame == 0, input.GetKeyDown(Key.D));
            // Comes from the D key, as the second stick has no sideways part.
            Assert.Equal(1f, input.GetAxis("Horizontal"));
            Assert.Equal(-1f, input.GetAxis("Vertical"));
        }
        // The host's own keys still count, and win over the second stick.
        input.SetKey(Key.W, true);
        engine.Step(1f / 60f);
        // W gives +1 against the second stick's -1, and the two are not summed to 0.
        Assert.Equal(1f, input.GetAxis("Vertical"));

        input.SetAutoKey(Key.D, false);
        input.SetAutoStick(Vector2.Zero);
        input.SetKey(Key.W, false);
        engine.Step(1f / 60f);
        Assert.True(input.GetKeyUp(Key.D));
        Assert.Equal(0f, input.GetAxis("Horizontal"));
        Assert.Equal(0f, input.GetAxis("Vertical"));
    }

    [Fact]
    public void Taps_and_keys_of_the_second_source_press_like_the_hosts_but_never_count_as_the_players_keyboard()
    {
        var engine = new Engine();
        var input = engine.Input;
        engine.Step(1f / 60f);
        Assert.Equal(InputDevice.Pointer, input.LastDevice);

        input.TapAutoKey(Key.J);
        engine.Step(1f / 60f);
        Assert.True(input.GetKeyDown(Key.J));
        engine.Step(1f / 60f);
        // A tap lasts one step and needs no release.
        Assert.False(input.GetKey(Key.J));
        input.SetAutoKey(Key.D, true);
        engine.Step(1f / 60f);
        Assert.True(input.GetKeyDown(Key.D));
        Assert.Equal(InputDevice.Pointer, input.LastDevice);

        // The player's own tap in the same frame as the bot's still says keyboard.
        input.TapAutoKey(Key.U);
        input.TapKey(Key.U);
        engine.Step(1f / 60f);
        // Both sources pressed the same key, so the device cannot be told from the merged key
        // state.
        Assert.Equal(InputDevice.Keyboard, input.LastDevice);
    }
}
