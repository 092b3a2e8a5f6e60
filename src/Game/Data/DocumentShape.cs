using System.Globalization;
using System.Xml;

namespace RoninRoad.Data;

/// <summary>
/// What a saved copy must look like to be used: the shipped document's root and every record it has (matched by
/// name and id), and for each number the game reads, the range that makes sense. A copy of the wrong shape is
/// treated like an unreadable one; a number out of range is reported and the shipped value stands in.
/// </summary>
public static class DocumentShape
{
    /// <summary>The allowed values of one attribute; a flag takes only "0" and "1".</summary>
    public readonly record struct Range(double Min, double Max, bool IsFlag = false)
    {
        public bool Holds(double v) => v >= Min && v <= Max;
    }

    private static readonly Range Flag = new(0, 1, IsFlag: true);
    private static readonly Range Count = new(0, int.MaxValue);
    private static readonly Range Stat = new(0, 1_000_000);

    // Document -> attribute -> range. Attributes not listed are texts or ids, checked only by the reader.
    private static readonly Dictionary<string, Dictionary<string, Range>> Ranges = new(StringComparer.Ordinal)
    {
        ["HeroInfo"] = new(StringComparer.Ordinal)
        {
            // A hero with no health is lost before the first blow.
            ["hp"] = new(1, 1_000_000), ["mp"] = Stat, ["atk"] = Stat, ["def"] = Stat,
            ["CHM"] = Count, ["CMM"] = Count, ["CAM"] = Count, ["CDM"] = Count, ["money"] = Count,
        },
        ["MapInfo"] = new(StringComparer.Ordinal)
        {
            ["time"] = new(1, 100_000), ["mapId"] = new(0, 15), ["music"] = new(0, 15), ["course"] = Flag,
            ["combo"] = Count, ["passTime"] = Count,
        },
        ["EnemyList"] = new(StringComparer.Ordinal)
        {
            ["enemyId"] = new(1, 9999), ["hp"] = new(1, 1_000_000), ["atk"] = Stat, ["thinkTime"] = new(0.05, 60),
            ["addMoney"] = Stat, ["posX"] = new(-3, 20), ["posY"] = new(-2, -0.5),
        },
        ["levelLock"] = new(StringComparer.Ordinal) { ["lock"] = Flag },
        ["level_01"] = new(StringComparer.Ordinal) { ["unlock"] = Flag },
        ["SkillInfo"] = new(StringComparer.Ordinal)
        {
            ["BS"] = Flag, ["LS"] = Flag, ["CMV"] = Stat, ["CT"] = new(0, 3600), ["BM"] = Count,
        },
        ["KnapsackInfo"] = new(StringComparer.Ordinal) { ["childId"] = new(0, 9999), ["count"] = Count },
        ["DrugInfo"] = new(StringComparer.Ordinal) { ["LS"] = Flag, ["value"] = Stat, ["BM"] = Count },
    };

    // Records are told apart by these attributes when they have one.
    private static readonly string[] IdNames = { "id", "levelId" };

    /// <summary>The range of a number the game reads, or null when the attribute has none.</summary>
    public static Range? RangeOf(string document, string attribute) =>
        Ranges.TryGetValue(document, out var d) && d.TryGetValue(attribute, out var r) ? r : null;

    /// <summary>An attribute read as a whole number in its range; throws FormatException or OverflowException otherwise.</summary>
    public static int CheckedInt(string document, XmlElement record, string attribute)
    {
        int v = XmlNumber.ParseInt(record.GetAttribute(attribute));
        if (RangeOf(document, attribute) is { } r && !r.Holds(v))
            throw new OverflowException(attribute + " " + v + " is outside " + Format(r.Min) + " to " + Format(r.Max));
        return v;
    }

    /// <summary>Why a parsed copy is of the wrong shape, or null when it has everything the shipped one has.</summary>
    public static string? Problem(string document, XmlDocument copy)
    {
        if (!XmlManager.IsShipped(document)) return null;
        var shipped = XmlManager.GetXmlDoc(document).DocumentElement;
        var root = copy.DocumentElement;
        if (shipped == null) return null;
        if (root == null) return "it has no root element";
        if (root.Name != shipped.Name) return "its root is <" + root.Name + ">, not <" + shipped.Name + ">";
        return Missing(shipped, root, "/" + root.Name);
    }

    // The root's children are the records (or, in the enemy list, one section per level); what a section holds is
    // checked by its reader, since a level may rightly be edited down.
    private static string? Missing(XmlElement shipped, XmlElement copy, string path)
    {
        foreach (XmlNode n in shipped.ChildNodes)
        {
            if (n is not XmlElement want) continue;
            string? idName = IdOf(want);
            var found = Find(copy, want.Name, idName, idName == null ? null : want.GetAttribute(idName));
            string where = path + "/" + want.Name + (idName == null ? "" : "[@" + idName + "='" + want.GetAttribute(idName) + "']");
            if (found == null) return "it has no " + where;
        }
        return null;
    }

    private static string? IdOf(XmlElement e)
    {
        foreach (var name in IdNames)
            if (e.HasAttribute(name)) return name;
        return null;
    }

    private static XmlElement? Find(XmlElement parent, string name, string? idName, string? id)
    {
        foreach (XmlNode n in parent.ChildNodes)
        {
            if (n is XmlElement e && e.Name == name && (idName == null || e.GetAttribute(idName) == id)) return e;
        }
        return null;
    }

    internal static string Format(double v) => v.ToString("G7", CultureInfo.InvariantCulture);
}
