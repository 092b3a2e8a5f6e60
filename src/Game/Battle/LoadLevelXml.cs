/*
 * Turns a level's scene document into live objects. Start takes the level id from GameSetting and
 * LoadXML fetches the matching document; Build then walks its GameObjects node and hands each
 * element to BuildOne, which gathers the values first and only then instantiates the template.
 * Malformed content throws, and objects built before the bad node stay in the scene.
 */
using System.Numerics;
using System.Xml;
using RoninRoad.Data;
using RoninRoad.Platform;

namespace RoninRoad.Battle;

/// <summary>Builds the props of a level from its shipped scene document ("level" + id) under the map object.</summary>
public sealed class LoadLevelXml : Component
{
    public int curLevelId;
    public XmlDocument? xmlDoc;

    /// <summary>
    /// Axis name to index, created on first use and shared by all instances; all three hold the
    /// same mapping.
    /// </summary>
    private static Dictionary<string, int>? _position, _rotation, _scale;

    public override void Start()
    {
        curLevelId = GameSetting.curLevelId;
        LoadXML();
    }

    public void LoadXML() => Build(XmlManager.GetXmlDoc("level" + curLevelId));

    /// <summary>Creates the objects a scene document lists, in document order, under the map.</summary>
    public void Build(XmlDocument doc)
    {
        xmlDoc = doc;
        var root = xmlDoc.SelectSingleNode("GameObjects")
            ?? throw new InvalidDataException($"scene document level{curLevelId} has no GameObjects node");
        foreach (XmlNode node in root.ChildNodes)
        {
            if (node is not XmlElement element)
            {
                // Comments and plain whitespace between elements are harmless; any other
                // non-element, such as stray text, stops the build.
                if (node is XmlComment or XmlWhitespace) continue;
                throw new InvalidDataException($"scene document level{curLevelId}: '{node.Name}' is not an element");
            }
            BuildOne(element);
        }
    }

    private void BuildOne(XmlElement element)
    {
        // 1. Working values.
        var position = Vector3.Zero;
        var rotation = Vector3.Zero;
        // Values the document omits stay zero, scale included, so an element must give its scale
        // on each axis to have any size.
        var scale = Vector3.Zero;
        string layer = "";
        int order = 0;
        // 2. Template path.
        var path = "Prefabs/" + element.GetAttribute("name");
        // 3. Transform and drawing layer.
        foreach (XmlNode c in element.ChildNodes)
        {
            if (c.Name == "transform")
            {
                foreach (XmlNode t in c.ChildNodes)
                {
                    if (t.Name == "position") ReadVector(t, ref position, _position ??= Axes());
                    else if (t.Name == "rotation") ReadVector(t, ref rotation, _rotation ??= Axes());
                    else if (t.Name == "scale") ReadVector(t, ref scale, _scale ??= Axes());
                }
            }
            else if (c.Name == "spriteRenderer")
            {
                foreach (XmlNode s in c.ChildNodes)
                {
                    if (s.Name == "sortingLayer") layer = s.InnerText;
                    else if (s.Name == "order") order = XmlNumber.ParseInt(s.InnerText);
                }
            }
        }
        // 4. Create; 5. parent and scale; 6. layer.
        var prefab = Resources.LoadPrefab(path) ?? throw new InvalidDataException($"no template '{path}'");
        // Only the z angle goes into the instantiation; the full rotation is assigned straight
        // after.
        var go = Scene.Instantiate(prefab, position, rotation.Z);
        // All three angles, as placed: x and y turn nothing on screen but are the object's own.
        go.Transform.EulerAngles = rotation;
        // Parenting keeps the world position just set. The scale is assigned afterwards because it
        // is local to the map, and keeping the world placement while parenting may adjust it.
        if (Map.share != null) go.Transform.SetParent(Map.share.Transform, worldPositionStays: true);
        go.Transform.LocalScale = scale;
        // The order counts only together with a layer: an element with order 5 but no sortingLayer
        // keeps the template's own layer and order.
        if (layer.Length > 0)
        {
            // The object's own renderer wins over one found in its children.
            var sr = go.GetComponent<SpriteRenderer>() ?? go.GetComponentInChildren<SpriteRenderer>()
                ?? throw new InvalidDataException($"template '{path}' has no sprite renderer for its layer");
            sr.sortingLayerName = layer;
            sr.sortingOrder = order;
        }
    }

    private static Dictionary<string, int> Axes() => new() { ["x"] = 0, ["y"] = 1, ["z"] = 2 };

    /// <summary>
    /// Overwrites only the axes that are present: from (0, 0, 0), a lone y child holding 2.5 maps
    /// to index 1 and gives (0, 2.5, 0). Children with other names are skipped, and a repeated axis
    /// takes the last value.
    /// </summary>
    private static void ReadVector(XmlNode t, ref Vector3 v, Dictionary<string, int> axes)
    {
        foreach (XmlNode k in t.ChildNodes)
        {
            if (!axes.TryGetValue(k.Name, out var i)) continue;
            float f = XmlNumber.ParseFloat(k.InnerText);
            if (i == 0) v.X = f;
            else if (i == 1) v.Y = f;
            else v.Z = f;
        }
    }
}
