using System.Text;

namespace RoninRoad.Platform;

/// <summary>
/// Writes several files of one folder as one step: a kill at any instant leaves all of them as they were or all
/// of them new. Each is written and flushed to a temporary beside it; a journal naming every temporary and its
/// target is then put in place with one rename (that rename is the commit); the temporaries are renamed over
/// their targets in order; the journal goes. The next start (<see cref="Recover"/>) finishes a committed step or
/// throws away an uncommitted one, and removes temporaries a kill left behind.
/// </summary>
public static class SaveJournal
{
    public const string JournalName = "savepoint.journal";
    public const string TempMarker = ".tmp-";
    private static readonly UTF8Encoding Utf8NoBom = new(encoderShouldEmitUTF8Identifier: false);

    /// <summary>Raised after each step with the files it wrote (tests and the crash harness watch the save moments).</summary>
    public static event Action<IReadOnlyList<string>>? Committed;

    /// <summary>
    /// Raised between the moments of a step ("flushed", "journal", "renamed N"): the crash harness stalls and kills
    /// the process there to prove that every instant is safe.
    /// </summary>
    public static event Action<string>? Stage;

    /// <summary>Writes every (path, bytes) pair, all in one folder, as one step; throws IOException when it cannot.</summary>
    public static void Commit(string folder, IReadOnlyList<(string path, byte[] bytes)> files)
    {
        if (files.Count == 0) return;
        Directory.CreateDirectory(folder);
        string stamp = Guid.NewGuid().ToString("N");
        var temps = new List<string>(files.Count);
        bool committed = false;
        try
        {
            // 1. Every new text flushed to its temporary; the old files are untouched so far.
            foreach (var (path, bytes) in files)
            {
                string temp = path + TempMarker + stamp;
                temps.Add(temp);
                WriteFlushed(temp, bytes);
            }
            Stage?.Invoke("flushed " + files.Count);
            if (files.Count == 1)
            {
                // One file needs no journal: the rename alone is all or nothing.
                File.Move(temps[0], files[0].path, overwrite: true);
                Committed?.Invoke(Targets(files));
                return;
            }
            // 2. The journal, put in place by one rename: from here on the step counts as done.
            var journal = new StringBuilder();
            for (int i = 0; i < files.Count; i++) journal.Append(Path.GetFileName(temps[i])).Append('\t').Append(Path.GetFileName(files[i].path)).Append('\n');
            journal.Append("end\n");
            string journalTemp = Path.Combine(folder, JournalName + TempMarker + stamp);
            temps.Add(journalTemp);
            WriteFlushed(journalTemp, Utf8NoBom.GetBytes(journal.ToString()));
            string journalPath = Path.Combine(folder, JournalName);
            File.Move(journalTemp, journalPath, overwrite: true);
            committed = true;
            Stage?.Invoke("journal");
            // 3. The renames, in the journal's order; 4. the journal goes.
            for (int i = 0; i < files.Count; i++)
            {
                File.Move(temps[i], files[i].path, overwrite: true);
                Stage?.Invoke("renamed " + (i + 1));
            }
            File.Delete(journalPath);
            Committed?.Invoke(Targets(files));
        }
        catch
        {
            // Past the commit the step stands: what is left is finished by the next start's Recover.
            if (committed) throw;
            foreach (var t in temps)
            {
                try { if (File.Exists(t)) File.Delete(t); }
                catch (Exception ex) when (ex is IOException or UnauthorizedAccessException) { }
            }
            throw;
        }
    }

    /// <summary>
    /// Finishes or throws away what a killed process left in the folder; returns a line for the log, or null when
    /// there was nothing to do. Only the process that holds the folder may call it.
    /// </summary>
    public static string? Recover(string folder)
    {
        if (!Directory.Exists(folder)) return null;
        try { return RecoverOrThrow(folder); }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            return "data folder: an interrupted save could not be tidied (" + ex.Message + ")";
        }
    }

    private static string? RecoverOrThrow(string folder)
    {
        string journalPath = Path.Combine(folder, JournalName);
        int finished = 0, removed = 0;
        if (File.Exists(journalPath))
        {
            var lines = File.ReadAllLines(journalPath);
            // A journal is put in place whole, so it always ends with "end"; anything else is not ours to follow.
            if (lines.Length > 0 && lines[^1] == "end")
            {
                for (int i = 0; i < lines.Length - 1; i++)
                {
                    var parts = lines[i].Split('\t');
                    if (parts.Length != 2 || parts[0].Contains('/') || parts[1].Contains('/')) continue;
                    string temp = Path.Combine(folder, parts[0]);
                    if (!File.Exists(temp)) continue;   // renamed before the kill
                    File.Move(temp, Path.Combine(folder, parts[1]), overwrite: true);
                    finished++;
                }
            }
            File.Delete(journalPath);
        }
        foreach (var temp in Directory.EnumerateFiles(folder, "*" + TempMarker + "*"))
        {
            File.Delete(temp);
            removed++;
        }
        if (finished == 0 && removed == 0) return null;
        return "data folder: " + (finished > 0 ? "finished an interrupted save (" + finished + " files)" : "")
               + (finished > 0 && removed > 0 ? "; " : "") + (removed > 0 ? "removed " + removed + " unfinished temporary files" : "");
    }

    private static string[] Targets(IReadOnlyList<(string path, byte[] bytes)> files)
    {
        var names = new string[files.Count];
        for (int i = 0; i < names.Length; i++) names[i] = files[i].path;
        return names;
    }

    private static void WriteFlushed(string path, byte[] bytes)
    {
        using var stream = new FileStream(path, FileMode.CreateNew, FileAccess.Write, FileShare.None);
        stream.Write(bytes);
        stream.Flush(flushToDisk: true);
    }
}
