using System.Globalization;
using System.Text;

namespace RoninRoad.Platform;

/// <summary>
/// The settings file: "name = value" lines in the config folder (RONINROAD_CONFIG_DIR, else XDG config home on
/// Linux, else the application data folder). Written atomically. A line that does not read is logged and its
/// setting keeps its default; the other lines are kept, and the file as it was is moved aside as settings.ini.broken-N.
/// </summary>
public static class SettingsFile
{
    public const string ConfigDirVariable = "RONINROAD_CONFIG_DIR";
    public const string FileName = "settings.ini";

    /// <summary>Set by the program's --config-dir option; wins over the environment.</summary>
    public static string? Override { get; set; }

    public static string Folder
    {
        get
        {
            if (!string.IsNullOrEmpty(Override)) return Override!;
            var env = Environment.GetEnvironmentVariable(ConfigDirVariable);
            if (!string.IsNullOrEmpty(env)) return env;
            if (OperatingSystem.IsLinux())
            {
                var xdg = Environment.GetEnvironmentVariable("XDG_CONFIG_HOME");
                if (string.IsNullOrEmpty(xdg))
                    xdg = Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".config");
                return Path.Combine(xdg, "RoninRoad");
            }
            if (OperatingSystem.IsMacOS())
                return Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), "Library", "Application Support", "RoninRoad");
            return Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData), "RoninRoad");
        }
    }

    public static string PathOf(string folder) => Path.Combine(folder, FileName);

    /// <summary>Reads the file into the settings and bindings; a missing file leaves the defaults, a broken one is set aside.</summary>
    public static void Load(string folder, UserSettings settings, Input input)
    {
        CommonActions.EnsureDefined();
        var path = PathOf(folder);
        if (!File.Exists(path)) return;
        string[] lines;
        try { lines = File.ReadAllLines(path); }
        catch (Exception ex)
        {
            Log.Exception("settings file " + path + " could not be read", ex);
            return;
        }
        var read = new UserSettings();
        var scratch = new Input();
        string? error = Parse(lines, read, scratch);
        settings.CopyFrom(read);
        input.CopyBindingsFrom(scratch);
        if (error == null) return;
        // One mistyped line must not cost the player every other choice: the rest is kept, and so is the file as it was.
        Log.Error("settings file " + path + ": " + error + "; set aside, the other lines kept and defaults used for those");
        SetAside(path);
        Save(folder, read, scratch);
    }

    /// <summary>Writes every option and binding to a temporary file, then moves it over the old one.</summary>
    public static bool Save(string folder, UserSettings settings, Input input)
    {
        var path = PathOf(folder);
        try
        {
            Directory.CreateDirectory(folder);
            var tmp = path + ".tmp";
            File.WriteAllText(tmp, Format(settings, input));
            File.Move(tmp, path, overwrite: true);
            return true;
        }
        catch (Exception ex)
        {
            Log.Exception("settings file " + path + " could not be written", ex);
            return false;
        }
    }

    public static string Format(UserSettings s, Input input)
    {
        CommonActions.EnsureDefined();
        var inv = CultureInfo.InvariantCulture;
        var b = new StringBuilder();
        b.AppendLine("# Ronin Road settings. Volumes 0-100; frame_cap 0 is none; keys by position on a US layout.");
        b.Append("master_volume = ").AppendLine(s.MasterVolume.ToString(inv));
        b.Append("music_volume = ").AppendLine(s.MusicVolume.ToString(inv));
        b.Append("effects_volume = ").AppendLine(s.EffectsVolume.ToString(inv));
        b.Append("fullscreen = ").AppendLine(s.Fullscreen ? "on" : "off");
        b.Append("vsync = ").AppendLine(s.VSync ? "on" : "off");
        b.Append("frame_cap = ").AppendLine(s.FrameCap.ToString(inv));
        b.Append("window_size = ").Append(s.WindowWidth.ToString(inv)).Append('x').AppendLine(s.WindowHeight.ToString(inv));
        if (s.WindowX != int.MinValue && s.WindowY != int.MinValue)
            b.Append("window_position = ").Append(s.WindowX.ToString(inv)).Append(',').AppendLine(s.WindowY.ToString(inv));
        b.Append("camera_motion = ").AppendLine(s.CameraMotion ? "on" : "off");
        var all = InputAction.All;
        for (int i = 0; i < all.Count; i++)
        {
            var a = all[i];
            b.Append("bind.").Append(a.Name).Append(" = ");
            for (int k = 0; k < InputAction.KeySlots; k++) b.Append(input.GetBoundKey(a, k)).Append(", ");
            b.AppendLine(input.GetBoundPad(a).ToString());
        }
        return b.ToString();
    }

    /// <summary>Bad lines named one by one in the error; the rest are counted.</summary>
    public const int ListedErrors = 5;

    /// <summary>
    /// Reads lines into the settings; a line that does not read leaves its setting alone. Returns what was wrong
    /// (every such line), or null. Unknown names are skipped (an older or newer game's).
    /// </summary>
    public static string? Parse(string[] lines, UserSettings s, Input input)
    {
        StringBuilder? errors = null;
        int bad = 0;
        for (int n = 0; n < lines.Length; n++)
        {
            var line = lines[n].Trim();
            if (line.Length == 0 || line[0] == '#') continue;
            int eq = line.IndexOf('=');
            string? error = null;
            if (eq <= 0) error = "line " + (n + 1) + " is not 'name = value'";
            else
            {
                var name = line.Substring(0, eq).Trim();
                var value = line.Substring(eq + 1).Trim();
                if (!ReadOne(name, value, s, input)) error = "line " + (n + 1) + ": bad value '" + value + "' for " + name;
            }
            if (error == null) continue;
            // A file of garbage would make one endless log line: the first few tell what is wrong.
            if (++bad > ListedErrors) continue;
            errors ??= new StringBuilder();
            if (errors.Length > 0) errors.Append("; ");
            errors.Append(error.Length > 200 ? error.Substring(0, 200) + "..." : error);
        }
        if (bad > ListedErrors) errors!.Append("; and ").Append(bad - ListedErrors).Append(" more lines");
        return errors?.ToString();
    }

    private static bool ReadOne(string name, string value, UserSettings s, Input input)
    {
        switch (name)
        {
            case "master_volume": return ReadVolume(value, v => s.MasterVolume = v);
            case "music_volume": return ReadVolume(value, v => s.MusicVolume = v);
            case "effects_volume": return ReadVolume(value, v => s.EffectsVolume = v);
            case "fullscreen": return ReadSwitch(value, v => s.Fullscreen = v);
            case "vsync": return ReadSwitch(value, v => s.VSync = v);
            case "camera_motion": return ReadSwitch(value, v => s.CameraMotion = v);
            case "frame_cap":
                if (!int.TryParse(value, NumberStyles.Integer, CultureInfo.InvariantCulture, out int cap) || Array.IndexOf(UserSettings.FrameCaps, cap) < 0)
                    return false;
                s.FrameCap = cap;
                return true;
            case "window_size":
            {
                var p = value.Split('x');
                if (p.Length != 2 || !TryInt(p[0], out int w) || !TryInt(p[1], out int h) || w < 0 || h < 0) return false;
                s.WindowWidth = w;
                s.WindowHeight = h;
                return true;
            }
            case "window_position":
            {
                var p = value.Split(',');
                if (p.Length != 2 || !TryInt(p[0], out int x) || !TryInt(p[1], out int y)) return false;
                s.WindowX = x;
                s.WindowY = y;
                return true;
            }
        }
        if (!name.StartsWith("bind.", StringComparison.Ordinal)) return true;
        var action = InputAction.Find(name.Substring(5));
        if (action == null) return true;
        var parts = value.Split(',');
        if (parts.Length != InputAction.KeySlots + 1) return false;
        // All of the line is read before any of it is bound, so a bad line binds nothing.
        Span<Key> keys = stackalloc Key[InputAction.KeySlots];
        for (int k = 0; k < InputAction.KeySlots; k++)
            if (!Enum.TryParse(parts[k].Trim(), out keys[k]) || !Enum.IsDefined(keys[k]) || keys[k] == Key.Count) return false;
        if (!Enum.TryParse(parts[^1].Trim(), out PadButton pad) || !Enum.IsDefined(pad) || pad == PadButton.Count) return false;
        for (int k = 0; k < InputAction.KeySlots; k++) input.BindKey(action, k, keys[k]);
        input.BindPad(action, pad);
        return true;
    }

    private static bool TryInt(string text, out int v) => int.TryParse(text.Trim(), NumberStyles.Integer, CultureInfo.InvariantCulture, out v);

    private static bool ReadVolume(string value, Action<int> set)
    {
        if (!TryInt(value, out int v) || v < 0 || v > 100) return false;
        set(v);
        return true;
    }

    private static bool ReadSwitch(string value, Action<bool> set)
    {
        if (value == "on") set(true);
        else if (value == "off") set(false);
        else return false;
        return true;
    }

    private static void SetAside(string path)
    {
        for (int n = 1; n < 1000; n++)
        {
            var aside = path + ".broken-" + n;
            if (File.Exists(aside)) continue;
            try { File.Move(path, aside); }
            catch (Exception ex) { Log.Exception("settings file " + path + " could not be set aside", ex); }
            return;
        }
    }
}
