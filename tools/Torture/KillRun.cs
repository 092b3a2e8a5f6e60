using System.Diagnostics;

namespace RoninRoad.Torture;

/// <summary>
/// Plays battles in the real program and kills it with SIGKILL: aimed runs stall the game at each moment of its
/// win's save (flushed, journal, each rename) and kill it there; random runs kill at a random instant. After each
/// kill the program is started once more (it tidies the folder as it starts) and the folder is checked: no
/// temporaries, every copy readable and of the right shape, and the win either wholly saved or not at all.
/// </summary>
public static class KillRun
{
    public sealed class Result
    {
        public int Runs, Kills, EndedFirst, Aimed, MidWrite, Random, NoSaveMoment, LeftBehind, LeftAfterStart, HalfSaved, Unusable, Before, After;
        public int Faults => LeftAfterStart + HalfSaved + Unusable;
    }

    private const int StallMs = 25;
    private static readonly string[] Stages = { "flushed 3", "journal", "renamed 1", "renamed 2", "renamed 3" };

    /// <summary>The built program next to this repository (Release build of src/Desktop).</summary>
    public static string FindGame()
    {
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir != null && !File.Exists(Path.Combine(dir.FullName, "RoninRoad.slnx"))) dir = dir.Parent;
        if (dir == null) throw new FileNotFoundException("no RoninRoad.slnx above " + AppContext.BaseDirectory);
        return Path.Combine(dir.FullName, "src", "Desktop", "bin", "Release", "net10.0", "RoninRoad.dll");
    }

    public static Result Run(int aimed, int random, int parallel, string game, TextWriter output)
    {
        var result = new Result();
        var gate = new object();
        var clock = Stopwatch.StartNew();
        Parallel.For(0, aimed + random, new ParallelOptions { MaxDegreeOfParallelism = Math.Max(1, parallel) }, i =>
        {
            var rng = new Random(1000 + i);
            bool isAimed = i < aimed;
            string folder = Path.Combine(Path.GetTempPath(), "roninroad-kill-" + Guid.NewGuid().ToString("N"));
            Directory.CreateDirectory(folder);
            try
            {
                int level = rng.Next(1, 11);
                var (hitStage, killed) = PlayAndKill(game, folder, level, isAimed, rng);
                // The bot loses some battles, which then have no win to aim at: play another level in a fresh folder.
                for (int retry = 0; isAimed && !hitStage && retry < 4; retry++)
                {
                    Directory.Delete(folder, recursive: true);
                    Directory.CreateDirectory(folder);
                    level = rng.Next(1, 11);
                    (hitStage, killed) = PlayAndKill(game, folder, level, isAimed, rng);
                }
                int left = SaveCheck.Leftovers(folder);
                RunOnce(game, folder);   // the next start
                int leftAfter = SaveCheck.Leftovers(folder);
                var unusable = SaveCheck.Unusable(folder);
                string? lockNext = SaveCheck.Attr(folder, "levelLock", "id", level + 1, "lock");
                string? best = SaveCheck.Attr(folder, "MapInfo", "levelId", level, "passTime");
                bool won = lockNext == "1", timed = best != null && best != "999";
                lock (gate)
                {
                    result.Runs++;
                    if (killed) result.Kills++;
                    if (isAimed) result.Aimed++; else if (killed) result.Random++; else result.EndedFirst++;
                    if (isAimed && hitStage) result.MidWrite++;
                    if (isAimed && !hitStage) result.NoSaveMoment++;
                    result.LeftBehind += left;
                    result.LeftAfterStart += leftAfter;
                    if (unusable.Count > 0) { result.Unusable++; output.WriteLine("run " + i + ": " + string.Join("; ", unusable)); }
                    if (won != timed) { result.HalfSaved++; output.WriteLine($"run {i}: level {level} half saved: lock of next '{lockNext}', best time '{best}'"); }
                    else if (won) result.After++;
                    else result.Before++;
                }
            }
            finally { Directory.Delete(folder, recursive: true); }
        });
        output.WriteLine($"kill: {result.Runs} runs, {result.Kills} SIGKILLs in {clock.Elapsed.TotalSeconds:0} s: {result.Aimed} runs aimed at the win's save " +
                         $"({result.MidWrite} killed mid-save, {result.NoSaveMoment} found no win in five battles), {result.Random} killed at random instants " +
                         $"({result.EndedFirst} random runs ended before their kill)");
        output.WriteLine($"kill: after the next start: {result.Before} before the win, {result.After} after it, {result.HalfSaved} half saved; " +
                         $"{result.LeftBehind} temporaries left by kills, {result.LeftAfterStart} still there after the start; {result.Unusable} folders with an unusable copy");
        return result;
    }

    // Returns whether the kill landed on a stalled save moment, and whether the process was still running to be killed.
    private static (bool hitStage, bool killed) PlayAndKill(string game, string folder, int level, bool aimed, Random rng)
    {
        var psi = Start(game, folder, "--level", level.ToString(), "--autoplay", "--frames", "40000");
        if (aimed) psi.Environment["RONINROAD_SAVE_STALL_MS"] = StallMs.ToString();
        using var p = Process.Start(psi)!;
        p.StandardError.ReadToEndAsync();
        bool hit = false;
        if (aimed)
        {
            string target = Stages[rng.Next(Stages.Length)];
            bool inWin = false;
            string? line;
            while ((line = p.StandardOutput.ReadLine()) != null)
            {
                if (line == "save-stage flushed 3") inWin = true;
                if (inWin && line == "save-stage " + target)
                {
                    Thread.Sleep(rng.Next(StallMs));
                    hit = true;
                    break;
                }
            }
        }
        else
        {
            p.StandardOutput.ReadToEndAsync();
            Thread.Sleep(rng.Next(150, 1200));
        }
        bool killed = !p.HasExited;
        if (killed) p.Kill();
        p.WaitForExit();
        return (hit, killed);
    }

    private static void RunOnce(string game, string folder)
    {
        using var p = Process.Start(Start(game, folder, "--scene", "0", "--frames", "1"))!;
        p.StandardOutput.ReadToEnd();
        p.StandardError.ReadToEnd();
        p.WaitForExit();
    }

    private static ProcessStartInfo Start(string game, string folder, params string[] args)
    {
        var psi = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        psi.ArgumentList.Add(game);
        psi.ArgumentList.Add("--headless");
        psi.ArgumentList.Add("--data-dir");
        psi.ArgumentList.Add(folder);
        foreach (var a in args) psi.ArgumentList.Add(a);
        return psi;
    }
}
