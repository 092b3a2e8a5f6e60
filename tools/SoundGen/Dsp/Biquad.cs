/*
 * Filters audio one sample at a time with a recursive two-pole, two-zero equation. The constructor
 * fixes the shape, Set turns frequency, Q and gain into coefficients, and Process applies them to
 * the last two inputs and outputs. That history makes an instance belong to one signal, fed in
 * order.
 */
namespace RoninRoad.SoundGen.Dsp;

/// <summary>Second-order filter with the usual cookbook shapes. Coefficients can be changed while
/// running (sweeps) without resetting the state.</summary>
public sealed class Biquad
{
    private double _b0, _b1, _b2, _a1, _a2;
    private double _x1, _x2, _y1, _y2;

    public enum Kind { LowPass, HighPass, BandPass, Peak, LowShelf, HighShelf }

    public Kind Shape { get; }

    public Biquad(Kind kind, double freq, double q = 0.707, double gainDb = 0)
    {
        Shape = kind;
        Set(freq, q, gainDb);
    }

    /// <summary>
    /// The arguments are not remembered between calls: Set(f) alone puts q back to 0.707 and gain
    /// to 0 dB, so a sweep must pass its q each time. q divides, so it must be above zero.
    /// </summary>
    public void Set(double freq, double q = 0.707, double gainDb = 0)
    {
        // Staying below half the sample rate keeps sin(w), and so alpha, positive for a positive
        // q.
        freq = Math.Clamp(freq, 10.0, Audio.Rate * 0.49);
        double w = 2 * Math.PI * freq / Audio.Rate;
        double cw = Math.Cos(w), sw = Math.Sin(w);
        double alpha = sw / (2 * q);
        // Holds the square root of the amplitude gain, since Peak reaches a * a at its centre: +6
        // dB gives a = 1.413 and a gain of 1.995. Only Peak and the shelves use it.
        double a = Math.Pow(10, gainDb / 40);
        double b0, b1, b2, a0, a1, a2;
        switch (Shape)
        {
            case Kind.LowPass:
                b0 = (1 - cw) / 2; b1 = 1 - cw; b2 = (1 - cw) / 2;
                a0 = 1 + alpha; a1 = -2 * cw; a2 = 1 - alpha;
                break;
            case Kind.HighPass:
                b0 = (1 + cw) / 2; b1 = -(1 + cw); b2 = (1 + cw) / 2;
                a0 = 1 + alpha; a1 = -2 * cw; a2 = 1 - alpha;
                break;
            case Kind.BandPass: // 0 dB at the centre
                b0 = alpha; b1 = 0; b2 = -alpha;
                a0 = 1 + alpha; a1 = -2 * cw; a2 = 1 - alpha;
                break;
            case Kind.Peak:
                b0 = 1 + alpha * a; b1 = -2 * cw; b2 = 1 - alpha * a;
                a0 = 1 + alpha / a; a1 = -2 * cw; a2 = 1 - alpha / a;
                break;
            case Kind.LowShelf:
            {
                double s = 2 * Math.Sqrt(a) * alpha;
                b0 = a * ((a + 1) - (a - 1) * cw + s);
                b1 = 2 * a * ((a - 1) - (a + 1) * cw);
                b2 = a * ((a + 1) - (a - 1) * cw - s);
                a0 = (a + 1) + (a - 1) * cw + s;
                a1 = -2 * ((a - 1) + (a + 1) * cw);
                a2 = (a + 1) + (a - 1) * cw - s;
                break;
            }
            default: // HighShelf
            {
                double s = 2 * Math.Sqrt(a) * alpha;
                b0 = a * ((a + 1) + (a - 1) * cw + s);
                b1 = -2 * a * ((a - 1) + (a + 1) * cw);
                b2 = a * ((a + 1) + (a - 1) * cw - s);
                a0 = (a + 1) - (a - 1) * cw + s;
                a1 = 2 * ((a - 1) - (a + 1) * cw);
                a2 = (a + 1) - (a - 1) * cw - s;
                break;
            }
        }
        // Dividing by a0 here spares Process a division per sample.
        _b0 = b0 / a0; _b1 = b1 / a0; _b2 = b2 / a0; _a1 = a1 / a0; _a2 = a2 / a0;
    }

    public float Process(float x)
    {
        double y = _b0 * x + _b1 * _x1 + _b2 * _x2 - _a1 * _y1 - _a2 * _y2;
        // The older slot is filled first, before the newer one is overwritten.
        _x2 = _x1; _x1 = x;
        _y2 = _y1; _y1 = y;
        return (float)y;
    }

    public void Run(float[] buf)
    {
        for (int i = 0; i < buf.Length; i++) buf[i] = Process(buf[i]);
    }

    /// <summary>
    /// Overwrites buf and returns the same array; the filter starts from silence.
    /// </summary>
    public static float[] Apply(float[] buf, Kind kind, double freq, double q = 0.707, double gainDb = 0)
    {
        new Biquad(kind, freq, q, gainDb).Run(buf);
        return buf;
    }
}
