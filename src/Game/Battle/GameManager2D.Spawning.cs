using System.Numerics;
using RoninRoad.Enemies;
using RoninRoad.Platform;

namespace RoninRoad.Battle;

// Placing the level's enemies, hidden, one per running frame.
public sealed partial class GameManager2D
{
    private static bool CanSpawnEnemy() => SpawnManager.share != null && SpawnManager.share.canSpawnEnemy;

    public void EnemySpawn()
    {
        if (mSpawnDataList.Count == 0) return;
        mEnemySpawnData = mSpawnDataList[0];
        mSpawnDataList.RemoveAt(0);
        var enemy = SpawnManager.share?.SpawnEnemy(mEnemySpawnData.enemyId.ToString());
        if (enemy == null)
        {
            // A level naming an enemy kind we have no template for is a content fault; skip it rather than stall.
            Log.Error($"level {curLevelId}: no enemy template '{mEnemySpawnData.enemyId}'");
        }
        else
        {
            enemy.Name = "enemy" + _enemyCount;
            enemy.Transform.SetParent(mEnemyParent?.Transform, worldPositionStays: false);
            CharacterManager.share?.AddCharacter(enemy);
            _enemyCount++;
            enemy.Transform.Position = new Vector3(mEnemySpawnData.posX, mEnemySpawnData.posY, 0f);
            enemy.GetComponent<Enemy>()?.SetEnemyInfo(mEnemySpawnData);
            enemy.SetActive(false);
        }
        if (mSpawnDataList.Count == 0 && EnemyManager.share != null) EnemyManager.share.canShowEnemy = true;
    }
}
