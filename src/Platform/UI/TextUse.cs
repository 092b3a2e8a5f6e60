namespace RoninRoad.Platform;

/// <summary>
/// A kind of text a scene draws as it is played (a number that pops, a counter, a banner, a caption): the characters
/// it can show, its font sizes in canvas units, how far it grows at most, and its outline. The window makes the glyphs
/// of such texts ahead, so the first blows of a fight and the first look at a menu build no font caches. AsWritten says
/// Chars is shown as it stands (fixed words, one or more lines), so only its own neighbours need kerning; otherwise the
/// characters may come in any order.
/// </summary>
public readonly record struct TextUse(string Chars, float MinSize, float MaxSize, float MaxScale, bool Outline, bool AsWritten = false)
{
    /// <summary>Fixed words drawn at one size, never grown.</summary>
    public static TextUse Words(string text, float size, bool outline) => new(text, size, size, 1f, outline, true);
}
