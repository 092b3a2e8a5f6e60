/*
 * Cuts a round portrait from a full figure: Of renders the whole figure in a calmed pose, solves
 * that pose again to learn where the head landed, and copies a square around the head into a
 * circular clip. Hero is Of with the hero's look, stance and colours filled in.
 */
using RoninRoad.ArtGen.Rig;
using SkiaSharp;
using static RoninRoad.ArtGen.Core.Ink;

namespace RoninRoad.ArtGen.Art;

/// <summary>Round head-and-shoulders pictures cut from the same rig that draws the figures.</summary>
public static class Portraits
{
    public static void Hero(SKCanvas c, float cx, float cy, float s) => Of(c, global::RoninRoad.ArtGen.Art.Hero.Look(), global::RoninRoad.ArtGen.Art.Hero.Stance with { Head = -2 }, cx, cy, 36 * s, Hex(0xf0a860), Hex(0xa04a50));

    /// <summary>Draws the figure's head inside a circle of radius r centred on (cx, cy).</summary>
    public static void Of(SKCanvas c, Look look, Pose pose, float cx, float cy, float r, SKColor top, SKColor bottom)
    {
        // Render and Solve must both get this same pose; otherwise the crop would miss the head.
        var calm = pose with { Smear = 0, Fx = FxKind.None, ShowW = false, ShowW2 = false, FU = 20, FL = 30, BU = -10, BL = 10 };
        using var bmp = Figure.Render(look, calm, null);
        var sk = Figure.Solve(look, calm);
        var head = sk.Place.MapPoint(sk.Head);
        float hx = Figure.PivotX + head.X * look.Scale, hy = Figure.PivotY + head.Y * look.Scale;
        float span = look.HeadR * look.Scale * 2.0f;
        hx += look.HeadR * look.Scale * 0.1f; hy += look.HeadR * look.Scale * 0.05f;
        c.Save();
        using var clip = new SKPath(); clip.AddCircle(cx, cy, r);
        c.ClipPath(clip, SKClipOperation.Intersect, true);
        using (var sh = SKShader.CreateLinearGradient(new SKPoint(0, cy - r), new SKPoint(0, cy + r), new[] { top, bottom }, null, SKShaderTileMode.Clamp))
        using (var bg = new SKPaint { Shader = sh }) c.DrawCircle(cx, cy, r, bg);
        // 0.95 + 1.05 makes the source 2 * span high, the same as its width, so copying it to the
        // square target doesn't stretch the face.
        var src = new SKRect(hx - span, hy - span * 0.95f, hx + span, hy + span * 1.05f);
        using (var paint = new SKPaint { IsAntialias = true })
            c.DrawImage(SKImage.FromBitmap(bmp), src, new SKRect(cx - r * 1.05f, cy - r * 1.05f, cx + r * 1.05f, cy + r * 1.05f), new SKSamplingOptions(SKFilterMode.Linear, SKMipmapMode.None), paint);
        c.Restore();
        // Drawn after Restore, because the clip would cut off the rim's outer half.
        using var rim = Stroke(Outline, 3f); c.DrawCircle(cx, cy, r, rim);
    }
}
