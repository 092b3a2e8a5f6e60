/*
 * Checks what a crash report contains, how its file is named, and that a failed write yields null
 * instead of a second exception. CrashReport and Log are static, so the constructor points them at
 * a temporary folder and a silent writer, and Dispose puts them back. Thrown supplies an exception
 * with a real stack for the reports.
 */
using RoninRoad.Platform;
using Xunit;

namespace RoninRoad.Platform.Tests.Storage;

public sealed class CrashReportTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("roninroad-crash-").FullName;
    /// <summary>
    /// Field initialisers run before the constructor body, so this holds the writer that was in
    /// place before the test silenced it.
    /// </summary>
    private readonly TextWriter _console = Log.Output;

    public CrashReportTests()
    {
        Log.Output = TextWriter.Null;
        CrashReport.Folder = _folder;
    }

    public void Dispose()
    {
        CrashReport.Folder = null;
        Log.ResetErrors();
        Log.Output = _console;
        Directory.Delete(_folder, recursive: true);
    }

    /// <summary>
    /// The exception has to be thrown and caught, because one that is merely constructed has no
    /// stack trace and the report could not name ThrowDeep.
    /// </summary>
    private static Exception Thrown()
    {
        try { ThrowDeep(); }
        catch (Exception ex) { return ex; }
        throw new InvalidOperationException("unreachable");
    }

    private static void ThrowDeep() => throw new InvalidOperationException("the test's own fault");

    [Fact]
    public void A_report_holds_the_stack_version_system_and_the_latest_log_lines()
    {
        for (int i = 0; i < Log.KeptLines + 50; i++) Log.Info("line " + i);
        var path = CrashReport.Write(Thrown(), "test thread");

        Assert.NotNull(path);
        Assert.Equal(path, CrashReport.LastPath);
        Assert.Matches(@"crash-\d{8}-\d{6}\.txt$", path);
        var text = File.ReadAllText(path!);
        Assert.Contains("the test's own fault", text);
        Assert.Contains(nameof(ThrowDeep), text);
        Assert.Contains("version: " + CrashReport.Version, text);
        Assert.Contains("system: ", text);
        Assert.Contains("thread: test thread", text);
        // The oldest lines have scrolled out; the newest are there, and the crash itself is the last entry.
        Assert.DoesNotContain("line 50\n", text);
        Assert.Contains("line 51\n", text);
        Assert.Contains("line 249\n", text);
        Assert.Equal(Log.KeptLines, Log.RecentLines().Length);
        Assert.Contains("ERROR crash on test thread", text);
        // Logged after the file is written, so this entry is in the log's memory and not in the
        // report.
        Assert.Equal("crash report written to " + path, Log.RecentLines()[^1]);
    }

    [Fact]
    public void Two_crashes_in_one_second_get_two_files_and_sections_are_added()
    {
        // Sections are registered statically; the instance's hash code marks this one as belonging
        // to this test.
        CrashReport.AddSection("test section " + GetHashCode(), () => "section body " + GetHashCode());
        var first = CrashReport.Write(Thrown(), "a");
        var second = CrashReport.Write(Thrown(), "b");
        Assert.NotEqual(first, second);
        Assert.True(File.Exists(first) && File.Exists(second));
        Assert.Contains("section body " + GetHashCode(), File.ReadAllText(second!));
    }

    [Fact]
    public void A_folder_that_cannot_be_written_gives_no_path()
    {
        var blocker = Path.Combine(_folder, "file");
        File.WriteAllText(blocker, "");
        // A folder cannot be created beneath a plain file, so the write has to fail.
        CrashReport.Folder = Path.Combine(blocker, "logs");
        Assert.Null(CrashReport.Write(Thrown(), "test thread"));
    }
}
