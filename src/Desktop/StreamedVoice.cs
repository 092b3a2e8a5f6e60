using Microsoft.Xna.Framework.Audio;
using NVorbis;
using RoninRoad.Platform;

namespace RoninRoad.Desktop;

/// <summary>
/// One piece of music streamed from its Ogg Vorbis file, so a long piece never sits decoded in memory. A thread
/// of its own decodes ahead into a few chunks (the decoder allocates as it goes, and the game's thread should
/// not); each frame the game's thread hands finished chunks to the sound device, keeping about half a second
/// queued. A loop goes back to its first sample inside the chunk where it ends, so the seam has no gap.
/// </summary>
internal sealed class StreamedVoice : IAudioVoice, IDisposable
{
    private const int ChunkFrames = 8192;
    private const int QueuedChunks = 3;
    private const int Chunks = QueuedChunks + 2;

    private readonly VorbisReader _reader;
    private readonly DynamicSoundEffectInstance _output;
    private readonly bool _loop;
    private readonly float[] _samples;
    private readonly byte[][] _chunks = new byte[Chunks][];
    private readonly int[] _lengths = new int[Chunks];
    private readonly Queue<int> _free = new(Chunks), _ready = new(Chunks);
    private readonly object _gate = new();
    private bool _decodedAll, _stopped;

    private StreamedVoice(AudioClip clip, VorbisReader reader, bool loop)
    {
        Clip = clip;
        _reader = reader;
        _loop = loop;
        _output = new DynamicSoundEffectInstance(reader.SampleRate, reader.Channels == 1 ? AudioChannels.Mono : AudioChannels.Stereo);
        _samples = new float[ChunkFrames * reader.Channels];
        for (int i = 0; i < Chunks; i++)
        {
            _chunks[i] = new byte[_samples.Length * 2];
            _free.Enqueue(i);
        }
    }

    public AudioClip Clip { get; }

    /// <summary>Starts a piece, or null (logged) when its file cannot be read.</summary>
    public static StreamedVoice? Start(AudioClip clip, bool loop, float volume)
    {
        VorbisReader? reader = null;
        try
        {
            reader = new VorbisReader(clip.FilePath);
            if (reader.Channels < 1 || reader.Channels > 2) throw new InvalidDataException($"{reader.Channels} channels");
            var voice = new StreamedVoice(clip, reader, loop);
            voice._output.Volume = Math.Clamp(volume, 0f, 1f);
            // The first chunks are decoded here, so the music starts at once; the thread does the rest.
            for (int i = 0; i < QueuedChunks && !voice._decodedAll; i++) voice.DecodeOne();
            voice.Pump();
            voice._output.Play();
            new Thread(voice.DecodeAhead) { IsBackground = true, Name = "music " + clip.Name }.Start();
            return voice;
        }
        catch (Exception ex) when (ex is IOException || ex is UnauthorizedAccessException || ex is InvalidDataException
                                   || ex is ArgumentException || ex is InvalidOperationException)
        {
            reader?.Dispose();
            Log.Error("cannot stream music '" + clip.Name + "' from " + clip.FilePath + ": " + ex.Message);
            return null;
        }
    }

    public bool IsPlaying
    {
        get
        {
            if (_stopped) return false;
            lock (_gate)
                if (!_decodedAll || _ready.Count > 0) return true;
            return _output.PendingBufferCount > 0;
        }
    }

    public float Volume
    {
        set { if (!_stopped) _output.Volume = Math.Clamp(value, 0f, 1f); }
    }

    public void Stop()
    {
        lock (_gate)
        {
            if (_stopped) return;
            _stopped = true;
            Monitor.PulseAll(_gate);
        }
        _output.Stop();
    }

    /// <summary>Nothing to hand back: a stream is not reused, and the backend disposes it once it has stopped.</summary>
    public void Release() { }

    /// <summary>Hands decoded chunks to the sound device; called every frame on the game's thread.</summary>
    public void Pump()
    {
        lock (_gate)
        {
            while (!_stopped && _ready.Count > 0 && _output.PendingBufferCount < QueuedChunks)
            {
                int i = _ready.Dequeue();
                // The device copies the samples, so the chunk is free again at once.
                _output.SubmitBuffer(_chunks[i], 0, _lengths[i]);
                _free.Enqueue(i);
                Monitor.PulseAll(_gate);
            }
        }
    }

    private void DecodeAhead()
    {
        try
        {
            while (true)
            {
                lock (_gate)
                {
                    while (!_stopped && !_decodedAll && _free.Count == 0) Monitor.Wait(_gate);
                    if (_stopped || _decodedAll) break;
                }
                DecodeOne();
            }
        }
        catch (Exception ex) when (ex is IOException || ex is InvalidDataException || ex is ObjectDisposedException)
        {
            Log.Error("music '" + Clip.Name + "' stopped: " + ex.Message);
            lock (_gate) _decodedAll = true;
        }
        finally
        {
            _reader.Dispose();
        }
    }

    // Decodes the next chunk into a free buffer. Only one thread decodes at a time: the caller of Start, then the
    // decoding thread.
    private void DecodeOne()
    {
        int index;
        lock (_gate)
        {
            if (_free.Count == 0) return;
            index = _free.Dequeue();
        }
        int got = 0;
        bool rewound = false, ended = false;
        while (got < _samples.Length)
        {
            int n = _reader.ReadSamples(_samples, got, _samples.Length - got);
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
            _reader.SeekTo(0L, SeekOrigin.Begin);
            rewound = true;
        }
        var bytes = _chunks[index];
        for (int i = 0; i < got; i++)
        {
            int v = (int)MathF.Round(_samples[i] * 32767f);
            short s = (short)Math.Clamp(v, short.MinValue, short.MaxValue);
            bytes[2 * i] = (byte)s;
            bytes[2 * i + 1] = (byte)(s >> 8);
        }
        lock (_gate)
        {
            _lengths[index] = got * 2;
            if (got > 0) _ready.Enqueue(index);
            else _free.Enqueue(index);
            if (ended) _decodedAll = true;
        }
    }

    public void Dispose()
    {
        Stop();
        _output.Dispose();
    }
}
