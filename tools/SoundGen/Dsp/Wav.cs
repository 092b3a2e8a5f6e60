/*
 * Converts between float samples and WAV bytes held in memory. Encode writes a fixed 44-byte
 * header followed by clamped samples, while Decode walks the chunks of a file and stops at the
 * first data chunk. Decode therefore accepts extra chunks before the audio, but needs the format
 * chunk to come ahead of it.
 */
using System.Buffers.Binary;
using System.Text;

namespace RoninRoad.SoundGen.Dsp;

/// <summary>RIFF PCM 16-bit mono at <see cref="Audio.EffectRate"/>: the format of every effect.</summary>
public static class Wav
{
    /// <summary>Largest sample written; keeps every file under -1 dBFS whatever the caller did.</summary>
    public const double Ceiling = 0.885; // about -1.06 dBFS

    public static byte[] Encode(float[] samples)
    {
        int dataLen = samples.Length * 2;
        var bytes = new byte[44 + dataLen];
        var s = bytes.AsSpan();
        Encoding.ASCII.GetBytes("RIFF").CopyTo(s);
        // The RIFF size leaves out its own 8 bytes of id and length: 100 samples make 200 data
        // bytes, a size field of 236 and a file of 244.
        BinaryPrimitives.WriteInt32LittleEndian(s[4..], 36 + dataLen);
        Encoding.ASCII.GetBytes("WAVEfmt ").CopyTo(s[8..]);
        BinaryPrimitives.WriteInt32LittleEndian(s[16..], 16);
        BinaryPrimitives.WriteInt16LittleEndian(s[20..], 1); // PCM
        BinaryPrimitives.WriteInt16LittleEndian(s[22..], 1); // mono
        BinaryPrimitives.WriteInt32LittleEndian(s[24..], Audio.EffectRate);
        // Bytes per second, at two bytes per mono sample.
        BinaryPrimitives.WriteInt32LittleEndian(s[28..], Audio.EffectRate * 2);
        BinaryPrimitives.WriteInt16LittleEndian(s[32..], 2);
        BinaryPrimitives.WriteInt16LittleEndian(s[34..], 16);
        Encoding.ASCII.GetBytes("data").CopyTo(s[36..]);
        BinaryPrimitives.WriteInt32LittleEndian(s[40..], dataLen);
        for (int i = 0; i < samples.Length; i++)
        {
            // Clamping comes before the cast, so loud input flattens at about 28999 in 16-bit
            // units instead of wrapping round to the opposite sign.
            double x = Math.Clamp(samples[i], -Ceiling, Ceiling);
            short v = (short)Math.Round(x * 32767);
            BinaryPrimitives.WriteInt16LittleEndian(s[(44 + i * 2)..], v);
        }
        return bytes;
    }

    /// <summary>Reads a PCM 16-bit WAV (any rate, first channel) into floats; returns its rate too.</summary>
    public static (float[] Samples, int Rate) Decode(byte[] bytes)
    {
        var s = bytes.AsSpan();
        if (bytes.Length < 12 || Encoding.ASCII.GetString(bytes, 0, 4) != "RIFF" || Encoding.ASCII.GetString(bytes, 8, 4) != "WAVE")
            throw new InvalidDataException("not a RIFF/WAVE file");
        int pos = 12, rate = 0, channels = 1, bits = 0;
        while (pos + 8 <= bytes.Length)
        {
            string id = Encoding.ASCII.GetString(bytes, pos, 4);
            int len = BinaryPrimitives.ReadInt32LittleEndian(s[(pos + 4)..]);
            int body = pos + 8;
            if (id == "fmt ")
            {
                channels = BinaryPrimitives.ReadInt16LittleEndian(s[(body + 2)..]);
                rate = BinaryPrimitives.ReadInt32LittleEndian(s[(body + 4)..]);
                bits = BinaryPrimitives.ReadInt16LittleEndian(s[(body + 14)..]);
            }
            else if (id == "data")
            {
                // bits is still 0 if no format chunk has been read, so that case is rejected here
                // as well.
                if (bits != 16) throw new InvalidDataException($"expected 16-bit PCM, got {bits}-bit");
                // espeak leaves the data length open when it writes to a pipe
                if (len <= 0 || body + len > bytes.Length) len = bytes.Length - body;
                // A frame is one sample for each channel, and an incomplete last one is dropped:
                // 10 bytes of stereo give 2 frames.
                int frames = len / (2 * channels);
                var outp = new float[frames];
                // Steps over whole frames to pick the first channel; dividing by 32768 maps the
                // lowest 16-bit value to exactly -1.
                for (int i = 0; i < frames; i++)
                    outp[i] = BinaryPrimitives.ReadInt16LittleEndian(s[(body + i * 2 * channels)..]) / 32768f;
                return (outp, rate);
            }
            // Chunks are padded to an even length that len does not count, so a 5-byte body
            // advances 6.
            pos = body + len + (len & 1);
        }
        throw new InvalidDataException("no data chunk");
    }
}
