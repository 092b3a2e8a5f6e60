/*
 * Checks the hero's attack numbers, health, mana, floating tips and sounds by calling Date
 * directly in an opened battle and reading its fields, bars and audio source. Each test opens its
 * own battle through OpenBattle, and disposes of it at the end. Tips and movement need frames to
 * run, so those tests advance the battle before they look, while the health and bar checks read
 * the result straight after the call.
 */
using System.Numerics;
using RoninRoad.Data;
using RoninRoad.Frontend;
using RoninRoad.Hero;
using RoninRoad.Platform;
using Xunit;
using static RoninRoad.Game.Tests.Hero.HeroKit;

namespace RoninRoad.Game.Tests.Hero;

public class HeroStateTests
{
    /// <summary>
    /// Finds the hero's tips by object name among the texts under Canvas/UI, so an empty list means
    /// that no tip is left there.
    /// </summary>
    private static List<Text> Tips(Support.BattleFixture b)
    {
        var list = new List<Text>();
        foreach (var t in b.Scene.Find("Canvas/UI")!.GetComponentsInChildren<Text>())
            if (t.GameObject.Name == "tips_hero") list.Add(t);
        return list;
    }

    /// <summary>
    /// The multiples are 1, 3, 4 and 5 of the unrounded attack, cut down at the end: 10.5 gives
    /// 31.5, 42 and 52.5, hence 31, 42 and 52. Truncating 10.5 first would give 30, 40 and 50.
    /// </summary>
    [Theory]
    [InlineData(10f, 10, 30, 40, 50)]
    [InlineData(10.5f, 10, 31, 42, 52)]
    public void Attack_values_come_from_the_profile_truncated(float atk, int sword, int s1, int s2, int s3)
    {
        using var b = OpenBattle();
        Date.SetStartInfo(new HeroInfo { hp = 100, mp = 100, atk = atk }, false);
        Assert.Equal((sword, s1, s2, s3), (Date.atkPoint, Date.skill1Atk, Date.skill2Atk, Date.skill3Atk));
    }

    [Fact]
    public void Health_never_leaves_its_range_and_a_hit_of_zero_shows_Miss_in_green()
    {
        using var b = OpenBattle();
        Date.CostHP(30);
        Assert.Equal(70f, Date._hp);
        Date.AddHP(50);
        // 70 + 50 is capped at 100, yet the tip below still names the full 50 asked for.
        Assert.Equal(100f, Date._hp);
        Assert.Contains(Tips(b), t => t.text == "+50");
        Date.CostHP(0);
        var miss = Assert.Single(Tips(b), t => t.text == "Miss");
        Assert.True(miss.color.g > miss.color.r);
        Assert.Equal(100f, Date._hp);
        Date.CostHP(500);
        Assert.Equal(0f, Date._hp);
        Assert.Equal(0, Date.GetHP());
        Date._mp = 10f;
        Date.AddMP(500);
        Assert.Equal(Date.startMp, Date._mp);
        Assert.Equal("0/100", Date.hp_text!.text);
        Assert.Equal(0f, Date.hp_bar!.fillAmount);
    }

    [Fact]
    public void After_an_upgrade_the_bars_show_the_old_current_values_over_new_maxima()
    {
        using var b = OpenBattle();
        Date.CostHP(13);
        // The 13 lost stay lost: 100 - 13 = 87 is kept while the maximum rises to 150.
        Date.SetStartInfo(new HeroInfo { hp = 150, mp = 120, atk = 12 }, false);
        Assert.Equal("87/150", Date.hp_text!.text);
        Assert.Equal("100/120", Date.mp_text!.text);
    }

    [Fact]
    public void Each_tip_goes_0_8_s_after_it_appears_and_moves_while_the_game_is_paused()
    {
        using var b = OpenBattle();
        for (int i = 0; i < 5; i++) Date.CostHP(1);
        Assert.Equal(5, Tips(b).Count);
        // A tip that moves at time scale 0 cannot depend on scaled time.
        b.Engine.Time.timeScale = 0f;
        var tip = Tips(b)[0].Transform;
        var start = tip.LocalPosition;
        b.Run(10);
        Assert.NotEqual(start, tip.LocalPosition);
        b.Engine.Time.timeScale = 1f;
        b.RunSeconds(0.85f);
        Assert.Empty(Tips(b));
    }

    [Fact]
    public void With_sound_off_the_hero_makes_no_sound_not_even_steps()
    {
        using var b = OpenBattle();
        GameSetting.isSound = false;
        PlaceHero(new Vector2(3f, -1.25f), faceRight: true);
        // Opening the battle may already have played clips, so the silence is judged against this
        // count.
        int before = b.Audio.Played.Count;
        Hold(b, Key.D, 30);
        Date.PlayAttackSound();
        Date.PlayDeadSound();
        Assert.Equal(before, b.Audio.Played.Count);
        GameSetting.isSound = true;
        Hold(b, Key.D, 30);
        Assert.Contains(b.Audio.Played, c => c.Name.StartsWith("Sound/hero/step/"));
    }

    [Fact]
    public void A_stopping_sound_cuts_the_last_one_and_a_step_waits_for_silence()
    {
        using var b = OpenBattle();
        var source = Date._audioSource!;
        Date.PlaySound(Date.sound_dead, true);
        Date.PlayStepSound();
        // The death sound is still playing, so the step was dropped and did not replace the clip.
        Assert.Equal(Date.sound_dead, source.clip);
        Date.PlaySound(Date.sound_damage, true);
        Assert.Equal(Date.sound_damage, source.clip);
        Assert.True(source.isPlaying);
    }
}
