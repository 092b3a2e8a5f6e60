using RoninRoad.SoundGen.Dsp;

namespace RoninRoad.SoundGen.Music;

/// <summary>Where a part goes in the mix: its level, how much of it reaches the room, where it
/// stands between the speakers (-1 left .. 1 right) and, for held parts, a few milliseconds of
/// delay on one side that spread it wide.</summary>
public sealed record Bus(string Name, double Gain, double Send, double Pan = 0, double SpreadMs = 0);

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

    private static int RoundTo(int n, int grain) => (n + grain - 1) / grain * grain;

    public double TimeOf(double beat)
    {
        double whole = Math.Floor(beat * 2) / 2;
        double frac = beat - whole;
        bool offEighth = Math.Abs((whole * 2) % 2 - 1) < 1e-9 && frac < 1e-9;
        double swung = offEighth ? beat + Swing * 0.5 * 0.5 : beat; // swing 1 makes a triplet feel
        return swung * SecondsPerBeat;
    }

    /// <summary>Renders the score in stereo (left and right interleaved). lengthBeats is the loop
    /// length (or the piece's length); loop wraps the tail; rmsDb sets the final level.</summary>
    public float[] Render(double lengthBeats, bool loop, double rmsDb, double tailSec = 4)
    {
        // Vorbis packets end on multiples of 64 samples; a piece that does too decodes to its
        // exact length (see Ogg.Encode). Moving a loop's end by under 1.5 ms is not heard.
        int length = RoundTo(Audio.Samples(lengthBeats * SecondsPerBeat), Ogg.FrameGrain);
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

        var left = new float[total];
        var right = new float[total];
        var send = new float[total];
        foreach (var (bus, buf) in buses.OrderBy(b => b.Key.Name, StringComparer.Ordinal))
        {
            // Constant-power pan: a part keeps its loudness wherever it stands.
            double angle = (Math.Clamp(bus.Pan, -1, 1) + 1) * Math.PI / 4;
            int spread = Audio.Samples(bus.SpreadMs / 1000);
            Audio.MixInto(left, buf, 0, bus.Gain * Math.Cos(angle) * Math.Sqrt(2));
            Audio.MixInto(right, buf, spread, bus.Gain * Math.Sin(angle) * Math.Sqrt(2));
            Audio.MixInto(send, buf, 0, bus.Gain * bus.Send);
        }
        // Two rooms a little different in size answer each side, so the reverb is wide too.
        Audio.MixInto(left, Reverb.Wet(send, RoomSize, 0.45, 0, 18), 0, RoomWet * 3);
        Audio.MixInto(right, Reverb.Wet(send, RoomSize, 0.45, 0, 18, 0.55), 0, RoomWet * 3);
        var channels = new[] { left, right };
        foreach (var ch in channels)
        {
            Biquad.Apply(ch, Biquad.Kind.HighPass, 30);
            // Drums and bass carry most of the energy; thin the lows so the tune is not buried on small speakers.
            Biquad.Apply(ch, Biquad.Kind.LowShelf, 160, 0.7, -4);
        }

        if (loop)
        {
            for (int c = 0; c < 2; c++)
            {
                var mix = channels[c];
                var wrapped = mix[..length];
                for (int i = length; i < total; i++) wrapped[(i - length) % length] += mix[i];
                channels[c] = wrapped;
            }
        }
        double rms = Math.Sqrt((Audio.Rms(channels[0]) * Audio.Rms(channels[0]) + Audio.Rms(channels[1]) * Audio.Rms(channels[1])) / 2);
        foreach (var ch in channels)
        {
            if (rms > 0) Audio.Scale(ch, Audio.DbToGain(rmsDb) / rms);
            Audio.SoftLimit(ch, Audio.DbToGain(-3.5));
        }
        if (!loop)
        {
            // Both sides end together, where the longer one falls silent.
            int end = Math.Max(Audio.TrimTail((float[])channels[0].Clone(), -60, 0.3).Length,
                               Audio.TrimTail((float[])channels[1].Clone(), -60, 0.3).Length);
            for (int c = 0; c < 2; c++)
            {
                var ch = Audio.Fade(channels[c][..end], 0.003, 0.3);
                Array.Resize(ref ch, RoundTo(end, Ogg.FrameGrain)); // silence up to the grain
                channels[c] = ch;
            }
        }
        var outp = Audio.Interleave(channels[0], channels[1]);
        return outp;
    }
}
