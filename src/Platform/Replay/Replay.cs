using System.IO.Compression;
using System.Text;

namespace RoninRoad.Platform;

/// <summary>
/// A recorded run: the build that made it, its settings (seed, level...), the saved documents it started from, and
/// per step the changes of the input (and, when taken, a hash of the world before each step and after the last).
/// Stored compressed; one build plays only its own replays, since any change of code may change a fight.
/// </summary>
public sealed class Replay
{
    private const string Magic = "RoninRoad replay";
    private const int Format = 2;

    public Replay(string version) => Version = version;

    public string Version { get; }
    /// <summary>Named settings of the run, in the order they were written.</summary>
    public List<KeyValuePair<string, string>> Settings { get; } = new();
    /// <summary>The data folder's documents at the start (name and text; null text: the document did not exist yet).</summary>
    public List<KeyValuePair<string, string?>> Documents { get; } = new();
    public int Steps { get; internal set; }
    /// <summary>The input changes, step after step (see <see cref="ReplayRecorder"/>).</summary>
    internal byte[] InputStream { get; set; } = Array.Empty<byte>();
    /// <summary>Hash of the world before each step and after the last (Steps + 1 of them), or empty when none was taken.</summary>
    public List<ulong> Hashes { get; } = new();

    public string? Setting(string name)
    {
        foreach (var kv in Settings)
            if (kv.Key == name) return kv.Value;
        return null;
    }

    public byte[] ToBytes()
    {
        using var buffer = new MemoryStream();
        using (var zip = new GZipStream(buffer, CompressionLevel.Optimal, leaveOpen: true))
        using (var w = new BinaryWriter(zip, Encoding.UTF8))
        {
            w.Write(Magic);
            w.Write(Format);
            w.Write(Version);
            w.Write(Settings.Count);
            foreach (var kv in Settings) { w.Write(kv.Key); w.Write(kv.Value); }
            w.Write(Documents.Count);
            foreach (var kv in Documents)
            {
                w.Write(kv.Key);
                w.Write(kv.Value != null);
                if (kv.Value != null) w.Write(kv.Value);
            }
            w.Write(Steps);
            w.Write(InputStream.Length);
            w.Write(InputStream);
            w.Write(Hashes.Count);
            foreach (var h in Hashes) w.Write(h);
        }
        return buffer.ToArray();
    }

    /// <summary>Reads a replay, refusing one from another build (expectedVersion) with a message that says so.</summary>
    public static Replay FromBytes(byte[] bytes, string expectedVersion)
    {
        Replay r;
        try
        {
            using var zip = new GZipStream(new MemoryStream(bytes), CompressionMode.Decompress);
            using var rd = new BinaryReader(zip, Encoding.UTF8);
            if (rd.ReadString() != Magic) throw new ReplayException("not a Ronin Road replay");
            int format = rd.ReadInt32();
            if (format != Format) throw new ReplayException("replay format " + format + " is not known to this build (it reads format " + Format + ")");
            r = new Replay(rd.ReadString());
            if (r.Version != expectedVersion)
                throw new ReplayException("this replay was recorded by version " + r.Version + ", and this is version " + expectedVersion
                    + "; a replay plays only on the build that recorded it");
            int settings = rd.ReadInt32();
            for (int i = 0; i < settings; i++) r.Settings.Add(new(rd.ReadString(), rd.ReadString()));
            int docs = rd.ReadInt32();
            for (int i = 0; i < docs; i++)
            {
                var name = rd.ReadString();
                r.Documents.Add(new(name, rd.ReadBoolean() ? rd.ReadString() : null));
            }
            r.Steps = rd.ReadInt32();
            r.InputStream = rd.ReadBytes(rd.ReadInt32());
            int hashes = rd.ReadInt32();
            for (int i = 0; i < hashes; i++) r.Hashes.Add(rd.ReadUInt64());
        }
        catch (Exception ex) when (ex is InvalidDataException || ex is EndOfStreamException || ex is IOException)
        {
            throw new ReplayException("the replay is damaged (" + ex.Message + ")");
        }
        if (r.Steps < 0 || (r.Hashes.Count != 0 && r.Hashes.Count != r.Steps + 1))
            throw new ReplayException("the replay is damaged (its step count does not match its contents)");
        return r;
    }
}
