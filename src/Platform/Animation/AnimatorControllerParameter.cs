namespace RoninRoad.Platform;

/// <summary>A named parameter of a controller with its starting value (bools and triggers start set when the default is not 0).</summary>
public sealed class AnimatorControllerParameter
{
    internal AnimatorControllerParameter(string name, AnimatorControllerParameterType type, float defaultValue, int index)
    {
        Name = name;
        Type = type;
        DefaultValue = defaultValue;
        Index = index;
    }

    public string Name { get; }
    public AnimatorControllerParameterType Type { get; }
    public float DefaultValue { get; }
    internal int Index { get; }
}
