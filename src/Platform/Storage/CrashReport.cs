using System.Reflection;
using System.Runtime.InteropServices;
using System.Text;

namespace RoninRoad.Platform;

/// <summary>
/// Writes crash-DATE.txt into the state folder when an exception is not handled: the stack, the version,
/// the system and the latest log lines, so a player has one file to attach.
/// </summary>
public static class CrashReport
{
    private static readonly object _gate = new();
    private static readonly List<(string title, Func<string?> text)> _sections = new();
    private static int _installed;

    /// <summary>Folder the reports go to; the state folder unless set.</summary>
    public static string? Folder { get; set; }

    /// <summary>The report written last in this run, or null.</summary>
    public static string? LastPath { get; private set; }

    /// <summary>Adds a part to every report, for example the replay of the battle being played; null text leaves it out.</summary>
    public static void AddSection(string title, Func<string?> text)
    {
        lock (_gate) _sections.Add((title, text));
    }

    /// <summary>Writes a report for exceptions that no code catches, on any thread.</summary>
    public static void Install()
    {
        if (Interlocked.Exchange(ref _installed, 1) == 1) return;
        AppDomain.CurrentDomain.UnhandledException += (_, e) =>
        {
            var ex = e.ExceptionObject as Exception ?? new Exception("non-exception thrown: " + e.ExceptionObject);
            Write(ex, Thread.CurrentThread.Name ?? "thread " + Environment.CurrentManagedThreadId);
        };
        // A task nobody waited on has already lost its exception's effect; it is an error, not a crash.
        TaskScheduler.UnobservedTaskException += (_, e) =>
        {
            Log.Exception("exception in a background task", e.Exception);
            e.SetObserved();
        };
    }

    /// <summary>The version the program was built as (with its commit when the build knew it).</summary>
    public static string Version
    {
        get
        {
            var asm = Assembly.GetEntryAssembly() ?? typeof(CrashReport).Assembly;
            return asm.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion
                   ?? asm.GetName().Version?.ToString() ?? "unknown";
        }
    }

    /// <summary>Logs the exception, writes the report and says where; returns its path, or null when it could not be written.</summary>
    public static string? Write(Exception ex, string where)
    {
        lock (_gate)
        {
            Log.Exception("crash on " + where, ex);
            var folder = Folder ?? Storage.StatePath;
            try
            {
                Directory.CreateDirectory(folder);
                var path = FreePath(folder, DateTime.UtcNow);
                File.WriteAllText(path, Compose(ex, where, DateTime.UtcNow), new UTF8Encoding(false));
                LastPath = path;
                Log.Info("crash report written to " + path);
                Console.Error.WriteLine("Ronin Road stopped on an error; a report for it is in " + path);
                return path;
            }
            catch (Exception io) when (io is IOException || io is UnauthorizedAccessException)
            {
                Console.Error.WriteLine("Ronin Road stopped on an error, and the report could not be written to " + folder + ": " + io.Message);
                return null;
            }
        }
    }

    /// <summary>The report's text.</summary>
    public static string Compose(Exception ex, string where, DateTime utc)
    {
        var sb = new StringBuilder();
        sb.Append("Ronin Road crash report\n");
        sb.Append("version: ").Append(Version).Append('\n');
        sb.Append("time (UTC): ").Append(utc.ToString("yyyy-MM-dd HH:mm:ss", System.Globalization.CultureInfo.InvariantCulture)).Append('\n');
        sb.Append("system: ").Append(RuntimeInformation.OSDescription).Append(' ').Append(RuntimeInformation.OSArchitecture)
          .Append(", ").Append(RuntimeInformation.FrameworkDescription).Append('\n');
        sb.Append("thread: ").Append(where).Append("\n\n");
        sb.Append(ex).Append("\n");
        (string title, Func<string?> text)[] sections;
        lock (_gate) sections = _sections.ToArray();
        foreach (var (title, text) in sections)
        {
            string? body;
            try { body = text(); }
            catch (Exception inner) { body = "(could not be gathered: " + inner.Message + ")"; }
            if (body == null) continue;
            sb.Append("\n--- ").Append(title).Append(" ---\n").Append(body).Append('\n');
        }
        var lines = Log.RecentLines();
        sb.Append("\n--- last ").Append(lines.Length).Append(" log lines ---\n");
        foreach (var line in lines) sb.Append(line).Append('\n');
        return sb.ToString();
    }

    private static string FreePath(string folder, DateTime utc)
    {
        var stamp = utc.ToString("yyyyMMdd-HHmmss", System.Globalization.CultureInfo.InvariantCulture);
        var path = Path.Combine(folder, "crash-" + stamp + ".txt");
        for (int n = 2; File.Exists(path); n++) path = Path.Combine(folder, "crash-" + stamp + "-" + n + ".txt");
        return path;
    }
}
