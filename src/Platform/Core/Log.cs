namespace RoninRoad.Platform;

/// <summary>Plain log lines to the console; counts errors so a strict run can fail on them.</summary>
public static class Log
{
    private static int _errorCount;
    private static readonly object _gate = new();

    /// <summary>Where lines go; tests may swap it to capture output.</summary>
    public static TextWriter Output { get; set; } = Console.Out;

    /// <summary>Errors logged since the process started (or since <see cref="ResetErrors"/>).</summary>
    public static int ErrorCount => _errorCount;

    /// <summary>The last error text, kept so tests can check what went wrong.</summary>
    public static string? LastError { get; private set; }

    public static void Info(string message)
    {
        lock (_gate) Output.WriteLine(message);
    }

    public static void Error(string message)
    {
        lock (_gate)
        {
            _errorCount++;
            LastError = message;
            Output.WriteLine("ERROR " + message);
        }
    }

    public static void Exception(string context, Exception ex) => Error(context + ": " + ex);

    public static void ResetErrors()
    {
        lock (_gate)
        {
            _errorCount = 0;
            LastError = null;
        }
    }
}
