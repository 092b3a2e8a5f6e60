namespace RoninRoad.Platform;

/// <summary>A state of a controller: name, tag, clip, playback speed, whether the clip loops, and its own transitions in order.</summary>
public sealed class AnimatorState
{
    private readonly AnimatorController _controller;
    private readonly List<AnimatorStateTransition> _transitions = new();

    internal AnimatorState(AnimatorController controller, string name, AnimationClip? clip, bool loop, string tag, float speed)
    {
        _controller = controller;
        Name = name;
        Clip = clip;
        Loop = loop;
        Tag = tag;
        Speed = speed;
    }

    public string Name { get; }
    public string Tag { get; set; }
    public AnimationClip? Clip { get; set; }
    public bool Loop { get; set; }
    public float Speed { get; set; }
    public IReadOnlyList<AnimatorStateTransition> Transitions => _transitions;
    // The list itself, for the animator's walk every frame (no interface calls).
    internal List<AnimatorStateTransition> TransitionList => _transitions;

    private int _timedShape = -1;
    private bool _hasTimed;

    /// <summary>Whether any transition out of this state waits for an exit time (worked out again when the controller changes).</summary>
    internal bool HasTimedTransitions()
    {
        if (_timedShape != _controller.Shape)
        {
            _hasTimed = AnimatorController.AnyTimed(_transitions);
            _timedShape = _controller.Shape;
        }
        return _hasTimed;
    }

    /// <summary>Seconds of one pass through the clip at this state's speed (0 without a clip).</summary>
    public float Length => Clip == null || Speed <= 0f ? 0f : Clip.Length / Speed;

    public AnimatorStateTransition AddTransition(AnimatorState destination, bool hasExitTime = false, float exitTime = 1f)
    {
        var t = new AnimatorStateTransition(_controller, destination, hasExitTime, exitTime);
        _transitions.Add(t);
        _controller.Shape++;
        return t;
    }

    public override string ToString() => Name;
}
