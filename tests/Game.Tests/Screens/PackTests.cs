/*
 * Follows potions through the knapsack and the item row of a running battle: loading, picking up,
 * drinking, dragging and storing. Most tests open a battle with slots written as text such as
 * "0:3001x3", act through PackWindow or a simulated finger, and compare slot contents in the same
 * notation. Pack slots have ids 0 to 7 and the item row starts at 8. PackKit reaches the windows
 * through shared static instances, so a test reads the battle it opened last. Frames must be run
 * after many actions, because pictures resize and panels shrink over time.
 */
using Xunit;
using System.Numerics;
using System.Xml;
using RoninRoad.Battle;

using RoninRoad.Data;
using RoninRoad.Game.Tests.Support;
using RoninRoad.Hero;
using RoninRoad.Platform;
using RoninRoad.Screens;
using static RoninRoad.Game.Tests.Screens.PackKit;

namespace RoninRoad.Game.Tests.Screens;

public class PackTests
{
    /// <summary>
    /// Reads the KnapsackInfo file back in the notation that Open takes, leaving out slots whose
    /// count is "0". It sees what was written to disk, not what the live slots hold.
    /// </summary>
    private static string StoredSlots(BattleFixture b)
    {
        var doc = new XmlDocument();
        doc.Load(b.Data.CopyOf("KnapsackInfo"));
        var parts = new List<string>();
        foreach (XmlElement e in doc.SelectNodes("/Infos/grid")!)
            if (e.GetAttribute("count") != "0") parts.Add(e.GetAttribute("id") + ":" + e.GetAttribute("childId") + "x" + e.GetAttribute("count"));
        return string.Join(" ", parts);
    }

    /// <summary>
    /// The search takes the first slot that is either empty or holds the same potion, whichever
    /// comes first. In the last case slot 0 holds 3004 and is passed over, so slot 1 grows from 2
    /// to 5.
    /// </summary>
    [Theory]
    // Every pack slot taken by other potions: the potion is lost, nothing changes (the item row is never used).
    [InlineData("0:3001x1 1:3001x1 2:3001x1 3:3001x1 4:3001x1 5:3001x1 6:3001x1 7:3001x1", 3002, 1,
        "3001x1 3001x1 3001x1 3001x1 3001x1 3001x1 3001x1 3001x1")]
    // A stack of 98 takes 5 more: it shows 99, the rest is lost.
    [InlineData("0:3002x98", 3002, 5, "3002x99 empty empty empty empty empty empty empty")]
    // An empty slot before a stack of the same potion gets a new stack.
    [InlineData("1:3001x2", 3001, 1, "3001x1 3001x2 empty empty empty empty empty empty")]
    [InlineData("0:3004x2 1:3001x2", 3001, 3, "3004x2 3001x5 empty empty empty empty empty empty")]
    public void Picked_up_potions_go_to_the_first_empty_or_matching_pack_slot(string stored, int potion, int count, string after)
    {
        using var b = Open(stored);
        Pack.PickItem(potion, count);
        b.Run(1);
        Assert.Equal(after, Contents(Pack.grids));
        Assert.All(ItemRow(b), s => Assert.True(s.isNull));
    }

    /// <summary>
    /// No frame is run between the pick-up and the check, so the picture must be set within
    /// PickItem.
    /// </summary>
    [Fact]
    public void A_new_stack_shows_its_potions_picture()
    {
        using var b = Open("");
        Pack.PickItem(3005, 1);
        Assert.Equal("props/potion_3005", Item(Pack.grids[0])!.spriteImage!.sprite!.Name);
    }

    /// <summary>
    /// Ids 0 to 10 are all present, so the only faults are the ones planted: two unusable counts
    /// and one repeated id. Slot 3 keeps its unknown potion 4242, and looking that up gives an
    /// empty record, not null.
    /// </summary>
    [Fact]
    public void Slots_fill_from_the_document_and_bad_records_are_reported_without_costing_the_others()
    {
        using var b = new BattleFixture(1, d =>
        {
            BattleFixture.NoEnemies(d, 1);
            File.WriteAllText(d.CopyOf("KnapsackInfo"), "<Infos>" +
                "<grid id=\"0\" childId=\"3003\" count=\"0\" />" +   // count 0: empty whatever the potion
                "<grid id=\"1\" childId=\"3001\" count=\"lots\" />" + // broken: empty, reported
                "<grid id=\"2\" childId=\"3004\" count=\"4\" />" +    // after the broken one: still loads
                "<grid id=\"2\" childId=\"3005\" count=\"9\" />" +    // repeated id: the first stands
                "<grid id=\"3\" childId=\"4242\" count=\"2\" />" +    // unknown potion: held, drinks as nothing
                "<grid id=\"4\" childId=\"3002\" count=\"-5\" />" +   // negative count: empty, reported
                string.Concat(Enumerable.Range(5, 6).Select(i => $"<grid id=\"{i}\" childId=\"0\" count=\"0\" />")) +
                "</Infos>");
        });
        b.Run(2);
        Assert.Equal("empty empty 3004x4 4242x2 empty empty empty empty", Contents(Pack.grids));
        Assert.Contains("count=\"lots\"", b.LogText.ToString());
        Assert.Contains("slot 2 twice", b.LogText.ToString());
        Assert.Contains("count=\"-5\"", b.LogText.ToString());
        var unknown = Pack.GetDrugInfoById(4242);
        Assert.Equal((0, 0, null), (unknown.id, unknown.value, unknown.type));
    }

    /// <summary>
    /// The unreadable value costs only potion 3001, which then looks up as a record with id 0,
    /// while 3002 after it still loads in full.
    /// </summary>
    [Fact]
    public void A_broken_potion_record_is_skipped_and_the_rest_of_the_catalogue_loads()
    {
        using var b = new BattleFixture(1, d =>
        {
            BattleFixture.NoEnemies(d, 1);
            d.Edit("DrugInfo", "/Infos/drug[@id='3001']", ("value", "x"));
        });
        b.Run(2);
        Assert.Equal(0, Pack.GetDrugInfoById(3001).id);
        var good = Pack.GetDrugInfoById(3002);
        Assert.Equal(("hp", 60, "Healing Draught"), (good.type, good.value, good.name));
        Assert.Contains("DrugInfo element", b.LogText.ToString());
    }

    /// <summary>
    /// Potion 3001 lifts health from 10 to 40 and 3004 lifts mana from 50 to 80. Time scale stays 0
    /// throughout, so taps, drinking and the picture's shrinking must all work while the battle is
    /// paused.
    /// </summary>
    [Fact]
    public void Tapping_the_last_potion_in_the_open_pack_drinks_it_empties_the_slot_and_keeps_the_battle_paused()
    {
        using var b = Open("0:3001x1 1:3004x2");
        var hero = GameManager2D.currentHeroDate!;
        hero._hp = 10f;
        hero._mp = 50f;
        OpenPanel(b, Panel.OnTurnPackWindow);
        Assert.Equal(0f, b.Engine.Time.timeScale);

        Tap(b, ScreenPoint(b, Pack.grids[0]));
        Assert.Equal("empty 3004x2", Contents(Pack.grids.Take(2)));
        Assert.Equal(40f, hero._hp);
        Assert.Equal(0f, b.Engine.Time.timeScale);

        // Held long enough to grow, but let go without moving: still a drink, and the picture shrinks back.
        var input = b.Engine.Input;
        var at = ScreenPoint(b, Pack.grids[1]);
        input.SetPointer(at, true);
        // Ten frames are enough for the picture to grow; the 40 after release give it time to
        // return to scale 1.
        b.Run(10);
        input.SetPointer(at, false);
        b.Run(40);
        Assert.Equal("3004x1", Held(Pack.grids[1]));
        Assert.Equal(80f, hero._mp);
        Assert.Equal(1f, Item(Pack.grids[1])!.Transform.LocalScale.X, 2);
        Assert.Equal(0f, b.Engine.Time.timeScale);
    }

    /// <summary>
    /// Here the pack is never opened, so time keeps running at 1. Potion 3002 adds 60, taking
    /// health from 20 to 80, and one of the three is used up. Pictures in the row are drawn at 0.8
    /// of their pack size.
    /// </summary>
    [Fact]
    public void Tapping_a_potion_in_the_item_row_during_the_fight_drinks_it_and_the_fight_goes_on()
    {
        using var b = Open("8:3002x3");
        var row = ItemRow(b);
        b.Run(1);
        var hero = GameManager2D.currentHeroDate!;
        hero._hp = 20f;
        Assert.Equal(0.8f, Item(row[0])!.Transform.LocalScale.X, 3);
        Tap(b, ScreenPoint(b, row[0]));
        Assert.Equal("3002x2", Held(row[0]));
        Assert.Equal(80f, hero._hp);
        Assert.Equal(1f, b.Engine.Time.timeScale);
    }

    /// <summary>
    /// The middle slot is the target although the first is also free, so the potion must land where
    /// the finger lifts and not in the first gap.
    /// </summary>
    [Fact]
    public void A_potion_held_and_dragged_out_of_the_pack_closes_it_and_lands_in_an_empty_item_slot()
    {
        using var b = Open("0:3001x3");
        var row = ItemRow(b);
        OpenPanel(b, Panel.OnTurnPackWindow);
        var joystick = GameManager2D.share!.myJoystick!;
        // The joystick is off while the pack is open and must come back once the drag has closed
        // it.
        Assert.False(joystick.IsEnabled);

        Drag(b, ScreenPoint(b, Pack.grids[0]), ScreenPoint(b, row[1]));
        Assert.Equal("empty", Held(Pack.grids[0]));
        Assert.Equal("empty 3001x3 empty", Contents(row));
        Assert.Equal(1f, b.Engine.Time.timeScale);
        Assert.True(joystick.IsEnabled);
        // isShow turns false at once, but the knapsack object only goes inactive after its closing
        // animation, hence the 40 frames before the next check.
        Assert.False(Panel.isShow);
        b.Run(40);
        Assert.False(b.Scene.Find("Canvas/Knapsack")!.ActiveSelf);
        Assert.Equal(0.8f, Item(row[1])!.Transform.LocalScale.X, 2);
    }

    /// <summary>
    /// A stack stops at 99, so 98 plus 3 leaves 99 and the surplus is lost and not returned to the
    /// pack.
    /// </summary>
    [Fact]
    public void Dropping_on_an_item_of_the_same_potion_in_the_row_merges_and_removes_the_dragged_picture()
    {
        using var b = Open("0:3001x3 9:3001x98");
        var row = ItemRow(b);
        b.Run(1);
        OpenPanel(b, Panel.OnTurnPackWindow);
        // The picture is taken hold of before the drag, since afterwards the emptied slot no
        // longer leads to it.
        var dragged = Item(Pack.grids[0])!;
        Drag(b, ScreenPoint(b, Pack.grids[0]), ScreenPoint(b, row[1]));
        b.Run(1);
        Assert.Equal("empty 3001x99 empty", Contents(row));
        Assert.True(dragged.IsDestroyed);
        Assert.Equal("empty", Held(Pack.grids[0]));
    }

    /// <summary>
    /// Each stack keeps its own count when they trade places, and each picture must take the size
    /// of its new home: 0.8 in the row, 1 in the pack.
    /// </summary>
    [Fact]
    public void Dropping_on_an_item_of_another_potion_swaps_the_two_stacks_with_their_counts()
    {
        using var b = Open("0:3001x3 8:3004x7");
        var row = ItemRow(b);
        b.Run(1);
        OpenPanel(b, Panel.OnTurnPackWindow);
        Drag(b, ScreenPoint(b, Pack.grids[0]), ScreenPoint(b, row[0]));
        b.Run(40);
        Assert.Equal("3001x3", Held(row[0]));
        Assert.Equal("3004x7", Held(Pack.grids[0]));
        Assert.Equal(0.8f, Item(row[0])!.Transform.LocalScale.X, 2);
        Assert.Equal(1f, Item(Pack.grids[0])!.Transform.LocalScale.X, 2);
    }

    /// <summary>
    /// Inside the pack equal potions do not merge by dragging, unlike in the item row: the stacks
    /// of 3 and 4 stay separate.
    /// </summary>
    [Fact]
    public void Dropping_on_a_pack_item_of_the_same_potion_sends_it_back_where_it_came_from()
    {
        // A quick flick: the panel is still shrinking away when the finger lifts over the other stack.
        using var b = Open("0:3001x3 5:3001x4");
        OpenPanel(b, Panel.OnTurnPackWindow);
        Drag(b, ScreenPoint(b, Pack.grids[0]), ScreenPoint(b, Pack.grids[5]), holdFrames: 1, steps: 2);
        b.Run(1);
        Assert.Equal("3001x3 empty empty empty empty 3001x4 empty empty", Contents(Pack.grids));
    }

    /// <summary>
    /// The finger moves after a single frame, before canDrag is set, so the picture must not follow
    /// it and the pack must stay open with time stopped. Letting go still counts as a drop, which
    /// closes the pack and starts time again.
    /// </summary>
    [Fact]
    public void A_potion_dragged_before_it_grew_stays_put_under_the_finger_and_keeps_its_count_when_let_go()
    {
        using var b = Open("0:3001x3");
        var row = ItemRow(b);
        OpenPanel(b, Panel.OnTurnPackWindow);
        var item = Item(Pack.grids[0])!;
        var start = item.GetComponent<RectTransform>()!.CanvasPosition;
        var input = b.Engine.Input;
        var from = ScreenPoint(b, Pack.grids[0]);
        input.SetPointer(from, true);
        b.Run(1);
        input.SetPointer(from + new Vector2(0, 200), true);
        b.Run(3);
        Assert.False(item.canDrag);
        Assert.Equal(start, item.GetComponent<RectTransform>()!.CanvasPosition);
        Assert.Equal(0f, b.Engine.Time.timeScale);
        input.SetPointer(from + new Vector2(0, 200), false);
        b.Run(1);
        // Dropped on nothing: handed to the item row (or back to its slot), all three still there.
        var all = Pack.grids.Concat(row).Where(s => s.childId == 3001).ToList();
        // Pack and row are searched together for exactly one stack of three, which rules out both
        // a lost potion and a copy left in the old slot.
        Assert.Single(all);
        Assert.Equal(3, all[0].itemCount);
        Assert.NotNull(Item(all[0]));
        Assert.Equal(1f, b.Engine.Time.timeScale);
    }

    /// <summary>
    /// The drop point lies on no slot, so the row is searched instead. Slot 8 holds a different
    /// potion, which makes slot 9 the first that can take the stack.
    /// </summary>
    [Fact]
    public void A_grown_potion_dropped_on_the_street_goes_to_the_first_free_item_slot_at_the_rows_size()
    {
        using var b = Open("0:3002x4 8:3004x1");
        var row = ItemRow(b);
        b.Run(1);
        OpenPanel(b, Panel.OnTurnPackWindow);
        var street = UiSpace.CanvasToScreen(b.Engine.Screen, new Vector2(0, 150));
        Drag(b, ScreenPoint(b, Pack.grids[0]), street);
        b.Run(40);
        Assert.Equal("3004x1 3002x4 empty", Contents(row));
        Assert.Equal(0.8f, Item(row[1])!.Transform.LocalScale.X, 2);
        Assert.True(GameManager2D.share!.myJoystick!.IsEnabled);
    }

    /// <summary>
    /// The blocks dispose the first battle before the second starts, because Pack points to a
    /// shared instance. Picking up 3006 fills slot 1, as slot 0 holds another potion, and
    /// restarting must write that. In the course the same steps must leave the file's text exactly
    /// as it was.
    /// </summary>
    [Fact]
    public void The_slots_are_stored_when_the_battle_ends_but_not_after_the_course()
    {
        using (var b = Open("0:3001x2 8:3004x1"))
        {
            ItemRow(b);
            Pack.PickItem(3006, 4);
            b.Manager.OnPasueRestartClick();
            b.Step();
            Assert.Equal("0:3001x2 1:3006x4 8:3004x1", StoredSlots(b));
        }
        using (var c = new BattleFixture(0))
        {
            c.Run(2);
            Assert.True(c.Manager.isCourse);
            var before = File.ReadAllText(c.Data.CopyOf("KnapsackInfo"));
            Pack.PickItem(3001, 5);
            c.Manager.OnPasueRestartClick();
            c.Step();
            Assert.Equal(before, File.ReadAllText(c.Data.CopyOf("KnapsackInfo")));
        }
    }

    /// <summary>
    /// Y puts ten of one potion into the first slot and B writes the slots to disk. The test
    /// accepts any id from 3001 to 3006 and builds the expected text from the slot itself.
    /// </summary>
    [Fact]
    public void Development_keys_fill_the_pack_and_store_it()
    {
        using var b = Open("");
        DevKeys.Enabled = true;
        b.Engine.Input.TapKey(Key.Y);
        b.Run(1);
        var slot = Pack.grids[0];
        Assert.InRange(slot.childId, 3001, 3006);
        Assert.Equal(10, slot.itemCount);
        b.Engine.Input.TapKey(Key.B);
        b.Run(1);
        Assert.Equal("0:" + slot.childId + "x10", StoredSlots(b));
    }

    /// <summary>
    /// The windows and the methods that turn to them must be listed in the same order, since index
    /// i pairs them. All four windows stay active, so only the scale, 1 for the chosen one and 0
    /// for the others, tells which is showing.
    /// </summary>
    [Fact]
    public void The_tabs_show_one_window_each_by_scale()
    {
        using var b = Open();
        var windows = new[] { Panel.skillWindow!, Panel.shopWindow!, Panel.attrWindow!, Panel.packWindow! };
        var turns = new Action[] { Panel.OnTurnSkillWindow, Panel.OnTurnShopWindow, Panel.OnTurnAttrWindow, Panel.OnTurnPackWindow };
        for (int i = 0; i < 4; i++)
        {
            turns[i]();
            for (int w = 0; w < 4; w++)
            {
                Assert.True(windows[w].ActiveSelf);
                Assert.Equal(w == i ? 1f : 0f, windows[w].Transform.LocalScale.X);
            }
        }
    }
}
