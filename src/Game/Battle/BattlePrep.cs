using RoninRoad.Data;

namespace RoninRoad.Battle;

/// <summary>
/// Work the battle's build would otherwise do cold on the main thread, done while the loading bar runs: a dry read of
/// each document the battle reads on a quiet thread, so its parser, path queries and shape checks are loaded and
/// compiled before the switch, and on the bar's first frames the copies the battle's reads would make.
/// </summary>
public static class BattlePrep
{
    public static void Start(int level)
    {
        var thread = new Thread(() => Run(level)) { IsBackground = true, Name = "battle prep" };
        thread.Start();
    }

    /// <summary>The documents with a copy that the battle reads as it is built, in that order.</summary>
    public static readonly string[] Copies = { "HeroInfo", "SkillInfo", "DrugInfo", "KnapsackInfo", "MapInfo", "EnemyList" };

    /// <summary>The same work at once, on the caller's thread.</summary>
    public static void Run(int level)
    {
        // Only the shipped documents are read here.
        WarmUp("HeroInfo", "/Infos/Info");
        WarmUp("SkillInfo", "/Infos/skill");
        WarmUp("DrugInfo", "/Infos/drug");
        WarmUp("KnapsackInfo", "/Infos/grid");
        WarmUp("MapInfo", "/Infos/Info");
        WarmUp("EnemyList", "/Infos/level" + level + "/Info");
        WarmUp("level" + level, "/*");
    }

    /// <summary>
    /// On the main thread, one per loading frame: the copy the battle's first read of a document would make, made
    /// now (a fresh data folder otherwise writes and flushes six files while the battle is built).
    /// </summary>
    public static void MakeCopy(int index)
    {
        if (index >= 0 && index < Copies.Length) XmlManager.MakeCopyIfMissing(Copies[index]);
    }

    private static void WarmUp(string document, string path)
    {
        // Only a head start: a document that does not read is reported by the battle's own read.
        try { XmlManager.WarmUp(document, path); }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or System.Xml.XmlException or System.Xml.XPath.XPathException) { }
    }
}
