using RoninRoad.Platform;

namespace RoninRoad.Hero;

/// <summary>The battle's actions and their default keys and pad buttons; each one presses the same button a finger would.</summary>
public static class GameActions
{
    public static readonly InputAction Attack = new("Attack", "Attack", InputContext.Battle, Key.J, Key.None, PadButton.A);
    public static readonly InputAction Skill1 = new("Skill1", "Skill 1", InputContext.Battle, Key.U, Key.None, PadButton.X);
    public static readonly InputAction Skill2 = new("Skill2", "Skill 2", InputContext.Battle, Key.I, Key.None, PadButton.Y);
    public static readonly InputAction Skill3 = new("Skill3", "Skill 3", InputContext.Battle, Key.O, Key.None, PadButton.B);
    public static readonly InputAction Item1 = new("Item1", "Potion 1", InputContext.Battle, Key.D1, Key.None, PadButton.LeftShoulder);
    public static readonly InputAction Item2 = new("Item2", "Potion 2", InputContext.Battle, Key.D2, Key.None, PadButton.RightShoulder);
    public static readonly InputAction Item3 = new("Item3", "Potion 3", InputContext.Battle, Key.D3, Key.None, PadButton.RightTrigger);
    public static readonly InputAction Pause = new("Pause", "Pause", InputContext.Battle, Key.Escape, Key.P, PadButton.Start);
    public static readonly InputAction Knapsack = new("Knapsack", "Knapsack", InputContext.Battle, Key.K, Key.None, PadButton.Back);

    /// <summary>In the open pack: the focused potion goes to the item row (the first free or matching slot), as a drop on nothing does.</summary>
    public static readonly InputAction PutInRow = new("PutInRow", "Potion to row", InputContext.Menu, Key.F, Key.None, PadButton.X);

    public static readonly InputAction[] Items = { Item1, Item2, Item3 };
    public static readonly InputAction[] Skills = { Skill1, Skill2, Skill3 };

    /// <summary>Makes sure every action of the game exists (in a fixed order) before bindings are loaded or shown.</summary>
    public static void EnsureDefined()
    {
        CommonActions.EnsureDefined();
        _ = PutInRow;
    }
}
