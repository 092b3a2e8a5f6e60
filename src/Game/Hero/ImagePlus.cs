using System.Numerics;
using RoninRoad.Platform;

namespace RoninRoad.Hero;

/// <summary>Makes an image clickable only inside the outline of the polygon collider on the same object.</summary>
public sealed class ImagePlus : Component, ICanvasRaycastFilter
{
    public PolygonCollider2D? collider;

    public override void Awake() => collider ??= GetComponent<PolygonCollider2D>();

    public bool IsRaycastLocationValid(Vector2 screenPoint)
    {
        if (collider == null) return true;
        var rt = GetComponent<RectTransform>();
        var origin = rt != null ? rt.CanvasPosition : new Vector2(Transform.Position.X, Transform.Position.Y);
        return IsInside(collider.points, origin, UiSpace.ScreenToCanvas(Engine.Screen, screenPoint));
    }

    /// <summary>
    /// Even-odd crossing test of a point against a polygon shifted by offset (closing edge included). An edge counts
    /// when the point's y is in [low end, high end) and the point lies left of the edge at that height.
    /// </summary>
    public static bool IsInside(IReadOnlyList<Vector2> points, Vector2 offset, Vector2 p)
    {
        bool inside = false;
        int n = points.Count;
        for (int i = 0, j = n - 1; i < n; j = i++)
        {
            var a = points[j] + offset;
            var b = points[i] + offset;
            bool spans = (a.Y <= p.Y && p.Y < b.Y) || (b.Y <= p.Y && p.Y < a.Y);
            if (spans && p.X < a.X + (b.X - a.X) * (p.Y - a.Y) / (b.Y - a.Y)) inside = !inside;
        }
        return inside;
    }
}
