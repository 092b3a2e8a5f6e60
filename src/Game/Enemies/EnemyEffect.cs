using System.Numerics;
using RoninRoad.Platform;

namespace RoninRoad.Enemies;

/// <summary>A plain enemy projectile or effect sprite: flies straight left or right and is gone after 3 s.</summary>
public sealed class EnemyEffect : Component
{
    public enum DamageType { Hero = 0, HeroDamagePos = 1 }

    public Transform? mTransform;
    public bool isMove;
    public bool isLeft = true;
    public float moveSpeed = 4f;
    public int atkPoint;
    public DamageType damageType = DamageType.HeroDamagePos;

    public override void Start()
    {
        mTransform = Transform;
        if (isLeft)
        {
            var s = Transform.LocalScale;
            Transform.LocalScale = new Vector3(-s.X, s.Y, s.Z);
        }
        Destroy(GameObject, 3f);
    }

    public override void Update()
    {
        if (!isMove) return;
        // Flying to its own left is already in the mirrored scale, as is a spawn turned about the vertical axis.
        float dir = Transform.LocalScale.X < 0f ? -1f : 1f;
        Transform.Position += new Vector3(dir * moveSpeed * Time.deltaTime, 0f, 0f);
    }
}
