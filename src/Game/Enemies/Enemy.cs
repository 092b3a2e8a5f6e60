using RoninRoad.Battle;
using RoninRoad.Platform;

namespace RoninRoad.Enemies;

/// <summary>A street enemy: health, attack, think time and coin value from its placement record.</summary>
public class Enemy : Component
{
    public int enemyId;
    public float hp;
    public float startHp;
    public int atkPoint;
    public float thinkTime;
    public int addMoney;
    public bool isJump;
    public bool isBigDamage;

    public virtual void SetEnemyInfo(EnemySpawnData data)
    {
        enemyId = data.enemyId;
        hp = data.hp;
        startHp = data.hp;
        atkPoint = data.atk;
        thinkTime = data.thinkTime;
        addMoney = data.addMoney;
    }
}
