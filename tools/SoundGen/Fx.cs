using RoninRoad.SoundGen.Dsp;

namespace RoninRoad.SoundGen;

/// <summary>Final touches shared by every effect: trim, fades and level.</summary>
public static class Fx
{
    /// <summary>Effects peak here unless they should sit lower (steps, interface ticks).</summary>
    public const double DefaultPeakDb = -1.5;
    public const double MaxSeconds = 1.45;

    private static readonly (string Prefix, double Db)[] Quieter =
    {
        ("Sound/hero/step/", -9),
        ("Sound/button/", -6),
        ("Sound/dull_click", -14),
        ("Sound/count_tick", -8),
        ("Sound/bomb_fuse", -5),
        ("Sound/insect", -4),
        ("Sound/hero/attack/", -3),
        ("Sound/enemy/attack/", -4),
        ("Sound/pickup", -4),
        ("Sound/course_ok", -3),
    };

    public static double PeakFor(string path)
    {
        foreach (var (prefix, db) in Quieter)
            if (path.StartsWith(prefix, StringComparison.Ordinal)) return db;
        return DefaultPeakDb;
    }

    public static float[] Finish(float[] buf, double peakDb)
    {
        // DC and rumble below hearing only waste headroom.
        Biquad.Apply(buf, Biquad.Kind.HighPass, 35);
        buf = Audio.TrimTail(buf, -54, 0.03);
        // Effects stay short so they never pile up on one source; long tails are faded early.
        if (buf.Length > Audio.Samples(MaxSeconds))
        {
            buf = buf[..Audio.Samples(MaxSeconds)];
            Audio.Fade(buf, 0, 0.12);
        }
        Audio.Fade(buf, 0.002, 0.03);
        return Audio.NormalizePeak(buf, peakDb);
    }
}
