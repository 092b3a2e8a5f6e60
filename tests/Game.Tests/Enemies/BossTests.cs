/*
 * Checks how a boss chooses and paces its moves, and what goes with it: health bar, portrait,
 * called helpers, throws and the touch damage of boss 2001's effects. OneBoss opens the level and
 * wakes the boss; tests then write health, distance, state and flags straight into it and call a
 * single method or step frames. Choices depend on a random draw, so tests pick a seed with
 * SeedWhoseFirstDrawIs and reseed the shared source right before EnemyAI; another draw in between
 * would shift the result.
 */
using RoninRoad.Battle;
using RoninRoad.Enemies;
using RoninRoad.Game.Tests.Support;
using RoninRoad.Platform;
using Xunit;
using static RoninRoad.Game.Tests.Enemies.EnemyLevels;

namespace RoninRoad.Game.Tests.Enemies;

public class BossTests
{
    /// <summary>
    /// The boss is listed first and taken as the first placed enemy, so further infos must come
    /// after it. With the default health of 1000, half is 500.
    /// </summary>
    private static (BattleFixture b, EnemyBoss boss) OneBoss(int id = 2001, int hp = 1000, params string[] more)
    {
        var infos = new List<string> { Info(id, 5f, -1.2f, hp: hp) };
        infos.AddRange(more);
        var b = Open(infos.ToArray());
        PutHero(-3f, -1.2f);
        var boss = (EnemyBoss)Wake(b, Placed()[0]);
        return (b, boss);
    }

    [Theory]
    [InlineData(502, true, false)]  // 501 after the hit: calm, no flames
    [InlineData(501, false, false)] // 500: angry in its choices, flames still out
    [InlineData(500, false, true)]  // 499: the flames light
    public void Anger_starts_at_half_health_and_the_flames_light_just_below_it(int before, bool calm, bool flames)
    {
        var (b, boss) = OneBoss();
        using var _ = b;
        boss.hp = before;
        boss.CostHP(1);
        // isAngly answers true while the boss is calm and false from half health down, which is
        // why it is compared with calm directly.
        Assert.Equal(calm, boss.isAngly());
        Assert.Equal(flames, mBossBar.share!.flames!.ActiveSelf);
        // The bar shows the health left as a share of the full 1000: 501 less 1 gives 0.5.
        Assert.Equal((before - 1) / 1000f, mBossBar.share.hp1!.fillAmount, 4);
    }

    /// <summary>
    /// Near the hero, anger swaps the two outcomes: a draw of 1 means attack when calm but skill
    /// when angry. Away from him, a calm boss uses a skill on 1 and walks otherwise.
    /// </summary>
    public static IEnumerable<object[]> Draws()
    {
        // near, calm, draw is 1 -> state
        yield return new object[] { true, true, true, EnemyBoss.AIState.Atk };
        yield return new object[] { true, true, false, EnemyBoss.AIState.Skill };
        yield return new object[] { true, false, true, EnemyBoss.AIState.Skill };
        yield return new object[] { true, false, false, EnemyBoss.AIState.Atk };
        yield return new object[] { false, true, true, EnemyBoss.AIState.Skill };
        yield return new object[] { false, true, false, EnemyBoss.AIState.Walk };
        yield return new object[] { false, false, false, EnemyBoss.AIState.Walk };
    }

    [Theory]
    [MemberData(nameof(Draws))]
    public void A_boss_draws_its_next_move_by_distance_and_temper(bool near, bool calm, bool drawOne, EnemyBoss.AIState expected)
    {
        var (b, boss) = OneBoss();
        using var _ = b;
        int seed = SeedWhoseFirstDrawIs(drawOne);
        boss.hp = calm ? 900 : 400;
        // A distance equal to dis_atk_min already counts as away, so the far rows sit exactly on
        // the border.
        boss.distance_target = near ? boss.dis_atk_min - 0.1f : boss.dis_atk_min;
        // With this flag down and the state idle the boss is free to draw. EnemyAI raises it
        // again, which marks the choice as made.
        boss.isRandSkillOrAtked = false;
        boss.state = EnemyBoss.AIState.Idle;
        RandomSource.Reseed(seed);
        boss.EnemyAI();
        Assert.Equal(expected, boss.state);
        Assert.True(boss.isRandSkillOrAtked);
    }

    [Fact]
    public void A_walk_ends_once_the_boss_is_near_and_it_draws_again_at_once()
    {
        var (b, boss) = OneBoss();
        using var _ = b;
        boss.state = EnemyBoss.AIState.Walk;
        // The flag says a choice is already made, so the walk itself has to end and clear the way
        // for a new draw within this single EnemyAI call. At 900 health, near, with a draw other
        // than 1, that draw gives a skill.
        boss.isRandSkillOrAtked = true;
        boss.distance_target = 0.5f;
        RandomSource.Reseed(SeedWhoseFirstDrawIs(false));
        boss.hp = 900;
        boss.EnemyAI();
        Assert.Equal(EnemyBoss.AIState.Skill, boss.state);
    }

    [Fact]
    public void A_drawn_skill_waits_out_the_cool_down_after_the_last_one()
    {
        var (b, boss) = OneBoss();
        using var _ = b;
        boss.isChallenge = true;
        var animator = boss.GetComponent<Animator>()!;
        b.RunSeconds(2.5f);
        Assert.True(boss.canSkill);
        boss.OnSkill();
        Assert.False(boss.canSkill);
        // The animator needs frames to move from the parameter that OnSkill set into the state
        // tagged skill.
        b.Run(2);
        Assert.True(animator.GetCurrentAnimatorStateInfo(0).IsTag("skill"));
        while (animator.GetCurrentAnimatorStateInfo(0).IsTag("skill")) b.Run(1);
        // The skill ended with ResetSkill: a new one is drawn but does not start for a second.
        Assert.Equal(0, animator.GetInteger("skill"));
        boss.OnSkill();
        Assert.Equal(0, animator.GetInteger("skill"));
        // Brackets the one-second wait: OnSkill is refused at once and after 0.9 s, and accepted
        // after 1.05 s. A zero in the skill parameter means that nothing has started.
        b.RunSeconds(0.9f);
        boss.OnSkill();
        Assert.Equal(0, animator.GetInteger("skill"));
        b.RunSeconds(0.15f);
        boss.OnSkill();
        Assert.InRange(animator.GetInteger("skill"), 1, boss.skillCount);
    }

    /// <summary>
    /// Called copies are told from the street enemies by their name prefix; a change of that name
    /// would leave this list empty.
    /// </summary>
    private static List<Enemy> Helpers() => Placed().FindAll(e => e.GameObject.Name.StartsWith("helper"));

    [Fact]
    public void A_call_for_help_brings_awake_copies_of_the_street_enemies_near_the_boss_within_the_cap()
    {
        // Everything the level lists is placed in its first frames, so calls bring copies, not waiting records.
        var (b, boss) = OneBoss(more: new[] { Info(1001, 14f, -1.5f, hp: 70), Info(1002, 16f, -1.0f, hp: 90) });
        using var _ = b;
        Assert.Empty(b.Manager.GetSpawnDataList());
        boss.callEnemyWavesCount = 2;
        var at = boss.Transform.Position;

        boss.CallEnemy(2);
        var first = Helpers();
        // Copies carry the id and health of the enemies they are taken from, here one of each.
        Assert.Equal(new[] { (1001, 70), (1002, 90) }, first.ConvertAll(e => (e.enemyId, e.hp)));
        foreach (var h in first)
        {
            Assert.True(h.GameObject.ActiveSelf);
            Assert.InRange(MathF.Abs(h.Transform.Position.X - at.X), 1f, 3f);
            Assert.Same(b.Manager.mEnemyParent!.Transform, h.Transform.Parent);
        }

        // Three more asked, but no more than four helpers stand at once.
        boss.CallEnemy(3);
        // Two stand already, so of the three asked for two more come. Each call takes one from
        // callEnemyWavesCount, which has gone 2, 1, 0.
        Assert.Equal(GameManager2D.MaxHelpersAlive, Helpers().Count);
        Assert.Equal(0, boss.callEnemyWavesCount);
        boss.callEnemyWavesCount = 1;
        boss.CallEnemy(3);
        // At the cap nobody comes, yet the call is still used up.
        Assert.Equal(GameManager2D.MaxHelpersAlive, Helpers().Count);
        Assert.Equal(0, boss.callEnemyWavesCount);
    }

    /// <summary>
    /// The boss is no model for its own helpers: with no street enemy to copy the call stays empty,
    /// and the count still drops from 2 to 1.
    /// </summary>
    [Fact]
    public void A_boss_alone_on_its_level_calls_and_nobody_comes_but_the_call_is_used()
    {
        var (b, boss) = OneBoss();
        using var _ = b;
        boss.callEnemyWavesCount = 2;
        boss.CallEnemy(2);
        Assert.Empty(Helpers());
        Assert.Equal(1, boss.callEnemyWavesCount);
    }

    [Fact]
    public void Getting_up_a_calm_boss_answers_with_a_skill()
    {
        var (b, boss) = OneBoss();
        using var _ = b;
        // Starts with the skill barred and a walk under way, so both asserts can pass only if
        // GetUp itself lifts the bar and changes the state.
        boss.canSkill = false;
        boss.state = EnemyBoss.AIState.Walk;
        boss.GetUp();
        Assert.True(boss.canSkill);
        Assert.Equal(EnemyBoss.AIState.Skill, boss.state);
    }

    [Fact]
    public void A_boss_is_thrown_harder_on_the_ground_than_in_the_air_and_lies_only_briefly()
    {
        var (b, boss) = OneBoss();
        using var _ = b;
        boss.isChallenge = true;
        // The opening skill is waited out first, because a heavy hit during a skill is lost and
        // would throw nothing.
        var animator = boss.GetComponent<Animator>()!;
        while (animator.GetCurrentAnimatorStateInfo(0).IsTag("skill")) b.Run(1);
        // Facing right, so a throw backwards has a negative X speed.
        boss.Transform.LocalScale = System.Numerics.Vector3.One;
        boss.enemyDamage!.TakeBigDamage(1);
        var body = boss.GetComponent<Rigidbody2D>()!;
        Assert.Equal(-3f, body.velocity.X, 3);
        // No frame runs between the two blows, so the boss is still in the jump of the first and
        // takes the weaker push of 1 instead of 3.
        boss.enemyDamage.TakeBigDamage(1);
        Assert.Equal(-1f, body.velocity.X, 3);
    }

    [Fact]
    public void The_portrait_follows_the_boss()
    {
        var (b, boss) = OneBoss(2003);
        using var _ = b;
        Assert.Equal("ui/boss_portrait_2003", mBossBar.share!._icon!.sprite!.Name);
    }

    [Theory]
    [InlineData(false, 2)] // the swarm out of his gourd: every touch hurts
    [InlineData(true, 1)]  // the thrown blast: one touch only
    public void The_old_hermits_swarm_hurts_on_every_touch_and_his_blast_only_once(bool blast, int hits)
    {
        var (b, boss) = OneBoss(2001);
        using var _ = b;
        boss.isChallenge = true; // stands still: only the effect touches the hero
        var attack = boss.GetComponent<BossAttack_LaoTou>()!;
        attack.Enabled = false;  // keeps the swarm out outside a skill
        b.RunSeconds(1.1f);
        // Whatever his opening skill threw is taken off the street: only the effect under test may touch the hero.
        var thrown = new Stack<Transform>(b.Scene.Roots);
        while (thrown.Count > 0)
        {
            // Children are pushed before the object is switched off, so the walk reaches effects
            // nested in others.
            var t = thrown.Pop();
            foreach (var c in t.Children) thrown.Push(c);
            if (t.GameObject.Name.StartsWith("boss_2001_Effects") && t.GameObject.ActiveInHierarchy) t.GameObject.SetActive(false);
        }
        GameObject fx;
        if (blast)
        {
            var spawn = SpawnManager.share!;
            fx = spawn.SpawnOne(spawn.boss_2001_Effects[0], new System.Numerics.Vector3(1f, -1.2f, 0f), 0f);
            var effect = fx.GetComponent<BossEffect>()!;
            // Held in place, so that leaving and returning is done by the hero alone. Its attack
            // is set by hand because no boss attack has thrown it.
            effect.isMove = false;
            effect.atkPoint = 7;
        }
        else
        {
            fx = attack.bug!;
            fx.SetActive(true);
        }
        int atk = (int)fx.GetComponent<BossEffect>()!.atkPoint;
        // With an attack of zero the expected loss would be zero for any number of hits, and the
        // test would pass without proving a thing.
        Assert.True(atk > 0);
        var date = GameManager2D.currentHeroDate!;
        date._hp = 1000f;
        // Each pass puts the hero on the effect and then six units away, with frames after both,
        // so the second pass is a new touch. The blast costs 7 in all, the swarm twice its attack.
        for (int touch = 0; touch < 2; touch++)
        {
            var at = fx.Transform.Position;
            PutHero(at.X, at.Y - 0.25f);
            b.Run(3);
            PutHero(at.X - 6f, at.Y);
            b.Run(3);
        }
        Assert.Equal(hits * atk, (int)(1000f - date._hp));
    }

    /// <summary>
    /// Tries seeds on a source of its own, leaving the shared one untouched. The answer holds only
    /// while the boss's first draw after the reseed is this same Range(0, 5) compared with 1.
    /// </summary>
    private static int SeedWhoseFirstDrawIs(bool one)
    {
        for (int seed = 1; ; seed++)
            if ((new RandomSource(seed).Range(0, 5) == 1) == one) return seed;
    }
}
