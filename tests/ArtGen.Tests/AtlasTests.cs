/*
 * Checks the sprite atlas tools from cropping to shipped files. Small bitmaps drawn in code go
 * through Frame.Trimmed or AtlasWriter.Write, and the results are compared with worked-out
 * positions or read back by Check. The tests that write files each use their own temporary folder
 * and delete it even when an assertion fails, so they share no state. The last test reads the
 * repository's real sprites instead.
 */
using RoninRoad.ArtGen.Core;
using SkiaSharp;
using Xunit;

namespace RoninRoad.ArtGen.Tests;

public class AtlasTests
{
    /// <summary>
    /// The caller owns the bitmap. A square larger than the bitmap is clipped, so a size of 1000 on
    /// 1000x700 paints it all.
    /// </summary>
    private static SKBitmap Dot(int w, int h, int x, int y, int size)
    {
        var b = Ink.NewBitmap(w, h);
        using var c = new SKCanvas(b);
        using var p = new SKPaint { Color = SKColors.Red };
        c.DrawRect(x, y, size, size, p);
        return b;
    }

    [Theory]
    // pivot under the content (standing), and pivot far below it (a figure in the air)
    [InlineData(40, 60, 50, 80)]
    [InlineData(40, 20, 50, 90)]
    public void TrimKeepsThePivotOnTheSamePixelOfTheFigure(int dotX, int dotY, float pivotX, float pivotY)
    {
        using var src = Dot(100, 100, dotX, dotY, 10);
        var f = Frame.Trimmed("t/a/0", src, pivotX, pivotY);
        // pivot in region pixels, y down
        float px = f.PivotX * f.Bitmap.Width, py = (1 - f.PivotY) * f.Bitmap.Height;
        // the dot's corner relative to the pivot is unchanged by the crop
        int foundX = -1, foundY = -1;
        // Scans row by row, so the first non-transparent pixel is the square's top-left corner.
        // The outer condition ends the search too, since break leaves just the inner loop.
        for (int y = 0; y < f.Bitmap.Height && foundX < 0; y++)
            for (int x = 0; x < f.Bitmap.Width; x++)
                if (f.Bitmap.GetPixel(x, y).Alpha > 0) { foundX = x; foundY = y; break; }
        Assert.Equal(dotX - pivotX, foundX - px, 3);
        // In the second case the square's top is at 20 and the pivot at 90, so the offset must
        // still be -70 after the crop.
        Assert.Equal(dotY - pivotY, foundY - py, 3);
        // A pivot within 0 to 1 means the crop reaches as far as the pivot, even where nothing is
        // drawn.
        Assert.InRange(f.PivotX, 0f, 1f);
        Assert.InRange(f.PivotY, 0f, 1f);
        Assert.True(f.Bitmap.Width < 100 && f.Bitmap.Height <= 100);
    }

    [Fact]
    public void AnAnimationThatDoesNotFitStartsANewPageAndRegionsKeepTheirGap()
    {
        var dir = Directory.CreateTempSubdirectory("artgen").FullName;
        try
        {
            // 4 big singles fill most of a page; the 3-frame animation after them must not be split
            var frames = new List<Frame>();
            for (int i = 0; i < 4; i++) frames.Add(new Frame($"big/{(char)('a' + i)}", Dot(1000, 700, 0, 0, 1000), 0.5f, 0.5f));
            for (int i = 0; i < 3; i++) frames.Add(new Frame($"anim/run/{i}", Dot(700, 650, 0, 0, 700), 0.5f, 0f));
            var pages = AtlasWriter.Write(dir, "test", frames);
            Assert.Equal(2, pages.Count);
            var problems = new List<string>();
            var regions = Check.Read(dir, problems);
            Assert.Empty(problems);
            // One distinct atlas name across the three run frames proves that they share a page.
            Assert.Single(regions.Where(r => r.Name.StartsWith("anim/")).Select(r => r.Atlas).Distinct());
            Assert.Equal(7, regions.Count);
        }
        finally { Directory.Delete(dir, true); }
    }

    [Fact]
    public void TheCheckReportsMissingNamesCrowdedRegionsAndBadPivots()
    {
        var dir = Directory.CreateTempSubdirectory("artgen").FullName;
        try
        {
            using (var b = Ink.NewBitmap(64, 64))
            using (var data = b.Encode(SKEncodedImageFormat.Png, 100))
            using (var fs = File.Create(Path.Combine(dir, "x_0.png"))) data.SaveTo(fs);
            // Frame 0 spans x 2 to 22 and frame 1 starts at 23, a gap of 1. Number 2 is skipped,
            // frame 3 has pivot x 1.5, and the panel ends at 2 + 70 = 72 on a page 64 wide.
            File.WriteAllLines(Path.Combine(dir, "x_0.atlas"), new[]
            {
                "# fixture", "hero/idle/0 2 2 20 20 0.5 0", "hero/idle/1 23 2 20 20 0.5 0", "hero/idle/3 2 30 20 20 1.5 0", "ui/panel 2 50 70 10 0.5 0.5 4 4 4 4",
            });
            var problems = Check.Run(dir);
            Assert.Contains(problems, p => p.Contains("hero/idle/0 and hero/idle/1 are closer than 2 px"));
            Assert.Contains(problems, p => p.Contains("hero/idle/3: pivot"));
            Assert.Contains(problems, p => p.Contains("hero/idle: frame numbers have a gap"));
            Assert.Contains(problems, p => p.Contains("ui/panel: region outside"));
            // The fixture never mentions map/0 or hero/Run, so these two reports come from names
            // Check itself expects.
            Assert.Contains(problems, p => p == "map/0: missing");
            Assert.Contains(problems, p => p.StartsWith("hero/Run: 0 frames"));
        }
        finally { Directory.Delete(dir, true); }
    }

    [Fact]
    public void TheShippedSpritesPassTheCheck()
    {
        // Catches a stale or hand-edited resources/sprites: regenerate with ArtGen instead.
        var dir = AppContext.BaseDirectory;
        while (dir != null && !File.Exists(Path.Combine(dir, "RoninRoad.slnx"))) dir = Path.GetDirectoryName(dir);
        // The climb ends with null at the drive's root, so this fails when the tests run outside
        // the repository tree.
        Assert.NotNull(dir);
        Assert.Empty(Check.Run(Path.Combine(dir!, "resources", "sprites")));
    }
}
