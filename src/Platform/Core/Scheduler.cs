/*
 * Runs delayed and repeating calls and steps iterator-based routines for a scene, all driven by
 * Tick. AddInvoke and StartRoutine fill two lists; Tick walks a copy of each, so callbacks can
 * add, cancel or stop entries meanwhile, and it sweeps out finished entries after each walk.
 * Cancelling and stopping set a flag that the walk checks before running an entry. Timed call
 * records are pooled, and _ticking holds back their reuse while the copy may still refer to them.
 */
using System.Collections;

namespace RoninRoad.Platform;

/// <summary>Timed calls by operation name and waiting routines of one scene; each belongs to a component and dies with it.</summary>
public sealed class Scheduler
{
    private sealed class TimedCall
    {
        public Component Owner = null!;
        public string Name = "";
        public Action? Action;
        public double Due;
        /// <summary>
        /// Seconds between runs; zero or less makes the call run once.
        /// </summary>
        public float Repeat;
        public bool Cancelled;
    }

    private readonly List<TimedCall> _calls = new();
    // Calls that have run or been cancelled, ready for reuse once no walk can still see them.
    private readonly Stack<TimedCall> _freeCalls = new();
    /// <summary>
    /// Calls cancelled during the walk wait here: a record reused at once would turn up in the
    /// snapshot as a different call.
    /// </summary>
    private readonly List<TimedCall> _retired = new();
    private bool _ticking;
    private readonly List<TimedCall> _callsSnapshot = new();
    private readonly List<Coroutine> _routines = new();
    private readonly List<Coroutine> _routinesSnapshot = new();
    private readonly Scene _scene;

    internal Scheduler(Scene scene) => _scene = scene;

    private Time Time => _scene.Engine.Time;

    public int PendingCallCount => _calls.Count;
    public int RoutineCount => _routines.Count;

    internal void AddInvoke(Component owner, string name, float delay, float repeat)
    {
        // Bound once per component and name: a blow schedules the same few calls over and over.
        var bound = owner.BoundCalls ??= new Dictionary<string, Action>(StringComparer.Ordinal);
        if (!bound.TryGetValue(name, out var action))
        {
            var made = Messages.Bind(owner, name);
            // The failed bind is already logged and is not cached, so nothing is scheduled and a
            // later attempt resolves the name again.
            if (made == null) return;
            bound[name] = action = made;
        }
        var call = _freeCalls.Count > 0 ? _freeCalls.Pop() : new TimedCall();
        call.Owner = owner;
        call.Name = name;
        call.Action = action;
        // A negative delay counts as zero, and even then the action waits for a Tick. A call added
        // by another timed call is not in the current snapshot, so it waits for the next one.
        call.Due = Time.timeAsDouble + Math.Max(0f, delay);
        call.Repeat = repeat;
        call.Cancelled = false;
        _calls.Add(call);
    }

    /// <summary>
    /// A null name cancels all of the owner's calls.
    /// </summary>
    internal void CancelInvoke(Component owner, string? name)
    {
        for (int i = _calls.Count - 1; i >= 0; i--)
        {
            var c = _calls[i];
            if (c.Owner != owner || (name != null && c.Name != name)) continue;
            c.Cancelled = true;
            _calls.RemoveAt(i);
            Retire(c);
        }
    }

    private void Retire(TimedCall call)
    {
        if (_ticking) _retired.Add(call);
        else Free(call);
    }

    private void Free(TimedCall call)
    {
        // Cleared so that the pool does not keep the component and its delegate alive.
        call.Owner = null!;
        call.Action = null;
        _freeCalls.Push(call);
    }

    internal bool IsInvoking(Component owner, string name)
    {
        foreach (var c in _calls)
            if (c.Owner == owner && c.Name == name && !c.Cancelled) return true;
        return false;
    }

    internal Coroutine StartRoutine(Component owner, IEnumerator routine, Coroutine? kept = null)
    {
        Coroutine co;
        // A kept handle is used again only once its run has ended and left the list, and only by its own component.
        if (kept != null && kept.IsDone && !kept.Listed && kept.Owner == owner)
        {
            co = kept;
            co.Restart(routine);
        }
        else co = new Coroutine(owner, routine);
        // Runs to its first yield at once, as callers expect.
        if (Advance(co))
        {
            // Listed only when it now waits; a routine that ends in its first step is returned
            // already done.
            _routines.Add(co);
            co.Listed = true;
        }
        return co;
    }

    internal void StopRoutine(Coroutine? co)
    {
        if (co == null) return;
        // Only marks the handle. The list is left alone until the sweep in Tick, so a routine can
        // be stopped while routines are being stepped.
        co.IsDone = true;
    }

    internal void StopRoutines(Component owner)
    {
        foreach (var r in _routines)
            if (r.Owner == owner) r.IsDone = true;
    }

    internal void StopRoutinesOf(GameObject go)
    {
        foreach (var r in _routines)
            if (r.Owner.GameObject == go) r.IsDone = true;
    }

    internal void ForgetOwner(Component owner)
    {
        CancelInvoke(owner, null);
        StopRoutines(owner);
    }

    /// <summary>Runs every due timed call and resumes every routine whose wait is over.</summary>
    internal void Tick()
    {
        // 1. Timed calls: walk a snapshot so a call may schedule or cancel others.
        _callsSnapshot.Clear();
        _callsSnapshot.AddRange(_calls);
        double now = Time.timeAsDouble;
        _ticking = true;
        foreach (var call in _callsSnapshot)
        {
            if (call.Cancelled || call.Due > now) continue;
            if (call.Owner.IsDestroyed) { call.Cancelled = true; continue; }
            // Rescheduled from the due time rather than from now, so the rhythm does not drift.
            // Due at 1.0 with a repeat of 0.5 and run at 1.7, the call is next due at 1.5 and runs
            // again on the next Tick. Both fields change before the action, so an exception cannot
            // make a one-time call run again.
            if (call.Repeat > 0f) call.Due += call.Repeat;
            else call.Cancelled = true;
            try { call.Action!(); }
            catch (Exception ex) { Log.Exception($"timed call '{call.Name}' on '{call.Owner.GameObject.Path}'", ex); }
        }
        _ticking = false;
        for (int i = _calls.Count - 1; i >= 0; i--)
        {
            if (!_calls[i].Cancelled) continue;
            _retired.Add(_calls[i]);
            _calls.RemoveAt(i);
        }
        foreach (var c in _retired) Free(c);
        _retired.Clear();
        _callsSnapshot.Clear();

        // 2. Routines.
        _routinesSnapshot.Clear();
        _routinesSnapshot.AddRange(_routines);
        foreach (var co in _routinesSnapshot)
        {
            if (co.IsDone) continue;
            // An inactive object ends its routines for good, whereas the timed calls above check
            // only whether the owner is destroyed.
            if (co.Owner.IsDestroyed || !co.Owner.GameObject.ActiveInHierarchy) { co.IsDone = true; continue; }
            if (co.WaitingFor != null)
            {
                if (!co.WaitingFor.IsDone) continue;
                co.WaitingFor = null;
            }
            // WaitFrame is the frame of the last step, so a routine just started by a timed call
            // in this Tick is not stepped twice in one frame.
            if (Time.frameCount <= co.WaitFrame) continue;
            double clock = co.WaitUnscaled ? Time.unscaledTimeAsDouble : Time.timeAsDouble;
            if (clock < co.WaitUntil) continue;
            if (!Advance(co)) co.IsDone = true;
        }
        for (int i = _routines.Count - 1; i >= 0; i--)
        {
            if (!_routines[i].IsDone) continue;
            _routines[i].Listed = false;
            _routines.RemoveAt(i);
        }
    }

    // Steps the routine to its next wait; false when it has finished.
    private bool Advance(Coroutine co)
    {
        // The top of the stack is the innermost iterator. When it ends, the one that yielded it
        // continues in the same step, without losing a frame.
        while (co.Stack.Count > 0)
        {
            var top = co.Stack.Peek();
            bool moved;
            try { moved = top.MoveNext(); }
            catch (Exception ex)
            {
                Log.Exception($"routine on '{co.Owner.GameObject.Path}'", ex);
                co.IsDone = true;
                return false;
            }
            // The routine may have been stopped by its own code during MoveNext; what it yielded
            // is then ignored.
            if (co.IsDone) return false;
            if (!moved) { co.Stack.Pop(); continue; }
            co.WaitFrame = Time.frameCount;
            switch (top.Current)
            {
                case null:
                    co.WaitUntil = 0f; co.WaitUnscaled = false;
                    return true;
                case WaitForSeconds w:
                    co.WaitUnscaled = false; co.WaitUntil = Time.timeAsDouble + w.Seconds;
                    return true;
                case WaitForSecondsRealtime w:
                    co.WaitUnscaled = true; co.WaitUntil = Time.unscaledTimeAsDouble + w.Seconds;
                    return true;
                case Coroutine other:
                    // The other routine counts as over whether it finished, threw or was stopped,
                    // so the waiting one resumes in each case.
                    co.WaitingFor = other; co.WaitUntil = 0f;
                    return true;
                case IEnumerator nested:
                    co.Stack.Push(nested);
                    continue;
                default:
                    // Any other value waits as null does, until a Tick in a later frame.
                    co.WaitUntil = 0f; co.WaitUnscaled = false;
                    return true;
            }
        }
        co.IsDone = true;
        return false;
    }
}
