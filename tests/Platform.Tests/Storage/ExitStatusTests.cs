/*
 * Checks which exit code wins when several things went wrong. The error and save failure counts
 * are static, so Dispose clears them after each row.
 */
using RoninRoad.Platform;
using Xunit;

namespace RoninRoad.Platform.Tests.Storage;

public sealed class ExitStatusTests : IDisposable
{
    private readonly TextWriter _console = Log.Output;

    public ExitStatusTests() => Log.Output = TextWriter.Null;

    public void Dispose()
    {
        ExitStatus.Reset();
        Log.ResetErrors();
        Log.Output = _console;
    }

    /// <summary>
    /// The rows fix the precedence: a code other than Ok stands, then a save failure, then logged
    /// errors, which count only when strict is set.
    /// </summary>
    [Theory]
    [InlineData(ExitStatus.Ok, false, false, false, ExitStatus.Ok)]
    [InlineData(ExitStatus.Ok, false, true, false, ExitStatus.Ok)]
    [InlineData(ExitStatus.Ok, true, true, false, ExitStatus.Failed)]
    [InlineData(ExitStatus.Ok, false, false, true, ExitStatus.SaveFailed)]
    [InlineData(ExitStatus.Ok, true, true, true, ExitStatus.SaveFailed)]
    [InlineData(ExitStatus.Unusable, false, false, true, ExitStatus.Unusable)]
    public void The_exit_code_says_what_went_wrong(int code, bool strict, bool error, bool saveFailed, int expected)
    {
        if (error) Log.Error("an error");
        if (saveFailed) ExitStatus.CountSaveFailure();
        Assert.Equal(expected, ExitStatus.Final(code, strict));
    }
}
