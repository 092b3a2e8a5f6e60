/*
 * Feeds damaged documents to the game's own loading code and classifies what happens. For each
 * kind, Run fills a fresh temporary folder with good copies, lets the Mutator replace one, has
 * OpenReader load it and then compares the log, the folder and the state reached. A background
 * thread watches the case in progress and ends the process if it is stuck. Storage.Override and
 * Log.Output are static settings changed during the run, so cases go one at a time and two runs
 * must not overlap.
 */
using System.Diagnostics;
using RoninRoad.Battle;
using RoninRoad.Content;
using RoninRoad.Data;
using RoninRoad.Platform;
using RoninRoad.Screens;

namespace RoninRoad.Torture;

/// <summary>
/// Opens the real scene that reads a document over and over, each time with a hostile copy of it, and checks the
/// outcome: the scene opened in a sound state or the fault was logged, no case took over a second, and no other
/// document was touched.
/// </summary>
public static class FuzzRun
{
    /// <summary>
    /// Serves both as the list of targets and as the set of documents written into every case
    /// folder. Its order also fixes which random draws each case gets for a given seed.
    /// </summary>
    public static readonly string[] Kinds = { "HeroInfo", "levelLock", "level_01", "MapInfo", "EnemyList", "DrugInfo", "KnapsackInfo", "SkillInfo" };

    public sealed class Result
    {
        public readonly Dictionary<string, int[]> PerKind = new();   // cases, sound, logged, faults
        /// <summary>
        /// Touched counts documents, not cases: one case that alters two others adds 2 here but
        /// only 1 to the faults in PerKind. A slow case adds to Hangs alone.
        /// </summary>
        public int Hangs, Touched, Silent, Crashes;
        public double Slowest;
        public int Faults => Hangs + Touched + Silent + Crashes;
    }

    public static Result Run(int perKind, int seed, TextWriter output)
    {
        var result = new Result();
        // The mutator and the scene choices draw from separate generators, so a run repeats with
        // the same seed and perKind.
        var mutator = new Mutator(seed);
        var rng = new Random(seed);
        var oldLog = Log.Output;
        // Log text is discarded during the run because the verdict reads Log.ErrorCount instead.
        // The finally at the end restores the writer.
        Log.Output = TextWriter.Null;
        string? running = null;
        var watch = Stopwatch.StartNew();
        // Polls once a second and acts only while running is set, so time between cases does not
        // count. It writes to oldLog because Log.Output is muted, and as a background thread it
        // does not keep the process alive after Run returns.
        var dog = new Thread(() =>
        {
            // A case that never returns (a read blocked on a pipe) would stop the run silently: end it loudly.
            while (true)
            {
                Thread.Sleep(1000);
                if (running != null && watch.Elapsed.TotalSeconds > 10)
                {
                    oldLog.WriteLine("fuzz: HANG over 10 s in " + running);
                    Environment.Exit(3);
                }
            }
        }) { IsBackground = true };
        dog.Start();
        var total = Stopwatch.StartNew();
        try
        {
            foreach (var kind in Kinds)
            {
                var counts = result.PerKind[kind] = new int[4];
                for (int i = 0; i < perKind; i++)
                {
                    string folder = Path.Combine(Path.GetTempPath(), "roninroad-fuzz-" + Guid.NewGuid().ToString("N"));
                    Directory.CreateDirectory(folder);
                    Storage.Override = folder;
                    SaveStatus.Reset();
                    try
                    {
                        // Holds the exact bytes of the documents that must survive; the target is
                        // left out because it is meant to change.
                        var others = new Dictionary<string, byte[]>();
                        foreach (var k in Kinds)
                        {
                            var bytes = XmlManager.Serialize(XmlManager.GetXmlDoc(k));
                            if (k != kind) others[k] = bytes;
                            File.WriteAllBytes(XmlManager.GetCopyPath(k), bytes);
                        }
                        File.Delete(XmlManager.GetCopyPath(kind));
                        string what = mutator.Write(kind, XmlManager.GetCopyPath(kind));
                        running = kind + " #" + i + " (" + what + ")";
                        // Errors and the clock are reset after the setup, so only the opening of
                        // the scene is judged and timed.
                        Log.ResetErrors();
                        watch.Restart();
                        string? bad = null;
                        try { bad = OpenReader(kind, rng); }
                        catch (Exception ex)
                        {
                            result.Crashes++;
                            counts[3]++;
                            output.WriteLine("fuzz: " + running + " escaped: " + ex.GetType().Name + ": " + ex.Message);
                            // Leaves the case without the checks below, yet both finally blocks
                            // still run: the time is recorded and the folder removed.
                            continue;
                        }
                        finally
                        {
                            double s = watch.Elapsed.TotalSeconds;
                            running = null;
                            result.Slowest = Math.Max(result.Slowest, s);
                            if (s > 1.0) { result.Hangs++; output.WriteLine($"fuzz: {kind} #{i} ({what}) took {s:0.00} s"); }
                        }
                        counts[0]++;
                        bool logged = Log.ErrorCount > 0;
                        // Only the target's own entries are wanted here; the colon keeps a kind
                        // from matching a longer name that begins with it. The other documents get
                        // the stricter byte comparison below.
                        var onDisk = SaveCheck.Unusable(folder).Where(u => u.StartsWith(kind + ":", StringComparison.Ordinal)).ToList();
                        bool fault = false;
                        foreach (var (k, bytes) in others)
                        {
                            var path = XmlManager.GetCopyPath(k);
                            // Even a harmless rewrite of another document counts as touching it,
                            // as does its disappearance.
                            if (!File.Exists(path) || !File.ReadAllBytes(path).AsSpan().SequenceEqual(bytes))
                            {
                                result.Touched++;
                                fault = true;
                                output.WriteLine($"fuzz: {kind} #{i} ({what}) touched {k}");
                            }
                        }
                        // A bad state is acceptable if it was logged; the fault is a bad state
                        // with no error reported.
                        if ((bad != null || onDisk.Count > 0) && !logged)
                        {
                            result.Silent++;
                            fault = true;
                            output.WriteLine($"fuzz: {kind} #{i} ({what}) silently gave {bad ?? string.Join("; ", onDisk)}");
                        }
                        // One verdict per case: a fault outranks a logged error, which outranks
                        // sound.
                        if (fault) counts[3]++;
                        else if (logged) counts[2]++;
                        else counts[1]++;
                    }
                    finally
                    {
                        Storage.Override = null;
                        try { Directory.Delete(folder, recursive: true); } catch (IOException) { }
                    }
                }
            }
        }
        finally { Log.Output = oldLog; }
        foreach (var (kind, c) in result.PerKind)
            output.WriteLine($"fuzz: {kind,-12} {c[0],6} cases: {c[1],6} sound, {c[2],6} logged, {c[3],3} faults");
        output.WriteLine($"fuzz: {result.PerKind.Values.Sum(c => c[0])} documents in {total.Elapsed.TotalSeconds:0} s; slowest case {result.Slowest:0.000} s; " +
                         $"{result.Hangs} over 1 s, {result.Touched} other documents touched, {result.Silent} silent bad states, {result.Crashes} escaped exceptions");
        return result;
    }

    // Opens the scene that reads the document and returns what is wrong with the state it reached, or null.
    private static string? OpenReader(string kind, Random rng)
    {
        // Levels are loaded directly, without an engine or scene. Returning null means only that
        // no exception escaped; the caller still checks the log and the folder.
        if (kind == "level_01")
        {
            LevelSystem.LoadLevels();
            return null;
        }
        var engine = GameApp.CreateEngine();
        engine.Host = new Host.StandInHost(engine);
        // Both scenes are used for MapInfo, chosen by a coin flip. The short circuit means the
        // other kinds spend no random draw here.
        if (kind == "levelLock" || (kind == "MapInfo" && rng.Next(2) == 0))
        {
            GameApp.Open(engine, GameApp.LevelSelectScene);
            engine.Run(3);
            return null;
        }
        // The upper bound is exclusive, so this passes 1 to 11.
        GameApp.Open(engine, GameApp.BattleScene, rng.Next(1, 12));
        engine.Run(3);
        return BattleProblem();
    }

    /// <summary>
    /// Returns the first problem found, or null for a sound battle. It reads the shared managers,
    /// so it must run after the battle scene has been opened.
    /// </summary>
    private static string? BattleProblem()
    {
        var gm = GameManager2D.share;
        var hero = HeroInfoManager2D.share?.heroInfo;
        if (gm == null || hero == null) return "no battle";
        if (gm.gameState != GameState.Gaming) return "a battle decided at once (" + gm.gameState + ")";
        // Written as !(x >= limit) because a comparison with NaN is false: a NaN is caught here,
        // whereas hp < 1 would let it pass.
        if (!(hero.hp >= 1) || !(hero.mp >= 0) || !(hero.atk >= 0) || !(hero.defend >= 0) || hero.money < 0) return "a hero out of range";
        if (gm.myMoney < 0) return "negative money";
        if (SkillManager2D.share is { } skills)
        {
            foreach (var s in skills.dict.Values)
                if (s.CMV < 0 || s.CT < 0 || s.BM < 0) return "skill " + s.id + " out of range";
        }
        return null;
    }
}
