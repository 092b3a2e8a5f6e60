namespace RoninRoad.Platform;

/// <summary>A sound file by resource path; its length comes from the file header, so silent runs still time it.</summary>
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
