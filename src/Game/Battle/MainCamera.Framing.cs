using System.Numerics;
using RoninRoad.Enemies;
using RoninRoad.Platform;
using RoninRoad.World;

namespace RoninRoad.Battle;

// Framing the fight under the interface. The zoom rules alone keep the camera at one height, and a tall
// boss at the back of the street then has his head behind the top row and the boss bar. So the camera
// rises as far as the heads need, and opens the view wider only when rising would lose the lowest
// actor's feet. It eases there, and back, without a jolt.
public sealed partial class MainCamera
{
    /// <summary>World units kept in view under the lowest actor's feet, for his foot and shadow.</summary>
    public const float FootRoom = 0.25f;
    /// <summary>World units kept clear between the highest head and the interface, so it does not touch.</summary>
    public const float HeadRoom = 0.06f;
    /// <summary>About how long the framing takes to settle, in seconds.</summary>
    public const float FrameSmoothTime = 0.3f;
    /// <summary>The widest view the framing may open, as a share of the far zoom.</summary>
    public const float WidestShare = 1.25f;

    /// <summary>How high the camera has risen (its y).</summary>
    public float lift;
    /// <summary>How much the framing adds to the zoom rules' size.</summary>
    public float widen;
    /// <summary>Half the height of the street's backdrop pictures, laid at y 0; the view never shows past their bottom.</summary>
    public float backdropHalfHeight = 2.4f;

    private float _liftSpeed, _widenSpeed;

    private void FrameTheFight(float size)
    {
        FramingTarget(size, out float wantLift, out float wantWiden);
        float dt = Time.deltaTime;
        widen = Mathf.SmoothDamp(widen, wantWiden, ref _widenSpeed, FrameSmoothTime, dt);
        lift = Mathf.SmoothDamp(lift, wantLift, ref _liftSpeed, FrameSmoothTime, dt);
        mCamera!.orthographicSize = size + widen;
        var p = Transform.Position;
        Transform.Position = new Vector3(p.X, lift, p.Z);
    }

    /// <summary>
    /// The height and the widening that put every awake actor's standing picture in view under the interface,
    /// at the zoom rules' size: 0 and 0 when it already fits, as it mostly does.
    /// </summary>
    public void FramingTarget(float size, out float wantLift, out float wantWiden)
    {
        wantLift = 0f;
        wantWiden = 0f;
        int count = GatherActors(out float lowest);
        if (count == 0) return;
        // Per actor the view's centre must be at least his top less the size times the share of the
        // half-height left free under the interface above him.
        float need = LiftFor(size, count);
        if (need <= 0f) return;
        float bottom = lowest - FootRoom;
        wantLift = need;
        if (need > bottom + size)
        {
            // Rising that far would lose the lowest feet: open the view until both ends fit.
            float wanted = size;
            for (int i = 0; i < count; i++) wanted = MathF.Max(wanted, (_tops[i] - bottom) / (2f * (1f - _covers[i])));
            wantWiden = MathF.Max(0f, MathF.Min(wanted, _zoomSize * WidestShare) - size);
            wantLift = bottom + size + wantWiden;
        }
        float total = size + wantWiden;
        // The street's picture ends at the top of the backdrop: its edge stays up behind the top row, unless
        // a head needs the room.
        float topRowShare = topRowDepth / Canvas.ReferenceHeight;
        wantLift = MathF.Min(wantLift, MathF.Max(backdropHalfHeight - total * (1f - 2f * topRowShare), LiftFor(total, count)));
        // And the view never shows under the street.
        wantLift = MathF.Max(0f, MathF.Max(wantLift, total - backdropHalfHeight));
    }

    private float[] _tops = new float[16], _covers = new float[16];

    // The awake actors in view: the top of each one's standing picture and the share of the view's height
    // the interface covers above it; and the lowest feet among them.
    private int GatherActors(out float lowest)
    {
        lowest = float.MaxValue;
        var registry = CharacterManager.share;
        if (registry == null || mCamera == null) return 0;
        float viewLeft = currentPosLeftPointX(), viewRight = currentPosRightPointX();
        var list = registry.characterList;
        int count = 0;
        for (int i = 0; i < list.Count; i++)
        {
            var go = list[i];
            if (go.IsDestroyed || !go.ActiveInHierarchy) continue;
            var actor = registry.OrderAt(i);
            if (actor == null) continue;
            float x = go.Transform.Position.X, half = actor.standingHalfWidth;
            if (x + half < viewLeft || x - half > viewRight) continue;
            if (count == _tops.Length)
            {
                Array.Resize(ref _tops, count * 2);
                Array.Resize(ref _covers, count * 2);
            }
            float ground = actor.GroundY;
            lowest = MathF.Min(lowest, ground);
            _tops[count] = ground + actor.standingTop + HeadRoom;
            _covers[count] = CoverShareOver(x - half, x + half);
            count++;
        }
        return count;
    }

    // The lowest centre at which every gathered top is under the interface, for a view of this size.
    private float LiftFor(float size, int count)
    {
        float need = float.MinValue;
        for (int i = 0; i < count; i++) need = MathF.Max(need, _tops[i] - size * (1f - 2f * _covers[i]));
        return need;
    }

    // Share of the view's height the interface covers from the top edge above world x from left to right.
    private float CoverShareOver(float left, float right)
    {
        // Only the boss bar reaches below the top row: without it the share is the same everywhere, and the
        // edges need no mapping to the interface.
        var boss = mBossBar.share;
        if (boss == null || !boss.shown) return topRowDepth / Canvas.ReferenceHeight;
        float a = WorldToUIPoint2(new Vector3(left, 0f, 0f)).X, b = WorldToUIPoint2(new Vector3(right, 0f, 0f)).X;
        return TopCoverDepth(MathF.Min(a, b), MathF.Max(a, b)) / Canvas.ReferenceHeight;
    }

    // How far the view is wider than the far zoom's, which is as wide as the backdrop at the travel's ends.
    private float ExtraHalfWidth()
    {
        if (mCamera == null) return 0f;
        return MathF.Max(0f, (mCamera.orthographicSize - _zoomSize) * mCamera.aspect);
    }

    private float RightInset() => ExtraHalfWidth();

    // The far plane trails the camera by a share of its travel (from x 0, where the travel starts), so at the
    // left end it needs the camera further in than the street does.
    private float LeftInset() => ExtraHalfWidth() / (1f - Parallax.DefaultFollow);
}
