using System.Numerics;
using RoninRoad.Battle;
using RoninRoad.Game.Tests.Support;
using RoninRoad.Hero;
using RoninRoad.Platform;
using Xunit;

namespace RoninRoad.Game.Tests.Hero;

public class AutoplayTests
{
    private static GameObject LooseCoin(BattleFixture b, float x, float y)
    {
        // A coin without a pick-up box: the bot can stand on it and never collect it.
        var go = b.Scene.CreateObject("coin");
        go.Transform.SetParent(SpawnManager.share!.myPool!.Transform, false);
        go.AddComponent<RoninRoad.World.Coin>();
        go.Transform.Position = new Vector3(x, y, 0f);
        return go;
    }

    [Fact]
    public void The_bot_gives_up_on_a_coin_it_cannot_collect_and_goes_for_the_next()
    {
        // One enemy far ahead keeps the battle undecided and asleep.
        using var b = new BattleFixture(1, d => BattleFixture.LevelEnemies(d, 1,
            "<Info enemyId=\"1001\" hp=\"50\" atk=\"1\" thinkTime=\"2\" addMoney=\"1\" posX=\"16\" posY=\"-1.2\" />"));
        b.Run(1);
        var hero = GameManager2D.currentHeroMove!.Transform;
        var start = hero.Position;
        LooseCoin(b, start.X + 1.5f, start.Y);
        var far = LooseCoin(b, start.X + 6f, start.Y);
        b.Scene.CreateObject("Autoplay").AddComponent<Autoplay>();
        b.RunSeconds(3f);
        Assert.InRange(hero.Position.X, start.X + 1.2f, start.X + 1.8f);
        // Given up after 4 s on the first, it stands on the second a little later.
        b.RunSeconds(3.5f);
        Assert.InRange(hero.Position.X, far.Transform.Position.X - 0.4f, far.Transform.Position.X + 0.4f);
    }

    [Fact]
    public void The_bot_taps_no_skill_key_whose_button_is_empty()
    {
        using var b = new BattleFixture(2);
        b.Run(1);
        b.Scene.CreateObject("Autoplay").AddComponent<Autoplay>();
        var bar = HeroControl2D.share!;
        Assert.True(bar.skillShortcuts[1].isEmpty && bar.skillShortcuts[2].isEmpty);
        // The tip appears only for a press on an empty button: a boss fight of 40 s never shows it.
        int shown = 0;
        for (int i = 0; i < 2400; i++)
        {
            b.Run(1);
            if (bar.emptyTip!.GameObject.ActiveSelf) shown++;
        }
        Assert.Equal(0, shown);
    }

    [Fact]
    public void The_bots_key_taps_leave_the_touch_overlay_up_and_the_prompt_strip_hidden()
    {
        using var b = new BattleFixture(2);
        b.Run(1);
        b.Scene.CreateObject("Autoplay").AddComponent<Autoplay>();
        var overlay = b.Scene.Find("Canvas/HeroControl")!.GetComponent<CanvasGroup>()!;
        var strip = b.Scene.Find("Canvas/PromptStrip")!.GetComponent<PromptStrip>()!;
        int swings = 0;
        for (int i = 0; i < 1200 && swings < 5; i++)
        {
            b.Run(1);
            if (b.Engine.Input.GetKeyDown(GameActions.Attack.DefaultKeys[0])) swings++;
        }
        Assert.True(swings >= 5, "the bot swung " + swings + " times in 20 s");
        b.Run(30);
        Assert.Equal(InputDevice.Pointer, b.Engine.Input.LastDevice);
        Assert.Equal((1f, 0f), (overlay.alpha, strip.group!.alpha));
    }
}
