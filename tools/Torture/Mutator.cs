/*
 * Writes a damaged copy of a named XML document to a path and returns a short label for the
 * damage. Write draws a number and hands over to one of four families: edits on the parsed tree,
 * altered bytes or encodings, hand-built text with extreme content, or a path that is not a
 * regular file. The families share one random generator, so the same seed, documents and order of
 * calls give the same choices.
 */
using System.Runtime.InteropServices;
using System.Text;
using System.Xml;
using RoninRoad.Data;

namespace RoninRoad.Torture;

/// <summary>Makes hostile copies of a shipped document: odd values, missing parts, wrong shapes, encodings, sizes and special files.</summary>
public sealed class Mutator
{
    /// <summary>
    /// Edges for number parsing: 2147483648 is one above the int maximum, 1e39 is beyond the float
    /// range, and the two non-ASCII entries are Unicode digits that int.Parse rejects. "&amp;amp;"
    /// is set as plain text, so it is escaped again when the document is written.
    /// </summary>
    private static readonly string[] Values =
    {
        "", " ", "-1", "0", "1", "2", "-2147483648", "2147483647", "2147483648", "99999999999999999999", "NaN", "Infinity",
        "-Infinity", "1e39", "-1e39", "1e-45", "abc", "0x10", " 5", "5 ", "1,5", "1.5", "+7", "٣", "１", "true", "-0",
        "&amp;", "9999", "-9999", "3001", "2001", "0.0000001",
    };

    /// <summary>
    /// An added or removed draw anywhere shifts the later ones, so an old seed then gives different
    /// copies.
    /// </summary>
    private readonly Random _rng;
    public Mutator(int seed) => _rng = new Random(seed);

    /// <summary>Writes one hostile copy of the document at path; returns a short name of what was done.</summary>
    public string Write(string name, string path)
    {
        // Of 100 values, 0-54 edit the tree, 55-79 change the encoding, 80-89 build extreme text
        // and 90-99 make a special file.
        int pick = _rng.Next(100);
        // Arguments are evaluated left to right, so Structural has set what before it is passed on
        // as the last one.
        if (pick < 55) return WriteBytes(path, Structural(name, out var what), what);
        if (pick < 80) return Encoding(name, path);
        if (pick < 90) return Hostile(name, path);
        return Special(path);
    }

    private string WriteBytes(string path, byte[] bytes, string what)
    {
        File.WriteAllBytes(path, bytes);
        return what;
    }

    // One to three edits of values, attributes, records and names.
    private byte[] Structural(string name, out string what)
    {
        var doc = XmlManager.GetXmlDoc(name);
        var root = doc.DocumentElement!;
        var records = new List<XmlElement>();
        // The query starts at the document and so finds the root too, which is left out because
        // the edits below need a parent element. Collecting into a list first lets the tree change
        // during the edits.
        foreach (XmlNode n in root.SelectNodes("//*")!) if (n is XmlElement e && e != root) records.Add(e);
        var done = new List<string>();
        int edits = 1 + _rng.Next(3);
        // Stops early when removals and renames have emptied the list, as Next(0) would give an
        // index that does not exist.
        for (int k = 0; k < edits && records.Count > 0; k++)
        {
            var r = records[_rng.Next(records.Count)];
            switch (_rng.Next(8))
            {
                case 0:
                case 1:
                case 2:
                    // With no attribute to change, the record is repeated instead.
                    if (r.Attributes.Count == 0) goto case 5;
                    var a = r.Attributes[_rng.Next(r.Attributes.Count)];
                    // One time in four a whole number from -100000 to 99999, otherwise an entry of
                    // Values.
                    a.Value = _rng.Next(4) == 0 ? _rng.Next(-100000, 100000).ToString() : Values[_rng.Next(Values.Length)];
                    done.Add("value");
                    break;
                case 3:
                    if (r.Attributes.Count > 0) r.Attributes.RemoveAt(_rng.Next(r.Attributes.Count));
                    done.Add("no attribute");
                    break;
                case 4:
                    r.ParentNode!.RemoveChild(r);
                    // A detached element has no ParentNode, so picking it again would fail in the
                    // cases that use the parent.
                    records.Remove(r);
                    done.Add("no record");
                    break;
                case 5:
                    // The deep copy goes after the parent's last child, and is not itself added to
                    // records.
                    r.ParentNode!.AppendChild(r.CloneNode(true));
                    done.Add("repeated record");
                    break;
                case 6:
                    // Info becomes Infox, for example; attributes are copied over but child nodes
                    // are not.
                    var renamed = doc.CreateElement(r.Name + "x");
                    foreach (XmlAttribute at in r.Attributes) renamed.SetAttribute(at.Name, at.Value);
                    r.ParentNode!.ReplaceChild(renamed, r);
                    records.Remove(r);
                    done.Add("renamed record");
                    break;
                default:
                    r.AppendChild(doc.CreateComment("note"));
                    r.AppendChild(doc.CreateElement("extra"));
                    done.Add("extra content");
                    break;
            }
        }
        if (_rng.Next(20) == 0)
        {
            // About one copy in twenty gets a root of another name. AppendChild moves each node
            // out of the old root, which is what ends the loop; the root's attributes stay behind.
            var other = doc.CreateElement(root.Name == "Infos" ? "Info" : "Infos");
            while (root.HasChildNodes) other.AppendChild(root.FirstChild!);
            doc.ReplaceChild(other, root);
            done.Add("wrong root");
        }
        // Labels keep the order of the edits, such as "value+no record".
        what = string.Join("+", done);
        return XmlManager.Serialize(doc);
    }

    private string Encoding(string name, string path)
    {
        var text = Encoding8(XmlManager.Serialize(XmlManager.GetXmlDoc(name)));
        switch (_rng.Next(9))
        {
            // Here the bytes and the declaration agree; the next two cases take away first the
            // byte order mark, then the UTF-16 bytes themselves, as WriteAllText defaults to
            // UTF-8.
            case 0: File.WriteAllText(path, text.Replace("utf-8", "utf-16"), new UnicodeEncoding(false, true)); return "utf-16 with BOM";
            case 1: File.WriteAllText(path, text.Replace("utf-8", "utf-16"), new UnicodeEncoding(false, false)); return "utf-16 without BOM";
            case 2: File.WriteAllText(path, text.Replace("utf-8", "utf-16")); return "utf-8 declared utf-16";
            // In Latin-1 é is the single byte E9, which in UTF-8 must be followed by two
            // continuation bytes; the quote after it makes the sequence invalid.
            case 3: File.WriteAllBytes(path, System.Text.Encoding.Latin1.GetBytes(text.Replace("\"1\"", "\"é\""))); return "latin-1 bytes";
            case 4: File.WriteAllText(path, text, new UTF8Encoding(true)); return "utf-8 with BOM";
            case 5:
            {
                var b = System.Text.Encoding.UTF8.GetBytes(text);
                // The length kept runs from 0 to one less than the whole, so at least one byte is
                // lost.
                File.WriteAllBytes(path, b.AsSpan(0, _rng.Next(b.Length)).ToArray());
                return "cut short";
            }
            case 6:
            {
                var b = System.Text.Encoding.UTF8.GetBytes(text);
                // The bound is drawn again at each test, giving one to eight writes with low
                // counts more likely.
                for (int k = 0; k < 1 + _rng.Next(8); k++) b[_rng.Next(b.Length)] = (byte)_rng.Next(256);
                File.WriteAllBytes(path, b);
                return "flipped bytes";
            }
            case 7: File.WriteAllBytes(path, Array.Empty<byte>()); return "empty";
            default:
            {
                var b = new byte[_rng.Next(1, 4096)];
                _rng.NextBytes(b);
                File.WriteAllBytes(path, b);
                return "noise";
            }
        }
    }

    private static string Encoding8(byte[] b) => System.Text.Encoding.UTF8.GetString(b);

    private string Hostile(string name, string path)
    {
        var root = XmlManager.GetXmlDoc(name).DocumentElement!;
        // InnerXml holds the children only, so the root's own attributes are absent from these
        // copies.
        string inner = root.InnerXml;
        switch (_rng.Next(5))
        {
            case 0:
                // Each entity repeats the one before ten times: 10, 100, 1,000, then 10,000
                // characters for the attribute x.
                File.WriteAllText(path, "<?xml version=\"1.0\"?><!DOCTYPE Infos [<!ENTITY a \"aaaaaaaaaa\"><!ENTITY b \"&a;&a;&a;&a;&a;&a;&a;&a;&a;&a;\">" +
                                        "<!ENTITY c \"&b;&b;&b;&b;&b;&b;&b;&b;&b;&b;\"><!ENTITY d \"&c;&c;&c;&c;&c;&c;&c;&c;&c;&c;\">]><" + root.Name + " x=\"&d;\">" + inner + "</" + root.Name + ">");
                return "entity expansion";
            case 1:
                File.WriteAllText(path, "<?xml version=\"1.0\"?><!DOCTYPE r [<!ENTITY e SYSTEM \"file:///etc/passwd\">]><" + root.Name + ">&e;" + inner + "</" + root.Name + ">");
                return "external entity";
            case 2:
            {
                // Either a modest depth or one that can exhaust the stack of code that recurses
                // per element; the tags balance in both.
                int depth = _rng.Next(2) == 0 ? 40 : 100_000;
                var sb = new StringBuilder("<" + root.Name + ">" + inner);
                for (int k = 0; k < depth; k++) sb.Append("<a>");
                for (int k = 0; k < depth; k++) sb.Append("</a>");
                File.WriteAllText(path, sb.Append("</" + root.Name + ">").ToString());
                return "deep " + depth;
            }
            case 3:
                File.WriteAllText(path, "<" + root.Name + ">" + inner + "<!--" + new string('x', 2_000_000) + "--></" + root.Name + ">");
                return "2 MB comment";
            default:
                File.WriteAllText(path, "<" + root.Name + " big=\"" + new string('9', 900_000) + "\">" + inner + "</" + root.Name + ">");
                return "900 kB attribute";
        }
    }

    /// <summary>
    /// The path must be free beforehand, since making a fifo or a link fails on an existing entry.
    /// </summary>
    private string Special(string path)
    {
        switch (_rng.Next(5))
        {
            case 0: Directory.CreateDirectory(path); return "folder";
            // 0x1B6 is octal 666, read and write for everyone before the umask. Opening a fifo to
            // read normally blocks until a writer appears.
            case 1: if (mkfifo(path, 0x1B6) != 0) throw new IOException("mkfifo failed"); return "fifo";
            case 2:
                // A link may name a target that does not exist yet, so the pair can be made one
                // after the other.
                File.CreateSymbolicLink(path, path + ".loop");
                File.CreateSymbolicLink(path + ".loop", path);
                return "link loop";
            case 3: File.CreateSymbolicLink(path, path + ".nowhere"); return "dangling link";
            // Reading this device never reaches an end of file.
            default: File.CreateSymbolicLink(path, "/dev/zero"); return "link to a device";
        }
    }

    [DllImport("libc", SetLastError = true)]
    private static extern int mkfifo([MarshalAs(UnmanagedType.LPUTF8Str)] string path, uint mode);
}
