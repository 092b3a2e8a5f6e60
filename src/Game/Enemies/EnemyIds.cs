namespace RoninRoad.Enemies;

/// <summary>Enemy ids are the decimal names of their templates: street enemies up to 2000, bosses from 2001.</summary>
public static class EnemyIds
{
    public const int FirstBoss = 2001;
    public const int LastBoss = 2004;

    public static bool IsBoss(int enemyId) => enemyId >= FirstBoss;
}
