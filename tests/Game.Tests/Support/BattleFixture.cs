using RoninRoad.Battle;
using RoninRoad.Content;
using RoninRoad.Data;
using RoninRoad.Platform;

namespace RoninRoad.Game.Tests.Support;

/// <summary>A fresh data folder, a fresh engine and the real battle scene on one level, stepped headless at 60 frames a second.</summary>
public sealed class BattleFixture : IDisposable
{
    public const float Frame = 1f / 60f;
    private readonly TextWriter _oldLog;

    public FreshData Data { get; }
    public Engine Engine { get; }
    public Scene Scene { get; private set; }
    public StringWriter LogText { get; } = new();
    public SilentAudioBackend Audio => (SilentAudioBackend)Engine.Audio;

    /// <summary>prepare runs on the fresh data folder before the battle opens (edit copies, settings).</summary>
    public BattleFixture(int level, Action<FreshData>? prepare = null)
    {
        Data = new FreshData();
        _oldLog = Log.Output;
        Log.Output = LogText;
        Log.ResetErrors();
        Engine = GameApp.CreateEngine();
        prepare?.Invoke(Data);
        Scene = GameApp.Open(Engine, GameApp.BattleScene, level);
    }

    public GameManager2D Manager => GameManager2D.share!;

    /// <summary>For prepare: the level places no enemies (tests that bring their own, or look at the scene alone).</summary>
    public static void NoEnemies(FreshData data, int level) => LevelEnemies(data, level, "");

    /// <summary>For prepare: the shipped enemy list with this level's section holding only the given Info elements.</summary>
    public static void LevelEnemies(FreshData data, int level, string infos)
    {
        var doc = XmlManager.GetXmlDoc("EnemyList");
        var section = (System.Xml.XmlElement)doc.SelectSingleNode("/Infos/level" + level)!;
        section.InnerXml = infos;
        File.WriteAllBytes(data.CopyOf("EnemyList"), XmlManager.Serialize(doc));
    }

    public void Run(int frames) => Engine.Run(frames, Frame);
    public void RunSeconds(float seconds) => Engine.RunSeconds(seconds, Frame);

    /// <summary>Picks up a scene switch requested by a handler.</summary>
    public void Step()
    {
        Engine.Step(Frame);
        Scene = Engine.ActiveScene!;
    }

    public void Dispose()
    {
        Log.Output = _oldLog;
        Data.Dispose();
    }
}
