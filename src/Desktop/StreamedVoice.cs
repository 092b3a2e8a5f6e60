using Microsoft.Xna.Framework.Audio;
using NVorbis;
using RoninRoad.Platform;

namespace RoninRoad.Desktop;

/// <summary>
/// One piece of music streamed from its Ogg Vorbis file: decoded a chunk at a time on the game's thread into a
/// queue of three chunks (about half a second), so a long piece never sits decoded in memory. A loop goes back
/// to its first sample inside the chunk where it ends, so the seam has no gap.
/// </summary>
internal sealed class StreamedVoice : IAudioVoice, IDisposable
{
    private const int ChunkFrames = 8192;
    private const int QueuedChunks = 3;

    private readonly VorbisReader _reader;
    private readonly DynamicSoundEffectInstance _output;
    private readonly float[] _samples;
    private readonly byte[] _bytes;
    private readonly bool _loop;
    private bool _ended, _stopped;

    private StreamedVoice(VorbisReader reader, bool loop)
    {
        _reader = reader;
        _loop = loop;
        _output = new DynamicSoundEffectInstance(reader.SampleRate, reader.Channels == 1 ? AudioChannels.Mono : AudioChannels.Stereo);
        _samples = new float[ChunkFrames * reader.Channels];
        _bytes = new byte[_samples.Length * 2];
    }

    public AudioClip? Clip { get; private set; }

    /// <summary>Starts a piece, or null (logged once by the caller's clip) when its file cannot be read.</summary>
    public static StreamedVoice? Start(AudioClip clip, bool loop, float volume)
    {
        VorbisReader? reader = null;
        try
        {
            reader = new VorbisReader(clip.FilePath);
            if (reader.Channels < 1 || reader.Channels > 2) throw new InvalidDataException($"{reader.Channels} channels");
            var voice = new StreamedVoice(reader, loop) { Clip = clip };
            voice._output.Volume = Math.Clamp(volume, 0f, 1f);
            voice.Pump();
            voice._output.Play();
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

    public bool IsPlaying => !_stopped && (!_ended || _output.PendingBufferCount > 0);

    public float Volume
    {
        set { if (!_stopped) _output.Volume = Math.Clamp(value, 0f, 1f); }
    }

    public void Stop()
    {
        if (_stopped) return;
        _stopped = true;
        _output.Stop();
    }

    /// <summary>Keeps the queue full; called every frame.</summary>
    public void Pump()
    {
        while (!_stopped && !_ended && _output.PendingBufferCount < QueuedChunks) SubmitChunk();
    }

    private void SubmitChunk()
    {
        int got = 0;
        bool rewound = false;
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
                _ended = true;
                break;
            }
            _reader.SeekTo(0L, SeekOrigin.Begin);
            rewound = true;
        }
        if (got == 0) return;
        for (int i = 0; i < got; i++)
        {
            int v = (int)MathF.Round(_samples[i] * 32767f);
            short s = (short)Math.Clamp(v, short.MinValue, short.MaxValue);
            _bytes[2 * i] = (byte)s;
            _bytes[2 * i + 1] = (byte)(s >> 8);
        }
        _output.SubmitBuffer(_bytes, 0, got * 2);
    }

    public void Dispose()
    {
        _stopped = true;
        _output.Dispose();
        _reader.Dispose();
    }
}
