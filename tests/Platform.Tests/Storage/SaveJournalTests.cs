/*
 * Checks that a save of several files ends up either wholly old or wholly new, even when it is cut
 * short. Commit writes temporaries, then a journal listing the renames, then does the renames;
 * Recover finishes or discards what a kill left behind. The tests start from two old files and
 * compare both contents and the folder listing, so leftovers are caught as well.
 */
using RoninRoad.Platform;
using Xunit;

namespace RoninRoad.Platform.Tests.Storage;

public sealed class SaveJournalTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "roninroad-journal-" + Guid.NewGuid().ToString("N"));

    public SaveJournalTests()
    {
        Directory.CreateDirectory(_dir);
        File.WriteAllText(P("a.xml"), "old a");
        File.WriteAllText(P("b.xml"), "old b");
    }

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    private string P(string name) => Path.Combine(_dir, name);

    private (string, string) Contents() => (File.ReadAllText(P("a.xml")), File.ReadAllText(P("b.xml")));

    [Fact]
    public void A_step_writes_every_file_and_leaves_nothing_else()
    {
        SaveJournal.Commit(_dir, new[] { (P("a.xml"), "new a"u8.ToArray()), (P("b.xml"), "new b"u8.ToArray()) });
        Assert.Equal(("new a", "new b"), Contents());
        Assert.Equal(new[] { "a.xml", "b.xml" }, Directory.GetFiles(_dir).Select(Path.GetFileName).Order().ToArray());
        // Null means that Recover found nothing to do; the interrupted cases below expect a result
        // even when it merely clears temporaries.
        Assert.Null(SaveJournal.Recover(_dir));
    }

    // The folder as a kill leaves it at each moment of a step: which temporaries exist, whether the journal is in
    // place, and which renames were done.
    [Theory]
    [InlineData("temporaries written, no journal", false, false, false, "old a", "old b")]
    [InlineData("journal being written", false, false, true, "old a", "old b")]
    [InlineData("journal in place, nothing renamed", true, false, false, "new a", "new b")]
    [InlineData("journal in place, first renamed", true, true, false, "new a", "new b")]
    public void The_next_start_leaves_the_state_before_or_after_the_step_and_no_temporaries(
        string moment, bool journal, bool firstRenamed, bool journalTemp, string a, string b)
    {
        // The text only labels the case in the test output.
        _ = moment;
        string ta = P("a.xml.tmp-1"), tb = P("b.xml.tmp-1");
        File.WriteAllText(ta, "new a");
        File.WriteAllText(tb, "new b");
        // One line per rename, temporary then target split by a tab, with a closing end line.
        string lines = "a.xml.tmp-1\ta.xml\nb.xml.tmp-1\tb.xml\nend\n";
        if (journal) File.WriteAllText(P(SaveJournal.JournalName), lines);
        // Ten characters stop inside the first name, as a kill halfway through writing the journal
        // would.
        if (journalTemp) File.WriteAllText(P(SaveJournal.JournalName + ".tmp-1"), lines.Substring(0, 10));
        // The journal still lists this temporary although it is gone, so recovery must accept a
        // rename already done and go on with b.xml.
        if (firstRenamed) File.Move(ta, P("a.xml"), overwrite: true);

        Assert.NotNull(SaveJournal.Recover(_dir));

        Assert.Equal((a, b), Contents());
        Assert.Equal(new[] { "a.xml", "b.xml" }, Directory.GetFiles(_dir).Select(Path.GetFileName).Order().ToArray());
    }

    [Fact]
    public void A_step_that_cannot_write_leaves_the_old_files_and_no_temporaries()
    {
        // The second temporary cannot be made: its folder is missing.
        Assert.ThrowsAny<IOException>(() =>
            SaveJournal.Commit(_dir, new[] { (P("a.xml"), "new a"u8.ToArray()), (P("gone/c.xml"), "c"u8.ToArray()) }));
        Assert.Equal(("old a", "old b"), Contents());
        Assert.Empty(Directory.GetFiles(_dir, "*.tmp-*"));
    }
}
