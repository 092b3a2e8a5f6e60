/*
 * Draws the interface pictures in code with SkiaSharp: bars, boss portraits, tabs, list frames,
 * banners, level markers and the title screen art. More and Title are iterators that hand out one
 * Frame at a time through Pic, which takes a name, a width and height, a drawing callback and, for
 * stretchable pictures, four border widths. Longer drawings sit in private helpers that receive
 * the canvas and work in its pixels, with y growing downwards. Later shapes cover earlier ones, so
 * the order of drawing calls is part of each picture. The names are a contract too, because
 * Check.Run looks pictures up by their exact text.
 */
using RoninRoad.ArtGen.Core;
using RoninRoad.ArtGen.Rig;
using SkiaSharp;
using static RoninRoad.ArtGen.Core.Ink;

namespace RoninRoad.ArtGen.Art;

public static partial class Ui
{
    /// <summary>
    /// Runs lazily: a picture is reached only when the caller asks for the next Frame. The optional
    /// int array holds 9-slice borders; Check.Read adds the first two against the width and the
    /// last two against the height, and both sums must stay below the picture's size.
    /// </summary>
    public static IEnumerable<Frame> More()
    {
        // Both dark strokes go down before both light ones. Finishing one diagonal first would let
        // the second's outline cut across it. Widths 9 and 5 leave a 2 px dark edge on either
        // side.
        yield return Pic("ui/close", 60, 60, c =>
        {
            RoundFace(c, 30, 30, 27, Lacquer);
            using var o = Stroke(Outline, 9f); using var x = Stroke(Paper, 5f);
            c.DrawLine(21, 21, 39, 39, o); c.DrawLine(39, 21, 21, 39, o); c.DrawLine(21, 21, 39, 39, x); c.DrawLine(39, 21, 21, 39, x);
        });
        yield return Pic("ui/enemy_bar_bg", 84, 14, c => { using var p = RR(1, 1, 82, 12, 4); Part(c, p, Hex(0x1a1424), 1.5f, 0, false); }, new[] { 5, 5, 5, 5 });
        // At 78x8 the fill is 6 px smaller each way than the 84x14 background, which leaves a 3 px
        // frame around it when centred.
        yield return Pic("ui/enemy_bar_fill", 78, 8, c => Strip(c, 78, 8, Hex(0xf05a3a), Hex(0xa82020)));
        // The left border of 70 keeps the portrait socket out of the stretched middle: BossBar
        // centres it at x 36 with radius 33, so it ends at 69.
        yield return Pic("ui/boss_bar_bg", 460, 70, c => BossBar(c), new[] { 70, 30, 20, 20 });
        // Sized to the well in BossBar, which is 372x26 (76 to 448 by 23 to 49): centred, the fill
        // leaves 2 px at the ends and 1 px above and below.
        yield return Pic("ui/boss_bar_fill", 368, 24, c => Strip(c, 368, 24, Hex(0xff8a3a), Hex(0xc01e28)));
        // Order matters here: the index becomes the number in the picture name, so entry 0 is
        // boss_portrait_2001 and entry 3 is boss_portrait_2004. The two numbers in an entry are
        // colours for Hex.
        var bosses = new (Look look, Pose pose, uint a, uint b)[]
        {
            (Bosses.HermitLook(), Bosses.HermitStance, 0x7aa0c0, 0x2a3a5a), (Bosses.BruteLook(), Bosses.BruteStance, 0xe07a4a, 0x5a1a1a),
            (Bosses.GeneralLook(), Bosses.GeneralStance, 0xd8b050, 0x4a2a1a), (Bosses.MaskLook(), Bosses.MaskStance, 0x9a6ac0, 0x22183a),
        };
        for (int i = 0; i < 4; i++)
        {
            // Declared inside the loop, so each callback captures its own entry and not the loop
            // counter, which changes as the loop goes on.
            var b = bosses[i];
            yield return Pic($"ui/boss_portrait_{2001 + i}", 84, 84, c =>
            {
                using (var ring = Circle(42, 42, 40)) Part(c, ring, Gold, 3f, 4f);
                Portraits.Of(c, b.look, b.pose, 42, 42, 34, Hex(b.a), Hex(b.b));
            });
        }
        // The copy k is what the callback captures. A for loop has one shared i, so a callback run
        // after the loop would see 6. Numbering must start at 0 without gaps, as Check's Folder
        // counts upwards from 0.
        for (int i = 0; i < 6; i++) { int k = i; yield return Pic($"ui/boss_flame/{k}", 120, 90, c => Flame(c, k)); }
        yield return Pic("ui/boss_warn", 620, 120, c => BossWarn(c));
        yield return Pic("ui/go_arrow", 150, 90, c =>
        {
            using (var arrow = Poly(new SKPoint(6, 30), new SKPoint(88, 30), new SKPoint(88, 8), new SKPoint(144, 45), new SKPoint(88, 82), new SKPoint(88, 60), new SKPoint(6, 60))) Part(c, arrow, Hex(0xf0c040), 3.5f, 8f);
            StrokeFont.Centered(c, "GO", 52, 45, 22, Lacquer, 5, 2.5f);
        });
        // Sixteen points 22.5 degrees apart on an ellipse of radii 76 and 32, with odd points
        // pulled in to 0.78, give eight spikes. Point 0 lands at (156, 35), point 1 at about
        // (134.8, 44.6).
        yield return Pic("ui/hit_badge", 160, 70, c =>
        {
            using (var burst = Smooth(Enumerable.Range(0, 16).Select(i => { float a = i * MathF.PI / 8, rr = i % 2 == 0 ? 1 : 0.78f; return new SKPoint(80 + MathF.Cos(a) * 76 * rr, 35 + MathF.Sin(a) * 32 * rr); }).ToList())) Part(c, burst, Lacquer, 3f, 6f);
            StrokeFont.Centered(c, "HIT", 80, 35, 30, Hex(0xffe070), 6, 3);
        });
        yield return Pic("ui/coin_icon", 40, 40, c =>
        {
            using (var face = Circle(20, 20, 17)) Part(c, face, Hex(0xf0c040), 2.5f, 4f);
            // The 9 px square runs from 15.5 to 24.5, so it is centred on the coin's middle at 20.
            using var hole = Fill(Outline); c.DrawRect(15.5f, 15.5f, 9, 9, hole);
            using var rim = Stroke(Hex(0xfff0a0), 1.5f); c.DrawCircle(20, 20, 12, rim);
        });
        // Icons are kept as callbacks so that the same drawing can go on both the plain and the
        // selected tab. They are laid out around x 56, the middle of the 112 px tab.
        var tabs = new (string name, Action<SKCanvas> icon)[]
        {
            ("skill", c => KatanaIcon(c, 56, 30, 28, -35)),
            ("shop", c => { using var coin = Circle(48, 32, 13); Part(c, coin, Hex(0xf0c040), 2.5f, 3f); using var h = Fill(Outline); c.DrawRect(44, 28, 8, 8, h); using var coin2 = Circle(64, 26, 10); Part(c, coin2, Hex(0xf0c040), 2.5f, 3f); c.DrawRect(61, 23, 6, 6, h); }),
            ("attr", c => { using var up = Poly(new SKPoint(56, 10), new SKPoint(74, 30), new SKPoint(63, 30), new SKPoint(63, 48), new SKPoint(49, 48), new SKPoint(49, 30), new SKPoint(38, 30)); Part(c, up, Hex(0x6ad070), 2.5f, 3f); }),
            ("pack", c => BagIcon(c, 56, 30, 17)),
        };
        // Deconstructed foreach variables are new in each round, so the callbacks can capture icon
        // directly. The two pictures share size and icon position, so swapping them does not make
        // the icon jump.
        foreach (var (name, icon) in tabs)
        {
            yield return Pic($"ui/tab_{name}", 112, 60, c => { Tab(c, false); icon(c); });
            yield return Pic($"ui/tab_{name}_on", 112, 60, c => { Tab(c, true); icon(c); });
        }
        yield return Pic("ui/slot", 84, 84, c =>
        {
            // The 78 px frame is painted first and the 62 px well over it, which leaves a border 8
            // px wide between their edges.
            using (var o = RR(3, 3, 78, 78, 12)) Part(c, o, Hex(0x8a6a4a), 3f, 5f);
            using var inner = RR(11, 11, 62, 62, 8); using var f = Fill(Hex(0x2a2236)); c.DrawPath(inner, f);
            using var s = Stroke(Hex(0x5a4a3a), 2f); c.DrawPath(inner, s);
        }, new[] { 16, 16, 16, 16 });
        // A border of 24 takes in Entry's rounded corners, which end 17 px from the edge (inset 10
        // plus radius 7), so stretching does not distort them.
        yield return Pic("ui/shop_entry", 120, 90, c => Entry(c, 120, 90, Hex(0xf4e6c8)), new[] { 24, 24, 24, 24 });
        yield return Pic("ui/skill_entry", 120, 90, c => Entry(c, 120, 90, Hex(0xe6e0f0)), new[] { 24, 24, 24, 24 });
        // The lower height of 56 needs smaller borders: 18 above and below still clear the 17 px
        // corners and leave 20 rows to stretch, where 24 would leave only 8.
        yield return Pic("ui/attr_row", 120, 56, c => Entry(c, 120, 56, Hex(0xf0e4cc)), new[] { 20, 20, 18, 18 });
        // Same layering as the close button: both dark bars first, then both light ones, so the
        // crossing stays clean.
        yield return Pic("ui/plus", 48, 48, c => { RoundFace(c, 24, 24, 21, Hex(0x3a9a48)); using var o = Stroke(Outline, 9f); using var s = Stroke(Paper, 5f); c.DrawLine(24, 14, 24, 34, o); c.DrawLine(14, 24, 34, 24, o); c.DrawLine(24, 14, 24, 34, s); c.DrawLine(14, 24, 34, 24, s); });
        yield return Pic("ui/minus", 48, 48, c => { RoundFace(c, 24, 24, 21, Hex(0x9a3a3a)); using var o = Stroke(Outline, 9f); using var s = Stroke(Paper, 5f); c.DrawLine(14, 24, 34, 24, o); c.DrawLine(14, 24, 34, 24, s); });
        // The letter is both the end of the picture name and the text on the stamp, so renaming a
        // grade changes both.
        var grades = new (string g, uint col)[] { ("S", 0xf0c040), ("A", 0xe84a3a), ("B", 0x4a90e0), ("C", 0x5ab060), ("D", 0x9a8aa8) };
        foreach (var (g, col) in grades)
            yield return Pic($"ui/grade_{g}", 128, 128, c =>
            {
                // a seal stamp: rough-edged square with the letter
                using (var seal = Smooth(new[] { new SKPoint(14, 18), new SKPoint(64, 10), new SKPoint(114, 16), new SKPoint(118, 64), new SKPoint(112, 112), new SKPoint(64, 118), new SKPoint(16, 112), new SKPoint(10, 64) })) Part(c, seal, Hex(col), 4f, 10f);
                // The ring is drawn over the seal but under the letter, and its alpha of 200 lets
                // some of the seal colour through.
                using var ring = Stroke(Paper.WithAlpha(200), 3f); c.DrawRoundRect(new SKRect(24, 24, 104, 104), 8, 8, ring);
                StrokeFont.Centered(c, g, 64, 64, 64, Paper, 12, 4);
            });
        yield return Pic("ui/title_win", 520, 130, c => TitleBanner(c, "VICTORY", Hex(0xf0c040), Lacquer));
        yield return Pic("ui/title_lose", 520, 130, c => TitleBanner(c, "DEFEAT", Hex(0xb8b0c8), Hex(0x3a3050)));
        // Built from back to front: disc, shackle, lock body, keyhole. The body comes after the
        // shackle so that it covers whatever of the arc reaches below y 48.
        yield return Pic("ui/level_locked", 116, 116, c =>
        {
            using (var m = Circle(58, 58, 52)) Part(c, m, Hex(0x6a6878), 3.5f, 8f);
            // Starting at 180 degrees and sweeping 180 gives the upper half of the oval, as Skia's
            // angles run clockwise on screen; the ends sit at x 42 and 74, y 45. One path is
            // stroked twice, 11 wide and then 6, for a 2.5 px dark edge.
            using (var shackle = Stroke(Outline, 11f)) using (var sh2 = Stroke(Hex(0xb8b4c4), 6f)) { using var a = new SKPath(); a.AddArc(new SKRect(42, 28, 74, 62), 180, 180); c.DrawPath(a, shackle); c.DrawPath(a, sh2); }
            using (var body = RR(36, 48, 44, 36, 6)) Part(c, body, Hex(0xd8b040), 3f, 5f);
            using var key = Fill(Outline); c.DrawCircle(58, 62, 5, key); c.DrawRect(56, 62, 4, 12, key);
        });
        // This marker and the locked and boss ones share the 116 px canvas and the radius 52 disc,
        // so one can replace another in the same place.
        yield return Pic("ui/level_unlocked", 116, 116, c =>
        {
            using (var m = Circle(58, 58, 52)) Part(c, m, Lacquer, 3.5f, 8f);
            using var ring = Stroke(Gold, 3f); c.DrawCircle(58, 58, 42, ring);
            KatanaIcon(c, 58, 58, 40, -45);
        });
        yield return Pic("ui/level_boss", 116, 116, c =>
        {
            using (var m = Circle(58, 58, 52)) Part(c, m, Hex(0x4a1a2a), 3.5f, 8f);
            using var ring = Stroke(Hex(0xff6a3a), 3f); c.DrawCircle(58, 58, 42, ring);
            OniFace(c, 58, 60, 1);
        });
        yield return Pic("ui/dot_on", 22, 22, c => { using var d = Circle(11, 11, 8); Part(c, d, Gold, 2.5f, 2f); });
        // Same canvas and centre as dot_on but radius 7 instead of 8, so the inactive dot looks
        // smaller without shifting its neighbours.
        yield return Pic("ui/dot_off", 22, 22, c => { using var d = Circle(11, 11, 7); Part(c, d, Hex(0x5a5670), 2.5f, 0, false); });
        yield return Pic("ui/arrow_right", 64, 84, c => { using var a = Poly(new SKPoint(10, 8), new SKPoint(58, 42), new SKPoint(10, 76), new SKPoint(20, 42)); Part(c, a, Gold, 3.5f, 6f); });
        // Mirror image of arrow_right, each x replaced by 64 - x: 10 becomes 54, 58 becomes 6 and
        // 20 becomes 44. A change to one shape has to be mirrored in the other.
        yield return Pic("ui/arrow_left", 64, 84, c => { using var a = Poly(new SKPoint(54, 8), new SKPoint(6, 42), new SKPoint(54, 76), new SKPoint(44, 42)); Part(c, a, Gold, 3.5f, 6f); });
        // Borders of 16 above and below leave just 2 of the 34 rows to stretch. They cannot grow
        // by even 1 each, since Check.Read wants their sum to stay below the height.
        yield return Pic("ui/loading_bar_bg", 120, 34, c => { using var p = RR(2, 2, 116, 30, 14); Part(c, p, Night, 3f, 0, false); using var rim = Stroke(Gold, 2f); c.DrawRoundRect(new SKRect(6, 6, 114, 28), 10, 10, rim); }, new[] { 18, 18, 16, 16 });
        yield return Pic("ui/loading_bar_fill", 108, 20, c => Strip(c, 108, 20, Hex(0xffc84a), Hex(0xd0602a)), new[] { 10, 10, 9, 9 });
        yield return Pic("ui/chat_frame", 120, 100, c =>
        {
            using (var outer = RR(3, 3, 114, 94, 16)) Part(c, outer, Night, 3f, 0, false);
            using var rim = Stroke(Gold, 2.5f); c.DrawRoundRect(new SKRect(10, 10, 110, 90), 10, 10, rim);
            // Red brackets mark only the top left and bottom right corners. They reach no further
            // in than 22 px from the edges, inside the 30 px borders, so they keep their shape
            // when the frame is stretched.
            using var corner = Stroke(Lacquer, 4f); c.DrawLine(14, 22, 14, 14, corner); c.DrawLine(14, 14, 22, 14, corner); c.DrawLine(106, 78, 106, 86, corner); c.DrawLine(106, 86, 98, 86, corner);
        }, new[] { 30, 30, 30, 30 });
        yield return Pic("ui/course_hand", 96, 110, c => Hand(c));
    }

    /// <summary>
    /// Check.Run requires title_bg to be exactly 960x540; for the logo and the hero it asks only
    /// that they exist.
    /// </summary>
    public static IEnumerable<Frame> Title()
    {
        yield return Pic("ui/logo", 600, 220, c => Logo(c));
        yield return Pic("ui/title_bg", 960, 540, c => TitleBackground(c));
        yield return Pic("ui/title_hero", TitleHeroW, TitleHeroH, c => TitleHero(c));
    }

    // The hero stands apart from the backdrop: the start screen shows him, the level select and loading screens do not.
    private const int TitleHeroW = 360, TitleHeroH = 320, TitleHeroLeft = 130, TitleHeroTop = 170;

    /// <summary>
    /// Places the figure's pivot at (170, 304) in this picture: 300 - 130 and 474 - 170. Drawn over
    /// title_bg with its top left corner at (130, 170), the hero therefore stands at (300, 474) of
    /// the backdrop. The four TitleHero constants and those two numbers have to change together.
    /// </summary>
    private static void TitleHero(SKCanvas c)
    {
        var hero = Hero.Look(); hero.Scale = 1.55f;
        // The with expression makes a changed copy, so the shared Hero.Stance keeps its own
        // values.
        var pose = Hero.Stance with { Wind = 0.9f, Phase = 1.2f, W = 140 };
        // The rendered bitmap is only needed until it has been copied to the canvas, so it is
        // disposed when the method ends.
        using var fig = Figure.Render(hero, pose, null);
        c.DrawBitmap(fig, 300 - TitleHeroLeft - Figure.PivotX, 474 - TitleHeroTop - Figure.PivotY);
    }

    /// <summary>
    /// The socket is painted after the bar body because it has to cover the body's left end: the
    /// body starts at x 40 and the socket spans 3 to 69. The well starts at 76, clear of it.
    /// </summary>
    private static void BossBar(SKCanvas c)
    {
        using (var back = RR(40, 14, 414, 42, 10)) Part(c, back, Night.WithAlpha(240), 3f, 0, false);
        using var well = Fill(Hex(0x0c0a18)); c.DrawRoundRect(new SKRect(76, 23, 448, 49), 6, 6, well);
        using var rim = Stroke(Hex(0xc83a2a), 2f); c.DrawRoundRect(new SKRect(46, 19, 449, 52), 7, 7, rim);
        // portrait socket on the left
        using (var socket = Circle(36, 35, 33)) Part(c, socket, Hex(0x5a1a1a), 3f, 4f);
        // Five slanted ticks at x 110, 180, 250, 320 and 390 rise from the body's top edge at y 14
        // to y 6, leaning 8 px to the right.
        using (var spikes = Stroke(Gold, 3f)) for (int i = 0; i < 5; i++) { float x = 110 + i * 70; c.DrawLine(x, 14, x + 8, 6, spikes); }
    }

    /// <summary>
    /// Paints three layers of five tongues, from large and red to small and yellow, all standing on
    /// y 88. The frame number i moves heights and tips through sines, while the side jitter comes
    /// from a generator.
    /// </summary>
    private static void Flame(SKCanvas c, int i)
    {
        // Each frame has its own generator, so its jitter does not depend on which frames were
        // drawn earlier. It runs on through the layers, so a tongue gets a different offset in
        // each.
        var r = new Rng((ulong)(900 + i));
        for (int layer = 0; layer < 3; layer++)
        {
            var col = layer switch { 0 => Hex(0xc8201e, 220), 1 => Hex(0xff7a2a, 230), _ => Hex(0xffe070, 240) };
            // The layers are scaled 1, 0.72 and 0.44, so the inner colours leave the outer ones
            // visible around them.
            float scale = 1 - layer * 0.28f;
            for (int k = 0; k < 5; k++)
            {
                // Before scaling, a height lies between 40 and 70, so the highest tip is at y 18.
                // Centres range from 16 to 104, and with a half width of 14 the tongues span at
                // most 2 to 118 of the 120 px canvas.
                float x = 20 + k * 20 + r.R(-4, 4), h = (40 + 30 * MathF.Abs(MathF.Sin(i * 1.1f + k * 1.7f))) * scale, w = 14 * scale;
                // Tips sway up to 6 px by sin(i + k). Tongue k in one frame leans like tongue k -
                // 1 in the next, so the motion travels to the left.
                using var f = Smooth(new[] { new SKPoint(x - w, 88), new SKPoint(x + w, 88), new SKPoint(x + w * 0.6f, 88 - h * 0.5f), new SKPoint(x + MathF.Sin(i + k) * 6, 88 - h) });
                // Only the back layer is outlined. The stroke goes under its own fill, which hides
                // the inner half and keeps the dark edge outside.
                if (layer == 0) { using var o = Stroke(Outline, 3f); c.DrawPath(f, o); }
                using var fill = Fill(col); c.DrawPath(f, fill);
            }
        }
    }

    private static void BossWarn(SKCanvas c)
    {
        using (var band = RR(6, 20, 608, 80, 8)) Part(c, band, Hex(0x7a0e18, 235), 3.5f, 0, false);
        // The clip repeats the band's shape so that the warning stripes end at its rounded
        // corners. They start at x -20 and run beyond the right side on purpose, to leave no bare
        // ends.
        c.Save(); using var clip = RR(6, 20, 608, 80, 8); c.ClipPath(clip);
        // Each stripe is a slanted piece 18 px wide, repeated every 36 px, so stripes and gaps are
        // equal. The rows cover y 20 to 32 and 88 to 100, the band's top and bottom edges.
        using (var stripe = Fill(Hex(0xf0c040)))
            foreach (var y0 in new[] { 20f, 88f })
                for (float x = -20; x < 640; x += 36) { using var s = Poly(new SKPoint(x, y0), new SKPoint(x + 18, y0), new SKPoint(x + 30, y0 + 12), new SKPoint(x + 12, y0 + 12)); c.DrawPath(s, stripe); }
        // Ends the clip, so the word and the signs that follow are not cut by the band.
        c.Restore();
        StrokeFont.Centered(c, "BOSS", 310, 60, 44, Hex(0xfff0c0), 9, 4);
        using (var bang = Poly(new SKPoint(60, 60), new SKPoint(84, 36), new SKPoint(108, 60), new SKPoint(84, 84))) Part(c, bang, Hex(0xf0c040), 3f, 3f);
        using (var bang2 = Poly(new SKPoint(512, 60), new SKPoint(536, 36), new SKPoint(560, 60), new SKPoint(536, 84))) Part(c, bang2, Hex(0xf0c040), 3f, 3f);
        // Exclamation marks go on last, over the diamonds. DrawPoint makes the dot from the stroke
        // width, so the dot grows and shrinks with the line.
        using var mark = Stroke(Outline, 5f); c.DrawLine(84, 48, 84, 64, mark); c.DrawPoint(84, 72, mark); c.DrawLine(536, 48, 536, 64, mark); c.DrawPoint(536, 72, mark);
    }

    /// <summary>
    /// The shape is symmetric about x 56 and widens from 78 px at its shoulders to 104 at the foot.
    /// It is shared by both states; on changes the colour and adds the gold line.
    /// </summary>
    private static void Tab(SKCanvas c, bool on)
    {
        var face = on ? Lacquer : Hex(0x4a3a4a);
        using var p = new SKPath();
        p.MoveTo(4, 58); p.LineTo(12, 10); p.QuadTo(14, 4, 22, 4); p.LineTo(90, 4); p.QuadTo(98, 4, 100, 10); p.LineTo(108, 58); p.Close();
        Part(c, p, face, 3f, 6f);
        if (on) using (var rim = Stroke(Gold, 2.5f)) c.DrawLine(18, 10, 94, 10, rim);
    }

    /// <summary>
    /// Insets are fixed at 3 and 10 px while the rest follows w and h: 120x56 gives a 114x50 frame
    /// and a 100x36 face. Both dimensions must exceed 20 for the face to have any area.
    /// </summary>
    private static void Entry(SKCanvas c, int w, int h, SKColor face)
    {
        using (var outer = RR(3, 3, w - 6, h - 6, 12)) Part(c, outer, Hex(0x8a5a3a), 3f, 4f);
        using var inner = RR(10, 10, w - 20, h - 20, 7); using var f = Fill(face); c.DrawPath(inner, f);
        using var s = Stroke(Hex(0xc8a060), 2f); c.DrawPath(inner, s);
    }

    /// <summary>
    /// The tails are painted first and run to x 70 and from x 450, so the band, spanning 40 to 480,
    /// hides 30 px of each and seems to lie in front.
    /// </summary>
    private static void TitleBanner(SKCanvas c, string word, SKColor letter, SKColor ribbon)
    {
        using (var left = Poly(new SKPoint(4, 52), new SKPoint(70, 40), new SKPoint(70, 110), new SKPoint(4, 116), new SKPoint(24, 84))) Part(c, left, Shade(ribbon), 3f, 3f);
        using (var right = Poly(new SKPoint(516, 52), new SKPoint(450, 40), new SKPoint(450, 110), new SKPoint(516, 116), new SKPoint(496, 84))) Part(c, right, Shade(ribbon), 3f, 3f);
        using (var band = new SKPath()) { band.MoveTo(40, 20); band.QuadTo(260, 4, 480, 20); band.LineTo(480, 100); band.QuadTo(260, 84, 40, 100); band.Close(); Part(c, band, ribbon, 3.5f, 8f); }
        // The gold line follows the band's upper edge. A quadratic curve passes halfway to its
        // control point, so in the middle the band's top is at y 12 and this line at 20.5.
        using var rim = Stroke(Gold, 2.5f); using var t = new SKPath(); t.MoveTo(50, 28); t.QuadTo(260, 13, 470, 28); c.DrawPath(t, rim);
        StrokeFont.Centered(c, word, 260, 56, 46, letter, 9, 4);
    }

    /// <summary>
    /// All positions are offsets from (cx, cy) multiplied by s, but stroke widths are not, so a
    /// larger face gets relatively thinner lines. At s = 1 it reaches from 44 above the centre, at
    /// the horn tips, to 30 below.
    /// </summary>
    private static void OniFace(SKCanvas c, float cx, float cy, float s)
    {
        using (var face = Smooth(new[] { new SKPoint(cx - 28 * s, cy - 18 * s), new SKPoint(cx, cy - 28 * s), new SKPoint(cx + 28 * s, cy - 18 * s), new SKPoint(cx + 26 * s, cy + 14 * s), new SKPoint(cx, cy + 30 * s), new SKPoint(cx - 26 * s, cy + 14 * s) })) Part(c, face, Hex(0xd02a2a), 3f, 6f);
        using (var h1 = Poly(new SKPoint(cx - 20 * s, cy - 20 * s), new SKPoint(cx - 30 * s, cy - 44 * s), new SKPoint(cx - 8 * s, cy - 26 * s))) Part(c, h1, Hex(0xf0e0c0), 2.5f, 2f);
        using (var h2 = Poly(new SKPoint(cx + 20 * s, cy - 20 * s), new SKPoint(cx + 30 * s, cy - 44 * s), new SKPoint(cx + 8 * s, cy - 26 * s))) Part(c, h2, Hex(0xf0e0c0), 2.5f, 2f);
        using var eye = Fill(Hex(0xffe04a)); c.DrawOval(cx - 11 * s, cy - 4 * s, 6 * s, 4 * s, eye); c.DrawOval(cx + 11 * s, cy - 4 * s, 6 * s, 4 * s, eye);
        using var brow = Stroke(Outline, 4f); c.DrawLine(cx - 20 * s, cy - 14 * s, cx - 4 * s, cy - 8 * s, brow); c.DrawLine(cx + 20 * s, cy - 14 * s, cx + 4 * s, cy - 8 * s, brow);
        using (var mouth = RR(cx - 14 * s, cy + 8 * s, 28 * s, 10 * s, 3)) Part(c, mouth, Outline, 0, 0, false);
        // The teeth are inset 2 px at the sides and 1 px at the top of the mouth, so dark remains
        // around and mainly below them.
        using var teeth = Fill(SKColors.White); c.DrawRect(cx - 12 * s, cy + 9 * s, 24 * s, 4 * s, teeth);
    }

    private static void Hand(SKCanvas c)
    {
        // a white glove pointing up, the way a guide taps a button
        var glove = Hex(0xf8f4ec);
        // The finger is drawn before the palm, which covers its lower end; the thumb and the cuff
        // come later and lie on top. Reordering these exposes the joints.
        using (var finger = Capsule(new SKPoint(44, 54), new SKPoint(44, 12), 9, 8)) Part(c, finger, glove, 3f, 3f);
        using (var palm = Smooth(new[] { new SKPoint(30, 52), new SKPoint(72, 50), new SKPoint(78, 74), new SKPoint(66, 100), new SKPoint(36, 102), new SKPoint(26, 78) })) Part(c, palm, glove, 3f, 6f);
        using var knuckle = Stroke(Shade(glove), 2.5f);
        c.DrawLine(56, 56, 56, 68, knuckle); c.DrawLine(66, 56, 66, 70, knuckle);
        using (var thumb = Capsule(new SKPoint(32, 74), new SKPoint(18, 60), 7, 6)) Part(c, thumb, glove, 3f, 2f);
        using (var cuff = RR(34, 96, 36, 12, 4)) Part(c, cuff, Lacquer, 2.5f, 2f);
        using var tap = Stroke(Gold, 3f); c.DrawLine(30, 8, 22, 2, tap); c.DrawLine(58, 8, 66, 2, tap); c.DrawLine(44, 2, 44, -4, tap);
    }

    private static void Logo(SKCanvas c)
    {
        // an ink brush sweep behind the words, a katana under them
        using (var sweep = new SKPath())
        {
            // The path ends at (40, 150), and Close joins it to the start at (20, 120) with a
            // short straight edge, the blunt end of the stroke.
            sweep.MoveTo(20, 120); sweep.QuadTo(300, 40, 590, 80); sweep.QuadTo(560, 110, 520, 116); sweep.QuadTo(300, 96, 40, 150); sweep.Close();
            using var f = Fill(Hex(0xa8262c, 230)); c.DrawPath(sweep, f);
        }
        StrokeFont.Draw(c, "RONIN", 40, 30, 74, Paper, 14, 5);
        StrokeFont.Draw(c, "ROAD", 190, 116, 64, Hex(0xf0c040), 13, 5);
        KatanaIcon(c, 300, 200, 230, -4);
    }

    private static void TitleBackground(SKCanvas c)
    {
        // The gradient runs from y 0 to 400, and Clamp repeats its last colour below that. Each
        // colour needs its own stop, so both arrays must keep the same length.
        using (var sh = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(0, 400), new[] { Hex(0x1e1840), Hex(0x7a3a6a), Hex(0xe0784a), Hex(0xf6c070) }, new[] { 0f, 0.45f, 0.8f, 1f }, SKShaderTileMode.Clamp))
        using (var p = new SKPaint { Shader = sh }) c.DrawRect(0, 0, 960, 540, p);
        Glow(c, 660, 250, 220, Hex(0xffd080, 140));
        using (var sun = Fill(Hex(0xffe6a8))) c.DrawCircle(660, 250, 110, sun);
        using (var cloud = Fill(Hex(0xf0a07a, 140))) { c.DrawRoundRect(new SKRect(420, 200, 760, 214), 7, 7, cloud); c.DrawRoundRect(new SKRect(560, 280, 900, 292), 6, 6, cloud); }
        // One generator serves the ridges and then the petals. Adding a ridge or another draw
        // inside that loop therefore also moves the petals.
        var r = new Rng(5);
        // Ridges run from far to near: each next one sits lower, waves less and is darker, and
        // covers the foot of the one before.
        foreach (var (baseY, col, amp) in new[] { (330f, 0x6a3a6aU, 60f), (380f, 0x4a2a52U, 40f), (430f, 0x2e1c3aU, 25f) })
        {
            using var m = new SKPath(); m.MoveTo(0, 540);
            float p1 = r.R(0, 6.28f), p2 = r.R(0, 6.28f);
            // The weights 0.6 and 0.4 add up to 1, so a ridge stays within amp of baseY; the first
            // lies between y 270 and 390. Steps of 8 reach 960 exactly, so the outline meets the
            // right edge before it is closed along the bottom.
            for (int x = 0; x <= 960; x += 8) m.LineTo(x, baseY - amp * (0.6f * MathF.Sin(x / 160f + p1) + 0.4f * MathF.Sin(x / 61f + p2)));
            m.LineTo(960, 540); m.Close();
            using var f = Fill(Hex(col)); c.DrawPath(m, f);
        }
        // a castle keep on the far ridge, birds crossing the sun
        using (var keep = Fill(Hex(0x3a2244)))
        {
            float kx = 800, ky = 352;
            c.DrawRect(kx - 50, ky - 20, 100, 40, keep);
            for (int t = 0; t < 3; t++)
            {
                // Widths are 90, 68 and 46, with eaves at y 332, 302 and 272. A tier's wall rises
                // to y - 30, exactly where the next eaves begin, so the 30 px step and the wall
                // height belong together.
                float w = 90 - t * 22, y = ky - 20 - t * 30;
                using var roof = new SKPath();
                roof.MoveTo(kx - w * 0.75f, y); roof.QuadTo(kx, y - 6, kx + w * 0.75f, y); roof.LineTo(kx + w * 0.35f, y - 14); roof.LineTo(kx - w * 0.35f, y - 14); roof.Close();
                c.DrawPath(roof, keep);
                c.DrawRect(kx - w * 0.3f, y - 30, w * 0.6f, 18, keep);
            }
        }
        using (var bird = Stroke(Hex(0x2a1a30), 2.5f))
            foreach (var (bx, by, bs) in new[] { (600f, 200f, 1f), (640f, 180f, 0.8f), (690f, 214f, 0.9f), (560f, 226f, 0.7f) })
            {
                // Two curved wings meet at the body point (bx, by). The span is 20 * bs, so a
                // smaller bs makes a bird look farther away.
                using var b = new SKPath(); b.MoveTo(bx - 10 * bs, by - 3 * bs); b.QuadTo(bx - 4 * bs, by - 6 * bs, bx, by); b.QuadTo(bx + 4 * bs, by - 6 * bs, bx + 10 * bs, by - 3 * bs);
                c.DrawPath(b, bird);
            }
        // a roof ridge in the foreground where the hero stands
        using (var roof = new SKPath()) { roof.MoveTo(0, 470); roof.QuadTo(480, 440, 960, 470); roof.LineTo(960, 540); roof.LineTo(0, 540); roof.Close(); Part(c, roof, Hex(0x2a2640), 3f, 0, false); }
        using (var tiles = Stroke(Hex(0x3e3858), 3f)) for (float x = 10; x < 960; x += 22) c.DrawLine(x, 470 - 26 * (1 - MathF.Pow((x - 480) / 480, 2)) + 4, x - 6, 540, tiles);
        // falling petals
        using (var petal = Fill(Hex(0xf8c0d0, 220))) for (int i = 0; i < 40; i++) { float x = r.R(0, 960), y = r.R(0, 460); c.DrawOval(x, y, 4, 2.2f, petal); }
    }
}
