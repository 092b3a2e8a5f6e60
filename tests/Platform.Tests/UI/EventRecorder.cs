/*
 * Records pointer events as text so tests can compare what arrived and in which order. Several
 * recorders can be handed the same list, which then shows the order across objects as well as
 * within one. The second component counts clicks and handles no other event.
 */
using RoninRoad.Platform;

namespace RoninRoad.Platform.Tests.UI;

/// <summary>Writes "name:event" for every pointer event it gets into a shared list.</summary>
internal sealed class EventRecorder : Component, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler,
    IPointerEnterHandler, IPointerExitHandler, IBeginDragHandler, IDragHandler, IEndDragHandler, IDropHandler
{
    /// <summary>
    /// Replaceable, so a test can swap in its own list before or between events.
    /// </summary>
    public List<string> Log = new();
    /// <summary>
    /// Stays null until a drag ends, and also when it ends over nothing.
    /// </summary>
    public GameObject? DropTargetAtEnd;

    private void Add(string what) => Log.Add(Name + ":" + what);
    public void OnPointerDown(PointerEventData e) => Add("down");
    public void OnPointerUp(PointerEventData e) => Add("up");
    public void OnPointerClick(PointerEventData e) => Add("click");
    public void OnPointerEnter(PointerEventData e) => Add("enter");
    public void OnPointerExit(PointerEventData e) => Add("exit");
    public void OnBeginDrag(PointerEventData e) => Add("begin");
    public void OnDrag(PointerEventData e) => Add("drag");
    public void OnEndDrag(PointerEventData e)
    {
        Add("end");
        DropTargetAtEnd = e.pointerCurrentRaycast.gameObject;
    }
    public void OnDrop(PointerEventData e) => Add("drop");
}

/// <summary>Handles only click.</summary>
internal sealed class ClickCounter : Component, IPointerClickHandler
{
    public int Clicks;
    public void OnPointerClick(PointerEventData e) => Clicks++;
}
