using System.Numerics;
using RoninRoad.Screens;
using RoninRoad.Platform;

namespace RoninRoad.Hero;

/// <summary>The battle's item row: a potion dropped off the knapsack's slots lands in the first free or matching slot.</summary>
public sealed class ShortCutController : Component
{
    public static ShortCutController? share;

    /// <summary>The row's slots, in order.</summary>
    public List<PackGrid> packGrids = new();

    public override void Awake()
    {
        share = this;
        // Potions are dragged onto the row out of the open knapsack, so it lies just over the knapsack's backdrop,
        // and under the windows that come after it (revive, result, course).
        var knapsack = Transform.Parent?.Find("Knapsack");
        if (knapsack == null) Transform.SetAsLastSibling();
        else if (Transform.GetSiblingIndex() < knapsack.GetSiblingIndex()) Transform.SetSiblingIndex(knapsack.GetSiblingIndex());
    }

    public override void OnDestroy()
    {
        if (share == this) share = null;
    }

    /// <summary>Puts count pieces of the item into the first slot that is empty or holds the same potion; else sends it back.</summary>
    public void AddItem(PackItem item, int count)
    {
        for (int i = 0; i < packGrids.Count; i++)
        {
            var slot = packGrids[i];
            if (slot == null || slot.IsDestroyed || !(slot.isNull || slot.childId == item.id)) continue;
            // 1. The pieces join the slot's stock; 2. the icon slides into the slot.
            slot.Add(item.id, count);
            var t = item.Transform;
            t.SetParent(slot.Transform, worldPositionStays: true);
            t.SetAsFirstSibling();
            t.TweenLocalMove(Vector3.Zero, 0.5f);
            t.LocalScale = new Vector3(item.scaleWhenShortCut);
            // 3. The slot already showed this potion: its icon there stands for the whole stack.
            if (slot.Transform.ChildCount == 3) Scene.Destroy(item.GameObject);
            return;
        }
        item.ReBack();
    }
}
