/*
 * Reads the shipped XML documents through XmlManager.GetXmlDoc, which ignores saved copies, and
 * checks counts, ids and value ranges within and across them. Records selects the elements, and
 * Int and Float parse their attributes. Levels are tied together by position as well as by id, so
 * a level added to one document has to be added to the others and to LevelCount. The last test
 * holds the same data to the limits in DocumentShape, which are the ones applied to copies.
 */
using System.Xml;
using RoninRoad.Data;
using Xunit;

namespace RoninRoad.Game.Tests.Data;

/// <summary>The shipped documents hold what the game reads from them, with ids that agree.</summary>
public class ShippedDocumentsTests
{
    private const int LevelCount = 12;

    /// <summary>
    /// The path must select elements: the cast throws on an attribute or text node, and SelectNodes
    /// gives an empty list when nothing matches.
    /// </summary>
    private static List<XmlElement> Records(string name, string path)
    {
        var list = new List<XmlElement>();
        foreach (XmlNode n in XmlManager.GetXmlDoc(name).SelectNodes(path)!) list.Add((XmlElement)n);
        return list;
    }

    /// <summary>
    /// GetAttribute returns an empty string for a missing attribute and ParseInt throws on that, so
    /// reading a number also proves that the attribute exists.
    /// </summary>
    private static int Int(XmlElement e, string attr) => XmlNumber.ParseInt(e.GetAttribute(attr));
    private static float Float(XmlElement e, string attr) => XmlNumber.ParseFloat(e.GetAttribute(attr));

    /// <summary>
    /// For EnemyList the path counts the level groups, one for each level, and not the enemies
    /// inside them.
    /// </summary>
    [Theory]
    [InlineData("HeroInfo", "/Infos/Info", 1)]
    [InlineData("levelLock", "/Infos/Info", LevelCount)]
    [InlineData("level_01", "/levels/level", LevelCount)]
    [InlineData("MapInfo", "/Infos/Info", LevelCount)]
    [InlineData("EnemyList", "/Infos/*", LevelCount)]
    [InlineData("DrugInfo", "/Infos/drug", 6)]
    [InlineData("KnapsackInfo", "/Infos/grid", 11)]
    [InlineData("SkillInfo", "/Infos/skill", 3)]
    public void EveryDocumentParsesWithItsRecords(string name, string path, int count)
    {
        Assert.Equal(count, Records(name, path).Count);
    }

    [Fact]
    public void LevelIdsAgreeAcrossTheLevelDocuments()
    {
        var locks = Records("levelLock", "/Infos/Info");
        var list = Records("level_01", "/levels/level");
        var maps = Records("MapInfo", "/Infos/Info");
        var enemies = Records("EnemyList", "/Infos/*");

        // Records are matched by position, so the documents must list their levels in the same
        // order, starting from id 0.
        for (int i = 0; i < LevelCount; i++)
        {
            Assert.Equal(i, Int(locks[i], "id"));
            Assert.Equal(i, Int(list[i], "id"));
            Assert.Equal(i, Int(maps[i], "levelId"));
            Assert.Equal("level" + i, enemies[i].Name);
            Assert.Equal(locks[i].GetAttribute("name"), list[i].GetAttribute("name"));
            Assert.NotEqual("", locks[i].GetAttribute("name"));
            // Despite their opposite names, lock and unlock carry the same value: 1 for level 0,
            // which starts open, and 0 for the rest.
            Assert.Equal(i == 0 ? "1" : "0", locks[i].GetAttribute("lock"));
            Assert.Equal(i == 0 ? "1" : "0", list[i].GetAttribute("unlock"));
        }
    }

    [Fact]
    public void MapRecordsHoldEveryFieldTheBattleReads()
    {
        var maps = Records("MapInfo", "/Infos/Info");
        int lastTime = 0;
        var backdrops = new HashSet<int>();
        foreach (var m in maps)
        {
            int id = Int(m, "levelId");
            // Starting from 0 and comparing strictly, this asks for a positive first time and a
            // longer one at each later level.
            Assert.True(Int(m, "time") > lastTime, "reference time grows with the level");
            lastTime = Int(m, "time");
            // The upper bound comes from the game's own backdrop count, so removing a backdrop
            // fails here if a level still uses it.
            Assert.InRange(Int(m, "mapId"), 0, RoninRoad.Content.WorldPrefabs.BackdropCount - 1);
            backdrops.Add(Int(m, "mapId"));
            Assert.InRange(Int(m, "music"), 0, 3);
            Assert.Equal(id == 0 ? "1" : "0", m.GetAttribute("course"));
            // MapInfo is among the documents a win writes, so the shipped records must all begin
            // from the same unplayed figures.
            Assert.Equal(0, Int(m, "combo"));
            Assert.Equal(999, Int(m, "passTime"));
        }
        Assert.True(backdrops.Count >= 6, "the levels use at least six different places");
    }

    [Fact]
    public void EnemyPlacementsFitTheStreetAndGrowHarder()
    {
        // On these levels the last placement is the boss, with ids rising from 2001: level 8
        // stands at index 2, so its boss is 2003. Other placements use the kinds 1001 to 1004.
        int[] bossLevels = { 2, 5, 8, 11 };
        int lastCount = 0;
        // Per enemy kind, the figures of the last level it appeared on.
        var last = new Dictionary<int, (int hp, int atk, int money, float think)>();
        for (int lv = 0; lv < LevelCount; lv++)
        {
            var wave = Records("EnemyList", "/Infos/level" + lv + "/Info");
            Assert.True(wave.Count >= lastCount, "no level has fewer enemies than the one before");
            lastCount = wave.Count;
            // Kept apart from the figures of earlier levels, so that two enemies of one kind in
            // the same wave are not compared with each other.
            var seen = new Dictionary<int, (int hp, int atk, int money, float think)>();
            for (int k = 0; k < wave.Count; k++)
            {
                var e = wave[k];
                int id = Int(e, "enemyId");
                bool bossSlot = Array.IndexOf(bossLevels, lv) >= 0 && k == wave.Count - 1;
                if (bossSlot) Assert.Equal(2001 + Array.IndexOf(bossLevels, lv), id);
                else Assert.InRange(id, 1001, 1004);
                var figures = (Int(e, "hp"), Int(e, "atk"), Int(e, "addMoney"), Float(e, "thinkTime"));
                Assert.True(figures.Item1 > 0 && figures.Item2 > 0 && figures.Item3 > 0);
                Assert.InRange(figures.Item4, 0.5f, 5f);
                Assert.InRange(Float(e, "posX"), 2f, 19f);
                // The same band as the start values of GameSetting.BottomPosY and UpPosY.
                Assert.InRange(Float(e, "posY"), -2f, -0.5f);
                // A kind is compared with the last level that had it, even if levels lie between;
                // its first appearance has nothing to beat.
                if (last.TryGetValue(id, out var before))
                {
                    // Health has to rise strictly, attack and money may stay level, and think time
                    // may stay or fall.
                    Assert.True(figures.Item1 > before.hp, "kind " + id + " gains health at level " + lv);
                    Assert.True(figures.Item2 >= before.atk && figures.Item3 >= before.money);
                    Assert.True(figures.Item4 <= before.think, "kind " + id + " waits no longer at level " + lv);
                }
                seen[id] = figures;
            }
            // Merged only after the whole wave is done. If a kind appears several times, its last
            // placement in the wave sets the figures the next level must meet.
            foreach (var pair in seen) last[pair.Key] = pair.Value;
        }
        Assert.InRange(Records("EnemyList", "/Infos/level0/Info").Count, 2, 3);
        Assert.InRange(Records("EnemyList", "/Infos/level11/Info").Count, 10, 14);
    }

    [Fact]
    public void HeroPotionPackAndSkillRecordsAreComplete()
    {
        var hero = Records("HeroInfo", "/Infos/Info")[0];
        foreach (var a in new[] { "hp", "mp", "atk", "def" }) Assert.True(Float(hero, a) > 0);
        foreach (var a in new[] { "CHM", "CMM", "CAM", "CDM", "money" }) Assert.True(Int(hero, a) > 0);

        var drugs = Records("DrugInfo", "/Infos/drug");
        // The order counts as well as the ids, since the arrays are compared item by item.
        Assert.Equal(new[] { 3001, 3002, 3003, 3004, 3005, 3006 }, drugs.Select(d => Int(d, "id")).ToArray());
        Assert.All(drugs, d =>
        {
            Assert.Contains(d.GetAttribute("type"), new[] { "hp", "mp" });
            Assert.True(Int(d, "value") > 0 && Int(d, "BM") > 0);
            // The sprite is named after the id, so a new potion needs both values to match.
            Assert.Equal(d.GetAttribute("id"), d.GetAttribute("spriteName"));
        });

        var grids = Records("KnapsackInfo", "/Infos/grid");
        var gridIds = grids.Select(g => Int(g, "id")).ToArray();
        Assert.Equal(gridIds.Length, gridIds.Distinct().Count());
        // Ids 0 to 7 must all be there, and the next line wants at least one beyond them; the
        // grids may stand in any order.
        Assert.All(Enumerable.Range(0, 8), id => Assert.Contains(id, gridIds));
        Assert.Contains(gridIds, id => id >= 8);
        Assert.All(grids, g =>
        {
            int child = Int(g, "childId"), count = Int(g, "count");
            Assert.InRange(count, 0, 99);
            // A grid with count 0 may name any child, but a filled one has to point at a potion
            // that exists in DrugInfo.
            if (count > 0) Assert.Contains(child, drugs.Select(d => Int(d, "id")));
        });
        Assert.Contains(grids, g => Int(g, "count") > 0);

        var skills = Records("SkillInfo", "/Infos/skill");
        Assert.Equal(new[] { 2001, 2002, 2003 }, skills.Select(s => Int(s, "id")).ToArray());
        Assert.Equal(new[] { 1, 0, 0 }, skills.Select(s => Int(s, "BS")).ToArray());
        Assert.Equal(new[] { 1, 0, 0 }, skills.Select(s => Int(s, "LS")).ToArray());
        // Starts at the second record because each is compared with the one before it.
        for (int i = 1; i < skills.Count; i++)
        {
            Assert.True(Int(skills[i], "BM") > Int(skills[i - 1], "BM"));
            Assert.True(Int(skills[i], "CMV") > Int(skills[i - 1], "CMV"));
            Assert.True(Int(skills[i], "CT") > 0);
        }
        Assert.All(skills, s => Assert.NotEqual("", s.GetAttribute("name")));
    }

    [Theory]
    [InlineData("HeroInfo")]
    [InlineData("levelLock")]
    [InlineData("level_01")]
    [InlineData("MapInfo")]
    [InlineData("EnemyList")]
    [InlineData("DrugInfo")]
    [InlineData("KnapsackInfo")]
    [InlineData("SkillInfo")]
    public void Every_shipped_number_is_inside_the_range_a_copy_is_held_to(string name)
    {
        var doc = XmlManager.GetXmlDoc(name);
        // Problem returns null when the document has the shape required of a copy; otherwise its
        // text says what is wrong.
        Assert.Null(DocumentShape.Problem(name, doc));
        // Selects elements at any depth that carry at least one attribute.
        foreach (XmlNode n in doc.SelectNodes("//*[@*]")!)
        {
            foreach (XmlAttribute a in n.Attributes!)
            {
                // Attributes with no range defined, such as names, are passed over.
                if (DocumentShape.RangeOf(name, a.Name) is not { } r) continue;
                // Parsed with the invariant culture so the machine's language plays no part. A
                // flag must also be written exactly as 0 or 1: a text of 1.0 would lie in range
                // and still fail.
                Assert.True(double.TryParse(a.Value, System.Globalization.NumberStyles.Float, System.Globalization.CultureInfo.InvariantCulture, out var v)
                            && r.Holds(v) && (!r.IsFlag || a.Value is "0" or "1"), name + " " + n.OuterXml + " " + a.Name);
            }
        }
    }
}
