/*
 * Checks two separate stores of level locks: the level_01 document, read and changed through
 * LevelSystem, and levelLock, which a won battle updates. The LevelSystem tests load, change by id
 * and load again to see what was kept. The battle test compares the lock attributes from before
 * the fight with those after the win.
 */
using System.Xml;
using RoninRoad.Data;
using RoninRoad.Game.Tests.Support;
using Xunit;

namespace RoninRoad.Game.Tests.Data;

public class LevelSystemTests
{
    [Fact]
    public void FreshInstallCreatesTheCopyAndReturnsTheShippedLevels()
    {
        using var data = new FreshData();

        var levels = LevelSystem.LoadLevels();

        Assert.True(File.Exists(data.CopyOf("level_01")));
        Assert.Equal(12, levels.Count);
        for (int i = 0; i < levels.Count; i++)
        {
            Assert.Equal(i.ToString(), levels[i].ID);
            Assert.False(string.IsNullOrEmpty(levels[i].Name));
            Assert.Equal(i == 0, levels[i].UnLock);
        }
    }

    [Fact]
    public void OnlyUnlockOneIsPlayable()
    {
        using var data = new FreshData();
        // Levels 0 to 4 try "1", "2", an empty value, no attribute and "0": only an exact "1"
        // unlocks. The generated entries, ids 5 to 11, bring the document to twelve levels, as
        // many as the shipped one.
        File.WriteAllText(data.CopyOf("level_01"),
            "<levels><level id=\"0\" name=\"a\" unlock=\"1\"/><level id=\"1\" name=\"b\" unlock=\"2\"/>"
            + "<level id=\"2\" name=\"c\" unlock=\"\"/><level id=\"3\" name=\"d\"/><level id=\"4\" name=\"e\" unlock=\"0\"/>"
            + string.Concat(Enumerable.Range(5, 7).Select(i => $"<level id=\"{i}\" name=\"x\" unlock=\"0\"/>")) + "</levels>");

        var levels = LevelSystem.LoadLevels();

        Assert.Equal(new[] { true, false, false, false, false }, levels.Take(5).Select(l => l.UnLock).ToArray());
    }

    [Fact]
    public void SetLevelsChangesOnlyThatIdAndLocksAgainOnRequest()
    {
        using var data = new FreshData();
        LevelSystem.LoadLevels();

        LevelSystem.SetLevels(5, true);
        // No level has id 99, so this call must open nothing: the list below still holds just 0
        // and 5.
        LevelSystem.SetLevels(99, true);
        var opened = LevelSystem.LoadLevels();
        LevelSystem.SetLevels(0, false);
        var closed = LevelSystem.LoadLevels();

        Assert.Equal(new[] { "0", "5" }, opened.Where(l => l.UnLock).Select(l => l.ID).ToArray());
        Assert.Equal(new[] { "5" }, closed.Where(l => l.UnLock).Select(l => l.ID).ToArray());
    }

    [Theory]
    [InlineData(4, 5)]
    [InlineData(11, 12)]   // the last level: nothing to open, the document is still saved
    public void WinningOpensTheNextLevelInLevelLock(int won, int next)
    {
        // Both are filled in the fixture's callback, which runs before the battle opens, so they
        // hold the state from before the win.
        string handText = "";
        string[] before = Array.Empty<string>();
        // The real battle of that level, its street cleared, won by its own win check.
        using var b = new BattleFixture(won, d =>
        {
            BattleFixture.NoEnemies(d, won);
            // Start from the shipped text as laid out by hand, so a rewrite of the copy shows.
            handText = File.ReadAllText(Path.Combine(RoninRoad.Platform.ResourceFiles.Root, "xml", "levelLock.xml"));
            File.WriteAllText(d.CopyOf("levelLock"), handText);
            before = LockStates();
        });
        // Stops after 300 steps at the latest, so a win that does not come fails the next
        // assertion instead of hanging the test.
        for (int i = 0; i < 60 * 5 && b.Manager.gameState == RoninRoad.Battle.GameState.Gaming; i++) b.Run(1);
        Assert.Equal(RoninRoad.Battle.GameState.Wined, b.Manager.gameState);

        var after = LockStates();
        Assert.Equal(before.Length, after.Length);
        // Compares by place in the document. For the last level, next is 12 and matches no index,
        // so every lock must be as it was.
        for (int i = 0; i < after.Length; i++)
            Assert.Equal(i == next ? "1" : before[i], after[i]);
        // Needed for the last level, where no lock changes: only the lost hand layout shows that
        // the document was saved.
        Assert.NotEqual(handText, File.ReadAllText(b.Data.CopyOf("levelLock")));
    }

    private static string[] LockStates()
    {
        var list = new List<string>();
        foreach (XmlElement e in XmlManager.GetXml("levelLock", "/Infos/Info")) list.Add(e.GetAttribute("lock"));
        return list.ToArray();
    }
}
