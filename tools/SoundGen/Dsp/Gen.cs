namespace RoninRoad.SoundGen.Dsp;

/// <summary>Building blocks for effects: whooshes, thumps, noise hits, rings and knocks.</summary>
public static class Gen
{
    /// <summary>Air moved by a blade: band-passed noise whose centre sweeps start to peak to end
    /// while the level swells and dies. A faint whistle follows the centre for a sharp edge.</summary>
    public static float[] Swish(Rng rng, double dur, double fStart, double fPeak, double fEnd,
        double peakAt = 0.45, double q = 1.6, double whistle = 0.15)
    {
        var buf = Audio.New(dur);
        var bp = new Biquad(Biquad.Kind.BandPass, fStart, q);
        var bp2 = new Biquad(Biquad.Kind.BandPass, fStart * 2, q * 1.5);
        double ph = 0;
        for (int i = 0; i < buf.Length; i++)
        {
            double u = i / (double)buf.Length;
            double f = u < peakAt
                ? fStart * Math.Pow(fPeak / fStart, u / peakAt)
                : fPeak * Math.Pow(fEnd / fPeak, (u - peakAt) / (1 - peakAt));
            if ((i & 15) == 0)
            {
                bp.Set(f, q);
                bp2.Set(f * 2.1, q * 1.5);
            }
            double env = Audio.Bell(u, peakAt, 1.0);
            env *= env;
            float n = rng.Noise();
            ph += 2 * Math.PI * f * 1.5 / Audio.Rate;
            double tone = Math.Sin(ph) * whistle * 0.25;
            buf[i] = (float)((bp.Process(n) * 1.0 + bp2.Process(n) * 0.5 + tone) * env);
        }
        return buf;
    }

    /// <summary>A drum-like body: a sine falling from f0 to f1 with an exponential decay.</summary>
    public static float[] Thump(double dur, double f0, double f1, double sweep, double decay, double attack = 0.002)
    {
        var buf = Audio.New(dur);
        double ph = 0;
        for (int i = 0; i < buf.Length; i++)
        {
            double t = i / (double)Audio.Rate;
            double f = f1 + (f0 - f1) * Math.Exp(-t / sweep);
            ph += 2 * Math.PI * f / Audio.Rate;
            buf[i] = (float)(Math.Sin(ph) * Audio.Env(t, attack, decay));
        }
        return buf;
    }

    /// <summary>Filtered noise with a decaying envelope.</summary>
    public static float[] NoiseHit(Rng rng, double dur, Biquad.Kind kind, double freq, double q, double decay, double attack = 0.001)
    {
        var buf = Audio.New(dur);
        var f = new Biquad(kind, freq, q);
        for (int i = 0; i < buf.Length; i++)
        {
            double t = i / (double)Audio.Rate;
            buf[i] = (float)(f.Process(rng.Noise()) * Audio.Env(t, attack, decay));
        }
        return buf;
    }

    /// <summary>Noise whose filter sweeps from f0 to f1 (exponentially) over the sound.</summary>
    public static float[] NoiseSweep(Rng rng, double dur, Biquad.Kind kind, double f0, double f1, double q, Func<double, double> env)
    {
        var buf = Audio.New(dur);
        var f = new Biquad(kind, f0, q);
        for (int i = 0; i < buf.Length; i++)
        {
            double u = i / (double)buf.Length;
            if ((i & 15) == 0) f.Set(f0 * Math.Pow(f1 / f0, u), q);
            buf[i] = (float)(f.Process(rng.Noise()) * env(u));
        }
        return buf;
    }

    /// <summary>Struck metal or glass: inharmonic partials (ratios to the base) each with its own decay.</summary>
    public static float[] Ring(double dur, double baseHz, double[] ratios, double[] gains, double decay, double attack = 0.001, double detune = 0)
    {
        var buf = Audio.New(dur);
        for (int p = 0; p < ratios.Length; p++)
        {
            double f = baseHz * ratios[p];
            if (f >= Audio.Rate * 0.45) continue;
            double d = decay / (1 + 0.5 * p);
            double w = 2 * Math.PI * f / Audio.Rate;
            double w2 = 2 * Math.PI * f * (1 + detune) / Audio.Rate;
            for (int i = 0; i < buf.Length; i++)
            {
                double t = i / (double)Audio.Rate;
                double s = detune > 0 ? 0.5 * (Math.Sin(w * i) + Math.Sin(w2 * i)) : Math.Sin(w * i);
                buf[i] += (float)(s * gains[p] * Audio.Env(t, attack, d));
            }
        }
        return buf;
    }

    /// <summary>Wood: a click exciting a few damped resonances.</summary>
    public static float[] Knock(Rng rng, double dur, double[] modesHz, double[] gains, double decay, double clickLevel = 0.5)
    {
        var buf = Audio.New(dur);
        var exc = new float[buf.Length];
        int clickLen = Audio.Samples(0.003);
        for (int i = 0; i < clickLen && i < exc.Length; i++) exc[i] = rng.Noise() * (float)(1 - i / (double)clickLen);
        for (int m = 0; m < modesHz.Length; m++)
        {
            double q = Math.PI * modesHz[m] * decay;
            var bp = new Biquad(Biquad.Kind.BandPass, modesHz[m], Math.Max(2, q));
            for (int i = 0; i < buf.Length; i++) buf[i] += bp.Process(exc[i]) * (float)(gains[m] * 8);
        }
        for (int i = 0; i < clickLen && i < buf.Length; i++) buf[i] += exc[i] * (float)clickLevel;
        return buf;
    }

    /// <summary>A plain tone with an attack-decay envelope; shape 0 sine, 1 soft square, 2 triangle.</summary>
    public static float[] Tone(double dur, double hz, double attack, double decay, int shape = 0, double hzEnd = 0)
    {
        var buf = Audio.New(dur);
        double ph = 0;
        for (int i = 0; i < buf.Length; i++)
        {
            double t = i / (double)Audio.Rate;
            double f = hzEnd > 0 ? hz * Math.Pow(hzEnd / hz, t / dur) : hz;
            ph += 2 * Math.PI * f / Audio.Rate;
            double s = shape switch
            {
                1 => Math.Tanh(3 * Math.Sin(ph)) * 0.8,
                2 => 2 / Math.PI * Math.Asin(Math.Sin(ph)),
                _ => Math.Sin(ph),
            };
            buf[i] = (float)(s * Audio.Env(t, attack, decay));
        }
        return buf;
    }
}
