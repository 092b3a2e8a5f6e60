namespace RoninRoad.Platform;

/// <summary>The pointer was released after a drag; eventData.pointerCurrentRaycast is what lies under it.</summary>
public interface IEndDragHandler
{
    void OnEndDrag(PointerEventData eventData);
}
