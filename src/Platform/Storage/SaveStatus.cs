namespace RoninRoad.Platform;

/// <summary>
/// Whether this process failed to save progress or was told not to save, and the message the player is shown once.
/// Every failed write of the document store comes through here; the exit code counts them in <see cref="ExitStatus"/>.
/// </summary>
public static class SaveStatus
{
    private static readonly object Gate = new();
    private static string? _notice;
    private static bool _noticeGiven;

    /// <summary>True once any save failed in this process; the exit code reads the same count (<see cref="ExitStatus"/>).</summary>
    public static bool Failed => ExitStatus.SaveFailures > 0;

    /// <summary>Set when saving is switched off (another instance holds the data folder); writes are then skipped.</summary>
    public static string? SavingDisabledBecause { get; private set; }

    /// <summary>Logs a failed save every time; the player is told once per process.</summary>
    public static void ReportFailure(string reason, string folder)
    {
        string text = "progress could not be saved: " + OneLine(reason).TrimEnd('.', ' ') + ", " + folder;
        Log.Error(text);
        ExitStatus.CountSaveFailure();
        lock (Gate)
        {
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
        ExitStatus.Reset();
        lock (Gate)
        {
            SavingDisabledBecause = null;
            _notice = null;
            _noticeGiven = false;
        }
    }

    private static string OneLine(string s) => s.Replace('\n', ' ').Replace('\r', ' ');
}
