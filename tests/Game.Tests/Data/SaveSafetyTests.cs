/*
 * Damages, blocks or replaces saved copies, then checks that reads still answer, that a bad copy
 * is kept under a numbered name, and that a failed save reaches the player as a notice. The first
 * class works through XmlManager on a FreshData folder, or on a BattleFixture where the battle
 * itself has to carry on. The second listens to SaveJournal.Committed to see which documents are
 * written together. Storage.Override, Log and SaveStatus are static and shared, so tests that
 * count errors call Log.ResetErrors just before the step they measure.
 */
using System.Diagnostics;
using System.Text;
using System.Xml;
using RoninRoad.Battle;
using RoninRoad.Content;
using RoninRoad.Data;
using RoninRoad.Frontend;
using RoninRoad.Game.Tests.Frontend;
using RoninRoad.Game.Tests.Support;
using RoninRoad.Platform;
using Xunit;

namespace RoninRoad.Game.Tests.Data;

/// <summary>Copies that are odd, hostile or unwritable never cost progress kept in the other documents.</summary>
public class SaveSafetyTests
{
    /// <summary>
    /// Looks for file system entries rather than files, because a folder, pipe or link can be set
    /// aside too. Only bare names are returned, ready to compare with the expected ones.
    /// </summary>
    private static string[] Aside(FreshData d, string name) =>
        Directory.GetFileSystemEntries(d.Folder, name + ".xml.broken-*").Select(Path.GetFileName).ToArray()!;

    /// <summary>
    /// Goes through GetXml, so the call itself makes or recovers the copy before the first record's
    /// attribute is returned.
    /// </summary>
    private static string HeroAttr(string attr) => ((XmlElement)XmlManager.GetXml("HeroInfo", "/Infos/Info")[0]!).GetAttribute(attr);

    [Fact]
    public void A_valid_copy_declared_utf16_survives_an_update_and_is_rewritten_as_utf8()
    {
        using var d = new FreshData();
        var shipped = XmlManager.GetXmlDoc("levelLock");
        var sb = new StringBuilder();
        using (var w = XmlWriter.Create(sb)) shipped.Save(w);   // a StringBuilder writer declares utf-16
        // Encoding.Unicode writes UTF-16 bytes, so the file agrees with its own declaration: a
        // valid copy, only not in the encoding the game writes.
        File.WriteAllText(d.CopyOf("levelLock"), sb.ToString(), Encoding.Unicode);
        using var log = new StringWriter();
        var old = Log.Output;
        Log.Output = log;
        try
        {
            XmlManager.SetXml("levelLock", "/Infos/Info", 5, "lock", "1");
            var locks = XmlManager.GetXml("levelLock", "/Infos/Info").Cast<XmlElement>().Select(e => e.GetAttribute("lock")).ToArray();
            Assert.Equal("1", locks[5]);
            // Record 0 ships with lock 1 and record 5 with 0, so the two asserts show that the
            // update took and that its neighbour kept its value.
            Assert.Equal("1", locks[0]);
        }
        finally { Log.Output = old; }
        Assert.Empty(Aside(d, "levelLock"));
        Assert.DoesNotContain("ERROR", log.ToString());
        Assert.StartsWith("<?xml version=\"1.0\" encoding=\"utf-8\"?>", File.ReadAllText(d.CopyOf("levelLock")));
    }

    /// <summary>
    /// Each text is well-formed XML, so it is the shape that gets it rejected. The last column is a
    /// piece of the logged reason: the levelLock row holds ids 0 and 1, so the first one reported
    /// missing is 2.
    /// </summary>
    [Theory]
    [InlineData("HeroInfo", "<Hero><Info hp=\"1\" /></Hero>", "root is <Hero>")]
    [InlineData("HeroInfo", "<Infos></Infos>", "no /Infos/Info")]
    [InlineData("EnemyList", "<Enemies><level1 /></Enemies>", "root is <Enemies>")]
    [InlineData("EnemyList", "<Infos><level0><Info enemyId=\"1001\" /></level0></Infos>", "no /Infos/level1")]
    [InlineData("levelLock", "<Infos><Info id=\"0\" lock=\"1\" /><Info id=\"1\" lock=\"1\" /></Infos>", "no /Infos/Info[@id='2']")]
    [InlineData("SkillInfo", "<Infos><skill id=\"2001\" /></Infos>", "no /Infos/skill[@id='2002']")]
    [InlineData("MapInfo", "<Infos><Info id=\"0\" /></Infos>", "no /Infos/Info[@levelId='0']")]
    public void A_copy_of_the_wrong_shape_is_set_aside_and_restored(string name, string text, string why)
    {
        using var d = new FreshData();
        File.WriteAllText(d.CopyOf(name), text);
        Log.ResetErrors();
        var shipped = XmlManager.GetXmlDoc(name).DocumentElement!.OuterXml;

        // The path matches a root of whatever name. The result is not used; the read is made for
        // the recovery it sets off.
        XmlManager.GetXml(name, "/*");

        Assert.Contains(why, Log.LastError);
        Assert.Equal(new[] { name + ".xml.broken-1" }, Aside(d, name));
        Assert.Equal(text, File.ReadAllText(d.CopyOf(name) + ".broken-1"));
        // Compared from the root element down, so the XML declaration plays no part in the match.
        var restored = new XmlDocument();
        restored.Load(d.CopyOf(name));
        Assert.Equal(shipped, restored.DocumentElement!.OuterXml);
    }

    [Theory]
    [InlineData("big")]
    [InlineData("deep")]
    public void A_copy_too_big_or_too_deep_is_set_aside_quickly(string kind)
    {
        using var d = new FreshData();
        // The big text is well-formed but carries a comment of twice MaxCopyBytes characters; the
        // deep one nests 100,000 elements, which would strain a reader that recurses once per
        // level.
        var text = kind == "big"
            ? "<Infos><Info hp=\"100\" /><!--" + new string('x', 2 * XmlManager.MaxCopyBytes) + "--></Infos>"
            : "<Infos><Info hp=\"100\" />" + string.Concat(Enumerable.Repeat("<a>", 100_000)) + string.Concat(Enumerable.Repeat("</a>", 100_000)) + "</Infos>";
        File.WriteAllText(d.CopyOf("HeroInfo"), text);

        // The damaged texts carry hp 100 as the shipped record does, so it is the entry set aside
        // and the short file below that prove the replacement.
        Assert.Equal("100", HeroAttr("hp"));
        Assert.Single(Aside(d, "HeroInfo"));
        Assert.True(new FileInfo(d.CopyOf("HeroInfo")).Length < 1000);
    }

    [Theory]
    [InlineData("folder")]
    [InlineData("fifo")]
    [InlineData("link loop")]
    [InlineData("dangling link")]
    public async Task Something_other_than_a_file_in_place_of_a_copy_is_moved_aside_and_the_shipped_values_serve(string kind)
    {
        using var d = new FreshData();
        string path = d.CopyOf("HeroInfo");
        switch (kind)
        {
            case "folder": Directory.CreateDirectory(path); break;
            case "fifo":
                // The pipe is made by an outside command, and waiting for its exit ensures the
                // pipe is in place before the read starts.
                using (var mk = Process.Start("mkfifo", path)!) mk.WaitForExit();
                break;
            case "link loop":
                // Each link points at the other, so following either one never arrives at a file.
                File.CreateSymbolicLink(path, path + ".other");
                File.CreateSymbolicLink(path + ".other", path);
                break;
            default: File.CreateSymbolicLink(path, Path.Combine(d.Folder, "nowhere")); break;
        }
        // Checks the setup: if the path counted as missing, the read would just make a first copy
        // and nothing would need setting aside.
        Assert.NotEqual(FileKind.Kind.Missing, FileKind.Of(path));
        Log.ResetErrors();

        // A pipe would block a plain read for ever; give the read a deadline so a fault fails instead of hanging.
        var read = Task.Run(() => HeroAttr("money"));
        Assert.True(await Task.WhenAny(read, Task.Delay(5000)) == read, "the read hung");
        // WhenAny does not pass on an exception from the read; awaiting the task itself does, and
        // also hands over its value.
        Assert.Equal("200", await read);
        Assert.Single(Aside(d, "HeroInfo"));
        Assert.Equal(FileKind.Kind.Regular, FileKind.Of(path));
        Assert.Equal(1, Log.ErrorCount);
        // The recovered path has to take updates again, not just answer one read.
        XmlManager.SetXml("HeroInfo", "/Infos/Info", "money", "250");
        Assert.Equal("250", HeroAttr("money"));
        if (kind == "fifo")
        {
            // Unblock the pipe in case anything still waits on it.
            foreach (var p in Aside(d, "HeroInfo")) File.Delete(Path.Combine(d.Folder, p));
        }
    }

    [Fact]
    public void A_failed_write_is_reported_once_to_the_player_and_the_caller_goes_on()
    {
        using var d = new FreshData();
        // Makes a copy in the good folder first, so there is a stored value to come back to at the
        // end.
        XmlManager.GetXml("HeroInfo", "/Infos/Info");
        File.WriteAllText(Path.Combine(d.Folder, "plain-file"), "");
        Storage.Override = Path.Combine(d.Folder, "plain-file", "data");   // a folder that can never be made
        Log.ResetErrors();

        XmlManager.GetXml("HeroInfo", "/Infos/Info");
        XmlManager.SetXml("HeroInfo", "/Infos/Info", "money", "5");

        Assert.True(SaveStatus.Failed);
        // The read and the update both run against the blocked folder, and together they leave two
        // errors in the log.
        Assert.Equal(2, Log.ErrorCount);
        Assert.StartsWith("progress could not be saved: HeroInfo.xml", Log.LastError);
        Assert.EndsWith(", " + Storage.PersistentDataPath, Log.LastError);
        // Taking the notice also clears it: two failures give the player one message, and the
        // second call returns null.
        Assert.StartsWith("progress could not be saved", SaveStatus.TakeNotice());
        Assert.Null(SaveStatus.TakeNotice());
        Storage.Override = d.Folder;
        // Back in the good folder money is still 200, so the failed update to 5 left nothing
        // behind there.
        Assert.Equal("200", HeroAttr("money"));
    }

    [Fact]
    public void A_win_whose_saves_fail_still_shows_its_figures_and_the_player_sees_the_notice()
    {
        using var b = new BattleFixture(1, d => BattleFixture.NoEnemies(d, 1));
        b.Run(2);
        // The folder is blocked only once the battle is running, so starting the battle is not
        // affected.
        File.WriteAllText(Path.Combine(b.Data.Folder, "plain-file"), "");
        Storage.Override = Path.Combine(b.Data.Folder, "plain-file", "data");
        b.Manager.maxCombo = 7;
        b.Manager.timerTime = 42.5f;

        b.Manager.OnGameWin();
        b.Run(2);

        Assert.Equal(GameState.Wined, b.Manager.gameState);
        Assert.False(GameSetting.isGame);
        // The time of 42.5 is shown as whole seconds, 42 s.
        Assert.Equal(("7", "42 s"), (b.Manager.comboCount!.text, b.Manager.timeCount!.text));
        Assert.True(SaveStatus.Failed);
        var notice = b.Scene.Find("Canvas/SaveNotice/text")!;
        Assert.True(notice.ActiveInHierarchy);
        Assert.StartsWith("progress could not be saved: ", notice.GetComponent<Text>()!.text);
        // The notice hides by itself; seven seconds is long enough for it to be gone.
        b.RunSeconds(7f);
        Assert.False(notice.ActiveInHierarchy);
    }

    [Fact]
    public void The_course_starts_even_when_its_end_cannot_be_saved()
    {
        using var b = new BattleFixture(0);
        b.Run(2);
        Assert.False(GameSetting.isGame);
        File.WriteAllText(Path.Combine(b.Data.Folder, "plain-file"), "");
        Storage.Override = Path.Combine(b.Data.Folder, "plain-file", "data");

        // The battle is held back, with isGame false, until the pack has been opened and closed.
        // Closing it ends the course and saves that, and a failure of this save must not keep the
        // battle from starting.
        b.Manager.OnOpenKnapsackClick();
        b.Manager.OnCloseKnapsackClick();

        Assert.True(GameSetting.isGame);
        Assert.True(SaveStatus.Failed);
    }

    [Fact]
    public void A_second_holder_of_the_data_folder_runs_without_saving()
    {
        using var d = new FreshData();
        // The order decides who may save: the first call gets the folder, the second comes back
        // without it. Saving is then off through the static SaveStatus, even though the first lock
        // is still held.
        using var first = DataFolderLock.Take(d.Folder);
        using var second = DataFolderLock.Take(d.Folder);
        Assert.True(first.IsHeld);
        Assert.False(second.IsHeld);
        Assert.NotNull(SaveStatus.SavingDisabledBecause);

        // The read completes without an exception, yet no copy may appear in the folder.
        XmlManager.GetXml("HeroInfo", "/Infos/Info");
        Assert.False(File.Exists(d.CopyOf("HeroInfo")));
        Assert.Contains("another copy of the game", SaveStatus.TakeNotice());
    }
}

/// <summary>
/// One raise of SaveJournal.Committed counts as one step, so comparing the recorded lists checks
/// both the number of steps and the documents in each.
/// </summary>
public class SavePointTests
{
    /// <summary>
    /// Records the documents of each commit made while the action runs, sorted so that the order of
    /// writing does not matter. The handler is removed in the finally block because the event is
    /// static and would otherwise go on calling it in later tests.
    /// </summary>
    private static List<string[]> Watch(Action act)
    {
        var steps = new List<string[]>();
        void Seen(IReadOnlyList<string> files) => steps.Add(files.Select(Path.GetFileNameWithoutExtension).Order().ToArray()!);
        SaveJournal.Committed += Seen;
        try { act(); }
        finally { SaveJournal.Committed -= Seen; }
        return steps;
    }

    [Fact]
    public void A_win_writes_each_of_its_documents_once_in_one_step()
    {
        using var b = new BattleFixture(1, d => BattleFixture.NoEnemies(d, 1));
        b.Run(2);
        b.Manager.AddMoney(30);
        b.Manager.maxCombo = 4;
        b.Manager.timerTime = 50f;

        var steps = Watch(b.Manager.OnGameWin);

        // The names stand in the order of a culture-aware sort, with levelLock before MapInfo; an
        // ordinal sort would put the lower-case name last.
        Assert.Equal(new[] { new[] { "HeroInfo", "levelLock", "MapInfo" } }, steps);
        // A finished step leaves neither temporary files nor its journal in the folder.
        Assert.Empty(Directory.GetFiles(b.Data.Folder, "*.tmp-*"));
        Assert.False(File.Exists(Path.Combine(b.Data.Folder, SaveJournal.JournalName)));
    }

    // "close" is the window's close (its cross, Alt+F4, a signal): the program's exit path, with no button pressed.
    // Quit closes the window afterwards, which takes the exit path too; the battle is still written once.
    [Theory]
    [InlineData("btn_Menu")]
    [InlineData("btn_Quit")]
    [InlineData("close")]
    public void Leaving_a_battle_by_the_menu_quitting_or_closing_the_window_writes_the_profile_and_the_pack_once_in_one_step(string way)
    {
        using var b = new BattleFixture(1, d => BattleFixture.NoEnemies(d, 1));
        b.Engine.Host = new RoninRoad.Host.StandInHost(b.Engine);
        b.Run(2);
        b.Manager.AddMoney(30);
        // The pickup changes the pack, as the added money changes the profile, so both documents
        // have something to show below.
        RoninRoad.Screens.PackWindow.share!.PickItem(3002, 2);

        var steps = Watch(() =>
        {
            if (way != "close") b.Scene.Find("Canvas/PauseWindow/Panel/" + way)!.GetComponent<Button>()!.onClick.Invoke();
            // The menu case only presses its button, the close case only takes the exit path, and
            // quitting does both, which is where a second write could slip in.
            if (way != "btn_Menu") GameApp.SaveBeforeExit(b.Engine);
            // These steps run inside the watch so that a late second write would be recorded as
            // well.
            b.Step();
            b.Step();
        });

        Assert.Equal(new[] { new[] { "HeroInfo", "KnapsackInfo" } }, steps);
        // The shipped 200 plus the 30 added above.
        Assert.Contains("money=\"230\"", File.ReadAllText(b.Data.CopyOf("HeroInfo")));
        Assert.Contains("3002", File.ReadAllText(b.Data.CopyOf("KnapsackInfo")));
        Assert.Equal(way == "btn_Quit", b.Engine.QuitRequested);
    }
}
