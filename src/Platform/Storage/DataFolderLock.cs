namespace RoninRoad.Platform;

/// <summary>
/// Keeps a second copy of the game off the same data folder: the first holds a lock file open for its lifetime;
/// one started while it runs plays on without saving and says so, so neither overwrites the other's progress.
/// </summary>
public sealed class DataFolderLock : IDisposable
{
    public const string FileName = ".lock";
    private FileStream? _stream;

    private DataFolderLock(FileStream? stream) => _stream = stream;

    /// <summary>True when this process holds the folder.</summary>
    public bool IsHeld => _stream != null;

    /// <summary>Takes the folder, or switches saving off (see <see cref="SaveStatus"/>) when another process has it.</summary>
    public static DataFolderLock Take(string folder)
    {
        try
        {
            Directory.CreateDirectory(folder);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            // The folder is unusable; every save will fail and report it, so there is nothing to hold.
            SaveStatus.ReportFailure("the data folder cannot be made (" + ex.Message + ")", folder);
            return new DataFolderLock(null);
        }
        string path = Path.Combine(folder, FileName);
        try
        {
            // FileShare.None is an exclusive lock on the open file, also between processes on Linux.
            var stream = new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
            return new DataFolderLock(stream);
        }
        catch (IOException)
        {
            SaveStatus.DisableSaving("another copy of the game is using " + folder + "; progress will not be saved in this one");
            return new DataFolderLock(null);
        }
        catch (UnauthorizedAccessException ex)
        {
            SaveStatus.ReportFailure("the data folder cannot be written (" + ex.Message + ")", folder);
            return new DataFolderLock(null);
        }
    }

    public void Dispose()
    {
        _stream?.Dispose();
        _stream = null;
    }
}
