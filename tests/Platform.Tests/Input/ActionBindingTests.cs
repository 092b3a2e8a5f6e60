/*
 * Checks how actions map to keys and pad buttons, and how bound input reads back after a step. The
 * first test works on the binding table alone: a bind call returns the action it had to swap with,
 * or null. The second feeds raw keys and buttons in and steps the engine, since actions and axes
 * are read after a step. Bindings belong to an engine's Input, so the shared static actions start
 * from their defaults in each test.
 */
using RoninRoad.Platform;
using Xunit;

namespace RoninRoad.Platform.Tests.Input;

public class ActionBindingTests
{
    private static readonly InputAction Strike = new("TestStrike", "Strike", InputContext.Battle, Key.J, Key.None, PadButton.A);
    private static readonly InputAction Guard = new("TestGuard", "Guard", InputContext.Battle, Key.K, Key.None, PadButton.X);

    [Fact]
    public void Rebinding_swaps_with_an_action_read_at_the_same_time_but_not_with_one_of_another_context()
    {
        var input = new Engine().Input;
        Assert.Equal(Key.J, input.GetBoundKey(Strike, 0));

        // K belongs to Guard in the battle: Guard takes Strike's old J.
        Assert.Same(Guard, input.BindKey(Strike, 0, Key.K));
        Assert.Equal(Key.K, input.GetBoundKey(Strike, 0));
        Assert.Equal(Key.J, input.GetBoundKey(Guard, 0));

        // Enter confirms in menus only, so the battle may use it as well.
        Assert.Null(input.BindKey(Strike, 1, Key.Enter));
        Assert.Equal(Key.Enter, input.GetBoundKey(CommonActions.Submit, 0));

        // The second slot taking the first slot's key moves it, rather than binding one key twice.
        input.BindKey(Strike, 1, Key.K);
        // Slot 0 held K and slot 1 held Enter, so the two slots trade places.
        Assert.Equal(Key.Enter, input.GetBoundKey(Strike, 0));
        Assert.Equal(Key.K, input.GetBoundKey(Strike, 1));

        Assert.Same(Guard, input.BindPad(Strike, PadButton.X));
        // Buttons swap as keys do: Guard gives up X and receives Strike's A.
        Assert.Equal(PadButton.A, input.GetBoundPad(Guard));

        input.ResetBindings();
        Assert.Equal(Key.J, input.GetBoundKey(Strike, 0));
        Assert.Equal(Key.None, input.GetBoundKey(Strike, 1));
        Assert.Equal(PadButton.X, input.GetBoundPad(Guard));
    }

    [Fact]
    public void An_action_is_pressed_by_any_of_its_keys_or_its_button_and_the_axes_follow_the_bound_directions()
    {
        var engine = new Engine();
        var input = engine.Input;
        input.BindKey(CommonActions.Left, 0, Key.Q);
        input.SetKey(Key.Q, true);
        engine.Step(1f / 60f);
        Assert.Equal(-1f, input.GetAxisRaw("Horizontal"));
        Assert.True(input.GetActionDown(CommonActions.Left));
        input.SetKey(Key.Q, false);
        input.SetKey(Key.A, true);
        engine.Step(1f / 60f);
        // A is held but Q has taken its slot, so the axis must follow the binding and not a fixed
        // key.
        Assert.Equal(0f, input.GetAxisRaw("Horizontal"));

        input.SetPad(PadButton.A, true);
        engine.Step(1f / 60f);
        Assert.True(input.GetActionDown(Strike));
        Assert.True(input.GetAction(Strike));
        engine.Step(1f / 60f);
        // The button is still held: the press counts for one step, the hold for as long as it
        // lasts.
        Assert.False(input.GetActionDown(Strike));
        Assert.True(input.GetAction(Strike));
    }
}
