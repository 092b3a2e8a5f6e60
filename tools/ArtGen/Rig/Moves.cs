/*
 * Builds the animations that figures share by deriving each frame from a stance pose. The pose
 * builders copy the stance with selected values replaced, so the stance itself stays unchanged and
 * what they don't name, such as a weapon setting, carries over. The clips then line up such poses
 * in playing order, and Figure later turns each pose into a picture.
 */
namespace RoninRoad.ArtGen.Rig;

/// <summary>Shared motion: breathing, run cycles, being hit, knocked down, getting up, dying. Attacks live with each character.</summary>
public static class Moves
{
    private const float Tau = MathF.PI * 2;

    public static Pose Mix(Pose a, Pose b, float t) => Pose.Lerp(a, b, t);

    /// <summary>
    /// Frame i takes the sine at i / n of a circle, so the frame after the last would equal the
    /// first and the loop closes without a doubled pose.
    /// </summary>
    public static Anim Idle(Pose stance, int n = 6, string name = "idle") => new(name, Enumerable.Range(0, n).Select(i =>
    {
        float s = MathF.Sin(i * Tau / n);
        return stance with { Breath = s, Torso = stance.Torso + s * 1.2f, W = stance.W + s * 2, FU = stance.FU + s * 1.5f, Phase = i * Tau / n, Wind = 0.15f };
    }));

    /// <summary>Eight-frame run: contact at the quarter phases, passing poses between, hips bobbing with the legs.</summary>
    public static Anim Run(Pose stance, Func<Pose, float, Pose> arms, int n = 8, string name = "run", float stride = 1f) => new(name, Enumerable.Range(0, n).Select(i =>
    {
        float ph = i * Tau / n;
        (float th, float sh) Leg(float p)
        {
            // At phase 0 the thigh hangs at 0 with a bend of 74, the folded leg swinging through;
            // half a cycle later the bend is only 12, the nearly straight supporting leg.
            float thigh = 34 * stride * MathF.Sin(p);
            float bend = 12 + 62 * stride * MathF.Max(0, MathF.Cos(p));
            return (thigh, thigh - bend);
        }
        var (ft, fs) = Leg(ph);
        // Half a cycle behind the other leg, so one folds while the other carries.
        var (bt, bs) = Leg(ph + MathF.PI);
        var p = stance with { LFU = ft, LFL = fs, LBU = bt, LBL = bs, Torso = 14 + stance.Torso * 0.3f, Head = -6, Wind = 0.95f, Phase = ph * 2, Breath = MathF.Cos(ph * 2) };
        // The callback runs last and can override anything set here, not only the arms.
        return arms(p, ph);
    }));

    /// <summary>
    /// The strength t scales the recoil of torso, head and arms, but the legs take a fixed brace,
    /// so t = 0 does not give back the stance.
    /// </summary>
    public static Pose HurtPose(Pose stance, float t) => stance with
    {
        Torso = -18 * t + stance.Torso * (1 - t), Head = -16 * t, FU = stance.FU - 50 * t, FL = stance.FL - 40 * t, BU = stance.BU - 50 * t, BL = stance.BL - 50 * t,
        W = stance.W + 30 * t, LFU = 18, LFL = 6, LBU = -26, LBL = -22, Eyes = t > 0.4f ? 1 : 0, Mouth = 0.6f * t, Tint = 0.42f * t * t, Wind = 0.5f, X = -6 * t,
    };

    public static Anim Hurt(Pose stance) => new("hurt", new[] { HurtPose(stance, 1), HurtPose(stance, 0.75f) with { Tint = 0.15f }, HurtPose(stance, 0.35f) with { Tint = 0 } });

    public static Pose Flail(Pose stance, float rot, float k) => stance with
    {
        Rot = rot, Torso = 0, Head = -10, FU = 150 + 20 * k, FL = 190 + 20 * k, BU = 200 - 15 * k, BL = 230, W = stance.W + 60 + 40 * k, W2 = stance.W2 + 50,
        LFU = 45 + 10 * k, LFL = 20, LBU = 10 - 10 * k, LBL = -20, Eyes = 1, Mouth = 0.8f, Wind = 0.8f, Phase = k * 3,
    };

    /// <summary>
    /// Rot climbs from 25 to 80, leading into the 90 of LiePose.
    /// </summary>
    public static Anim Air(Pose stance) => new("air", new[]
    {
        Flail(stance, 25, 0) with { Tint = 0.45f }, Flail(stance, 45, 0.5f), Flail(stance, 65, 1), Flail(stance, 80, 0.6f),
    });

    /// <summary>
    /// Rot 90 lays the body flat, and the grounding in Figure.Solve brings it down to the floor.
    /// </summary>
    public static Pose LiePose(Pose stance, float breath = 0) => stance with
    {
        Rot = 90, Torso = 0, Head = 8, FU = 25, FL = 40, BU = -15, BL = 5, W = 8, W2 = -6, LFU = 8, LFL = 4, LBU = -4, LBL = -2,
        Eyes = 1, Mouth = 0, Breath = breath, Wind = 0.05f, X = 0, Phase = 0,
    };

    public static Anim Lie(Pose stance) => new("lie", new[] { LiePose(stance), LiePose(stance, 1) });

    /// <summary>
    /// Ends on the stance itself, so what follows can start from there without a jump.
    /// </summary>
    public static Anim GetUp(Pose stance) => new("getup", new[]
    {
        LiePose(stance),
        stance with { Rot = 45, Torso = 0, Head = 10, LFU = 55, LFL = 35, LBU = 35, LBL = 25, BU = -75, BL = -60, FU = 30, FL = 50, W = 70, Eyes = 0, Wind = 0.1f },
        stance with { Rot = 0, Torso = 18, Head = 5, LFU = 85, LFL = 0, LBU = 8, LBL = -88, FU = 65, FL = 15, BU = 10, BL = 40, W = 120, Wind = 0.1f },
        stance with { Torso = 14, LFU = 45, LFL = -12, LBU = -22, LBL = -55, Wind = 0.1f },
        stance,
    });

    /// <summary>
    /// Falls from the hit through a flail to the ground, then settles into a last pose with the
    /// limbs closer in.
    /// </summary>
    public static Anim Dead(Pose stance) => new("dead", new[]
    {
        HurtPose(stance, 1),
        stance with { Rot = 12, Torso = -10, Head = -20, LFU = 40, LFL = -25, LBU = 5, LBL = -45, FU = -10, FL = 10, BU = -40, BL = -20, W = 40, Eyes = 1, Mouth = 0.7f, Tint = 0.2f },
        Flail(stance, 50, 0.3f) with { Eyes = 1 },
        LiePose(stance) with { FU = 70, FL = 100, BU = -60, BL = -40, Head = -5, LFU = 20, LFL = 10 },
        LiePose(stance) with { Head = 14 },
    });

    public static Anim Seq(string name, params Pose[] keys) => new(name, keys);
}
