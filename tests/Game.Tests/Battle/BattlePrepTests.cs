using RoninRoad.Battle;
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

    private static string[] Files(string folder) =>
        Directory.GetFiles(folder).Order(StringComparer.Ordinal).Select(f => Path.GetFileName(f) + ":" + File.ReadAllText(f)).ToArray();
}
