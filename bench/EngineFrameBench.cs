/*
 * Measures the engine's own cost per frame: Setup loads a scene of 500 objects and runs ten frames
 * before measuring, then each benchmark call advances that same scene by a sixtieth of a second.
 */
using BenchmarkDotNet.Attributes;
using RoninRoad.Platform;

namespace RoninRoad.Bench;

/// <summary>One engine frame with 500 objects carrying two components with trivial per-frame work.</summary>
[MemoryDiagnoser]
public class EngineFrameBench
{
    private Engine _engine = null!;

    private sealed class Spin : Component
    {
        public float Angle;
        public override void Update() => Angle += Time.deltaTime;
    }

    private sealed class Drift : Component
    {
        public override void Update()
        {
            // p is a copy of the struct, so the new position must be assigned back or the object
            // would not move.
            var p = Transform.LocalPosition;
            p.X += 0.001f;
            Transform.LocalPosition = p;
        }
    }

    [GlobalSetup]
    public void Setup()
    {
        _engine = new Engine();
        _engine.Scenes.Register(0, "bench", s =>
        {
            for (int i = 0; i < 500; i++)
            {
                var go = s.CreateObject("o" + i);
                go.AddComponent<Spin>();
                go.AddComponent<Drift>();
            }
        });
        _engine.Scenes.LoadSceneNow(0);
        _engine.Run(10);
    }

    [Benchmark]
    public void Frame() => _engine.Step(1f / 60f);
}
