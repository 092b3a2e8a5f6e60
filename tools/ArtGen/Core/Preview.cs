/*
 * Composes one PNG per backdrop found among the finished frames, two map widths wide, and puts a
 * fixed cast in front of it. Layers go down back to front: far plane, map, then a shadow and
 * figure for each cast entry. Frames are looked up by name and a missing one is skipped without a
 * message, so the dictionary has to be filled before the call.
 */
using SkiaSharp;

namespace RoninRoad.ArtGen.Core;

/// <summary>Street scenes for looking at the work: each backdrop laid twice (to see the seam) with figures standing on it.</summary>
public static class Preview
{
    public static void Write(string dir, IReadOnlyDictionary<string, Frame> made)
    {
        var cast = new[] { "hero/idle/0", "enemy1001/idle/0", "enemy1002/atk/2", "hero/atk0/3", "enemy1003/run/2", "enemy1004/idle/0", "boss2002/idle/0", "boss2004/atk/2", "props/cask/0", "boss2001/skill2/3", "boss2003/idle/0", "hero/Run/3" };
        for (int m = 0; m < RoninRoad.ArtGen.Art.Backdrops.Count; m++)
        {
            if (!made.TryGetValue($"map/{m}", out var map)) continue;
            made.TryGetValue($"map/{m}_far", out var farPlane);
            int w = map.Bitmap.Width, h = map.Bitmap.Height;
            using var bmp = new SKBitmap(new SKImageInfo(w * 2, h, SKColorType.Rgba8888, SKAlphaType.Premul));
            using (var c = new SKCanvas(bmp))
            {
                // Both planes repeat at the map's width, so a far plane of another width would
                // overlap or leave a gap at the seam.
                if (farPlane != null) { c.DrawBitmap(farPlane.Bitmap, 0, 0); c.DrawBitmap(farPlane.Bitmap, w, 0); }
                c.DrawBitmap(map.Bitmap, 0, 0);
                c.DrawBitmap(map.Bitmap, w, 0);
                for (int i = 0; i < cast.Length; i++)
                {
                    // A skipped figure leaves its place empty, because positions come from i.
                    if (!made.TryGetValue(cast[i], out var f)) continue;
                    // feet between world y -0.5 (290 px) and -2.0 (440 px)
                    float fx = 70 + i * (w * 2 - 140) / (float)cast.Length, fy = 300 + (i % 3) * 60;
                    if (made.TryGetValue("props/shadow", out var sh)) c.DrawBitmap(sh.Bitmap, fx - sh.Bitmap.Width / 2f, fy - sh.Bitmap.Height / 2f);
                    // PivotY counts from the bottom and the canvas from the top, hence 1 - PivotY:
                    // a 100 px figure with pivot 0.1 starts 90 px above fy.
                    c.DrawBitmap(f.Bitmap, fx - f.PivotX * f.Bitmap.Width, fy - (1 - f.PivotY) * f.Bitmap.Height);
                }
            }
            using var data = bmp.Encode(SKEncodedImageFormat.Png, 100);
            using var fs = File.Create(Path.Combine(dir, $"street_{m}.png"));
            data.SaveTo(fs);
        }
    }
}
