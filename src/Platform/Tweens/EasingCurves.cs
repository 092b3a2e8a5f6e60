/*
 * Maps linear progress to eased progress with one closed formula per easing, holding no state.
 * Evaluate settles both ends first, so the formulas only see progress strictly between 0 and 1.
 */
namespace RoninRoad.Platform;

/// <summary>Evaluates an easing at a progress 0..1; back and elastic overshoot past 0..1 on the way, every curve ends at exactly 1.</summary>
public static class EasingCurves
{
    private const float BackPull = 1.70158f;

    public static float Evaluate(Easing easing, float t)
    {
        if (t <= 0f) return 0f;
        // Needed for an exact end: at 1 the OutElastic formula alone gives about 1.0005.
        if (t >= 1f) return 1f;
        switch (easing)
        {
            case Easing.InQuad: return t * t;
            case Easing.OutQuad: return 1f - (1f - t) * (1f - t);
            // Both halves give 0.5 at the midpoint, so the curve has no jump.
            case Easing.InOutQuad: return t < 0.5f ? 2f * t * t : 1f - Sq(-2f * t + 2f) / 2f;
            case Easing.InCubic: return t * t * t;
            case Easing.OutCubic: return 1f - Cube(1f - t);
            case Easing.InOutCubic: return t < 0.5f ? 4f * t * t * t : 1f - Cube(-2f * t + 2f) / 2f;
            // Dips below 0 before rising: at 0.5 it gives about -0.088.
            case Easing.InBack: return (BackPull + 1f) * t * t * t - BackPull * t * t;
            case Easing.OutBack: return 1f + (BackPull + 1f) * Cube(t - 1f) + BackPull * Sq(t - 1f);
            case Easing.InOutBack:
            {
                const float k = BackPull * 1.525f;
                return t < 0.5f
                    ? Sq(2f * t) * ((k + 1f) * 2f * t - k) / 2f
                    : (Sq(2f * t - 2f) * ((k + 1f) * (t * 2f - 2f) + k) + 2f) / 2f;
            }
            case Easing.OutElastic:
                return MathF.Pow(2f, -10f * t) * MathF.Sin((t * 10f - 0.75f) * (2f * MathF.PI / 3f)) + 1f;
            case Easing.OutBounce: return Bounce(t);
            // Linear lands here, as does any undefined value.
            default: return t;
        }
    }

    private static float Sq(float v) => v * v;
    private static float Cube(float v) => v * v * v;

    // Four arcs, each lower than the last, landing at 1.
    private static float Bounce(float t)
    {
        // Since k equals w squared, the first arc reaches exactly 1 at 1/w. Each later arc is
        // shifted to its own low point, the second bottoming at 0.75 when t is 1.5/w.
        const float k = 7.5625f, w = 2.75f;
        if (t < 1f / w) return k * t * t;
        if (t < 2f / w) { t -= 1.5f / w; return k * t * t + 0.75f; }
        if (t < 2.5f / w) { t -= 2.25f / w; return k * t * t + 0.9375f; }
        t -= 2.625f / w;
        return k * t * t + 0.984375f;
    }
}
