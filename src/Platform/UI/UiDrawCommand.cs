using System.Numerics;
using System.Text;

namespace RoninRoad.Platform;

/// <summary>What one interface element asks the window to draw.</summary>
public enum UiDrawKind { Image, Text }

/// <summary>How an image is partly shown (cooldown masks, bars).</summary>
public enum FillMethod { None, Horizontal, Vertical, Radial360 }

/// <summary>Where a partly filled image starts: Horizontal 0 left / 1 right; Vertical 0 bottom / 1 top; Radial360 0 bottom, 1 right, 2 top, 3 left.</summary>
public enum FillOrigin { Left = 0, Right = 1, Bottom = 0, Top = 1 }

/// <summary>Text alignment inside its rectangle.</summary>
public enum TextAnchor { UpperLeft, UpperCenter, UpperRight, MiddleLeft, MiddleCenter, MiddleRight, LowerLeft, LowerCenter, LowerRight }

/// <summary>
/// One flat drawing instruction in canvas reference pixels (960x540, origin top-left, y down), in back-to-front
/// order. Images with no sprite are plain colour rectangles.
/// </summary>
public struct UiDrawCommand
{
    public UiDrawKind Kind;
    /// <summary>Top-left corner and size in canvas pixels, before rotation.</summary>
    public Vector2 Position;
    public Vector2 Size;
    /// <summary>Clockwise degrees about the rectangle's pivot.</summary>
    public float Rotation;
    public Vector2 Pivot;
    public Color Color;
    public Sprite? Sprite;
    /// <summary>Draw with the sprite's 9-slice borders stretched around a scaled middle.</summary>
    public bool Sliced;
    public FillMethod Fill;
    public float FillAmount;
    public int FillOrigin;
    /// <summary>Fill turns clockwise (radial only).</summary>
    public bool FillClockwise;
    public bool FlipX;
    public string? Text;
    /// <summary>A text written in place (one line), drawn instead of Text when set; read it only while drawing.</summary>
    public StringBuilder? Chars;
    public float FontSize;
    /// <summary>How much of <see cref="FontSize"/> comes from the element's scale (1 when unscaled).</summary>
    public float TextScale;
    public TextAnchor Alignment;
    /// <summary>Outline for text so it reads on any backdrop.</summary>
    public bool Outline;
}
