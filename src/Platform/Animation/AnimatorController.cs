namespace RoninRoad.Platform;

/// <summary>
/// A shared state-machine definition built by code: parameters, states and transitions. Many animators may run one
/// controller; each keeps its own parameter values and current state.
/// </summary>
/// <remarks>
/// Each frame an animator looks at transitions in this order and takes the first that may go: transitions from any
/// state (in the order added; one leading to the current state is skipped unless it may restart it), then the
/// current state's own (in the order added). A transition with an exit time may go only once the state's
/// normalized time has reached it; a state whose clip has ended simply holds its last frame until a transition
/// takes it elsewhere, so "back to idle" is a transition with exit time 1 and no conditions.
/// </remarks>
public sealed class AnimatorController
{
    private readonly List<AnimatorControllerParameter> _parameters = new();
    private readonly Dictionary<string, AnimatorControllerParameter> _byName = new(StringComparer.Ordinal);
    private readonly List<AnimatorState> _states = new();
    private readonly List<AnimatorStateTransition> _anyState = new();

    public AnimatorController(string name) => Name = name;

    public string Name { get; }
    /// <summary>Counts changes to the transitions and their conditions, so an animator knows its cached findings are stale.</summary>
    internal int Shape;
    public IReadOnlyList<AnimatorControllerParameter> Parameters => _parameters;
    public IReadOnlyList<AnimatorState> States => _states;
    public IReadOnlyList<AnimatorStateTransition> AnyStateTransitions => _anyState;
    internal List<AnimatorStateTransition> AnyStateList => _anyState;

    private int _anyTimedShape = -1;
    private bool _anyTimed;

    /// <summary>Whether any transition from any state waits for an exit time.</summary>
    internal bool AnyStateHasTimed()
    {
        if (_anyTimedShape != Shape)
        {
            _anyTimed = AnyTimed(_anyState);
            _anyTimedShape = Shape;
        }
        return _anyTimed;
    }

    internal static bool AnyTimed(List<AnimatorStateTransition> transitions)
    {
        for (int i = 0; i < transitions.Count; i++)
            if (transitions[i].HasExitTime) return true;
        return false;
    }
    /// <summary>The state an animator starts in; the first state added unless set.</summary>
    public AnimatorState? DefaultState { get; set; }

    public AnimatorControllerParameter AddParameter(string name, AnimatorControllerParameterType type, float defaultValue = 0f)
    {
        if (_byName.ContainsKey(name)) throw new ArgumentException($"animator controller '{Name}' already has a parameter '{name}'");
        var p = new AnimatorControllerParameter(name, type, defaultValue, _parameters.Count);
        _parameters.Add(p);
        _byName[name] = p;
        return p;
    }

    public AnimatorState AddState(string name, AnimationClip? clip, bool loop = false, string tag = "", float speed = 1f)
    {
        if (FindState(name) != null) throw new ArgumentException($"animator controller '{Name}' already has a state '{name}'");
        var s = new AnimatorState(this, name, clip, loop, tag, speed);
        _states.Add(s);
        DefaultState ??= s;
        return s;
    }

    public AnimatorStateTransition AddAnyStateTransition(AnimatorState destination, bool hasExitTime = false, float exitTime = 1f)
    {
        var t = new AnimatorStateTransition(this, destination, hasExitTime, exitTime);
        _anyState.Add(t);
        Shape++;
        return t;
    }

    public AnimatorState? FindState(string name)
    {
        foreach (var s in _states)
            if (s.Name == name) return s;
        return null;
    }

    public AnimatorControllerParameter? FindParameter(string name) => _byName.TryGetValue(name, out var p) ? p : null;
}
