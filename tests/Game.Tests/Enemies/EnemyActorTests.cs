/*
 * Checks what street enemies and bosses do as bodies in the fight: reach and lining up, the timed
 * strike, light and heavy hits, lying, death and voices. OneEnemy opens a level with a single
 * enemy and fixes its reach; tests then place the hero, deal damage through enemyDamage and step
 * frames to watch the flags and speed that follow. A heavy or deadly hit goes through a jump and a
 * spell of lying, shown by isJump and islineGround, before the enemy gets up or is removed.
 */
using System.Numerics;
using RoninRoad.Battle;
using RoninRoad.Data;
using RoninRoad.Enemies;
using RoninRoad.Game.Tests.Support;
using RoninRoad.Platform;
using Xunit;
using static RoninRoad.Game.Tests.Enemies.EnemyLevels;

namespace RoninRoad.Game.Tests.Enemies;

public class EnemyActorTests
{
    /// <summary>One street enemy at (5, -1.2), awake, with its reach fixed to 1.5 / 0.5.</summary>
    private static (BattleFixture b, Enemy e) OneEnemy(int id = 1001, float think = 3f)
    {
        var b = Open(Info(id, 5f, -1.2f, hp: 100, think: think));
        PutHero(-2f, -1.2f);
        var e = Wake(b, Placed()[0]);
        // Has to come after Wake: the enemy draws its reach at random in its first frame and would
        // overwrite values set earlier.
        e.dis_atk_min = 1.5f;
        e.dis_atk_min_y = 0.5f;
        return (b, e);
    }

    [Theory]
    // Street enemies strike at exactly their reach (<=); just beyond it they walk.
    [InlineData(1001, 1.5f, true)]
    [InlineData(1001, 1.5001f, false)]
    // A boss at exactly its reach is away from the hero (<).
    [InlineData(2001, 1.5f, false)]
    [InlineData(2001, 1.4999f, true)]
    public void Reach_is_inclusive_for_street_enemies_and_strict_for_bosses(int id, float distance, bool near)
    {
        var (b, e) = OneEnemy(id);
        using var _ = b;
        e.Transform.Position = new Vector3(5f, -1.2f, 0f);
        PutHero(5f - distance, -1.2f);
        // Both timers start from zero, so after one frame the one that has grown tells which way
        // the enemy went: timer_atk for waiting to strike, timer_randState for walking.
        e.timer_atk = 0f;
        e.timer_randState = 0f;
        if (e is EnemyBoss boss)
        {
            // Makes the boss choose in this very frame. The draw is not seeded here, so the check
            // rules out the one state that belongs to the other side of the border.
            boss.isRandSkillOrAtked = false;
            boss.state = EnemyBoss.AIState.Idle;
            b.Run(1);
            // Near: attack or skill; away: walk or skill. Walk and attack only come from one side each.
            Assert.NotEqual(near ? EnemyBoss.AIState.Walk : EnemyBoss.AIState.Atk, boss.state);
            Assert.True(boss.isRandSkillOrAtked);
        }
        else
        {
            b.Run(1);
            Assert.Equal(near, e.timer_atk > 0f);
            Assert.Equal(!near, e.timer_randState > 0f);
        }
    }

    [Theory]
    [InlineData(0.5f, false)]
    [InlineData(0.49f, true)]
    public void An_enemy_lines_up_in_depth_before_it_waits_to_strike(float dy, bool linedUp)
    {
        var (b, e) = OneEnemy();
        using var _ = b;
        e.Transform.Position = new Vector3(5f, -1.0f, 0f);
        // Half a unit away along the street is well within the reach of 1.5, so depth alone
        // decides. The tolerance is strict: 0.5 is not lined up, 0.49 is.
        PutHero(4.5f, -1.0f - dy);
        e.timer_atk = 0f;
        b.Run(1);
        Assert.Equal(linedUp, e.timer_atk > 0f);
        // Three more frames let a move in depth show. The hero stands lower, so an enemy still
        // lining up must lose height, while one lined up keeps its Y exactly.
        b.Run(3);
        float y = e.Transform.Position.Y;
        if (linedUp) Assert.Equal(-1.0f, y);
        else Assert.True(y < -1.0f, "it moves toward the hero's line, got y " + y);
    }

    [Fact]
    public void A_lined_up_enemy_raises_atk_for_one_frame_each_time_its_think_time_has_gathered()
    {
        var (b, e) = OneEnemy(think: 3f);
        using var _ = b;
        PutHero(4f, -1.2f);
        e.timer_atk = 0f;
        var raised = new List<int>();
        var animator = e.GetComponent<Animator>()!;
        // Seven seconds leave room for the strikes at about 3 s and 6 s but not for a third at 9
        // s.
        for (int frame = 1; frame <= 7 * 60; frame++)
        {
            b.Run(1);
            if (animator.GetInteger("atk") == 1) raised.Add(frame);
        }
        // Every frame with the flag up adds an entry, so two entries for two strikes also prove
        // that it stays up for a single frame.
        Assert.Equal(2, raised.Count);
        // The first frame after 3 s have gathered, then 3 s later again.
        Assert.InRange(raised[0], 180, 182);
        Assert.InRange(raised[1] - raised[0], 180, 182);
        // Each attack is heard winding up.
        Assert.Contains(b.Audio.Played, c => c.Name.StartsWith("Sound/enemy/attack/"));
    }

    [Fact]
    public void A_light_hit_pushes_the_enemy_away_from_the_hero_and_stops_it_after_a_fifth_of_a_second()
    {
        var (b, e) = OneEnemy();
        using var _ = b;
        e.canControl = false;
        PutHero(3f, -1.2f);
        float x0 = e.Transform.Position.X;
        e.enemyDamage!.TakeDamage(5);
        var body = e.GetComponent<Rigidbody2D>()!;
        Assert.True(body.velocity.X > 0f, "pushed to the right, away from the hero on its left");
        // Goes past the stop at 0.2 s. A path of about one unit in that time means a push of about
        // 5 units a second.
        b.RunSeconds(0.3f);
        Assert.Equal(Vector2.Zero, body.velocity);
        Assert.InRange(e.Transform.Position.X - x0, 0.9f, 1.1f);
        Assert.Equal(95, e.hp);
    }

    [Theory]
    [InlineData(1001, 1f, 0.5f)]
    [InlineData(2001, 3f, 0.2f)]
    public void A_heavy_hit_throws_the_enemy_back_then_it_bounces_lies_and_gets_up(int id, float push, float lying)
    {
        var (b, e) = OneEnemy(id);
        using var _ = b;
        e.canControl = false;
        var boss = e as EnemyBoss;
        if (boss != null) boss.isChallenge = true;
        var animator = e.GetComponent<Animator>()!;
        b.RunSeconds(3f); // let an opening skill play out
        // Facing right makes the throw go left, hence the minus sign on the expected push.
        e.Transform.LocalScale = new Vector3(1f, 1f, 1f); // facing right
        float y0 = e.Transform.Position.Y;
        e.enemyDamage!.TakeBigDamage(5);
        var body = e.GetComponent<Rigidbody2D>()!;
        Assert.Equal(-push, body.velocity.X, 3);
        Assert.True(e.isJump && e.isBigDamage);

        float lieStart = -1f, upAt = -1f, t = 0f;
        // Finds the first frame in which the enemy lies and the first in which it no longer does.
        // If it never gets up, upAt stays -1 and the range check below fails.
        while (t < 4f && upAt < 0f)
        {
            b.Run(1);
            t += BattleFixture.Frame;
            if (lieStart < 0f && e.islineGround) lieStart = t;
            if (lieStart >= 0f && !e.islineGround) upAt = t;
        }
        Assert.True(lieStart > 0f, "it comes to lie");
        // The margin of 0.04 s is a little over two frames, since both ends are seen only at whole
        // frames.
        Assert.InRange(upAt - lieStart, lying - 0.04f, lying + 0.04f);
        Assert.Equal(y0, e.Transform.Position.Y, 4);
        Assert.False(e.isBigDamage);
        // The count of landings must be back at zero, so that the next throw starts its fall
        // afresh.
        Assert.Equal(0, e.fallCount);
    }

    [Fact]
    public void A_heavy_hit_in_the_air_keeps_the_first_jumps_ground_line()
    {
        var (b, e) = OneEnemy();
        using var _ = b;
        e.canControl = false;
        float y0 = e.Transform.Position.Y;
        e.enemyDamage!.TakeBigDamage(1);
        // Short enough for the enemy to be still in the air when the second blow comes.
        b.RunSeconds(0.15f);
        Assert.True(e.isJump);
        float h = e.GetComponent<Rigidbody2D>()!.velocity.X;
        e.enemyDamage.TakeBigDamage(1);
        // In the air a street enemy is pushed with 0.8 instead of the 1 it gets on the ground.
        Assert.Equal(0.8f, MathF.Abs(e.GetComponent<Rigidbody2D>()!.velocity.X), 3);
        while (e.isJump) b.Run(1);
        // If the second blow stored its own mid-air height as the ground line, the enemy would
        // come to rest above the street.
        Assert.Equal(y0, e.Transform.Position.Y, 4);
        Assert.NotEqual(0f, h);
    }

    [Fact]
    public void A_lying_enemy_ignores_every_hit()
    {
        var (b, e) = OneEnemy();
        using var _ = b;
        e.canControl = false;
        e.enemyDamage!.TakeBigDamage(10);
        while (!e.islineGround) b.Run(1);
        int hits = b.Manager.hitCount, hp = e.hp;
        e.enemyDamage.TakeDamage(10);
        e.enemyDamage.TakeBigDamage(10);
        // The same handler reached by name through a message; the lying enemy has to refuse the
        // hit on this route too.
        e.GameObject.SendMessage("TakeDamage", 10);
        Assert.Equal(hp, e.hp);
        Assert.Equal(hits, b.Manager.hitCount);
    }

    [Fact]
    public void A_light_hit_in_the_first_half_of_a_skill_is_lost_and_a_heavy_one_in_any_part()
    {
        var (b, e) = OneEnemy(2002);
        using var _ = b;
        var boss = (EnemyBoss)e;
        boss.isChallenge = true;
        var animator = e.GetComponent<Animator>()!;
        // Jumps to the given share of the skill2 clip. No frame runs before the hit, so the damage
        // code meets exactly that moment.
        void At(float t) { animator.Play("skill2", 0, t); }

        At(0.49f);
        e.enemyDamage!.TakeDamage(7);
        Assert.Equal(100, e.hp);
        At(0.95f);
        e.enemyDamage.TakeBigDamage(7);
        Assert.Equal(100, e.hp);
        Assert.False(e.isBigDamage);
        // Exactly half is already open to light hits: 100 less 7 leaves 93. This hit comes last
        // because it is the one that lands and changes the enemy.
        At(0.5f);
        e.enemyDamage.TakeDamage(7);
        Assert.Equal(93, e.hp);
    }

    [Fact]
    public void A_killing_light_hit_shows_the_death_fall_and_the_second_landing_removes_the_enemy_with_its_coin()
    {
        var (b, e) = OneEnemy();
        using var _ = b;
        e.canControl = false;
        var ex = e.Transform.Position.X;
        int children = b.Manager.mEnemyParent!.Transform.ChildCount;
        e.enemyDamage!.TakeDamage(100);
        Assert.True(e.isDead);
        Assert.Equal(0, e.hp);
        Assert.Contains(b.Audio.Played, c => c.Name.StartsWith("Sound/enemy/dead/man/"));
        float deathX = 0f;
        // Keeps the X of the latest frame until the enemy lies; once it is removed, its place can
        // no longer be read for the coin check.
        while (!e.islineGround) { b.Run(1); deathX = e.Transform.Position.X; }
        b.RunSeconds(0.3f);
        Assert.True(e.IsDestroyed);
        Assert.Equal(children - 1, b.Manager.mEnemyParent.Transform.ChildCount);
        // The enemy must leave the shared character list as well, or the list would keep a
        // destroyed object.
        Assert.DoesNotContain(e.GameObject, CharacterManager.share!.characterList);
        var coin = b.Scene.FindObjectOfType<RoninRoad.World.Coin>();
        Assert.NotNull(coin);
        Assert.Equal(25, coin!.addValue);
        float dx = coin.Transform.Position.X - deathX;
        // Two places are allowed, at the body or one unit to its left, each within a thousandth.
        Assert.True(MathF.Abs(dx) < 1e-3f || MathF.Abs(dx + 1f) < 1e-3f, "the coin lies at the enemy's x or one unit to its left, got " + dx);
        Assert.True(ex != deathX, "the death fall moves the body");
    }

    [Fact]
    public void A_killing_blow_during_a_knock_back_still_ends_in_a_fall_and_removal()
    {
        var (b, e) = OneEnemy();
        using var _ = b;
        e.canControl = false;
        e.enemyDamage!.TakeDamage(5);
        // The light push is due to stop at 0.2 s, so the killing blow at 0.15 s starts a jump that
        // this stop then meets. Were the stop to end the jump, the enemy would never land and
        // never be removed.
        b.RunSeconds(0.15f);
        // The push's stop falls due in the middle of the death jump's rise.
        e.enemyDamage.TakeDamage(95);
        b.RunSeconds(3f);
        Assert.True(e.IsDestroyed);
    }

    [Fact]
    public void With_sound_off_no_enemy_voice_plays()
    {
        var (b, e) = OneEnemy();
        using var _ = b;
        e.canControl = false;
        GameSetting.isSound = false;
        // Ten light hits take 10 of the 100 health, so the enemy lives through them and the last
        // hit kills. Both hurt and death voices are thus given their chance to play.
        for (int i = 0; i < 10; i++) e.enemyDamage!.TakeDamage(1);
        e.enemyDamage!.TakeDamage(100);
        Assert.DoesNotContain(b.Audio.Played, c => c.Name.StartsWith("Sound/enemy/"));
    }

    [Fact]
    public void Each_enemy_draws_its_reach_and_depth_tolerance_at_its_first_frame()
    {
        using var b = Open(Info(1003, 5f, -1.2f));
        var e = Placed()[0];
        // Before its first frame the enemy has the plain reach of 2.0; waking replaces it with a
        // draw within a tenth either way.
        Assert.Equal(2.0f, e.dis_atk_min);
        Wake(b, e);
        Assert.InRange(e.dis_atk_min, 1.8f, 2.2f);
        Assert.InRange(e.dis_atk_min_y, 0.2f, 0.8f);
        Assert.Equal(Enemy.Sex.Man, e._sex);
        Assert.Equal(3, e.sound_damages.Count);
    }
}
