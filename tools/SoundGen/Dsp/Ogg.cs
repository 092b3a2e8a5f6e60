using System.Buffers.Binary;
using NVorbis;
using OggVorbisEncoder;

namespace RoninRoad.SoundGen.Dsp;

/// <summary>Ogg Vorbis for the music: encoded here by a managed encoder, so no outside program
/// is needed, and read back for the checks.</summary>
public static class Ogg
{
    /// <summary>Vorbis quality (-0.1 .. 1); 0.3 is about 100 kbit/s for our stereo at 44.1 kHz.</summary>
    public const float Quality = 0.3f;

    private const int Block = 4096;

    /// <summary>Every Vorbis packet ends on a multiple of 64 samples (a quarter of a short block);
    /// a piece whose length is one needs no trimming at its end, which the game's decoder gets
    /// wrong (it reads past the end or does not stop).</summary>
    public const int FrameGrain = 64;

    /// <summary>Encodes interleaved samples; returns the file and the samples it holds (a loop
    /// may have been turned to start a little earlier, see below). The stream's serial number
    /// comes from the file's name and nothing else varies from run to run (no clock, no random
    /// numbers), so the same samples give the same bytes.</summary>
    public static (byte[] Bytes, float[] Samples) Encode(float[] interleaved, int channels, int rate, string name, bool loop)
    {
        int frames = interleaved.Length / channels;
        if (frames % FrameGrain != 0) throw new ArgumentException($"{name}: {frames} frames is not a multiple of {FrameGrain}");
        // A decoder drops the first 1024 samples the encoder was given (the first block only
        // primes it). So each piece is coded after 1024 frames of lead-in: for a loop its own
        // last frames, so the coder starts in the middle of the music as the loop will sound,
        // and for a jingle silence. When the piece opens on a sharp attack the encoder may start
        // with short blocks and miscount the samples of its first page, and the game's decoder
        // (NVorbis) then plays on past the end. A loop can start anywhere, so it is turned to
        // begin a little before its downbeat; a jingle gets a few milliseconds of silence in
        // front. The first way that decodes to exactly the piece, with the stream's own count
        // agreeing, is kept.
        for (int k = 0; k < 8; k++)
        {
            var piece = loop ? Rotate(interleaved, channels, k * 2048) : Lead(interleaved, channels, k * 256, false);
            int n = piece.Length / channels;
            var bytes = EncodeRaw(Planar(Lead(piece, channels, Priming, loop), channels), channels, rate, name);
            var back = Decode(bytes).Samples;
            if (back.Length == piece.Length && LastGranule(bytes) == n) return (bytes, piece);
        }
        throw new InvalidOperationException($"{name}: no way of coding it decodes to its own length");
    }

    private const int Priming = 1024;

    // The loop started `early` frames before its end.
    private static float[] Rotate(float[] interleaved, int channels, int early)
    {
        if (early == 0) return interleaved;
        int at = interleaved.Length - early * channels;
        var outp = new float[interleaved.Length];
        Array.Copy(interleaved, at, outp, 0, interleaved.Length - at);
        Array.Copy(interleaved, 0, outp, interleaved.Length - at, at);
        return outp;
    }

    // `frames` frames in front of the piece: its own end (a loop) or silence.
    private static float[] Lead(float[] interleaved, int channels, int frames, bool loop)
    {
        if (frames == 0) return interleaved;
        var outp = new float[interleaved.Length + frames * channels];
        if (loop) Array.Copy(interleaved, interleaved.Length - frames * channels, outp, 0, frames * channels);
        Array.Copy(interleaved, 0, outp, frames * channels, interleaved.Length);
        return outp;
    }

    /// <summary>The granule position of the last page: how many samples the stream says it holds.</summary>
    public static long LastGranule(byte[] stream)
    {
        const int header = 27;
        int pos = 0;
        long granule = -1;
        while (pos + header <= stream.Length)
        {
            var page = stream.AsSpan(pos);
            if (page[0] != 'O' || page[1] != 'g' || page[2] != 'g' || page[3] != 'S')
                throw new InvalidDataException($"no Ogg page at byte {pos}");
            int segments = page[26];
            int body = 0;
            for (int i = 0; i < segments; i++) body += page[header + i];
            granule = BinaryPrimitives.ReadInt64LittleEndian(page[6..]);
            pos += header + segments + body;
        }
        return granule;
    }

    // The channels apart, as the encoder takes them.
    private static float[][] Planar(float[] interleaved, int channels)
    {
        int frames = interleaved.Length / channels;
        var planar = new float[channels][];
        for (int c = 0; c < channels; c++)
        {
            planar[c] = new float[frames];
            for (int i = 0; i < frames; i++) planar[c][i] = interleaved[i * channels + c];
        }
        return planar;
    }

    private static byte[] EncodeRaw(float[][] planar, int channels, int rate, string name)
    {
        int frames = planar[0].Length;
        var info = VorbisInfo.InitVariableBitRate(channels, rate, Quality);
        var ogg = new OggStream((int)(Rng.For(name).NextULong() & 0x7FFFFFFF));
        var comments = new Comments();
        comments.AddTag("TITLE", name);
        ogg.PacketIn(HeaderPacketBuilder.BuildInfoPacket(info));
        ogg.PacketIn(HeaderPacketBuilder.BuildCommentsPacket(comments));
        ogg.PacketIn(HeaderPacketBuilder.BuildBooksPacket(info));

        using var output = new MemoryStream();
        Flush(ogg, output, true);
        var state = ProcessingState.Create(info);
        for (int at = 0; ;)
        {
            int n = Math.Min(Block, frames - at);
            if (n > 0) state.WriteData(planar, n, at);
            else state.WriteEndOfStream();
            while (!ogg.Finished && state.PacketOut(out OggPacket packet))
            {
                ogg.PacketIn(packet);
                Flush(ogg, output, false);
            }
            if (n <= 0) break;
            at += n;
        }
        Flush(ogg, output, true);
        return output.ToArray();
    }

    private static void Flush(OggStream ogg, Stream output, bool force)
    {
        while (ogg.PageOut(out OggPage page, force))
        {
            output.Write(page.Header, 0, page.Header.Length);
            output.Write(page.Body, 0, page.Body.Length);
        }
    }

    /// <summary>The interleaved samples, channel count and rate of an Ogg Vorbis file.</summary>
    public static (float[] Samples, int Channels, int Rate) Decode(byte[] bytes)
    {
        using var reader = new VorbisReader(new MemoryStream(bytes), true);
        var all = new List<float>((int)Math.Max(0, reader.TotalSamples * reader.Channels));
        var buf = new float[Block * reader.Channels];
        int n;
        while ((n = reader.ReadSamples(buf, 0, buf.Length)) > 0)
            for (int i = 0; i < n; i++) all.Add(buf[i]);
        return (all.ToArray(), reader.Channels, reader.SampleRate);
    }
}
