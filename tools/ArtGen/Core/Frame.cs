using SkiaSharp;

namespace RoninRoad.ArtGen.Core;

/// <summary>One picture bound for an atlas: pixels, pivot (normalised, from the left and bottom) and optional 9-slice borders.</summary>
public sealed class Frame
{
    public Frame(string name, SKBitmap bitmap, float pivotX, float pivotY, int[]? slice = null)
    {
        if (name.Contains(' ')) throw new ArgumentException("sprite names never contain spaces: " + name);
        Name = name; Bitmap = bitmap; PivotX = pivotX; PivotY = pivotY; Slice = slice;
    }

    public string Name { get; }
    public SKBitmap Bitmap { get; }
    public float PivotX { get; }
    public float PivotY { get; }
    public int[]? Slice { get; }

    /// <summary>Crops to the opaque content while keeping the pivot pixel at the same place on the figure.</summary>
    public static Frame Trimmed(string name, SKBitmap src, float pivotPxX, float pivotPxY)
    {
        int w = src.Width, h = src.Height;
        int minX = w, minY = h, maxX = -1, maxY = -1;
        var span = src.GetPixelSpan();
        int bpp = src.BytesPerPixel, row = src.RowBytes;
        int alphaOffset = src.ColorType == SKColorType.Rgba8888 || src.ColorType == SKColorType.Bgra8888 ? 3 : 3;
        for (int y = 0; y < h; y++)
        {
            int o = y * row + alphaOffset;
            for (int x = 0; x < w; x++, o += bpp)
            {
                if (span[o] > 2)
                {
                    if (x < minX) minX = x;
                    if (x > maxX) maxX = x;
                    if (y < minY) minY = y;
                    if (y > maxY) maxY = y;
                }
            }
        }
        if (maxX < 0) { minX = (int)pivotPxX; maxX = minX; minY = (int)pivotPxY - 1; maxY = minY; }
        // A pivot outside the content (feet in the air) still has to map into the region, so the crop grows to hold it.
        int px = (int)MathF.Round(pivotPxX), py = (int)MathF.Round(pivotPxY);
        minX = Math.Min(minX, px - 1); maxX = Math.Max(maxX, px);
        minY = Math.Min(minY, py - 1); maxY = Math.Max(maxY, py - 1);
        minX = Math.Max(0, minX); minY = Math.Max(0, minY); maxX = Math.Min(w - 1, maxX); maxY = Math.Min(h - 1, maxY);
        int cw = maxX - minX + 1, ch = maxY - minY + 1;
        var dst = new SKBitmap(new SKImageInfo(cw, ch, SKColorType.Rgba8888, SKAlphaType.Premul));
        using (var c = new SKCanvas(dst))
        {
            c.Clear(SKColors.Transparent);
            c.DrawBitmap(src, new SKRect(minX, minY, maxX + 1, maxY + 1), new SKRect(0, 0, cw, ch));
        }
        float pvx = (pivotPxX - minX) / cw;
        float pvy = ((maxY + 1) - pivotPxY) / ch;
        return new Frame(name, dst, pvx, pvy);
    }
}
