/*
 * Paints the street props in code and hands them out as named frames. All is an iterator, so a
 * picture is painted only when the caller asks for the next one; Pic makes the bitmap, runs the
 * drawing delegate on it and wraps the result. Cask, Bomb, Coin and Potion each paint a single
 * picture from a frame index or a few shape values. They share no state, and the random scatter
 * uses fixed seeds, so a frame doesn't depend on which ones were drawn before it.
 */
using RoninRoad.ArtGen.Core;
using SkiaSharp;
using static RoninRoad.ArtGen.Core.Ink;

namespace RoninRoad.ArtGen.Art;

public static partial class Props
{
    /// <summary>
    /// The delegate runs before Pic returns, and the canvas is closed before the bitmap goes into
    /// the frame. px and py are passed on unchanged; coins are the props that replace the defaults,
    /// with 0.5 and 0.5.
    /// </summary>
    private static Frame Pic(string name, int w, int h, Action<SKCanvas> draw, float px = 0.5f, float py = 0.06f)
    {
        var b = NewBitmap(w, h);
        using (var c = new SKCanvas(b)) draw(c);
        return new Frame(name, b, px, py);
    }

    public static IEnumerable<Frame> All()
    {
        // Cask draws in its own coordinates; the shift by 10 leaves room at the left and top for
        // flying pieces.
        for (int i = 0; i < 5; i++) { int k = i; yield return Pic($"props/cask/{k}", 170, 140, c => { c.Translate(10, 10); Cask(c, k); }); }
        for (int i = 0; i < 6; i++) { int k = i; yield return Pic($"props/bomb/{k}", 70, 90, c => Bomb(c, k)); }
        for (int i = 0; i < 8; i++) { int k = i; yield return Pic($"props/coin/{k}", 36, 36, c => Coin(c, k), 0.5f, 0.5f); }
        // The position in this array sets the name: the first entry becomes props/potion_3001 and
        // the sixth props/potion_3006, so inserting one in the middle renames those after it.
        var potions = new (uint liquid, bool big, int shape)[] { (0xe83a3a, false, 0), (0xe83a3a, true, 1), (0x3a8ae8, false, 0), (0x3a8ae8, true, 1), (0xa04ae0, true, 2), (0xf0c040, true, 3) };
        for (int i = 0; i < potions.Length; i++) { var p = potions[i]; yield return Pic($"props/potion_{3001 + i}", 56, 72, c => Potion(c, Hex(p.liquid), p.big, p.shape)); }
    }

    /// <summary>
    /// Frame 0 is the whole cask; frames 1 to 4 draw loose pieces instead, with t going from 0.25
    /// to 1.
    /// </summary>
    private static void Cask(SKCanvas c, int i)
    {
        var wood = Hex(0xb07a44);
        var hoop = Hex(0x4a4a5a);
        if (i == 0)
        {
            CaskBody(c, 75, 124, wood, hoop);
            return;
        }
        // breaking: staves fly apart and spin, the lid pops, splinters scatter
        float t = i / 4f;
        // The seed is the same in each breaking frame and the calls come in the same order, so a
        // stave or splinter keeps its random factors as it flies. An extra call in the loop would
        // change the ones after it.
        var r = new Rng(300);
        for (int s = 0; s < 6; s++)
        {
            float side = s < 3 ? -1 : 1;
            // Three staves go to each side, 10, 23 and 36 from the middle, and 1 + 0.9t spreads
            // them: the outermost is 68.4 away at t = 1. The sine lifts them first, and 16t² pulls
            // them down late in the break.
            float x = 75 + side * (10 + (s % 3) * 13) * (1 + t * 0.9f), y = 90 - 34 * MathF.Sin(MathF.PI * t * 0.9f) * r.R(0.6f, 1.1f) + 16 * t * t;
            c.Save(); c.Translate(x, y); c.RotateDegrees(side * (15 + 90 * t) * r.R(0.6f, 1.2f));
            using var stave = new SKPath(); stave.AddRoundRect(new SKRect(-7, -30, 7, 30), 4, 4);
            Part(c, stave, s % 2 == 0 ? wood : Mix(wood, SKColors.Black, 0.12f), 2.5f, 4f);
            c.Restore();
        }
        // The lid follows one sine arc: it is highest at t = 0.5 and back at y = 30 at t = 1, by
        // then 20 to the right and turned by 40 degrees.
        c.Save(); c.Translate(75 + 20 * t, 30 - 12 * MathF.Sin(MathF.PI * t)); c.RotateDegrees(40 * t);
        using (var lid = new SKPath()) { lid.AddOval(new SKRect(-30, -8, 30, 8)); Part(c, lid, Light(wood, 0.15f), 2.5f, 3f); }
        c.Restore();
        using var chip = Fill(Light(wood, 0.25f));
        for (int k = 0; k < 10; k++) { float a = r.R(0, 6.28f), d = 20 + 40 * t; c.DrawRect(75 + MathF.Cos(a) * d, 80 + MathF.Sin(a) * d * 0.6f, 5, 3, chip); }
        // Just the first breaking frame has the flash, drawn last so that it covers the pieces.
        if (i == 1) using (var flash = Fill(SKColors.White.WithAlpha(150))) c.DrawCircle(75, 80, 30, flash);
    }

    private static void CaskBody(SKCanvas c, float cx, float bottom, SKColor wood, SKColor hoop)
    {
        float w = 44, h = 96, top = bottom - h;
        using (var body = Smooth(new[] { new SKPoint(cx - w * 0.85f, top + 4), new SKPoint(cx, top - 2), new SKPoint(cx + w * 0.85f, top + 4), new SKPoint(cx + w, top + h / 2), new SKPoint(cx + w * 0.85f, bottom - 2), new SKPoint(cx, bottom + 2), new SKPoint(cx - w * 0.85f, bottom - 2), new SKPoint(cx - w, top + h / 2) }))
            Part(c, body, wood, 3f, 12f);
        // The seams end at k * 15 but bend towards k * 19, so they follow the bulge of the body
        // and the middle one stays straight.
        using (var stave = Stroke(Shade(wood), 2f))
            for (int k = -2; k <= 2; k++) { using var p = new SKPath(); p.MoveTo(cx + k * 15, top + 2); p.QuadTo(cx + k * 19, top + h / 2, cx + k * 15, bottom - 1); c.DrawPath(p, stave); }
        // The 5 px hoop over the 9 px outline leaves a dark edge of 2 px on both sides.
        using (var band = Stroke(Outline, 9f)) using (var band2 = Stroke(hoop, 5f))
            foreach (var y in new[] { top + 16, bottom - 16 })
            {
                using var p = new SKPath(); p.MoveTo(cx - w * 0.95f, y); p.QuadTo(cx, y + 6, cx + w * 0.95f, y);
                c.DrawPath(p, band); c.DrawPath(p, band2);
            }
        using (var lid = new SKPath()) { lid.AddOval(new SKRect(cx - w * 0.8f, top - 6, cx + w * 0.8f, top + 10)); Part(c, lid, Light(wood, 0.15f), 2.5f, 3f); }
        // a painted crest on the side
        using var crest = new SKPath(); crest.AddCircle(cx - 4, top + h * 0.52f, 13);
        Part(c, crest, Hex(0xe8d8b0), 2f, 3f);
        using var mark = Stroke(Hex(0xa8262c), 3f);
        c.DrawCircle(cx - 4, top + h * 0.52f, 7, mark); c.DrawLine(cx - 12, top + h * 0.52f, cx + 4, top + h * 0.52f, mark);
    }

    private static void Bomb(SKCanvas c, int i)
    {
        using (var ball = new SKPath()) { ball.AddCircle(33, 60, 26); Part(c, ball, Hex(0x2c2c3c), 3f, 10f); }
        using (var hl = Fill(Hex(0x8a8aa8))) c.DrawOval(24, 50, 7, 4, hl);
        using (var cap = new SKPath()) { cap.AddRect(new SKRect(26, 30, 40, 38)); Part(c, cap, Hex(0x6a6a7a), 2.5f, 2f); }
        // burn goes from 0 to 1 over the six frames and moves the fuse's tip from (50, 14) to (40,
        // 28), closer to the cap. The glow and spark use the same tip, so they follow it down.
        float burn = i / 5f;
        var end = new SKPoint(50 - 10 * burn, 14 + 14 * burn);
        using (var fo = Stroke(Outline, 6f)) using (var fuse = Stroke(Hex(0xc8a870), 3f))
        {
            using var p = new SKPath(); p.MoveTo(33, 31); p.QuadTo(38, 14, end.X, end.Y);
            c.DrawPath(p, fo); c.DrawPath(p, fuse);
        }
        // the spark flickers between two shapes
        Glow(c, end.X, end.Y, 16, Hex(0xffb040, 180));
        // Each frame has its own seed, so the rays jump from frame to frame yet come out the same
        // on each run.
        var r = new Rng((ulong)(600 + i));
        using var spark = Stroke(Hex(0xfff0a0), 2.5f);
        for (int k = 0; k < 6; k++) { float a = r.R(0, 6.28f), d = r.R(6, 12); c.DrawLine(end.X, end.Y, end.X + MathF.Cos(a) * d, end.Y + MathF.Sin(a) * d, spark); }
        using var core = Fill(SKColors.White); c.DrawCircle(end.X, end.Y, i % 2 == 0 ? 3.5f : 2.5f, core);
    }

    private static void Coin(SKCanvas c, int i)
    {
        float sx = MathF.Cos(i * MathF.PI / 8 * 2 / 2 * 1f * 2 / 2);
        // Eight frames cover half a turn: the width factor is 1 at i = 0, 0 at i = 4, and would be
        // 1 again at i = 8, so the loop closes. The floor of 3 keeps the coin visible when
        // edge-on.
        sx = MathF.Abs(MathF.Cos(i * MathF.PI / 8));
        float w = MathF.Max(3, 15 * sx);
        // Past the edge-on frame the darker gold stands for the other side.
        var gold = i % 8 >= 4 ? Hex(0xd89a30) : Hex(0xf0c040);
        using (var edge = new SKPath()) { edge.AddOval(new SKRect(18 - w - 1.5f, 3, 18 + w + 1.5f, 33)); Part(c, edge, Shade(gold), 2.5f, 0, false); }
        using (var face = new SKPath()) { face.AddOval(new SKRect(18 - w, 3, 18 + w, 33)); Part(c, face, gold, 2.5f, 3f * sx); }
        // Frames 3, 4 and 5 are too narrow for the hole and inner rim; at i = 3 the half-width is
        // about 5.7.
        if (w > 6)
        {
            using var hole = new SKPath(); hole.AddRect(new SKRect(18 - 4 * sx, 14, 18 + 4 * sx, 22));
            using var f = Fill(Outline); c.DrawPath(hole, f);
            using var rim = Stroke(Light(gold, 0.4f), 1.5f); c.DrawOval(18, 18, w * 0.72f, 11, rim);
        }
    }

    private static void Potion(SKCanvas c, SKColor liquid, bool big, int shape)
    {
        float cx = 28, bottom = 68;
        float r = big ? 21 : 16;
        var glass = Hex(0xdff0f8);
        // The neck reaches 4 px below the top of the body, which is drawn later and hides the
        // joint.
        using (var neck = new SKPath()) { neck.AddRect(new SKRect(cx - 6, bottom - 2 * r - 18, cx + 6, bottom - 2 * r + 4)); Part(c, neck, glass, 2.5f, 2f); }
        using (var cork = new SKPath()) { cork.AddRoundRect(new SKRect(cx - 8, bottom - 2 * r - 26, cx + 8, bottom - 2 * r - 14), 3, 3); Part(c, cork, Hex(0xa8784a), 2.5f, 2f); }
        SKPath body = shape switch
        {
            1 => Smooth(new[] { new SKPoint(cx - r, bottom - 4), new SKPoint(cx - r * 0.9f, bottom - 2 * r + 6), new SKPoint(cx, bottom - 2 * r - 2), new SKPoint(cx + r * 0.9f, bottom - 2 * r + 6), new SKPoint(cx + r, bottom - 4) }),
            2 => Poly(new SKPoint(cx - r, bottom), new SKPoint(cx - 7, bottom - 2 * r + 2), new SKPoint(cx + 7, bottom - 2 * r + 2), new SKPoint(cx + r, bottom)),
            3 => Smooth(new[] { new SKPoint(cx, bottom - 2 * r), new SKPoint(cx + r, bottom - r), new SKPoint(cx, bottom), new SKPoint(cx - r, bottom - r) }),
            _ => CircleAt(cx, bottom - r, r),
        };
        Part(c, body, glass, 3f, 0, false);
        // The liquid is plain rectangles, so it needs this clip to take the bottle's shape. It
        // fills 72% of the height: with r = 21 the surface is at about y = 37.8.
        c.Save(); c.ClipPath(body, SKClipOperation.Intersect, true);
        using (var liq = Fill(liquid)) c.DrawRect(0, bottom - 2 * r * 0.72f, 56, 80, liq);
        using (var liqShade = Fill(Shade(liquid))) c.DrawRect(cx + r * 0.3f, bottom - 2 * r * 0.72f, 40, 80, liqShade);
        using (var surface = Fill(Light(liquid, 0.35f))) c.DrawRect(0, bottom - 2 * r * 0.72f, 56, 3, surface);
        c.Restore();
        // The liquid has painted over the inner half of the body's outline, so the outline is
        // drawn again.
        using (var o = Stroke(Outline, 3f)) c.DrawPath(body, o);
        using (var shine = Fill(SKColors.White.WithAlpha(200))) c.DrawOval(cx - r * 0.45f, bottom - r * 1.2f, 3, r * 0.35f, shine);
        body.Dispose();
        if (shape == 3) Glow(c, cx, bottom - r, r * 1.5f, Hex(0xfff0a0, 70));
    }

    private static SKPath CircleAt(float x, float y, float r) { var p = new SKPath(); p.AddCircle(x, y, r); return p; }
}
