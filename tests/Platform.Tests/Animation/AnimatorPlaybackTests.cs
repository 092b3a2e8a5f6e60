/*
 * Checks how an animator turns elapsed time into a picture and a normalized time: looping, holding
 * the last frame, uneven frame durations, speeds, pausing and disabling. Each test builds a small
 * controller, gives it to an actor from AnimationFixture and steps the engine by fixed amounts.
 * Sprite names carry the frame index, so the expected sequences can be worked out from step length
 * and frame duration.
 */
using RoninRoad.Platform;
using Xunit;

namespace RoninRoad.Platform.Tests.Animation;

public class AnimatorPlaybackTests
{
    private static string Shown(SpriteRenderer r) => r.sprite!.Name;

    [Fact]
    public void Looping_and_held_clips_show_their_frames_in_sequence()
    {
        var f = new AnimationFixture();
        var c = new AnimatorController("c");
        var idle = c.AddState("idle", new AnimationClip("idle", AnimationFixture.Frames("hero/idle", 4), 10f), loop: true);
        var once = c.AddState("once", new AnimationClip("once", AnimationFixture.Frames("fx/once", 3), 10f));
        var (a, r, _) = f.Actor(c);
        Assert.Equal("hero/idle/0", Shown(r)); // shown as soon as it is enabled

        var seen = new List<string>();
        // At 10 frames a second each picture lasts two steps of 0.05 s. The first step ends at
        // 0.05 s, still on frame 0; the eighth ends at 0.4 s, where the clip wraps to 0.
        for (int i = 0; i < 10; i++)
        {
            f.Engine.Step(0.05f);
            seen.Add(Shown(r).Substring("hero/idle/".Length));
        }
        Assert.Equal(new[] { "0", "1", "1", "2", "2", "3", "3", "0", "0", "1" }, seen);
        Assert.Equal(1.25f, a.GetCurrentAnimatorStateInfo(0).normalizedTime, 3); // keeps growing past one pass

        a.Play("once");
        f.Frames(10, 0.05f); // 0.5 s of a 0.3 s clip
        Assert.Equal("fx/once/2", Shown(r)); // holds the last frame
        // Normalized time runs on past 1 even for a clip that does not loop, though the picture
        // stays on the last frame.
        Assert.Equal(0.5f / 0.3f, a.GetCurrentAnimatorStateInfo(0).normalizedTime, 3);
        Assert.Equal(0.3f, a.GetCurrentAnimatorStateInfo(0).length, 4);
        Assert.Same(once, a.CurrentState);
        Assert.NotSame(idle, a.CurrentState);
    }

    [Fact]
    public void Per_frame_durations_state_speed_and_animator_speed()
    {
        var f = new AnimationFixture();
        var c = new AnimatorController("c");
        c.AddState("slow", new AnimationClip("slow", AnimationFixture.Frames("s", 3), new[] { 0.1f, 0.3f, 0.1f }), loop: true, speed: 0.5f);
        var (a, r, _) = f.Actor(c);
        // The speeds multiply: 2 times 0.5 makes each 0.1 s step advance the clip by 0.1 s.
        a.speed = 2f; // together with the state's 0.5: real time

        var seen = new List<string>();
        for (int i = 0; i < 6; i++)
        {
            f.Engine.Step(0.1f);
            seen.Add(Shown(r));
        }
        // The second picture covers 0.1 to 0.4 s, hence three steps of s/1. The step to 0.4 s
        // shows s/2, and 0.5 s wraps to s/0.
        Assert.Equal(new[] { "s/1", "s/1", "s/1", "s/2", "s/0", "s/1" }, seen);
        // The reported length counts the state's speed but not the animator's, which is 2 here and
        // would otherwise bring it back to 0.5.
        Assert.Equal(1f, a.GetCurrentAnimatorStateInfo(0).length, 4); // 0.5 s clip at half speed
    }

    [Fact]
    public void Scaled_animators_stop_while_paused_and_unscaled_ones_go_on()
    {
        var f = new AnimationFixture();
        var c = new AnimatorController("c");
        c.AddState("idle", new AnimationClip("idle", AnimationFixture.Frames("i", 4), 10f), loop: true);
        var (scaled, _, _) = f.Actor(c, "scaled");
        var (unscaled, _, _) = f.Actor(c, "unscaled");
        unscaled.updateMode = AnimatorUpdateMode.UnscaledTime;
        // A time scale of 0 stops scaled time while the engine keeps stepping.
        f.Engine.Time.timeScale = 0f;
        f.Frames(4, 0.05f);
        Assert.Equal(0f, scaled.GetCurrentAnimatorStateInfo(0).normalizedTime);
        // Four steps of 0.05 s are 0.2 s, half of the 0.4 s clip.
        Assert.Equal(0.5f, unscaled.GetCurrentAnimatorStateInfo(0).normalizedTime, 3);
    }

    [Fact]
    public void A_disabled_animator_stands_still_and_starts_over_when_enabled_again()
    {
        var f = new AnimationFixture();
        var c = new AnimatorController("c");
        c.AddParameter("run", AnimatorControllerParameterType.Bool);
        var idle = c.AddState("idle", new AnimationClip("idle", AnimationFixture.Frames("i", 4), 10f), loop: true);
        var run = c.AddState("Run", new AnimationClip("run", AnimationFixture.Frames("r", 4), 10f), loop: true);
        idle.AddTransition(run).AddCondition("run", AnimatorConditionMode.If);
        var (a, r, _) = f.Actor(c);
        a.SetBool("run", true);
        f.Frames(3, 0.05f);
        Assert.True(a.GetCurrentAnimatorStateInfo(0).IsName("Run"));

        a.Enabled = false;
        // Taken after disabling, so the comparison covers only the frames in which the animator is
        // off.
        float before = a.GetCurrentAnimatorStateInfo(0).normalizedTime;
        f.Frames(3, 0.05f);
        Assert.Equal(before, a.GetCurrentAnimatorStateInfo(0).normalizedTime);

        a.Enabled = true; // like a pooled object coming back
        // Enabling resets both the state and the parameters. If run had stayed true, the next
        // frame would send the animator straight back to Run.
        Assert.True(a.GetCurrentAnimatorStateInfo(0).IsName("idle"));
        Assert.False(a.GetBool("run"));
        Assert.Equal("i/0", r.sprite!.Name);
    }
}
