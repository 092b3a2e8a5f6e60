namespace RoninRoad.Platform;

/// <summary>
/// Plain log lines to the console and, once opened, a log file; counts errors so a strict run can fail on
/// them, and keeps the last lines for a crash report.
/// </summary>
public static class Log
{
    /// <summary>How many of the latest lines a crash report carries.</summary>
    public const int KeptLines = 200;

    private static int _errorCount;
    private static readonly object _gate = new();
    private static readonly string[] _recent = new string[KeptLines];
    private static int _recentNext;
    private static int _recentCount;

    /// <summary>Where lines go; tests may swap it to capture output.</summary>
    public static TextWriter Output { get; set; } = Console.Out;

    /// <summary>A second copy of every line (the log file); null when there is none.</summary>
    public static TextWriter? FileOutput { get; set; }

    /// <summary>Errors logged since the process started (or since <see cref="ResetErrors"/>).</summary>
    public static int ErrorCount => _errorCount;

    /// <summary>The last error text, kept so tests can check what went wrong.</summary>
    public static string? LastError { get; private set; }

    public static void Info(string message)
    {
        lock (_gate) Write(message);
    }

    public static void Error(string message)
    {
        lock (_gate)
        {
            _errorCount++;
            LastError = message;
            Write("ERROR " + message);
        }
    }

    public static void Exception(string context, Exception ex) => Error(context + ": " + ex);

    /// <summary>The latest lines, oldest first (at most <see cref="KeptLines"/>).</summary>
    public static string[] RecentLines()
    {
        lock (_gate)
        {
            var lines = new string[_recentCount];
            int start = (_recentNext - _recentCount + KeptLines) % KeptLines;
            for (int i = 0; i < _recentCount; i++) lines[i] = _recent[(start + i) % KeptLines];
            return lines;
        }
    }

    public static void ResetErrors()
    {
        lock (_gate)
        {
            _errorCount = 0;
            LastError = null;
        }
    }

    private static void Write(string line)
    {
        _recent[_recentNext] = line;
        _recentNext = (_recentNext + 1) % KeptLines;
        if (_recentCount < KeptLines) _recentCount++;
        Output.WriteLine(line);
        var file = FileOutput;
        if (file == null) return;
        try
        {
            file.WriteLine(line);
        }
        catch (Exception ex) when (ex is IOException || ex is ObjectDisposedException)
        {
            // A full disk must not take the game down with it; the console still has every line.
            FileOutput = null;
            Output.WriteLine("ERROR log file stopped: " + ex.Message);
        }
    }
}
