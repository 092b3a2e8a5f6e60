namespace RoninRoad.SoundGen.Dsp;

/// <summary>
/// A small cascade formant voice: a harmonic glottal source shaped by five vocal-tract
/// resonances, with breath noise through the same resonances. Enough for grunts, kiais, cries
/// and laughs, which carry no words and so need no speech engine.
/// </summary>
public sealed class Voice
{
    // F1..F5 of an adult male; a woman's are scaled up with FormantScale.
    private static readonly Dictionary<string, double[]> Vowels = new()
    {
        ["a"] = new double[] { 760, 1150, 2450, 3300, 3800 },
        ["ah"] = new double[] { 640, 1190, 2390, 3300, 3800 },
        ["o"] = new double[] { 550, 880, 2400, 3300, 3800 },
        ["u"] = new double[] { 320, 800, 2250, 3300, 3800 },
        ["e"] = new double[] { 520, 1800, 2500, 3400, 3900 },
        ["i"] = new double[] { 290, 2250, 3000, 3500, 4000 },
        ["schwa"] = new double[] { 500, 1450, 2500, 3300, 3800 },
        ["ae"] = new double[] { 680, 1650, 2450, 3300, 3800 },
        ["n"] = new double[] { 280, 1100, 2300, 3300, 3800 },
    };

    private static readonly double[] Bandwidths = { 90, 110, 170, 250, 300 };

    private readonly Rng _rng;
    private readonly double _dur;
    private readonly Track _f0 = new();
    private readonly Track _amp = new();
    private readonly Track _breath = new(0);
    private readonly Track[] _formants = { new(), new(), new(), new(), new() };
    private readonly List<(double Start, double Dur, double Hz, double Q, double Level)> _bursts = new();

    /// <summary>Source spectral slope: harmonic k has amplitude 1/k^Tilt. Lower is brighter, louder-sounding.</summary>
    public double Tilt { get; set; } = 1.0;
    /// <summary>Roughness: random amplitude flutter and a subharmonic, for strained or growled voices.</summary>
    public double Rasp { get; set; }
    /// <summary>Pitch wobble as a fraction of f0.</summary>
    public double Jitter { get; set; } = 0.01;
    public double FormantScale { get; set; } = 1.0;
    /// <summary>Widens the resonances; shouted vowels are less peaky.</summary>
    public double BandwidthScale { get; set; } = 1.2;

    public Voice(Rng rng, double seconds)
    {
        _rng = rng;
        _dur = seconds;
    }

    public Voice Pitch(double t, double hz) { _f0.Add(t, hz); return this; }
    public Voice Amp(double t, double a) { _amp.Add(t, a); return this; }
    public Voice Breath(double t, double level) { _breath.Add(t, level); return this; }

    public Voice Vowel(double t, string name)
    {
        var f = Vowels[name];
        for (int i = 0; i < 5; i++) _formants[i].Add(t, f[i]);
        return this;
    }

    /// <summary>A consonant-like noise burst (t, k, s, the hiss of an h).</summary>
    public Voice Burst(double start, double dur, double hz, double q, double level)
    {
        _bursts.Add((start, dur, hz, q, level));
        return this;
    }

    private static double Resonance(double f, double fc, double bw)
    {
        double fc2 = fc * fc;
        double d = fc2 - f * f;
        return fc2 / Math.Sqrt(d * d + bw * bw * f * f);
    }

    public float[] Render()
    {
        int n = Audio.Samples(_dur);
        var outp = new float[n];
        const int block = 16;
        const int maxH = 80;
        var ampsPrev = new double[maxH + 1];
        var ampsNext = new double[maxH + 1];
        var noiseFilters = new Biquad[3];
        for (int i = 0; i < 3; i++) noiseFilters[i] = new Biquad(Biquad.Kind.BandPass, 1000, 5);
        double phase = 0, jit = 0, flutter = 0;
        var fc = new double[5];
        var bw = new double[5];
        int harmonics = 1;
        double f0 = 100, norm = 1;

        void Control(double t, double[] amps)
        {
            f0 = Math.Max(40, _f0.Eval(t));
            for (int i = 0; i < 5; i++)
            {
                fc[i] = _formants[i].Eval(t) * FormantScale;
                bw[i] = Bandwidths[i] * BandwidthScale * (0.8 + 0.2 * FormantScale);
            }
            harmonics = Math.Min(maxH, (int)(9500 / f0));
            for (int k = 1; k <= maxH; k++)
            {
                if (k > harmonics) { amps[k] = 0; continue; }
                double f = k * f0;
                double h = 1.0 / Math.Pow(k, Tilt);
                for (int i = 0; i < 5; i++) h *= Resonance(f, fc[i], bw[i]);
                amps[k] = h;
            }
        }

        // Fix the loudness scale from a neutral vowel so a glide between vowels keeps its level.
        {
            var tmp = new double[maxH + 1];
            Control(0, tmp);
            norm = 1.0 / Math.Max(1e-9, tmp.Take(harmonics + 1).Sum());
        }

        Control(0, ampsPrev);
        for (int b = 0; b < n; b += block)
        {
            double tNext = (b + block) / (double)Audio.Rate;
            Control(tNext, ampsNext);
            for (int i = 0; i < 3; i++) noiseFilters[i].Set(fc[i], Math.Max(1.5, fc[i] / (bw[i] * 2.5)));
            int end = Math.Min(n, b + block);
            for (int s = b; s < end; s++)
            {
                double t = s / (double)Audio.Rate;
                double u = (s - b) / (double)block;
                jit = jit * 0.995 + _rng.Noise() * 0.005;
                flutter = flutter * 0.97 + _rng.Noise() * 0.03;
                double f = f0 * (1 + Jitter * jit * 14);
                phase += 2 * Math.PI * f / Audio.Rate;
                if (phase > 4 * Math.PI) phase -= 4 * Math.PI;

                double v = 0;
                for (int k = 1; k <= harmonics; k++)
                {
                    double a = ampsPrev[k] + (ampsNext[k] - ampsPrev[k]) * u;
                    v += a * Math.Sin(k * phase);
                }
                v *= norm;
                if (Rasp > 0)
                {
                    // Period-doubling and flutter: the sound of a strained or growled throat.
                    v *= 1 + Rasp * (0.6 * Math.Sin(phase * 0.5) + 0.8 * flutter * 6);
                }
                double a0 = _amp.Eval(t);
                double noise = _rng.Noise() * (0.6 + 0.4 * Math.Cos(phase));
                double br = _breath.Eval(t);
                double asp = 0;
                if (br > 0)
                    asp = (noiseFilters[0].Process((float)noise) * 0.9 + noiseFilters[1].Process((float)noise) * 0.7
                        + noiseFilters[2].Process((float)noise) * 0.5) * br;
                outp[s] = (float)(v * a0 + asp);
            }
            (ampsPrev, ampsNext) = (ampsNext, ampsPrev);
        }

        foreach (var (start, dur, hz, q, level) in _bursts)
        {
            var bp = new Biquad(Biquad.Kind.BandPass, hz, q);
            int s0 = Audio.Samples(start), len = Audio.Samples(dur);
            for (int i = 0; i < len && s0 + i < n; i++)
            {
                double env = Audio.Bell(i / (double)len, 0.15, 1.0);
                if (s0 + i >= 0) outp[s0 + i] += (float)(bp.Process(_rng.Noise()) * level * env * 3);
            }
        }
        return outp;
    }
}
