using System.Reflection;
using System.Text;
using RoninRoad.Content;
using RoninRoad.Platform;

namespace RoninRoad.Desktop;

/// <summary>
/// What the program hands each step before it runs. Playing: the scripted --press and --click, then the recorder
/// (always on, so a crash report can carry the run; written to --record's file at the end, with a world hash per
/// step). Replaying: the recorded input in place of the window's, checked step by step against the recording.
/// </summary>
public sealed class StepFeed
{
    /// <summary>Title of the crash report's section that holds the run's replay.</summary>
    public const string CrashSection = "replay of this run (base64; play it with --replay on the crash file)";

    /// <summary>The replay's setting that holds the options file the run started with (missing: there was none).</summary>
    public const string SettingsFileKey = "settings-file";

    /// <summary>The replay's setting present when the run was closed under way (the window, a signal), which saves.</summary>
    public const string ClosedKey = "closed";

    private static int _crashHooked;
    private readonly Engine _engine;
    private readonly ProgramOptions _options;
    private readonly ReplayRecorder? _recorder;
    private readonly ReplayPlayer? _player;
    private readonly bool _replayClosed;

    public StepFeed(Engine engine, ProgramOptions options, Replay? replay, int runSeed)
    {
        _engine = engine;
        _options = options;
        if (replay != null)
        {
            _player = new ReplayPlayer(engine, replay, () => GameApp.WorldHash(engine));
            _replayClosed = replay.Setting(ClosedKey) != null;
        }
        else _recorder = new ReplayRecorder(engine, Header(options, runSeed), options.RecordPath != null ? () => GameApp.WorldHash(engine) : null);
        engine.BeforeStep += OnBeforeStep;
        Current = this;
        if (Interlocked.Exchange(ref _crashHooked, 1) == 0) CrashReport.AddSection(CrashSection, () => Current?.ReplayBase64());
    }

    /// <summary>The feed of the running program, for the crash report.</summary>
    public static StepFeed? Current { get; private set; }

    /// <summary>The run so far as a replay file's bytes, or null when this run is itself a replay.</summary>
    public byte[]? ReplayBytes() => _recorder?.ToBytes();

    public string? ReplayBase64()
    {
        var bytes = ReplayBytes();
        return bytes == null ? null : Convert.ToBase64String(bytes);
    }

    public bool IsReplaying => _player != null;

    /// <summary>Steps this run may still take: up to --frames, and to the replay's end; int.MaxValue when open-ended.</summary>
    public int StepsLeft
    {
        get
        {
            int left = _options.Frames > 0 ? _options.Frames - _engine.Time.frameCount : int.MaxValue;
            if (_player != null) left = Math.Min(left, _player.Steps - _player.Played);
            return Math.Max(0, left);
        }
    }

    private void OnBeforeStep(int step)
    {
        if (_player != null) _player.OnBeforeStep(step);
        else
        {
            _options.ApplyPresses(_engine, step);
            _recorder!.OnBeforeStep(step);
        }
        _options.ApplyCrashTest(step);
    }

    /// <summary>
    /// The program is closing before its run is over: a battle under way keeps what it brought, and the recording says
    /// so, that its replay ends the same way.
    /// </summary>
    public void SaveOnClose()
    {
        GameApp.SaveBeforeExit(_engine);
        _recorder?.AddSetting(ClosedKey, "1");
    }

    /// <summary>
    /// Ends the run: writes --record's file, or says whether the replay matched its recording. A replay played to the
    /// end of a run that was closed under way saves as that run did, before the last check.
    /// </summary>
    public void Finish()
    {
        if (_player != null)
        {
            if (_replayClosed && _player.IsDone) GameApp.SaveBeforeExit(_engine);
            if (!_player.Finish()) return;
            Log.Info("replay: " + _player.Played + " steps played; " + (_player.IsChecked
                ? "the world matched the recording at every step" : "the recording carries no world hashes to check against"));
            return;
        }
        _recorder!.Finish();
        if (_options.RecordPath == null) return;
        try
        {
            File.WriteAllBytes(_options.RecordPath, _recorder.ToBytes());
            Log.Info("replay of " + _recorder.Steps + " steps written to " + _options.RecordPath);
        }
        catch (Exception ex) when (ex is IOException || ex is UnauthorizedAccessException)
        {
            Log.Error("the replay could not be written to " + _options.RecordPath + ": " + ex.Message);
        }
    }

    /// <summary>This build's name in replays: the version, and the game's own assemblies as built.</summary>
    public static string BuildVersion
    {
        get
        {
            var h = StateHash.Start();
            foreach (var asm in new[] { typeof(Engine).Assembly, typeof(GameApp).Assembly, typeof(StepFeed).Assembly })
                h.Add(asm.ManifestModule.ModuleVersionId.ToString());
            return CrashReport.Version + " build " + h.Value.ToString("x16");
        }
    }

    /// <summary>
    /// Reads a replay file (or a crash report carrying one) and makes the data folder it starts from: empty --data-dir
    /// or a fresh temporary folder. Throws a <see cref="ReplayException"/> that says what is wrong.
    /// </summary>
    public static Replay Load(string path)
    {
        byte[] bytes;
        try { bytes = File.ReadAllBytes(path); }
        catch (Exception ex) when (ex is IOException || ex is UnauthorizedAccessException)
        {
            throw new ReplayException("cannot read " + path + ": " + ex.Message);
        }
        return Replay.FromBytes(FromCrashReport(bytes) ?? bytes, BuildVersion);
    }

    /// <summary>Writes the replay's starting documents into the data folder, which must hold no documents yet.</summary>
    public static void PrepareData(Replay replay, string folder)
    {
        Directory.CreateDirectory(folder);
        if (Directory.EnumerateFiles(folder, "*.xml").Any())
            throw new ReplayException("the data folder " + folder + " already holds documents; a replay starts from its own, in an empty folder");
        foreach (var (name, text) in replay.Documents)
            if (text != null) File.WriteAllText(Path.Combine(folder, name + ".xml"), text, new UTF8Encoding(false));
    }

    private static byte[]? FromCrashReport(byte[] bytes)
    {
        // A replay file starts with gzip's magic; a crash report is text with the replay as one base64 line.
        if (bytes.Length >= 2 && bytes[0] == 0x1f && bytes[1] == 0x8b) return null;
        var lines = Encoding.UTF8.GetString(bytes).Split('\n');
        for (int i = 0; i + 1 < lines.Length; i++)
        {
            if (!lines[i].StartsWith("--- " + CrashSection, StringComparison.Ordinal)) continue;
            try { return Convert.FromBase64String(lines[i + 1].Trim()); }
            catch (FormatException) { throw new ReplayException("the crash report's replay is damaged"); }
        }
        throw new ReplayException("not a replay, and not a crash report that carries one");
    }

    private static Replay Header(ProgramOptions options, int runSeed)
    {
        var r = new Replay(BuildVersion);
        foreach (var kv in options.ReplaySettings(runSeed)) r.Settings.Add(kv);
        // Bindings and the camera's motion shape the fight: the options file goes with the replay.
        var settingsFile = SettingsFile.PathOf(SettingsFile.Folder);
        try
        {
            if (File.Exists(settingsFile)) r.Settings.Add(new(SettingsFileKey, File.ReadAllText(settingsFile)));
        }
        catch (Exception ex) when (ex is IOException || ex is UnauthorizedAccessException)
        {
            Log.Error("replay: could not read " + settingsFile + " for the recording: " + ex.Message);
        }
        var folder = Storage.PersistentDataPath;
        if (Directory.Exists(folder))
        {
            var files = Directory.GetFiles(folder, "*.xml");
            Array.Sort(files, StringComparer.Ordinal);
            foreach (var file in files)
            {
                try { r.Documents.Add(new(Path.GetFileNameWithoutExtension(file), File.ReadAllText(file))); }
                catch (Exception ex) when (ex is IOException || ex is UnauthorizedAccessException)
                {
                    Log.Error("replay: could not read " + file + " for the recording: " + ex.Message);
                }
            }
        }
        return r;
    }
}
