/*
 * Checks how LoadLevelXml.Build turns level XML into objects under the battle's map. Doc wraps
 * object fragments in a document, and Built passes it to the component on GameManager and returns
 * what the map gained. Each test first opens a battle without enemies and runs one step, so the
 * map already holds its backdrop tiles.
 */
using System.Numerics;
using System.Xml;
using RoninRoad.Battle;
using RoninRoad.Game.Tests.Support;
using RoninRoad.Platform;
using Xunit;

namespace RoninRoad.Game.Tests.Battle;

public class SceneBuilderTests
{
    private static XmlDocument Doc(string objects)
    {
        var doc = new XmlDocument();
        doc.LoadXml("<GameObjects>" + objects + "</GameObjects>");
        return doc;
    }

    /// <summary>
    /// The position has a w and no z, and there is a skew element: the test expects z to come out
    /// as 0 and the skew to change nothing.
    /// </summary>
    private const string Turned =
        "<GameObject name=\"cask\"><transform>" +
        "<position><x>12.5</x><y>-1.2</y><w>9</w></position>" +
        "<rotation><x>10</x><y>20</y><z>30</z></rotation>" +
        "<scale><x>0.75</x><y>0.5</y><z>1</z></scale><skew><x>4</x></skew>" +
        "</transform><spriteRenderer><sortingLayer>ForeGround</sortingLayer><order>7</order></spriteRenderer></GameObject>";

    /// <summary>
    /// New objects are told apart by position alone: children from the old count onward are the
    /// result. This holds only while Build appends to the map and removes nothing.
    /// </summary>
    private static List<GameObject> Built(BattleFixture b, XmlDocument doc)
    {
        var map = Map.share!.Transform;
        int before = map.ChildCount;
        b.Scene.Find("GameManager")!.GetComponent<LoadLevelXml>()!.Build(doc);
        var built = new List<GameObject>();
        for (int i = before; i < map.ChildCount; i++) built.Add(map.Children[i].GameObject);
        return built;
    }

    [Fact]
    public void An_object_keeps_its_position_all_three_angles_scale_and_layer_and_ignores_unknown_names()
    {
        using var b = new BattleFixture(1, d => BattleFixture.NoEnemies(d, 1));
        b.Run(1);
        var tiles = Map.share!.Transform.ChildCount;
        var built = Built(b, Doc(Turned + "<GameObject name=\"cask\" />"));
        Assert.Equal(2, built.Count);
        var t = built[0].Transform;
        Assert.Equal(new Vector3(12.5f, -1.2f, 0f), t.Position);
        Assert.Equal(new Vector3(10f, 20f, 30f), t.EulerAngles);
        Assert.Equal(new Vector3(0.75f, 0.5f, 1f), t.LocalScale);
        var sr = built[0].GetComponentInChildren<SpriteRenderer>()!;
        Assert.Equal(("ForeGround", 7), (sr.sortingLayerName, sr.sortingOrder));
        // Only a name: at the origin, unturned, with zero scale.
        Assert.Equal((Vector3.Zero, Vector3.Zero, Vector3.Zero),
            (built[1].Transform.Position, built[1].Transform.EulerAngles, built[1].Transform.LocalScale));
        // The backdrop tiles are still there, first.
        Assert.Equal(tiles + 2, Map.share.Transform.ChildCount);
    }

    [Fact]
    public void A_missing_template_stops_the_build_there_and_keeps_what_came_before()
    {
        using var b = new BattleFixture(1, d => BattleFixture.NoEnemies(d, 1));
        b.Run(1);
        var map = Map.share!.Transform;
        int before = map.ChildCount;
        var builder = b.Scene.Find("GameManager")!.GetComponent<LoadLevelXml>()!;
        var error = Assert.Throws<InvalidDataException>(() =>
            builder.Build(Doc(Turned + "<GameObject name=\"no_such_thing\" />" + Turned)));
        // The error names the resource path, the object's name behind "Prefabs/", so a bad level
        // document can be traced.
        Assert.Contains("Prefabs/no_such_thing", error.Message);
        // One more child, not two: the first cask stays and the one after the unknown name is not
        // built.
        Assert.Equal(before + 1, map.ChildCount);
    }
}
