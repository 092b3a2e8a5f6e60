namespace RoninRoad.Platform;

/// <summary>Resources by path: text documents, templates, sprites and sprite folders, audio clips and clip folders.</summary>
public sealed class ResourceManager
{
    private readonly Dictionary<string, Prefab> _prefabs = new(StringComparer.Ordinal);
    private readonly Dictionary<string, AudioClip?> _clips = new(StringComparer.Ordinal);
    private readonly Dictionary<string, List<AudioClip>> _clipFolders = new(StringComparer.Ordinal);
    private SpriteAtlasIndex? _sprites;

    /// <summary>Extra work to run off-thread before a scene switch, by build index (the window adds texture decoding).</summary>
    public Func<int, IReadOnlyList<Action>>? PreloadWork { get; set; }

    /// <summary>
    /// Set by the window: readies atlases (names or name prefixes) on a quiet thread, kept until the scene ends; the
    /// flag says whether this scene shows them (they then go to the GPU too) or only the scene after it.
    /// </summary>
    public Action<IReadOnlyList<string>, bool>? AtlasesWanted { get; set; }

    /// <summary>
    /// Asks for atlases the scene is about to show but does not hold from its start (they are large and may never be
    /// shown), so their first frame does not wait for them. Cheap to repeat; nothing happens without a window.
    /// </summary>
    public void PrepareAtlases(IReadOnlyList<string> atlases) => AtlasesWanted?.Invoke(atlases, true);

    /// <summary>
    /// Asks for atlases only the next scene shows: decoded now, sent to the GPU when that scene opens, so this
    /// scene's frames do not pay for making their textures.
    /// </summary>
    public void PrepareNextAtlases(IReadOnlyList<string> atlases) => AtlasesWanted?.Invoke(atlases, false);

    public string Root => ResourceFiles.Root;
    public SpriteAtlasIndex Sprites => _sprites ??= SpriteAtlasIndex.For(System.IO.Path.Combine(Root, "sprites"));

    public string? LoadText(string path) => ResourceFiles.ReadText(path);

    public void RegisterPrefab(string path, Prefab prefab) => _prefabs[path] = prefab;
    public void RegisterPrefab(Prefab prefab) => _prefabs[prefab.Name] = prefab;

    /// <summary>The template at a path such as "Prefabs/tips", or null (logged).</summary>
    public Prefab? LoadPrefab(string path)
    {
        if (_prefabs.TryGetValue(path, out var p)) return p;
        Log.Error($"no template at '{path}'");
        return null;
    }

    public bool HasPrefab(string path) => _prefabs.ContainsKey(path);

    /// <summary>The sprite of a logical path, or null (logged).</summary>
    public Sprite? LoadSprite(string path)
    {
        var s = Sprites.Get(path);
        if (s == null) Log.Error($"no sprite '{path}'");
        return s;
    }

    public Sprite? TryLoadSprite(string path) => Sprites.Get(path);

    /// <summary>The frames of a sprite folder in index order (empty when there are none).</summary>
    public IReadOnlyList<Sprite> LoadSprites(string folder)
    {
        var list = Sprites.GetFolder(folder);
        // An empty folder is a missing atlas (an invisible actor), never something the game asks for on purpose.
        if (list.Count == 0) Log.Error($"no sprites in '{folder}' (is its atlas missing from {Sprites.Folder}?)");
        return list;
    }

    /// <summary>A clip by path without extension ("Sound/hero/dead"), or null (logged).</summary>
    public AudioClip? LoadClip(string path)
    {
        if (_clips.TryGetValue(path, out var cached)) return cached;
        var file = ResourceFiles.Find(path, ".wav", ".ogg");
        AudioClip? clip = null;
        if (file == null) Log.Error($"no sound '{path}'");
        else clip = new AudioClip(path, file, AudioClip.ReadLength(file));
        _clips[path] = clip;
        return clip;
    }

    /// <summary>Every clip (.wav or .ogg) directly inside a folder, sorted by file name.</summary>
    public IReadOnlyList<AudioClip> LoadClips(string folder)
    {
        if (_clipFolders.TryGetValue(folder, out var list)) return list;
        list = new List<AudioClip>();
        var dir = System.IO.Path.Combine(Root, folder);
        if (Directory.Exists(dir))
        {
            var files = Directory.GetFiles(dir);
            Array.Sort(files, StringComparer.Ordinal);
            foreach (var f in files)
            {
                if (!AudioClip.IsSoundFile(f)) continue;
                var path = folder.TrimEnd('/') + "/" + System.IO.Path.GetFileNameWithoutExtension(f);
                if (!_clips.TryGetValue(path, out var clip) || clip == null)
                    _clips[path] = clip = new AudioClip(path, f, AudioClip.ReadLength(f));
                list.Add(clip);
            }
        }
        else Log.Error($"no sound folder '{folder}'");
        _clipFolders[folder] = list;
        return list;
    }

    internal ResourcePreload PrepareScene(int buildIndex) =>
        new(PreloadWork?.Invoke(buildIndex) ?? Array.Empty<Action>());
}
