/*
 * Times map document reads against a temporary folder that setup creates and reads through once,
 * and cleanup deletes.
 */
using BenchmarkDotNet.Attributes;
using RoninRoad.Data;
using RoninRoad.Platform;

namespace RoninRoad.Bench;

/// <summary>Reading the twelve-level map document from its copy (parsed anew on every call).</summary>
[MemoryDiagnoser]
public class XmlBench
{
    private string _dir = "";

    [GlobalSetup]
    public void Setup()
    {
        // The fresh GUID keeps runs apart, so Cleanup's recursive delete removes only this run's
        // folder.
        _dir = Path.Combine(Path.GetTempPath(), "roninroad-bench-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(_dir);
        Storage.Override = _dir;
        XmlManager.GetXml("MapInfo", "/Infos/Info");
    }

    [GlobalCleanup]
    public void Cleanup() => Directory.Delete(_dir, true);

    [Benchmark]
    public int GetMapInfo() => XmlManager.GetXml("MapInfo", "/Infos/Info").Count;
}
