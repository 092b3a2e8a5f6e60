/*
 * Builds the boss sounds by layering noise sweeps, voices, drums and blade impacts into float
 * buffers. Register only stores a path, a description and a delegate; the delegate runs later,
 * possibly in parallel with others, so the private methods keep their state in locals. They size
 * their buffers from the audio rate in force at that moment. One Rng runs through a whole recipe,
 * so adding, removing or reordering draws changes all the noise and random values after that
 * point.
 */
using RoninRoad.SoundGen.Dsp;
using RoninRoad.SoundGen.Music;

namespace RoninRoad.SoundGen.Sounds;

/// <summary>Bosses: their two skills, rage, the call for help, the laugh, a kick, the insect
/// swarm of the old master, and the warning when a boss is near.</summary>
public static class BossSounds
{
    public static void Register(List<Asset> list)
    {
        list.Add(new Asset("Sound/boss/skill1", AssetKind.Effect, "boss skill 1: dark energy gathering into a blast", Skill1));
        list.Add(new Asset("Sound/boss/skill2", AssetKind.Effect, "boss skill 2: a leap down into a ground-shaking smash", Skill2));
        list.Add(new Asset("Sound/boss/angry", AssetKind.Effect, "boss enraged at half health: growled roar", rng => Voices.Roar(rng, Voices.Boss, 1.1)));
        list.Add(new Asset("Sound/boss/call", AssetKind.Effect, "boss calls for help: two barked shouts", Call));
        list.Add(new Asset("Sound/boss/laugh", AssetKind.Effect, "boss laugh: low \"ha ha ha ha\"", rng => Voices.Laugh(rng, Voices.Boss, 4, 0.2)));
        // The 0.25 s whoosh is still sounding when the blow lands at 0.18 s, so the two join
        // without a gap.
        list.Add(new Asset("Sound/boss/kick", AssetKind.Effect, "boss back-leg kick: heavy whoosh and thud", rng =>
        {
            var buf = Audio.New(0.7);
            Audio.MixInto(buf, Gen.Swish(rng, 0.25, 250, 1400, 500, 0.5, 1.0, 0.03), 0);
            Audio.MixAt(buf, Blades.HitHeavy(rng), 0.18, 0.9);
            return buf;
        }));
        list.Add(new Asset("Sound/insect", AssetKind.Effect, "insect swarm: many buzzing wings", Insect));
        list.Add(new Asset("Sound/bossWarn", AssetKind.Effect, "boss warning: two great drum strokes under a conch horn", BossWarn));
    }

    private static float[] Skill1(Rng rng)
    {
        var buf = Audio.New(1.4);
        // The squared ramp keeps the start quiet and puts the peak at the end, where the blast
        // enters at 0.92 s. The sine makes 14 wobbles over 0.95 s, about 15 a second, and moves
        // the gain between 0.4 and 1.0 of the ramp.
        var rise = Gen.NoiseSweep(rng, 0.95, Biquad.Kind.BandPass, 180, 2600, 2.0,
            u => u * u * (0.7 + 0.3 * Math.Sin(2 * Math.PI * 14 * u)));
        Audio.MixInto(buf, rise, 0, 0.9);
        var drone = Gen.Tone(0.95, 55, 0.3, 2.0, 2, 90);
        Audio.MixInto(buf, drone, 0, 0.5);
        Audio.MixAt(buf, Blades.Impact(rng, 0.8), 0.92, 1.0);
        return buf;
    }

    private static float[] Skill2(Rng rng)
    {
        var buf = Audio.New(1.45);
        Audio.MixInto(buf, Gen.NoiseSweep(rng, 0.35, Biquad.Kind.BandPass, 2500, 400, 1.8, u => u), 0, 0.8);
        Audio.MixAt(buf, Blades.Impact(rng, 1.3), 0.32, 1.0);
        // Debris falls only after the smash at 0.32 s. The last rock can start at 1.1 s and lasts
        // 0.1 s, so it fits the 1.45 s buffer. One k scales all three partials, keeping their
        // ratios.
        for (int i = 0; i < 10; i++)
        {
            double t = rng.Range(0.45, 1.1);
            double k = rng.Range(0.6, 1.4);
            var rock = Gen.Knock(rng, 0.1, new[] { 250 * k, 520 * k, 1100 * k }, new[] { 0.5, 0.3, 0.2 }, 0.02, 0.5);
            Audio.MixAt(buf, rock, t, rng.Range(0.1, 0.3));
        }
        return buf;
    }

    private static float[] Call(Rng rng)
    {
        var buf = Audio.New(1.2);
        Audio.MixInto(buf, Voices.Kiai(rng, Voices.Boss, "", new[] { "o", "i" }, 0.3, 1.4, 2.8), 0);
        // The first shout is asked to last 0.3 s, so starting here leaves a short gap of about
        // 0.12 s between the barks.
        Audio.MixAt(buf, Voices.Kiai(rng, Voices.Boss, "h", new[] { "a", "ah" }, 0.42, 1.5, 2.8), 0.42);
        return buf;
    }

    private static float[] Insect(Rng rng)
    {
        var buf = Audio.New(1.3);
        for (int v = 0; v < 6; v++)
        {
            double f0 = rng.Range(170, 280), ph = rng.Range(0, 6.28), wob = rng.Range(3, 9), wobPh = rng.Range(0, 6.28);
            double am = 0;
            for (int i = 0; i < buf.Length; i++)
            {
                double t = i / (double)Audio.Rate;
                double f = f0 * (1 + 0.04 * Math.Sin(2 * Math.PI * wob * t + wobPh));
                // Phase is accumulated because the frequency wobbles by 4%; computing it as f
                // times t would make it jump. A step is far below one turn, so a single
                // subtraction is enough to wrap it.
                ph += 2 * Math.PI * f / Audio.Rate;
                if (ph > 2 * Math.PI) ph -= 2 * Math.PI;
                double saw = ph / Math.PI - 1; // wings: buzzy, bright
                // A one-pole average over roughly 500 samples turns white noise into a slow
                // flutter about 32 times weaker, hence the factor of 10 below.
                am = am * 0.998 + rng.Noise() * 0.002;
                buf[i] += (float)(saw * (0.6 + 10 * am) * 0.2);
            }
        }
        Biquad.Apply(buf, Biquad.Kind.BandPass, 900, 0.6);
        Biquad.Apply(buf, Biquad.Kind.LowPass, 4500);
        // The wings start at random phases, so the fade-in hides the step at the first sample.
        return Audio.Fade(buf, 0.15, 0.3);
    }

    private static float[] BossWarn(Rng rng)
    {
        var buf = Audio.New(1.45);
        Audio.MixInto(buf, Instruments.Odaiko(rng, 1.0), 0);
        Audio.MixAt(buf, Instruments.Odaiko(rng, 0.9), 0.2);
        // A conch shell horn is close to a huge, steady voice on "o".
        var horn = new Voice(rng, 1.2) { Tilt = 0.75, Rasp = 0.25, Jitter = 0.004, FormantScale = 0.8, BandwidthScale = 1.4 };
        // The horn scoops up from 185 to 208, holds, then sags while its level falls to zero at
        // 1.15 s.
        horn.Pitch(0, 185).Pitch(0.12, 208).Pitch(0.9, 206).Pitch(1.15, 180);
        horn.Amp(0, 0).Amp(0.1, 0.8).Amp(0.35, 1).Amp(0.95, 0.9).Amp(1.15, 0);
        horn.Vowel(0, "o").Vowel(0.5, "ah").Vowel(1.1, "o");
        horn.Breath(0, 0.2).Breath(1.1, 0.1);
        var h = horn.Render();
        Biquad.Apply(h, Biquad.Kind.HighPass, 120);
        // Saturation depends on level, so the peak is fixed first to keep the drive of 2.2
        // consistent.
        Audio.NormalizePeak(h, -3);
        Audio.Saturate(h, 2.2);
        Audio.MixAt(buf, h, 0.22, 0.8);
        return Audio.WithRoom(buf, 0.25, 0.7, 0.4, 0.0);
    }
}
