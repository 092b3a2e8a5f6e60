using System.Xml;
using RoninRoad.Data;
using RoninRoad.Enemies;

namespace RoninRoad.Content;

/// <summary>
/// Which sprite atlases each scene draws from, as atlas name prefixes ("hero" covers hero_0, hero_1...), so the
/// window decodes those ahead (the current scene's and the next ones') and lets the others go. An atlas left out
/// still loads when something first draws from it; it is only not ready ahead.
/// </summary>
public static class SceneAtlases
{
    private static readonly string[] Front = { "title", "ui" };
    private static readonly string[] Street = { "hero", "fx", "fx_screen", "maps", "props", "ui" };

    /// <summary>What a scene draws on its first frames: the loading bar waits for these (a battle's bosses and figure come later).</summary>
    public static List<string> Opening(int buildIndex) =>
        buildIndex != GameApp.BattleScene ? new List<string>(Front) : BattleOpening(LevelEnemyIds());

    private static List<string> BattleOpening(List<int> ids)
    {
        var list = new List<string>(Street);
        // The street's enemies of the level; a boss's level gets every kind, as a boss calls for help.
        bool boss = ids.Exists(n => n > 2000);
        foreach (var kind in EnemyPrefabs.Street)
            if (boss || ids.Contains(kind.Id)) list.Add("enemy" + kind.Id);
        return list;
    }

    /// <summary>The atlases of one scene; the battle's depend on the level being played (its bosses and its challenge figure).</summary>
    public static List<string> For(int buildIndex)
    {
        if (buildIndex != GameApp.BattleScene) return Opening(buildIndex);
        // The level's list is read once: each read parses the document again.
        var ids = LevelEnemyIds();
        var list = BattleOpening(ids);
        foreach (var n in ids)
            if (n > 2000 && !list.Contains("boss" + n)) list.Add("boss" + n);
        int level = GameSetting.curLevelId;
        int figure = BossChanllengeManager.FigureOf(level);
        if (figure >= 0) list.Add("challenge" + (figure + 1));
        return list;
    }

    private static List<int> LevelEnemyIds()
    {
        var ids = new List<int>();
        foreach (XmlElement info in XmlManager.GetXml("EnemyList", "/Infos/level" + GameSetting.curLevelId + "/Info"))
            if (int.TryParse(info.GetAttribute("enemyId"), out int n) && !ids.Contains(n)) ids.Add(n);
        return ids;
    }

    /// <summary>What to keep while a scene runs: its own atlases and those of the scenes it can lead to.</summary>
    public static List<string> ToKeep(int buildIndex)
    {
        var keep = For(buildIndex);
        // The start leads to the level list; the list and the battle lead to the loading bar, which loads the battle
        // with its own progress; the loading bar leads to the battle.
        int next = buildIndex == GameApp.LoadingScene ? GameApp.BattleScene : GameApp.LevelSelectScene;
        foreach (var p in For(next))
            if (!keep.Contains(p)) keep.Add(p);
        return keep;
    }
}
