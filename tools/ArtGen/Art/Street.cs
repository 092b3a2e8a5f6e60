/*
 * Defines the four street enemies as data: a Look for the build and clothes, a stance, and an
 * attack made of key poses. Key poses are copied from the stance or from an earlier pose using
 * with, so a value that isn't named carries over. Each method passes its stance, attack and run
 * delegate to Common, which adds the other moves, and returns a new Character under a fixed name.
 */
using RoninRoad.ArtGen.Rig;
using SkiaSharp;
using static RoninRoad.ArtGen.Core.Ink;

namespace RoninRoad.ArtGen.Art;

/// <summary>The four street enemies: club thug, knife woman, spear man, fan-and-dagger woman.</summary>
public static class Street
{
    /// <summary>
    /// Every move but the attack is built from the stance s, so changing a stance alters all of
    /// them. runArms receives a pose and a phase, and returns the pose with its own values put in.
    /// </summary>
    private static List<Anim> Common(Pose s, Func<Pose, float, Pose> runArms, Anim atk, float stride = 1f) => new()
    {
        Moves.Idle(s), Moves.Run(s, runArms, name: "run", stride: stride), atk,
        Moves.Hurt(s), Moves.Air(s), Moves.Lie(s), Moves.GetUp(s), Moves.Dead(s),
    };

    public static Character Thug()
    {
        var look = new Look
        {
            Scale = 1.02f, ShoulderW = 19, WaistW = 14, Belly = 7, ArmR = 7.5f, LegR = 9, HandR = 6.5f, BareArms = true,
            Skin = Hex(0xd89a6a), HairStyle = HairStyle.Bald, Hat = HatStyle.Headband, Accent = Hex(0xe8d070),
            Top = Hex(0x7a4a32), Trim = Hex(0x3a2a20), Belt = Hex(0xc8b080), Legs = Hex(0x5a5048), Bottom = Bottom.Pants, Weapon = WeaponKind.Club,
            Torso = 50, Thigh = 41, Shin = 40,
        };
        var s = new Pose { Torso = 8, FU = 18, FL = 66, BU = 6, BL = 70, W = 148, LFU = 22, LFL = -2, LBU = -18, LBL = -12 };
        // Raised pose; the attack holds it for two entries, leaning from -8 to -10, before the
        // blow.
        var up = s with { Torso = -8, FU = 175, FL = 200, BU = 170, BL = 196, W = 232, Head = -4 };
        var hit = s with { Torso = 28, X = 10, FU = 100, FL = 70, BU = 95, BL = 72, W = 50, LFU = 48, LFL = 0, LBU = -35, LBL = -22, Smear = 1, Mouth = 0.8f };
        // Copied from hit, so the forward lean of 28 and the leg values stay while Smear drops to
        // 0.5.
        var fol = hit with { W = 18, FU = 72, FL = 40, BU = 68, BL = 44, Smear = 0.5f, Mouth = 0.3f };
        // Smear is cleared on the last two poses so that no trail hangs over the recovery, which
        // ends halfway between the follow-through and the stance.
        var atk = Moves.Seq("atk", s, up, up with { W = 240, Torso = -10 }, hit, fol, fol with { Smear = 0 }, Moves.Mix(fol with { Smear = 0 }, s, 0.5f) with { Smear = 0 });
        // FU and BU get the same 8 * sin(ph), so they swing in step, FU between 10 and 26, while W
        // stays at 160.
        return new Character("enemy1001", look, Common(s, (p, ph) => p with { FU = 18 + 8 * MathF.Sin(ph), BU = 6 + 8 * MathF.Sin(ph), W = 160 }, atk, 0.9f));
    }

    public static Character KnifeWoman()
    {
        var look = new Look
        {
            Scale = 0.95f, Female = true, ShoulderW = 13, WaistW = 9.5f, ArmR = 5.8f, LegR = 7.2f, HandR = 5,
            HairStyle = HairStyle.Ponytail, Hair = Hex(0x3a2030), Skin = Hex(0xf4cca8), Top = Hex(0x8a3a9a), Trim = Hex(0xf0d080),
            Belt = Hex(0x2a1a30), Legs = Hex(0x40284a), Foot = Hex(0x3a2a2a), Bottom = Bottom.Skirt, HemLength = 0.45f,
            Weapon = WeaponKind.Knife, Weapon2 = WeaponKind.Knife, Accent = Hex(0xf0d080),
        };
        var s = new Pose { Torso = 14, Head = -4, FU = 50, FL = 88, W = 96, BU = 30, BL = 120, W2 = 160, LFU = 30, LFL = -8, LBU = -24, LBL = -30 };
        var back = s with { Torso = 2, FU = -25, FL = 60, W = 90, LFU = 18, LFL = -4, LBU = -30, LBL = -20, X = -6 };
        var stab = s with { Torso = 30, X = 16, FU = 88, FL = 90, W = 92, BU = -20, BL = 10, W2 = 60, LFU = 55, LFL = 0, LBU = -45, LBL = -30, Smear = 0.8f, Wind = 0.8f, Mouth = 0.5f };
        // The second strike keeps the lean, the leg values and Wind of stab. Phase = 1 sets it
        // apart from the first, as in FanWoman's second strike.
        var cut = stab with { FU = 120, FL = 60, W = 40, Smear = 0.8f, Phase = 1, Mouth = 0 };
        var atk = Moves.Seq("atk", s, back, stab, cut, cut with { Smear = 0 }, Moves.Mix(cut with { Smear = 0 }, s, 0.5f) with { Smear = 0 });
        // FU and BU get opposite signs here, so one rises as the other falls: at sin(ph) = 1 they
        // are 65 and -5.
        return new Character("enemy1002", look, Common(s, (p, ph) => p with { FU = 40 + 25 * MathF.Sin(ph), FL = 85 + 20 * MathF.Sin(ph), BU = 20 - 25 * MathF.Sin(ph), BL = 110 - 20 * MathF.Sin(ph) }, atk));
    }

    public static Character SpearMan()
    {
        var look = new Look
        {
            Scale = 0.98f, ShoulderW = 15, WaistW = 11, Hat = HatStyle.Kasa, Extra = Hex(0xd0b070), HairStyle = HairStyle.Topknot, Hair = Hex(0x2a2a2a),
            Top = Hex(0x5a7a60), Trim = Hex(0x2a3a30), Belt = Hex(0x8a6a3a), Legs = Hex(0x3a4a3e), Bottom = Bottom.Pants, LongSleeves = true,
            Weapon = WeaponKind.Spear, Skin = Hex(0xe8b890), Accent = Hex(0xc83030), Thigh = 44, Shin = 43,
        };
        var s = new Pose { Torso = 6, FU = 25, FL = 82, W = 94, BU = -12, BL = 62, LFU = 24, LFL = -4, LBU = -20, LBL = -14 };
        // Leans back to -2 before the thrust leans to 22; the attack uses this pose twice, the
        // second time pulled a little further.
        var pull = s with { Torso = -2, X = -8, FU = -22, FL = 72, BU = -42, BL = 40, LFU = 16, LFL = -2, LBU = -28, LBL = -24 };
        var thrust = s with { Torso = 22, X = 18, FU = 86, FL = 91, BU = 70, BL = 88, W = 92, LFU = 52, LFL = 0, LBU = -42, LBL = -28, Smear = 0.45f, Mouth = 0.6f, Wind = 0.7f };
        // The pose given to Mix still has thrust's Mouth of 0.6, so Mouth is cleared after the
        // blend, along with Smear.
        var atk = Moves.Seq("atk", s, pull, pull with { X = -10, FU = -26 }, thrust, thrust with { Smear = 0, Mouth = 0 }, Moves.Mix(thrust with { Smear = 0 }, s, 0.5f) with { Smear = 0, Mouth = 0 });
        // The same small swing on both FU and BU, with W held at 100, moves them together.
        return new Character("enemy1003", look, Common(s, (p, ph) => p with { FU = 25 + 5 * MathF.Sin(ph), BU = -12 + 5 * MathF.Sin(ph), W = 100 }, atk));
    }

    public static Character FanWoman()
    {
        var look = new Look
        {
            Scale = 0.97f, Female = true, ShoulderW = 13.5f, WaistW = 10, ArmR = 6, LegR = 7.5f, HandR = 5,
            HairStyle = HairStyle.Bun, Hair = Hex(0x1e1622), Skin = Hex(0xf8dcc4), Top = Hex(0xb82a4a), Trim = Hex(0xf0c060), Extra = Hex(0xf0c060),
            Belt = Hex(0xf0c060), Legs = Hex(0x6a1a30), Foot = Hex(0xe8e0d8), Bottom = Bottom.Robe, HemLength = 0.92f, LongSleeves = true,
            Weapon = WeaponKind.Fan, Weapon2 = WeaponKind.Knife, Accent = Hex(0xf0c060),
        };
        var s = new Pose { Torso = 6, Head = -2, FU = 125, FL = 165, W = 140, BU = -16, BL = 24, W2 = 100, LFU = 14, LFL = 2, LBU = -10, LBL = -6 };
        var wind = s with { Torso = -6, FU = -70, FL = -100, W = -80, BU = 40, BL = 70, W2 = 90, LFU = 22, LFL = 0, LBU = -20, LBL = -10 };
        var fan = s with { Torso = 18, X = 10, FU = 95, FL = 100, W = 100, BU = -40, BL = -20, W2 = 50, LFU = 34, LFL = 2, LBU = -26, LBL = -16, Smear = 1, Wind = 0.7f };
        // Second strike, built on fan: Smear falls to 0.4 and Smear2 rises to 0.9, which moves the
        // emphasis to the other weapon. Wind stays at 0.7.
        var dag = fan with { FU = 60, FL = 40, W = 60, BU = 80, BL = 92, W2 = 95, Smear = 0.4f, Smear2 = 0.9f, Phase = 1, X = 14 };
        // Both smears have to be cleared, as dag sets both. This is the one attack here that ends
        // on the full stance instead of the halfway blend.
        var atk = Moves.Seq("atk", s, wind, fan, dag, dag with { Smear = 0, Smear2 = 0 }, Moves.Mix(dag with { Smear = 0, Smear2 = 0 }, s, 0.5f) with { Smear = 0, Smear2 = 0 }, s);
        // The stride of 0.75 is the shortest of the four, for the figure with the longest hem.
        return new Character("enemy1004", look, Common(s, (p, ph) => p with { FU = 115 + 8 * MathF.Sin(ph), BU = -16 - 20 * MathF.Sin(ph), BL = 24 - 20 * MathF.Sin(ph) }, atk, 0.75f));
    }
}
