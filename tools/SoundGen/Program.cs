using System.Collections.Concurrent;
using RoninRoad.SoundGen;
using RoninRoad.SoundGen.Dsp;
using RoninRoad.SoundGen.Sounds;

// Makes every sound and piece of music of the game. Same input, same bytes: all randomness is
// seeded from file names, and the one spoken line comes from a cached recording in voice-src/.

string outDir = "resources";
bool check = false;
string? only = null;
for (int i = 0; i < args.Length; i++)
{
    switch (args[i])
    {
        case "--out" when i + 1 < args.Length: outDir = args[++i]; break;
        case "--check": check = true; break;
        case "--only" when i + 1 < args.Length: only = args[++i]; break;
        case "--list":
            foreach (var a in Catalog.All()) Console.WriteLine($"- `{a.FileName}`: {a.Description}");
            return 0;
        case "--help" or "-h":
            Console.WriteLine("usage: SoundGen [--out DIR] [--check] [--only PATH-PREFIX]");
            Console.WriteLine("  --out DIR    write Sound/ and Music/ under DIR (default: resources)");
            Console.WriteLine("  --check      regenerate into a temporary folder and compare byte-for-byte with DIR; exit 1 on any difference");
            Console.WriteLine("  --only P     make only the files whose path starts with P (for trying out one sound)");
            Console.WriteLine("  --list       print every file with what it is (the list in README.md)");
            return 0;
        default:
            Console.Error.WriteLine($"unknown argument '{args[i]}' (try --help)");
            return 2;
    }
}

List<Asset> assets;
Dictionary<string, byte[]> files;
try
{
    assets = Catalog.All();
    if (only != null) assets = assets.Where(a => a.Path.StartsWith(only, StringComparison.Ordinal)).ToList();
    files = Render(assets);
}
catch (Exception e) when (Missing(e) is ToolMissingException m)
{
    Console.Error.WriteLine("error: " + m.Message);
    return 3;
}

var errors = only == null ? Checks.Run(assets, files) : new List<string>();
if (only == null) errors.AddRange(Checks.Documented(assets, Path.Combine(Spoken.SourceDir(), "README.md")));
foreach (var e in errors) Console.Error.WriteLine("rule broken: " + e);

if (check)
{
    var diffs = Compare(assets, files, outDir, only == null);
    foreach (var d in diffs) Console.Error.WriteLine("differs: " + d);
    Console.WriteLine($"checked {assets.Count} files against {outDir}: {diffs.Count} differ, {errors.Count} rules broken");
    return diffs.Count == 0 && errors.Count == 0 ? 0 : 1;
}

Write(files, outDir, only == null);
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

static Dictionary<string, byte[]> Render(List<Asset> assets)
{
    var result = new ConcurrentDictionary<string, byte[]>();
    // Each file has its own generator state, so the order of the work does not change the output.
    Parallel.ForEach(assets, new ParallelOptions { MaxDegreeOfParallelism = Environment.ProcessorCount }, a =>
    {
        result[a.Path] = Wav.Encode(a.Render());
    });
    return new Dictionary<string, byte[]>(result, StringComparer.Ordinal);
}

static IEnumerable<string> ExistingWavs(string outDir)
{
    foreach (var root in new[] { "Sound", "Music" })
    {
        var dir = Path.Combine(outDir, root);
        if (!Directory.Exists(dir)) continue;
        foreach (var f in Directory.EnumerateFiles(dir, "*.wav", SearchOption.AllDirectories))
            yield return Path.GetRelativePath(outDir, f).Replace('\\', '/')[..^4];
    }
}

static void Write(Dictionary<string, byte[]> files, string outDir, bool removeStale)
{
    if (removeStale)
    {
        // A renamed sound must not leave its old file behind: the loader would pick it up in a folder.
        foreach (var p in ExistingWavs(outDir).ToList())
            if (!files.ContainsKey(p))
            {
                File.Delete(Path.Combine(outDir, p + ".wav"));
                Console.WriteLine("removed stale " + p + ".wav");
            }
    }
    foreach (var (p, b) in files)
    {
        var full = Path.Combine(outDir, p + ".wav");
        Directory.CreateDirectory(Path.GetDirectoryName(full)!);
        File.WriteAllBytes(full, b);
    }
}

static List<string> Compare(List<Asset> assets, Dictionary<string, byte[]> files, string outDir, bool lookForStale)
{
    var diffs = new List<string>();
    // Written out to a temporary folder first, then read back, so the check sees what a real run writes.
    var tmp = Path.Combine(Path.GetTempPath(), "soundgen-check-" + Environment.ProcessId);
    try
    {
        Write(files, tmp, false);
        foreach (var a in assets)
        {
            var shipped = Path.Combine(outDir, a.FileName);
            if (!File.Exists(shipped)) { diffs.Add($"{a.FileName} is missing from {outDir}"); continue; }
            var fresh = File.ReadAllBytes(Path.Combine(tmp, a.FileName));
            if (!fresh.AsSpan().SequenceEqual(File.ReadAllBytes(shipped))) diffs.Add($"{a.FileName} is not what the generator makes");
        }
        if (lookForStale)
            foreach (var p in ExistingWavs(outDir))
                if (!files.ContainsKey(p)) diffs.Add($"{p}.wav is shipped but not made by the generator");
    }
    finally
    {
        if (Directory.Exists(tmp)) Directory.Delete(tmp, true);
    }
    return diffs;
}
