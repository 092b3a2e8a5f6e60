using BenchmarkDotNet.Attributes;
using RoninRoad.Content;
using RoninRoad.Platform;

namespace RoninRoad.Bench;

/// <summary>
/// Keys and pad in steady use: the start screen with the focus moving every frame (up and down pressed in turn),
/// and the battle on the keyboard with the prompt strip shown; each frame also gathers the interface's drawing.
/// </summary>
[MemoryDiagnoser]
public class FocusAndPromptBench
{
    private BattleBench _menu = null!, _battle = null!;
    private readonly List<UiDrawCommand> _commands = new(512);
    private int _frame;

    [GlobalSetup]
    public void Setup()
    {
        _menu = BattleBench.Open(1, withEnemies: false, scene: GameApp.StartScene);
        _menu.Engine.Run(60);
        _battle = BattleBench.Open(1, withEnemies: false);
        _battle.Engine.Input.SetKey(Key.D, true);
        _battle.Engine.Run(30);
        _battle.Engine.Input.SetKey(Key.D, false);
        _battle.Engine.Run(120);
        // Warm both paths once so first-use lists and labels exist before measuring.
        for (int i = 0; i < 8; i++) MenuFrame();
        BattleFrame();
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _menu.Dispose();
        _battle.Dispose();
    }

    [Benchmark]
    public void MenuFrame()
    {
        var input = _menu.Engine.Input;
        bool down = (_frame++ & 1) == 0;
        input.SetKey(Key.S, down);
        input.SetKey(Key.W, !down);
        _menu.Engine.Step(1f / 60f);
        Draw(_menu.Engine);
    }

    [Benchmark]
    public void BattleFrame()
    {
        _battle.Engine.Step(1f / 60f);
        Draw(_battle.Engine);
    }

    private void Draw(Engine engine)
    {
        _commands.Clear();
        UiRenderer.Collect(engine.ActiveScene!, _commands);
    }
}
