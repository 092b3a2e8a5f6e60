using RoninRoad.Platform;
using Xunit;

namespace RoninRoad.Platform.Tests.Core;

/// <summary>Things the engine hands out again (timed calls, voices, number texts) must never be seen by two users at once.</summary>
public class ReuseTests
{
    private sealed class Caller : Component
    {
        public Caller? Other;
        public readonly List<string> Log = new();
        public void First()
        {
            Log.Add("first");
            // Cancels the other's call and schedules afresh while the due calls are being walked.
            Other!.CancelInvoke(nameof(Second));
            Other.Invoke(nameof(Second), 1f);
        }
        public void Second() => Other!.Log.Add("second");
    }

    [Fact]
    public void A_call_cancelled_and_scheduled_again_during_the_walk_waits_its_full_delay()
    {
        var engine = new Engine();
        engine.Scenes.Register(0, "s", _ => { });
        var scene = engine.Scenes.LoadSceneNow(0);
        var a = scene.CreateObject("a").AddComponent<Caller>();
        var b = scene.CreateObject("b").AddComponent<Caller>();
        a.Other = b;
        b.Other = a;
        a.Invoke(nameof(Caller.First), 0.1f);
        b.Invoke(nameof(Caller.Second), 0.1f);
        engine.Run(10, 0.02f); // 0.2 s: First ran, Second was cancelled and is due again at 1.1 s
        Assert.Equal(new[] { "first" }, a.Log);
        engine.Run(40, 0.02f); // 1.0 s
        Assert.Equal(new[] { "first" }, a.Log);
        engine.Run(10, 0.02f);
        Assert.Equal(new[] { "first", "second" }, a.Log);
        Assert.Equal(0, scene.Scheduler.PendingCallCount);
    }

    private sealed class CountingBackend : IAudioBackend
    {
        public readonly List<Voice> Voices = new();
        public IAudioVoice Play(AudioClip clip, bool loop, float volume)
        {
            var v = new Voice();
            Voices.Add(v);
            return v;
        }
        public void Update() { }

        public sealed class Voice : IAudioVoice
        {
            public bool Playing = true;
            public int Releases;
            public bool IsPlaying => Playing;
            public float Volume { set { } }
            public void Stop() => Playing = false;
            public void Release() => Releases++;
        }
    }

    [Theory]
    [InlineData("one-shot after one-shot")]
    [InlineData("asked whether playing")]
    [InlineData("main clip restarted")]
    [InlineData("stopped")]
    public void A_source_lets_go_of_every_voice_it_no_longer_needs_exactly_once(string how)
    {
        var backend = new CountingBackend();
        var engine = new Engine(backend);
        engine.Scenes.Register(0, "s", _ => { });
        var scene = engine.Scenes.LoadSceneNow(0);
        var source = scene.CreateObject("voice").AddComponent<AudioSource>();
        var clip = new AudioClip("c", "c.wav", 0.1f);
        source.clip = clip;
        for (int i = 0; i < 5; i++)
        {
            if (how == "main clip restarted") source.Play();
            else source.PlayOneShot(clip);
            backend.Voices[^1].Playing = false;
            if (how == "asked whether playing") Assert.False(source.isPlaying);
        }
        if (how == "stopped") source.Stop();
        int held = how == "stopped" || how == "asked whether playing" ? 0 : 1;
        Assert.Equal(5, backend.Voices.Count);
        for (int i = 0; i < 5 - held; i++) Assert.Equal(1, backend.Voices[i].Releases);
        if (held == 1) Assert.Equal(0, backend.Voices[^1].Releases);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(7)]
    [InlineData(99_999)]
    [InlineData(100_000)]
    [InlineData(-3)]
    public void Number_texts_read_as_the_numbers_and_are_shared(int n)
    {
        Assert.Equal(n.ToString(System.Globalization.CultureInfo.InvariantCulture), NumberText.Of(n));
        if (n >= 0) Assert.Equal("-" + n, NumberText.Minus(n));
        Assert.Equal($"{n}/{n + 1}", NumberText.Ratio(n, n + 1));
        if (n >= 0 && n < NumberText.CachedBelow) Assert.Same(NumberText.Of(n), NumberText.Of(n));
    }
}
