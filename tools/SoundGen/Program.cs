using System.Collections.Concurrent;
using RoninRoad.SoundGen;
using RoninRoad.SoundGen.Dsp;
using RoninRoad.SoundGen.Sounds;

// Makes every sound and piece of music of the game. Same input, same bytes: all randomness is
// seeded from file names, and the one spoken line comes from a cached recording in voice-src/.

string outDir = "resources";
bool check = false;
bool measure = false;
string? only = null;
for (int i = 0; i < args.Length; i++)
{
    switch (args[i])
    {
        case "--out" when i + 1 < args.Length: outDir = args[++i]; break;
        case "--check": check = true; break;
        case "--measure": measure = true; break;
        case "--only" when i + 1 < args.Length: only = args[++i]; break;
        case "--list":
            foreach (var a in Catalog.All()) Console.WriteLine($"- `{a.FileName}`: {a.Description}");
            return 0;
        case "--help" or "-h":
            Console.WriteLine("usage: SoundGen [--out DIR] [--check] [--only PATH-PREFIX]");
            Console.WriteLine("  --out DIR    write Sound/ and Music/ under DIR (default: resources)");
            Console.WriteLine("  --check      regenerate into a temporary folder and compare byte-for-byte with DIR; exit 1 on any difference");
            Console.WriteLine("  --only P     make only the files whose path starts with P (for trying out one sound)");
            Console.WriteLine("  --measure    print the level, length and loop seam of every piece of music");
            Console.WriteLine("  --list       print every file with what it is (the list in README.md)");
            return 0;
        default:
            Console.Error.WriteLine($"unknown argument '{args[i]}' (try --help)");
            return 2;
    }
}

List<Asset> assets;
Dictionary<string, float[]> rendered;
Dictionary<string, byte[]> files;
try
{
    assets = Catalog.All();
    if (only != null) assets = assets.Where(a => a.Path.StartsWith(only, StringComparison.Ordinal)).ToList();
    rendered = Render(assets);
    files = Encode(assets, rendered);
}
catch (Exception e) when (Missing(e) is ToolMissingException m)
{
    Console.Error.WriteLine("error: " + m.Message);
    return 3;
}

var errors = only == null ? Checks.Run(assets, rendered, files, measure) : new List<string>();
if (only == null) errors.AddRange(Checks.Documented(assets, Path.Combine(Spoken.SourceDir(), "README.md")));
foreach (var e in errors) Console.Error.WriteLine("rule broken: " + e);

if (check)
{
    var (diffs, notes) = Compare(assets, files, outDir, only == null);
    foreach (var d in diffs) Console.Error.WriteLine("differs: " + d);
    Console.WriteLine($"checked {assets.Count} files against {outDir}: {diffs.Count} differ, {errors.Count} rules broken");
    foreach (var n in notes) Console.WriteLine(n);
    return diffs.Count == 0 && errors.Count == 0 ? 0 : 1;
}

Write(assets, files, outDir, only == null);
long bytes = files.Values.Sum(b => (long)b.Length);
Console.WriteLine($"wrote {files.Count} files ({bytes / 1048576.0:F1} MB) under {Path.GetFullPath(outDir)}");
return errors.Count == 0 ? 0 : 1;

// Parallel work wraps what its workers threw.
static ToolMissingException? Missing(Exception e) => e switch
{
    ToolMissingException m => m,
    AggregateException a => a.Flatten().InnerExceptions.OfType<ToolMissingException>().FirstOrDefault(),
    _ => null,
};

static Dictionary<string, float[]> Render(List<Asset> assets)
{
    var result = new ConcurrentDictionary<string, float[]>();
    // Effects and music are made at different rates, one pass each; within a pass each file has
    // its own generator state, so the order of the work does not change the output.
    foreach (int rate in new[] { Audio.EffectRate, Audio.MusicRate })
    {
        Audio.UseRate(rate);
        Parallel.ForEach(assets.Where(a => a.Rate == rate), Options(), a => result[a.Path] = a.Render());
    }
    Audio.UseRate(Audio.EffectRate);
    return new Dictionary<string, float[]>(result, StringComparer.Ordinal);
}

// Encodes every file; rendered is updated to the samples each file holds.
static Dictionary<string, byte[]> Encode(List<Asset> assets, Dictionary<string, float[]> rendered)
{
    var result = new ConcurrentDictionary<string, (byte[] Bytes, float[] Samples)>();
    Parallel.ForEach(assets, Options(), a => result[a.Path] = a.Encode(rendered[a.Path]));
    var files = new Dictionary<string, byte[]>(StringComparer.Ordinal);
    foreach (var (path, (bytes, samples)) in result)
    {
        files[path] = bytes;
        rendered[path] = samples;
    }
    return files;
}

static ParallelOptions Options() => new() { MaxDegreeOfParallelism = Environment.ProcessorCount };

// Every sound file under Sound/ and Music/, as a path relative to outDir with its extension.
static IEnumerable<string> ExistingFiles(string outDir)
{
    foreach (var root in new[] { "Sound", "Music" })
    {
        var dir = Path.Combine(outDir, root);
        if (!Directory.Exists(dir)) continue;
        foreach (var f in Directory.EnumerateFiles(dir, "*", SearchOption.AllDirectories))
            if (f.EndsWith(".wav", StringComparison.Ordinal) || f.EndsWith(".ogg", StringComparison.Ordinal))
                yield return Path.GetRelativePath(outDir, f).Replace('\\', '/');
    }
}

static void Write(List<Asset> assets, Dictionary<string, byte[]> files, string outDir, bool removeStale)
{
    if (removeStale)
    {
        // A renamed sound must not leave its old file behind: the loader would pick it up in a folder.
        var made = new HashSet<string>(assets.Select(a => a.FileName), StringComparer.Ordinal);
        foreach (var f in ExistingFiles(outDir).ToList())
            if (!made.Contains(f))
            {
                File.Delete(Path.Combine(outDir, f));
                Console.WriteLine("removed stale " + f);
            }
    }
    foreach (var a in assets)
    {
        var full = Path.Combine(outDir, a.FileName);
        Directory.CreateDirectory(Path.GetDirectoryName(full)!);
        File.WriteAllBytes(full, files[a.Path]);
    }
}

// Effects must match byte for byte. An Ogg file that differs is decoded and compared sample by
// sample: the encoder's floating-point work may round differently on another CPU or runtime, and
// a difference far below what anyone can hear is not a change.
static (List<string> Diffs, List<string> Notes) Compare(List<Asset> assets, Dictionary<string, byte[]> files, string outDir, bool lookForStale)
{
    var diffs = new List<string>();
    var notes = new List<string>();
    // Written out to a temporary folder first, then read back, so the check sees what a real run writes.
    var tmp = Path.Combine(Path.GetTempPath(), "soundgen-check-" + Environment.ProcessId);
    try
    {
        Write(assets, files, tmp, false);
        foreach (var a in assets)
        {
            var shipped = Path.Combine(outDir, a.FileName);
            if (!File.Exists(shipped)) { diffs.Add($"{a.FileName} is missing from {outDir}"); continue; }
            var fresh = File.ReadAllBytes(Path.Combine(tmp, a.FileName));
            var old = File.ReadAllBytes(shipped);
            if (fresh.AsSpan().SequenceEqual(old)) continue;
            if (!a.IsMusic) { diffs.Add($"{a.FileName} is not what the generator makes"); continue; }
            var verdict = Checks.SameMusic(a.Decode(fresh), a.Decode(old));
            if (verdict.Same) notes.Add($"{a.FileName}: bytes differ, decoded samples match ({verdict.Detail})");
            else diffs.Add($"{a.FileName} is not what the generator makes ({verdict.Detail})");
        }
        if (lookForStale)
        {
            var made = new HashSet<string>(assets.Select(a => a.FileName), StringComparer.Ordinal);
            foreach (var f in ExistingFiles(outDir))
                if (!made.Contains(f)) diffs.Add($"{f} is shipped but not made by the generator");
        }
    }
    finally
    {
        if (Directory.Exists(tmp)) Directory.Delete(tmp, true);
    }
    return (diffs, notes);
}
