/*
 * Checks the effects that the hero's skills put into the scene: the flying blade, the flip book of
 * pages and the fog of the third skill. The blade tests fire the attack event directly and skip
 * the cast, then let time pass and read what the enemies lost and whether they were thrown. The
 * third-skill test goes the whole way from key press to idle, because hiding the hero, taking
 * control and giving both back depend on the animation states.
 */
using System.Numerics;
using RoninRoad.Hero;
using RoninRoad.Platform;
using Xunit;
using static RoninRoad.Game.Tests.Hero.HeroKit;

namespace RoninRoad.Game.Tests.Hero;

public class SkillEffectTests
{
    [Fact]
    public void A_fresh_blade_cannot_strike_for_0_2_s_then_strikes_what_it_passes_and_breaks_casks()
    {
        using var b = OpenBattle();
        PlaceHero(new Vector2(2f, -1.25f), faceRight: true);
        // Touching at once, and still touching after the grace: only the late contact counts.
        var touching = AddEnemy(b, new Vector2(2.7f, -1.25f));
        var ahead = AddEnemy(b, new Vector2(4.2f, -1.25f));
        var cask = AddCask(b, new Vector2(5.2f, -1.0f), register: false);
        var coin = b.Scene.CreateObject("coin");
        coin.Transform.Position = new Vector3(4.8f, -0.8f, 0f);
        // A trigger in the blade's path that records contacts; its list must stay empty, so the
        // blade may not treat whatever it touches as a target.
        coin.AddComponent<BoxCollider2D>().isTrigger = true;
        var coinHits = coin.AddComponent<HitRecorder>();

        Attack.Event_Skill1_0();
        var blade = b.Scene.FindObjectOfType<SkillEffect01>()!;
        Assert.True(blade.Transform.LossyScale.X > 0f);
        // 0.15 s is still inside the 0.2 s grace, so the enemy in contact has lost nothing.
        b.RunSeconds(0.15f);
        Assert.Equal(0, touching.Lost);
        // At 0.75 s in total the blade has passed x = 4.2 but is not yet required to have reached
        // the cask at 5.2.
        b.RunSeconds(0.6f);
        Assert.Equal((Date.skill1Atk, false), (ahead.Lost, ahead.Thrown));
        Assert.True(blade.Transform.Position.X > 4.5f);
        b.RunSeconds(0.3f);
        Assert.Equal(1, cask.Breaks);
        Assert.Empty(coinHits.Hits);
    }

    [Fact]
    public void A_heavy_blade_knocks_up_everyone_it_passes_and_a_left_facing_blade_flies_left()
    {
        using var b = OpenBattle();
        PlaceHero(new Vector2(6f, -1.25f), faceRight: false);
        var a = AddEnemy(b, new Vector2(4.5f, -1.25f));
        var c = AddEnemy(b, new Vector2(3.5f, -1.25f));
        Attack.Event_Skill1_0();
        var blade = b.Scene.FindObjectOfType<SkillEffect01>()!;
        // Set before any frame runs, so the first contact already counts as a heavy one and throws
        // the enemy.
        blade.isBigTakeDamage = true;
        b.RunSeconds(1.0f);
        Assert.Equal((Date.skill1Atk, true), (a.Lost, a.Thrown));
        Assert.Equal((Date.skill1Atk, true), (c.Lost, c.Thrown));
        // The blade started from a hero at x = 6, so a position below 4 proves flight to the left.
        Assert.True(blade.Transform.Position.X < 4f);
    }

    [Fact]
    public void A_flip_book_of_three_pages_is_gone_0_3_s_after_it_appears()
    {
        using var b = OpenBattle();
        var root = b.Scene.CreateObject("book");
        var book = root.AddComponent<SkillEffect03>();
        for (int i = 0; i < 3; i++) book.effects.Add(b.Scene.CreateObject("page" + i, root));
        b.Run(1);
        Assert.True(book.effects[0].ActiveSelf && !book.effects[1].ActiveSelf);
        // Three pages in 0.3 s is 0.1 s each: at about 0.25 s the third page shows, and by about
        // 0.35 s the book has destroyed itself.
        b.RunSeconds(0.25f);
        Assert.False(root.IsDestroyed);
        Assert.True(book.effects[2].ActiveSelf);
        b.RunSeconds(0.1f);
        Assert.True(root.IsDestroyed);
    }

    [Fact]
    public void The_third_skill_hides_the_hero_under_fog_strikes_and_brings_him_back_in_control()
    {
        // The setup runs on the data before the battle opens; with the record for 2003 as shipped,
        // the third button would not cast.
        using var b = OpenBattle(d =>
        {
            RoninRoad.Data.XmlManager.GetXml("SkillInfo", "/Infos/skill");
            RoninRoad.Data.XmlManager.SetXml("SkillInfo", "/Infos/skill", 2003, "LS", "1");
            RoninRoad.Data.XmlManager.SetXml("SkillInfo", "/Infos/skill", 2003, "BS", "1");
        });
        PlaceHero(new Vector2(1f, -1.25f), faceRight: true);
        var enemy = AddEnemy(b, new Vector2(-2f, -1.8f));
        Date._mp = 100f;
        Tap(b, Key.O);
        Assert.True(RunUntilState(b, "skill3", 5));
        // The three signs need not fall on the same frame, so each is remembered once seen. The
        // loop stops at 150 frames, and a skill that never ends then fails the idle check.
        bool hidden = false, foggy = false, lostControl = false;
        for (int i = 0; i < 150 && b.State() == "skill3"; i++)
        {
            b.Run(1);
            hidden |= !Attack.spriteRenderer!.Enabled;
            foggy |= Attack.skill3Effect_fog != null;
            lostControl |= !Move.canControll;
        }
        Assert.True(hidden && foggy && lostControl);
        Assert.Equal("idle", b.State());
        Assert.True(Attack.spriteRenderer!.Enabled);
        Assert.True(Move.canControll);
        Assert.False(b.Animator().GetBool("skill3"));
        // The skill lands three strikes, and the enemy's loss is their sum.
        Assert.Equal(3 * Date.skill3Atk, enemy.Lost);
        Assert.Equal(100f - Date.skill3CostMp, Date._mp);
        b.RunSeconds(1.5f);
        Assert.Null(b.Scene.FindObjectOfType<SkillEffect02>());
        Assert.Equal("", b.LogText.ToString());
    }
}
