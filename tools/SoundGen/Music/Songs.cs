/*
 * Holds the musical content: six Style values that are plain data for Arranger.Render, and two
 * jingles written note by note. Win and Lose skip the phrase machinery and place notes straight on
 * a Score, borrowing Arranger's buses and AddDrum so they share the loops' stage layout. Beats
 * passed to Score are in tempo, but the hold times given to instruments are in seconds, so a tempo
 * change moves the notes without stretching fixed holds.
 */
using RoninRoad.SoundGen.Dsp;

namespace RoninRoad.SoundGen.Music;

/// <summary>The game's pieces: four battle loops, the title and level-select loops, and the
/// two end-of-battle jingles. Each has its own scale, key, tempo and groove.</summary>
public static class Songs
{
    /// <summary>
    /// Maps drum names to step patterns. A name may appear once per section: ToDictionary throws on
    /// a repeat, and as the styles are static fields that would make the whole class fail to
    /// initialise. Names must also match a case in AddDrum, which is checked only when the piece is
    /// rendered.
    /// </summary>
    private static Dictionary<string, string> D(params (string, string)[] p) => p.ToDictionary(x => x.Item1, x => x.Item2);

    /// <summary>Dusk street: hirajoshi on A, a walking taiko groove, koto and flute.</summary>
    public static readonly Style Dusk = new(
        Bpm: 112, Mode: new Mode(57, Mode.Hirajoshi),
        Progression: new[] { 0, 0, 3, 2, 0, 4, 3, 1 },
        Form: "ABA",
        Sections: new()
        {
            ['A'] = new(D(("odaiko", "x.......x.o....."), ("taiko", "....x.......x..o"), ("kane", "..o...o...o...o.")),
                Lead.Flute, Arp: true, Pad: false, Bass: true, Fill: "....x...o.o.xoxx"),
            ['B'] = new(D(("odaiko", "x.....o.x......."), ("taiko", "....x..o....x..."), ("shime", "o.o.o.o.o.o.o.o."), ("rim", "...o......o....o")),
                Lead.Shamisen, Arp: true, Pad: true, Bass: true, Fill: "x.o.x.o.xoxoxxxx"),
        },
        BassPattern: "x.....o.x.......",
        Arp: new[] { 0, 1, 2, 1, 3, 2, 1, 2 },
        FastLead: false);

    /// <summary>Festival chase: yo scale on D, swung, bright shamisen and clappers.</summary>
    public static readonly Style Matsuri = new(
        Bpm: 132, Mode: new Mode(50, Mode.Yo),
        Progression: new[] { 0, 3, 1, 4, 0, 3, 2, 3 },
        Form: "AABA",
        Sections: new()
        {
            ['A'] = new(D(("odaiko", "x...-...x...-..."), ("taiko", "..o...o...o.o.o."), ("kane", "o.o.o.o.o.o.o.o."), ("clap", "....x.......x...")),
                Lead.Shamisen, Arp: false, Pad: false, Bass: true, Fill: "x.x.x.x.xoxoxxxx"),
            ['B'] = new(D(("odaiko", "x.......x......."), ("rim", "..o...o...o...o."), ("kaneopen", "x...............")),
                Lead.Flute, Arp: true, Pad: true, Bass: true, Fill: "....x...x.x.xxxx"),
        },
        BassPattern: "x...o...x...o.o.",
        Arp: new[] { 0, 2, 1, 2, 0, 2, 1, 3 },
        FastLead: true, Swing: 0.6, LeadLow: 5, LeadHigh: 12, LeadRest: 0.08);

    /// <summary>Rain duel: kumoi on G, slow and heavy, reed pad under a lone flute.</summary>
    public static readonly Style Rain = new(
        Bpm: 80, Mode: new Mode(55, Mode.Kumoi),
        Progression: new[] { 0, 0, 2, 2, 3, 3, 1, 4 },
        Form: "AB",
        Sections: new()
        {
            ['A'] = new(D(("odaiko", "x.........o....."), ("rim", "....o.......o..."), ("shaker", "..o...o...o...o.")),
                Lead.Flute, Arp: true, Pad: true, Bass: true, Fill: "x.........o.o.xx"),
            ['B'] = new(D(("odaiko", "x.....o...x....."), ("taiko", "....x.......x.o."), ("kane", "..o...o...o...o.")),
                Lead.Koto, Arp: false, Pad: true, Bass: true, Fill: "x...x...x.o.xoxx"),
        },
        BassPattern: "x.......o.......",
        Arp: new[] { 0, -1, 1, 2, -1, 1, 2, 3 },
        FastLead: false, ArpOctave: 0, LeadLow: 4, LeadHigh: 11, RoomSize: 0.8, RoomWet: 0.4, LeadRest: 0.2);

    /// <summary>Fury: the in scale on E, fast and driving, for the hardest streets.</summary>
    public static readonly Style Fury = new(
        Bpm: 160, Mode: new Mode(52, Mode.In),
        Progression: new[] { 0, 0, 1, 0, 3, 3, 4, 1 },
        Form: "ABAC",
        Sections: new()
        {
            ['A'] = new(D(("odaiko", "x..-..-.o..-..-."), ("taiko", "....x.......x..."), ("shime", "xoooxoooxoooxooo")),
                Lead.Shamisen, Arp: true, Pad: false, Bass: true, Fill: "x.x.x.x.xxxxxxxx"),
            ['B'] = new(D(("odaiko", "x.......x......."), ("taiko", "..x...x...x...x."), ("kane", "o.o.o.o.o.o.o.o.")),
                Lead.Flute, Arp: true, Pad: true, Bass: true, Fill: "xoxoxoxoxxxxxxxx"),
            ['C'] = new(D(("odaiko", "x..-..-.o..-..-."), ("rim", "o.o.o.o.o.o.o.o."), ("shime", "..xo..xo..xo..xo")),
                Lead.None, Arp: true, Pad: true, Bass: true, Fill: "xxxxxxxxxxxxxxxx"),
        },
        BassPattern: "x.o.x.o.x.o.x.oo",
        Arp: new[] { 0, 1, 2, 3, 2, 1, 2, 1, 0, 1, 2, 3, 4, 3, 2, 1 },
        FastLead: true, LeadLow: 5, LeadHigh: 13, RoomSize: 0.5, RoomWet: 0.25, LeadRest: 0.06);

    /// <summary>Title: the in scale on D, unhurried and solemn.</summary>
    public static readonly Style Title = new(
        Bpm: 88, Mode: new Mode(50, Mode.In),
        Progression: new[] { 0, 0, 3, 4, 0, 0, 2, 3 },
        Form: "AB",
        Sections: new()
        {
            ['A'] = new(D(("odaiko", "x..............."), ("kaneopen", "........x.......")),
                Lead.Flute, Arp: true, Pad: true, Bass: false, Fill: "x.......x...o.oo"),
            ['B'] = new(D(("odaiko", "x.......x......."), ("taiko", "....o.......o..."), ("kane", "..o...o...o...o.")),
                Lead.Flute, Arp: true, Pad: true, Bass: true, Fill: "x...x...xoxoxxxx"),
        },
        BassPattern: "x...............",
        Arp: new[] { 0, 1, 2, 3, 4, 3, 2, 1 },
        FastLead: false, LeadLow: 5, LeadHigh: 12, RoomSize: 0.85, RoomWet: 0.45, LeadRest: 0.15);

    /// <summary>Level select: yo scale on F, light and walking, no heavy drums.</summary>
    public static readonly Style Select = new(
        Bpm: 100, Mode: new Mode(53, Mode.Yo),
        Progression: new[] { 0, 3, 1, 4, 0, 3, 2, 0 },
        Form: "AB",
        Sections: new()
        {
            ['A'] = new(D(("shaker", "o.o.o.o.o.o.o.o."), ("rim", "....o.......o...")),
                Lead.Koto, Arp: true, Pad: false, Bass: true),
            ['B'] = new(D(("shaker", "o.o.o.o.o.o.o.o."), ("clap", "....o.......o..."), ("taiko", "o.......o.......")),
                Lead.Flute, Arp: true, Pad: true, Bass: true),
        },
        BassPattern: "x.......o.......",
        Arp: new[] { 0, 2, 1, 2, 0, 2, 1, 2 },
        FastLead: false, LeadLow: 6, LeadHigh: 13, RoomSize: 0.6, RoomWet: 0.3);

    /// <summary>Victory: a taiko roll, a rising koto run and a bright held chord.</summary>
    public static float[] Win(Rng rng)
    {
        // Degree 0 is MIDI 60 here, so the run and the chord, which start at degree 5, begin an
        // octave higher at 72.
        var m = new Mode(60, Mode.Yo);
        var s = new Score(120, rng) { RoomSize = 0.7, RoomWet = 0.35 };
        // roll: quickening strokes
        double beat = 0;
        // The gap after stroke i is 0.5 - 0.025 * i beats, so it shrinks from 0.5 to 0.25 between
        // the last two strokes while velocity climbs from 0.4 to 0.95. The last strokes fall on
        // beats 3.875 and 4.125, either side of the big hit on beat 4.
        for (int i = 0; i < 12; i++)
        {
            double v = 0.4 + 0.05 * i;
            Arranger.AddDrum(s, "taiko", beat, v);
            beat += 0.5 - 0.025 * i;
        }
        Arranger.AddDrum(s, "odaiko", 4, 1.0);
        Arranger.AddDrum(s, "kaneopen", 4, 1.0);
        // Eight quarter-beat steps climb from degree 5 to 12 over beats 2 to 3.75, so the run ends
        // on the very pitch the flute then holds from beat 4.
        for (int i = 0; i < 8; i++)
        {
            double hz = m.Hz(5 + i);
            s.Add(2 + i * 0.25, Arranger.ArpBus, r => Instruments.Koto(r, hz, 0.5, 0.8));
        }
        // MIDI 72, 77, 79 and 84: root, fourth, fifth and octave, with no third. The degrees are
        // written out because Mode.Chord would stack 5, 7, 9 instead.
        var chord = new[] { m.Hz(5), m.Hz(7), m.Hz(8), m.Hz(10) };
        // The closing 0 turns off the random timing drift, so pad, flute and bass start exactly
        // together; the drums on this beat keep their drift of up to 6 ms.
        s.Add(4, Arranger.PadBus, r => Instruments.Sho(r, chord, 3.2, 1.0), 0);
        s.Add(4, Arranger.LeadBus, r => Instruments.Flute(r, m.Hz(12), 2.0, 0.9), 0);
        s.Add(4, Arranger.BassBus, r => Instruments.Bass(r, m.Hz(0), 2.5, 1.0), 0);
        Arranger.AddDrum(s, "odaiko", 5.5, 0.7);
        Arranger.AddDrum(s, "odaiko", 6, 0.9);
        // Eight beats at 120 bpm are 4 s, and the tail adds 1.5 s. The pad starts at 2 s and holds
        // until 5.2 s, so a longer chord needs a longer tail. With loop off, the end is trimmed
        // and faded instead of wrapped onto the start.
        return s.Render(8, false, -20, 1.5);
    }

    /// <summary>Defeat: one deep drum, then a flute falling over a low, dark chord.</summary>
    public static float[] Lose(Rng rng)
    {
        var m = new Mode(57, Mode.In);
        var s = new Score(80, rng) { RoomSize = 0.85, RoomWet = 0.45 };
        Arranger.AddDrum(s, "odaiko", 0, 1.0);
        // MIDI 45, 50 and 53: a low root with a fourth and a minor sixth above it.
        var chord = new[] { m.Hz(-5), m.Hz(-3), m.Hz(-1) };
        s.Add(0, Arranger.PadBus, r => Instruments.Sho(r, chord, 3.6, 1.0), 0);
        // Falls from MIDI 74 to the root at 57, skipping degree 2 so that the drop from 64 to 58
        // is the widest step.
        int[] line = { 7, 6, 5, 4, 3, 1, 0 };
        // Lengths in beats, one for each entry of line, since the loop uses the same index for
        // both. The first six add up to 3.5, so from beat 0.5 the last note lands on beat 4,
        // together with the second drum and the bass; changing a length breaks that meeting.
        double[] lens = { 0.5, 0.5, 0.5, 0.5, 0.75, 0.75, 2.0 };
        double beat = 0.5;
        for (int i = 0; i < line.Length; i++)
        {
            double hz = m.Hz(line[i]);
            // Turns beats into seconds with the tempo given to Score above, so the two 80s must
            // change together. Half a beat gives about 0.36 s, and the flute's 0.18 s release
            // carries over into the next note.
            double hold = lens[i] * 60 / 80.0 * 0.95;
            // Scoops up from 40 cents below the pitch, gentler than the flute's default of 70.
            s.Add(beat, Arranger.LeadBus, r => Instruments.Flute(r, hz, hold, 0.85, -40), 0);
            beat += lens[i];
        }
        Arranger.AddDrum(s, "odaiko", 4, 0.6);
        s.Add(4, Arranger.BassBus, r => Instruments.Bass(r, m.Hz(-5), 1.5, 0.9), 0);
        // Six beats are 4.5 s, just enough for the last flute note, which starts at 3 s and holds
        // about 1.43 s; its release and the reverb ring into the extra second.
        return s.Render(6, false, -21, 1.0);
    }
}
