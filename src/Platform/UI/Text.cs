using System.Numerics;

namespace RoninRoad.Platform;

/// <summary>A line or block of text laid out in its rectangle by the window's font; not hit by the pointer unless asked.</summary>
public sealed class Text : Graphic
{
    public Text() : base(raycastTarget: false) { }

#pragma warning disable IDE1006
    public string text { get; set; } = "";
    /// <summary>Height of the font in canvas units before scaling.</summary>
    public float fontSize { get; set; } = 24f;
    public TextAnchor alignment { get; set; } = TextAnchor.UpperLeft;
    public bool outline { get; set; }
#pragma warning restore IDE1006

    internal override void FillCommand(ref UiDrawCommand cmd, Vector2 scale)
    {
        cmd.Kind = UiDrawKind.Text;
        cmd.Text = text;
        cmd.TextScale = MathF.Abs(scale.Y);
        cmd.FontSize = fontSize * cmd.TextScale;
        cmd.Alignment = alignment;
        cmd.Outline = outline;
    }
}
