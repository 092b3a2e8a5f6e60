namespace RoninRoad.Screens;

/// <summary>The stored content of one slot: which potion (0 for none) and how many.</summary>
public sealed class GridInfo
{
    public int id;
    public int childId;
    public int count;
}
