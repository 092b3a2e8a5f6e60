/*
 * Builds the hero as one Character with movement, a three-part sword combo, three skills and the
 * shared reaction clips. Build first derives the key poses from Stance by copying it with changed
 * fields, often chaining one pose from the last, and then strings them into clips with Moves.Seq.
 * Because of the chaining, a change to an early pose such as a0s also reaches those built on it,
 * here a0f.
 */
using RoninRoad.ArtGen.Rig;
using SkiaSharp;

namespace RoninRoad.ArtGen.Art;

/// <summary>The hero: a wandering swordsman in cream and indigo with a long red scarf.</summary>
public static class Hero
{
    public static Look Look() => new()
    {
        Scarf = true, Hat = HatStyle.Headband, HairStyle = HairStyle.Topknot, Bottom = Bottom.Hakama,
        Top = new SKColor(0xf2, 0xea, 0xd8), Trim = new SKColor(0x2a, 0x34, 0x70), Legs = new SKColor(0x2e, 0x3a, 0x80),
        Belt = new SKColor(0x20, 0x20, 0x38), LegR = 9.2f, Accent = new SKColor(0xf0, 0x2c, 0x28), Weapon = WeaponKind.Katana,
    };

    /// <summary>
    /// The pose that the moves start from or return to. Fields a key pose leaves out come from
    /// here, so a change carries into the poses below.
    /// </summary>
    public static readonly Pose Stance = new() { Torso = 10, Head = -4, FU = 38, FL = 78, BU = 28, BL = 84, W = 128, LFU = 26, LFL = -4, LBU = -20, LBL = -14 };

    public static Character Build()
    {
        var s = Stance;
        // var works here because Moves.Mix has a single overload; a second one would leave the
        // compiler unable to pick the delegate type.
        var m = Moves.Mix;
        // first swing: high-back to low-front
        var a0a = s with { Torso = -4, Head = -2, FU = 165, FL = 192, BU = 155, BL = 186, W = 205, LFU = 30, LFL = 0, LBU = -24, LBL = -16 };
        var a0s = s with { Torso = 22, X = 8, FU = 95, FL = 88, BU = 85, BL = 92, W = 78, LFU = 45, LFL = -2, LBU = -35, LBL = -20, Smear = 1, Wind = 0.7f, Phase = 1 };
        var a0f = a0s with { Torso = 26, FU = 55, FL = 40, BU = 50, BL = 48, W = 35, Smear = 0.6f, Phase = 2 };
        // second swing: low-front rising to high-back
        var a1a = s with { Torso = 18, FU = 60, FL = 30, BU = 50, BL = 35, W = 25, LFU = 40, LFL = -10, LBU = -30, LBL = -40 };
        var a1s = s with { Torso = 0, FU = 150, FL = 175, BU = 140, BL = 170, W = 192, LFU = 30, LFL = 0, LBU = -22, LBL = -12, Smear = 1, Wind = 0.7f, Phase = 1, X = 4 };
        var a1f = a1s with { Torso = -6, FU = 175, FL = 210, BU = 165, BL = 205, W = 238, Smear = 0.6f, Phase = 2 };
        // third swing: leap into an overhead cut
        var a2a = s with { Torso = -10, FU = 185, FL = 195, BU = 175, BL = 190, W = 250, LFU = 40, LFL = -15, LBU = -25, LBL = -45, Head = -6 };
        var a2b = a2a with { X = 8, Torso = 0, LFU = 70, LFL = 10, LBU = 10, LBL = -50, W = 242, Wind = 0.8f, Phase = 1 };
        var a2s = s with { Torso = 34, X = 20, FU = 102, FL = 72, BU = 96, BL = 76, W = 55, LFU = 62, LFL = 5, LBU = -45, LBL = -35, Smear = 1, Wind = 0.9f, Phase = 2, Mouth = 0.6f };
        var a2f = a2s with { Torso = 38, W = 12, FU = 70, FL = 45, BU = 65, BL = 50, Smear = 0.5f, Phase = 3, Mouth = 0 };
        // skill 1: wind up and throw a blade of air
        var k1a = s with { Torso = -12, FU = -60, FL = -92, BU = 62, BL = 100, W = -100, LFU = 35, LFL = -5, LBU = -30, LBL = -20, Head = 0 };
        var k1s = s with { Torso = 24, X = 10, FU = 100, FL = 95, BU = -30, BL = -10, W = 92, LFU = 48, LFL = 0, LBU = -40, LBL = -25, Smear = 1, Wind = 0.8f, Mouth = 0.6f };
        var k1f = k1s with { FU = 80, FL = 70, W = 68, Smear = 0.5f, Mouth = 0, Phase = 1 };
        // skill 2: spinning sweep
        var k2a = s with { Torso = 16, FU = -50, FL = -72, W = -95, BU = 40, BL = 70, LFU = 45, LFL = -15, LBU = -40, LBL = -30 };
        var k2s = k2a with { Torso = 8, FU = 95, FL = 92, W = 90, BU = -40, BL = -20, Smear = 1, Fx = FxKind.SweepRing, FxT = 0, Wind = 1 };
        // Differs from k2s in facing, so playing the two in turn reads as a spin. FxT runs 0,
        // 0.25, 0.5, 0.75 over four poses while the ring sweeps, and Fx is then switched off for
        // the recovery.
        var k2back = k2s with { Flip = true, Smear = 0, FxT = 0.25f, Phase = 1 };
        // skill 3: crouch, vanish into fog, reappear mid-cut
        var k3c = s with { Torso = 22, FU = 20, FL = 60, BU = 30, BL = 70, W = -150, LFU = 60, LFL = -20, LBU = -30, LBL = -70, Fx = FxKind.Fog, FxT = 0 };
        // Built on the stance and not on k3c, whose copies fade Alpha through 0.6 and 0.22 to 0.
        // Starting from those would leave him invisible and in fog during the cut.
        var k3s = s with { Torso = 30, X = 12, FU = 95, FL = 92, BU = 70, BL = 90, W = 95, LFU = 55, LFL = 0, LBU = -45, LBL = -30, Smear = 1, Wind = 1, Phase = 2 };
        // Serves as both take-off and landing: the jump clip begins and ends on it rather than on
        // the stance.
        var jc = s with { Torso = 16, LFU = 45, LFL = -20, LBU = -20, LBL = -62, FU = 20, FL = 60, W = 110 };

        // Recoveries set Smear to 0 both before the blend and on its result, so no streak is left
        // as he returns to the stance. The first swing and the third skill end on that blend; the
        // other attacks go on to the full stance. In the run, BL stays 62 ahead of BU because both
        // use the same sine. That clip is named Run with a capital, unlike the run of the bosses,
        // which matters to a lookup that respects case.
        var anims = new List<Anim>
        {
            Moves.Idle(s),
            Moves.Run(s, (p, ph) => p with { FU = -34 + 8 * MathF.Sin(ph), FL = -52, W = -112 + 6 * MathF.Sin(ph), BU = 32 * MathF.Sin(ph), BL = 32 * MathF.Sin(ph) + 62 }, name: "Run"),
            Moves.Seq("jump", jc, s with { Torso = 6, LFU = 12, LFL = -4, LBU = -16, LBL = -30, FU = 150, FL = 170, W = 172, Wind = 0.9f },
                s with { Torso = 8, LFU = 80, LFL = 10, LBU = 40, LBL = -40, FU = 130, FL = 150, W = 150, Wind = 0.7f, Phase = 1 },
                s with { Torso = 4, LFU = 30, LFL = 10, LBU = -10, LBL = -8, FU = 90, FL = 110, W = 135, Wind = 0.9f, Phase = 2 }, jc),
            Moves.Seq("atk0", s, a0a, a0a with { W = 212, Torso = -6 }, a0s, a0f, a0f with { Smear = 0 }, m(a0f with { Smear = 0 }, s, 0.5f) with { Smear = 0 }),
            Moves.Seq("atk1", s, a1a, a1s, a1f, a1f with { Smear = 0 }, m(a1f with { Smear = 0 }, s, 0.5f) with { Smear = 0 }, s),
            Moves.Seq("atk2", s, a2a, a2b, a2s, a2f, a2f with { Smear = 0 }, m(a2f with { Smear = 0 }, s, 0.5f) with { Smear = 0 }, s),
            Moves.Seq("skill1", s, k1a, k1a with { W = -108, FU = -66 }, k1s, k1f, k1f with { Smear = 0 }, m(k1f with { Smear = 0 }, s, 0.5f) with { Smear = 0 }, s),
            Moves.Seq("skill2", s, k2a, k2s, k2back, k2s with { FxT = 0.5f, Smear = 0, Phase = 2 }, k2back with { FxT = 0.75f, Phase = 3 },
                k2s with { FU = 70, FL = 50, W = 60, Smear = 0, Fx = FxKind.None, Torso = 20 }, m(k2s with { Fx = FxKind.None, Smear = 0 }, s, 0.6f) with { Smear = 0, Fx = FxKind.None }, s),
            Moves.Seq("skill3", s, k3c, k3c with { Alpha = 0.6f, FxT = 0.3f }, k3c with { Alpha = 0.22f, FxT = 0.6f }, k3c with { Alpha = 0, FxT = 1 },
                k3s, k3s with { W = 40, FU = 60, FL = 45, Smear = 0.5f, Phase = 3 }, m(k3s with { Smear = 0 }, s, 0.6f) with { Smear = 0 }),
            Moves.Hurt(s), Moves.Air(s), Moves.Lie(s), Moves.GetUp(s), Moves.Dead(s),
        };
        return new Character("hero", Look(), anims);
    }
}
