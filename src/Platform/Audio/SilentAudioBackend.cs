/*
 * Imitates a sound device by timing clips against the engine's unscaled clock: Play records the
 * clip and hands out a voice, which compares that clock with its end time when asked. Release puts
 * the voice on a stack, from which Play reuses it.
 */
namespace RoninRoad.Platform;

/// <summary>Plays nothing, but a voice counts as playing for its clip's length in real time, as on a device.</summary>
public sealed class SilentAudioBackend : IAudioBackend
{
    private readonly Engine _engine;
    private readonly Stack<Voice> _free = new();

    public SilentAudioBackend(Engine engine) => _engine = engine;

    /// <summary>Every clip started, newest last (tests read it to hear what was played).</summary>
    public List<AudioClip> Played { get; } = new(PlayedKept + 1);
    private const int PlayedKept = 4096;

    public IAudioVoice Play(AudioClip clip, bool loop, float volume)
    {
        // At 4096 entries the oldest 2048 go in one block, which shifts the indexes of the rest.
        if (Played.Count >= PlayedKept) Played.RemoveRange(0, PlayedKept / 2);
        Played.Add(clip);
        var voice = _free.Count > 0 ? _free.Pop() : new Voice(this);
        voice.Start(clip, loop);
        return voice;
    }

    public void Update() { }

    private sealed class Voice : IAudioVoice
    {
        private readonly SilentAudioBackend _owner;
        private double _end;
        private bool _loop;
        private bool _stopped;
        private bool _held;

        public Voice(SilentAudioBackend owner) => _owner = owner;

        public void Start(AudioClip clip, bool loop)
        {
            _loop = loop;
            _stopped = false;
            _held = true;
            // A 2 s clip started at 10 s ends at 12 s; a looping voice ignores this end.
            _end = _owner._engine.Time.unscaledTimeAsDouble + clip.Length;
        }

        public bool IsPlaying => !_stopped && (_loop || _owner._engine.Time.unscaledTimeAsDouble < _end);
        public float Volume { set { } }
        public void Stop() => _stopped = true;

        public void Release()
        {
            // A second push would let Play hand one voice to two holders.
            if (!_held) return;
            _held = false;
            _stopped = true;
            _owner._free.Push(this);
        }
    }
}
