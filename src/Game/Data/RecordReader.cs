using System.Globalization;
using System.Xml;
using RoninRoad.Platform;

namespace RoninRoad.Data;

/// <summary>
/// Reads numbers from a saved record. A missing or broken attribute (a hand-edited save) is logged once, naming the
/// document, record and attribute, and the shipped document's value stands in, so the battle still opens and the
/// next save writes a sound value back.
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
        if (int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var v)) return v;
        var fallback = Shipped(attribute);
        int.TryParse(fallback, NumberStyles.Integer, CultureInfo.InvariantCulture, out v);
        Report(attribute, text, v.ToString(CultureInfo.InvariantCulture));
        return v;
    }

    public float Float(string attribute)
    {
        var text = _record.GetAttribute(attribute);
        if (float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var v) && float.IsFinite(v)) return v;
        var fallback = Shipped(attribute);
        float.TryParse(fallback, NumberStyles.Float, CultureInfo.InvariantCulture, out v);
        Report(attribute, text, XmlNumber.Format(v));
        return v;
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

    private void Report(string attribute, string text, string used) =>
        Log.Error($"{_document}.xml: {_shippedPath} attribute '{attribute}' is " +
                  (_record.HasAttribute(attribute) ? $"'{text}', not a number" : "missing") + $"; using {used}");
}
