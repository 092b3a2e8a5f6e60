namespace RoninRoad.Platform;

/// <summary>The log file of this run in the state folder; the files of the two runs before it are kept.</summary>
public static class LogFile
{
    public const string Name = "log.txt";
    /// <summary>This run's file and the ones of the runs before it.</summary>
    public const int KeptRuns = 3;

    /// <summary>
    /// Moves log.txt to log.1.txt (and so on, dropping the oldest), then sends every log line to a new
    /// log.txt as well as the console. Returns the file's path, or null when the folder cannot be written
    /// (said on the console; the game runs on without a file).
    /// </summary>
    public static string? Open(string folder)
    {
        try
        {
            Directory.CreateDirectory(folder);
            Rotate(folder);
            var path = Path.Combine(folder, Name);
            // Others may read it while the game runs: a player attaching it, or a second copy of the game rotating.
            var stream = new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.ReadWrite | FileShare.Delete);
            Log.FileOutput = new StreamWriter(stream) { AutoFlush = true };
            return path;
        }
        catch (Exception ex) when (ex is IOException || ex is UnauthorizedAccessException)
        {
            Log.Info("no log file (" + folder + "): " + ex.Message);
            return null;
        }
    }

    /// <summary>Ends the copy to the file (the console goes on).</summary>
    public static void Close()
    {
        var file = Log.FileOutput;
        Log.FileOutput = null;
        file?.Dispose();
    }

    /// <summary>Path of the file of the run n runs back (0 is this one).</summary>
    public static string PathOf(string folder, int runsBack) =>
        Path.Combine(folder, runsBack == 0 ? Name : "log." + runsBack + ".txt");

    private static void Rotate(string folder)
    {
        var oldest = PathOf(folder, KeptRuns - 1);
        if (File.Exists(oldest)) File.Delete(oldest);
        for (int n = KeptRuns - 2; n >= 0; n--)
        {
            var from = PathOf(folder, n);
            if (File.Exists(from)) File.Move(from, PathOf(folder, n + 1));
        }
    }
}
