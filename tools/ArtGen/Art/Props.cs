/*
 * Draws the ground shadow as a round radial gradient squashed into an ellipse.
 */
using RoninRoad.ArtGen.Core;
using SkiaSharp;
using static RoninRoad.ArtGen.Core.Ink;

namespace RoninRoad.ArtGen.Art;

/// <summary>Things that lie on the street: casks, bombs, coins, potions and the soft ground shadow.</summary>
public static partial class Props
{
    public static Frame Shadow()
    {
        var b = NewBitmap(112, 36);
        using (var c = new SKCanvas(b))
        {
            using var sh = SKShader.CreateRadialGradient(new SKPoint(56, 18), 56, new[] { new SKColor(10, 6, 20, 150), new SKColor(10, 6, 20, 110), new SKColor(10, 6, 20, 0) }, new[] { 0f, 0.55f, 1f }, SKShaderTileMode.Clamp);
            using var p = new SKPaint { Shader = sh, IsAntialias = true };
            // Squashing about y = 18 turns the circle's height of 112 into 36, so it just fills
            // the bitmap; the scale must be set before the circle is drawn.
            c.Scale(1, 36 / 112f, 56, 18);
            c.DrawCircle(56, 18, 56, p);
        }
        return new Frame("props/shadow", b, 0.5f, 0.5f);
    }
}
