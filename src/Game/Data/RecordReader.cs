using System.Globalization;
using System.Xml;
using RoninRoad.Platform;

namespace RoninRoad.Data;

/// <summary>
/// Reads numbers from a saved record. A missing, broken or out-of-range attribute (a hand-edited save) is logged,
/// naming the document, record and attribute, and the shipped document's value stands in, so the battle still opens
/// and the next save writes a sound value back. Ranges come from <see cref="DocumentShape"/>.
/// </summary>
public readonly struct RecordReader
{
    private readonly XmlElement _record;
    private readonly string _document;
    private readonly string _shippedPath;

    /// <param name="shippedPath">XPath of the same record in the shipped document, e.g. "/Infos/Info[@levelId='3']".</param>
    public RecordReader(XmlElement record, string document, string shippedPath)
    {
        _record = record;
        _document = document;
        _shippedPath = shippedPath;
    }

    public int Int(string attribute)
    {
        var text = _record.GetAttribute(attribute);
        var range = DocumentShape.RangeOf(_document, attribute);
        bool parsed = int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var v);
        if (parsed && (range == null || range.Value.Holds(v))) return v;
        int.TryParse(Shipped(attribute), NumberStyles.Integer, CultureInfo.InvariantCulture, out var fallback);
        Report(attribute, text, parsed ? range : null, fallback.ToString(CultureInfo.InvariantCulture));
        return fallback;
    }

    public float Float(string attribute)
    {
        var text = _record.GetAttribute(attribute);
        var range = DocumentShape.RangeOf(_document, attribute);
        bool parsed = float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var v) && float.IsFinite(v);
        if (parsed && (range == null || range.Value.Holds(v))) return v;
        float.TryParse(Shipped(attribute), NumberStyles.Float, CultureInfo.InvariantCulture, out var fallback);
        Report(attribute, text, parsed ? range : null, XmlNumber.Format(fallback));
        return fallback;
    }

    /// <summary>A "1"/"0" flag; any other text is reported and the shipped flag stands in.</summary>
    public bool Flag(string attribute)
    {
        var text = _record.GetAttribute(attribute);
        if (text == "1") return true;
        if (text == "0") return false;
        bool fallback = Shipped(attribute) == "1";
        Report(attribute, text, null, XmlNumber.Format(fallback), what: "not 0 or 1");
        return fallback;
    }

    private string Shipped(string attribute)
    {
        try
        {
            var node = XmlManager.GetXmlDoc(_document).SelectSingleNode(_shippedPath) as XmlElement;
            return node?.GetAttribute(attribute) ?? "";
        }
        catch (Exception ex) when (ex is IOException or XmlException or System.Xml.XPath.XPathException)
        {
            return "";
        }
    }

    private void Report(string attribute, string text, DocumentShape.Range? outOf, string used, string what = "not a number")
    {
        string problem = !_record.HasAttribute(attribute) ? "missing"
            : outOf is { } r ? $"'{text}', outside {DocumentShape.Format(r.Min)} to {DocumentShape.Format(r.Max)}"
            : $"'{text}', {what}";
        Log.Error($"{_document}.xml: {_shippedPath} attribute '{attribute}' is {problem}; using {used}");
    }
}
