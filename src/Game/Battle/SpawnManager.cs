using System.Numerics;
using RoninRoad.Platform;

namespace RoninRoad.Battle;

/// <summary>Creates every short-lived battle object through one pool prepared at scene start.</summary>
public sealed class SpawnManager : Component
{
    public static SpawnManager? share;

    public bool canSpawnEnemy;
    public ObjectPool? myPool;
    public List<Prefab> enemys = new();
    public List<Prefab> heroEffects = new();
    public List<Prefab> drugs = new();
    public Prefab? coin, bomb;
    public Prefab? enemy_fog, enemySpawnFog, enemy_hit;
    public List<Prefab> boss_2001_Effects = new();
    public List<Prefab> boss_2002_Effects = new();
    public Prefab? boss_2002_Effects_skill1;

    /// <summary>Two ready instances per template; at most 100 kept; above 20 waiting, culled 5 at a time after 5 s without a hand-out.</summary>
    public static PoolSettings Settings => new()
    {
        PreloadCount = 2,
        HasCap = true,
        Cap = 100,
        CullDespawned = true,
        CullAbove = 20,
        CullDelay = 5f,
        CullMaxPerPass = 5,
    };

    public override void Awake()
    {
        share = this;
        foreach (var e in enemys) Register(e);
        canSpawnEnemy = true;
    }

    public override void Start()
    {
        var starting = new List<Prefab>();
        StartingTemplates(starting);
        foreach (var p in starting) Register(p);
        Prewarm(BusyHitEffects, BusyBlowSparks, BusyDamageNumbers, BusyHeroNumbers);
    }

    /// <summary>The templates given a pool as the spawner starts (the enemies' pools are made as it wakes), in that order.</summary>
    public void StartingTemplates(List<Prefab> list)
    {
        list.AddRange(heroEffects);
        list.AddRange(drugs);
        AddIfSet(list, coin);
        AddIfSet(list, bomb);
        AddIfSet(list, enemy_fog);
        AddIfSet(list, enemySpawnFog);
        AddIfSet(list, enemy_hit);
        list.AddRange(boss_2001_Effects);
        list.AddRange(boss_2002_Effects);
        AddIfSet(list, boss_2002_Effects_skill1);
    }

    private static void AddIfSet(List<Prefab> list, Prefab? p)
    {
        if (p != null) list.Add(p);
    }

    /// <summary>What the busiest fights of the levels have on screen at once, with room to spare: made at the start.</summary>
    public const int BusyHitEffects = 24, BusyBlowSparks = 30, BusyDamageNumbers = 40, BusyHeroNumbers = 16;

    /// <summary>
    /// Makes ahead the short-lived things a fight shows by the dozen (the sparks of the enemies' blows on the hero
    /// and of his on them, damage numbers, the hero's numbers), so a crowded fight takes them ready.
    /// </summary>
    public void Prewarm(int hitEffects, int blowSparks, int damageNumbers, int heroNumbers)
    {
        // All shown at once, as in a crowded moment, so the scene's lists make room for all of them together.
        var held = new List<GameObject>();
        if (myPool != null)
        {
            if (enemy_hit != null) myPool.HandOutAhead(enemy_hit, hitEffects, held);
            if (heroEffects.Count > 0) myPool.HandOutAhead(heroEffects[0], blowSparks, held);
        }
        Frontend.Tips.Prewarm(damageNumbers, heroNumbers);
        foreach (var go in held) myPool!.Despawn(go);
    }

    /// <summary>How many instances of a template the start makes ready: more for the sparks a fight shows by the dozen.</summary>
    public int ReadyCount(Prefab template, int each)
    {
        int busy = template == enemy_hit ? BusyHitEffects : heroEffects.Count > 0 && template == heroEffects[0] ? BusyBlowSparks : 0;
        var s = Settings;
        return Math.Max(each, s.HasCap ? Math.Min(busy, s.Cap) : busy);
    }

    public override void OnDestroy()
    {
        if (share == this) share = null;
    }

    // Put away now, back in the pool once a physics step has seen them gone: an object that left and came back between
    // two steps would keep its old overlaps, and its next pick-up would never be felt.
    private readonly List<GameObject> _leaving = new();
    private int _physicsSteps, _leavingSince;

    private void ReturnAfterStep(GameObject go)
    {
        go.SetActive(false);
        _leaving.Add(go);
        _leavingSince = _physicsSteps;
    }

    public override void FixedUpdate() => _physicsSteps++;

    public override void Update()
    {
        if (_leaving.Count == 0 || _physicsSteps == _leavingSince) return;
        var pool = myPool;
        for (int i = 0; i < _leaving.Count; i++)
        {
            var go = _leaving[i];
            if (go.IsDestroyed) continue;
            if (pool != null && !pool.IsDestroyed && pool.IsSpawned(go)) pool.Despawn(go);
            else Scene.Destroy(go);
        }
        _leaving.Clear();
    }

    private void Register(Prefab? prefab)
    {
        if (prefab != null) myPool!.CreatePool(prefab, Settings);
    }

    /// <summary>The first enemy template named by the id text, spawned without a position; null when none has that name.</summary>
    public GameObject? SpawnEnemy(string name)
    {
        foreach (var e in enemys)
            if (e.Name == name) return SpawnOne(e);
        return null;
    }

    public GameObject SpawnOne(Prefab template) => myPool!.Spawn(template);

    /// <summary>
    /// An object the battle's pool handed out goes back to it, to be shown again (one with a collider is hidden now and
    /// given back after the next physics step); any other is destroyed.
    /// </summary>
    public static void Return(GameObject go)
    {
        var spawn = share;
        var pool = spawn?.myPool;
        if (spawn == null || spawn.IsDestroyed || pool == null || pool.IsDestroyed || !pool.IsSpawned(go)) go.Scene.Destroy(go);
        else if (go.GetComponent<Collider2D>() != null) spawn.ReturnAfterStep(go);
        else pool.Despawn(go);
    }

    /// <summary>
    /// Spawns at a position; yaw 180 turns a directed effect to face left (a mirror in this flat world).
    /// The origin with no turn means "no position", as the pool has always read it.
    /// </summary>
    public GameObject SpawnOne(Prefab template, Vector3 position, float yaw)
    {
        bool turned = MathF.Abs(yaw % 360f) > 90f;
        if (position == Vector3.Zero && !turned) return myPool!.Spawn(template);
        var go = myPool!.Spawn(template, position);
        if (turned)
        {
            var s = go.Transform.LocalScale;
            go.Transform.LocalScale = new Vector3(-MathF.Abs(s.X), s.Y, s.Z);
        }
        return go;
    }
}
