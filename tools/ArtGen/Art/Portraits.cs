using SkiaSharp;
using static RoninRoad.ArtGen.Core.Ink;

namespace RoninRoad.ArtGen.Art;

/// <summary>Head-and-shoulders pictures for the bars.</summary>
public static class Portraits
{
    public static void Hero(SKCanvas c, float cx, float cy, float s)
    {
        c.Save(); c.Translate(cx, cy); c.Scale(s);
        using (var body = Smooth(new[] { new SKPoint(-30, 40), new SKPoint(-22, 14), new SKPoint(22, 14), new SKPoint(30, 40) })) Part(c, body, Hex(0xece4d4), 2.5f, 5f);
        using (var scarf = Smooth(new[] { new SKPoint(-20, 8), new SKPoint(20, 8), new SKPoint(22, 20), new SKPoint(-22, 20) })) Part(c, scarf, Hex(0xe8312a), 2.5f, 3f);
        using (var tail = Poly(new SKPoint(-18, 12), new SKPoint(-40, 4), new SKPoint(-36, 18))) Part(c, tail, Hex(0xe8312a), 2.5f, 3f);
        using (var face = new SKPath()) { face.AddOval(new SKRect(-18, -24, 18, 12)); Part(c, face, Hex(0xf0c49a), 2.5f, 5f); }
        using (var hair = Smooth(new[] { new SKPoint(-20, -6), new SKPoint(-18, -24), new SKPoint(0, -30), new SKPoint(18, -22), new SKPoint(12, -14), new SKPoint(-4, -16), new SKPoint(-12, -2) })) Part(c, hair, Hex(0x2a2030), 2.5f, 3f);
        using (var knot = new SKPath()) { knot.AddOval(new SKRect(-12, -40, 2, -26)); Part(c, knot, Hex(0x2a2030), 2.5f, 2f); }
        using (var band = Stroke(Hex(0xe8312a), 4f)) c.DrawLine(-18, -14, 17, -17, band);
        using (var eye = Fill(Outline)) { c.DrawOval(8, -4, 2.2f, 3f, eye); c.DrawOval(-4, -4, 2.2f, 3f, eye); }
        using (var brow = Stroke(Outline, 2.5f)) { c.DrawLine(4, -10, 13, -8, brow); c.DrawLine(-8, -8, 0, -10, brow); }
        using (var mouth = Stroke(Outline, 2f)) c.DrawLine(0, 6, 6, 5, mouth);
        c.Restore();
    }
}
