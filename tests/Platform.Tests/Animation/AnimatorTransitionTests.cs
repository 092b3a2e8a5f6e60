/*
 * Checks how an animator moves between states: which conditions let a transition through, which
 * transition wins, when triggers are used up and what happens at a clip's end. Most tests share
 * the controller built by Fighter; those that need a bare case build their own. A test sets
 * parameters, which change nothing by themselves, and then steps frames, because the transitions
 * are taken during a step. The frame that enters a state leaves it at time 0, so the timings below
 * count from the frame after it.
 */
using RoninRoad.Platform;
using Xunit;

namespace RoninRoad.Platform.Tests.Animation;

public class AnimatorTransitionTests
{
    /// <summary>The shape of a fighter's controller: idle, Run on a bool, a swing on an int, a hurt from any state on a trigger.</summary>
    private static AnimatorController Fighter()
    {
        var c = new AnimatorController("fighter");
        c.AddParameter("run", AnimatorControllerParameterType.Bool);
        c.AddParameter("atk", AnimatorControllerParameterType.Int);
        c.AddParameter("damage", AnimatorControllerParameterType.Trigger);
        // Two triggers serve different ends: damage is heard from any state, getUp only by the
        // down state.
        c.AddParameter("getUp", AnimatorControllerParameterType.Trigger);
        var idle = c.AddState("idle", new AnimationClip("idle", AnimationFixture.Frames("idle", 4), 10f), loop: true);
        var run = c.AddState("Run", new AnimationClip("run", AnimationFixture.Frames("run", 4), 10f), loop: true);
        var atk0Clip = new AnimationClip("atk0", AnimationFixture.Frames("atk0", 5), 20f); // 0.25 s
        // Frame 5 is one past the last index, 4. At 20 frames a second it falls at 0.25 s, exactly
        // the clip's length.
        atk0Clip.AddEventAtFrame(5, "ResetAtk"); // at the very end
        var atk0 = c.AddState("atk0", atk0Clip, tag: "attack");
        var hurt = c.AddState("hurt", new AnimationClip("hurt", AnimationFixture.Frames("hurt", 2), 10f), tag: "hurt");
        // Does not loop and has no timed exit, so a fighter stays down until getUp is set.
        var down = c.AddState("down", new AnimationClip("down", AnimationFixture.Frames("down", 1), 10f));

        idle.AddTransition(run).AddCondition("run", AnimatorConditionMode.If);
        run.AddTransition(idle).AddCondition("run", AnimatorConditionMode.IfNot);
        // Idle and Run each need their own transition to the swing, as a transition belongs to the
        // state it leaves.
        idle.AddTransition(atk0).AddCondition("atk", AnimatorConditionMode.Equals, 1);
        run.AddTransition(atk0).AddCondition("atk", AnimatorConditionMode.Equals, 1);
        // No condition, only an exit time of 1: the swing is left after one full pass whatever the
        // parameters say.
        atk0.AddTransition(idle, hasExitTime: true, exitTime: 1f);
        c.AddAnyStateTransition(hurt).AddCondition("damage", AnimatorConditionMode.If);
        // Has no condition either; the 0.2 s hurt clip is left on time alone.
        hurt.AddTransition(idle, hasExitTime: true);
        down.AddTransition(idle).AddCondition("getUp", AnimatorConditionMode.If);
        return c;
    }

    private static string State(Animator a) => a.GetCurrentAnimatorStateInfo(0).Name;

    [Fact]
    public void Bool_int_and_any_state_trigger_transitions()
    {
        var f = new AnimationFixture();
        var (a, r, _) = f.Actor(Fighter());
        a.SetBool("run", true);
        f.Frames(1, 0.05f);
        Assert.Equal("Run", State(a));
        Assert.Equal("run/0", r.sprite!.Name); // a new state starts at its first frame
        // The 0.05 s of the frame that took the transition is not spent on the new state.
        Assert.Equal(0f, a.GetCurrentAnimatorStateInfo(0).normalizedTime);

        a.SetInteger("atk", 1);
        f.Frames(1, 0.05f);
        Assert.Equal("atk0", State(a));
        Assert.True(a.GetCurrentAnimatorStateInfo(0).IsTag("attack"));
        Assert.True(a.GetCurrentAnimatorStateInfo(0).IsName("atk0"));
        Assert.False(a.GetCurrentAnimatorStateInfo(0).IsName("atk"));
        Assert.False(a.GetCurrentAnimatorStateInfo(0).IsTag("hurt"));

        // The fighter has just entered the swing, whose own transition would not let it go before
        // 0.25 s.
        a.SetTrigger("damage"); // any state, even mid-swing
        f.Frames(1, 0.05f);
        Assert.Equal("hurt", State(a));
        // Were the trigger left set, it could start a second hurt later from a single blow.
        Assert.False(a.IsTriggerSet("damage")); // used up by the transition
        f.Frames(1, 0.05f);
        Assert.Equal("hurt", State(a)); // no self-restart without another trigger

        a.SetTrigger("damage"); // an any-state transition does not restart its own state unless allowed
        f.Frames(1, 0.05f);
        Assert.Equal("hurt", State(a));
        // The refused transition does not use up the trigger, so it goes on waiting.
        Assert.True(a.IsTriggerSet("damage"));
        // Two frames of 0.05 s since hurt was entered give 0.1 of 0.2 s; a restart would have set
        // this back to 0.
        Assert.Equal(0.1f / 0.2f, a.GetCurrentAnimatorStateInfo(0).normalizedTime, 3);
    }

    [Fact]
    public void What_changes_while_an_animator_has_had_nothing_to_do_is_seen_on_the_next_frame()
    {
        var f = new AnimationFixture();
        var c = Fighter();
        var (a, _, _) = f.Actor(c);
        // Several idle frames in which no condition holds, so an animator that skips needless
        // checks has the chance to do so before the bool changes.
        f.Frames(5, 0.05f);
        a.SetBool("run", true);
        f.Frames(1, 0.05f);
        Assert.Equal("Run", State(a));

        // A transition added to the state it stands in.
        f.Frames(5, 0.05f);
        // Neither condition nor exit time, so it can be taken on the very next frame. The
        // controller is changed while the animator is using it.
        c.FindState("Run")!.AddTransition(c.FindState("down")!);
        f.Frames(1, 0.05f);
        Assert.Equal("down", State(a));

        // An any-state transition allowed to restart its state while its trigger waits.
        a.SetTrigger("damage");
        f.Frames(1, 0.05f);
        // The first trigger was used to enter hurt. This second one is held back because the
        // any-state transition may not yet restart its own state.
        a.SetTrigger("damage");
        // Three short steps add only 0.03 s, well inside the 0.2 s hurt clip, so its timed exit
        // cannot interfere.
        f.Frames(3, 0.01f);
        Assert.True(a.IsTriggerSet("damage"));
        // The only any-state transition in Fighter, the one from damage to hurt.
        c.AnyStateTransitions[0].CanTransitionToSelf = true;
        f.Frames(1, 0.01f);
        Assert.False(a.IsTriggerSet("damage"));
        // Zero shows that hurt really restarted: without that, 0.04 s of it would have been
        // played.
        Assert.Equal(0f, a.GetCurrentAnimatorStateInfo(0).normalizedTime);
    }

    [Fact]
    public void After_a_change_of_controller_a_parameter_name_means_the_new_controllers_parameter()
    {
        var f = new AnimationFixture();
        var (a, _, _) = f.Actor(Fighter());
        a.SetBool("run", true);
        // Writing 0 asks for no swing; it makes the animator look up this name too before the
        // controller is changed.
        a.SetInteger("atk", 0);
        f.Frames(1, 0.05f);
        Assert.Equal("Run", State(a));

        // The same names, declared in another order.
        var other = new AnimatorController("other");
        // Fighter declares run first and atk second. With the order turned round, a position
        // remembered from the old controller would make "run" point at the int atk.
        other.AddParameter("atk", AnimatorControllerParameterType.Int);
        other.AddParameter("run", AnimatorControllerParameterType.Bool);
        var idle = other.AddState("idle", new AnimationClip("idle", AnimationFixture.Frames("idle", 4), 10f), loop: true);
        var run = other.AddState("Run", new AnimationClip("run", AnimationFixture.Frames("run", 4), 10f), loop: true);
        idle.AddTransition(run).AddCondition("run", AnimatorConditionMode.If);
        a.runtimeAnimatorController = other;
        a.SetBool("run", true);
        f.Frames(1, 0.05f);
        Assert.Equal("Run", State(a));
        // The bool must not have landed in atk, which still reads 0.
        Assert.Equal(0, a.GetInteger("atk"));
    }

    [Fact]
    public void A_trigger_waits_until_a_transition_uses_it_and_reset_clears_it()
    {
        var f = new AnimationFixture();
        var (a, _, _) = f.Actor(Fighter());
        // Setting a trigger that no current transition listens to is allowed and is not lost over
        // the following frames.
        a.SetTrigger("getUp"); // idle has no getUp transition: it waits
        f.Frames(3, 0.05f);
        Assert.True(a.IsTriggerSet("getUp"));
        a.Play("down");
        // The trigger set while idle is still waiting, so down is left on its first frame and the
        // trigger is used up.
        f.Frames(1, 0.05f);
        Assert.Equal("idle", State(a));
        Assert.False(a.IsTriggerSet("getUp"));

        a.Play("down");
        a.SetTrigger("getUp");
        // Set and cleared with no frame between them, so no transition gets to see it.
        a.ResetTrigger("getUp");
        f.Frames(2, 0.05f);
        Assert.Equal("down", State(a));
    }

    [Fact]
    public void A_swing_plays_its_end_event_then_returns_to_idle_at_exit_time_within_the_frame()
    {
        var f = new AnimationFixture();
        var (a, _, listener) = f.Actor(Fighter());
        a.SetInteger("atk", 1);
        // This frame only enters the swing at time 0. The next two bring it to 0.2 s, and the one
        // after would reach 0.3 s.
        f.Frames(1, 0.1f);
        Assert.Equal("atk0", State(a));
        f.Frames(2, 0.1f);
        Assert.Equal("atk0", State(a)); // at 0.2 of 0.25 s
        f.Frames(1, 0.1f); // crosses the end at 0.25: ResetAtk fires, then the exit transition
        // The event sits at the same instant as the exit, so it must fire before the state is left
        // or atk would stay at 1.
        Assert.Equal(new[] { "ResetAtk" }, listener.Calls);
        Assert.Equal("idle", State(a));
        Assert.Equal(0f, a.GetCurrentAnimatorStateInfo(0).normalizedTime); // the rest of the frame is dropped
        // Two more frames give idle the chance to take its atk transition, which a value still at
        // 1 would allow.
        f.Frames(2, 0.1f);
        Assert.Equal("idle", State(a)); // atk was reset, so no second swing
    }

    [Fact]
    public void A_swing_whose_request_is_still_set_at_its_end_starts_again()
    {
        var f = new AnimationFixture();
        var c = Fighter();
        // The new clip has the same length but no events, so nothing sets atk back from 1. It is
        // exchanged before an actor uses the controller.
        c.FindState("atk0")!.Clip = new AnimationClip("atk0 without reset", AnimationFixture.Frames("atk0", 5), 20f);
        var (a, _, _) = f.Actor(c);
        a.SetInteger("atk", 1);
        f.Frames(4, 0.1f); // enters, plays 0.3 s: exit to idle at 0.25
        // Idle is seen for one frame although atk is still 1: the frame that leaves the swing does
        // not go on to a second transition.
        Assert.Equal("idle", State(a));
        f.Frames(1, 0.1f);
        Assert.Equal("atk0", State(a));
    }

    /// <summary>
    /// Each row gives type, mode, threshold, value and whether the animator should move. Greater
    /// and Less are strict: a value of 2 against a threshold of 2 passes neither. For bools and
    /// triggers the value is only read as zero or not zero, and the threshold is left at 0.
    /// </summary>
    [Theory]
    [InlineData(AnimatorControllerParameterType.Bool, AnimatorConditionMode.If, 0f, 1f, true)]
    [InlineData(AnimatorControllerParameterType.Bool, AnimatorConditionMode.If, 0f, 0f, false)]
    [InlineData(AnimatorControllerParameterType.Bool, AnimatorConditionMode.IfNot, 0f, 0f, true)]
    [InlineData(AnimatorControllerParameterType.Bool, AnimatorConditionMode.IfNot, 0f, 1f, false)]
    [InlineData(AnimatorControllerParameterType.Int, AnimatorConditionMode.Equals, 2f, 2f, true)]
    [InlineData(AnimatorControllerParameterType.Int, AnimatorConditionMode.Equals, 2f, 3f, false)]
    [InlineData(AnimatorControllerParameterType.Int, AnimatorConditionMode.NotEqual, 2f, 3f, true)]
    [InlineData(AnimatorControllerParameterType.Int, AnimatorConditionMode.NotEqual, 2f, 2f, false)]
    [InlineData(AnimatorControllerParameterType.Int, AnimatorConditionMode.Greater, 2f, 3f, true)]
    [InlineData(AnimatorControllerParameterType.Int, AnimatorConditionMode.Greater, 2f, 2f, false)]
    [InlineData(AnimatorControllerParameterType.Int, AnimatorConditionMode.Less, 2f, 1f, true)]
    [InlineData(AnimatorControllerParameterType.Int, AnimatorConditionMode.Less, 2f, 2f, false)]
    [InlineData(AnimatorControllerParameterType.Float, AnimatorConditionMode.Greater, 0.5f, 0.6f, true)]
    [InlineData(AnimatorControllerParameterType.Float, AnimatorConditionMode.Greater, 0.5f, 0.5f, false)]
    [InlineData(AnimatorControllerParameterType.Float, AnimatorConditionMode.Less, 0.5f, 0.4f, true)]
    [InlineData(AnimatorControllerParameterType.Float, AnimatorConditionMode.Less, 0.5f, 0.5f, false)]
    [InlineData(AnimatorControllerParameterType.Trigger, AnimatorConditionMode.If, 0f, 1f, true)]
    [InlineData(AnimatorControllerParameterType.Trigger, AnimatorConditionMode.If, 0f, 0f, false)]
    public void Conditions(AnimatorControllerParameterType type, AnimatorConditionMode mode, float threshold, float value, bool moves)
    {
        var f = new AnimationFixture();
        var c = new AnimatorController("c");
        c.AddParameter("p", type);
        // States without a clip still take transitions, which keeps clip time and pictures out of
        // this check.
        var from = c.AddState("from", null);
        var to = c.AddState("to", null);
        from.AddTransition(to).AddCondition("p", mode, threshold);
        var (a, _, _) = f.Actor(c);
        switch (type)
        {
            case AnimatorControllerParameterType.Bool: a.SetBool("p", value != 0f); break;
            case AnimatorControllerParameterType.Int: a.SetInteger("p", (int)value); break;
            case AnimatorControllerParameterType.Float: a.SetFloat("p", value); break;
            // There is no call for setting a trigger to false, so a value of 0 means leaving it
            // alone.
            case AnimatorControllerParameterType.Trigger: if (value != 0f) a.SetTrigger("p"); break;
        }
        f.Frames(1, 0.02f);
        Assert.Equal(moves ? "to" : "from", State(a));
    }

    [Fact]
    public void Any_state_transitions_are_looked_at_before_the_states_own_and_own_ones_in_order()
    {
        var f = new AnimationFixture();
        var c = new AnimatorController("c");
        c.AddParameter("go", AnimatorControllerParameterType.Bool);
        var start = c.AddState("start", null);
        var first = c.AddState("first", null);
        var second = c.AddState("second", null);
        var any = c.AddState("any", null);
        // Both transitions from start have the same condition, so only the order in which they
        // were added can decide between them.
        start.AddTransition(first).AddCondition("go", AnimatorConditionMode.If);
        start.AddTransition(second).AddCondition("go", AnimatorConditionMode.If);
        var (a, _, _) = f.Actor(c);
        a.SetBool("go", true);
        f.Frames(1, 0.02f);
        Assert.Equal("first", State(a));

        // Added last, yet it wins below, so its place before the state's own transitions does not
        // come from the order of adding.
        c.AddAnyStateTransition(any).AddCondition("go", AnimatorConditionMode.If);
        // Goes back to start with go still true, so that all three transitions are open on the
        // next frame.
        a.Play("start");
        f.Frames(1, 0.02f);
        Assert.Equal("any", State(a));
    }

    [Fact]
    public void Unknown_names_are_logged_once_per_animator()
    {
        var f = new AnimationFixture();
        var c = Fighter();
        // The object's name is part of the expected messages, which ties the counted lines to this
        // animator.
        var (a, _, _) = f.Actor(c, "named-3fe1");
        // Opened before the first bad call, since each message is expected only once and would
        // otherwise be missed.
        using var log = new Physics.LogCapture();
        for (int i = 0; i < 3; i++)
        {
            a.SetBool("jump", true);
            // The mismatched write is refused: atk is still 0 when read below.
            a.SetBool("atk", true); // an int, not a bool
            a.Play("fly");
        }
        // Reading an unknown parameter gives false without throwing, and does not add a second
        // message to the count below.
        Assert.False(a.GetBool("jump"));
        Assert.Equal(0, a.GetInteger("atk"));
        Assert.Equal(1, log.Count("animator on 'named-3fe1' has no parameter 'jump'"));
        Assert.Equal(1, log.Count("animator on 'named-3fe1' parameter 'atk' is a Int, not a Bool"));
        Assert.Equal(1, log.Count("animator on 'named-3fe1' has no state 'fly'"));
    }
}
