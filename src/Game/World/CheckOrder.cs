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
        if (cam != null && cam.isCameraShot(Transform)) OrderAgainstNeighbours();
        KeepInPlayfield(cam);
    }

    private void OrderAgainstNeighbours()
    {
        var registry = CharacterManager.share;
        if (registry == null || body == null) return;
        var me = Transform.Position;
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

    private void KeepInPlayfield(MainCamera? cam)
    {
        isGround = isPlayer ? !(_heroMove?.isJump ?? false) : !(_enemy?.isJump ?? false);
        var p = Transform.Position;
        if (p.Y >= GameSetting.UpMaxPos) p = new Vector3(p.X, GameSetting.UpMaxPos, 0f);
        if (isPlayer)
        {
            bool idle = _animator != null && _animator.GetCurrentAnimatorStateInfo(0).IsName("idle");
            if (!idle && cam != null)
            {
                float left = cam.currentPosLeftPointX(), right = cam.currentPosRightPointX();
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
        if (p != Transform.Position) Transform.Position = p;
    }
}
