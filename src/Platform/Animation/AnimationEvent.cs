namespace RoninRoad.Platform;

/// <summary>
/// A named operation called on the components of the animator's object when the clip's time reaches this point.
/// A one-argument operation gets the argument that matches its parameter type (int, float, string or bool).
/// </summary>
public sealed class AnimationEvent
{
    internal AnimationEvent(float time, string functionName)
    {
        Time = time;
        FunctionName = functionName;
    }

    /// <summary>Seconds from the start of the clip.</summary>
    public float Time { get; }
    public string FunctionName { get; }
    public int IntParameter { get; internal set; }
    public float FloatParameter { get; internal set; }
    public string? StringParameter { get; internal set; }
    /// <summary>True when an argument was given, so the one-argument form of the operation is preferred.</summary>
    public bool HasArgument { get; internal set; }

    public override string ToString() => $"{FunctionName}@{Time:0.###}";
}
