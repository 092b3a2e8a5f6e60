using System.Numerics;
using RoninRoad.Battle;
using RoninRoad.Platform;

namespace RoninRoad.Hero;

/// <summary>
/// Spawns the hero's effect objects: through the battle's spawning service when it carries them, otherwise from a
/// pool of its own prepared with the same settings.
/// </summary>
public sealed class HeroEffectSpawner : Component
{
    public static HeroEffectSpawner? share;

    public List<Prefab> heroEffects = new();
    public ObjectPool? pool;

    public override void Awake()
    {
        share = this;
        pool ??= GetComponent<ObjectPool>();
    }

    public override void OnDestroy()
    {
        if (share == this) share = null;
    }

    public override void Start()
    {
        if (pool == null || UsesSpawnManager()) return;
        foreach (var p in heroEffects) pool.CreatePool(p, SpawnManager.Settings);
    }

    private static bool UsesSpawnManager() => SpawnManager.share is { myPool: not null } s && s.heroEffects.Count > 1;

    /// <summary>An effect at a position; yaw 180 mirrors it to face left.</summary>
    public static GameObject? Spawn(int index, Vector3 position, float yaw)
    {
        var sm = SpawnManager.share;
        if (UsesSpawnManager())
            return index < sm!.heroEffects.Count ? sm.SpawnOne(sm.heroEffects[index], position, yaw) : null;
        var self = share;
        if (self?.pool == null || index >= self.heroEffects.Count) return null;
        var go = self.pool.Spawn(self.heroEffects[index], position);
        if (MathF.Abs(yaw % 360f) > 90f)
        {
            var s = go.Transform.LocalScale;
            go.Transform.LocalScale = new Vector3(-MathF.Abs(s.X), s.Y, s.Z);
        }
        return go;
    }
}
