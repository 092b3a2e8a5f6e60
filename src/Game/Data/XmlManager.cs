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
    private static readonly XmlReaderSettings ReaderSettings = new()
    {
        // Documents never need a DTD; refusing them keeps entity tricks out of the save files.
        DtdProcessing = DtdProcessing.Prohibit,
        XmlResolver = null,
    };

    /// <summary>Nodes selected by an absolute path from the copy of a document, made from the shipped one if missing.</summary>
    public static XmlNodeList GetXml(string name, string nodePath)
    {
        var doc = LoadCopy(name);
        return Select(doc, nodePath);
    }

    /// <summary>The shipped document itself; the data folder is neither read nor written.</summary>
    public static XmlDocument GetXmlDoc(string name) => ParseShipped(name);

    /// <summary>Sets one attribute on every selected element whose idName attribute equals id, then saves the copy.</summary>
    public static void SetXml(string name, string nodePath, string idName, int id, string keyName, string keyValue)
    {
        var doc = LoadCopyForUpdate(name);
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
        foreach (XmlNode node in Select(doc, nodePath))
        {
            if (node is XmlElement element) element.SetAttribute(keyName, keyValue);
        }
        Save(name, doc);
    }

    /// <summary>Where the copy of a document lives: data folder + "/" + name + ".xml".</summary>
    public static string GetCopyPath(string name) => Storage.PersistentDataPath + "/" + name + ".xml";

    private static XmlDocument LoadCopy(string name)
    {
        string path = GetCopyPath(name);
        if (IOUntility.isFileExists(path)) return ParseCopy(name, path);

        var doc = ParseShipped(name);
        Save(name, doc);
        return doc;
    }

    // An update never falls back to the shipped document when the copy is missing: that would
    // silently start a new save. A missing copy fails here, before anything is written.
    private static XmlDocument LoadCopyForUpdate(string name) => ParseCopy(name, GetCopyPath(name));

    private static XmlDocument ParseCopy(string name, string path)
    {
        try
        {
            using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read);
            return Parse(XmlReader.Create(stream, ReaderSettings));
        }
        catch (XmlException ex)
        {
            return RecoverBrokenCopy(name, path, ex);
        }
    }

    // A copy that no longer parses (a crash of an older build, a hand edit) would lock the player out
    // for good. Keep it aside for a later look and start that document over from the shipped one.
    private static XmlDocument RecoverBrokenCopy(string name, string path, XmlException why)
    {
        var doc = ParseShipped(name);
        string aside = NextFreeBrokenPath(path);
        File.Move(path, aside);
        Save(name, doc);
        string reason = why.Message.Replace('\n', ' ').Replace('\r', ' ');
        Log.Error("XmlManager: " + name + ".xml is unreadable (" + reason + "); kept as "
                  + Path.GetFileName(aside) + " and restored from the shipped document");
        return doc;
    }

    private static string NextFreeBrokenPath(string path)
    {
        for (int n = 1; ; n++)
        {
            string candidate = path + ".broken-" + n;
            if (!File.Exists(candidate) && !Directory.Exists(candidate)) return candidate;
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

    private static void Save(string name, XmlDocument doc)
    {
        try
        {
            IOUntility.CreateFile(GetCopyPath(name), doc.OuterXml);
        }
        catch (Exception ex) when (ex is IOException || ex is UnauthorizedAccessException)
        {
            ExitStatus.ReportSaveFailed(name + ".xml", ex);
            throw;
        }
    }
}
