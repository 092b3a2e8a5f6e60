using System.Numerics;

namespace RoninRoad.Platform;

/// <summary>The instances of one template inside an <see cref="ObjectPool"/>: those handed out and those waiting, oldest first.</summary>
public sealed class TemplatePool
{
    internal readonly List<GameObject> Spawned = new();
    internal readonly List<GameObject> Despawned = new();
    private bool _capLogged;

    private readonly Dictionary<GameObject, PooledInstance> _index;

    internal TemplatePool(Prefab prefab, PoolSettings settings, Dictionary<GameObject, PooledInstance> index)
    {
        Prefab = prefab;
        Settings = settings;
        _index = index;
    }

    public Prefab Prefab { get; }
    public PoolSettings Settings { get; }
    public int SpawnedCount { get { Prune(); return Spawned.Count; } }
    public int DespawnedCount { get { Prune(); return Despawned.Count; } }
    /// <summary>Live instances, handed out or waiting (destroyed ones no longer count).</summary>
    public int TotalCount => SpawnedCount + DespawnedCount;

    // The template's own root values, taken from the first instance built.
    internal bool HasRootValues;
    internal Vector3 RootPosition, RootAngles, RootScale = Vector3.One;
    /// <summary>Scaled time of the next culling pass, or NaN when none is due.</summary>
    internal double CullAt = double.NaN;

    internal bool IsOverCap(int extra) => Settings.HasCap && Spawned.Count + Despawned.Count + extra > Settings.Cap;

    /// <summary>Logs, once, that the cap was reached and extra instances are being made.</summary>
    internal void NoteCapReached()
    {
        if (_capLogged) return;
        _capLogged = true;
        Log.Info($"pool of '{Prefab.Name}' reached its cap of {Settings.Cap}; extra instances are made and destroyed when given back");
    }

    /// <summary>Drops instances that were destroyed by other code (the game often destroys pooled objects instead of returning them).</summary>
    internal void Prune()
    {
        Prune(Spawned);
        Prune(Despawned);
    }

    private void Prune(List<GameObject> list)
    {
        for (int i = list.Count - 1; i >= 0; i--)
        {
            var go = list[i];
            if (!go.IsDestroyed && !go.IsDestroyPending) continue;
            list.RemoveAt(i);
            _index.Remove(go);
        }
    }
}
