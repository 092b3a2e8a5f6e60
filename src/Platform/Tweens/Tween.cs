namespace RoninRoad.Platform;

/// <summary>
/// A change of some value over time, owned by a target object: it dies with it and never calls back into it once
/// destroyed. A new tween plays at once (on the next tween phase), takes its start value when it first runs, and is
/// dropped when done unless kept, in which case it can be played forward, backward or restarted again and again.
/// Set it up with the Set* methods right after making it.
/// </summary>
public abstract class Tween
{
    private float _elapsed;
    private float _delayLeft;
    private bool _started;
    private bool _playing = true;
    private bool _backward;

    protected Tween(GameObject? target, float duration)
    {
        Target = target;
        Duration = MathF.Max(0f, duration);
    }

    /// <summary>The object the tween belongs to (null only for tweens made by hand without an owner).</summary>
    public GameObject? Target { get; }
    /// <summary>Length of one round in seconds.</summary>
    public float Duration { get; protected set; }
    public Easing Easing { get; internal set; } = Easing.OutQuad;
    /// <summary>Rounds to play; -1 plays for ever.</summary>
    public int Loops { get; internal set; } = 1;
    public LoopMode LoopMode { get; internal set; }
    /// <summary>Seconds to wait before the first run (and after each Restart).</summary>
    public float Delay { get; internal set; }
    /// <summary>Runs on real time, so it moves while the game's time scale is 0.</summary>
    public bool IsUnscaled { get; internal set; }
    /// <summary>Stays alive when it reaches its end, so it can be played again.</summary>
    public bool IsKept { get; internal set; }
    /// <summary>Values are rounded to whole units.</summary>
    public bool IsSnapped { get; internal set; }
    internal Action? DoneCallback { get; set; }
    internal Sequence? Parent
    {
        get => _parent;
        set
        {
            _parent = value;
            Runner?.Unpark(this);
        }
    }
    private Sequence? _parent;
    /// <summary>The runner that moves it, and its place there (-1 once dropped).</summary>
    internal TweenRunner? Runner;
    internal int RunnerIndex = -1;

    public bool IsKilled { get; private set; }
    public bool IsPlaying => _playing && !IsKilled;
    public bool IsBackward => _backward;
    /// <summary>Seconds played into the whole tween (all rounds), 0 at the start.</summary>
    public float Elapsed => _elapsed;
    public float TotalDuration => Loops < 0 ? float.PositiveInfinity : Duration * Loops;
    public bool IsAtEnd => Loops >= 0 && _elapsed >= TotalDuration;

    /// <summary>Plays towards the end from wherever it is (nothing when already there).</summary>
    public void PlayForward()
    {
        if (IsKilled) return;
        _backward = false;
        _playing = !(_started && IsAtEnd);
        Runner?.Unpark(this);
    }

    /// <summary>Plays back towards the start values from wherever it is (nothing when at the start).</summary>
    public void PlayBackward()
    {
        if (IsKilled) return;
        _backward = true;
        _playing = _started && _elapsed > 0f;
        Runner?.Unpark(this);
    }

    /// <summary>Puts the values back to the start and plays forward again, delay included.</summary>
    public void Restart()
    {
        if (IsKilled) return;
        if (_started) GoTo(0f);
        _delayLeft = Delay;
        _backward = false;
        _playing = true;
        Runner?.Unpark(this);
    }

    /// <summary>Plays a kept tween again from its start, taking the start values afresh from the target as it is now (a pooled object reused).</summary>
    public void Replay()
    {
        if (IsKilled) return;
        _started = false;
        _elapsed = 0f;
        _delayLeft = Delay;
        _backward = false;
        _playing = true;
        Runner?.Unpark(this);
    }

    /// <summary>Replays toward another end (an offset, for a tween that moves by one); false, and nothing done, for a tween that cannot.</summary>
    public bool Replay(System.Numerics.Vector3 end)
    {
        if (IsKilled || !TrySetEnd(end)) return false;
        Replay();
        return true;
    }

    /// <summary>Takes a new end for the next run; false when the kind of tween has no such end.</summary>
    protected virtual bool TrySetEnd(System.Numerics.Vector3 end) => false;

    public void Pause() => _playing = false;

    /// <summary>Continues in the direction it was going.</summary>
    public void Resume()
    {
        if (IsKilled) return;
        _playing = _backward ? _elapsed > 0f : !(_started && IsAtEnd);
        Runner?.Unpark(this);
    }

    /// <summary>Stops for good without calling anything.</summary>
    public void Kill()
    {
        if (IsKilled) return;
        IsKilled = true;
        _playing = false;
        Runner?.Unpark(this);
        OnKilled();
    }

    internal void SetDelay(float seconds)
    {
        Delay = MathF.Max(0f, seconds);
        if (!_started) _delayLeft = Delay;
    }

    /// <summary>Moves the tween on by one frame's seconds (the runner picks scaled or real time).</summary>
    internal void Step(float dt)
    {
        if (IsKilled || !_playing) return;
        if (!_backward && _delayLeft > 0f)
        {
            _delayLeft -= dt;
            if (_delayLeft > 0f) return;
            dt = -_delayLeft;
            _delayLeft = 0f;
        }
        float total = TotalDuration;
        float next = _backward ? _elapsed - dt : _elapsed + dt;
        if (next > total) next = total;
        if (next < 0f) next = 0f;
        GoTo(next);
        if (!_backward && next >= total) Finish();
        else if (_backward && next <= 0f) _playing = false;
    }

    /// <summary>Shows the tween at a point of its whole run; crossing a round boundary passes through its end and the next start.</summary>
    internal void GoTo(float elapsed)
    {
        if (!_started)
        {
            _started = true;
            Begin();
        }
        if (Duration <= 0f)
        {
            _elapsed = elapsed;
            Seek(0f);
            return;
        }
        int oldLoop = LoopOf(_elapsed), newLoop = LoopOf(elapsed);
        if (newLoop != oldLoop)
        {
            bool forward = newLoop > oldLoop;
            Seek(LocalOf(oldLoop, forward ? Duration : 0f));
            Seek(LocalOf(newLoop, forward ? 0f : Duration));
        }
        _elapsed = elapsed;
        Seek(LocalOf(newLoop, elapsed - newLoop * Duration));
    }

    private int LoopOf(float elapsed)
    {
        if (Loops >= 0 && elapsed >= TotalDuration) return Math.Max(0, Loops - 1);
        return (int)MathF.Floor(elapsed / Duration);
    }

    private float LocalOf(int loop, float t)
    {
        t = Mathf.Clamp(t, 0f, Duration);
        return LoopMode == LoopMode.Yoyo && (loop & 1) == 1 ? Duration - t : t;
    }

    private void Finish()
    {
        _playing = false;
        if (Target != null && Target.IsDestroyed) { Kill(); return; }
        CallDone();
        if (!IsKept) Kill();
    }

    internal void CallDone()
    {
        var done = DoneCallback;
        if (done == null) return;
        try { done(); }
        catch (Exception ex) { Log.Exception($"tween done callback on '{Target?.Path ?? "?"}'", ex); }
    }

    /// <summary>Progress 0..1 of one round after easing.</summary>
    protected float Eased(float local) => Duration <= 0f ? 1f : EasingCurves.Evaluate(Easing, local / Duration);

    protected static float Snap(float v) => MathF.Round(v);

    /// <summary>Takes the start values, the first time the tween runs.</summary>
    protected abstract void Begin();

    /// <summary>Shows the values at a time within one round (0..Duration).</summary>
    protected abstract void Seek(float local);

    protected virtual void OnKilled() { }
}
