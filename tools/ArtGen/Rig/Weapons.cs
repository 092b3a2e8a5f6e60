/*
 * Paints the weapon a figure holds as vector shapes on a Skia canvas. Draw moves the origin to the
 * hand and turns the axes, so each case lays its weapon out along +x, with the hand at 0 and any
 * butt end at negative x. Reach gives a length per kind, and Draw builds the longer weapons from
 * that number. Pieces are painted in call order, so later ones cover the joints of earlier ones.
 */
using SkiaSharp;
using static RoninRoad.ArtGen.Core.Ink;

namespace RoninRoad.ArtGen.Rig;

/// <summary>Weapons held at the hand and pointing along an angle (same convention as the limbs).</summary>
public static class Weapons
{
    /// <summary>
    /// Undimmed base tones shared between weapons; Draw passes them through T at the moment of use.
    /// A change to Wood shows on the knife, the club and the spear shaft alike.
    /// </summary>
    private static readonly SKColor Steel = Hex(0xe4eaf2), Wood = Hex(0x8a5a34), Wrap = Hex(0x2a2440), GoldC = Hex(0xe0b040);

    /// <summary>Distance from the hand to the point of the weapon.</summary>
    public static float Reach(WeaponKind k) => k switch
    {
        WeaponKind.Katana => 92, WeaponKind.Wakizashi => 66, WeaponKind.Club => 70, WeaponKind.Knife => 34,
        WeaponKind.Spear => 120, WeaponKind.Naginata => 120, WeaponKind.Fan => 34, WeaponKind.Staff => 95,
        WeaponKind.Tetsubo => 100, WeaponKind.Gourd => 20, _ => 30,
    };

    /// <summary>
    /// The look supplies only the tassel colour of the spear and naginata; the other colours are
    /// fixed here. A kind without a case paints nothing.
    /// </summary>
    public static void Draw(SKCanvas c, WeaponKind kind, SKPoint hand, float deg, Look k, bool back)
    {
        c.Save();
        // Moving before turning makes the hand the pivot; in the other order the hand's own offset
        // would be rotated too.
        c.Translate(hand.X, hand.Y);
        // Our angle 0 points down (+y); rotate the canvas so the weapon runs along +x.
        c.RotateDegrees(90 - deg);
        float dim = back ? 0.25f : 0f;
        // For the back hand each colour is mixed with ShadowTone at 0.25; for the front hand it
        // passes through unchanged.
        SKColor T(SKColor col) => dim > 0 ? Mix(col, ShadowTone, dim) : col;
        switch (kind)
        {
            case WeaponKind.Katana:
            case WeaponKind.Wakizashi:
                {
                    // One outline serves both swords, because only the blade depends on L: the
                    // katana (92) runs straight to 82 and ends at 93, the wakizashi (66) to 56 and
                    // 67. Grip and guard keep their size.
                    float L = Reach(kind);
                    using (var grip = Capsule(new SKPoint(-16, 0), new SKPoint(8, 0), 3.6f, 3.6f)) Part(c, grip, T(Wrap), 2.2f, 1.5f);
                    using (var guard = new SKPath()) { guard.AddOval(new SKRect(8, -7, 13, 7)); Part(c, guard, T(GoldC), 2f, 1.5f); }
                    using (var blade = new SKPath())
                    {
                        blade.MoveTo(13, -2.6f); blade.LineTo(L - 10, -3.2f); blade.QuadTo(L, -2.4f, L + 1, 2.4f); blade.LineTo(13, 2.6f); blade.Close();
                        Part(c, blade, T(Steel), 2.2f, 1.8f);
                    }
                    using (var edge = Stroke(SKColors.White, 1.2f)) c.DrawLine(16, -1.4f, L - 8, -1.9f, edge);
                    break;
                }
            case WeaponKind.Knife:
                using (var g = Capsule(new SKPoint(-8, 0), new SKPoint(6, 0), 3, 3)) Part(c, g, T(Wood), 2f, 1f);
                using (var b = new SKPath()) { b.MoveTo(6, -3.5f); b.LineTo(28, -2); b.LineTo(36, 1); b.LineTo(6, 3); b.Close(); Part(c, b, T(Steel), 2f, 1.5f); }
                break;
            case WeaponKind.Club:
                using (var club = Capsule(new SKPoint(-14, 0), new SKPoint(Reach(kind), 0), 4, 9)) Part(c, club, T(Wood), 2.6f, 4f);
                using (var knot = Stroke(T(Shade(Wood)), 2f)) { c.DrawCircle(40, 1, 2.5f, knot); c.DrawLine(55, -3, 62, -4, knot); }
                using (var band = Stroke(T(Hex(0x4a4a5a)), 3.5f)) { c.DrawLine(-4, -4, -4, 4, band); }
                break;
            case WeaponKind.Tetsubo:
                {
                    float L = Reach(kind);
                    using (var bar = Capsule(new SKPoint(-30, 0), new SKPoint(L, 0), 4.5f, 11)) Part(c, bar, T(Hex(0x4a4656)), 2.8f, 4f);
                    using var stud = Fill(T(Hex(0xb8b4c4)));
                    // Two staggered rows, the second shifted by half a step. With L = 100, x takes
                    // 30, 42, 54, 66, 78 and 90, so the last lower stud sits at 96, short of the
                    // end.
                    for (float x = 30; x < L - 4; x += 12) { c.DrawCircle(x, -6, 2.2f, stud); c.DrawCircle(x + 6, 5, 2.2f, stud); }
                    // Painted after the bar so that it covers the bar's lower end, from -30 to 10;
                    // the studs begin at 30, clear of it.
                    using (var grip = Capsule(new SKPoint(-30, 0), new SKPoint(10, 0), 4.8f, 4.8f)) Part(c, grip, T(Hex(0x8a2a2a)), 2.2f, 1.5f);
                    break;
                }
            case WeaponKind.Spear:
            case WeaponKind.Naginata:
                {
                    float L = Reach(kind);
                    using (var shaft = Capsule(new SKPoint(-70, 0), new SKPoint(L - 18, 0), 3, 3)) Part(c, shaft, T(kind == WeaponKind.Naginata ? Hex(0x3a2a3a) : Wood), 2.2f, 1.2f);
                    // Spans L - 24 to L - 16, hiding the shaft's end at L - 18, where the head
                    // also begins.
                    using (var collar = Capsule(new SKPoint(L - 24, 0), new SKPoint(L - 16, 0), 4.5f, 4.5f)) Part(c, collar, T(GoldC), 2f, 1f);
                    if (kind == WeaponKind.Spear)
                        using (var tip = new SKPath()) { tip.MoveTo(L - 18, -5); tip.LineTo(L + 14, 0); tip.LineTo(L - 18, 5); tip.Close(); Part(c, tip, T(Steel), 2.2f, 1.5f); }
                    else
                        using (var blade = new SKPath()) { blade.MoveTo(L - 18, -3); blade.QuadTo(L + 14, -6, L + 26, -14); blade.QuadTo(L + 14, 4, L - 18, 4); blade.Close(); Part(c, blade, T(Steel), 2.2f, 1.5f); }
                    using (var tassel = Stroke(T(k.Accent), 3f)) { c.DrawLine(L - 20, 3, L - 26, 14, tassel); c.DrawLine(L - 18, 3, L - 20, 15, tassel); }
                    break;
                }
            case WeaponKind.Staff:
                using (var st = Capsule(new SKPoint(-50, 0), new SKPoint(Reach(kind), 0), 3.5f, 3.5f)) Part(c, st, T(Hex(0x7a5a3a)), 2.4f, 1.5f);
                using (var headKnot = new SKPath()) { headKnot.AddCircle(Reach(kind) + 2, 0, 7); Part(c, headKnot, T(Hex(0x6a4a2a)), 2.4f, 2f); }
                using (var ring = Stroke(T(GoldC), 2f)) { c.DrawCircle(Reach(kind) + 8, 6, 5, ring); c.DrawCircle(Reach(kind) + 6, -7, 5, ring); }
                break;
            case WeaponKind.Fan:
                {
                    using var fan = new SKPath();
                    // The arc continues from the hand without a new contour, so closing it gives a
                    // 120 degree wedge centred on +x.
                    fan.MoveTo(0, 0); fan.ArcTo(new SKRect(-34, -34, 34, 34), -60, 120, false); fan.Close();
                    Part(c, fan, T(Hex(0xf0e0c8)), 2.4f, 3f);
                    using var rib = Stroke(T(Hex(0x9a4030)), 1.5f);
                    // Five ribs at 138, 114, 90, 66 and 42 degrees; their length of 32 stays
                    // inside the fan's radius of 34.
                    for (int i = -2; i <= 2; i++) { var d = Dir(90 - i * 24, 32); c.DrawLine(0, 0, d.X, d.Y, rib); }
                    using var band = Stroke(T(Hex(0xc0302a)), 4f); using var arc = new SKPath(); arc.AddArc(new SKRect(-28, -28, 28, 28), -58, 116); c.DrawPath(arc, band);
                    break;
                }
            case WeaponKind.Gourd:
                using (var g1 = new SKPath()) { g1.AddCircle(12, 0, 9); g1.AddCircle(24, 0, 12); Part(c, g1, T(Hex(0xc8a040)), 2.4f, 3f); }
                // x = 17 lies where the two circles overlap (12 to 21), so the cord ties the
                // gourd's waist.
                using (var cord = Stroke(T(Hex(0xa02a2a)), 2.5f)) c.DrawLine(17, -6, 17, 6, cord);
                break;
        }
        // Cases leave by break, not return, so this undoes the move and turn before the caller
        // draws anything else.
        c.Restore();
    }
}
