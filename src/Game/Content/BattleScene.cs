using RoninRoad.Platform;

namespace RoninRoad.Content;

/// <summary>Builds the battle scene: camera, backdrop, hero, managers and the battle interface.</summary>
public static class BattleScene
{
    public static void Build(Scene scene)
    {
        var cam = scene.CreateObject("Main Camera");
        cam.Tag = "MainCamera";
        cam.AddComponent<Camera>().orthographicSize = 2.4f;
    }
}
