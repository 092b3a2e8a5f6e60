/*
 * Paints five street scenes, one method per scene, each taking two canvases. A scene draws its
 * distance on c, then points c at near and draws the buildings and the street there, so every
 * later call lands on the near plane. Order of calls is order of depth: later shapes cover earlier
 * ones. Each scene has one Rng with a fixed seed, and its draws are taken in sequence, so adding
 * or removing one changes everything random after it. Shapes that can cross the tile's side edges
 * go through Wrap, which may run its lambda more than once; random values must therefore be
 * settled before the lambda, or the copies would not match.
 */
using RoninRoad.ArtGen.Core;
using SkiaSharp;
using static RoninRoad.ArtGen.Core.Ink;

namespace RoninRoad.ArtGen.Art;

// The five later places: a gate in the rain, the fish market, the docks, a burnt street and the castle moat.
// Each has a far plane (sky, distance) and a near plane (the buildings that line the street) with the same
// street line as the first three, so the walkable band reads the same everywhere.
public static partial class Backdrops
{
    // ---------------- town gate in the rain ----------------
    private static void RainGate(SKCanvas c, SKCanvas near)
    {
        // The same r feeds both ridges, the paving and the rain, so a change to how many numbers
        // one of them takes also moves the ones after it.
        var r = new Rng(404);
        Sky(c, StreetTop, (0f, 0x1e2438), (0.55f, 0x3e4862), (1f, 0x7a7e90));
        // low clouds dragging over the hills
        using (var cloud = Fill(Hex(0x586078, 150)))
            Wrap(c, _ => { for (int i = 0; i < 6; i++) c.DrawOval(i * 150 + 40, 60 + (i % 3) * 24, 110, 20, cloud); });
        // The paler ridge goes first so that the lower, darker one on the next line overlaps its
        // foot and reads as nearer.
        Ridge(c, r, 190, 36, 2, Hex(0x3a4258));
        Ridge(c, r, 222, 16, 4, Hex(0x2e354a));
        // The lambdas below capture the variable c, not its value, so this one assignment sends
        // both the direct calls and the wrapped ones to the near plane. Anything meant for the
        // distance must stay above it.
        c = near;
        // the town wall: white plaster under a dark tiled cap
        using (var wall = new SKPath()) { wall.AddRect(new SKRect(0, 196, W, StreetTop - 2)); Part(c, wall, Hex(0xb8b4b0), 0f, 0f, false); }
        // The stain starts at 236 and is StreetTop - 238 high, so it ends at StreetTop - 2, level
        // with the foot of the wall. Change both together.
        using (var stain = Fill(Hex(0x8a8894, 110))) c.DrawRect(0, 236, W, StreetTop - 238, stain);
        // The cap covers 184 to 198 and so overlaps the wall, which starts at 196, by 2; the two
        // outlines on the next line sit on its edges.
        using (var cap = Fill(Hex(0x2e3244))) c.DrawRect(0, 184, W, 14, cap);
        using (var capLine = Stroke(Outline, 2f)) { c.DrawLine(0, 184, W, 184, capLine); c.DrawLine(0, 198, W, 198, capLine); }
        // Beams stand at 70, 212 and so on up to 780. Six steps of 142 make 852, so the gap across
        // the tile's seam matches the others only while W is close to that.
        using (var beam = Stroke(Hex(0x4a3a36), 4f)) Wrap(c, _ => { for (int i = 0; i < 6; i++) c.DrawLine(i * 142 + 70, 198, i * 142 + 70, StreetTop - 2, beam); });
        // The gatehouse must follow the wall it stands in front of. Its widest roof spans 340 to
        // 600, and the lamps at 300 and 640 are each 170 from its centre, so move all three
        // together.
        Wrap(c, _ => Gatehouse(c, 470));
        // lamps on poles either side of the gate, hooded against the rain
        Wrap(c, _ => { RainLamp(c, 300); RainLamp(c, 640); });
        StoneStreet(c, r, 0x3a4050, 0x4e5466, 0x525a6c, 0.14f, 7);
        // puddles with rings, then the rain over everything
        using (var puddle = Fill(Hex(0x8a9ac0, 70)))
        using (var ring = Stroke(Hex(0xc8d4f0, 110), 1.2f))
            Wrap(c, _ =>
            {
                // The third value is half the puddle's width, because DrawOval takes radii: the
                // first puddle runs from 80 to 220.
                foreach (var (px, py, pw) in new[] { (150f, 330f, 70f), (520f, 400f, 90f), (760f, 350f, 50f) })
                {
                    // Height is 12% of width to flatten the puddle into the ground plane, so a
                    // half-width of 70 gives a half-height of 8.4.
                    c.DrawOval(px, py, pw, pw * 0.12f, puddle);
                    // The left ring reaches from 0.55 to 0.05 of pw left of centre and the right
                    // one from 0.2 to 0.5 right of it, so both stay inside the puddle at whatever
                    // size.
                    c.DrawOval(px - pw * 0.3f, py, pw * 0.25f, pw * 0.04f, ring);
                    c.DrawOval(px + pw * 0.35f, py + 2, pw * 0.15f, pw * 0.025f, ring);
                }
            });
        // Drawn last, and on the near plane, so the streaks pass in front of the gate, the lamps
        // and the puddles.
        Rain(c, r, 260, Hex(0xc8d0e8, 90));
    }

    /// <summary>
    /// x is the centre line and all parts are offsets from it, while heights are fixed. Parts go
    /// from back to front: posts, dark opening, light, doors, cross beam, roofs, board. It takes no
    /// random numbers, so repeated runs inside Wrap come out the same.
    /// </summary>
    private static void Gatehouse(SKCanvas c, float x)
    {
        var wood = Hex(0x5a3a2e);
        // two heavy posts and the open doors
        using (var l = new SKPath()) { l.AddRect(new SKRect(x - 96, 130, x - 76, StreetTop + 2)); Part(c, l, wood, 2.5f, 6f); }
        using (var rp = new SKPath()) { rp.AddRect(new SKRect(x + 76, 130, x + 96, StreetTop + 2)); Part(c, rp, wood, 2.5f, 6f); }
        // The opening fills exactly the space between the inner faces of the posts, x - 76 to x +
        // 76, and starts at 150, where the cross beam ends.
        using (var dark = Fill(Hex(0x1a1420))) c.DrawRect(x - 76, 150, 152, StreetTop - 150, dark);
        Glow(c, x, StreetTop - 30, 70, Hex(0xffa860, 70));
        // One door is described and mirrored by the sign: with side = -1 the hinge edge is at x -
        // 76 and the free edge at x - 118.
        foreach (var side in new[] { -1f, 1f })
        {
            using var door = new SKPath();
            float inner = x + side * 76, outer = x + side * 118;
            // The outer edge is shorter than the inner one, 10 lower at the top and 6 higher at
            // the bottom, which makes the door look swung open. It is drawn after the post and
            // covers it.
            door.MoveTo(inner, 150); door.LineTo(outer, 160); door.LineTo(outer, StreetTop - 4); door.LineTo(inner, StreetTop + 2); door.Close();
            Part(c, door, Hex(0x6a4634), 2f, 4f);
            using var stud = Fill(Hex(0x2a2024));
            // Studs sit at a quarter, half and three quarters of the door's width in four rows 24
            // apart. The k * 2 lowers each column a little to follow the sloping top edge.
            for (int k = 0; k < 3; k++) for (int j = 0; j < 4; j++)
                c.DrawCircle(Lerp(inner, outer, 0.25f + k * 0.25f), 172 + j * 24 + k * 2, 2.2f, stud);
        }
        // cross beam, the roof and the name board
        using (var tie = new SKPath()) { tie.AddRect(new SKRect(x - 112, 136, x + 112, 150)); Part(c, tie, wood, 2.5f, 4f); }
        // The arguments are left, width, top and height. This roof ends at 96 + 40 = 136, the top
        // of the cross beam, and the upper one ends at 70 + 26 = 96, the top of this one, so a
        // change in one height must be carried through the stack.
        Roof(c, x - 130, 260, 96, 40, Hex(0x2a2e40));
        Roof(c, x - 70, 140, 70, 26, Hex(0x2e3246));
        using (var board = new SKPath()) { board.AddRect(new SKRect(x - 26, 104, x + 26, 132)); Part(c, board, Hex(0x2a2024), 2f, 2f); }
        // The two marks are built from plain strokes, so no font is needed. They stay within 16 of
        // the centre and between 112 and 126, inside the board that spans 104 to 132.
        using var ink = Stroke(Hex(0xe8d8a8), 2.5f);
        c.DrawLine(x - 16, 112, x - 6, 124, ink); c.DrawLine(x - 6, 112, x - 16, 124, ink);
        c.DrawLine(x + 4, 112, x + 16, 112, ink); c.DrawLine(x + 10, 112, x + 10, 126, ink); c.DrawLine(x + 4, 126, x + 16, 126, ink);
    }

    /// <summary>
    /// The light is painted after the pole so that it falls on it, and before the box so that the
    /// lantern keeps a sharp outline. The hood comes last and overlaps the top of the box by 2.
    /// </summary>
    private static void RainLamp(SKCanvas c, float x)
    {
        // A height of StreetTop - 168 from 170 ends the pole at StreetTop + 2, so no gap can open
        // at the street line.
        using (var pole = Fill(Hex(0x3a2a28))) c.DrawRect(x - 3, 170, 6, StreetTop - 168, pole);
        Glow(c, x, 176, 40, Hex(0xffc070, 120));
        using (var box = new SKPath()) { box.AddRect(new SKRect(x - 11, 164, x + 11, 190)); Part(c, box, Hex(0xf0d090), 2f, 3f); }
        using var hood = Poly(new SKPoint(x - 18, 166), new SKPoint(x, 150), new SKPoint(x + 18, 166));
        Part(c, hood, Hex(0x2a2e40), 2f, 2f);
    }

    /// <summary>Slanted streaks over the whole tile; each streak is drawn on both sides of an edge it crosses.</summary>
    private static void Rain(SKCanvas c, Rng r, int count, SKColor col)
    {
        using var s = Stroke(col, 1.3f);
        for (int i = 0; i < count; i++)
        {
            // Position and length are taken once per streak, outside the lambda, so its copies
            // line up across the seam. A length of 20 falls 20 down and 6 to the left. Starting as
            // high as -20 lets streaks enter from above the top edge.
            float x = r.R(0, W), y = r.R(-20, H), len = r.R(14, 26);
            Wrap(c, _ => c.DrawLine(x, y, x - len * 0.3f, y + len, s));
        }
    }

    // ---------------- fish market by the canal ----------------
    private static void FishMarket(SKCanvas c, SKCanvas near)
    {
        var r = new Rng(505);
        Sky(c, StreetTop, (0f, 0x5a86b8), (0.6f, 0xa8c4d8), (1f, 0xf2dcb0));
        Glow(c, 220, 90, 80, Hex(0xfff0c0, 120));
        using (var cloud = Fill(Hex(0xf4f0e8, 170)))
            Wrap(c, _ => { c.DrawOval(380, 60, 70, 14, cloud); c.DrawOval(430, 48, 40, 12, cloud); c.DrawOval(720, 90, 60, 11, cloud); });
        // far bank: a row of low warehouses over the water
        var far = Split(r, 8, 80, 130); float fx = 0;
        // fx adds up the widths to give each building its left edge.
        foreach (var fw in far)
        {
            // fx moves on at the end of the pass, so the lambda gets its own copy, and top is
            // drawn here so that both sides of a seam show the same roof height.
            float xx = fx, ww = fw, top = r.R(150, 170);
            Wrap(c, _ =>
            {
                // The wall always ends at 200, where the water begins. With top = 160 it runs from
                // 170 to 200, and the 12 high roof overlaps it by 2. The inset of 4 on each side
                // leaves a gap of 8 between neighbours.
                using (var body = Fill(Hex(0x8a8ea8))) c.DrawRect(xx + 4, top + 10, ww - 8, 200 - top - 10, body);
                Roof(c, xx + 4, ww - 8, top, 12, Hex(0x4a5270));
            });
            fx += fw;
        }
        // the canal, with small boats and light on the ripples
        using (var water = new SKPaint { Shader = SKShader.CreateLinearGradient(new SKPoint(0, 200), new SKPoint(0, 236), new[] { Hex(0x4a7a9a), Hex(0x2e5a7a) }, null, SKShaderTileMode.Clamp) })
            c.DrawRect(0, 200, W, 36, water);
        // Glints lie between 204 and 232, clear of both banks of the 200 to 236 water. They can be
        // up to 16 long and start anywhere in the tile, hence the wrapping.
        using (var glint = Stroke(Hex(0xe8f0ff, 150), 1.5f))
            for (int i = 0; i < 30; i++) { float gx = r.R(0, W), gy = r.R(204, 232), gl = r.R(6, 16); Wrap(c, _ => c.DrawLine(gx, gy, gx + gl, gy, glint)); }
        Wrap(c, _ => { Boat(c, 160, 222, 1f); Boat(c, 590, 226, 0.8f); });
        // From here on the drawing goes to the near plane; the boats and water above stay in the
        // distance.
        c = near;
        // quay edge
        using (var quay = new SKPath()) { quay.AddRect(new SKRect(0, 234, W, 244)); Part(c, quay, Hex(0x7a7068), 0f, 0f, false); }
        using (var quayLine = Stroke(Outline, 2f)) c.DrawLine(0, 234, W, 234, quayLine);
        // stalls, each with its own catch
        var widths = Split(r, 4, 190, 240); float x = 0;
        for (int i = 0; i < widths.Length; i++)
        {
            // The index doubles as the kind of goods, so the four stalls get kinds 0 to 3, which
            // are the values FishStall tells apart. A for loop shares one i between passes, so the
            // lambda is given a copy.
            float xx = x, w = widths[i]; int kind = i;
            Wrap(c, _ => FishStall(c, xx, w, kind));
            x += w;
        }
        // packed earth, darker where the ice melts off the tables
        using (var ground = Fill(Hex(0x8a7a66))) c.DrawRect(0, StreetTop, W, H - StreetTop, ground);
        using (var edge = Stroke(Outline, 2f)) c.DrawLine(0, StreetTop, W, StreetTop, edge);
        // The largest patch is 60 * 0.18 = 10.8 high each way, less than the 14 kept from
        // StreetTop, so no wet patch spills over the street line.
        using (var wet = Fill(Hex(0x5a5a66, 90)))
            for (int i = 0; i < 14; i++) { float wx = r.R(0, W), wy = r.R(StreetTop + 14, H - 10), ww = r.R(20, 60); Wrap(c, _ => c.DrawOval(wx, wy, ww, ww * 0.18f, wet)); }
        using (var pebble = Fill(Hex(0x6e604e)))
            for (int i = 0; i < 80; i++) { float px = r.R(0, W), py = r.R(StreetTop + 8, H); Wrap(c, _ => c.DrawOval(px, py, 2.5f, 1.4f, pebble)); }
        // The tubs come after the ground, wet patches and pebbles so that they stand on top of
        // them.
        Wrap(c, _ => { Tub(c, 300, StreetTop + 22); Tub(c, 700, StreetTop + 30); });
    }

    /// <summary>
    /// s scales the shape around (x, y) but not the line widths, so a smaller boat keeps the same
    /// weight of outline as the rest of the picture.
    /// </summary>
    private static void Boat(SKCanvas c, float x, float y, float s)
    {
        using var hull = new SKPath();
        hull.MoveTo(x - 46 * s, y - 6 * s); hull.LineTo(x + 50 * s, y - 8 * s); hull.QuadTo(x + 36 * s, y + 6 * s, x + 24 * s, y + 6 * s);
        hull.LineTo(x - 34 * s, y + 6 * s); hull.Close();
        Part(c, hull, Hex(0x6a4a36), 1.6f, 3f);
        using var pole = Stroke(Hex(0x3a2a22), 2f);
        c.DrawLine(x + 10 * s, y - 8 * s, x + 28 * s, y - 40 * s, pole);
        using var straw = Poly(new SKPoint(x - 14 * s, y - 8 * s), new SKPoint(x - 4 * s, y - 22 * s), new SKPoint(x + 6 * s, y - 8 * s));
        Part(c, straw, Hex(0xd8b870), 1.4f, 2f);
    }

    /// <summary>
    /// kind picks the whole look. Even kinds have a blue awning, odd ones a red one. Kind 1 hangs
    /// red shapes and kind 3 tan fish, while 0 and 2 hang grey-blue fish. On the table, kind 0 has
    /// silver fish, kind 2 shells, and 1 and 3 orange fish. x is the left edge and w the full width
    /// of the stall.
    /// </summary>
    private static void FishStall(SKCanvas c, float x, float w, int kind)
    {
        float top = 150, bottom = StreetTop - 2;
        var wood = Hex(0x6a4a36);
        // back wall of boards, posts and a striped awning
        using (var back = new SKPath()) { back.AddRect(new SKRect(x + 6, top + 20, x + w - 6, bottom)); Part(c, back, Hex(0xa88a6a), 2f, 8f); }
        using (var board = Stroke(Shade(Hex(0xa88a6a)), 1.5f)) for (float bx = x + 20; bx < x + w - 10; bx += 18) c.DrawLine(bx, top + 22, bx, bottom - 2, board);
        using (var post = Fill(wood)) { c.DrawRect(x + 8, top, 7, bottom - top, post); c.DrawRect(x + w - 15, top, 7, bottom - top, post); }
        var stripe = kind % 2 == 0 ? Hex(0x2c4a8a) : Hex(0xa83a34);
        // The stripe count is rounded down and the width then stretched to fit: w = 215 gives 10
        // stripes of 21.1 each. A w under 20 would give no stripes, and the loop would simply not
        // run.
        int n = (int)(w / 20);
        float sw = (w - 4) / n;
        for (int i = 0; i < n; i++)
        {
            using var st = new SKPath();
            // The hem is shifted 2 to the left of the top edge, so the cloth slants slightly. The
            // curve's control point is at top + 32, but the curve itself only sags to top + 29.
            st.MoveTo(x + 2 + i * sw, top); st.LineTo(x + 2 + (i + 1) * sw, top); st.LineTo(x + (i + 1) * sw, top + 26); st.QuadTo(x + (i + 0.5f) * sw, top + 32, x + i * sw, top + 26); st.Close();
            Part(c, st, i % 2 == 0 ? stripe : Hex(0xf2ead8), 1.5f, 3f);
        }
        // hanging goods under the awning
        using var cord = Stroke(Outline, 1.2f);
        // Goods hang every 24. For w = 215 they run from x + 26 to x + 170, which makes seven; the
        // next, at x + 194, would be past the limit of x + 193.
        for (float hx = x + 26; hx < x + w - 22; hx += 24)
        {
            c.DrawLine(hx, top + 28, hx, top + 44, cord);
            if (kind == 1) { using var oct = Smooth(new[] { new SKPoint(hx - 7, top + 50), new SKPoint(hx, top + 42), new SKPoint(hx + 7, top + 50), new SKPoint(hx + 5, top + 70), new SKPoint(hx, top + 62), new SKPoint(hx - 5, top + 70) }); Part(c, oct, Hex(0xc84a4a), 1.3f, 2f); }
            else HangingFish(c, hx, top + 44, kind == 3 ? Hex(0xb89060) : Hex(0x8aa0b8));
        }
        // the table and its catch on ice
        using (var tb = new SKPath()) { tb.AddRect(new SKRect(x + 14, bottom - 34, x + w - 14, bottom - 24)); Part(c, tb, wood, 1.8f, 2f); }
        using (var legs = Fill(Hex(0x3a2a22))) { c.DrawRect(x + 20, bottom - 24, 5, 22, legs); c.DrawRect(x + w - 25, bottom - 24, 5, 22, legs); }
        using (var ice = Fill(Hex(0xe0f0f8))) c.DrawRect(x + 16, bottom - 40, w - 32, 6, ice);
        // Shells are 12 wide and sit 14 apart, leaving small gaps. A fish is 27 long from snout to
        // tail at a step of 26, so each one just covers the tail tip of the one before.
        for (float gx = x + 30; gx < x + w - 26; gx += kind == 2 ? 14 : 26)
        {
            // The ice begins at bottom - 40. Shells reach down to bottom - 39 and fish to about
            // bottom - 38, so the catch sinks slightly into the ice; both must be drawn after it.
            if (kind == 2) { using var shell = new SKPath(); shell.AddOval(new SKRect(gx - 6, bottom - 48, gx + 6, bottom - 39)); Part(c, shell, Hex(0x6a5a78), 1.2f, 2f); }
            else LyingFish(c, gx, bottom - 43, kind == 0 ? Hex(0xc8d4e0) : Hex(0xe07a5a));
        }
        // a price board
        using (var sign = new SKPath()) { sign.AddRect(new SKRect(x + w - 44, top + 40, x + w - 24, top + 90)); Part(c, sign, Hex(0xf0e4c0), 1.5f, 2f); }
        // The three strokes at top + 48, 62 and 76 suggest writing and stay inside the board,
        // which ends at top + 90.
        using var ink = Stroke(Outline, 2f);
        for (int k = 0; k < 3; k++) { float sy = top + 48 + k * 14; c.DrawLine(x + w - 40, sy, x + w - 28, sy + 2, ink); }
    }

    /// <summary>
    /// (x, y) is the point the fish hangs from, so it has to match the lower end of the cord, top +
    /// 44 in FishStall. The tail starts at y + 28, 2 above the end of the body, so the two parts
    /// join.
    /// </summary>
    private static void HangingFish(SKCanvas c, float x, float y, SKColor col)
    {
        using var body = Smooth(new[] { new SKPoint(x, y), new SKPoint(x + 6, y + 10), new SKPoint(x + 4, y + 26), new SKPoint(x, y + 30), new SKPoint(x - 4, y + 26), new SKPoint(x - 6, y + 10) });
        Part(c, body, col, 1.3f, 2f);
        using var tail = Poly(new SKPoint(x, y + 28), new SKPoint(x + 6, y + 38), new SKPoint(x - 6, y + 38));
        Part(c, tail, Shade(col), 1.2f, 0f, false);
    }

    /// <summary>
    /// y is the fish's middle line, and x is nearer the snout than the tail: the body starts at x -
    /// 11 and the tail ends at x + 16. The fish faces left, with its eye at x - 7.
    /// </summary>
    private static void LyingFish(SKCanvas c, float x, float y, SKColor col)
    {
        using var body = Smooth(new[] { new SKPoint(x - 11, y), new SKPoint(x - 4, y - 5), new SKPoint(x + 6, y - 4), new SKPoint(x + 10, y), new SKPoint(x + 6, y + 4), new SKPoint(x - 4, y + 5) });
        Part(c, body, col, 1.2f, 2f);
        using var tail = Poly(new SKPoint(x + 9, y), new SKPoint(x + 16, y - 5), new SKPoint(x + 16, y + 5));
        Part(c, tail, Shade(col), 1.1f, 0f, false);
        using var eye = Fill(Outline); c.DrawCircle(x - 7, y - 1, 1.2f, eye);
    }

    private static void Tub(SKCanvas c, float x, float y)
    {
        using (var tub = new SKPath()) { tub.MoveTo(x - 22, y - 18); tub.LineTo(x + 22, y - 18); tub.LineTo(x + 18, y + 4); tub.LineTo(x - 18, y + 4); tub.Close(); Part(c, tub, Hex(0x9a7048), 2f, 4f); }
        // The hoops shorten with the taper: the tub is 22 to each side at the rim and 18 at the
        // foot, so 21 and 19 meet its sides at these two heights. New proportions need new hoop
        // ends.
        using (var hoop = Stroke(Hex(0x3a2a22), 2f)) { c.DrawLine(x - 21, y - 10, x + 21, y - 10, hoop); c.DrawLine(x - 19, y - 1, x + 19, y - 1, hoop); }
        using (var water = Fill(Hex(0x6a9ab8))) c.DrawOval(x, y - 18, 20, 3, water);
        LyingFish(c, x - 4, y - 20, Hex(0xc8d4e0));
    }

    // ---------------- harbour at sunset ----------------
    private static void Dockside(SKCanvas c, SKCanvas near)
    {
        var r = new Rng(606);
        // The gradient stops at 230, but the sea covers everything from 206, so the last stretch
        // of the sky colours never shows.
        Sky(c, 230, (0f, 0x2a1e48), (0.5f, 0xa04a5a), (0.85f, 0xf08a4a), (1f, 0xf8c070));
        // the sun half sunk into the sea, its path across the water
        Glow(c, 420, 210, 130, Hex(0xffc070, 120));
        // The sun reaches from 176 to 252. The sea painted next hides all of it below 206, leaving
        // a cap 30 high, so this order is what makes it look sunk.
        using (var sun = Fill(Hex(0xffd890))) c.DrawCircle(420, 214, 38, sun);
        using (var sea = new SKPaint { Shader = SKShader.CreateLinearGradient(new SKPoint(0, 206), new SKPoint(0, StreetTop), new[] { Hex(0x7a4a6a), Hex(0x3a2e5a) }, null, SKShaderTileMode.Clamp) })
            c.DrawRect(0, 206, W, StreetTop - 206, sea);
        // Each stroke is 3.4 lower and 1.6 shorter on each side than the last, with 6 added on odd
        // ones for a ragged edge: half is 30 at first, then 34.4, and ends at 18.4.
        using (var path = Stroke(Hex(0xffd890, 170), 2f))
            for (int i = 0; i < 12; i++) { float y = 210 + i * 3.4f, half = 30 - i * 1.6f + (i % 2) * 6; c.DrawLine(420 - half, y, 420 + half, y, path); }
        // Land after the sea and ships after the land, so each stands in front of what lies behind
        // it.
        Ridge(c, r, 206, 10, 3, Hex(0x4a3458));
        Wrap(c, _ => { Ship(c, 150, 214, 1f); Ship(c, 660, 216, 0.7f); });
        c = near;
        // warehouses with gaps that show the sea
        foreach (var (wx, ww) in new[] { (30f, 170f), (300f, 150f), (560f, 200f) })
            Wrap(c, _ => Warehouse(c, wx, ww));
        // the wharf: planks run along the street, posts and rope at the water side
        using (var deck = Fill(Hex(0x7a5a44))) c.DrawRect(0, StreetTop, W, H - StreetTop, deck);
        using (var edge = Stroke(Outline, 2f)) c.DrawLine(0, StreetTop, W, StreetTop, edge);
        float py = StreetTop + 4;
        // Rows are laid until one starts at or below H, so the last may run off the bottom of the
        // canvas. Their height is always positive, so the loop must end.
        for (int row = 0; py < H; row++)
        {
            // Rows grow by 3 as they come closer, 18, 21, 24, which gives the deck its depth.
            float ph = 18 + row * 3;
            // The range 0.6 to 1.4 acts as relative weights here, not as pixels: the widths that
            // come back are added straight to a pixel position.
            var widths = Split(r, 4, 0.6f, 1.4f);
            // A random start for each row staggers the joints. It also pushes the row's end past
            // the right edge by the same amount, and Wrap brings that overhang back on the left to
            // fill the gap at the start.
            float px = r.R(0, 100);
            foreach (var pw in widths)
            {
                float xx = px, yy = py, ww = pw, hh = ph;
                // The tone is chosen outside the lambda, or a plank cut by the seam would have a
                // different colour on each side.
                var col = Mix(Hex(0x8a6650), SKColors.Black, r.R(0, 0.15f));
                Wrap(c, _ =>
                {
                    // An inset of 1 on every side leaves 2 between planks, through which the
                    // darker deck shows as a joint.
                    using var plank = new SKPath(); plank.AddRect(new SKRect(xx + 1, yy + 1, xx + ww - 1, yy + hh - 1));
                    using (var f = Fill(col)) c.DrawPath(plank, f);
                    ShadeOnly(c, plank, Shade(col), 3f);
                    using var s = Stroke(Mix(Outline, col, 0.3f), 1.4f); c.DrawPath(plank, s);
                    using var nail = Fill(Hex(0x3a2a2a)); c.DrawCircle(xx + 6, yy + hh / 2, 1.5f, nail); c.DrawCircle(xx + ww - 6, yy + hh / 2, 1.5f, nail);
                });
                px += pw;
            }
            py += ph;
        }
        // These cross or stand below the street line, so they must follow the deck, which would
        // otherwise cover their feet.
        Wrap(c, _ => { Bollard(c, 250); Bollard(c, 520); Crates(c, 800, StreetTop + 12); });
    }

    /// <summary>
    /// y is close to the waterline: the hull ends at y + 4 * s, which at both places used puts it
    /// below the horizon at 206. The mast thins with s, but the outlines do not.
    /// </summary>
    private static void Ship(SKCanvas c, float x, float y, float s)
    {
        using var hull = new SKPath();
        hull.MoveTo(x - 60 * s, y - 12 * s); hull.LineTo(x + 64 * s, y - 16 * s); hull.LineTo(x + 44 * s, y + 4 * s); hull.LineTo(x - 50 * s, y + 4 * s); hull.Close();
        Part(c, hull, Hex(0x3a2a3a), 1.6f, 2f);
        using var mast = Stroke(Hex(0x2a1e2a), 3f * s); c.DrawLine(x, y - 12 * s, x, y - 92 * s, mast);
        using var sail = new SKPath(); sail.AddRect(new SKRect(x - 26 * s, y - 86 * s, x + 26 * s, y - 30 * s));
        Part(c, sail, Hex(0xe8c8a0), 1.6f, 4f);
        using var seam = Stroke(Hex(0xb89a78), 1.2f);
        // The sail is 52 * s wide, so seams at -13, 0 and 13 times s cut it into four equal
        // strips, the middle seam running along the mast.
        for (int i = 1; i < 4; i++) c.DrawLine(x - 26 * s + i * 13 * s, y - 86 * s, x - 26 * s + i * 13 * s, y - 30 * s, seam);
    }

    /// <summary>
    /// x is the left edge and w the width; window, door and crest are placed as shares of w, so
    /// they move with it, while all heights are fixed.
    /// </summary>
    private static void Warehouse(SKCanvas c, float x, float w)
    {
        float top = 150, bottom = StreetTop - 2;
        // plaster above, a black-and-white tiled skirt below, a heavy tiled roof
        using (var wall = new SKPath()) { wall.AddRect(new SKRect(x, top, x + w, bottom)); Part(c, wall, Hex(0xe8e0d0), 2f, 8f); }
        using (var skirt = Fill(Hex(0x2e2c3a))) c.DrawRect(x + 2, bottom - 44, w - 4, 44, skirt);
        using (var grid = Stroke(Hex(0xd8d4cc), 2f))
        {
            // the diamond lattice of the tiled skirt, clipped to the skirt
            c.Save();
            // The lattice lines below overshoot the skirt on both sides. The clip cuts them off,
            // and it must stay between Save and Restore or it would also cut the roof and door
            // drawn later.
            c.ClipRect(new SKRect(x + 2, bottom - 44, x + w - 2, bottom));
            // Each line moves 44 across while it climbs the 44 high skirt, so starting 44 to the
            // left is needed to fill the left corner.
            for (float gx = x - 44; gx < x + w + 44; gx += 16)
            {
                c.DrawLine(gx, bottom, gx + 44, bottom - 44, grid);
                c.DrawLine(gx, bottom - 44, gx + 44, bottom, grid);
            }
            c.Restore();
        }
        // The roof ends at top + 2, overlapping the wall by 2 so that no gap shows under the
        // eaves.
        Roof(c, x - 6, w + 12, top - 24, 26, Hex(0x2a2a3e));
        // a small barred window and a big door
        using (var win = new SKPath()) { win.AddRect(new SKRect(x + w * 0.2f, top + 16, x + w * 0.2f + 26, top + 38)); Part(c, win, Hex(0x2a2030), 2f, 0f, false); }
        using (var bar = Stroke(Hex(0xe8e0d0), 2f)) for (int k = 1; k < 3; k++) c.DrawLine(x + w * 0.2f + k * 8.6f, top + 16, x + w * 0.2f + k * 8.6f, top + 38, bar);
        // The door takes 32% of the width but at most 56: a wall of 150 gets 48, and one of 200
        // would get 64 and is held to 56. It ends at bottom - 44, on top of the tiled skirt.
        float dx = x + w * 0.55f, dw = Math.Min(56, w * 0.32f);
        using (var door = new SKPath()) { door.AddRect(new SKRect(dx, top + 40, dx + dw, bottom - 44)); Part(c, door, Hex(0x5a3a2e), 2f, 4f); }
        // crest painted high on the wall
        using var crest = Stroke(Hex(0x2a2a3e), 3f); c.DrawCircle(x + w * 0.72f, top + 24, 10, crest); c.DrawLine(x + w * 0.72f - 6, top + 24, x + w * 0.72f + 6, top + 24, crest);
    }

    /// <summary>
    /// The post runs from 30 above the street line to 16 below it, so it straddles the wharf's
    /// edge. The rope ends drop by 4 from left to right to look wound round it.
    /// </summary>
    private static void Bollard(SKCanvas c, float x)
    {
        using (var post = new SKPath()) { post.AddRoundRect(new SKRect(x - 9, StreetTop - 30, x + 9, StreetTop + 16), 4, 4); Part(c, post, Hex(0x5a4034), 2f, 4f); }
        using var rope = Stroke(Hex(0xc8aa78), 3f);
        c.DrawLine(x - 9, StreetTop - 18, x + 9, StreetTop - 14, rope); c.DrawLine(x - 9, StreetTop - 10, x + 9, StreetTop - 6, rope);
    }

    private static void Crates(SKCanvas c, float x, float y)
    {
        // Each entry is the left offset, the bottom offset and the side of a crate. The third
        // one's bottom is at y - 28, just below the first one's top at y - 30; coming last, it
        // covers that edge and looks stacked.
        foreach (var (dx, dy, s) in new[] { (-30f, 0f, 30f), (2f, 4f, 26f), (-16f, -28f, 26f) })
        {
            using var b = new SKPath(); b.AddRect(new SKRect(x + dx, y + dy - s, x + dx + s, y + dy));
            Part(c, b, Hex(0x9a7450), 2f, 4f);
            using var cross = Stroke(Hex(0x6a4a34), 2f); c.DrawLine(x + dx + 3, y + dy - s + 3, x + dx + s - 3, y + dy - 3, cross);
        }
    }

    // ---------------- a burnt street ----------------
    private static void AshStreet(SKCanvas c, SKCanvas near)
    {
        var r = new Rng(707);
        Sky(c, StreetTop, (0f, 0x140c14), (0.5f, 0x4a1a1e), (0.85f, 0x9a3a24), (1f, 0xd8682e));
        // smoke rolling over the sky
        for (int i = 0; i < 14; i++)
        {
            float sx = r.R(0, W), sy = r.R(20, 150), sr = r.R(30, 70);
            // The opacity is random too, and so is fixed before Wrap. Where clouds overlap, the
            // see-through layers add up to thicker smoke.
            using var smoke = Fill(Hex(0x2a1e24, (byte)r.R(90, 150)));
            Wrap(c, _ => c.DrawOval(sx, sy, sr * 1.6f, sr * 0.5f, smoke));
        }
        // the city still burning in the distance
        var far = Split(r, 10, 60, 110); float fx = 0;
        foreach (var fw in far)
        {
            // hh is the y of the wall's top, not a height; a larger value means a lower building,
            // as every wall ends at 240.
            float xx = fx, ww = fw, hh = r.R(170, 200);
            bool burning = r.F() < 0.4f;
            Wrap(c, _ =>
            {
                // The light goes on before the dark outline of the house, so it shows only around
                // the edges, as if the fire were behind.
                if (burning) Glow(c, xx + ww / 2, hh, ww * 0.8f, Hex(0xff7030, 120));
                using var f = Fill(Hex(0x24141a)); c.DrawRect(xx + 4, hh, ww - 8, 240 - hh, f);
                using var roof = Poly(new SKPoint(xx, hh + 2), new SKPoint(xx + ww / 2, hh - 12), new SKPoint(xx + ww, hh + 2)); c.DrawPath(roof, f);
            });
            fx += fw;
        }
        // The haze fades in from nothing at 200 to its strongest at 250, which softens the feet of
        // the houses that end at 240.
        using (var haze = new SKPaint { Shader = SKShader.CreateLinearGradient(new SKPoint(0, 200), new SKPoint(0, 250), new[] { Hex(0xd86a3a, 0), Hex(0xd86a3a, 110) }, null, SKShaderTileMode.Clamp) })
            c.DrawRect(0, 200, W, 50, haze);
        c = near;
        // charred frames of the houses that lined this street
        var widths = Split(r, 4, 180, 240); float x = 0;
        for (int i = 0; i < widths.Length; i++)
        {
            float xx = x, w = widths[i]; int seed = i;
            // The house takes its own random numbers, so the Rng is made inside the lambda: every
            // copy Wrap draws starts again from the same seed and gets the same ruin. Sharing r
            // here would give the two sides of a seam different shapes and also shift the street
            // and embers.
            Wrap(c, _ => BurntHouse(c, new Rng((ulong)(900 + seed)), xx, w));
            x += w;
        }
        StoneStreet(c, r, 0x2e2428, 0x3a2e30, 0x463a3a, 0.16f, 7);
        // ash drifts and embers on the ground and in the air
        using (var ash = Fill(Hex(0x8a8080, 70)))
            for (int i = 0; i < 10; i++) { float ax = r.R(0, W), ay = r.R(StreetTop + 12, H - 8), aw = r.R(30, 70); Wrap(c, _ => c.DrawOval(ax, ay, aw, aw * 0.14f, ash)); }
        for (int i = 0; i < 70; i++)
        {
            // Embers start at 40, well above the street, and come last, so they float in front of
            // houses and paving alike. The light around each is 3.5 times its radius.
            float ex = r.R(0, W), ey = r.R(40, H - 6), er = r.R(1f, 2.4f);
            var col = r.F() < 0.5f ? Hex(0xffa040, 220) : Hex(0xff6030, 200);
            Wrap(c, _ => { Glow(c, ex, ey, er * 3.5f, col.WithAlpha(60)); using var e = Fill(col); c.DrawCircle(ex, ey, er, e); });
        }
    }

    /// <summary>
    /// The number of random values used depends on w, since the jagged wall takes one for every 18
    /// of width. The caller therefore hands in an Rng meant for this house alone.
    /// </summary>
    private static void BurntHouse(SKCanvas c, Rng r, float x, float w)
    {
        float top = r.R(120, 150), bottom = StreetTop - 2;
        var char1 = Hex(0x1e1418);
        // what is left of the back wall, glowing where it still smoulders
        using (var wall = new SKPath())
        {
            wall.MoveTo(x + 6, bottom); wall.LineTo(x + 6, top + 40);
            // The broken top gets one point every 18, each at a random height between top + 30 and
            // top + 70, so the wall stays below the tops of the left post and the beam.
            for (float px = x + 6; px < x + w - 6; px += 18) wall.LineTo(px + 9, top + 30 + r.R(0, 40));
            wall.LineTo(x + w - 6, top + 50); wall.LineTo(x + w - 6, bottom); wall.Close();
            Part(c, wall, Hex(0x3a2a2c), 2f, 8f);
        }
        // Painted over the wall but before the posts and beam, so the charred timber stays black
        // against the light.
        Glow(c, x + w * 0.5f, bottom - 20, w * 0.45f, Hex(0xff6a2a, 90));
        // standing posts and a fallen beam
        using (var post = new SKPath()) { post.AddRect(new SKRect(x + 10, top, x + 20, bottom)); Part(c, post, char1, 2f, 3f); }
        using (var post2 = new SKPath()) { post2.AddRect(new SKRect(x + w - 22, top + 24, x + w - 12, bottom)); Part(c, post2, char1, 2f, 3f); }
        // The beam leans from the top of the left post down to 70% of the width, stopping 30 to 36
        // above the foot of the wall.
        using (var beam = Poly(new SKPoint(x + 14, top + 8), new SKPoint(x + w * 0.7f, bottom - 30), new SKPoint(x + w * 0.7f + 8, bottom - 36), new SKPoint(x + 20, top))) Part(c, beam, char1, 2f, 2f);
        // a broken roof edge with a few tiles still on it
        using (var eave = Poly(new SKPoint(x - 4, top + 4), new SKPoint(x + w * 0.45f, top - 6), new SKPoint(x + w * 0.45f, top + 4), new SKPoint(x - 4, top + 14)))
            Part(c, eave, Hex(0x2a2630), 2f, 2f);
        // scorched lattice of a window
        float wx = x + w * 0.55f, wy = top + 60;
        using (var hole = Fill(Hex(0x100a0e))) c.DrawRect(wx, wy, 34, 28, hole);
        // The second upright stops 10 short of the sill and leans 3 to the left, so the lattice
        // looks broken; the first one is whole.
        using (var lat = Stroke(char1, 2f)) { c.DrawLine(wx + 11, wy, wx + 11, wy + 28, lat); c.DrawLine(wx + 23, wy, wx + 20, wy + 18, lat); c.DrawLine(wx, wy + 14, wx + 34, wy + 14, lat); }
        // rubble at the foot
        using var rub = Fill(Hex(0x2a2024));
        // Six heaps are spread evenly from x + 20 to x + w - 20. w is a float, so the division by
        // 5 keeps its fraction.
        for (int k = 0; k < 6; k++) c.DrawOval(x + 20 + k * (w - 40) / 5, bottom - 3, r.R(6, 12), r.R(3, 6), rub);
    }

    // ---------------- the road along the castle moat ----------------
    private static void CastleMoat(SKCanvas c, SKCanvas near)
    {
        var r = new Rng(808);
        Sky(c, StreetTop, (0f, 0x101a3a), (0.5f, 0x34406e), (0.9f, 0x8a6a8a), (1f, 0xc88a7a));
        // Stars come before the ridge and the keep, which then hide those behind them.
        using (var star = Fill(Hex(0xfff4d0, 170)))
            for (int i = 0; i < 30; i++) { float sx = r.R(0, W), sy = r.R(0, 110); c.DrawCircle(sx, sy, r.R(0.6f, 1.3f), star); }
        Ridge(c, r, 170, 24, 2, Hex(0x2e3458));
        // the keep on its battered stone base; the tile is wide enough for one
        Wrap(c, _ => Keep(c, 330));
        // the rampart wall running along the whole moat
        using (var rampart = new SKPath())
        {
            rampart.MoveTo(0, 196); rampart.LineTo(W, 196); rampart.LineTo(W, 222); rampart.LineTo(0, 222); rampart.Close();
            Part(c, rampart, Hex(0x6a6a78), 0f, 0f, false);
        }
        // Each row is 9 high and odd rows shift by 14, half a block, so the joints alternate. The
        // last line falls at 223, just under the wall, and the water painted from 222 covers it.
        using (var course = Stroke(Hex(0x4a4a5a), 1.5f))
            for (int row = 0; row < 3; row++)
                for (float bx = (row % 2) * 14; bx < W; bx += 28) { c.DrawLine(bx, 196 + row * 9, bx, 205 + row * 9, course); c.DrawLine(0, 205 + row * 9, W, 205 + row * 9, course); }
        // This band must follow the keep, whose stone base goes down to 196: it hides the lowest
        // 10 of it and seats the castle behind the wall.
        using (var plaster = Fill(Hex(0xd8d4cc))) c.DrawRect(0, 186, W, 10, plaster);
        using (var capLine = Stroke(Outline, 2f)) { c.DrawLine(0, 186, W, 186, capLine); c.DrawLine(0, 196, W, 196, capLine); }
        // the moat, with the keep's light on it
        using (var water = new SKPaint { Shader = SKShader.CreateLinearGradient(new SKPoint(0, 222), new SKPoint(0, 258), new[] { Hex(0x2a3a5e), Hex(0x1a2440) }, null, SKShaderTileMode.Clamp) })
            c.DrawRect(0, 222, W, 36, water);
        using (var glint = Stroke(Hex(0xc8d0f0, 120), 1.4f))
            for (int i = 0; i < 26; i++) { float gx = r.R(0, W), gy = r.R(226, 254), gl = r.R(8, 20); Wrap(c, _ => c.DrawLine(gx, gy, gx + gl, gy, glint)); }
        // The strip spans 320 to 340, centred on 330, the x given to Keep above. Moving the keep
        // means moving this as well.
        using (var reflect = Fill(Hex(0xffc070, 60))) Wrap(c, _ => c.DrawRect(320, 226, 20, 30, reflect));
        c = near;
        // pines leaning over the water, then the railing of the embankment road
        Wrap(c, _ => { Pine(c, 90, 258, 1f); Pine(c, 610, 258, 0.85f); Pine(c, 760, 258, 0.7f); });
        // The bank starts at 256, so it covers the last 2 of the pine trunks, which end at 258,
        // and the edge of the moat on the far plane.
        using (var bank = Fill(Hex(0x3e4a3a))) c.DrawRect(0, 256, W, StreetTop - 256, bank);
        using (var rail = Stroke(Hex(0x5a3a2e), 4f))
        {
            c.DrawLine(0, 246, W, 246, rail);
            // Twelve steps of 71.08 make 852.96, so the posts stay evenly spaced across the seam
            // only while W is close to that.
            Wrap(c, _ => { for (float px = 10; px < W; px += 71.08f) c.DrawLine(px, 244, px, StreetTop, rail); });
        }
        // a gravel road
        using (var ground = Fill(Hex(0x9a8a74))) c.DrawRect(0, StreetTop, W, H - StreetTop, ground);
        using (var edge = Stroke(Outline, 2f)) c.DrawLine(0, StreetTop, W, StreetTop, edge);
        using (var gravel = Fill(Hex(0x7a6c5a)))
        using (var light = Fill(Hex(0xb8a890)))
            for (int i = 0; i < 160; i++) { float px = r.R(0, W), py = r.R(StreetTop + 6, H); bool l = r.F() < 0.4f; Wrap(c, _ => c.DrawOval(px, py, 2.6f, 1.5f, l ? light : gravel)); }
        // A see-through tint, stronger towards the bottom. It has to follow the gravel so the
        // pebbles are toned with the road, and it comes before the lantern, which keeps its own
        // colours.
        using (var warm = new SKPaint { Shader = SKShader.CreateLinearGradient(new SKPoint(0, StreetTop), new SKPoint(0, H), new[] { Hex(0x8a6aa0, 40), Hex(0x1a1830, 80) }, null, SKShaderTileMode.Clamp) })
            c.DrawRect(0, StreetTop, W, H - StreetTop, warm);
        Wrap(c, _ => StoneLantern(c, 470));
    }

    private static void Keep(SKCanvas c, float x)
    {
        // battered stone base, three storeys of white walls, dark curved roofs with gold ridge ends
        using (var stone = Poly(new SKPoint(x - 120, 196), new SKPoint(x - 92, 132), new SKPoint(x + 92, 132), new SKPoint(x + 120, 196)))
            Part(c, stone, Hex(0x7a7a88), 2f, 6f);
        // The base widens from 92 to 120 on each side over a height of 64, and half follows that
        // slope so the joints end on its edges: at y = 164 it is 92 + 14 = 106.
        using (var joint = Stroke(Hex(0x5a5a6a), 1.2f))
            for (int k = 1; k < 4; k++) { float y = 132 + k * 16; float half = 92 + (y - 132) * 28 / 64; c.DrawLine(x - half, y, x + half, y, joint); }
        float[] widths = { 150, 116, 82 };
        // y0 is the floor of the storey being drawn. Each pass lifts it by the wall and a roof of
        // 16, from 132 to 86, 44 and finally 6, so a further storey would run off the top of the
        // canvas.
        float y0 = 132;
        for (int t = 0; t < 3; t++)
        {
            float w = widths[t], h = 30 - t * 4;
            using (var wall = new SKPath()) { wall.AddRect(new SKRect(x - w / 2, y0 - h, x + w / 2, y0)); Part(c, wall, Hex(0xe8e4dc), 2f, 5f); }
            // Windows repeat every 22 for as long as they fit, which gives 6, 5 and 3 on the three
            // storeys.
            using (var win = Fill(Hex(0xffc870))) for (float wx = x - w / 2 + 14; wx < x + w / 2 - 10; wx += 22) c.DrawRect(wx, y0 - h + 8, 8, 10, win);
            Roof(c, x - w / 2 - 10, w + 20, y0 - h - 16, 16, Hex(0x2a3048));
            // The gold dots sit level with the roof's lower edge and 2 beyond its ends, which
            // reach 10 past the wall.
            using (var gold = Fill(Hex(0xe8b840))) { c.DrawCircle(x - w / 2 - 12, y0 - h, 3, gold); c.DrawCircle(x + w / 2 + 12, y0 - h, 3, gold); }
            y0 -= h + 16;
        }
        // Coming last, this faint light washes over the walls and roofs as well as the sky around
        // them.
        Glow(c, x, 110, 120, Hex(0xffc070, 40));
    }

    /// <summary>
    /// baseY is the ground line and s scales all offsets around (x, baseY), but not the outlines.
    /// The trunk leans right and is drawn first, so the clumps hide its cut top.
    /// </summary>
    private static void Pine(SKCanvas c, float x, float baseY, float s)
    {
        using (var trunk = Poly(new SKPoint(x - 5 * s, baseY), new SKPoint(x + 14 * s, baseY - 70 * s), new SKPoint(x + 22 * s, baseY - 68 * s), new SKPoint(x + 5 * s, baseY)))
            Part(c, trunk, Hex(0x4a3430), 1.6f, 2f);
        // Each entry is a clump's centre and half-width; its half-height is 35% of that. At full
        // size the first is 40 to each side and 14 up and down, and the three together reach from
        // x - 48 to x + 64.
        foreach (var (dx, dy, rw) in new[] { (0f, -72f, 40f), (34f, -62f, 30f), (-20f, -54f, 28f) })
        {
            using var clump = new SKPath(); clump.AddOval(new SKRect(x + (dx - rw) * s, baseY + (dy - rw * 0.35f) * s, x + (dx + rw) * s, baseY + (dy + rw * 0.35f) * s));
            Part(c, clump, Hex(0x2e4a3a), 1.6f, 4f);
        }
    }
}
