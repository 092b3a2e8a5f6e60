namespace RoninRoad.Platform;

/// <summary>How a transition condition compares its parameter with the threshold.</summary>
public enum AnimatorConditionMode
{
    /// <summary>Bool is true, or trigger is set.</summary>
    If,
    /// <summary>Bool is false.</summary>
    IfNot,
    /// <summary>Int or float is above the threshold.</summary>
    Greater,
    /// <summary>Int or float is below the threshold.</summary>
    Less,
    /// <summary>Int equals the threshold.</summary>
    Equals,
    /// <summary>Int differs from the threshold.</summary>
    NotEqual,
}
