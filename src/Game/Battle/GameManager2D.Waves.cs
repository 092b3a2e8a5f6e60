/*
 * Loads the level's enemies and runs the checks that follow them through the fight. InitEnemy
 * fills mSpawnDataList, which EnemySpawn empties one record at a time into children of
 * mEnemyParent. OnCheckGoTips and OnCheckEnemySkill, called from Update while the fight runs, look
 * at those children to set the arrows and to schedule the win. Once ShowBossWarn has set isBoss,
 * SetGoTips keeps both arrows off.
 */
using System.Xml;
using RoninRoad.Data;
using RoninRoad.Enemies;
using RoninRoad.Platform;

namespace RoninRoad.Battle;

// Enemy placement, the arrow tips, the win check and the boss warning.
public sealed partial class GameManager2D
{
    public List<EnemySpawnData> mSpawnDataList = new();
    // The level's street enemies as listed, which a boss's call for help copies.
    private readonly List<EnemySpawnData> _streetKinds = new();
    public EnemySpawnData mEnemySpawnData;
    public GameObject? mEnemyParent;
    public int _enemyCount;
    public bool isBoss;
    public Transform? mCamera;
    public GameObject?[] goTips = new GameObject?[2];
    public int countGo;
    public int countResult;
    public GameObject? bossWarn;
    public TweenAnimation? bossDiscoverBgTween;

    public void InitEnemy()
    {
        var infos = XmlManager.GetXml("EnemyList", "/Infos/level" + curLevelId + "/Info");
        mSpawnDataList.Clear();
        _streetKinds.Clear();
        int index = 0;
        foreach (XmlElement info in infos)
        {
            // Counted from 1, as XPath positions are, so the path given to the reader points at
            // this very record.
            index++;
            var r = new RecordReader(info, "EnemyList", $"/Infos/level{curLevelId}/Info[{index}]");
            mSpawnDataList.Add(new EnemySpawnData
            {
                enemyId = r.Int("enemyId"),
                hp = r.Int("hp"),
                atk = r.Int("atk"),
                thinkTime = r.Float("thinkTime"),
                addMoney = r.Int("addMoney"),
                posX = r.Float("posX"),
                posY = r.Float("posY"),
            });
            // Bosses stay out of the helper kinds; in a level of bosses alone the list is empty
            // and CallHelpers brings nobody.
            if (!EnemyIds.IsBoss(mSpawnDataList[^1].enemyId)) _streetKinds.Add(mSpawnDataList[^1]);
        }
    }

    public List<EnemySpawnData> GetSpawnDataList() => mSpawnDataList;

    public void OnCheckGoTips()
    {
        countGo++;
        if (countGo % 50 != 0) return;
        if (mEnemyParent == null || mEnemyParent.Transform.ChildCount == 0)
        {
            SetGoTips(0);
            return;
        }
        float cx = mCamera != null ? mCamera.Position.X : 0f;
        var children = mEnemyParent.Transform.Children;
        // Each child overwrites the arrow set by the one before, so the last one that matches a
        // case decides. With the camera at 5, an enemy at 0 gives -1, one at 7 gives 0 and one at
        // 10 gives 1. From camera X 17 on, an enemy to the right changes nothing.
        for (int i = 0; i < children.Count; i++)
        {
            float ex = children[i].Position.X;
            if (cx - 4f < ex && ex < cx + 4f) SetGoTips(0);
            else if (ex < cx - 4f) SetGoTips(-1);
            else if (ex > cx + 4f && cx < 17f) SetGoTips(1);
        }
    }

    /// <summary>
    /// Takes -1 for an enemy to the left, 1 for one to the right and 0 for no arrow; goTips[0] is
    /// the right arrow, goTips[1] the left.
    /// </summary>
    public void SetGoTips(int i)
    {
        // No pointing on while a boss holds the street or once the battle is decided.
        if (isBoss || gameState != GameState.Gaming) i = 0;
        switch (i)
        {
            case -1:
                goTips[0]?.SetActive(false);
                goTips[1]?.SetActive(true);
                break;
            case 0:
                goTips[0]?.SetActive(false);
                goTips[1]?.SetActive(false);
                break;
            case 1:
                goTips[0]?.SetActive(true);
                goTips[1]?.SetActive(false);
                break;
        }
    }

    public void OnCheckEnemySkill()
    {
        countResult++;
        if (countResult % 50 != 0) return;
        bool noEnemies = mEnemyParent == null || mEnemyParent.Transform.ChildCount == 0;
        // The queue must be empty as well, or the street would count as cleared before its enemies
        // are placed. isBug stops a second win from being scheduled during the 2 s wait, and
        // OnGameWin clears it if the hero was down when it came.
        if (noEnemies && mSpawnDataList.Count == 0 && !isBug)
        {
            Invoke(nameof(OnGameWin), 2f);
            isBug = true;
        }
    }

    public void ShowBossWarn()
    {
        if (isBoss) return;
        SetGoTips(0);
        bossWarn?.SetActive(true);
        bossDiscoverBgTween?.Restart();
        PlaySound(sound_bossWarn);
        // The banner goes after a second, and HideBossWarn then asks the gate to run the fight.
        Invoke(nameof(HideBossWarn), 1f);
        isBoss = true;
    }

    public void HideBossWarn()
    {
        bossWarn?.SetActive(false);
        // A hero who fell while the banner showed must not find the fight running again behind his revive or loss.
        Gate.Run();
    }
}
