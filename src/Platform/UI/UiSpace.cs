using System.Numerics;

namespace RoninRoad.Platform;

/// <summary>Conversions between screen pixels (origin bottom-left, y up), canvas units (origin centre, y up) and an element's own space.</summary>
public static class UiSpace
{
    public static Vector2 ScreenToCanvas(Screen screen, Vector2 p) =>
        new(p.X * Canvas.ReferenceWidth / screen.width - Canvas.ReferenceWidth * 0.5f,
            p.Y * Canvas.ReferenceHeight / screen.height - Canvas.ReferenceHeight * 0.5f);

    public static Vector2 CanvasToScreen(Screen screen, Vector2 c) =>
        new((c.X + Canvas.ReferenceWidth * 0.5f) * screen.width / Canvas.ReferenceWidth,
            (c.Y + Canvas.ReferenceHeight * 0.5f) * screen.height / Canvas.ReferenceHeight);

    /// <summary>Canvas units to the drawing space of the window: canvas pixels with the origin top-left and y down.</summary>
    public static Vector2 CanvasToDraw(Vector2 c) => new(c.X + Canvas.ReferenceWidth * 0.5f, Canvas.ReferenceHeight * 0.5f - c.Y);

    /// <summary>
    /// A screen pixel in the rectangle's own space (its pivot at the origin, y up). False when the element is
    /// squashed to zero scale, which has no inside.
    /// </summary>
    public static bool ScreenPointToLocalPointInRectangle(RectTransform rect, Vector2 screenPoint, out Vector2 localPoint) =>
        rect.CanvasToLocal(ScreenToCanvas(rect.Engine.Screen, screenPoint), out localPoint);

    public static bool RectangleContainsScreenPoint(RectTransform rect, Vector2 screenPoint) => rect.ContainsScreenPoint(screenPoint);
}
