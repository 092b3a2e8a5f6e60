namespace RoninRoad.Platform;

/// <summary>One test of a transition: a parameter, a comparison and a threshold.</summary>
public readonly struct AnimatorCondition
{
    internal AnimatorCondition(AnimatorControllerParameter? parameter, string parameterName, AnimatorConditionMode mode, float threshold)
    {
        Parameter = parameter;
        ParameterName = parameterName;
        Mode = mode;
        Threshold = threshold;
    }

    /// <summary>Null when the name was not declared on the controller; such a condition never holds.</summary>
    public AnimatorControllerParameter? Parameter { get; }
    public string ParameterName { get; }
    public AnimatorConditionMode Mode { get; }
    public float Threshold { get; }
}
