namespace RoninRoad.Platform;

/// <summary>
/// Tweens and calls laid on one timeline and played as one tween: Then adds after everything so far, With starts
/// alongside the last one added, At places at a time; Wait adds an empty gap, ThenCall/AtCall run a callback when
/// the timeline passes their time going forward. A member's own delay shifts its start; a member set to loop for
/// ever plays one round. The sequence's own easing is ignored (its time runs straight).
/// </summary>
public sealed class Sequence : Tween
{
    private struct Entry
    {
        public float Start;
        public Tween? Tween;
        public Action? Call;
    }

    private readonly List<Entry> _entries = new();
    private float _lastStart;
    private float _local;
    private bool _startCallsDone;

    private Sequence(GameObject owner) : base(owner, 0f) => Easing = Easing.Linear;

    /// <summary>An empty sequence owned by an object, playing from the next tween phase.</summary>
    public static Sequence Create(GameObject owner)
    {
        var s = new Sequence(owner);
        TweenRunner.Of(owner.Scene).Add(s);
        return s;
    }

    public Sequence Then(Tween tween)
    {
        float start = Duration;
        Place(start, tween);
        _lastStart = start;
        return this;
    }

    public Sequence With(Tween tween)
    {
        Place(_lastStart, tween);
        return this;
    }

    public Sequence At(float time, Tween tween)
    {
        Place(MathF.Max(0f, time), tween);
        return this;
    }

    public Sequence Wait(float seconds)
    {
        Duration += MathF.Max(0f, seconds);
        return this;
    }

    public Sequence ThenCall(Action callback) => AtCall(Duration, callback);

    public Sequence AtCall(float time, Action callback)
    {
        time = MathF.Max(0f, time);
        _entries.Add(new Entry { Start = time, Call = callback });
        if (time > Duration) Duration = time;
        return this;
    }

    private void Place(float start, Tween tween)
    {
        if (tween == this || tween.Parent != null) throw new InvalidOperationException("A tween can be in one sequence only.");
        tween.Parent = this;
        start += tween.Delay;
        _entries.Add(new Entry { Start = start, Tween = tween });
        float end = start + Length(tween);
        if (end > Duration) Duration = end;
    }

    private static float Length(Tween t) => t.Loops < 0 ? t.Duration : t.Duration * t.Loops;

    protected override void Begin()
    {
        _local = 0f;
        _startCallsDone = false;
    }

    protected override void Seek(float local)
    {
        float from = _local;
        _local = local;
        if (local >= from) Forward(from, local);
        else Backward(from, local);
    }

    // Members are shown in start order going forward and in reverse going back, so when two drive the same value
    // the one whose turn it is writes last. A member is touched only while the sweep overlaps its time span.
    private void Forward(float from, float to)
    {
        bool fromStart = from <= 0f && !_startCallsDone;
        if (to <= from && !fromStart) return;
        for (int i = 0; i < _entries.Count; i++)
        {
            var e = _entries[i];
            if (e.Call != null)
            {
                bool due = e.Start <= to && (e.Start > from || (fromStart && e.Start <= 0f));
                if (due && IsOwnerAlive()) Call(e.Call);
                continue;
            }
            var t = e.Tween!;
            float len = Length(t), end = e.Start + len;
            if (e.Start > to || end < from) continue;
            if (t.Target != null && t.Target.IsDestroyed) continue;
            t.GoTo(Mathf.Clamp(to - e.Start, 0f, len));
            if (end > from && end <= to) t.CallDone();
        }
        if (fromStart) _startCallsDone = true;
    }

    private void Backward(float from, float to)
    {
        for (int i = _entries.Count - 1; i >= 0; i--)
        {
            var e = _entries[i];
            if (e.Tween == null) continue;
            var t = e.Tween;
            float len = Length(t);
            if (e.Start > from || e.Start + len < to) continue;
            if (t.Target != null && t.Target.IsDestroyed) continue;
            t.GoTo(Mathf.Clamp(to - e.Start, 0f, len));
        }
        if (to <= 0f) _startCallsDone = false;
    }

    private bool IsOwnerAlive() => Target == null || !Target.IsDestroyed;

    private void Call(Action a)
    {
        try { a(); }
        catch (Exception ex) { Log.Exception($"sequence callback on '{Target?.Path ?? "?"}'", ex); }
    }

    protected override void OnKilled()
    {
        for (int i = 0; i < _entries.Count; i++) _entries[i].Tween?.Kill();
    }
}
