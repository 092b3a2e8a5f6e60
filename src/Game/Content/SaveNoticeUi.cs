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
        // Over the middle of the street, clear of the top bar and the controls.
        var panel = Ui.Rect(scene, canvas.Transform, "SaveNotice", new Color(0.08f, 0.05f, 0.05f, 0.85f), Ui.Center,
            new Vector2(0, 90), new Vector2(900, 92));
        panel.raycastTarget = false;
        var label = Ui.Label(scene, panel.Transform, "text", "", 19, Ui.Center, Vector2.Zero, new Vector2(880, 84),
            color: new Color(1f, 0.62f, 0.5f, 1f));
        panel.GameObject.SetActive(false);
        var notice = scene.CreateObject("SaveNoticeWatch").AddComponent<SaveNotice>();
        notice.label = label;
        notice.panel = panel.GameObject;
    }
}
