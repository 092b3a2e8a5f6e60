/*
 * Records a run of scripted input step by step, turns the record into bytes, and plays it back on
 * a second engine that has no input script. The input script and the recorder both hang on
 * BeforeStep, and the script must be subscribed first so that the recorder sees the input already
 * set for that step. Playback puts a ReplayPlayer in the script's place and compares what the keys
 * or the stick read after each step. Two tests also measure allocated bytes, so the measured
 * stretches must not allocate on their own account.
 */
using RoninRoad.Platform;
using Xunit;

namespace RoninRoad.Platform.Tests.Replay;

public class ReplayRecordTests
{
    // The input changes on these steps only: quiet runs of 1, 2, 127, 128 and about 100,000 steps lie between them.
    private static readonly int[] Changes = { 0, 2, 5, 133, 262, 100_262, 100_295 };
    private const int Steps = 100_300;

    /// <summary>
    /// Even positions in Changes press J and odd ones release it, so every entry flips the key:
    /// down at step 0, up at 2, down at 5, up at 133. Step 133 (k = 3) also taps U, so one step
    /// carries two changes.
    /// </summary>
    private static void Host(Engine engine, int step)
    {
        int k = Array.IndexOf(Changes, step);
        if (k < 0) return;
        engine.Input.SetKey(Key.J, k % 2 == 0);
        if (k == 3) engine.Input.TapKey(Key.U);
    }

    // What each step saw of the keys.
    private static List<(bool held, bool tapped)> Play(Engine engine, int steps, Action<int>? afterStep = null)
    {
        // Sized in advance: a list that grew during the quiet run would show up in the allocation
        // count.
        var seen = new List<(bool, bool)>(steps);
        int ran = 0;
        for (int i = 0; i < steps; i++)
        {
            ran += engine.Advance(Engine.StepSeconds, 1);
            seen.Add((engine.Input.GetKey(Key.J), engine.Input.GetKeyDown(Key.U)));
            afterStep?.Invoke(i);
        }
        // Advance returns the number of steps it ran. A call that ran none would leave a repeated
        // reading in the list, so the sum is checked before the list is trusted for comparison.
        Assert.Equal(steps, ran);
        return seen;
    }

    [Fact]
    public void Quiet_steps_cost_nothing_and_copies_taken_during_a_quiet_run_replay_every_step()
    {
        var engine = new Engine();
        var recorder = new ReplayRecorder(engine, new RoninRoad.Platform.Replay("test"), null);
        engine.BeforeStep += step => Host(engine, step);
        engine.BeforeStep += recorder.OnBeforeStep;
        byte[]? midRun = null;
        long quietBytes = 0;
        var recorded = Play(engine, Steps, i =>
        {
            // Steps 1,000 and 100,000 both lie inside the quiet run from 263 to 100,261, so no
            // input change falls in the measured stretch.
            if (i == 1_000) quietBytes = GC.GetAllocatedBytesForCurrentThread();
            if (i == 100_000) quietBytes = GC.GetAllocatedBytesForCurrentThread() - quietBytes;
            // Index 100,289 lies in the quiet run after the change at 100,262, and 100,290 steps
            // have run by then. The copy must therefore count the 27 quiet steps so far, though no
            // later change has closed that run.
            if (i == 100_289) midRun = recorder.ToBytes();
        });
        // A hundred thousand steps without a change hold no byte each (and so never grow the record).
        Assert.Equal(0, quietBytes);
        // Without this, a tap lost in both recording and playback would still compare equal.
        Assert.Contains(recorded, s => s.tapped);

        var whole = RoninRoad.Platform.Replay.FromBytes(recorder.ToBytes(), "test");
        var part = RoninRoad.Platform.Replay.FromBytes(midRun!, "test");
        Assert.Equal(Steps, whole.Steps);
        Assert.Equal(100_290, part.Steps);
        foreach (var replay in new[] { whole, part })
        {
            var again = new Engine();
            var player = new ReplayPlayer(again, replay, null);
            again.BeforeStep += player.OnBeforeStep;
            var replayed = Play(again, replay.Steps);
            Assert.True(player.IsDone);
            // The mid-run copy covers a shorter stretch, so it is compared with just the first
            // replay.Steps entries.
            Assert.Equal(recorded.GetRange(0, replay.Steps), replayed);
        }
    }

    [Fact]
    public void A_record_longer_than_one_chunk_replays_across_the_chunk_seams()
    {
        // The stick moves every step: ten bytes a step, so 8,000 steps fill more than one chunk.
        var engine = new Engine();
        var recorder = new ReplayRecorder(engine, new RoninRoad.Platform.Replay("test"), null);
        engine.BeforeStep += step => engine.Input.SetStick(new System.Numerics.Vector2(MathF.Sin(step * 0.01f), 0f));
        engine.BeforeStep += recorder.OnBeforeStep;
        var recorded = new List<float>();
        for (int i = 0; i < 8_000; i++)
        {
            engine.Advance(Engine.StepSeconds, 1);
            recorded.Add(engine.Input.GetAxis("Horizontal"));
        }
        var again = new Engine();
        var player = new ReplayPlayer(again, RoninRoad.Platform.Replay.FromBytes(recorder.ToBytes(), "test"), null);
        again.BeforeStep += player.OnBeforeStep;
        var replayed = new List<float>();
        for (int i = 0; i < 8_000; i++)
        {
            again.Advance(Engine.StepSeconds, 1);
            replayed.Add(again.Input.GetAxis("Horizontal"));
        }
        Assert.True(player.IsDone);
        Assert.Equal(recorded, replayed);
        // The sine nears -1 around step 471, so this proves the stick really moved; two lists of
        // zeros would also be equal.
        Assert.Contains(recorded, v => v < -0.5f);
    }

    [Fact]
    public void Busy_steps_are_recorded_into_room_made_ahead_and_a_scene_switch_makes_the_room_again()
    {
        var engine = new Engine();
        engine.Scenes.Register(0, "street", _ => { });
        var recorder = new ReplayRecorder(engine, new RoninRoad.Platform.Replay("test"), null);
        engine.BeforeStep += step => engine.Input.SetStick(new System.Numerics.Vector2(MathF.Sin(step * 0.01f), 0f));
        engine.BeforeStep += recorder.OnBeforeStep;
        // Room for the headroom's steps of stick input, on start and again after each switch.
        int room = recorder.Room;
        Assert.True(room >= ReplayRecorder.HeadroomSteps * 10, "room made ahead: " + room);
        // Ten bytes a step: 20,000 steps run across three chunks' seams.
        const int steps = 20_000;
        // Taken after the recorder has made its room, so that allocation stays out of the count.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < steps; i++) engine.Advance(Engine.StepSeconds, 1);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // Exactly 200,000 bytes of room must be used up, which shows that nothing was added while
        // the steps ran.
        Assert.Equal(room - steps * 10, recorder.Room);

        engine.Scenes.LoadScene(0);
        // The switch asked for by LoadScene is carried out while the engine advances, so one step
        // is run before the room is looked at. That step is recorded too, hence steps + 1 below.
        engine.Advance(Engine.StepSeconds, 1);
        Assert.True(recorder.Room >= ReplayRecorder.HeadroomSteps * 10, "room after the switch: " + recorder.Room);
        Assert.Equal(steps + 1, RoninRoad.Platform.Replay.FromBytes(recorder.ToBytes(), "test").Steps);
    }
}
