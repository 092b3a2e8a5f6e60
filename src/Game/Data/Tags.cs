namespace RoninRoad.Data;

/// <summary>Object tag names; the same texts are given to the tags in scenes and templates.</summary>
public static class Tags
{
    public const string Hero = "Hero";
    public const string Enemy = "Enemy";
    public const string Ground = "Ground";
    public const string Boss = "Boss";
    public const string ShortCut = "ShortCut";
    public const string packItem = "packItem";
    public const string Casks = "Casks";
    public const string HeroEffect = "HeroEffect";
    public const string HeroDamagePos = "HeroDamagePos";
    public const string HeroPick = "HeroPick";
}
