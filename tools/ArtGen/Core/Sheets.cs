/*
 * Lays out rows of frames in two passes and saves them as one PNG. The first pass measures how far
 * each row reaches above and below its ground line, which fixes the picture size. The second draws
 * with those numbers, so both must use the same gap and the same rounding of the pivot height.
 */
using SkiaSharp;

namespace RoninRoad.ArtGen.Core;

/// <summary>Contact sheets for looking at the work: one row per animation, frames standing on a common ground line.</summary>
public static class Sheets
{
    public static void Write(string path, IReadOnlyList<(string anim, List<Frame> frames)> rows)
    {
        const int gap = 12, label = 0;
        int width = 0, height = gap;
        var rowH = new List<(int up, int down)>();
        foreach (var (_, frames) in rows)
        {
            int w = gap, up = 0, down = 0;
            foreach (var f in frames)
            {
                w += f.Bitmap.Width + gap;
                // Splits the height at the pivot: 101 px with pivot 0.1 gives 91 above and 10
                // below. Keeping the largest of each lets frames of different heights share a line
                // without touching the next row.
                int above = (int)MathF.Ceiling(f.Bitmap.Height * (1 - f.PivotY));
                up = Math.Max(up, above); down = Math.Max(down, f.Bitmap.Height - above);
            }
            width = Math.Max(width, w + label);
            rowH.Add((up, down));
            height += up + down + gap;
        }
        // Caps the bitmap's size; whatever lies past 8000 px is cut off, not scaled down.
        width = Math.Min(width, 8000); height = Math.Min(height, 8000);
        using var bmp = new SKBitmap(new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Premul));
        using (var c = new SKCanvas(bmp))
        {
            c.Clear(new SKColor(0x8a, 0x84, 0x9a));
            using var ground = Ink.Stroke(new SKColor(0x50, 0x4a, 0x60), 1);
            int y = gap;
            for (int r = 0; r < rows.Count; r++)
            {
                var (up, down) = rowH[r];
                int baseY = y + up;
                c.DrawLine(0, baseY, width, baseY, ground);
                int x = gap + label;
                foreach (var f in rows[r].frames)
                {
                    int above = (int)MathF.Ceiling(f.Bitmap.Height * (1 - f.PivotY));
                    c.DrawBitmap(f.Bitmap, x, baseY - above);
                    using var pv = Ink.Fill(new SKColor(0, 255, 120));
                    // Marks the pivot, so a foot that slides between frames shows against the dot.
                    c.DrawCircle(x + f.PivotX * f.Bitmap.Width, baseY, 2, pv);
                    x += f.Bitmap.Width + gap;
                }
                y += up + down + gap;
            }
        }
        using var data = bmp.Encode(SKEncodedImageFormat.Png, 100);
        using var fs = File.Create(path);
        data.SaveTo(fs);
    }
}
