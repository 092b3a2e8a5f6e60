namespace RoninRoad.Platform;

/// <summary>Components that want to hear when their pooled object is handed out (after OnEnable) and given back (before OnDisable).</summary>
public interface IPoolable
{
    void OnSpawned();
    void OnDespawned();
}
