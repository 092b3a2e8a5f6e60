/*
 * Ties the start, level select, loading and battle build indices to a name and a Build method,
 * which is passed as a delegate and not called here.
 */
using RoninRoad.Platform;

namespace RoninRoad.Content;

/// <summary>The four scenes by build index.</summary>
public static class Scenes
{
    public static void Register(Engine engine)
    {
        engine.Scenes.Register(GameApp.StartScene, "Start", StartScreen.Build);
        engine.Scenes.Register(GameApp.LevelSelectScene, "LevelSelect", LevelSelectScene.Build);
        engine.Scenes.Register(GameApp.LoadingScene, "Loading", LoadingScene.Build);
        engine.Scenes.Register(GameApp.BattleScene, "Battle", BattleScene.Build);
    }
}
