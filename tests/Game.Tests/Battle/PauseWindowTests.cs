/*
 * Checks the pause window's stick setting, the sliding of the fight controls, the boss banner and
 * a second blow on a lost hero. Each test opens level 1 without enemies and drives it through
 * buttons, toggles or manager calls, then lets frames pass before reading scene objects and the
 * static GameSetting and GameManager2D state.
 */
using RoninRoad.Battle;
using RoninRoad.Data;
using RoninRoad.Game.Tests.Support;
using RoninRoad.Platform;
using Xunit;

namespace RoninRoad.Game.Tests.Battle;

public class PauseWindowTests
{
    /// <summary>
    /// Index 0 is the toggle that starts on, and 1 turns on the dynamic stick.
    /// </summary>
    private static Toggle StickToggle(Scene scene, int i) =>
        scene.Find("Canvas/PauseWindow/Panel/StickMode/toggle" + i)!.GetComponent<Toggle>()!;

    [Fact]
    public void The_stick_mode_chosen_in_the_pause_window_holds_for_the_next_battle()
    {
        using var b = new BattleFixture(1, d => BattleFixture.NoEnemies(d, 1));
        b.Run(2);
        b.Scene.Find("Canvas/UI/btn_Pause")!.GetComponent<Button>()!.onClick.Invoke();
        Assert.True(StickToggle(b.Scene, 0).isOn);
        StickToggle(b.Scene, 1).isOn = true;
        Assert.True(GameSetting.joystickDynamic);
        Assert.True(GameManager2D.share!.myJoystick!.IsDynamic);

        // The restart builds a new manager, window and joystick, so everything is looked up again
        // afterwards. The choice survives only because it is kept outside the scene.
        GameManager2D.share.OnPasueRestartClick();
        b.Step();
        b.Run(2);
        Assert.True(GameManager2D.share!.myJoystick!.IsDynamic);
        b.Scene.Find("Canvas/UI/btn_Pause")!.GetComponent<Button>()!.onClick.Invoke();
        b.Run(1);
        Assert.False(StickToggle(b.Scene, 0).isOn);
        Assert.True(StickToggle(b.Scene, 1).isOn);
    }

    /// <summary>
    /// The same GameUI tween runs forward to push both rows at least 300 units down, and backward
    /// to return the controls to exactly 0.
    /// </summary>
    [Fact]
    public void A_result_takes_the_fight_controls_off_screen_and_a_revive_brings_them_back()
    {
        using var b = new BattleFixture(1, d => BattleFixture.NoEnemies(d, 1));
        b.Run(2);
        var controls = b.Scene.Find("Canvas/HeroControl")!.Transform;
        var items = b.Scene.Find("Canvas/ItemRow")!.Transform;
        b.Manager.GameUI!.PlayForward();
        b.RunSeconds(0.5f);
        Assert.True(controls.LocalPosition.Y <= -300f, $"controls at {controls.LocalPosition.Y}");
        Assert.True(items.LocalPosition.Y <= -300f);
        b.Manager.GameUI.PlayBackward();
        b.RunSeconds(0.5f);
        Assert.Equal(0f, controls.LocalPosition.Y, 3);
    }
}

public class BossWarningTests
{
    /// <summary>
    /// The banner's end normally sets isGame back to true; a death during the banner must stop
    /// that.
    /// </summary>
    [Fact]
    public void A_hero_who_falls_while_the_boss_banner_shows_does_not_find_the_fight_running_again()
    {
        using var b = new BattleFixture(1, d => BattleFixture.NoEnemies(d, 1));
        b.Run(2);
        b.Manager.ShowBossWarn();
        // The death is set by hand, without a blow, so only the banner's timing is tested.
        GameManager2D.currentHeroMove!.isDead = true;
        b.Manager.OnHeroDie();
        b.RunSeconds(1.2f);
        Assert.False(b.Manager.bossWarn!.ActiveSelf);
        Assert.False(GameSetting.isGame);

        // Without a fall the banner hands the fight back as before.
        using var c = new BattleFixture(1, d => BattleFixture.NoEnemies(d, 1));
        c.Run(2);
        c.Manager.ShowBossWarn();
        // Cleared by hand, so a true value afterwards can only come from the banner closing.
        GameSetting.isGame = false;
        c.RunSeconds(1.2f);
        Assert.True(GameSetting.isGame);
    }
}

public class SecondDeathTests
{
    /// <summary>
    /// Keeps the names of host calls in order and drops the argument, which is enough to count how
    /// often the loss is reported.
    /// </summary>
    private sealed class Recorder : IHost
    {
        public readonly List<string> Calls = new();
        public void Call(string methodName, int argument) => Calls.Add(methodName);
    }

    /// <summary>
    /// With the revive used up, 1000 damage loses the battle. The blow of 10 half a second later
    /// must not send gameOver to the host again.
    /// </summary>
    [Fact]
    public void A_blow_on_a_hero_already_lost_does_not_lose_the_battle_twice()
    {
        using var b = new BattleFixture(1, d => BattleFixture.NoEnemies(d, 1));
        var host = new Recorder();
        b.Engine.Host = host;
        b.Run(2);
        b.Manager.isVedio = true;
        var damage = GameManager2D.currentHeroDamage!;
        damage.TakeBigDamage(1000);
        b.RunSeconds(0.5f);
        damage.TakeBigDamage(10);
        b.RunSeconds(3f);
        Assert.Equal(GameState.Failed, b.Manager.gameState);
        Assert.Equal(1, host.Calls.Count(c => c == "gameOver"));
    }
}
