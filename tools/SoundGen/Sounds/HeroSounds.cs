/*
 * Lists the hero's shouts, swings, steps, skills and injuries as assets, with private methods for
 * the recipes too long for a lambda. Register stores delegates and renders nothing; they run later
 * with their own Rng, so they must not rely on shared changing state. A recipe usually starts from
 * one buffer, mixes further layers in at offsets, and ends with filtering or room where needed.
 * MixInto takes its offset in samples and MixAt in seconds, which is why some offsets pass through
 * Audio.Samples.
 */
using RoninRoad.SoundGen.Dsp;

namespace RoninRoad.SoundGen.Sounds;

/// <summary>Everything the hero's own audio source plays.</summary>
public static class HeroSounds
{
    /// <summary>
    /// The row index becomes the number in the jili file name, so inserting a row in the middle
    /// renumbers the shouts after it. An empty onset means the shout starts straight on its vowel.
    /// </summary>
    private static readonly (string Onset, string[] Vowels, double Dur)[] Shouts =
    {
        ("h", new[] { "a" }, 0.24),
        ("h", new[] { "i", "a" }, 0.28),
        ("t", new[] { "a", "ah" }, 0.22),
        ("s", new[] { "e", "i" }, 0.2),
        ("", new[] { "e", "i", "a" }, 0.32),
        ("t", new[] { "o" }, 0.24),
    };

    public static void Register(List<Asset> list)
    {
        for (int i = 0; i < Shouts.Length; i++)
        {
            // These locals are fresh in each pass, so the stored lambda keeps its own row. They
            // also form the description: "s" with "e" and "i" reads "sei".
            var (onset, vowels, dur) = Shouts[i];
            list.Add(new Asset($"Sound/hero/jili/jili_{i}", AssetKind.Effect,
                $"hero kiai \"{onset}{string.Concat(vowels)}\"", rng => Voices.Kiai(rng, Voices.Hero, onset, vowels, dur)));
        }
        // Swing has an optional weight parameter, so it cannot be passed directly as a method
        // reference the way Step is; the lambda supplies the default.
        for (int i = 0; i < 5; i++)
            list.Add(new Asset($"Sound/hero/attack/swing_{i}", AssetKind.Effect, "katana swing, light", rng => Blades.Swing(rng)));
        for (int i = 0; i < 4; i++)
            list.Add(new Asset($"Sound/hero/step/step_{i}", AssetKind.Effect, "footstep on a packed-earth street", Step));
        for (int i = 0; i < 3; i++)
            list.Add(new Asset($"Sound/hero/bigAttack/big_{i}", AssetKind.Effect, "heavy swing with a low whoom", BigSwing));

        list.Add(new Asset("Sound/hero/skill1/air/Hun_air3", AssetKind.Effect, "skill 1 wind-up: a grunt into a spinning gust", Skill1Air));
        list.Add(new Asset("Sound/hero/skill1/sword/sword_0", AssetKind.Effect, "skill 1 blade released: slash with a bite", rng => Blades.Slash(rng, 0.34, 1.0)));
        list.Add(new Asset("Sound/hero/skill1/sword/sword_1", AssetKind.Effect, "skill 1 blade drawn: ringing steel", rng =>
        {
            var s = Blades.Shing(rng, 0.3, 1900);
            Audio.MixInto(s, Gen.Swish(rng, 0.16, 1500, 5000, 3000, 0.3, 2.5, 0.1), 0, 0.6);
            return s;
        }));
        list.Add(new Asset("Sound/hero/skill2/Hun_heavy", AssetKind.Effect, "skill 2 strained grunt bursting into a shout", Skill2Heavy));
        list.Add(new Asset("Sound/hero/skill2/drop", AssetKind.Effect, "skill 2 leap and fall: a descending rush of air", Skill2Drop));
        list.Add(new Asset("Sound/hero/skill2/bladebig", AssetKind.Effect, "skill 2 landing: the great blade hits the ground", rng => Blades.Impact(rng, 1.0)));
        for (int i = 0; i < 2; i++)
            list.Add(new Asset($"Sound/hero/skill3/air/air_{i}", AssetKind.Effect, "skill 3 dash: breath and a rush of air", Skill3Air));
        list.Add(new Asset("Sound/hero/skill3/hide/hide", AssetKind.Effect, "skill 3 vanish: a shimmer sucked into a puff", Skill3Hide));
        for (int i = 0; i < 5; i++)
        {
            // Gives 0.85, 0.93, 1.01, 1.09 and 1.17, so the run of cuts climbs in pitch. It is
            // declared inside the loop so that each lambda captures its own value.
            double pitch = 0.85 + 0.08 * i;
            list.Add(new Asset($"Sound/hero/skill3/sword/cut_{i}", AssetKind.Effect, "skill 3 lightning cut (played in a fast run)", rng => Blades.Slash(rng, 0.17, pitch)));
        }
        list.Add(new Asset("Sound/hero/skill3/show/show", AssetKind.Effect, "skill 3 reappear: rising shimmer and a final slash", Skill3Show));

        list.Add(new Asset("Sound/hero/damage", AssetKind.Effect, "hero hurt: short grunt", rng => Voices.Hurt(rng, Voices.Hero, new[] { "ah", "schwa" }, 0.24, 0.35)));
        list.Add(new Asset("Sound/hero/bigDamage", AssetKind.Effect, "hero knocked down: pained cry", rng => Voices.Hurt(rng, Voices.Hero, new[] { "u", "a", "ah" }, 0.5, 0.5, 3.0)));
        list.Add(new Asset("Sound/hero/dead", AssetKind.Effect, "hero falls: long dying cry", rng => Voices.Death(rng, Voices.Hero, new[] { "a", "ah", "o" }, 1.15)));
    }

    /// <summary>
    /// A single k moves the knock and the grit together, so a step sounds lighter or heavier as a
    /// whole; the lowest partial lands between about 81 and 114. The grit starts 4 ms late and ends
    /// by 0.094 s, inside the 0.14 s knock.
    /// </summary>
    private static float[] Step(Rng rng)
    {
        double k = rng.Range(0.85, 1.2);
        var s = Gen.Knock(rng, 0.14, new[] { 95 * k, 190 * k, 340 * k, 720 * k }, new[] { 0.6, 0.4, 0.25, 0.1 }, 0.025, 0.2);
        var grit = Gen.NoiseHit(rng, 0.09, Biquad.Kind.BandPass, 2600 * k, 0.9, 0.018, 0.004);
        Audio.MixInto(s, grit, Audio.Samples(0.004), 0.35);
        Biquad.Apply(s, Biquad.Kind.LowPass, 5000);
        return s;
    }

    /// <summary>
    /// Weight 1.0 adds 0.15 s to the swing, giving 0.35 to 0.43 s, and lowers its first two
    /// frequencies to 60% and 65%.
    /// </summary>
    private static float[] BigSwing(Rng rng)
    {
        var s = Blades.Swing(rng, 1.0);
        // Converts the swing's sample count back to seconds. Without the cast, integer division
        // would give 0 for a sound shorter than a second.
        var whoom = Gen.Thump(s.Length / (double)Audio.Rate, 95, 50, 0.1, 0.1, 0.08);
        Audio.MixInto(s, whoom, Audio.Samples(0.05), 0.5);
        Audio.MixInto(s, Blades.Shing(rng, 0.3, 1500, 0.2), Audio.Samples(0.12));
        return s;
    }

    /// <summary>
    /// The gust's tremolo speeds up from 5 to 17 cycles a second, because the sine's phase grows
    /// with the square of u. The 0.8 inside the sine is the gust's length in seconds, so the two
    /// must change together.
    /// </summary>
    private static float[] Skill1Air(Rng rng)
    {
        var buf = Audio.New(0.95);
        var grunt = Voices.Kiai(rng, Voices.Hero, "h", new[] { "u", "n" }, 0.2, 1.1, 2.0);
        Audio.MixInto(buf, grunt, 0, 0.8);
        // A gust that wheels around: tremolo on a swept noise band.
        var gust = Gen.NoiseSweep(rng, 0.8, Biquad.Kind.BandPass, 500, 2600, 1.4, u => Audio.Bell(u, 0.55, 1) * (0.6 + 0.4 * Math.Sin(2 * Math.PI * (5 + 6 * u) * u * 0.8)));
        Audio.MixAt(buf, gust, 0.12, 1.0);
        return buf;
    }

    /// <summary>
    /// The strain and the burst share one timeline: "n" is held to 0.28 s, then vowel, pitch, level
    /// and breath all jump between 0.3 and 0.4 s. Moving one of these curves alone would blur the
    /// burst.
    /// </summary>
    private static float[] Skill2Heavy(Rng rng)
    {
        var th = Voices.Hero;
        var v = new Voice(rng, 0.8) { Tilt = 0.9, Rasp = 0.35, Jitter = 0.015 };
        // Pitches are multiples of the hero's base pitch, so this shout follows any change to that
        // voice.
        double p = th.Pitch;
        v.Vowel(0, "n").Vowel(0.28, "n").Vowel(0.34, "a").Vowel(0.7, "ah");
        v.Pitch(0, p * 0.8).Pitch(0.3, p * 0.95).Pitch(0.38, p * 1.45).Pitch(0.7, p * 1.05);
        v.Amp(0, 0).Amp(0.06, 0.35).Amp(0.3, 0.5).Amp(0.36, 1).Amp(0.6, 0.85).Amp(0.76, 0);
        v.Breath(0, 0.1).Breath(0.34, 0.6).Breath(0.4, 0.1);
        var voice = v.Render();
        Biquad.Apply(voice, Biquad.Kind.HighPass, 90);
        Biquad.Apply(voice, Biquad.Kind.Peak, 2600, 1.0, 4);
        // Comes after the filters, since the boost at 2600 alters the peak, and before Saturate,
        // whose effect depends on level.
        Audio.NormalizePeak(voice, -3);
        Audio.Saturate(voice, 2.6);
        var buf = Audio.New(1.0);
        Audio.MixInto(buf, voice, 0);
        var rise = Gen.NoiseSweep(rng, 0.5, Biquad.Kind.BandPass, 300, 1800, 1.2, u => u * u);
        Audio.MixAt(buf, rise, 0.0, 0.35);
        return Audio.WithRoom(buf, 0.12, 0.3, 0.4, 0.2);
    }

    /// <summary>
    /// The sweep itself serves as the buffer, and the whistle has the same 0.9 s length, so the
    /// layers end together.
    /// </summary>
    private static float[] Skill2Drop(Rng rng)
    {
        var buf = Gen.NoiseSweep(rng, 0.9, Biquad.Kind.BandPass, 3200, 500, 2.2, u => Audio.Bell(u, 0.7, 1));
        var whistle = Gen.Tone(0.9, 1800, 0.3, 0.4, 0, 700);
        Audio.MixInto(buf, whistle, 0, 0.08);
        return buf;
    }

    /// <summary>
    /// All the arguments are fixed, so the two registered variants differ only in their noise.
    /// </summary>
    private static float[] Skill3Air(Rng rng)
    {
        var buf = Gen.Swish(rng, 0.42, 350, 2200, 700, 0.3, 1.0, 0.05);
        var breath = Gen.NoiseHit(rng, 0.25, Biquad.Kind.BandPass, 1400, 1.1, 0.08, 0.02);
        Audio.MixInto(buf, breath, 0, 0.6);
        return buf;
    }

    /// <summary>
    /// Reversing the ring turns its decay into a swell that stops abruptly at 0.6 s. The puff
    /// starts at 0.55 s to cover that stop, and its 0.4 s fill the buffer exactly to 0.95 s.
    /// </summary>
    private static float[] Skill3Hide(Rng rng)
    {
        var shimmer = Gen.Ring(0.6, 1300, new[] { 1.0, 1.5, 2.01, 2.98, 4.02 }, new[] { 0.4, 0.3, 0.3, 0.2, 0.15 }, 0.25, 0.002, 0.006);
        var buf = Audio.New(0.95);
        Audio.MixInto(buf, Audio.Reverse(shimmer), 0, 0.7);
        var puff = Gen.NoiseSweep(rng, 0.4, Biquad.Kind.LowPass, 4000, 300, 0.9, u => Audio.Env(u, 0.05, 0.3));
        Audio.MixAt(buf, puff, 0.55, 1.1);
        return Audio.WithRoom(buf, 0.2, 0.5, 0.3, 0.2);
    }

    private static float[] Skill3Show(Rng rng)
    {
        var buf = Audio.New(1.0);
        // The squared ramp is loudest just as it stops at 0.45 s; the slash has started at 0.4 s
        // and masks the cut-off.
        var rise = Gen.NoiseSweep(rng, 0.45, Biquad.Kind.BandPass, 600, 5000, 2.5, u => u * u);
        Audio.MixInto(buf, rise, 0, 0.6);
        var shimmer = Gen.Ring(0.5, 1700, new[] { 1.0, 1.5, 2.01, 2.98 }, new[] { 0.4, 0.3, 0.25, 0.2 }, 0.2, 0.002, 0.006);
        Audio.MixAt(buf, shimmer, 0.38, 0.4);
        Audio.MixAt(buf, Blades.Slash(rng, 0.35, 0.9), 0.4, 1.0);
        return Audio.WithRoom(buf, 0.15, 0.4, 0.3, 0.2);
    }
}
