using RoninRoad.SoundGen.Dsp;

namespace RoninRoad.SoundGen.Sounds;

/// <summary>Steel and impacts: swings, slashes, the ring of a drawn blade, blows landing.</summary>
public static class Blades
{
    /// <summary>A katana swing: fast and airy, a little different every time.</summary>
    public static float[] Swing(Rng rng, double weight = 0)
    {
        double dur = rng.Range(0.2, 0.28) + weight * 0.15;
        var s = Gen.Swish(rng, dur, rng.Range(450, 700) * (1 - weight * 0.4), rng.Range(2600, 3800) * (1 - weight * 0.35),
            rng.Range(800, 1300), rng.Range(0.35, 0.5), rng.Range(1.3, 1.9) - weight * 0.4, 0.25);
        return s;
    }

    /// <summary>The thin ring of steel: high inharmonic partials, fast decay.</summary>
    public static float[] Shing(Rng rng, double dur, double baseHz, double level = 1)
    {
        var r = Gen.Ring(dur, baseHz * rng.Range(0.97, 1.03), new[] { 1.0, 1.52, 2.33, 2.94, 4.1 },
            new[] { 0.5, 0.35, 0.3, 0.2, 0.12 }, dur * 0.35, 0.004, 0.003);
        var hiss = Gen.NoiseHit(rng, dur * 0.5, Biquad.Kind.HighPass, 5000, 0.7, 0.05, 0.01);
        Audio.MixInto(r, hiss, 0, 0.4);
        return Audio.Scale(r, level);
    }

    /// <summary>A blow landing on a body: a punchy low thump, a cracking top and a slap.</summary>
    public static float[] HitLight(Rng rng)
    {
        double k = rng.Range(0.9, 1.15);
        // Every part rings out to silence inside its buffer: a part cut while still sounding clicks.
        var b = Gen.Thump(0.4, 190 * k, 62 * k, 0.018, 0.05);
        Audio.MixInto(b, Gen.NoiseHit(rng, 0.14, Biquad.Kind.HighPass, 1800 * k, 0.8, 0.012), 0, 0.9);
        Audio.MixInto(b, Gen.NoiseHit(rng, 0.3, Biquad.Kind.BandPass, 850 * k, 1.4, 0.03), 0, 1.2);
        Audio.Saturate(b, 2.5);
        return Audio.Fade(b, 0, 0.15);
    }

    /// <summary>A heavy, knocking-down blow: deeper body, longer crunch, a little room.</summary>
    public static float[] HitHeavy(Rng rng)
    {
        double k = rng.Range(0.9, 1.12);
        var b = Gen.Thump(1.0, 140 * k, 42 * k, 0.035, 0.12);
        Audio.MixInto(b, Gen.NoiseHit(rng, 0.5, Biquad.Kind.LowPass, 3200 * k, 0.9, 0.05), 0, 1.1);
        Audio.MixInto(b, Gen.NoiseHit(rng, 0.7, Biquad.Kind.BandPass, 420 * k, 1.2, 0.08), 0, 1.4);
        Audio.MixInto(b, Gen.NoiseHit(rng, 0.12, Biquad.Kind.HighPass, 2500, 0.8, 0.01), 0, 0.7);
        Audio.Saturate(b, 3.2);
        // The dry blow fades to nothing before the room's tail takes over, so there is no splice.
        Audio.Fade(b, 0, 0.35);
        return Audio.WithRoom(b, 0.15, 0.3, 0.5, 0.2);
    }

    /// <summary>A cut: swish ending in a sharp bite and a short ring.</summary>
    public static float[] Slash(Rng rng, double dur, double pitch)
    {
        var s = Gen.Swish(rng, dur, 900 * pitch, 4200 * pitch, 1800 * pitch, 0.55, 2.0, 0.35);
        int at = (int)(s.Length * 0.5);
        Audio.MixInto(s, Gen.NoiseHit(rng, 0.05, Biquad.Kind.HighPass, 3000, 0.9, 0.01), at, 0.8);
        Audio.MixInto(s, Shing(rng, dur * 0.6, 2400 * pitch, 0.35), at);
        return s;
    }

    /// <summary>A big blade slamming the ground: sub boom, crack, low metal ring and room.</summary>
    public static float[] Impact(Rng rng, double size)
    {
        var b = Gen.Thump(1.2, 110, 30, 0.06, 0.25 * size);
        Audio.MixInto(b, Gen.NoiseHit(rng, 0.5, Biquad.Kind.LowPass, 2500, 0.8, 0.1 * size), 0, 1.3);
        Audio.MixInto(b, Gen.NoiseHit(rng, 0.08, Biquad.Kind.HighPass, 2000, 0.8, 0.015), 0, 0.9);
        Audio.MixInto(b, Gen.Ring(1.2, 310, new[] { 1.0, 1.47, 2.09, 2.56, 3.3 }, new[] { 0.4, 0.3, 0.25, 0.2, 0.1 }, 0.35, 0.002, 0.004), 0, 0.35);
        Audio.Saturate(b, 3);
        return Audio.WithRoom(b, 0.25, 0.6, 0.4, 0.3);
    }
}
