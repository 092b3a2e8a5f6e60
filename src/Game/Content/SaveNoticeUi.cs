using System.Numerics;
using RoninRoad.Frontend;
using RoninRoad.Platform;

namespace RoninRoad.Content;

/// <summary>Puts the save notice line on top of every scene's canvas as the scene loads.</summary>
public static class SaveNoticeUi
{
    public static void Attach(Engine engine) => engine.Scenes.SceneLoaded += AddTo;

    private static void AddTo(Scene scene)
    {
        var canvas = scene.Find("Canvas");
        if (canvas == null) return;
        var label = Ui.Label(scene, canvas.Transform, "SaveNotice", "", 20, Ui.Top, new Vector2(0, -18), new Vector2(940, 30),
            color: new Color(1f, 0.45f, 0.35f, 1f));
        label.GameObject.SetActive(false);
        scene.CreateObject("SaveNoticeWatch").AddComponent<SaveNotice>().label = label;
    }
}
