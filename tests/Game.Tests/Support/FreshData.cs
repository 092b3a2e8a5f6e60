using RoninRoad.Data;
using RoninRoad.Platform;

namespace RoninRoad.Game.Tests.Support;

/// <summary>`using var data = new FreshData();` gives an empty temporary data folder and default settings, removed on dispose.</summary>
public sealed class FreshData : IDisposable
{
    private readonly string? _previousOverride;

    /// <summary>The temporary data folder the game now reads and writes.</summary>
    public string Folder { get; }

    public FreshData()
    {
        Folder = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "roninroad-test-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Folder);
        _previousOverride = Storage.Override;
        Storage.Override = Folder;
        SaveStatus.Reset();
        GameSetting.ResetToDefaults();
        DevKeys.Enabled = false;
        // Every test draws the same numbers whatever ran before it.
        RandomSource.Reseed(Seed);
    }

    /// <summary>The seed the shared random source starts each test with.</summary>
    public const int Seed = 1234;

    /// <summary>Path of a document's copy in the folder, e.g. CopyOf("HeroInfo").</summary>
    public string CopyOf(string name) => System.IO.Path.Combine(Folder, name + ".xml");

    /// <summary>
    /// Writes the copy of a shipped document with the record at recordPath given these attributes (a null value removes
    /// the attribute), so a test edits one value of an otherwise whole save.
    /// </summary>
    public void Edit(string name, string recordPath, params (string attribute, string? value)[] changes)
    {
        var doc = XmlManager.GetXmlDoc(name);
        var record = (System.Xml.XmlElement?)doc.SelectSingleNode(recordPath) ?? throw new ArgumentException("no " + recordPath + " in " + name);
        foreach (var (attribute, value) in changes)
        {
            if (value == null) record.RemoveAttribute(attribute);
            else record.SetAttribute(attribute, value);
        }
        File.WriteAllBytes(CopyOf(name), XmlManager.Serialize(doc));
    }

    public void Dispose()
    {
        Storage.Override = _previousOverride;
        SaveStatus.Reset();
        GameSetting.ResetToDefaults();
        DevKeys.Enabled = false;
        if (Directory.Exists(Folder)) Directory.Delete(Folder, recursive: true);
    }
}
