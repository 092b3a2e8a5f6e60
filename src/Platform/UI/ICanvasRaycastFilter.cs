using System.Numerics;

namespace RoninRoad.Platform;

/// <summary>
/// Lets a component on a graphic's object (or on one of its ancestors) refuse a pointer hit that falls inside the
/// rectangle, for shaped buttons or for an item that must let the pointer see what lies under it.
/// </summary>
public interface ICanvasRaycastFilter
{
    /// <summary>screenPoint is in screen pixels, origin bottom-left.</summary>
    bool IsRaycastLocationValid(Vector2 screenPoint);
}
