using System.Numerics;

namespace RoninRoad.Platform;

/// <summary>
/// The rectangle of an interface object inside its parent's rectangle: anchors (fractions of the parent), pivot
/// (fraction of its own size), sizeDelta and anchoredPosition. anchoredPosition is the Transform's LocalPosition x/y,
/// so anything that moves LocalPosition (tweens included) moves the element. LocalScale and the z angle turn and
/// scale the element about its pivot, children included. Units are canvas units (reference pixels), y up.
/// </summary>
public sealed class RectTransform : Component
{
#pragma warning disable IDE1006
    public Vector2 anchorMin { get; set; } = new(0.5f, 0.5f);
    public Vector2 anchorMax { get; set; } = new(0.5f, 0.5f);
    public Vector2 pivot { get; set; } = new(0.5f, 0.5f);
    /// <summary>Size added to the span between the anchors (the plain size when both anchors are the same point).</summary>
    public Vector2 sizeDelta { get; set; } = new(100f, 100f);

    /// <summary>The pivot's offset from the anchor point; the same numbers as LocalPosition x and y.</summary>
    public Vector2 anchoredPosition
    {
        get => new(Transform.LocalPosition.X, Transform.LocalPosition.Y);
        set => Transform.LocalPosition = new Vector3(value.X, value.Y, Transform.LocalPosition.Z);
    }

    /// <summary>The rectangle in its own space, relative to the pivot (so the pivot is at (0, 0)).</summary>
    public Rect rect
    {
        get
        {
            UiLayout.GetFrame(Transform, out var f);
            return new Rect(-f.Pivot.X * f.Size.X, -f.Pivot.Y * f.Size.Y, f.Size.X, f.Size.Y);
        }
    }
#pragma warning restore IDE1006

    /// <summary>Places both anchors at one point of the parent (corners, centre...) and sets the plain size.</summary>
    public void SetAnchors(Vector2 anchor, Vector2 size)
    {
        anchorMin = anchor;
        anchorMax = anchor;
        sizeDelta = size;
    }

    /// <summary>Anchors at the parent's corners with zero offsets: the element covers its parent.</summary>
    public void Stretch()
    {
        anchorMin = Vector2.Zero;
        anchorMax = Vector2.One;
        sizeDelta = Vector2.Zero;
        anchoredPosition = Vector2.Zero;
    }

    /// <summary>Where the pivot sits in canvas units (origin at the canvas centre, y up).</summary>
    public Vector2 CanvasPosition
    {
        get
        {
            UiLayout.GetFrame(Transform, out var f);
            return new Vector2(f.ToCanvas.M31, f.ToCanvas.M32);
        }
    }

    /// <summary>Moves the element so its pivot lands on a canvas point (drag and drop, joystick bases).</summary>
    public void SetCanvasPosition(Vector2 canvasPoint)
    {
        var parent = Transform.Parent;
        if (parent == null) { anchoredPosition = canvasPoint; return; }
        UiLayout.GetFrame(parent, out var pf);
        if (!Matrix3x2.Invert(pf.ToCanvas, out var toParent)) return;
        SetPositionInParent(Vector2.Transform(canvasPoint, toParent));
    }

    /// <summary>Moves the element so its pivot lands under a screen pixel (an item dragged by the finger).</summary>
    public void SetScreenPosition(Vector2 screenPoint) => SetCanvasPosition(UiSpace.ScreenToCanvas(Engine.Screen, screenPoint));

    /// <summary>The pivot's place in the parent's own space (relative to the parent's pivot).</summary>
    public Vector2 PositionInParent
    {
        get
        {
            var parent = Transform.Parent;
            if (parent == null) return anchoredPosition;
            UiLayout.GetFrame(parent, out var pf);
            return UiLayout.AnchorReference(pf, this) + anchoredPosition;
        }
    }

    public void SetPositionInParent(Vector2 parentPoint)
    {
        var parent = Transform.Parent;
        if (parent == null) { anchoredPosition = parentPoint; return; }
        UiLayout.GetFrame(parent, out var pf);
        anchoredPosition = parentPoint - UiLayout.AnchorReference(pf, this);
    }

    /// <summary>A canvas point in this rectangle's own space (pivot at the origin); false when the element has zero scale.</summary>
    public bool CanvasToLocal(Vector2 canvasPoint, out Vector2 local)
    {
        UiLayout.GetFrame(Transform, out var f);
        if (!Matrix3x2.Invert(f.ToCanvas, out var inv)) { local = default; return false; }
        local = Vector2.Transform(canvasPoint, inv);
        return true;
    }

    /// <summary>A point of this rectangle's own space in canvas units.</summary>
    public Vector2 LocalToCanvas(Vector2 local)
    {
        UiLayout.GetFrame(Transform, out var f);
        return Vector2.Transform(local, f.ToCanvas);
    }

    /// <summary>True when a screen pixel (origin bottom-left) falls inside the rectangle as drawn.</summary>
    public bool ContainsScreenPoint(Vector2 screenPoint) =>
        UiSpace.ScreenPointToLocalPointInRectangle(this, screenPoint, out var local) && rect.Contains(local);
}
