namespace RoninRoad.ArtGen.Rig;

/// <summary>
/// One keyframe of a figure. Limb angles are absolute, in degrees: 0 points straight down, 90 forward
/// (the figure faces right), 180 up, -90 back. Torso and head angles lean forward when positive.
/// </summary>
public sealed record Pose
{
    public float X { get; init; }
    public float Torso { get; init; } = 4;
    public float Head { get; init; }
    public float Breath { get; init; }
    public float BU { get; init; } = -6;
    public float BL { get; init; } = 12;
    public float FU { get; init; } = 8;
    public float FL { get; init; } = 24;
    public float LBU { get; init; } = -7;
    public float LBL { get; init; } = -8;
    public float LFU { get; init; } = 9;
    public float LFL { get; init; } = 3;
    public float W { get; init; } = 150;
    public float W2 { get; init; } = 20;
    /// <summary>Whole-body turn about the hips; positive tips the head backward (knocked down).</summary>
    public float Rot { get; init; }
    public bool Flip { get; init; }
    public float Alpha { get; init; } = 1;
    public float Tint { get; init; }
    public float Eyes { get; init; }
    public float Mouth { get; init; }
    public float Wind { get; init; } = 0.25f;
    public float Phase { get; init; }
    public float Smear { get; init; }
    public float Smear2 { get; init; }
    public bool ShowW { get; init; } = true;
    public bool ShowW2 { get; init; } = true;
    public FxKind Fx { get; init; }
    public float FxT { get; init; }

    public static float L(float a, float b, float t) => a + (b - a) * t;

    /// <summary>Blend two keys; switches and effects come from whichever key is nearer.</summary>
    public static Pose Lerp(Pose a, Pose b, float t)
    {
        var n = t < 0.5f ? a : b;
        return n with
        {
            X = L(a.X, b.X, t), Torso = L(a.Torso, b.Torso, t), Head = L(a.Head, b.Head, t), Breath = L(a.Breath, b.Breath, t),
            BU = L(a.BU, b.BU, t), BL = L(a.BL, b.BL, t), FU = L(a.FU, b.FU, t), FL = L(a.FL, b.FL, t),
            LBU = L(a.LBU, b.LBU, t), LBL = L(a.LBL, b.LBL, t), LFU = L(a.LFU, b.LFU, t), LFL = L(a.LFL, b.LFL, t),
            W = L(a.W, b.W, t), W2 = L(a.W2, b.W2, t), Rot = L(a.Rot, b.Rot, t), Alpha = L(a.Alpha, b.Alpha, t),
            Tint = L(a.Tint, b.Tint, t), Eyes = L(a.Eyes, b.Eyes, t), Mouth = L(a.Mouth, b.Mouth, t),
            Wind = L(a.Wind, b.Wind, t), Phase = L(a.Phase, b.Phase, t),
        };
    }
}

public enum FxKind { None, Fog, SweepRing, Afterimage, Aura, Insects }
