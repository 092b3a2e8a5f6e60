namespace RoninRoad.Platform;

/// <summary>How <see cref="Rigidbody2D.AddForce"/> treats its vector.</summary>
public enum ForceMode2D
{
    /// <summary>A push over the next physics step: velocity changes by force / mass × step.</summary>
    Force,
    /// <summary>An instant kick: velocity changes by force / mass at once.</summary>
    Impulse,
}
