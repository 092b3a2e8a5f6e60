using RoninRoad.SoundGen.Dsp;

namespace RoninRoad.SoundGen.Music;

/// <summary>The band: plucked koto and shamisen, a shakuhachi-like flute, a sho-like reed pad,
/// a plucked bass and a set of Japanese drums and bells. Each call renders one note.</summary>
public static class Instruments
{
    /// <summary>Plucked string (Karplus-Strong). ring: seconds for the tone to fall 60 dB;
    /// damp: 0 bright .. 1 dark; pluckAt: where along the string it is plucked (0..0.5).</summary>
    public static float[] Pluck(Rng rng, double hz, double hold, double ring, double damp, double pluckAt, double vel)
    {
        double len = hold + Math.Min(ring, 3.0) + 0.05;
        var buf = Audio.New(len);
        double period = Audio.Rate / hz;
        double s = 0.5 * (0.5 + 0.5 * damp); // loop low-pass weight
        double delay = period - s; // the loop low-pass delays by s samples
        int size = (int)delay + 4;
        var line = new double[size];
        // Excitation: one period of softened noise, comb-filtered by the pluck point.
        int p = Math.Max(2, (int)period);
        var exc = new double[p];
        double lp = 0;
        double soft = 0.15 + 0.7 * damp;
        for (int i = 0; i < p; i++)
        {
            lp += (rng.Noise() - lp) * (1 - soft);
            exc[i] = lp;
        }
        int off = Math.Max(1, (int)(pluckAt * p));
        var ex2 = new double[p];
        for (int i = 0; i < p; i++) ex2[i] = exc[i] - (i >= off ? exc[i - off] : 0);
        double mean = ex2.Average();
        double rho = Math.Pow(10, -3.0 / (ring * hz));
        int w = 0;
        double prev = 0;
        double released = hold;
        for (int i = 0; i < buf.Length; i++)
        {
            double t = i / (double)Audio.Rate;
            double rd = w - delay;
            while (rd < 0) rd += size;
            int i0 = (int)rd;
            double fr = rd - i0;
            double a = line[i0 % size], b = line[(i0 + 1) % size];
            double y = a + (b - a) * fr;
            double filtered = (1 - s) * y + s * prev;
            prev = y;
            double g = t > released ? rho * 0.97 : rho; // a finger stops the string after the hold
            double x = i < p ? (ex2[i] - mean) : 0;
            double v = x + filtered * g;
            line[w] = v;
            w = (w + 1) % size;
            buf[i] = (float)v;
        }
        Audio.Fade(buf, 0.0005, 0.03);
        return Audio.Scale(buf, vel);
    }

    public static float[] Koto(Rng rng, double hz, double hold, double vel)
    {
        var b = Pluck(rng, hz, hold, 2.2, 0.2, 0.12, vel);
        Biquad.Apply(b, Biquad.Kind.Peak, 2800, 1.2, 3);
        return b;
    }

    /// <summary>Shamisen: short, bright, buzzy, with the slap of the plectrum on the skin.</summary>
    public static float[] Shamisen(Rng rng, double hz, double hold, double vel)
    {
        var b = Pluck(rng, hz, hold * 0.6, 0.7, 0.05, 0.08, 1);
        for (int i = 0; i < b.Length; i++)
        {
            // the buzzing bridge: an uneven fold adds the rattle
            double x = b[i] * 2.2;
            b[i] = (float)(Math.Tanh(x + 0.25 * x * x) * 0.5);
        }
        var slap = Gen.NoiseHit(rng, 0.04, Biquad.Kind.BandPass, 3200, 1.5, 0.006);
        Audio.MixInto(b, slap, 0, 0.5);
        var skin = Gen.NoiseHit(rng, 0.08, Biquad.Kind.BandPass, 650, 3, 0.02);
        Audio.MixInto(b, skin, 0, 0.7);
        Biquad.Apply(b, Biquad.Kind.HighPass, 120);
        Audio.Fade(b, 0.0005, 0.02);
        return Audio.Scale(b, vel);
    }

    /// <summary>Bamboo flute: breathy, a scoop into each note, vibrato that blooms late.</summary>
    public static float[] Flute(Rng rng, double hz, double hold, double vel, double scoopCents = -70)
    {
        double release = 0.18;
        var buf = Audio.New(hold + release);
        double ph = 0;
        var breath = new Biquad(Biquad.Kind.BandPass, hz * 2, 2.5);
        var chiff = new Biquad(Biquad.Kind.HighPass, 3000);
        double vibRate = rng.Range(4.8, 5.8);
        for (int i = 0; i < buf.Length; i++)
        {
            double t = i / (double)Audio.Rate;
            double scoop = scoopCents * Math.Exp(-t / 0.05);
            double vib = 0.007 * Math.Clamp((t - 0.25) / 0.4, 0, 1) * Math.Sin(2 * Math.PI * vibRate * t);
            double f = hz * Math.Pow(2, scoop / 1200) * (1 + vib);
            ph += 2 * Math.PI * f / Audio.Rate;
            double env = t < 0.07 ? t / 0.07 : t < hold ? 1 - 0.15 * (t - 0.07) / Math.Max(0.1, hold) : Math.Max(0, (1 - 0.15) * (1 - (t - hold) / release));
            double tone = Math.Sin(ph) + 0.22 * Math.Sin(2 * ph) + 0.07 * Math.Sin(3 * ph);
            float n = rng.Noise();
            double air = breath.Process(n) * 0.9 + chiff.Process(n) * 0.35 * Math.Exp(-t / 0.04);
            buf[i] = (float)((tone * 0.5 + air * (0.35 + 0.3 * (1 - env))) * env * vel);
        }
        return buf;
    }

    /// <summary>Reed-organ pad: stacked harmonics with slow beating, for held chords.</summary>
    public static float[] Sho(Rng rng, double[] hzs, double hold, double vel)
    {
        double release = 0.6;
        var buf = Audio.New(hold + release);
        foreach (double hz in hzs)
        {
            double det = 1 + rng.Range(0.0015, 0.003);
            for (int k = 1; k <= 7; k++)
            {
                double f = hz * k;
                if (f > 6000) break;
                double a = 1.0 / Math.Pow(k, 1.4) / hzs.Length;
                double w1 = 2 * Math.PI * f / Audio.Rate, w2 = w1 * det;
                double p0 = rng.Range(0, 2 * Math.PI);
                for (int i = 0; i < buf.Length; i++)
                    buf[i] += (float)(a * 0.5 * (Math.Sin(w1 * i + p0) + Math.Sin(w2 * i)));
            }
        }
        for (int i = 0; i < buf.Length; i++)
        {
            double t = i / (double)Audio.Rate;
            double env = t < 0.35 ? Math.Sin(0.5 * Math.PI * t / 0.35) : t < hold ? 1 : Math.Max(0, 1 - (t - hold) / release);
            buf[i] *= (float)(env * vel);
        }
        Biquad.Apply(buf, Biquad.Kind.LowPass, 2800);
        return buf;
    }

    /// <summary>Plucked bass: a dark low string with a sine under it for weight.</summary>
    public static float[] Bass(Rng rng, double hz, double hold, double vel)
    {
        var b = Pluck(rng, hz, hold, 1.4, 0.6, 0.2, 0.8);
        var sub = Gen.Tone(hold + 0.3, hz, 0.004, Math.Max(0.15, hold * 0.8));
        Audio.MixInto(b, sub, 0, 0.9);
        Biquad.Apply(b, Biquad.Kind.LowPass, 1400);
        Audio.Fade(b, 0.001, 0.05);
        return Audio.Scale(b, vel);
    }

    public static float[] Odaiko(Rng rng, double vel)
    {
        var b = Gen.Thump(0.9, 125, 52, 0.045, 0.42, 0.002);
        Audio.MixInto(b, Gen.NoiseHit(rng, 0.2, Biquad.Kind.LowPass, 500, 0.9, 0.05), 0, 0.8);
        Audio.MixInto(b, Gen.NoiseHit(rng, 0.3, Biquad.Kind.BandPass, 190, 4, 0.12), 0, 0.9);
        Audio.Saturate(b, 1.6);
        return Audio.Scale(b, vel);
    }

    public static float[] Taiko(Rng rng, double vel)
    {
        var b = Gen.Thump(0.45, 210, 108, 0.025, 0.18, 0.001);
        Audio.MixInto(b, Gen.NoiseHit(rng, 0.08, Biquad.Kind.BandPass, 700, 1.2, 0.02), 0, 0.8);
        Audio.Saturate(b, 1.4);
        return Audio.Scale(b, vel);
    }

    /// <summary>Stick on the drum's wooden rim.</summary>
    public static float[] Rim(Rng rng, double vel) =>
        Audio.Scale(Gen.Knock(rng, 0.08, new[] { 1150.0, 2350, 3900 }, new[] { 0.5, 0.35, 0.2 }, 0.018, 0.3), vel);

    public static float[] Shime(Rng rng, double vel)
    {
        var b = Gen.Thump(0.14, 470, 360, 0.01, 0.06, 0.0008);
        Audio.MixInto(b, Gen.NoiseHit(rng, 0.05, Biquad.Kind.BandPass, 2600, 1.2, 0.012), 0, 0.7);
        return Audio.Scale(b, vel);
    }

    /// <summary>Small hand gong; open rings, closed is damped by the hand.</summary>
    public static float[] Kane(Rng rng, double vel, bool open)
    {
        var b = Gen.Ring(open ? 0.7 : 0.12, 1180 * rng.Range(0.995, 1.005), new[] { 1.0, 2.41, 3.93, 5.62, 7.3 },
            new[] { 0.35, 0.3, 0.25, 0.18, 0.1 }, open ? 0.3 : 0.04, 0.0008);
        Audio.MixInto(b, Gen.NoiseHit(rng, 0.03, Biquad.Kind.HighPass, 6000, 0.8, 0.006), 0, 0.3);
        return Audio.Scale(b, vel);
    }

    public static float[] Shaker(Rng rng, double vel) =>
        Audio.Scale(Gen.NoiseHit(rng, 0.06, Biquad.Kind.HighPass, 7000, 0.8, 0.018, 0.004), vel);

    /// <summary>Wooden clappers: a dry, high crack.</summary>
    public static float[] Clappers(Rng rng, double vel) =>
        Audio.Scale(Gen.Knock(rng, 0.1, new[] { 2050.0, 3300, 4700 }, new[] { 0.5, 0.4, 0.2 }, 0.025, 0.4), vel);
}
