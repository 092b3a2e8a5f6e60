using System.Buffers.Binary;
using RoninRoad.SoundGen.Dsp;

namespace RoninRoad.SoundGen;

/// <summary>Rules every generated set must meet before it is shipped; each broken rule is one message.</summary>
public static class Checks
{
    public const long MaxTotalBytes = 25L * 1024 * 1024;
    public const double MaxEffectSeconds = 1.5;
    public const double MinBattleLoopSeconds = 45;

    /// <summary>Largest difference, as RMS over the whole piece, between two decodings of music
    /// that still counts as the same piece. The encoder's choices are touchy: noise of -140 dBFS
    /// added to the input moved the decoded output by -65 to -72 dBFS RMS, and of -90 dBFS by
    /// -58 to -64; a changed note or level moves it by far more. -50 dBFS lies between, and
    /// under the coding noise itself (about -43 dBFS).</summary>
    public const double SameMusicRmsDb = -50;

    /// <summary>How loud the coding noise of the Ogg files may be, against the music itself.</summary>
    public const double MaxCodingNoiseDb = -15;

    /// <summary>Runs every rule on what will ship: the files are decoded back, so the checks hear
    /// what the game hears. With measure, prints the figures of each piece of music.</summary>
    public static List<string> Run(IReadOnlyList<Asset> assets, IReadOnlyDictionary<string, float[]> rendered,
        IReadOnlyDictionary<string, byte[]> files, bool measure = false)
    {
        var errors = new List<string>();
        long total = 0;
        var paths = new HashSet<string>(assets.Select(a => a.Path), StringComparer.Ordinal);
        var decoded = new float[assets.Count][];
        Parallel.For(0, assets.Count, i => decoded[i] = assets[i].Decode(files[assets[i].Path]));

        for (int ai = 0; ai < assets.Count; ai++)
        {
            var a = assets[ai];
            var pcm = decoded[ai];
            total += files[a.Path].Length;
            int frames = pcm.Length / a.Channels;
            double seconds = frames / (double)a.Rate;
            double peakDb = Audio.GainToDb(Audio.Peak(pcm));
            if (peakDb >= -1.0) errors.Add($"{a.Path}: peak {peakDb:F2} dBFS is not below -1 dBFS");
            if (pcm.Length == 0) { errors.Add($"{a.Path}: empty"); continue; }
            if (a.IsMusic)
            {
                var made = rendered[a.Path];
                if (frames != made.Length / a.Channels)
                    errors.Add($"{a.Path}: decodes to {frames} frames, made {made.Length / a.Channels} (a loop would drift)");
                else
                {
                    // The coding noise stays well under the music; a piece shifted by even a few samples would not.
                    double noiseDb = Audio.GainToDb(DifferenceRms(pcm, made)) - Audio.GainToDb(Audio.Rms(made));
                    if (noiseDb > MaxCodingNoiseDb) errors.Add($"{a.Path}: decoded piece is {noiseDb:F1} dB off what was made (shifted or broken)");
                    if (measure) Console.WriteLine($"{a.FileName}: coding noise {noiseDb:F1} dB under the music");
                }
            }

            const float nearZero = 16 / 32768f;
            bool startsAway = false, endsAway = false;
            for (int c = 0; c < a.Channels; c++)
            {
                startsAway |= Math.Abs(pcm[c]) > nearZero;
                endsAway |= Math.Abs(pcm[pcm.Length - a.Channels + c]) > nearZero;
            }
            switch (a.Kind)
            {
                case AssetKind.Effect:
                    if (seconds >= MaxEffectSeconds) errors.Add($"{a.Path}: {seconds:F2} s is too long for an effect");
                    if (startsAway || endsAway) errors.Add($"{a.Path}: starts or ends away from zero (click)");
                    break;
                case AssetKind.Loop:
                    if (a.Path.StartsWith("Music/BGM/", StringComparison.Ordinal) && seconds < MinBattleLoopSeconds)
                        errors.Add($"{a.Path}: battle loop of {seconds:F1} s is shorter than {MinBattleLoopSeconds} s");
                    var seam = Seam(pcm, a.Channels);
                    if (seam.Step > seam.Usual) errors.Add($"{a.Path}: the loop point jumps {seam.Step:F4}, more than the music's usual largest step {seam.Usual:F4} (click)");
                    if (measure) Console.WriteLine($"{a.FileName}: loop seam step {seam.Step:F4} ({Audio.GainToDb(seam.Step):F1} dBFS); 99.9 % of steps in the piece are under {seam.Usual:F4}");
                    break;
                case AssetKind.Jingle:
                    if (seconds < 3.5 || seconds > 6.5) errors.Add($"{a.Path}: jingle of {seconds:F1} s is outside 3.5..6.5 s");
                    if (endsAway) errors.Add($"{a.Path}: ends away from zero (click)");
                    break;
            }
            if (measure && a.IsMusic)
                Console.WriteLine($"{a.FileName}: {seconds:F2} s, {a.Channels} ch {a.Rate} Hz, peak {peakDb:F2} dBFS, RMS {Audio.GainToDb(Audio.Rms(pcm)):F2} dBFS, {files[a.Path].Length / 1024.0:F0} KiB");
            if (a.IsMusic != a.Path.StartsWith("Music/", StringComparison.Ordinal))
                errors.Add($"{a.Path}: music lives under Music/ and only music does");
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

    /// <summary>How far the samples jump where a loop goes back to its start, against the
    /// 99.9th percentile of the jumps between neighbouring samples inside the piece.</summary>
    public static (double Step, double Usual) Seam(float[] interleaved, int channels)
    {
        int frames = interleaved.Length / channels;
        double step = 0;
        var steps = new float[(frames - 1) * channels];
        int k = 0;
        for (int c = 0; c < channels; c++)
        {
            step = Math.Max(step, Math.Abs(interleaved[c] - interleaved[(frames - 1) * channels + c]));
            for (int i = 1; i < frames; i++)
                steps[k++] = Math.Abs(interleaved[i * channels + c] - interleaved[(i - 1) * channels + c]);
        }
        Array.Sort(steps);
        return (step, steps.Length == 0 ? 0 : steps[(int)(steps.Length * 0.999)]);
    }

    /// <summary>Whether two decodings are the same piece: same length, and the difference between
    /// them no louder than <see cref="SameMusicRmsDb"/>.</summary>
    public static (bool Same, string Detail) SameMusic(float[] a, float[] b)
    {
        if (a.Length != b.Length) return (false, $"{a.Length} samples against {b.Length}");
        double peak = 0;
        for (int i = 0; i < a.Length; i++) peak = Math.Max(peak, Math.Abs(a[i] - b[i]));
        double rmsDb = Audio.GainToDb(DifferenceRms(a, b));
        return (rmsDb <= SameMusicRmsDb, $"difference RMS {rmsDb:F1} dBFS, peak {Audio.GainToDb(peak):F1} dBFS");
    }

    /// <summary>RMS of the sample-by-sample difference of two buffers of the same length.</summary>
    public static double DifferenceRms(float[] a, float[] b)
    {
        double sum = 0;
        for (int i = 0; i < a.Length; i++)
        {
            double d = a[i] - b[i];
            sum += d * d;
        }
        return a.Length == 0 ? 0 : Math.Sqrt(sum / a.Length);
    }

    /// <summary>The samples of one of our own files (fixed 44-byte header).</summary>
    public static short[] Pcm(byte[] bytes)
    {
        var outp = new short[(bytes.Length - 44) / 2];
        for (int i = 0; i < outp.Length; i++) outp[i] = BinaryPrimitives.ReadInt16LittleEndian(bytes.AsSpan(44 + i * 2));
        return outp;
    }
}
