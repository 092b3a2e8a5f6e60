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
        Replay? replay = null;
        if (options.ReplayPath != null)
        {
            replay = OpenReplay(options);
            if (replay == null) return ExitStatus.Unusable;
        }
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
            if (replay != null) Log.Info("replay: " + replay.Steps + " steps of " + options.ReplayPath + ", data folder " + Storage.PersistentDataPath);
            using var folderLock = DataFolderLock.Take(Storage.PersistentDataPath);
            if (folderLock.IsHeld && SaveJournal.Recover(Storage.PersistentDataPath) is string recovered) Log.Info(recovered);
            StallAtSaveMoments();
            ExitSignals.Install();
            int code = options.Headless ? RunHeadless(options, replay) : RunWindow(options, replay);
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

    /// <summary>Reads --replay's file and prepares the data folder it starts from; null (and a message) when it cannot be played.</summary>
    private static Replay? OpenReplay(ProgramOptions options)
    {
        try
        {
            var replay = StepFeed.Load(options.ReplayPath!);
            options.ApplyReplay(replay);
            var folder = options.DataDir != null
                ? Path.GetFullPath(options.DataDir)
                : Path.Combine(Path.GetTempPath(), "roninroad-replay-" + Guid.NewGuid().ToString("N"));
            StepFeed.PrepareData(replay, folder);
            Storage.Override = folder;
            // The recorded options and bindings, in a folder of their own so the player's are neither read nor changed.
            var config = Path.Combine(Path.GetTempPath(), "roninroad-replay-config-" + Guid.NewGuid().ToString("N"));
            Directory.CreateDirectory(config);
            if (replay.Setting(StepFeed.SettingsFileKey) is string settings) File.WriteAllText(SettingsFile.PathOf(config), settings);
            SettingsFile.Override = config;
            return replay;
        }
        catch (Exception ex) when (ex is ReplayException || ex is FormatException || ex is IOException || ex is UnauthorizedAccessException)
        {
            Console.Error.WriteLine("cannot play the replay " + options.ReplayPath + ": " + ex.Message);
            return null;
        }
    }

    /// <summary>Seeds the run's random draws and starts feeding its steps (recording it, or playing a replay).</summary>
    public static StepFeed StartRun(Engine engine, ProgramOptions options, Replay? replay)
    {
        int seed = options.Seed ?? BattleSeed.Fresh();
        BattleSeed.Start(seed);
        Log.Info("run seed: " + seed + (options.Seed.HasValue ? "" : " (pass --seed " + seed + " to play it again)"));
        return new StepFeed(engine, options, replay, seed);
    }

    private static int RunHeadless(ProgramOptions options, Replay? replay)
    {
        var engine = GameApp.CreateEngine(null);
        var feed = StartRun(engine, options, replay);
        engine.Host = new StandInHost(engine);
        if (!OpenFirstScene(engine, options)) return ExitStatus.Unusable;
        var clock = Stopwatch.StartNew();
        int warmup = FrameBudget.WarmupFrames(options.Frames > 0 ? options.Frames : feed.StepsLeft);
        long allocStart = 0;
        int frames = 0;
        // The window's loop with one step's worth of time per turn: the same steps, as fast as the machine goes.
        while (feed.StepsLeft > 0 && !engine.QuitRequested && !ExitSignals.Requested)
        {
            if (frames == warmup) allocStart = GC.GetAllocatedBytesForCurrentThread();
            if (engine.Advance(Engine.StepSeconds, 1) == 0) Thread.Sleep(1);
            frames = engine.Time.frameCount;
        }
        clock.Stop();
        if (ExitSignals.Requested) EndBySignal(feed);
        feed.Finish();
        double perFrame = frames > warmup ? (double)(GC.GetAllocatedBytesForCurrentThread() - allocStart) / (frames - warmup) : 0;
        if (options.ReportFps) ReportFps(frames, clock.Elapsed.TotalSeconds, perFrame);
        return 0;
    }

    /// <summary>A signal ended the run: the game is left as closing its window leaves it.</summary>
    public static void EndBySignal(StepFeed feed)
    {
        Log.Info(ExitSignals.Name + ": ending the game as closing its window does");
        feed.SaveOnClose();
    }

    private static int RunWindow(ProgramOptions options, Replay? replay)
    {
        if (FontCheck.Problem(RoninGame.FontPath) is string fontProblem)
        {
            Log.Error("cannot open the window: " + fontProblem);
            return ExitStatus.Unusable;
        }
        using var game = new RoninGame(options, replay);
        game.Run();
        game.Feed?.Finish();
        if (FirstSceneMissing) return ExitStatus.Unusable;
        if (options.ReportFps)
        {
            ReportFps(game.DrawCount, game.ElapsedSeconds, game.AllocatedPerFrame);
            Log.Info(game.WindowReport());
        }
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
