using System.Globalization;
using System.Numerics;
using System.Text;

namespace RoninRoad.Platform;

/// <summary>A line or block of text laid out in its rectangle by the window's font; not hit by the pointer unless asked.</summary>
public sealed class Text : Graphic
{
    private string _text = "";
    // Counters that change with every blow write their characters here, so they make no new string each time.
    private StringBuilder? _chars;
    private bool _inChars;

    public Text() : base(raycastTarget: false) { }

#pragma warning disable IDE1006
    /// <summary>The text shown; reading it after a write in place makes its string once.</summary>
    public string text
    {
        get
        {
            if (_inChars)
            {
                _text = _chars!.ToString();
                _inChars = false;
            }
            return _text;
        }
        set
        {
            _text = value;
            _inChars = false;
        }
    }
    /// <summary>Height of the font in canvas units before scaling.</summary>
    public float fontSize { get; set; } = 24f;
    public TextAnchor alignment { get; set; } = TextAnchor.UpperLeft;
    public bool outline { get; set; }
#pragma warning restore IDE1006

    /// <summary>
    /// Empties the text and hands out its own buffer to write the new one into, in place: a counter written this way
    /// every frame makes no string. Write one line only, and only until the next change of the text.
    /// </summary>
    public StringBuilder Write()
    {
        _chars ??= new StringBuilder(16);
        _chars.Clear();
        _inChars = true;
        return _chars;
    }

    /// <summary>Shows a whole number, with an optional text before it (a sign), written in place.</summary>
    public void SetNumber(long value, string? prefix = null)
    {
        var chars = Write();
        if (prefix != null) chars.Append(prefix);
        AppendNumber(chars, value);
    }

    /// <summary>Writes a whole number as invariant digits, making nothing.</summary>
    public static StringBuilder AppendNumber(StringBuilder chars, long value)
    {
        // Formatting through a provider into the builder itself makes a small object each time; a span does not.
        Span<char> digits = stackalloc char[24];
        value.TryFormat(digits, out int written, default, CultureInfo.InvariantCulture);
        return chars.Append(digits[..written]);
    }

    /// <summary>Writes a number the way float.ToString(InvariantCulture) spells it, making nothing.</summary>
    public static StringBuilder AppendNumber(StringBuilder chars, float value)
    {
        Span<char> digits = stackalloc char[64];
        value.TryFormat(digits, out int written, default, CultureInfo.InvariantCulture);
        return chars.Append(digits[..written]);
    }

    internal override void FillCommand(ref UiDrawCommand cmd, Vector2 scale)
    {
        cmd.Kind = UiDrawKind.Text;
        if (_inChars) cmd.Chars = _chars;
        else cmd.Text = _text;
        cmd.TextScale = MathF.Abs(scale.Y);
        cmd.FontSize = fontSize * cmd.TextScale;
        cmd.Alignment = alignment;
        cmd.Outline = outline;
    }
}
