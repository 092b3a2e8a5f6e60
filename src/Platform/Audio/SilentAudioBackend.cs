namespace RoninRoad.Platform;

/// <summary>Plays nothing, but a voice counts as playing for its clip's length in real time, as on a device.</summary>
public sealed class SilentAudioBackend : IAudioBackend
{
    private readonly Engine _engine;

    public SilentAudioBackend(Engine engine) => _engine = engine;

    /// <summary>Every clip started, newest last (tests read it to hear what was played).</summary>
    public List<AudioClip> Played { get; } = new();

    public IAudioVoice Play(AudioClip clip, bool loop, float volume)
    {
        if (Played.Count > 4096) Played.RemoveRange(0, 2048);
        Played.Add(clip);
        return new Voice(_engine, clip, loop);
    }

    public void Update() { }

    private sealed class Voice : IAudioVoice
    {
        private readonly Engine _engine;
        private readonly double _end;
        private readonly bool _loop;
        private bool _stopped;

        public Voice(Engine engine, AudioClip clip, bool loop)
        {
            _engine = engine;
            _loop = loop;
            _end = engine.Time.unscaledTimeAsDouble + clip.Length;
        }

        public bool IsPlaying => !_stopped && (_loop || _engine.Time.unscaledTimeAsDouble < _end);
        public float Volume { set { } }
        public void Stop() => _stopped = true;
    }
}
