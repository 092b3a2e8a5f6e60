using RoninRoad.Enemies;

namespace RoninRoad.Battle;

// The boss-challenge intro some levels open with.
public sealed partial class GameManager2D
{
    public BossChanllengeManager? bossChanllengeManager;

    /// <summary>Hands the level to the boss-challenge intro, which decides whether this level has one.</summary>
    private void InitBossChallenge() => bossChanllengeManager?.Init();
}
