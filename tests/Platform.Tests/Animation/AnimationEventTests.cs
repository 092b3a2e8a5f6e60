/*
 * Checks when animation events fire, in what order and how often, by playing clips on an actor and
 * comparing the calls its listener recorded. Time moves only through the fixture's Frames, so each
 * test picks a step length that crosses a known set of event times. Most use the fixture's
 * Listener; the test that changes state from inside an event has its own Jumper component.
 */
using RoninRoad.Platform;
using Xunit;

namespace RoninRoad.Platform.Tests.Animation;

public class AnimationEventTests
{
    private static AnimatorController OneState(AnimationClip clip, bool loop)
    {
        var c = new AnimatorController("c");
        c.AddState("s", clip, loop);
        return c;
    }

    [Fact]
    public void Every_event_crossed_by_a_long_frame_fires_once_in_order_with_its_argument()
    {
        var f = new AnimationFixture();
        // Nine frames at 30 a second put frame 2 at 0.067 s, frame 5 at 0.167 s and frame 8 at
        // 0.267 s, so the first 0.1 s step reaches only the events of frames 0 and 2.
        var clip = new AnimationClip("swing", AnimationFixture.Frames("swing", 9), 30f); // 0.3 s
        clip.AddEventAtFrame(0, "Tick");
        clip.AddEventAtFrame(2, "Hit", 7);
        clip.AddEventAtFrame(2, "Say", "ha"); // same time: order added
        clip.AddEventAtFrame(5, "Scale", 1.5f);
        clip.AddEventAtFrame(8, "Tick");
        var (a, _, listener) = f.Actor(OneState(clip, loop: false));

        f.Frames(1, 0.1f); // 0 .. 0.1: frames 0 to 3
        Assert.Equal(new[] { "Tick", "Hit 7", "Say ha" }, listener.Calls);
        f.Frames(3, 0.1f); // past the end: the rest once, then nothing more
        Assert.Equal(new[] { "Tick", "Hit 7", "Say ha", "Scale 1.5", "Tick" }, listener.Calls);
    }

    [Fact]
    public void A_looping_clip_fires_its_events_once_per_pass_even_when_one_frame_spans_several_passes()
    {
        var f = new AnimationFixture();
        var clip = new AnimationClip("walk", AnimationFixture.Frames("walk", 4), 20f); // 0.2 s
        clip.AddEventAtFrame(1, "Hit", 1);
        clip.AddEventAtFrame(3, "Hit", 3);
        var (a, _, listener) = f.Actor(OneState(clip, loop: true));
        a.speed = 5f;

        // 0.1 s at speed 5 is 0.5 s of a 0.2 s clip, or 2.5 passes. The half pass ends at 0.1 s,
        // after frame 1 at 0.05 s but before frame 3 at 0.15 s, so the last call is Hit 1.
        f.Frames(1, 0.1f); // 0.5 s of clip: passes 0, 1 and half of 2
        Assert.Equal(new[] { "Hit 1", "Hit 3", "Hit 1", "Hit 3", "Hit 1" }, listener.Calls);
        Assert.Equal(2.5f, a.GetCurrentAnimatorStateInfo(0).normalizedTime, 3);
    }

    [Fact]
    public void Missing_and_broken_operations_are_logged_and_the_other_events_still_fire()
    {
        var f = new AnimationFixture();
        var clip = new AnimationClip("loop", 0.1f); // events only, no pictures
        clip.AddEvent(0f, "Event_Nowhere");
        clip.AddEvent(0.02f, "Boom");
        clip.AddEvent(0.05f, "Hidden"); // private operations count too
        var (a, r, listener) = f.Actor(OneState(clip, loop: true), "evt-8a2");
        using var log = new Physics.LogCapture();
        f.Frames(10, 0.05f); // five passes

        // A missing operation is reported once over the five passes, whereas one that throws is
        // reported on each pass.
        Assert.Equal(1, log.Count("'evt-8a2' has no operation 'Event_Nowhere'"));
        Assert.Equal(5, log.Count("animation event 'Boom' of Listener on 'evt-8a2'"));
        // Hidden comes after both failing events in the clip, so its five calls show that neither
        // failure cut a pass short.
        Assert.Equal(5, listener.Calls.Count);
        Assert.All(listener.Calls, call => Assert.Equal("Hidden", call));
        Assert.Null(r.sprite);
    }

    [Fact]
    public void An_event_that_plays_another_state_stops_the_old_clips_events()
    {
        var f = new AnimationFixture();
        var c = new AnimatorController("c");
        var clip = new AnimationClip("a", AnimationFixture.Frames("a", 4), 10f);
        // The argument "b" is also the name of the state that Jumper.Say plays.
        clip.AddEventAtFrame(1, "Say", "b");
        clip.AddEventAtFrame(2, "Tick");
        c.AddState("a", clip);
        c.AddState("b", new AnimationClip("b", AnimationFixture.Frames("b", 2), 10f), loop: true);
        var go = f.Scene.CreateObject("actor");
        go.AddComponent<SpriteRenderer>();
        var jumper = go.AddComponent<Jumper>();
        var animator = go.AddComponent<Animator>();
        animator.runtimeAnimatorController = c;
        jumper.Animator = animator;

        f.Frames(1, 0.1f); // frame 3 is a long way off; only the first event is reached
        // Without the change of state this second step would bring clip a to 0.2 s, where frame 2
        // fires Tick.
        f.Frames(1, 0.1f);
        Assert.Equal(new[] { "Say b" }, jumper.Calls);
        Assert.Equal("b", animator.GetCurrentAnimatorStateInfo(0).Name);
    }

    /// <summary>
    /// Switches state from within an event call, while the animator is still working through the
    /// old clip's events.
    /// </summary>
    private sealed class Jumper : Component
    {
        public readonly List<string> Calls = new();
        public Animator? Animator;
        public void Say(string state)
        {
            Calls.Add("Say " + state);
            Animator!.Play(state);
        }
        public void Tick() => Calls.Add("Tick");
    }
}
