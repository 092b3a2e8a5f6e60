using System.Numerics;

namespace RoninRoad.Platform;

/// <summary>
/// Root of an interface tree drawn over the world. Layout is in reference pixels (960x540, y up, origin at the
/// centre) scaled to the screen; canvases draw in sortingOrder (higher on top, equal ones in the order they were
/// enabled). A canvas inside another canvas's tree is drawn on its own, also filling the screen.
/// </summary>
public sealed class Canvas : Component
{
    public const float ReferenceWidth = 960f;
    public const float ReferenceHeight = 540f;

    private int _sortingOrder;

#pragma warning disable IDE1006
    public int sortingOrder
    {
        get => _sortingOrder;
        set
        {
            if (_sortingOrder == value) return;
            _sortingOrder = value;
            NoteInterfaceChange();
        }
    }
#pragma warning restore IDE1006

    public override void Awake() => EventSystem.Of(Scene);
    public override void OnEnable() => EventSystem.Of(Scene).AddCanvas(this);
    public override void OnDisable() => EventSystem.Of(Scene).RemoveCanvas(this);

    /// <summary>Screen pixels per canvas unit on each axis.</summary>
    public Vector2 ScaleFactor => new(Engine.Screen.width / ReferenceWidth, Engine.Screen.height / ReferenceHeight);

    /// <summary>Screen pixels (origin bottom-left, y up) to canvas units (origin at the centre, y up).</summary>
    public Vector2 ScreenToCanvasPoint(Vector2 screen) => UiSpace.ScreenToCanvas(Engine.Screen, screen);

    /// <summary>Canvas units back to screen pixels.</summary>
    public Vector2 CanvasToScreenPoint(Vector2 canvasPoint) => UiSpace.CanvasToScreen(Engine.Screen, canvasPoint);

    /// <summary>Where a world point shows on this canvas, through a camera (floating bars and texts).</summary>
    public Vector2 WorldToCanvasPoint(Camera camera, Vector3 world)
    {
        var s = camera.WorldToScreenPoint(world);
        return ScreenToCanvasPoint(new Vector2(s.X, s.Y));
    }
}
