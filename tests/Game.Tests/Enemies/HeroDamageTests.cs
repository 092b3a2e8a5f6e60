/*
 * Checks what a blow does to the hero's health, control, collider and animation, and to the state
 * of the battle. Most tests start from Quiet, which opens a real battle with the hero far from its
 * enemy; they then call HeroDamage directly and read the result from HeroDate and HeroMove. The
 * last test instead wakes a real enemy and fires its attack events by hand. The hero's components
 * are reached through static members of GameManager2D, so a battle must be open before they are
 * read.
 */
using RoninRoad.Data;
using System.Numerics;
using RoninRoad.Battle;
using RoninRoad.Hero;
using RoninRoad.Game.Tests.Support;
using RoninRoad.Platform;
using Xunit;
using static RoninRoad.Game.Tests.Enemies.EnemyLevels;

namespace RoninRoad.Game.Tests.Enemies;

public class HeroDamageTests
{
    private static BattleFixture Quiet()
    {
        // One far enemy keeps the level from being won while the hero is tested.
        var b = Open(Info(1001, 18f, -1.2f));
        // The enemy is 18 units off, well outside the 3 units at which enemies wake, so it stays
        // hidden and only the test's own blows reach the hero.
        PutHero(0f, -1.2f);
        b.RunSeconds(0.5f);
        return b;
    }

    private static HeroDamage Damage => GameManager2D.currentHeroDamage!;
    private static HeroDate Date => GameManager2D.currentHeroDate!;
    private static HeroMove Move => GameManager2D.currentHeroMove!;
    private static Animator HeroAnimator => Move.GetComponent<Animator>()!;

    /// <summary>
    /// A row that can be hurt takes both blows, 100 - 10 - 10 = 80; a row out of reach keeps 100,
    /// plays no sound and is not knocked down.
    /// </summary>
    [Theory]
    [InlineData("atk2", false)]
    [InlineData("skill1", false)]
    [InlineData("skill3", false)]
    [InlineData("idle", true)]
    [InlineData("atk1", true)]
    public void The_hero_is_out_of_reach_of_every_hit_during_skills_and_the_third_swing(string state, bool hurt)
    {
        using var b = Quiet();
        int sounds = b.Audio.Played.Count;
        HeroAnimator.Play(state);
        Damage.TakeDamage(10);
        // The state is played again because a light blow that lands moves the animator to "hurt",
        // and the heavy blow must be judged in the state of the row.
        HeroAnimator.Play(state);
        Damage.TakeBigDamage(10);
        Assert.Equal(hurt ? 80f : 100f, Date._hp);
        Assert.Equal(hurt, b.Audio.Played.Count > sounds);
        Assert.Equal(hurt, Move.isBigDamage);
    }

    /// <summary>
    /// The rows fit half a percent per point up to 25%: 20 points take 2 off a blow of 20, 400
    /// points still take 5, and 25% of 3 is 0.75, which rounds down to nothing.
    /// </summary>
    [Theory]
    // defence points, blow, health lost
    [InlineData(0f, 20, 20)]
    [InlineData(20f, 20, 18)]  // 10% off
    [InlineData(50f, 20, 15)]  // the most the tab sells: a quarter off
    [InlineData(400f, 20, 15)] // a hand-edited profile gets no more than a quarter
    [InlineData(50f, 3, 3)]    // what is taken off is rounded down: a weak blow lands in full
    public void Defence_takes_a_small_capped_share_off_every_blow(float defend, int blow, int lost)
    {
        using var b = Quiet();
        Date.heroInfo.defend = defend;
        float before = Date._hp;
        Damage.TakeDamage(blow);
        Assert.Equal(lost, (int)(before - Date._hp));
        before = Date._hp;
        // Time passes and the state is reset so that the heavy blow meets a standing hero, as the
        // light one did.
        b.RunSeconds(1f);
        HeroAnimator.Play("idle");
        Move.isBigDamage = false;
        Damage.TakeBigDamage(blow);
        Assert.Equal(lost, (int)(before - Date._hp));
    }

    [Fact]
    public void A_normal_hit_flinches_and_the_hit_that_leaves_less_than_one_point_kills()
    {
        using var b = Quiet();
        // 12 - 10 leaves 2, so he only flinches; the later blow of 2 leaves 0, which is below one
        // point, and kills.
        Date._hp = 12f;
        Damage.TakeDamage(10);
        Assert.Equal(2f, Date._hp);
        Assert.True(Move.canControll);
        Assert.False(Move.isDead);
        b.Run(1);
        Assert.Equal("hurt", HeroAnimator.GetCurrentAnimatorStateInfo(0).Name);
        b.RunSeconds(0.5f);
        Damage.TakeDamage(2);
        Assert.True(Move.isDead);
        Assert.False(Move.boxCollider!.Enabled);
        Assert.False(GameRunning());
        Assert.True(b.Manager.showVedioWindow!.ActiveSelf, "the first death offers the revive");
    }

    [Fact]
    public void Half_a_point_left_dies_on_the_next_normal_hit_without_losing_it()
    {
        using var b = Quiet();
        Date._hp = 0.5f;
        Damage.TakeDamage(7);
        Assert.Equal(0.5f, Date._hp);
        Assert.True(Move.isDead);
    }

    [Fact]
    public void A_heavy_hit_throws_the_hero_backwards_from_the_way_he_faces()
    {
        using var b = Quiet();
        // The flag and the direction are set together so that they agree on facing left.
        Move.isRight = false;
        Move.SetDrict(-1);
        Damage.TakeBigDamage(5);
        var body = Move.GetComponent<Rigidbody2D>()!;
        Assert.True(body.velocity.X > 0f, "facing left, he is pushed to the right");
        // No frame has run since the blow, so this is the launch speed before gravity or landing
        // changes it.
        Assert.Equal(8f, body.velocity.Y, 3);
        Assert.False(Move.canControll);
        Assert.Equal(95f, Date._hp);
        b.RunSeconds(3f);
        Assert.True(Move.canControll, "he gets up again");
        Assert.False(Move.isBigDamage);
    }

    [Fact]
    public void After_the_one_revive_the_next_death_is_the_loss()
    {
        using var b = Quiet();
        Damage.TakeBigDamage(200);
        Assert.True(Move.isDead);
        Assert.True(b.Manager.showVedioWindow!.ActiveSelf);
        b.RunSeconds(1.5f);
        b.Manager.OnReliveClick();
        Assert.False(Move.isDead);
        Assert.True(Move.boxCollider!.Enabled);
        Assert.Equal(Date.startHp, Date._hp);
        b.RunSeconds(0.5f);
        // The revive is spent, so this death goes straight to Failed and the window stays closed.
        Damage.TakeDamage(500);
        Assert.Equal(GameState.Failed, b.Manager.gameState);
        Assert.False(b.Manager.showVedioWindow.ActiveSelf);
    }

    [Theory]
    [InlineData(Key.E, true, 99f, false)]
    [InlineData(Key.R, true, 99f, true)]
    [InlineData(Key.E, false, 100f, false)]
    [InlineData(Key.R, false, 100f, false)]
    public void Keys_E_and_R_hurt_the_hero_by_one_only_with_the_development_keys_on(Key key, bool dev, float hp, bool knocked)
    {
        using var b = Quiet();
        DevKeys.Enabled = dev;
        b.Engine.Input.TapKey(key);
        b.Run(1);
        Assert.Equal(hp, Date._hp);
        Assert.Equal(knocked, Move.isBigDamage);
    }

    [Fact]
    public void An_enemy_blow_lands_only_while_the_hero_is_still_in_reach()
    {
        using var b = Open(Info(1001, 2f, -1.2f, atk: 7));
        PutHero(0.5f, -1.25f);
        var e = Wake(b, Placed()[0]);
        e.canControl = false;
        e.dis_atk_min = 1.5f;
        e.dis_atk_min_y = 0.5f;
        // Waking ran over a second of frames in which the enemy could move, so it is put back. The
        // distance is then exactly 2 - 0.5 = 1.5; 0.49 gives 1.51 and misses, and a depth of -0.74
        // gives 0.51 and misses too.
        e.Transform.Position = new Vector3(2f, -1.25f, 0f);
        var attack = e.GetComponent<RoninRoad.Enemies.EnemyAttack>()!;
        // Exactly at reach lands; a hair beyond misses, in distance or in depth.
        PutHero(0.5f, -1.25f);
        attack.Event_Attack_0();
        Assert.Equal(93f, Date._hp);
        PutHero(0.49f, -1.25f);
        attack.Event_Attack_0();
        PutHero(1.5f, -0.74f);
        attack.Event_BigAttack_0();
        Assert.Equal(93f, Date._hp);
        PutHero(1.5f, -0.75f);
        attack.Event_BigAttack_0();
        Assert.Equal(86f, Date._hp);
        Assert.True(Move.isBigDamage);
    }

    private static bool GameRunning() => RoninRoad.Data.GameSetting.isGame;
}
