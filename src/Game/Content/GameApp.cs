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
        return engine.Scenes.LoadSceneNow(sceneIndex);
    }

    /// <summary>Lets the development bot play every battle of this engine (the desktop's --autoplay).</summary>
    public static void EnableAutoplay(Engine engine) => Hero.Autoplay.Attach(engine);
}
