using RoninRoad.Platform;

namespace RoninRoad.Hero;

/// <summary>The hero's sword combo and skill casts.</summary>
public sealed class HeroAttack : Component
{
}
