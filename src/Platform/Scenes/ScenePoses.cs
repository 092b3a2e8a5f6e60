using System.Numerics;

namespace RoninRoad.Platform;

// Drawing between simulation steps. Every transform keeps the pose it started the current step with; the window
// draws it part of the way from there to where it stands now, then puts the real pose back before the next step.
public sealed partial class Scene
{
    private readonly List<Transform> _poses = new();
    private readonly List<Transform> _posed = new();
    private readonly List<Camera> _posedCameras = new();
    private int _poseStep;
    private bool _posing;

    internal void AddPose(Transform t)
    {
        t.PoseSlot = _poses.Count;
        t.SnapStep = _poseStep;
        _poses.Add(t);
    }

    internal void RemovePose(Transform t)
    {
        int slot = t.PoseSlot;
        if (slot < 0) return;
        int last = _poses.Count - 1;
        var moved = _poses[last];
        _poses[slot] = moved;
        moved.PoseSlot = slot;
        _poses.RemoveAt(last);
        t.PoseSlot = -1;
    }

    /// <summary>The object jumped (switched on, new parent): this step draws it where it stands.</summary>
    internal void SnapPose(Transform t) => t.SnapStep = _poseStep;

    /// <summary>Remembers every pose as the start of the step about to run.</summary>
    internal void BeginStepPoses()
    {
        if (_posing) EndDrawPose();
        _poseStep++;
        for (int i = 0; i < _poses.Count; i++)
        {
            var t = _poses[i];
            t.StartPosition = t.LocalPosition;
            t.StartEuler = t.LocalEulerAngles;
            t.StartScale = t.LocalScale;
        }
        for (int i = 0; i < CameraList.Count; i++) CameraList[i].StartSize = CameraList[i].orthographicSize;
    }

    /// <summary>
    /// Puts every moved object (and the cameras' zoom) at the given fraction of the way through the last step, for
    /// drawing; <see cref="EndDrawPose"/> restores the real poses. 1 draws the step's end as it is.
    /// </summary>
    public void BeginDrawPose(float alpha)
    {
        if (_posing) EndDrawPose();
        _posing = true;
        if (!(alpha < 1f)) return;
        if (alpha < 0f) alpha = 0f;
        for (int i = 0; i < _poses.Count; i++)
        {
            var t = _poses[i];
            if (t.SnapStep == _poseStep) continue;
            var p = t.LocalPosition;
            var e = t.LocalEulerAngles;
            var s = t.LocalScale;
            if (p == t.StartPosition && e == t.StartEuler && s == t.StartScale) continue;
            t.HeldPosition = p;
            t.HeldEuler = e;
            t.HeldScale = s;
            t.LocalPosition = Vector3.Lerp(t.StartPosition, p, alpha);
            t.LocalEulerAngles = new Vector3(
                LerpAngle(t.StartEuler.X, e.X, alpha), LerpAngle(t.StartEuler.Y, e.Y, alpha), LerpAngle(t.StartEuler.Z, e.Z, alpha));
            t.LocalScale = new Vector3(LerpScale(t.StartScale.X, s.X, alpha), LerpScale(t.StartScale.Y, s.Y, alpha), LerpScale(t.StartScale.Z, s.Z, alpha));
            _posed.Add(t);
        }
        for (int i = 0; i < CameraList.Count; i++)
        {
            var c = CameraList[i];
            if (c.Transform.SnapStep == _poseStep || c.StartSize == c.orthographicSize) continue;
            c.HeldSize = c.orthographicSize;
            c.orthographicSize = c.StartSize + (c.HeldSize - c.StartSize) * alpha;
            _posedCameras.Add(c);
        }
    }

    /// <summary>Gives back the real poses after drawing.</summary>
    public void EndDrawPose()
    {
        _posing = false;
        for (int i = 0; i < _posed.Count; i++)
        {
            var t = _posed[i];
            t.LocalPosition = t.HeldPosition;
            t.LocalEulerAngles = t.HeldEuler;
            t.LocalScale = t.HeldScale;
        }
        _posed.Clear();
        for (int i = 0; i < _posedCameras.Count; i++) _posedCameras[i].orthographicSize = _posedCameras[i].HeldSize;
        _posedCameras.Clear();
    }

    // The short way round, so 350 to 10 degrees turns through 0.
    private static float LerpAngle(float from, float to, float t)
    {
        if (from == to) return to;
        float d = (to - from) % 360f;
        if (d > 180f) d -= 360f;
        else if (d < -180f) d += 360f;
        return from + d * t;
    }

    // A turn to face the other way flips the sign of the scale: drawn at once, never squeezed through zero.
    private static float LerpScale(float from, float to, float t) =>
        from == to || (from < 0f) != (to < 0f) ? to : from + (to - from) * t;
}
