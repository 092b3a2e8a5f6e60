/*
 * Draws the effect sprites as named sequences of bitmaps. All calls Fx once per effect, and Fx
 * runs that effect's drawing callback on a new bitmap for each frame; the chain is lazy, so
 * nothing is drawn until a caller enumerates it. Some callbacks work from the time t, others from
 * the frame index i. Sparks, Puff, Star and Crescent are building blocks used by more than one
 * effect. Random shapes come from an Rng seeded again in each frame: a fixed seed repeats the
 * layout so shapes can move or fade, while a seed containing i reshuffles it.
 */
using RoninRoad.ArtGen.Core;
using SkiaSharp;
using static RoninRoad.ArtGen.Core.Ink;

namespace RoninRoad.ArtGen.Art;

/// <summary>Flip-book effects. Each frame is drawn from its time t in [0, 1]; pivots are centred.</summary>
public static class Effects
{
    /// <summary>
    /// Five frames get t = 0, 0.25, 0.5, 0.75 and 1, so the last one lands exactly on 1; a single
    /// frame gets 0, which avoids dividing zero by zero. The canvas is disposed before the yield,
    /// so drawing is over when the frame goes out. The bitmap is not disposed here and passes to
    /// the Frame. Enumerating a second time draws new bitmaps.
    /// </summary>
    private static IEnumerable<Frame> Fx(string name, int n, int w, int h, Action<SKCanvas, float, int> draw, float px = 0.5f, float py = 0.5f)
    {
        for (int i = 0; i < n; i++)
        {
            var b = NewBitmap(w, h);
            using (var c = new SKCanvas(b)) draw(c, n == 1 ? 0 : i / (float)(n - 1), i);
            yield return new Frame($"fx/{name}/{i}", b, px, py);
        }
    }

    /// <summary>
    /// Starts fast and slows down: 0.5 gives 0.75, while 0 and 1 map to themselves.
    /// </summary>
    private static float Ease(float t) => 1 - (1 - t) * (1 - t);

    /// <summary>
    /// Alternates between the radii r1 and r2 around a full circle, so 4 points make 8 corners 45
    /// degrees apart.
    /// </summary>
    private static void Star(SKCanvas c, float cx, float cy, int points, float r1, float r2, float rot, SKColor col, float outline)
    {
        var pts = new SKPoint[points * 2];
        for (int i = 0; i < points * 2; i++)
        {
            float a = rot + i * MathF.PI / points, r = i % 2 == 0 ? r1 : r2;
            pts[i] = new SKPoint(cx + MathF.Cos(a) * r, cy + MathF.Sin(a) * r);
        }
        using var p = Poly(pts);
        Part(c, p, col, outline, 0, false);
    }

    private static void Sparks(SKCanvas c, float cx, float cy, float t, SKColor core, SKColor ray, int seed, float size)
    {
        var r = new Rng((ulong)seed);
        float e = Ease(t);
        // Needs t in [0, 1]: above 1 the product turns negative and no longer fits a byte, which
        // is why callers that speed t up clamp it. At t = 0.5 the alpha is 191.
        byte a = (byte)(255 * (1 - t * t));
        if (t < 0.6f) Star(c, cx, cy, 8, size * (0.35f + 0.3f * e), size * 0.12f, r.R(0, 1), core.WithAlpha(a), 2.5f);
        using var s = Stroke(ray.WithAlpha(a), 4 * (1 - t) + 1);
        // The dark stroke is wider and drawn first, so it shows as a rim around each ray: 9 under
        // 5 at t = 0, thinning to 2 under 1.
        using var so = Stroke(Outline.WithAlpha((byte)(a * 0.8f)), 7 * (1 - t) + 2);
        for (int i = 0; i < 10; i++)
        {
            // The inner end moves outwards while the length shrinks to zero at t = 1, so the rays
            // seem to fly off and burn out.
            float ang = r.R(0, MathF.PI * 2), d0 = size * (0.15f + 0.55f * e), d1 = d0 + size * 0.28f * (1 - t) * r.R(0.6f, 1.2f);
            var p0 = new SKPoint(cx + MathF.Cos(ang) * d0, cy + MathF.Sin(ang) * d0);
            var p1 = new SKPoint(cx + MathF.Cos(ang) * d1, cy + MathF.Sin(ang) * d1);
            c.DrawLine(p0, p1, so); c.DrawLine(p0, p1, s);
        }
    }

    private static void Puff(SKCanvas c, float cx, float cy, float t, SKColor col, int seed, float size, int count = 9)
    {
        var r = new Rng((ulong)seed);
        float e = Ease(t);
        // Stays opaque until t = 0.375, then fades in a straight line to 0 at t = 1.
        byte a = (byte)(255 * MathF.Min(1, (1 - t) * 1.6f));
        for (int i = 0; i < count; i++)
        {
            // Four random draws are made per puff whatever t is, so with the same seed each puff
            // keeps its direction and proportions from frame to frame.
            float ang = r.R(0, MathF.PI * 2), d = size * (0.1f + 0.45f * e) * r.R(0.6f, 1.1f), rad = size * (0.18f + 0.14f * e) * r.R(0.7f, 1.2f) * (1 - 0.5f * t);
            float x = cx + MathF.Cos(ang) * d, y = cy + MathF.Sin(ang) * d * 0.7f - size * 0.2f * e;
            using var p = new SKPath(); p.AddCircle(x, y, rad);
            Part(c, p, col.WithAlpha(a), 2.5f * (1 - t) + 0.5f, rad * 0.35f);
        }
    }

    public static IEnumerable<Frame> All()
    {
        foreach (var f in Fx("hit_hero", 5, 130, 130, (c, t, i) => Sparks(c, 65, 65, t, Hex(0xfff6c0), Hex(0xffe070), 11, 62))) yield return f;
        foreach (var f in Fx("hit_enemy", 5, 130, 130, (c, t, i) =>
        {
            Sparks(c, 65, 65, t, Hex(0xff7050), Hex(0xff4030), 23, 60);
            // The guard keeps 1 - 2t above zero. With five frames the slash shows in the first
            // two, at alpha 255 and 127.
            if (t < 0.5f) using (var slash = Stroke(Hex(0xffe0d0, (byte)(255 * (1 - 2 * t))), 6)) c.DrawLine(30, 95, 100, 35, slash);
        })) yield return f;
        foreach (var f in Fx("skill1_blade", 4, 170, 150, (c, t, i) => Crescent(c, 70, 75, 60, i, Hex(0xbfe8ff), Hex(0x4aa8ff)))) yield return f;
        foreach (var f in Fx("skill2_sweep", 6, 360, 180, (c, t, i) => Sweep(c, t))) yield return f;
        foreach (var f in Fx("skill3_fog", 4, 880, 500, (c, t, i) => Fog(c, i))) yield return f;
        foreach (var f in Fx("skill3_strike", 6, 853, 480, (c, t, i) => Strike(c, i))) yield return f;
        foreach (var f in Fx("flipbook", 6, 200, 200, (c, t, i) => Slashes(c, i))) yield return f;
        foreach (var f in Fx("appear", 6, 170, 170, (c, t, i) => { Puff(c, 85, 100, t, Hex(0xe8e0f4), 31, 80); if (t < 0.4f) Glow(c, 85, 100, 60, Hex(0xffffff, (byte)(200 * (1 - t / 0.4f)))); })) yield return f;
        foreach (var f in Fx("death", 7, 210, 210, (c, t, i) => Death(c, t))) yield return f;
        foreach (var f in Fx("explosion", 7, 280, 280, (c, t, i) => Explosion(c, t))) yield return f;
        foreach (var f in Fx("boss2001", 4, 170, 120, (c, t, i) => SpiritWave(c, i))) yield return f;
        foreach (var f in Fx("boss2002", 4, 110, 110, (c, t, i) => Boulder(c, i))) yield return f;
        // Passes its own vertical pivot of 0.25 in place of the default centre. The ring is
        // centred at y 140 of 190, about 0.26 of the height from the bottom edge.
        foreach (var f in Fx("boss2002_skill1", 6, 380, 190, (c, t, i) => Shockwave(c, t), 0.5f, 0.25f)) yield return f;
        foreach (var f in Fx("insect", 4, 170, 130, (c, t, i) => Insects(c, i))) yield return f;
        foreach (var f in Fx("potion", 6, 150, 190, (c, t, i) => PotionGlow(c, t))) yield return f;
    }

    private static void Crescent(SKCanvas c, float cx, float cy, float r, int i, SKColor light, SKColor deep)
    {
        // Gives 0, 4, 0, -4 over four frames, so the tips stretch and shrink in a loop. The streak
        // tails below shift by 5 per frame modulo 20; C# keeps the sign of a negative remainder,
        // so some of the upper streaks come out shorter instead of longer.
        float wob = MathF.Sin(i * MathF.PI / 2) * 4;
        // trailing streaks
        using (var streak = Stroke(light.WithAlpha(130), 4))
            for (int k = -2; k <= 2; k++) c.DrawLine(cx - r * 0.9f - (k * 7 + i * 5) % 20, cy + k * r * 0.32f, cx - r * 0.1f, cy + k * r * 0.32f, streak);
        Glow(c, cx + r * 0.4f, cy, r * 1.1f, deep.WithAlpha(90));
        // Two curves share their end points but bulge differently, and the gap between them is the
        // blade. A quadratic curve gets halfway to its control point, so the edges peak at 0.7r
        // and 0.325r; for r = 60 the blade is 22.5 thick.
        using var p = new SKPath();
        p.MoveTo(cx - r * 0.1f, cy - r - wob);
        p.QuadTo(cx + r * 1.5f, cy, cx - r * 0.1f, cy + r + wob);
        p.QuadTo(cx + r * 0.75f, cy, cx - r * 0.1f, cy - r - wob);
        p.Close();
        Part(c, p, light, 3f, 8f);
        using var edge = Stroke(SKColors.White, 2.5f);
        using var e = new SKPath(); e.MoveTo(cx + r * 0.2f, cy - r * 0.7f); e.QuadTo(cx + r * 1.2f, cy, cx + r * 0.2f, cy + r * 0.7f);
        c.DrawPath(e, edge);
    }

    private static void Sweep(SKCanvas c, float t)
    {
        float cx = 180, cy = 95, rx = 170, ry = 70;
        // In degrees. The tail moves 300 over the effect but the leading end, start + sweep, just
        // 200 (from 400 to 600), so the arc shortens from 200 to 100 as it turns. The sparks below
        // sit on the leading end.
        float start = 200 + t * 300, sweep = 200 * (1 - t * 0.5f);
        byte a = (byte)(255 * (1 - t * t));
        using var wide = Stroke(Hex(0xffb050, (byte)(a * 0.6f)), 34);
        using var outline = Stroke(Outline.WithAlpha(a), 20);
        using var core = Stroke(Hex(0xfff4d8, a), 14);
        using var path = new SKPath(); path.AddArc(new SKRect(cx - rx + 10, cy - ry, cx + rx - 10, cy + ry), start, sweep);
        c.DrawPath(path, wide); c.DrawPath(path, outline); c.DrawPath(path, core);
        Sparks(c, cx + MathF.Cos((start + sweep) * MathF.PI / 180) * (rx - 10), cy + MathF.Sin((start + sweep) * MathF.PI / 180) * ry, MathF.Min(1, t + 0.2f), Hex(0xfff0c0), Hex(0xffd070), 5, 40);
    }

    private static void Fog(SKCanvas c, int i)
    {
        // The fixed seed puts the clouds in the same places each frame, and only the drift of up
        // to 14 pixels changes. Centres may lie outside the canvas, so the fog has no thin border.
        var r = new Rng(77);
        using (var veil = Fill(Hex(0x2a2446, 150))) c.DrawRect(0, 0, 880, 500, veil);
        for (int k = 0; k < 70; k++)
        {
            float x = r.R(-40, 920), y = r.R(-20, 520), rad = r.R(50, 120);
            float drift = MathF.Sin(i * MathF.PI / 2 + k) * 14;
            var col = k % 3 == 0 ? Hex(0xbab0d8, 150) : Hex(0xe0dcf0, 130);
            Glow(c, x + drift, y, rad, col);
        }
        using (var band = Fill(Hex(0xf0eefa, 60))) for (int k = 0; k < 5; k++) c.DrawOval(440 + (k - 2) * 160 + i * 10, 120 + k * 70, 260, 26, band);
    }

    private static void Strike(SKCanvas c, int i)
    {
        var r = new Rng(91);
        // every frame keeps the earlier cuts fading and adds new ones
        for (int k = 0; k <= i * 3 + 2; k++)
        {
            // Counted in frames, three cuts to a frame. The newest cut has age 0 and full alpha,
            // one a frame older about 140, two frames about 25, and from roughly 2.2 frames on it
            // is gone.
            float age = (i * 3 + 2 - k) / 3f;
            byte a = (byte)(255 * MathF.Max(0, 1 - age * 0.45f));
            float x = r.R(80, 770), y = r.R(60, 420), len = r.R(260, 520), ang = r.R(-0.6f, 0.6f) + (k % 2 == 0 ? 0.5f : -0.4f);
            var d = new SKPoint(MathF.Cos(ang) * len / 2, MathF.Sin(ang) * len / 2);
            // Must come after the random draws above. Skipping a faded cut before them would shift
            // the sequence and move the later cuts.
            if (a == 0) continue;
            using var glow = Stroke(Hex(0x8ad0ff, (byte)(a * 0.5f)), 16);
            using var o = Stroke(Outline.WithAlpha((byte)(a * 0.7f)), 9);
            using var s = Stroke(SKColors.White.WithAlpha(a), 5);
            c.DrawLine(x - d.X, y - d.Y, x + d.X, y + d.Y, glow);
            c.DrawLine(x - d.X, y - d.Y, x + d.X, y + d.Y, o);
            c.DrawLine(x - d.X, y - d.Y, x + d.X, y + d.Y, s);
        }
        if (i % 2 == 0) using (var flash = Fill(SKColors.White.WithAlpha(40))) c.DrawRect(0, 0, 853, 480, flash);
    }

    private static void Slashes(SKCanvas c, int i)
    {
        // Seeding with i gives each frame three new slashes, where Strike replays its old ones.
        var r = new Rng((ulong)(400 + i));
        for (int k = 0; k < 3; k++)
        {
            float ang = r.R(0, MathF.PI), len = r.R(110, 170);
            var d = new SKPoint(MathF.Cos(ang) * len / 2, MathF.Sin(ang) * len / 2);
            using var o = Stroke(Outline, 10); using var s = Stroke(Hex(0xfff4e0), 5);
            // The control point is offset at right angles to the slash, which bows it slightly: a
            // length of 140 bends by 7 pixels in the middle.
            using var path = new SKPath(); path.MoveTo(100 - d.X, 100 - d.Y); path.QuadTo(100 + d.Y * 0.2f, 100 - d.X * 0.2f, 100 + d.X, 100 + d.Y);
            c.DrawPath(path, o); c.DrawPath(path, s);
        }
        Sparks(c, 100, 100, 0.3f + 0.1f * (i % 3), Hex(0xfff6c0), Hex(0xffe070), 50 + i, 50);
    }

    private static void Death(SKCanvas c, float t)
    {
        Puff(c, 105, 130, t, Hex(0x8a80a0), 61, 110, 11);
        var r = new Rng(62);
        for (int k = 0; k < 4; k++)
        {
            // One random draw per wisp from a fixed seed keeps x steady, so the wisps rise
            // straight up. They climb 120 pixels in all, fastest at the start.
            float x = 60 + k * 30 + r.R(-8, 8), y = 150 - 120 * Ease(t) - k * 8;
            byte a = (byte)(220 * (1 - t));
            using var wisp = Smooth(new[] { new SKPoint(x - 8, y), new SKPoint(x, y - 14), new SKPoint(x + 8, y), new SKPoint(x + 3, y + 26), new SKPoint(x - 2, y + 40) });
            Part(c, wisp, Hex(0xd8f0ff, a), 2f, 3f);
        }
    }

    private static void Explosion(SKCanvas c, float t)
    {
        float e = Ease(t);
        if (t < 0.3f) Glow(c, 140, 150, 130, Hex(0xfff0a0, (byte)(255 * (1 - t / 0.3f))));
        // Keeping the seed while the colour changes at 0.45 makes the same puffs turn from orange
        // flame to grey smoke. The smaller yellow burst below runs 1.5 times as fast and stops
        // before its time reaches 0.9.
        Puff(c, 140, 160, t, t < 0.45f ? Hex(0xffa030) : Hex(0x6a5a60), 71, 170, 12);
        if (t < 0.6f) Puff(c, 140, 160, t * 1.5f, Hex(0xffe070), 72, 110, 7);
        Sparks(c, 140, 150, MathF.Min(1, t * 1.3f), Hex(0xfff6c0), Hex(0xffb040), 73, 120);
        using var ring = Stroke(Hex(0xffd080, (byte)(200 * (1 - t))), 6 * (1 - t) + 1);
        c.DrawOval(140, 230, 40 + 100 * e, 12 + 26 * e, ring);
    }

    private static void SpiritWave(SKCanvas c, int i)
    {
        Glow(c, 95, 60, 60, Hex(0x7aff9a, 120));
        Crescent(c, 70, 60, 44, i, Hex(0xb8ffc8), Hex(0x40c060));
        var r = new Rng((ulong)(80 + i));
        using var mote = Fill(Hex(0xe0ffe8, 200));
        for (int k = 0; k < 8; k++) c.DrawCircle(r.R(10, 90), r.R(20, 100), r.R(2, 4), mote);
    }

    private static void Boulder(SKCanvas c, int i)
    {
        // Four quarter turns about the centre of the 110 by 110 bitmap make a full roll. Restore
        // comes before the trails, so they stay level while the rock turns.
        c.Save(); c.RotateDegrees(i * 90, 55, 55);
        Glow(c, 55, 55, 52, Hex(0xff8030, 110));
        using (var rock = Smooth(new[] { new SKPoint(25, 40), new SKPoint(48, 22), new SKPoint(78, 30), new SKPoint(86, 58), new SKPoint(70, 84), new SKPoint(38, 82), new SKPoint(22, 62) })) Part(c, rock, Hex(0x7a6a62), 3f, 9f);
        using var crack = Stroke(Hex(0xffa040), 3f);
        c.DrawLine(42, 40, 55, 58, crack); c.DrawLine(55, 58, 70, 52, crack); c.DrawLine(55, 58, 50, 74, crack);
        c.Restore();
        using var trail = Stroke(Hex(0xffa040, 120), 5);
        c.DrawLine(2, 45, 20, 48, trail); c.DrawLine(0, 62, 18, 60, trail);
    }

    private static void Shockwave(SKCanvas c, float t)
    {
        float e = Ease(t), cx = 190, cy = 140;
        byte a = (byte)(255 * (1 - t));
        using var dust = Fill(Hex(0xb89a7a, (byte)(a * 0.7f)));
        var r = new Rng(99);
        for (int k = 0; k < 16; k++) { float side = k % 2 == 0 ? 1 : -1; float x = cx + side * (40 + 140 * e) * r.R(0.5f, 1f); float y = cy - r.R(0, 60) * e; c.DrawCircle(x, y, r.R(8, 22) * (1 - t * 0.5f), dust); }
        using var ringO = Stroke(Outline.WithAlpha(a), 12);
        using var ring = Stroke(Hex(0xffe0a0, a), 7);
        c.DrawOval(cx, cy, 30 + 150 * e, 10 + 36 * e, ringO); c.DrawOval(cx, cy, 30 + 150 * e, 10 + 36 * e, ring);
        for (int k = 0; k < 7; k++)
        {
            float x = cx + (k - 3) * 44 * (0.4f + e);
            // The rocks rise and sink within the first 62% of the effect, and the outer ones reach
            // 40% of the middle height. With six frames they show in frames 1 to 3; elsewhere the
            // height is at most 1 and they are skipped.
            float h = 50 * MathF.Sin(MathF.PI * MathF.Min(1, t * 1.6f)) * (1 - MathF.Abs(k - 3) / 5f);
            if (h <= 1) continue;
            using var rock = Poly(new SKPoint(x - 12, cy), new SKPoint(x - 3, cy - h), new SKPoint(x + 6, cy - h * 0.7f), new SKPoint(x + 13, cy));
            Part(c, rock, Hex(0x8a7a6a), 2.5f, 5f);
        }
    }

    private static void Insects(SKCanvas c, int i)
    {
        var r = new Rng(120);
        for (int k = 0; k < 26; k++)
        {
            float bx = r.R(15, 155), by = r.R(15, 115), ph = r.R(0, 6.28f);
            float x = bx + MathF.Cos(ph + i * 1.2f) * 6, y = by + MathF.Sin(ph * 2 + i * 1.6f) * 5;
            // Neighbouring insects beat in opposite phase, and each one switches its wings every
            // frame.
            bool up = (i + k) % 2 == 0;
            using var wing = Fill(Hex(0xe8f4d0, 190));
            c.DrawOval(x - 3, y - (up ? 5 : 1), 4, up ? 3 : 2, wing); c.DrawOval(x + 3, y - (up ? 5 : 1), 4, up ? 3 : 2, wing);
            using var body = new SKPath(); body.AddOval(new SKRect(x - 4, y - 2, x + 4, y + 2.5f));
            Part(c, body, Hex(0x4a5a1a), 1.2f, 1f);
        }
    }

    private static void PotionGlow(SKCanvas c, float t)
    {
        float e = Ease(t);
        // Begins at about 78 instead of 0, peaks near t = 0.36 and is gone at t = 1. Min stops the
        // sine from passing pi, where it would turn negative.
        byte a = (byte)(255 * MathF.Sin(MathF.PI * MathF.Min(1, t * 1.1f + 0.1f)));
        Glow(c, 75, 130, 70, Hex(0x9affc0, (byte)(a * 0.5f)));
        using var ring = Stroke(Hex(0xd0ffe0, a), 4);
        c.DrawOval(75, 165 - 20 * e, 50 * (0.6f + 0.4f * e), 14 * (0.6f + 0.4f * e), ring);
        var r = new Rng(130);
        for (int k = 0; k < 12; k++)
        {
            float x = r.R(25, 125), y0 = r.R(110, 180), y = y0 - 110 * e * r.R(0.6f, 1.2f);
            float s = r.R(4, 8) * (1 - t * 0.5f);
            Star(c, x, y, 4, s, s * 0.35f, 0, Hex(0xf0fff4, a), 1.2f);
        }
    }
}
