/*
 * Checks how the engine turns real time into fixed steps of 1/60 s, and how objects are drawn
 * between two of them. Engine.Advance takes real seconds, runs the whole steps they cover and
 * keeps the remainder, while Step and Run drive steps directly. BeginDrawPose moves objects to a
 * blend of their last two steps and EndDrawPose puts the real values back, so the two calls must
 * be paired. Small components count updates, move an object or apply a change from inside a step.
 * The last tests cover clock precision late in a session and steps held back by a scene load.
 */
using System.Numerics;
using RoninRoad.Platform;
using Xunit;

namespace RoninRoad.Platform.Tests.Core;

public class FixedStepTests
{
    private sealed class Walker : Component
    {
        public int Updates;
        public override void Update()
        {
            Updates++;
            Transform.LocalPosition += new Vector3(1f, 0f, 0f);
        }
    }

    /// <summary>Runs a change inside the next step, as game code would.</summary>
    private sealed class OnNextStep : Component
    {
        /// <summary>
        /// Cleared after it has run, so a change is applied in one step only and must be set again
        /// for another.
        /// </summary>
        public Action? Change;
        public override void Update()
        {
            Change?.Invoke();
            Change = null;
        }
    }

    /// <summary>
    /// Fire is reached by name through Invoke, so the test can see in which step a timed call comes
    /// due.
    /// </summary>
    private sealed class Counter : Component
    {
        public int Fired;
        public void Fire() => Fired++;
    }

    /// <summary>
    /// 144 calls of 1/144 s make one second, so 60 steps; 5 calls of 1/30 s cover two steps each,
    /// so 10.
    /// </summary>
    [Theory]
    // real seconds handed over per call, calls, steps expected in total
    [InlineData(1.0 / 60.0, 10, 10)]
    [InlineData(1.0 / 144.0, 144, 60)]
    [InlineData(1.0 / 30.0, 5, 10)]
    public void Advance_runs_whole_steps_of_the_real_time_handed_over(double seconds, int calls, int steps)
    {
        var (engine, scene) = LifecycleTests.NewScene();
        var walker = scene.CreateObject("w").AddComponent<Walker>();
        for (int i = 0; i < calls; i++) engine.Advance(seconds);
        // Within one step of the real time: the remainder waits for the next call.
        Assert.InRange(walker.Updates, steps - 1, steps);
        Assert.Equal(Engine.StepSeconds, engine.Time.deltaTime);
        // One step is one frame and one Update for each active component, so the two counts must
        // agree.
        Assert.Equal(engine.Time.frameCount, walker.Updates);
    }

    [Fact]
    public void A_stall_runs_a_few_steps_and_then_drops_the_backlog()
    {
        var (engine, scene) = LifecycleTests.NewScene();
        var walker = scene.CreateObject("w").AddComponent<Walker>();
        // Two seconds would be 120 steps; the return value is the number that really ran.
        Assert.Equal(Engine.MaxCatchUpSteps, engine.Advance(2.0));
        // The two seconds are not owed: the next short frame runs at most one step.
        Assert.InRange(engine.Advance(1.0 / 240.0), 0, 1);
        Assert.InRange(walker.Updates, Engine.MaxCatchUpSteps, Engine.MaxCatchUpSteps + 1);
    }

    [Fact]
    public void Before_step_is_told_each_steps_number_and_the_step_budget_is_kept()
    {
        var (engine, _) = LifecycleTests.NewScene();
        var seen = new List<int>();
        engine.BeforeStep += seen.Add;
        engine.Advance(3.5 / 60.0);
        // The call above runs steps 0 to 2 and leaves half a step. Adding two steps makes 2.5, of
        // which 3 and 4 run, and the half left over is the alpha checked below.
        Assert.Equal(2, engine.Advance(2.0 / 60.0, maxSteps: 2));
        Assert.Equal(new[] { 0, 1, 2, 3, 4 }, seen);
        Assert.InRange(engine.InterpolationAlpha, 0.49f, 0.51f);
    }

    [Fact]
    public void Drawing_poses_objects_between_their_last_two_steps_and_gives_the_real_pose_back()
    {
        var (engine, scene) = LifecycleTests.NewScene();
        var walker = scene.CreateObject("w").AddComponent<Walker>();
        var child = scene.CreateObject("child", walker.Transform);
        child.Transform.LocalPosition = new Vector3(0f, 2f, 0f);
        var flipper = scene.CreateObject("flip").Transform;
        var turner = scene.CreateObject("turn").Transform;
        turner.LocalEulerAngles = new Vector3(0f, 0f, 350f);
        var change = scene.CreateObject("change").AddComponent<OnNextStep>();
        engine.Run(3);
        Transform fresh = null!;
        // Made inside a step, so that the values before it count as the previous pose and the new
        // ones as the latest. The walker goes from 3 to 4 in the same step.
        change.Change = () =>
        {
            flipper.LocalScale = new Vector3(-1f, 2f, 1f);
            turner.LocalEulerAngles = new Vector3(0f, 0f, 10f);
            fresh = scene.CreateObject("fresh").Transform;
            fresh.LocalPosition = new Vector3(5f, 0f, 0f);
        };
        engine.Step(Engine.StepSeconds);

        // A quarter of the way from the previous step to the latest: 3 + 0.25 × (4 − 3) = 3.25.
        scene.BeginDrawPose(0.25f);
        Assert.Equal(3.25f, walker.Transform.LocalPosition.X, 4);
        // A child rides on its parent's drawn pose.
        Assert.Equal(new Vector3(3.25f, 2f, 0f), child.Transform.Position);
        // A turn to face the other way is drawn at once; scaling along the same sign is eased.
        Assert.Equal(-1f, flipper.LocalScale.X);
        // Y goes from 1 to 2, so a quarter of the way is 1.25. X changes sign, and easing it would
        // draw the object squashed to half its width.
        Assert.Equal(1.25f, flipper.LocalScale.Y);
        // 350 to 10 degrees turns through 0, the short way.
        Assert.Equal(355f, turner.LocalEulerAngles.Z, 3);
        scene.EndDrawPose();
        // Exact equality, with no tolerance: the stored value must come back, or drawing would
        // feed small errors into the next step.
        Assert.Equal(4f, walker.Transform.LocalPosition.X);
        Assert.Equal(10f, turner.LocalEulerAngles.Z);

        // Created during the last step (fresh) and switched on during it: drawn where they stand.
        var hidden = scene.CreateObject("hidden").Transform;
        hidden.GameObject.SetActive(false);
        // This step passes with the object inactive at the origin, so there is an older place it
        // could wrongly be eased from.
        engine.Step(Engine.StepSeconds);
        change.Change = () =>
        {
            hidden.LocalPosition = new Vector3(9f, 0f, 0f);
            hidden.GameObject.SetActive(true);
        };
        engine.Step(Engine.StepSeconds);
        // Alpha 0 draws an eased object wholly at its previous step, so the 9 below shows that the
        // hidden object was not eased.
        scene.BeginDrawPose(0f);
        Assert.Equal(9f, hidden.LocalPosition.X);
        Assert.Equal(5f, fresh.LocalPosition.X);
        scene.EndDrawPose();
    }

    [Fact]
    public void The_cameras_zoom_is_drawn_between_steps_too()
    {
        var (engine, scene) = LifecycleTests.NewScene();
        var camera = scene.CreateObject("cam").AddComponent<Camera>();
        camera.orthographicSize = 2f;
        var change = scene.CreateObject("change").AddComponent<OnNextStep>();
        engine.Step(Engine.StepSeconds);
        change.Change = () => camera.orthographicSize = 3f;
        engine.Step(Engine.StepSeconds);
        scene.BeginDrawPose(0.5f);
        Assert.Equal(2.5f, camera.orthographicSize);
        scene.EndDrawPose();
        Assert.Equal(3f, camera.orthographicSize);
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(0.2f)]
    public void The_clock_keeps_moving_by_every_step_far_into_a_long_session(float timeScale)
    {
        var (engine, scene) = LifecycleTests.NewScene();
        var counter = scene.CreateObject("c").AddComponent<Counter>();
        const double start = 2_000_000.0; // well past 524,288 s, where a float no longer holds a 1/60 s step
        engine.Time.SetClock(start, start);
        engine.Time.timeScale = timeScale;
        counter.Invoke(nameof(Counter.Fire), 1f);
        // 60 steps at full speed and 300 at a time scale of 0.2, both covering one scaled second.
        // The call must come due on the last of them, not one earlier.
        int steps = (int)Math.Ceiling(1.0 / (Engine.StepSeconds * timeScale));
        engine.Run(steps - 1, Engine.StepSeconds);
        Assert.Equal(0, counter.Fired);
        engine.Run(1, Engine.StepSeconds);
        Assert.Equal(1, counter.Fired);
        Assert.Equal(start + steps * (double)(Engine.StepSeconds * timeScale), engine.Time.timeAsDouble, 6);
        Assert.Equal(start + steps * (double)Engine.StepSeconds, engine.Time.unscaledTimeAsDouble, 6);
        // Floats near 2,000,000 are 0.125 apart, so the float clock can't show a single step but
        // does show the whole second.
        Assert.True(engine.Time.time > (float)start);
    }

    [Fact]
    public void A_load_let_in_before_its_decoding_ends_holds_the_steps_until_it_has()
    {
        var (engine, scene) = LifecycleTests.NewScene();
        engine.Scenes.Register(1, "next", _ => { });
        using var gate = new ManualResetEventSlim(false);
        // The only piece of preload work blocks on the gate, so the test decides when decoding
        // ends.
        engine.Resources.PreloadWork = _ => new Action[] { () => gate.Wait() };
        var walker = scene.CreateObject("w").AddComponent<Walker>();
        var op = engine.Scenes.LoadSceneAsync(1);
        op.allowSceneActivation = false;
        engine.Run(3);
        // The game sees the decoding as done, whatever the machine, so the loading screen lasts the same steps.
        Assert.Equal(0.9f, op.progress);
        op.allowSceneActivation = true;
        // Activation is now allowed but decoding is not over, so no step runs and the walker stays
        // at 3 updates.
        Assert.Equal(0, engine.Advance(5.0 / 60.0));
        Assert.Equal(3, walker.Updates);
        gate.Set();
        // Decoding ends on another thread, so the test waits for the engine to notice, for 5
        // seconds at most.
        SpinWait.SpinUntil(() => !engine.Scenes.IsWaitingForLoad, 5000);
        // Just one step: the 5/60 s handed over during the hold are not made up afterwards.
        Assert.Equal(1, engine.Advance(1.0 / 60.0));
        Assert.Equal("next", engine.ActiveScene!.Name);
        Assert.True(op.isDone);
    }
}
