using RoninRoad.Battle;
using RoninRoad.Content;
using RoninRoad.Data;
using RoninRoad.Game.Tests.Frontend;
using RoninRoad.Game.Tests.Support;
using RoninRoad.Platform;
using Xunit;

namespace RoninRoad.Game.Tests.Battle;

public class BattlePrepTests
{
    // The loading bar runs this beside the game: a copy it made, set aside or rewrote would be a save made behind
    // the game's back, and an error it logged would fail a --strict run for nothing.
    [Fact]
    public void PreparingABattleLeavesTheDataFolderAndTheLogAlone()
    {
        using var data = new FreshData();
        File.WriteAllText(data.CopyOf("HeroInfo"), "<Infos><Info hp=");
        File.WriteAllText(data.CopyOf("MapInfo"), "<Infos/>");
        var before = Files(data.Folder);
        Log.ResetErrors();

        BattlePrep.Run(5);

        Assert.Equal(before, Files(data.Folder));
        Assert.Equal(0, Log.ErrorCount);
    }

    // A loading bar toward a battle makes the copies the battle reads early, so its build reads and writes nothing new.
    [Fact]
    public void TheLoadingBarTowardABattleMakesTheBattlesCopiesEarlyAndTheSameAsTheBattleWould()
    {
        string[] viaBar, viaBattle;
        using (var f = new FrontFixture(GameApp.LoadingScene, _ => { GameSetting.curLevelId = 2; GameSetting.NextSceneId = GameApp.BattleScene; }))
        {
            f.Run(BattlePrep.Copies.Length + 1);
            Assert.Equal(GameApp.LoadingScene, f.SceneIndex);
            foreach (var name in BattlePrep.Copies) Assert.True(File.Exists(f.Data.CopyOf(name)), name);
            Assert.True(f.RunUntilScene(GameApp.BattleScene, 200));
            viaBar = Files(f.Data.Folder);
        }
        using (var f = new FrontFixture(GameApp.BattleScene, _ => GameSetting.curLevelId = 2))
        {
            f.Run(1);
            viaBattle = Files(f.Data.Folder);
        }
        Assert.Equal(viaBattle, viaBar);
    }

    // The bar makes the battle's enemy instances ahead and the battle's pool takes them in place of building its own.
    // They must fight exactly as built ones: a shape's id decides which side of a contact hears it first, and a
    // renderer's number breaks draw-order ties, so the taken ones are renumbered as if built at the switch.
    [Fact]
    public void TheBattlesPoolTakesTheEnemiesTheBarMadeAndTheFightGoesAsIfItHadBuiltThem()
    {
        var taken = PlayThroughTheBar(keepStock: true);
        var built = PlayThroughTheBar(keepStock: false);
        Assert.Equal(built.DrawOrder, taken.DrawOrder);
        Assert.Equal(built.Hashes, taken.Hashes);
    }

    private static (List<string> DrawOrder, List<ulong> Hashes) PlayThroughTheBar(bool keepStock)
    {
        using var f = new FrontFixture(GameApp.LoadingScene, _ => { GameSetting.curLevelId = 2; GameSetting.NextSceneId = GameApp.BattleScene; });
        BattleSeed.Start(7);
        RoninRoad.Hero.Autoplay.Attach(f.Engine);
        f.Run(1);
        var upcoming = f.Scene.FindObjectOfType<RoninRoad.Frontend.Loading>()!.async!.Scene;
        var work = BattlePrep.PoolWork(f.Engine.Resources);
        var stock = PrefabStock.Of(upcoming);
        // A few milliseconds of it a step: well within the bar's hundred steps.
        for (int i = 0; i < 90 && !work.All(w => stock.Count(w.Template) == w.Count); i++) f.Run(1);
        Assert.Equal(GameApp.LoadingScene, f.SceneIndex);
        Assert.All(work, w => Assert.Equal(w.Count, stock.Count(w.Template)));
        Assert.Empty(upcoming.Roots); // made outside the coming scene's tree
        if (!keepStock) stock.Clear();

        Assert.True(f.RunUntilScene(GameApp.BattleScene, 200));
        Assert.Same(upcoming, f.Scene);
        // The pool found its instances ready: the stock is spent and the pool holds what it would have built.
        Assert.All(work, w => Assert.Equal(0, stock.Count(w.Template)));
        var pool = f.Scene.FindObjectOfType<ObjectPool>()!;
        Assert.All(work, w => Assert.Equal(w.Count, pool.GetPool(w.Template)!.TotalCount));

        var renderers = new List<SpriteRenderer>();
        foreach (var root in f.Scene.Roots) root.GameObject.GetComponentsInChildren(renderers, includeInactive: true);
        var order = renderers.OrderBy(r => r.Serial).Select(r => r.GameObject.Path).ToList();
        var hashes = new List<ulong>();
        for (int i = 0; i < 1500; i++)
        {
            f.Run(1);
            hashes.Add(GameApp.WorldHash(f.Engine));
        }
        return (order, hashes);
    }

    private static string[] Files(string folder) =>
        Directory.GetFiles(folder).Order(StringComparer.Ordinal).Select(f => Path.GetFileName(f) + ":" + File.ReadAllText(f)).ToArray();
}
