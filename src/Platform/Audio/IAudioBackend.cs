namespace RoninRoad.Platform;

/// <summary>What the engine needs from a sound device: start a clip, and know when it has ended.</summary>
public interface IAudioBackend
{
    IAudioVoice Play(AudioClip clip, bool loop, float volume);
    /// <summary>Called once per frame to retire finished voices.</summary>
    void Update();
}

/// <summary>One playing sound.</summary>
public interface IAudioVoice
{
    bool IsPlaying { get; }
    float Volume { set; }
    void Stop();
    /// <summary>The holder lets go; the backend may hand this voice out again, so it must not be used after.</summary>
    void Release();
}
