using System.Diagnostics;
using Microsoft.Xna.Framework.Audio;
using RoninRoad.Platform;

namespace RoninRoad.Desktop;

/// <summary>
/// Plays clips through MonoGame's sound effects. Each clip is decoded once (all of them ahead, on a quiet thread) and kept in its Handle; finished
/// instances go back to a per-clip pool and voices to a free list, so steady play allocates nothing.
/// Music (Ogg Vorbis) is streamed instead. Effects beyond the voice caps are not heard, so pile-ups do not clip.
/// </summary>
public sealed class MonoGameAudioBackend : IAudioBackend
{
    private readonly List<Voice> _active = new();
    private readonly Stack<Voice> _freeVoices = new();
    private readonly Dictionary<SoundEffect, Stack<SoundEffectInstance>> _idle = new();
    private readonly HashSet<AudioClip> _broken = new();
    private readonly List<StreamedVoice> _streams = new();
    private readonly VoiceCaps _caps = new();
    // Effects decoded ahead by full file path; the game's thread and the decoding thread both go through the gate.
    private readonly Dictionary<string, SoundEffect> _decoded = new(StringComparer.Ordinal);
    private readonly object _loadGate = new();
    private IAudioBackend? _fallback;
    private bool _allDecoded, _voicesMade;

    private MonoGameAudioBackend() { }

    /// <summary>A backend on the sound device, or null (with one log line) when there is no device.</summary>
    public static MonoGameAudioBackend? TryCreate()
    {
        try
        {
            // Creating any effect brings OpenAL up; without a device that throws here rather than mid-battle.
            using var probe = new SoundEffect(new byte[4], 22050, AudioChannels.Mono);
            return new MonoGameAudioBackend();
        }
        catch (Exception ex) when (ex is NoAudioHardwareException || ex is TypeInitializationException
                                   || ex is DllNotFoundException || ex is InvalidOperationException)
        {
            Log.Info("no audio device (" + ex.GetType().Name + "); the game runs silently");
            return null;
        }
    }

    /// <summary>
    /// Decodes every effect under the folder on a quiet thread, so a sound heard for the first time mid-fight is not
    /// read from disk on the game's thread. A file it cannot read is left for the first play, which logs why.
    /// </summary>
    public void DecodeAhead(string folder)
    {
        var thread = new Thread(() =>
        {
            string[] files;
            try { files = Directory.GetFiles(folder, "*.wav", SearchOption.AllDirectories); }
            catch (Exception ex) when (ex is IOException || ex is UnauthorizedAccessException) { return; }
            Array.Sort(files, StringComparer.Ordinal);
            foreach (var file in files)
            {
                lock (_loadGate)
                {
                    var key = Path.GetFullPath(file);
                    if (_decoded.ContainsKey(key)) continue;
                    try
                    {
                        using var stream = File.OpenRead(file);
                        _decoded[key] = SoundEffect.FromStream(stream);
                    }
                    // A file that fails is left for its first play, which loads it again and says why.
                    catch (Exception ex) when (ex is IOException || ex is UnauthorizedAccessException || ex is ArgumentException
                                               || ex is NotSupportedException || ex is InvalidOperationException) { }
                    // The device went away (the program is quitting): nothing more to decode for.
                    catch (NoAudioHardwareException) { return; }
                }
            }
            Volatile.Write(ref _allDecoded, true);
        }) { IsBackground = true, Priority = ThreadPriority.BelowNormal, Name = "sound decode" };
        thread.Start();
    }

    /// <summary>Where clips that cannot be played go, so their length is still timed; set once the engine exists.</summary>
    public void SetFallback(IAudioBackend fallback) => _fallback = fallback;

    public IAudioVoice Play(AudioClip clip, bool loop, float volume)
    {
        if (clip.IsStreamed) return PlayStream(clip, loop, volume);
        var effect = Load(clip);
        if (effect == null || !_caps.Admit(clip, Stopwatch.GetTimestamp() / (double)Stopwatch.Frequency))
            return PlaySilently(clip, loop, volume);
        SoundEffectInstance instance;
        try
        {
            instance = _idle.TryGetValue(effect, out var pool) && pool.Count > 0 ? pool.Pop() : effect.CreateInstance();
            instance.IsLooped = loop;
            instance.Volume = Math.Clamp(volume, 0f, 1f);
            instance.Play();
        }
        catch (InstancePlayLimitException)
        {
            // Too many sounds at once: this one is simply not heard.
            _caps.Release(clip);
            return PlaySilently(clip, loop, volume);
        }
        var voice = _freeVoices.Count > 0 ? _freeVoices.Pop() : new Voice(this);
        voice.Start(clip, effect, instance);
        _active.Add(voice);
        return voice;
    }

    private IAudioVoice PlayStream(AudioClip clip, bool loop, float volume)
    {
        if (_broken.Contains(clip)) return PlaySilently(clip, loop, volume);
        var voice = StreamedVoice.Start(clip, loop, volume);
        _streams.Add(voice);
        return voice;
    }

    public void Update()
    {
        if (!_voicesMade && Volatile.Read(ref _allDecoded)) MakeVoicesAhead();
        for (int i = _active.Count - 1; i >= 0; i--)
        {
            var v = _active[i];
            if (v.Instance != null && v.Instance.State != SoundState.Stopped) continue;
            Retire(v);
            int last = _active.Count - 1;
            _active[i] = _active[last];
            _active.RemoveAt(last);
        }
        for (int i = _streams.Count - 1; i >= 0; i--)
        {
            var s = _streams[i];
            s.Pump();
            if (s.IsPlaying) continue;
            // A file that cannot be read is tried once, like an effect (its error is logged once).
            if (s.Failed) _broken.Add(s.Clip);
            s.Dispose();
            int last = _streams.Count - 1;
            _streams[i] = _streams[last];
            _streams.RemoveAt(last);
        }
        _fallback?.Update();
    }

    // Once every effect is decoded, on the game's thread: each effect's instances up to the per-clip cap and the
    // voices up to the total, so the first blows of a fight, and a pile-up, make none of them.
    private void MakeVoicesAhead()
    {
        _voicesMade = true;
        SoundEffect[] effects;
        lock (_loadGate)
        {
            effects = new SoundEffect[_decoded.Count];
            _decoded.Values.CopyTo(effects, 0);
        }
        try
        {
            foreach (var effect in effects)
            {
                if (!_idle.TryGetValue(effect, out var pool)) _idle[effect] = pool = new Stack<SoundEffectInstance>(VoiceCaps.PerClip);
                while (pool.Count < VoiceCaps.PerClip) pool.Push(effect.CreateInstance());
            }
        }
        // The device went away: playing will say so on its own.
        catch (Exception ex) when (ex is NoAudioHardwareException || ex is InstancePlayLimitException || ex is InvalidOperationException) { }
        while (_freeVoices.Count + _active.Count < VoiceCaps.Total) _freeVoices.Push(new Voice(this));
        _caps.Reserve(effects.Length);
    }

    private void Retire(Voice v)
    {
        var instance = v.Instance;
        v.Instance = null;
        if (instance == null) return;
        if (v.Clip != null) _caps.Release(v.Clip);
        instance.Stop();
        if (!_idle.TryGetValue(v.Effect!, out var pool)) _idle[v.Effect!] = pool = new Stack<SoundEffectInstance>();
        pool.Push(instance);
        if (!v.IsHeld) _freeVoices.Push(v);
    }

    private SoundEffect? Load(AudioClip clip)
    {
        if (clip.Handle is SoundEffect cached) return cached;
        if (_broken.Contains(clip)) return null;
        lock (_loadGate)
        {
            var key = Path.GetFullPath(clip.FilePath);
            if (_decoded.TryGetValue(key, out var ready))
            {
                clip.Handle = ready;
                return ready;
            }
            try
            {
                using var stream = File.OpenRead(clip.FilePath);
                var effect = SoundEffect.FromStream(stream);
                _decoded[key] = effect;
                clip.Handle = effect;
                return effect;
            }
            catch (Exception ex) when (ex is IOException || ex is UnauthorizedAccessException || ex is ArgumentException
                                       || ex is NotSupportedException || ex is InvalidOperationException)
            {
                _broken.Add(clip);
                Log.Error("cannot load sound '" + clip.Name + "' from " + clip.FilePath + ": " + ex.Message);
                return null;
            }
        }
    }

    private IAudioVoice PlaySilently(AudioClip clip, bool loop, float volume) =>
        _fallback != null ? _fallback.Play(clip, loop, volume) : StoppedVoice.Instance;

    private sealed class Voice : IAudioVoice
    {
        private readonly MonoGameAudioBackend _owner;

        public Voice(MonoGameAudioBackend owner) => _owner = owner;

        public void Start(AudioClip clip, SoundEffect effect, SoundEffectInstance instance)
        {
            Clip = clip;
            Effect = effect;
            Instance = instance;
            IsHeld = true;
        }

        public AudioClip? Clip { get; private set; }
        public SoundEffect? Effect { get; private set; }
        /// <summary>True until the holder lets go; a voice is reused only once let go and retired.</summary>
        public bool IsHeld { get; private set; }
        /// <summary>Null once retired: the instance may already be playing for someone else.</summary>
        public SoundEffectInstance? Instance { get; set; }

        public bool IsPlaying => Instance != null && Instance.State == SoundState.Playing;

        public float Volume
        {
            set { if (Instance != null) Instance.Volume = Math.Clamp(value, 0f, 1f); }
        }

        public void Stop() => Instance?.Stop();

        public void Release()
        {
            if (!IsHeld) return;
            IsHeld = false;
            // Still in the active list until its instance is retired; that hands it back.
            if (Instance == null) _owner._freeVoices.Push(this);
        }
    }

    private sealed class StoppedVoice : IAudioVoice
    {
        public static readonly StoppedVoice Instance = new();
        public bool IsPlaying => false;
        public float Volume { set { } }
        public void Stop() { }
        public void Release() { }
    }
}
