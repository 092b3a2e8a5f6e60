namespace RoninRoad.Platform;

/// <summary>
/// Runs an <see cref="AnimatorController"/> on its object: keeps the parameter values and the current state, shows
/// the clip's frames on a sprite renderer (the one on the same object unless set) and fires the clip's events.
/// </summary>
/// <remarks>
/// One frame: 1. take the first transition that may go (see <see cref="AnimatorController"/>); a transition starts
/// its destination at time 0 and ends the frame's advance. 2. Otherwise move the clock by the frame time × speeds
/// and walk through what it crosses in time order: every event fires exactly once per pass, also over a long frame,
/// and at each exit time crossed the transitions are looked at again; one taken there starts its destination at
/// time 0 and the rest of the frame is dropped. Triggers stay set until a transition that tests them is taken.
/// Re-enabling an animator that was disabled starts it over from the default state with default parameters.
/// </remarks>
public sealed partial class Animator : Component
{
    private const float TimeEpsilon = 1e-5f;

    private AnimatorController? _controller;
    private float[] _values = Array.Empty<float>();
    // Counts writes to the values. With the state and the controller's shape, it tells when the transitions
    // that hang on values alone were last all found shut and cannot have opened since.
    private int _valuesVersion;
    private AnimatorState? _settledState;
    private int _settledValues, _settledShape;
    private AnimatorState? _state;
    private float _time;
    private int _eventPass;
    private int _eventIndex;
    private int _generation;
    private int _shownFrame = -1;
    private AnimationClip? _shownClip;
    private SpriteRenderer? _renderer;
    private bool _rendererSet;
    private bool _wasEnabled;
    private AnimatorSystem? _system;
    private HashSet<string>? _reported;

#pragma warning disable IDE1006
    /// <summary>Setting a controller starts it in its default state with default parameters.</summary>
    public AnimatorController? runtimeAnimatorController
    {
        get => _controller;
        set
        {
            _controller = value;
            ResetToDefault();
            if (_wasEnabled && IsAttached) WarmLookups();
        }
    }
    /// <summary>Multiplies the playback speed of every state.</summary>
    public float speed { get; set; } = 1f;
    public AnimatorUpdateMode updateMode { get; set; } = AnimatorUpdateMode.Normal;
    /// <summary>Keep state and parameters across a disable (off: a re-enabled animator starts over).</summary>
    public bool keepAnimatorStateOnDisable { get; set; }
#pragma warning restore IDE1006

    /// <summary>Where frames are shown; the object's own sprite renderer unless set.</summary>
    public SpriteRenderer? Renderer
    {
        get
        {
            if (!_rendererSet && IsAttached)
            {
                _renderer = GameObject.GetComponent<SpriteRenderer>();
                _rendererSet = _renderer != null;
            }
            return _renderer;
        }
        set
        {
            _renderer = value;
            _rendererSet = true;
            _shownFrame = -1;
        }
    }

    /// <summary>The state now playing, or null without a controller.</summary>
    public AnimatorState? CurrentState => _state;

    public override void OnEnable()
    {
        if (_wasEnabled && !keepAnimatorStateOnDisable) ResetToDefault();
        _wasEnabled = true;
        WarmLookups();
        _system = AnimatorSystem.Of(Scene);
        _system.Add(this);
        ShowFrame();
    }

    public override void OnDisable() => _system?.Remove(this);

    public AnimatorStateInfo GetCurrentAnimatorStateInfo(int layerIndex) => new(_state, NormalizedTime);

    private float NormalizedTime
    {
        get
        {
            if (_state == null) return 0f;
            float len = ClipLength;
            return len > 0f ? _time / len : 1f;
        }
    }

    private float ClipLength => _state?.Clip?.Length ?? 0f;

    /// <summary>Switches to a state at once, at a normalized time (events before that time are skipped).</summary>
    public void Play(string stateName, int layer = -1, float normalizedTime = 0f)
    {
        var s = _controller?.FindState(stateName);
        if (s == null)
        {
            ReportOnce("state:" + stateName, $"animator on '{PathOrName}' has no state '{stateName}' to play");
            return;
        }
        Enter(s);
        if (normalizedTime > 0f) SkipTo(normalizedTime * ClipLength);
        ShowFrame();
    }

    private void ResetToDefault()
    {
        var c = _controller;
        if (c == null)
        {
            _values = Array.Empty<float>();
            _state = null;
            return;
        }
        _valuesVersion++;
        if (_values.Length != c.Parameters.Count) _values = new float[c.Parameters.Count];
        for (int i = 0; i < _values.Length; i++) _values[i] = c.Parameters[i].DefaultValue;
        _state = null;
        if (c.DefaultState != null) Enter(c.DefaultState);
        if (IsAttached) ShowFrame();
    }

    private void Enter(AnimatorState s)
    {
        _state = s;
        _time = 0f;
        _eventPass = 0;
        _eventIndex = 0;
        _generation++;
    }

    private void SkipTo(float time)
    {
        _time = time;
        while (NextEventTime() < time - TimeEpsilon) StepEventCursor();
    }

    /// <summary>Moves the animator on by a frame of the given length (the scene's animator system calls this).</summary>
    internal void Advance(float deltaTime)
    {
        if (_state == null) return;
        // 1. Transitions at the current time.
        if (TryTransition())
        {
            ShowFrame();
            return;
        }
        float step = deltaTime * speed * _state.Speed;
        if (step <= 0f)
        {
            ShowFrame();
            return;
        }
        // 2. Walk events and exit times up to the frame's end, in time order.
        int generation = _generation;
        float end = _time + step;
        float checkedTo = _time;
        float length = ClipLength;
        while (true)
        {
            float nextEvent = NextEventTime();
            float nextExit = NextExitTime(checkedTo, end + TimeEpsilon, length);
            if (nextEvent <= end + TimeEpsilon && nextEvent <= nextExit)
            {
                var e = CurrentEvent();
                StepEventCursor();
                if (nextEvent > _time) _time = nextEvent;
                Fire(e);
                // An event may have played another state, disabled this animator or destroyed its object.
                if (_generation != generation || !IsActiveAndEnabled) return;
                continue;
            }
            if (nextExit <= end + TimeEpsilon)
            {
                _time = nextExit;
                checkedTo = nextExit;
                if (TryTransition())
                {
                    ShowFrame();
                    return;
                }
                continue;
            }
            break;
        }
        _time = end;
        ShowFrame();
    }

    private float NextEventTime()
    {
        var clip = _state?.Clip;
        if (clip == null || _eventIndex >= clip.Events.Count) return float.PositiveInfinity;
        return _eventPass * clip.Length + clip.Events[_eventIndex].Time;
    }

    private AnimationEvent CurrentEvent() => _state!.Clip!.Events[_eventIndex];

    private void StepEventCursor()
    {
        var clip = _state!.Clip!;
        _eventIndex++;
        // A looping clip starts its events again on the next pass; a zero-length clip has no next pass.
        if (_eventIndex >= clip.Events.Count && _state.Loop && clip.Length > 0f)
        {
            _eventIndex = 0;
            _eventPass++;
        }
    }

    /// <summary>The earliest exit time after 'after' and up to 'limit' among the transitions that could be taken now.</summary>
    private float NextExitTime(float after, float limit, float length)
    {
        float best = float.PositiveInfinity;
        var c = _controller!;
        var any = c.AnyStateList;
        for (int i = 0; i < any.Count; i++) Consider(any[i]);
        var own = _state!.TransitionList;
        for (int i = 0; i < own.Count; i++) Consider(own[i]);
        return best;

        void Consider(AnimatorStateTransition t)
        {
            if (!t.HasExitTime) return;
            float at = t.ExitTime * length;
            if (at > after && at <= limit && at < best) best = at;
        }
    }

    private bool TryTransition()
    {
        var c = _controller!;
        // Most frames nothing has been set since the last look: then only the transitions with an exit time can open.
        bool settled = _settledState == _state && _settledValues == _valuesVersion && _settledShape == c.Shape;
        if (settled && !c.AnyStateHasTimed() && !_state!.HasTimedTransitions()) return false;
        var any = c.AnyStateList;
        for (int i = 0; i < any.Count; i++)
        {
            var t = any[i];
            if (settled && !t.HasExitTime) continue;
            if (t.Destination == _state && !t.CanTransitionToSelf) continue;
            if (CanTake(t)) { Take(t); return true; }
        }
        var own = _state!.TransitionList;
        for (int i = 0; i < own.Count; i++)
        {
            var t = own[i];
            if (settled && !t.HasExitTime) continue;
            if (CanTake(t)) { Take(t); return true; }
        }
        _settledState = _state;
        _settledValues = _valuesVersion;
        _settledShape = c.Shape;
        return false;
    }

    private bool CanTake(AnimatorStateTransition t)
    {
        if (t.HasExitTime)
        {
            float length = ClipLength;
            if (length > 0f && _time + TimeEpsilon < t.ExitTime * length) return false;
        }
        var conditions = System.Runtime.InteropServices.CollectionsMarshal.AsSpan(t.ConditionList);
        for (int i = 0; i < conditions.Length; i++)
            if (!Holds(conditions[i])) return false;
        return true;
    }

    private bool Holds(in AnimatorCondition c)
    {
        var p = c.Parameter;
        if (p == null) return false;
        float v = _values[p.Index];
        switch (p.Type)
        {
            case AnimatorControllerParameterType.Bool:
            case AnimatorControllerParameterType.Trigger:
                return c.Mode == AnimatorConditionMode.IfNot ? v == 0f : c.Mode == AnimatorConditionMode.If && v != 0f;
            case AnimatorControllerParameterType.Int:
            {
                int i = (int)v, th = (int)c.Threshold;
                return c.Mode switch
                {
                    AnimatorConditionMode.Equals => i == th,
                    AnimatorConditionMode.NotEqual => i != th,
                    AnimatorConditionMode.Greater => i > th,
                    AnimatorConditionMode.Less => i < th,
                    _ => false,
                };
            }
            default:
                return c.Mode switch
                {
                    AnimatorConditionMode.Greater => v > c.Threshold,
                    AnimatorConditionMode.Less => v < c.Threshold,
                    AnimatorConditionMode.Equals => v == c.Threshold,
                    AnimatorConditionMode.NotEqual => v != c.Threshold,
                    _ => false,
                };
        }
    }

    private void Take(AnimatorStateTransition t)
    {
        // The transition uses up the triggers it tested.
        var conditions = t.ConditionList;
        for (int i = 0; i < conditions.Count; i++)
        {
            var p = conditions[i].Parameter;
            if (p != null && p.Type == AnimatorControllerParameterType.Trigger) _values[p.Index] = 0f;
        }
        _valuesVersion++;
        Enter(t.Destination);
    }

    private void ShowFrame()
    {
        var clip = _state?.Clip;
        if (clip == null || clip.FrameCount == 0) return;
        float length = clip.Length;
        float local = _time;
        if (_state!.Loop && length > 0f) local %= length;
        else if (local > length) local = length;
        int frame = clip.FrameAt(local);
        if (frame == _shownFrame && clip == _shownClip) return;
        var r = Renderer;
        if (r == null) return;
        _shownFrame = frame;
        _shownClip = clip;
        r.sprite = clip.Frames[frame];
    }

    private string PathOrName => IsAttached ? GameObject.Path : "?";

    private void ReportOnce(string key, string message)
    {
        _reported ??= new HashSet<string>(StringComparer.Ordinal);
        if (_reported.Add(key)) Log.Error(message);
    }
}
