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

    /// <summary>The battle of a level, or another scene of the game when one is named.</summary>
    public static BattleBench Open(int level, bool withEnemies, int scene = GameApp.BattleScene)
    {
        var dir = Path.Combine(Path.GetTempPath(), "roninroad-bench-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        Storage.Override = dir;
        Log.Output = TextWriter.Null;
        if (!withEnemies) File.WriteAllText(Path.Combine(dir, "EnemyList.xml"), $"<Infos><level{level} /></Infos>");
        var engine = GameApp.CreateEngine();
        GameApp.Open(engine, scene, scene == GameApp.BattleScene ? level : null);
        engine.Run(2);
        return new BattleBench(dir, engine);
    }

    /// <summary>One frame; fighting, the hero swings every third of a second and turns about every second and a half.</summary>
    public void Frame(bool fighting, ref int frame)
    {
        if (fighting)
        {
            int f = frame++;
            var input = Engine.Input;
            if (f % 20 == 0) input.TapKey(Key.J);
            // Turning about now and then keeps the third swing's hop from carrying him down the street.
            if (f % 90 == 45) input.TapKey((f / 90) % 2 == 0 ? Key.A : Key.D);
        }
        Engine.Step(1f / 60f);
    }

    public void Dispose()
    {
        Storage.Override = null;
        Directory.Delete(_dir, true);
    }
}
