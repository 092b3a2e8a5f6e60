namespace RoninRoad.Platform;

/// <summary>A drag ended over this object (or a child that does not handle it).</summary>
public interface IDropHandler
{
    void OnDrop(PointerEventData eventData);
}
