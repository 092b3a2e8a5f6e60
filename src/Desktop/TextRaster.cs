namespace RoninRoad.Desktop;

/// <summary>
/// The pixel size a text is rasterised at. An unscaled text gets its own whole-pixel size, as always. A scaled text
/// (a pop, a zoom, a counter shrinking away) would make a new font at every pixel size it passes through, each with
/// its own glyph maps and atlas space, for as long as the game runs. Shrunk, it is drawn from its own unscaled font;
/// grown, from the next size up on a fixed ladder (every whole size to 16 px, then steps of 1/8), shrunk to fit.
/// </summary>
public static class TextRaster
{
    public const float Step = 1.125f;
    public const float LadderStart = 16f;
    private static readonly float LogStep = MathF.Log(Step);

    /// <summary>
    /// The whole-pixel size to rasterise a text of exactPx pixels at, whose unscaled size is basePx; scaled says
    /// it is drawn at a scale other than 1.
    /// </summary>
    public static float Size(float exactPx, float basePx, bool scaled)
    {
        float own = MathF.Max(1f, MathF.Round(basePx));
        if (!scaled) return MathF.Max(1f, MathF.Round(exactPx));
        // Measured against the unrounded size: a window growing in would otherwise take a rung above its own font
        // for its last frames whenever its size rounds down.
        if (exactPx <= MathF.Max(own, basePx)) return own;
        if (exactPx <= LadderStart) return MathF.Ceiling(exactPx - 1e-3f);
        int k = (int)MathF.Ceiling(MathF.Log(exactPx / LadderStart) / LogStep - 1e-4f);
        float size = MathF.Round(LadderStart * MathF.Pow(Step, k));
        // Rounding can land just under the text: one rung up.
        return size >= exactPx - 1e-3f ? size : MathF.Round(LadderStart * MathF.Pow(Step, k + 1));
    }

    /// <summary>Whether a text whose element scales it by textScale is drawn scaled.</summary>
    public static bool IsScaled(float textScale) => textScale > 0f && MathF.Abs(textScale - 1f) > 1e-3f;

    /// <summary>The size to rasterise a text of exactPx pixels at, textScale of which comes from its element's scale.</summary>
    public static float Size(float exactPx, float textScale)
    {
        bool scaled = IsScaled(textScale);
        return Size(exactPx, scaled ? exactPx / textScale : exactPx, scaled);
    }

    /// <summary>
    /// Every size Size gives a text whose unscaled size is between minPx and maxPx, drawn at any scale up to maxScale,
    /// smallest first. Found by stepping finer than any size band, so it cannot drift from Size.
    /// </summary>
    public static List<float> Sizes(float minPx, float maxPx, float maxScale)
    {
        const float Fine = 0.125f;
        var found = new SortedSet<float>();
        for (float basePx = minPx; ; basePx = MathF.Min(basePx + Fine, maxPx))
        {
            found.Add(Size(basePx, basePx, false));
            float top = basePx * maxScale;
            for (float exact = basePx; exact < top; exact += Fine) found.Add(Size(exact, basePx, true));
            if (maxScale > 1f) found.Add(Size(top, basePx, true));
            if (basePx >= maxPx) break;
        }
        return new List<float>(found);
    }

    /// <summary>Outline width in pixels of a text rasterised at px.</summary>
    public static int Outline(float px) => Math.Max(1, (int)MathF.Round(px / 14f));
}
