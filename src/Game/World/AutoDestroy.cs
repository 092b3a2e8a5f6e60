using RoninRoad.Platform;

namespace RoninRoad.World;

/// <summary>Removes its object a fixed time after its first frame.</summary>
public sealed class AutoDestroy : Component
{
    public float time = 1f;

    public override void Start() => Scene.Destroy(GameObject, time);
}
