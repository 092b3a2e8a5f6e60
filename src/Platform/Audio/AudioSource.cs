namespace RoninRoad.Platform;

/// <summary>A per-object sound player: one main clip (optionally looping) plus one-shots layered over it.</summary>
public sealed class AudioSource : Component
{
    private IAudioVoice? _main;
    private readonly List<IAudioVoice> _oneShots = new();
    private float _volume = 1f;

#pragma warning disable IDE1006
    public AudioClip? clip { get; set; }
    public bool loop { get; set; }
    public bool playOnAwake { get; set; }
    public float volume
    {
        get => _volume;
        set
        {
            _volume = Math.Clamp(value, 0f, 1f);
            ApplyMix();
        }
    }

    /// <summary>True while the main clip or any one-shot is sounding.</summary>
    public bool isPlaying
    {
        get
        {
            if (_main != null && _main.IsPlaying) return true;
            for (int i = _oneShots.Count - 1; i >= 0; i--)
            {
                if (_oneShots[i].IsPlaying) return true;
                _oneShots[i].Release();
                _oneShots.RemoveAt(i);
            }
            return false;
        }
    }
#pragma warning restore IDE1006

    public override void Awake()
    {
        if (playOnAwake && clip != null) Play();
    }

    /// <summary>Starts the main clip from its start (restarts it if it is already playing).</summary>
    public void Play()
    {
        if (_main != null)
        {
            _main.Stop();
            _main.Release();
        }
        _main = clip == null ? null : Engine.Audio.Play(clip, loop, _volume * Engine.Mix.Gain(clip));
        if (_main != null) Engine.Mix.Track(this);
    }

    /// <summary>Sets the playing main clip's volume again after a change of this source's volume or the player's levels.</summary>
    internal void ApplyMix()
    {
        if (_main == null || clip == null) return;
        if (!_main.IsPlaying)
        {
            Engine.Mix.Untrack(this);
            return;
        }
        _main.Volume = _volume * Engine.Mix.Gain(clip);
    }

    public void PlayOneShot(AudioClip? oneShot, float volumeScale = 1f)
    {
        if (oneShot == null) return;
        // Finished one-shots are let go here, so a long fight neither grows the list nor keeps their voices.
        for (int i = _oneShots.Count - 1; i >= 0; i--)
        {
            if (_oneShots[i].IsPlaying) continue;
            _oneShots[i].Release();
            _oneShots.RemoveAt(i);
        }
        _oneShots.Add(Engine.Audio.Play(oneShot, false, _volume * volumeScale * Engine.Mix.Gain(oneShot)));
    }

    /// <summary>Stops the main clip and every one-shot.</summary>
    public void Stop()
    {
        if (_main != null)
        {
            _main.Stop();
            _main.Release();
            _main = null;
        }
        Engine.Mix.Untrack(this);
        foreach (var v in _oneShots)
        {
            v.Stop();
            v.Release();
        }
        _oneShots.Clear();
    }

    public override void OnDisable() => Stop();
}
