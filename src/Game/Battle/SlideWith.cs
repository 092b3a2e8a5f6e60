using System.Numerics;
using RoninRoad.Platform;

namespace RoninRoad.Battle;

/// <summary>Moves its object down as a leader slides up, so the fight's controls leave the screen with the top bar.</summary>
public sealed class SlideWith : Component
{
    public Transform? leader;
    /// <summary>How far the leader travels when it is fully away.</summary>
    public float leaderTravel = 140f;
    /// <summary>How far this object travels down meanwhile.</summary>
    public float travel = 360f;

    public override void LateUpdate()
    {
        if (leader == null) return;
        float t = leaderTravel == 0f ? 0f : leader.LocalPosition.Y / leaderTravel;
        var p = Transform.LocalPosition;
        float y = -t * travel;
        if (p.Y != y) Transform.LocalPosition = new Vector3(p.X, y, p.Z);
    }
}
