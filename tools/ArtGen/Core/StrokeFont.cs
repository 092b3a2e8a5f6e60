/*
 * Turns text into one path of slanted polylines and strokes it with a given weight. Draw parses
 * the glyph strings on each call, then paints outline, fill and shadow in that order through Ink.
 * Width and Centered rest on the same grid and advance, so a change to either constant or grid
 * must be carried through them.
 */
using SkiaSharp;

namespace RoninRoad.ArtGen.Core;

/// <summary>Capital letters built from strokes, so pictures with words need no font file.</summary>
public static class StrokeFont
{
    // Each glyph: polylines on a 4 wide, 6 high grid (y down), separated by '|'.
    private static readonly Dictionary<char, string> Glyphs = new()
    {
        ['A'] = "0,6 2,0 4,6|0.8,4 3.2,4", ['B'] = "0,3 3,3 4,4 4,5 3,6 0,6 0,0 3,0 4,1 4,2 3,3",
        ['C'] = "4,1 3,0 1,0 0,1 0,5 1,6 3,6 4,5", ['D'] = "0,0 0,6 2.5,6 4,4.5 4,1.5 2.5,0 0,0",
        ['E'] = "4,0 0,0 0,6 4,6|0,3 3,3", ['F'] = "4,0 0,0 0,6|0,3 3,3",
        ['G'] = "4,1 3,0 1,0 0,1 0,5 1,6 3,6 4,5 4,3.4 2.4,3.4", ['H'] = "0,0 0,6|4,0 4,6|0,3 4,3",
        ['I'] = "1,0 3,0|2,0 2,6|1,6 3,6", ['K'] = "0,0 0,6|4,0 0,3.6|1.5,2.6 4,6", ['L'] = "0,0 0,6 4,6",
        ['M'] = "0,6 0,0 2,3.4 4,0 4,6", ['N'] = "0,6 0,0 4,6 4,0", ['O'] = "1,0 3,0 4,1 4,5 3,6 1,6 0,5 0,1 1,0",
        ['P'] = "0,6 0,0 3,0 4,1 4,2 3,3 0,3", ['R'] = "0,6 0,0 3,0 4,1 4,2 3,3 0,3|2,3 4,6",
        ['S'] = "4,1 3,0 1,0 0,1 0,2 1,3 3,3 4,4 4,5 3,6 1,6 0,5", ['T'] = "0,0 4,0|2,0 2,6",
        ['U'] = "0,0 0,5 1,6 3,6 4,5 4,0", ['V'] = "0,0 2,6 4,0", ['W'] = "0,0 1,6 2,2.6 3,6 4,0",
        ['X'] = "0,0 4,6|4,0 0,6", ['Y'] = "0,0 2,3 4,0|2,3 2,6", ['!'] = "2,0 2,4|2,5.7 2,5.8",
        ['+'] = "2,1 2,5|0,3 4,3", ['-'] = "0.6,3 3.4,3",
    };

    /// <summary>
    /// Grid units from one letter to the next: 4 for the glyph and 1.6 for the gap.
    /// </summary>
    public const float Advance = 5.6f;

    /// <summary>
    /// Drops the gap after the last letter: two letters at size 12 give (11.2 - 1.6) * 2 = 19.2 px.
    /// Slant and stroke weight are not counted.
    /// </summary>
    public static float Width(string text, float size) => text.Length == 0 ? 0 : (text.Length * Advance - 1.6f) * size / 6f;

    /// <summary>Draws text with its top-left at (x, y); size is the cap height in pixels.</summary>
    public static void Draw(SKCanvas c, string text, float x, float y, float size, SKColor fill, float weight, float outline, float slant = 0.12f)
    {
        float u = size / 6f;
        using var path = new SKPath();
        float cx = x;
        foreach (var ch in text)
        {
            // A character without a glyph, such as a space or a lowercase letter, draws nothing
            // but still advances.
            if (Glyphs.TryGetValue(ch, out var g))
                foreach (var line in g.Split('|'))
                {
                    // Invariant culture keeps "2.5" readable on machines that use a decimal comma.
                    var pts = line.Split(' ').Select(p => p.Split(',')).Select(a => (float.Parse(a[0], System.Globalization.CultureInfo.InvariantCulture), float.Parse(a[1], System.Globalization.CultureInfo.InvariantCulture))).ToList();
                    for (int i = 0; i < pts.Count; i++)
                    {
                        // The shift grows with height above the baseline: at size 60 and slant
                        // 0.12 the top moves 7.2 px right and the baseline stays put.
                        float gx = cx + (pts[i].Item1 + (6 - pts[i].Item2) * slant) * u, gy = y + pts[i].Item2 * u;
                        if (i == 0) path.MoveTo(gx, gy); else path.LineTo(gx, gy);
                    }
                }
            cx += Advance * u;
        }
        // Stroking the whole word first keeps one letter's outline from covering its neighbour's
        // fill.
        if (outline > 0) using (var o = Ink.Stroke(Ink.Outline, weight + outline * 2)) c.DrawPath(path, o);
        using (var f = Ink.Stroke(fill, weight)) c.DrawPath(path, f);
        // Shadow tone on the lower side of each stroke keeps the lettering in the same cel style as the figures.
        using var sp = Ink.Stroke(fill, weight);
        // ShadeOnly subtracts areas, so the strokes must first become a filled shape.
        using var shape = sp.GetFillPath(path);
        Ink.ShadeOnly(c, shape, Ink.Shade(fill), weight * 0.3f);
    }

    /// <summary>
    /// Moves left by half the slant's shift at the top, 3.6 px at size 60 and slant 0.12, so the
    /// leaning word looks centred.
    /// </summary>
    public static void Centered(SKCanvas c, string text, float cx, float cy, float size, SKColor fill, float weight, float outline, float slant = 0.12f)
        => Draw(c, text, cx - Width(text, size) / 2 - 6 * slant * size / 12f, cy - size / 2, size, fill, weight, outline, slant);
}
