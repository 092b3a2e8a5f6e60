namespace RoninRoad.Screens;

/// <summary>One potion of the "DrugInfo" document: what it restores and by how much.</summary>
public sealed class DrugInfo
{
    public int id;
    public string? spriteName;
    public string? name;
    public string? LoadState;
    /// <summary>"hp" restores health, "mp" mana; anything else does nothing when drunk.</summary>
    public string? type;
    public int value;
    public int buyMoney;
}
