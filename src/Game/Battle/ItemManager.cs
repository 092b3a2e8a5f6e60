using System.Numerics;
using RoninRoad.Platform;
using RoninRoad.World;

namespace RoninRoad.Battle;

/// <summary>Turns deaths and broken casks into coin and item drops.</summary>
public sealed class ItemManager : Component
{
    public static ItemManager? share;

    public List<Prefab> items = new();
    public List<Prefab> bombs = new();
    public Prefab? coin;
    /// <summary>Every cask of the level, in placement order; the hero's swing breaks the first one in reach.</summary>
    public List<GameObject> casksList = new();

    public override void Awake() => share = this;

    public override void OnDestroy()
    {
        if (share == this) share = null;
    }

    /// <summary>How far past the camera's travel the hero can still walk (the view's half width when zoomed in is more).</summary>
    public float reachPastCamera = 3f;

    public GameObject? SpawnCoin(Vector3 position, int addValue)
    {
        if (coin == null || SpawnManager.share == null) return null;
        var go = SpawnManager.share.SpawnOne(coin, Reachable(position), 0f);
        var c = go.GetComponent<Coin>();
        if (c != null) c.addValue = addValue;
        return go;
    }

    /// <summary>Exactly one object: with spawnBomb, a bomb or an item with even odds; otherwise an item.</summary>
    public GameObject? SpawnRandomItem(Vector3 position, bool spawnBomb)
    {
        var list = items;
        if (spawnBomb && RandomSource.Shared.Range(0, 2) == 1) list = bombs;
        if (list.Count == 0 || SpawnManager.share == null) return null;
        var template = list[RandomSource.Shared.Range(0, list.Count)];
        return SpawnManager.share.SpawnOne(template, Reachable(position), 0f);
    }

    // Enemies may stand a little past the hero's walking limits; what they drop must land where he can pick it up.
    private Vector3 Reachable(Vector3 p)
    {
        var cam = MainCamera.share;
        float left = (cam?.leftPoint.X ?? 0f) - reachPastCamera, right = (cam?.rightPoint.X ?? 17f) + reachPastCamera;
        p.X = Math.Clamp(p.X, left, right);
        return p;
    }
}
