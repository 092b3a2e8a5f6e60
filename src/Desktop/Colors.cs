/*
 * Clamps engine colour channels to 0..1 and converts them for MonoGame.
 */
using XnaColor = Microsoft.Xna.Framework.Color;

namespace RoninRoad.Desktop;

/// <summary>Engine colours as MonoGame colours, premultiplied to match the premultiplied textures.</summary>
public static class Colors
{
    public static XnaColor Premultiplied(RoninRoad.Platform.Color c)
    {
        float a = Math.Clamp(c.a, 0f, 1f);
        // Red 0.8 at alpha 0.5 is passed on as 0.4.
        return new XnaColor(Math.Clamp(c.r, 0f, 1f) * a, Math.Clamp(c.g, 0f, 1f) * a, Math.Clamp(c.b, 0f, 1f) * a, a);
    }

    /// <summary>
    /// Ignores c.a, so even a transparent input comes out solid.
    /// </summary>
    public static XnaColor Opaque(RoninRoad.Platform.Color c) =>
        new(Math.Clamp(c.r, 0f, 1f), Math.Clamp(c.g, 0f, 1f), Math.Clamp(c.b, 0f, 1f), 1f);
}
