using System.Collections.Concurrent;
using Microsoft.Xna.Framework.Graphics;
using RoninRoad.Platform;
using StbImageSharp;

namespace RoninRoad.Desktop;

/// <summary>
/// Atlas pictures by name from resources/sprites, alpha premultiplied, each decoded once; a sprite keeps its
/// texture in TextureHandle. Decoding may happen on other threads (scene preloading, the start-up warm-up);
/// the GPU upload always happens on the drawing thread, at first use or a little each frame.
/// </summary>
public sealed class TextureCache : IDisposable
{
    private const int NotStarted = 0, Decoding = 1, Decoded = 2, Uploaded = 3, Failed = 4;

    private sealed class Atlas
    {
        public Atlas(string name) => Name = name;
        public readonly string Name;
        public int State;
        public byte[]? Pixels;
        public int Width, Height;
        public Texture2D? Texture;
    }

    private readonly GraphicsDevice _device;
    private readonly string _folder;
    private readonly ConcurrentDictionary<string, Atlas> _atlases = new(StringComparer.Ordinal);
    private readonly ConcurrentQueue<Atlas> _readyToUpload = new();

    public TextureCache(GraphicsDevice device, string folder)
    {
        _device = device;
        _folder = folder;
        White = new Texture2D(device, 1, 1);
        White.SetData(new[] { Microsoft.Xna.Framework.Color.White });
    }

    /// <summary>One white pixel, for plain colour rectangles.</summary>
    public Texture2D White { get; }

    /// <summary>The sprite's atlas texture, or null when its picture cannot be read (logged once).</summary>
    public Texture2D? Get(Sprite sprite)
    {
        if (sprite.TextureHandle is Texture2D t) return t;
        var tex = Realize(AtlasFor(sprite.Atlas));
        sprite.TextureHandle = tex;
        return tex;
    }

    /// <summary>Decodes the listed atlases on a low-priority thread, so later first uses find them ready.</summary>
    public void WarmUpInBackground(IReadOnlyList<string> atlases)
    {
        var list = new List<Atlas>();
        foreach (var name in atlases) list.Add(AtlasFor(name));
        var thread = new Thread(() =>
        {
            foreach (var a in list)
            {
                // A fault here is a bug worth a report, but only this atlas is lost: the game draws on without it.
                try { EnsureDecoded(a); }
                catch (Exception ex) { CrashReport.Write(ex, "atlas warm-up thread, atlas " + a.Name); }
            }
        })
        { IsBackground = true, Priority = ThreadPriority.BelowNormal, Name = "atlas warm-up" };
        thread.Start();
    }

    /// <summary>Work items that decode every atlas not decoded yet (run off-thread by a scene load with progress).</summary>
    public IReadOnlyList<Action> DecodeWork(IReadOnlyList<string> atlases)
    {
        var work = new List<Action>();
        foreach (var name in atlases)
        {
            var a = AtlasFor(name);
            if (Volatile.Read(ref a.State) < Decoded) work.Add(() => EnsureDecoded(a));
        }
        return work;
    }

    /// <summary>Moves at most a few decoded atlases to the GPU; called once per frame on the drawing thread.</summary>
    public void UploadSome(int max)
    {
        for (int i = 0; i < max && _readyToUpload.TryDequeue(out var a); i++) Realize(a);
    }

    private Atlas AtlasFor(string name) => _atlases.GetOrAdd(name, static n => new Atlas(n));

    /// <summary>Drawing thread only: decodes now if nobody has, waits if another thread is at it, then uploads.</summary>
    private Texture2D? Realize(Atlas a)
    {
        if (a.Texture != null) return a.Texture;
        EnsureDecoded(a);
        if (Volatile.Read(ref a.State) != Decoded || a.Pixels == null) return null;
        // Named by its file, so a recording of the draws can find the picture again.
        var tex = new Texture2D(_device, a.Width, a.Height, false, SurfaceFormat.Color) { Name = Path.Combine(_folder, a.Name + ".png") };
        tex.SetData(a.Pixels);
        a.Pixels = null;
        a.Texture = tex;
        Volatile.Write(ref a.State, Uploaded);
        return tex;
    }

    private void EnsureDecoded(Atlas a)
    {
        if (Interlocked.CompareExchange(ref a.State, Decoding, NotStarted) == NotStarted)
        {
            Decode(a);
            return;
        }
        var wait = new SpinWait();
        while (Volatile.Read(ref a.State) == Decoding) wait.SpinOnce();
    }

    private void Decode(Atlas a)
    {
        var path = Path.Combine(_folder, a.Name + ".png");
        try
        {
            ImageResult image;
            using (var stream = File.OpenRead(path)) image = ImageResult.FromStream(stream, ColorComponents.RedGreenBlueAlpha);
            Premultiply(image.Data);
            a.Pixels = image.Data;
            a.Width = image.Width;
            a.Height = image.Height;
            Volatile.Write(ref a.State, Decoded);
            _readyToUpload.Enqueue(a);
        }
        catch (Exception ex) when (ex is IOException || ex is UnauthorizedAccessException || ex is InvalidOperationException
                                   || ex is ArgumentException || ex is NotSupportedException)
        {
            Log.Error("cannot load atlas picture " + path + ": " + ex.Message);
            Volatile.Write(ref a.State, Failed);
        }
        catch
        {
            // Anything else is passed on, but never with the state left at Decoding: the drawing thread would wait forever.
            Volatile.Write(ref a.State, Failed);
            throw;
        }
    }

    /// <summary>RGBA bytes to premultiplied alpha, so edges blend without dark or light fringes.</summary>
    public static void Premultiply(byte[] rgba)
    {
        for (int i = 0; i + 3 < rgba.Length; i += 4)
        {
            int alpha = rgba[i + 3];
            if (alpha == 255) continue;
            rgba[i] = (byte)((rgba[i] * alpha + 127) / 255);
            rgba[i + 1] = (byte)((rgba[i + 1] * alpha + 127) / 255);
            rgba[i + 2] = (byte)((rgba[i + 2] * alpha + 127) / 255);
        }
    }

    public void Dispose()
    {
        foreach (var a in _atlases.Values) a.Texture?.Dispose();
        _atlases.Clear();
        White.Dispose();
    }
}
