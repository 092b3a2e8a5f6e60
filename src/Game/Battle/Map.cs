using RoninRoad.Platform;

namespace RoninRoad.Battle;

/// <summary>The level's map object: backdrop tiles and the objects of the level's scene document live under it.</summary>
public sealed class Map : Component
{
    public static Map? share;

    public override void Awake() => share = this;

    public override void OnDestroy()
    {
        if (share == this) share = null;
    }
}
