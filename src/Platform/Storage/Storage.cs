namespace RoninRoad.Platform;

/// <summary>The persistent data folder: RONINROAD_DATA_DIR when set, else XDG data home on Linux, else LocalApplicationData.</summary>
public static class Storage
{
    public const string DataDirVariable = "RONINROAD_DATA_DIR";

    /// <summary>Set by the program's --data-dir option; wins over the environment.</summary>
    public static string? Override { get; set; }

    /// <summary>Resolved anew on each read so tests can point it at a fresh folder.</summary>
    public static string PersistentDataPath
    {
        get
        {
            if (!string.IsNullOrEmpty(Override)) return Override!;
            var env = Environment.GetEnvironmentVariable(DataDirVariable);
            if (!string.IsNullOrEmpty(env)) return env;
            if (OperatingSystem.IsLinux())
            {
                var xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
                if (string.IsNullOrEmpty(xdg))
                    xdg = Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local", "share");
                return Path.Combine(xdg, "RoninRoad");
            }
            return Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData), "RoninRoad");
        }
    }

    public const string StateDirVariable = "RONINROAD_STATE_DIR";

    /// <summary>
    /// Where the log and crash files go: RONINROAD_STATE_DIR when set; "logs" inside a data folder chosen by
    /// option or variable (so a test run leaves nothing in the player's folders); else XDG state home on
    /// Linux, ~/Library/Logs on macOS, LocalApplicationData on Windows.
    /// </summary>
    public static string StatePath
    {
        get
        {
            var env = Environment.GetEnvironmentVariable(StateDirVariable);
            if (!string.IsNullOrEmpty(env)) return env;
            if (!string.IsNullOrEmpty(Override) || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable(DataDirVariable)))
                return Path.Combine(PersistentDataPath, "logs");
            var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
            if (OperatingSystem.IsLinux())
            {
                var xdg = Environment.GetEnvironmentVariable("XDG_STATE_HOME");
                if (string.IsNullOrEmpty(xdg)) xdg = Path.Combine(home, ".local", "state");
                return Path.Combine(xdg, "RoninRoad");
            }
            if (OperatingSystem.IsMacOS()) return Path.Combine(home, "Library", "Logs", "RoninRoad");
            return Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData), "RoninRoad", "Logs");
        }
    }
}
