using System.Text;
using System.Xml;
using BenchmarkDotNet.Attributes;
using RoninRoad.Data;
using RoninRoad.Platform;

namespace RoninRoad.Bench;

/// <summary>
/// Writing a copy: the text of a document nested Depth deep (to show the time grows in step with the depth, not
/// with its square), and a whole win's save point of three documents through the journal.
/// </summary>
[MemoryDiagnoser]
public class SaveBench
{
    private string _dir = "";
    private XmlDocument _deep = new();

    [Params(1000, 4000, 16000)]
    public int Depth;

    [GlobalSetup]
    public void Setup()
    {
        _dir = Path.Combine(Path.GetTempPath(), "roninroad-bench-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(_dir);
        Storage.Override = _dir;
        XmlManager.GetXml("MapInfo", "/Infos/Info");
        XmlManager.GetXml("HeroInfo", "/Infos/Info");
        XmlManager.GetXml("levelLock", "/Infos/Info");
        var sb = new StringBuilder("<Infos>");
        for (int i = 0; i < Depth; i++) sb.Append("<a>");
        for (int i = 0; i < Depth; i++) sb.Append("</a>");
        _deep.LoadXml(sb.Append("</Infos>").ToString());
    }

    [GlobalCleanup]
    public void Cleanup() => Directory.Delete(_dir, true);

    [Benchmark]
    public int SerializeDeep() => XmlManager.Serialize(_deep).Length;

    /// <summary>The way copies were written before: the markup as one string, then encoded.</summary>
    [Benchmark(Baseline = true)]
    public int OuterXmlDeep() => Encoding.UTF8.GetBytes(_deep.OuterXml).Length;

    private int _n;

    [Benchmark]
    public void WinSavePoint()
    {
        using var point = XmlManager.BeginSavePoint();
        int n = ++_n;
        XmlManager.SetXml("levelLock", "/Infos/Info", 3, "lock", (n & 1).ToString());
        XmlManager.SetXml("MapInfo", "/Infos/Info", "levelId", 2, "passTime", n.ToString());
        XmlManager.SetXml("HeroInfo", "/Infos/Info", "money", n.ToString());
    }
}
