namespace RoninRoad.Platform;

/// <summary>
/// A kind of text a scene draws as it is played (a number that pops, a counter, a banner): the characters it can
/// show, its font sizes in canvas units, how far it grows at most, and its outline. The window makes the glyphs of
/// such texts ahead, so the first blows of a fight build no font caches.
/// </summary>
public readonly record struct TextUse(string Chars, float MinSize, float MaxSize, float MaxScale, bool Outline);
