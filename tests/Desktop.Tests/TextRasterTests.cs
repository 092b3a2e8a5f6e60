using Xunit;

namespace RoninRoad.Desktop.Tests;

public class TextRasterTests
{
    [Theory]
    // Unscaled: its own whole size, as before.
    [InlineData(24f, 24f, false, 24f)]
    [InlineData(39.6f, 39.6f, false, 40f)]
    [InlineData(0.3f, 0.3f, false, 1f)]
    // Shrinking: drawn from its own unscaled font.
    [InlineData(12.3f, 46f, true, 46f)]
    [InlineData(0.01f, 46f, true, 46f)]
    // Nearly grown in from a size that rounds down: still its own, not the rung above.
    [InlineData(29.13f, 29.33f, true, 29f)]
    // Growing: every whole size to 16 px, then the rung at or above.
    [InlineData(13.2f, 10f, true, 14f)]
    [InlineData(53.7f, 40.8f, true, 58f)]
    [InlineData(41f, 40f, true, 41f)]
    public void A_text_is_rasterised_at_a_size_at_or_above_its_own(float exact, float basePx, bool scaled, float expected)
    {
        float size = TextRaster.Size(exact, basePx, scaled);
        Assert.Equal(expected, size);
    }

    [Fact]
    public void A_text_growing_through_every_size_uses_few_fonts_and_is_never_shrunk_by_more_than_a_rung()
    {
        var sizes = new HashSet<float>();
        var wholeSizes = new HashSet<float>();
        foreach (float basePx in new[] { 12f, 24f, 34f, 40.8f, 46f, 58f })
            for (float scale = 1.001f; scale <= 3f; scale += 0.0007f)
            {
                float exact = basePx * scale;
                float size = TextRaster.Size(exact, basePx, true);
                Assert.True(size >= exact - 1e-3f, $"{exact} px drawn from {size} px");
                if (exact > TextRaster.LadderStart) Assert.True(exact / size > 1f / TextRaster.Step - 0.02f, $"{exact} px drawn from {size} px");
                sizes.Add(size);
                wholeSizes.Add(MathF.Round(exact));
            }
        // Six base sizes grown to three times their size: a font for each whole size passed would be some 160.
        Assert.True(sizes.Count * 4 < wholeSizes.Count, $"{sizes.Count} fonts for {wholeSizes.Count} whole sizes");
    }

    [Theory]
    // Damage numbers popping in, a counter with a little overshoot, a fixed text, small sizes under the ladder.
    [InlineData(24f, 58f, 1.6f)]
    [InlineData(46f, 46f, 1.15f)]
    [InlineData(15f, 15f, 1f)]
    [InlineData(6.5f, 13.3f, 1.4f)]
    public void The_sizes_made_ahead_hold_every_size_such_a_text_is_drawn_at(float minPx, float maxPx, float maxScale)
    {
        var sizes = TextRaster.Sizes(minPx, maxPx, maxScale);
        var drawn = new HashSet<float>();
        // A sweep on another grid than the one the sizes were found on, shrinking as well as growing.
        for (float basePx = minPx; basePx <= maxPx; basePx += 0.0371f)
            for (float scale = 0.05f; scale <= maxScale; scale += 0.0013f)
                drawn.Add(TextRaster.Size(basePx * scale, basePx, MathF.Abs(scale - 1f) > 1e-3f));
        foreach (float size in drawn) Assert.Contains(size, sizes);
        // And nothing made that is never drawn.
        foreach (float size in sizes) Assert.Contains(size, drawn);
    }
}
