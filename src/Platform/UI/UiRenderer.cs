using System.Numerics;

namespace RoninRoad.Platform;

/// <summary>Turns a scene's canvases into the window's flat list of draw commands, back to front.</summary>
public static class UiRenderer
{
    /// <summary>
    /// Appends one command per visible image and text: canvases in sortingOrder, each tree depth-first with a parent
    /// before its children and later siblings over earlier ones. Positions are canvas pixels, origin top-left, y
    /// down. Allocates nothing when the list has room.
    /// </summary>
    public static void Collect(Scene scene, List<UiDrawCommand> output)
    {
        var es = scene.TryGetService<EventSystem>();
        if (es == null) return;
        var canvases = es.SortedCanvases();
        for (int i = 0; i < canvases.Count; i++)
        {
            var canvas = canvases[i];
            if (!canvas.IsActiveAndEnabled) continue;
            var frame = UiLayout.CanvasFrame();
            Walk(canvas.Transform, frame, 1f, output);
        }
        scene.TryGetService<FocusNavigation>()?.CollectHighlight(output);
    }

    internal static bool IsNestedCanvas(Transform t)
    {
        var c = t.GameObject.UiParts.Canvas;
        return c != null && c.Enabled;
    }

    private static void Walk(Transform t, in UiFrame f, float alpha, List<UiDrawCommand> output)
    {
        var go = t.GameObject;
        if (!go.ActiveSelf || go.IsDestroyed) return;
        var parts = go.UiParts;
        var group = parts.Group;
        if (group != null && group.IsActiveAndEnabled) alpha *= group.alpha;

        var graphic = parts.Graphic;
        if (graphic != null && graphic.IsActiveAndEnabled) Emit(graphic, f, alpha, output);

        var children = t.Children;
        for (int i = 0; i < children.Count; i++)
        {
            var child = children[i];
            if (IsNestedCanvas(child)) continue;
            UiLayout.Child(f, child, child.GameObject.UiParts.Rect, out var cf);
            Walk(child, cf, alpha, output);
        }
    }

    private static void Emit(Graphic g, in UiFrame f, float alpha, List<UiDrawCommand> output)
    {
        var color = g.color * g.StateTint;
        color.a *= alpha;
        if (color.a <= 0f) return;

        var size = g.DrawnSize(f.Size) * new Vector2(MathF.Abs(f.Scale.X), MathF.Abs(f.Scale.Y));
        bool flip = f.Scale.X < 0f;
        // The window measures the pivot from the top-left; a mirrored element hangs the other way from its pivot.
        var pivot = new Vector2(flip ? 1f - f.Pivot.X : f.Pivot.X, 1f - f.Pivot.Y);
        var pivotAt = UiSpace.CanvasToDraw(new Vector2(f.ToCanvas.M31, f.ToCanvas.M32));

        var cmd = new UiDrawCommand
        {
            Position = pivotAt - pivot * size,
            Size = size,
            Rotation = -f.Angle,
            Pivot = pivot,
            Color = color,
            FlipX = flip,
        };
        g.FillCommand(ref cmd, f.Scale);
        output.Add(cmd);
    }
}
