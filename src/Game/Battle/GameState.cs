namespace RoninRoad.Battle;

/// <summary>Outcome of a battle so far.</summary>
public enum GameState
{
    Gaming = 0,
    Wined = 1,
    Failed = 2,
}
