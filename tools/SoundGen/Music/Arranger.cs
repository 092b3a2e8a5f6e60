/*
 * Composes a looping piece from a Style by stacking drums, bass, arpeggio, pad and lead as notes
 * on one Score, which mixes them at the end. Render first writes a tune for each section letter,
 * then walks the form phrase by phrase, queuing notes as closures that run only inside
 * Score.Render. One Rng feeds the tunes, the loudness changes and the Score's timing drift, so
 * reordering draws changes the result for a given seed. The buses and AddDrum also serve the
 * jingles in Songs.
 */
using RoninRoad.SoundGen.Dsp;

namespace RoninRoad.SoundGen.Music;

/// <summary>Turns a <see cref="Style"/> into a score: eight-bar phrases following the form string.</summary>
public static class Arranger
{
    // The players stand as on a small stage: the big drums and the bass in the middle, the koto
    // to the left, the lead a step to the right, bells and hand drums around them, the reed pad wide.
    public static readonly Bus Drums = new("drums", 0.8, 0.15);
    /// <summary>
    /// Score keys its buffers by Bus, a record compared by value, and mixes them in name order, so
    /// names should stay distinct.
    /// </summary>
    public static readonly Bus LowDrums = new("lowdrums", 0.55, 0.1);
    public static readonly Bus Bells = new("bells", 0.8, 0.15, Pan: 0.45);
    public static readonly Bus HandDrums = new("handdrums", 0.8, 0.15, Pan: -0.3);
    public static readonly Bus Rims = new("rims", 0.8, 0.15, Pan: 0.3);
    public static readonly Bus Shakers = new("shakers", 0.8, 0.15, Pan: -0.5);
    public static readonly Bus BassBus = new("bass", 0.4, 0.04);
    /// <summary>
    /// Pan -0.35 gives factors of about 1.23 left and 0.69 right, before the 0.6 gain.
    /// </summary>
    public static readonly Bus ArpBus = new("arp", 0.6, 0.35, Pan: -0.35);
    public static readonly Bus LeadBus = new("lead", 0.85, 0.4, Pan: 0.15);
    public static readonly Bus PadBus = new("pad", 0.5, 0.5, SpreadMs: 12);

    public const int BeatsPerBar = 4;

    public static float[] Render(Style st, Rng rng, double rmsDb = -21)
    {
        var score = new Score(st.Bpm, rng) { Swing = st.Swing, RoomSize = st.RoomSize, RoomWet = st.RoomWet };
        var m = st.Mode;
        int bars = st.Form.Length * 8;
        int[] chords = new int[bars];
        // The tune is written from the progression's first chord, so chords and melody stay
        // aligned in later phrases only if the progression's length divides eight.
        for (int b = 0; b < bars; b++) chords[b] = st.Progression[b % st.Progression.Length];

        // One melody per section letter, so a section that comes back sings the same tune.
        var tunes = new Dictionary<char, List<Composer.Note>>();
        foreach (char s in st.Form.Distinct())
            tunes[s] = Composer.Melody(rng, 8, BeatsPerBar, st.Progression, st.LeadLow, st.LeadHigh, st.FastLead, st.LeadRest);

        for (int phrase = 0; phrase < st.Form.Length; phrase++)
        {
            char letter = st.Form[phrase];
            var sec = st.Sections[letter];
            int bar0 = phrase * 8;
            for (int b = 0; b < 8; b++)
            {
                int bar = bar0 + b;
                int chord = chords[bar];
                bool lastBar = b == 7;
                foreach (var (inst, pattern) in sec.Drums)
                {
                    string pat = lastBar && sec.Fill != null && inst == "taiko" ? sec.Fill : pattern;
                    // A 16-character pattern steps by a quarter beat: index 10 in bar 2 lands on
                    // beat 10.5.
                    foreach (var (beat, vel) in Composer.Steps(pat, bar, BeatsPerBar))
                        AddDrum(score, inst, beat, vel * rng.Range(0.88, 1.0));
                }
                if (sec.Bass)
                {
                    foreach (var (beat, vel) in Composer.Steps(st.BassPattern, bar, BeatsPerBar))
                    {
                        // Three scale steps are seven semitones above degree 0 in Mode's listed
                        // scales; from other chords the interval can differ.
                        int deg = vel < 0.9 ? chord + 3 : chord; // unaccented steps take the fifth
                        double hz = m.Hz(deg - 5);
                        // Holds 0.9 of a beat, about 0.48 s at 112 bpm; the cap matters only below
                        // 60 bpm.
                        double hold = Math.Min(0.9, 60 / st.Bpm * 0.9);
                        score.Add(beat, BassBus, r => Instruments.Bass(r, hz, hold, vel));
                    }
                }
                if (sec.Arp)
                {
                    for (int i = 0; i < st.Arp.Length; i++)
                    {
                        int idx = st.Arp[i];
                        // A negative entry is a rest that still takes up its slot in the bar.
                        if (idx < 0) continue;
                        int deg = chord + 2 * idx + 5 * st.ArpOctave;
                        // Declared inside the loop because the closure runs later; a shared outer
                        // variable would give all the notes its last value.
                        double hz = m.Hz(deg);
                        double beat = bar * BeatsPerBar + i * (BeatsPerBar / (double)st.Arp.Length);
                        double vel = (i % 2 == 0 ? 0.75 : 0.55) * rng.Range(0.85, 1.0);
                        score.Add(beat, ArpBus, r => Instruments.Koto(r, hz, 0.4, vel));
                    }
                }
                if (sec.Pad && (b % 2 == 0))
                {
                    var hzs = m.Chord(chord, 3).Select(d => m.Hz(d)).ToArray();
                    // Two bars less 0.2 s, 5.8 s at 80 bpm; Sho's 0.6 s release then overlaps the
                    // next chord.
                    double hold = 2 * BeatsPerBar * 60 / st.Bpm - 0.2;
                    score.Add(bar * BeatsPerBar, PadBus, r => Instruments.Sho(r, hzs, hold, 0.8), 0);
                }
            }
            if (sec.Lead != Lead.None)
            {
                foreach (var n in tunes[letter])
                {
                    double hz = m.Hz(n.Degree);
                    double hold = n.Length * 60 / st.Bpm * 0.92;
                    // Tune beats count from the phrase start, so they are moved to the phrase's
                    // place in the piece.
                    double beat = bar0 * BeatsPerBar + n.Beat;
                    Func<Rng, float[]> make = sec.Lead switch
                    {
                        Lead.Flute => r => Instruments.Flute(r, hz, hold, 0.8),
                        Lead.Shamisen => r => Instruments.Shamisen(r, hz, hold, 0.8),
                        _ => r => Instruments.Koto(r, hz, hold, 0.9),
                    };
                    score.Add(beat, LeadBus, make);
                }
            }
        }
        return score.Render(bars * BeatsPerBar, true, rmsDb);
    }

    /// <summary>
    /// The factors balance the drums before bus gain: at full velocity taiko gets 0.8 and kane
    /// 0.25. An unknown name throws here, while the score is being filled.
    /// </summary>
    public static void AddDrum(Score score, string inst, double beat, double vel)
    {
        switch (inst)
        {
            case "odaiko": score.Add(beat, LowDrums, r => Instruments.Odaiko(r, vel)); break;
            case "taiko": score.Add(beat, Drums, r => Instruments.Taiko(r, vel * 0.8)); break;
            case "rim": score.Add(beat, Rims, r => Instruments.Rim(r, vel * 0.5)); break;
            case "shime": score.Add(beat, HandDrums, r => Instruments.Shime(r, vel * 0.45)); break;
            case "kane": score.Add(beat, Bells, r => Instruments.Kane(r, vel * 0.25, false)); break;
            case "kaneopen": score.Add(beat, Bells, r => Instruments.Kane(r, vel * 0.25, true)); break;
            case "shaker": score.Add(beat, Shakers, r => Instruments.Shaker(r, vel * 0.3)); break;
            case "clap": score.Add(beat, HandDrums, r => Instruments.Clappers(r, vel * 0.45)); break;
            default: throw new ArgumentException("unknown drum " + inst);
        }
    }
}
