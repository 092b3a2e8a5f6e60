/*
 * Drives the hero of a running level-1 battle with simulated keys, a dragged pointer and direct
 * calls, and checks walking, blocking, knock-back, death and revive by his position, velocity,
 * flags and animator state. Each test opens its own battle first, because the hero shortcuts from
 * HeroKit read the battle's current hero, then places him, runs frames and reads the result. Time
 * moves only when the test runs frames, 60 to the second, so a change of input has no effect until
 * the next run.
 */
using RoninRoad.Data;
using System.Numerics;
using RoninRoad.Battle;
using RoninRoad.Platform;
using Xunit;
using static RoninRoad.Game.Tests.Hero.HeroKit;

namespace RoninRoad.Game.Tests.Hero;

public class HeroMoveTests
{
    [Theory]
    // key, dx per second, dy per second, faces right afterwards
    [InlineData(Key.D, 4f, 0f, true)]
    [InlineData(Key.A, -4f, 0f, false)]
    [InlineData(Key.W, 0f, 2f, false)]
    [InlineData(Key.S, 0f, -2f, false)]
    public void Walking_moves_at_one_speed_per_axis_and_faces_the_push(Key key, float vx, float vy, bool right)
    {
        using var b = OpenBattle();
        PlaceHero(new Vector2(3f, -1.25f), faceRight: true);
        // Hold lets the key go without running a frame, so the second Hold below continues the
        // same run and only full-speed frames are measured.
        Hold(b, key, 2); // the first pushed frame only turns him; the next one starts the run
        var start = HeroPos;
        Hold(b, key, 15);
        var moved = HeroPos - start;
        // 15 frames are 0.25 s, so a speed of 4 must give 1.0 and a speed of 2 must give 0.5,
        // within 0.05.
        Assert.Equal(vx * 0.25f, moved.X, 0.05f);
        Assert.Equal(vy * 0.25f, moved.Y, 0.05f);
        Assert.Equal(right, Move.isRight);
        // Facing is drawn by mirroring, so the sign of the X scale has to agree with isRight.
        Assert.Equal(right ? 1f : -1f, Move.Transform.LocalScale.X);
        Assert.Equal("", b.LogText.ToString());
    }
}

public class HeroMoveDetailTests
{
    [Fact]
    public void A_purely_vertical_push_turns_him_left_and_moves_him_up_only()
    {
        using var b = OpenBattle();
        PlaceHero(new Vector2(3f, -1.5f), faceRight: true);
        var start = HeroPos;
        Hold(b, Key.W, 20);
        Assert.False(Move.isRight);
        // A whole number as third argument means decimal places, not a tolerance as in the walking
        // test.
        Assert.Equal(start.X, HeroPos.X, 3);
        Assert.True(HeroPos.Y > start.Y + 0.3f);
    }

    [Fact]
    public void During_a_swing_the_stick_turns_him_but_does_not_move_him_and_the_lunge_keeps_its_push()
    {
        using var b = OpenBattle();
        PlaceHero(new Vector2(3f, -1.25f), faceRight: true);
        Tap(b, Key.J);
        Assert.True(RunUntilState(b, "atk0"));
        var start = HeroPos;
        Hold(b, Key.A, 5);
        Assert.Equal("atk0", b.State());
        Assert.False(Move.isRight);
        Assert.Equal(start.X, HeroPos.X, 3);

        // A lunge under way is not stopped by letting go of the stick; only standing idle stops the body.
        Move.rigidbody!.velocity = new Vector2(4f, 0f);
        b.Run(1);
        Assert.Equal(4f, Move.rigidbody.velocity.X);
        Assert.True(RunUntilState(b, "idle"));
        // RunUntilState returns as soon as idle is seen, so one more frame lets the standing hero
        // clear his velocity.
        b.Run(1);
        Assert.Equal(Vector2.Zero, Move.rigidbody.velocity);
    }

    [Fact]
    public void A_cask_just_right_of_the_right_probe_blocks_walking_right_only()
    {
        using var b = OpenBattle();
        PlaceHero(new Vector2(3f, -1.25f), faceRight: true);
        // The right probe starts 0.5 right of him at 0.15 up; the cask's left side sits 0.05 beyond it.
        AddCask(b, new Vector2(3f + 0.5f + 0.05f + 0.25f, -1.25f), register: false);
        b.Run(2);
        var start = HeroPos;
        Hold(b, Key.D, 20);
        Assert.Equal(start.X, HeroPos.X, 3);
        // Start is taken anew for each key, and the sign turns movement in the expected direction
        // positive, so one check serves both axes.
        foreach (var (key, axis, sign) in new[] { (Key.W, 1, 1f), (Key.S, 1, -1f), (Key.A, 0, -1f) })
        {
            var before = HeroPos;
            Hold(b, key, 10);
            float moved = axis == 0 ? HeroPos.X - before.X : HeroPos.Y - before.Y;
            Assert.True(moved * sign > 0.05f, $"{key} should still move him");
        }
    }

    [Fact]
    public void A_knock_back_rises_without_gravity_bounces_once_and_gets_up_with_control_restored()
    {
        using var b = OpenBattle();
        PlaceHero(new Vector2(3f, -1.25f), faceRight: false);
        var anim = b.Animator();
        // Non-zero values here let the zeros checked at the end prove that getting up clears them.
        anim.SetInteger("atk", 2);
        anim.SetInteger("skill", 1);
        Move.isBigDamage = true;
        // Also the loop's condition below: with control still on, the loop would end before its
        // first frame.
        Move.canControll = false;
        Move.Jump(-4f, 8f, 3f, 0.5f);
        Assert.Equal(0f, Move.rigidbody!.gravityScale);

        float peak = float.MinValue;
        bool bounced = false;
        int frames = 0;
        while (!Move.canControll && frames++ < 300)
        {
            b.Run(1);
            peak = MathF.Max(peak, HeroPos.Y);
            if (Move.fallCount == 1) bounced = true;
            // The third argument of Jump is the gravity that takes over at the top; it is checked
            // only until the first landing.
            if (Move.isMaxHeight && !bounced) Assert.Equal(3f, Move.rigidbody.gravityScale);
        }
        Assert.True(Move.canControll, "he gets up");
        Assert.True(bounced);
        // The last argument of Jump is the least height gained: from -1.25 he must reach -0.75 or
        // more.
        Assert.True(peak >= -1.25f + 0.5f);
        Assert.Equal(-1.25f, HeroPos.Y, 3);
        // Facing left, the backward push carried him to the right.
        Assert.True(HeroPos.X > 3f);
        Assert.False(Move.isBigDamage);
        Assert.Equal(0, anim.GetInteger("atk"));
        Assert.Equal(0, anim.GetInteger("skill"));
        Assert.Equal(0, Move.fallCount);
    }

    [Fact]
    public void The_death_fall_leaves_him_lying_until_the_revive_puts_him_at_the_left_edge_restored()
    {
        using var b = OpenBattle();
        PlaceHero(new Vector2(5f, -1.25f), faceRight: true);
        Move.isDead = true;
        Move.isBigDamage = true;
        Move.canControll = false;
        Move.boxCollider!.Enabled = false;
        // Both are set below their starting values, so the refill by the revive can be seen.
        Date._hp = 0f;
        Date._mp = 10f;
        Move.Jump(-4f, 8f, 6f, 0.5f);
        b.RunSeconds(3f);
        // The second landing ends the fall; a living hero gets up and returns to 0, a dead one
        // stays at 2.
        Assert.Equal(2, Move.fallCount);
        Assert.False(Move.canControll);
        Assert.False(Move.isJump);

        float leftEdge = MainCamera.share!.currentPosLeftPointX();
        Move.OnRelive();
        Assert.Equal(leftEdge + MainCamera.EdgeMargin, HeroPos.X, 3);
        // The revive sets its own height, not the -1.25 he fell from; both coordinates are read
        // before another frame can move him.
        Assert.Equal(-1.45f, HeroPos.Y, 3);
        b.Run(1);
        Assert.True(Move.canControll);
        Assert.False(Move.isDead);
        Assert.Equal(Date.startHp, Date._hp);
        Assert.Equal(Date.startMp, Date._mp);
        Assert.True(Move.boxCollider.Enabled);
        Assert.False(b.Animator().GetBool("dead"));
    }

    [Fact]
    public void Any_stick_push_overrides_the_keyboard_and_a_centred_stick_leaves_it_to_the_keys()
    {
        using var b = OpenBattle();
        PlaceHero(new Vector2(3f, -1.25f), faceRight: true);
        var stick = GameManager2D.share!.myJoystick!;
        var input = b.Engine.Input;
        // Press the middle of the stick's base and drag it left while D is held.
        var basePoint = stick.Base!.CanvasPosition;
        var screen = UiSpace.CanvasToScreen(b.Engine.Screen, basePoint);
        input.SetKey(Key.D, true);
        // The press needs a frame of its own on the base, so that the move after it counts as a
        // drag.
        input.SetPointer(screen, true);
        b.Run(1);
        input.SetPointer(screen - new Vector2(60f, 0f), true);
        b.Run(20);
        Assert.True(stick.Axis.X < -0.5f);
        Assert.False(Move.isRight);
        // D has been down all along, so once the stick centres the key alone must turn him right
        // and move him.
        input.SetPointer(screen - new Vector2(60f, 0f), false);
        b.Run(1);
        Assert.Equal(Vector2.Zero, stick.Axis);
        var before = HeroPos;
        b.Run(10);
        input.SetKey(Key.D, false);
        Assert.True(Move.isRight);
        Assert.True(HeroPos.X > before.X);
    }
}

public class HeroHurtAnimationTests
{
    [Fact]
    public void The_test_keys_flinch_him_and_knock_him_down_through_air_lying_and_getting_up()
    {
        using var b = OpenBattle();
        DevKeys.Enabled = true;
        PlaceHero(new Vector2(3f, -1.25f), faceRight: true);
        Tap(b, Key.E);
        Assert.True(RunUntilState(b, "hurt", 3));
        // Each test key costs one point of health: 99 after the flinch, 98 after the knock-down.
        Assert.Equal(99f, Date._hp);
        Assert.True(RunUntilState(b, "idle", 60));

        Tap(b, Key.R);
        var seen = new List<string>();
        // States are noted before each frame, so the one right after the press counts. Idle
        // without control would be added to the list and fail the comparison, so control must be
        // back by the time he stands.
        for (int i = 0; i < 240 && !(Move.canControll && b.State() == "idle"); i++)
        {
            if (seen.Count == 0 || seen[^1] != b.State()) seen.Add(b.State());
            b.Run(1);
        }
        Assert.Equal(new[] { "air", "lie", "getup" }, seen.ToArray());
        Assert.Equal(98f, Date._hp);
        Assert.True(Move.canControll);
    }
}

public class HeroDeathAnimationTests
{
    [Fact]
    public void A_killing_blow_lays_him_dead_and_the_revive_stands_him_up_in_control()
    {
        using var b = OpenBattle();
        PlaceHero(new Vector2(3f, -1.25f), faceRight: true);
        // With one point left, the same knock-down key kills him.
        Date._hp = 1f;
        DevKeys.Enabled = true;
        Tap(b, Key.R);
        b.RunSeconds(2.5f);
        Assert.Equal("dead", b.State());
        Assert.True(Move.isDead);
        Assert.True(b.Scene.Find("Canvas/VedioWindow")!.ActiveSelf);

        // Goes through the battle's revive button handler instead of calling the hero's OnRelive
        // directly.
        GameManager2D.share!.OnReliveClick();
        Assert.True(RunUntilState(b, "idle", 60));
        Assert.True(Move.canControll);
        Assert.Equal(Date.startHp, Date._hp);
        // Half a second more shows that he stays up and does not drop back into the dead state.
        b.RunSeconds(0.5f);
        Assert.Equal("idle", b.State());
    }
}
