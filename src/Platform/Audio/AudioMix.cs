namespace RoninRoad.Platform;

/// <summary>
/// The player's volume levels, each 0..1: master over everything, music over clips under "Music/", effects over
/// the rest. A change reaches the sounds already playing at once.
/// </summary>
public sealed class AudioMix
{
    private readonly List<AudioSource> _playing = new();
    private float _master = 1f, _music = 1f, _effects = 1f;

    public float Master { get => _master; set { _master = Math.Clamp(value, 0f, 1f); Apply(); } }
    public float Music { get => _music; set { _music = Math.Clamp(value, 0f, 1f); Apply(); } }
    public float Effects { get => _effects; set { _effects = Math.Clamp(value, 0f, 1f); Apply(); } }

    public static bool IsMusic(AudioClip clip) => clip.Name.StartsWith("Music", StringComparison.Ordinal);

    /// <summary>Where effects sit under full scale before the player's levels. Each effect is made to peak at
    /// -1.5 dBFS and the sound device adds voices up with no limiter after them; at half level a swing, a hit and
    /// a cry landing together over the music stay under -1 dBFS, and the music (played at 0.7 by its scenes) sits
    /// about 6 dB under the effects instead of 12.</summary>
    public const float EffectHeadroom = 0.5f;

    /// <summary>What a clip's own volume is multiplied by.</summary>
    public float Gain(AudioClip clip) => _master * (IsMusic(clip) ? _music : _effects * EffectHeadroom);

    internal void Track(AudioSource source)
    {
        if (!_playing.Contains(source)) _playing.Add(source);
    }

    internal void Untrack(AudioSource source) => _playing.Remove(source);

    private void Apply()
    {
        for (int i = _playing.Count - 1; i >= 0; i--)
        {
            if (i >= _playing.Count) continue;
            _playing[i].ApplyMix();
        }
    }
}
