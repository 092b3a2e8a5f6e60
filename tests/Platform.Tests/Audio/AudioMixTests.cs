/*
 * Checks how an AudioSource's volume and the engine's Mix levels combine in the volume handed to a
 * voice. The test gives the engine a fake backend that keeps each voice in start order, so the
 * loop is voice 0 and the two one-shots are voices 1 and 2. The assertions read the volume last
 * written to those voices.
 */
using RoninRoad.Platform;
using Xunit;

namespace RoninRoad.Platform.Tests.Audio;

public class AudioMixTests
{
    private sealed class Recorder : IAudioBackend
    {
        public readonly List<Voice> Voices = new();
        public IAudioVoice Play(AudioClip clip, bool loop, float volume)
        {
            var v = new Voice { Clip = clip.Name, Volume = volume };
            Voices.Add(v);
            return v;
        }
        public void Update() { }
    }

    private sealed class Voice : IAudioVoice
    {
        public string Clip = "";
        public bool IsPlaying { get; set; } = true;
        public float Volume { get; set; }
        public void Stop() => IsPlaying = false;
        public void Release() { }
    }

    [Fact]
    public void Music_and_effects_follow_their_own_level_under_the_master_and_a_playing_loop_changes_at_once()
    {
        var rec = new Recorder();
        var engine = new Engine(rec);
        engine.Scenes.Register(0, "s", _ => { });
        var scene = engine.Scenes.LoadSceneNow(0);
        var source = scene.CreateObject("player").AddComponent<AudioSource>();
        source.volume = 0.8f;
        source.clip = new AudioClip("Music/title", "title.ogg", 10f);
        source.loop = true;
        engine.Mix.Master = 0.5f;
        source.Play();
        source.PlayOneShot(new AudioClip("Sound/hit", "hit.wav", 0.2f));
        // The source's 0.8 times the master's 0.5; the music level has not been touched yet.
        Assert.Equal(0.4f, rec.Voices[0].Volume, 3);
        // Effects also sit at the mix's fixed headroom under the music.
        Assert.Equal(0.4f * AudioMix.EffectHeadroom, rec.Voices[1].Volume, 3);

        engine.Mix.Music = 0.25f;
        // 0.8 × 0.5 × 0.25 = 0.1, written to the voice already playing without another Play call.
        Assert.Equal(0.1f, rec.Voices[0].Volume, 3);
        engine.Mix.Effects = 0f;
        source.PlayOneShot(new AudioClip("Sound/hit", "hit.wav", 0.2f));
        Assert.Equal(0f, rec.Voices[2].Volume);
        Assert.Equal(0.1f, rec.Voices[0].Volume, 3);

        // A stopped source is no longer touched.
        source.Stop();
        engine.Mix.Master = 1f;
        // If the stopped loop still followed the mix, it would now read 0.8 × 1 × 0.25 = 0.2.
        Assert.Equal(0.1f, rec.Voices[0].Volume, 3);
    }
}
