using System.Collections;
using System.Numerics;
using RoninRoad.Data;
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
        hero = CharacterManager.share?.currentHero?.Transform;
        Transform.Position = new Vector3(0f, 0f, -10f);
        mCamera = GetComponent<Camera>();
        if (mCamera != null) _zoomSize = mCamera.orthographicSize;
    }

    /// <summary>
    /// Follows the hero once per simulation step, at the pace of the physics-step rule (a share of
    /// fixedDeltaTime x followSpeed of the distance per physics step, compounded over this step's share of one):
    /// the same easing per second, but the view moves on every step, so drawing between steps scrolls evenly.
    /// </summary>
    private void Follow()
    {
        if (hero == null || hero.GameObject.IsDestroyed)
        {
            hero = CharacterManager.share?.currentHero?.Transform;
            if (hero == null) return;
        }
        float hx = hero.Position.X;
        var pos = Transform.Position;
        float cx = pos.X;
        if (hx > cx + offsetPosX || (canBack && hx < cx - offsetPosX))
        {
            var target = new Vector3(hx + offsetPosX, pos.Y, -10f);
            float perPhysicsStep = Mathf.Clamp01(Time.fixedDeltaTime * followSpeed);
            float share = 1f - MathF.Pow(1f - perPhysicsStep, Time.deltaTime / Time.fixedDeltaTime);
            Transform.Position = Vector3.Lerp(pos, target, share);
        }
        var local = Transform.LocalPosition;
        if (local.X < leftPoint.X) Transform.LocalPosition = leftPoint;
        else if (local.X > rightPoint.X) Transform.LocalPosition = rightPoint;
    }

    public override void Update()
    {
        Follow();
        if (hero == null || mCamera == null) return;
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
            mCamera.orthographicSize = Mathf.Lerp(mCamera.orthographicSize, target, Time.deltaTime * sizeSpeed);
    }

    /// <summary>Time runs at speed until time seconds of game time have passed (the gate keeps the clock).</summary>
    public void SlowMotion(float speed, float time) => Wiring.Gate(this)?.Slow(speed, time);

    public void ShakeZoom() => StartPulse(0.05f);
    public void ShakeBigZoom() => StartPulse(0.1f);

    private void StartPulse(float size)
    {
        if (isShakeZoom || mCamera == null) return;
        isShakeZoom = true;
        StartCoroutine(Pulse(size));
    }

    private IEnumerator Pulse(float s)
    {
        mCamera!.orthographicSize -= s;
        yield return new WaitForSeconds(0.08f);
        mCamera.orthographicSize += s;
        yield return new WaitForSeconds(0.08f);
        mCamera.orthographicSize -= s;
        yield return new WaitForSeconds(0.08f);
        mCamera.orthographicSize += s;
        yield return new WaitForSeconds(0.3f);
        isShakeZoom = false;
    }

    public void SetFarSize(float wait)
    {
        timer_far += Time.deltaTime;
        if (timer_far > wait)
        {
            isFar = true;
            sizeSpeed = 2f;
            timer_near = 0f;
        }
    }

    public void SetNearSize(float wait)
    {
        timer_near += Time.deltaTime;
        if (timer_near > wait)
        {
            isFar = false;
            timer_far = 0f;
            sizeSpeed = 2f;
        }
    }

    public bool isCameraShot(Transform t)
    {
        float x = t.Position.X;
        return currentPosLeftPointX() <= x && x <= currentPosRightPointX();
    }

    public float currentPosLeftPointX() => mCamera == null ? 0f : mCamera.ScreenToWorldPoint(Vector3.Zero).X;

    public float currentPosRightPointX() =>
        mCamera == null ? 0f : mCamera.ScreenToWorldPoint(new Vector3(Engine.Screen.width, 0f, 0f)).X;
}
