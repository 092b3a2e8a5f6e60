using System.Collections;
using System.Numerics;
using RoninRoad.Data;
using RoninRoad.Hero;
using RoninRoad.Platform;

namespace RoninRoad.Battle;

/// <summary>The battle camera: follows the hero inside the street, zooms, pulses on hits, slows time, converts positions.</summary>
public sealed partial class MainCamera : Component
{
    public static MainCamera? share;

    public float offsetPosX = 1.0f;
    public float followSpeed = 3.0f;
    public Transform? hero;
    public Transform? mTransform;
    public bool canBack = true;
    public Vector3 leftPoint = new(0f, 0f, -10f);
    public Vector3 rightPoint = new(17f, 0f, -10f);
    public Camera? mCamera;
    public float _zoomSize;
    public bool isFar = true;
    public float timer_near, timer_far;
    public float sizeSpeed = 5.0f;
    public bool isShakeZoom;

    public const float NearSize = 1.9f;
    private bool _following;
    private HeroMove? _heroMove;

    public override void Awake()
    {
        share = this;
        mTransform = Transform;
    }

    public override void OnDestroy()
    {
        if (share == this) share = null;
    }

    public override void Start()
    {
        hero = Wiring.Need(CharacterManager.share, this, "the character registry")?.currentHero?.Transform;
        Transform.Position = new Vector3(0f, 0f, -10f);
        mCamera = GetComponent<Camera>();
        if (mCamera != null) _zoomSize = mCamera.orthographicSize;
    }

    /// <summary>
    /// Follows the hero once per simulation step, at the pace of the physics-step rule (a share of
    /// fixedDeltaTime x followSpeed of the distance per physics step, compounded over this step's share of one):
    /// the same easing per second, but the view moves on every step, so drawing between steps scrolls evenly.
    /// A follow, once the hero has left the dead zone, goes on while he is steered sideways; the zone holds the
    /// camera again once he is left alone inside it. (Stopping as soon as a walking hero was back inside made a
    /// steady walk scroll in bursts at the zone's edge.)
    /// </summary>
    private void Follow()
    {
        if (hero == null || hero.GameObject.IsDestroyed)
        {
            hero = Wiring.Need(CharacterManager.share, this, "the character registry")?.currentHero?.Transform;
            if (hero == null) return;
        }
        float hx = hero.Position.X;
        var pos = Transform.Position;
        float cx = pos.X;
        if (_heroMove == null || _heroMove.Transform != hero) _heroMove = hero.GameObject.GetComponent<HeroMove>();
        if (hx > cx + offsetPosX || (canBack && hx < cx - offsetPosX)) _following = true;
        else if (_heroMove == null || _heroMove.h == 0f) _following = false;
        if (_following)
        {
            var target = new Vector3(hx + offsetPosX, pos.Y, -10f);
            float perPhysicsStep = Mathf.Clamp01(Time.fixedDeltaTime * followSpeed);
            float share = 1f - MathF.Pow(1f - perPhysicsStep, Time.deltaTime / Time.fixedDeltaTime);
            Transform.Position = Vector3.Lerp(pos, target, share);
        }
        // The travel's ends, drawn in once the framing opens the view wider than the far zoom (so it never shows
        // past the backdrop); the height is the framing's.
        var local = Transform.LocalPosition;
        float left = leftPoint.X + LeftInset(), right = rightPoint.X - RightInset();
        if (local.X < left) Transform.LocalPosition = new Vector3(left, local.Y, leftPoint.Z);
        else if (local.X > right) Transform.LocalPosition = new Vector3(right, local.Y, rightPoint.Z);
    }

    public override void Update()
    {
        Follow();
        if (hero == null || mCamera == null) return;
        // The zoom rules and the hit pulse work on the size without the framing's widening.
        float size = mCamera.orthographicSize - widen;
        var hp = hero.Position;
        if (hp.Y <= GameSetting.BottomPosY) isFar = true;
        if (hp.X >= rightPoint.X) isFar = true;
        float target;
        if (hp.X <= leftPoint.X)
        {
            isFar = true;
            target = _zoomSize;
        }
        else target = isFar ? _zoomSize : NearSize;
        if (GameManager2D.share != null && GameManager2D.share.isCourse) return;
        if (currentPosLeftPointX() < hp.X && hp.X < currentPosRightPointX())
            size = Mathf.Lerp(size, target, Time.deltaTime * sizeSpeed);
        FrameTheFight(size);
    }

    /// <summary>Time runs at speed until time seconds of game time have passed (the gate keeps the clock).</summary>
    public void SlowMotion(float speed, float time) => Wiring.Gate(this)?.Slow(speed, time);

    public void ShakeZoom() => StartPulse(0.05f);
    public void ShakeBigZoom() => StartPulse(0.1f);

    private void StartPulse(float size)
    {
        // The player may turn the camera's motion off (a calm, photosensitivity-safe picture).
        if (isShakeZoom || mCamera == null || !Engine.Settings.CameraMotion) return;
        isShakeZoom = true;
        StartCoroutine((_pulse ??= new Pulse(this)).Begin(size), ref _pulseRun);
    }

    private Pulse? _pulse;
    private Coroutine? _pulseRun;

    /// <summary>The zoom pulse of a blow: in, out, in, out, then a rest; one kept routine, as blows land by the dozen.</summary>
    private sealed class Pulse : IEnumerator
    {
        private static readonly WaitForSeconds Beat = new(0.08f);
        private static readonly WaitForSeconds Rest = new(0.3f);
        private readonly MainCamera _owner;
        private float _size;
        private int _step;

        public Pulse(MainCamera owner) => _owner = owner;

        public Pulse Begin(float size)
        {
            _size = size;
            _step = 0;
            return this;
        }

        public object? Current { get; private set; }

        public bool MoveNext()
        {
            var camera = _owner.mCamera!;
            switch (_step++)
            {
                case 0: camera.orthographicSize -= _size; Current = Beat; return true;
                case 1: camera.orthographicSize += _size; Current = Beat; return true;
                case 2: camera.orthographicSize -= _size; Current = Beat; return true;
                case 3: camera.orthographicSize += _size; Current = Rest; return true;
                case 4: _owner.isShakeZoom = false; Current = null; return false;
                default: return false;
            }
        }

        public void Reset() => _step = 0;
    }

    /// <summary>Zooms out once the hero has moved for wait seconds (the near timer starts again).</summary>
    public void SetFarSize(float wait) => CountTowards(true, ref timer_far, ref timer_near, wait);

    /// <summary>Zooms in once the hero has stood for wait seconds (the far timer starts again).</summary>
    public void SetNearSize(float wait) => CountTowards(false, ref timer_near, ref timer_far, wait);

    private void CountTowards(bool far, ref float timer, ref float other, float wait)
    {
        timer += Time.deltaTime;
        if (timer <= wait) return;
        isFar = far;
        sizeSpeed = 2f;
        other = 0f;
    }

    public bool isCameraShot(Transform t) => isCameraShot(t.Position.X);

    /// <summary>Whether world x lies inside the view, edges included.</summary>
    public bool isCameraShot(float x) => currentPosLeftPointX() <= x && x <= currentPosRightPointX();

    public float currentPosLeftPointX() => mCamera == null ? 0f : mCamera.ScreenToWorldPoint(Vector3.Zero).X;

    public float currentPosRightPointX() =>
        mCamera == null ? 0f : mCamera.ScreenToWorldPoint(new Vector3(Engine.Screen.width, 0f, 0f)).X;
}
