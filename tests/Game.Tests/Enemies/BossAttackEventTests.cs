/*
 * Fires the attack events of bosses 2004 and 2002 by hand on EnemyBossAttack and checks what they
 * do to the hero and the scene. Boss sets up a level with one boss and returns its fixture, which
 * the test then disposes. Damage is read as the drop from the 1000 health that Boss writes into
 * the shared hero date, so Boss has to run before an attack is fired. FindEffect looks up what an
 * attack has spawned.
 */
using System.Numerics;
using RoninRoad.Battle;
using RoninRoad.Enemies;
using RoninRoad.Game.Tests.Support;
using RoninRoad.Hero;
using RoninRoad.Platform;
using Xunit;
using static RoninRoad.Game.Tests.Enemies.EnemyLevels;

namespace RoninRoad.Game.Tests.Enemies;

public class BossAttackEventTests
{
    private static HeroDate Date => GameManager2D.currentHeroDate!;

    /// <summary>A still boss of that id facing left towards a hero standing at heroX, its set-up done.</summary>
    private static (BattleFixture b, EnemyBoss boss, EnemyBossAttack attack) Boss(int id, float heroX)
    {
        var b = Open(Info(id, 5f, -1.2f, hp: 5000, atk: 12));
        PutHero(heroX, -1.2f);
        var boss = (EnemyBoss)Wake(b, Placed()[0]);
        boss.isChallenge = true;
        boss.StopMove();
        // Both positions are written again after waking, so each test starts from exact
        // coordinates whatever the waking did to them.
        boss.Transform.Position = new Vector3(5f, -1.2f, 0f);
        PutHero(heroX, -1.2f);
        Date._hp = 1000f;
        return (b, boss, boss.GetComponent<EnemyBossAttack>()!);
    }

    [Theory]
    [InlineData(false, false)] // a light hit, across the whole street
    [InlineData(true, true)]   // a heavy one knocks him down
    public void The_last_bosses_strike_hurts_the_hero_at_any_distance(bool heavy, bool knocked)
    {
        var (b, boss, attack) = Boss(2004, -4f);
        using var _ = b;
        Assert.True(MathF.Abs(boss.Transform.Position.X - EnemyLevels.Hero.Position.X) > 8f);
        // A second of frames must leave isBigDamage false, so a knock-down seen afterwards can be
        // put down to the strike itself.
        b.RunSeconds(1f);
        Assert.False(GameManager2D.currentHeroMove!.isBigDamage);
        if (heavy) attack.Boss_2004_Skill_B();
        else attack.Boss_2004_Skill_A();
        Assert.Equal(boss.atkPoint, (int)(1000f - Date._hp));
        Assert.Equal(knocked, GameManager2D.currentHeroMove!.isBigDamage);
    }

    [Fact]
    public void The_ox_boss_leaps_forward_and_lands_on_its_line_with_a_blast_below_its_strike_point()
    {
        var (b, boss, attack) = Boss(2002, 0f);
        using var _ = b;
        var start = boss.Transform.Position;
        boss.Transform.LocalScale = new Vector3(-1f, 1f, 1f); // facing the hero on its left
        attack.Boss_2002_Skill1();
        float top = start.Y;
        // At least three frames run before isJump is believed, because the leap may not have
        // raised it yet; 120 frames cap a leap that never lands.
        for (int i = 0; i < 120 && (i < 3 || boss.isJump); i++)
        {
            b.Run(1);
            top = MathF.Max(top, boss.Transform.Position.Y);
        }
        Assert.False(boss.isJump);
        Assert.True(top >= start.Y + 0.5f);
        Assert.Equal(start.Y, boss.Transform.Position.Y, 3);
        Assert.True(boss.Transform.Position.X < start.X - 0.5f);

        // The strike point is a child of the boss and moves with it, so it is read after the
        // landing and just before the blast.
        var strike = boss.Transform.Find("atkPos")!.Position;
        attack.Boss_2002_Skill1_B();
        var quake = FindEffect(b, "boss_2002_Effects_skill1");
        Assert.Equal(strike - new Vector3(0f, 1f, 0f), quake.Transform.Position);
    }

    [Fact]
    public void The_ox_bosses_thrown_rock_flies_the_way_it_faces_and_hurts_for_half_its_attack_once()
    {
        var (b, boss, attack) = Boss(2002, 1.5f);
        using var _ = b;
        boss.Transform.LocalScale = new Vector3(-1f, 1f, 1f);
        attack.Boss_2002_Skill2();
        var rock = FindEffect(b, "boss_2002_Effects_0").GetComponent<BossEffect>()!;
        // Half of the 12 attack that Boss gives its enemy.
        Assert.Equal(6f, rock.atkPoint);
        float x0 = rock.Transform.Position.X;
        for (int i = 0; i < 120 && Date._hp == 1000f; i++) b.Run(1);
        Assert.True(rock.Transform.Position.X < x0);
        // The loop above ends at the first loss of health. This extra second gives a second hit
        // time to show, which would make the loss 12 instead of 6.
        b.RunSeconds(1f);
        Assert.Equal(6, (int)(1000f - Date._hp));
    }

    [Fact]
    public void The_ox_boss_throws_again_and_again_and_every_rock_hurts_once()
    {
        var (b, boss, attack) = Boss(2002, 1.5f);
        using var _ = b;
        boss.Transform.LocalScale = new Vector3(-1f, 1f, 1f);
        for (int k = 1; k <= 3; k++)
        {
            float before = Date._hp;
            attack.Boss_2002_Skill2();
            Assert.Equal(6f, FindEffect(b, "boss_2002_Effects_0").GetComponent<BossEffect>()!.atkPoint);
            for (int i = 0; i < 120 && Date._hp == before; i++) b.Run(1);
            b.RunSeconds(1f);
            // Health is not refilled between throws, so the total loss runs 6, 12, 18; a rock that
            // missed or hit twice breaks the sum.
            Assert.Equal(6 * k, (int)(1000f - Date._hp));
        }
    }

    /// <summary>
    /// Walks the whole tree with a stack and matches by prefix, so a suffix on a spawned name does
    /// no harm. Inactive objects are passed over, and finding nothing throws, so callers need no
    /// null check.
    /// </summary>
    private static GameObject FindEffect(BattleFixture b, string name)
    {
        var open = new Stack<Transform>(b.Scene.Roots);
        while (open.Count > 0)
        {
            var t = open.Pop();
            if (t.GameObject.Name.StartsWith(name) && t.GameObject.ActiveInHierarchy) return t.GameObject;
            foreach (var c in t.Children) open.Push(c);
        }
        throw new Xunit.Sdk.XunitException("no active " + name);
    }
}
