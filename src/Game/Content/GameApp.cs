using RoninRoad.Data;
using RoninRoad.Platform;

namespace RoninRoad.Content;

/// <summary>Makes an engine with the game's scenes and templates, and opens a scene; the window and tests start here.</summary>
public static class GameApp
{
    public const int StartScene = SceneIds.Start;
    public const int LevelSelectScene = SceneIds.LevelSelect;
    public const int LoadingScene = SceneIds.Loading;
    public const int BattleScene = SceneIds.Battle;

    /// <summary>An engine with every scene and template of the game registered; settings back at their defaults.</summary>
    public static Engine CreateEngine(IAudioBackend? audio = null)
    {
        GameSetting.ResetToDefaults();
        Battle.BattleSeed.Reset();
        Frontend.DamageNumbers.Reset();
        var engine = new Engine(audio);
        Frontend.MessageToJava.engine = engine;
        Scenes.Register(engine);
        SaveNoticeUi.Attach(engine);
        return engine;
    }

    /// <summary>Opens a scene now; a battle plays the given level.</summary>
    public static Scene Open(Engine engine, int sceneIndex, int? level = null)
    {
        if (level.HasValue) GameSetting.curLevelId = level.Value;
        // The loading bar opened with a level leads to that level's battle, as it does from the level list.
        if (level.HasValue && sceneIndex == LoadingScene) GameSetting.NextSceneId = BattleScene;
        return engine.Scenes.LoadSceneNow(sceneIndex);
    }

    /// <summary>
    /// A hash of the world as it stands: every object's pose, sprite, animation and body (see the engine's world hash),
    /// plus the battle's money, the hero's health and mana and every enemy's health. Replays compare it step by step.
    /// </summary>
    public static ulong WorldHash(Engine engine)
    {
        var h = StateHash.Start();
        Platform.WorldHash.Add(ref h, engine);
        h.Add(GameSetting.isGame);
        var gm = Battle.GameManager2D.share;
        if (gm != null)
        {
            h.Add((int)gm.gameState);
            h.Add(gm.myMoney);
            h.Add(gm.getMoney);
        }
        var hero = Battle.GameManager2D.currentHeroDate;
        if (hero != null)
        {
            h.Add(hero._hp);
            h.Add(hero._mp);
        }
        var enemies = Battle.CharacterManager.share?.GetEnemyList();
        if (enemies != null)
        {
            for (int i = 0; i < enemies.Count; i++)
                if (enemies[i] is { IsDestroyed: false } e && e.GetComponent<Enemies.Enemy>() is { } enemy) h.Add(enemy.hp);
        }
        return h.Value;
    }

    /// <summary>
    /// The program is ending without the game's own way out (the window closed, a signal): a battle under way keeps
    /// its coins and potions, as its Quit button does. The window and the headless loop both end here.
    /// </summary>
    public static void SaveBeforeExit(Engine engine)
    {
        if (engine.ActiveScene?.BuildIndex != BattleScene) return;
        Battle.GameManager2D.share?.SaveBeforeExit();
    }

    /// <summary>Lets the development bot play every battle of this engine (the desktop's --autoplay).</summary>
    public static void EnableAutoplay(Engine engine) => Hero.Autoplay.Attach(engine);
}
