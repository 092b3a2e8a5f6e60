namespace RoninRoad.Platform;

/// <summary>Finds the shipped resources folder and reads files from it by resource path (no extension).</summary>
public static class ResourceFiles
{
    public const string RootVariable = "RONINROAD_RESOURCES";
    private static string? _root;

    /// <summary>
    /// The resources folder: the one beside the program (or in the app bundle's Resources), else
    /// RONINROAD_RESOURCES, else the first one found walking up from the program (a development checkout).
    /// Throws <see cref="ResourcesMissingException"/> naming every place looked in when there is none.
    /// </summary>
    public static string Root
    {
        get
        {
            if (_root != null) return _root;
            var found = Locate(AppContext.BaseDirectory, Environment.GetEnvironmentVariable(RootVariable), out var looked);
            return _root = found ?? throw new ResourcesMissingException(looked);
        }
        set => _root = value;
    }

    /// <summary>True when a resources folder can be found; the program checks this before opening a window.</summary>
    public static bool TryFindRoot(out string? root, out IReadOnlyList<string> looked)
    {
        looked = Array.Empty<string>();
        if (_root != null)
        {
            root = _root;
            return true;
        }
        root = Locate(AppContext.BaseDirectory, Environment.GetEnvironmentVariable(RootVariable), out looked);
        if (root != null) _root = root;
        return root != null;
    }

    /// <summary>The lookup itself, on a given program folder and variable value; looked lists the places tried in order.</summary>
    public static string? Locate(string programDir, string? variable, out IReadOnlyList<string> looked)
    {
        var places = new List<string>();
        looked = places;
        programDir = Path.TrimEndingDirectorySeparator(Path.GetFullPath(programDir));
        var beside = Path.Combine(programDir, "resources");
        places.Add(beside);
        if (IsResourcesFolder(beside)) return beside;
        // A macOS app bundle keeps its data in Contents/Resources, next to Contents/MacOS where the program is.
        if (Path.GetFileName(programDir) == "MacOS")
        {
            var bundled = Path.GetFullPath(Path.Combine(programDir, "..", "Resources", "resources"));
            places.Add(bundled);
            if (IsResourcesFolder(bundled)) return bundled;
        }
        if (!string.IsNullOrEmpty(variable))
        {
            var full = Path.GetFullPath(variable);
            places.Add(full + " (" + RootVariable + ")");
            if (IsResourcesFolder(full)) return full;
        }
        var dir = new DirectoryInfo(programDir).Parent;
        while (dir != null)
        {
            var candidate = Path.Combine(dir.FullName, "resources");
            if (IsResourcesFolder(candidate)) return candidate;
            dir = dir.Parent;
        }
        places.Add("a resources folder in any folder above " + programDir);
        return null;
    }

    // The documents are what every start reads first, so a folder without them is no resources folder.
    private static bool IsResourcesFolder(string path) => Directory.Exists(Path.Combine(path, "xml"));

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
