using System.Reflection;
using System.Runtime.InteropServices;
using Microsoft.Xna.Framework.Audio;

namespace RoninRoad.Desktop;

/// <summary>
/// A queue of sample chunks on one sound device source, fed through OpenAL itself. MonoGame's streaming instance
/// makes a buffer object for every chunk submitted and an array for every chunk played out, which a piece of music
/// does all game long; this one makes its few buffers once and reuses them. The source is borrowed from a MonoGame
/// instance (so MonoGame's source pool stays right), which is never played itself; only its volume is used.
/// </summary>
internal sealed unsafe class SoundQueue : IDisposable
{
    private const int FormatMono16 = 0x1101, FormatStereo16 = 0x1103;
    private const int SourceState = 0x1010, Playing = 0x1012, BuffersProcessed = 0x1016, BufferParam = 0x1009;

    private static bool _looked;
    private static FieldInfo? _sourceId;
    private static delegate* unmanaged[Cdecl]<int, uint*, void> _genBuffers;
    private static delegate* unmanaged[Cdecl]<int, uint*, void> _deleteBuffers;
    private static delegate* unmanaged[Cdecl]<uint, int, byte*, int, int, void> _bufferData;
    private static delegate* unmanaged[Cdecl]<uint, int, uint*, void> _queueBuffers;
    private static delegate* unmanaged[Cdecl]<uint, int, uint*, void> _unqueueBuffers;
    private static delegate* unmanaged[Cdecl]<uint, int, int*, void> _getSourcei;
    private static delegate* unmanaged[Cdecl]<uint, int, int, void> _sourcei;
    private static delegate* unmanaged[Cdecl]<uint, void> _play;
    private static delegate* unmanaged[Cdecl]<uint, void> _stop;
    private static delegate* unmanaged[Cdecl]<int> _getError;

    private readonly DynamicSoundEffectInstance _holder;
    private readonly uint _source;
    private readonly int _format, _rate;
    private readonly uint[] _buffers;
    private readonly Stack<uint> _free;
    private bool _disposed;

    private SoundQueue(DynamicSoundEffectInstance holder, uint source, int rate, bool stereo, int buffers)
    {
        _holder = holder;
        _source = source;
        _rate = rate;
        _format = stereo ? FormatStereo16 : FormatMono16;
        _buffers = new uint[buffers];
        _free = new Stack<uint>(buffers);
        fixed (uint* ids = _buffers) _genBuffers(buffers, ids);
        for (int i = buffers - 1; i >= 0; i--) _free.Push(_buffers[i]);
    }

    /// <summary>A queue on a new source, or null when OpenAL's functions or the source cannot be had (MonoGame's own path is used then).</summary>
    public static SoundQueue? TryCreate(int rate, bool stereo, int buffers)
    {
        if (!Look()) return null;
        DynamicSoundEffectInstance holder;
        try { holder = new DynamicSoundEffectInstance(rate, stereo ? AudioChannels.Stereo : AudioChannels.Mono); }
        catch (InstancePlayLimitException) { return null; }
        if (_sourceId!.GetValue(holder) is not int id || id == 0)
        {
            holder.Dispose();
            return null;
        }
        _getError();
        var queue = new SoundQueue(holder, (uint)id, rate, stereo, buffers);
        if (_getError() == 0) return queue;
        queue.Dispose();
        return null;
    }

    private static bool Look()
    {
        if (_looked) return _getError != null;
        _looked = true;
        _sourceId = typeof(SoundEffectInstance).GetField("SourceId", BindingFlags.Instance | BindingFlags.NonPublic);
        // The library MonoGame loaded, found the way MonoGame finds it, so the calls reach its device and context.
        if (_sourceId == null || !NativeLibrary.TryLoad("openal", typeof(SoundEffect).Assembly, null, out var lib)) return false;
        IntPtr F(string name) => NativeLibrary.TryGetExport(lib, name, out var fn) ? fn : IntPtr.Zero;
        IntPtr gen = F("alGenBuffers"), del = F("alDeleteBuffers"), data = F("alBufferData"), queue = F("alSourceQueueBuffers"),
            unqueue = F("alSourceUnqueueBuffers"), get = F("alGetSourcei"), set = F("alSourcei"), play = F("alSourcePlay"),
            stop = F("alSourceStop"), error = F("alGetError");
        if (gen == 0 || del == 0 || data == 0 || queue == 0 || unqueue == 0 || get == 0 || set == 0 || play == 0 || stop == 0 || error == 0)
            return false;
        _genBuffers = (delegate* unmanaged[Cdecl]<int, uint*, void>)gen;
        _deleteBuffers = (delegate* unmanaged[Cdecl]<int, uint*, void>)del;
        _bufferData = (delegate* unmanaged[Cdecl]<uint, int, byte*, int, int, void>)data;
        _queueBuffers = (delegate* unmanaged[Cdecl]<uint, int, uint*, void>)queue;
        _unqueueBuffers = (delegate* unmanaged[Cdecl]<uint, int, uint*, void>)unqueue;
        _getSourcei = (delegate* unmanaged[Cdecl]<uint, int, int*, void>)get;
        _sourcei = (delegate* unmanaged[Cdecl]<uint, int, int, void>)set;
        _play = (delegate* unmanaged[Cdecl]<uint, void>)play;
        _stop = (delegate* unmanaged[Cdecl]<uint, void>)stop;
        _getError = (delegate* unmanaged[Cdecl]<int>)error;
        return true;
    }

    /// <summary>Chunks queued and not yet played out.</summary>
    public int Pending => _buffers.Length - _free.Count;

    public float Volume { set => _holder.Volume = value; }

    /// <summary>Takes back the chunks the device has played, so their buffers can be filled again.</summary>
    public void Reclaim()
    {
        if (_disposed) return;
        int done;
        _getSourcei(_source, BuffersProcessed, &done);
        if (done <= 0) return;
        uint* ids = stackalloc uint[done];
        _unqueueBuffers(_source, done, ids);
        for (int i = 0; i < done; i++) _free.Push(ids[i]);
    }

    /// <summary>Queues a copy of the samples; false when every buffer is still queued.</summary>
    public bool Submit(byte[] samples, int count)
    {
        if (_disposed || _free.Count == 0) return false;
        uint id = _free.Pop();
        fixed (byte* p = samples) _bufferData(id, _format, p, count, _rate);
        _queueBuffers(_source, 1, &id);
        return true;
    }

    /// <summary>Starts the source again if it is not playing (at first, or after running dry).</summary>
    public void KeepPlaying()
    {
        if (_disposed) return;
        int state;
        _getSourcei(_source, SourceState, &state);
        if (state != Playing) _play(_source);
    }

    public void Stop()
    {
        if (_disposed) return;
        _stop(_source);
        // Unqueues everything, played or not.
        _sourcei(_source, BufferParam, 0);
        _free.Clear();
        for (int i = 0; i < _buffers.Length; i++) _free.Push(_buffers[i]);
    }

    public void Dispose()
    {
        if (_disposed) return;
        Stop();
        _disposed = true;
        fixed (uint* ids = _buffers) _deleteBuffers(_buffers.Length, ids);
        _holder.Dispose();
    }
}
