using RoninRoad.Content;
using RoninRoad.Data;
using RoninRoad.Platform;

namespace RoninRoad.Bench;

/// <summary>A real battle scene in a throw-away data folder, for benchmarks.</summary>
public sealed class BattleBench : IDisposable
{
    private readonly string _dir;

    private BattleBench(string dir, Engine engine)
    {
        _dir = dir;
        Engine = engine;
    }

    public Engine Engine { get; }

    public static BattleBench Open(int level, bool withEnemies)
    {
        var dir = Path.Combine(Path.GetTempPath(), "roninroad-bench-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        Storage.Override = dir;
        Log.Output = TextWriter.Null;
        if (!withEnemies) File.WriteAllText(Path.Combine(dir, "EnemyList.xml"), $"<Infos><level{level} /></Infos>");
        var engine = GameApp.CreateEngine();
        GameApp.Open(engine, GameApp.BattleScene, level);
        engine.Run(2);
        return new BattleBench(dir, engine);
    }

    public void Dispose()
    {
        Storage.Override = null;
        Directory.Delete(_dir, true);
    }
}
