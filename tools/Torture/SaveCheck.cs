using System.Xml;
using RoninRoad.Data;

namespace RoninRoad.Torture;

/// <summary>Looks at a data folder as a crashed game left it: what is unfinished, unreadable or half-saved.</summary>
public static class SaveCheck
{
    /// <summary>Temporaries and journals that a kill left behind.</summary>
    public static int Leftovers(string folder) =>
        Directory.Exists(folder)
            ? Directory.GetFiles(folder, "*" + Platform.SaveJournal.TempMarker + "*").Length
              + (File.Exists(Path.Combine(folder, Platform.SaveJournal.JournalName)) ? 1 : 0)
            : 0;

    /// <summary>Copies that do not parse or are of the wrong shape, and copies already set aside as broken.</summary>
    public static List<string> Unusable(string folder)
    {
        var bad = new List<string>();
        if (!Directory.Exists(folder)) return bad;
        foreach (var path in Directory.GetFiles(folder, "*.xml"))
        {
            string name = Path.GetFileNameWithoutExtension(path);
            try
            {
                var doc = new XmlDocument { XmlResolver = null };
                using (var reader = XmlReader.Create(path, new XmlReaderSettings { DtdProcessing = DtdProcessing.Prohibit }))
                    doc.Load(reader);
                if (DocumentShape.Problem(name, doc) is string why) bad.Add(name + ": " + why);
            }
            catch (XmlException ex) { bad.Add(name + ": " + ex.Message); }
        }
        foreach (var path in Directory.GetFileSystemEntries(folder, "*.broken-*")) bad.Add(Path.GetFileName(path) + ": set aside");
        return bad;
    }

    /// <summary>An attribute of the record whose idName is id, or null when the copy or record is missing.</summary>
    public static string? Attr(string folder, string document, string idName, int id, string attribute)
    {
        string path = Path.Combine(folder, document + ".xml");
        if (!File.Exists(path)) return null;
        var doc = new XmlDocument();
        doc.Load(path);
        var e = doc.SelectSingleNode("/Infos/Info[@" + idName + "='" + id + "']") as XmlElement;
        return e?.GetAttribute(attribute);
    }
}
