using RoninRoad.Battle;
using RoninRoad.Content;
using RoninRoad.Data;
using RoninRoad.Frontend;
using RoninRoad.Platform;
using RoninRoad.Screens;
using RoninRoad.Tutorial;
using Xunit;

namespace RoninRoad.Game.Tests.Frontend;

/// <summary>From the start screen to a won battle and back, with no pointer at all: once on the keyboard, once on a pad.</summary>
public class KeysOnlyJourneyTests
{
    // One device: how it says each thing the journey needs.
    private sealed record Device(string Name, Action<Input, bool> Confirm, Action<Input, bool> Back, Action<Input, MoveDirection, bool> Move,
        Action<Input, bool> NextTab, Action<Input, bool> PreviousTab, Action<Input, bool> Knapsack, Action<Input, bool> Pause);

    private static readonly Device Keyboard = new("keys",
        (i, d) => i.SetKey(Key.Enter, d), (i, d) => i.SetKey(Key.Escape, d),
        (i, m, d) => i.SetKey(m switch { MoveDirection.Up => Key.W, MoveDirection.Down => Key.S, MoveDirection.Left => Key.A, _ => Key.D }, d),
        (i, d) => i.SetKey(Key.Tab, d), (i, d) => i.SetKey(Key.Q, d), (i, d) => i.SetKey(Key.K, d), (i, d) => i.SetKey(Key.P, d));

    private static readonly Device Pad = new("pad",
        (i, d) => i.SetPad(PadButton.A, d), (i, d) => i.SetPad(PadButton.B, d),
        (i, m, d) => i.SetPad(m switch
        {
            MoveDirection.Up => PadButton.DPadUp, MoveDirection.Down => PadButton.DPadDown, MoveDirection.Left => PadButton.DPadLeft, _ => PadButton.DPadRight,
        }, d),
        (i, d) => i.SetPad(PadButton.RightShoulder, d), (i, d) => i.SetPad(PadButton.LeftShoulder, d),
        (i, d) => i.SetPad(PadButton.Back, d), (i, d) => i.SetPad(PadButton.Start, d));

    public static TheoryData<string> Devices => new() { "keys", "pad" };

    private sealed class Driver
    {
        public readonly FrontFixture F;
        private readonly Device _d;
        public Driver(FrontFixture f, Device d) { F = f; _d = d; }
        private Input In => F.Engine.Input;

        public void Press(Action<Input, bool> what)
        {
            what(In, true);
            F.Run(1);
            what(In, false);
            F.Run(1);
        }

        public void Confirm() => Press(_d.Confirm);
        public void Back() => Press(_d.Back);
        public void NextTab() => Press(_d.NextTab);
        public void PreviousTab() => Press(_d.PreviousTab);
        public void Knapsack() => Press(_d.Knapsack);
        public void Pause() => Press(_d.Pause);

        public string Focused => FocusNavigation.Of(F.Scene).Focused?.GameObject.Path ?? "nothing";

        /// <summary>Steps one way until the focus is on the named control; fails when it never gets there.</summary>
        public void MoveTo(string endsWith, MoveDirection way) =>
            MoveTo(go => go.Path.EndsWith(endsWith, StringComparison.Ordinal), way, endsWith);

        public void MoveTo(Component target, MoveDirection way) => MoveTo(go => go == target.GameObject, way, target.GameObject.Path);

        private void MoveTo(Func<GameObject, bool> wanted, MoveDirection way, string what)
        {
            bool At() => FocusNavigation.Of(F.Scene).Focused is { } s && wanted(s.GameObject);
            for (int i = 0; i < 8 && !At(); i++) Press((inp, d) => _d.Move(inp, way, d));
            Assert.True(At(), "focus on " + Focused + ", not " + what);
        }
    }

    [Theory]
    [MemberData(nameof(Devices))]
    public void Every_screen_on_the_way_to_a_won_battle_and_back_answers_keys_or_pad_alone(string device)
    {
        using var f = new FrontFixture(GameApp.StartScene, _ =>
        {
            XmlManager.GetXml("levelLock", "/Infos/Info");
            for (int id = 1; id <= 2; id++) XmlManager.SetXml("levelLock", "/Infos/Info", id, "lock", "1");
            XmlManager.GetXml("HeroInfo", "/Infos/Info");
            XmlManager.SetXml("HeroInfo", "/Infos/Info", "money", "5000");
        });
        var go = new Driver(f, device == "pad" ? Pad : Keyboard);
        f.Run(2);

        // Start screen: back asks to quit, and staying keeps it; confirm on Start opens the level select.
        Assert.EndsWith("btn_Start", go.Focused);
        go.Back();
        Assert.True(f.Scene.Find("Canvas/QuitWindow")!.ActiveSelf);
        Assert.EndsWith("QuitWindow/Panel/btn_No", go.Focused);
        go.Confirm();
        Assert.False(f.Scene.Find("Canvas/QuitWindow")!.ActiveSelf);
        Assert.EndsWith("btn_Start", go.Focused);
        go.Confirm();
        f.Run(1);
        Assert.Equal(GameApp.LevelSelectScene, f.SceneIndex);

        // Level select: the newest open level has the focus; confirm plays it through the loading screen.
        f.Run(2);
        Assert.EndsWith("Slot2/Level2", go.Focused);
        go.Confirm();
        Assert.True(f.RunUntilScene(GameApp.BattleScene));
        Assert.Equal(2, GameSetting.curLevelId);
        f.Run(30);

        // Knapsack: shop tab, buy the second skill, close the message.
        go.Knapsack();
        f.Run(20);
        Assert.True(f.Scene.Find("Canvas/Knapsack")!.ActiveSelf);
        go.NextTab();
        var shop = ShopWindow2D.share!;
        go.MoveTo("btn_buy", MoveDirection.Down);
        var second = shop.rect!.Children.Select(c => c.GameObject.GetComponent<ShopItem2D>()!).First(e => e.skillId == 2002);
        go.MoveTo(second.Transform.Find("btn_buy")!.GameObject.GetComponent<Button>()!, MoveDirection.Right);
        go.Confirm();
        Assert.True(second.isBuy);
        f.Run(20);
        Assert.EndsWith("Dialogue/btn_close", go.Focused);
        go.Confirm();
        f.Run(20);

        // Skills tab: load the skill just bought.
        go.PreviousTab();
        var item = SkillWindow2D.share!.rect!.Children.Select(c => c.GameObject.GetComponent<SkillItem2D>()).First(s => s?._skillInfo?.id == 2002)!;
        go.MoveTo("btn_load", MoveDirection.Down);
        go.MoveTo(item.Transform.Find("btn_load")!.GameObject.GetComponent<Button>()!, MoveDirection.Right);
        bool wasLoaded = item.isLocking;
        go.Confirm();
        Assert.NotEqual(wasLoaded, item.isLocking);

        // Attributes tab: stage one point of HP and keep it.
        go.NextTab();
        go.NextTab();
        var attr = f.Scene.FindByName("AttributesPage")!.GetComponent<AttrWindow2D>()!;
        go.MoveTo("row_HP/btn_add", MoveDirection.Down);
        go.Confirm();
        Assert.Equal("+1", attr.addHp!.text);
        go.MoveTo("btn_OK", MoveDirection.Down);
        go.MoveTo("btn_Cancel", MoveDirection.Right);
        go.MoveTo("btn_OK", MoveDirection.Left);
        go.Confirm();
        Assert.Equal("0", attr.addHp.text);

        // Pack tab: drink the first potion.
        go.NextTab();
        var pack = PackWindow.share!;
        int potions = pack.grids[0].itemCount;
        go.MoveTo(PackItem.CopyName, MoveDirection.Down);
        go.MoveTo("grid0/" + PackItem.CopyName, MoveDirection.Left);
        go.Confirm();
        f.Run(2);
        Assert.Equal(potions - 1, pack.grids[0].itemCount);

        // Back closes the knapsack; pause opens, back resumes.
        go.Back();
        f.Run(20);
        Assert.False(f.Scene.Find("Canvas/Knapsack")!.ActiveSelf);
        Assert.True(GameSetting.isGame);
        go.Pause();
        Assert.True(f.Scene.Find("Canvas/PauseWindow")!.ActiveSelf);
        Assert.EndsWith("btn_Continue", go.Focused);
        go.Back();
        Assert.False(f.Scene.Find("Canvas/PauseWindow")!.ActiveSelf);
        Assert.True(GameSetting.isGame);

        // The fight is not what this drives: the battle is decided as the last enemy's fall decides it; the result window's continue is ours.
        var gm = GameManager2D.share!;
        gm.OnGameWin();
        Assert.Equal(GameState.Wined, gm.gameState);
        f.RunSeconds(3f);
        Assert.EndsWith("ResultWindow/Panel/btn_Continue", go.Focused);
        go.Confirm();
        Assert.True(f.RunUntilScene(GameApp.LevelSelectScene, 600));
        f.RunSeconds(1f);
        // Back on the page of the level just won; the tab keys turn to the next page, where the level it opened waits.
        var select = f.Get<SelectManager>("SelectManager");
        Assert.Equal(0, select.pageIndex);
        Assert.EndsWith("Slot2/Level2", go.Focused);
        go.NextTab();
        f.RunSeconds(0.6f);
        Assert.Equal(1, select.pageIndex);
        go.MoveTo("Slot3/Level3", MoveDirection.Right);
        Assert.True(f.Get<Button>("Canvas/Window/Strip/Slot3/Level3").interactable);
        Assert.Equal(0, Log.ErrorCount);
    }
}
