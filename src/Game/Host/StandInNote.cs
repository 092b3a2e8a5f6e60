using System.Numerics;
using RoninRoad.Content;
using RoninRoad.Platform;

namespace RoninRoad.Host;

/// <summary>
/// Where a phone would open its store, the desktop says there is nothing to show, so the button is not dead:
/// a small window with one line and OK, left by OK, back or a click.
/// </summary>
public static class StandInNote
{
    public const string ObjectName = "StandInNote";
    public const string NoMoreGames = "There are no other games to show here yet.";

    public static void Show(Scene scene, string line)
    {
        var canvas = scene.Find("Canvas");
        if (canvas == null)
        {
            Log.Info("host: no canvas to say: " + line);
            return;
        }
        var old = canvas.Transform.Find(ObjectName);
        if (old != null)
        {
            old.GameObject.SetActive(true);
            return;
        }
        scene.BeginBuild();
        try
        {
            var window = Ui.Window(scene, canvas.Transform, ObjectName, new Vector2(520, 200), out var panel);
            Ui.Label(scene, panel, "text", line, 22, Ui.Top, new Vector2(0, -62), new Vector2(470, 40));
            var ok = FrontScreens.SoundButton(Ui.TextButton(scene, panel, "btn_OK", "OK", Ui.Bottom, new Vector2(0, 50),
                () => window.SetActive(false), new Vector2(160, 56)));
            var scope = window.GetComponent<FocusScope>()!;
            scope.firstSelected = ok;
            scope.cancelButton = ok;
        }
        finally { scene.EndBuild(); }
    }
}
