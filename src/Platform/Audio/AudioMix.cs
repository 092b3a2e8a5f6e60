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

    /// <summary>What a clip's own volume is multiplied by.</summary>
    public float Gain(AudioClip clip) => _master * (IsMusic(clip) ? _music : _effects);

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
