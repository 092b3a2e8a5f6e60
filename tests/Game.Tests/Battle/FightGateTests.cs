/*
 * Checks what decides a battle when a win, a death, a revive, a pause and slow motion overlap.
 * Each test opens level 1 without enemies, so a win gets scheduled by itself, then calls the
 * manager's handlers in an awkward order. Results are read from gameState, from
 * GameSetting.isGame, which tells whether the fight runs, from timeScale, and from level 2's lock,
 * which turns from 0 to 1 on a win.
 */
using System.Xml;
using RoninRoad.Battle;
using RoninRoad.Data;
using RoninRoad.Game.Tests.Support;
using RoninRoad.Tutorial;
using Xunit;

namespace RoninRoad.Game.Tests.Battle;

public class FightGateTests
{
    private static BattleFixture EmptyStreet() => new(1, d => BattleFixture.NoEnemies(d, 1));

    /// <summary>
    /// Asks XmlManager afresh on each call, so it sees a lock changed during the test.
    /// </summary>
    private static string LockOf(int level)
    {
        foreach (XmlElement e in XmlManager.GetXml("levelLock", "/Infos/Info"))
            if (e.GetAttribute("id") == level.ToString()) return e.GetAttribute("lock");
        return "";
    }

    /// <summary>Runs until the win check has scheduled the win of an empty street (it looks every 50th frame).</summary>
    private static void UntilWinScheduled(BattleFixture b)
    {
        // 120 frames cover at least two of the win checks, and the bound turns a win that is never
        // scheduled into a failed assert instead of an endless loop.
        for (int i = 0; i < 120 && !b.Manager.isBug; i++) b.Run(1);
        Assert.True(b.Manager.isBug);
    }

    private static void KillHero() => GameManager2D.currentHeroDamage!.Dead();

    /// <summary>
    /// Three seconds let the scheduled win come due after the death. With a revive left the battle
    /// stays undecided with its window open, without one it is Failed, and in both cases level 2
    /// stays locked.
    /// </summary>
    [Theory]
    [InlineData(false)] // the revive window is open when the win comes due
    [InlineData(true)]  // the revive is used up: the death is the loss
    public void A_win_scheduled_before_the_hero_falls_does_not_override_his_fall(bool reviveUsed)
    {
        using var b = EmptyStreet();
        var gm = b.Manager;
        gm.isVedio = reviveUsed;
        UntilWinScheduled(b);
        KillHero();
        b.RunSeconds(3f);
        Assert.Equal(reviveUsed ? GameState.Failed : GameState.Gaming, gm.gameState);
        Assert.Equal("0", LockOf(2));
        Assert.Equal(!reviveUsed, gm.showVedioWindow!.ActiveSelf);
        Assert.False(GameSetting.isGame);
    }

    /// <summary>
    /// The win comes due while the hero is down and is held back, so it has to be reached again
    /// after the revive.
    /// </summary>
    [Fact]
    public void After_a_revive_on_a_clear_street_the_win_still_comes()
    {
        using var b = EmptyStreet();
        var gm = b.Manager;
        UntilWinScheduled(b);
        KillHero();
        b.RunSeconds(3f);
        gm.OnReliveClick();
        b.RunSeconds(4f);
        Assert.Equal(GameState.Wined, gm.gameState);
        Assert.Equal("1", LockOf(2));
    }

    [Fact]
    public void Nothing_hands_the_fight_back_to_a_fallen_hero_or_a_decided_battle()
    {
        using var b = EmptyStreet();
        b.Run(2);
        var gm = b.Manager;
        KillHero();
        // Each of these three calls can hand the fight back on its own, so all are tried on the
        // fallen hero.
        gm.StartGame();
        gm.HideBossWarn();
        ChatSystem.share?.Hide();
        Assert.False(GameSetting.isGame);

        gm.OnReliveClick();
        Assert.True(GameSetting.isGame);
        // Marks the revive as used, which makes the next death a loss at once, with no frame run.
        gm.isVedio = true;
        KillHero();
        Assert.Equal(GameState.Failed, gm.gameState);
        // A late revive click or a win after the loss changes nothing.
        gm.OnReliveClick();
        gm.OnGameWin();
        gm.StartGame();
        Assert.Equal(GameState.Failed, gm.gameState);
        Assert.False(GameSetting.isGame);
        Assert.Equal("0", LockOf(2));
    }

    /// <summary>
    /// Pause and knapsack each hold time at 0, and it runs again only when both are closed.
    /// </summary>
    [Fact]
    public void Closing_one_hold_does_not_thaw_another()
    {
        using var b = EmptyStreet();
        b.Run(2);
        var gm = b.Manager;
        var time = b.Engine.Time;
        gm.OnPauseClick();
        gm.OnOpenKnapsackClick();
        gm.OnPauseCloseClick();
        Assert.Equal(0f, time.timeScale);
        gm.OnCloseKnapsackClick();
        Assert.Equal(1f, time.timeScale);
        // Slow motion under a pause comes back once the pause is gone.
        MainCamera.share!.SlowMotion(0.2f, 0.2f);
        gm.OnPauseClick();
        Assert.Equal(0f, time.timeScale);
        gm.OnPauseCloseClick();
        Assert.Equal(0.2f, time.timeScale);
    }

    /// <summary>
    /// Time scale belongs to the engine and isGame is static, so both outlive the scene and must be
    /// reset on leaving.
    /// </summary>
    [Fact]
    public void Leaving_the_battle_while_paused_starts_the_next_scene_with_time_running_and_no_fight()
    {
        using var b = EmptyStreet();
        b.Run(2);
        b.Manager.OnPauseClick();
        b.Manager.OnPauseMenuClick();
        b.Step();
        b.Run(2);
        Assert.Equal(1f, b.Engine.Time.timeScale);
        Assert.False(GameSetting.isGame);
        Assert.Null(FightGate.share);
    }
}
