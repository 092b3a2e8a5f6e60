using RoninRoad.Platform;

namespace RoninRoad.Hero;

/// <summary>Blows the hero takes.</summary>
public sealed class HeroDamage : Component
{
}
