using Xunit;
using System.Numerics;
using RoninRoad.Content;
using RoninRoad.Data;
using RoninRoad.Game.Tests.Support;
using RoninRoad.Platform;
using RoninRoad.Screens;

namespace RoninRoad.Game.Tests.Screens;

/// <summary>Short ways into the knapsack of a running battle, and a finger that taps, holds and drags on the screen.</summary>
public static class PackKit
{
    public static PackWindow Pack => PackWindow.share!;
    public static Knapsack Panel => Knapsack.share!;

    /// <summary>A level-1 battle without placed enemies, its slots stored as given (id, potion, count), two frames in.</summary>
    public static BattleFixture Open(string? slots = null, Action<FreshData>? prepare = null)
    {
        var b = new BattleFixture(1, d =>
        {
            BattleFixture.NoEnemies(d, 1);
            if (slots != null) WriteSlots(d, slots);
            prepare?.Invoke(d);
        });
        b.Run(2);
        return b;
    }

    /// <summary>Slots "0:3001x2 1:3004x5"; every other id from 0 to 10 is stored empty.</summary>
    public static void WriteSlots(FreshData data, string slots)
    {
        var stored = new Dictionary<int, (int potion, int count)>();
        foreach (var part in slots.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            var idAndRest = part.Split(':');
            var potionAndCount = idAndRest[1].Split('x');
            stored[int.Parse(idAndRest[0])] = (int.Parse(potionAndCount[0]), int.Parse(potionAndCount[1]));
        }
        var xml = new System.Text.StringBuilder("<Infos>");
        for (int id = 0; id <= 10; id++)
        {
            var (potion, count) = stored.TryGetValue(id, out var s) ? s : (0, 0);
            xml.Append($"<grid id=\"{id}\" childId=\"{potion}\" count=\"{count}\" />");
        }
        File.WriteAllText(data.CopyOf("KnapsackInfo"), xml.Append("</Infos>").ToString());
    }

    /// <summary>What a slot holds as "potion x count", or "empty"; also checks the picture and label agree with it.</summary>
    public static string Held(PackGrid slot)
    {
        var item = Item(slot);
        var label = slot.text_number!;
        if (slot.isNull)
        {
            Assert.Null(item);
            Assert.False(label.GameObject.ActiveSelf, "an empty slot hides its count");
            return "empty";
        }
        Assert.NotNull(item);
        // A potion the catalogue does not know gives its picture an empty record (id 0).
        Assert.Equal(Pack._dict.ContainsKey(slot.childId) ? slot.childId : 0, item!.id);
        Assert.True(label.GameObject.ActiveSelf, "a filled slot shows its count");
        Assert.Equal(slot.itemCount.ToString(), label.text);
        return slot.childId + "x" + slot.itemCount;
    }

    public static string Contents(IEnumerable<PackGrid> slots) => string.Join(" ", slots.Select(Held));

    /// <summary>The live potion picture in a slot, if any.</summary>
    public static PackItem? Item(PackGrid slot)
    {
        foreach (var child in slot.Transform.Children)
            if (!child.GameObject.IsDestroyed && child.GameObject.GetComponent<PackItem>() is { } item)
                return item;
        return null;
    }

    /// <summary>The battle's item slots (tagged "ShortCut", ids 8 and up); a battle that has none gets three along the bottom.</summary>
    public static List<PackGrid> ItemRow(BattleFixture b)
    {
        var row = Pack.packGrids.Where(g => g.GameObject.CompareTag(Tags.ShortCut)).OrderBy(g => g.id).ToList();
        if (row.Count > 0) return row;
        var holder = Ui.Node(b.Scene, b.Scene.Find("Canvas")!.Transform, "ItemRowFixture", Ui.Bottom, new Vector2(0, 60), new Vector2(300, 90));
        for (int i = 0; i < 3; i++)
        {
            var slot = BattleScene.BuildSlot(b.Scene, holder.Transform, "item" + i, new Vector2(-100 + i * 100, 0), PackGrid.FirstShortCutId + i);
            slot.GameObject.Tag = Tags.ShortCut;
            Pack.packGrids.Add(slot);
            row.Add(slot);
        }
        b.Scene.Find("Canvas/ShortCut")!.Transform.SetAsLastSibling();
        b.Run(1);
        return row;
    }

    public static Vector2 ScreenPoint(BattleFixture b, Component c) =>
        UiSpace.CanvasToScreen(b.Engine.Screen, c.GetComponent<RectTransform>()!.CanvasPosition);

    public static void OpenPanel(BattleFixture b, Action turn)
    {
        b.Scene.Find("Canvas/UI/btn_Shop")!.GetComponent<Button>()!.onClick.Invoke();
        turn();
        b.Run(20);
    }

    public static void Tap(BattleFixture b, Vector2 at)
    {
        b.Engine.Input.SetPointer(at, true);
        b.Run(1);
        b.Engine.Input.SetPointer(at, false);
        b.Run(1);
    }

    /// <summary>Presses, holds still for some frames, slides to a point in a few steps and lets go there.</summary>
    public static void Drag(BattleFixture b, Vector2 from, Vector2 to, int holdFrames = 8, int steps = 4)
    {
        var input = b.Engine.Input;
        input.SetPointer(from, true);
        b.Run(holdFrames);
        for (int i = 1; i <= steps; i++)
        {
            input.SetPointer(Vector2.Lerp(from, to, i / (float)steps), true);
            b.Run(1);
        }
        input.SetPointer(to, false);
        b.Run(1);
    }
}
