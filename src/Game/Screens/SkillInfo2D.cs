namespace RoninRoad.Screens;

/// <summary>One skill of the catalogue: id, bought and loaded flags, name, mana cost, cooldown and price.</summary>
public sealed class SkillInfo2D
{
    public int id;
    public int BS;
    public int LS;
    public string? name;
    public int CMV;
    public int CT;
    public int BM;
}
