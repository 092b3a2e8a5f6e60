using RoninRoad.Host;
using RoninRoad.Frontend;
using System.Diagnostics;
using System.Globalization;
using System.Reflection;
using RoninRoad.Battle;
using System.Runtime.InteropServices;
using RoninRoad.Content;
using RoninRoad.Platform;

namespace RoninRoad.Desktop;

public static class Program
{
    public static int Main(string[] args)
    {
        var options = ProgramOptions.Parse(args, out var error);
        if (options == null)
        {
            Console.Error.WriteLine(error);
            Console.Error.WriteLine(ProgramOptions.Usage);
            return ExitStatus.Unusable;
        }
        if (options.ShowHelp)
        {
            Console.WriteLine(ProgramOptions.Usage);
            return ExitStatus.Ok;
        }
        if (options.ShowVersion)
        {
            Console.WriteLine("Ronin Road " + CrashReport.Version);
            return ExitStatus.Ok;
        }
        CrashReport.Install();
        // Until battles keep a replay, the seed is what lets a crash in a fight be played again.
        CrashReport.AddSection("battle", () => BattleSeed.Current is int seed
            ? "seed " + seed + ": --seed " + seed + " --level N with the same input plays this battle again" : null);
        if (options.DataDir != null) Storage.Override = Path.GetFullPath(options.DataDir);
        if (options.ConfigDir != null) SettingsFile.Override = Path.GetFullPath(options.ConfigDir);
        RoninRoad.Data.DevKeys.Enabled = options.Dev;
        var logPath = LogFile.Open(Storage.StatePath);
        try
        {
            Log.Info("Ronin Road " + CrashReport.Version + " on " + RuntimeInformation.OSDescription + " " + RuntimeInformation.OSArchitecture
                     + (logPath != null ? "; log file " + logPath : ""));
            if (!ResourceFiles.TryFindRoot(out _, out var looked))
            {
                Log.Error(ResourcesMissingException.Describe(looked));
                return ExitStatus.Unusable;
            }
            using var folderLock = DataFolderLock.Take(Storage.PersistentDataPath);
            if (folderLock.IsHeld && SaveJournal.Recover(Storage.PersistentDataPath) is string recovered) Log.Info(recovered);
            StallAtSaveMoments();
            int code = options.Headless ? RunHeadless(options) : RunWindow(options);
            return ExitStatus.Final(code, options.Strict);
        }
        catch (Exception ex)
        {
            CrashReport.Write(ex, "main thread");
            return ExitStatus.Failed;
        }
        finally
        {
            LogFile.Close();
        }
    }

    /// <summary>The crash harness (tools/Torture) sets this to hold each moment of a save so a kill can land there.</summary>
    public const string SaveStallVariable = "RONINROAD_SAVE_STALL_MS";

    private static void StallAtSaveMoments()
    {
        if (!int.TryParse(Environment.GetEnvironmentVariable(SaveStallVariable), out int ms) || ms <= 0) return;
        SaveJournal.Stage += stage =>
        {
            Console.Out.WriteLine("save-stage " + stage);
            Console.Out.Flush();
            Thread.Sleep(ms);
        };
    }

    /// <summary>Opens the asked-for scene (and level), and switches on the bot when asked; false when the scene does not exist.</summary>
    public static bool OpenFirstScene(Engine engine, ProgramOptions options)
    {
        if (!engine.Scenes.HasScene(options.Scene))
        {
            Log.Error("no scene with build index " + options.Scene);
            FirstSceneMissing = true;
            return false;
        }
        LoadSettings(engine);
        GameApp.Open(engine, options.Scene, options.Level);
        if (options.Stress > 0)
        {
            // The battle places its own level first; the crowd comes on top once its controllers have started.
            engine.Run(2);
            StressBattle.Place(options.Stress);
        }
        if (options.Autoplay) EnableAutoplay(engine);
        return true;
    }

    /// <summary>The player's remembered options and bindings; stored again whenever an option changes.</summary>
    private static void LoadSettings(Engine engine)
    {
        RoninRoad.Hero.GameActions.EnsureDefined();
        var folder = SettingsFile.Folder;
        SettingsFile.Load(folder, engine.Settings, engine.Input);
        engine.Settings.ApplyVolumes(engine.Mix);
        engine.Settings.Changed += () =>
        {
            engine.Settings.ApplyVolumes(engine.Mix);
            SettingsFile.Save(folder, engine.Settings, engine.Input);
        };
    }

    /// <summary>Set when the scene asked for on the command line does not exist.</summary>
    public static bool FirstSceneMissing { get; private set; }

    private static void EnableAutoplay(Engine engine)
    {
        // The bot belongs to the game, which may not have one in this build; look it up instead of failing to compile.
        var hook = typeof(GameApp).GetMethod("EnableAutoplay", BindingFlags.Public | BindingFlags.Static, new[] { typeof(Engine) });
        if (hook == null)
        {
            Log.Info("--autoplay: this build has no autoplay bot; playing by hand");
            return;
        }
        hook.Invoke(null, new object[] { engine });
    }

    /// <summary>Seeds the run's random draws from --seed, or from a fresh number that the log shows.</summary>
    public static void SeedRun(ProgramOptions options)
    {
        int seed = options.Seed ?? BattleSeed.Fresh();
        BattleSeed.Start(seed);
        Log.Info("run seed: " + seed + (options.Seed.HasValue ? "" : " (pass --seed " + seed + " to play it again)"));
    }

    private static int RunHeadless(ProgramOptions options)
    {
        var engine = GameApp.CreateEngine(null);
        SeedRun(options);
        engine.Host = new StandInHost(engine);
        if (!OpenFirstScene(engine, options)) return ExitStatus.Unusable;
        engine.BeforeStep += step =>
        {
            options.ApplyPresses(engine, step);
            options.ApplyCrashTest(step);
        };
        var clock = Stopwatch.StartNew();
        int warmup = FrameBudget.WarmupFrames(options.Frames);
        long allocStart = 0;
        int frames = 0;
        // The window's loop with one step's worth of time per turn: the same steps, as fast as the machine goes.
        while (frames < options.Frames && !engine.QuitRequested)
        {
            if (frames == warmup) allocStart = GC.GetAllocatedBytesForCurrentThread();
            if (engine.Advance(Engine.StepSeconds, 1) == 0) Thread.Sleep(1);
            frames = engine.Time.frameCount;
        }
        clock.Stop();
        double perFrame = frames > warmup ? (double)(GC.GetAllocatedBytesForCurrentThread() - allocStart) / (frames - warmup) : 0;
        if (options.ReportFps) ReportFps(frames, clock.Elapsed.TotalSeconds, perFrame);
        return 0;
    }

    private static int RunWindow(ProgramOptions options)
    {
        if (FontCheck.Problem(RoninGame.FontPath) is string fontProblem)
        {
            Log.Error("cannot open the window: " + fontProblem);
            return ExitStatus.Unusable;
        }
        using var game = new RoninGame(options);
        game.Run();
        if (FirstSceneMissing) return ExitStatus.Unusable;
        if (options.ReportFps) ReportFps(game.DrawCount, game.ElapsedSeconds, game.AllocatedPerFrame);
        return 0;
    }

    private static void ReportFps(int frames, double seconds, double allocatedPerFrame)
    {
        var inv = CultureInfo.InvariantCulture;
        double fps = seconds > 0 ? frames / seconds : 0;
        Log.Info(string.Format(inv, "fps: {0:0.0} average over {1} frames in {2:0.00} s; {3:0} bytes allocated per frame after warm-up",
            fps, frames, seconds, allocatedPerFrame));
    }
}
