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

    private static string[] Files(string folder) =>
        Directory.GetFiles(folder).Order(StringComparer.Ordinal).Select(f => Path.GetFileName(f) + ":" + File.ReadAllText(f)).ToArray();
}
