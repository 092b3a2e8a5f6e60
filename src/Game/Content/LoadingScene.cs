/*
 * Builds the loading screen's pictures and texts and hands the Loading component the slider, the
 * label and the percentage it works with. No progress is made here: the bar starts at 0 and the
 * text at "0%", and the values are left to that component.
 */
using System.Numerics;
using RoninRoad.Frontend;
using RoninRoad.Platform;

namespace RoninRoad.Content;

/// <summary>Builds the loading screen: the dimmed title card, a progress bar with its percentage and the "Loading" label.</summary>
public static class LoadingScene
{
    public static void Build(Scene scene)
    {
        var canvas = FrontScreens.CameraAndCanvas(scene, Color.FromBytes(18, 14, 26));
        Ui.Image(scene, canvas, "bg", "ui/title_bg", Ui.Center, Vector2.Zero, new Vector2(960, 540)).raycastTarget = false;
        Ui.Rect(scene, canvas, "dim", new Color(0.05f, 0.03f, 0.08f, 0.6f), Ui.Center, Vector2.Zero, new Vector2(960, 540)).raycastTarget = false;
        var logo = Ui.Image(scene, canvas, "logo", "ui/logo", Ui.Center, new Vector2(0, 90), new Vector2(420, 154));
        logo.raycastTarget = false;

        var loading = scene.CreateObject("Loading").AddComponent<Loading>();

        var bar = Ui.Image(scene, canvas, "ProcessBar", "ui/loading_bar_bg", Ui.Center, new Vector2(0, -90), new Vector2(620, 38));
        bar.raycastTarget = false;
        // The area is 20 narrower and 16 lower than the bar, which leaves a rim of 10 at the sides
        // and 8 above and below around the fill.
        var area = Ui.Node(scene, bar.Transform, "FillArea", Ui.Center, Vector2.Zero, new Vector2(600, 22));
        var fill = Ui.Image(scene, area.Transform, "Fill", "ui/loading_bar_fill", Ui.Left, Vector2.Zero, Vector2.Zero);
        fill.raycastTarget = false;
        // With both anchors at x 0 and a zero size, the fill hugs the left edge at no width,
        // matching the slider's starting value, while anchors from y 0 to 1 give it the area's
        // full height.
        var fillRect = fill.GetComponent<RectTransform>()!;
        fillRect.anchorMin = new Vector2(0f, 0f);
        fillRect.anchorMax = new Vector2(0f, 1f);
        fillRect.pivot = new Vector2(0f, 0.5f);
        fillRect.sizeDelta = Vector2.Zero;
        // Set after the anchors and pivot have changed, so no offset from the fill's first
        // placement remains.
        fill.Transform.LocalPosition = Vector3.Zero;
        var slider = bar.GameObject.AddComponent<Slider>();
        // The slider only displays progress, so the player must not be able to drag it.
        slider.interactable = false;
        slider.fillRect = fillRect;
        slider.value = 0f;
        loading.processBar = slider;

        loading.loadingText = Ui.Label(scene, canvas, "LoadingText", "Loading", 30, Ui.Center, new Vector2(45, -40), new Vector2(240, 44),
            TextAnchor.MiddleLeft);
        loading.percentText = Ui.Label(scene, canvas, "Percent", "0%", 22, Ui.Center, new Vector2(0, -132), new Vector2(160, 30),
            TextAnchor.MiddleCenter, Color.FromBytes(255, 220, 90));
    }
}
