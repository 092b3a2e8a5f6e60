namespace RoninRoad.Platform;

/// <summary>Kinds of animator parameter; a trigger is a bool that the transition using it clears.</summary>
public enum AnimatorControllerParameterType
{
    Float,
    Int,
    Bool,
    Trigger,
}
