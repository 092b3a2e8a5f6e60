/*
 * Builds the spoken fight-start effect out of two recorded words and a drum. Register only stores
 * a callback; when that runs, ReadyGo fetches each word through Speech, shapes it with Voice and
 * lays both into one buffer. Speech reads a WAV from voice-src and starts espeak-ng only when that
 * WAV is absent. Gate guards this check-then-record step, the one place where callers on several
 * threads could collide.
 */
using System.Diagnostics;
using RoninRoad.SoundGen.Dsp;
using RoninRoad.SoundGen.Music;

namespace RoninRoad.SoundGen.Sounds;

/// <summary>
/// The one line with words, "Ready... Go!". The speech comes from espeak-ng, but only once:
/// its raw output is kept in voice-src/ and everything after that is our own processing, so
/// a machine with a different espeak (or none) still makes the same bytes.
/// </summary>
public static class Spoken
{
    private static readonly object Gate = new();

    public static void Register(List<Asset> list)
    {
        list.Add(new Asset("Sound/readyGo", AssetKind.Effect, "fight start: a commanding \"Ready... Go!\" with a drum on Go", ReadyGo));
    }

    /// <summary>The folder that holds SoundGen.csproj (and voice-src/).</summary>
    public static string SourceDir()
    {
        // Walks up from the folder of the running binary, so a build output nested below the
        // project finds it from any working directory. The working directory is only the fallback.
        for (var d = new DirectoryInfo(AppContext.BaseDirectory); d != null; d = d.Parent)
            if (File.Exists(Path.Combine(d.FullName, "SoundGen.csproj"))) return d.FullName;
        var fromCwd = Path.Combine(Directory.GetCurrentDirectory(), "tools", "SoundGen");
        if (File.Exists(Path.Combine(fromCwd, "SoundGen.csproj"))) return fromCwd;
        throw new ToolMissingException("cannot find tools/SoundGen (needed for voice-src/); run from the repository root");
    }

    /// <summary>Raw speech for a text, from the cache or, the first time, from espeak-ng.</summary>
    public static float[] Speech(string name, string text, string espeakArgs)
    {
        // The cache key is the name alone. While the WAV exists, a changed text or espeakArgs has
        // no effect; delete the WAV to record again.
        var path = Path.Combine(SourceDir(), "voice-src", name + ".wav");
        lock (Gate)
        {
            if (!File.Exists(path))
            {
                Directory.CreateDirectory(Path.GetDirectoryName(path)!);
                RunEspeak(text, espeakArgs, path);
            }
        }
        var (samples, rate) = Wav.Decode(File.ReadAllBytes(path));
        // The factor is the file's rate over ours: a WAV at half of Audio.Rate gives 0.5, which
        // doubles the sample count and so keeps the pitch and length as recorded.
        return rate == Audio.Rate ? samples : Audio.Speed(samples, rate / (double)Audio.Rate);
    }

    private static void RunEspeak(string text, string args, string outPath)
    {
        var psi = new ProcessStartInfo("espeak-ng") { RedirectStandardError = true, UseShellExecute = false };
        // Splitting at spaces means no single option may contain one. The text is added whole
        // further down, so it may.
        foreach (var a in args.Split(' ', StringSplitOptions.RemoveEmptyEntries)) psi.ArgumentList.Add(a);
        psi.ArgumentList.Add("-w");
        psi.ArgumentList.Add(outPath);
        psi.ArgumentList.Add(text);
        Process? p;
        try
        {
            p = Process.Start(psi);
        }
        catch (System.ComponentModel.Win32Exception)
        {
            throw new ToolMissingException(
                $"espeak-ng is needed once to record \"{text}\" into {outPath} and is not installed " +
                "(Debian/Ubuntu: apt-get install -y espeak-ng); or restore voice-src/ from git");
        }
        p!.WaitForExit();
        if (p.ExitCode != 0 || !File.Exists(outPath))
        {
            File.Delete(outPath); // a half-written recording must not become the cache
            throw new ToolMissingException($"espeak-ng failed ({p.ExitCode}): {p.StandardError.ReadToEnd()}");
        }
    }

    /// <summary>
    /// Levelling to a fixed peak comes just before saturation, so drive bites equally hard on a
    /// quiet and a loud recording.
    /// </summary>
    private static float[] Voice(float[] raw, double speed, double drive)
    {
        var v = Audio.Speed(raw, speed); // below 1: lower and slower, a bigger voice
        Biquad.Apply(v, Biquad.Kind.HighPass, 110);
        Biquad.Apply(v, Biquad.Kind.LowShelf, 250, 0.7, 3);
        Biquad.Apply(v, Biquad.Kind.Peak, 2500, 1.0, 5);
        Biquad.Apply(v, Biquad.Kind.LowPass, 7000);
        Audio.NormalizePeak(v, -3);
        Audio.Saturate(v, drive);
        return TrimSilence(v);
    }

    private static float[] TrimSilence(float[] v)
    {
        // The threshold is 2% of the clip's own peak. The cut then backs off by 10 ms in front and
        // 40 ms behind, so that soft consonants survive. In an all-zero clip nothing lies below
        // the threshold, and it keeps its full length.
        double thr = Audio.Peak(v) * 0.02;
        int a = 0, b = v.Length - 1;
        while (a < b && Math.Abs(v[a]) < thr) a++;
        while (b > a && Math.Abs(v[b]) < thr) b--;
        a = Math.Max(0, a - Audio.Samples(0.01));
        b = Math.Min(v.Length - 1, b + Audio.Samples(0.04));
        return Audio.Fade(v[a..(b + 1)], 0.005, 0.03);
    }

    private static float[] ReadyGo(Rng rng)
    {
        var ready = Voice(Speech("ready", "Ready", "-v en-us -p 30 -s 150 -a 160"), 0.9, 1.8);
        var go = Voice(Speech("go", "Go!", "-v en-us -p 38 -s 130 -a 200"), 0.88, 2.6);
        // Go waits 0.18 s after Ready ends but never starts before 0.7 s: a Ready of 0.4 s gives
        // 0.7, one of 0.6 s gives 0.78.
        double goAt = Math.Max(0.7, ready.Length / (double)Audio.Rate + 0.18);
        var buf = Audio.New(Math.Min(1.4, goAt + go.Length / (double)Audio.Rate + 0.3));
        Audio.MixInto(buf, ready, 0, 0.8);
        Audio.MixAt(buf, go, goAt, 1.0);
        Audio.MixAt(buf, Instruments.Odaiko(rng, 0.8), goAt - 0.01, 0.7);
        return Audio.WithRoom(buf, 0.18, 0.5, 0.4, 0.0);
    }
}
