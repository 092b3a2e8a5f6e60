using System.Globalization;
using RoninRoad.Content;

namespace RoninRoad.Desktop;

/// <summary>The command line of the desktop program, read once at start.</summary>
public sealed class ProgramOptions
{
    public int Scene { get; private set; } = GameApp.StartScene;
    public int? Level { get; private set; }
    /// <summary>Quit after this many frames; 0 runs until the window closes.</summary>
    public int Frames { get; private set; }
    public string? ScreenshotPath { get; private set; }
    public string? DataDir { get; private set; }
    public bool Headless { get; private set; }
    public bool Strict { get; private set; }
    public bool Autoplay { get; private set; }
    /// <summary>The development keys (E, R, Y, B, 1, 2) act.</summary>
    public bool Dev { get; private set; }
    public string? ConfigDir { get; private set; }
    public bool VSync { get; private set; } = true;
    /// <summary>--vsync was given, so it wins over the settings file.</summary>
    public bool VSyncGiven { get; private set; }
    public bool ReportFps { get; private set; }
    /// <summary>Seed of the first battle's random draws; a fresh one (logged) when not given.</summary>
    public int? Seed { get; private set; }
    /// <summary>File that receives this run's replay when it ends.</summary>
    public string? RecordPath { get; private set; }
    /// <summary>Replay file (or crash report) to play back instead of reading the keyboard, pad and mouse.</summary>
    public string? ReplayPath { get; private set; }
    /// <summary>Awake enemies placed around a hero who cannot fall (a measuring option; 0 for a normal battle).</summary>
    public int Stress { get; private set; }
    /// <summary>File that receives every frame's sprite list, for the bare replayer in bench/.</summary>
    public string? DumpDrawsPath { get; private set; }
    /// <summary>"main" or "thread": throw on purpose a few frames in, to see the crash report work.</summary>
    public string? CrashTest { get; private set; }
    /// <summary>Frame on which --crash-test throws.</summary>
    public const int CrashTestFrame = 10;
    /// <summary>Keys held down from one frame to another (development screenshots of swings and skills).</summary>
    public List<(RoninRoad.Platform.Key key, int from, int to)> Presses { get; } = new();
    /// <summary>Pointer clicks at a point of the 960x540 picture (origin bottom-left), pressed on one frame and released on the next.</summary>
    public List<(float x, float y, int frame)> Clicks { get; } = new();

    public const string Usage =
        "usage: RoninRoad [options]\n" +
        "  --scene N          scene to open (0 start, 1 level select, 2 loading, 3 battle; default 0)\n" +
        "  --level N          level to play (opens the battle unless --scene says otherwise)\n" +
        "  --frames N         quit after N simulation steps (60 a second)\n" +
        "  --seed N           seed of the first battle's random draws (default: a fresh one, logged)\n" +
        "  --record FILE      write this run's replay to FILE when it ends\n" +
        "  --replay FILE      play a replay (or the one a crash report carries), in the window or with --headless\n" +
        "  --screenshot FILE  save the last frame as a PNG\n" +
        "  --data-dir DIR     folder for saved data\n" +
        "  --headless         no window and no sound, the same 1/60 s steps as fast as possible (needs --frames)\n" +
        "  --strict           exit code 1 when any error was logged\n" +
        "  --autoplay         a simple bot plays the battle\n" +
        "  --dev              development keys: E/R hurt the hero, Y/B fill and save the pack, 1/2 switch the stick\n" +
        "  --config-dir DIR   folder for the settings file\n" +
        "  --vsync on|off     wait for the display between frames (default on)\n" +
        "  --fps              print the average frames per second on exit\n" +
        "  --press K@A[-B]    hold key K (a letter or digit) from step A to step B (default A); repeatable\n" +
        "  --click X,Y@F      click the picture point X,Y (960x540, from the bottom left) on step F; repeatable\n" +
        "  --stress N         (measuring) a battle with N awake enemies around a hero who cannot fall\n" +
        "  --dump-draws FILE  (measuring) write every frame's sprite list to FILE for the bare replayer\n" +
        "  --crash-test WHERE throw on purpose on frame 10, on the main thread or another one (main|thread)\n" +
        "  --version          show the version\n" +
        "  --help             show this text";

    /// <summary>Set when the arguments asked only for the usage text.</summary>
    public bool ShowHelp { get; private set; }

    /// <summary>Set when the arguments asked only for the version.</summary>
    public bool ShowVersion { get; private set; }

    /// <summary>Reads the arguments; on a mistake returns null and sets the message to show with the usage.</summary>
    public static ProgramOptions? Parse(string[] args, out string? error)
    {
        var o = new ProgramOptions();
        error = null;
        bool sceneGiven = false;
        for (int i = 0; i < args.Length; i++)
        {
            var a = args[i];
            switch (a)
            {
                case "--scene": if (!ReadInt(args, ref i, 0, out var s, ref error)) return null; o.Scene = s; sceneGiven = true; break;
                case "--level": if (!ReadInt(args, ref i, 0, out var l, ref error)) return null; o.Level = l; break;
                case "--frames": if (!ReadInt(args, ref i, 1, out var f, ref error)) return null; o.Frames = f; break;
                case "--seed": if (!ReadInt(args, ref i, 0, out var seed, ref error)) return null; o.Seed = seed; break;
                case "--record": if (!ReadText(args, ref i, out var rec, ref error)) return null; o.RecordPath = rec; break;
                case "--replay": if (!ReadText(args, ref i, out var rep, ref error)) return null; o.ReplayPath = rep; break;
                case "--screenshot": if (!ReadText(args, ref i, out var shot, ref error)) return null; o.ScreenshotPath = shot; break;
                case "--data-dir":
                    if (!ReadText(args, ref i, out var dir, ref error)) return null;
                    if (string.IsNullOrWhiteSpace(dir) || dir.IndexOf('\0') >= 0) { error = "--data-dir needs a folder name, not '" + dir + "'"; return null; }
                    o.DataDir = dir;
                    break;
                case "--headless": o.Headless = true; break;
                case "--strict": o.Strict = true; break;
                case "--autoplay": o.Autoplay = true; break;
                case "--dev": o.Dev = true; break;
                case "--config-dir": if (!ReadText(args, ref i, out var cfg, ref error)) return null; o.ConfigDir = cfg; break;
                case "--fps": o.ReportFps = true; break;
                case "--stress": if (!ReadInt(args, ref i, 1, out var n, ref error)) return null; o.Stress = n; break;
                case "--dump-draws": if (!ReadText(args, ref i, out var dump, ref error)) return null; o.DumpDrawsPath = dump; break;
                case "--press":
                    if (!ReadText(args, ref i, out var p, ref error)) return null;
                    if (!ReadPress(p, out var press)) { error = "--press takes KEY@FRAME or KEY@FROM-TO, not '" + p + "'"; return null; }
                    o.Presses.Add(press);
                    break;
                case "--click":
                    if (!ReadText(args, ref i, out var c, ref error)) return null;
                    if (!ReadClick(c, out var click)) { error = "--click takes X,Y@FRAME, not '" + c + "'"; return null; }
                    o.Clicks.Add(click);
                    break;
                case "--help": case "-h": o.ShowHelp = true; return o;
                case "--version": o.ShowVersion = true; return o;
                case "--crash-test":
                    if (!ReadText(args, ref i, out var where, ref error)) return null;
                    if (where != "main" && where != "thread") { error = "--crash-test takes main or thread, not '" + where + "'"; return null; }
                    o.CrashTest = where;
                    break;
                case "--vsync":
                    if (!ReadText(args, ref i, out var v, ref error)) return null;
                    o.VSyncGiven = true;
                    if (v == "on") o.VSync = true;
                    else if (v == "off") o.VSync = false;
                    else { error = "--vsync takes on or off, not '" + v + "'"; return null; }
                    break;
                default:
                    error = "unknown option '" + a + "'";
                    return null;
            }
        }
        // Only the levels of the level select exist; any other number would open a battle with no street.
        if (o.Level is int level && level >= LevelSelectScene.LevelButtons)
        {
            error = "--level takes 0 to " + (LevelSelectScene.LevelButtons - 1) + ", not " + level;
            return null;
        }
        // A level names a battle to play, so it opens the battle unless another scene was asked for.
        // The first level opens with the guided course, which holds the fight: a crowd is measured on the second.
        if (o.Stress > 0 && !o.Level.HasValue) o.Level = 1;
        if ((o.Level.HasValue || o.Stress > 0) && !sceneGiven) o.Scene = GameApp.BattleScene;
        if (o.Stress > 0 && o.Scene != GameApp.BattleScene) { error = "--stress needs the battle scene"; return null; }
        if (o.Headless && o.DumpDrawsPath != null) { error = "--dump-draws needs a window (leave out --headless)"; return null; }
        if (o.Headless && o.Frames == 0 && o.ReplayPath == null) { error = "--headless needs --frames N"; return null; }
        if (o.ReplayPath != null && (o.RecordPath != null || o.Seed.HasValue || o.Level.HasValue || sceneGiven || o.Autoplay || o.Stress > 0
            || o.Presses.Count > 0 || o.Clicks.Count > 0 || o.Dev || o.ConfigDir != null))
        {
            error = "--replay takes its level, scene, seed, bot, options and input from the file; leave out --record, --seed, --level, --scene, --autoplay, --stress, --dev, --config-dir, --press and --click";
            return null;
        }
        if (o.Headless && o.ScreenshotPath != null) { error = "--screenshot needs a window (leave out --headless)"; return null; }
        return o;
    }

    /// <summary>What a replay must know of these options to play the run again.</summary>
    public List<KeyValuePair<string, string>> ReplaySettings(int runSeed)
    {
        var inv = CultureInfo.InvariantCulture;
        return new()
        {
            new("seed", runSeed.ToString(inv)),
            new("scene", Scene.ToString(inv)),
            new("level", Level?.ToString(inv) ?? ""),
            new("autoplay", Autoplay ? "1" : "0"),
            new("stress", Stress.ToString(inv)),
            new("dev", Dev ? "1" : "0"),
        };
    }

    /// <summary>Takes the recorded run's settings (the run then lasts the recorded steps, or --frames if fewer).</summary>
    public void ApplyReplay(RoninRoad.Platform.Replay replay)
    {
        var inv = CultureInfo.InvariantCulture;
        Seed = int.Parse(replay.Setting("seed") ?? "0", inv);
        Scene = int.Parse(replay.Setting("scene") ?? "0", inv);
        var level = replay.Setting("level");
        Level = string.IsNullOrEmpty(level) ? null : int.Parse(level, inv);
        Autoplay = replay.Setting("autoplay") == "1";
        Stress = int.Parse(replay.Setting("stress") ?? "0", inv);
        Dev = replay.Setting("dev") == "1";
    }

    private static bool ReadPress(string text, out (RoninRoad.Platform.Key key, int from, int to) press)
    {
        press = default;
        int at = text.IndexOf('@');
        if (at <= 0) return false;
        var name = text.Substring(0, at);
        if (name.Length == 1 && char.IsDigit(name[0])) name = "D" + name;
        if (!Enum.TryParse(name, ignoreCase: true, out RoninRoad.Platform.Key key) || key == RoninRoad.Platform.Key.None) return false;
        var range = text.Substring(at + 1).Split('-');
        if (range.Length > 2 || !int.TryParse(range[0], NumberStyles.Integer, CultureInfo.InvariantCulture, out int from) || from < 0) return false;
        int to = from;
        if (range.Length == 2 && (!int.TryParse(range[1], NumberStyles.Integer, CultureInfo.InvariantCulture, out to) || to < from)) return false;
        press = (key, from, to);
        return true;
    }

    private static bool ReadClick(string text, out (float x, float y, int frame) click)
    {
        click = default;
        int at = text.IndexOf('@');
        if (at <= 0) return false;
        var xy = text.Substring(0, at).Split(',');
        if (xy.Length != 2
            || !float.TryParse(xy[0], NumberStyles.Float, CultureInfo.InvariantCulture, out float x)
            || !float.TryParse(xy[1], NumberStyles.Float, CultureInfo.InvariantCulture, out float y)
            || !int.TryParse(text.Substring(at + 1), NumberStyles.Integer, CultureInfo.InvariantCulture, out int frame) || frame < 0)
            return false;
        click = (x, y, frame);
        return true;
    }

    /// <summary>Throws when --crash-test asked for it on this frame: here on the main thread, or on a thread of its own.</summary>
    public void ApplyCrashTest(int frame)
    {
        if (CrashTest == null || frame != CrashTestFrame) return;
        if (CrashTest == "main") throw new InvalidOperationException("crash test on the main thread");
        var thread = new Thread(() => throw new InvalidOperationException("crash test on another thread")) { Name = "crash test", IsBackground = true };
        thread.Start();
        thread.Join();
    }

    /// <summary>Holds or lets go of the pressed keys for this frame, and presses or releases the scripted clicks.</summary>
    public void ApplyPresses(RoninRoad.Platform.Engine engine, int frame)
    {
        var input = engine.Input;
        var screen = engine.Screen;
        foreach (var (x, y, at) in Clicks)
        {
            // Picture pixels of the 960x540 reference, scaled to the picture the engine draws into.
            var p = new System.Numerics.Vector2(x * screen.width / 960f, y * screen.height / 540f);
            if (frame == at || frame == at + 1) input.SetPointer(p, frame == at);
        }
        foreach (var (key, from, to) in Presses)
        {
            if (frame == from) input.TapKey(key);
            if (frame >= from && frame <= to + 1) input.SetKey(key, frame <= to);
        }
    }

    private static bool ReadInt(string[] args, ref int i, int min, out int value, ref string? error)
    {
        value = 0;
        var name = args[i];
        if (i + 1 >= args.Length) { error = name + " needs a number"; return false; }
        var text = args[++i];
        if (!int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out value) || value < min)
        {
            error = name + " needs a whole number of at least " + min + ", not '" + text + "'";
            return false;
        }
        return true;
    }

    private static bool ReadText(string[] args, ref int i, out string value, ref string? error)
    {
        value = "";
        var name = args[i];
        if (i + 1 >= args.Length || args[i + 1].StartsWith("--", StringComparison.Ordinal))
        {
            error = name + " needs a value";
            return false;
        }
        value = args[++i];
        return true;
    }
}
