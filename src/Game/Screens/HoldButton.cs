using RoninRoad.Platform;

namespace RoninRoad.Screens;

/// <summary>A button that acts on press rather than release and reports the release (or the finger sliding off), for press-and-hold repeats.</summary>
public sealed class HoldButton : Component, IPointerDownHandler, IPointerUpHandler, IPointerExitHandler
{
    public Action? onDown;
    public Action? onUp;

    public void OnPointerDown(PointerEventData eventData) => onDown?.Invoke();

    public void OnPointerUp(PointerEventData eventData) => onUp?.Invoke();

    public void OnPointerExit(PointerEventData eventData) => onUp?.Invoke();
}
