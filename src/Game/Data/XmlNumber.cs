using System.Globalization;

namespace RoninRoad.Data;

/// <summary>The one number format of the documents: invariant culture, floats with at most 7 significant digits.</summary>
public static class XmlNumber
{
    private static readonly CultureInfo Inv = CultureInfo.InvariantCulture;

    /// <summary>General form, so 100 is "100" and 12.5 is "12.5".</summary>
    public static string Format(float value) => value.ToString("G7", Inv);

    public static string Format(int value) => value.ToString(Inv);

    /// <summary>Booleans are stored as "1" and "0".</summary>
    public static string Format(bool value) => value ? "1" : "0";

    /// <summary>Throws on empty or malformed text, like any reader of a broken record should.</summary>
    public static int ParseInt(string text) => int.Parse(text, NumberStyles.Integer, Inv);

    public static float ParseFloat(string text) => float.Parse(text, NumberStyles.Float, Inv);
}
