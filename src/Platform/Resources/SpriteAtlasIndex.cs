/*
 * Reads the .atlas text files of one folder into sprite regions that can be looked up by full name
 * or by folder. For hands out one shared index per folder string and runs Load the first time;
 * Load turns lines into sprites through Parse, then groups them by folder and sorts each group
 * with CompareByIndex. After that Get and GetFolder only read the finished tables, giving null or
 * an empty list for what is not there.
 */
using System.Globalization;
using System.Numerics;

namespace RoninRoad.Platform;

/// <summary>Every sprite region listed by the .atlas files of one sprites folder, by name and by folder.</summary>
public sealed class SpriteAtlasIndex
{
    private static readonly Dictionary<string, SpriteAtlasIndex> _byFolder = new();
    private static readonly object _gate = new();

    private readonly Dictionary<string, Sprite> _sprites = new(StringComparer.Ordinal);
    private readonly Dictionary<string, List<Sprite>> _folders = new(StringComparer.Ordinal);

    public IReadOnlyCollection<Sprite> All => _sprites.Values;
    public IReadOnlyList<string> Atlases { get; private set; } = Array.Empty<string>();
    public string Folder { get; }

    private SpriteAtlasIndex(string folder) => Folder = folder;

    /// <summary>The index of a folder, parsed once per process (the files are shipped, never written).</summary>
    public static SpriteAtlasIndex For(string folder)
    {
        // Loading happens inside the lock, so a second caller waits for the finished index. It is
        // stored only after Load returns: if reading a file throws, nothing is kept and the next
        // call tries again.
        lock (_gate)
        {
            if (_byFolder.TryGetValue(folder, out var idx)) return idx;
            idx = new SpriteAtlasIndex(folder);
            idx.Load();
            _byFolder[folder] = idx;
            return idx;
        }
    }

    public Sprite? Get(string name) => _sprites.TryGetValue(name, out var s) ? s : null;

    /// <summary>
    /// Whether an entry of an atlas list names this atlas: itself ("maps_1"), or a prefix before its page number
    /// ("hero" covers hero_0 and hero_1; "fx" covers fx_0 but not fx_screen_0).
    /// </summary>
    public static bool Covers(string entry, string atlas) =>
        atlas == entry
        || (atlas.Length > entry.Length + 1 && atlas.StartsWith(entry, StringComparison.Ordinal) && atlas[entry.Length] == '_'
            && char.IsDigit(atlas[entry.Length + 1]));

    /// <summary>Sprites directly in a folder ("hero/idle" gives "hero/idle/0", "hero/idle/1"...), ordered by their last name part.</summary>
    public IReadOnlyList<Sprite> GetFolder(string folder) =>
        _folders.TryGetValue(folder.TrimEnd('/'), out var list) ? list : Array.Empty<Sprite>();

    private void Load()
    {
        // A missing folder gives an empty index, which For keeps like any other.
        if (!Directory.Exists(Folder)) return;
        var atlases = new List<string>();
        var files = Directory.GetFiles(Folder, "*.atlas");
        Array.Sort(files, StringComparer.Ordinal);
        foreach (var file in files)
        {
            var atlas = Path.GetFileNameWithoutExtension(file);
            atlases.Add(atlas);
            int lineNo = 0;
            foreach (var raw in File.ReadLines(file))
            {
                lineNo++;
                var line = raw.Trim();
                if (line.Length == 0 || line[0] == '#') continue;
                var s = Parse(atlas, line);
                if (s == null) { Log.Error($"{file}:{lineNo}: cannot read sprite line '{line}'"); continue; }
                // A repeated name replaces the earlier sprite; as the files are in ordinal order,
                // b.atlas wins over a.atlas.
                _sprites[s.Name] = s;
            }
        }
        Atlases = atlases;
        // Folders are built from the final table, so a replaced sprite is not listed in them.
        foreach (var s in _sprites.Values)
        {
            int slash = s.Name.LastIndexOf('/');
            // A name without a folder part can be found by Get only.
            if (slash <= 0) continue;
            var folder = s.Name.Substring(0, slash);
            if (!_folders.TryGetValue(folder, out var list)) _folders[folder] = list = new List<Sprite>();
            list.Add(s);
        }
        foreach (var list in _folders.Values) list.Sort(CompareByIndex);
    }

    /// <summary>
    /// Whole numbers compare by value, so "hero/idle/2" comes before "hero/idle/10"; as text, 10
    /// would come first.
    /// </summary>
    private static int CompareByIndex(Sprite a, Sprite b)
    {
        var na = a.Name.Substring(a.Name.LastIndexOf('/') + 1);
        var nb = b.Name.Substring(b.Name.LastIndexOf('/') + 1);
        if (int.TryParse(na, out var ia) && int.TryParse(nb, out var ib)) return ia.CompareTo(ib);
        return string.CompareOrdinal(na, nb);
    }

    /// <summary>
    /// A line holds name, x, y, width, height, pivot x and pivot y, then optionally the left,
    /// right, top and bottom borders. "hero/idle/0 0 64 32 48 0.5 0" is a 32 by 48 region at (0,
    /// 64) with its pivot in the middle of the bottom edge. Another field count, or a number that
    /// does not parse, gives null, and Load logs and skips the line.
    /// </summary>
    private static Sprite? Parse(string atlas, string line)
    {
        var p = line.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries);
        if (p.Length != 7 && p.Length != 11) return null;
        var inv = CultureInfo.InvariantCulture;
        if (!int.TryParse(p[1], NumberStyles.Integer, inv, out var x) || !int.TryParse(p[2], NumberStyles.Integer, inv, out var y)
            || !int.TryParse(p[3], NumberStyles.Integer, inv, out var w) || !int.TryParse(p[4], NumberStyles.Integer, inv, out var h)
            || !float.TryParse(p[5], NumberStyles.Float, inv, out var px) || !float.TryParse(p[6], NumberStyles.Float, inv, out var py))
            return null;
        int l = 0, r = 0, t = 0, b = 0;
        if (p.Length == 11 && !(int.TryParse(p[7], out l) && int.TryParse(p[8], out r) && int.TryParse(p[9], out t) && int.TryParse(p[10], out b)))
            return null;
        return new Sprite(p[0], atlas, x, y, w, h, new Vector2(px, py), l, r, t, b);
    }
}
