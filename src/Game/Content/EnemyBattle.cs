using System.Numerics;
using RoninRoad.Battle;
using RoninRoad.Platform;
using RoninRoad.World;

namespace RoninRoad.Content;

/// <summary>
/// The enemy side of the battle scene: the activation component on the enemy container, and the spawner with its
/// pool and the drops service when the scene has none yet, filled with the enemy templates and effects.
/// </summary>
public static class EnemyBattle
{
    public const string CoinTemplate = "Prefabs/coin";

    public static void Place(Scene scene, GameObject enemyParent)
    {
        var res = scene.Engine.Resources;
        EnemyPrefabs.Register(res);
        // The container itself carries the activation, so "has children" means "placed enemies remain".
        if (enemyParent.GetComponent<EnemyManager>() == null) enemyParent.AddComponent<EnemyManager>();

        var spawn = scene.FindObjectOfType<SpawnManager>();
        if (spawn == null)
        {
            var poolObject = scene.CreateObject("PoolManager");
            var pool = poolObject.AddComponent<ObjectPool>();
            spawn = poolObject.AddComponent<SpawnManager>();
            spawn.myPool = pool;
        }
        if (spawn.enemys.Count == 0) EnemyPrefabs.Fill(spawn, res);

        var items = scene.FindObjectOfType<ItemManager>() ?? spawn.GameObject.AddComponent<ItemManager>();
        if (items.coin == null)
        {
            if (!res.HasPrefab(CoinTemplate)) res.RegisterPrefab(CoinTemplate, new Prefab("coin", BuildCoin));
            items.coin = res.LoadPrefab(CoinTemplate);
        }
        spawn.coin ??= items.coin;
    }

    /// <summary>The coin a dead enemy leaves: spins on the street until the hero walks over it.</summary>
    private static GameObject BuildCoin(Scene scene)
    {
        var res = scene.Engine.Resources;
        var go = scene.CreateObject("coin");
        var sr = go.AddComponent<SpriteRenderer>();
        var anim = go.AddComponent<TarnuAnimation>();
        anim.sprites = res.LoadSprites("props/coin");
        anim.speed = 12f;
        anim.useDestroy = false;
        sr.sprite = anim.sprites.Count > 0 ? anim.sprites[0] : null;
        sr.sortingOrder = -5;
        var box = go.AddComponent<BoxCollider2D>();
        box.isTrigger = true;
        box.size = new Vector2(0.5f, 0.5f);
        go.AddComponent<Coin>().sound = res.LoadClip("Sound/coin");
        return go;
    }
}
