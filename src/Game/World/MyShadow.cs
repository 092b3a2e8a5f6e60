using System.Numerics;
using RoninRoad.Platform;

namespace RoninRoad.World;

/// <summary>An actor's ground shadow: stays on the ground line while its owner jumps.</summary>
public sealed class MyShadow : Component
{
    public Transform? mTransform;
    public Vector3 startPos;

    public override void Awake() => mTransform = Transform;

    public override void Start() => startPos = Transform.LocalPosition;

    public void SetPos(Vector2 pos) => Transform.Position = new Vector3(pos.X, pos.Y, 0f);

    public void ResetPos() => Transform.LocalPosition = startPos;
}
