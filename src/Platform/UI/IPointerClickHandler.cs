namespace RoninRoad.Platform;

/// <summary>Released over the same object it was pressed on.</summary>
public interface IPointerClickHandler
{
    void OnPointerClick(PointerEventData eventData);
}
