namespace RoninRoad.Battle;

/// <summary>Reasons the battle's time is frozen; any one of them keeps it at 0.</summary>
[Flags]
public enum TimeHold
{
    None = 0,
    PauseWindow = 1,
    Knapsack = 2,
    /// <summary>A pack item pressed or dragged.</summary>
    PackItem = 4,
}
