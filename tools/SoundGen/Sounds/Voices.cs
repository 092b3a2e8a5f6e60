/*
 * Synthesises wordless voices by placing timed points for pitch, loudness, breath and vowel on a
 * Voice, then rendering it. A Throat describes who is speaking, while each public method describes
 * the gesture. They share one path: Make creates the Voice, the method adds its points, and
 * Render's output goes through Shape. The methods keep no state between calls, so variation
 * between takes comes from the Rng passed in.
 */
using RoninRoad.SoundGen.Dsp;

namespace RoninRoad.SoundGen.Sounds;

/// <summary>Wordless voices: the hero's kiais, grunts and cries, the street thugs' and the bosses'.</summary>
public static class Voices
{
    /// <summary>
    /// Breath is used relative to 0.25, the value of Hero: Hero gets a factor of 1 and Woman, at
    /// 0.45, a factor of 1.8. Pitch is the base that the methods multiply for their contours.
    /// </summary>
    public sealed record Throat(double Pitch, double FormantScale, double Tilt, double Rasp, double Breath);

    public static readonly Throat Hero = new(175, 1.0, 0.85, 0.12, 0.25);
    public static readonly Throat Man = new(120, 0.95, 1.0, 0.3, 0.3);
    public static readonly Throat Woman = new(310, 1.17, 1.1, 0.08, 0.45);
    public static readonly Throat Boss = new(88, 0.86, 0.9, 0.6, 0.3);

    /// <summary>
    /// A negative rasp means "use the throat's own", which leaves 0 free as a real value. The
    /// formants shift by up to 3% either way, so repeated takes differ slightly in timbre.
    /// </summary>
    private static Voice Make(Rng rng, Throat th, double dur, double rasp = -1)
    {
        return new Voice(rng, dur)
        {
            Tilt = th.Tilt,
            Rasp = rasp >= 0 ? rasp : th.Rasp,
            FormantScale = th.FormantScale * rng.Range(0.97, 1.03),
            Jitter = 0.012,
        };
    }

    /// <summary>Voice out of the throat into a small room: presence, some grit, no rumble.</summary>
    private static float[] Shape(float[] v, double drive, double room = 0)
    {
        // The filters work on v in place. Normalising before saturation makes drive mean the same
        // for a soft and a loud render.
        Biquad.Apply(v, Biquad.Kind.HighPass, 90);
        Biquad.Apply(v, Biquad.Kind.Peak, 2600, 1.0, 4);
        Biquad.Apply(v, Biquad.Kind.LowPass, 7500);
        Audio.NormalizePeak(v, -3);
        Audio.Saturate(v, drive);
        return room > 0 ? Audio.WithRoom(v, room, 0.2, 0.5, 0.15) : v;
    }

    /// <summary>A battle shout: a sharp onset (h, t, s or none) into an open vowel that rises then drops.</summary>
    public static float[] Kiai(Rng rng, Throat th, string onset, string[] vowels, double dur, double lift = 1.35, double drive = 2.2)
    {
        double p = th.Pitch * rng.Range(0.93, 1.07);
        dur *= rng.Range(0.92, 1.08);
        // v0 is the length of the consonant, during which loudness is held at zero; the vowel's
        // points are all offset by it. An unlisted onset gets 0 and starts straight on the vowel.
        double v0 = onset switch { "h" => 0.05, "t" => 0.025, "s" => 0.09, "k" => 0.03, _ => 0.0 };
        var v = Make(rng, th, dur + v0 + 0.05);
        v.Pitch(0, p * 0.95).Pitch(v0 + dur * 0.25, p * lift).Pitch(v0 + dur * 0.7, p * (lift * 0.9)).Pitch(v0 + dur, p * 0.75);
        v.Amp(0, 0).Amp(v0, 0).Amp(v0 + 0.03, 1).Amp(v0 + dur * 0.6, 0.85).Amp(v0 + dur, 0);
        // Vowels are spread over the first 60% of dur. With v0 = 0.05, dur = 0.5 and two vowels
        // they fall at 0.05 and 0.37 s, the later one including the extra 0.02. Math.Max keeps a
        // single vowel from dividing zero by zero, which would give NaN.
        for (int i = 0; i < vowels.Length; i++) v.Vowel(v0 + dur * 0.6 * i / Math.Max(1, vowels.Length - 1) + (i == 0 ? 0 : 0.02), vowels[i]);
        switch (onset)
        {
            case "h": v.Breath(0, 0).Breath(0.01, 1.2 * th.Breath / 0.25).Breath(v0 + 0.02, 0.15).Breath(v0 + dur, 0.05); break;
            case "t": v.Burst(0, 0.02, 4200, 1.2, 0.5).Breath(0, 0).Breath(0.02, 0.6).Breath(v0 + 0.03, 0.1); break;
            case "k": v.Burst(0, 0.025, 2000, 1.5, 0.5).Breath(0, 0).Breath(0.02, 0.6).Breath(v0 + 0.03, 0.1); break;
            // The hiss lasts for the whole of v0, unlike the short bursts of t and k, which end
            // before the vowel or as it starts.
            case "s": v.Burst(0, v0, 5800, 2.0, 0.35).Breath(0, 0.05); break;
            default: v.Breath(0, 0.08); break;
        }
        return Shape(v.Render(), drive);
    }

    /// <summary>Hurt: an abrupt, strained grunt whose pitch falls away.</summary>
    public static float[] Hurt(Rng rng, Throat th, string[] vowels, double dur, double rasp, double drive = 2.5)
    {
        double p = th.Pitch * rng.Range(0.92, 1.08);
        dur *= rng.Range(0.9, 1.1);
        var v = Make(rng, th, dur + 0.06, rasp);
        v.Pitch(0, p * 1.2).Pitch(dur * 0.15, p * 1.3).Pitch(dur, p * 0.8);
        v.Amp(0, 0).Amp(0.012, 1).Amp(dur * 0.35, 0.8).Amp(dur, 0);
        // Three vowels in a 0.4 s grunt fall at 0, 0.14 and 0.28 s, leaving the last 30% on the
        // final vowel.
        for (int i = 0; i < vowels.Length; i++) v.Vowel(dur * 0.7 * i / Math.Max(1, vowels.Length - 1), vowels[i]);
        v.Breath(0, 0.2).Breath(dur * 0.5, 0.15 * th.Breath / 0.25).Breath(dur + 0.05, 0);
        return Shape(v.Render(), drive);
    }

    /// <summary>A dying cry: long, falling, breaking up into a rasp and a last breath.</summary>
    public static float[] Death(Rng rng, Throat th, string[] vowels, double dur, double drive = 2.0)
    {
        double p = th.Pitch * rng.Range(0.93, 1.07);
        dur *= rng.Range(0.92, 1.06);
        // Rasp is added to the throat's own, so Hero goes from 0.12 to 0.37 and Boss from 0.6 to
        // 0.85. The extra 0.1 s makes space for the breath curve, which runs on to dur + 0.08
        // after loudness has reached zero.
        var v = Make(rng, th, dur + 0.1, th.Rasp + 0.25);
        v.Pitch(0, p * 1.15).Pitch(dur * 0.12, p * 1.35).Pitch(dur * 0.5, p * 1.0).Pitch(dur, p * 0.55);
        v.Amp(0, 0).Amp(0.02, 1).Amp(dur * 0.3, 0.9).Amp(dur * 0.7, 0.45).Amp(dur, 0);
        for (int i = 0; i < vowels.Length; i++) v.Vowel(dur * 0.85 * i / Math.Max(1, vowels.Length - 1), vowels[i]);
        v.Breath(0, 0.15).Breath(dur * 0.6, 0.2).Breath(dur * 0.9, 0.35 * th.Breath / 0.25).Breath(dur + 0.08, 0);
        return Shape(v.Render(), drive);
    }

    /// <summary>"Ha ha ha": breathy pulses on one vowel, stepping down in pitch.</summary>
    public static float[] Laugh(Rng rng, Throat th, int count, double gap)
    {
        double dur = count * gap + 0.15;
        var v = Make(rng, th, dur, th.Rasp);
        double p = th.Pitch * 1.4;
        v.Vowel(0, "a").Amp(0, 0).Breath(0, 0);
        for (int i = 0; i < count; i++)
        {
            double t = i * gap;
            // Each pulse drops by 6% of the first one's pitch: factors 1, 0.94, 0.88. The factor
            // stays positive up to a count of 17.
            double pp = p * (1 - 0.06 * i);
            v.Pitch(t, pp * 1.05).Pitch(t + gap * 0.6, pp * 0.92);
            v.Breath(t, 0.9).Breath(t + 0.05, 0.2).Breath(t + gap * 0.7, 0.05);
            // Loudness is back at zero by 85% of the gap, which separates the "ha"s. The points
            // stay in time order only while gap * 0.65 exceeds 0.05, so gap must be above about
            // 0.08 s.
            v.Amp(t + 0.02, 0).Amp(t + 0.05, 1).Amp(t + gap * 0.65, 0.4).Amp(t + gap * 0.85, 0);
        }
        return Shape(v.Render(), 2.5, 0.08);
    }

    /// <summary>A held roar: low, growled and widening.</summary>
    public static float[] Roar(Rng rng, Throat th, double dur)
    {
        // For Boss this brings rasp to 1.0. Pitch and length are not randomised here, unlike in
        // the shouts and cries.
        var v = Make(rng, th, dur + 0.1, th.Rasp + 0.4);
        v.BandwidthScale = 1.6;
        double p = th.Pitch;
        v.Pitch(0, p * 0.9).Pitch(dur * 0.2, p * 1.25).Pitch(dur * 0.7, p * 1.15).Pitch(dur, p * 0.8);
        v.Amp(0, 0).Amp(0.08, 0.8).Amp(dur * 0.3, 1).Amp(dur * 0.8, 0.8).Amp(dur, 0);
        v.Vowel(0, "o").Vowel(dur * 0.3, "a").Vowel(dur * 0.9, "ah");
        v.Breath(0, 0.3).Breath(dur, 0.4);
        var outp = Shape(v.Render(), 4.0, 0.1);
        return outp;
    }
}
