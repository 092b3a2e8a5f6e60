/*
 * Paints the street backdrops as pairs of bitmaps, a near plane and a far plane, that repeat
 * horizontally with a period of W. All walks a table of painters, and Make hands a painter two
 * canvases, fades the top of the near one and yields both as frames. A painter works from back to
 * front: it fills the far canvas first, then points its canvas variable at the near one for
 * buildings and street. Seams are hidden in three ways: Wrap repeats shapes one tile to either
 * side, Split makes rows add up to W, and Ridge uses periodic waves. Randomness comes from
 * generators with fixed seeds, so adding or moving a random draw changes what is drawn after it
 * from the same generator.
 */
using RoninRoad.ArtGen.Core;
using SkiaSharp;
using static RoninRoad.ArtGen.Core.Ink;

namespace RoninRoad.ArtGen.Art;

/// <summary>The street backdrops, one per kind of place. Each tiles left-to-right: everything near an edge is drawn again one tile over.</summary>
public static partial class Backdrops
{
    /// <summary>How many backdrops there are (map ids 0 .. Count-1).</summary>
    public const int Count = 8;

    /// <summary>
    /// W is also the tiling period used by Wrap, Split and Ridge, so anything laid out across the
    /// picture must repeat at this distance.
    /// </summary>
    public const int W = 853, H = 480;
    /// <summary>Where the walkable street starts (world y -0.5 is at 290 px; the curb sits a little above it).</summary>
    public const int StreetTop = 272;
    /// <summary>Rows at the top over which the near plane fades out.</summary>
    private const int TopFade = 40;

    /// <summary>
    /// The position in the array becomes the map id, so reordering it renumbers the frames; a new
    /// place also needs Count raised. Being an iterator, it paints a place only when the caller
    /// reaches it, and enumerating again paints again.
    /// </summary>
    public static IEnumerable<Frame> All()
    {
        var places = new Action<SKCanvas, SKCanvas>[] { Market, Alley, Temple, RainGate, FishMarket, Dockside, AshStreet, CastleMoat };
        for (int i = 0; i < places.Length; i++)
            foreach (var f in Make(i, places[i])) yield return f;
    }

    /// <summary>Each place is two pictures: "map/N" the near plane (street and the buildings along it, clear above
    /// their roofs) and "map/N_far" the far plane (sky and distance, opaque), which the battle scrolls more slowly.</summary>
    private static IEnumerable<Frame> Make(int id, Action<SKCanvas, SKCanvas> draw)
    {
        // The bitmaps are not disposed here because they leave in the yielded frames. Only the
        // canvases are closed, and that happens before the first yield, so the drawing is finished
        // when a frame goes out.
        var far = NewBitmap(W, H);
        var near = NewBitmap(W, H);
        using (var fc = new SKCanvas(far))
        using (var nc = new SKCanvas(near))
        {
            draw(fc, nc);
            // The near plane fades out over its top rows: when the battle camera rises above the backdrop to
            // frame a fight, what stands up to the picture's edge (bamboo, rain) ends softly against the sky.
            using var fade = new SKPaint
            {
                BlendMode = SKBlendMode.DstIn,
                Shader = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(0, TopFade), new[] { SKColors.Transparent, SKColors.Black }, null, SKShaderTileMode.Clamp),
            };
            // DstIn keeps the picture's colour and multiplies its alpha by the gradient's: row 0
            // becomes clear, row 20 keeps about half and row 40 onward is untouched. It has to run
            // after the painter, since it acts on pixels already there.
            nc.DrawRect(0, 0, W, TopFade, fade);
        }
        yield return new Frame($"map/{id}", near, 0.5f, 0.5f);
        yield return new Frame($"map/{id}_far", far, 0.5f, 0.5f);
    }

    /// <summary>
    /// Runs the callback three times with the canvas shifted by -W, 0 and W. A shape spanning 840
    /// to 880 is cut at the right edge at 853, and its shifted copy covers -13 to 27, filling the
    /// left edge of the next tile. The callback must draw the same thing in the three runs, so
    /// random values are taken before the call or from a generator seeded inside it.
    /// </summary>
    private static void Wrap(SKCanvas c, Action<float> draw)
    {
        foreach (var dx in new[] { -W, 0f, W }) { c.Save(); c.Translate(dx, 0); draw(dx); c.Restore(); }
    }

    /// <summary>
    /// The gradient runs from row 0 to bottom, with stop positions as fractions of that height in
    /// rising order. The rectangle covers the whole canvas, and Clamp carries the last colour on
    /// below bottom.
    /// </summary>
    private static void Sky(SKCanvas c, float bottom, params (float pos, uint col)[] stops)
    {
        using var sh = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(0, bottom),
            stops.Select(s => Hex(s.col)).ToArray(), stops.Select(s => s.pos).ToArray(), SKShaderTileMode.Clamp);
        using var p = new SKPaint { Shader = sh };
        c.DrawRect(0, 0, W, H, p);
    }

    /// <summary>Widths that add up to exactly one tile, so rows of houses join seamlessly.</summary>
    private static float[] Split(Rng r, int count, float min, float max)
    {
        var w = new float[count];
        float sum = 0;
        for (int i = 0; i < count; i++) { w[i] = r.R(min, max); sum += w[i]; }
        // min and max set proportions, not limits. Raw widths 140, 160, 200, 150 and 150 add up to
        // 800, so they are scaled by 853/800 and the 200 ends up about 213 wide.
        for (int i = 0; i < count; i++) w[i] *= W / sum;
        return w;
    }

    /// <summary>
    /// Fills from a wavy skyline down to the bottom of the picture. The wave weights add up to 1,
    /// so the line stays within amp of baseY: 200 with amp 40 gives rows 160 to 240. bumps has to
    /// stay a whole number, or the left and right ends would no longer meet.
    /// </summary>
    private static void Ridge(SKCanvas c, Rng r, float baseY, float amp, int bumps, SKColor col)
    {
        // Sum of whole-number sine waves over the tile width: periodic, so it joins itself.
        var ph = new float[4];
        for (int i = 0; i < 4; i++) ph[i] = r.R(0, MathF.PI * 2);
        using var path = new SKPath();
        path.MoveTo(0, H);
        for (int x = 0; x <= W; x += 4)
        {
            // t goes through one full turn over the tile, and the three multipliers (bumps, twice
            // bumps, three times bumps plus one) are whole numbers, so the sines come back to
            // their starting values at W.
            float t = x / (float)W * MathF.PI * 2;
            float y = baseY - amp * (0.5f * MathF.Sin(t * bumps + ph[0]) + 0.3f * MathF.Sin(t * bumps * 2 + ph[1]) + 0.2f * MathF.Sin(t * (bumps * 3 + 1) + ph[2]));
            path.LineTo(x, y);
        }
        path.LineTo(W, H); path.Close();
        using var f = Fill(col);
        c.DrawPath(path, f);
    }

    /// <summary>
    /// x and y are the centre of the body and r its half width; the cord reaches 1.6r above the
    /// centre, so callers leave room for it. The glow goes first so that it lies behind the body,
    /// and reaches 3.2r, or 32 px for a lantern of radius 10.
    /// </summary>
    private static void Lantern(SKCanvas c, float x, float y, float r, SKColor body, bool glow = true)
    {
        if (glow) Glow(c, x, y, r * 3.2f, Hex(0xffb45a, 90));
        using (var cord = Stroke(Outline, 1.5f)) c.DrawLine(x, y - r * 1.6f, x, y - r * 0.9f, cord);
        using var body1 = new SKPath();
        body1.AddOval(new SKRect(x - r, y - r * 1.05f, x + r, y + r * 1.05f));
        Part(c, body1, body, 1.6f, r * 0.45f);
        // At 0.45r above and below the centre the oval is about 0.90r wide to either side, so ribs
        // of 0.92r just reach its outline.
        using (var rib = Stroke(Shade(body), 1.2f))
            for (int i = -1; i <= 1; i++) c.DrawLine(x - r * 0.92f, y + i * r * 0.45f, x + r * 0.92f, y + i * r * 0.45f, rib);
        using (var cap = Fill(Outline))
        {
            c.DrawRect(x - r * 0.5f, y - r * 1.2f, r, r * 0.25f, cap);
            c.DrawRect(x - r * 0.5f, y + r * 0.95f, r, r * 0.25f, cap);
        }
        using (var hl = Fill(Light(body, 0.5f).WithAlpha(150))) c.DrawOval(x - r * 0.4f, y - r * 0.35f, r * 0.22f, r * 0.38f, hl);
    }

    /// <summary>
    /// x and w are the width of the house below, y the top of the roof and h its height. The eaves
    /// stick out 10 px past the house on either side while the ridge is 8 px shorter at both ends.
    /// The control point 6 px down makes the eave sag 3 px in the middle.
    /// </summary>
    private static void Roof(SKCanvas c, float x, float w, float y, float h, SKColor tile)
    {
        // Curved eaves: the ends lift a little, the tiles run in vertical ribs.
        using var p = new SKPath();
        p.MoveTo(x - 10, y + h);
        p.QuadTo(x + w * 0.5f, y + h + 6, x + w + 10, y + h);
        p.LineTo(x + w - 8, y);
        p.LineTo(x + 8, y);
        p.Close();
        Part(c, p, tile, 2f, 5f);
        using var rib = Stroke(Shade(tile), 1.5f);
        // The foot of a rib moves 5 percent of its distance towards the middle. With x 0 and w
        // 160, the first rib starts at 6 and ends near 9.7.
        for (float rx = x + 6; rx < x + w - 4; rx += 9) c.DrawLine(rx, y + 3, rx - (rx - x - w / 2) * 0.05f, y + h + 1, rib);
        using var edge = Fill(Light(tile, 0.25f));
        // Drawn last because the strip covers the lower ends of the ribs, which stop 1 px below
        // the eave line.
        c.DrawRect(x - 8, y + h - 2, w + 16, 4, edge);
    }

    /// <summary>
    /// Lays rows of equal height whose stones get wider towards the viewer. r is drawn from in row
    /// and stone order, so changing rows also changes the random values of what the caller paints
    /// afterwards.
    /// </summary>
    private static void Stones(SKCanvas c, Rng r, float top, float bottom, SKColor baseCol, float jitter, int rows)
    {
        float rowH = (bottom - top) / rows;
        for (int row = 0; row < rows; row++)
        {
            float y0 = top + row * rowH;
            float persp = 0.6f + 0.4f * row / rows;
            // persp starts at 0.6 for the farthest row. With seven rows that gives 39 stones at
            // the top and 25 in the last row, where persp is about 0.94.
            int n = (int)(W / (36 * persp));
            var widths = Split(r, n, 0.7f, 1.3f);
            // The random start keeps joints in neighbouring rows from lining up. It pushes the
            // last stone past the right edge, and Wrap brings that part back in at the left.
            float x = r.R(0, 30);
            for (int i = 0; i < n; i++)
            {
                float w = widths[i];
                // Picked outside the Wrap callback: a random call inside it would give the copies
                // of an edge stone different colours and make the seam visible.
                var col = Mix(baseCol, r.F() < 0.5f ? SKColors.Black : SKColors.White, r.R(0, jitter));
                float xx = x, ww = w;
                Wrap(c, _ =>
                {
                    using var p = new SKPath();
                    // The 1.5 px inset on the sides leaves a 3 px joint between neighbours,
                    // through which the ground colour painted earlier shows.
                    p.AddRoundRect(new SKRect(xx + 1.5f, y0 + 1.5f, xx + ww - 1.5f, y0 + rowH - 1.5f), 5 * persp, 4 * persp);
                    using (var f = Fill(col)) c.DrawPath(p, f);
                    ShadeOnly(c, p, Shade(col), 3 * persp);
                    using var s = Stroke(Mix(Outline, col, 0.35f), 1.4f);
                    c.DrawPath(p, s);
                });
                x += w;
            }
        }
    }

    // ---------------- dusk market street ----------------
    private static void Market(SKCanvas c, SKCanvas near)
    {
        var r = new Rng(101);
        Sky(c, StreetTop, (0f, 0x2b2350), (0.45f, 0x8e4a78), (0.8f, 0xe0795e), (1f, 0xf6b867));
        // The sun and its glow reach from 440 to 680, well inside the tile, so they need no Wrap.
        Glow(c, 560, 190, 120, Hex(0xffd27a, 120));
        using (var sun = Fill(Hex(0xffe2a0))) c.DrawCircle(560, 190, 42, sun);
        // clouds streaks
        using (var cl = Fill(Hex(0xf4a07a, 120)))
            Wrap(c, _ => { for (int i = 0; i < 5; i++) c.DrawRoundRect(new SKRect(i * 180 + 20, 60 + (i % 3) * 28, i * 180 + 150, 70 + (i % 3) * 28), 6, 6, cl); });
        Ridge(c, r, 200, 40, 2, Hex(0x7c4c78));
        // distant pagoda and roofs
        Wrap(c, _ => Pagoda(c, 170, 205, 0.9f, Hex(0x5e3a66)));
        // The nearer ridge must come after the pagoda. It lies between rows 221 and 249 and fills
        // downward, hiding the pagoda's foot, which runs from row 205 to 265.
        Ridge(c, r, 235, 14, 5, Hex(0x5c3962));
        // What follows lands on the near plane. The lambdas above capture this same variable, but
        // Wrap runs them at once, so they have already painted the far plane.
        c = near;
        // shop row
        var widths = Split(r, 5, 140, 200);
        float x = 0;
        for (int i = 0; i < widths.Length; i++)
        {
            float xx = x, w = widths[i];
            int seed = i;
            // A fresh generator with the same seed is made in every run of the callback, so the
            // three copies of a shop get the same height. Passing r instead would make the halves
            // of a shop differ at the seam.
            Wrap(c, _ => Shop(c, new Rng((ulong)(500 + seed)), xx, w, seed));
            x += w;
        }
        // street
        StoneStreet(c, r, 0x8a6656, 0x6c5a5e, 0x9c7a66, 0.12f, 7);
        // long warm light from the sun across the street
        using (var warm = new SKPaint { Shader = SKShader.CreateLinearGradient(new SKPoint(0, StreetTop), new SKPoint(0, H), new[] { Hex(0xffb070, 70), Hex(0x2e1f4a, 60) }, null, SKShaderTileMode.Clamp) })
            c.DrawRect(0, StreetTop, W, H - StreetTop, warm);
    }

    /// <summary>
    /// A one-colour silhouette, with x the centre line and baseY the floor of the lowest storey. s
    /// scales it, apart from the height of the foot.
    /// </summary>
    private static void Pagoda(SKCanvas c, float x, float baseY, float s, SKColor col)
    {
        using var f = Fill(col);
        for (int tier = 0; tier < 4; tier++)
        {
            // A storey rises 26 px and its width drops by 12: 70, 58, 46, 34. The roof ends 28 px
            // above the storey's floor, 2 px past the next floor, so no sky shows between them.
            float y = baseY - tier * 26 * s, w = (70 - tier * 12) * s;
            c.DrawRect(x - w * 0.35f, y - 18 * s, w * 0.7f, 18 * s, f);
            using var roof = new SKPath();
            roof.MoveTo(x - w * 0.7f, y - 16 * s); roof.QuadTo(x, y - 22 * s, x + w * 0.7f, y - 16 * s);
            roof.LineTo(x + w * 0.3f, y - 28 * s); roof.LineTo(x - w * 0.3f, y - 28 * s); roof.Close();
            c.DrawPath(roof, f);
        }
        // The spire starts 104 px up while the top roof ends at 106, so the two overlap.
        c.DrawRect(x - 1.5f * s, baseY - 140 * s, 3 * s, 36 * s, f);
        // The foot hangs a fixed 60 px below baseY, to be covered by whatever the caller paints in
        // front.
        c.DrawRect(x - 20 * s, baseY, 40 * s, 60, f);
    }

    /// <summary>
    /// idx picks the wall colour, the curtain colour and the goods, and must not be negative
    /// because it is used as an array index after the remainder. r decides only the height. Parts
    /// are painted from the back wall outward, so their order is what puts the curtain over the
    /// opening and the sign over the wall.
    /// </summary>
    private static void Shop(SKCanvas c, Rng r, float x, float w, int idx)
    {
        var wall = new[] { Hex(0xc9a27a), Hex(0xb98c66), Hex(0xd2b08a), Hex(0xbf9370), Hex(0xc69a78) }[idx % 5];
        var timber = Hex(0x4a2e2a);
        // bottom is 270, just above the street, and the storeys hang from top. A top of 130 puts
        // gy at 186 and the shop opening at 212, leaving 58 px for curtain, table and goods.
        float top = r.R(118, 140), bottom = StreetTop - 2;
        // upper storey set back
        using (var up = new SKPath()) { up.AddRect(new SKRect(x + 8, top, x + w - 8, top + 46)); Part(c, up, Mix(wall, ShadowTone, 0.15f), 2f, 6f); }
        using (var lat = Stroke(timber, 2f))
            for (float lx = x + 18; lx < x + w - 14; lx += 12) c.DrawLine(lx, top + 10, lx, top + 38, lat);
        Roof(c, x + 4, w - 8, top - 22, 22, Hex(0x3b3f5c));
        float gy = top + 56;
        // Closes the gap between the storeys: the upper wall ends at top + 46 and the lower begins
        // at top + 58, while this roof spans top + 40 to top + 58.
        Roof(c, x, w, gy - 16, 18, Hex(0x414566));
        // ground storey
        using (var low = new SKPath()) { low.AddRect(new SKRect(x + 2, gy + 2, x + w - 2, bottom)); Part(c, low, wall, 2f, 8f); }
        // shadow under the eave
        using (var eave = Fill(ShadowTone.WithAlpha(90))) c.DrawRect(x + 2, gy + 2, w - 4, 12, eave);
        using (var post = Fill(timber))
        {
            c.DrawRect(x + 4, gy, 8, bottom - gy, post);
            c.DrawRect(x + w - 12, gy, 8, bottom - gy, post);
        }
        // dark shop opening with a noren curtain
        float ox = x + 18, ow = w - 36, oy = gy + 26;
        using (var open = Fill(Hex(0x2a1c2c))) c.DrawRect(ox, oy, ow, bottom - oy, open);
        Glow(c, ox + ow / 2, bottom - 30, ow * 0.5f, Hex(0xffa050, 70));
        var noren = idx % 2 == 0 ? Hex(0x2c3f7a) : Hex(0x9c2c34);
        // A panel is about 26 px wide. A shop 170 wide has an opening of 134, which gives 5 panels
        // of 26.8 px; the minimum of 3 covers narrow openings.
        int panels = Math.Max(3, (int)(ow / 26));
        float pw = ow / panels;
        for (int i = 0; i < panels; i++)
        {
            using var np = new SKPath();
            // The 1 px taken off either side leaves slits between the panels, and odd panels hang
            // 3 px lower so that the hem is uneven.
            np.AddRect(new SKRect(ox + i * pw + 1, oy - 4, ox + (i + 1) * pw - 1, oy + 40 + (i % 2) * 3));
            Part(c, np, noren, 1.5f, 4f);
        }
        using (var crest = Stroke(Hex(0xf2e6cf), 3f)) c.DrawCircle(ox + ow / 2, oy + 16, 8, crest);
        // goods on a low table
        using (var tb = new SKPath()) { tb.AddRect(new SKRect(ox + 6, bottom - 22, ox + ow - 6, bottom - 14)); Part(c, tb, Hex(0x6b4a3a), 1.5f, 2f); }
        Goods(c, idx % 5, ox + 10, ox + ow - 10, bottom - 22);
        // vertical shop sign
        using (var sign = new SKPath()) { sign.AddRect(new SKRect(x + 14, gy + 6, x + 30, gy + 64)); Part(c, sign, Hex(0xe8d8b0), 1.5f, 3f); }
        using (var ink = Stroke(Outline, 2.2f))
            for (int k = 0; k < 3; k++) { float sy = gy + 14 + k * 16; c.DrawLine(x + 18, sy, x + 26, sy + 3, ink); c.DrawLine(x + 22, sy - 2, x + 22, sy + 8, ink); }
        Lantern(c, x + w - 24, gy + 30, 10, Hex(0xd8402e));
    }

    /// <summary>Each shop sells something else, so a row of them never reads as one stall repeated.</summary>
    private static void Goods(SKCanvas c, int kind, float x0, float x1, float table)
    {
        // Goods stand on the line at table, between x0 and x1. Variation comes from the position
        // gx and not from a generator, so the copies made by Wrap match. gx must not be negative
        // where it selects an array entry; Wrap moves the canvas rather than x, which keeps it
        // positive for shops laid out from 0.
        switch (kind)
        {
            case 0: // fruit piled in rows
                for (float gx = x0 + 4; gx < x1 - 2; gx += 16)
                {
                    // The divisor equals the step, so the colour advances by one per fruit: gx 32
                    // gives index 2, gx 48 gives 3 % 3 = 0.
                    var gc = new[] { Hex(0xe0a040), Hex(0x7ca050), Hex(0xc0503c) }[(int)(gx / 16) % 3];
                    using var g = new SKPath(); g.AddCircle(gx, table - 5, 6);
                    Part(c, g, gc, 1.2f, 2f);
                }
                break;
            case 1: // glazed jars of different heights
                for (float gx = x0 + 6; gx < x1 - 8; gx += 22)
                {
                    // Heights run from 14 to just under 24. At gx 34 the remainder of 238 is 8, a
                    // height of 22; the next jar at 56 gets 2, a height of 16.
                    float h = 14 + (gx * 7) % 10;
                    using var j = new SKPath(); j.AddRoundRect(new SKRect(gx - 8, table - h, gx + 8, table), 6, 6);
                    Part(c, j, (int)(gx / 22) % 2 == 0 ? Hex(0x3c6a8a) : Hex(0x9a5a38), 1.4f, 3f);
                    using var lip = Fill(Outline); c.DrawRect(gx - 5, table - h - 3, 10, 3, lip);
                }
                break;
            case 2: // bolts of cloth standing on end
                for (float gx = x0 + 4; gx < x1 - 6; gx += 13)
                {
                    var col = new[] { Hex(0xc83a48), Hex(0x3a5aa8), Hex(0xe8c050), Hex(0x5a9a6a) }[(int)(gx / 13) % 4];
                    using var b = new SKPath(); b.AddRect(new SKRect(gx - 5, table - 30, gx + 5, table));
                    Part(c, b, col, 1.3f, 3f);
                }
                break;
            case 3: // sacks of tea and rice
                // Sacks are 22 px wide and 26 apart, leaving 4 px between them. One at the end can
                // pass x0 or x1 by up to 1 px, which still lies on the table, as that is 4 px
                // longer at both ends.
                for (float gx = x0 + 10; gx < x1 - 10; gx += 26)
                {
                    using var sk = Smooth(new[] { new SKPoint(gx - 11, table), new SKPoint(gx - 10, table - 16), new SKPoint(gx - 4, table - 22), new SKPoint(gx + 4, table - 22), new SKPoint(gx + 10, table - 16), new SKPoint(gx + 11, table) });
                    Part(c, sk, Hex(0xc8b088), 1.4f, 4f);
                    using var tie = Stroke(Hex(0x6a4a30), 2f); c.DrawLine(gx - 5, table - 19, gx + 5, table - 19, tie);
                }
                break;
            default: // folded paper umbrellas leaning on the table
                for (float gx = x0 + 8; gx < x1 - 6; gx += 18)
                {
                    using var u = Poly(new SKPoint(gx - 5, table), new SKPoint(gx, table - 40), new SKPoint(gx + 5, table));
                    Part(c, u, (int)(gx / 18) % 2 == 0 ? Hex(0xd04a30) : Hex(0xe8d090), 1.3f, 2f);
                }
                break;
        }
    }

    /// <summary>The curb and a paved street from the curb down to the bottom edge.</summary>
    private static void StoneStreet(SKCanvas c, Rng r, uint ground, uint curb, uint stone, float jitter, int rows)
    {
        // The ground comes first because it is what shows in the joints between the stones.
        using (var g = Fill(Hex(ground))) c.DrawRect(0, StreetTop, W, H - StreetTop, g);
        using (var cb = Fill(Hex(curb))) c.DrawRect(0, StreetTop - 4, W, 12, cb);
        using (var curbLine = Stroke(Outline, 2f)) { c.DrawLine(0, StreetTop - 4, W, StreetTop - 4, curbLine); c.DrawLine(0, StreetTop + 8, W, StreetTop + 8, curbLine); }
        // Paving starts 10 px below StreetTop, clear of the curb band, whose lower line is at
        // StreetTop + 8.
        Stones(c, r, StreetTop + 10, H, Hex(stone), jitter, rows);
    }

    // ---------------- lantern-lit night alley ----------------
    private static void Alley(SKCanvas c, SKCanvas near)
    {
        // This generator feeds stars, ridge, roofs, house widths and street in turn, so another
        // star would shift the houses too.
        var r = new Rng(202);
        Sky(c, StreetTop, (0f, 0x070a1e), (0.6f, 0x1a2148), (1f, 0x3a3466));
        using (var star = Fill(Hex(0xfff4d0, 200)))
            for (int i = 0; i < 60; i++) { float sx = r.R(0, W), sy = r.R(0, 150); c.DrawCircle(sx, sy, r.R(0.6f, 1.6f), star); }
        Glow(c, 140, 70, 70, Hex(0xcfd8ff, 80));
        using (var moon = Fill(Hex(0xf0ecd8))) c.DrawCircle(140, 70, 28, moon);
        using (var bite = Fill(Hex(0xd8d2bc))) { c.DrawCircle(131, 64, 5, bite); c.DrawCircle(150, 80, 4, bite); }
        Ridge(c, r, 190, 30, 3, Hex(0x1c2040));
        // far rooftops
        var far = Split(r, 9, 70, 120); float fx = 0;
        foreach (var fw in far)
        {
            // The height is drawn before Wrap so that the copies of a roof agree. The wall under
            // it runs 16 px past StreetTop, so it ends behind the near plane's street.
            float xx = fx, ww = fw, hh = r.R(150, 185);
            Wrap(c, _ => { Roof(c, xx + 4, ww - 8, hh, 16, Hex(0x23274a)); using var f = Fill(Hex(0x1a1d3a)); c.DrawRect(xx + 6, hh + 16, ww - 12, StreetTop - hh, f); });
            fx += fw;
        }
        c = near;
        // near houses
        var widths = Split(r, 4, 180, 240); float x = 0;
        for (int i = 0; i < widths.Length; i++)
        {
            float xx = x, w = widths[i]; int seed = i;
            // The house number seeds the generator, which keeps the wrapped copies of a house at
            // one height.
            Wrap(c, _ => NightHouse(c, new Rng((ulong)(700 + seed)), xx, w, seed));
            x += w;
        }
        // lantern strings across the alley (each hangs between two poles one tile apart: periodic)
        Wrap(c, _ =>
        {
            using var line = Stroke(Outline, 1.6f);
            for (int k = 0; k < 2; k++)
            {
                float y0 = 40 + k * 58, sag = 34;
                using var p = new SKPath();
                // Both ends are at y0, so the string continues into the next tile. A quadratic
                // curve passes halfway to its control point, which is why the control sits at
                // twice the sag: the string dips by 34.
                p.MoveTo(0, y0); p.QuadTo(W / 2f, y0 + sag * 2, W, y0);
                c.DrawPath(p, line);
                for (int j = 1; j < 9; j++)
                {
                    // The same curve written out: with the control point at W / 2, x is simply t *
                    // W and the drop is 4 * sag * t * (1 - t). At j = 4 that is about 33.6 px.
                    // Leaving out j 0 and 9 keeps lanterns off the seam.
                    float t = j / 9f, lx = t * W, ly = y0 + sag * 2 * 2 * t * (1 - t);
                    Lantern(c, lx, ly + 16, 8, j % 3 == 0 ? Hex(0xf0c050) : Hex(0xd83a30));
                }
            }
        });
        // wet stone street
        StoneStreet(c, r, 0x2c2c44, 0x45405a, 0x3e3d58, 0.15f, 8);
        // reflections of the lanterns on the wet stones
        Wrap(c, _ =>
        {
            for (int j = 1; j < 9; j++)
            {
                // The same ninths of the tile as the lanterns, so the streaks fall directly below
                // them; change both together. They fade to nothing at the bottom edge and must
                // come after the paving.
                float lx = j / 9f * W;
                using var sh = SKShader.CreateLinearGradient(new SKPoint(0, StreetTop + 10), new SKPoint(0, H), new[] { Hex(0xff8a50, 70), Hex(0xff8a50, 0) }, null, SKShaderTileMode.Clamp);
                using var p = new SKPaint { Shader = sh, IsAntialias = true };
                c.DrawRect(lx - 6, StreetTop + 10, 12, H - StreetTop, p);
            }
        });
        using (var puddle = Fill(Hex(0x6c78b0, 60)))
            Wrap(c, _ => { c.DrawOval(200, 420, 60, 8, puddle); c.DrawOval(620, 350, 45, 6, puddle); });
    }

    /// <summary>
    /// Like Shop, takes only its height from r and its wall colour from idx, and is painted from
    /// the wall outward. The lower details are measured from the balcony rail at top + 56.
    /// </summary>
    private static void NightHouse(SKCanvas c, Rng r, float x, float w, int idx)
    {
        var wall = new[] { Hex(0x4a3a4e), Hex(0x3e3450), Hex(0x513e48), Hex(0x443a56) }[idx % 4];
        float top = r.R(120, 150), bottom = StreetTop - 2;
        using (var body = new SKPath()) { body.AddRect(new SKRect(x + 4, top, x + w - 4, bottom)); Part(c, body, wall, 2f, 10f); }
        Roof(c, x, w, top - 20, 22, Hex(0x262a44));
        // balcony rail
        float by = top + 56;
        using (var rail = Stroke(Hex(0x2a1c26), 3f)) { c.DrawLine(x + 8, by, x + w - 8, by, rail); for (float bx = x + 12; bx < x + w - 8; bx += 10) c.DrawLine(bx, by, bx, by + 16, rail); }
        Roof(c, x + 2, w - 4, by + 18, 14, Hex(0x2c3050));
        // warm paper windows, lit from inside
        for (int k = 0; k < 2; k++)
        {
            // The two windows split the front with 10 px between them. In a house 220 wide they
            // are 80 px each and start at 20 and 110.
            float wx = x + 20 + k * (w - 40) / 2, ww = (w - 60) / 2;
            Glow(c, wx + ww / 2, top + 30, ww * 0.9f, Hex(0xffb050, 70));
            using (var win = new SKPath()) { win.AddRect(new SKRect(wx, top + 14, wx + ww, top + 46)); Part(c, win, Hex(0xf2c06a), 2f, 0f, false); }
            using var grid = Stroke(Hex(0x6a4630), 1.5f);
            // Three bars at the quarters. The 1 px margin stops rounding from adding a fourth on
            // the window's right edge.
            for (float gx = wx + ww / 4; gx < wx + ww - 1; gx += ww / 4) c.DrawLine(gx, top + 14, gx, top + 46, grid);
            c.DrawLine(wx, top + 30, wx + ww, top + 30, grid);
        }
        // doorway
        float dx = x + w * 0.3f, dw = w * 0.4f, dy = by + 40;
        Glow(c, dx + dw / 2, bottom - 24, dw * 0.8f, Hex(0xff9040, 80));
        using (var door = new SKPath()) { door.AddRect(new SKRect(dx, dy, dx + dw, bottom)); Part(c, door, Hex(0xe0a050), 2f, 0f, false); }
        using (var slat = Stroke(Hex(0x5a3626), 2f)) for (float sx = dx + 8; sx < dx + dw; sx += 8) c.DrawLine(sx, dy, sx, bottom, slat);
        using (var sign = new SKPath()) { sign.AddRect(new SKRect(x + 10, by + 40, x + 26, by + 96)); Part(c, sign, Hex(0x8a2a2e), 1.5f, 3f); }
        using (var ink = Stroke(Hex(0xf0e0c0), 2f)) for (int k = 0; k < 3; k++) { float sy = by + 48 + k * 16; c.DrawLine(x + 14, sy, x + 22, sy + 4, ink); c.DrawLine(x + 18, sy - 2, x + 18, sy + 8, ink); }
        Lantern(c, x + w - 22, by + 52, 11, Hex(0xe0402e));
        // barrels and crates at the wall foot
        using (var crate = new SKPath()) { crate.AddRect(new SKRect(x + w - 52, bottom - 26, x + w - 26, bottom)); Part(c, crate, Hex(0x6a4a38), 2f, 5f); }
    }

    // ---------------- bamboo and temple road ----------------
    private static void Temple(SKCanvas c, SKCanvas near)
    {
        var r = new Rng(303);
        Sky(c, StreetTop, (0f, 0x16283c), (0.5f, 0x3d6468), (0.85f, 0xc89a6a), (1f, 0xf0c080));
        Ridge(c, r, 150, 50, 2, Hex(0x486a70));
        Ridge(c, r, 190, 30, 3, Hex(0x35545c));
        // Painted after both ridges so that it stands in front of them, and before the mist, which
        // is densest at row 205 and so veils its lowest storey.
        Wrap(c, _ => Pagoda(c, 640, 210, 1.1f, Hex(0x2a4048)));
        // mist band
        using (var mist = new SKPaint { Shader = SKShader.CreateLinearGradient(new SKPoint(0, 170), new SKPoint(0, 240), new[] { Hex(0xe8d0a8, 0), Hex(0xe8d0a8, 120), Hex(0xe8d0a8, 0) }, null, SKShaderTileMode.Clamp) })
            c.DrawRect(0, 170, W, 70, mist);
        // back bamboo, pale
        for (int i = 0; i < 22; i++) { float bx = r.R(0, W); float bw = r.R(7, 11); Wrap(c, _ => Bamboo(c, bx, bw, Hex(0x5d8a6a), 12, false)); }
        c = near;
        // temple wall with gate
        using (var wall = new SKPath()) { wall.AddRect(new SKRect(0, 200, W, StreetTop - 2)); Part(c, wall, Hex(0xd8c8a8), 0f, 0f, false); }
        // These bands are the same at any x and span the full width, so they join the next tile
        // without Wrap.
        using (var wallShade = Fill(ShadowTone.WithAlpha(70))) c.DrawRect(0, 200, W, 14, wallShade);
        using (var band = Fill(Hex(0x8a3a30))) c.DrawRect(0, 214, W, 6, band);
        using (var roof = Fill(Hex(0x3a4452))) c.DrawRect(0, 190, W, 12, roof);
        using (var roofLine = Stroke(Outline, 2f)) { c.DrawLine(0, 190, W, 190, roofLine); c.DrawLine(0, 202, W, 202, roofLine); c.DrawLine(0, StreetTop - 2, W, StreetTop - 2, roofLine); }
        // front bamboo, bright, in clumps
        for (int i = 0; i < 14; i++) { float bx = r.R(0, W); float bw = r.R(10, 15); Wrap(c, _ => Bamboo(c, bx, bw, Hex(0x7eb04e), 0, true)); }
        Wrap(c, _ => Torii(c, 300));
        Wrap(c, _ => { StoneLantern(c, 120); StoneLantern(c, 520); });
        // road
        using (var ground = Fill(Hex(0xa6865e))) c.DrawRect(0, StreetTop, W, H - StreetTop, ground);
        // The grass covers rows 268 to 278, hiding the feet of the bamboo, gate and lanterns,
        // which end between StreetTop and 2 px below it. It therefore has to follow them.
        using (var grass = Fill(Hex(0x5a7a3a))) c.DrawRect(0, StreetTop - 4, W, 10, grass);
        using (var edge = Stroke(Outline, 2f)) c.DrawLine(0, StreetTop - 4, W, StreetTop - 4, edge);
        using (var tuft = Fill(Hex(0x6e9444)))
            for (int i = 0; i < 40; i++) { float gx = r.R(0, W); Wrap(c, _ => { using var t = Poly(new SKPoint(gx - 5, StreetTop + 6), new SKPoint(gx, StreetTop - 8), new SKPoint(gx + 5, StreetTop + 6)); c.DrawPath(t, tuft); }); }
        // stepping slabs down the middle of the road
        var slabW = Split(r, 8, 80, 120); float sx = 0;
        foreach (var w in slabW)
        {
            // The slab widths add up to W and the first starts at 0, so the path carries on evenly
            // into the next tile.
            float xx = sx, ww = w;
            Wrap(c, _ =>
            {
                using var p = new SKPath(); p.AddRoundRect(new SKRect(xx + 4, 330, xx + ww - 4, 392), 8, 8);
                Part(c, p, Hex(0xb8aa96), 2f, 5f);
            });
            sx += w;
        }
        using (var pebble = Fill(Hex(0x8a6e50)))
            for (int i = 0; i < 90; i++) { float px = r.R(0, W), py = r.R(StreetTop + 10, H); Wrap(c, _ => c.DrawOval(px, py, 3, 1.6f, pebble)); }
        // The tint goes over the finished road, so slabs, pebbles and ground share one light;
        // anything painted later would miss it.
        using (var warm = new SKPaint { Shader = SKShader.CreateLinearGradient(new SKPoint(0, StreetTop), new SKPoint(0, H), new[] { Hex(0xffc080, 60), Hex(0x2e1f4a, 70) }, null, SKShaderTileMode.Clamp) })
            c.DrawRect(0, StreetTop, W, H - StreetTop, warm);
    }

    /// <summary>
    /// A stalk from 10 px above topY down to the street. With topY 0 its upper end is off the
    /// picture, so the stalk appears to continue upward. leaves also switches on the outline.
    /// </summary>
    private static void Bamboo(SKCanvas c, float x, float w, SKColor col, int topY, bool leaves)
    {
        using (var p = new SKPath()) { p.AddRect(new SKRect(x - w / 2, topY - 10, x + w / 2, StreetTop)); Part(c, p, col, leaves ? 2f : 0f, w * 0.4f); }
        using var node = Stroke(Shade(col), 2.5f);
        // Joints are 46 px apart, and the remainder of x shifts the first one by up to 30 px, so
        // neighbours differ without a random draw and wrapped copies stay identical.
        for (float y = topY + 20 + (x % 30); y < StreetTop; y += 46) c.DrawLine(x - w / 2, y, x + w / 2, y, node);
        if (!leaves) return;
        var leaf = Hex(0x4e8a3a);
        for (int k = 0; k < 3; k++)
        {
            // Three tufts, 50 px apart and shifted by the remainder of x, with the sign of side
            // turning the middle one the other way.
            float ly = 30 + k * 50 + (x % 17), side = k % 2 == 0 ? 1 : -1;
            for (int j = 0; j < 3; j++)
            {
                float ang = side * (60 + j * 18);
                var a = new SKPoint(x, ly);
                var b = Add(a, Dir(ang, 34));
                using var lp = new SKPath();
                var mid = Lerp(a, b, 0.5f);
                // A vector across the leaf. The two curves bend towards control points 6 px to
                // either side of the middle, so the leaf is about 6 px wide there.
                var nrm = Dir(ang + 90, 6);
                lp.MoveTo(a); lp.QuadTo(Add(mid, nrm), b); lp.QuadTo(new SKPoint(mid.X - nrm.X, mid.Y - nrm.Y), a); lp.Close();
                Part(c, lp, leaf, 1.2f, 2f);
            }
        }
    }

    /// <summary>
    /// Symmetric about x and 208 px wide at the top beam. The posts come first so that the
    /// crossbeams pass in front of them, and the plaque comes last because it overlaps both red
    /// beams.
    /// </summary>
    private static void Torii(SKCanvas c, float x)
    {
        var red = Hex(0xc8392c);
        using (var l = new SKPath()) { l.AddRect(new SKRect(x - 70, 120, x - 56, StreetTop + 2)); Part(c, l, red, 2.5f, 6f); }
        using (var rr = new SKPath()) { rr.AddRect(new SKRect(x + 56, 120, x + 70, StreetTop + 2)); Part(c, rr, red, 2.5f, 6f); }
        using (var tie = new SKPath()) { tie.AddRect(new SKRect(x - 84, 136, x + 84, 146)); Part(c, tie, red, 2.5f, 4f); }
        using (var top = new SKPath())
        {
            top.MoveTo(x - 104, 108); top.QuadTo(x, 118, x + 104, 108); top.LineTo(x + 96, 122); top.QuadTo(x, 128, x - 96, 122); top.Close();
            Part(c, top, Hex(0x2a2a34), 2.5f, 3f);
        }
        using (var top2 = new SKPath()) { top2.AddRect(new SKRect(x - 92, 122, x + 92, 130)); Part(c, top2, red, 2.5f, 3f); }
        // The footings are 4 px wider than the posts on either side and end on the same row, so
        // they cover the post ends.
        using (var foot = Fill(Hex(0x2a2a34))) { c.DrawRect(x - 74, StreetTop - 12, 22, 14, foot); c.DrawRect(x + 52, StreetTop - 12, 22, 14, foot); }
        using (var plaque = new SKPath()) { plaque.AddRect(new SKRect(x - 10, 128, x + 10, 152)); Part(c, plaque, Hex(0x2a2a34), 2f, 2f); }
    }

    /// <summary>
    /// Stacked upward from the street, with a piece starting at the height where the one below
    /// ends: base, post, lamp box, cap, knob. Changing one height means moving those above it.
    /// </summary>
    private static void StoneLantern(SKCanvas c, float x)
    {
        var stone = Hex(0x9a9a90);
        float b = StreetTop;
        using (var p1 = new SKPath()) { p1.AddRect(new SKRect(x - 16, b - 10, x + 16, b + 2)); Part(c, p1, stone, 2f, 3f); }
        using (var p2 = new SKPath()) { p2.AddRect(new SKRect(x - 6, b - 48, x + 6, b - 10)); Part(c, p2, stone, 2f, 3f); }
        using (var p3 = new SKPath()) { p3.AddRect(new SKRect(x - 14, b - 76, x + 14, b - 48)); Part(c, p3, stone, 2f, 4f); }
        // The glow spills over the stone box, so it follows the box and precedes the bright
        // window, which keeps sharp edges.
        Glow(c, x, b - 62, 24, Hex(0xffc060, 140));
        using (var win = Fill(Hex(0xffd070))) c.DrawRect(x - 7, b - 70, 14, 14, win);
        using (var cap = Poly(new SKPoint(x - 24, b - 76), new SKPoint(x, b - 96), new SKPoint(x + 24, b - 76))) Part(c, cap, stone, 2f, 4f);
        using (var knob = new SKPath()) { knob.AddCircle(x, b - 98, 4); Part(c, knob, stone, 1.5f, 1f); }
    }
}
