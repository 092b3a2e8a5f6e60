using System.Xml;

namespace RoninRoad.Data;

/// <summary>The "level_01" unlock list read by the level list screens.</summary>
public static class LevelSystem
{
    public static string xmlName = "level_01";

    /// <summary>One Level per "level" element in document order; only unlock "1" is playable.</summary>
    public static List<Level> LoadLevels()
    {
        var levels = new List<Level>();
        foreach (XmlNode node in XmlManager.GetXml(xmlName, "/levels/level"))
        {
            if (node is not XmlElement element) continue;
            levels.Add(new Level
            {
                ID = element.GetAttribute("id"),
                Name = element.GetAttribute("name"),
                UnLock = element.GetAttribute("unlock") == "1",
            });
        }
        return levels;
    }

    /// <summary>Sets unlock on every level with this id in the copy, then saves it.</summary>
    public static void SetLevels(int id, bool unlock)
        => XmlManager.SetXml(xmlName, "/levels/level", "id", id, "unlock", XmlNumber.Format(unlock));
}
