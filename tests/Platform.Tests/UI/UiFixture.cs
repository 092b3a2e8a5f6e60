using System.Numerics;
using RoninRoad.Platform;

namespace RoninRoad.Platform.Tests.UI;

/// <summary>An engine with one scene holding a canvas named "Canvas"; the screen is 960x540 so screen pixels equal canvas pixels.</summary>
internal sealed class UiFixture
{
    public readonly Engine Engine = new();
    public readonly Scene Scene;
    public readonly Canvas Canvas;

    public UiFixture(int screenWidth = 960, int screenHeight = 540)
    {
        Engine.Screen.SetSize(screenWidth, screenHeight);
        Engine.Scenes.Register(0, "ui", _ => { });
        Scene = Engine.Scenes.LoadSceneNow(0);
        Canvas = Scene.CreateObject("Canvas").AddComponent<Canvas>();
    }

    public EventSystem Events => EventSystem.Of(Scene);

    /// <summary>A rectangle anchored at its parent's centre, with its pivot in the middle unless given.</summary>
    public RectTransform Rect(string name, float x, float y, float w, float h, Transform? parent = null, Vector2? pivot = null)
    {
        var go = Scene.CreateObject(name, parent ?? Canvas.Transform);
        var rt = go.AddComponent<RectTransform>();
        rt.sizeDelta = new Vector2(w, h);
        if (pivot.HasValue) rt.pivot = pivot.Value;
        rt.anchoredPosition = new Vector2(x, y);
        return rt;
    }

    public Image Image(string name, float x, float y, float w, float h, Transform? parent = null)
    {
        var rt = Rect(name, x, y, w, h, parent);
        return rt.GameObject.AddComponent<Image>();
    }

    public List<UiDrawCommand> Draw()
    {
        var list = new List<UiDrawCommand>();
        UiRenderer.Collect(Scene, list);
        return list;
    }

    /// <summary>Moves the pointer to a canvas point (origin centre) with the button held or not, and runs one frame.</summary>
    public void Pointer(float canvasX, float canvasY, bool down)
    {
        Engine.Input.SetPointer(new Vector2(canvasX + 480f, canvasY + 270f) * new Vector2(Engine.Screen.width / 960f, Engine.Screen.height / 540f), down);
        Engine.Step(1f / 60f);
    }

    /// <summary>Press at one point, release at another, a frame each.</summary>
    public void Tap(float x, float y, float releaseX, float releaseY)
    {
        Pointer(x, y, false);
        Pointer(x, y, true);
        Pointer(releaseX, releaseY, true);
        Pointer(releaseX, releaseY, false);
    }
}
