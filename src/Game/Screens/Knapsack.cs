using RoninRoad.Platform;

namespace RoninRoad.Screens;

/// <summary>The knapsack panel of the battle: skills, shop, attributes and pack tabs.</summary>
public sealed class Knapsack : Component
{
    public static Knapsack? share;
    public bool isShow;

    public override void Awake() => share = this;

    public override void OnDestroy()
    {
        if (share == this) share = null;
    }
}
