/*
 * Paints the interface skin in code: panels, buttons, toggles, bars, the joystick and the skill
 * icons. Basics is an iterator that yields one named frame at a time, and Pic paints each as it is
 * asked for. The painters work in fixed pixel coordinates that match the bitmap sizes given in
 * Basics, so a size has to change in both places. Several pictures are meant to lie on top of each
 * other, such as the skill icon, its mask and its ring, and they agree only through equal radii.
 * The static colours are the only state, and they are read-only.
 */
using RoninRoad.ArtGen.Core;
using SkiaSharp;
using static RoninRoad.ArtGen.Core.Ink;

namespace RoninRoad.ArtGen.Art;

/// <summary>The interface skin: red lacquer and gold on parchment, same outlines as the figures.</summary>
public static partial class Ui
{
    public static readonly SKColor Lacquer = Hex(0xa8262c);
    public static readonly SKColor Gold = Hex(0xe8b84a);
    public static readonly SKColor Paper = Hex(0xf0e2c0);
    public static readonly SKColor Night = Hex(0x23203c);
    public static readonly SKColor Steel = Hex(0xdfe6ee);

    /// <summary>
    /// The slice margins go to Frame unchanged, and stay null for pictures that aren't given any.
    /// The canvas is closed before the bitmap is handed over.
    /// </summary>
    private static Frame Pic(string name, int w, int h, Action<SKCanvas> draw, int[]? slice = null)
    {
        var b = NewBitmap(w, h);
        using (var c = new SKCanvas(b)) draw(c);
        return new Frame(name, b, 0.5f, 0.5f, slice);
    }

    private static SKPath RR(float x, float y, float w, float h, float r)
    {
        var p = new SKPath(); p.AddRoundRect(new SKRect(x, y, x + w, y + h), r, r); return p;
    }

    private static SKPath Circle(float x, float y, float r) { var p = new SKPath(); p.AddCircle(x, y, r); return p; }

    /// <summary>
    /// y0 and y1 are canvas coordinates, not relative to the path; above y0 and below y1 the end
    /// colours simply continue.
    /// </summary>
    private static void Gradient(SKCanvas c, SKPath p, SKColor top, SKColor bottom, float y0, float y1)
    {
        using var sh = SKShader.CreateLinearGradient(new SKPoint(0, y0), new SKPoint(0, y1), new[] { top, bottom }, null, SKShaderTileMode.Clamp);
        using var paint = new SKPaint { IsAntialias = true, Shader = sh };
        c.DrawPath(p, paint);
    }

    /// <summary>A round lacquered button face: outline, gold rim, face colour, a highlight at the upper left.</summary>
    private static void RoundFace(SKCanvas c, float cx, float cy, float r, SKColor face, bool pressed = false)
    {
        using (var o = Circle(cx, cy, r)) Part(c, o, Gold, 3f, r * 0.1f);
        // A face of 0.84r leaves the gold disc showing as a rim; at r = 74 the face is about 62,
        // so the rim is roughly 12 px.
        using (var f = Circle(cx, cy, r * 0.84f))
        {
            // A pressed face uses the shaded colour at both ends, so it looks flat, and the
            // highlight below is left out too.
            Gradient(c, f, pressed ? Shade(face) : Light(face, 0.15f), Shade(face), cy - r, cy + r);
            using var s = Stroke(Outline, 2.5f); c.DrawPath(f, s);
        }
        if (!pressed)
            using (var hl = Fill(SKColors.White.WithAlpha(60))) c.DrawOval(cx - r * 0.3f, cy - r * 0.45f, r * 0.4f, r * 0.2f, hl);
    }

    public static IEnumerable<Frame> Basics()
    {
        yield return Pic("ui/white", 4, 4, c => c.Clear(SKColors.White));
        // The margins have to enclose the corner art: the studs reach about 14 px in and the inner
        // frame's rounding ends at 21 px, so both 30 here and 28 for the dark panel hold it.
        yield return Pic("ui/panel", 96, 96, c => Panel(c, 96, 96, Paper, Lacquer), new[] { 30, 30, 30, 30 });
        yield return Pic("ui/panel_dark", 96, 96, c => Panel(c, 96, 96, Night.WithAlpha(235), Hex(0x3a3050)), new[] { 28, 28, 28, 28 });
        // The button's rounded corners end 19 px in, inside the smallest margin of 22.
        yield return Pic("ui/button", 128, 56, c => Button(c, 128, 56, false), new[] { 24, 24, 22, 24 });
        yield return Pic("ui/button_pressed", 128, 56, c => Button(c, 128, 56, true), new[] { 24, 24, 22, 24 });
        yield return Pic("ui/btn_attack", 156, 156, c => { RoundFace(c, 78, 78, 74, Lacquer); KatanaIcon(c, 78, 78, 52, -45); });
        // The hole's radius of 42 equals that of the faces SkillIcon draws, so an icon centred
        // here fills it and leaves the ring visible.
        yield return Pic("ui/btn_skill_bg", 108, 108, c =>
        {
            using (var ring = Circle(54, 54, 50)) Part(c, ring, Gold, 3f, 5f);
            using (var hole = Circle(54, 54, 42)) { using var f = Fill(Night); c.DrawPath(hole, f); using var s = Stroke(Outline, 3f); c.DrawPath(hole, s); }
        });
        // The number passed to SkillIcon picks the art, and must stay in step with the last digit
        // of the name.
        yield return Pic("button/2001", 88, 88, c => SkillIcon(c, 1));
        yield return Pic("button/2002", 88, 88, c => SkillIcon(c, 2));
        yield return Pic("button/2003", 88, 88, c => SkillIcon(c, 3));
        yield return Pic("button/2004", 88, 88, c => SkillIcon(c, 4));
        yield return Pic("button/null", 88, 88, c =>
        {
            using var d = Circle(44, 44, 42); using (var f = Fill(Hex(0x3a3650))) c.DrawPath(d, f);
            using (var s = Stroke(Hex(0x5a5678), 3f)) { c.DrawPath(d, s); c.DrawLine(30, 44, 58, 44, s); }
        });
        // Same centre and radius as the skill icons, so the mask darkens the whole button and
        // nothing around it.
        yield return Pic("ui/skill_mask", 88, 88, c => { using var f = Fill(new SKColor(8, 6, 16, 170)); c.DrawCircle(44, 44, 42, f); });
        yield return Pic("ui/btn_pause", 64, 64, c =>
        {
            RoundFace(c, 32, 32, 30, Night);
            using var bars = new SKPath(); bars.AddRoundRect(new SKRect(21, 19, 28, 45), 2, 2); bars.AddRoundRect(new SKRect(36, 19, 43, 45), 2, 2);
            Part(c, bars, Paper, 2f, 2f);
        });
        yield return Pic("ui/btn_knapsack", 76, 76, c => { RoundFace(c, 38, 38, 36, Hex(0x6a4a30)); BagIcon(c, 38, 40, 24); });
        yield return Pic("ui/toggle_open", 104, 48, c => Toggle(c, true));
        yield return Pic("ui/toggle_close", 104, 48, c => Toggle(c, false));
        yield return Pic("ui/icon_sound", 52, 52, c => SpeakerIcon(c));
        yield return Pic("ui/icon_music", 52, 52, c => NoteIcon(c));
        yield return Pic("ui/joy_base", 200, 200, c =>
        {
            using (var f = Fill(new SKColor(20, 16, 36, 110))) c.DrawCircle(100, 100, 96, f);
            using (var s = Stroke(new SKColor(240, 226, 192, 170), 5f)) c.DrawCircle(100, 100, 92, s);
            using (var s2 = Stroke(new SKColor(240, 226, 192, 90), 2f)) c.DrawCircle(100, 100, 66, s2);
            using var arrow = Fill(new SKColor(240, 226, 192, 190));
            for (int k = 0; k < 4; k++)
            {
                // One arrow at the top is turned about the centre by 0, 90, 180 and 270 degrees;
                // Save and Restore keep the turns from adding up.
                c.Save(); c.RotateDegrees(k * 90, 100, 100);
                using var t = Poly(new SKPoint(100, 14), new SKPoint(90, 28), new SKPoint(110, 28)); c.DrawPath(t, arrow);
                c.Restore();
            }
        });
        yield return Pic("ui/joy_knob", 92, 92, c => { RoundFace(c, 46, 46, 42, Hex(0x4a4670)); using var d = Fill(Gold.WithAlpha(200)); c.DrawCircle(46, 46, 10, d); });
        yield return Pic("ui/hero_bar_bg", 340, 96, c => HeroBar(c));
        // The strips are 4 px smaller each way than their wells in HeroBar (216 x 20 in 220 x 24,
        // and 216 x 14 in 220 x 18), which leaves 2 px around a centred fill. Resize them
        // together.
        yield return Pic("ui/hero_hp", 216, 20, c => Strip(c, 216, 20, Hex(0xe8453a), Hex(0x9c1c24)));
        yield return Pic("ui/hero_mp", 216, 14, c => Strip(c, 216, 14, Hex(0x4aa0f0), Hex(0x1f4ca0)));
    }

    private static void Panel(SKCanvas c, int w, int h, SKColor face, SKColor rim)
    {
        // The rim is painted over the full area and the face goes on top, so a face with alpha, as
        // in the dark panel, lets a little of the rim's colour through.
        using (var outer = RR(3, 3, w - 6, h - 6, 14)) Part(c, outer, rim, 3f, 6f);
        using (var inner = RR(13, 13, w - 26, h - 26, 8))
        {
            using (var f = Fill(face)) c.DrawPath(inner, f);
            using var s = Stroke(Gold, 2.5f); c.DrawPath(inner, s);
        }
        using var stud = Fill(Gold);
        using var so = Stroke(Outline, 1.5f);
        foreach (var (x, y) in new[] { (9f, 9f), (w - 9f, 9f), (9f, h - 9f), (w - 9f, h - 9f) }) { c.DrawCircle(x, y, 4, stud); c.DrawCircle(x, y, 4, so); }
    }

    private static void Button(SKCanvas c, int w, int h, bool pressed)
    {
        // Pressing moves the body down 3 px while the dark base stays put, so the ledge under the
        // button shrinks from 4 px to 1.
        float dy = pressed ? 3 : 0;
        using (var under = RR(3, 7, w - 6, h - 10, 16)) { using var f = Fill(Outline); c.DrawPath(under, f); }
        using (var body = RR(3, 3 + dy, w - 6, h - 10, 16))
        {
            // Stroked before the fill, which then covers the inner half and leaves about 2.5 px of
            // outline outside the body.
            using (var s = Stroke(Outline, 5f)) c.DrawPath(body, s);
            // The range 3 + dy to h - 7 + dy is exactly the body's top and bottom, so the gradient
            // travels with it when pressed.
            Gradient(c, body, pressed ? Shade(Lacquer) : Light(Lacquer, 0.12f), pressed ? Mix(Shade(Lacquer), Outline, 0.3f) : Shade(Lacquer), 3 + dy, h - 7 + dy);
            using var rim = Stroke(Gold, 2.5f);
            using var inner = RR(8, 8 + dy, w - 16, h - 20, 11);
            c.DrawPath(inner, rim);
        }
        if (!pressed) using (var hl = Fill(SKColors.White.WithAlpha(50))) c.DrawRoundRect(new SKRect(14, 11, w - 14, 18), 4, 4, hl);
    }

    private static void Toggle(SKCanvas c, bool on)
    {
        using (var body = RR(3, 3, 98, 42, 21)) { Part(c, body, on ? Hex(0x4aa050) : Hex(0x6a6878), 3f, 6f); }
        // The knob covers x 64 to 96 when on and 8 to 40 when off; the tick or cross is drawn in
        // the half it leaves free.
        float kx = on ? 80 : 24;
        using (var knob = Circle(kx, 24, 16)) Part(c, knob, Paper, 2.5f, 4f);
        if (on) using (var tick = Stroke(Paper, 4f)) { c.DrawLine(22, 24, 30, 32, tick); c.DrawLine(30, 32, 44, 16, tick); }
        else using (var cross = Stroke(Paper, 4f)) { c.DrawLine(66, 16, 82, 32, cross); c.DrawLine(82, 16, 66, 32, cross); }
    }

    private static void Strip(SKCanvas c, int w, int h, SKColor top, SKColor bottom)
    {
        // The corner radius follows the height: 7 for the 20 px strip and 4.9 for the 14 px one.
        using var p = RR(0, 0, w, h, h * 0.35f);
        Gradient(c, p, top, bottom, 0, h);
        using var hl = Fill(SKColors.White.WithAlpha(80));
        c.DrawRect(2, 2, w - 4, h * 0.25f, hl);
    }

    private static void HeroBar(SKCanvas c)
    {
        using (var back = RR(60, 18, 272, 62, 12)) Part(c, back, Night.WithAlpha(235), 3f, 0f, false);
        using (var rim = Stroke(Gold, 2f)) c.DrawRoundRect(new SKRect(66, 24, 326, 74), 8, 8, rim);
        // bar wells where the hp and mp fills sit
        using var well = Fill(Hex(0x0c0a18));
        // Both wells start at x = 102, clear of the portrait disc, which ends at 92.
        c.DrawRoundRect(new SKRect(102, 30, 322, 54), 6, 6, well);
        c.DrawRoundRect(new SKRect(102, 58, 322, 76), 5, 5, well);
        // Drawn after the back plate, so it covers the plate's left end.
        using (var disc = Circle(48, 48, 44)) Part(c, disc, Gold, 3f, 4f);
        using (var face = Circle(48, 48, 37)) { Gradient(c, face, Hex(0xf0a860), Hex(0xa04a50), 10, 86); using var s = Stroke(Outline, 2.5f); c.DrawPath(face, s); }
        // The scale 0.9 gives a portrait radius of 32.4. Sitting 4 px below the disc's centre, it
        // reaches 36.4 and just stays within the face circle of 37. Its background uses the same
        // two colours as that face.
        Portraits.Hero(c, 48, 52, 0.9f);
    }

    /// <summary>
    /// The sword is drawn lying along the x axis with its tip to the right, then turned about (cx,
    /// cy); as y points down, -45 aims the tip at the upper right. Lengths scale with len, from
    /// -0.85 at the grip to 1.05 at the tip, but thicknesses are fixed, so a short sword looks
    /// stouter.
    /// </summary>
    public static void KatanaIcon(SKCanvas c, float cx, float cy, float len, float deg)
    {
        c.Save(); c.Translate(cx, cy); c.RotateDegrees(deg);
        using (var blade = new SKPath())
        {
            blade.MoveTo(-len * 0.35f, -4); blade.LineTo(len * 0.85f, -4); blade.QuadTo(len * 1.02f, -3, len * 1.05f, 3); blade.LineTo(-len * 0.35f, 4); blade.Close();
            Part(c, blade, Steel, 2.5f, 3f);
        }
        using (var guard = new SKPath()) { guard.AddOval(new SKRect(-len * 0.42f, -9, -len * 0.32f, 9)); Part(c, guard, Gold, 2f, 2f); }
        using (var grip = Capsule(new SKPoint(-len * 0.44f, 0), new SKPoint(-len * 0.85f, 0), 5, 5)) Part(c, grip, Hex(0x2a2440), 2f, 2f);
        // The wraps are 7 px apart whatever the length, so their number changes: three at len =
        // 52, two at len = 26.
        using (var wrap = Stroke(Gold, 1.5f)) for (float x = -len * 0.5f; x > -len * 0.82f; x -= 7) c.DrawLine(x, -4, x - 4, 4, wrap);
        c.Restore();
    }

    /// <summary>
    /// s sets the reach: the body's points go 0.95s to each side, and the top's go 0.95s up.
    /// Outline widths stay fixed. The neck is drawn over the body, then the gathered top over the
    /// neck.
    /// </summary>
    public static void BagIcon(SKCanvas c, float cx, float cy, float s)
    {
        using (var body = Smooth(new[] { new SKPoint(cx - s * 0.55f, cy - s * 0.35f), new SKPoint(cx + s * 0.55f, cy - s * 0.35f), new SKPoint(cx + s * 0.95f, cy + s * 0.55f), new SKPoint(cx, cy + s * 0.9f), new SKPoint(cx - s * 0.95f, cy + s * 0.55f) }))
            Part(c, body, Hex(0xc89a5a), 2.5f, 5f);
        using (var neck = RR(cx - s * 0.45f, cy - s * 0.62f, s * 0.9f, s * 0.3f, 4)) Part(c, neck, Lacquer, 2f, 2f);
        using (var top = Poly(new SKPoint(cx - s * 0.4f, cy - s * 0.62f), new SKPoint(cx - s * 0.2f, cy - s * 0.95f), new SKPoint(cx, cy - s * 0.7f), new SKPoint(cx + s * 0.2f, cy - s * 0.95f), new SKPoint(cx + s * 0.4f, cy - s * 0.62f)))
            Part(c, top, Hex(0xc89a5a), 2f, 2f);
        using var crest = Stroke(Lacquer, 2.5f); c.DrawCircle(cx, cy + s * 0.25f, s * 0.22f, crest);
    }

    private static void SpeakerIcon(SKCanvas c)
    {
        using (var body = Poly(new SKPoint(8, 19), new SKPoint(17, 19), new SKPoint(28, 9), new SKPoint(28, 43), new SKPoint(17, 33), new SKPoint(8, 33))) Part(c, body, Paper, 2.5f, 3f);
        // The wide dark stroke goes under the narrow light one, so each sound wave gets an edge of
        // 1.5 px.
        using var w = Stroke(Outline, 6f); using var w2 = Stroke(Paper, 3f);
        // The arcs run from -50 to 50 degrees around (30, 26), so they open to the right, away
        // from the speaker.
        foreach (var r in new[] { 8f, 15f }) { using var arc = new SKPath(); arc.AddArc(new SKRect(30 - r, 26 - r, 30 + r, 26 + r), -50, 100); c.DrawPath(arc, w); c.DrawPath(arc, w2); }
    }

    private static void NoteIcon(SKCanvas c)
    {
        // One outline holds both stems and the beam; the two note heads come afterwards and cover
        // the stems' lower ends.
        using (var stem = Poly(new SKPoint(20, 38), new SKPoint(20, 10), new SKPoint(42, 6), new SKPoint(42, 34), new SKPoint(39, 34), new SKPoint(39, 14), new SKPoint(23, 17), new SKPoint(23, 38))) Part(c, stem, Paper, 2.5f, 2f);
        using (var h1 = new SKPath()) { h1.AddOval(new SKRect(10, 33, 24, 44)); Part(c, h1, Paper, 2.5f, 3f); }
        using (var h2 = new SKPath()) { h2.AddOval(new SKRect(29, 29, 43, 40)); Part(c, h2, Paper, 2.5f, 3f); }
    }

    /// <summary>Skill icons: 1 flying blade, 2 spinning sweep, 3 fog strike.</summary>
    public static void SkillIcon(SKCanvas c, int n)
    {
        // 4 takes its red from the default branch, and has its own art below. Any number outside 1
        // to 4 gets the same red with the fog art of 3.
        var face = n switch { 1 => Hex(0x2f6fb0), 2 => Hex(0xc0602a), 3 => Hex(0x5a3a8a), _ => Hex(0xa8262c) };
        RoundFace(c, 44, 44, 42, face);
        c.Save();
        // The clip of 34 is slightly smaller than the face, whose radius is about 35.3, so art
        // that runs over the edge can't cover the face's outline or the gold rim.
        using var clip = new SKPath(); clip.AddCircle(44, 44, 34); c.ClipPath(clip, SKClipOperation.Intersect, true);
        if (n == 1)
        {
            using var cres = new SKPath();
            // Two curves share their end points but bend by different amounts: halfway down, the
            // outer one is at x = 52 and the inner one at 41, so the crescent is 11 px thick there
            // and tapers to points.
            cres.MoveTo(30, 16); cres.QuadTo(74, 44, 30, 72); cres.QuadTo(52, 44, 30, 16); cres.Close();
            Part(c, cres, Hex(0xcff0ff), 2.5f, 4f);
            using var streak = Stroke(Hex(0xcff0ff, 160), 3f);
            c.DrawLine(12, 34, 28, 34, streak); c.DrawLine(8, 44, 30, 44, streak); c.DrawLine(12, 54, 28, 54, streak);
        }
        else if (n == 2)
        {
            using var ring = Stroke(Outline, 11f); using var ring2 = Stroke(Hex(0xffe0a0), 6f);
            // Starts at 200 degrees and sweeps 290, so a gap of 70 degrees at the lower left keeps
            // it from reading as a closed ring.
            using var arc = new SKPath(); arc.AddArc(new SKRect(18, 18, 70, 70), 200, 290);
            c.DrawPath(arc, ring); c.DrawPath(arc, ring2);
            using (var head = Poly(new SKPoint(56, 12), new SKPoint(70, 24), new SKPoint(52, 28))) Part(c, head, Hex(0xffe0a0), 2f, 2f);
            KatanaIcon(c, 44, 44, 26, 20);
        }
        else if (n == 4)
        {
            // a blade wreathed in fire
            for (int k = 0; k < 5; k++)
            {
                // The flames stand 9 px apart but are 16 px wide at the base, so each overlaps the
                // one before. The remainders of k vary the heights: the tips are at y = 26, 32,
                // 38, 26 and 32.
                float x = 26 + k * 9;
                using var flame = Smooth(new[] { new SKPoint(x - 8, 74), new SKPoint(x + 8, 74), new SKPoint(x + 4, 50 - (k % 2) * 8), new SKPoint(x + 1, 26 + (k % 3) * 6) });
                Part(c, flame, k % 2 == 0 ? Hex(0xff8a2a) : Hex(0xffd050), 2f, 3f);
            }
            // Drawn after the flames so that the blade stays in front.
            KatanaIcon(c, 44, 48, 30, -60);
        }
        else
        {
            using var fog = Fill(Hex(0xd8d0f0, 220));
            // The puffs are slightly transparent and overlap, so the fog is denser where they
            // meet; the bolt is drawn over them.
            foreach (var (x, y, r) in new[] { (26f, 58f, 14f), (44f, 62f, 16f), (62f, 56f, 13f), (36f, 48f, 11f), (54f, 47f, 10f) }) c.DrawCircle(x, y, r, fog);
            using var bolt = Poly(new SKPoint(52, 10), new SKPoint(34, 40), new SKPoint(46, 40), new SKPoint(36, 70), new SKPoint(62, 32), new SKPoint(49, 32), new SKPoint(60, 10));
            Part(c, bolt, Hex(0xfff0a0), 2.5f, 3f);
        }
        c.Restore();
    }
}
