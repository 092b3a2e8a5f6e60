using RoninRoad.Content;
using RoninRoad.Data;
using RoninRoad.Platform;

namespace RoninRoad.Desktop.Tests;

/// <summary>
/// Plays a battle headless on a fresh data folder and writes down every text the interface would draw on each step:
/// its characters, its size in canvas units, how much of that size is the element's scale, and its outline.
/// </summary>
public sealed class TextTour : IDisposable
{
    public const float Frame = 1f / 60f;
    private readonly string _folder;
    private readonly string? _oldOverride;
    private readonly TextWriter _oldLog;
    private readonly List<UiDrawCommand> _commands = new(256);

    public readonly record struct Drawn(string Text, float FontSize, float TextScale, bool Outline);

    public HashSet<Drawn> Texts { get; } = new();
    public Engine Engine { get; }
    public Scene Scene => Engine.ActiveScene!;
    public StringWriter LogText { get; } = new();

    public TextTour(int level)
    {
        _folder = Path.Combine(Path.GetTempPath(), "roninroad-texts-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(_folder);
        _oldOverride = Storage.Override;
        Storage.Override = _folder;
        _oldLog = Log.Output;
        Log.Output = LogText;
        SaveStatus.Reset();
        GameSetting.ResetToDefaults();
        DevKeys.Enabled = false;
        RandomSource.Reseed(1234);
        Engine = GameApp.CreateEngine();
        Engine.Host = new RoninRoad.Host.StandInHost(Engine);
        GameApp.Open(Engine, GameApp.BattleScene, level);
    }

    public void Run(int steps)
    {
        for (int i = 0; i < steps; i++)
        {
            Engine.Step(Frame);
            Note();
        }
    }

    /// <summary>Holds a key down for some steps, lets go, and waits for what it opened to settle.</summary>
    public void Press(Key key, int hold = 1)
    {
        Engine.Input.SetKey(key, true);
        Run(hold);
        Engine.Input.SetKey(key, false);
        Run(40);
    }

    /// <summary>Writes down what the interface shows now.</summary>
    public void Note()
    {
        var scene = Engine.ActiveScene;
        if (scene == null) return;
        _commands.Clear();
        UiRenderer.Collect(scene, _commands);
        foreach (var cmd in _commands)
        {
            if (cmd.Kind != UiDrawKind.Text || cmd.Color.a <= 0f || cmd.Size.X <= 0f || cmd.Size.Y <= 0f) continue;
            string text = cmd.Chars?.ToString() ?? cmd.Text ?? "";
            if (text.Length == 0) continue;
            Texts.Add(new Drawn(text, cmd.FontSize, cmd.TextScale, cmd.Outline));
        }
    }

    public void Dispose()
    {
        Log.Output = _oldLog;
        Storage.Override = _oldOverride;
        SaveStatus.Reset();
        GameSetting.ResetToDefaults();
        DevKeys.Enabled = false;
        try { Directory.Delete(_folder, recursive: true); } catch (IOException) { }
    }
}
