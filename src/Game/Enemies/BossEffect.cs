using System.Numerics;
using RoninRoad.Battle;
using RoninRoad.Data;
using RoninRoad.Platform;

namespace RoninRoad.Enemies;

/// <summary>A boss's projectile or area effect: may fly, sorts itself against what it passes, and knocks the hero down on contact.</summary>
public sealed class BossEffect : Component
{
    public enum AtkObject { Hero = 0, HeroPick = 1 }

    public AtkObject atkType = AtkObject.HeroPick;
    public Transform? mTransform;
    public bool isMove;
    public bool isLeft;
    public bool isAtked;
    public float moveSpeed = 4f;
    public float atkPoint;
    public bool isAttackOne = true;
    public SpriteRenderer? _spriteRenderer;

    public override void Awake() => mTransform = Transform;

    public override void Start()
    {
        mTransform = Transform;
        _spriteRenderer = GetComponent<SpriteRenderer>();
        if (isLeft)
        {
            var s = Transform.LocalScale;
            Transform.LocalScale = new Vector3(-s.X, s.Y, s.Z);
        }
    }

    public override void Update()
    {
        if (!isMove) return;
        // The mirror for isLeft and a spawn turned about the vertical axis both live in the sign of the scale.
        float dir = Transform.LossyScale.X < 0f ? -1f : 1f;
        Transform.Position += new Vector3(dir * moveSpeed * Time.deltaTime, 0f, 0f);
    }

    public override void OnTriggerEnter2D(Collider2D other)
    {
        var otherObject = other.GameObject;
        string tag = otherObject.Tag;
        if ((tag == Tags.Hero || tag == Tags.Enemy) && _spriteRenderer != null)
            _spriteRenderer.sortingLayerName = Transform.Position.Y < otherObject.Transform.Position.Y ? SortingLayers.BackGround : SortingLayers.ForeGround;
        string wanted = atkType == AtkObject.Hero ? Tags.Hero : Tags.HeroPick;
        if (tag != wanted) return;
        if (isAttackOne)
        {
            if (isAtked) return;
            isAtked = true;
        }
        GameManager2D.currentHeroDamage?.TakeBigDamage((int)atkPoint);
    }
}
