using System.Numerics;
using RoninRoad.Data;
using RoninRoad.Platform;

namespace RoninRoad.Hero;

/// <summary>The first skill's flying blade: travels along its own x, strikes every enemy and cask it passes.</summary>
public sealed class SkillEffect01 : Component, IPoolable
{
    public float speed = 4f;
    public bool canMove = true;
    public bool canRotate;
    public bool canDown;
    public bool isBigTakeDamage;
    /// <summary>The template's art faces left: mirror it and travel towards its own left.</summary>
    public bool isLeftDrict;
    public int atkPoint;
    public Transform? mTransform;
    public SpriteRenderer? spriteRenderer;
    public BoxCollider2D? boxCollider;
    private bool _started, _again;

    public override void Awake()
    {
        mTransform = Transform;
        spriteRenderer = GetComponent<SpriteRenderer>();
        boxCollider = GetComponent<BoxCollider2D>();
        Blunt();
    }

    // A fresh blade cannot strike during its first 0.2 s; switched off at once, before any physics step sees it.
    private void Blunt()
    {
        if (boxCollider != null) boxCollider.Enabled = false;
        Invoke(nameof(EnableCollider), 0.2f);
    }

    // The spawner turns it to the hero's facing first; the template's own mirroring comes on top.
    public override void Start()
    {
        _started = true;
        SetDriction();
    }

    // Handed out again by the pool: as fresh as a new blade, its mirroring in the frame Start would have come.
    public void OnSpawned()
    {
        if (!_started) return;
        Blunt();
        _again = true;
    }

    public void OnDespawned() { }

    public void SetDriction()
    {
        if (!isLeftDrict) return;
        var s = Transform.LocalScale;
        Transform.LocalScale = new Vector3(-s.X, s.Y, s.Z);
    }

    public void EnableCollider()
    {
        if (boxCollider != null) boxCollider.Enabled = true;
    }

    public override void Update()
    {
        if (_again)
        {
            _again = false;
            SetDriction();
        }
        float step = speed * Time.deltaTime;
        if (canMove)
        {
            // Its own right is wherever its mirroring points it (the spawner mirrors it to face the hero's way).
            float own = Transform.LossyScale.X < 0f ? -1f : 1f;
            if (isLeftDrict) own = -own;
            Transform.Translate(new Vector3(own * step, 0f, 0f));
        }
        if (canRotate)
        {
            var e = Transform.LocalEulerAngles;
            Transform.LocalEulerAngles = new Vector3(e.X, e.Y, 900f * Time.deltaTime);
        }
        if (canDown) Transform.Translate(new Vector3(0f, -step, 0f));
    }

    public override void OnTriggerEnter2D(Collider2D other)
    {
        var target = other.GameObject;
        if (target.CompareTag(Tags.Enemy)) HeroTargets.Hit(target, atkPoint, isBigTakeDamage);
        else if (target.CompareTag(Tags.Casks)) HeroTargets.BreakCask(target);
    }
}
