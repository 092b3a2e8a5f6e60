/*
 * Synthesises the sounds of objects in the street. Register stores one callback per asset; each
 * callback creates a buffer of fixed length, mixes short layers into it at chosen times and
 * finishes with whatever filter, saturation, fade or room it needs. Bell is the shared building
 * block for the bright notes. Random draws come in sequence from the Rng passed in, so reordering
 * layers that use it alters the sound.
 */
using RoninRoad.SoundGen.Dsp;

namespace RoninRoad.SoundGen.Sounds;

/// <summary>Things in the street: coins, casks, bombs, potions and pick-ups.</summary>
public static class WorldSounds
{
    public static void Register(List<Asset> list)
    {
        list.Add(new Asset("Sound/coin", AssetKind.Effect, "coin picked up: two bright bell notes", Coin));
        list.Add(new Asset("Sound/cask_break", AssetKind.Effect, "wooden cask smashed: cracks, splinters, tumbling staves", CaskBreak));
        list.Add(new Asset("Sound/bomb_fuse", AssetKind.Effect, "lit fuse: sizzle and crackle", BombFuse));
        list.Add(new Asset("Sound/explosion", AssetKind.Effect, "bomb blast: crack, boom, rumble and debris", Explosion));
        list.Add(new Asset("Sound/potion", AssetKind.Effect, "potion drunk: cork, gulps and a healing sparkle", Potion));
        list.Add(new Asset("Sound/pickup", AssetKind.Effect, "item picked up: quick rising blips", Pickup));
    }

    /// <summary>
    /// The upper ratios 3.01 and 4.2 are not whole multiples, which gives a metallic ring: 1975.5
    /// Hz brings partials near 3951, 5946 and 8297 Hz. The levels add up to 1.
    /// </summary>
    private static float[] Bell(double dur, double hz, double decay) =>
        Gen.Ring(dur, hz, new[] { 1.0, 2.0, 3.01, 4.2 }, new[] { 0.6, 0.25, 0.1, 0.05 }, decay, 0.001);

    private static float[] Coin(Rng rng)
    {
        var buf = Audio.New(0.5);
        Audio.MixInto(buf, Bell(0.1, 1975.5, 0.05), 0, 0.7);
        // Starts while the first note, 0.1 s long, is still ringing, and ends at 0.49 s, just
        // inside the buffer.
        Audio.MixAt(buf, Bell(0.42, 2637, 0.16), 0.07);
        Audio.MixInto(buf, Gen.NoiseHit(rng, 0.02, Biquad.Kind.HighPass, 6000, 0.8, 0.004), 0, 0.3);
        return buf;
    }

    private static float[] CaskBreak(Rng rng)
    {
        var buf = Audio.New(0.8);
        Audio.MixInto(buf, Gen.Thump(0.2, 160, 70, 0.02, 0.06), 0, 0.8);
        double[] cracks = { 0, 0.018, 0.045, 0.08, 0.13 };
        foreach (double t in cracks)
        {
            // One k scales all the frequencies of a crack, so the piece sounds smaller or larger
            // but still like the same wood.
            double k = rng.Range(0.7, 1.4);
            var knock = Gen.Knock(rng, 0.12, new[] { 380 * k, 820 * k, 1500 * k, 2600 * k }, new[] { 0.5, 0.5, 0.35, 0.2 }, 0.02, 0.6);
            Audio.MixAt(buf, knock, t, rng.Range(0.6, 1.0));
        }
        Audio.MixInto(buf, Gen.NoiseHit(rng, 0.3, Biquad.Kind.BandPass, 2400, 0.9, 0.06), 0, 0.7);
        // staves and hoops landing
        for (int i = 0; i < 6; i++)
        {
            // The latest landing ends at 0.6 + 0.08 = 0.68 s, within the 0.8 s buffer.
            double t = rng.Range(0.22, 0.6);
            double k = rng.Range(0.8, 1.6);
            var bit = Gen.Knock(rng, 0.08, new[] { 600 * k, 1300 * k, 2400 * k }, new[] { 0.4, 0.3, 0.2 }, 0.015, 0.4);
            Audio.MixAt(buf, bit, t, rng.Range(0.15, 0.35));
        }
        Audio.Saturate(buf, 1.8);
        return buf;
    }

    private static float[] BombFuse(Rng rng)
    {
        var buf = Audio.New(1.2);
        // These filters carry state from sample to sample, so they are created once per sound and
        // not inside the loop.
        var hp = new Biquad(Biquad.Kind.HighPass, 3500);
        var bp = new Biquad(Biquad.Kind.BandPass, 2800, 1.5);
        double am = 0;
        for (int i = 0; i < buf.Length; i++)
        {
            // A leaky average of noise, drifting slowly over some 200 samples. Its absolute value
            // swells the sizzle, while the 0.5 below keeps it from dying out.
            am = am * 0.995 + rng.Noise() * 0.005;
            double sizzle = hp.Process(rng.Noise()) * (0.5 + 8 * Math.Abs(am));
            // The chance per sample works out at about 45 pops a second, or 54 over 1.2 s. Each is
            // a single-sample spike; bp must also be fed the zeros between them, since that is
            // when it rings out.
            double pop = rng.Chance(45.0 / Audio.Rate) ? rng.Range(2, 5) : 0;
            buf[i] = (float)(sizzle * 0.5 + bp.Process((float)pop));
        }
        return Audio.Fade(buf, 0.05, 0.15);
    }

    private static float[] Explosion(Rng rng)
    {
        var buf = Audio.New(1.45);
        Audio.MixInto(buf, Gen.NoiseHit(rng, 0.05, Biquad.Kind.HighPass, 1500, 0.7, 0.012), 0, 1.0);
        Audio.MixInto(buf, Gen.Thump(1.2, 85, 28, 0.08, 0.4), 0, 1.4);
        // The envelope's rise ends at u = 0.005, which avoids a click at the start, and it has
        // decayed to about 0.011 at u = 1.
        Audio.MixInto(buf, Gen.NoiseSweep(rng, 1.4, Biquad.Kind.LowPass, 6000, 180, 0.8, u => Math.Exp(-u * 4.5) * Math.Min(1, u * 200)), 0, 1.6);
        Audio.MixInto(buf, Gen.NoiseHit(rng, 1.4, Biquad.Kind.LowPass, 140, 0.8, 0.5, 0.02), 0, 2.0);
        for (int i = 0; i < 25; i++)
        {
            // The power crowds the debris towards the blast: a draw of 0.5 becomes 0.33, so t is
            // 0.38 s, and that pop is mixed at about 0.19.
            double t = 0.05 + Math.Pow(rng.Next(), 1.6) * 1.0;
            var pop = Gen.NoiseHit(rng, 0.03, Biquad.Kind.BandPass, rng.Range(1500, 4500), 2, 0.006);
            Audio.MixAt(buf, pop, t, 0.5 * Math.Exp(-t * 2.5));
        }
        Audio.Saturate(buf, 3.0);
        return Audio.WithRoom(buf, 0.2, 0.7, 0.5, 0.1);
    }

    private static float[] Potion(Rng rng)
    {
        var buf = Audio.New(1.0);
        Audio.MixInto(buf, Gen.Thump(0.06, 1100, 500, 0.01, 0.012), 0, 0.6);
        Audio.MixInto(buf, Gen.NoiseHit(rng, 0.04, Biquad.Kind.BandPass, 1800, 1.5, 0.008), 0, 0.5);
        double[] gulps = { 0.12, 0.29, 0.46 };
        foreach (double t in gulps)
        {
            var g = Gen.Tone(0.09, 260, 0.01, 0.04, 0, 560);
            Biquad.Apply(g, Biquad.Kind.LowPass, 1200);
            Audio.MixAt(buf, g, t, 0.9);
        }
        double[] sparkle = { 1568, 1976, 2637, 3136 };
        // The last gulp ends at 0.46 + 0.09 = 0.55 s, so the sparkle begins at 0.56 s, once the
        // drinking is over.
        for (int i = 0; i < sparkle.Length; i++)
            Audio.MixAt(buf, Bell(0.35, sparkle[i], 0.1), 0.56 + 0.06 * i, 0.35);
        return Audio.WithRoom(buf, 0.15, 0.4, 0.3, 0.15);
    }

    private static float[] Pickup(Rng rng)
    {
        var buf = Audio.New(0.4);
        double[] notes = { 880, 1318.5, 1760 };
        // Notes start at 0, 0.055 and 0.11 s, each 0.14 s long, so they overlap into one quick
        // run. The bell joins just after the last one starts.
        for (int i = 0; i < notes.Length; i++)
            Audio.MixAt(buf, Gen.Tone(0.14, notes[i], 0.003, 0.05, 1), 0.055 * i, 0.6);
        Audio.MixAt(buf, Bell(0.25, 3520, 0.07), 0.12, 0.2);
        Biquad.Apply(buf, Biquad.Kind.LowPass, 7000);
        return buf;
    }
}
