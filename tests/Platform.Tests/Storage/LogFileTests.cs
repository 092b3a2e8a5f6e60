/*
 * Checks the log file that mirrors the console: its rotation between runs, its content while still
 * open, and the fallback when it cannot be made. Each test opens LogFile on its own temporary
 * folder and sends Log.Output elsewhere. Dispose closes the file before deleting the folder, since
 * an open file can block the deletion.
 */
using RoninRoad.Platform;
using Xunit;

namespace RoninRoad.Platform.Tests.Storage;

public sealed class LogFileTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("roninroad-logs-").FullName;
    private readonly TextWriter _console = Log.Output;

    public LogFileTests() => Log.Output = TextWriter.Null;

    public void Dispose()
    {
        LogFile.Close();
        Log.Output = _console;
        Directory.Delete(_folder, recursive: true);
    }

    [Fact]
    public void Each_run_starts_a_new_file_and_only_the_last_three_are_kept()
    {
        for (int run = 1; run <= 5; run++)
        {
            Assert.Equal(Path.Combine(_folder, "log.txt"), LogFile.Open(_folder));
            Log.Info("run " + run);
            LogFile.Close();
        }
        // Ordinal order puts digits before letters, so log.1.txt sorts ahead of log.txt. Runs 1
        // and 2 have been rotated out.
        Assert.Equal(new[] { "log.1.txt", "log.2.txt", "log.txt" },
            Directory.GetFiles(_folder).Select(Path.GetFileName).Order(StringComparer.Ordinal).ToArray());
        Assert.Equal("run 5", File.ReadAllText(LogFile.PathOf(_folder, 0)).Trim());
        Assert.Equal("run 4", File.ReadAllText(LogFile.PathOf(_folder, 1)).Trim());
        Assert.Equal("run 3", File.ReadAllText(LogFile.PathOf(_folder, 2)).Trim());
    }

    [Fact]
    public void The_file_gets_the_console_lines_as_they_are_logged()
    {
        var console = new StringWriter();
        Log.Output = console;
        LogFile.Open(_folder);
        Log.Info("hello");
        Log.Error("something broke");
        Log.ResetErrors();
        // Read while the game still has it open: a crash right now must not lose these lines.
        using var reader = new StreamReader(new FileStream(LogFile.PathOf(_folder, 0), FileMode.Open, FileAccess.Read, FileShare.ReadWrite));
        Assert.Equal(console.ToString(), reader.ReadToEnd());
        Assert.Contains("ERROR something broke", console.ToString());
    }

    [Fact]
    public void A_folder_that_cannot_be_made_leaves_the_console_only()
    {
        var blocker = Path.Combine(_folder, "file");
        File.WriteAllText(blocker, "");
        Assert.Null(LogFile.Open(Path.Combine(blocker, "logs")));
        // With no file attached, the Info call below must still go through without throwing.
        Assert.Null(Log.FileOutput);
        Log.Info("still logging");
    }
}
