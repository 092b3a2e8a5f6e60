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
        GameSetting.ResetToDefaults();
        DevKeys.Enabled = false;
    }

    /// <summary>Path of a document's copy in the folder, e.g. CopyOf("HeroInfo").</summary>
    public string CopyOf(string name) => System.IO.Path.Combine(Folder, name + ".xml");

    public void Dispose()
    {
        Storage.Override = _previousOverride;
        GameSetting.ResetToDefaults();
        DevKeys.Enabled = false;
        if (Directory.Exists(Folder)) Directory.Delete(Folder, recursive: true);
    }
}
