using RoninRoad.Platform;

namespace RoninRoad.Battle;

/// <summary>Sits on the enemy container and wakes placed enemies as the hero comes near.</summary>
public sealed class EnemyManager : Component
{
    public static EnemyManager? share;
    public bool canShowEnemy;

    public override void Awake() => share = this;

    public override void OnDestroy()
    {
        if (share == this) share = null;
    }
}
