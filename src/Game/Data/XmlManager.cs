using System.Text;
using System.Xml;
using RoninRoad.Platform;

namespace RoninRoad.Data;

/// <summary>
/// Reads and updates the game's XML documents. Each document ships read-only under "xml/" and gets a
/// writable copy in the data folder on its first read; from then on the copy is the save game.
/// Nothing is cached: every call parses the file again and every update rewrites it whole.
/// </summary>
public static class XmlManager
{
    /// <summary>A copy larger than this is not a save of ours (they are a few kilobytes) and is set aside.</summary>
    public const int MaxCopyBytes = 1 << 20;

    /// <summary>Our documents nest three deep; a copy nested deeper than this is set aside.</summary>
    public const int MaxDepth = 32;

    private static readonly XmlReaderSettings ReaderSettings = new()
    {
        // Documents never need a DTD; refusing them keeps entity tricks out of the save files.
        DtdProcessing = DtdProcessing.Prohibit,
        XmlResolver = null,
        MaxCharactersInDocument = MaxCopyBytes,
    };

    private static readonly XmlWriterSettings WriterSettings = new()
    {
        // The declaration always says what the bytes are, whatever the copy we read said.
        Encoding = new UTF8Encoding(encoderShouldEmitUTF8Identifier: false),
        OmitXmlDeclaration = false,
        Indent = false,
    };

    // Documents changed inside the open save point, by name, in the order they were first changed.
    private static readonly List<(string name, XmlDocument doc)> Pending = new();
    private static int _savePointDepth;

    /// <summary>
    /// Opens a save point: until it is disposed, updates are kept in memory (reads see them) and then every changed
    /// document is written once, all of them together (see <see cref="SaveJournal"/>). Save points nest; the
    /// outermost one writes.
    /// </summary>
    public static SavePoint BeginSavePoint()
    {
        _savePointDepth++;
        return new SavePoint();
    }

    internal static void EndSavePoint()
    {
        if (_savePointDepth == 0 || --_savePointDepth > 0) return;
        var docs = Pending.ToArray();
        Pending.Clear();
        SaveAll(docs);
    }

    /// <summary>Nodes selected by an absolute path from the copy of a document, made from the shipped one if missing.</summary>
    public static XmlNodeList GetXml(string name, string nodePath)
    {
        var doc = PendingDoc(name) ?? LoadCopy(name);
        return Select(doc, nodePath);
    }

    private static XmlDocument? PendingDoc(string name)
    {
        foreach (var (n, d) in Pending)
            if (n == name) return d;
        return null;
    }

    /// <summary>The shipped document itself; the data folder is neither read nor written.</summary>
    public static XmlDocument GetXmlDoc(string name) => ParseShipped(name);

    /// <summary>Sets one attribute on every selected element whose idName attribute equals id, then saves the copy.</summary>
    public static void SetXml(string name, string nodePath, string idName, int id, string keyName, string keyValue)
    {
        var doc = LoadCopyForUpdate(name);
        if (doc == null) return;
        string idText = XmlNumber.Format(id);
        foreach (XmlNode node in Select(doc, nodePath))
        {
            if (node is XmlElement element && element.GetAttribute(idName) == idText)
                element.SetAttribute(keyName, keyValue);
        }
        Save(name, doc);
    }

    /// <summary>The same, matching on the "id" attribute.</summary>
    public static void SetXml(string name, string nodePath, int id, string keyName, string keyValue)
        => SetXml(name, nodePath, "id", id, keyName, keyValue);

    /// <summary>Sets one attribute on every selected element, then saves the copy.</summary>
    public static void SetXml(string name, string nodePath, string keyName, string keyValue)
    {
        var doc = LoadCopyForUpdate(name);
        if (doc == null) return;
        foreach (XmlNode node in Select(doc, nodePath))
        {
            if (node is XmlElement element) element.SetAttribute(keyName, keyValue);
        }
        Save(name, doc);
    }

    /// <summary>Where the copy of a document lives: data folder + "/" + name + ".xml".</summary>
    public static string GetCopyPath(string name) => Storage.PersistentDataPath + "/" + name + ".xml";

    /// <summary>The document's markup as the copy stores it: UTF-8 with a declaration that says so.</summary>
    public static byte[] Serialize(XmlDocument doc)
    {
        using var buffer = new MemoryStream();
        using (var writer = XmlWriter.Create(buffer, WriterSettings))
        {
            // The writer puts its own declaration first; a kept one would repeat or contradict it.
            foreach (XmlNode node in doc.ChildNodes)
                if (node is not XmlDeclaration) node.WriteTo(writer);
        }
        return buffer.ToArray();
    }

    private static XmlDocument LoadCopy(string name)
    {
        string path = GetCopyPath(name);
        if (FileKind.Of(path) != FileKind.Kind.Missing) return ParseCopy(name, path);

        var doc = ParseShipped(name);
        Save(name, doc);
        return doc;
    }

    // An update never falls back to the shipped document when the copy is missing: that would
    // silently start a new save. A missing copy is a failed save, reported before anything is written.
    private static XmlDocument? LoadCopyForUpdate(string name)
    {
        var pending = PendingDoc(name);
        if (pending != null) return pending;
        string path = GetCopyPath(name);
        if (FileKind.Of(path) != FileKind.Kind.Missing) return ParseCopy(name, path);
        SaveStatus.ReportFailure(name + ".xml has no copy to update", Storage.PersistentDataPath);
        return null;
    }

    private static XmlDocument ParseCopy(string name, string path)
    {
        var kind = FileKind.Of(path);
        if (kind != FileKind.Kind.Regular) return RecoverBrokenCopy(name, path, KindText(kind));
        byte[] bytes;
        try
        {
            using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read);
            if (stream.Length > MaxCopyBytes) return RecoverBrokenCopy(name, path, "larger than " + MaxCopyBytes + " bytes");
            bytes = new byte[stream.Length];
            stream.ReadExactly(bytes);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Log.Error("XmlManager: " + name + ".xml cannot be read (" + ex.Message + "); using the shipped document");
            return ParseShipped(name);
        }

        XmlDocument doc;
        try
        {
            CheckDepth(bytes);
            using var stream = new MemoryStream(bytes, writable: false);
            doc = Parse(XmlReader.Create(stream, ReaderSettings));
        }
        catch (XmlException ex)
        {
            return RecoverBrokenCopy(name, path, ex.Message);
        }
        string? wrong = DocumentShape.Problem(name, doc);
        return wrong == null ? doc : RecoverBrokenCopy(name, path, wrong);
    }

    private static string KindText(FileKind.Kind kind) => kind switch
    {
        FileKind.Kind.Directory => "a folder, not a file",
        FileKind.Kind.BrokenLink => "a link that leads to no file",
        _ => "not a regular file",
    };

    // XmlDocument has no depth limit of its own; one streaming pass finds a runaway nesting before the real load.
    private static void CheckDepth(byte[] bytes)
    {
        using var stream = new MemoryStream(bytes, writable: false);
        using var reader = XmlReader.Create(stream, ReaderSettings);
        while (reader.Read())
        {
            if (reader.Depth > MaxDepth) throw new XmlException("nested deeper than " + MaxDepth);
        }
    }

    // A copy that cannot be used (a crash of an older build, a hand edit, something else in its place) would lock
    // the player out for good. Keep it aside for a later look and start that document over from the shipped one.
    private static XmlDocument RecoverBrokenCopy(string name, string path, string why)
    {
        var doc = ParseShipped(name);
        string reason = why.Replace('\n', ' ').Replace('\r', ' ');
        string aside = NextFreeBrokenPath(path);
        try
        {
            if (Directory.Exists(path) && FileKind.Of(path) == FileKind.Kind.Directory && new FileInfo(path).LinkTarget == null)
                Directory.Move(path, aside);
            else
                File.Move(path, aside);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Log.Error("XmlManager: " + name + ".xml is unusable (" + reason + ") and cannot be moved aside (" + ex.Message
                      + "); using the shipped document");
            return doc;
        }
        Log.Error("XmlManager: " + name + ".xml is unusable (" + reason + "); kept as "
                  + Path.GetFileName(aside) + " and restored from the shipped document");
        Save(name, doc);
        return doc;
    }

    private static string NextFreeBrokenPath(string path)
    {
        for (int n = 1; ; n++)
        {
            string candidate = path + ".broken-" + n;
            if (FileKind.Of(candidate) == FileKind.Kind.Missing && new FileInfo(candidate).LinkTarget == null) return candidate;
        }
    }

    private static XmlDocument ParseShipped(string name)
    {
        string? text = ResourceFiles.ReadText("xml/" + name);
        if (text == null)
            throw new FileNotFoundException("Shipped document \"" + name + "\" not found (resource xml/" + name + ")");
        using var reader = new StringReader(text);
        return Parse(XmlReader.Create(reader, ReaderSettings));
    }

    /// <summary>
    /// Makes a document's copy now if it has none, exactly as its first read would (the shipped document, saved), so
    /// that read only parses. A copy already there, whole or not, is left to its read. False when nothing was done.
    /// </summary>
    public static bool MakeCopyIfMissing(string name)
    {
        if (PendingDoc(name) != null || FileKind.Of(GetCopyPath(name)) != FileKind.Kind.Missing) return false;
        LoadCopy(name);
        return true;
    }

    /// <summary>
    /// Reads a shipped document the way a copy is read (depth check, parse, shape check, the path query) and throws it
    /// away; no copy is read or written. Done off the main thread while the loading bar runs, so the battle's first
    /// reads find that code already loaded and compiled. A failure here is left to the real read to report.
    /// </summary>
    public static void WarmUp(string name, string nodePath)
    {
        string? text = ResourceFiles.ReadText("xml/" + name);
        if (text == null) return;
        var bytes = Encoding.UTF8.GetBytes(text);
        CheckDepth(bytes);
        using var stream = new MemoryStream(bytes, writable: false);
        var doc = Parse(XmlReader.Create(stream, ReaderSettings));
        DocumentShape.Problem(name, doc);
        Select(doc, nodePath);
    }

    /// <summary>True when the game ships a document of that name (only those have a shape to check against).</summary>
    internal static bool IsShipped(string name) => ResourceFiles.Find("xml/" + name, ".xml", ".txt", "") != null;

    private static XmlDocument Parse(XmlReader reader)
    {
        using (reader)
        {
            var doc = new XmlDocument { XmlResolver = null, PreserveWhitespace = false };
            doc.Load(reader);
            return doc;
        }
    }

    private static XmlNodeList Select(XmlDocument doc, string nodePath)
    {
        var root = doc.DocumentElement ?? throw new XmlException("Document has no root element");
        return root.SelectNodes(nodePath) ?? throw new XmlException("Path selects nothing: " + nodePath);
    }

    // Inside a save point a change waits for the save point's end; outside one it is written at once.
    private static void Save(string name, XmlDocument doc)
    {
        if (_savePointDepth > 0)
        {
            if (PendingDoc(name) == null) Pending.Add((name, doc));
            return;
        }
        SaveAll(new[] { (name, doc) });
    }

    // The one place a failed write is caught: it is logged and the player told, and the caller's logic goes on.
    // A document whose text is already on disk is not written again.
    private static void SaveAll(IReadOnlyList<(string name, XmlDocument doc)> docs)
    {
        if (docs.Count == 0 || SaveStatus.SavingDisabledBecause != null) return;
        var files = new List<(string path, byte[] bytes)>(docs.Count);
        string names = "";
        try
        {
            foreach (var (name, doc) in docs)
            {
                string path = GetCopyPath(name);
                var bytes = Serialize(doc);
                if (SameAsOnDisk(path, bytes)) continue;
                files.Add((path, bytes));
                names += (names.Length > 0 ? ", " : "") + name + ".xml";
            }
            SaveJournal.Commit(Storage.PersistentDataPath, files);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            SaveStatus.ReportFailure(names + ": " + ex.Message, Storage.PersistentDataPath);
        }
    }

    private static bool SameAsOnDisk(string path, byte[] bytes)
    {
        if (FileKind.Of(path) != FileKind.Kind.Regular) return false;
        var info = new FileInfo(path);
        return info.Length == bytes.Length && File.ReadAllBytes(path).AsSpan().SequenceEqual(bytes);
    }
}
