using System.Numerics;

namespace RoninRoad.Platform;

/// <summary>Where one interface node sits: its local-to-canvas matrix, its rectangle size and pivot, and the turn and scale gathered on the way down.</summary>
internal struct UiFrame
{
    public Matrix3x2 ToCanvas;
    public Vector2 Size;
    public Vector2 Pivot;
    /// <summary>Sum of the z angles down the chain (degrees, counter-clockwise).</summary>
    public float Angle;
    /// <summary>Product of the x/y scales down the chain.</summary>
    public Vector2 Scale;
}

/// <summary>Lays out interface nodes: a canvas is the root (960x540, pivot at its centre), each child is placed by its anchors in its parent's rectangle.</summary>
internal static class UiLayout
{
    public static UiFrame CanvasFrame() => new()
    {
        ToCanvas = Matrix3x2.Identity,
        Size = new Vector2(Canvas.ReferenceWidth, Canvas.ReferenceHeight),
        Pivot = new Vector2(0.5f, 0.5f),
        Angle = 0f,
        Scale = Vector2.One,
    };

    /// <summary>The anchor point of a child in its parent's space: the pivot-weighted point between its two anchors.</summary>
    public static Vector2 AnchorReference(in UiFrame parent, RectTransform child)
    {
        var pMin = -parent.Pivot * parent.Size;
        var aMin = pMin + child.anchorMin * parent.Size;
        var aMax = pMin + child.anchorMax * parent.Size;
        return aMin + (aMax - aMin) * child.pivot;
    }

    /// <summary>The frame of a child from its parent's; an object without a RectTransform is a point at its local position.</summary>
    public static void Child(in UiFrame parent, Transform t, RectTransform? rt, out UiFrame f)
    {
        Vector2 pos;
        if (rt != null)
        {
            var pMin = -parent.Pivot * parent.Size;
            var aMin = pMin + rt.anchorMin * parent.Size;
            var aMax = pMin + rt.anchorMax * parent.Size;
            f.Size = aMax - aMin + rt.sizeDelta;
            f.Pivot = rt.pivot;
            pos = aMin + (aMax - aMin) * rt.pivot + new Vector2(t.LocalPosition.X, t.LocalPosition.Y);
        }
        else
        {
            f.Size = Vector2.Zero;
            f.Pivot = new Vector2(0.5f, 0.5f);
            pos = new Vector2(t.LocalPosition.X, t.LocalPosition.Y);
        }
        var scale = new Vector2(t.LocalScale.X, t.LocalScale.Y);
        float angle = t.LocalEulerAngles.Z;
        var local = Matrix3x2.CreateScale(scale);
        if (angle != 0f) local *= Matrix3x2.CreateRotation(angle * Mathf.Deg2Rad);
        local *= Matrix3x2.CreateTranslation(pos);
        f.ToCanvas = local * parent.ToCanvas;
        f.Angle = parent.Angle + angle;
        f.Scale = parent.Scale * scale;
    }

    /// <summary>Frame of any object by walking up to its canvas; objects outside any canvas are laid out from an identity root.</summary>
    public static void GetFrame(Transform t, out UiFrame f)
    {
        var canvas = t.GameObject.GetComponent<Canvas>();
        if (canvas != null) { f = CanvasFrame(); return; }
        var parent = t.Parent;
        var rt = t.GameObject.GetComponent<RectTransform>();
        if (parent == null)
        {
            var root = new UiFrame { ToCanvas = Matrix3x2.Identity, Size = Vector2.Zero, Pivot = new Vector2(0.5f, 0.5f), Scale = Vector2.One };
            Child(root, t, rt, out f);
            return;
        }
        GetFrame(parent, out var pf);
        Child(pf, t, rt, out f);
    }

    /// <summary>The canvas an object is drawn on (nearest Canvas up the chain), or null.</summary>
    public static Canvas? CanvasOf(Transform t)
    {
        for (var p = t; p != null; p = p.Parent)
        {
            var c = p.GameObject.GetComponent<Canvas>();
            if (c != null) return c;
        }
        return null;
    }
}
