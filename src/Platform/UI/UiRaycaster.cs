using System.Numerics;

namespace RoninRoad.Platform;

/// <summary>Finds the front-most raycast-target graphic under a point: canvases from the top sortingOrder down, each tree last-drawn first.</summary>
internal static class UiRaycaster
{
    public static bool Raycast(List<Canvas> sortedCanvases, Screen screen, Vector2 screenPoint, Canvas? only, out UiRaycastHit hit)
    {
        hit = default;
        var canvasPoint = UiSpace.ScreenToCanvas(screen, screenPoint);
        for (int i = sortedCanvases.Count - 1; i >= 0; i--)
        {
            var canvas = sortedCanvases[i];
            if (only != null && canvas != only) continue;
            if (!canvas.IsActiveAndEnabled) continue;
            var frame = UiLayout.CanvasFrame();
            if (Walk(canvas.Transform, frame, canvasPoint, screenPoint, true, ref hit))
            {
                hit.canvas = canvas;
                return true;
            }
        }
        return false;
    }

    // Children are drawn after (over) their parent and later siblings over earlier ones, so walk in reverse.
    // A subtree found to hold nothing that takes hits is marked so, and passed over from then on.
    private static bool Walk(Transform t, in UiFrame f, Vector2 canvasPoint, Vector2 screenPoint, bool isRoot, ref UiRaycastHit hit)
    {
        var go = t.GameObject;
        if (!go.ActiveSelf || go.IsDestroyed || go.UiTargetsAbsent) return false;
        var parts = go.UiParts;
        var group = parts.Group;
        if (group != null && group.IsActiveAndEnabled && !group.blocksRaycasts) return false;

        bool absent = true;
        var children = t.Children;
        for (int i = children.Count - 1; i >= 0; i--)
        {
            var child = children[i];
            var childGo = child.GameObject;
            if (childGo.UiTargetsAbsent) continue;
            // What is hidden, or drawn by a canvas of its own, is not looked into, so nothing is known of it.
            if (!childGo.ActiveSelf || childGo.IsDestroyed)
            {
                absent = false;
                continue;
            }
            var childParts = childGo.UiParts;
            if (childParts.Canvas != null && childParts.Canvas.Enabled)
            {
                absent = false;
                continue;
            }
            if (child.ChildCount == 0 && (childParts.Graphic == null || !childParts.Graphic.raycastTarget))
            {
                childGo.UiTargetsAbsent = true;
                continue;
            }
            UiLayout.Child(f, child, childParts.Rect, out var cf);
            if (Walk(child, cf, canvasPoint, screenPoint, false, ref hit)) return true;
            absent &= childGo.UiTargetsAbsent;
        }

        var graphic = parts.Graphic;
        if (graphic == null || !graphic.raycastTarget)
        {
            go.UiTargetsAbsent = absent;
            return false;
        }
        if (!graphic.IsActiveAndEnabled) return false;
        if (!Matrix3x2.Invert(f.ToCanvas, out var inverse)) return false;
        var local = Vector2.Transform(canvasPoint, inverse);
        var min = -f.Pivot * f.Size;
        if (local.X < min.X || local.Y < min.Y || local.X > min.X + f.Size.X || local.Y > min.Y + f.Size.Y) return false;
        if (!PassesFilters(t, screenPoint)) return false;
        hit.gameObject = go;
        hit.graphic = graphic;
        return true;
    }

    // Filters on the object and on every ancestor up to its canvas may each refuse the hit.
    private static bool PassesFilters(Transform t, Vector2 screenPoint)
    {
        for (var p = t; p != null; p = p.Parent)
        {
            var parts = p.GameObject.UiParts;
            if (!parts.HasFilter)
            {
                if (parts.Canvas != null) break;
                continue;
            }
            var comps = p.GameObject.Components;
            bool isCanvas = false;
            for (int i = 0; i < comps.Count; i++)
            {
                var c = comps[i];
                if (c is Canvas) isCanvas = true;
                if (c is ICanvasRaycastFilter filter && c.IsActiveAndEnabled)
                {
                    bool valid;
                    try { valid = filter.IsRaycastLocationValid(screenPoint); }
                    catch (Exception ex)
                    {
                        Log.Exception($"raycast filter {c.GetType().Name} on '{p.GameObject.Path}'", ex);
                        valid = false;
                    }
                    if (!valid) return false;
                }
            }
            if (isCanvas) break;
        }
        return true;
    }
}
