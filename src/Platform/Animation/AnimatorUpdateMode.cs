namespace RoninRoad.Platform;

/// <summary>Which clock an animator runs on.</summary>
public enum AnimatorUpdateMode
{
    /// <summary>Scaled frame time: stops while the game is paused (time scale 0).</summary>
    Normal,
    /// <summary>Real frame time: keeps playing while the game is paused.</summary>
    UnscaledTime,
}
