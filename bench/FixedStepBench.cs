using BenchmarkDotNet.Attributes;
using RoninRoad.Content;
using RoninRoad.Platform;

namespace RoninRoad.Bench;

/// <summary>
/// What the fixed step and the drawing between steps cost a battle frame: the pose every step remembers, and the
/// drawn pose put in place and taken back (once per drawn frame: about 1 per step at 60 Hz, 2.4 at 144 Hz).
/// Compare with Step, a whole fighting step (which already includes the snapshot).
/// </summary>
[MemoryDiagnoser]
public class FixedStepBench
{
    private BattleBench _battle = null!;
    private Scene _scene = null!;
    private int _frame;

    [Params(0, 50)]
    public int Enemies { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _battle = BattleBench.Open(1, withEnemies: false);
        if (Enemies > 0) StressBattle.Place(Enemies, 2f);
        for (int i = 0; i < 600; i++) _battle.Frame(fighting: Enemies > 0, ref _frame);
        _scene = _battle.Engine.ActiveScene!;
        _scene.BeginDrawPose(0.5f);
        Console.WriteLine("// objects drawn between steps after one step: " + _scene.DrawPosedCount + " of " + _scene.MovedCount + " changed");
        _scene.EndDrawPose();
    }

    [GlobalCleanup]
    public void Cleanup() => _battle.Dispose();

    [Benchmark(Baseline = true)]
    public void Step() => _battle.Frame(fighting: Enemies > 0, ref _frame);

    /// <summary>The same step without keeping start poses: the difference is what the keeping costs a step.</summary>
    [Benchmark]
    public void StepWithoutPoses()
    {
        Transform.KeepsStartPoses = false;
        _battle.Frame(fighting: Enemies > 0, ref _frame);
        Transform.KeepsStartPoses = true;
    }

    [Benchmark]
    public void StepSnapshot() => _scene.BeginStepPoses();

    [Benchmark]
    public void DrawPose()
    {
        _scene.BeginDrawPose(0.5f);
        _scene.EndDrawPose();
    }
}
