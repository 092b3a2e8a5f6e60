using System.Collections;

namespace RoninRoad.Platform;

/// <summary>
/// A waiting routine written as numbered steps: each call of the step function does one step's work and returns what
/// to wait on (null for one frame), or <see cref="End"/> when there is no more. Its component keeps it and starts it
/// again and again without making anything new; a start while the last run still goes gets a routine of its own.
/// </summary>
public sealed class Steps : IEnumerator
{
    /// <summary>Returned by a step function when the routine is over.</summary>
    public static readonly object End = new();

    private readonly Func<int, object?> _step;
    private int _next;
    private Coroutine? _run;

    public Steps(Func<int, object?> step) => _step = step;

    public object? Current { get; private set; }

    /// <summary>Runs the steps from the first on the owner, at once up to the first wait, as a routine does.</summary>
    public Coroutine Start(Component owner)
    {
        var routine = _run is { IsDone: false } ? new Steps(_step) : this;
        routine._next = 0;
        routine.Current = null;
        return owner.StartCoroutine(routine, ref routine._run);
    }

    public bool MoveNext()
    {
        var wait = _step(_next++);
        if (ReferenceEquals(wait, End))
        {
            Current = null;
            return false;
        }
        Current = wait;
        return true;
    }

    public void Reset() => _next = 0;
}
