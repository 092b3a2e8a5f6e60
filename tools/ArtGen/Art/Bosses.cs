/*
 * Builds the boss characters and the challenge figures as lists of named animations made from
 * hand-set poses. Each boss method copies its stance with changed fields into key poses, takes the
 * common clips from Shared, inserts its attack and two skills after idle and run, then adds a roar
 * and a call. Challenge pairs the same looks and stances with just an idle, a walk and a taunt.
 * The stances are shared static values; with expressions copy them, so building one character
 * leaves them as they were.
 */
using RoninRoad.ArtGen.Rig;
using static RoninRoad.ArtGen.Core.Ink;

namespace RoninRoad.ArtGen.Art;

/// <summary>The four bosses and the challenge figures that wear their bodies.</summary>
public static class Bosses
{
    /// <summary>
    /// Drops both smears and the effect but keeps the rest, such as X, Wind, Alpha and FxT. In
    /// Clear(hit) with { ... } the clearing comes first and the braces then change the cleared
    /// copy. Poses that smear go through it before Moves.Mix, so the blend towards the stance has
    /// no smear or effect to carry.
    /// </summary>
    private static Pose Clear(Pose p) => p with { Smear = 0, Smear2 = 0, Fx = FxKind.None };

    /// <summary>
    /// The order matters: the boss methods turn this into a list and insert at 2, 3 and 4, which
    /// puts the attack and skills between run and hurt. Adding or removing a clip before hurt would
    /// shift them. runArms lets each boss hold its weapon its own way during the run.
    /// </summary>
    private static IEnumerable<Anim> Shared(Pose s, Func<Pose, float, Pose> runArms, float stride)
    {
        yield return Moves.Idle(s);
        yield return Moves.Run(s, runArms, name: "run", stride: stride);
        yield return Moves.Hurt(s);
        yield return Moves.Air(s);
        yield return Moves.Lie(s);
        yield return Moves.GetUp(s);
        yield return Moves.Dead(s);
    }

    /// <summary>
    /// The changes are relative to arms, so a caller gives one raised pose and gets a shaking one.
    /// For the hermit FU goes 150, 158, 150, 158 and BU 140, 132, 140, 132, while FxT climbs from 0
    /// to 1.
    /// </summary>
    private static Anim Roar(Pose s, Pose arms) => Moves.Seq("roar", s,
        arms with { Mouth = 1, Fx = FxKind.Aura, FxT = 0, Head = -12 }, arms with { Mouth = 0.8f, Fx = FxKind.Aura, FxT = 0.3f, Head = -8, FU = arms.FU + 8, BU = arms.BU - 8 },
        arms with { Mouth = 1, Fx = FxKind.Aura, FxT = 0.6f, Head = -12 }, arms with { Mouth = 0.8f, Fx = FxKind.Aura, FxT = 1, Head = -8, FU = arms.FU + 8, BU = arms.BU - 8 }, s);

    /// <summary>
    /// Torso is relative to the stance, so one call fits each body: the hermit leans from 16 to 8,
    /// the brute from 8 to 0. FU, FL and W keep their stance values.
    /// </summary>
    private static Anim Call(Pose s)
    {
        // the free hand waves high over the head, the weapon hand stays on guard
        var up = s with { BU = 160, BL = 130, W2 = 170, Head = -12, Mouth = 0.9f, Torso = s.Torso - 8 };
        var wave = up with { BL = 205, W2 = 200, Mouth = 0.5f };
        return Moves.Seq("call", s, up, wave, up, wave, s);
    }

    /// <summary>
    /// Builds a new Look on each call. The hermit boss and challenge figure 1 both use it, so a
    /// change here shows in both.
    /// </summary>
    public static Look HermitLook() => new()
    {
        Scale = 1.08f, Hunch = true, Beard = true, HairStyle = HairStyle.Bald, Hair = Hex(0xf2f0ea), Skin = Hex(0xe8c0a0),
        Top = Hex(0x5a6a8e), Trim = Hex(0xd8c080), Belt = Hex(0x8a3a2a), Legs = Hex(0x4a5676), Foot = Hex(0x6a5040), Bottom = Bottom.Robe, HemLength = 0.95f,
        LongSleeves = true, Weapon = WeaponKind.Staff, Weapon2 = WeaponKind.Gourd, ShoulderW = 15, WaistW = 12, Torso = 50,
    };

    public static readonly Pose HermitStance = new() { Torso = 16, Head = 8, FU = 40, FL = 62, W = 172, BU = -8, BL = 18, W2 = 2, LFU = 12, LFL = 2, LBU = -10, LBL = -8 };

    public static Character Hermit(string owner = "boss2001")
    {
        var s = HermitStance;
        var up = s with { Torso = 2, FU = 160, FL = 200, W = 232 };
        var hit = s with { Torso = 26, X = 10, FU = 95, FL = 85, W = 70, LFU = 34, LFL = 0, LBU = -26, LBL = -16, Smear = 1, Mouth = 0.6f };
        var pull = s with { Torso = 6, FU = -20, FL = 40, W = 95, X = -6 };
        var thrust = s with { Torso = 24, X = 14, FU = 90, FL = 90, W = 92, LFU = 40, LFL = 0, LBU = -30, LBL = -20, Fx = FxKind.Aura, FxT = 0.2f, Mouth = 0.8f };
        var gourd = s with { Torso = 0, Head = -14, BU = 165, BL = 175, W2 = 175, Mouth = 0.9f, Fx = FxKind.Insects };
        // FU swings between 30 and 50 with the phase, and 6 is added to whatever Torso the run
        // passes in. ToList is needed because the iterator from Shared can't take inserts.
        var anims = Shared(s, (p, ph) => p with { FU = 40 + 10 * MathF.Sin(ph), W = 165, Torso = p.Torso + 6 }, 0.7f).ToList();
        // The follow-through is repeated without its smear, so the pose holds while the streak
        // goes. The blend starts from hit, not from the follow-through, and the clip stops halfway
        // to the stance rather than on it.
        anims.Insert(2, Moves.Seq("atk", s, up, up with { W = 240 }, hit, hit with { W = 40, FU = 70, FL = 50, Smear = 0.5f, Phase = 1 }, Clear(hit) with { W = 40, FU = 70, FL = 50 }, Moves.Mix(Clear(hit), s, 0.5f)));
        // FxT runs 0, 0.2, 0.6, 1 over four poses, so the aura starts on the deeper pull and
        // carries on through the thrust.
        anims.Insert(3, Moves.Seq("skill1", s, pull, pull with { X = -8, FU = -26, Fx = FxKind.Aura, FxT = 0 }, thrust, thrust with { FxT = 0.6f }, thrust with { FxT = 1 }, Moves.Mix(Clear(thrust), s, 0.5f), s));
        anims.Insert(4, Moves.Seq("skill2", s, s with { BU = 90, BL = 120, W2 = 120 }, gourd with { FxT = 0 }, gourd with { FxT = 0.3f, BL = 185 }, gourd with { FxT = 0.6f }, gourd with { FxT = 1, BL = 185 }, Clear(gourd) with { BU = 90, BL = 120, W2 = 120 }, s));
        anims.Add(Roar(s, s with { FU = 150, FL = 170, W = 200, BU = 140, BL = 165, W2 = 170, Torso = -4 }));
        anims.Add(Call(s));
        return new Character(owner, HermitLook(), anims);
    }

    public static Look BruteLook() => new()
    {
        Scale = 1.12f, ShoulderW = 24, WaistW = 19, Belly = 14, ArmR = 9.5f, LegR = 11.5f, HandR = 8, BareArms = true, Skin = Hex(0xc8845a),
        HairStyle = HairStyle.Chonmage, Hair = Hex(0x1a1418), Top = Hex(0x7a2a2a), Trim = Hex(0x2a1a1a), Belt = Hex(0xd8b040),
        Legs = Hex(0x3a3038), Foot = Hex(0x4a3a30), Bottom = Bottom.Pants, Weapon = WeaponKind.Tetsubo, Torso = 54, Thigh = 40, Shin = 38, Accent = Hex(0xd8b040),
    };

    public static readonly Pose BruteStance = new() { Torso = 8, FU = 30, FL = 62, W = 165, BU = 12, BL = 70, LFU = 24, LFL = -4, LBU = -20, LBL = -12 };

    public static Character Brute(string owner = "boss2002")
    {
        var s = BruteStance;
        var up = s with { Torso = -8, FU = 175, FL = 200, BU = 170, BL = 196, W = 232, Head = -4 };
        var hit = s with { Torso = 30, X = 10, FU = 100, FL = 70, BU = 95, BL = 72, W = 48, LFU = 48, LFL = 0, LBU = -35, LBL = -22, Smear = 1, Mouth = 0.9f };
        var crouch = s with { Torso = 22, LFU = 55, LFL = -25, LBU = -20, LBL = -70, FU = 20, FL = 50, W = 150 };
        // Built on up, so the raised arms and W 232 carry over into the jump.
        var leap = up with { LFU = 80, LFL = 10, LBU = 30, LBL = -50, X = 8, Mouth = 1, Wind = 0.8f };
        var slam = hit with { W = 20, FU = 80, FL = 40, BU = 78, BL = 44, Torso = 40, LFU = 70, LFL = 0, LBU = -50, LBL = -60 };
        var wind = s with { Torso = -10, BU = -150, BL = -170, FU = 20, FL = 60, Head = -6 };
        var throwP = s with { Torso = 26, X = 10, BU = 100, BL = 96, FU = 0, FL = 30, W = 150, LFU = 40, LFL = 0, LBU = -30, LBL = -20, Mouth = 0.9f };
        // The same sine term in FU and BU keeps them 18 apart through the whole step, so the two
        // swing as one.
        var anims = Shared(s, (p, ph) => p with { FU = 30 + 8 * MathF.Sin(ph), BU = 12 + 8 * MathF.Sin(ph) }, 0.8f).ToList();
        anims.Insert(2, Moves.Seq("atk", s, up, up with { W = 240 }, hit, hit with { W = 18, FU = 72, FL = 40, BU = 68, BL = 44, Smear = 0.5f }, Clear(hit) with { W = 18, FU = 72, FL = 40, BU = 68, BL = 44 }, Moves.Mix(Clear(hit), s, 0.5f)));
        anims.Insert(3, Moves.Seq("skill1", s, crouch, leap, leap with { W = 245, Torso = -12 }, slam with { Smear = 1 }, Clear(slam) with { Mouth = 0.6f }, Clear(slam), Moves.Mix(Clear(slam), s, 0.5f), s));
        // throwP adds no smear or effect to the stance, so it goes into the blend without Clear.
        anims.Insert(4, Moves.Seq("skill2", s, wind, wind with { BU = -160, Torso = -12 }, throwP, throwP with { BU = 80, BL = 60 }, Moves.Mix(throwP, s, 0.5f), s));
        anims.Add(Roar(s, s with { FU = 120, FL = 170, W = 200, BU = -110, BL = -160, Torso = -4 }));
        anims.Add(Call(s));
        return new Character(owner, BruteLook(), anims);
    }

    public static Look GeneralLook() => new()
    {
        Scale = 1.1f, Armor = true, Hat = HatStyle.Kabuto, HairStyle = HairStyle.Bald, Trim = Hex(0x2a2a3a), Extra = Hex(0x9c2a2a),
        Top = Hex(0x2e2e40), Legs = Hex(0x3a3452), Belt = Hex(0xd8b040), Accent = Hex(0xe8c040), Weapon = WeaponKind.Naginata, Bottom = Bottom.Hakama,
        ShoulderW = 18, WaistW = 13, ArmR = 7.2f, LegR = 9.5f, Skin = Hex(0xe0b088), LongSleeves = true, Sleeve = Hex(0x2e2e40), Foot = Hex(0x2a2a30),
    };

    public static readonly Pose GeneralStance = new() { Torso = 6, FU = 30, FL = 80, W = 125, BU = 10, BL = 76, LFU = 26, LFL = -4, LBU = -22, LBL = -14 };

    public static Character General(string owner = "boss2003")
    {
        var s = GeneralStance;
        var up = s with { Torso = -6, FU = 165, FL = 195, BU = 155, BL = 190, W = 222 };
        var hit = s with { Torso = 26, X = 12, FU = 98, FL = 85, BU = 88, BL = 88, W = 70, LFU = 46, LFL = -2, LBU = -34, LBL = -20, Smear = 1, Mouth = 0.6f };
        var spin = s with { Torso = 8, FU = 95, FL = 92, W = 90, BU = 85, BL = 90, LFU = 40, LFL = -10, LBU = -36, LBL = -30, Fx = FxKind.SweepRing, Wind = 1 };
        var pull = s with { Torso = -4, X = -10, FU = -20, FL = 70, BU = -40, BL = 40, W = 92 };
        var charge = s with { Torso = 28, X = 26, FU = 86, FL = 91, BU = 70, BL = 88, W = 92, LFU = 60, LFL = 0, LBU = -50, LBL = -34, Fx = FxKind.Afterimage, Mouth = 0.8f, Smear = 0.5f };
        var anims = Shared(s, (p, ph) => p with { FU = 30 + 6 * MathF.Sin(ph), BU = 10 + 6 * MathF.Sin(ph) }, 0.9f).ToList();
        anims.Insert(2, Moves.Seq("atk", s, up, up with { W = 230 }, hit, hit with { W = 30, FU = 70, FL = 50, BU = 62, BL = 52, Smear = 0.5f }, Clear(hit) with { W = 30, FU = 70, FL = 50, BU = 62, BL = 52 }, Moves.Mix(Clear(hit), s, 0.5f)));
        // The wind-up borrows the legs of spin but turns Fx off, so the ring doesn't start early.
        // Flip then alternates over five poses while FxT steps by 0.25 from 0 to 1, which turns
        // the body there and back twice.
        anims.Insert(3, Moves.Seq("skill1", s, spin with { Fx = FxKind.None, FU = -40, FL = -60, W = -90 }, spin with { FxT = 0 }, spin with { Flip = true, FxT = 0.25f }, spin with { FxT = 0.5f }, spin with { Flip = true, FxT = 0.75f }, spin with { FxT = 1 }, Moves.Mix(Clear(spin), s, 0.5f), s));
        // X draws back to -10 and -12, then jumps to 26 and 30. The smear ends at 30, but the
        // afterimage stays until Clear(charge), which also puts X back to 26.
        anims.Insert(4, Moves.Seq("skill2", s, pull, pull with { X = -12 }, charge, charge with { X = 30, Smear = 0 }, Clear(charge), Moves.Mix(Clear(charge), s, 0.5f), s));
        anims.Add(Roar(s, s with { FU = 140, FL = 120, BU = 130, BL = 115, W = 128, Torso = -6 }));
        anims.Add(Call(s));
        return new Character(owner, GeneralLook(), anims);
    }

    public static Look MaskLook() => new()
    {
        Scale = 1.14f, Female = true, HairStyle = HairStyle.Wild, Hair = Hex(0xe8e4f0), Hat = HatStyle.OniMask, Accent = Hex(0xcc2a2a), Extra = Hex(0xf0e0c0),
        Top = Hex(0x2a2232), Trim = Hex(0x8a4ab0), Belt = Hex(0x8a4ab0), Legs = Hex(0x3a2848), Foot = Hex(0x1e1a22), Bottom = Bottom.Hakama,
        Weapon = WeaponKind.Wakizashi, Weapon2 = WeaponKind.Wakizashi, LongSleeves = true, ShoulderW = 14, WaistW = 10, ArmR = 6.2f, LegR = 8.4f, Skin = Hex(0xf0d0b8),
    };

    public static readonly Pose MaskStance = new() { Torso = 18, Head = -6, FU = 60, FL = 95, W = 100, BU = -30, BL = -60, W2 = -120, LFU = 38, LFL = -10, LBU = -30, LBL = -36 };

    public static Character Masked(string owner = "boss2004")
    {
        var s = MaskStance;
        var cut1 = s with { Torso = 26, X = 10, FU = 95, FL = 60, W = 40, Smear = 1, LFU = 50, LFL = -4, LBU = -40, LBL = -30 };
        var cut2 = cut1 with { FU = 40, FL = 20, W = 10, BU = 100, BL = 90, W2 = 95, Smear = 0, Smear2 = 1, X = 14 };
        var cross = s with { Torso = -4, FU = 170, FL = 195, W = 210, BU = 160, BL = 190, W2 = 215, LFU = 30, LFL = 0, LBU = -24, LBL = -16 };
        var crossDown = s with { Torso = 30, X = 14, FU = 95, FL = 70, W = 55, BU = 90, BL = 75, W2 = 65, Smear = 1, Smear2 = 1, LFU = 55, LFL = 0, LBU = -44, LBL = -32 };
        var dash = s with { Torso = 34, X = 20, FU = -30, FL = -60, W = -100, BU = -40, BL = -70, W2 = -110, LFU = 60, LFL = 0, LBU = -50, LBL = -40, Fx = FxKind.Afterimage, Wind = 1 };
        // The sine is added to FU but taken from BU, so they swing against each other, unlike
        // those of the brute and the general.
        var anims = Shared(s, (p, ph) => p with { FU = -30 + 8 * MathF.Sin(ph), FL = -55, W = -110, BU = -40 - 8 * MathF.Sin(ph), BL = -70, W2 = -115 }, 1.05f).ToList();
        anims.Insert(2, Moves.Seq("atk", s, s with { FU = 150, FL = 200, W = 215, Torso = 4 }, cut1, cut2, Clear(cut2), Moves.Mix(Clear(cut2), s, 0.5f), s));
        anims.Insert(3, Moves.Seq("skill1", s, cross, cross with { Torso = -8 }, crossDown, crossDown with { W = 25, W2 = 35, Smear = 0.5f, Smear2 = 0.5f, FU = 70, FL = 40 }, Clear(crossDown), Moves.Mix(Clear(crossDown), s, 0.5f), s));
        // Alpha falls to 0.55 and 0.25 as X goes from 20 to 30, then the cut restores it to 1.
        // Clear doesn't touch Alpha, but crossDown is built on the stance and not on dash, so the
        // fade can't leak into the recovery.
        anims.Insert(4, Moves.Seq("skill2", s, s with { Torso = 24, LFU = 55, LFL = -20, LBU = -30, LBL = -70 }, dash with { Alpha = 0.55f }, dash with { Alpha = 0.25f, X = 30 },
            crossDown with { Alpha = 1, Fx = FxKind.Afterimage }, Clear(crossDown), Moves.Mix(Clear(crossDown), s, 0.5f), s));
        anims.Add(Roar(s, s with { FU = 120, FL = 150, W = 160, BU = -120, BL = -150, W2 = -160, Torso = -4 }));
        anims.Add(Call(s));
        return new Character(owner, MaskLook(), anims);
    }

    /// <summary>Challenge figures reuse a boss's body with a walk and a taunt of their own.</summary>
    public static Character Challenge(int n)
    {
        // A number other than 1, 2 or 3 takes the masked body, so 4 does and so would 0 or 9,
        // still named after n. The taunt switch below must use the same numbering, because its
        // poses are built on the stance picked here.
        var (look, s) = n switch
        {
            1 => (HermitLook(), HermitStance), 2 => (BruteLook(), BruteStance), 3 => (GeneralLook(), GeneralStance), _ => (MaskLook(), MaskStance),
        };
        // The first three taunts start and end on the stance; the twirl does not. Its W climbs by
        // 45 from 100 to 415 over eight poses, one step short of the full turn at 460, so a loop
        // wouldn't show one angle twice running.
        Anim taunt = n switch
        {
            // the old man cackles and taps his staff
            1 => Moves.Seq("taunt", s, s with { Head = -18, Mouth = 1, Torso = 4, W = 176 }, s with { Head = -10, Mouth = 0.6f, Torso = 10 }, s with { Head = -18, Mouth = 1, Torso = 4, W = 176 }, s with { Head = -10, Mouth = 0.6f, Torso = 10 }, s with { BU = 60, BL = 130, Head = -6, Mouth = 0.5f }, s),
            // the brute beats his chest
            2 => Moves.Seq("taunt", s, s with { BU = 40, BL = 150, Mouth = 0.8f, Head = -10 }, s with { BU = 60, BL = 120, Mouth = 1, Head = -12 }, s with { BU = 40, BL = 150, Mouth = 0.8f, Head = -10 }, s with { BU = 60, BL = 120, Mouth = 1, Head = -12 }, s with { FU = 170, FL = 185, W = 190, Mouth = 1, Head = -14, Fx = FxKind.Aura, FxT = 0.5f }, s),
            // the general levels his blade at the hero, then grounds it
            3 => Moves.Seq("taunt", s, s with { FU = 85, FL = 90, BU = 75, BL = 88, W = 92, Torso = 14, X = 6 }, s with { FU = 88, FL = 92, BU = 78, BL = 90, W = 93, Torso = 16, X = 8, Mouth = 0.7f }, s with { FU = 88, FL = 92, BU = 78, BL = 90, W = 93, Torso = 16, X = 8 }, s with { FU = 40, FL = 40, W = 178, BU = 20, BL = 40 }, s with { FU = 40, FL = 40, W = 178, BU = 20, BL = 40, Mouth = 0.6f }, s),
            // the masked one twirls a blade
            _ => new Anim("taunt", Enumerable.Range(0, 8).Select(i => s with { FU = 110, FL = 140, W = 100 + i * 45, Smear = i == 0 ? 0 : 0.7f, Torso = 10, Head = -8 })),
        };
        // Reuses the run at stride 0.55, below the 0.7 to 1.05 of the bosses. W and W2 are set
        // back to the stance, overriding whatever the run passes in.
        var walk = Moves.Run(s, (p, ph) => p with { FU = s.FU + 6 * MathF.Sin(ph), BU = s.BU + 6 * MathF.Sin(ph), W = s.W, W2 = s.W2 }, name: "walk", stride: 0.55f);
        return new Character($"challenge{n}", look, new[] { Moves.Idle(s), walk, taunt });
    }
}
