using RoninRoad.Hero;
using RoninRoad.Platform;

namespace RoninRoad.Screens;

/// <summary>
/// Potions of the open pack for keys and pad: with one focused, a potion key (1, 2, 3) carries it onto that slot
/// of the item row and the row key (F, the pad's X) onto the first free or matching one, exactly as a drag there
/// would (a same potion merges, another changes places, the knapsack closes as a drag closes it).
/// </summary>
public sealed class PackKeys : Component
{
    public override void Update()
    {
        var nav = FocusNavigation.Of(Scene);
        var focused = nav.Focused;
        if (focused == null || focused.GetComponent<PackItem>() == null) return;
        var slot = focused.Transform.Parent?.GameObject.GetComponent<PackGrid>();
        if (slot == null || slot.IsShortCut) return;
        var input = Input;
        var row = ShortCutController.share;
        for (int i = 0; i < GameActions.Items.Length; i++)
        {
            if (!input.GetActionDown(GameActions.Items[i]) || row == null || i >= row.packGrids.Count) continue;
            // Taken here, so the battle's own potion key does not drink from the slot just filled.
            input.Use(GameActions.Items[i]);
            var target = row.packGrids[i];
            // A slot with a potion in it takes the drop on its picture, as the pointer would hit it.
            var shown = target.isNull ? null : target.Transform.Find(PackItem.CopyName)?.GameObject;
            nav.DragTo(focused.GameObject, shown ?? target.GameObject);
            return;
        }
        if (input.GetActionDown(GameActions.PutInRow))
        {
            input.Use(GameActions.PutInRow);
            nav.DragTo(focused.GameObject, null);
        }
    }
}
