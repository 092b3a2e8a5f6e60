namespace RoninRoad.Platform;

/// <summary>The pointer events the event system raises.</summary>
public enum PointerEventKind { Down, Up, Click, Enter, Exit, BeginDrag, Drag, EndDrag, Drop }
