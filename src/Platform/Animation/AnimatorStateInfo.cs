namespace RoninRoad.Platform;

/// <summary>A snapshot of an animator's current state: its name and tag, how far it has played and how long one pass lasts.</summary>
public readonly struct AnimatorStateInfo
{
    private readonly AnimatorState? _state;

    internal AnimatorStateInfo(AnimatorState? state, float normalizedTime)
    {
        _state = state;
        this.normalizedTime = normalizedTime;
    }

#pragma warning disable IDE1006
    /// <summary>Passes played: 0.5 is half way through the first, and it keeps growing past 1 (also while a looping clip repeats).</summary>
    public float normalizedTime { get; }
    /// <summary>Seconds of one pass at the state's speed.</summary>
    public float length => _state?.Length ?? 0f;
    public bool loop => _state?.Loop ?? false;
    public float speed => _state?.Speed ?? 0f;
#pragma warning restore IDE1006

    /// <summary>The state's name, or "" before any state runs.</summary>
    public string Name => _state?.Name ?? "";
    public string Tag => _state?.Tag ?? "";

    /// <summary>True when the state has exactly that name.</summary>
    public bool IsName(string name) => _state != null && _state.Name == name;

    public bool IsTag(string tag) => _state != null && _state.Tag == tag;
}
