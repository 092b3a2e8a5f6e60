namespace RoninRoad.Platform;

/// <summary>
/// Whether this process failed to save progress or was told not to save: the one record that the program's exit
/// code and the player's notice read. Every failed write of the document store comes through here.
/// </summary>
public static class SaveStatus
{
    /// <summary>The exit code of a run in which some progress could not be saved.</summary>
    public const int SaveFailedExitCode = 3;

    private static readonly object Gate = new();
    private static string? _notice;
    private static bool _noticeGiven;

    /// <summary>True once any save failed in this process.</summary>
    public static bool Failed { get; private set; }

    /// <summary>Set when saving is switched off (another instance holds the data folder); writes are then skipped.</summary>
    public static string? SavingDisabledBecause { get; private set; }

    /// <summary>Logs a failed save every time; the player is told once per process.</summary>
    public static void ReportFailure(string reason, string folder)
    {
        string text = "progress could not be saved: " + OneLine(reason).TrimEnd('.', ' ') + ", " + folder;
        Log.Error(text);
        lock (Gate)
        {
            Failed = true;
            if (_noticeGiven || _notice != null) return;
            _notice = text;
        }
    }

    /// <summary>Switches saving off for the rest of the process and tells the player why, once.</summary>
    public static void DisableSaving(string why)
    {
        Log.Info(why);
        lock (Gate)
        {
            SavingDisabledBecause = why;
            if (!_noticeGiven && _notice == null) _notice = why;
        }
    }

    /// <summary>The message for the player, handed out once; null when there is none (or it was taken).</summary>
    public static string? TakeNotice()
    {
        lock (Gate)
        {
            var n = _notice;
            if (n == null) return null;
            _notice = null;
            _noticeGiven = true;
            return n;
        }
    }

    /// <summary>Forgets every failure (tests start each case from a clean process state).</summary>
    public static void Reset()
    {
        lock (Gate)
        {
            Failed = false;
            SavingDisabledBecause = null;
            _notice = null;
            _noticeGiven = false;
        }
    }

    private static string OneLine(string s) => s.Replace('\n', ' ').Replace('\r', ' ');
}
