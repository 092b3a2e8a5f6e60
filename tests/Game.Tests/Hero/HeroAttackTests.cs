using System.Numerics;
using RoninRoad.Battle;
using RoninRoad.Platform;
using Xunit;
using static RoninRoad.Game.Tests.Hero.HeroKit;

namespace RoninRoad.Game.Tests.Hero;

public class HeroComboTests
{
    // Records the swing states the animator passes through.
    private static List<string> Watch(Support.BattleFixture b, int frames, Action<int>? perFrame = null)
    {
        var seen = new List<string>();
        for (int i = 0; i < frames; i++)
        {
            perFrame?.Invoke(i);
            b.Run(1);
            var s = b.State();
            if (seen.Count == 0 || seen[^1] != s) seen.Add(s);
        }
        return seen;
    }

    [Theory]
    [InlineData(15)] // brisk tapping, about four a second
    [InlineData(22)] // relaxed tapping, under three a second
    public void Tapping_at_a_natural_rhythm_chains_all_three_swings_and_ends_in_idle(int framesBetweenTaps)
    {
        using var b = OpenBattle();
        var seen = Watch(b, 120, i => { if (i % framesBetweenTaps == 0 && i < framesBetweenTaps * 3) b.Engine.Input.TapKey(Key.J); });
        Assert.Equal(new[] { "atk0", "atk1", "atk2", "idle" }, seen.ToArray());
        Assert.Equal(0, b.Animator().GetInteger("atk"));
        Assert.False(Attack.canNextAtk);
    }

    // Presses the first swing, lets go for a frame (a new press needs the key up in between), then runs up to the
    // given number of frames before the first swing's window opens and presses again.
    private static List<string> PressEarly(Support.BattleFixture b, int framesBeforeWindow)
    {
        // A first swing alone tells how many frames after the press its window opens; then back to standing.
        Tap(b, Key.J);
        int opensAfter = 0;
        while (!Attack.canNextAtk && opensAfter < 60) { b.Run(1); opensAfter++; }
        Assert.True(RunUntilState(b, "idle", 60));
        Tap(b, Key.J);
        Assert.Equal("atk0", b.State());
        // The press frame counts from the first press's frame, as opensAfter does.
        int pressAt = opensAfter - framesBeforeWindow;
        // The key is down on the first press's frame and the next; a new press needs one frame up after that.
        Assert.True(pressAt >= 3, "the press must come after the key was let go");
        b.Run(pressAt - 2);
        return Watch(b, 60, i => { if (i == 0) b.Engine.Input.TapKey(Key.J); });
    }

    [Theory]
    // Kept: up to 0.12 s before the window opens (the window opens 7 frames into the swing, so any press in the
    // swing before it is early by less). Beyond the keeping time it is lost, as every early press was before.
    [InlineData(4, 0.12f, true)]
    [InlineData(1, 0.12f, true)]
    [InlineData(4, 0.05f, false)]
    public void A_press_just_before_the_window_is_kept_for_it(int framesBeforeWindow, float keep, bool chains)
    {
        using var b = OpenBattle();
        Attack.pressBuffer = keep;
        var seen = PressEarly(b, framesBeforeWindow);
        Assert.Equal(chains ? new[] { "atk0", "atk1", "idle" } : new[] { "atk0", "idle" }, seen.ToArray());
    }

    [Fact]
    public void A_kept_press_is_dropped_when_a_flinch_cuts_the_swing()
    {
        using var b = OpenBattle();
        Tap(b, Key.J);
        b.Run(1);
        Tap(b, Key.J); // early for the window
        GameManager2D.currentHeroDamage!.TakeDamage(1);
        var seen = Watch(b, 60);
        Assert.DoesNotContain("atk1", seen);
    }

    [Fact]
    public void The_first_swing_shows_its_wind_up_on_the_frame_of_the_press_from_standing_and_running()
    {
        using var b = OpenBattle();
        var sr = Move.GetComponent<SpriteRenderer>()!;
        Tap(b, Key.J);
        Assert.Equal("hero/atk0/1", sr.sprite!.Name);
        b.RunSeconds(1f);
        b.Engine.Input.SetKey(Key.D, true);
        Assert.True(RunUntilState(b, "Run", 30));
        Tap(b, Key.J);
        Assert.Equal("hero/atk0/1", sr.sprite!.Name);
    }

    [Fact]
    public void Quick_presses_never_skip_the_middle_swing_before_its_cut()
    {
        using var b = OpenBattle();
        var sr = Move.GetComponent<SpriteRenderer>()!;
        var cuts = new List<string>();
        // A press on every other frame: each window gets a press at once, and presses keep coming during the swing.
        for (int i = 0; i < 90; i++)
        {
            if (i % 2 == 0) b.Engine.Input.TapKey(Key.J);
            b.Run(1);
            var name = sr.sprite!.Name;
            if ((name == "hero/atk0/3" || name == "hero/atk1/2" || name == "hero/atk2/3") && (cuts.Count == 0 || cuts[^1] != name)) cuts.Add(name);
        }
        Assert.Equal(new[] { "hero/atk0/3", "hero/atk1/2", "hero/atk2/3" }, cuts.Take(3).ToArray());
    }

    [Fact]
    public void A_press_inside_the_window_chains_into_the_next_swing()
    {
        using var b = OpenBattle();
        Tap(b, Key.J);
        Assert.True(RunUntilState(b, "atk0"));
        for (int i = 0; i < 30 && !Attack.canNextAtk; i++) b.Run(1);
        Assert.True(Attack.canNextAtk);
        Tap(b, Key.J);
        Assert.True(RunUntilState(b, "atk1", 3));
    }

    [Fact]
    public void Presses_outside_a_running_battle_do_nothing()
    {
        using var b = OpenBattle();
        RoninRoad.Data.GameSetting.isGame = false;
        Tap(b, Key.J);
        b.Run(3);
        Assert.Equal("idle", b.State());
    }

    [Fact]
    public void A_real_first_swing_strikes_the_enemy_in_front_once_with_the_sword_value()
    {
        using var b = OpenBattle();
        PlaceHero(new Vector2(2f, -1.25f), faceRight: true);
        var enemy = AddEnemy(b, new Vector2(3.5f, -1.25f));
        Tap(b, Key.J);
        b.RunSeconds(0.8f);
        Assert.Equal((10, false), (enemy.Lost, enemy.Thrown));
    }
}

public class HeroReachTests
{
    [Theory]
    // enemy offset (x, y) from a hero facing right; which swing event; expected hit (value, heavy) or none
    [InlineData(-0.5f, 0f, 0, true, false)]   // close behind: struck
    [InlineData(-1.5f, 0f, 0, false, false)]  // further behind: not
    [InlineData(2.5f, 0f, 0, true, false)]    // at the edge of the normal reach
    [InlineData(3.0f, 0f, 0, false, false)]   // beyond it...
    [InlineData(3.0f, 0f, 2, true, true)]     // ...but inside the third swing's wider, heavy reach
    [InlineData(1.0f, 0.9f, 0, false, false)] // too deep
    public void Swings_reach_by_distance_facing_and_depth(float dx, float dy, int swing, bool hit, bool heavy)
    {
        using var b = OpenBattle();
        PlaceHero(new Vector2(4f, -1.5f), faceRight: true);
        var enemy = AddEnemy(b, new Vector2(4f + dx, -1.5f + dy));
        if (swing == 0) Attack.Event_Atk0();
        else Attack.Event_Atk2_0();
        Assert.Equal(hit ? 10 : 0, enemy.Lost);
        Assert.Equal(heavy, enemy.Thrown);
    }

    [Fact]
    public void The_wider_reach_of_the_third_swing_lasts_until_the_next_first_swing()
    {
        using var b = OpenBattle();
        PlaceHero(new Vector2(4f, -1.5f), faceRight: true);
        Attack.Event_Atk2_0();
        Assert.Equal(3.5f, Date.dis_atk_min);
        Attack.Event_Atk0();
        Assert.Equal(2.5f, Date.dis_atk_min);
    }

    [Fact]
    public void An_enemy_in_the_air_is_juggled_with_heavy_hits_whatever_the_depth()
    {
        using var b = OpenBattle();
        PlaceHero(new Vector2(4f, -1.5f), faceRight: true);
        var enemy = AddEnemy(b, new Vector2(5f, -0.6f), knocked: true);
        enemy.Enemy.isBigDamage = true;
        Attack.Event_Atk0();
        Assert.Equal(10, enemy.Lost);
        Assert.True(enemy.Thrown);
        Assert.True(enemy.Enemy.isJump, "a heavy blow throws it again");
    }

    [Fact]
    public void A_knocked_down_boss_is_caught_by_about_one_swing_in_three()
    {
        using var b = OpenBattle();
        PlaceHero(new Vector2(4f, -1.5f), faceRight: true);
        var boss = AddEnemy(b, new Vector2(5f, -1.5f), knocked: true, id: 2001);
        RandomSource.Reseed(7);
        for (int i = 0; i < 300; i++)
        {
            boss.Enemy.isBigDamage = true;
            boss.Enemy.isJump = false;
            Attack.Event_Atk0();
        }
        Assert.InRange(boss.Lost / 10, 70, 130);
    }

    [Fact]
    public void One_swing_breaks_only_the_first_cask_in_reach_and_never_one_behind()
    {
        using var b = OpenBattle();
        PlaceHero(new Vector2(4f, -1.5f), faceRight: true);
        var behind = AddCask(b, new Vector2(3.5f, -1.5f));
        var first = AddCask(b, new Vector2(5f, -1.5f));
        var second = AddCask(b, new Vector2(5.5f, -1.4f));
        Attack.Event_Atk0();
        Assert.Equal((0, 1, 0), (behind.Breaks, first.Breaks, second.Breaks));
    }

    [Fact]
    public void A_real_blow_raises_the_hit_streak_and_floats_its_damage_over_the_enemy_for_a_moment()
    {
        using var b = OpenBattle();
        PlaceHero(new Vector2(2f, -1.5f), faceRight: true);
        var enemy = AddEnemy(b, new Vector2(3f, -1.5f), pinned: true);
        var gm = GameManager2D.share!;
        Assert.Equal(0, gm.hitCount);
        Attack.Event_Atk0();
        Attack.Event_Atk0();
        Assert.Equal(20, enemy.Lost);
        Assert.Equal((2, "2"), (gm.hitCount, gm._countText!.text));
        b.Run(1);
        var tips = ShownTips(b);
        Assert.Equal(new[] { "-10", "-10" }, tips.ConvertAll(t => t.text));
        // Over the enemy, not the hero: nearer the enemy's place on the canvas.
        var cam = MainCamera.share!;
        var overEnemy = cam.WorldToUIPoint2(enemy.Enemy.Transform.Position);
        var overHero = cam.WorldToUIPoint2(new System.Numerics.Vector3(2f, -1.5f, 0f));
        Assert.All(tips, t =>
        {
            float x = t.GetComponent<RectTransform>()!.CanvasPosition.X;
            Assert.True(MathF.Abs(x - overEnemy.X) < MathF.Abs(x - overHero.X));
        });
        b.RunSeconds(RoninRoad.Frontend.Tips.LifeTime + 0.1f);
        Assert.Empty(ShownTips(b));
        // The streak ends a second after the last blow and counts towards the best.
        b.RunSeconds(0.3f);
        Assert.Equal(0, gm.hitCount);
        Assert.True(gm.maxCombo >= 2);
    }

    private static List<Text> ShownTips(RoninRoad.Game.Tests.Support.BattleFixture b)
    {
        var list = new List<Text>();
        var ui = b.Scene.Find("Canvas/UI")!.Transform;
        foreach (var child in ui.Children)
            if (child.GameObject.ActiveInHierarchy && child.GameObject.GetComponent<RoninRoad.Frontend.TipsLife>() != null
                && child.GameObject.GetComponent<Text>() is { } t) list.Add(t);
        return list;
    }

    [Theory]
    [InlineData(false)] // a swing
    [InlineData(true)]  // the third skill's strike
    public void An_enemy_placed_but_still_hidden_is_not_struck(bool strike)
    {
        using var b = OpenBattle();
        PlaceHero(new Vector2(2f, -1.5f), faceRight: true);
        var hidden = AddEnemy(b, new Vector2(3f, -1.5f), pinned: true);
        var shown = AddEnemy(b, new Vector2(3.2f, -1.5f), pinned: true);
        hidden.Enemy.GameObject.SetActive(false);
        if (strike) Attack.Event_Skill3_2();
        else Attack.Event_Atk0();
        b.RunSeconds(1f);
        Assert.Equal(0, hidden.Lost);
        Assert.True(shown.Lost > 0);
    }

    [Fact]
    public void The_full_screen_strike_hits_every_enemy_on_screen_three_times_the_last_heavily()
    {
        using var b = OpenBattle();
        PlaceHero(new Vector2(0f, -1.5f), faceRight: true);
        // Pinned, so their flinches do not carry them out of the view between passes.
        var near = AddEnemy(b, new Vector2(-3.5f, -0.6f), pinned: true); // behind, deep: no reach test applies
        var far = AddEnemy(b, new Vector2(3.9f, -2f), pinned: true);
        var off = AddEnemy(b, new Vector2(12f, -1.5f));                  // outside the view
        Attack.Event_Skill3_2();
        b.RunSeconds(0.5f);
        // Two light passes so far, and the enemies still on their feet.
        Assert.Equal((2 * Date.skill3Atk, false), (near.Lost, near.Thrown));
        b.RunSeconds(0.5f);
        int v = Date.skill3Atk;
        Assert.Equal((3 * v, true), (near.Lost, near.Thrown));
        Assert.Equal((3 * v, true), (far.Lost, far.Thrown));
        Assert.Equal(0, off.Lost);
    }
}
