using System.Numerics;

namespace RoninRoad.Platform;

/// <summary>A sprite (or a plain colour rectangle when it has none) stretched, 9-sliced or partly filled in its rectangle.</summary>
public sealed class Image : Graphic
{
    public Image() : base(raycastTarget: true) { }

    private float _fillAmount = 1f;

#pragma warning disable IDE1006
    public Sprite? sprite { get; set; }
    public ImageType type { get; set; } = ImageType.Simple;
    public FillMethod fillMethod { get; set; } = FillMethod.Horizontal;
    /// <summary>Shown part of a filled image, 0..1 (clamped).</summary>
    public float fillAmount
    {
        get => _fillAmount;
        set => _fillAmount = Mathf.Clamp01(value);
    }
    /// <summary>See <see cref="FillOrigin"/>: 0 left/bottom, 1 right/top; radial 0 bottom, 1 right, 2 top, 3 left.</summary>
    public int fillOrigin { get; set; }
    public bool fillClockwise { get; set; } = true;
    /// <summary>Keeps the sprite's proportions inside the rectangle (simple and filled images).</summary>
    public bool preserveAspect { get; set; }
#pragma warning restore IDE1006

    /// <summary>Sizes the rectangle to the sprite's pixel size (one canvas unit per sprite pixel).</summary>
    public void SetNativeSize()
    {
        if (sprite == null) return;
        var rt = RectTransform;
        if (rt == null) return;
        // With stretched anchors sizeDelta is an offset, so the parent's share is taken off.
        var size = new Vector2(sprite.Width, sprite.Height);
        if (rt.anchorMin != rt.anchorMax && Transform.Parent != null)
        {
            UiLayout.GetFrame(Transform.Parent, out var pf);
            size -= (rt.anchorMax - rt.anchorMin) * pf.Size;
        }
        rt.sizeDelta = size;
    }

    internal override Vector2 DrawnSize(Vector2 size)
    {
        if (!preserveAspect || sprite == null || type == ImageType.Sliced || sprite.Width <= 0 || sprite.Height <= 0) return size;
        float aspect = (float)sprite.Width / sprite.Height;
        if (size.Y <= 0f) return size;
        return size.X / size.Y > aspect ? new Vector2(size.Y * aspect, size.Y) : new Vector2(size.X, size.X / aspect);
    }

    internal override void FillCommand(ref UiDrawCommand cmd, Vector2 scale)
    {
        cmd.Kind = UiDrawKind.Image;
        cmd.Sprite = sprite;
        cmd.Sliced = type == ImageType.Sliced;
        if (type == ImageType.Filled)
        {
            cmd.Fill = fillMethod;
            cmd.FillAmount = _fillAmount;
            cmd.FillOrigin = fillOrigin;
            cmd.FillClockwise = fillClockwise;
        }
        else
        {
            cmd.Fill = FillMethod.None;
            cmd.FillAmount = 1f;
        }
    }
}
