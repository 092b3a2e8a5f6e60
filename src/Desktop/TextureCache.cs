using Microsoft.Xna.Framework.Graphics;
using RoninRoad.Platform;

namespace RoninRoad.Desktop;

/// <summary>Atlas pictures loaded once by name from resources/sprites, alpha premultiplied; each sprite keeps its texture in TextureHandle.</summary>
public sealed class TextureCache : IDisposable
{
    private readonly GraphicsDevice _device;
    private readonly string _folder;
    private readonly Dictionary<string, Texture2D?> _byAtlas = new(StringComparer.Ordinal);

    public TextureCache(GraphicsDevice device, string folder)
    {
        _device = device;
        _folder = folder;
        White = new Texture2D(device, 1, 1);
        White.SetData(new[] { Microsoft.Xna.Framework.Color.White });
    }

    /// <summary>One white pixel, for plain colour rectangles.</summary>
    public Texture2D White { get; }

    /// <summary>The sprite's atlas texture, or null when its picture is missing (logged once).</summary>
    public Texture2D? Get(Sprite sprite)
    {
        if (sprite.TextureHandle is Texture2D t) return t;
        var tex = GetAtlas(sprite.Atlas);
        sprite.TextureHandle = tex;
        return tex;
    }

    /// <summary>Loads every listed atlas now, so the first frames do not stall on a decode.</summary>
    public void Preload(IReadOnlyList<string> atlases)
    {
        foreach (var a in atlases) GetAtlas(a);
    }

    private Texture2D? GetAtlas(string atlas)
    {
        if (_byAtlas.TryGetValue(atlas, out var tex)) return tex;
        var path = Path.Combine(_folder, atlas + ".png");
        try
        {
            using var stream = File.OpenRead(path);
            tex = Texture2D.FromStream(_device, stream, DefaultColorProcessors.PremultiplyAlpha);
        }
        catch (Exception ex) when (ex is IOException || ex is UnauthorizedAccessException || ex is InvalidOperationException)
        {
            Log.Error("cannot load atlas picture " + path + ": " + ex.Message);
            tex = null;
        }
        _byAtlas[atlas] = tex;
        return tex;
    }

    public void Dispose()
    {
        foreach (var t in _byAtlas.Values) t?.Dispose();
        _byAtlas.Clear();
        White.Dispose();
    }
}
