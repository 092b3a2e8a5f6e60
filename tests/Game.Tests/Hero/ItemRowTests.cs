/*
 * Checks where a potion lands when it is dropped on the three-slot item row during battle. Lift
 * takes a potion out of the pack in the state a drag leaves it in, then ShortCutController.AddItem
 * picks an empty slot, a matching stack or the way back to the pack. The tests read the counts of
 * the slots and the parent or destruction of the icon to tell these outcomes apart.
 */
using RoninRoad.Hero;
using RoninRoad.Screens;
using Xunit;
using static RoninRoad.Game.Tests.Hero.HeroKit;

namespace RoninRoad.Game.Tests.Hero;

public class ItemRowTests
{
    private static PackGrid Row(int i) => ShortCutController.share!.packGrids[i];

    // A potion of the pack, lifted out of its slot as a drag would (the count it carries, the slot it came from).
    private static PackItem Lift(int potion, int count)
    {
        var pack = PackWindow.share!;
        var from = pack.grids[7];
        pack.AddItem(potion, count, from.id);
        var item = from.Transform.Find(PackItem.CopyName)!.GameObject.GetComponent<PackItem>()!;
        item.oldParent = from;
        // The count travels on the item, because the slot it left is reset just below.
        item.tempItemCount = count;
        from.ResetCount();
        return item;
    }

    [Fact]
    public void A_potion_goes_to_the_first_empty_slot_even_when_a_later_one_holds_the_same()
    {
        using var b = OpenBattle();
        // Merging would make 5 in slot 1; the expected result is 3 in slot 0 and an untouched 2 in
        // slot 1.
        Row(1).Add(3001, 2);
        var item = Lift(3001, 3);
        ShortCutController.share!.AddItem(item, 3);
        b.RunSeconds(0.6f);
        Assert.Equal((3001, 3), (Row(0).childId, Row(0).itemCount));
        Assert.Equal(2, Row(1).itemCount);
        Assert.Same(Row(0).Transform, item.Transform.Parent);
    }

    [Fact]
    public void A_potion_joins_a_stack_of_its_kind_and_its_icon_goes()
    {
        using var b = OpenBattle();
        var first = Lift(3001, 1);
        ShortCutController.share!.AddItem(first, 1);
        // With slots 1 and 2 taken by another potion, no slot is empty and the stack in slot 0 is
        // the one place left: 1 + 2 = 3.
        foreach (var i in new[] { 1, 2 }) Row(i).Add(3004, 1);
        b.Run(1);
        var second = Lift(3001, 2);
        ShortCutController.share.AddItem(second, 2);
        b.Run(1);
        Assert.Equal(3, Row(0).itemCount);
        Assert.True(second.IsDestroyed);
        Assert.False(first.IsDestroyed);
    }

    [Fact]
    public void A_potion_that_fits_no_slot_goes_back_where_it_came_from()
    {
        using var b = OpenBattle();
        // Another potion in all three slots rules out both an empty slot and a matching stack.
        for (int i = 0; i < 3; i++) Row(i).Add(3004, 1);
        var item = Lift(3001, 2);
        ShortCutController.share!.AddItem(item, 2);
        Assert.Same(item.oldParent!.Transform, item.Transform.Parent);
        Assert.Equal(2, item.oldParent.itemCount);
        for (int i = 0; i < 3; i++) Assert.Equal(1, Row(i).itemCount);
    }
}
