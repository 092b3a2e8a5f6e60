using System.Globalization;
using System.Text;
using SkiaSharp;

namespace RoninRoad.ArtGen.Core;

/// <summary>Packs frames in the order given onto pages of at most 2048x2048 and writes PNG + .atlas pairs.</summary>
public static class AtlasWriter
{
    public const int MaxSize = 2048;
    public const int Pad = 2;

    private sealed class Shelf { public int Y, H, X; }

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
            // Frames go in insertion order so one animation stays on one page where it can.
            while (i < frames.Count)
            {
                var f = frames[i];
                int w = f.Bitmap.Width + Pad, h = f.Bitmap.Height + Pad;
                if (w > MaxSize || h > MaxSize) throw new InvalidOperationException("frame too large: " + f.Name);
                Shelf? best = null;
                foreach (var s in shelves)
                    if (s.X + w <= MaxSize && h <= s.H && h * 10 >= s.H * 6) { best = s; break; }
                if (best == null)
                {
                    if (usedH + h > MaxSize) break;
                    best = new Shelf { Y = usedH, H = h, X = 0 };
                    shelves.Add(best);
                    usedH += h;
                }
                placed.Add((f, best.X + Pad, best.Y + Pad));
                best.X += w;
                usedW = Math.Max(usedW, best.X + Pad);
                i++;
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
                using var paint = new SKPaint { BlendMode = SKBlendMode.Src };
                foreach (var (f, x, y) in placed)
                {
                    c.DrawBitmap(f.Bitmap, x, y, paint);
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
            written.Add(name);
            page++;
        }
        return written;
    }
}
