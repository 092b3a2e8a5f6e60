/*
 * Turns a pose and a look into a bitmap of a side-view figure. Render calls Solve, which walks the
 * joint angles outward from the hip and builds Place, the matrix that mirrors, turns and grounds
 * the result. DrawBody then paints limbs, clothes, head and weapons from far to near in the
 * figure's own frame, with Place set on the canvas. SmearTrail and Effects draw on a canvas
 * without Place, so they map their anchor points through it themselves. No state outlives a call;
 * the Skeleton carries the joints from step to step.
 */
using RoninRoad.ArtGen.Core;
using SkiaSharp;
using static RoninRoad.ArtGen.Core.Ink;

namespace RoninRoad.ArtGen.Rig;

/// <summary>Joint positions of one pose, in the figure's own frame (feet on y = 0 before grounding, y down).</summary>
public sealed class Skeleton
{
    /// <summary>
    /// These points are stored before Place is applied, so code that draws without Place on the
    /// canvas must map them first. Names ending in B belong to the limbs painted first in darker
    /// colours.
    /// </summary>
    public SKPoint Hip, HipB, Neck, Shoulder, ShoulderB, Head;
    /// <summary>
    /// The toes only feed the grounding in Solve; Leg works out its own foot from the ankle and the
    /// shin angle.
    /// </summary>
    public SKPoint KneeB, AnkleB, KneeF, AnkleF, ToeB, ToeF;
    public SKPoint ElbowB, HandB, ElbowF, HandF;
    /// <summary>
    /// Angles in degrees. The torso and head angles lean toward positive x, the side the face looks
    /// to, and the shin angles are kept so that Leg can set the foot square to the shin.
    /// </summary>
    public float TorsoDeg, HeadDeg, ShinB, ShinF;
    /// <summary>Maps the figure's frame to the picture: body turn, flip and the shift that puts the lowest point on the ground.</summary>
    public SKMatrix Place;
}

/// <summary>Draws a figure from its look and a pose.</summary>
public static class Figure
{
    /// <summary>
    /// The figure's origin lands on pixel (360, 450): centred across, with 450 pixels above for
    /// body, horns and raised weapons and 110 below. What reaches past the edges at the chosen
    /// Look.Scale is cut off.
    /// </summary>
    public const int CanvasW = 720, CanvasH = 560, PivotX = 360, PivotY = 450;

    /// <summary>
    /// Chains the joints from the hip outward, each from its parent, then measures the turned body
    /// to ground it. Limb angles are absolute, not relative to the parent: bending the thigh moves
    /// the knee but leaves the shin's direction alone. SmearTrail also calls this for its
    /// inbetweens, so it has to stay free of side effects.
    /// </summary>
    public static Skeleton Solve(Look k, Pose p)
    {
        var s = new Skeleton();
        // The hip starts a full leg length above zero, 42 + 41 + 4 = 87 with the default look. The
        // height is provisional, as the grounding shift below replaces it.
        float legLen = k.Thigh + k.Shin + 4;
        s.Hip = new SKPoint(p.X, -legLen);
        s.HipB = new SKPoint(p.X - 3, -legLen);
        // A full breath stretches the torso by 2.5 percent, 52 to 53.3. TorsoShape repeats this
        // formula, and the two must agree or the neck and the painted chest come apart.
        float torso = k.Torso * (1 + p.Breath * 0.025f);
        // Unit vector along the spine: a lean of 0 gives (0, -1), straight up in a y-down frame,
        // and a positive lean tips it toward positive x.
        var up = new SKPoint(MathF.Sin(p.Torso * MathF.PI / 180), -MathF.Cos(p.Torso * MathF.PI / 180));
        s.TorsoDeg = p.Torso;
        s.Neck = Add(s.Hip, new SKPoint(up.X * torso, up.Y * torso));
        // The shoulder sits at 86 percent of the torso, 44.7 up from the hip for a length of 52,
        // and rises another 0.6 at full breath.
        s.Shoulder = Add(s.Hip, new SKPoint(up.X * torso * 0.86f + 2, up.Y * torso * 0.86f + p.Breath * -0.6f));
        s.ShoulderB = Add(s.Shoulder, new SKPoint(-4, 1));
        // The head takes only half of the torso's lean, so it stays more level than the body: a
        // lean of 14 with Head at -6 leaves it at 1 degree.
        s.HeadDeg = p.Torso * 0.5f + p.Head;
        var hu = new SKPoint(MathF.Sin(s.HeadDeg * MathF.PI / 180), -MathF.Cos(s.HeadDeg * MathF.PI / 180));
        float hd = k.Neck + k.HeadR * 0.92f;
        s.Head = Add(s.Neck, new SKPoint(hu.X * hd + 2, hu.Y * hd));
        s.KneeB = Add(s.HipB, Dir(p.LBU, k.Thigh));
        s.AnkleB = Add(s.KneeB, Dir(p.LBL, k.Shin));
        s.KneeF = Add(s.Hip, Dir(p.LFU, k.Thigh));
        s.AnkleF = Add(s.KneeF, Dir(p.LFL, k.Shin));
        s.ShinB = p.LBL; s.ShinF = p.LFL;
        s.ToeB = Add(s.AnkleB, Dir(p.LBL + 90, 13));
        s.ToeF = Add(s.AnkleF, Dir(p.LFL + 90, 13));
        s.ElbowB = Add(s.ShoulderB, Dir(p.BU, k.UpperArm));
        s.HandB = Add(s.ElbowB, Dir(p.BL, k.ForeArm));
        s.ElbowF = Add(s.Shoulder, Dir(p.FU, k.UpperArm));
        s.HandF = Add(s.ElbowF, Dir(p.FL, k.ForeArm));

        var m = SKMatrix.Identity;
        // Mirrors about the vertical line through the hip, so the hip stays put and a hand 10 in
        // front of it ends up 10 behind.
        if (p.Flip) m = SKMatrix.Concat(SKMatrix.CreateScale(-1, 1, s.Hip.X, 0), m);
        // Concat applies its second matrix first, so the flip comes before the turn and a positive
        // Rot goes counter-clockwise on screen for either facing. Swapping the arguments would
        // reverse the turn of flipped poses.
        if (p.Rot != 0) m = SKMatrix.Concat(SKMatrix.CreateRotationDegrees(-p.Rot, s.Hip.X, s.Hip.Y), m);
        // Ground the figure: the lowest body point rests on y = 0 so the pivot stays at the feet.
        float low = float.MinValue;
        // Keeps the largest y, which is the lowest point on screen, of a joint after flip and
        // turn, with the limb's radius added because the painted shape reaches past the joint.
        void Probe(SKPoint q, float r) { var w = m.MapPoint(q); low = MathF.Max(low, w.Y + r); }
        // Hair, hat, skirt and weapons are left out on purpose of the measure, so a lowered blade
        // does not push the body up. The joints further up count as well, since they can be lowest
        // once Rot lays the figure down.
        Probe(s.AnkleB, 5); Probe(s.AnkleF, 5); Probe(s.ToeB, 4); Probe(s.ToeF, 4); Probe(s.KneeB, k.LegR); Probe(s.KneeF, k.LegR);
        Probe(s.Hip, k.LegR + 2); Probe(s.Shoulder, k.ArmR + 4); Probe(s.Head, k.HeadR + 2);
        Probe(s.HandB, k.HandR); Probe(s.HandF, k.HandR); Probe(s.ElbowB, k.ArmR); Probe(s.ElbowF, k.ArmR);
        // The shift comes last, after flip and turn. With Rot 90 the hip stays 87 up and its own
        // probe gives -87 + 10 = -77, so without this step a lying body would float. It also means
        // that joint angles alone cannot lift a figure off the ground.
        s.Place = SKMatrix.Concat(SKMatrix.CreateTranslation(0, -low), m);
        return s;
    }

    /// <summary>Renders one pose into a fresh canvas-sized bitmap with the pivot at (PivotX, PivotY).</summary>
    public static SKBitmap Render(Look k, Pose p, Pose? prev)
    {
        // The caller owns the returned bitmap and must dispose it. With prev null no smear is
        // drawn, whatever the pose asks for.
        var s = Solve(k, p);
        // The body gets its own layer so fading (vanishing) and the hurt tint leave the effects alone.
        using var body = NewBitmap(CanvasW, CanvasH);
        using (var c = new SKCanvas(body))
        {
            // Canvas calls apply to points in reverse order: Place grounds the joint first, then
            // the look's scale enlarges it around the origin, then the origin moves to the pivot.
            // Scaling therefore keeps the feet on the same pixel row.
            c.Translate(PivotX, PivotY);
            c.Scale(k.Scale);
            c.Concat(s.Place);
            DrawBody(c, k, p, s);
            if (p.Tint > 0)
            {
                // The tint rectangle is given in bitmap pixels, so the figure's transform has to
                // go before it is drawn.
                c.ResetMatrix();
                // SrcATop keeps the alpha already there, so the red lands on the painted body and
                // not on the empty area around it. Tint is not clamped and should stay within 0 to
                // 1; 0.42 gives an alpha of 67.
                using var tint = new SKPaint { Color = new SKColor(255, 60, 50, (byte)(160 * p.Tint)), BlendMode = SKBlendMode.SrcATop };
                c.DrawRect(0, 0, CanvasW, CanvasH, tint);
            }
        }
        var output = NewBitmap(CanvasW, CanvasH);
        using (var c = new SKCanvas(output))
        {
            // This canvas gets pivot and scale but not Place, because the effects map their own
            // points. Restore drops the transform again before the body is copied, as that bitmap
            // is already in final pixels and would otherwise be shifted and scaled twice.
            c.Save();
            c.Translate(PivotX, PivotY);
            c.Scale(k.Scale);
            // Aura, blade trails and sweep ring go under the body; the remaining effects are drawn
            // after it, on top.
            if (p.Fx == FxKind.Aura) Effects(c, k, p, s, true);
            if (prev != null && p.Smear > 0) SmearTrail(c, k, prev, p, false);
            if (prev != null && p.Smear2 > 0) SmearTrail(c, k, prev, p, true);
            if (p.Fx == FxKind.SweepRing) Effects(c, k, p, s, true);
            c.Restore();
            // Fading happens here, while the finished layer is copied, so overlapping limbs do not
            // show through each other as they would if each shape were painted half transparent.
            using (var paint = new SKPaint { Color = SKColors.White.WithAlpha((byte)(255 * Math.Clamp(p.Alpha, 0, 1))) })
                c.DrawBitmap(body, 0, 0, paint);
            c.Translate(PivotX, PivotY);
            c.Scale(k.Scale);
            if (p.Fx != FxKind.None && p.Fx != FxKind.Aura && p.Fx != FxKind.SweepRing) Effects(c, k, p, s, false);
        }
        return output;
    }

    /// <summary>
    /// Colour for the far limbs: blending in ShadowTone at 0.28 sets them apart from the near ones,
    /// which share the same look colours.
    /// </summary>
    private static SKColor Back(SKColor c) => Mix(c, ShadowTone, 0.28f);

    /// <summary>
    /// Painter's order: later shapes cover earlier ones, so moving a call changes what is in front.
    /// It expects Place on the canvas already and works with the raw joints.
    /// </summary>
    private static void DrawBody(SKCanvas c, Look k, Pose p, Skeleton s)
    {
        // Scarf tails and loose hair go first so that the limbs, torso and head hide the places
        // where they are attached.
        if (k.Scarf) ScarfTails(c, k, p, s);
        if (k.HairStyle == HairStyle.Ponytail || k.HairStyle == HairStyle.Wild) HairBehind(c, k, p, s);
        // far arm, far leg, near leg, body, head, near arm
        Arm(c, k, s.ShoulderB, s.ElbowB, s.HandB, true);
        if (p.ShowW2 && k.Weapon2 != WeaponKind.None) Weapons.Draw(c, k.Weapon2, s.HandB, p.W2, k, true);
        if (p.ShowW2 && k.Weapon2 != WeaponKind.None || TwoHanded(k.Weapon)) Hand(c, k, s.HandB, true);
        else Hand(c, k, s.HandB, true);
        Leg(c, k, s.HipB, s.KneeB, s.AnkleB, s.ShinB, true);
        Leg(c, k, s.Hip, s.KneeF, s.AnkleF, s.ShinF, false);
        // Painted after both legs and before the torso, so the cloth hides the thighs and the sash
        // later covers its upper edge.
        if (k.Bottom == Bottom.Skirt || k.Bottom == Bottom.Robe) Skirt(c, k, s);
        TorsoShape(c, k, p, s);
        HeadShape(c, k, p, s);
        Arm(c, k, s.Shoulder, s.ElbowF, s.HandF, false);
        // The weapon comes before the hand, so the fist is painted over the grip and seems to hold
        // it.
        if (p.ShowW && k.Weapon != WeaponKind.None) Weapons.Draw(c, k.Weapon, s.HandF, p.W, k, false);
        Hand(c, k, s.HandF, false);
    }

    private static bool TwoHanded(WeaponKind w) => w is WeaponKind.Katana or WeaponKind.Club or WeaponKind.Spear or WeaponKind.Tetsubo or WeaponKind.Naginata or WeaponKind.Staff;

    private static void Arm(SKCanvas c, Look k, SKPoint sh, SKPoint el, SKPoint ha, bool back)
    {
        // A Sleeve with zero alpha, which is its default, means no colour of its own, and the
        // sleeve takes the colour of Top.
        var sleeve = k.Sleeve.Alpha == 0 ? k.Top : k.Sleeve;
        // Chosen before BareArms replaces the sleeve colour: with both BareArms and LongSleeves
        // set, the forearm keeps the sleeve colour while the upper arm shows skin.
        var fore = k.LongSleeves ? sleeve : k.Skin;
        if (k.BareArms) sleeve = k.Skin;
        if (back) { sleeve = Back(sleeve); fore = Back(fore); }
        // Forearm first, so that the upper arm's rounded end covers the joint at the elbow.
        using (var f = Capsule(el, ha, k.ArmR * 0.92f, k.ArmR * 0.78f)) Part(c, f, fore, 2.6f, 3.5f);
        using (var u = Capsule(sh, el, k.ArmR * 1.25f, k.ArmR * 0.95f)) Part(c, u, sleeve, 2.6f, 4f);
        if (!k.BareArms && !k.LongSleeves)
        {
            // sleeve cuff over the elbow
            using var cuff = Capsule(Lerp(sh, el, 0.7f), el, k.ArmR * 1.15f, k.ArmR * 1.2f);
            Part(c, cuff, sleeve, 2.6f, 3f);
        }
        if (k.Armor)
        {
            using var pad = new SKPath();
            var d = new SKPoint(el.X - sh.X, el.Y - sh.Y);
            // The plate starts 6 above the shoulder and ends 55 percent of the way to the elbow.
            // Its two ends stay level in the figure's frame; only the lower one moves with the
            // arm, so a raised arm slants the plate.
            pad.AddPoly(new[] { Add(sh, new SKPoint(-11, -6)), Add(sh, new SKPoint(11, -6)), Add(sh, new SKPoint(d.X * 0.55f + 12, d.Y * 0.55f)), Add(sh, new SKPoint(d.X * 0.55f - 12, d.Y * 0.55f)) }, true);
            Part(c, pad, back ? Back(k.Extra) : k.Extra, 2.6f, 4f);
        }
    }

    private static void Hand(SKCanvas c, Look k, SKPoint ha, bool back)
    {
        using var h = new SKPath(); h.AddCircle(ha.X, ha.Y, k.HandR);
        Part(c, h, back ? Back(k.Skin) : k.Skin, 2.4f, 2.5f);
    }

    /// <summary>
    /// Builds a leg from tapered capsules, foot first, then shin, then thigh, so that each covers
    /// the joint below it. The shin angle comes in separately because it also sets the direction of
    /// the foot.
    /// </summary>
    private static void Leg(SKCanvas c, Look k, SKPoint hip, SKPoint knee, SKPoint ankle, float shinDeg, bool back)
    {
        var legC = back ? Back(k.Legs) : k.Legs;
        var footC = back ? Back(k.Foot) : k.Foot;
        float rT = k.LegR, rK = k.LegR * 0.85f, rA = k.LegR * 0.7f;
        // Hakama reverse the usual taper: with LegR 8 the knee goes from 6.8 to 9.2 and the ankle
        // from 5.6 to 10.4, which makes the leg flare toward the hem.
        if (k.Bottom == Bottom.Hakama) { rK = k.LegR * 1.15f; rA = k.LegR * 1.3f; }
        // foot first so the trouser hem overlaps it
        var toe = Add(ankle, Dir(shinDeg + 90, 12));
        // The sole runs from 4 behind the ankle to 12 in front, at a right angle to the shin, and
        // is pushed 2 further along the shin just below.
        var heel = Add(ankle, Dir(shinDeg + 90, -4));
        using (var foot = Capsule(Add(heel, Dir(shinDeg, 2)), Add(toe, Dir(shinDeg, 2)), 4.5f, 4f)) Part(c, foot, footC, 2.4f, 2f);
        if (k.Bottom is Bottom.Skirt or Bottom.Robe)
        {
            var skin = back ? Back(k.Skin) : k.Skin;
            // Under a skirt or robe the shin is slimmer, and shows skin when Female is set,
            // otherwise the colour of Legs. This branch returns early, so the trouser shapes do
            // not apply.
            using (var shin = Capsule(knee, Add(ankle, Dir(shinDeg, -3)), rK * 0.8f, rA * 0.85f)) Part(c, shin, k.Female ? skin : legC, 2.4f, 3f);
            using (var thigh = Capsule(hip, knee, rT, rK * 0.85f)) Part(c, thigh, legC, 2.4f, 3f);
            return;
        }
        using (var sh = Capsule(knee, Add(ankle, Dir(shinDeg, -2)), rK, rA)) Part(c, sh, legC, 2.6f, 4f);
        using (var th = Capsule(hip, knee, rT * 1.1f, rK)) Part(c, th, legC, 2.6f, 4f);
        if (k.Bottom == Bottom.Pants)
        {
            // wrapped shins
            using var wrap = Stroke(back ? Back(k.Trim) : k.Trim, 2f);
            // Three bands at 50, 65 and 80 percent of the way from knee to ankle, each tilted by
            // moving its two ends 2 up and 2 down.
            for (int i = 1; i < 4; i++) { var a = Lerp(knee, ankle, 0.35f + i * 0.15f); var n = Dir(shinDeg + 90, rK * 0.9f); c.DrawLine(a.X - n.X, a.Y - n.Y + 2, a.X + n.X, a.Y + n.Y - 2, wrap); }
        }
    }

    /// <summary>
    /// Stretches one cloth shape around whatever the legs are doing, so wide strides widen the
    /// skirt instead of poking through it.
    /// </summary>
    private static void Skirt(SKCanvas c, Look k, Skeleton s)
    {
        // The hem height depends on the leg's full length, not on its bend: 83 * 0.55 + 6 puts it
        // about 52 below the hip with the default look, also when the knees are raised.
        float hemY = s.Hip.Y + (k.Thigh + k.Shin) * k.HemLength + 6;
        float back = MathF.Min(MathF.Min(s.KneeB.X, s.KneeF.X), s.Hip.X) - 12, front = MathF.Max(MathF.Max(s.KneeB.X, s.KneeF.X), s.Hip.X) + 12;
        // Hems longer than 0.8 of the leg come down near the feet, so the width has to span the
        // ankles too, with a margin of 8.
        if (k.HemLength > 0.8f) { back = MathF.Min(back, MathF.Min(s.AnkleB.X, s.AnkleF.X) - 8); front = MathF.Max(front, MathF.Max(s.AnkleB.X, s.AnkleF.X) + 8); }
        using var p = Smooth(new[]
        {
            new SKPoint(s.Hip.X - k.WaistW - 2, s.Hip.Y - 8), new SKPoint(s.Hip.X + k.WaistW + 2, s.Hip.Y - 8),
            new SKPoint(front, hemY - 4), new SKPoint((front + back) / 2, hemY + 3), new SKPoint(back, hemY - 2),
        });
        // A robe continues the colour of the upper garment and reads as one piece; a skirt takes
        // the colour of Legs.
        var col = k.Bottom == Bottom.Robe ? k.Top : k.Legs;
        Part(c, p, col, 2.6f, 6f);
        using var fold = Stroke(Shade(col), 2f);
        c.DrawLine(s.Hip.X + 2, s.Hip.Y, (front + back) / 2 + 4, hemY - 4, fold);
    }

    /// <summary>
    /// Lays the chest, then armour or collar, then sash and scarf wrap over each other, all in
    /// coordinates that follow the spine.
    /// </summary>
    private static void TorsoShape(SKCanvas c, Look k, Pose p, Skeleton s)
    {
        float t = s.TorsoDeg * MathF.PI / 180;
        var u = new SKPoint(MathF.Sin(t), -MathF.Cos(t));
        var n = new SKPoint(MathF.Cos(t), MathF.Sin(t));
        // Maps spine coordinates to the figure's frame: along runs from hip to neck, across is
        // positive toward the front. Upright, At(10, 5) is 5 in front of the hip and 10 above it.
        SKPoint At(float along, float across) => new(s.Hip.X + u.X * along + n.X * across, s.Hip.Y + u.Y * along + n.Y * across);
        float L = k.Torso * (1 + p.Breath * 0.025f);
        float chest = k.Female ? 3 : 2, belly = k.Belly;
        // The outline goes up the front and down the back. Belly only widens front points, most at
        // 30 percent of the height, and Hunch pushes one point of the back out by 6.
        var pts = new List<SKPoint>
        {
            At(-4, -k.WaistW), At(-4, k.WaistW + belly * 0.6f), At(L * 0.3f, k.WaistW + 1 + belly), At(L * 0.66f, k.ShoulderW * 0.85f + chest + belly * 0.4f),
            At(L * 0.92f, k.ShoulderW * 0.7f), At(L + 1, 5), At(L + 1, -6), At(L * 0.88f, -k.ShoulderW * 0.9f), At(L * 0.45f, -k.WaistW - 2 - (k.Hunch ? 6 : 0)),
        };
        using (var body = Smooth(pts)) Part(c, body, k.Top, 3f, 7f);
        if (k.Armor)
        {
            using var plate = Smooth(new[] { At(4, -k.WaistW + 1), At(4, k.WaistW + belly * 0.6f), At(L * 0.7f, k.ShoulderW * 0.8f), At(L * 0.7f, -k.ShoulderW * 0.7f) });
            Part(c, plate, k.Extra, 2.4f, 5f);
            using var lace = Stroke(k.Trim, 2f);
            // Lacing rows at even steps of 16 percent of the torso: for a length of 52 they lie
            // about 12, 21 and 29 above the hip.
            for (int i = 1; i < 4; i++) { var a = At(4 + i * L * 0.16f, -k.WaistW + 2); var b = At(4 + i * L * 0.16f, k.WaistW); c.DrawLine(a, b, lace); }
        }
        else
        {
            // crossed collar of the kimono
            using var lap = Stroke(k.Trim, 4f);
            c.DrawLine(At(L - 1, 4), At(L * 0.42f, k.WaistW - 1 + belly * 0.8f), lap);
            c.DrawLine(At(L - 1, -4), At(L * 0.55f, k.WaistW + belly * 0.6f), lap);
        }
        // sash
        using var belt = Smooth(new[] { At(-3, -k.WaistW - 1), At(-3, k.WaistW + 1 + belly * 0.6f), At(11, k.WaistW + 2 + belly * 0.7f), At(11, -k.WaistW - 1) });
        Part(c, belt, k.Belt, 2.4f, 3f);
        if (k.Scarf)
        {
            // The wrap around the neck hides the roots of the tails that ScarfTails painted before
            // the body.
            using var wrap = Smooth(new[] { At(L - 6, -9), At(L - 6, 10), At(L + 6, 9), At(L + 6, -8) });
            Part(c, wrap, k.Accent, 2.6f, 3f);
        }
    }

    private static void HeadShape(SKCanvas c, Look k, Pose p, Skeleton s)
    {
        float r = k.HeadR;
        // The neck joins two body joints and so has to be drawn before the canvas moves into the
        // head's own frame.
        using (var neck = Capsule(s.Neck, Lerp(s.Neck, s.Head, 0.6f), r * 0.42f, r * 0.42f)) Part(c, neck, k.Skin, 2.4f, 2f);
        c.Save();
        // From here to Restore the origin is the centre of the head, turned by HeadDeg, with
        // positive x toward the face. Sizes are mostly multiples of the radius, so features scale
        // with HeadR.
        c.Translate(s.Head.X, s.Head.Y);
        c.RotateDegrees(s.HeadDeg);
        var hairC = k.HairStyle == HairStyle.Bald ? k.Skin : k.Hair;
        // Bun and topknot come before the skull, which then covers their lower part.
        if (k.HairStyle == HairStyle.Bun)
            using (var bun = new SKPath()) { bun.AddCircle(-r * 0.7f, -r * 0.75f, r * 0.55f); Part(c, bun, k.Hair, 2.5f, 3f); using var pin = Stroke(k.Extra, 2.5f); c.DrawLine(-r * 1.5f, -r * 1.2f, -r * 0.1f, -r * 0.3f, pin); }
        if (k.HairStyle is HairStyle.Topknot or HairStyle.Chonmage)
            using (var knot = new SKPath()) { knot.AddOval(new SKRect(-r * 0.55f, -r * 1.45f, r * 0.25f, -r * 0.8f)); Part(c, knot, k.Hair, 2.5f, 2f); }
        // face in profile: round skull, a nose at the front, jaw a little forward
        using (var face = Smooth(new[] { new SKPoint(-r, -r * 0.1f), new SKPoint(-r * 0.7f, -r * 0.85f), new SKPoint(0, -r * 1.02f), new SKPoint(r * 0.8f, -r * 0.6f), new SKPoint(r * 1.02f, -r * 0.05f), new SKPoint(r * 1.18f, r * 0.15f), new SKPoint(r * 0.95f, r * 0.35f), new SKPoint(r * 0.7f, r * 0.9f), new SKPoint(0, r * 1.0f), new SKPoint(-r * 0.75f, r * 0.55f) }))
            Part(c, face, k.Skin, 2.6f, r * 0.3f);
        if (k.HairStyle != HairStyle.Bald)
        {
            using var hair = Smooth(new[] { new SKPoint(-r * 1.08f, r * 0.45f), new SKPoint(-r * 1.05f, -r * 0.5f), new SKPoint(-r * 0.4f, -r * 1.1f), new SKPoint(r * 0.5f, -r * 1.0f), new SKPoint(r * 0.95f, -r * 0.45f), new SKPoint(r * 0.35f, -r * 0.45f), new SKPoint(-r * 0.05f, -r * 0.2f), new SKPoint(-r * 0.3f, r * 0.2f) });
            Part(c, hair, hairC, 2.6f, r * 0.2f);
        }
        // ear
        using (var ear = new SKPath()) { ear.AddOval(new SKRect(-r * 0.35f, -r * 0.15f, r * 0.05f, r * 0.35f)); Part(c, ear, k.Skin, 1.8f, 1f); }
        // eye and brow
        float ex = r * 0.55f, ey = -r * 0.12f;
        // Inbetween poses can carry fractions, so the eye switches at one half. Shut eyes are two
        // strokes that meet at the front in a squint.
        if (p.Eyes > 0.5f)
            using (var shut = Stroke(Outline, 2.4f)) { c.DrawLine(ex - 4, ey - 3, ex + 3, ey, shut); c.DrawLine(ex - 4, ey + 3, ex + 3, ey, shut); }
        else
        {
            using var eye = Fill(Outline); c.DrawOval(ex, ey, 2.2f, 3f, eye);
            using var glint = Fill(SKColors.White); c.DrawCircle(ex - 0.6f, ey - 1f, 0.8f, glint);
        }
        var browC = k.Beard ? k.Hair : Outline;
        // Mouth also drives the brow: its front end sits 2 lower than the back one at 0 and 4.5
        // lower at 1, so a shout deepens the frown.
        using (var brow = Stroke(browC, k.Beard ? 3.5f : 2.6f)) c.DrawLine(ex - 5, ey - 6 - p.Mouth * 1.5f, ex + 5, ey - 4 + p.Mouth, brow);
        // Above 0.3 the mouth is an open oval whose height grows with the value, 6.4 at 0.6; below
        // that a short line is enough.
        if (p.Mouth > 0.3f)
            using (var m = new SKPath()) { m.AddOval(new SKRect(r * 0.45f, r * 0.42f, r * 0.95f, r * 0.42f + 4 + 4 * p.Mouth)); Part(c, m, Hex(0x6a1a24), 1.8f, 0f, false); }
        else
            using (var m = Stroke(Outline, 2f)) c.DrawLine(r * 0.55f, r * 0.55f, r * 0.85f, r * 0.5f, m);
        if (k.Beard)
        {
            using var beard = Smooth(new[] { new SKPoint(-r * 0.2f, r * 0.3f), new SKPoint(r * 0.9f, r * 0.55f), new SKPoint(r * 0.7f, r * 1.5f), new SKPoint(r * 0.2f, r * 2.1f), new SKPoint(0, r * 1.1f) });
            Part(c, beard, k.Hair, 2.4f, 3f);
        }
        // Last, while the head frame is still in place, because hats and masks have to cover hair
        // and face.
        Hat(c, k, p, r);
        c.Restore();
    }

    /// <summary>
    /// Works in the head's frame set up by HeadShape and leaves the canvas state alone.
    /// HatStyle.None has no case and draws nothing.
    /// </summary>
    private static void Hat(SKCanvas c, Look k, Pose p, float r)
    {
        switch (k.Hat)
        {
            case HatStyle.Headband:
                using (var band = Smooth(new[] { new SKPoint(-r * 1.05f, -r * 0.3f), new SKPoint(r * 0.95f, -r * 0.55f), new SKPoint(r * 0.95f, -r * 0.3f), new SKPoint(-r * 1.05f, -r * 0.02f) })) Part(c, band, k.Accent, 2.2f, 2f);
                // The loose end of the knot lifts by 4 at full Wind.
                using (var tail = Poly(new SKPoint(-r, -r * 0.2f), new SKPoint(-r * 2.0f, -r * 0.1f + p.Wind * -4), new SKPoint(-r * 1.9f, r * 0.35f))) Part(c, tail, k.Accent, 2.2f, 2f);
                break;
            case HatStyle.Kasa:
                using (var hat = Poly(new SKPoint(-r * 2.0f, -r * 0.35f), new SKPoint(r * 0.1f, -r * 1.55f), new SKPoint(r * 2.1f, -r * 0.45f), new SKPoint(r * 0.1f, -r * 0.7f))) Part(c, hat, k.Extra, 2.6f, 4f);
                using (var weave = Stroke(Shade(k.Extra), 1.5f)) { c.DrawLine(-r * 1.2f, -r * 0.6f, r * 0.1f, -r * 1.45f, weave); c.DrawLine(r * 1.2f, -r * 0.7f, r * 0.1f, -r * 1.45f, weave); }
                break;
            case HatStyle.Kabuto:
                using (var helm = Smooth(new[] { new SKPoint(-r * 1.2f, r * 0.1f), new SKPoint(-r * 1.15f, -r * 0.7f), new SKPoint(0, -r * 1.3f), new SKPoint(r * 1.0f, -r * 0.75f), new SKPoint(r * 1.05f, -r * 0.35f), new SKPoint(-r * 0.2f, -r * 0.4f), new SKPoint(-r * 0.4f, r * 0.25f) })) Part(c, helm, k.Trim, 2.6f, 4f);
                using (var neckGuard = Poly(new SKPoint(-r * 1.25f, -r * 0.1f), new SKPoint(-r * 0.3f, r * 0.1f), new SKPoint(-r * 0.6f, r * 0.9f), new SKPoint(-r * 1.7f, r * 0.75f))) Part(c, neckGuard, k.Trim, 2.4f, 3f);
                using (var horn = new SKPath())
                {
                    // Both horns are closed contours of a single path, so one Part call paints
                    // them together.
                    horn.MoveTo(r * 0.3f, -r * 1.05f); horn.QuadTo(r * 0.9f, -r * 2.0f, r * 1.6f, -r * 2.6f); horn.QuadTo(r * 0.8f, -r * 1.5f, r * 0.7f, -r * 0.9f); horn.Close();
                    horn.MoveTo(-r * 0.1f, -r * 1.15f); horn.QuadTo(-r * 0.2f, -r * 2.2f, r * 0.3f, -r * 2.9f); horn.QuadTo(r * 0.2f, -r * 1.8f, r * 0.35f, -r * 1.1f); horn.Close();
                    Part(c, horn, Hex(0xe8b840), 2.2f, 2f);
                }
                using (var crest = new SKPath()) { crest.AddCircle(r * 0.4f, -r * 1.0f, r * 0.25f); Part(c, crest, k.Accent, 2f, 1f); }
                break;
            case HatStyle.OniMask:
                // The mask covers the eye, brow and mouth painted earlier, so this case draws its
                // own teeth, eye and brow over it.
                using (var mask = Smooth(new[] { new SKPoint(-r * 0.1f, -r * 0.9f), new SKPoint(r * 0.9f, -r * 0.7f), new SKPoint(r * 1.3f, 0), new SKPoint(r * 1.15f, r * 0.5f), new SKPoint(r * 0.8f, r * 1.05f), new SKPoint(r * 0.05f, r * 0.95f), new SKPoint(-r * 0.1f, 0) })) Part(c, mask, k.Accent, 2.6f, 3f);
                using (var horn1 = Poly(new SKPoint(r * 0.2f, -r * 0.8f), new SKPoint(r * 0.15f, -r * 1.9f), new SKPoint(r * 0.6f, -r * 0.85f))) Part(c, horn1, k.Extra, 2.2f, 2f);
                using (var teeth = Fill(SKColors.White)) { c.DrawRect(r * 0.55f, r * 0.45f, r * 0.55f, r * 0.18f, teeth); }
                using (var tusk = Poly(new SKPoint(r * 0.6f, r * 0.6f), new SKPoint(r * 0.72f, r * 0.95f), new SKPoint(r * 0.85f, r * 0.6f))) Part(c, tusk, SKColors.White, 1.5f, 0, false);
                using (var eyeHole = Fill(Hex(0xffe04a))) c.DrawOval(r * 0.6f, -r * 0.15f, 3.5f, 2.2f, eyeHole);
                using (var brow = Stroke(Outline, 3f)) c.DrawLine(r * 0.25f, -r * 0.45f, r * 1.0f, -r * 0.2f, brow);
                break;
            case HatStyle.Hood:
                using (var hood = Smooth(new[] { new SKPoint(-r * 1.25f, r * 0.9f), new SKPoint(-r * 1.2f, -r * 0.8f), new SKPoint(0, -r * 1.25f), new SKPoint(r * 0.95f, -r * 0.7f), new SKPoint(r * 0.7f, -r * 0.3f), new SKPoint(-r * 0.2f, -r * 0.3f), new SKPoint(-r * 0.4f, r * 0.6f) })) Part(c, hood, k.Trim, 2.6f, 3f);
                break;
        }
    }

    /// <summary>
    /// Builds hair as a ribbon: it steps from the back of the head along a swaying direction and
    /// records a point on either side at each step.
    /// </summary>
    private static void HairBehind(SKCanvas c, Look k, Pose p, Skeleton s)
    {
        var m = s.Place;
        var h = s.Head;
        float r = k.HeadR;
        // Wind swings the base direction from -30 degrees at rest to about -82 at the 0.95 used
        // for running.
        float ang = -30 - 55 * p.Wind;
        var pts = new List<SKPoint>();
        var at = new SKPoint(h.X - r * 0.6f, h.Y - r * 0.4f);
        int n = k.HairStyle == HairStyle.Wild ? 5 : 6;
        float seg = k.HairStyle == HairStyle.Wild ? r * 0.7f : r * 0.55f;
        var left = new List<SKPoint>(); var right = new List<SKPoint>();
        for (int i = 0; i <= n; i++)
        {
            // The sway is scaled by i / n, so the root stays fixed to the head and only the tip
            // gets the full 14 degrees.
            float a = ang + MathF.Sin(p.Phase + i * 0.9f) * 14 * (i / (float)n);
            // Dividing by n + 1 keeps the tip from shrinking to nothing: a ponytail on a head of
            // radius 15 narrows from 6.75 to about 1.
            float w = (k.HairStyle == HairStyle.Wild ? r * 0.9f : r * 0.45f) * (1 - i / (float)(n + 1));
            var nn = Dir(a + 90, w);
            left.Add(new SKPoint(at.X + nn.X, at.Y + nn.Y)); right.Add(new SKPoint(at.X - nn.X, at.Y - nn.Y));
            at = Add(at, Dir(a, seg));
        }
        // One side runs from root to tip and the other is reversed to run back, which gives a
        // single closed outline. Without the reversal the shape would cross itself.
        right.Reverse(); left.AddRange(right);
        using var path = Smooth(left);
        Part(c, path, k.Hair, 2.6f, 3f);
    }

    /// <summary>
    /// Same ribbon method as HairBehind, run twice with different angle, length and shade so that
    /// the two tails stay apart.
    /// </summary>
    private static void ScarfTails(SKCanvas c, Look k, Pose p, Skeleton s)
    {
        float t = s.TorsoDeg * MathF.PI / 180;
        var baseP = new SKPoint(s.Neck.X - 8 * MathF.Cos(t), s.Neck.Y + 2);
        for (int tail = 0; tail < 2; tail++)
        {
            // Tilts each tail by wind and, on top of the turn that Place gives the whole body, by
            // 60 percent of Rot. The second tail hangs 10 degrees off the first.
            float ang = -25 - 62 * p.Wind - tail * 10 + p.Rot * 0.6f;
            var at = baseP;
            var left = new List<SKPoint>(); var right = new List<SKPoint>();
            int n = 7; float seg = tail == 0 ? 10 : 8;
            for (int i = 0; i <= n; i++)
            {
                // Wind strengthens the flutter as well: the tip swings up to 10 degrees in still
                // air and about 23 at a Wind of 0.95. Adding tail to the phase keeps the two from
                // moving in step.
                float a = ang + MathF.Sin(p.Phase * 1.3f + i * 0.85f + tail) * (10 + 14 * p.Wind) * (i / (float)n);
                float w = (tail == 0 ? 6.5f : 5f) * (1 - 0.45f * i / n);
                var nn = Dir(a + 90, w);
                left.Add(new SKPoint(at.X + nn.X, at.Y + nn.Y)); right.Add(new SKPoint(at.X - nn.X, at.Y - nn.Y));
                at = Add(at, Dir(a, seg));
            }
            right.Reverse(); left.AddRange(right);
            using var path = Smooth(left);
            Part(c, path, tail == 0 ? k.Accent : Mix(k.Accent, ShadowTone, 0.25f), 2.6f, 3f);
        }
    }

    /// <summary>The pale arc a blade leaves: the path of its tip and of a point down the blade, over the inbetweens.</summary>
    private static void SmearTrail(SKCanvas c, Look k, Pose from, Pose to, bool second)
    {
        const int n = 10;
        var outer = new List<SKPoint>(); var inner = new List<SKPoint>();
        var kind = second ? k.Weapon2 : k.Weapon;
        float len = Weapons.Reach(kind);
        for (int i = 0; i <= n; i++)
        {
            // Samples 11 poses from the previous to the current one and solves each in full. The
            // hand moves on arcs set by several joints, so a straight line between the two end
            // positions would miss the swing.
            var q = Pose.Lerp(from, to, i / (float)n);
            var sk = Solve(k, q);
            var hand = second ? sk.HandB : sk.HandF;
            float ang = second ? q.W2 : q.W;
            if (q.Flip) { }
            // Each sample is mapped by its own Place, since flip, turn and grounding can differ
            // between inbetweens.
            var tip = sk.Place.MapPoint(Add(hand, Dir(ang, len)));
            var mid = sk.Place.MapPoint(Add(hand, Dir(ang, len * 0.45f)));
            outer.Add(tip); inner.Add(mid);
        }
        // Tips forward, then inner points at 45 percent of the blade backward, close into a
        // crescent.
        inner.Reverse();
        var all = new List<SKPoint>(outer); all.AddRange(inner);
        using var path = new SKPath(); path.AddPoly(all.ToArray(), true);
        // Clamping keeps the alpha casts below within a byte; a strength of 0.5 gives the bright
        // end 117.
        float strength = Math.Clamp(second ? to.Smear2 : to.Smear, 0, 1);
        var end = outer[^1];
        var start = outer[0];
        // The gradient runs from the oldest tip, fully transparent, to the newest, so the trail
        // fades out behind the blade.
        using var sh = SKShader.CreateLinearGradient(start, end, new[] { new SKColor(255, 255, 255, 0), new SKColor(220, 240, 255, (byte)(150 * strength)), new SKColor(255, 255, 255, (byte)(235 * strength)) }, new[] { 0f, 0.6f, 1f }, SKShaderTileMode.Clamp);
        using var paint = new SKPaint { IsAntialias = true, Shader = sh };
        c.DrawPath(path, paint);
        using var edge = Stroke(new SKColor(255, 255, 255, (byte)(200 * strength)), 3f);
        // Left open, so the bright edge follows only the path of the tip and not the inner side.
        using var op = new SKPath(); op.AddPoly(outer.ToArray(), false);
        c.DrawPath(op, edge);
    }

    private static void Effects(SKCanvas c, Look k, Pose p, Skeleton s, bool behind)
    {
        // Only the anchor is mapped through Place. The effects around it are drawn without the
        // body's turn, so they stay upright even when the figure lies down.
        var center = s.Place.MapPoint(Lerp(s.Hip, s.Neck, 0.3f));
        // The seed comes from FxT alone, 0.25 giving 257, so rendering a frame again repeats its
        // scatter. Changing the number or order of the random draws changes the picture.
        var rng = new Rng((ulong)(p.FxT * 1000) + 7);
        switch (p.Fx)
        {
            case FxKind.Fog:
                for (int i = 0; i < 14; i++)
                {
                    // As FxT goes from 0 to 1 the puffs spread from 0.6 to 1.6 times their
                    // distance and grow from 0.5 to 1.5 times their radius, while the alpha falls
                    // from 200 to 100.
                    float a = rng.R(0, MathF.PI * 2), d = rng.R(10, 55) * (0.6f + p.FxT), r = rng.R(14, 30) * (0.5f + p.FxT);
                    using var f = Fill(new SKColor(222, 216, 240, (byte)(200 * (1 - p.FxT * 0.5f))));
                    c.DrawCircle(center.X + MathF.Cos(a) * d, center.Y + MathF.Sin(a) * d * 0.6f + 20, r, f);
                }
                break;
            case FxKind.SweepRing:
                {
                    float rx = 95, ry = 34;
                    var ctr = new SKPoint(center.X, center.Y - 4);
                    using var ring = Stroke(new SKColor(255, 244, 220, (byte)(200 * (1 - p.FxT * 0.6f))), 12);
                    using var ring2 = Stroke(new SKColor(255, 200, 120, 120), 22);
                    using var path = new SKPath();
                    // An arc of 250 degrees whose start makes one full round as FxT goes from 0 to
                    // 1; the gap lets the eye follow the spin.
                    path.AddArc(new SKRect(ctr.X - rx, ctr.Y - ry, ctr.X + rx, ctr.Y + ry), 180 + p.FxT * 360, 250);
                    // The wide, dimmer stroke goes first as a glow and the narrow one on top of
                    // it.
                    c.DrawPath(path, ring2); c.DrawPath(path, ring);
                    break;
                }
            case FxKind.Afterimage:
                {
                    using var ghost = Fill(new SKColor(120, 60, 160, 90));
                    for (int i = 1; i <= 3; i++)
                        c.DrawOval(center.X - i * 26, center.Y - 10, 18, 60, ghost);
                    break;
                }
            case FxKind.Aura:
                {
                    // tongues of flame licking up around the body, outlined like everything else
                    var ground = s.Place.MapPoint(new SKPoint(s.Hip.X, 0));
                    // The outer layer is finished before the inner one starts, so the yellow cores
                    // lie over the red tongues. Only the outer tongues get an outline.
                    for (int layer = 0; layer < 2; layer++)
                        for (int i = 0; i < 7; i++)
                        {
                            // Seven tongues 17 apart, centred on the hip, from -51 to 51 before
                            // jitter. Inner ones reach 60 percent of the random height, and the
                            // sine makes neighbours flicker out of step.
                            float x = ground.X + (i - 3) * 17 + rng.R(-5, 5), h = rng.R(110, 180) * (layer == 0 ? 1 : 0.6f) + 25 * MathF.Sin(p.FxT * 6 + i);
                            float w = layer == 0 ? 15 : 9;
                            using var flame = Smooth(new[] { new SKPoint(x - w, ground.Y), new SKPoint(x + w, ground.Y), new SKPoint(x + w * 0.5f, ground.Y - h * 0.55f), new SKPoint(x + MathF.Sin(i + p.FxT * 5) * 8, ground.Y - h) });
                            if (layer == 0) using (var o = Stroke(new SKColor(0x5a, 0x10, 0x10, 160), 3)) c.DrawPath(flame, o);
                            using var f = Fill(layer == 0 ? new SKColor(240, 70, 40, 150) : new SKColor(255, 200, 80, 150));
                            c.DrawPath(flame, f);
                        }
                    break;
                }
            case FxKind.Insects:
                {
                    for (int i = 0; i < 22; i++)
                    {
                        float a = rng.R(0, MathF.PI * 2), d = rng.R(30, 90);
                        // The swarm is centred 30 in front of the body's anchor in picture terms
                        // and 40 above it, squashed to 70 percent in height.
                        float x = center.X + MathF.Cos(a) * d + 30, y = center.Y - 40 + MathF.Sin(a) * d * 0.7f;
                        using var wing = Fill(new SKColor(230, 240, 200, 170)); c.DrawOval(x - 2, y - 3, 3, 2, wing); c.DrawOval(x + 2, y - 3, 3, 2, wing);
                        using var body = Fill(Hex(0x3a4a20)); c.DrawOval(x, y, 2.5f, 1.6f, body);
                    }
                    break;
                }
        }
    }
}
