using System.Numerics;
using RoninRoad.Battle;
using RoninRoad.Data;
using RoninRoad.Enemies;
using RoninRoad.Hero;
using RoninRoad.Platform;

namespace RoninRoad.World;

/// <summary>Keeps an actor inside the playfield and draws the one nearer the viewer (lower y) in front.</summary>
public sealed class CheckOrder : Component
{
    public Transform? mTransform;
    public SpriteRenderer? body;
    public bool isGround;
    public bool isPlayer;
    public HeroMove? _heroMove;
    public Enemy? _enemy;
    private Animator? _animator;

    /// <summary>How far above the feet the standing picture, or the floating bar over it, reaches (world units).</summary>
    public float standingTop;
    /// <summary>Half the width of the standing picture.</summary>
    public float standingHalfWidth;

    // The picture an actor is built with is his standing pose: the camera frames the fight by it, not by the
    // passing frames of a raised weapon, so it does not bob with every swing.
    public override void Awake()
    {
        var sprite = GetComponent<SpriteRenderer>()?.sprite;
        if (sprite != null)
        {
            standingTop = sprite.WorldSize.Y * (1f - sprite.Pivot.Y);
            standingHalfWidth = sprite.WorldSize.X * 0.5f;
        }
        var bar = GetComponent<BarFollow>()?.target;
        if (bar != null) standingTop = MathF.Max(standingTop, bar.LocalPosition.Y + BarFollow.HalfHeight);
    }

    /// <summary>The line the actor stands on: his feet, or where he left the ground while he is in the air.</summary>
    public float GroundY
    {
        get
        {
            if (_heroMove != null && _heroMove.isJump) return _heroMove.orgPosOnJump.Y;
            if (_enemy != null && _enemy.isJump) return _enemy.orgPosOnJump.Y;
            return Transform.Position.Y;
        }
    }

    public override void Start()
    {
        mTransform = Transform;
        body = GetComponent<SpriteRenderer>();
        isPlayer = GameObject.CompareTag(Tags.Hero);
        if (isPlayer)
        {
            _heroMove = GetComponent<HeroMove>();
            _animator = GetComponent<Animator>();
        }
        else _enemy = GetComponent<Enemy>();
    }

    public override void Update()
    {
        var cam = MainCamera.share;
        // Nothing here moves the actor before the playfield check, so his place is read once.
        var me = Transform.Position;
        if (cam != null && cam.isCameraShot(me.X)) OrderAgainstNeighbours(me);
        KeepInPlayfield(cam, me);
    }

    private void OrderAgainstNeighbours(Vector3 me)
    {
        var registry = CharacterManager.share;
        if (registry == null || body == null) return;
        var list = registry.characterList;
        for (int i = 0; i < list.Count; i++)
        {
            var other = list[i];
            if (other == GameObject || other.IsDestroyed) continue;
            var op = other.Transform.Position;
            if (Vector2.Distance(new Vector2(me.X, me.Y), new Vector2(op.X, op.Y)) >= 1f) continue;
            var sr = other.GetComponent<SpriteRenderer>();
            if (sr == null) continue;
            if (op.Y < me.Y) body.sortingOrder = sr.sortingOrder - 1;
            else if (op.Y > me.Y) body.sortingOrder = sr.sortingOrder + 1;
            return;
        }
    }

    private void KeepInPlayfield(MainCamera? cam, Vector3 at)
    {
        isGround = isPlayer ? !(_heroMove?.isJump ?? false) : !(_enemy?.isJump ?? false);
        var p = at;
        if (p.Y >= GameSetting.UpMaxPos) p = new Vector3(p.X, GameSetting.UpMaxPos, 0f);
        if (isPlayer)
        {
            // Held whole inside the view in every state, idle too: a knock-back or a revive at the edge
            // would otherwise leave half of him outside the picture.
            if (cam != null)
            {
                float left = cam.currentPosLeftPointX() + ReachBehind(true), right = cam.currentPosRightPointX() - ReachBehind(false);
                if (p.X <= left) p.X = left;
                else if (p.X >= right) p.X = right;
            }
        }
        else
        {
            float rightLimit = (cam?.rightPoint.X ?? 17f) + 4f;
            if (p.X <= -4f) p.X = -4f;
            else if (p.X >= rightLimit) p.X = rightLimit;
        }
        if (isGround)
        {
            if (p.Y >= GameSetting.UpPosY) p = new Vector3(p.X, GameSetting.UpPosY, 0f);
            else if (p.Y <= GameSetting.BottomPosY) p = new Vector3(p.X, GameSetting.BottomPosY, 0f);
        }
        else if (cam != null) p = KeepUnderTopBar(cam, p);
        if (p != at) Transform.Position = p;
    }

    // An airborne actor stops climbing where his top (his floating bar, or his head) would go behind the
    // interface at the top of the picture; he still rises at least the jump's first glide.
    private Vector3 KeepUnderTopBar(MainCamera cam, Vector3 p)
    {
        float ground, glide;
        if (isPlayer)
        {
            if (_heroMove == null) return p;
            ground = _heroMove.orgPosOnJump.Y;
            glide = _heroMove.maxJumpHeight;
        }
        else
        {
            if (_enemy == null) return p;
            ground = _enemy.orgPosOnJump.Y;
            glide = _enemy.maxJumpHeight;
        }
        float ceiling = MathF.Max(cam.ViewCeilingY(p.X) - TopAboveFeet(), ground + glide);
        if (p.Y <= ceiling) return p;
        if (isPlayer) _heroMove!.StopRise();
        else _enemy!.StopRise();
        return new Vector3(p.X, ceiling, 0f);
    }

    // How far the picture reaches behind the hero when that side meets the edge (at least the edge margin);
    // the side he faces keeps the plain margin, so his blade may pass the edge but he can still walk up to it.
    private float ReachBehind(bool towardLeft)
    {
        var sprite = body?.sprite;
        bool facingRight = Transform.LocalScale.X >= 0f;
        if (sprite == null || towardLeft != facingRight) return MainCamera.EdgeMargin;
        float behind = facingRight ? sprite.Pivot.X : 1f - sprite.Pivot.X;
        return MathF.Max(MainCamera.EdgeMargin, behind * sprite.WorldSize.X);
    }

    // Height of what must stay in view above the actor's feet: the floating bar when it has one, else the picture.
    private float TopAboveFeet()
    {
        var bar = _enemy?.myBar?.target;
        if (bar != null) return bar.LocalPosition.Y + BarFollow.HalfHeight;
        var sprite = body?.sprite;
        return sprite == null ? 0f : sprite.WorldSize.Y * (1f - sprite.Pivot.Y);
    }
}
