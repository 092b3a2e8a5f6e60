using System.Numerics;

namespace RoninRoad.Platform;

/// <summary>
/// The state of the pointer handed to every handler. One object per scene is reused, so keep values, not the object.
/// Positions are screen pixels (origin bottom-left, y up).
/// </summary>
public sealed class PointerEventData
{
#pragma warning disable IDE1006
    public Vector2 position { get; internal set; }
    /// <summary>Movement since the last frame.</summary>
    public Vector2 delta { get; internal set; }
    public Vector2 pressPosition { get; internal set; }
    /// <summary>The object that took the press (handles down, or click when nothing on the way handles down).</summary>
    public GameObject? pointerPress { get; internal set; }
    /// <summary>The object hit when the press happened, before any bubbling.</summary>
    public GameObject? rawPointerPress { get; internal set; }
    /// <summary>The object that receives the drag events of this press, if any.</summary>
    public GameObject? pointerDrag { get; internal set; }
    /// <summary>The object the pointer is over (hover).</summary>
    public GameObject? pointerEnter { get; internal set; }
    /// <summary>What is under the pointer now; at release, the drop target.</summary>
    public UiRaycastHit pointerCurrentRaycast { get; internal set; }
    public UiRaycastHit pointerPressRaycast { get; internal set; }
    public bool dragging { get; internal set; }
    /// <summary>A release can still count as a click.</summary>
    public bool eligibleForClick { get; internal set; }
    /// <summary>Clear it in OnPointerDown to get drag events from the first pixel of movement (sliders, joysticks).</summary>
    public bool useDragThreshold { get; set; } = true;
#pragma warning restore IDE1006
}
