/*
 * Checks how a Rigidbody2D turns impulses, forces, gravity and drag into velocity and position.
 * Each test sets up bodies in a PhysicsFixture, advances a fixed number of 0.02 s steps and
 * compares the result with a value worked out by hand. The order inside a step matters to these
 * numbers: velocity changes first, and the new velocity then moves the body.
 */
using System.Numerics;
using RoninRoad.Platform;
using Xunit;

namespace RoninRoad.Platform.Tests.Physics;

public class RigidbodyTests
{
    private const float Dt = 0.02f;

    private sealed class Pusher : Component
    {
        public Rigidbody2D? Body;
        /// <summary>
        /// Applied anew in each physics step, since one Force call adds velocity for a single
        /// step's length.
        /// </summary>
        public override void FixedUpdate() => Body!.AddForce(new Vector2(3f, 0f), ForceMode2D.Force);
    }

    [Fact]
    public void Impulse_then_gravity_follows_the_step_formula()
    {
        var f = new PhysicsFixture();
        var go = f.Scene.CreateObject("hero");
        go.Transform.Position = new Vector3(1f, -1f, 0.5f);
        var body = go.AddComponent<Rigidbody2D>();
        body.gravityScale = 3f;
        body.AddForce(new Vector2(-4f, 8f), ForceMode2D.Impulse);
        // An impulse changes velocity at once, before a step has run.
        Assert.Equal(new Vector2(-4f, 8f), body.velocity);

        const int n = 25;
        f.Steps(n);

        // Semi-implicit Euler: v_k = v0 + g k dt, y_n = y0 + sum of v_k dt.
        float g = -9.81f * 3f;
        float expectedVy = 8f + g * n * Dt;
        // The sum of k from 1 to n is n(n + 1) / 2, here 325, which gives y = -1 + 4 - 3.826 =
        // -0.826. Moving with the old velocity would sum to 300 instead and fail.
        float expectedY = -1f + 8f * n * Dt + g * Dt * Dt * n * (n + 1) / 2f;
        Assert.Equal(expectedVy, body.velocity.Y, 3);
        Assert.Equal(-4f, body.velocity.X, 5);
        Assert.Equal(expectedY, go.Transform.Position.Y, 3);
        Assert.Equal(1f - 4f * n * Dt, go.Transform.Position.X, 3);
        Assert.Equal(0.5f, go.Transform.Position.Z); // depth stays as it was
    }

    [Fact]
    public void Impulse_divides_by_mass_and_force_mode_adds_force_times_step()
    {
        var f = new PhysicsFixture();
        var heavy = f.Scene.CreateObject("heavy").AddComponent<Rigidbody2D>();
        heavy.mass = 2f;
        heavy.gravityScale = 0f;
        heavy.AddForce(new Vector2(4f, 0f), ForceMode2D.Impulse);
        Assert.Equal(2f, heavy.velocity.X, 5);

        var pushed = f.Scene.CreateObject("pushed").AddComponent<Rigidbody2D>();
        pushed.gravityScale = 0f;
        pushed.GameObject.AddComponent<Pusher>().Body = pushed;
        f.Steps(11); // the step callback starts on the second frame
        // Eleven frames give ten pushes of 3 * 0.02, so the speed ends at 0.6.
        Assert.Equal(3f * Dt * 10, pushed.velocity.X, 4);
    }

    [Theory]
    [InlineData(RigidbodyType2D.Dynamic, 0f, 0f, 2f, 0f)] // no gravity: a straight glide
    [InlineData(RigidbodyType2D.Kinematic, 1f, 0f, 2f, 0f)] // kinematic ignores gravity
    [InlineData(RigidbodyType2D.Static, 1f, 0f, 0f, 0f)] // static never moves
    [InlineData(RigidbodyType2D.Dynamic, 0f, 5f, 0.7262f, 0f)] // drag slows it down
    public void Body_types_gravity_scale_and_drag(RigidbodyType2D type, float gravityScale, float drag, float expectedX, float expectedY)
    {
        var f = new PhysicsFixture();
        var body = f.Scene.CreateObject("b").AddComponent<Rigidbody2D>();
        body.bodyType = type;
        body.gravityScale = gravityScale;
        body.drag = drag;
        body.velocity = new Vector2(4f, 0f);
        f.Steps(25);
        // In the drag case each step divides velocity by 1 + 5 * 0.02 = 1.1 before moving: 0.08 *
        // (1/1.1 + ... + 1/1.1^25) = 0.7262. Without drag the glide is 4 * 0.5 = 2.
        Assert.Equal(expectedX, body.position.X, 3);
        Assert.Equal(expectedY, body.position.Y, 3);
    }

    [Fact]
    public void Forces_do_not_move_kinematic_bodies_and_a_disabled_body_stands_still()
    {
        var f = new PhysicsFixture();
        var body = f.Scene.CreateObject("k").AddComponent<Rigidbody2D>();
        body.isKinematic = true;
        body.AddForce(new Vector2(5f, 5f), ForceMode2D.Impulse);
        Assert.Equal(Vector2.Zero, body.velocity);

        body.isKinematic = false;
        body.gravityScale = 0f;
        body.velocity = new Vector2(1f, 0f);
        // Disabling stops the motion but keeps the velocity, so after enabling the body covers 1 *
        // 0.02 * 10 = 0.2 without being set going again.
        body.Enabled = false;
        f.Steps(10);
        Assert.Equal(0f, body.position.X);
        body.Enabled = true;
        f.Steps(10);
        Assert.Equal(0.2f, body.position.X, 4);
    }
}
