/*
 * Covers the life of a saved copy in XmlManager: made from the shipped document on first read,
 * changed by SetXml, set aside and replaced when it cannot be parsed. GetXml and SetXml work on
 * the copy, while GetXmlDoc goes to the shipped document. Most tests write a copy by hand into a
 * FreshData folder, act, then look at the files on disk as well as the returned records. Those
 * that need their own shipped document swap the static ResourceFiles.Root through ShippedFolder.
 */
using System.Xml;
using RoninRoad.Data;
using RoninRoad.Game.Tests.Support;
using RoninRoad.Platform;
using Xunit;

namespace RoninRoad.Game.Tests.Data;

public class XmlManagerTests
{
    /// <summary>
    /// Id 2 appears twice, so a test can tell an update of all matches from one that stops at the
    /// first.
    /// </summary>
    private const string Three = "<Infos><Info id=\"1\" v=\"a\"/><Info id=\"2\" v=\"b\"/><Info id=\"2\" v=\"c\"/></Infos>";

    /// <summary>
    /// Reads back through GetXml in document order; a record without the attribute gives an empty
    /// string.
    /// </summary>
    private static string[] Values(string name, string attr = "v")
    {
        var list = new List<string>();
        foreach (XmlElement e in XmlManager.GetXml(name, "/Infos/Info")) list.Add(e.GetAttribute(attr));
        return list.ToArray();
    }

    /// <summary>
    /// A finished write must leave none of these behind.
    /// </summary>
    private static string[] TempFiles(FreshData data) => Directory.GetFiles(data.Folder, "*.tmp-*");

    [Fact]
    public void FirstReadMakesACopyEqualToTheShippedDocument()
    {
        using var data = new FreshData();
        Assert.False(File.Exists(data.CopyOf("HeroInfo")));

        var nodes = XmlManager.GetXml("HeroInfo", "/Infos/Info");

        Assert.Single(nodes);
        Assert.Equal("100", ((XmlElement)nodes[0]!).GetAttribute("hp"));
        Assert.True(File.Exists(data.CopyOf("HeroInfo")));
        var copy = new XmlDocument();
        copy.Load(data.CopyOf("HeroInfo"));
        // Compared from the root down, so only the content has to match and not the declaration.
        Assert.Equal(XmlManager.GetXmlDoc("HeroInfo").DocumentElement!.OuterXml, copy.DocumentElement!.OuterXml);
        Assert.Empty(TempFiles(data));
    }

    [Fact]
    public void MakingAMissingCopyAheadLeavesWhatAFirstReadWouldAndAnExistingCopyAlone()
    {
        string firstRead;
        // Two separate folders: the first captures the text an ordinary first read writes, the
        // second is where the copy is made ahead and compared with it.
        using (var data = new FreshData())
        {
            XmlManager.GetXml("SkillInfo", "/Infos/skill");
            firstRead = File.ReadAllText(data.CopyOf("SkillInfo"));
        }
        using (var data = new FreshData())
        {
            File.WriteAllText(data.CopyOf("HeroInfo"), "<Infos><Info hp=");
            Log.ResetErrors();

            // True means that this call made the copy. The second call finds one and returns
            // false, as does the call for HeroInfo, whose copy is there but broken.
            Assert.True(XmlManager.MakeCopyIfMissing("SkillInfo"));
            Assert.False(XmlManager.MakeCopyIfMissing("SkillInfo"));
            Assert.False(XmlManager.MakeCopyIfMissing("HeroInfo"));

            Assert.Equal(firstRead, File.ReadAllText(data.CopyOf("SkillInfo")));
            // The broken copy is its read's business: set aside and reported there, not here.
            Assert.Equal("<Infos><Info hp=", File.ReadAllText(data.CopyOf("HeroInfo")));
            Assert.Equal(0, Log.ErrorCount);
            Assert.Empty(TempFiles(data));
        }
    }

    [Fact]
    public void UpdateByIdChangesOnlyMatchingRecordsAndPersists()
    {
        using var data = new FreshData();
        var shipped = XmlManager.GetXmlDoc("MapInfo").SelectNodes("/Infos/Info")!;
        // SetXml changes an existing copy and does not make a missing one, so the copy has to be
        // made by a read first.
        XmlManager.GetXml("MapInfo", "/Infos/Info");

        // MapInfo records are keyed by levelId, so the key attribute is named here; the shorter
        // overload matches on id.
        XmlManager.SetXml("MapInfo", "/Infos/Info", "levelId", 3, "combo", "12");

        var after = XmlManager.GetXml("MapInfo", "/Infos/Info");
        Assert.Equal(shipped.Count, after.Count);
        for (int i = 0; i < after.Count; i++)
        {
            var e = (XmlElement)after[i]!;
            // Level 3 must show 12 and the others their shipped value, which catches an update
            // that reaches too many records.
            string expected = e.GetAttribute("levelId") == "3" ? "12" : ((XmlElement)shipped[i]!).GetAttribute("combo");
            Assert.Equal(expected, e.GetAttribute("combo"));
        }
        Assert.Contains("combo=\"12\"", File.ReadAllText(data.CopyOf("MapInfo")));
        Assert.Empty(TempFiles(data));
    }

    [Theory]
    [InlineData(2, new[] { "a", "x", "x" })]   // both records with a repeated id change
    [InlineData(9, new[] { "a", "b", "c" })]   // no match: saved unchanged
    [InlineData(1, new[] { "x", "b", "c" })]
    public void UpdateByIdWalksEveryElement(int id, string[] expected)
    {
        using var data = new FreshData();
        File.WriteAllText(data.CopyOf("Doc"), Three);

        XmlManager.SetXml("Doc", "/Infos/Info", id, "v", "x");

        Assert.Equal(expected, Values("Doc"));
    }

    [Fact]
    public void UpdateWithoutIdChangesEveryRecordAndAddsMissingAttributes()
    {
        using var data = new FreshData();
        XmlManager.GetXml("MapInfo", "/Infos/Info");
        File.WriteAllText(data.CopyOf("Doc"), Three);

        XmlManager.SetXml("MapInfo", "/Infos/Info", "course", "0");
        XmlManager.SetXml("Doc", "/Infos/Info", "id", 1, "fresh", "7");

        Assert.All(Values("MapInfo", "course"), c => Assert.Equal("0", c));
        // Only the record with id 1 gains the new attribute; the other two lack it and so read as
        // empty.
        Assert.Equal(new[] { "7", "", "" }, Values("Doc", "fresh"));
    }

    [Fact]
    public void UpdateWithoutACopyIsAFailedSaveAndWritesNothing()
    {
        using var data = new FreshData();

        XmlManager.SetXml("HeroInfo", "/Infos/Info", "money", "5");

        Assert.True(SaveStatus.Failed);
        Assert.Contains("HeroInfo.xml has no copy to update", Log.LastError);
        // The failed update must not leave an empty or partial file that a later read would take
        // for a copy.
        Assert.Empty(Directory.GetFileSystemEntries(data.Folder));
    }

    [Fact]
    public void ShippedDocumentReadIgnoresAndCreatesNoCopy()
    {
        using var data = new FreshData();
        // The copy holds one skill and the shipped document three, so the count below tells which
        // of them was read.
        File.WriteAllText(data.CopyOf("SkillInfo"), "<Infos><skill id=\"1\"/></Infos>");

        var doc = XmlManager.GetXmlDoc("SkillInfo");
        XmlManager.GetXmlDoc("DrugInfo");

        Assert.Equal(3, doc.SelectNodes("/Infos/skill")!.Count);
        Assert.False(File.Exists(data.CopyOf("DrugInfo")));
    }

    [Fact]
    public void CreateFileMakesTheFolderAndReplacesTheWholeFile()
    {
        using var data = new FreshData();
        string path = data.Folder + "/a/b/doc.xml";

        IOUntility.CreateFile(path, "a long first text");
        // The second text is shorter than the first, so a write over the old bytes without
        // truncation would leave a tail.
        IOUntility.CreateFile(path, "short");

        Assert.Equal("short", File.ReadAllText(path));
        // One entry means that no temporary file stayed beside the document.
        Assert.Single(Directory.GetFileSystemEntries(data.Folder + "/a/b"));
        Assert.True(IOUntility.isFileExists(path));
        // A folder at the path does not count as a file.
        Assert.False(IOUntility.isFileExists(data.Folder + "/a"));
        IOUntility.DeleteFile(path);
        // The second delete finds nothing and must not throw.
        IOUntility.DeleteFile(path);
        Assert.False(File.Exists(path));
    }

    [Theory]
    [InlineData("")]
    [InlineData("<Infos><Info hp=\"1")]
    [InlineData("<Infos><Info hp=\"1\" /></Inf")]
    public void BrokenCopyIsKeptAsideAndTheShippedRecordsReturn(string broken)
    {
        using var data = new FreshData();
        var captured = new StringWriter();
        var oldOut = Log.Output;
        Log.Output = captured;
        try
        {
            File.WriteAllText(data.CopyOf("HeroInfo"), broken);
            var nodes = XmlManager.GetXml("HeroInfo", "/Infos/Info");

            Assert.Equal("100", ((XmlElement)nodes[0]!).GetAttribute("hp"));
            Assert.Equal(broken, File.ReadAllText(data.CopyOf("HeroInfo") + ".broken-1"));
            // The copy was replaced by the read before, so this one finds it whole and sets
            // nothing aside.
            Assert.Single(XmlManager.GetXml("HeroInfo", "/Infos/Info"));

            // A second break keeps the first one aside too; an update recovers before it applies.
            File.WriteAllText(data.CopyOf("HeroInfo"), broken);
            XmlManager.SetXml("HeroInfo", "/Infos/Info", "money", "999");
            Assert.True(File.Exists(data.CopyOf("HeroInfo") + ".broken-2"));
            // Had the update been applied to the broken text or dropped during recovery, money
            // would not be 999.
            Assert.Equal("999", ((XmlElement)XmlManager.GetXml("HeroInfo", "/Infos/Info")[0]!).GetAttribute("money"));
        }
        finally
        {
            Log.Output = oldOut;
        }
        var errors = captured.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries);
        // Two breaks give one line each, and the reads of a sound copy add none.
        Assert.Equal(2, errors.Length);
        Assert.All(errors, line => Assert.Contains("HeroInfo.xml", line));
    }

    [Fact]
    public void DocumentsWithADtdAreRefused()
    {
        using var data = new FreshData();
        string secret = Path.Combine(data.Folder, "secret.txt");
        File.WriteAllText(secret, "TOP-SECRET");
        // Entity n would turn hp into 55 and entity x would pull in the text of the other file, so
        // the shipped 100 and the absence of that text below show that neither was expanded.
        string evil = "<?xml version=\"1.0\"?><!DOCTYPE Infos [<!ENTITY x SYSTEM \"file://" + secret + "\"><!ENTITY n \"55\">]>"
                      + "<Infos><Info hp=\"&n;\">&x;</Info></Infos>";
        var oldOut = Log.Output;
        Log.Output = TextWriter.Null;
        try
        {
            // As a copy: treated as broken, never expanded.
            File.WriteAllText(data.CopyOf("HeroInfo"), evil);
            Assert.Equal("100", ((XmlElement)XmlManager.GetXml("HeroInfo", "/Infos/Info")[0]!).GetAttribute("hp"));
            Assert.DoesNotContain("TOP-SECRET", File.ReadAllText(data.CopyOf("HeroInfo")));
        }
        finally
        {
            Log.Output = oldOut;
        }

        // As a shipped document: the read fails.
        using var shipped = new ShippedFolder();
        shipped.Write("Evil", evil);
        Assert.Throws<XmlException>(() => XmlManager.GetXmlDoc("Evil"));
        // With no copy present the read starts from the shipped document, and it fails there
        // before a copy is written.
        Assert.Throws<XmlException>(() => XmlManager.GetXml("Evil", "/Infos/Info"));
        Assert.False(File.Exists(data.CopyOf("Evil")));
    }

    [Fact]
    public void MissingShippedDocumentNamesItAndWritesNothing()
    {
        using var data = new FreshData();

        var ex = Assert.Throws<FileNotFoundException>(() => XmlManager.GetXml("NoSuchDoc", "/Infos/Info"));
        var ex2 = Assert.Throws<FileNotFoundException>(() => XmlManager.GetXmlDoc("NoSuchDoc"));

        Assert.Contains("NoSuchDoc", ex.Message);
        Assert.Contains("NoSuchDoc", ex2.Message);
        Assert.Empty(Directory.GetFileSystemEntries(data.Folder));
    }

    /// <summary>A throwaway resources folder standing in for the shipped one.</summary>
    private sealed class ShippedFolder : IDisposable
    {
        /// <summary>
        /// Taken by the field initializer, which runs before the constructor changes Root, so
        /// Dispose can put the earlier folder back.
        /// </summary>
        private readonly string _previous = ResourceFiles.Root;
        private readonly string _root = Path.Combine(Path.GetTempPath(), "roninroad-res-" + Guid.NewGuid().ToString("N"));

        public ShippedFolder()
        {
            // Documents are looked up in the xml folder under the root, so it must exist before
            // Write is called.
            Directory.CreateDirectory(Path.Combine(_root, "xml"));
            ResourceFiles.Root = _root;
        }

        public void Write(string name, string text) => File.WriteAllText(Path.Combine(_root, "xml", name + ".xml"), text);

        public void Dispose()
        {
            // Root is restored before the delete, so a failing delete cannot leave later tests
            // pointed at this folder.
            ResourceFiles.Root = _previous;
            Directory.Delete(_root, recursive: true);
        }
    }
}
