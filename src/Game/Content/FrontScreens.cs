using System.Numerics;
using RoninRoad.Frontend;
using RoninRoad.Platform;

namespace RoninRoad.Content;

// Pieces the three front screens share: their camera and canvas, button clicks, a gentle breathing pulse.
public static class FrontScreens
{
    /// <summary>A camera for the backdrop colour (and the click player) and the screen's canvas.</summary>
    internal static Transform CameraAndCanvas(Scene scene, Color background)
    {
        var camObject = scene.CreateObject("Main Camera");
        camObject.Tag = "MainCamera";
        camObject.Transform.LocalPosition = new Vector3(0f, 0f, -10f);
        var cam = camObject.AddComponent<Camera>();
        cam.orthographicSize = 2.4f;
        cam.backgroundColor = background;

        var canvasObject = scene.CreateObject("Canvas");
        canvasObject.AddComponent<Canvas>();
        canvasObject.AddComponent<RectTransform>();
        return canvasObject.Transform;
    }

    /// <summary>The shared click sound on press.</summary>
    internal static Button SoundButton(Button button)
    {
        button.GameObject.AddComponent<PlayButtonSound>();
        return button;
    }

    /// <summary>Scales up a little and back, for ever.</summary>
    internal static TweenAnimation Breathe(GameObject target, float scale, float seconds)
    {
        var tween = target.AddComponent<TweenAnimation>();
        tween.Kind = TweenKind.Scale;
        tween.To = new Vector3(scale, scale, 1f);
        tween.Duration = seconds;
        tween.Easing = Easing.InOutQuad;
        tween.Loops = -1;
        tween.LoopMode = LoopMode.Yoyo;
        return tween;
    }
}
