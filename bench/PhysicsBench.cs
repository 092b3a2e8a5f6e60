/*
 * Times a single physics step over a crowd of 201 overlapping trigger boxes, one hero and 200
 * enemies. Setup builds the scene, sets the layer rule for the chosen parameter and steps the
 * physics 100 times; the benchmark then calls the physics directly, without a whole engine frame.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using RoninRoad.Platform;

namespace RoninRoad.Bench;

/// <summary>
/// One physics step with 200 moving bodies on the enemy layer and a hero among them: enemy pairs left out by the
/// layer table (as the battle sets it), or every pair tested (the sweep alone).
/// </summary>
[MemoryDiagnoser]
public class PhysicsBench
{
    private Engine _engine = null!;
    private Physics2D _physics = null!;

    [Params(true, false)]
    public bool EnemiesIgnoreEachOther { get; set; }

    private sealed class Wander : Component
    {
        public float Phase;
        public override void FixedUpdate()
        {
            var body = GetComponent<Rigidbody2D>()!;
            Phase += 0.02f;
            // Speed stays within 1.5 sideways and 0.5 up or down; a phase of 0 gives (0, 0.5).
            body.velocity = new Vector2(MathF.Sin(Phase) * 1.5f, MathF.Cos(Phase * 0.7f) * 0.5f);
        }
    }

    [GlobalSetup]
    public void Setup()
    {
        _engine = new Engine();
        _engine.Scenes.Register(0, "physics", s =>
        {
            for (int i = 0; i < 201; i++)
            {
                var go = s.CreateObject(i == 0 ? "hero" : "enemy" + i);
                go.Layer = i == 0 ? LayerMask.Hero : LayerMask.Enemy;
                // Forty to a row: i = 41 lands in column 1, row 1, at (-7.6, -1.7). The spacing is
                // smaller than the boxes, so neighbours overlap from the start.
                go.Transform.Position = new Vector3(-8f + (i % 40) * 0.4f, -2f + (i / 40) * 0.3f, 0f);
                var body = go.AddComponent<Rigidbody2D>();
                body.gravityScale = 0f;
                var box = go.AddComponent<BoxCollider2D>();
                box.isTrigger = true;
                box.size = new Vector2(0.8f, 1.6f);
                go.AddComponent<Wander>().Phase = i * 0.37f;
            }
        });
        var scene = _engine.Scenes.LoadSceneNow(0);
        _physics = Physics2D.Of(scene);
        // The rule is set on this scene's physics, so the scene must be loaded first.
        if (EnemiesIgnoreEachOther) _physics.IgnoreLayerCollision(LayerMask.Enemy, LayerMask.Enemy);
        for (int i = 0; i < 100; i++) _physics.Step(0.02f);
        if (_physics.ColliderCount != 201) throw new InvalidOperationException("expected 201 shapes, got " + _physics.ColliderCount);
    }

    [Benchmark]
    public int Step()
    {
        _physics.Step(0.02f);
        // Returning the count gives the benchmark a result to consume.
        return _physics.PairCount;
    }
}
