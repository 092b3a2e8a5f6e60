using System.Numerics;
using BenchmarkDotNet.Attributes;
using RoninRoad.Platform;

namespace RoninRoad.Bench;

/// <summary>One pointer hit test over the battle's whole interface: on the attack button, and over the open street.</summary>
[MemoryDiagnoser]
public class RaycastBench
{
    private BattleBench _battle = null!;
    private EventSystem _events = null!;
    private Vector2 _point;

    [Params("button", "street")]
    public string Over { get; set; } = "";

    [GlobalSetup]
    public void Setup()
    {
        _battle = BattleBench.Open(1, withEnemies: false);
        _battle.Engine.Run(60);
        var scene = _battle.Engine.ActiveScene!;
        _events = EventSystem.Of(scene);
        // The attack button's centre on the screen, or the middle of the street (no interface there).
        var button = scene.FindByName("btn_attack")?.GetComponent<RectTransform>() ?? throw new InvalidOperationException("no attack button");
        _point = Over == "button"
            ? UiSpace.CanvasToScreen(_battle.Engine.Screen, button.CanvasPosition)
            : new Vector2(_battle.Engine.Screen.width * 0.5f, _battle.Engine.Screen.height * 0.45f);
        bool hit = _events.Raycast(_point, out var h);
        if (hit != (Over == "button")) throw new InvalidOperationException($"the point over the {Over} hit {h.gameObject?.Path ?? "nothing"}");
    }

    [GlobalCleanup]
    public void Cleanup() => _battle.Dispose();

    [Benchmark]
    public bool Raycast() => _events.Raycast(_point, out _);
}
