using System.Xml;
using RoninRoad.Data;
using RoninRoad.Enemies;
using RoninRoad.Platform;

namespace RoninRoad.Content;

/// <summary>
/// Which sprite atlases each scene draws from, as atlas names or name prefixes ("hero" covers hero_0, hero_1...), so
/// the window decodes those ahead (the current scene's and the next ones') and lets the others go. An atlas left out
/// still loads when something first draws from it; it is only not ready ahead.
/// </summary>
public static class SceneAtlases
{
    private static readonly string[] Front = { "title", "ui" };
    private static readonly string[] Street = { "hero", "fx", "props", "ui" };

    /// <summary>
    /// The third skill's full-screen fog and strike: large, and shown only when that skill is cast, so the battle
    /// asks for them once the skill can be cast rather than holding them from the start.
    /// </summary>
    public static readonly IReadOnlyList<string> SkillScreens = new[] { "fx_screen" };

    /// <summary>What the scenes that follow a battle show (the way out asks for these before it is taken).</summary>
    public static IReadOnlyList<string> AfterBattle => Front;

    /// <summary>What a scene draws on its first frames: the loading bar waits for these (a battle's bosses and figure come later).</summary>
    public static List<string> Opening(int buildIndex, SpriteAtlasIndex sprites) =>
        buildIndex != GameApp.BattleScene ? new List<string>(Front) : BattleOpening(LevelEnemyIds(), sprites);

    private static List<string> BattleOpening(List<int> ids, SpriteAtlasIndex sprites)
    {
        var list = new List<string>(Street);
        AddMap(list, sprites);
        // The level's street kinds; a boss's call for help brings more of the same kinds.
        foreach (var kind in EnemyPrefabs.Street)
            if (ids.Contains(kind.Id)) list.Add("enemy" + kind.Id);
        return list;
    }

    // Every tile of a street shows the level's one backdrop: only the atlas holding it (and its far plane) is needed.
    private static void AddMap(List<string> list, SpriteAtlasIndex sprites)
    {
        int before = list.Count;
        foreach (XmlElement info in XmlManager.GetXml("MapInfo", "/Infos/Info[@levelId='" + GameSetting.curLevelId + "']"))
        {
            if (!int.TryParse(info.GetAttribute("mapId"), out int id)) continue;
            foreach (var name in new[] { "map/" + id, "map/" + id + "_far" })
                if (sprites.Get(name) is { } s && !list.Contains(s.Atlas)) list.Add(s.Atlas);
        }
        // A level without a readable backdrop still gets every one, so whatever the tiles show is ready.
        if (list.Count == before) list.Add("maps");
    }

    /// <summary>The atlases of one scene; the battle's depend on the level being played (its bosses and its challenge figure).</summary>
    public static List<string> For(int buildIndex, SpriteAtlasIndex sprites)
    {
        if (buildIndex != GameApp.BattleScene) return Opening(buildIndex, sprites);
        // The level's list is read once: each read parses the document again.
        var ids = LevelEnemyIds();
        var list = BattleOpening(ids, sprites);
        foreach (var n in ids)
            if (EnemyIds.IsBoss(n) && !list.Contains("boss" + n)) list.Add("boss" + n);
        int level = GameSetting.curLevelId;
        int figure = BossChanllengeManager.FigureOf(level);
        if (figure >= 0) list.Add("challenge" + (figure + 1));
        // On its button the third skill can be cast from the start (the hero starts with full mana), so its screens
        // are wanted from the start anyway: the loading bar readies them, and no battle frame makes their textures.
        if (ThirdSkillLoaded()) list.AddRange(SkillScreens);
        return list;
    }

    private static bool ThirdSkillLoaded()
    {
        foreach (XmlElement skill in XmlManager.GetXml("SkillInfo", "/Infos/skill[@id='" + Hero.SkillIds.Third + "']"))
            return skill.GetAttribute("LS") == "1" && skill.GetAttribute("BS") == "1";
        return false;
    }

    private static List<int> LevelEnemyIds()
    {
        var ids = new List<int>();
        foreach (XmlElement info in XmlManager.GetXml("EnemyList", "/Infos/level" + GameSetting.curLevelId + "/Info"))
            if (int.TryParse(info.GetAttribute("enemyId"), out int n) && !ids.Contains(n)) ids.Add(n);
        return ids;
    }

    /// <summary>
    /// What to keep while a scene runs: its own atlases and those of the scene it leads to. A battle keeps only its
    /// own: the way out asks for the menus' pictures before it is taken, and the skill screens come when castable.
    /// </summary>
    public static List<string> ToKeep(int buildIndex, SpriteAtlasIndex sprites)
    {
        var keep = For(buildIndex, sprites);
        if (buildIndex == GameApp.BattleScene) return keep;
        // The start leads to the level list; the list leads to the loading bar, which loads the battle with its own
        // progress; the loading bar leads to the scene it was sent to.
        int next = buildIndex == GameApp.LoadingScene ? GameSetting.NextSceneId : GameApp.LevelSelectScene;
        foreach (var p in For(next, sprites))
            if (!keep.Contains(p)) keep.Add(p);
        return keep;
    }
}
