using RoninRoad.Platform;

namespace RoninRoad.Frontend;

/// <summary>
/// Writes a key's name into a small label, in a smaller size when the name is long ("Backspace", "Right Shift"),
/// so it stays inside its button or box.
/// </summary>
public static class KeyLabel
{
    // The game's bold face averages a little over half its size per letter.
    private const float LetterWidth = 0.58f;
    private const float Smallest = 9f;

    public static void Show(Text label, string name, float size, float width)
    {
        label.text = name;
        label.fontSize = SizeFor(name, size, width);
    }

    public static float SizeFor(string name, float size, float width) =>
        name.Length == 0 ? size : MathF.Max(Smallest, MathF.Min(size, MathF.Floor(width / (LetterWidth * name.Length))));
}
