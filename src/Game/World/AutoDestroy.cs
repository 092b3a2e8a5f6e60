using RoninRoad.Battle;
using RoninRoad.Platform;

namespace RoninRoad.World;

/// <summary>
/// Removes its object a fixed time after its first frame; with returnsToPool, an object the battle's pool handed out
/// goes back to it instead, and counts its time again from its first frame when handed out again.
/// </summary>
public sealed class AutoDestroy : Component, IPoolable
{
    public float time = 1f;
    public bool returnsToPool;
    private bool _started, _again;

    public override void Start()
    {
        _started = true;
        Arm();
    }

    public void OnSpawned() => _again = _started;

    public void OnDespawned() { }

    // A reused object's first frame: the same step Start would have come in.
    public override void Update()
    {
        if (!_again) return;
        _again = false;
        Arm();
    }

    private void Arm()
    {
        if (returnsToPool) Invoke(nameof(Expire), time);
        else Scene.Destroy(GameObject, time);
    }

    public void Expire() => SpawnManager.Return(GameObject);
}
