using RoninRoad.SoundGen.Dsp;

namespace RoninRoad.SoundGen.Music;

/// <summary>Shared writing habits: melodies from a repeated motif, arpeggios over the chords,
/// bass lines and drum grooves from step patterns.</summary>
public static class Composer
{
    public sealed record Note(double Beat, double Length, int Degree);

    private static readonly double[][] SlowCells =
    {
        new[] { 1.0, 1, 2 }, new[] { 1.5, 0.5, 2 }, new[] { 2.0, 1, 1 }, new[] { 3.0, 1 },
        new[] { 0.5, 0.5, 1, 2 }, new[] { 1.0, 0.5, 0.5, 2 }, new[] { 2.0, 2 },
    };

    private static readonly double[][] FastCells =
    {
        new[] { 0.5, 0.5, 1, 0.5, 0.5, 1 }, new[] { 1.0, 0.5, 0.5, 1, 1 }, new[] { 0.75, 0.75, 0.5, 2 },
        new[] { 0.5, 0.5, 0.5, 0.5, 2 }, new[] { 0.25, 0.25, 0.5, 1, 0.5, 0.5, 1 }, new[] { 1.5, 0.5, 1, 1 },
    };

    /// <summary>
    /// A phrase of bars (a multiple of 2) over a chord per bar: a two-bar motif, the motif again
    /// with a new ending, a contrasting pair, then the motif coming home to the chord's root.
    /// Rests come from gaps between notes.
    /// </summary>
    public static List<Note> Melody(Rng rng, int bars, int beatsPerBar, int[] chordPerBar, int lo, int hi, bool fast, double restChance = 0.12)
    {
        var cells = fast ? FastCells : SlowCells;
        int mid = (lo + hi) / 2;
        List<Note> MakePair(int startBar, int startDeg, int? endDeg)
        {
            var notes = new List<Note>();
            int deg = startDeg;
            for (int b = 0; b < 2; b++)
            {
                var cell = rng.Pick(cells);
                double beat = 0;
                foreach (double len in cell)
                {
                    double at = (startBar + b) * beatsPerBar + beat;
                    int chord = chordPerBar[(startBar + b) % chordPerBar.Length];
                    bool strong = beat % 2 == 0;
                    int step = rng.Pick(new[] { -2, -1, -1, 0, 1, 1, 2, 3, -3 });
                    // drift back toward the middle of the range rather than sticking to an edge
                    if ((deg > mid + 2 && step > 0) || (deg < mid - 2 && step < 0))
                        if (rng.Chance(0.6)) step = -step;
                    if (deg + step > hi || deg + step < lo) step = -step;
                    deg = Math.Clamp(deg + step, lo, hi);
                    if (strong)
                    {
                        // lean onto a chord tone (root, third or fifth of the stacked chord) on strong beats
                        int off = ((deg - chord) % 5 + 5) % 5;
                        if (off == 1 || off == 3) deg = Math.Clamp(deg + (rng.Chance(0.5) ? 1 : -1), lo, hi);
                    }
                    if (!rng.Chance(restChance) || beat == 0) notes.Add(new Note(at, len, deg));
                    beat += len;
                }
            }
            if (endDeg is int e && notes.Count > 0)
            {
                var last = notes[^1];
                notes[^1] = last with { Degree = e, Length = Math.Max(last.Length, 1.5) };
            }
            return notes;
        }

        var result = new List<Note>();
        // home: the root of the first chord nearest the middle of the range
        int root = chordPerBar[0];
        int home = lo + ((root - lo) % 5 + 5) % 5;
        while (home + 5 <= hi && Math.Abs(home + 5 - mid) < Math.Abs(home - mid)) home += 5;
        var motif = MakePair(0, home, null);
        for (int start = 0; start < bars; start += 2)
        {
            int section = (start / 2) % 4;
            int shift = start * beatsPerBar;
            if (section == 0 || section == 1 || section == 3)
            {
                foreach (var n in motif)
                {
                    var moved = n with { Beat = n.Beat + shift };
                    result.Add(moved);
                }
                if (section == 1 && result.Count > 0)
                {
                    // answer: same start, the last notes climb instead
                    int k = result.Count - 1;
                    result[k] = result[k] with { Degree = Math.Min(hi, result[k].Degree + 2) };
                }
                if (section == 3 && result.Count > 0)
                {
                    int k = result.Count - 1;
                    int chordRoot = chordPerBar[(start + 1) % chordPerBar.Length];
                    int target = home + ((chordRoot - home) % 5 + 5) % 5;
                    if (target > hi) target -= 5;
                    result[k] = result[k] with { Degree = target, Length = Math.Max(result[k].Length, 2) };
                }
            }
            else
            {
                result.AddRange(MakePair(start, home + 2, null));
            }
        }
        return result;
    }

    /// <summary>Steps of a one-bar pattern: 'x' accent, 'o' normal, '.' rest; one character per step.</summary>
    public static IEnumerable<(double Beat, double Vel)> Steps(string pattern, int bar, int beatsPerBar)
    {
        double step = (double)beatsPerBar / pattern.Length;
        for (int i = 0; i < pattern.Length; i++)
        {
            char c = pattern[i];
            if (c == '.') continue;
            yield return (bar * beatsPerBar + i * step, c == 'x' ? 1.0 : c == 'o' ? 0.7 : 0.45);
        }
    }
}
