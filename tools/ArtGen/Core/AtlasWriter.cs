/*
 * Packs frames into texture pages and writes each page as a PNG with a text file listing where
 * every frame lies. Write takes frames in order and uses GroupEnd to find runs that must share a
 * page. It tries a run on a copy of the page's shelves, then either adopts the copy or closes the
 * page and retries the run on a new one. Check.Read parses the text format, so the two have to
 * change together.
 */
using System.Globalization;
using System.Text;
using SkiaSharp;

namespace RoninRoad.ArtGen.Core;

/// <summary>Packs frames in the order given onto pages of at most 2048x2048 and writes PNG + .atlas pairs.</summary>
public static class AtlasWriter
{
    public const int MaxSize = 2048;
    /// <summary>
    /// Every frame is placed this far from the left and top of its cell, which is what gives
    /// neighbours the 2 px gap that Check.Read demands.
    /// </summary>
    public const int Pad = 2;

    /// <summary>
    /// A horizontal strip of the page: Y is its top, H its fixed height and X the next free
    /// position from the left.
    /// </summary>
    private sealed class Shelf { public int Y, H, X; }

    /// <summary>Frames "owner/anim/0", "owner/anim/1"... belong together; any other picture stands alone.</summary>
    private static int GroupEnd(IReadOnlyList<Frame> frames, int start)
    {
        // Gives the part before the last slash when the rest is a whole number, otherwise null:
        // "hero/idle/3" yields "hero/idle", "ui/close" yields null.
        static string? Key(string n)
        {
            int slash = n.LastIndexOf('/');
            return slash > 0 && int.TryParse(n.AsSpan(slash + 1), out _) ? n[..slash] : null;
        }
        var key = Key(frames[start].Name);
        int end = start + 1;
        if (key == null) return end;
        while (end < frames.Count && Key(frames[end].Name) == key) end++;
        // The index is exclusive. Only neighbouring frames are joined, so frames of one animation
        // must arrive next to each other.
        return end;
    }

    /// <summary>Writes "<baseName>_0", "<baseName>_1"... and returns the file names written.</summary>
    public static List<string> Write(string outDir, string baseName, IReadOnlyList<Frame> frames)
    {
        var written = new List<string>();
        int page = 0, i = 0;
        while (i < frames.Count)
        {
            var placed = new List<(Frame f, int x, int y)>();
            var shelves = new List<Shelf>();
            int usedH = 0, usedW = 0;
            // Frames go in insertion order; an animation that would not fit whole starts a new page.
            while (i < frames.Count)
            {
                int end = GroupEnd(frames, i);
                // Shelf is a mutable class, so the shelves are copied one by one. Sharing them
                // would leave space taken by a run that is then rejected.
                var trialShelves = shelves.Select(sh => new Shelf { Y = sh.Y, H = sh.H, X = sh.X }).ToList();
                int trialH = usedH, trialW = usedW;
                var trial = new List<(Frame f, int x, int y)>();
                bool fits = true;
                for (int k = i; k < end; k++)
                {
                    var f = frames[k];
                    int w = f.Bitmap.Width + Pad, h = f.Bitmap.Height + Pad;
                    // The sizes include the padding, so the largest picture accepted is 2046 px on
                    // a side.
                    if (w > MaxSize || h > MaxSize) throw new InvalidOperationException("frame too large: " + f.Name);
                    Shelf? best = null;
                    // Takes the first shelf with room, provided the frame fills at least 60% of
                    // its height: a shelf of 100 accepts padded heights from 60 to 100. This stops
                    // small pictures from wasting tall shelves.
                    foreach (var sh in trialShelves)
                        if (sh.X + w <= MaxSize && h <= sh.H && h * 10 >= sh.H * 6) { best = sh; break; }
                    if (best == null)
                    {
                        if (trialH + h > MaxSize) { fits = false; break; }
                        // The first frame fixes the height of a new shelf, which opens directly
                        // below the previous one.
                        best = new Shelf { Y = trialH, H = h, X = 0 };
                        trialShelves.Add(best);
                        trialH += h;
                    }
                    trial.Add((f, best.X + Pad, best.Y + Pad));
                    best.X += w;
                    trialW = Math.Max(trialW, best.X + Pad);
                }
                if (!fits)
                {
                    // On an empty page a retry would fail in the same way for ever, so this
                    // throws. Otherwise i has not moved and the run opens the next page.
                    if (placed.Count == 0) throw new InvalidOperationException("animation does not fit one page: " + frames[i].Name);
                    break;
                }
                placed.AddRange(trial);
                shelves = trialShelves; usedH = trialH; usedW = trialW;
                i = end;
            }
            if (placed.Count == 0) throw new InvalidOperationException("nothing fits");
            int pw = Math.Min(MaxSize, usedW), ph = Math.Min(MaxSize, usedH + Pad);
            string name = baseName + "_" + page.ToString(CultureInfo.InvariantCulture);
            using var bmp = new SKBitmap(new SKImageInfo(pw, ph, SKColorType.Rgba8888, SKAlphaType.Premul));
            var sb = new StringBuilder();
            sb.Append("# ").Append(name).Append(".png ").Append(pw).Append('x').Append(ph).Append('\n');
            using (var c = new SKCanvas(bmp))
            {
                c.Clear(SKColors.Transparent);
                // Src copies the pixels with their alpha instead of blending them with the page.
                using var paint = new SKPaint { BlendMode = SKBlendMode.Src };
                foreach (var (f, x, y) in placed)
                {
                    c.DrawBitmap(f.Bitmap, x, y, paint);
                    // One line holds name, x, y, width, height and pivot, separated by single
                    // spaces, plus four borders when present: 7 or 11 fields. A space in a name
                    // would break that count.
                    sb.Append(f.Name).Append(' ').Append(x).Append(' ').Append(y).Append(' ')
                      .Append(f.Bitmap.Width).Append(' ').Append(f.Bitmap.Height).Append(' ')
                      .Append(f.PivotX.ToString("0.####", CultureInfo.InvariantCulture)).Append(' ')
                      .Append(f.PivotY.ToString("0.####", CultureInfo.InvariantCulture));
                    if (f.Slice != null)
                        foreach (var v in f.Slice) sb.Append(' ').Append(v);
                    sb.Append('\n');
                }
            }
            using (var data = bmp.Encode(SKEncodedImageFormat.Png, 100))
            using (var fs = File.Create(Path.Combine(outDir, name + ".png")))
                data.SaveTo(fs);
            File.WriteAllText(Path.Combine(outDir, name + ".atlas"), sb.ToString(), new UTF8Encoding(false));
            // Names are returned without folder or extension, since each stands for both a .png
            // and an .atlas.
            written.Add(name);
            page++;
        }
        return written;
    }
}
