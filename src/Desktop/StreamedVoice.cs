using Microsoft.Xna.Framework.Audio;
using NVorbis;
using RoninRoad.Platform;

namespace RoninRoad.Desktop;

/// <summary>
/// One piece of music streamed from its Ogg Vorbis file, so a long piece never sits decoded in memory. A thread
/// of its own opens the file and decodes ahead into a few chunks (the decoder allocates as it goes, and the
/// game's thread should not); each frame the game's thread hands finished chunks to the sound device, keeping
/// about half a second queued. The piece starts on the first frame a chunk is ready. A loop goes back to its
/// first sample inside the chunk where it ends, so the seam has no gap.
/// </summary>
internal sealed class StreamedVoice : IAudioVoice, IDisposable
{
    private const int ChunkFrames = 8192;
    private const int QueuedChunks = 3;
    private const int Chunks = QueuedChunks + 2;

    private readonly bool _loop;
    private readonly byte[][] _chunks = new byte[Chunks][];
    private readonly int[] _lengths = new int[Chunks];
    private readonly Queue<int> _free = new(Chunks), _ready = new(Chunks);
    private readonly object _gate = new();
    private SoundQueue? _queue;
    // MonoGame's own streaming, where OpenAL cannot be reached directly.
    private DynamicSoundEffectInstance? _output;
    private bool _opened;
    private float _volume;
    // Set by the decoding thread once the file is open.
    private int _rate, _channels;
    private bool _decodedAll, _stopped;

    private StreamedVoice(AudioClip clip, bool loop, float volume)
    {
        Clip = clip;
        _loop = loop;
        _volume = Math.Clamp(volume, 0f, 1f);
    }

    public AudioClip Clip { get; }
    /// <summary>The file could not be read or decoded (logged).</summary>
    public bool Failed { get; private set; }

    public static StreamedVoice Start(AudioClip clip, bool loop, float volume)
    {
        var voice = new StreamedVoice(clip, loop, volume);
        new Thread(voice.DecodeAhead) { IsBackground = true, Name = "music " + clip.Name }.Start();
        return voice;
    }

    public bool IsPlaying
    {
        get
        {
            if (_stopped) return false;
            lock (_gate)
                if (!_decodedAll || _ready.Count > 0) return true;
            return Pending > 0;
        }
    }

    public float Volume
    {
        set
        {
            _volume = Math.Clamp(value, 0f, 1f);
            if (_stopped) return;
            if (_queue != null) _queue.Volume = _volume;
            if (_output != null) _output.Volume = _volume;
        }
    }

    public void Stop()
    {
        lock (_gate)
        {
            if (_stopped) return;
            _stopped = true;
            Monitor.PulseAll(_gate);
        }
        _queue?.Stop();
        _output?.Stop();
    }

    /// <summary>Nothing to hand back: a stream is not reused, and the backend disposes it once it has stopped.</summary>
    public void Release() { }

    private int Pending => _queue != null ? _queue.Pending : _output != null ? _output.PendingBufferCount : 0;

    /// <summary>Hands decoded chunks to the sound device; called every frame on the game's thread.</summary>
    public void Pump()
    {
        lock (_gate)
        {
            if (_stopped) return;
            _queue?.Reclaim();
            if (_ready.Count == 0) return;
            if (!_opened)
            {
                _opened = true;
                _queue = SoundQueue.TryCreate(_rate, _channels != 1, QueuedChunks);
                if (_queue != null) _queue.Volume = _volume;
                else _output = new DynamicSoundEffectInstance(_rate, _channels == 1 ? AudioChannels.Mono : AudioChannels.Stereo) { Volume = _volume };
            }
            while (_ready.Count > 0 && Pending < QueuedChunks)
            {
                int i = _ready.Dequeue();
                // The device copies the samples, so the chunk is free again at once.
                if (_queue != null) _queue.Submit(_chunks[i], _lengths[i]);
                else _output!.SubmitBuffer(_chunks[i], 0, _lengths[i]);
                _free.Enqueue(i);
                Monitor.PulseAll(_gate);
            }
            if (_queue != null) _queue.KeepPlaying();
            else if (_output!.State != SoundState.Playing) _output.Play();
        }
    }

    private void DecodeAhead()
    {
        VorbisReader? reader = null;
        try
        {
            reader = new VorbisReader(Clip.FilePath);
            if (reader.Channels < 1 || reader.Channels > 2) throw new InvalidDataException($"{reader.Channels} channels");
            var samples = new float[ChunkFrames * reader.Channels];
            lock (_gate)
            {
                _rate = reader.SampleRate;
                _channels = reader.Channels;
                for (int i = 0; i < Chunks; i++)
                {
                    _chunks[i] = new byte[samples.Length * 2];
                    _free.Enqueue(i);
                }
            }
            while (true)
            {
                int index;
                lock (_gate)
                {
                    while (!_stopped && _free.Count == 0) Monitor.Wait(_gate);
                    if (_stopped) break;
                    index = _free.Dequeue();
                }
                int got = Decode(reader, samples, _chunks[index], out bool ended);
                lock (_gate)
                {
                    _lengths[index] = got * 2;
                    if (got > 0) _ready.Enqueue(index);
                    else _free.Enqueue(index);
                    if (ended) break;
                }
            }
        }
        catch (Exception ex) when (ex is IOException || ex is UnauthorizedAccessException || ex is InvalidDataException
                                   || ex is ArgumentException || ex is InvalidOperationException || ex is ObjectDisposedException)
        {
            Failed = true;
            Log.Error("cannot stream music '" + Clip.Name + "' from " + Clip.FilePath + ": " + ex.Message);
        }
        finally
        {
            reader?.Dispose();
            lock (_gate) _decodedAll = true;
        }
    }

    // Fills one chunk with 16-bit samples; returns the samples written.
    private int Decode(VorbisReader reader, float[] samples, byte[] bytes, out bool ended)
    {
        int got = 0;
        bool rewound = false;
        ended = false;
        while (got < samples.Length)
        {
            int n = reader.ReadSamples(samples, got, samples.Length - got);
            if (n > 0)
            {
                got += n;
                rewound = false;
                continue;
            }
            // The end of the file: a loop carries on from its first sample in the same chunk.
            if (!_loop || rewound)
            {
                ended = true;
                break;
            }
            reader.SeekTo(0L, SeekOrigin.Begin);
            rewound = true;
        }
        for (int i = 0; i < got; i++)
        {
            int v = (int)MathF.Round(samples[i] * 32767f);
            short s = (short)Math.Clamp(v, short.MinValue, short.MaxValue);
            bytes[2 * i] = (byte)s;
            bytes[2 * i + 1] = (byte)(s >> 8);
        }
        return got;
    }

    public void Dispose()
    {
        Stop();
        _queue?.Dispose();
        _output?.Dispose();
    }
}
