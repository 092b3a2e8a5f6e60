namespace RoninRoad.Data;

/// <summary>The hero's saved profile; one object per battle, shared by reference.</summary>
public class HeroInfo
{
    public float hp;
    public float mp;
    public float atk;
    public float defend;
    public int costHPMoney;
    public int costMPMoney;
    public int costAtkMoney;
    public int costDefMoney;
    public int money;
}
