using System.Numerics;

namespace RoninRoad.Platform;

// Drawing between simulation steps. On a transform's first change in a step the scene keeps the pose it started the
// step with; the window draws each object moved in the last step part of the way from there to where it stands
// now, then puts the real pose back before the next step. Objects that did not move cost nothing.
public sealed partial class Scene
{
    private struct MovedPose
    {
        public Transform Transform;
        public Vector3 StartPosition, StartEuler, StartScale;
        public Vector3 HeldPosition, HeldEuler, HeldScale;
        public bool Posed;
    }

    // One entry per object moved in the current step, in a flat array so a drawn frame walks them in order.
    private MovedPose[] _moved = new MovedPose[256];
    private int _movedCount;
    private readonly List<Camera> _posedCameras = new();
    private bool _posing;

    /// <summary>Counts the steps begun in this scene; a transform's first change in a step keeps its start pose.</summary>
    internal int PoseStep { get; private set; }

    internal void OnPoseTouched(Transform t, Vector3 position, Vector3 euler, Vector3 scale)
    {
        if (_movedCount == _moved.Length) Array.Resize(ref _moved, _moved.Length * 2);
        ref var m = ref _moved[_movedCount++];
        m.Transform = t;
        m.StartPosition = position;
        m.StartEuler = euler;
        m.StartScale = scale;
        m.Posed = false;
    }

    /// <summary>Objects changed in the last step (for measuring).</summary>
    internal int MovedCount => _movedCount;

    /// <summary>Objects the drawn pose now in place has moved (for measuring).</summary>
    internal int DrawPosedCount
    {
        get
        {
            int n = 0;
            for (int i = 0; i < _movedCount; i++)
                if (_moved[i].Posed) n++;
            return n;
        }
    }

    /// <summary>The object jumped (switched on, new parent): this step draws it where it stands.</summary>
    internal void SnapPose(Transform t) => t.SnapStep = PoseStep;

    /// <summary>Starts a step: what moved in the last one is forgotten, and each camera's zoom is remembered.</summary>
    internal void BeginStepPoses()
    {
        if (_posing) EndDrawPose();
        PoseStep++;
        _movedCount = 0;
        for (int i = 0; i < CameraList.Count; i++) CameraList[i].StartSize = CameraList[i].orthographicSize;
    }

    /// <summary>
    /// Puts every object moved in the last step (and the cameras' zoom) at the given fraction of the way through that
    /// step, for drawing; <see cref="EndDrawPose"/> restores the real poses. 1 draws the step's end as it is.
    /// </summary>
    public void BeginDrawPose(float alpha)
    {
        if (_posing) EndDrawPose();
        _posing = true;
        if (!(alpha < 1f)) return;
        if (alpha < 0f) alpha = 0f;
        int step = PoseStep;
        for (int i = 0; i < _movedCount; i++)
        {
            ref var m = ref _moved[i];
            var t = m.Transform;
            if (t.SnapStep == step) continue;
            var p = t.LocalPosition;
            var e = t.LocalEulerAngles;
            var s = t.LocalScale;
            // Most objects only slide: turns and scalings are worked out only when there are some.
            bool turned = e != m.StartEuler, scaled = s != m.StartScale;
            if (!turned && !scaled && p == m.StartPosition) continue;
            m.HeldPosition = p;
            m.HeldEuler = e;
            m.HeldScale = s;
            m.Posed = true;
            t.SetPoseQuietly(
                Vector3.Lerp(m.StartPosition, p, alpha),
                turned ? new Vector3(LerpAngle(m.StartEuler.X, e.X, alpha), LerpAngle(m.StartEuler.Y, e.Y, alpha), LerpAngle(m.StartEuler.Z, e.Z, alpha)) : e,
                scaled ? new Vector3(LerpScale(m.StartScale.X, s.X, alpha), LerpScale(m.StartScale.Y, s.Y, alpha), LerpScale(m.StartScale.Z, s.Z, alpha)) : s);
        }
        for (int i = 0; i < CameraList.Count; i++)
        {
            var c = CameraList[i];
            if (c.Transform.SnapStep == step || c.StartSize == c.orthographicSize) continue;
            c.HeldSize = c.orthographicSize;
            c.orthographicSize = c.StartSize + (c.HeldSize - c.StartSize) * alpha;
            _posedCameras.Add(c);
        }
    }

    /// <summary>Gives back the real poses after drawing.</summary>
    public void EndDrawPose()
    {
        _posing = false;
        for (int i = 0; i < _movedCount; i++)
        {
            ref var m = ref _moved[i];
            if (!m.Posed) continue;
            m.Posed = false;
            m.Transform.SetPoseQuietly(m.HeldPosition, m.HeldEuler, m.HeldScale);
        }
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
