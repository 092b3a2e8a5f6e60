namespace RoninRoad.Platform;

/// <summary>A pressable control: onClick runs when a press is released over it while it is interactable.</summary>
public sealed class Button : Selectable, IPointerClickHandler
{
    public Button() => onClick.Owner = this;

#pragma warning disable IDE1006
    public UiEvent onClick { get; } = new("onClick");
#pragma warning restore IDE1006

    public void OnPointerClick(PointerEventData eventData)
    {
        if (!IsActiveAndEnabled || !IsInteractable()) return;
        onClick.Invoke();
    }
}
