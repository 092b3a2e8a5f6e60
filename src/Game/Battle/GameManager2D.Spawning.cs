using System.Numerics;
using RoninRoad.Data;
using RoninRoad.Enemies;
using RoninRoad.Platform;

namespace RoninRoad.Battle;

// Placing the level's enemies, hidden, one per running frame.
public sealed partial class GameManager2D
{
    /// <summary>The most helpers a boss's calls keep on the street at once.</summary>
    public const int MaxHelpersAlive = 4;

    private readonly List<Enemy> _helpers = new();
    private int _nextHelperKind;

    private static bool CanSpawnEnemy() => SpawnManager.share != null && SpawnManager.share.canSpawnEnemy;

    public void EnemySpawn()
    {
        if (mSpawnDataList.Count == 0) return;
        mEnemySpawnData = mSpawnDataList[0];
        mSpawnDataList.RemoveAt(0);
        var enemy = Wiring.Need(SpawnManager.share, this, "the spawner")?.SpawnEnemy(mEnemySpawnData.enemyId.ToString());
        if (enemy == null)
        {
            // A level naming an enemy kind we have no template for is a content fault; skip it rather than stall.
            Log.Error($"level {curLevelId}: no enemy template '{mEnemySpawnData.enemyId}'");
        }
        else
        {
            enemy.Name = "enemy" + _enemyCount;
            enemy.Transform.SetParent(mEnemyParent?.Transform, worldPositionStays: false);
            Wiring.Need(CharacterManager.share, this, "the character registry")?.AddCharacter(enemy);
            _enemyCount++;
            enemy.Transform.Position = new Vector3(mEnemySpawnData.posX, mEnemySpawnData.posY, 0f);
            enemy.GetComponent<Enemy>()?.SetEnemyInfo(mEnemySpawnData);
            enemy.SetActive(false);
        }
        if (mSpawnDataList.Count == 0 && EnemyManager.share != null) EnemyManager.share.canShowEnemy = true;
    }

    /// <summary>
    /// A boss's call for help: up to count copies of the level's street enemies, placed awake on both sides of the
    /// boss inside the view, never more than MaxHelpersAlive standing at once. Returns how many came.
    /// </summary>
    public int CallHelpers(Vector3 near, int count)
    {
        if (_streetKinds.Count == 0) return 0;
        for (int i = _helpers.Count - 1; i >= 0; i--)
            if (_helpers[i] == null || _helpers[i].IsDestroyed || _helpers[i].isDead) _helpers.RemoveAt(i);
        int came = 0;
        while (came < count && _helpers.Count < MaxHelpersAlive)
        {
            var kind = _streetKinds[_nextHelperKind++ % _streetKinds.Count];
            var go = Wiring.Need(SpawnManager.share, this, "the spawner")?.SpawnEnemy(kind.enemyId.ToString());
            if (go == null) break;
            // Alternately in front of and behind the boss, a little further out each time.
            float side = came % 2 == 0 ? 1f : -1f;
            float x = near.X + side * (1.5f + 0.5f * (came / 2));
            var cam = MainCamera.share;
            if (cam != null) x = Math.Clamp(x, cam.currentPosLeftPointX() + 0.5f, cam.currentPosRightPointX() - 0.5f);
            float y = Math.Clamp(near.Y + (came % 2 == 0 ? -0.3f : 0.3f), GameSetting.BottomPosY, GameSetting.UpPosY);
            var data = kind;
            data.posX = x;
            data.posY = y;
            go.Name = "helper" + _enemyCount;
            go.Transform.SetParent(mEnemyParent?.Transform, worldPositionStays: false);
            Wiring.Need(CharacterManager.share, this, "the character registry")?.AddCharacter(go);
            _enemyCount++;
            go.Transform.Position = new Vector3(x, y, 0f);
            var enemy = go.GetComponent<Enemy>();
            enemy?.SetEnemyInfo(data);
            go.SetActive(true);
            if (enemy != null) _helpers.Add(enemy);
            came++;
        }
        return came;
    }
}
