namespace RoninRoad.SoundGen.Dsp;

/// <summary>Buffer helpers shared by the effect, voice and music code. A sound is a float[] of
/// mono samples at <see cref="Rate"/>, nominally in [-1, 1].</summary>
public static class Audio
{
    public const int EffectRate = 22050;
    public const int MusicRate = 44100;

    /// <summary>Samples per second of what is being made now. Effects and music are made in
    /// separate passes, each at its own rate, so every building block follows the pass it is in.</summary>
    public static int Rate { get; private set; } = EffectRate;

    /// <summary>Sets the rate for the next pass; call it only between passes, never while one runs.</summary>
    public static void UseRate(int rate) => Rate = rate;

    public static int Samples(double seconds) => (int)Math.Round(seconds * Rate);

    public static float[] New(double seconds) => new float[Samples(seconds)];

    public static double DbToGain(double db) => Math.Pow(10, db / 20);

    public static double GainToDb(double g) => g <= 0 ? -200 : 20 * Math.Log10(g);

    public static double MidiToHz(double midi) => 440.0 * Math.Pow(2, (midi - 69) / 12.0);

    /// <summary>Adds src (scaled) into dst starting at sample offset; whatever falls outside dst is dropped.</summary>
    public static void MixInto(float[] dst, float[] src, int offset, double gain = 1)
    {
        float g = (float)gain;
        int start = Math.Max(0, -offset);
        int end = Math.Min(src.Length, dst.Length - offset);
        for (int i = start; i < end; i++) dst[i + offset] += src[i] * g;
    }

    public static void MixAt(float[] dst, float[] src, double seconds, double gain = 1) =>
        MixInto(dst, src, Samples(seconds), gain);

    public static float[] Scale(float[] buf, double gain)
    {
        float g = (float)gain;
        for (int i = 0; i < buf.Length; i++) buf[i] *= g;
        return buf;
    }

    public static double Peak(float[] buf)
    {
        double p = 0;
        foreach (float s in buf) p = Math.Max(p, Math.Abs(s));
        return p;
    }

    public static double Rms(float[] buf)
    {
        if (buf.Length == 0) return 0;
        double sum = 0;
        foreach (float s in buf) sum += (double)s * s;
        return Math.Sqrt(sum / buf.Length);
    }

    public static float[] NormalizePeak(float[] buf, double peakDb)
    {
        double p = Peak(buf);
        return p > 0 ? Scale(buf, DbToGain(peakDb) / p) : buf;
    }

    /// <summary>Raised-cosine fades so nothing starts or stops with a step.</summary>
    public static float[] Fade(float[] buf, double inSec, double outSec)
    {
        int fi = Math.Min(buf.Length, Samples(inSec));
        int fo = Math.Min(buf.Length, Samples(outSec));
        for (int i = 0; i < fi; i++) buf[i] *= (float)(0.5 - 0.5 * Math.Cos(Math.PI * i / fi));
        for (int i = 0; i < fo; i++)
            buf[buf.Length - 1 - i] *= (float)(0.5 - 0.5 * Math.Cos(Math.PI * i / fo));
        return buf;
    }

    /// <summary>Cuts off the silent tail (below threshold dB of the peak) and leaves a short fade.</summary>
    public static float[] TrimTail(float[] buf, double thresholdDb = -60, double fadeSec = 0.02)
    {
        double thr = Peak(buf) * DbToGain(thresholdDb);
        int last = buf.Length - 1;
        while (last > 0 && Math.Abs(buf[last]) < thr) last--;
        int len = Math.Min(buf.Length, last + 1 + Samples(fadeSec));
        var outp = buf[..len];
        return Fade(outp, 0, fadeSec);
    }

    public static float[] Saturate(float[] buf, double drive)
    {
        double norm = Math.Tanh(drive);
        for (int i = 0; i < buf.Length; i++) buf[i] = (float)(Math.Tanh(buf[i] * drive) / norm);
        return buf;
    }

    public static float[] Concat(params float[][] parts)
    {
        var outp = new float[parts.Sum(p => p.Length)];
        int o = 0;
        foreach (var p in parts)
        {
            Array.Copy(p, 0, outp, o, p.Length);
            o += p.Length;
        }
        return outp;
    }

    /// <summary>Left and right as one buffer of frames (L R L R ...), as stereo files hold them.</summary>
    public static float[] Interleave(float[] left, float[] right)
    {
        var outp = new float[2 * Math.Min(left.Length, right.Length)];
        for (int i = 0; i < outp.Length / 2; i++)
        {
            outp[2 * i] = left[i];
            outp[2 * i + 1] = right[i];
        }
        return outp;
    }

    public static float[] Reverse(float[] buf)
    {
        var r = (float[])buf.Clone();
        Array.Reverse(r);
        return r;
    }

    /// <summary>Adds a room behind a dry sound; the result grows by the tail.</summary>
    public static float[] WithRoom(float[] dry, double wet, double size, double damp, double tailSec)
    {
        var w = Reverb.Wet(dry, size, damp, Samples(tailSec));
        for (int i = 0; i < w.Length; i++) w[i] = (float)(w[i] * wet + (i < dry.Length ? dry[i] : 0));
        return w;
    }

    /// <summary>Envelope: exponential decay with a short linear attack.</summary>
    public static double Env(double t, double attack, double decay)
    {
        if (t < 0) return 0;
        if (t < attack) return t / attack;
        return Math.Exp(-(t - attack) / decay);
    }

    /// <summary>Smooth bell from 0 up to 1 at peakAt and back to 0 at length.</summary>
    public static double Bell(double t, double peakAt, double length)
    {
        if (t <= 0 || t >= length) return 0;
        if (t < peakAt) return Math.Sin(0.5 * Math.PI * t / peakAt);
        double u = (t - peakAt) / (length - peakAt);
        return Math.Pow(Math.Cos(0.5 * Math.PI * u), 2);
    }

    /// <summary>Resamples by a speed factor (above 1 is higher and shorter), linear interpolation.</summary>
    public static float[] Speed(float[] buf, double factor)
    {
        int n = (int)(buf.Length / factor);
        var outp = new float[n];
        for (int i = 0; i < n; i++)
        {
            double p = i * factor;
            int j = (int)p;
            double f = p - j;
            float a = buf[Math.Min(j, buf.Length - 1)], b = buf[Math.Min(j + 1, buf.Length - 1)];
            outp[i] = (float)(a + (b - a) * f);
        }
        return outp;
    }

    /// <summary>White noise of the given length.</summary>
    public static float[] Noise(Rng rng, double seconds)
    {
        var b = New(seconds);
        for (int i = 0; i < b.Length; i++) b[i] = rng.Noise();
        return b;
    }

    /// <summary>Soft limiter: leaves quiet samples alone and bends peaks under the ceiling.</summary>
    public static float[] SoftLimit(float[] buf, double ceiling)
    {
        double knee = ceiling * 0.7;
        for (int i = 0; i < buf.Length; i++)
        {
            double x = buf[i], ax = Math.Abs(x);
            if (ax <= knee) continue;
            double over = (ax - knee) / (ceiling - knee);
            double y = knee + (ceiling - knee) * Math.Tanh(over);
            buf[i] = (float)(Math.Sign(x) * y);
        }
        return buf;
    }
}
