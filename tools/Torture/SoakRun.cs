/*
 * Runs battles back to back in a single engine until a frame budget is spent, counting wins,
 * losses and battles that reach the cap. Log output and the storage folder are process-wide
 * settings that Run replaces at the start and resets in its finally block, so two runs must not
 * overlap. The heap is measured after each pass through the levels, and a summary line goes to the
 * given writer.
 */
using System.Diagnostics;
using RoninRoad.Battle;
using RoninRoad.Content;
using RoninRoad.Platform;

namespace RoninRoad.Torture;

/// <summary>
/// Plays all twelve levels in turn in one engine with the bot, headless at 1/60 s a frame, for a given number of
/// frames: a battle that is neither won nor lost within its cap is stuck. Memory is sampled after every round of
/// twelve so a leak shows as a rising line.
/// </summary>
public static class SoakRun
{
    /// <summary>
    /// 60 frames a second for 480 seconds gives 28,800 frames.
    /// </summary>
    public const int BattleCap = 60 * 60 * 8;   // eight minutes of play

    /// <summary>
    /// Rounds always equals the number of entries in HeapAfterRound. Stuck battles are not part of
    /// Battles, and Stuck decides the exit code of the soak command.
    /// </summary>
    public sealed class Result
    {
        public long Frames;
        public int Battles, Won, Lost, Stuck, Rounds;
        public double GameSeconds;
        public readonly List<long> HeapAfterRound = new();
    }

    public static Result Run(long frames, TextWriter output)
    {
        var result = new Result();
        var oldLog = Log.Output;
        Log.Output = TextWriter.Null;
        string folder = Path.Combine(Path.GetTempPath(), "roninroad-soak-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        // Set before the engine is created, so that storage already points at the temporary folder
        // when the game starts.
        Storage.Override = folder;
        var clock = Stopwatch.StartNew();
        try
        {
            var engine = GameApp.CreateEngine();
            engine.Host = new Host.StandInHost(engine);
            GameApp.EnableAutoplay(engine);
            int level = 0;
            while (result.Frames < frames)
            {
                GameApp.Open(engine, GameApp.BattleScene, level);
                int f = 0;
                // Ends at the cap, at the end of the whole budget, or by the break once the state
                // leaves Gaming. While there is no manager yet, stepping goes on.
                while (f < BattleCap && result.Frames < frames)
                {
                    engine.Step(1f / 60f);
                    f++;
                    result.Frames++;
                    var gm = GameManager2D.share;
                    if (gm != null && gm.gameState != GameState.Gaming) break;
                }
                var state = GameManager2D.share?.gameState;
                // Reported through the saved writer, because Log.Output is silenced during the
                // run.
                if (f >= BattleCap) { result.Stuck++; oldLog.WriteLine($"soak: level {level} stuck after {f} frames at game time {engine.Time.timeAsDouble:0} s"); }
                else if (state == GameState.Wined) result.Won++;
                else if (state == GameState.Failed) result.Lost++;
                // A battle cut off by the frame budget is not counted as played.
                if (f < BattleCap && result.Frames < frames) result.Battles++;
                // Overwritten rather than added up, as it reads the running clock of the one
                // engine.
                result.GameSeconds = engine.Time.unscaledTimeAsDouble;
                level = (level + 1) % 12;
                if (level == 0)
                {
                    result.Rounds++;
                    // The forced collection leaves out garbage not yet freed, so figures from
                    // different rounds can be compared.
                    result.HeapAfterRound.Add(GC.GetTotalMemory(forceFullCollection: true));
                }
            }
        }
        finally
        {
            // The shared settings are put back before the delete, so they are restored even if the
            // delete throws.
            Log.Output = oldLog;
            Storage.Override = null;
            Directory.Delete(folder, recursive: true);
        }
        var heap = result.HeapAfterRound;
        // A run shorter than twelve levels has no sample, and indexing or Max would throw on the
        // empty list.
        string mem = heap.Count == 0 ? "no full round" :
            $"heap after round 1 {heap[0] / 1048576.0:0.0} MB, after round {heap.Count} {heap[^1] / 1048576.0:0.0} MB, largest {heap.Max() / 1048576.0:0.0} MB";
        output.WriteLine($"soak: {result.Frames} frames ({result.GameSeconds:0} s of game time) in {clock.Elapsed.TotalSeconds:0} s: " +
                         $"{result.Battles} battles ({result.Won} won, {result.Lost} lost), {result.Stuck} stuck; {result.Rounds} rounds of twelve; {mem}; " +
                         $"working set {Process.GetCurrentProcess().WorkingSet64 / 1048576.0:0} MB");
        return result;
    }
}
