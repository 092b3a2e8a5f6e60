using RoninRoad.SoundGen.Dsp;

namespace RoninRoad.SoundGen.Music;

/// <summary>Where a part goes in the mix: its level and how much of it reaches the room.</summary>
public sealed record Bus(string Name, double Gain, double Send);

/// <summary>
/// A piece laid out in beats. Notes are rendered by their instrument and placed on their bus;
/// a looping piece wraps everything that rings past its end back onto its start, so the loop
/// point is as smooth as any other moment of the music.
/// </summary>
public sealed class Score
{
    private readonly List<(double Beat, Bus Bus, Func<Rng, float[]> Note, double Nudge)> _notes = new();
    private readonly Rng _rng;

    public double Bpm { get; }
    public double Swing { get; init; }
    public double RoomSize { get; init; } = 0.6;
    public double RoomWet { get; init; } = 0.3;

    public Score(double bpm, Rng rng)
    {
        Bpm = bpm;
        _rng = rng;
    }

    public double SecondsPerBeat => 60.0 / Bpm;

    /// <summary>Adds one note at a beat; swing delays the off-beat eighths, and a few milliseconds
    /// of random drift keep the players from sounding like a machine.</summary>
    public void Add(double beat, Bus bus, Func<Rng, float[]> note, double humanMs = 6)
    {
        _notes.Add((beat, bus, note, _rng.Range(-humanMs, humanMs) / 1000.0));
    }

    public double TimeOf(double beat)
    {
        double whole = Math.Floor(beat * 2) / 2;
        double frac = beat - whole;
        bool offEighth = Math.Abs((whole * 2) % 2 - 1) < 1e-9 && frac < 1e-9;
        double swung = offEighth ? beat + Swing * 0.5 * 0.5 : beat; // swing 1 makes a triplet feel
        return swung * SecondsPerBeat;
    }

    /// <summary>Renders the score. lengthBeats is the loop length (or the piece's length);
    /// loop wraps the tail; peakCeiling and rmsDb set the final level.</summary>
    public float[] Render(double lengthBeats, bool loop, double rmsDb, double tailSec = 4)
    {
        int length = Audio.Samples(lengthBeats * SecondsPerBeat);
        int total = length + Audio.Samples(tailSec);
        var buses = new Dictionary<Bus, float[]>();
        var rendered = new (int Offset, Bus Bus, float[] Samples)[_notes.Count];
        // Each note gets its own generator seeded from its place in the score, so rendering the
        // notes in parallel gives the same result as one by one.
        ulong seed = _rng.NextULong();
        Parallel.For(0, _notes.Count, i =>
        {
            var (beat, bus, note, nudge) = _notes[i];
            var samples = note(new Rng(seed + (ulong)i * 0x9E3779B97F4A7C15UL));
            rendered[i] = (Audio.Samples(Math.Max(0, TimeOf(beat) + nudge)), bus, samples);
        });
        foreach (var (offset, bus, samples) in rendered)
        {
            if (!buses.TryGetValue(bus, out var buf)) buses[bus] = buf = new float[total];
            Audio.MixInto(buf, samples, offset);
        }

        var mix = new float[total];
        var send = new float[total];
        foreach (var (bus, buf) in buses.OrderBy(b => b.Key.Name, StringComparer.Ordinal))
        {
            Audio.MixInto(mix, buf, 0, bus.Gain);
            Audio.MixInto(send, buf, 0, bus.Gain * bus.Send);
        }
        var wet = Reverb.Wet(send, RoomSize, 0.45, 0, 18);
        Audio.MixInto(mix, wet, 0, RoomWet * 3);
        Biquad.Apply(mix, Biquad.Kind.HighPass, 30);
        // Drums and bass carry most of the energy; thin the lows so the tune is not buried on small speakers.
        Biquad.Apply(mix, Biquad.Kind.LowShelf, 160, 0.7, -4);

        float[] outp;
        if (loop)
        {
            outp = mix[..length];
            for (int i = length; i < total; i++) outp[(i - length) % length] += mix[i];
        }
        else
        {
            outp = mix;
        }
        double rms = Audio.Rms(outp);
        if (rms > 0) Audio.Scale(outp, Audio.DbToGain(rmsDb) / rms);
        Audio.SoftLimit(outp, Audio.DbToGain(-3.5));
        if (!loop)
        {
            outp = Audio.TrimTail(outp, -60, 0.3);
            Audio.Fade(outp, 0.003, 0.3);
        }
        return outp;
    }
}
