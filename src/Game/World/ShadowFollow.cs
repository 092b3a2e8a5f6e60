using System.Numerics;
using RoninRoad.Platform;

namespace RoninRoad.World;

/// <summary>Keeps a shadow under a target that moves in the same parent.</summary>
public sealed class ShadowFollow : Component
{
    public Transform? target;
    public Transform? mTransform;

    public override void Awake() => mTransform = Transform;

    public override void Update()
    {
        if (target == null) return;
        var t = target.LocalPosition;
        Transform.LocalPosition = new Vector3(t.X + 0.1f, t.Y, 0f);
    }
}
