using System.Text;

namespace RoninRoad.Data;

/// <summary>The plain file operations under the document store.</summary>
public static class IOUntility
{
    private static readonly UTF8Encoding Utf8NoBom = new(encoderShouldEmitUTF8Identifier: false);

    /// <summary>Creates the folder and any missing parents; an existing folder is left alone.</summary>
    public static void CreateFolder(string path)
    {
        if (!Directory.Exists(path)) Directory.CreateDirectory(path);
    }

    /// <summary>
    /// Writes a UTF-8 text file whole, replacing any file already there. The text goes to a temporary
    /// file beside it first, is flushed to disk and then moved over the target, so a crash mid-save
    /// leaves either the old file or the new one, never a truncated one.
    /// </summary>
    public static void CreateFile(string filePath, string content) => CreateFile(filePath, Utf8NoBom.GetBytes(content));

    /// <summary>The same for bytes already encoded.</summary>
    public static void CreateFile(string filePath, byte[] content)
    {
        int cut = Math.Max(filePath.LastIndexOf('/'), filePath.LastIndexOf(Path.DirectorySeparatorChar));
        if (cut > 0) CreateFolder(filePath.Substring(0, cut));

        string temp = filePath + ".tmp-" + Guid.NewGuid().ToString("N");
        try
        {
            using (var stream = new FileStream(temp, FileMode.CreateNew, FileAccess.Write, FileShare.None))
            {
                stream.Write(content);
                stream.Flush(flushToDisk: true);
            }
            File.Move(temp, filePath, overwrite: true);
        }
        catch
        {
            if (File.Exists(temp)) File.Delete(temp);
            throw;
        }
    }

    /// <summary>True only for a file; a folder of that name does not count.</summary>
    public static bool isFileExists(string path) => File.Exists(path);

    public static void DeleteFile(string fileName)
    {
        if (File.Exists(fileName)) File.Delete(fileName);
    }
}
