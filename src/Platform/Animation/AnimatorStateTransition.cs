namespace RoninRoad.Platform;

/// <summary>
/// A move to another state when every condition holds and, with an exit time, once the source state's
/// normalized time has reached it. There is no blending: the destination starts at time 0 at once.
/// </summary>
public sealed class AnimatorStateTransition
{
    private readonly AnimatorController _controller;
    private readonly List<AnimatorCondition> _conditions = new();
    private bool _hasExitTime, _canTransitionToSelf;

    internal AnimatorStateTransition(AnimatorController controller, AnimatorState destination, bool hasExitTime, float exitTime)
    {
        _controller = controller;
        Destination = destination;
        HasExitTime = hasExitTime;
        ExitTime = exitTime;
    }

    public AnimatorState Destination { get; }
    public bool HasExitTime
    {
        get => _hasExitTime;
        set
        {
            _hasExitTime = value;
            _controller.Shape++;
        }
    }
    /// <summary>Normalized time of the source state (1 = the end of its clip) from which the transition may be taken.</summary>
    public float ExitTime { get; set; }
    /// <summary>For transitions from any state: whether it may restart the state it leads to. Off by default.</summary>
    public bool CanTransitionToSelf
    {
        get => _canTransitionToSelf;
        set
        {
            _canTransitionToSelf = value;
            _controller.Shape++;
        }
    }
    public IReadOnlyList<AnimatorCondition> Conditions => _conditions;
    internal List<AnimatorCondition> ConditionList => _conditions;

    /// <summary>Adds a condition on a declared parameter; an undeclared name is logged and makes the transition unusable.</summary>
    public AnimatorStateTransition AddCondition(string parameter, AnimatorConditionMode mode, float threshold = 0f)
    {
        var p = _controller.FindParameter(parameter);
        if (p == null) Log.Error($"animator controller '{_controller.Name}' has no parameter '{parameter}' for a transition to '{Destination.Name}'");
        _conditions.Add(new AnimatorCondition(p, parameter, mode, threshold));
        _controller.Shape++;
        return this;
    }
}
