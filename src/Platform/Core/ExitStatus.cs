namespace RoninRoad.Platform;

/// <summary>
/// The program's exit codes, and the one place a failed save is reported so the exit code can say so
/// after the game itself has carried on.
/// </summary>
public static class ExitStatus
{
    public const int Ok = 0;
    /// <summary>An unhandled exception, or an error logged in a strict run.</summary>
    public const int Failed = 1;
    /// <summary>Bad command line, a missing scene, or no resources folder.</summary>
    public const int Unusable = 2;
    /// <summary>Everything ran, but some progress could not be written to disk.</summary>
    public const int SaveFailed = 3;

    private static int _saveFailures;

    /// <summary>Saves that could not be written since the start (or since <see cref="Reset"/>).</summary>
    public static int SaveFailures => Volatile.Read(ref _saveFailures);

    /// <summary>Counts a failed save whose message was logged elsewhere (the document store's <see cref="SaveStatus"/>).</summary>
    public static void CountSaveFailure() => Interlocked.Increment(ref _saveFailures);

    /// <summary>The exit code of a run whose own result was code: a failed save turns a clean exit into <see cref="SaveFailed"/>.</summary>
    public static int Final(int code, bool strict)
    {
        if (code != Ok) return code;
        if (SaveFailures > 0) return SaveFailed;
        if (strict && Log.ErrorCount > 0)
        {
            Log.Info("strict run: " + Log.ErrorCount + " error(s) logged");
            return Failed;
        }
        return Ok;
    }

    public static void Reset() => Interlocked.Exchange(ref _saveFailures, 0);
}
