using RoninRoad.ArtGen.Core;
using SkiaSharp;

namespace RoninRoad.ArtGen.Art;

/// <summary>
/// The program's icon: a ronin in a straw hat against the dusk sun, sword drawn. Drawn on a 512 grid at each
/// size rather than shrunk, so the small sizes keep their outline; below 32 px only the sun, hat and a silhouette are left.
/// </summary>
public static class Icon
{
    public static readonly int[] Sizes = { 16, 32, 48, 64, 128, 256, 512 };

    private static readonly SKColor DuskTop = Ink.Hex(0x3a2350);
    private static readonly SKColor DuskLow = Ink.Hex(0xc8553d);
    private static readonly SKColor Sun = Ink.Hex(0xf6b04a);
    private static readonly SKColor Straw = Ink.Hex(0xd9a55b);
    private static readonly SKColor Robe = Ink.Hex(0x33294a);
    private static readonly SKColor Steel = Ink.Hex(0xe8e4dc);

    public static SKBitmap Draw(int size)
    {
        var bmp = Ink.NewBitmap(size, size);
        using var c = new SKCanvas(bmp);
        float k = size / 512f;
        c.Scale(k);
        bool small = size < 32;
        // The outline stays at least about a pixel wide at every size.
        float line = MathF.Max(3f, 1.1f / k / 2f);

        using (var tile = new SKPath())
        {
            tile.AddRoundRect(new SKRect(16, 16, 496, 496), 96, 96);
            using var sky = SKShader.CreateLinearGradient(new SKPoint(0, 16), new SKPoint(0, 496),
                new[] { DuskTop, DuskLow }, SKShaderTileMode.Clamp);
            using var fill = new SKPaint { IsAntialias = true, Shader = sky };
            c.DrawPath(tile, fill);
            c.Save();
            c.ClipPath(tile, antialias: true);
            Ink.Glow(c, 300, 250, 230, Sun.WithAlpha(110));
            using (var sun = Ink.Fill(Sun)) c.DrawCircle(300, 250, 150, sun);
            // The street's edge, in the shadow tone every picture of the game shares.
            using (var ground = Ink.Fill(Ink.ShadowTone)) c.DrawRect(0, 400, 512, 112, ground);
            c.Restore();
            using var edge = Ink.Stroke(Ink.Outline, small ? line : line * 2);
            c.DrawPath(tile, edge);
        }

        if (small)
        {
            // At 16 pixels a plain silhouette under the hat reads better than outlined parts.
            using var figure = Ink.Poly(new SKPoint(190, 220), new SKPoint(274, 220), new SKPoint(330, 430), new SKPoint(134, 430));
            using var robe = Ink.Fill(Ink.Outline);
            c.DrawPath(figure, robe);
        }
        else
        {
            // The blade crosses the sun, held low and back.
            using (var blade = Ink.Capsule(new SKPoint(196, 294), new SKPoint(430, 110), 11, 5)) Ink.Part(c, blade, Steel, line, 0, shade: false);
            using (var grip = Ink.Capsule(new SKPoint(128, 346), new SKPoint(190, 299), 12, 12)) Ink.Part(c, grip, Ink.Outline, line, 0, shade: false);
            using (var guard = Ink.Fill(Straw)) c.DrawCircle(193, 297, 18, guard);
            using var body = Ink.Smooth(new[]
            {
                new SKPoint(196, 230), new SKPoint(268, 230), new SKPoint(300, 330), new SKPoint(320, 420),
                new SKPoint(232, 432), new SKPoint(144, 420), new SKPoint(164, 330),
            });
            Ink.Part(c, body, Robe, line, 14);
            using var arm = Ink.Capsule(new SKPoint(250, 270), new SKPoint(168, 322), 26, 18);
            Ink.Part(c, arm, Robe, line, 8);
        }

        // The wide straw hat is what reads at 16 pixels, so there it is wider still.
        using (var hat = small
                   ? Ink.Poly(new SKPoint(232, 100), new SKPoint(400, 240), new SKPoint(64, 240))
                   : Ink.Poly(new SKPoint(232, 120), new SKPoint(356, 226), new SKPoint(108, 226)))
            Ink.Part(c, hat, Straw, small ? line * 0.5f : line, small ? 0 : 10, shade: !small);
        return bmp;
    }
}
