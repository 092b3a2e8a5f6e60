using System.Buffers.Binary;

namespace RoninRoad.Platform;

/// <summary>A sound file by resource path; its length comes from the file header, so silent runs still time it.
/// WAV files are effects, played from memory; Ogg Vorbis files are music, streamed from disk.</summary>
public sealed class AudioClip
{
    public AudioClip(string name, string filePath, float length)
    {
        Name = name;
        FilePath = filePath;
        Length = length;
    }

    /// <summary>Resource path such as "Sound/hero/attack/attack0".</summary>
    public string Name { get; }
    public string FilePath { get; }
    /// <summary>Seconds.</summary>
    public float Length { get; }
    /// <summary>Slot for the audio side to cache its decoded sound.</summary>
    public object? Handle { get; set; }
    /// <summary>True for Ogg Vorbis: decoded bit by bit while it plays rather than held whole.</summary>
    public bool IsStreamed => IsOgg(FilePath);

    public static bool IsSoundFile(string path) =>
        path.EndsWith(".wav", StringComparison.OrdinalIgnoreCase) || IsOgg(path);

    private static bool IsOgg(string path) => path.EndsWith(".ogg", StringComparison.OrdinalIgnoreCase);

    /// <summary>Length in seconds of a WAV or Ogg Vorbis file; 0 when it cannot be read.</summary>
    public static float ReadLength(string path) => IsOgg(path) ? ReadOggLength(path) : ReadWavLength(path);

    /// <summary>Reads the length in seconds of an Ogg Vorbis file without decoding it: the sample rate from the
    /// first page, the sample count from the granule position of the last page. 0 when it cannot be read.</summary>
    public static float ReadOggLength(string path)
    {
        try
        {
            using var fs = File.OpenRead(path);
            // First page: 27-byte header, one lacing byte, then the identification packet
            // ("\x01vorbis", version, channels, rate).
            var head = new byte[58];
            if (fs.Read(head, 0, head.Length) < head.Length || !IsPage(head, 0) || head[29] != 'v') return 0f;
            int rate = BinaryPrimitives.ReadInt32LittleEndian(head.AsSpan(28 + 12));
            if (rate <= 0) return 0f;
            // Last page: the last "OggS" in the file's tail (a page is at most 65,307 bytes).
            int tailLen = (int)Math.Min(fs.Length, 65307 + 27);
            var tail = new byte[tailLen];
            fs.Position = fs.Length - tailLen;
            int got = 0;
            while (got < tailLen)
            {
                int n = fs.Read(tail, got, tailLen - got);
                if (n <= 0) return 0f;
                got += n;
            }
            for (int i = tailLen - 27; i >= 0; i--)
            {
                if (!IsPage(tail, i)) continue;
                long granule = BinaryPrimitives.ReadInt64LittleEndian(tail.AsSpan(i + 6));
                return granule > 0 ? (float)((double)granule / rate) : 0f;
            }
        }
        catch (IOException) { }
        catch (UnauthorizedAccessException) { }
        return 0f;
    }

    private static bool IsPage(byte[] b, int at) =>
        b[at] == 'O' && b[at + 1] == 'g' && b[at + 2] == 'g' && b[at + 3] == 'S' && b[at + 4] == 0;

    public override string ToString() => Name;

    /// <summary>Reads the length in seconds of a PCM WAV file; 0 when the header cannot be read.</summary>
    public static float ReadWavLength(string path)
    {
        try
        {
            using var fs = File.OpenRead(path);
            using var br = new BinaryReader(fs);
            if (new string(br.ReadChars(4)) != "RIFF") return 0f;
            br.ReadInt32();
            if (new string(br.ReadChars(4)) != "WAVE") return 0f;
            int byteRate = 0;
            while (fs.Position + 8 <= fs.Length)
            {
                var id = new string(br.ReadChars(4));
                int size = br.ReadInt32();
                if (id == "fmt ")
                {
                    br.ReadInt16(); br.ReadInt16(); br.ReadInt32();
                    byteRate = br.ReadInt32();
                    fs.Position += size - 12;
                }
                else if (id == "data")
                    return byteRate > 0 ? (float)size / byteRate : 0f;
                else fs.Position += size + (size & 1);
            }
        }
        catch (IOException) { }
        return 0f;
    }
}
