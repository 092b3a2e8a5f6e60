using System.Buffers.Binary;
using RoninRoad.SoundGen.Dsp;

namespace RoninRoad.SoundGen;

/// <summary>Rules every generated set must meet before it is shipped; each broken rule is one message.</summary>
public static class Checks
{
    public const long MaxTotalBytes = 25L * 1024 * 1024;
    public const double MaxEffectSeconds = 1.5;
    public const double MinBattleLoopSeconds = 45;

    public static List<string> Run(IReadOnlyList<Asset> assets, IReadOnlyDictionary<string, byte[]> files)
    {
        var errors = new List<string>();
        long total = 0;
        var paths = new HashSet<string>(assets.Select(a => a.Path), StringComparer.Ordinal);

        foreach (var a in assets)
        {
            var bytes = files[a.Path];
            total += bytes.Length;
            var pcm = Pcm(bytes);
            double seconds = pcm.Length / (double)Audio.Rate;
            int peak = 0;
            foreach (short s in pcm) peak = Math.Max(peak, Math.Abs((int)s));
            double peakDb = Audio.GainToDb(peak / 32768.0);
            if (peakDb >= -1.0) errors.Add($"{a.Path}: peak {peakDb:F2} dBFS is not below -1 dBFS");
            if (pcm.Length == 0) errors.Add($"{a.Path}: empty");

            switch (a.Kind)
            {
                case AssetKind.Effect:
                    if (seconds >= MaxEffectSeconds) errors.Add($"{a.Path}: {seconds:F2} s is too long for an effect");
                    if (pcm.Length > 0 && (Math.Abs((int)pcm[0]) > 16 || Math.Abs((int)pcm[^1]) > 16))
                        errors.Add($"{a.Path}: starts or ends away from zero (click)");
                    break;
                case AssetKind.Loop:
                    if (a.Path.StartsWith("Music/BGM/", StringComparison.Ordinal) && seconds < MinBattleLoopSeconds)
                        errors.Add($"{a.Path}: battle loop of {seconds:F1} s is shorter than {MinBattleLoopSeconds} s");
                    break;
                case AssetKind.Jingle:
                    if (seconds < 3.5 || seconds > 6.5) errors.Add($"{a.Path}: jingle of {seconds:F1} s is outside 3.5..6.5 s");
                    if (pcm.Length > 0 && Math.Abs((int)pcm[^1]) > 16) errors.Add($"{a.Path}: ends away from zero (click)");
                    break;
            }
            if (a.Kind != AssetKind.Effect && !a.Path.StartsWith("Music/", StringComparison.Ordinal))
                errors.Add($"{a.Path}: music must live under Music/");
        }

        // The loader treats a path as a folder when one exists, so a clip may not share a folder's name.
        foreach (var p in paths)
            if (paths.Any(q => q.StartsWith(p + "/", StringComparison.Ordinal)))
                errors.Add($"{p}: is both a clip and a folder");

        foreach (var clip in Catalog.RequiredClips)
            if (!paths.Contains(clip)) errors.Add($"{clip}: required clip is missing");
        foreach (var (folder, min) in Catalog.RequiredFolders)
        {
            int n = paths.Count(p => p.StartsWith(folder + "/", StringComparison.Ordinal) && p.IndexOf('/', folder.Length + 1) < 0);
            if (n < min) errors.Add($"{folder}: folder holds {n} clips, needs at least {min}");
        }

        if (total > MaxTotalBytes) errors.Add($"all files together are {total / 1048576.0:F1} MB, over {MaxTotalBytes / 1048576} MB");
        return errors;
    }

    /// <summary>Every file must be listed in the README, so nobody has to guess what a sound is for.</summary>
    public static IEnumerable<string> Documented(IReadOnlyList<Asset> assets, string readmePath)
    {
        string text = File.Exists(readmePath) ? File.ReadAllText(readmePath) : "";
        foreach (var a in assets)
            if (!text.Contains("`" + a.FileName + "`", StringComparison.Ordinal))
                yield return $"{a.FileName}: not listed in {Path.GetFileName(readmePath)} (see --list)";
    }

    /// <summary>The samples of one of our own files (fixed 44-byte header).</summary>
    public static short[] Pcm(byte[] bytes)
    {
        var outp = new short[(bytes.Length - 44) / 2];
        for (int i = 0; i < outp.Length; i++) outp[i] = BinaryPrimitives.ReadInt16LittleEndian(bytes.AsSpan(44 + i * 2));
        return outp;
    }
}
