/*
 * Drives tweens, sequences and the TweenAnimation component through an engine stepped by hand, and
 * compares values at chosen moments with ones worked out from the curves. Each test gets its own
 * engine and scene; Obj makes a target, Seconds moves time on in frames of 0.1 s, and Near allows
 * for rounding. Exact equality is used where a tween must land on its end value or leave its
 * target untouched. Alive reads the scene's runner to show whether finished tweens were dropped.
 */
using System.Numerics;
using RoninRoad.Platform;
using RoninRoad.Platform.Tests.Physics;
using Xunit;

namespace RoninRoad.Platform.Tests.Tweens;

public class TweenTests
{
    private readonly Engine _engine = new();
    private readonly Scene _scene;

    public TweenTests()
    {
        _engine.Scenes.Register(0, "tweens", _ => { });
        _scene = _engine.Scenes.LoadSceneNow(0);
    }

    private Transform Obj(string name = "o") => _scene.CreateObject(name).Transform;

    /// <summary>Runs frames of 0.1 s (the tweens see 0.1 s each, scaled by the time scale).</summary>
    private void Seconds(float s)
    {
        // Rounded, not truncated: a quotient that falls just under a whole number would otherwise
        // lose a frame.
        int frames = (int)MathF.Round(s / 0.1f);
        for (int i = 0; i < frames; i++) _engine.Step(0.1f);
    }

    /// <summary>
    /// A NaN fails too, because its comparison with the tolerance is false.
    /// </summary>
    private static void Near(float expected, float actual, float tol = 1e-3f) =>
        Assert.True(MathF.Abs(expected - actual) < tol, $"expected {expected}, got {actual}");

    private int Alive => TweenRunner.Of(_scene).Count;

    /// <summary>
    /// Each value is ten times the curve at 0.3. OutQuad gives 1 - 0.7 * 0.7 = 0.51, so 5.1;
    /// OutBounce is still in its first arc, 7.5625 * 0.09 = 0.680625. InBack is negative because
    /// that curve first pulls back behind the start.
    /// </summary>
    [Theory]
    [InlineData(Easing.Linear, 3f)]
    [InlineData(Easing.InQuad, 0.9f)]
    [InlineData(Easing.OutQuad, 5.1f)]
    [InlineData(Easing.InOutQuad, 1.8f)]
    [InlineData(Easing.InCubic, 0.27f)]
    [InlineData(Easing.OutCubic, 6.57f)]
    [InlineData(Easing.InOutCubic, 1.08f)]
    [InlineData(Easing.InBack, -0.802f)]
    [InlineData(Easing.OutBounce, 6.80625f)]
    [InlineData(Easing.OutElastic, 8.75f)]
    public void Eased_move_has_the_curve_value_at_30_percent_and_lands_exactly(Easing easing, float at30)
    {
        var t = Obj();
        t.TweenLocalMoveX(10f, 1f).SetEasing(easing);
        Seconds(0.3f);
        Near(at30, t.LocalPosition.X, 2e-3f);
        // Brings the total to 1.1 s, a frame past the end, so that the exact landing and the
        // removal have both happened.
        Seconds(0.8f);
        Assert.Equal(10f, t.LocalPosition.X);
        Assert.Equal(0, Alive);
    }

    [Fact]
    public void Back_ease_overshoots_on_the_way_out()
    {
        var t = Obj();
        t.TweenLocalMoveX(10f, 1f).SetEasing(Easing.OutBack);
        Seconds(0.7f);
        // At 0.7 the curve stands at about 1.08, so X is near 10.8.
        Assert.True(t.LocalPosition.X > 10f, t.LocalPosition.X.ToString());
    }

    [Fact]
    public void One_axis_moves_leave_the_other_axes_to_others()
    {
        var t = Obj();
        t.TweenLocalMoveX(10f, 1f).SetEasing(Easing.Linear);
        t.TweenLocalMoveY(-4f, 0.5f).SetEasing(Easing.Linear);
        Seconds(0.5f);
        // Both tweens run on one position. If either wrote the whole vector, it would put the
        // other's axis back to an old value.
        Near(5f, t.LocalPosition.X);
        Near(-4f, t.LocalPosition.Y);
    }

    [Fact]
    public void Real_time_tweens_run_while_the_time_scale_is_zero_and_scaled_ones_wait()
    {
        var scaled = Obj("scaled");
        var real = Obj("real");
        scaled.TweenScale(2f, 1f).SetEasing(Easing.Linear);
        real.TweenScale(2f, 1f).SetEasing(Easing.Linear).SetRealTime();
        _engine.Time.timeScale = 0f;
        Seconds(0.5f);
        // Exact, because a scaled tween must not have moved at all while time stood still.
        Assert.Equal(Vector3.One, scaled.LocalScale);
        Near(1.5f, real.LocalScale.X);
        _engine.Time.timeScale = 1f;
        Seconds(0.5f);
        // The scaled tween has had just the last 0.5 s, so it is where the real-time one was half
        // a second earlier.
        Near(1.5f, scaled.LocalScale.X);
    }

    [Fact]
    public void Delay_holds_the_start_and_the_start_value_is_taken_when_it_runs()
    {
        var t = Obj();
        t.TweenLocalMoveX(10f, 1f).SetEasing(Easing.Linear).SetStartDelay(0.3f);
        Seconds(0.2f);
        t.LocalPosition = new Vector3(4f, 0, 0);
        Seconds(0.1f);
        // The delay is used up exactly here, so the tween has made no progress yet and the
        // position set from outside stands.
        Near(4f, t.LocalPosition.X);
        Seconds(0.5f);
        // Halfway from 4 to 10 is 7. A start value read when the tween was made would have given
        // 5.
        Near(7f, t.LocalPosition.X);
    }

    [Fact]
    public void Loops_restart_or_go_back_and_endless_ones_keep_going()
    {
        var yoyo = Obj("yoyo");
        var restart = Obj("restart");
        var endless = Obj("endless");
        int done = 0;
        // Two rounds with Yoyo are one trip out and one back, so it ends at 0 after 2 s, and the
        // done callback comes once for the whole, not once a round.
        yoyo.TweenLocalMoveX(10f, 1f).SetEasing(Easing.Linear).SetRepeat(2, LoopMode.Yoyo).SetWhenDone(() => done++);
        restart.TweenLocalMoveX(10f, 1f).SetEasing(Easing.Linear).SetRepeat(3);
        endless.TweenLocalMoveX(10f, 1f).SetEasing(Easing.Linear).SetRepeat(-1, LoopMode.Yoyo);

        Seconds(1.5f);
        Near(5f, yoyo.LocalPosition.X);
        Near(5f, restart.LocalPosition.X);
        Seconds(0.5f);
        Near(0f, yoyo.LocalPosition.X);
        Assert.Equal(1, done);
        Seconds(0.7f);
        // At 2.7 s the third round is 0.7 through.
        Near(7f, restart.LocalPosition.X);
        Seconds(7.3f);
        Assert.Equal(10f, restart.LocalPosition.X);
        // At 10 s the endless tween has finished ten rounds, an even number, so it is back at the
        // start. The wider tolerance allows for rounding summed over 100 frames.
        Near(0f, endless.LocalPosition.X, 0.01f);
        Assert.Equal(1, Alive);
        Assert.Equal(1, done);
    }

    [Fact]
    public void A_kept_tween_plays_forward_backward_and_restarts()
    {
        var t = Obj();
        var grow = t.TweenScale(1.5f, 0.5f).SetEasing(Easing.Linear).SetRealTime().SetKept();
        // Paused before any frame has run, so the scale must stay exactly at one until
        // PlayForward.
        grow.Pause();
        int done = 0;
        grow.SetWhenDone(() => done++);
        Seconds(0.3f);
        Assert.Equal(Vector3.One, t.LocalScale);

        grow.PlayForward();
        Seconds(0.5f);
        Near(1.5f, t.LocalScale.X);
        Seconds(0.3f);
        // Being kept, it outlives its end, and standing there must not call back again.
        Assert.False(grow.IsKilled);
        Assert.Equal(1, done);

        grow.PlayBackward();
        Seconds(0.2f);
        // From 1.5 back at one unit a second: 0.2 s gives 1.3.
        Near(1.3f, t.LocalScale.X);
        Seconds(0.5f);
        Near(1f, t.LocalScale.X);
        Assert.False(grow.IsPlaying);

        grow.PlayForward();
        Seconds(0.2f);
        // Restart jumps from 1.2 to the beginning, so 0.1 s later the scale is 1.1 and not 1.3.
        grow.Restart();
        Seconds(0.1f);
        Near(1.1f, t.LocalScale.X);
        // Reaching the start on the way back did not call done, and the last forward run has not
        // reached its end.
        Assert.Equal(1, done);
    }

    // A kept tween that has stopped at its end is played again from another's done callback: when it was made
    // after that one it moves in the same frame, when made before it waits for the next (tweens move in the order made).
    [Theory]
    [InlineData(true, 10f)]
    [InlineData(false, 0f)]
    public void A_stopped_tween_played_again_mid_frame_moves_in_the_order_tweens_were_made(bool madeAfter, float xThatFrame)
    {
        var a = Obj("a");
        var b = Obj("b");
        Tween? again = null;
        Tween MakeAgain() => again = b.TweenLocalMoveX(10f, 0.1f).SetEasing(Easing.Linear).SetKept();
        if (!madeAfter) MakeAgain();
        // This tween ends in the second frame, and its callback sends b back to 0 in the middle of
        // that frame. Made later, b's tween still gets its turn and covers its whole 0.1 s,
        // reaching 10; made earlier, its turn has passed and b stays at 0 until the third frame.
        a.TweenLocalMoveX(10f, 0.2f).SetWhenDone(() =>
        {
            b.LocalPosition = Vector3.Zero;
            // Set by MakeAgain before the first frame in both cases, so it is not null here.
            again!.Replay();
        });
        if (madeAfter) MakeAgain();
        Seconds(0.1f);
        Near(10f, b.LocalPosition.X); // the first run is over; it stands at its end
        Seconds(0.1f);
        Near(xThatFrame, b.LocalPosition.X);
        Seconds(0.1f);
        Near(10f, b.LocalPosition.X);
    }

    [Fact]
    public void A_tween_dies_with_its_target_without_calling_back()
    {
        var t = Obj();
        int done = 0;
        t.TweenLocalMoveX(10f, 0.5f).SetWhenDone(() => done++);
        var seq = Sequence.Create(t.GameObject).Wait(0.4f).ThenCall(() => done++);
        // Two that stand still by then: one kept past its end, one paused.
        var ended = t.TweenScale(2f, 0.05f).SetKept();
        var paused = t.TweenLocalMoveY(5f, 1f);
        paused.Pause();
        Seconds(0.2f);
        // Destroyed at 0.2 s, before the sequence's call at 0.4 s and the move's end at 0.5 s. The
        // half second that follows would reach both if they were still alive.
        _scene.Destroy(t.GameObject);
        Seconds(0.5f);
        Assert.Equal(0, done);
        Assert.Equal(0, Alive);
        Assert.True(seq.IsKilled);
        // Tweens that stand still must be removed too, although no progress of their own would
        // bring them to notice the lost target.
        Assert.True(ended.IsKilled);
        Assert.True(paused.IsKilled);
    }

    [Fact]
    public void Sequence_chains_joins_inserts_waits_and_calls_in_time_order()
    {
        var a = Obj("a");
        var b = Obj("b");
        var calls = new List<string>();
        // The timeline: a moves from 0 to 1 s with b scaling beside it, "half" falls at 1 s, the
        // second move runs from 1 to 2 s, and "end" comes after the wait at 2.5 s. At places the Y
        // move from 0.5 to 1 s without pushing back what was added before it.
        var seq = Sequence.Create(a.GameObject)
            .Then(a.TweenLocalMoveX(10f, 1f).SetEasing(Easing.Linear))
            .With(b.TweenScale(3f, 1f).SetEasing(Easing.Linear))
            .ThenCall(() => calls.Add("half"))
            .Then(a.TweenLocalMoveX(20f, 1f).SetEasing(Easing.Linear).SetWhenDone(() => calls.Add("second move")))
            .Wait(0.5f)
            .ThenCall(() => calls.Add("end"))
            .At(0.5f, b.TweenLocalMoveY(1f, 0.5f).SetEasing(Easing.Linear));
        Assert.Equal(2.5f, seq.Duration, 3);

        // At 0.7 s the scale is 1 + 2 * 0.7 = 2.4, and the inserted move is 0.2 s into its 0.5 s,
        // so 0.4.
        Seconds(0.7f);
        Near(7f, a.LocalPosition.X);
        Near(2.4f, b.LocalScale.X);
        Near(0.4f, b.LocalPosition.Y);
        Assert.Empty(calls);
        Seconds(0.8f);
        // The second move started from where the first ended.
        Near(15f, a.LocalPosition.X);
        Assert.Equal(new[] { "half" }, calls);
        Seconds(1.1f);
        Assert.Equal(20f, a.LocalPosition.X);
        // The member's own done callback fires at 2 s, between the two calls of the sequence.
        Assert.Equal(new[] { "half", "second move", "end" }, calls);
        Assert.True(seq.IsKilled);
    }

    [Fact]
    public void A_kept_sequence_plays_back_through_its_members_to_the_start()
    {
        var a = Obj();
        var seq = Sequence.Create(a.GameObject)
            .Then(a.TweenLocalMoveX(10f, 1f).SetEasing(Easing.Linear))
            .Then(a.TweenLocalMoveX(30f, 1f).SetEasing(Easing.Linear))
            .SetKept();
        Seconds(2f);
        Assert.Equal(30f, a.LocalPosition.X);
        seq.PlayBackward();
        // Backwards from 2 s to 1.5 s is the middle of the second move, between 10 and 30. Another
        // second leads to 0.5 s, in the middle of the first.
        Seconds(0.5f);
        Near(20f, a.LocalPosition.X);
        Seconds(1f);
        Near(5f, a.LocalPosition.X);
        // Only 0.5 s is left to go back, so the rest of the time must be ignored and the position
        // stop exactly at 0.
        Seconds(1f);
        Assert.Equal(0f, a.LocalPosition.X);
    }

    [Fact]
    public void Repeated_sequence_runs_its_calls_every_round()
    {
        var a = Obj();
        int calls = 0;
        Sequence.Create(a.GameObject)
            .Then(a.TweenLocalMoveX(10f, 1f).SetEasing(Easing.Linear))
            .AtCall(0.5f, () => calls++)
            .SetRepeat(3, LoopMode.Restart);
        Seconds(1.2f);
        // The second round starts from 0 again. Had the move taken its start value anew, from
        // where round one ended, it would stand at 10.
        Near(2f, a.LocalPosition.X);
        Seconds(1.6f);
        Near(8f, a.LocalPosition.X);
        // The calls fall at 0.5, 1.5 and 2.5 s, all before the 2.8 s reached here.
        Assert.Equal(3, calls);
    }

    [Fact]
    public void Jump_hops_over_the_straight_line_and_snaps_to_whole_units()
    {
        var t = Obj();
        var s = Obj("snapped");
        t.TweenLocalJump(new Vector3(10, 0, 0), 2f, 1, 1f).SetEasing(Easing.Linear);
        s.TweenLocalJump(new Vector3(0, -160, 0), 5f, 1, 1f).SetEasing(Easing.Linear).SetSnap();
        Seconds(0.5f);
        // Halfway along, a single hop is at its top, so Y equals the full height of 2.
        Near(5f, t.LocalPosition.X);
        Near(2f, t.LocalPosition.Y);
        Seconds(0.2f);
        // On the straight line Y would be -112, and the hop adds to that; the check asks just for
        // a whole number, wherever the curve stands.
        Assert.Equal(MathF.Round(s.LocalPosition.Y), s.LocalPosition.Y);
        Seconds(0.3f);
        Assert.Equal(new Vector3(10, 0, 0), t.LocalPosition);
        Assert.Equal(new Vector3(0, -160, 0), s.LocalPosition);
    }

    [Fact]
    public void Shake_moves_away_and_ends_where_it_began()
    {
        var t = Obj();
        t.LocalPosition = new Vector3(3, 4, 0);
        t.TweenShake(1f, 0.5f, 10f);
        float furthest = 0f;
        for (int i = 0; i < 10; i++)
        {
            // Ten frames of 0.07 s sample the first 0.7 s of the one-second shake; the Seconds
            // call below then runs past its end.
            _engine.Step(0.1f - 0.03f);
            furthest = MathF.Max(furthest, Vector3.Distance(t.LocalPosition, new Vector3(3, 4, 0)));
        }
        Seconds(0.5f);
        // The lower bound shows that it moved at all, the upper one that it kept within the
        // strength of 0.5.
        Assert.True(furthest > 0.05f && furthest <= 0.5f, furthest.ToString());
        Assert.Equal(new Vector3(3, 4, 0), t.LocalPosition);
    }

    [Fact]
    public void Fades_and_colours_reach_images_sprites_and_groups()
    {
        var go = _scene.CreateObject("ui");
        var image = go.AddComponent<Image>();
        image.color = new Color(1, 0, 0, 1);
        var sr = _scene.CreateObject("sprite").AddComponent<SpriteRenderer>();
        var group = _scene.CreateObject("group").AddComponent<CanvasGroup>();
        image.TweenAlpha(0f, 1f).SetEasing(Easing.Linear);
        sr.TweenColor(new Color(0, 0, 1, 0.5f), 1f).SetEasing(Easing.Linear);
        group.TweenAlpha(0.5f, 1f).SetEasing(Easing.Linear);
        float counted = 0f;
        // The value goes to a callback, and the object serves as the target. Snapping rounds it,
        // so exactly 50 can be expected below.
        go.TweenValue(0f, 100f, 1f, v => counted = v).SetEasing(Easing.Linear).SetSnap();
        Seconds(0.5f);
        Near(0.5f, image.color.a);
        // An alpha tween must leave the other channels as they were.
        Assert.Equal(1f, image.color.r);
        Near(0.5f, sr.color.r);
        // From an opaque start, halfway to 0.5 is 0.75; the group's alpha follows the same sum.
        Near(0.75f, sr.color.a);
        Near(0.75f, group.alpha);
        Assert.Equal(50f, counted);
    }

    [Fact]
    public void A_broken_setter_is_logged_and_its_tween_dropped()
    {
        var go = _scene.CreateObject("counter_tw9");
        using var capture = new LogCapture();
        go.TweenValue(0f, 1f, 1f, _ => throw new InvalidOperationException("setter broke"));
        Seconds(0.3f);
        // Three frames ran but the setter threw once, so the tween was dropped at the first
        // failure instead of failing in every frame.
        Assert.Equal(1, capture.Count("setter broke"));
        Assert.Contains("counter_tw9", capture.Text);
        Assert.Equal(0, Alive);
    }

    [Fact]
    public void Tween_animation_slides_a_window_in_and_out_from_scene_set_up()
    {
        var window = _scene.CreateObject("window");
        window.Transform.LocalPosition = new Vector3(0, -600, 0);
        var anim = window.AddComponent<TweenAnimation>();
        anim.Kind = TweenKind.LocalMove;
        anim.To = Vector3.Zero;
        anim.Duration = 0.5f;
        anim.Easing = Easing.Linear;
        anim.IsUnscaled = true;
        anim.PlayOnStart = false;
        int shown = 0;
        anim.Done = () => shown++;
        // Time stands still for the rest of the test, so both animations depend on IsUnscaled.
        _engine.Time.timeScale = 0f;

        Seconds(0.3f);
        // With PlayOnStart off, the window must not move until it is told to.
        Assert.Equal(-600f, window.Transform.LocalPosition.Y);
        anim.PlayForward();
        Seconds(0.3f);
        // 0.3 of 0.5 s is 60 percent of the way: -600 + 360 = -240.
        Near(-240f, window.Transform.LocalPosition.Y);
        Seconds(0.3f);
        Assert.Equal(0f, window.Transform.LocalPosition.Y);
        anim.PlayBackward();
        Seconds(0.5f);
        Assert.Equal(-600f, window.Transform.LocalPosition.Y);
        anim.Restart();
        Seconds(0.5f);
        Assert.Equal(0f, window.Transform.LocalPosition.Y);
        // The two forward runs that reached the end count; the backward one does not.
        Assert.Equal(2, shown);

        var fader = _scene.CreateObject("fader");
        var img = fader.AddComponent<Image>();
        var fade = fader.AddComponent<TweenAnimation>();
        // These are set after AddComponent, so the animation has to read them when it starts and
        // not when it is added. PlayOnStart is left at its default, and the fade runs without a
        // call.
        fade.Kind = TweenKind.Fade;
        fade.ToAlpha = 0f;
        fade.Duration = 0.2f;
        fade.IsUnscaled = true;
        Seconds(0.4f);
        Assert.Equal(0f, img.color.a);
    }
}
