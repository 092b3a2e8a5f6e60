namespace RoninRoad.SoundGen.Music;

/// <summary>A five-note scale on a root; degrees count scale steps and run on through octaves.</summary>
public sealed record Mode(int Root, int[] Steps)
{
    public static readonly int[] Hirajoshi = { 0, 2, 3, 7, 8 };
    public static readonly int[] In = { 0, 1, 5, 7, 8 };
    public static readonly int[] Yo = { 0, 2, 5, 7, 9 };
    public static readonly int[] Kumoi = { 0, 2, 3, 7, 9 };
    public static readonly int[] MinorPenta = { 0, 3, 5, 7, 10 };

    /// <summary>MIDI note of a degree (0 is the root, 5 the root an octave up, -5 an octave down).</summary>
    public int Midi(int degree)
    {
        int n = Steps.Length;
        int oct = (int)Math.Floor(degree / (double)n);
        int idx = degree - oct * n;
        return Root + 12 * oct + Steps[idx];
    }

    public double Hz(int degree) => Dsp.Audio.MidiToHz(Midi(degree));

    /// <summary>A chord built by stacking every other scale degree: open, a little unresolved.</summary>
    public int[] Chord(int degree, int notes = 3)
    {
        var c = new int[notes];
        for (int i = 0; i < notes; i++) c[i] = degree + 2 * i;
        return c;
    }
}
