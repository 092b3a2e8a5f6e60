namespace RoninRoad.Battle;

/// <summary>One enemy to place: kind, statistics and its fixed place in the street.</summary>
public struct EnemySpawnData
{
    public int enemyId;
    public int hp;
    public int atk;
    public float thinkTime;
    public int addMoney;
    public float posX;
    public float posY;
}
