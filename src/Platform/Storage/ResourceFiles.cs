namespace RoninRoad.Platform;

/// <summary>Finds the shipped resources folder and reads files from it by resource path (no extension).</summary>
public static class ResourceFiles
{
    public const string RootVariable = "RONINROAD_RESOURCES";
    private static string? _root;

    /// <summary>The resources folder: RONINROAD_RESOURCES, else the first "resources" folder found walking up from the program.</summary>
    public static string Root
    {
        get
        {
            if (_root != null) return _root;
            var env = Environment.GetEnvironmentVariable(RootVariable);
            if (!string.IsNullOrEmpty(env) && Directory.Exists(env)) return _root = env;
            var dir = new DirectoryInfo(AppContext.BaseDirectory);
            while (dir != null)
            {
                var candidate = Path.Combine(dir.FullName, "resources");
                if (Directory.Exists(Path.Combine(candidate, "xml"))) return _root = candidate;
                dir = dir.Parent;
            }
            return _root = Path.Combine(AppContext.BaseDirectory, "resources");
        }
        set => _root = value;
    }

    /// <summary>Full path of the first file named path + one of the extensions, or null.</summary>
    public static string? Find(string resourcePath, params string[] extensions)
    {
        foreach (var ext in extensions)
        {
            var full = Path.Combine(Root, resourcePath + ext);
            if (File.Exists(full)) return full;
        }
        return null;
    }

    /// <summary>Text of a shipped text resource such as "xml/HeroInfo", or null when there is none.</summary>
    public static string? ReadText(string resourcePath)
    {
        var full = Find(resourcePath, ".xml", ".txt", "");
        return full == null ? null : File.ReadAllText(full);
    }
}
