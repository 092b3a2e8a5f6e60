using System.Numerics;
using RoninRoad.Platform;
using Xunit;

namespace RoninRoad.Platform.Tests.Physics;

public class TriggerTests
{
    private sealed class Recorder : Component
    {
        public readonly List<string> Calls = new();
        public override void OnTriggerEnter2D(Collider2D other) => Calls.Add($"enter {other.Name} @{Engine.Time.frameCount}");
        public override void OnTriggerExit2D(Collider2D other) => Calls.Add($"exit {other.Name} @{Engine.Time.frameCount}");
        public override void OnDestroy() => Calls.Add("destroyed");
    }

    private sealed class Thrower : Component
    {
        public override void OnTriggerEnter2D(Collider2D other) => throw new InvalidOperationException("broken handler");
    }

    private sealed class DestroyOther : Component
    {
        public override void OnTriggerEnter2D(Collider2D other) => Destroy(other.GameObject);
    }

    // Two boxes overlapping since the first step, each with its recorder.
    private static (PhysicsFixture f, BoxCollider2D b, Recorder aLog, Recorder bLog) TwoTouching()
    {
        var f = new PhysicsFixture();
        var a = f.Box("a", 0f, 0f);
        var b = f.Box("b", 0.5f, 0f);
        var aLog = a.GameObject.AddComponent<Recorder>();
        var bLog = b.GameObject.AddComponent<Recorder>();
        f.Steps(1);
        return (f, b, aLog, bLog);
    }

    [Fact]
    public void A_body_gliding_through_a_shape_enters_and_exits_on_both_sides()
    {
        var f = new PhysicsFixture();
        // A hero with its pick-up shape on a child; the body is on the root.
        var hero = f.Scene.CreateObject("hero");
        hero.Transform.Position = new Vector3(-2f, 0f, 0f);
        var body = hero.AddComponent<Rigidbody2D>();
        body.gravityScale = 0f;
        body.velocity = new Vector2(5f, 0f); // 0.1 per step
        var heroLog = hero.AddComponent<Recorder>();
        f.Box("pick", 0f, 0f, 0.4f, 0.4f, parent: hero.Transform).Transform.LocalPosition = Vector3.Zero;
        var heroBox = hero.AddComponent<BoxCollider2D>(); // a second shape on the same body never triggers the first
        heroBox.size = new Vector2(0.4f, 0.4f);
        var coin = f.Box("coin", 0f, 0f, 0.25f, 0.25f);
        var coinLog = coin.GameObject.AddComponent<Recorder>();

        f.Steps(40);

        // The right edges (x + 0.2) reach the coin (-0.125) at step 17; the left edges leave it (0.125) at step 24.
        Assert.Equal(new[] { "enter coin @17", "enter coin @17", "exit coin @24", "exit coin @24" }, heroLog.Calls);
        Assert.Equal(new[] { "enter pick @17", "enter hero @17", "exit pick @24", "exit hero @24" }, coinLog.Calls);
        Assert.Equal(0, f.World.PairCount);
    }

    [Fact]
    public void A_destroyed_side_is_never_called_and_the_survivor_gets_its_exit()
    {
        var (f, b, aLog, bLog) = TwoTouching();
        f.Scene.Destroy(b.GameObject);
        f.Steps(3);

        // Destroy is carried out at the end of frame 2, so frame 3's step is the first without b.
        Assert.Equal(new[] { "enter b @1", "exit b @3" }, aLog.Calls);
        Assert.Equal(new[] { "enter a @1", "destroyed" }, bLog.Calls);
    }

    [Fact]
    public void Disabling_a_shape_ends_its_pairs_and_both_live_sides_hear_it()
    {
        var f = new PhysicsFixture();
        var a = f.Box("a", 0f, 0f);
        var b = f.Box("b", 0.5f, 0f);
        var c = f.Box("c", -0.6f, 0f);
        var aLog = a.GameObject.AddComponent<Recorder>();
        var bLog = b.GameObject.AddComponent<Recorder>();
        var cLog = c.GameObject.AddComponent<Recorder>();
        f.Steps(1);
        b.Enabled = false;           // only the shape: its object still listens
        c.GameObject.SetActive(false); // the whole object sleeps: it is not called
        f.Steps(1);
        b.Enabled = true;
        f.Steps(1);

        Assert.Equal(new[] { "enter b @1", "enter c @1", "exit b @2", "exit c @2", "enter b @3" }, aLog.Calls);
        Assert.Equal(new[] { "enter a @1", "exit a @2", "enter a @3" }, bLog.Calls);
        Assert.Equal(new[] { "enter a @1" }, cLog.Calls);
    }

    [Theory]
    [InlineData(false)] // the shape alone
    [InlineData(true)]  // its whole object, as a pool hands one back and out again
    public void A_shape_switched_off_and_on_between_two_steps_leaves_and_enters_again(bool wholeObject)
    {
        var (f, b, aLog, bLog) = TwoTouching();
        if (wholeObject)
        {
            b.GameObject.SetActive(false);
            b.GameObject.SetActive(true);
        }
        else
        {
            b.Enabled = false;
            b.Enabled = true;
        }
        f.Steps(2);

        // Exits first, then the enter of the shape that is back, in the same step; then the pair just stands.
        Assert.Equal(new[] { "enter b @1", "exit b @2", "enter b @2" }, aLog.Calls);
        Assert.Equal(new[] { "enter a @1", "exit a @2", "enter a @2" }, bLog.Calls);
        Assert.Equal(1, f.World.PairCount);
    }

    [Fact]
    public void A_broken_handler_is_logged_with_its_path_and_the_others_still_run()
    {
        var f = new PhysicsFixture();
        var a = f.Box("thrower-91c", 0f, 0f);
        a.GameObject.AddComponent<Thrower>();
        var aLog = a.GameObject.AddComponent<Recorder>();
        var b = f.Box("eater", 0.5f, 0f);
        b.GameObject.AddComponent<DestroyOther>(); // destroys "thrower" at the end of the frame
        var bLog = b.GameObject.AddComponent<Recorder>();

        using var log = new LogCapture();
        f.Steps(2);

        Assert.Equal(1, log.Count("OnTriggerEnter2D of Thrower on 'thrower-91c'"));
        Assert.Equal(new[] { "enter eater @1", "destroyed" }, aLog.Calls);
        Assert.Equal(new[] { "enter thrower-91c @1", "exit thrower-91c @2" }, bLog.Calls);
    }
}
