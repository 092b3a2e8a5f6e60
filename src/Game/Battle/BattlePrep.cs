using System.Diagnostics;
using RoninRoad.Content;
using RoninRoad.Data;
using RoninRoad.Platform;

namespace RoninRoad.Battle;

/// <summary>
/// Work the battle's build would otherwise do cold on the main thread, done while the loading bar runs: a dry read of
/// each document the battle reads on a quiet thread, so its parser, path queries and shape checks are loaded and
/// compiled before the switch; on the bar's first frames the copies the battle's reads would make; then the enemy
/// instances the battle's pool would build as it opens.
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

    /// <summary>The templates whose instances the battle's pool builds as it opens, each with how many it builds.</summary>
    public static List<(Prefab Template, int Count)> PoolWork(ResourceManager res)
    {
        // A spawner filled as the battle fills its own, never woken: only its lists are read.
        var spawn = new SpawnManager();
        BattleScene.FillSpawner(spawn, res);
        var templates = new List<Prefab>(spawn.enemys);
        spawn.StartingTemplates(templates);
        var settings = SpawnManager.Settings;
        int each = settings.HasCap ? Math.Min(settings.PreloadCount, settings.Cap) : settings.PreloadCount;
        var work = new List<(Prefab, int)>();
        foreach (var t in templates)
        {
            // The sparks are made by the dozen as the spawner starts.
            work.Add((t, spawn.ReadyCount(t, each)));
        }
        return work;
    }

    /// <summary>
    /// On the main thread, on the bar's steps: makes the instances of <see cref="PoolWork"/> into the coming battle's
    /// stock, at least one a step and then as many as the time allows. True once all are made.
    /// </summary>
    public static bool StockPools(Scene upcoming, List<(Prefab Template, int Count)> work, double milliseconds)
    {
        var stock = PrefabStock.Of(upcoming);
        long deadline = Stopwatch.GetTimestamp() + (long)(milliseconds * Stopwatch.Frequency / 1000.0);
        bool made = false;
        foreach (var (prefab, count) in work)
            while (stock.Count(prefab) < count)
            {
                if (made && Stopwatch.GetTimestamp() >= deadline) return false;
                stock.Add(prefab);
                made = true;
            }
        return true;
    }

    private static void WarmUp(string document, string path)
    {
        // Only a head start: a document that does not read is reported by the battle's own read.
        try { XmlManager.WarmUp(document, path); }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or System.Xml.XmlException or System.Xml.XPath.XPathException) { }
    }
}
