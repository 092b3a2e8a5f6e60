/*
 * Checks that the engine can reuse timed calls, audio voices and text buffers without one user
 * seeing another's. The first test steps an engine and compares logs, the voice test counts
 * releases on a backend of its own, and the text tests compare a number written in place with the
 * string it stands for. The last test measures that such writing and drawing allocates nothing
 * once warmed up. Each test builds its own engine or UI fixture, so no state passes between them.
 */
using RoninRoad.Platform;
using Xunit;

namespace RoninRoad.Platform.Tests.Core;

/// <summary>Things the engine hands out again (timed calls, voices, texts written in place) must never be seen by two users at once.</summary>
public class ReuseTests
{
    /// <summary>
    /// Two of these point at each other through Other, which must be set on both before the engine
    /// runs. Second writes to the other's log, so a's log holds the whole sequence of events.
    /// </summary>
    private sealed class Caller : Component
    {
        public Caller? Other;
        public readonly List<string> Log = new();
        public void First()
        {
            Log.Add("first");
            // Cancels the other's call and schedules afresh while the due calls are being walked.
            Other!.CancelInvoke(nameof(Second));
            // Runs at about 0.1 s, so the new call is due at 1.1 s. A reused call that kept its
            // old due time of 0.1 s would fire at once, in the same walk.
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
        // Still 0.1 s short of the new due time, so the log must not have grown.
        engine.Run(40, 0.02f); // 1.0 s
        Assert.Equal(new[] { "first" }, a.Log);
        engine.Run(10, 0.02f);
        Assert.Equal(new[] { "first", "second" }, a.Log);
        // The cancelled call must not linger in the scheduler beside the two that ran.
        Assert.Equal(0, scene.Scheduler.PendingCallCount);
    }

    /// <summary>
    /// Makes a new voice for each Play and keeps them in order, so a test can look up what became
    /// of the voice of a given call.
    /// </summary>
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
            /// <summary>
            /// A count and not a flag, so that letting go of the same voice twice shows as 2.
            /// </summary>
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
            // Ends the voice from the backend's side, as when a sound runs out, while the source
            // has not been told.
            backend.Voices[^1].Playing = false;
            if (how == "asked whether playing") Assert.False(source.isPlaying);
        }
        if (how == "stopped") source.Stop();
        // Four voices are let go when the next one starts. The fifth has no successor, so it stays
        // held (held = 1) unless the source was stopped or asked whether it is playing.
        int held = how == "stopped" || how == "asked whether playing" ? 0 : 1;
        Assert.Equal(5, backend.Voices.Count);
        for (int i = 0; i < 5 - held; i++) Assert.Equal(1, backend.Voices[i].Releases);
        if (held == 1) Assert.Equal(0, backend.Voices[^1].Releases);
    }

    [Theory]
    [InlineData(0L, null, "0")]
    [InlineData(7L, "-", "-7")]
    [InlineData(100_000L, null, "100000")]
    [InlineData(123_456_789_012L, "+", "+123456789012")]
    [InlineData(-3L, "-", "--3")]
    public void A_number_written_in_place_reads_and_draws_as_its_text(long value, string? prefix, string expected)
    {
        var ui = new UI.UiFixture();
        var text = ui.Rect("count", 0f, 0f, 200f, 40f).GameObject.AddComponent<Text>();
        // The prefix goes in front of the number's own sign and does not replace it: -3 with "-"
        // reads "--3".
        text.SetNumber(value, prefix);
        var cmd = Assert.Single(ui.Draw());
        // A number written in place reaches the renderer as Chars with Text null; a plain string
        // does the reverse.
        Assert.Null(cmd.Text);
        Assert.Equal(expected, cmd.Chars?.ToString());
        Assert.Equal(expected, text.text);

        // A string set afterwards is drawn as such, and a write after it is the text again.
        text.text = "Miss";
        cmd = Assert.Single(ui.Draw());
        Assert.Equal("Miss", cmd.Text);
        Assert.Null(cmd.Chars);
        // The same value as before the string, so a write skipped because the number had not
        // changed would leave "Miss" standing.
        text.SetNumber(value, prefix);
        Assert.Equal(expected, text.text);
    }

    [Theory]
    [InlineData(0.5f)]
    [InlineData(12345f)]
    [InlineData(1e9f)]
    [InlineData(3.25e-6f)]
    [InlineData(-17.125f)]
    public void A_float_written_in_place_reads_as_its_invariant_text(float value)
    {
        var chars = Text.AppendNumber(new System.Text.StringBuilder(), value);
        // The expected text is taken from the runtime's own formatting, which also settles when an
        // exponent appears: 1e9f reads "1E+09", while 12345f reads "12345".
        Assert.Equal(value.ToString(System.Globalization.CultureInfo.InvariantCulture), chars.ToString());
    }

    [Fact]
    public void A_counter_written_in_place_every_frame_makes_nothing()
    {
        var ui = new UI.UiFixture();
        var count = ui.Rect("count", 0f, 0f, 200f, 40f).GameObject.AddComponent<Text>();
        var health = ui.Rect("health", 0f, 50f, 200f, 40f).GameObject.AddComponent<Text>();
        var draws = new List<UiDrawCommand>(4);
        void Frame(int i)
        {
            count.SetNumber(i, "-");
            // Write hands out the text's own characters to fill. Earlier frames leave nothing
            // behind, or the last assertion would find their digits too.
            var chars = health.Write();
            Text.AppendNumber(chars, i * 0.5f).Append('/');
            Text.AppendNumber(chars, 1e9f);
            draws.Clear();
            UiRenderer.Collect(ui.Scene, draws);
        }
        // Warm-up: code compiled and buffers grown on first use are paid for here, before the
        // measurement starts.
        for (int i = 0; i < 100; i++) Frame(i);
        // Counted for this thread alone, so tests running in parallel do not disturb the result.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 100_000; i < 120_000; i++) Frame(i);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal("-119999", draws[0].Chars!.ToString());
        // The last frame has i = 119999, and half of that is 59999.5.
        Assert.Equal("59999.5/1E+09", draws[1].Chars!.ToString());
    }
}
