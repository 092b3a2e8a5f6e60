using System.Numerics;
using RoninRoad.Platform;

namespace RoninRoad.Content;

/// <summary>The battle's templates by resource path.</summary>
public static class Prefabs
{
    public const string Hero = "Prefabs/Hero";
    public const string MapTile = "Prefabs/map";
    /// <summary>Name of the far plane under each backdrop tile.</summary>
    public const string FarPlane = "far";

    public static void Register(ResourceManager res)
    {
        if (res.HasPrefab(Hero)) return;
        res.RegisterPrefab(MapTile, new Prefab("map", BuildMapTile));
        WorldPrefabs.Register(res);
        HeroPrefabs.Register(res);
        EnemyPrefabs.Register(res);
    }

    private static GameObject BuildMapTile(Scene scene)
    {
        var tile = scene.CreateObject("map");
        var sr = tile.AddComponent<SpriteRenderer>();
        sr.sortingLayerName = SortingLayers.BackGround;
        sr.sortingOrder = -100;
        // A hair wider than the tile spacing: the filtered edge pixels of neighbouring tiles would
        // otherwise leave a thin dark seam where they meet (the far plane, a child, widens with it).
        tile.Transform.LocalScale = new Vector3(1.004f, 1f, 1f);
        // The sky and the distance behind the street, scrolling more slowly than it.
        var far = scene.CreateObject(FarPlane);
        far.Transform.SetParent(tile.Transform, false);
        var fsr = far.AddComponent<SpriteRenderer>();
        fsr.sortingLayerName = SortingLayers.BackGround;
        fsr.sortingOrder = -110;
        far.AddComponent<World.Parallax>();
        return tile;
    }
}
