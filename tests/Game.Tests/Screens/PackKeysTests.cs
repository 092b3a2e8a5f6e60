/*
 * Checks that keys can do what a finger does in the knapsack: move a focused potion into the item
 * row. Each move opens the pack, focuses the picture in a slot, presses a key and waits for the
 * resulting drag to settle before reading the slots. A second test checks that the hint on the
 * pack page follows the last used device and the current key binding.
 */
using RoninRoad.Hero;
using RoninRoad.Platform;
using Xunit;
using static RoninRoad.Game.Tests.Screens.PackKit;

namespace RoninRoad.Game.Tests.Screens;

public class PackKeysTests
{
    /// <summary>
    /// Down and up each get a frame of their own, so the game sees one complete press.
    /// </summary>
    private static void Press(Support.BattleFixture b, Key key)
    {
        b.Engine.Input.SetKey(key, true);
        b.Run(1);
        b.Engine.Input.SetKey(key, false);
        b.Run(1);
    }

    /// <summary>
    /// Opens the pack on every call, because carrying a potion to the row closes it. The final
    /// check makes sure the focus really landed on the picture, as the key acts on whatever is
    /// focused.
    /// </summary>
    private static void FocusPotion(Support.BattleFixture b, int slot)
    {
        OpenPanel(b, Panel.OnTurnPackWindow);
        var item = Item(Pack.grids[slot])!;
        FocusNavigation.Of(b.Scene).Focus(item.GetComponent<Focusable>()!);
        Assert.Same(item.GameObject, FocusNavigation.Of(b.Scene).Focused!.GameObject);
    }

    [Fact]
    public void A_potion_key_carries_the_focused_potion_to_that_row_slot_merging_a_same_one_and_the_row_key_to_the_first_free()
    {
        using var b = Open("0:3001x3 1:3004x2 2:3001x4 8:3001x1");
        var row = ShortCutController.share!.packGrids;

        FocusPotion(b, 0);
        Press(b, Key.D1);
        b.Run(30);
        // Row index 0 is slot id 8, which started with one 3001, so the three carried over make 4.
        Assert.Equal("3001x4", Held(row[0]));
        Assert.Equal("empty", Held(Pack.grids[0]));
        // The drag closes the knapsack, and the key did not also drink from the row.
        Assert.False(Panel.isShow);

        FocusPotion(b, 1);
        Press(b, Key.D3);
        b.Run(30);
        Assert.Equal("3004x2", Held(row[2]));

        // The row key (F, or the pad's X) puts it where a drop on nothing would: the first matching slot.
        FocusPotion(b, 2);
        Press(b, Key.F);
        b.Run(30);
        // Slot 9 is free, but the matching stack in slot 8 wins: 4 already there plus 4 from pack
        // slot 2 make 8.
        Assert.Equal("3001x8", Held(row[0]));
        Assert.Equal("empty", Held(row[1]));
    }

    [Fact]
    public void The_pack_hint_names_the_players_own_keys_or_pad_buttons_and_speaks_of_touch_only_on_the_pointer()
    {
        using var b = Open("0:3001x3");
        OpenPanel(b, Panel.OnTurnPackWindow);
        var hint = b.Scene.Find("Canvas/Knapsack/Panel/PackPage/hint")!.GetComponent<Text>()!;
        var input = b.Engine.Input;
        // Binding G before the cases run means the keyboard text can only match if it is built
        // from the current binding.
        input.BindKey(GameActions.PutInRow, 0, Key.G);
        var cases = new (InputDevice Device, string Text)[]
        {
            (InputDevice.Keyboard, "Enter drinks the highlighted potion. 1, 2 or 3 puts it in that item slot,\nand G in the one holding the same potion, or else the first free one."),
            (InputDevice.Pad, "A drinks the highlighted potion. X puts it in the item slot\nholding the same potion, or else the first free one."),
            (InputDevice.Pointer, "Tap a potion to drink it. Hold it, then drag it to an item slot of the battle screen."),
        };
        foreach (var (device, text) in cases)
        {
            input.SetLastDevice(device);
            // The hint is read one frame after the device changes, with the panel left open, so it
            // must refresh without being reopened.
            b.Run(1);
            Assert.Equal(text, hint.text);
        }
    }
}
