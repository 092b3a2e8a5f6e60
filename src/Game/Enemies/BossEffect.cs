using System.Numerics;
using RoninRoad.Battle;
using RoninRoad.Data;
using RoninRoad.Platform;

namespace RoninRoad.Enemies;

/// <summary>A boss's projectile or area effect: may fly, sorts itself against what it passes, and knocks the hero down on contact.</summary>
public sealed class BossEffect : Component, IPoolable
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
    private bool _started, _again;
    private string _layer = "";

    public override void Awake() => mTransform = Transform;

    public override void Start()
    {
        mTransform = Transform;
        _spriteRenderer = GetComponent<SpriteRenderer>();
        _layer = _spriteRenderer?.sortingLayerName ?? "";
        _started = true;
        Face();
    }

    private void Face()
    {
        if (!isLeft) return;
        var s = Transform.LocalScale;
        Transform.LocalScale = new Vector3(-s.X, s.Y, s.Z);
    }

    // Handed out again by the pool: unspent and on its own layer at once, mirrored in the frame Start would have come.
    public void OnSpawned()
    {
        if (!_started) return;
        isAtked = false;
        if (_spriteRenderer != null) _spriteRenderer.sortingLayerName = _layer;
        _again = true;
    }

    public void OnDespawned() { }

    public override void Update()
    {
        if (_again)
        {
            _again = false;
            Face();
        }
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
