using RoninRoad.Battle;
using RoninRoad.Platform;

namespace RoninRoad.Tutorial;

/// <summary>
/// When a speech box turns its line: on confirm or the attack key, or a tap that is not on a button (the pause or
/// knapsack button is theirs). While the pause window or the knapsack holds time the box steps aside, hidden and deaf, so it is not
/// drawn over them and their presses do not turn it.
/// </summary>
public static class SpeechTurn
{
    /// <summary>Hides the box while a window holds time; true while it does.</summary>
    public static bool StepAside(CanvasGroup? group)
    {
        bool held = FightGate.share?.Frozen ?? false;
        float alpha = held ? 0f : 1f;
        if (group != null && group.alpha != alpha) group.alpha = alpha;
        return held;
    }

    public static bool Pressed(Component box)
    {
        var input = box.Input;
        if (input.GetActionDown(CommonActions.Submit) || input.GetActionDown(Hero.GameActions.Attack))
        {
            // The press is the speech's: the sword must not also swing once the last line has gone.
            input.Use(CommonActions.Submit);
            input.Use(Hero.GameActions.Attack);
            return true;
        }
        if (!input.GetMouseButtonDown(0)) return false;
        return !(EventSystem.Of(box.Scene).Raycast(input.mousePosition, out var hit) && OnButton(hit.gameObject));
    }

    private static bool OnButton(GameObject? go)
    {
        for (var t = go?.Transform; t != null; t = t.Parent)
            if (t.GameObject.GetComponent<Selectable>() is { } s && s.IsInteractable()) return true;
        return false;
    }
}
