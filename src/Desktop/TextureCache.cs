using System.Collections.Concurrent;
using Microsoft.Xna.Framework.Graphics;
using RoninRoad.Platform;
using StbImageSharp;

namespace RoninRoad.Desktop;

/// <summary>
/// Atlas pictures by name from resources/sprites, alpha premultiplied, each decoded once; a sprite keeps its
/// texture in TextureHandle. Decoding may happen on other threads (scene preloading, the start-up warm-up);
/// the GPU upload always happens on the drawing thread: a whole atlas a frame on the loading bar, a few bands a
/// frame elsewhere, and whatever is left at once when something must draw from it.
/// </summary>
public sealed class TextureCache : IDisposable
{
    private const int NotStarted = 0, Decoding = 1, Decoded = 2, Uploaded = 3, Failed = 4;

    private sealed class Atlas
    {
        public Atlas(string name) => Name = name;
        public readonly string Name;
        public int State;
        /// <summary>Decoded and not uploaded yet; freed at the upload, or when the atlas is let go.</summary>
        public NativePixels? Pixels;
        public int Width, Height;
        /// <summary>Set only once whole: a draw never sees a half-filled texture.</summary>
        public Texture2D? Texture;
        /// <summary>Being filled band by band (decoded state), with how far it has got.</summary>
        public Texture2D? Partial;
        public BandedUpload? Bands;
        /// <summary>False once the scenes that may come next no longer draw from it: a quiet thread then skips it.</summary>
        public volatile bool Kept = true;
        /// <summary>Decoded for the next scene only: its texture is made when that scene opens, not in this one's frames.</summary>
        public bool ForNextScene;
    }

    private readonly GraphicsDevice _device;
    private readonly string _folder;
    private readonly ConcurrentDictionary<string, Atlas> _atlases = new(StringComparer.Ordinal);
    private readonly List<Atlas> _all = new();

    public TextureCache(GraphicsDevice device, string folder)
    {
        _device = device;
        _folder = folder;
        _writeRows = WriteRows;
        White = new Texture2D(device, 1, 1);
        White.SetData(new[] { Microsoft.Xna.Framework.Color.White });
    }

    /// <summary>One white pixel, for plain colour rectangles.</summary>
    public Texture2D White { get; }

    /// <summary>The sprite's atlas texture, or null when its picture cannot be read (logged once).</summary>
    public Texture2D? Get(Sprite sprite)
    {
        if (sprite.TextureHandle is Texture2D { IsDisposed: false } t) return t;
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
                if (!a.Kept) continue;
                try { EnsureDecoded(a); }
                catch (Exception ex) { CrashReport.Write(ex, "atlas warm-up thread, atlas " + a.Name); }
            }
        })
        { IsBackground = true, Priority = ThreadPriority.BelowNormal, Name = "atlas warm-up" };
        thread.Start();
    }

    /// <summary>
    /// Keeps the atlases whose names start with one of the prefixes (followed by '_' and the page number) and
    /// lets every other one go, texture and pixels; the kept ones not decoded yet are decoded on a quiet thread.
    /// Called on the drawing thread when a scene opens: its atlases and those of the scenes that may follow.
    /// </summary>
    public void KeepOnly(IReadOnlyList<string> allAtlases, IReadOnlyList<string> prefixes)
    {
        foreach (var name in allAtlases)
        {
            if (Wanted(name, prefixes))
            {
                var kept = AtlasFor(name);
                kept.Kept = true;
                kept.ForNextScene = false;
                continue;
            }
            if (!_atlases.TryGetValue(name, out var a)) continue;
            a.Kept = false;
            // Only a finished atlas is let go; one being decoded now is left to finish and is let go next time.
            int state = Volatile.Read(ref a.State);
            if (state == Uploaded)
            {
                a.Texture?.Dispose();
                a.Texture = null;
                Volatile.Write(ref a.State, NotStarted);
            }
            else if (state == Decoded)
            {
                DropPixels(a);
                Volatile.Write(ref a.State, NotStarted);
            }
        }
        // In the order of the prefixes, which list the current scene's first.
        var warm = new List<string>();
        foreach (var p in prefixes)
            foreach (var name in allAtlases)
                if (Wanted(name, p) && !warm.Contains(name)) warm.Add(name);
        WarmUpInBackground(warm);
    }

    /// <summary>
    /// Keeps the atlases the names or prefixes cover until the next scene and decodes, on a quiet thread, those not
    /// decoded yet: for pictures the scene is about to show for the first time, or (shownHere false) that the next
    /// scene opens with. Drawing thread only.
    /// </summary>
    public void Prepare(IReadOnlyList<string> allAtlases, IReadOnlyList<string> prefixes, bool shownHere)
    {
        List<string>? warm = null;
        foreach (var name in allAtlases)
        {
            if (!Wanted(name, prefixes)) continue;
            // One this scene already keeps is its own, whatever the next one wants.
            bool keptHere = _atlases.TryGetValue(name, out var had) && had.Kept && !had.ForNextScene;
            var a = AtlasFor(name);
            a.Kept = true;
            a.ForNextScene = !shownHere && !keptHere;
            if (Volatile.Read(ref a.State) == NotStarted) (warm ??= new List<string>()).Add(name);
        }
        if (warm != null) WarmUpInBackground(warm);
    }

    /// <summary>The atlas names that one of the prefixes covers.</summary>
    public List<string> Matching(IReadOnlyList<string> allAtlases, IReadOnlyCollection<string> prefixes)
    {
        var list = new List<string>();
        foreach (var name in allAtlases)
            if (Wanted(name, prefixes)) list.Add(name);
        return list;
    }

    private static bool Wanted(string atlas, IReadOnlyCollection<string> prefixes)
    {
        foreach (var p in prefixes)
            if (Wanted(atlas, p)) return true;
        return false;
    }

    private static bool Wanted(string atlas, string prefix) => SpriteAtlasIndex.Covers(prefix, atlas);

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

    private Atlas AtlasFor(string name)
    {
        if (_atlases.TryGetValue(name, out var a)) return a;
        lock (_all)
        {
            a = _atlases.GetOrAdd(name, static n => new Atlas(n));
            if (!_all.Contains(a)) _all.Add(a);
        }
        return a;
    }

    /// <summary>
    /// Moves one decoded atlas that the coming scenes keep to the GPU; for frames that wait anyway (the loading
    /// bar), so the next scene's first picture has its textures ready. False when there was none.
    /// </summary>
    public bool UploadOneKept()
    {
        lock (_all)
        {
            for (int i = 0; i < _all.Count; i++)
            {
                var a = _all[i];
                if (!a.Kept || a.Texture != null || Volatile.Read(ref a.State) != Decoded) continue;
                Realize(a);
                return true;
            }
        }
        return false;
    }

    /// <summary>
    /// Moves bands of the decoded atlases that the coming scenes keep to the GPU, for about the given time (at least
    /// one band when there is work), so a picture shown later in the scene does not stall the frame that first
    /// draws it. An atlas counts as ready only once all its bands are in. False when there was nothing to do.
    /// </summary>
    public bool UploadKept(double milliseconds)
    {
        long start = System.Diagnostics.Stopwatch.GetTimestamp();
        long deadline = start + (long)(milliseconds * System.Diagnostics.Stopwatch.Frequency / 1000.0);
        bool any = false;
        lock (_all)
        {
            for (int i = 0; i < _all.Count; i++)
            {
                var a = _all[i];
                if (!a.Kept || a.ForNextScene || a.Texture != null || Volatile.Read(ref a.State) != Decoded || a.Pixels == null) continue;
                if (any && System.Diagnostics.Stopwatch.GetTimestamp() >= deadline) break;
                any = true;
                if (!UploadBands(a, deadline)) break;
            }
        }
        if (any)
        {
            double ms = System.Diagnostics.Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            if (ms > LongestSlice) LongestSlice = ms;
        }
        return any;
    }

    /// <summary>Drawing thread only: decodes now if nobody has, waits if another thread is at it, then uploads what is left.</summary>
    private Texture2D? Realize(Atlas a)
    {
        if (a.Texture != null) return a.Texture;
        long start = System.Diagnostics.Stopwatch.GetTimestamp();
        EnsureDecoded(a);
        if (Volatile.Read(ref a.State) != Decoded || a.Pixels == null) return null;
        UploadBands(a, long.MaxValue);
        double ms = System.Diagnostics.Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        if (ms > LongestStall)
        {
            LongestStall = ms;
            LongestStallAtlas = a.Name;
        }
        return a.Texture;
    }

    // Bands until the deadline; the atlas becomes drawable only when the last one is in. True once whole.
    private bool UploadBands(Atlas a, long deadline)
    {
        if (a.Bands == null)
        {
            // Named by its file, so a recording of the draws can find the picture again.
            a.Partial = new Texture2D(_device, a.Width, a.Height, false, SurfaceFormat.Color) { Name = Path.Combine(_folder, a.Name + ".png") };
            a.Bands = new BandedUpload(a.Width, a.Height, BandBytes);
            // Making the texture costs about as much as filling it (the driver clears its memory): a frame with a
            // budget leaves the bands to the next one when that has used it up.
            if (System.Diagnostics.Stopwatch.GetTimestamp() >= deadline) return false;
        }
        _filling = a;
        bool whole;
        try { whole = a.Bands.Write(_writeRows, int.MaxValue, deadline); }
        finally { _filling = null; }
        if (!whole) return false;
        a.Texture = a.Partial;
        a.Partial = null;
        a.Bands = null;
        a.Pixels!.Dispose();
        a.Pixels = null;
        Volatile.Write(ref a.State, Uploaded);
        return true;
    }

    private static void DropPixels(Atlas a)
    {
        a.Partial?.Dispose();
        a.Partial = null;
        a.Bands = null;
        a.Pixels?.Dispose();
        a.Pixels = null;
    }

    /// <summary>The longest the drawing thread has waited on one atlas's first use (decode, upload, collection), in ms.</summary>
    public double LongestStall { get; private set; }
    public string? LongestStallAtlas { get; private set; }

    /// <summary>The longest one frame's share of band uploads took, in ms.</summary>
    public double LongestSlice { get; private set; }

    /// <summary>Starts the longest wait afresh (at a scene's first picture, whose own wait belongs to opening it).</summary>
    public void ResetLongestStall()
    {
        LongestStall = 0;
        LongestStallAtlas = null;
        LongestSlice = 0;
    }

    // The texture takes its pixels a band of rows at a time through one kept buffer, so no full-size managed copy
    // is ever made.
    private byte[] _band = Array.Empty<byte>();
    private const int BandBytes = 1 << 20;

    private Atlas? _filling;
    private readonly Action<int, int> _writeRows;

    private void WriteRows(int y, int rows)
    {
        var a = _filling!;
        int stride = a.Width * 4;
        int bytes = rows * stride;
        if (_band.Length < bytes) _band = new byte[bytes];
        a.Pixels!.Span.Slice(y * stride, bytes).CopyTo(_band);
        a.Partial!.SetData(0, new Microsoft.Xna.Framework.Rectangle(0, y, a.Width, rows), _band, 0, bytes);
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
            NativePixels? pixels = null;
            int width, height;
            using (var stream = new BufferedStream(File.OpenRead(path), 1 << 16))
            {
                if (PngPixels.TryReadHeader(stream, out width, out height))
                {
                    pixels = new NativePixels(width * height * 4);
                    try { PngPixels.ReadPixels(stream, width, pixels.Span); }
                    catch
                    {
                        pixels.Dispose();
                        throw;
                    }
                }
            }
            if (pixels == null)
            {
                // Another kind of PNG than the art generator writes: the general decoder, then the same buffer.
                ImageResult image;
                using (var stream = File.OpenRead(path)) image = ImageResult.FromStream(stream, ColorComponents.RedGreenBlueAlpha);
                (width, height) = (image.Width, image.Height);
                pixels = new NativePixels(image.Data.Length);
                image.Data.CopyTo(pixels.Span);
            }
            Premultiply(pixels.Span);
            a.Pixels = pixels;
            a.Width = width;
            a.Height = height;
            Volatile.Write(ref a.State, Decoded);
        }
        catch (Exception ex) when (ex is IOException || ex is UnauthorizedAccessException || ex is InvalidOperationException
                                   || ex is ArgumentException || ex is NotSupportedException || ex is InvalidDataException)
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
    public static void Premultiply(Span<byte> rgba)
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
        foreach (var a in _atlases.Values)
        {
            a.Texture?.Dispose();
            // One still being decoded is left alone: its thread owns the buffer until it is done.
            if (Volatile.Read(ref a.State) == Decoded) DropPixels(a);
        }
        _atlases.Clear();
        White.Dispose();
    }
}
